using Vantorel.Engine.Hosting;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Tests.Bosses;

/// <summary>Boss levels flown to their end by the invulnerable autopilot with the default loadout.</summary>
public class BossLevelBattleTests
{
    [Theory]
    [InlineData(37)]   // the saws shield the body part and fire at the ship until they sink away
    [InlineData(44)]
    public void The_boss_goes_through_its_three_stages_and_its_death_wins_the_level(int level)
    {
        using var host = new HeadlessHost();
        BattleAutopilot pilot = BattleAutopilot.Open(new BattleOptions { Level = level, Seed = 1 }, invulnerable: true);
        var stages = new List<int>();
        while (pilot.Result == BattleAutopilot.Ending.None && pilot.Frames < 60 * 60 * 6)
        {
            pilot.Step();
            host.Step();
            var boss = LevelManager.instance?.spawnWave?.BossMng?.controller;
            if (boss != null && boss.gameObject.activeInHierarchy && (stages.Count == 0 || stages[^1] != boss.STAGE)) stages.Add(boss.STAGE);
        }
        Assert.Equal(BattleAutopilot.Ending.Victory, pilot.Result);
        Assert.Equal(new[] { 1, 2, 3 }, stages);
    }
}
