/*
 * Measures the shock wave by the damage that still targets have taken. Targets are placed relative
 * to the ship before the skill starts, and the host is stepped to moments between pulses. The
 * block test also watches the wave's effect, which must stop and restart with the pulses.
 */
using Vantorel.Engine;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Tests.Battle.Drones;

/// <summary>The shock-wave drone's skill: twenty pulses of twice its skill damage within 3 units of the ship.</summary>
public class Drone3Tests : DroneBattle
{
    // Beside and below the ship, out of every shot's path.
    static readonly Vector3 Inside = new(2f, -1f, 0f);
    /// <summary>
    /// About 3.35 units from the ship and so beyond the reach of 3, while Inside is about 2.24.
    /// </summary>
    static readonly Vector3 Outside = new(-3.2f, -1f, 0f);

    [Fact]
    public void Twenty_pulses_a_quarter_second_apart_hit_what_is_inside_and_visible()
    {
        FlyWithDrones(-1, 2);
        Vector3 ship = BaseController.Instance.transform.position;
        var inside = Target(ship + Inside);
        var outside = Target(ship + Outside);
        var unseen = Target(ship + Inside + new Vector3(0f, -0.5f, 0f));
        // It stands 2.5 units away, within reach, so only being invisible can spare it.
        unseen.isVisible = false;
        int pulse = Right.ship.DamageSkill * 2;

        Right.onSkill();
        host.Step();
        Assert.Equal(pulse, Taken(inside));
        host.StepSeconds(0.2f);
        // Still short of a quarter second, so the first pulse stands alone.
        Assert.Equal(pulse, Taken(inside));
        host.StepSeconds(5f);
        // The twentieth pulse falls 19 x 0.25 = 4.75 s after the first, and about 5.2 s have
        // passed.
        Assert.Equal(20 * pulse, Taken(inside));
        Assert.Equal((0, 0), (Taken(outside), Taken(unseen)));
        Assert.Equal(BaseDroneController.StateFire.NORMAL, Right.stateFire);
    }

    [Fact]
    public void Pulses_during_a_block_do_nothing_and_the_wave_stops_until_the_release()
    {
        FlyWithDrones(-1, 2);
        var inside = Target(BaseController.Instance.transform.position + Inside);
        var wave = ((Drone3Controller)Right).shockWave;
        Right.onSkill();
        host.Step();
        Assert.True(wave.isPlaying);
        container.onBlockSkill();
        // Read after the first pulse, so that one is left out; the blocked second would otherwise
        // hold about four more.
        int before = Taken(inside);
        host.StepSeconds(1f);
        Assert.Equal(before, Taken(inside));
        Assert.False(wave.isPlaying);
        container.unBlockWeapon();
        Assert.True(wave.isPlaying);
        // Longer than one interval, so at least one pulse falls after the release.
        host.StepSeconds(0.3f);
        Assert.True(Taken(inside) > before);
    }
}
