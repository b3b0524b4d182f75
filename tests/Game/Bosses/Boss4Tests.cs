/*
 * Checks boss 4: its entrance and lean, the new firing periods after each lost part, the revived
 * parts of stage 2, the saws and spirals of the body part, and the death. Level 37's waves are
 * loaded in the constructor because the body part takes its saws' health from them when stage 2
 * activates it. EnterStage2 steps through the entrance and the first three kills. Tests that
 * measure one weapon then call StopAll and start that weapon by hand, so that other bullets do not
 * enter the counts. Difficulty multiplies the periods by 0.9 on HARD and 0.8 on CRAZY.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Boss;
using Vantorel.Game.Bullet;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Bosses;

public class Boss4Tests : BossTest<Boss4Controller>
{
    const float Entrance = 6.1f, StageDelay = 1.05f;
    const string Head = Boss4Controller.TAG_WEAPON_1, Body = Boss4Controller.TAG_WEAPON_2,
        GunRight = Boss4Controller.TAG_WEAPON_3, GunLeft = Boss4Controller.TAG_WEAPON_4;

    readonly SpawnWave waves;

    public Boss4Tests() => waves = WavesOfLevel(37);

    protected override string BossName => BossManager.BOSS_4;

    void EnterStage2(Difficulty difficulty = Difficulty.NORMAL)
    {
        Spawn(difficulty);
        host.StepSeconds(Entrance);
        // The body part cannot be hit in stage 1, so these three kills are all that the stage
        // needs.
        KillAll(Head, GunRight, GunLeft);
        host.StepSeconds(StageDelay);
    }

    void StopAll()
    {
        // This ends the parts' firing only; the boss goes on moving and leaning.
        foreach (BaseBossWeaponController part in boss.dictWeapons.Values) part.StopFire();
    }

    static List<float> Offsets(IEnumerable<BaseBulletEnemy> bullets, float from)
    {
        var offsets = new List<float>();
        // DeltaAngle gives the signed shortest turn, so from 350 to 20 degrees is 30 and not -330.
        // Sorting makes the order of spawning irrelevant.
        foreach (BaseBulletEnemy b in bullets) offsets.Add(MathF.Round(Mathf.DeltaAngle(from, b.transform.eulerAngles.z)));
        offsets.Sort();
        return offsets;
    }

    [Fact]
    public void It_sinks_in_unhittable_then_head_and_guns_fire_while_the_body_part_waits_and_the_whole_boss_leans()
    {
        Spawn();
        Assert.Equal(8f, Root.position.y, 1);
        Assert.All(boss.dictWeapons.Keys, name => Assert.False(Hittable(name), name));
        host.StepSeconds(Entrance);

        Assert.Equal(3f, Root.position.y, 1);
        Assert.True(Hittable(Head) && Hittable(GunRight) && Hittable(GunLeft));
        // The body part stays protected after the entrance, unlike the other three.
        Assert.False(Hittable(Body));
        Assert.False(Part(Body).isFire);
        Assert.True(Part(Head).isFire);
        host.StepSeconds(4f);
        Assert.NotEmpty(Bullets());
        // The down axis turns toward (0, -5) as the boss wanders off the middle.
        Vector3 down = Root.rotation * Vector3.down, toward = (boss.LookAtPos - Root.position).normalized;
        // A dot product above 0.99 means the two directions are within about 8 degrees of each
        // other.
        Assert.True(Vector3.Dot(down, toward) > 0.99f, $"{down} vs {toward}");
        Assert.False(boss._health.onDecreaseHealth(100, Root.position));
    }

    /// <summary>
    /// The NORMAL values are multiplied by the difficulty's factor: a period of 3 s becomes 2.7 and
    /// 2.4, and a gap of 0.5 s becomes 0.45 and 0.4.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.NORMAL, 3f, 0.5f)]
    [InlineData(Difficulty.HARD, 2.7f, 0.45f)]
    [InlineData(Difficulty.CRAZY, 2.4f, 0.4f)]
    public void Without_the_head_the_guns_fire_four_fans_a_cycle_on_a_shorter_period(Difficulty difficulty, float period, float gap)
    {
        Spawn(difficulty);
        host.StepSeconds(Entrance);
        Kill(Head);
        var gun = Part<Boss4Weapon3>(GunLeft);
        Assert.Equal((period, gap, 4), (MathF.Round(gun.delay_shot, 3), MathF.Round(gun.fire_rate, 3), gun.bullets_each_shot));

        StopAll();
        host.Step();
        var fans = new List<float>();
        float start = Time.time;
        // A timer in the past makes the gun due at once, so the measured cycles start here.
        gun.timer = 0f;
        gun.ActiveFire();
        int count = Bullets().Count;
        // The callback returns false throughout so that the full window runs. It closes 0.05 s
        // before a third cycle is due, at 5.95 s on NORMAL.
        StepSecondsUntil(period * 2f - 0.05f, () =>
        {
            if (Bullets().Count > count) fans.Add(Time.time - start);
            count = Bullets().Count;
            return false;
        });
        // Two cycles of four fans, the fans gap apart and the cycles a period apart.
        Assert.Equal(8, fans.Count);
        Assert.InRange(fans[1] - fans[0], gap - 0.02f, gap + 0.02f);
        // Index 4 is the first fan of the second cycle, so this difference is the period.
        Assert.InRange(fans[4] - fans[0], period - 0.02f, period + 0.02f);
    }

    [Fact]
    public void Without_the_guns_the_head_fires_twenty_aimed_shots_every_2_s()
    {
        Spawn();
        host.StepSeconds(Entrance);
        KillAll(GunRight, GunLeft);
        var head = Part(Head);
        Assert.Equal((2f, 0.06f, 20), (head.delay_shot, head.fire_rate, head.bullets_each_shot));
    }

    /// <summary>
    /// Fan 1 covers -30 to 60 degrees for both guns. Fan 0 is the same fan turned by -30 for the
    /// right gun, giving -60 to 30, and by +30 for the left, giving 0 to 90.
    /// </summary>
    [Theory]
    [InlineData(GunRight, 0, new[] { -60f, -30f, 0f, 30f })]
    [InlineData(GunRight, 1, new[] { -30f, 0f, 30f, 60f })]
    [InlineData(GunLeft, 0, new[] { 0f, 30f, 60f, 90f })]
    [InlineData(GunLeft, 1, new[] { -30f, 0f, 30f, 60f })]
    public void Stage_1_fans_turn_the_even_ones_by_the_guns_own_extra_angle(string name, int fan, float[] offsets)
    {
        Spawn();
        host.StepSeconds(Entrance);
        StopAll();
        // Still, the lean settles and the fire point keeps its angle.
        boss._movingScript.DOKill();
        host.StepSeconds(4f);
        var gun = Part<Boss4Weapon3>(name);
        Transform point = gun.FirePoints[0];
        var fans = new List<List<float>>();
        // The first pass starts the burst and catches the opening fan; each later pass waits one
        // fire_rate and catches the next.
        for (int k = 0; k <= fan; k++)
        {
            float angle = point.eulerAngles.z;
            fans.Add(Offsets(Volleys(k == 0 ? 0.01f : gun.fire_rate, k == 0 ? gun.onFire : null).SelectMany(v => v.bullets), angle));
        }
        Assert.Equal(offsets, fans[fan]);
    }

    [Fact]
    public void Stage_2_revives_the_parts_arms_each_on_its_delay_and_the_body_joins_6_s_in()
    {
        EnterStage2();
        Assert.Equal(2, boss.STAGE);
        Assert.All(boss.dictWeapons.Keys, name => Assert.True(Hittable(name), name));
        var head = Part<Boss4Weapon1>(Head);
        Assert.Equal((1, 8f, 1.2f), (head.STAGE, head.delay_shot, head.fire_rate));
        var gunLeft = Part<Boss4Weapon3>(GunLeft);
        Assert.True(gunLeft.isRotate);
        // Activation came 1 s after the kills and the helper stepped 1.05 s, so 0.05 s of each
        // offset is already used up.
        float sinceStage2 = StageDelay - 1f;
        Assert.Equal(3.75f - sinceStage2, gunLeft.timer - Time.time, 1);
        Assert.Equal(6f - sinceStage2, Part(Body).timer - Time.time, 1);
    }

    /// <summary>
    /// Losing the head or the body part first sets both measured periods to 6.5 s; losing a gun
    /// first leaves them at 8 and 7.
    /// </summary>
    [Theory]
    [InlineData(Head, 6.5f, 6.5f)]
    [InlineData(Body, 6.5f, 6.5f)]
    [InlineData(GunRight, 8f, 7f)]   // a gun lost first retunes nothing: the set-up's and the record's periods stay
    public void The_first_stage_2_loss_retunes_every_part_only_while_both_guns_stand(string first, float gunDelay, float bodyDelay)
    {
        EnterStage2();
        Kill(first);
        Assert.Equal(gunDelay, Part(GunLeft).delay_shot);
        Assert.Equal(bodyDelay, Part(Body).delay_shot);
    }

    [Fact]
    public void Each_later_loss_shortens_the_period_then_the_fourth_exposes_the_body_where_it_stopped()
    {
        EnterStage2(Difficulty.HARD);
        // The right gun goes first and retunes nothing; the head is the second loss and brings the
        // 5 s period, 4.5 s on HARD.
        KillAll(GunRight, Head);
        Assert.Equal(5f * 0.9f, Part(Body).delay_shot, 3);
        Assert.Equal(0.3f * 0.9f, Part(Body).fire_rate, 3);
        Kill(GunLeft);
        // The third loss shortens the period to 4 s, which is 3.6 s on HARD.
        Assert.Equal(4f * 0.9f, Part(Body).delay_shot, 3);
        Kill(Body);
        Assert.Equal(3, boss.STAGE);
        Vector3 stoppedAt = Root.position;
        host.StepSeconds(StageDelay);
        host.StepSeconds(2f);
        Assert.Equal(stoppedAt, Root.position);
        Assert.False(boss._health.onDecreaseHealth(10, stoppedAt));
        // The body starts stage 3 with full health, and this one hit is all it has lost.
        Assert.Equal(boss._health.baseBoss.MaxHealth - 10, boss._health.baseBoss.Health);
    }

    [Fact]
    public void A_spiral_is_forty_steps_of_18_degrees_of_opposite_force_bullets_0_04_s_apart()
    {
        EnterStage2();
        StopAll();
        var body = Part<Boss4Weapon2>(Body);
        var seen = Volleys(2.2f, () => body.onSpawnBullet2(body.FirePoints[0]))
            .SelectMany(v => v.bullets.Select(b => (v.time, bullet: b))).ToList();
        // Forty steps with two bullets each; the 2.2 s window is longer than the slowest spiral
        // allowed below, about 1.97 s.
        Assert.Equal(80, seen.Count);
        // Each wait ends on the first frame at or past its 0.04 s.
        Assert.InRange(seen[^1].time, 39 * 0.04f, 39 * 0.05f + 0.02f);
        Assert.All(seen, s => Assert.Equal(Boss4Weapon2.SPIRAL_FORCE, Assert.IsType<BulletForce>(s.bullet).force));
        var angles = new HashSet<float>();
        // Rounding can turn 359.9 into 360, so the remainder is taken again to count it as 0.
        foreach ((float _, BaseBulletEnemy b) in seen) angles.Add(MathF.Round(Mathf.Repeat(b.transform.eulerAngles.z, 360f)) % 360f);
        // Steps of 18 degrees give 360 / 18 = 20 directions, which the 80 bullets share.
        Assert.Equal(20, angles.Count);
        Assert.All(angles, a => Assert.Equal(0f, a % 18f));
    }

    [Fact]
    public void A_drone_cycle_throws_three_pairs_to_the_six_points_sharing_one_health_that_each_throw_refills()
    {
        EnterStage2();
        StopAll();
        var body = Part<Boss4Weapon2>(Body);
        // The saws' common health is three times that of the level's wave enemy.
        Assert.Equal(3 * waves.enemyInfo.Health, body.baseEnemy.MaxHealth);
        body.CustomFireRate(0.3f, 100f, 6);
        body.onFire();
        host.StepSeconds(1f);
        var saws = new List<SawBullet>(EngineObject.FindObjectsOfType<SawBullet>());
        Assert.Equal(6, saws.Count);
        Assert.All(saws, s => Assert.Same(body.baseEnemy, s.healthScript.baseEnemy));
        Assert.True(saws[0].healthScript.OnTakeDamage(100) == false);
        // The hit went to the first saw and is read through the second, which shows that they
        // share one health.
        Assert.Equal(body.baseEnemy.MaxHealth - 100, saws[1].healthScript.baseEnemy.Health);

        host.StepSeconds(3f);
        var targets = new List<Vector3>(saws.ConvertAll(s => s.transform.position));
        // Only x is compared, and each target point must have a saw at it by now.
        foreach (Vector3 point in body.tagetPoints) Assert.Contains(targets, t => MathF.Abs(t.x - point.x) < 0.01f);
        Assert.Equal(1, body.STAGE);
    }

    [Fact]
    public void Without_wave_stats_at_activation_the_body_throws_no_saws()
    {
        // The stats are removed before stage 2, because the body part reads them when it is
        // activated.
        waves.enemyInfo = null;
        EnterStage2();
        var body = Part<Boss4Weapon2>(Body);
        Assert.Null(body.baseEnemy);
        Assert.True(Logged("throws no saws"));
        StopAll();
        // Firing without stats must pass quietly and leave no saw behind.
        body.onFire();
        host.StepSeconds(1f);
        Assert.Empty(EngineObject.FindObjectsOfType<SawBullet>());
    }

    [Fact]
    public void The_bodys_death_hides_the_tails_and_the_broken_looks_before_its_bursts()
    {
        EnterStage2();
        KillAll(Head, Body, GunRight, GunLeft);
        host.StepSeconds(StageDelay);
        // The broken look is on before the death, so finding it off below shows that the death
        // removed it.
        Assert.True(Part(Head).brokenEffect.activeSelf);
        Assert.True(boss._health.onDecreaseHealth(1000000, Root.position));
        Assert.False(TransformUtils.GetTransformRecursive(Root, Boss4Controller.TAILS).gameObject.activeSelf);
        Assert.All(boss.dictWeapons.Values, p => Assert.False(p.brokenEffect.activeSelf));
        // No frame has passed since the killing hit, so the tails and broken looks were hidden
        // before the first burst.
        Assert.Equal(0, boss.burstCount);
        BossDeath.AssertBurstsThenGone(host, boss);
    }
}
