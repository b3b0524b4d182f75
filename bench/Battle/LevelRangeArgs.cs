using System.Globalization;

namespace Vantorel.Bench;

/// <summary>
/// The switches of the tools that play many campaign levels: --from A, --to B (levels 1 to 50), --seed S,
/// --seeds N and --tutorial, each tool taking the ones it names.
/// </summary>
public sealed class LevelRangeArgs
{
    public int From = 1, To = 50, Seed = 1, Seeds = 1;
    public bool Tutorial;

    /// <summary>Reads args; false for a switch the tool does not take, a bad number or an empty range.</summary>
    public static bool TryParse(string[] args, string[] switches, int defaultSeeds, out LevelRangeArgs parsed)
    {
        parsed = new LevelRangeArgs { Seeds = defaultSeeds };
        for (int i = 0; i < args.Length; i++)
        {
            if (Array.IndexOf(switches, args[i]) < 0) return false;
            bool ok = args[i] switch
            {
                "--tutorial" => parsed.Tutorial = true,
                "--from" => i + 1 < args.Length && Int(args[++i], out parsed.From),
                "--to" => i + 1 < args.Length && Int(args[++i], out parsed.To),
                "--seed" => i + 1 < args.Length && Int(args[++i], out parsed.Seed),
                "--seeds" => i + 1 < args.Length && Int(args[++i], out parsed.Seeds),
                _ => false,
            };
            if (!ok) return false;
        }
        return parsed.From >= 1 && parsed.To <= 50 && parsed.From <= parsed.To && parsed.Seeds >= 1;
    }

    static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
