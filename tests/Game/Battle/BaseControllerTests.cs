/*
 * Pins how BaseController changes health, reports to its listener and fills its static slots. Ship
 * builds a bare controller without a battle, and the shared Listener writes each callback down as
 * text, so tests can compare order as well as number. The slot test needs both static slots empty
 * when it begins.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;
using Vantorel.Game.Model;

namespace Vantorel.Game.Tests.Battle;

public class BaseControllerTests : GameTest
{
    sealed class Listener : IShip
    {
        public readonly List<string> Calls = new();
        public void onCoinChanged(int unit) => Calls.Add("coin " + unit);
        public void onDamaged() => Calls.Add("damaged");
        public void onDefeat() => Calls.Add("defeat");
        public void onSetUIbyRank(int rank) => Calls.Add("rank " + rank);
    }

    readonly Listener listener = new();

    BaseController Ship(int health, int maxHealth = 100, int playerIndex = ShipModel.INDEX_PLAYER_1)
    {
        var ship = new GameObject("Ship").AddComponent<BaseController>();
        ship.OnInitialize(playerIndex, new ShipModel(), listener);
        // Assigned after OnInitialize so that the test's own health and maximum are the ones in
        // force.
        ship.ship = new Ship { MaxHealth = maxHealth, Health = health };
        return ship;
    }

    [Fact]
    public void A_fatal_hit_leaves_zero_and_reports_death_once_then_damage()
    {
        BaseController ship = Ship(1);
        ship.decreaseHealth(6);
        Assert.Equal(0, ship.ship.Health);
        Assert.True(ship.dead);
        // Only the fatal hit stops at zero: 1 - 6 leaves 0, but a hit on the dead ship gives 0 - 6
        // = -6 and reports damage without a second defeat.
        ship.decreaseHealth(6);
        Assert.Equal(-6, ship.ship.Health);
        Assert.Equal(new[] { "defeat", "damaged", "damaged" }, listener.Calls);
    }

    /// <summary>
    /// Percentages are of a maximum of 80: 50 gives 40, 150 is held at 80 and -40 at 0. The
    /// int.MaxValue row covers a product too large for an int.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(150, 80, false)]
    [InlineData(int.MaxValue, 80, false)]
    [InlineData(-40, 0, true)]
    [InlineData(50, 40, false)]
    public void A_reported_percent_sets_health_within_bounds(int percent, int health, bool dies)
    {
        BaseController ship = Ship(60, 80);
        ship.onHealthChanged(percent);
        Assert.Equal((health, dies), (ship.ship.Health, ship.dead));
        Assert.Equal(dies ? 1 : 0, listener.Calls.Count(c => c == "defeat"));
    }

    [Fact]
    public void Healing_stops_at_the_maximum_and_never_reaches_the_partners_copy()
    {
        BaseController ship = Ship(90);
        ship.increaseHealth(50);
        Assert.Equal(100, ship.ship.Health);
        BaseController copy = Ship(10, 100, ShipModel.INDEX_PLAYER_2);
        // Once marked as a peer, the copy ignores healing and stays at 10.
        copy.SetPeer();
        copy.increaseHealth(50);
        Assert.Equal(10, copy.ship.Health);
    }

    [Fact]
    public void Only_the_first_ship_of_each_index_fills_its_slot()
    {
        BaseController first = Ship(10);
        Ship(10);
        BaseController partner = Ship(10, 100, ShipModel.INDEX_PLAYER_2);
        Ship(10, 100, ShipModel.INDEX_PLAYER_2);
        Assert.Same(first, BaseController.Instance);
        Assert.Same(partner, BaseController.PeerPlayer);
    }
}
