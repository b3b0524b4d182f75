using System.Globalization;
using Vantorel.Engine.Hosting;
using Vantorel.Game;
using Vantorel.Game.Battle;

namespace Vantorel.Bench;

/// <summary>
/// Not a timing: the fair autopilot (it dodges, collects and uses its skills, and can be hurt) flying the
/// loadout a player owns at each level: fairness [--from A] [--to B] [--seeds N] [--difficulty D] [--full].
/// Every level from A to B (default 1 to 50) at every difficulty (or only D), over seeds 1 to N (default 5),
/// with the expected loadout, or with --full the same ship and drone at their top rank and level; one
/// <see cref="FairRecord"/> line per run. The tables are made from those lines by fairness-report.
/// </summary>
public static class Fairness
{
    const int MaxFrames = 60 * 60 * 8;
    const string Usage = "usage: fairness [--from A] [--to B] [--seeds N] [--difficulty normal|hard|crazy] [--full]";

    public static int Run(string[] args)
    {
        int from = 1, to = 50, seeds = 5;
        Difficulty? only = null;
        bool full = false;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = args[i] switch
            {
                "--full" => full = true,
                "--from" => i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out from),
                "--to" => i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out to),
                "--seeds" => i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out seeds),
                "--difficulty" => i + 1 < args.Length && Enum.TryParse(args[++i], true, out Difficulty d) && (only = d) != null,
                _ => false,
            };
            if (!ok || from < 1 || to > 50 || from > to || seeds < 1)
            {
                Console.WriteLine(Usage);
                return 2;
            }
        }
        List<ExpectedLoadout.Owned> owned = Loadouts.Expected(to);
        for (int level = from; level <= to; level++)
        {
            BattleOptions loadout = full ? Loadouts.Full() : Loadouts.Options(owned[level - 1]);
            foreach (Difficulty difficulty in Enum.GetValues<Difficulty>())
            {
                if (only != null && difficulty != only) continue;
                for (int seed = 1; seed <= seeds; seed++)
                    Console.WriteLine(Play(loadout with { Level = level, Difficulty = difficulty, Seed = seed }, full));
            }
        }
        return 0;
    }

    static FairRecord Play(BattleOptions options, bool full)
    {
        using var host = new HeadlessHost(seed: options.Seed);
        BattleAutopilot pilot = BattleAutopilot.Open(options, invulnerable: false);
        var tally = new FairRecord.Tally();
        while (pilot.Result == BattleAutopilot.Ending.None && pilot.Frames < MaxFrames)
        {
            pilot.Step();
            host.Step();
            tally.Watch();
        }
        return new FairRecord(full, options.Level, options.Difficulty, options.Seed, pilot.Result == BattleAutopilot.Ending.Victory,
            tally.Damage, pilot.Frames, tally.BulletsFired, tally.HealthRemoved, tally.EngagedFrames, tally.WaveHealth);
    }
}
