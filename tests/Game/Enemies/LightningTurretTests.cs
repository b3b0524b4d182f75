/*
 * Replaces the turret's random source with a scripted one, so that a burst always has 5 volleys of
 * 2 bolts and the aim of each bolt is chosen by the test. The ship stands below the turret while
 * unaimed bolts go straight up, so the ship loses health only to an aimed bolt. Fire puts the
 * draws and the target in place, spawns the turret and runs it for the given time.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>The lightning turret: bursts of 3 to 5 volleys, one aimed bolt at most, by a falling chance.</summary>
public class LightningTurretTests : EnemyBattleTest
{
    /// <summary>
    /// Draws of the longest burst (5 volleys of 2 bolts, 0.2 s apart), random bolts pointing straight up
    /// at the shortest length; each bolt's aim draw comes from the queue, 99 (no aim) once it is empty.
    /// </summary>
    sealed class ScriptedDraws : ReseedableRandom
    {
        public readonly Queue<int> aims = new();
        public int aimDraws;

        /// <summary>
        /// A draw is recognised by its range alone, so two different draws must not share one. An
        /// unknown range throws, which makes a changed or added draw in the turret fail loudly.
        /// Upper bounds are exclusive: 5 is the most that (3, 6) can give.
        /// </summary>
        public override int Next(int minValue, int maxValue) => (minValue, maxValue) switch
        {
            (0, 100) => Aim(),
            (0, 360) => 180,
            (3, 6) => 5,
            (1, 3) => 2,
            (2, 6) => 2,
            (30, 56) => 30,
            _ => throw new InvalidOperationException($"no scripted draw from {minValue} to {maxValue}"),
        };

        int Aim()
        {
            // The count also rises when the queue is empty, so it tells how many bolts asked for
            // an aim.
            aimDraws++;
            return aims.Count > 0 ? aims.Dequeue() : 99;
        }
    }

    static readonly Vector3 At = new(0f, 2f, 0f);

    /// <summary>
    /// The fifth volley leaves 0.8 seconds after the first, so 1.3 seconds cover the whole burst.
    /// </summary>
    ScriptedDraws Burst(StubShip ship, params int[] aims) => Fire(ship, 1.3f, aims);

    ScriptedDraws Fire(StubShip ship, float seconds, params int[] aims)
    {
        var turret = Spawn<Turret14>("EnemyPrefabs/Turret14", At);
        var draws = new ScriptedDraws();
        foreach (int aim in aims) draws.aims.Enqueue(aim);
        // The scripted draws and the ship must be in place before OnSpawned, since the first
        // volley falls within the first frame.
        turret.random = draws;
        turret.m_player = ship.transform;
        turret.OnSpawned(null, Stats(100000), Quaternion.identity);
        host.StepSeconds(seconds);
        return draws;
    }

    // The k-th bolt's chance is 10 - 2k percent: a draw just under it aims, a draw equal to it does not.
    [Theory]
    [InlineData(0, 9, true)]
    [InlineData(0, 10, false)]
    [InlineData(1, 7, true)]
    [InlineData(1, 8, false)]
    [InlineData(2, 5, true)]
    [InlineData(3, 3, true)]
    [InlineData(4, 1, true)]
    [InlineData(4, 2, false)]
    [InlineData(5, 0, false)]
    public void Each_bolt_of_a_burst_is_aimed_by_a_chance_two_points_below_the_last(int bolt, int draw, bool aimed)
    {
        StubShip ship = Ship(new Vector3(0f, -1f, 0f));
        var aims = new List<int>();
        // A 99 keeps each earlier bolt from aiming, so the draw under test reaches the chosen
        // bolt. For bolt 2 the queue is 99, 99, 5 and the chance is 10 - 4 = 6, so 5 aims.
        for (int i = 0; i < bolt; i++) aims.Add(99);
        aims.Add(draw);

        ScriptedDraws draws = Burst(ship, aims.ToArray());

        // All ten bolts draw, even after one has been aimed, and a single hit costs the ship 20
        // health.
        Assert.Equal(10, draws.aimDraws);
        Assert.Equal(aimed ? 980 : 1000, ship.ship.Health);
    }

    [Fact]
    public void Once_a_bolt_is_aimed_no_other_bolt_of_the_burst_is()
    {
        StubShip ship = Ship(new Vector3(0f, -1f, 0f));

        // A zero is below the chance of each of the first five bolts, so without the limit of one
        // the ship would take five hits and drop to 900.
        Burst(ship, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

        Assert.Equal(980, ship.ship.Health);
    }

    /// <summary>
    /// Each bolt leaves a hit effect at its far end, so the positions of these effects give the
    /// bolts' reach.
    /// </summary>
    static List<Vector3> Flashes() => new(Array.ConvertAll(
        Array.FindAll(EngineObject.FindObjectsOfType<EffectLifetime>(), e => e.name.StartsWith("LightningHit")),
        e => e.transform.position));

    [Fact]
    public void An_aimed_bolt_that_misses_reaches_5_5_and_a_random_one_its_drawn_length()
    {
        StubShip ship = Ship(new Vector3(0f, -6f, 0f));
        // One frame lets only the first volley out: the first bolt draws 0 and aims, the second
        // finds the queue empty and goes up.
        Fire(ship, host.FrameTime, 0);

        List<Vector3> flashes = Flashes();
        Assert.Equal(2, flashes.Count);
        // The ship is 8 units away, beyond the reach of 5.5, so the aimed bolt ends at 2 - 5.5 =
        // -3.5. The other has a drawn length of 30 tenths and ends at 2 + 3 = 5.
        Assert.Contains(flashes, at => Vector3.Distance(at, new Vector3(0f, -3.5f, 0f)) < 1e-3f);
        Assert.Contains(flashes, at => Vector3.Distance(at, new Vector3(0f, 5f, 0f)) < 1e-3f);
        Assert.Equal(1000, ship.ship.Health);
    }

    [Fact]
    public void A_spawn_triples_the_health_and_shows_the_crackle_until_death()
    {
        var turret = Spawn<Turret14>("EnemyPrefabs/Turret14", At);
        // A NORMAL life makes the killing hit end in death instead of opening a second life.
        turret.healthScript.lifeType = EnemyHealth.TEnemy.NORMAL;
        turret.OnSpawned(null, Stats(100), Quaternion.identity);
        Assert.Equal(300, turret.healthScript.BaseEnemy.MaxHealth);
        Assert.True(turret.ElectricFX.activeSelf);
        Assert.NotNull(Resources.Load<GameObject>(Turret14.BOLT).GetComponent<LightningDamageable1>());
        host.Step();

        // The hit equals the tripled health, 3 × 100, so it is just enough to kill.
        Assert.True(turret.healthScript.OnTakeDamage(300));

        Assert.False(turret.ElectricFX.activeSelf);
    }
}
