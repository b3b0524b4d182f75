/*
 * Follows the turret ring through its skill: unfolding, firing, aiming, being blocked and folding
 * away. The base class flies the ship in with the drone on the left, and each test starts the
 * skill and steps the host through its phases. Turret shots are told from others by their damage.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Tests.Battle.Drones;

/// <summary>The turret-ring drone's skill: turrets around the ship firing tenth-damage streams for 6 s.</summary>
public class Drone2Tests : DroneBattle
{
    Drone2Controller Drone => (Drone2Controller)Left;

    /// <summary>
    /// Euler angles run from 0 to 360, so 357 becomes -3, while 180 and below stay as they are.
    /// </summary>
    static float Signed(float z) => z > 180f ? z - 360f : z;

    [Fact]
    public void Without_a_target_the_turrets_fire_straight_up_with_a_jitter_of_minus_3_to_2_degrees()
    {
        FlyWithDrones(1, -1, quiet: true);
        // Integer division, as the comparison with b.damage below needs an exact match.
        int tenth = Drone.ship.DamageSkill / 10;
        Drone.onSkill();
        // Gives the ring time to unfold; the turrets fire only after that.
        host.StepSeconds(0.55f);
        Assert.All(Drone.droneChildControllers, t => Assert.True(t.isFire));
        var angles = new HashSet<int>();
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            foreach (BaseBulletPlayer b in EngineObject.FindObjectsOfType<BaseBulletPlayer>())
                if (b.gameObject.activeInHierarchy && b.damage == tenth) angles.Add((int)MathF.Round(Signed(b.transform.eulerAngles.z)));
        }
        // Two seconds of shots must show all six whole degrees and no others. The next check finds
        // the turrets themselves upright, so the jitter belongs to the shots alone.
        Assert.Equal(new[] { -3, -2, -1, 0, 1, 2 }, angles.OrderBy(a => a).ToArray());
        Assert.All(Drone.droneChildControllers, t => Assert.InRange(Signed(t.transform.eulerAngles.z), -0.5f, 0.5f));
    }

    [Fact]
    public void Turrets_pick_a_target_within_three_frames_and_fold_away_after_six_seconds()
    {
        FlyWithDrones(1, -1, quiet: true);
        float start = Time.time;
        Drone.onSkill();
        host.StepSeconds(1f);
        // Placed once the turrets are already firing, so they have to pick it up in the middle of
        // the skill.
        var target = Target(BaseController.Instance.transform.position + new Vector3(0f, 4f, 0f));
        Assert.True(host.StepUntil(() => Drone.droneChildControllers.All(t => t.m_target == target.transform), 3));

        Assert.True(host.StepUntil(() => !Drone.droneChildControllers[0].isFire, 400));
        // Counted from the start of the skill, so the time spent unfolding is part of the six
        // seconds.
        Assert.InRange(Time.time - start, 5.95f, 6.1f);
        host.StepSeconds(0.6f);
        Assert.False(Drone.skillObject.activeSelf);
        Assert.Equal(BaseDroneController.StateFire.NORMAL, Drone.stateFire);
    }

    [Fact]
    public void A_block_silences_the_turrets_and_a_release_lets_them_fire_again()
    {
        FlyWithDrones(1, -1, quiet: true);
        Drone.onSkill();
        // Blocked while the ring unfolds: the turrets come up silent.
        host.StepSeconds(0.2f);
        container.onBlockSkill();
        host.StepSeconds(0.5f);
        Assert.All(Drone.droneChildControllers, t => Assert.False(t.isFire));
        container.unBlockWeapon();
        // No step comes before this check: the release must act on the turrets at once.
        Assert.All(Drone.droneChildControllers, t => Assert.True(t.isFire));
    }
}
