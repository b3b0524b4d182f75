/*
 * Charges ship 3's skill A, sets targets 5, 7, 9 and 11 units to its side, and releases it. Pulses
 * of radius 6, 8 and 10 reach them three, two, one and zero times, hence 3s, 2s, s and 0.
 */
using Vantorel.Engine;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>Ship 3's bomb: three pulses of radius 6, 8 and 10 while each finds enemies.</summary>
public class ShockWaveTests : WeaponTargets
{
    [Fact]
    public void Each_pulse_reaches_two_units_further_and_hits_with_the_skill_damage()
    {
        BaseMainShipController ship = Fly(2, rank: 2);
        ship.onTouchUp();
        host.StepSeconds(2.1f);
        Vector3 at = ship.transform.position;
        int s = ship.model.SkillDamage;
        // Placed after the charge, from the ship's position at that moment, so the distances hold
        // at the release.
        var close = Target(at + new Vector3(5f, 0f, 0f));
        var middle = Target(at + new Vector3(7f, 0f, 0f));
        var far = Target(at + new Vector3(9f, 0f, 0f));
        var beyond = Target(at + new Vector3(11f, 0f, 0f));

        ship.onTouchDown();
        host.StepSeconds(0.6f);

        Assert.Equal((3 * s, 2 * s, s, 0), (Taken(close), Taken(middle), Taken(far), Taken(beyond)));
    }
}
