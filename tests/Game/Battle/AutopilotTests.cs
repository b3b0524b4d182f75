using Vantorel.Engine.Hosting;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Tests.Battle;

public class AutopilotTests
{
    static string Play(int seed)
    {
        using var host = new HeadlessHost();
        BattleAutopilot pilot = BattleAutopilot.Open(new BattleOptions { Level = 1, Seed = seed }, invulnerable: true);
        pilot.PlayOut(host, 60 * 60 * 5);
        Assert.NotEqual(BattleAutopilot.Ending.None, pilot.Result);
        return pilot.Record;
    }

    [Fact]
    public void The_same_seed_plays_the_same_battle_to_its_end()
    {
        string first = Play(7);
        Assert.StartsWith("victory", first);
        Assert.Equal(first, Play(7));
    }
}
