/*
 * Assembles the web service and sets where it listens. Build registers everything and returns an
 * app that has not started; Listen then adds the URL and must run before the start. Settings are
 * read through IOptions when a service or request first needs them, not while registering. Once
 * running, a request passes the log, the per-address limiter and the SQLite write gate before its
 * route handler, which works on the BackendDb of its own scope.
 */
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using System.Threading.RateLimiting;
using Vantorel.Backend.Data;
using Vantorel.Backend.Http;
using Vantorel.Backend.Players;
using Vantorel.Backend.Routes;
using Vantorel.Backend.Scores;

namespace Vantorel.Backend;

/// <summary>Builds the service: settings, database, limits, the request log and the routes.</summary>
public static class BackendApp
{
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.Sources.Clear();
        // A later source overrides an earlier one: with Port 7000 in the file, 7100 in the
        // environment and --Port=0 in args, the service gets 0.
        builder.Configuration
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, BackendSettings.FileName), optional: true)
            .AddEnvironmentVariables(BackendSettings.EnvironmentPrefix)
            .AddCommandLine(args);

        // Framework logs carry paths (uids), so only their warnings get through; our own line is the request log.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning).AddFilter("System", LogLevel.Warning);
        // A failed statement reaches the log as the request's unhandled error; EF's own line would also
        // report the expected miss of the history table on an empty database.
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore.Database.Command", LogLevel.Critical);
        builder.Logging.AddSimpleConsole(o => o.TimestampFormat = "yyyy-MM-dd HH:mm:ss.fff ");

        var services = builder.Services;
        services.Configure<BackendSettings>(builder.Configuration);
        services.AddSingleton(TimeProvider.System);
        services.AddDbContext<SqliteBackendDb>((provider, options) =>
            options.UseSqlite(SqliteConnection(provider.GetRequiredService<IOptions<BackendSettings>>().Value)).AddInterceptors(new SqlitePragmas()));
        services.AddDbContext<PostgresBackendDb>((provider, options) =>
            options.UseNpgsql(provider.GetRequiredService<IOptions<BackendSettings>>().Value.ConnectionString));
        // Only the chosen context is created, once per scope, so stores resolved in one request
        // share its change tracker. The comparison is exact and anything but "postgres" falls to
        // SQLite; Validate rejects unknown names at start.
        services.AddScoped<BackendDb>(provider => provider.GetRequiredService<IOptions<BackendSettings>>().Value.Database == BackendSettings.Postgres
            ? provider.GetRequiredService<PostgresBackendDb>()
            : provider.GetRequiredService<SqliteBackendDb>());
        services.AddScoped<PlayerStore>();
        services.AddScoped<Standings>();
        services.AddScoped<TourGroups>();
        services.AddScoped<ScorePosts>();
        services.AddScoped<Notices>();
        // Singleton because the counters live in memory; one instance per request would start
        // every count afresh.
        services.AddSingleton<WriteLimits>();
        services.AddHostedService<DatabaseMigrator>();
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            {
                int permits = context.RequestServices.GetRequiredService<IOptions<BackendSettings>>().Value.RequestsPerMinutePerIp;
                // The factory runs only for an address that has no limiter yet. With 300 permits
                // and no queue, the 301st request within a window is refused at once.
                return RateLimitPartition.GetFixedWindowLimiter(WriteLimits.ClientAddress(context), _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = permits,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                });
            });
        });

        var app = builder.Build();
        // The log is outermost, so refusals and time spent waiting at the gate are recorded too.
        // The limiter precedes the gate so that a refused request never queues for the writer.
        app.UseMiddleware<RequestLog>();
        app.UseRateLimiter();
        app.UseMiddleware<SqliteWriteGate>();
        PlayerRoutes.Map(app);
        WeeklyRoutes.Map(app);
        BoardRoutes.Map(app);
        return app;
    }

    /// <summary>Listens where the settings say (port 0: a free port); the bound address is known once started.</summary>
    public static void Listen(WebApplication app)
    {
        var settings = app.Services.GetRequiredService<IOptions<BackendSettings>>().Value;
        settings.Validate();
        app.Urls.Add($"http://{new System.Net.IPEndPoint(System.Net.IPAddress.Parse(settings.Address), settings.Port)}");
    }

    private static string SqliteConnection(BackendSettings settings) =>
        new SqliteConnectionStringBuilder { DataSource = settings.SqliteFile(), DefaultTimeout = 30 }.ToString();
}
