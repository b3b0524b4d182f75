using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game;
using Vantorel.Game.Battle;

namespace Vantorel.Bench;

/// <summary>
/// Plays campaign maps to their end with an invulnerable autopilot and checks how each ends:
/// playthrough [--from A] [--to B] [--seed S] [--tutorial]. Every level from A to B (default 1 to 50)
/// at every difficulty, and with --tutorial the tutorial's map at level 11; each run is played twice
/// from its seed. A run passes when it reaches its result within 8 minutes of game time, its kills
/// (escapes included) equal the enemies its map counted, it logged no error or exception, and the
/// second run gave the same record. One line per run, with the most enemies and enemy bullets alive at
/// once; the exit code is 1 if any failed.
/// </summary>
public static class PlayThrough
{
    const int MaxFrames = 60 * 60 * 8;
    const string Usage = "usage: playthrough [--from A] [--to B] [--seed S] [--tutorial]";

    public static int Run(string[] args)
    {
        if (!LevelRangeArgs.TryParse(args, new[] { "--from", "--to", "--seed", "--tutorial" }, 1, out LevelRangeArgs range))
        {
            Console.WriteLine(Usage);
            return 2;
        }

        int failed = 0;
        for (int level = range.From; level <= range.To; level++)
            foreach (Difficulty difficulty in Enum.GetValues<Difficulty>())
                failed += Check(new BattleOptions { Level = level, Difficulty = difficulty, Seed = range.Seed }, $"level {level} {difficulty}");
        if (range.Tutorial)
            failed += Check(new BattleOptions { Level = 11, Seed = range.Seed, Map = "LevelOnboarding" }, "tutorial map");
        Console.WriteLine(failed == 0 ? "all runs passed" : $"{failed} runs failed");
        return failed == 0 ? 0 : 1;
    }

    static int Check(BattleOptions options, string name)
    {
        string first = Play(options, out string fault), second = Play(options, out _);
        if (fault == null && first != second) fault = "a second run from the same seed differs: " + second;
        Console.WriteLine($"{name} seed {options.Seed}: {first}" + (fault == null ? "" : " FAILED: " + fault));
        return fault == null ? 0 : 1;
    }

    /// <summary>One run's record: ending, frames, kills of counted, score and coins.</summary>
    static string Play(BattleOptions options, out string fault)
    {
        int errors = 0;
        string firstError = null;
        void Sink(LogType type, string message)
        {
            if (type != LogType.Error && type != LogType.Exception) return;
            errors++;
            firstError ??= message.Split('\n')[0];
        }

        Debug.AddSink(Sink);
        try
        {
            using var host = new HeadlessHost(seed: options.Seed);
            BattleAutopilot pilot = BattleAutopilot.Open(options, invulnerable: true);
            int counted = -1;
            var crowd = new CrowdPeak();
            while (pilot.Result == BattleAutopilot.Ending.None && pilot.Frames < MaxFrames)
            {
                pilot.Step();
                host.Step();
                crowd.Watch();
                // The spawner counts its map once it has read it; take the count before any report lowers it.
                if (counted < 0 && LevelManager.instance?.spawnWave != null)
                    counted = LevelManager.instance.spawnWave._totalEnemy + LevelManager.instance.spawnWave.enemysKilled;
            }
            int kills = LevelManager.instance?.spawnWave?.enemysKilled ?? 0;
            string ending = pilot.Result == BattleAutopilot.Ending.None ? "no ending" : pilot.Result.ToString().ToLowerInvariant();
            fault = pilot.Result != BattleAutopilot.Ending.Victory ? "no victory within 8 minutes"
                : kills != counted ? $"kills {kills} differ from the {counted} counted"
                : errors > 0 ? $"{errors} errors logged, the first: {firstError}"
                : null;
            return $"{ending} in {pilot.Frames} frames ({pilot.Frames / 60f:F0} s); kills {kills} of {counted}; " +
                   $"score {LevelManager.instance?.shipManager?.iScore ?? 0}, coins {LevelManager.instance?.shipManager?.iGold ?? 0}; {crowd.Record}";
        }
        finally
        {
            Debug.RemoveSink(Sink);
        }
    }
}
