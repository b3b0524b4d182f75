/*
 * Turns the argument array into an immutable record of settings. Parse walks the array once,
 * replacing the record with a changed copy for each switch, and hands the battle switches on to
 * BattleOptions. The first bad argument ends the walk with null and a reason in error, so a caller
 * must test the result before using it. Files, folders and scene names are taken as given and not
 * looked up here.
 */
using System.Globalization;

namespace Vantorel.Desktop.Hosting;

/// <summary>The program's switches: --scene NAME, --size WxH, --screenshot FILE --after SECONDS, --script FILE, --data DIR, --fresh, --debug.</summary>
public sealed record CommandLine
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>
    /// Null when the switch is absent, as with the other text settings.
    /// </summary>
    public string Scene { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public string ScreenshotFile { get; init; }
    /// <summary>Seconds of running before the screenshot is taken.</summary>
    public float ScreenshotAfter { get; init; } = 1f;
    /// <summary>A flow script to play into the window.</summary>
    public string ScriptFile { get; init; }
    /// <summary>The data folder, instead of VANTOREL_DATA or the user's own.</summary>
    public string DataFolder { get; init; }
    /// <summary>Start from an empty data folder: a new one, or the given one if it is empty.</summary>
    public bool Fresh { get; init; }
    /// <summary>Start with the debug overlay shown (F3 toggles it).</summary>
    public bool Debug { get; init; }
    /// <summary>The battle switches, when any was given.</summary>
    public Vantorel.Game.Battle.BattleOptions Battle { get; init; }

    public const string Usage = "usage: Vantorel.Desktop [--scene NAME] [--size WxH] [--screenshot FILE.png [--after SECONDS]] [--script FILE] [--data DIR] [--fresh] [--level N --difficulty normal|hard|crazy --ship I --rank R --drones L,R --drone-ranks L,R --levels S,L,R --seed S --map NAME]";

    /// <summary>The switches, or null with the reason in error.</summary>
    public static CommandLine Parse(string[] args, out string error)
    {
        var result = new CommandLine();
        // ScreenshotAfter has a default of 1, so its value can't tell whether --after was given.
        bool afterGiven = false;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // These two take no value, so they are handled before the check for one and leave the
            // next argument alone.
            if (name is "--fresh" or "--debug")
            {
                result = name == "--fresh" ? result with { Fresh = true } : result with { Debug = true };
                continue;
            }
            bool battle = Vantorel.Game.Battle.BattleOptions.IsSwitch(name);
            if (!battle && name is not ("--scene" or "--size" or "--screenshot" or "--after" or "--script" or "--data"))
            {
                error = $"unknown switch '{name}'";
                return null;
            }
            // A value starting with two dashes is read as the next switch: "--scene --fresh" fails
            // here. A single dash passes, so "--after -5" is refused later by its own range check.
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{name} needs a value";
                return null;
            }
            // Steps past the value so that the loop doesn't read it as a switch. When a plain
            // switch is repeated, the last value wins.
            string value = args[++i];
            if (battle)
            {
                // Battle stays null until the first battle switch; later ones build on the options
                // gathered so far. A null from With means failure, and the error it wrote goes to
                // the caller.
                result = result with { Battle = (result.Battle ?? new Vantorel.Game.Battle.BattleOptions()).With(name, value, out error) };
                if (result.Battle == null) return null;
                continue;
            }
            switch (name)
            {
                case "--scene":
                    result = result with { Scene = value };
                    break;
                case "--size":
                    if (!TryParseSize(value, out int w, out int h))
                    {
                        error = $"--size takes WIDTHxHEIGHT in pixels, not '{value}'";
                        return null;
                    }
                    result = result with { Width = w, Height = h };
                    break;
                case "--screenshot":
                    result = result with { ScreenshotFile = value };
                    break;
                case "--script":
                    result = result with { ScriptFile = value };
                    break;
                case "--data":
                    result = result with { DataFolder = value };
                    break;
                case "--after":
                    // The invariant culture makes "1.5" read the same on every system. "NaN"
                    // parses and is not below zero, so it takes the IsFinite test to refuse it.
                    // Zero is allowed.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s < 0f)
                    {
                        error = $"--after takes a number of seconds, not '{value}'";
                        return null;
                    }
                    result = result with { ScreenshotAfter = s };
                    afterGiven = true;
                    break;
            }
        }
        // Checked after the loop so that --after may come before or after --screenshot.
        if (afterGiven && result.ScreenshotFile == null)
        {
            error = "--after needs --screenshot";
            return null;
        }
        return result;
    }

    /// <summary>
    /// Accepts exactly two plain numbers, each from 64 to 8192: "540x960" passes, "540x" and
    /// "1x2x3" fail. NumberStyles.None also refuses signs and spaces. On failure the out values may
    /// be partly filled and must be ignored.
    /// </summary>
    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
