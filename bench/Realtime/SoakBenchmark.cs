/*
 * Runs the phases one after another, each against a fresh server process: it connects the peers,
 * seats them in rooms, lets SoakPacer send the schedule, waits for the deliveries to drain and
 * prints the figures. All peers of a phase record into one latency histogram. What each peer
 * should have received is worked out from its room's members and their sent counts, so it is
 * computed only after sending has ended. Lost events alone decide a phase's result, 0 or 1; a
 * set-up that times out throws instead.
 */
using System.Diagnostics;
using Vantorel.Platform.Realtime;

namespace Vantorel.Bench.Realtime;

/// <summary>
/// Many players in full rooms raise reliable game-data events to all at a steady rate against a room server in its
/// own process; reports lost reliable events and the latency of every delivery, timed from when its event was due to
/// be sent (so a late sender or a stalled server shows in the figure instead of slowing the schedule), and the
/// server's CPU time per 1,000 events.
/// </summary>
public static class SoakBenchmark
{
    private const int ConnectingAtOnce = 100;
    /// <summary>
    /// Applies to each Await call on its own, so every batch of connections and every later set-up
    /// step gets the full time.
    /// </summary>
    private static readonly TimeSpan SetupPatience = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan DrainPatience = TimeSpan.FromSeconds(30);

    /// <summary>Fast enough that the server's connection limit is reached before the hello time-out frees places.</summary>
    private static readonly TimeSpan IdleCrowdOpening = TimeSpan.FromSeconds(5);

    public static int Run(string[] args)
    {
        int failed = 0;
        // The |= operator does not short-circuit: later phases still run after a failed one, and
        // one failure makes the result 1.
        foreach (var phase in SoakOptions.Phases(args)) failed |= RunPhase(phase);
        return failed;
    }

    private static int RunPhase(SoakOptions options)
    {
        Console.WriteLine($"Soak: {options.Clients} clients in {options.Rooms} rooms of {options.RoomSize}, {options.Rate} events/s each for {options.Seconds} s" +
            (options.Idle > 0 ? $", {options.Idle} idle connections opened meanwhile" : "") + $"; load average {LoadAverage()}");

        // Disposed when the method exits, after the finally block has closed the peers' sockets.
        using var server = RoomServerProcess.Start();
        var settings = new RoomClientSettings();
        var latencies = new LatencyHistogram();
        var peers = new SoakPeer[options.Clients];
        for (int i = 0; i < peers.Length; i++) peers[i] = new SoakPeer(i, settings.MaxIncomingFrameBytes, latencies);
        try
        {
            FillRooms(peers, options, server.Port, settings);
            Console.WriteLine($"  {peers.Length} clients connected and seated; bench process threads: {Process.GetCurrentProcess().Threads.Count}, server threads: {server.ThreadCount}");

            // The baselines are taken once the rooms are full, so connecting and seating are not
            // charged to the events.
            var cpuBefore = server.CpuTime;
            var benchCpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            int benchCollectionsBefore = GC.CollectionCount(0);
            var crowd = new IdleCrowd(server.Port);
            // Opens on a pool thread because the pacer blocks this one until its schedule is done.
            var opening = options.Idle > 0 ? Task.Run(() => crowd.Open(options.Idle, IdleCrowdOpening)) : Task.CompletedTask;
            var sending = Stopwatch.StartNew();
            var lag = SoakPacer.Run(peers, options);
            sending.Stop();
            // Rethrows a failure from opening the crowd, and has the opening finished before the
            // crowd is summed up.
            opening.Wait();
            if (options.Idle > 0) Console.WriteLine($"  {crowd.Finish(DrainPatience)}");
            // Actor numbers arrive with the server's welcome, so this needs connected peers; a
            // number held by two peers would throw here.
            var byActor = peers.ToDictionary(p => p.Actor);
            // Running out of patience does not end the phase: the figures are still printed, with
            // whatever is missing counted as lost.
            bool drained = WaitUntil(() => Array.TrueForAll(peers, p => p.Received >= Expected(byActor, p)), DrainPatience);
            var cpuAfter = server.CpuTime;
            var serverCpu = (User: cpuAfter.User - cpuBefore.User, Kernel: cpuAfter.Kernel - cpuBefore.Kernel);
            var benchCpu = Process.GetCurrentProcess().TotalProcessorTime - benchCpuBefore;
            int benchCollections = GC.CollectionCount(0) - benchCollectionsBefore;

            long sent = peers.Sum(p => (long)p.Sent);
            // Counted in deliveries, not events: one event that misses two of its room's four
            // members adds 2.
            long lost = peers.Sum(p => Expected(byActor, p)) - peers.Sum(p => p.Received);
            Console.WriteLine($"  sending took {sending.Elapsed.TotalSeconds:F1} s; {sent} events raised ({sent / sending.Elapsed.TotalSeconds:F0}/s), {peers.Sum(p => p.Received)} deliveries");
            Console.WriteLine($"  lost reliable events: {lost}{(drained ? "" : " (not all arrived within the drain time)")}");
            Console.WriteLine($"  out of order: {peers.Sum(p => p.OutOfOrder)}; failed sends: {peers.Sum(p => p.SendFailures)}; disconnected clients: {peers.Count(p => p.Disconnected)}; server log lines: {server.LoggedLines}");
            Console.WriteLine($"  latency of every delivery from its scheduled send: p50 {latencies.PercentileMs(0.50):F2} ms, p99 {latencies.PercentileMs(0.99):F2} ms, " +
                $"p99.9 {latencies.PercentileMs(0.999):F2} ms, max {latencies.PercentileMs(1):F2} ms over {latencies.Count} deliveries");
            Console.WriteLine($"  the bench's own lateness sending: p99 {lag.PercentileMs(0.99):F2} ms, max {lag.PercentileMs(1):F2} ms; bench CPU time {benchCpu.TotalMilliseconds:F0} ms, {benchCollections} collections");
            double cpuMs = (serverCpu.User + serverCpu.Kernel).TotalMilliseconds;
            // For example, 60,000 ms of CPU time over 1,200,000 events is 60,000 / 1,200 = 50 ms
            // per 1,000.
            Console.WriteLine($"  server CPU time: {cpuMs:F0} ms (user {serverCpu.User.TotalMilliseconds:F0}, kernel {serverCpu.Kernel.TotalMilliseconds:F0}), {cpuMs / (sent / 1000.0):F2} ms per 1,000 events raised");
            Console.WriteLine($"  load average at the end: {LoadAverage()}");
            return lost == 0 ? 0 : 1;
        }
        finally
        {
            foreach (var peer in peers) peer.Dispose();
        }
    }

