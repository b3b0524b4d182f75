using Vantorel.Engine.Hosting;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Tests.Battle;

public class AutopilotTests
{
    /// <summary>A battle of level 1 from the seed; with fragile, the ship is shot down once it has flown in.</summary>
    static string Play(int seed, bool invulnerable, bool fragile = false)
    {
        using var host = new HeadlessHost();
        BattleAutopilot pilot = BattleAutopilot.Open(new BattleOptions { Level = 1, Seed = seed }, invulnerable);
        if (fragile)
        {
            Assert.True(host.StepUntil(() => LevelManager.instance?.shipManager?.touchController?.enabled == true, 600));
            var ship = LevelManager.instance.shipManager.shipController;
            Assert.True(host.StepUntil(() => !ship.undamaged, 600));
            ship.decreaseHealth(ship.ship.Health);
        }
        pilot.PlayOut(host, 60 * 60 * 5);
        Assert.NotEqual(BattleAutopilot.Ending.None, pilot.Result);
        return pilot.Record;
    }

    [Fact]
    public void The_same_seed_plays_the_same_battle_to_its_end()
    {
        string first = Play(7, invulnerable: true);
        Assert.StartsWith("victory", first);
        Assert.Equal(first, Play(7, invulnerable: true));
        Assert.Equal(Play(11, invulnerable: false), Play(11, invulnerable: false));
    }

    [Fact]
    public void A_ship_that_dies_ends_the_record_in_defeat()
    {
        Assert.StartsWith("defeat", Play(7, invulnerable: false, fragile: true));
    }
}
