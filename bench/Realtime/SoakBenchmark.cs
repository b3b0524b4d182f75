using System.Diagnostics;
using Vantorel.Platform.Realtime;

namespace Vantorel.Bench.Realtime;

/// <summary>
/// Many clients in full rooms raise reliable game-data events to all at a steady rate against a room server in its
/// own process; reports lost reliable events, round-trip percentiles and the server's CPU time per 1,000 events.
/// </summary>
public static class SoakBenchmark
{
    private const int SendGroups = 10;
    private static readonly TimeSpan SetupPatience = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan DrainPatience = TimeSpan.FromSeconds(30);

    /// <summary>Fast enough that the server's connection limit is reached before the hello time-out frees places.</summary>
    private static readonly TimeSpan IdleCrowdOpening = TimeSpan.FromSeconds(5);

    public static int Run(string[] args)
    {
        int failed = 0;
        foreach (var phase in SoakOptions.Phases(args)) failed |= RunPhase(phase);
        return failed;
    }

    private static int RunPhase(SoakOptions options)
    {
        Console.WriteLine($"Soak: {options.Clients} clients in {options.Rooms} rooms of {options.RoomSize}, {options.Rate} events/s each for {options.Seconds} s" +
            (options.Idle > 0 ? $", {options.Idle} idle connections opened meanwhile" : ""));

        using var server = RoomServerProcess.Start();
        var settings = new RoomClientSettings { Host = "127.0.0.1", Port = server.Port };
        var clients = new SoakClient[options.Clients];
        for (int i = 0; i < clients.Length; i++) clients[i] = new SoakClient(settings, i, options.Seconds * options.Rate + options.Rate);
        try
        {
            FillRooms(clients, options, settings.RoomPassword);
            Console.WriteLine($"  {clients.Length} clients connected and seated; bench process threads: {Process.GetCurrentProcess().Threads.Count}, server threads: {server.ThreadCount}");

            var cpuBefore = server.CpuTime;
            var crowd = new IdleCrowd(server.Port);
            var opening = options.Idle > 0 ? Task.Run(() => crowd.Open(options.Idle, IdleCrowdOpening)) : Task.CompletedTask;
            var sending = Stopwatch.StartNew();
            Send(clients, options);
            sending.Stop();
            opening.Wait();
            if (options.Idle > 0) Console.WriteLine($"  {crowd.Finish(DrainPatience)}");
            bool drained = WaitUntil(() => Array.TrueForAll(clients, c => c.Received >= Expected(clients, c, options)), DrainPatience);
            var cpuAfter = server.CpuTime;
            var serverCpu = (User: cpuAfter.User - cpuBefore.User, Kernel: cpuAfter.Kernel - cpuBefore.Kernel);

            return Report(clients, options, sending.Elapsed, serverCpu, drained, server.LoggedLines);
        }
        finally
        {
            foreach (var client in clients) client.Dispose();
        }
    }

    private static void FillRooms(SoakClient[] clients, SoakOptions options, string password)
    {
        var properties = new Dictionary<string, object> { ["gversion"] = 5, ["g_tag"] = "Drovik", ["is_playing"] = 0, ["passwd"] = password };
        foreach (var client in clients) client.Client.Connect();
        Await(clients.Select(c => c.Connected.Task), "connecting");
        foreach (var client in clients) client.Client.JoinLobby();

        var creators = clients.Where((_, i) => i % options.RoomSize == 0).ToArray();
        for (int r = 0; r < creators.Length; r++)
        {
            creators[r].Client.CreateRoom(new RoomSpec
            {
                Name = $"soak-{r}",
                MaxPlayers = options.RoomSize,
                Properties = properties,
                LobbyProperties = [.. properties.Keys],
            });
        }
        Await(creators.Select(c => c.Joined.Task), "creating rooms");

        var joiners = clients.Where((_, i) => i % options.RoomSize != 0).ToArray();
        foreach (var joiner in joiners) joiner.Client.JoinRandomRoom(properties, options.RoomSize);
        Await(joiners.Select(c => c.Joined.Task), "joining rooms");
        if (!WaitUntil(() => Array.TrueForAll(clients, c => c.Client.Room?.PlayerCount == options.RoomSize), SetupPatience))
        {
            throw new TimeoutException("rooms did not fill");
        }
    }

