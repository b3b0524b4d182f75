using System.Diagnostics;

namespace Vantorel.Bench;

/// <summary>
/// Runs frames until the code measured is the code that stays: the runtime first compiles quickly and
/// recompiles hot methods optimised on a background thread only after a pause in new compilations, so a
/// count of frames alone measures the quick code. Steps at least the given frames and seconds, with short
/// pauses for the background compiler.
/// </summary>
public static class WarmUp
{
    public static void Run(Action frame, int minFrames = 600, double minSeconds = 2.0)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < minFrames || clock.Elapsed.TotalSeconds < minSeconds; i++)
        {
            frame();
            if (i % 100 == 99) Thread.Sleep(30);
        }
    }
}
