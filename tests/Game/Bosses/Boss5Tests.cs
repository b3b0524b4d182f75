/*
 * Plays Boss 5 on a stepped game clock and checks its entrance, its stage 1 attack loop, the
 * firing pattern of its weapons, the shell period in stage 2 and the exposure of its body. A test
 * that needs live parts calls Spawn and then steps past Entrance, because nothing can be hit while
 * the boss is still sinking in. EnterStage2 goes further by killing the head and both shoulders,
 * which brings the cannon into play. Tests of a single attack call Quiet next, start that one part
 * and read its shots through Volleys.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Boss;
using Vantorel.Game.Bullet;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Bosses;

public class Boss5Tests : BossTest<Boss5Controller>
{
    /// <summary>
    /// Entrance has to outlast the descent from y 10 to y 3, and StageDelay the pause between a
    /// stage's last kill and the moment the next stage can be hit.
    /// </summary>
    const float Entrance = 6.1f, StageDelay = 1.05f;
    const string Head = Boss5Controller.TAG_WEAPON_1, ShoulderR = Boss5Controller.TAG_WEAPON_2,
        ShoulderL = Boss5Controller.TAG_WEAPON_3, Cannon = Boss5Controller.TAG_WEAPON_4;

    /// <summary>
    /// The waves of level 44 supply the enemy damage that a shell's bullets are measured against.
    /// </summary>
    readonly SpawnWave waves;

    public Boss5Tests() => waves = WavesOfLevel(44);

    protected override string BossName => BossManager.BOSS_5;

    bool InState(string state) => Root.GetComponent<Animator>().GetCurrentAnimatorStateInfo(0).IsName(state);

    /// <summary>
    /// The three parts killed here come back with stage 2, so later steps can kill them again
    /// beside the cannon. Without the final StageDelay the cannon and the returned parts might not
    /// be ready.
    /// </summary>
    void EnterStage2(Difficulty difficulty = Difficulty.NORMAL)
    {
        Spawn(difficulty);
        host.StepSeconds(Entrance);
        KillAll(Head, ShoulderR, ShoulderL);
        host.StepSeconds(StageDelay);
    }

    /// <summary>The loop stopped and no attack running, so a test can start one part's attack alone.</summary>
    void Quiet()
    {
        // Stopping the loop does not end an attack already under way, so each part's own
        // coroutines are stopped as well. Despawning the bullets in flight leaves an empty field
        // for the next count.
        boss._onFireLoop.Stop();
        boss._movingScript.DOKill();
        foreach (BaseBossWeaponController part in boss.dictWeapons.Values) part.StopAllCoroutines();
        foreach (BaseBulletEnemy bullet in Bullets()) ZPoolingObject.Despawn(bullet.gameObject);
    }

    [Fact]
    public void It_sinks_in_idling_then_the_head_opens_the_loop_and_the_right_shoulder_follows_3_5_s_later()
    {
        Spawn();
        Assert.Equal(10f, Root.position.y, 1);
        Assert.All(boss.dictWeapons.Keys, name => Assert.False(Hittable(name), name));
        host.StepSeconds(Entrance);
        Assert.Equal(3f, Root.position.y, 1);
        Assert.True(Hittable(Head) && Hittable(ShoulderR) && Hittable(ShoulderL));
        Assert.False(Hittable(Cannon));
        Assert.True(InState(Boss5Controller.IDLE));
        Assert.NotEmpty(Bullets());
        // The limit of 3.6 s leaves the expected 3.5 s gap a tenth of a second of slack.
        Assert.True(StepSecondsUntil(3.6f, () => InState("Attack1")));
        // Shells belong to the cannon, which cannot be hit and must not fire during stage 1.
        Assert.Empty(EngineObject.FindObjectsOfType<Boss5BulletWeapon4>());
    }

    [Fact]
    public void Without_the_head_loop_1_runs_right_shoulder_2_s_2_s_left_shoulder_3_5_s_and_again()
    {
        Spawn();
        host.StepSeconds(Entrance);
        Kill(Head);
        var starts = new List<(float time, string state)>();
        string last = "";
        // The callback returns false on every call, so the wait runs its full 16 s and serves only
        // to sample the animator.
        StepSecondsUntil(16f, () =>
        {
            string state = InState("Attack1") ? "R" : InState("Attack2") ? "L" : "";
            if (state != "" && state != last) starts.Add((Time.time, state));
            // An idle frame resets this to the empty string, so the same shoulder attacking twice
            // in a row would be recorded twice instead of being merged into one start.
            last = state;
            return false;
        });
        Assert.Equal(new[] { "R", "L", "R", "L" }, starts.ConvertAll(s => s.state));
        // Right to left takes 2 s + 2 s = 4 s and left to right 3.5 s, which puts the fourth start
        // 11.5 s after the first.
        Assert.Equal(4f, starts[1].time - starts[0].time, 1);
        Assert.Equal(3.5f, starts[2].time - starts[1].time, 1);
    }

    /// <summary>
    /// From one loss to the next the normal period drops by 1.5 s. The harder settings scale it by
    /// 0.9 and 0.8, so 6.5 becomes 5.85 and 5.2.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.NORMAL, 6.5f, 5f, 3.5f)]
    [InlineData(Difficulty.HARD, 5.85f, 4.5f, 3.15f)]
    [InlineData(Difficulty.CRAZY, 5.2f, 4f, 2.8f)]
    public void Each_stage_2_loss_shortens_the_shell_period(Difficulty difficulty, float first, float second, float third)
    {
        EnterStage2(difficulty);
        var cannon = Part(Cannon);
        Assert.True(Hittable(Cannon) && cannon.isFire);
        Assert.Equal(BaseBossWeaponController.ScaledTiming(Boss5Controller.CANNON_DELAY, difficulty), cannon.delay_shot, 3);
        var periods = new List<float>();
        foreach (string name in new[] { ShoulderL, Head, ShoulderR })
        {
            Kill(name);
            // Rounding to three places removes float error, because the list is compared for exact
            // equality below.
            periods.Add(MathF.Round(cannon.delay_shot, 3));
        }
        Assert.Equal(new[] { first, second, third }, periods);
    }

    [Fact]
    public void A_right_shoulder_of_four_bullets_a_shot_fires_five_volleys_of_three_and_two_after_its_wind_up()
    {
        Spawn();
        host.StepSeconds(Entrance);
        Quiet();
        var shoulder = Part<Boss5Weapon2>(ShoulderR);
        Assert.Equal(4, shoulder.bullets_each_shot);
        shoulder.ActiveFire();
        var volleys = Volleys(3f);
        // Threes and twos alternate, 13 bullets in all. The 3 s window also outlasts the attack,
        // so the idle state can be checked at its end.
        Assert.Equal(new[] { 3, 2, 3, 2, 3 }, volleys.ConvertAll(v => v.bullets.Count));
        Assert.Equal(1f, volleys[0].time, 1);
        Assert.Equal(0.3f, volleys[1].time - volleys[0].time, 1);
        Assert.True(InState(Boss5Controller.IDLE));
    }

    [Fact]
    public void The_punch_fires_two_passes_of_two_fixed_aim_lines_of_fifteen_each_at_a_fifth_of_the_damage()
    {
        EnterStage2();
        Quiet();
        var head = Part<Boss5Weapon1>(Head);
        // Nine shows that the fifth is truncated: 9 / 5 gives 1, where rounding 1.8 would give 2.
        head.baseWeapon.list_bullet[2].damage = 9;
        Transform ship = GameObject.Find(BaseBossWeaponController.TARGET).transform;
        var volleys = Volleys(3.7f, head.ActiveFire, 0.2f, () => ship.position += new Vector3(2f, 0f, 0f));
        var bullets = volleys.SelectMany(v => v.bullets).ToList();
        // Two passes of two lines of fifteen make 2 × 2 × 15 = 60 bullets.
        Assert.Equal(60, bullets.Count);
        Assert.All(bullets, b => Assert.Equal(1, b.damage));
        // The first line keeps the aim it took although the ship moved while it fired.
        var firstLine = bullets.Take(15).Select(b => MathF.Round(b.transform.eulerAngles.z, 2)).Distinct();
        Assert.Single(firstLine);
    }

    [Fact]
    public void The_swoosh_sweeps_eight_pairs_of_fast_and_slow_force_bullets_from_3_right_of_the_body_leftward()
    {
        EnterStage2();
        Quiet();
        var shoulder = Part<Boss5Weapon3>(ShoulderL);
        float bodyX = boss.transform.position.x;
        shoulder.ActiveFire();
        Assert.True(StepSecondsUntil(0.1f, () => InState("Attack3")));
        var volleys = Volleys(1.5f);
        var bullets = volleys.SelectMany(v => v.bullets).Cast<BulletForce>().ToList();
        Assert.Equal(16, bullets.Count);
        var xs = volleys.SelectMany(v => v.at).Select(p => p.x - bodyX).ToList();
        Assert.Equal(3f, xs.Max(), 2);
        // Eight evenly spaced positions from 3 down to -0.5 lie 0.5 apart.
        Assert.Equal(-0.5f, xs.Min(), 2);
        Assert.Equal(new[] { 3f, 6f }, bullets.Select(b => b.force).Distinct().OrderBy(f => f));
        // DeltaAngle brings euler angles into a signed range, so 320 reads as -40. Eight distinct
        // angles for sixteen bullets fit two bullets, one of each force, to an angle.
        var angles = bullets.Select(b => MathF.Round(Mathf.DeltaAngle(0f, b.transform.eulerAngles.z))).Distinct().OrderBy(a => a);
        Assert.Equal(new[] { -40f, -30f, -20f, -10f, 0f, 10f, 20f, 30f }, angles);
    }

    [Fact]
    public void A_shell_fires_turning_triples_at_half_the_wave_damage_until_its_life_ends_and_a_reused_shell_fires_at_once()
    {
        Spawn();
        GameObject template = Resources.Load<GameObject>(string.Format(BaseBossWeaponController.URL_BULLET, "BulletPrefabShell"));
        var shell = ZPoolingObject.Spawn(template, new Vector3(0f, 2f, 0f), Quaternion.identity, ZPoolingObject.HOLDER_BULLET_ENEMY)
            .GetComponent<Boss5BulletWeapon4>();
        // The angle is read before any step because the shell turns as it fires, and the first
        // triple is measured from it.
        float angle = shell.angle;
        var volleys = Volleys(shell.lifeTime + 0.1f);
        Assert.False(shell.gameObject.activeSelf);
        Assert.Equal(0f, volleys[0].time, 1);
        Assert.All(volleys, v => Assert.Equal(3, v.bullets.Count));
        Assert.All(volleys[0].bullets, b => Assert.Equal(waves.enemyInfo.Damage / 2, b.damage));
        // The second modulo catches an angle just under 360, which rounds up to 360 and has to
        // count as 0.
        var first = volleys[0].bullets.Select(b => MathF.Round(Mathf.Repeat(b.transform.eulerAngles.z - angle, 360f)) % 360f).OrderBy(a => a);
        Assert.Equal(new[] { 0f, 120f, 240f }, first);
        Assert.InRange(volleys[1].time - volleys[0].time, shell.fireRate - 0.02f, shell.fireRate + 0.02f);
        // A first volley at once plus one per period gives about lifeTime / fireRate + 1, and the
        // range allows one either way. A life of 2 s at 0.5 s a volley would accept 4 to 6.
        Assert.InRange(volleys.Count, (int)(shell.lifeTime / shell.fireRate), (int)(shell.lifeTime / shell.fireRate) + 2);

        host.StepSeconds(shell.fireRate);
        var again = ZPoolingObject.Spawn(template, new Vector3(0f, 2f, 0f), Quaternion.identity, ZPoolingObject.HOLDER_BULLET_ENEMY);
        // Getting the same object back proves that the pool reused the expired shell, so the
        // single volley that follows tests its reset state and not a fresh instance.
        Assert.Same(shell.gameObject, again);
        var reused = Volleys(0.05f);
        Assert.Single(reused);
        host.StepSeconds(0.3f);
        Assert.True(again.transform.position.y > 2f, "tossed upward");
    }

    [Fact]
    public void The_fourth_stage_2_loss_freezes_the_pose_then_exposes_the_body_where_it_stopped()
    {
        EnterStage2();
        KillAll(Head, ShoulderR, ShoulderL, Cannon);
        Assert.Equal(3, boss.STAGE);
        Animator animator = Root.GetComponent<Animator>();
        // A speed of 0 holds the animation on its current frame until the stage delay has passed.
        Assert.Equal(0f, animator.speed);
        Vector3 stoppedAt = Root.position;
        host.StepSeconds(StageDelay);
        Assert.Equal(1f, animator.speed);
        Assert.True(InState(Boss5Controller.IDLE));
        // The boss has to stay put even after its animation resumes, so two more seconds are
        // stepped before the positions are compared.
        host.StepSeconds(2f);
        Assert.Equal(stoppedAt, Root.position);
        // The hit returns true because it kills; 1000000 is meant to exceed whatever health the
        // body has.
        Assert.True(boss._health.onDecreaseHealth(1000000, stoppedAt));
        BossDeath.AssertBurstsThenGone(host, boss);
    }
}
