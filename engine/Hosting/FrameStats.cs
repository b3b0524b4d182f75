using System.Diagnostics;

namespace Vantorel.Engine.Hosting;

/// <summary>What the last frame cost by phase, in milliseconds (for the debug overlay); measured by <see cref="EngineLoop.Step"/>.</summary>
public static class FrameStats
{
    /// <summary>Scripts: starts, fixed updates, posted actions, updates, late updates, routines.</summary>
    public static double ScriptsMs { get; private set; }
    /// <summary>The systems' fixed steps: physics and its contact callbacks.</summary>
    public static double PhysicsMs { get; private set; }
    /// <summary>The other systems (tweens, animation, effects, sound, interface), scene loads, destruction, preference writes.</summary>
    public static double SystemsMs { get; private set; }
    /// <summary>The host's drawing.</summary>
    public static double DrawMs { get; private set; }

    internal static void Record(long scripts, long physics, long systems, long draw)
    {
        ScriptsMs = Milliseconds(scripts);
        PhysicsMs = Milliseconds(physics);
        SystemsMs = Milliseconds(systems);
        DrawMs = Milliseconds(draw);
    }

    /// <summary>The time since the mark, with the mark moved to now.</summary>
    internal static long Lap(ref long mark)
    {
        long now = Stopwatch.GetTimestamp();
        long lap = now - mark;
        mark = now;
        return lap;
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
