/*
 * Turns the record lines that Fairness prints into markdown tables and a verdict. Run reads
 * standard input to its end, then prints the lines Report yields. Report is a lazy iterator: while
 * yielding the two tables it also fills the lists of failing levels, so the verdict has to come
 * after both. LoadoutDamagePerSecond supplies the smoothed rate that the pressure table divides
 * by, and Verdict compares neighbouring rows.
 */
using System.Globalization;
using Vantorel.Game;
using Vantorel.Game.Home;
using Vantorel.Game.Battle;

namespace Vantorel.Bench;

/// <summary>
/// The fairness tables from the fairness runs' records on standard input: fairness-report &lt; RECORDS.
/// Prints the wins-and-damage table (wins, mean damage taken and its rate per difficulty), the pressure table
/// (NORMAL: the loadout's damage per second, the seconds it needs for the wave health, enemy bullets per minute,
/// each a mean over the seeds) and a verdict on each of the fairness rules with the levels that break it.
/// </summary>
public static class FairnessReport
{
    /// <summary>
    /// A count of wins, not a share of the runs: 4 of 5 seeds passes, and so would 4 of 10.
    /// </summary>
    const int WinsNeeded = 4;

    public static int Run(string[] args)
    {
        var records = new List<FairRecord>();
        // Parse returns null for a line of another shape, so other output mixed into the input is
        // skipped.
        for (string line; (line = Console.ReadLine()) != null;)
            if (FairRecord.Parse(line) is { } record) records.Add(record);
        if (records.Count == 0)
        {
            Console.WriteLine("usage: fairness-report < RECORDS (the lines of bench -- fairness)");
            return 2;
        }
        foreach (string line in Report(records)) Console.WriteLine(line);
        return 0;
    }

    public static IEnumerable<string> Report(List<FairRecord> records)
    {
        // Fully upgraded runs stay out of both tables; only the last verdict line uses them.
        List<FairRecord> expected = records.FindAll(r => !r.Full);
        // Ascending order matters: levels[0] is the row with nothing to compare to, levels[^1]
        // bounds the loadout list, and each row is judged against the one before.
        int[] levels = expected.Select(r => r.Level).Distinct().Order().ToArray();
        int seeds = expected.Select(r => r.Seed).Distinct().Count();
        var lostOnNormal = new List<int>();
        var damageFlat = new List<int>();
        var pressureFalls = new List<string>();

        yield return $"Seeds 1 to {seeds}, the expected loadout. Damage is the health the ship lost (a lost run counts up to its";
        yield return "death) and the same per minute flown, both means over the seeds; the rule that damage rises with the difficulty";
        yield return "is judged on the rate, which a death does not cap.";
        yield return "";
        yield return "| level | NORMAL wins | HARD wins | CRAZY wins | damage NORMAL / HARD / CRAZY | damage a minute NORMAL / HARD / CRAZY |";
        yield return "|---|---|---|---|---|---|";
        foreach (int level in levels)
        {
            var wins = new List<string>();
            var damage = new List<float>();
            var rate = new List<float>();
            foreach (Difficulty difficulty in Enum.GetValues<Difficulty>())
            {
                // A difficulty not flown at this level gives an empty list, shown as 0/0 wins and
                // zero means.
                List<FairRecord> runs = expected.FindAll(r => r.Level == level && r.Difficulty == difficulty);
                wins.Add($"{runs.Count(r => r.Won)}/{runs.Count}");
                damage.Add(Mean(runs, r => r.Damage));
                rate.Add(Mean(runs, r => r.DamagePerMinute));
            }
            if (expected.Count(r => r.Level == level && r.Difficulty == Difficulty.NORMAL && r.Won) < WinsNeeded) lostOnNormal.Add(level);
            // The indexes follow the enum's value order, which has to match the column headings.
            // The rise must be strict: rates of 10, 12 and 12 put the level on the failing list.
            if (!(rate[0] < rate[1] && rate[1] < rate[2])) damageFlat.Add(level);
            yield return $"| {level} | {string.Join(" | ", wins)} | {string.Join(" / ", damage.Select(Whole))} | {string.Join(" / ", rate.Select(Whole))} |";
        }

        yield return "";
        yield return "### Pressure";
        yield return "";
        yield return "NORMAL, the expected loadout, means over the seeds. Damage per second is the enemy health the player removed per";
        yield return "second with a live enemy or boss in reach. The loadout's damage per second pools that over the levels flying the same";
        yield return "ship and drone, never falling from level to level (the loadout only grows; what one level's mix lets it show is not";
        yield return "the loadout's); seconds to clear are the wave health (every enemy life that came) over it. A boss level counts its";
        yield return "waves and its boss: the boss's health joins the wave health, its shots the bullets.";
        yield return "Pressure must rise from level to level, easing only on the level after a boss.";
        yield return "";
        yield return "| level | damage per second | the loadout's damage per second | seconds to clear the wave health | enemy bullets per minute | rises |";
        yield return "|---|---|---|---|---|---|";
        (float clear, float bullets) before = (0f, 0f);
        List<FairRecord> normal = expected.FindAll(r => r.Difficulty == Difficulty.NORMAL);
        Dictionary<int, float> loadoutDps = LoadoutDamagePerSecond(normal, levels);
        foreach (int level in levels)
        {
            List<FairRecord> runs = normal.FindAll(r => r.Level == level);
            // A level without NORMAL runs gets no row and leaves before alone, so the next row is
            // compared with the last level that has one.
            if (runs.Count == 0) continue;
            float dps = loadoutDps[level];
            (float clear, float bullets) now = (dps <= 0f ? 0f : Mean(runs, r => r.WaveHealth) / dps, Mean(runs, r => r.BulletsPerMinute));
            // AfterBoss passes level - 2, the zero-based index of the previous level, so level 11
            // asks about button 9. A level after a boss is exempt even if its pressure rises.
            string rises = level == levels[0] ? "" : AfterBoss(level) ? "eases after a boss" : Verdict(before, now);
            // Cutting four characters drops "no: ", so a failing level 7 is listed as "7 (both
            // fall)". The texts in Verdict must keep that prefix.
            if (rises.StartsWith("no", StringComparison.Ordinal)) pressureFalls.Add($"{level} ({rises[4..]})");
            yield return $"| {level} | {Whole(Mean(runs, r => r.DamagePerSecond))} | {Whole(dps)} | {Whole(now.clear)} | {Whole(now.bullets)} | {rises} |";
            // Updated after an eased level too, so the next level only has to match the eased
            // figures.
            before = now;
        }

        List<FairRecord> full = records.FindAll(r => r.Full && r.Level == 50 && r.Difficulty == Difficulty.CRAZY);
        yield return "";
        yield return "### Verdict";
        yield return "";
        yield return Rule($"won on NORMAL in at least {WinsNeeded} of {seeds} seeds", lostOnNormal.Select(Text));
        yield return Rule("damage a minute rises from NORMAL to HARD to CRAZY", damageFlat.Select(Text));
        yield return Rule("pressure rises from level to level, easing only after a boss", pressureFalls);
        yield return full.Count == 0 ? "- level 50 on CRAZY with a fully upgraded loadout: not flown"
            : $"- level 50 on CRAZY with the same ship and drone at their top rank and level: won in {full.Count(r => r.Won)} of {full.Count} seeds";
    }

