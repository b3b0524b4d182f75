/*
 * Plays whole boss levels with an invulnerable autopilot and checks that the boss passes through
 * stages 1, 2 and 3 and that the level is won. Play opens a host and a seeded battle, steps the
 * pilot and then the host until the battle ends, and returns the stage changes with the battle's
 * record. The tests differ in level and seed, and one plays the same seed twice to compare the
 * records.
 */
using Vantorel.Engine.Hosting;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Tests.Bosses;

public class BossBattleTests
{
    /// <summary>A boss level played by the autopilot: the stages the boss went through, and the battle's record.</summary>
    internal static (List<int> stages, string record) Play(int seed, int level = 10)
    {
        using var host = new HeadlessHost();
        BattleAutopilot pilot = BattleAutopilot.Open(new BattleOptions { Level = level, Seed = seed }, invulnerable: true);
        var stages = new List<int>();
        // A battle that never ends stops after 28,800 frames with its result still None, and the
        // victory check below then fails.
        while (pilot.Result == BattleAutopilot.Ending.None && pilot.Frames < 60 * 60 * 8)
        {
            pilot.Step();
            host.Step();
            var boss = LevelManager.instance?.spawnWave?.BossMng?.controller;
            // A stage is added only when it differs from the last one noted, so many frames in one
            // stage give one entry.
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

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    public void The_titan_and_the_dreadnought_run_their_three_stages_to_victory(int level) =>
        Assert.Equal(new[] { 1, 2, 3 }, Play(3, level).stages);

    [Theory]
    [InlineData(37)]   // the saws shield the body part and fire at the ship until they sink away
    [InlineData(44)]
    public void The_sawmill_and_the_crab_titan_run_their_three_stages_to_victory(int level) =>
        Assert.Equal(new[] { 1, 2, 3 }, Play(1, level).stages);

    [Fact]
    public void The_dragon_runs_its_three_stages_to_victory() => Assert.Equal(new[] { 1, 2, 3 }, Play(3, 50).stages);
}