    private static void FillRooms(SoakPeer[] peers, SoakOptions options, int port, RoomClientSettings settings)
    {
        // Select is lazy, so a batch starts connecting only when Await enumerates it, after the
        // batch before has been welcomed.
        foreach (var batch in peers.Chunk(ConnectingAtOnce)) Await(batch.Select(p => p.ConnectAsync(port, settings)), "connecting");

        var properties = new Dictionary<string, object> { ["gversion"] = 5, ["g_tag"] = "Drovik", ["is_playing"] = 0, ["passwd"] = settings.RoomPassword };
        // With 8 clients and rooms of 4, peers 0 and 4 create and the other six join. All creators
        // must be in before anyone joins, or a random join might find no room with a free place.
        var creators = peers.Where((_, i) => i % options.RoomSize == 0).ToArray();
        Await(creators.Select((creator, r) => creator.CreateRoomAsync(new RoomSpec
        {
            Name = $"soak-{r}",
            MaxPlayers = options.RoomSize,
            Properties = properties,
            LobbyProperties = [.. properties.Keys],
        })), "creating rooms");
        var joiners = peers.Where((_, i) => i % options.RoomSize != 0);
        Await(joiners.Select(j => j.JoinRandomRoomAsync(properties, options.RoomSize)), "joining rooms");
        // Being in a room is not enough, as a creator starts there alone. Each peer must have been
        // told of all its room mates, since Expected relies on its member list.
        Await(peers.Select(p => p.Seated), "filling rooms");
    }

    /// <summary>The events this peer should have had: every event raised by each member of its room.</summary>
    private static long Expected(Dictionary<int, SoakPeer> byActor, SoakPeer peer)
    {
        // The peer itself is among the members because events go back to their sender too. In a
        // room of 4 where each sent 1,200, every peer should have 4,800.
        long expected = 0;
        foreach (int actor in peer.Members) expected += byActor[actor].Sent;
        return expected;
    }

    private static string LoadAverage()
    {
        const string source = "/proc/loadavg";
        // The first three fields are the averages over 1, 5 and 15 minutes; systems without this
        // file report "unknown".
        return File.Exists(source) ? string.Join(' ', File.ReadAllText(source).Split(' ').Take(3)) : "unknown";
    }

    private static void Await(IEnumerable<Task> tasks, string what)
    {
        // WhenAll ends only when every task has, so one task's failure surfaces from Wait after
        // the others finish, unless the time runs out first.
        if (!Task.WhenAll(tasks).Wait(SetupPatience)) throw new TimeoutException($"{what} took longer than {SetupPatience}");
    }

    private static bool WaitUntil(Func<bool> condition, TimeSpan patience)
    {
        var deadline = Stopwatch.StartNew();
        // The condition is tested before the deadline, so it is tried at least once and again
        // after the last sleep.
        while (!condition())
        {
            if (deadline.Elapsed > patience) return false;
            Thread.Sleep(50);
        }
        return true;
    }
}
