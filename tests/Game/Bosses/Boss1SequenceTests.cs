/*
 * Checks the order and timing of boss 1's attacks in stage 2, and the movement and aiming routines
 * behind them. Some tests let the boss run its own sequence, stepping the host until its counters,
 * flags or animation show the next attack. Others call one routine directly and read its result,
 * so that the sequence around it cannot disturb the numbers. Spawn comes first in each test, and
 * those about stage 2 step past the entrance before they end stage 1.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;

namespace Vantorel.Game.Tests.Bosses;

public class Boss1SequenceTests : Boss1Test
{
    [Fact]
    public void Without_arms_stage_2_runs_shoulder_attacks_and_a_dead_weapons_report_waits_for_its_twin()
    {
        Spawn();
        host.StepSeconds(3.2f);
        EndStage1();
        Kill(Boss1Controller.TAG_WEAPON_1);
        Kill(Boss1Controller.TAG_WEAPON_2);
        // The arm attack's three poses end; then the shoulders take over.
        Assert.True(host.StepUntil(() => boss.CountShotStage3 == 1, 600));
        var right = (Boss1Weapon3)Part(Boss1Controller.TAG_WEAPON_4);
        var left = (Boss1Weapon3)Part(Boss1Controller.TAG_WEAPON_5);
        Assert.True(right.isFire && left.isFire);

        Kill(Boss1Controller.TAG_WEAPON_4);
        // With one shoulder dead the attack is still open, because the left gun has not finished;
        // only then may the next attack be counted.
        Assert.False(boss.bShotDone);
        Assert.True(left.isFire);
        Assert.True(host.StepUntil(() => boss.CountShotStage3 == 2, 900));

        // The third shoulder attack closes, and a second later the dash makes the parts invulnerable.
        Assert.True(host.StepUntil(() => boss.CountShotStage3 == 3, 900));
        Assert.True(host.StepUntil(() => boss.bShotDone, 900));
        // The flag bShotDone alone does not protect the parts; the change comes with the dash a
        // second later, hence the 1.05 s step.
        Assert.False(left._health.undamaged);
        host.StepSeconds(1.05f);
        Assert.True(left._health.undamaged);
        Assert.Equal(0, boss.CountShotStage3);
    }

    [Fact]
    public void The_dash_passes_left_right_and_middle_firing_after_each_placement()
    {
        Spawn();
        host.StepSeconds(3.2f);
        boss.STAGE = 3; // keeps the boss's own sequence from starting anything
        var fireOn = new List<(float time, Vector3 at)>();
        // Zero stands for "not finished", which works because the clock has already passed 3 s
        // when the dash starts.
        float start = Time.time, done = 0f;
        boss._movingScript.onMoveFastBoss1(() => done = Time.time, () => fireOn.Add((Time.time, Root.position)), () => { });
        Assert.True(host.StepUntil(() => done > 0f, 60 * 14));
        Assert.Equal(new[] { -2.5f, 2.5f, 0f }, fireOn.ConvertAll(f => f.at.x));
        // Within a few frames of the dash's own timing: each move starts in the frame after the last ends.
        Assert.InRange(fireOn[0].time - start, 2.6f, 2.67f);
        Assert.InRange(fireOn[2].time - fireOn[1].time, 3.17f, 3.23f);
        // The third placement comes at about 2.6 + 2 * 3.2 = 9 s, which leaves about 2.6 s for the
        // last move, ending at y = 9.
        Assert.InRange(done - start, 11.6f, 11.75f);
        Assert.Equal(9f, Root.position.y, 2);
    }

    [Fact]
    public void The_wander_alternates_sides_within_its_range()
    {
        Spawn();
        BaseBossMoving moving = boss._movingScript;
        moving.Wander(BaseBossMoving.WANDER_BOSS_1);
        for (int i = 0; i < 8; i++)
        {
            Vector3 target = moving.NextWanderTarget(out float speed);
            // Even calls go left and odd calls go right, so the first target has a negative x.
            Assert.Equal(i % 2 == 1, target.x > 0f);
            Assert.InRange(MathF.Abs(target.x), 1.5f, 2.4f);
            Assert.InRange(target.y, 1.5f, 3.4f);
            Assert.InRange(speed, 0.8f, 1.2f);
        }
    }

    [Theory]
    [InlineData(Boss1Controller.TAG_WEAPON_1, 20f)]
    [InlineData(Boss1Controller.TAG_WEAPON_2, -20f)]
    public void Arm_spreads_turn_to_the_arms_side_then_the_other_and_rest_after_the_third(string arm, float side)
    {
        Spawn();
        var gun = (Boss1Weapon1)Part(arm);
        var centres = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            float timer = gun.timer;
            gun.onCalculateFireStage1();
            centres.Add(gun.angleShot);
            // Only the third call pushes the timer back, by 3 s; the fourth centre is 0 again, so
            // the pattern has a period of three.
            Assert.Equal(i == 2 ? 3f : 0f, gun.timer - timer, 3);
        }
        Assert.Equal(new[] { 0f, side, -side, 0f }, centres);
    }

    [Fact]
    public void A_shoulder_fan_sweeps_in_from_45_degrees_by_half_its_start()
    {
        Spawn();
        host.StepSeconds(3.2f);
        EndStage1();
        var left = (Boss1Weapon3)Part(Boss1Controller.TAG_WEAPON_5);
        // The gun's own burst is stopped so that only the enumerator stepped by hand below changes
        // the angle.
        left.StopFire();
        int n = left.bullets_each_shot;
        var angles = new List<float>();
        var burst = left.threadFire();
        while (burst.MoveNext()) angles.Add(left.angle);
        Assert.Equal(n, angles.Count);
        // Step k of n stands at 45 - k * 45 / n / 2. With n = 10, for example, the angles run from
        // 42.75 down to 22.5 in steps of 2.25.
        Assert.Equal(45f - 45f / n / 2f, angles[0], 3);
        Assert.Equal(45f / 2f, angles[^1], 3);
    }

    [Fact]
    public void With_arms_stage_2_alternates_arm_attacks_and_shoulder_fans()
    {
        Spawn();
        host.StepSeconds(3.2f);
        EndStage1();
        var arm = (Boss1Weapon1)Part(Boss1Controller.TAG_WEAPON_1);
        var shoulder = Part(Boss1Controller.TAG_WEAPON_4);
        Assert.True(arm.isFire && !shoulder.isFire);
        Assert.Equal(2, arm.STAGE);
        Assert.True(host.StepUntil(() => boss.CountShotStage3 == 1, 600));
        Assert.True(!arm.isFire && shoulder.isFire);
        // The arms fire again in the very frame in which the shoulder fan is reported done, so no
        // further step is needed before the checks.
        Assert.True(host.StepUntil(() => boss.bShotDone, 900));
        Assert.True(arm.isFire && !shoulder.isFire);
        Assert.Equal(Boss1Controller.ATTACK_2, boss.skeletonPlayer.lastAnimationName);
    }
}
