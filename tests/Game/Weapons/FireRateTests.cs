/*
 * Checks the fire rate, in seconds between bursts, at chosen ship levels, and how ship 1 splits
 * its damage over its open fire points.
 */
using Vantorel.Game.Controller;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>The ships' fire rates by level and ship 1's widening wall.</summary>
public class FireRateTests : SkillBattle
{
    /// <summary>
    /// Levels 9 and 10 of ship 1 straddle a step, from 0.48 to 0.40.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 0.48f)]
    [InlineData(1, 10, 0.40f)]
    [InlineData(1, 60, 0.16f)]
    [InlineData(4, 55, 1.04f)]
    [InlineData(5, 25, 0.28f)]
    [InlineData(0, 45, 0.5f)]
    public void Bursts_come_faster_every_ten_levels(int ship, int level, float seconds) =>
        Assert.Equal(seconds, Fly(ship, 0, level).fireRate, 4);

    [Fact]
    public void Ship_1_at_level_25_fires_six_of_its_ten_points_at_a_sixth_of_its_damage()
    {
        var ship = (MainShip1)Fly(0, 0, 25);
        Assert.Equal(10, ship.firePoints.Length);
        Assert.Equal(6, ship.availableFirePoint);
        // Six shots of a sixth each keep a volley near the ship's full damage.
        Assert.Equal(ship.model.Damage / 6, ship.damageEachShot);
    }
}
