/*
 * Checks the damage formula of the beam turret on its own, then the firing cycle on a spawned
 * turret. The cycle tests start from Firing, which returns with the beam just switched on, so each
 * can time it or cut it from there.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>The beam turret: its per-frame damage, its cycle, and the beam cut at death and second life.</summary>
public class LaserTurretTests : EnemyBattleTest
{
    /// <summary>
    /// A tenth of 25 gives 2, and anything below 10 gives nothing. The time scale then applies, so
    /// stopped time deals no damage.
    /// </summary>
    [Theory]
    [InlineData(25, 1f, 2)]
    [InlineData(100, 1f, 10)]
    [InlineData(100, 0.5f, 5)]
    [InlineData(100, 0f, 0)]
    [InlineData(9, 1f, 0)]
    public void The_beam_deals_a_tenth_of_the_damage_per_frame_scaled_by_time(int damage, float timeScale, int perFrame)
    {
        Assert.Equal(perFrame, Turret8.BeamDamage(damage, timeScale));
    }

    /// <summary>
    /// The life type is set before OnSpawned because the spawn starts the life. The default gives
    /// the turret a second life.
    /// </summary>
    Turret8 Firing(int health, EnemyHealth.TEnemy life = EnemyHealth.TEnemy.FINALLY)
    {
        var turret = Spawn<Turret8>("EnemyPrefabs/Turret8", new Vector3(0f, 2f, 0f));
        turret.healthScript.lifeType = life;
        turret.OnSpawned(null, Stats(health), Quaternion.identity);
        Assert.False(turret.goLaser1.activeSelf);
        Assert.True(StepSecondsUntil(1f, () => turret.bActiveLaser));
        Assert.True(turret.goLaser1.activeSelf && turret.goLaser2.activeSelf && turret.goOrient.activeSelf);
        return turret;
    }

    static void AssertBeamOff(Turret8 turret)
    {
        Assert.False(turret.bActiveLaser);
        Assert.False(turret.goLaser1.activeSelf || turret.goLaser2.activeSelf || turret.goOrient.activeSelf);
    }

    [Fact]
    public void A_cycle_shows_the_line_then_the_beam_for_half_a_second_then_hides_all()
    {
        var turret = Firing(100000);
        float on = Time.time;

        Assert.True(StepSecondsUntil(1f, () => !turret.bActiveLaser));
        // One decimal of precision leaves room for the beam ending on a whole frame.
        Assert.Equal(0.5f, Time.time - on, 1);
        // The beam flag drops before the objects are hidden, so the test waits for them before
        // checking that all is off.
        Assert.True(StepSecondsUntil(0.5f, () => !turret.goLaser1.activeSelf));
        AssertBeamOff(turret);
        Assert.False(turret._DirectPlayer.stopRotate);
    }

    [Fact]
    public void Death_cuts_a_live_beam()
    {
        var turret = Firing(100, EnemyHealth.TEnemy.NORMAL);

        Assert.True(turret.healthScript.OnTakeDamage(1000));

        // No frame passes after the hit, so the beam must be cut within the damage call itself.
        AssertBeamOff(turret);
    }

    [Fact]
    public void The_second_life_cuts_a_live_beam_and_fires_no_more()
    {
        var turret = Firing(100);

        Assert.False(turret.healthScript.OnTakeDamage(200));
        AssertBeamOff(turret);

        // The first beam came within a second of the spawn, so five seconds leave ample time for
        // another cycle to start.
        host.StepSeconds(5f);
        AssertBeamOff(turret);
    }
}
