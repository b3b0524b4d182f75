using System.Diagnostics;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Battle;

namespace Vantorel.Bench;

/// <summary>
/// A campaign level played headless by the autopilot, from its seed:
/// battle --level N --difficulty D --seed S [--invulnerable], or battle --heaviest [--seed S]. Engine
/// frames without drawing are timed after a warm-up, and the bytes they allocate are counted; the
/// autopilot's own work is not. --heaviest plays the level whose play-through record holds the most
/// enemies and enemy bullets at once, on CRAZY and invulnerable, for a fixed stretch of frames. With
/// --window the battle is drawn in a window and whole frames are timed (<see cref="BattleWindow"/>).
/// </summary>
public static class BattleBench
{
    const int WarmUpFrames = 120;
    const int MaxFrames = 60 * 60 * 10;
    // From `bash tools/content/playthrough.sh` (seed 1): level 50 CRAZY peaks at 35 enemies and 233 enemy
    // bullets alive at once, the most of any CRAZY run (next: level 44, 44 and 197).
    const int HeaviestLevel = 50;
    const int HeaviestWarmUp = 300, HeaviestFrames = 3600;

    public static int Run(string[] args)
    {
        var options = new BattleOptions();
        bool invulnerable = false, heaviest = false, window = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--window")
            {
                window = true;
                continue;
            }
            if (args[i] == "--invulnerable" || args[i] == "--heaviest")
            {
                invulnerable = true;
                heaviest |= args[i] == "--heaviest";
                continue;
            }
            if (!BattleOptions.IsSwitch(args[i]) || i + 1 >= args.Length)
            {
                Console.WriteLine("usage: battle --level N --difficulty normal|hard|crazy --seed S [--invulnerable] [--window] | battle --heaviest [--seed S] [--window]");
                return 2;
            }
            options = options.With(args[i], args[++i], out string error);
            if (options == null)
            {
                Console.WriteLine(error);
                return 2;
            }
        }

        if (heaviest) options = options with { Level = HeaviestLevel, Difficulty = Game.Difficulty.CRAZY };
        int warmUp = heaviest ? HeaviestWarmUp : WarmUpFrames, lastFrame = heaviest ? HeaviestWarmUp + HeaviestFrames : MaxFrames;
        if (window) return RunInWindow(options, warmUp, lastFrame - warmUp);
        using var host = new HeadlessHost();
        BattleAutopilot pilot = BattleAutopilot.Open(options, invulnerable);
        var times = new List<double>(lastFrame);
        long allocated = 0, ending = 0;
        int playFrames = 0, allocatingFrames = 0;
        var boss = new BossStages();
        var crowd = new CrowdPeak();
        while (pilot.Result == BattleAutopilot.Ending.None && pilot.Frames < lastFrame)
        {
            pilot.Step();
            boss.Watch(pilot.Frames);
            crowd.Watch();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            if (pilot.Frames <= warmUp) continue;
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // The frame the result began in and those after it are the ending (result, panels,
            // quests, the exit flight): a one-off, counted apart from play.
            if (LevelManager.instance?.shipManager?.ResultStarted == true) ending += bytes;
            else
            {
                allocated += bytes;
                playFrames++;
                if (bytes > 0) allocatingFrames++;
            }
        }
        string result = pilot.Result == BattleAutopilot.Ending.None ? "no ending" : pilot.Result.ToString().ToLowerInvariant();
        double mean = times.Count == 0 ? 0 : times.Average();
        times.Sort();
        double p99 = times.Count == 0 ? 0 : times[(int)(times.Count * 0.99)];
        double perFrame = playFrames == 0 ? 0 : (double)allocated / playFrames;
        string endingBytes = ending > 0 ? $"; ending {ending:N0} B" : "";
        // The rounded figure hides a few first-use bytes; say where they are.
        string playBytes = allocated > 0 ? $" ({allocated:N0} B in {allocatingFrames} of {playFrames} frames)" : "";
        Console.WriteLine($"battle level {options.Level} {options.Difficulty} seed {options.Seed}: {result} in {pilot.Frames} frames; " +
                          $"mean {mean:F3} ms, p99 {p99:F3} ms; {perFrame:F0} B/frame{playBytes}{endingBytes}; {crowd.Record}{boss.Record}");
        return pilot.Result == BattleAutopilot.Ending.None && !heaviest ? 1 : 0;
    }

    /// <summary>The same battle drawn in a window (under xvfb-run -a on a machine without a display).</summary>
    static int RunInWindow(BattleOptions options, int warmUp, int frames)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("battle --window: no display (run under xvfb-run -a)");
            return 2;
        }
        using var battle = new BattleWindow(options, warmUp, frames);
        battle.Run();
        Console.WriteLine(battle.Record());
        return 0;
    }
}
