/*
 * Places tentacles and a stub ship in a battle and checks the damage by contact, the reach and the
 * removal. The constructor sets the wave's stats first, because Place creates the tentacles
 * without passing any. Losses then steps frame by frame and compares the ship's health before and
 * after each step, so each loss is tied to its frame number.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>Tentacles: a third of the wave damage per chain touching the ship every third frame, gone below -8.</summary>
public class TentaclesTests : EnemyBattleTest
{
    public TentaclesTests() => WaveStats(40, 20);

    /// <summary>
    /// The copy is made first and moved afterwards, before any step, so the first frame already
    /// sees it in its place.
    /// </summary>
    static T Place<T>(string name, Vector3 at) where T : TentaclesController
    {
        var tentacles = EngineObject.Instantiate(Resources.Load<GameObject>("EnemyPrefabs/" + name)).GetComponent<T>();
        tentacles.transform.position = at;
        return tentacles;
    }

    /// <summary>The ship's losses, frame by frame, with the frame count each was taken on.</summary>
    List<(int frame, int lost)> Losses(StubShip ship, int frames)
    {
        var losses = new List<(int, int)>();
        for (int i = 0; i < frames; i++)
        {
            int before = ship.ship.Health;
            host.Step();
            if (ship.ship.Health != before) losses.Add((Time.frameCount, before - ship.ship.Health));
        }
        return losses;
    }

    /// <summary>
    /// A third of 20 is cut to 6 for each chain, and the cut comes before the adding up: 18 is
    /// three times 6, where a third taken from three chains together would give 20.
    /// </summary>
    [Theory]
    [InlineData("Tentacles1", 6)]
    [InlineData("Tentacles2", 18)]
    public void Each_chain_across_the_ship_costs_a_third_of_the_wave_damage_every_third_frame(string name, int perHit)
    {
        var at = new Vector3(0f, 2f, 0f);
        var tentacles = Place<TentaclesController>(name, at);
        StubShip ship = Ship(at);

        List<(int frame, int lost)> losses = Losses(ship, 12);

        Assert.Equal(20, tentacles.damage);
        Assert.True(tentacles.skeleton_animation.isPlaying);
        Assert.Contains(tentacles.skeleton_animation.lastAnimationName, tentacles.animationKeys);
        // Twelve frames hold four multiples of three; three hits are accepted as well, so one of
        // them may be missed at the start.
        Assert.InRange(losses.Count, 3, 4);
        Assert.All(losses, loss => Assert.Equal((0, perHit), (loss.frame % 3, loss.lost)));
    }

    [Fact]
    public void The_long_tentacle_reaches_with_its_tip()
    {
        var tentacles = Place<Tentacles1>("Tentacles1", new Vector3(0f, 2f, 0f));
        // The segments need some frames to take up their pose before the tip's position means
        // anything, so the ship is placed after these steps.
        host.Step(3);
        Transform tip = tentacles.chainImpact[^1];
        Assert.True(Vector3.Distance(tip.position, tentacles.transform.position) > 2.5f, "seven segments reach over two and a half units");
        StubShip ship = Ship(tip.position);

        // Three frames in a row contain one whose number divides by three, so a touching chain
        // gets its chance to hit.
        Assert.NotEmpty(Losses(ship, 3));
    }

    /// <summary>
    /// The limit is strict: at exactly -8 the tentacle stays. A removed one is destroyed, not
    /// pooled, so the kept reference compares equal to null.
    /// </summary>
    [Theory]
    [InlineData(-8.01f, true)]
    [InlineData(-8f, false)]
    public void A_tentacle_below_minus_8_is_removed(float y, bool removed)
    {
        var tentacles = Place<Tentacles1>("Tentacles1", new Vector3(0f, y, 0f));

        host.Step();

        Assert.Equal(removed, tentacles == null);
    }
}
