using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Desktop.Scripting;

/// <summary>
/// A flow script: one step a line, blank lines and lines starting with '#' skipped.
/// <code>
/// wait SECONDS
/// scene NAME                  until the scene of that name is active (a loaded machine loads slowly)
/// tap NAME                    the centre of the active interface object or collider of that name
/// tap X Y
/// drag X1 Y1 X2 Y2 SECONDS
/// hold X Y SECONDS
/// key NAME                    Escape, Backspace, Return, Space
/// shot FILE.png
/// quit
/// </code>
/// </summary>
public static class FlowScript
{
    /// <summary>The steps, or null with the first faulty line in error.</summary>
    public static List<FlowStep> Parse(IEnumerable<string> lines, out string error)
    {
        var steps = new List<FlowStep>();
        error = null;
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string[] words = line.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
            FlowStep step = ParseStep(number, words, out string reason);
            if (step == null)
            {
                error = $"script line {number} '{line}': {reason}";
                return null;
            }
            steps.Add(step);
        }
        return steps;
    }

    static FlowStep ParseStep(int line, string[] words, out string reason)
    {
        reason = null;
        string[] args = words[1..];
        switch (words[0].ToLowerInvariant())
        {
            case "wait" when Numbers(args, 1, out float[] n, ref reason) && Duration(n[0], ref reason):
                return new FlowStep(line, FlowAction.Wait, Seconds: n[0]);
            case "scene" when args.Length == 1:
                return new FlowStep(line, FlowAction.AwaitScene, args[0]);
            case "tap" when args.Length == 1:
                return new FlowStep(line, FlowAction.TapName, args[0]);
            case "tap" when Numbers(args, 2, out float[] n, ref reason):
                return new FlowStep(line, FlowAction.TapPoint, X1: n[0], Y1: n[1]);
            case "drag" when Numbers(args, 5, out float[] n, ref reason) && Duration(n[4], ref reason):
                return new FlowStep(line, FlowAction.Drag, X1: n[0], Y1: n[1], X2: n[2], Y2: n[3], Seconds: n[4]);
            case "hold" when Numbers(args, 3, out float[] n, ref reason) && Duration(n[2], ref reason):
                return new FlowStep(line, FlowAction.Hold, X1: n[0], Y1: n[1], X2: n[0], Y2: n[1], Seconds: n[2]);
            case "key" when args.Length == 1:
                if (char.IsLetter(args[0][0]) && Enum.TryParse(args[0], true, out KeyCode key) && key != KeyCode.None)
                    return new FlowStep(line, FlowAction.Key, key.ToString());
                reason = $"no key named '{args[0]}' (keys: Escape, Backspace, Return, Space)";
                return null;
            case "shot" when args.Length == 1:
                if (args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return new FlowStep(line, FlowAction.Shot, args[0]);
                reason = "shot takes a file name ending in .png";
                return null;
            case "quit" when args.Length == 0:
                return new FlowStep(line, FlowAction.Quit);
            case "wait" or "scene" or "tap" or "drag" or "hold" or "key" or "shot" or "quit":
                reason ??= "wrong number of arguments";
                return null;
            default:
                reason = $"unknown step '{words[0]}'";
                return null;
        }
    }

    static bool Numbers(string[] args, int count, out float[] values, ref string reason)
    {
        values = null;
        if (args.Length != count) return false;
        values = new float[count];
        for (int i = 0; i < count; i++)
            if (!float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                reason = $"'{args[i]}' is not a number";
                return false;
            }
        return true;
    }

    static bool Duration(float seconds, ref string reason)
    {
        if (seconds >= 0f) return true;
        reason = "seconds cannot be negative";
        return false;
    }
}
