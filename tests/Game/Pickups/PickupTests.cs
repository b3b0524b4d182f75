using Vantorel.Engine;
using Vantorel.Game.Item;

namespace Vantorel.Game.Tests.Pickups;

/// <summary>How a dropped pickup scatters and how the ship's magnet pulls it.</summary>
public class PickupTests : BattleFixture
{
    [Theory]
    [InlineData(-15, -15)]
    [InlineData(-6, -6)]
    [InlineData(-5, -6)]
    [InlineData(-1, -6)]
    [InlineData(0, 6)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    [InlineData(14, 14)]
    public void Sideways_push_is_at_least_six_either_way(int drawn, int push) =>
        Assert.Equal(push, BaseItemController.ScatterX(drawn));

    [Theory]
    [InlineData(-10, -10)]
    [InlineData(-5, -5)]
    [InlineData(-4, -5)]
    [InlineData(-1, -5)]
    [InlineData(0, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    [InlineData(14, 14)]
    public void Vertical_push_is_up_by_ten_or_down_by_five_at_least(int drawn, int push) =>
        Assert.Equal(push, BaseItemController.ScatterY(drawn));

    /// <summary>A magnet on an object at distance d below the ship, after one frame.</summary>
    (MagnetController magnet, Transform item, GameObject ship) Magnet(float d)
    {
        var ship = new GameObject("Ship");
        var item = new GameObject("Coin").transform;
        item.position = new Vector3(0f, -d, 0f);
        var magnet = new MagnetController(item) { m_player = ship.transform };
        host.Step();
        return (magnet, item, ship);
    }

    [Theory]
    [InlineData(3f, 0f)]          // exactly at the range: not pulled
    [InlineData(2.999f, 5f / 3f)] // the edge of the range: the weakest pull
    [InlineData(2f, 2.5f)]
    [InlineData(0.5f, 5f)]        // within one unit: capped
    public void The_pull_grows_as_the_ship_nears(float distance, float unitsPerSecond)
    {
        var (magnet, item, _) = Magnet(distance);

        magnet.onUpdate();

        float moved = item.position.y + distance;
        Assert.Equal(unitsPerSecond * Time.deltaTime, moved, 4);
    }

    [Fact]
    public void A_deactivated_ship_pulls_nothing_until_it_is_back()
    {
        var (magnet, item, ship) = Magnet(1f);
        ship.SetActive(false);
        magnet.onUpdate();
        Assert.Equal(-1f, item.position.y);

        ship.SetActive(true);
        magnet.onUpdate();
        Assert.True(item.position.y > -1f);
    }
}