    /// <summary>
    /// The removal rate of each level's loadout: pooled over the levels flying the same ship and drone, then made
    /// never to fall by merging a fall with the levels before it (weighted by their levels).
    /// </summary>
    static Dictionary<int, float> LoadoutDamagePerSecond(List<FairRecord> normal, int[] levels)
    {
        // Entry level - 1 belongs to level, so the list must reach the highest level flown.
        List<ExpectedLoadout.Owned> owned = Loadouts.Expected(levels[^1]);
        var blocks = new List<(float dps, List<int> levels)>();
        // Zeroing the level, player level, stars and leftovers leaves the fields that describe the
        // ship and drone, so levels with equal equipment share a key. Groups come out in order of
        // first appearance, hence by ascending level.
        foreach (var group in levels.GroupBy(level => owned[level - 1] with { Level = 0, PlayerLevel = 0, Stars = 0, Gold = 0, Gems = 0, ShipChipsets = 0, DroneChipsets = 0 }))
        {
            List<FairRecord> runs = normal.FindAll(r => group.Contains(r.Level));
            // Summed as long because Sum over int throws on overflow.
            long frames = runs.Sum(r => (long)r.EngagedFrames);
            (float dps, List<int> levels) block = (frames == 0 ? 0f : runs.Sum(r => r.HealthRemoved) * 60f / frames, group.ToList());
            // One merge can bring the block below the one before it, so this repeats. With blocks
            // of 95 (one level) and 100 (two levels), a new 70 (one level) merges to 270 / 3 = 90,
            // then with the 95 to 365 / 4 = 91.25.
            while (blocks.Count > 0 && blocks[^1].dps > block.dps)
            {
                var last = blocks[^1];
                blocks.RemoveAt(blocks.Count - 1);
                int n = last.levels.Count + block.levels.Count;
                block = ((last.dps * last.levels.Count + block.dps * block.levels.Count) / n, last.levels.Concat(block.levels).ToList());
            }
            blocks.Add(block);
        }
        var dps = new Dictionary<int, float>();
        // Every level of a merged block gets the block's single rate.
        foreach (var (value, members) in blocks)
            foreach (int level in members) dps[level] = value;
        return dps;
    }

    static string Rule(string rule, IEnumerable<string> failing)
    {
        // An empty join means that no level failed.
        string levels = string.Join(", ", failing);
        return levels.Length == 0 ? $"- {rule}: holds on every level" : $"- {rule}: fails on levels {levels}";
    }

    /// <summary>
    /// Average throws on an empty list, hence the zero.
    /// </summary>
    static float Mean(List<FairRecord> runs, Func<FairRecord, float> figure) => runs.Count == 0 ? 0f : runs.Average(figure);

    static string Text(int level) => level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level after a boss level may ease.</summary>
    static bool AfterBoss(int level) => level > 1 && PanelCampaign.IsBossButton(level - 2);

    /// <summary>
    /// Equal figures pass, and a fall in either one fails: from 30 seconds and 200 bullets to 32
    /// and 190 gives "no: bullets a minute fall".
    /// </summary>
    static string Verdict((float clear, float bullets) before, (float clear, float bullets) now) =>
        now.clear >= before.clear && now.bullets >= before.bullets ? "yes"
        : now.clear < before.clear && now.bullets < before.bullets ? "no: both fall"
        : now.clear < before.clear ? "no: seconds to clear fall" : "no: bullets a minute fall";

    /// <summary>
    /// Halves round to the even number, so 2.5 prints as 2. Verdicts use the unrounded values, so
    /// two rows may print alike and still count as a fall.
    /// </summary>
    static string Whole(float value) => Math.Round(value).ToString(CultureInfo.InvariantCulture);
}
