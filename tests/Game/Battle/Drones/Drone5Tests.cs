/*
 * Checks the drone at index 4 in a quiet battle, where the test places the targets itself. The
 * burst test samples one laser's active flag per frame and turns it into runs of on and off. The
 * satellite tests start the skill, wait over half a second for droneChildControllers to be in
 * place, and then read each satellite's target and laser. Targets are dropped for two reasons
 * here: the dead flag, or a tag with no matching health behind it.
 */
using Vantorel.Engine;
using Vantorel.Game.Controller;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Battle.Drones;

/// <summary>The laser drone: a 1 s burst of two beams every 2 s, and a ring of satellites burning random enemies.</summary>
public class Drone5Tests : DroneBattle
{
    Drone5Controller Drone => (Drone5Controller)Left;

    /// <summary>A target a wave would spawn: its health behind an enemy controller.</summary>
    static EnemyHealth WaveEnemy(Vector3 at)
    {
        EnemyHealth health = Target(at, size: 1f);
        health.gameObject.AddComponent<EnemyMoving>();
        health.gameObject.AddComponent<BaseEnemyController>();
        return health;
    }

    /// <summary>True when every satellite let go of the target at some frame of the next ten (it may take it again after).</summary>
    bool DroppedWithinTenFrames(Drone5_ChildController[] satellites, Transform target)
    {
        // Satellites may let go on different frames, so they are gathered in a set: three that
        // drop on frames 2, 5 and 5 still give 3. An empty array would pass as 0 == 0, so callers
        // make sure there is at least one satellite.
        var dropped = new HashSet<Drone5_ChildController>();
        for (int frame = 0; frame < 10; frame++)
        {
            host.Step();
            foreach (Drone5_ChildController s in satellites)
                if (s.m_target != target) dropped.Add(s);
        }
        return dropped.Count == satellites.Length;
    }

    [Fact]
    public void Each_burst_burns_for_one_second_of_every_two_with_a_twentieth_of_four_times_the_damage()
    {
        FlyWithDrones(4, -1, quiet: true);
        // The product comes before the integer division, which truncates once: a damage of 33
        // gives 132 / 20 = 6, where dividing first would give 4.
        int perHit = 4 * Drone.model.Damage / 20;
        Assert.All(Drone.lasers, l => Assert.Equal(perHit, l.damage));
        var target = Target(Drone.transform.position + new Vector3(0f, 3f, 0f), size: 1.2f);

        var runs = new List<(bool on, int frames)>();
        for (int frame = 0; frame < 400; frame++)
        {
            host.Step();
            bool on = Drone.lasers[0].gameObject.activeSelf;
            // Lengthens the current run while the state holds and opens a new one when it flips:
            // on, on, off becomes (on, 2), (off, 1). The tuple is replaced whole because a value
            // in a list can't be changed in place.
            if (runs.Count > 0 && runs[^1].on == on) runs[^1] = (on, runs[^1].frames + 1);
            else runs.Add((on, 1));
        }
        // The first and last runs are cut by the window; the inner ones are whole.
        var inner = runs.Skip(1).SkipLast(1).ToList();
        Assert.Contains(inner, r => r.on);
        // One second is 60 frames, and three either way absorb the rounding of timers to frames.
        Assert.All(inner, r => Assert.InRange(r.frames, 57, 63));
        Assert.True(Taken(target) > 0);
        // No remainder means that the target lost whole laser hits and nothing else hurt it.
        Assert.Equal(0, Taken(target) % perHit);
    }

    [Fact]
    public void Satellites_burn_with_a_thirtieth_of_the_skill_damage_and_drop_a_dead_target_within_ten_frames()
    {
        FlyWithDrones(4, -1, quiet: true);
        var enemy = WaveEnemy(BaseController.Instance.transform.position + new Vector3(0f, 4f, 0f));
        Drone.onSkill();
        host.StepSeconds(0.6f);
        Drone5_ChildController[] satellites = Drone.droneChildControllers;
        Assert.NotEmpty(satellites);
        Assert.All(satellites, s => Assert.Equal(Drone.ship.DamageSkill / 30, s.lasers[0].damage));
        Assert.All(satellites, s => Assert.Equal(enemy.transform, s.m_target));
        Assert.All(satellites, s => Assert.True(s.lasers[0].gameObject.activeSelf));

        // The test sets the flag and leaves the object in the scene, so the satellites can't rely
        // on the target's disappearance.
        enemy.dead = true;
        Assert.True(DroppedWithinTenFrames(satellites, enemy.transform));
    }

    [Theory]
    [InlineData("enemy")]
    [InlineData("boss")]
    public void A_target_whose_tag_promises_a_health_it_lacks_is_dropped(string tag)
    {
        FlyWithDrones(4, -1, quiet: true);
        var bare = Target(BaseController.Instance.transform.position + new Vector3(0f, 4f, 0f));
        bare.gameObject.tag = tag;
        Drone.onSkill();
        host.StepSeconds(0.6f);
        Drone5_ChildController satellite = Drone.droneChildControllers[0];
        // The target is forced on the satellite, so the drop is tested whether or not its own
        // search would have picked this object.
        satellite.ChangeTarget(bare.transform);
        Assert.True(DroppedWithinTenFrames(new[] { satellite }, bare.transform));
        Assert.Equal("", Errors());
    }

    [Fact]
    public void Without_enemies_the_satellites_stay_dark_and_upright_and_a_block_darkens_them_until_the_release()
    {
        FlyWithDrones(4, -1, quiet: true);
        Drone.onSkill();
        host.StepSeconds(0.7f);
        Drone5_ChildController[] satellites = Drone.droneChildControllers;
        Assert.All(satellites, s => Assert.False(s.lasers[0].gameObject.activeSelf));
        // An up.y above 0.999 allows a tilt of roughly 2.5 degrees.
        Assert.All(satellites, s => Assert.True(s.transform.up.y > 0.999f));

        WaveEnemy(BaseController.Instance.transform.position + new Vector3(0f, 4f, 0f));
        // Two frames are given for finding the new enemy and lighting the laser.
        host.Step(2);
        Assert.All(satellites, s => Assert.True(s.lasers[0].gameObject.activeSelf));
        container.onBlockSkill();
        host.Step();
        Assert.All(satellites, s => Assert.False(s.lasers[0].gameObject.activeSelf));
        container.unBlockWeapon();
        host.Step(2);
        Assert.All(satellites, s => Assert.True(s.lasers[0].gameObject.activeSelf));
    }
}