    /// <summary>One thread paces every client: each period is split into groups so sends are spread, not bursts.</summary>
    private static void Send(SoakClient[] clients, SoakOptions options)
    {
        long periodTicks = Stopwatch.Frequency / options.Rate;
        long groupTicks = periodTicks / SendGroups;
        int perGroup = (clients.Length + SendGroups - 1) / SendGroups;
        long start = Stopwatch.GetTimestamp();
        int periods = options.Seconds * options.Rate;
        for (int period = 0; period < periods; period++)
        {
            for (int group = 0; group < SendGroups; group++)
            {
                long due = start + period * periodTicks + group * groupTicks;
                SleepUntil(due);
                int end = Math.Min(clients.Length, (group + 1) * perGroup);
                for (int i = group * perGroup; i < end; i++) clients[i].SendOne();
            }
        }
    }

    private static long Expected(SoakClient[] clients, SoakClient client, SoakOptions options)
    {
        var room = client.Client.Room;
        if (room == null) return 0;
        long expected = 0;
        foreach (var member in room.Members)
        {
            int index = int.Parse(member.UserId.AsSpan("soak-".Length));
            expected += clients[index].Sent;
        }
        return expected;
    }

    private static int Report(SoakClient[] clients, SoakOptions options, TimeSpan elapsed, (TimeSpan User, TimeSpan Kernel) serverCpu, bool drained, int serverLogLines)
    {
        long sent = clients.Sum(c => (long)c.Sent);
        long delivered = clients.Sum(c => c.Received);
        long expected = clients.Sum(c => Expected(clients, c, options));
        long lost = expected - delivered;
        var trips = clients.SelectMany(c => c.RoundTripTicks).Order().ToArray();
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        double Percentile(double p) => trips.Length == 0 ? double.NaN : Ms(trips[(int)Math.Min(trips.Length - 1, p * trips.Length)]);

        Console.WriteLine($"  sending took {elapsed.TotalSeconds:F1} s; {sent} events raised ({sent / elapsed.TotalSeconds:F0}/s), {delivered} deliveries");
        Console.WriteLine($"  lost reliable events: {lost}{(drained ? "" : " (not all arrived within the drain time)")}");
        Console.WriteLine($"  out of order: {clients.Sum(c => c.OutOfOrder)}; sends refused by the client: {clients.Sum(c => c.SendRefusals)}; disconnected clients: {clients.Count(c => c.Disconnected)}; server log lines: {serverLogLines}");
        Console.WriteLine($"  round trip (sender to server and back): p50 {Percentile(0.50):F2} ms, p99 {Percentile(0.99):F2} ms, max {Percentile(1):F2} ms over {trips.Length} samples");
        double cpuMs = (serverCpu.User + serverCpu.Kernel).TotalMilliseconds;
        Console.WriteLine($"  server CPU time: {cpuMs:F0} ms (user {serverCpu.User.TotalMilliseconds:F0}, kernel {serverCpu.Kernel.TotalMilliseconds:F0}), {cpuMs / (sent / 1000.0):F2} ms per 1,000 events raised");
        return lost == 0 ? 0 : 1;
    }

    private static void Await(IEnumerable<Task> tasks, string what)
    {
        if (!Task.WhenAll(tasks).Wait(SetupPatience)) throw new TimeoutException($"{what} took longer than {SetupPatience}");
    }

    private static bool WaitUntil(Func<bool> condition, TimeSpan patience)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            if (deadline.Elapsed > patience) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    private static void SleepUntil(long due)
    {
        long wait = due - Stopwatch.GetTimestamp();
        if (wait > 0) Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
    }
}
