using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game;
using Vantorel.Game.Battle;
using Vantorel.Game.Utils;

namespace Vantorel.Bench;

/// <summary>
/// Not a timing: the pool peaks a battle preloads. poolpeaks [--from A] [--to B] [--seeds N] [--tutorial]
/// plays every level from A to B (default 1 to 50) at every difficulty over seeds 1 to N (default 2), both
/// invulnerable and able to be hurt, and with --tutorial the tutorial's map at level 11; for each map one
/// line of JSON: every template spawned from a pool, its holder, and the most copies out at once in any
/// run. `bash tools/content/poolpeaks.sh` writes the lines into "LevelCampaign/PoolPeaks".
/// </summary>
public static class PoolPeaks
{
    const int MaxFrames = 60 * 60 * 8;
    const string Usage = "usage: poolpeaks [--from A] [--to B] [--seeds N] [--tutorial]";

    public static int Run(string[] args)
    {
        if (!LevelRangeArgs.TryParse(args, new[] { "--from", "--to", "--seeds", "--tutorial" }, 2, out LevelRangeArgs range))
        {
            Console.WriteLine(Usage);
            return 2;
        }
        for (int level = range.From; level <= range.To; level++)
            Print($"Level{level}Prefab", range.Seeds, seed => Runs(new BattleOptions { Level = level, Seed = seed }, true));
        if (range.Tutorial)
            Print("LevelOnboarding", range.Seeds, seed => Runs(new BattleOptions { Level = LevelManager.ONBOARDING_LEVEL, Seed = seed, Map = "LevelOnboarding" }, false));
        return 0;
    }

    static IEnumerable<BattleOptions> Runs(BattleOptions options, bool everyDifficulty)
    {
        if (!everyDifficulty)
        {
            yield return options;
            yield break;
        }
        foreach (Difficulty difficulty in Enum.GetValues<Difficulty>()) yield return options with { Difficulty = difficulty };
    }

    static void Print(string map, int seeds, Func<int, IEnumerable<BattleOptions>> runs)
    {
        var peaks = new Dictionary<string, BattlePreload.Pool>();
        for (int seed = 1; seed <= seeds; seed++)
            foreach (BattleOptions options in runs(seed))
                foreach (bool invulnerable in new[] { true, false })
                    Play(options, invulnerable, peaks);
        var line = new BattlePreload.Map { map = map };
        foreach (string path in peaks.Keys.OrderBy(p => p, StringComparer.Ordinal)) line.pools.Add(peaks[path]);
        Console.WriteLine(JsonUtility.ToJson(line));
    }

    static void Play(BattleOptions options, bool invulnerable, Dictionary<string, BattlePreload.Pool> peaks)
    {
        using var host = new HeadlessHost(seed: options.Seed);
        BattleAutopilot pilot = BattleAutopilot.Open(options, invulnerable);
        pilot.PlayOut(host, MaxFrames);
        foreach ((GameObject template, int peak, string holder) in ZPoolingObject.Peaks())
        {
            string path = Resources.PathOf(template);
            if (path == null || peak == 0) continue; // made in code: nothing to load ahead
            if (!peaks.TryGetValue(path, out BattlePreload.Pool known) || known.peak < peak)
                peaks[path] = new BattlePreload.Pool { template = path, holder = holder, peak = peak };
        }
    }
}
