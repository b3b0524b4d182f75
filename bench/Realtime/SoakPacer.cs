using System.Diagnostics;

namespace Vantorel.Bench.Realtime;

/// <summary>
/// Sends every peer's events on a fixed schedule: each peer has its own slot within the period, on millisecond ticks,
/// and a few threads share the peers. An event is stamped with the time it was due, not the time it went, so a
/// sender that falls behind (starved of a core, or held up by a full socket) adds its lateness to the latency
/// measured instead of hiding it by sending later.
/// </summary>
internal static class SoakPacer
{
    private const int Threads = 4;
    private static readonly long TickTicks = Stopwatch.Frequency / 1000;

    /// <summary>Runs the whole schedule and returns how late the sends were against it.</summary>
    public static LatencyHistogram Run(SoakPeer[] peers, SoakOptions options)
    {
        long periodTicks = Stopwatch.Frequency / options.Rate;
        int slots = (int)Math.Max(1, periodTicks / TickTicks);
        var lateness = new LatencyHistogram();
        long start = Stopwatch.GetTimestamp() + 10 * TickTicks;
        var threads = new Thread[Threads];
        for (int t = 0; t < Threads; t++)
        {
            var bySlot = new List<SoakPeer>[slots];
            for (int s = 0; s < slots; s++) bySlot[s] = [];
            for (int i = 0; i < peers.Length; i++)
            {
                if (i / slots % Threads == t) bySlot[i % slots].Add(peers[i]);
            }
            threads[t] = new Thread(() => Pace(bySlot, start, periodTicks, options.Seconds * options.Rate, lateness)) { Name = $"Soak sender {t}" };
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
        return lateness;
    }

    private static void Pace(List<SoakPeer>[] bySlot, long start, long periodTicks, int periods, LatencyHistogram lateness)
    {
        int slots = bySlot.Length;
        for (int period = 0; period < periods; period++)
        {
            for (int slot = 0; slot < slots; slot++)
            {
                if (bySlot[slot].Count == 0) continue;
                long due = start + period * periodTicks + slot * periodTicks / slots;
                SleepUntil(due);
                foreach (var peer in bySlot[slot])
                {
                    lateness.Record(Stopwatch.GetTimestamp() - due);
                    peer.SendOne(due);
                }
            }
        }
    }

    /// <summary>Sleeps in whole milliseconds, rounded up: spinning the rest would take a core from the server.</summary>
    private static void SleepUntil(long due)
    {
        long wait = due - Stopwatch.GetTimestamp();
        if (wait > 0) Thread.Sleep((int)((wait + TickTicks - 1) / TickTicks));
    }
}
