/*
 * Measures the backend service over real HTTP, with the application started inside this process.
 * Each database gets a full round: a new data folder and, for PostgreSQL, a new database are
 * named, the app starts, players are written straight through its BackendDb, three phases run one
 * after another, and the round is torn down. The tokens returned by seeding link the steps, as the
 * post and standing phases authenticate with them. The phases share one database, so both reads
 * run on what the posts left behind.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Vantorel.Backend;
using Vantorel.Backend.Data;
using Vantorel.Backend.Players;

namespace Vantorel.Bench.Backend;

/// <summary>
/// The backend service on a loopback port with N players already scored (default 100,000): requests a
/// second and p99 latency of campaign score posts, the weekly campaign list and own-standing reads, each
/// for a few seconds with C requests in flight. SQLite always; PostgreSQL too when VANTOREL_BENCH_POSTGRES
/// (or VANTOREL_TEST_POSTGRES) holds a connection string that may create databases.
/// </summary>
public static class BackendBench
{
    private const int Drivers = 2000; // players whose tokens the load uses

    /// <summary>
    /// Returns 0 even when requests fail; failures show only in the count printed for each phase.
    /// </summary>
    public static int Run(string[] args)
    {
        int players = Arg(args, "--players", 100_000);
        int seconds = Arg(args, "--seconds", 8);
        int inFlight = Arg(args, "--concurrency", 16);
        Console.WriteLine($"Backend: {players:N0} players, {inFlight} requests in flight, {seconds} s a phase (client and service share this process)");

        RunProvider(BackendSettings.Sqlite, null, players, seconds, inFlight);
        var server = Environment.GetEnvironmentVariable("VANTOREL_BENCH_POSTGRES") ?? Environment.GetEnvironmentVariable("VANTOREL_TEST_POSTGRES");
        if (string.IsNullOrWhiteSpace(server)) Console.WriteLine("postgres: skipped (set VANTOREL_BENCH_POSTGRES to a connection string)");
        else RunProvider(BackendSettings.Postgres, server, players, seconds, inFlight);
        return 0;
    }

    /// <summary>
    /// A null server means there is no database to create or drop, which is the SQLite round.
    /// </summary>
    private static void RunProvider(string provider, string server, int players, int seconds, int inFlight)
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-backend-bench-" + Guid.NewGuid().ToString("N"));
        string database = "vantorel_bench_" + Guid.NewGuid().ToString("N");
        // Port 0 lets the system pick a free port, read back after the start. The limits are set
        // so high that the load is not throttled.
        var args = new List<string> { "--Port=0", "--Database=" + provider, "--DataFolder=" + folder, "--Logging:LogLevel:Default=Warning",
            "--RequestsPerMinutePerIp=100000000", "--WritesPerMinutePerPlayer=100000000", "--SignUpsPerHourPerIp=100000000" };
        if (server != null)
        {
            // The database has to exist before the app connects to it. Creating and dropping both
            // go through the caller's own connection string, because PostgreSQL cannot drop the
            // database a session is connected to.
            Admin(server, $"CREATE DATABASE {database}");
            args.Add("--ConnectionString=" + new NpgsqlConnectionStringBuilder(server) { Database = database });
        }
        var app = BackendApp.Build(args.ToArray());
        try
        {
            BackendApp.Listen(app);
            app.StartAsync().GetAwaiter().GetResult();
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            var seeding = Stopwatch.StartNew();
            var tokens = Seed(app, players);
            Console.WriteLine($"{provider}: {players:N0} players seeded in {seeding.Elapsed.TotalSeconds:0.0} s");

            using var http = new HttpClient { BaseAddress = new Uri(address) };
            var random = System.Random.Shared; // the workers draw at once
            Phase(provider, "score post", seconds, inFlight, () =>
            {
                int i = random.Next(Drivers);
                // Built anew for each call because an HttpRequestMessage can be sent only once.
                // The uid must belong to the player whose token is attached.
                var request = new HttpRequestMessage(HttpMethod.Post, "/top-player-weeklies/camp")
                {
                    Content = new StringContent($"{{\"uid\":\"bench-{i}\",\"camp_score\":{random.Next(1, 500)}}}", Encoding.UTF8, "application/json"),
                };
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[i]);
                return http.SendAsync(request);
            });
            Phase(provider, "list read", seconds, inFlight, () => http.GetAsync("/top-player-campaign/weekly/camp_score"));
            Phase(provider, "own standing", seconds, inFlight, () =>
            {
                int i = random.Next(Drivers);
                var request = new HttpRequestMessage(HttpMethod.Get, $"/top-player-tournament/me/bench-{i}/camp_score");
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[i]);
                return http.SendAsync(request);
            });
        }
        finally
        {
            // Order matters: the app stops first, then the pools let go of their idle connections,
            // which would otherwise keep the SQLite file open and the PostgreSQL database in use
            // while they are removed.
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            NpgsqlConnection.ClearAllPools();
            if (server != null) Admin(server, $"DROP DATABASE IF EXISTS {database} WITH (FORCE)");
            // A folder that cannot be deleted is left in the temp directory rather than failing
            // the run.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>Players "bench-0" … with a profile, a campaign score this week and all time; returns the drivers' tokens.</summary>
    private static string[] Seed(WebApplication app, int count)
    {
        var tokens = new string[Drivers];
        // A fixed seed gives the same scores on every run, so results can be compared.
        var random = new System.Random(11);
        int week = Weeks.Of(DateTimeOffset.UtcNow);
        long now = DateTimeOffset.UtcNow.UtcTicks;
        const int batch = 5000;
        for (int start = 0; start < count; start += batch)
        {
            // A new scope for each batch brings a fresh context, so tracked entities do not pile
            // up. A count of 12,000 makes batches of 5,000, 5,000 and 2,000.
            using var scope = app.Services.CreateScope();
            var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
            int end = Math.Min(count, start + batch);
            var added = new List<Player>(end - start);
            for (int i = start; i < end; i++)
            {
                var token = PlayerTokens.New();
                // The plain token is kept only here; the database row gets its hash.
                if (i < Drivers) tokens[i] = token;
                long score = random.Next(1, 1_000_000);
                added.Add(new Player
                {
                    Uid = "bench-" + i.ToString(CultureInfo.InvariantCulture),
                    TokenHash = PlayerTokens.Hash(token),
                    Profile = $"{{\"uid\":\"bench-{i}\",\"uname\":\"Bench {i}\"}}",
                    Uname = "Bench " + i,
                    PlayerLvl = 1 + i % 25,
                    CampAllTime = score,
                    CampAllTimeAt = now - i,
                });
            }
            db.Players.AddRange(added);
            // Saved before the week rows are built, because they need the Ids that the database
            // assigns on insert.
            db.SaveChanges();
            db.WeekScores.AddRange(added.Select(p => new WeekScore { PlayerId = p.Id, Week = week, Camp = p.CampAllTime / 2, CampAt = p.CampAllTimeAt }));
            db.SaveChanges();
        }
        return tokens;
    }

    /// <summary>
    /// Each worker sends its next request only after the last reply, so at most inFlight requests
    /// are open at once. An exception from a send surfaces at WaitAll and ends the run.
    /// </summary>
    private static void Phase(string provider, string name, int seconds, int inFlight, Func<Task<HttpResponseMessage>> send)
    {
        var latencies = new List<double>[inFlight];
        int failures = 0;
        var clock = Stopwatch.StartNew();
        var until = TimeSpan.FromSeconds(seconds);
        var workers = Enumerable.Range(0, inFlight).Select(w => Task.Run(async () =>
        {
            // One list per worker, so adding needs no lock; they are merged once all workers have
            // finished.
            var mine = latencies[w] = new List<double>();
            // The time is checked only before a send, so a request begun in time is finished and
            // counted. The rate therefore divides by the time really elapsed, not by the nominal
            // seconds.
            while (clock.Elapsed < until)
            {
                long begin = Stopwatch.GetTimestamp();
                using var reply = await send();
                await reply.Content.ReadAsByteArrayAsync();
                mine.Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
                if (!reply.IsSuccessStatusCode) Interlocked.Increment(ref failures);
            }
        })).ToArray();
        Task.WaitAll(workers);
        var all = latencies.SelectMany(l => l).OrderBy(ms => ms).ToList();
        // Index into the sorted latencies: 250 samples give 247, leaving two slower ones above it.
        double p99 = all[Math.Min(all.Count - 1, (int)(all.Count * 0.99))];
        Console.WriteLine($"{provider}: {name,-13} {all.Count / clock.Elapsed.TotalSeconds,8:0} req/s  p50 {all[all.Count / 2],6:0.0} ms  p99 {p99,6:0.0} ms  failed {failures}");
    }

    /// <summary>
    /// The SQL is run as plain text, since a database name cannot be a parameter; callers pass only
    /// names generated here.
    /// </summary>
    private static void Admin(string server, string sql)
    {
        using var connection = new NpgsqlConnection(server);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Falls back when the switch is absent, comes last or has no plain integer after it:
    /// "--players 5000" gives 5000, "--players many" the fallback.
    /// </summary>
    private static int Arg(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) ? value : fallback;
    }
}
