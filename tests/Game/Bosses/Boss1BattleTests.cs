/*
 * Plays level 10 to its end with an invulnerable autopilot, noting the boss's stages along the
 * way, and repeats it with the same seed to check that the two records match.
 */
using Vantorel.Engine.Hosting;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Tests.Bosses;

public class Boss1BattleTests
{
    /// <summary>Level 10 played by the autopilot: the stages the boss went through, and the battle's record.</summary>
    static (List<int> stages, string record) Play(int seed)
    {
        using var host = new HeadlessHost();
        BattleAutopilot pilot = BattleAutopilot.Open(new BattleOptions { Level = 10, Seed = seed }, invulnerable: true);
        var stages = new List<int>();
        // The cap of 28,800 frames, eight minutes at 60 a second, turns a battle that never ends
        // into a failed test.
        while (pilot.Result == BattleAutopilot.Ending.None && pilot.Frames < 60 * 60 * 8)
        {
            pilot.Step();
            host.Step();
            var boss = LevelManager.instance?.spawnWave?.BossMng?.controller;
            // Notes a stage just when it differs from the last one, and ignores the boss while it
            // is inactive.
            if (boss != null && boss.gameObject.activeInHierarchy && (stages.Count == 0 || stages[^1] != boss.STAGE)) stages.Add(boss.STAGE);
        }
        Assert.Equal(BattleAutopilot.Ending.Victory, pilot.Result);
        return (stages, pilot.Record);
    }

    [Fact]
    public void The_last_wave_brings_the_boss_whose_death_wins_the_level_the_same_way_each_time()
    {
        var first = Play(5);
        Assert.Equal(new[] { 1, 2, 3 }, first.stages);
        Assert.Equal(first.record, Play(5).record);
    }
}
