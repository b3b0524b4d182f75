/*
 * Checks boss 2 from its slow entrance through two stages of parts to the exposed body, and some
 * of its weapons alone. The stage tests kill the parts listed for a stage and then wait for the
 * delay and, before stage 2, for the sinking move, since parts become hittable only when that
 * ends. Weapon timers are absolute times, so the checks subtract Time.time to get the wait that is
 * left. The order of the big attacks is read from changes of the boss's animation. The weapon
 * tests call a swing or a laser directly after the spawn, without waiting for the entrance.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;

namespace Vantorel.Game.Tests.Bosses;

public class Boss2Tests : BossTest<Boss2Controller>
{
    const float Entrance = 6.1f, StageDelay = 1.05f;

    static readonly string[] Stage1 =
        { Boss2Controller.TAG_WEAPON_1, Boss2Controller.TAG_WEAPON_2, Boss2Controller.TAG_WEAPON_3, Boss2Controller.TAG_WEAPON_4 };
    /// <summary>
    /// Weapon 4 stands in both lists: it falls in stage 1, comes back whole in stage 2 and must be
    /// killed again there.
    /// </summary>
    static readonly string[] Stage2 =
    {
        Boss2Controller.TAG_WEAPON_4, Boss2Controller.TAG_WEAPON_5, Boss2Controller.TAG_WEAPON_6,
        Boss2Controller.TAG_WEAPON_7, Boss2Controller.TAG_WEAPON_8, Boss2Controller.TAG_WEAPON_9,
    };

    protected override string BossName => BossManager.BOSS_2;

    /// <summary>Stage 1 cleared; returns once "Moving-Pose" has ended and the stage-2 parts are armed.</summary>
    void EnterStage2()
    {
        Spawn();
        host.StepSeconds(Entrance);
        KillAll(Stage1);
        host.StepSeconds(StageDelay);
        // The last weapon serves as the signal that the move has ended; the limit is nine seconds
        // of frames.
        Assert.True(host.StepUntil(() => Hittable(Boss2Controller.TAG_WEAPON_9), 60 * 9));
    }

    [Fact]
    public void The_titan_sinks_in_unhittable_then_its_stage_1_parts_fire_and_the_back_weapon_3_s_later()
    {
        Spawn();
        Assert.Equal(10f, Root.position.y, 1);
        Assert.All(boss.dictWeapons.Keys, name => Assert.False(Hittable(name), name));
        host.StepSeconds(Entrance);

        Assert.Equal(5.2f, Root.position.y, 1);
        Assert.All(Stage1, name => Assert.True(Hittable(name), name));
        Assert.False(Hittable(Boss2Controller.TAG_WEAPON_5));
        Assert.False(Hittable(Boss2Controller.TAG_WEAPON_9));
        Assert.True(Part(Boss2Controller.TAG_WEAPON_1).isFire);
        // The back weapon is armed 3 s ahead when the entrance ends, and up to 0.2 s of that may
        // have passed by now.
        Assert.InRange(Part(Boss2Controller.TAG_WEAPON_4).timer - Time.time, 2.8f, 3f);
        Assert.False(boss._health.onDecreaseHealth(100, Root.position));
    }

    [Fact]
    public void Stage_2_sinks_with_the_launchers_firing_then_arms_each_part_with_its_offset_and_the_back_weapon_whole()
    {
        Spawn();
        host.StepSeconds(Entrance);
        KillAll(Stage1);
        host.StepSeconds(StageDelay);
        var launcher = Part<Boss2Weapon5>(Boss2Controller.TAG_WEAPON_7);
        Assert.Equal(2, boss.STAGE);
        Assert.True(launcher.isFire);
        // During the sinking move the launchers already shoot but cannot be hit yet.
        Assert.False(Hittable(Boss2Controller.TAG_WEAPON_7));
        Assert.Equal(Boss2Controller.MOVING, boss.skeletonPlayer.lastAnimationName);

        Assert.True(host.StepUntil(() => Hittable(Boss2Controller.TAG_WEAPON_9), 60 * 9));
        // The time is taken in the frame in which the parts were armed, so each timer still holds
        // its full offset.
        float now = Time.time;
        Assert.All(Stage2, name => Assert.True(Hittable(name), name));
        var expected = new (string part, float offset)[]
        {
            (Boss2Controller.TAG_WEAPON_4, 4f), (Boss2Controller.TAG_WEAPON_5, 2f), (Boss2Controller.TAG_WEAPON_6, 3f),
            (Boss2Controller.TAG_WEAPON_7, 5f), (Boss2Controller.TAG_WEAPON_8, 5f), (Boss2Controller.TAG_WEAPON_9, 3f),
        };
        foreach (var (part, offset) in expected) Assert.Equal(offset, Part(part).timer - now, 1);
        BaseBossWeaponController back = Part(Boss2Controller.TAG_WEAPON_4);
        Assert.Equal(back._health.baseBoss.MaxHealth, back._health.baseBoss.Health);
        Assert.Equal((1.5f, 15f, 6), (back.fire_rate, back.delay_shot, back.bullets_each_shot));
        Assert.Equal(2.5f, Root.position.y, 1);
        Assert.Equal(Boss2Controller.IDLE, boss.skeletonPlayer.lastAnimationName);
    }

    /// <summary>The big attacks in the order they start, stepping until the count is reached.</summary>
    List<string> BigAttacks(int count, Action<List<string>> onAttack = null)
    {
        var attacks = new List<string>();
        // Starting from the present animation keeps an attack that is already running out of the
        // list.
        string last = boss.skeletonPlayer.lastAnimationName;
        Assert.True(host.StepUntil(() =>
        {
            string now = boss.skeletonPlayer.lastAnimationName;
            // Only a change of animation counts, so one attack is listed once however long it
            // lasts. The same attack twice in a row is seen because another animation comes
            // between.
            if (now != last && (now == Boss2Controller.ATTACK_1 || now == Boss2Controller.ATTACK_2))
            {
                attacks.Add(now);
                onAttack?.Invoke(attacks);
            }
            last = now;
            return attacks.Count == count;
        }, 60 * 40));
        return attacks;
    }

    [Fact]
    public void Ring_bursts_alternate_stream_and_scatter_holding_the_others_and_only_scatter_once_the_back_weapon_is_gone()
    {
        EnterStage2();
        var stopped = new List<bool>();
        List<string> attacks = BigAttacks(2, _ =>
        {
            // Sampled in the frame the attack starts: neither part shoots and no tween moves the
            // root.
            stopped.Add(!Part(Boss2Controller.TAG_WEAPON_5).isFire && !Part(Boss2Controller.TAG_WEAPON_7).isFire && !Tween.IsTweening(Root));
        });
        Assert.Equal(new[] { Boss2Controller.ATTACK_1, Boss2Controller.ATTACK_2 }, attacks);
        Assert.Equal(new[] { true, true }, stopped);

        // The scatter's end re-arms every part with its offset and lets the boss sway again.
        Assert.True(host.StepUntil(() => boss.skeletonPlayer.lastAnimationName == Boss2Controller.IDLE, 60 * 5));
        Assert.True(Part(Boss2Controller.TAG_WEAPON_5).isFire);
        Assert.Equal(4f, Part(Boss2Controller.TAG_WEAPON_4).timer - Time.time, 1);
        Assert.True(Tween.IsTweening(Root));

        Kill(Boss2Controller.TAG_WEAPON_4);
        // The last animation seen is the idle one, so both attacks counted here began after the
        // back weapon was killed.
        Assert.Equal(new[] { Boss2Controller.ATTACK_2, Boss2Controller.ATTACK_2 }, BigAttacks(2));
    }

    [Fact]
    public void A_scatter_ending_after_the_body_is_exposed_leaves_the_boss_where_it_stopped()
    {
        EnterStage2();
        // The scatter is started by hand just before the kills, so that its end falls into stage
        // 3, where it must not re-arm parts or restart the sway.
        Part<Boss2Weapon6>(Boss2Controller.TAG_WEAPON_9).onAttack2();
        KillAll(Stage2);
        Assert.Equal(3, boss.STAGE);
        host.StepSeconds(StageDelay);
        Vector3 stoppedAt = Root.position;
        Assert.True(host.StepUntil(() => boss.skeletonPlayer.lastAnimationName == Boss2Controller.IDLE, 60 * 5));
        host.StepSeconds(2f);
        Assert.Equal(stoppedAt, Root.position);
        Assert.True(boss._health.enabled);
    }

    [Fact]
    public void A_swinging_gun_turns_18_degrees_each_way_and_every_fourth_swing_holds_its_next_burst_2_s()
    {
        Spawn();
        var gun = Part<Boss2Weapon2>(Boss2Controller.TAG_WEAPON_2);
        for (int swing = 1; swing <= 8; swing++)
        {
            // The turn begun by the previous call is removed first, so that after the loop only
            // the eighth swing is still running.
            Tween.Kill(gun.gun_transform);
            float timer = gun.timer;
            gun.onRotateGun();
            Assert.Equal(swing % 2 == 1 ? -18f : 18f, gun.limitGunAngle);
            // Swings 4 and 8 move the next burst 2 s later; the others leave the timer alone.
            Assert.Equal(swing % 4 == 0 ? 2f : 0f, gun.timer - timer, 3);
        }
        // The eighth swing takes 2 s to reach +18 degrees, and its end starts the ninth, which
        // reaches -18 after 2 s more.
        host.StepSeconds(2.05f);
        Assert.Equal(18f, Mathf.DeltaAngle(0f, gun.gun_transform.localEulerAngles.z), 1);
        host.StepSeconds(2f);
        Assert.Equal(-18f, Mathf.DeltaAngle(0f, gun.gun_transform.localEulerAngles.z), 1);
    }

    [Fact]
    public void An_eye_laser_hurts_the_ship_by_the_records_damage_in_each_of_its_live_frames()
    {
        Spawn();
        var eyes = Part<Boss2Weapon1>(Boss2Controller.TAG_WEAPON_1);
        Boss2Weapon1.LaserContain laser = eyes.listLaser[0];
        // The ship stands at the laser's own x and the laser's rotation is cleared below, which
        // puts the ship in the beam.
        HitShip ship = Ship(new Vector3(laser.root.position.x, 0f, 0f));
        laser.root.rotation = Quaternion.identity;
        int live = 0;
        eyes.StartCoroutine(eyes.onActiveLaser(laser));
        Assert.True(StepSecondsUntil(2f, () =>
        {
            if (laser.bActiveLaser) live++;
            // Requiring a live frame first keeps the wait from ending before the beam has come on.
            return live > 0 && !laser.bActiveLaser;
        }));
        // More frames pass with the beam off, so a hit after its end would make the hits exceed
        // the live frames.
        host.StepSeconds(0.5f);

        // Half a second of frames, give or take the one the wait's end falls in.
        Assert.InRange(live, 30, 31);
        Assert.Equal(live, ship.hits.Count);
        Assert.All(ship.hits, hit => Assert.Equal(eyes.baseWeapon.list_bullet[0].damage, hit));
        Assert.False(laser.goLaser.activeSelf);
    }
}
