/*
 * Runs the service in process for a test and offers helpers that call its HTTP endpoints. The
 * constructor creates the database, merges the settings and then creates the client, which builds
 * the host through ConfigureWebHost. A test signs a player up, passes the returned token to Post,
 * Get, Camp or Tour, and moves Clock between calls to change the time the service is given. The
 * fixture must be disposed at the end, since that removes the database.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Vantorel.Backend.Players;

namespace Vantorel.Backend.Tests.Support;

/// <summary>
/// The service in memory on an empty database of one provider, with a hand-moved clock (a Wednesday
/// noon to start) and generous limits unless a test sets its own.
/// </summary>
public sealed class BackendFixture : WebApplicationFactory<Program>
{
    public static readonly DateTimeOffset Wednesday = new(2026, 12, 2, 12, 0, 0, TimeSpan.Zero);

    private readonly TestDatabase database;
    private readonly Dictionary<string, string> settings;

    public BackendFixture(string provider, Dictionary<string, string> overrides = null)
    {
        database = new TestDatabase(provider);
        settings = new Dictionary<string, string>(database.Settings)
        {
            ["RequestsPerMinutePerIp"] = "100000",
            ["WritesPerMinutePerPlayer"] = "100000",
            ["SignUpsPerHourPerIp"] = "100000",
        };
        // Overrides go in last, so a test's own limit replaces the generous one; null means no
        // overrides.
        foreach (var (key, value) in overrides ?? []) settings[key] = value;
        // Creating the client builds the host, which calls ConfigureWebHost, so settings must be
        // complete here. Clock and Logs exist already because property initializers run before the
        // constructor body.
        Client = CreateClient();
    }

    public ManualClock Clock { get; } = new(Wednesday);
    public LogCapture Logs { get; } = new();
    public HttpClient Client { get; }

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.ConfigureAppConfiguration(config => config.AddInMemoryCollection(settings));
        builder.ConfigureServices(services => services.AddSingleton<TimeProvider>(Clock));
        builder.ConfigureLogging(logging => logging.AddProvider(Logs));
    }

    /// <summary>Registers a player with a minimal profile and returns its token.</summary>
    public async Task<string> SignUp(string uid, string extra = "")
    {
        // The extra text is spliced in after uname, so it must be empty or start with a comma, as
        // in ,"k":1.
        var reply = await Post("/players", $"{{\"uid\":\"{uid}\",\"uname\":\"Name of {uid}\"{extra}}}");
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        // GetValues throws when the header is missing and Single when it holds several values, so
        // a bad sign-up fails here.
        return reply.Headers.GetValues(PlayerTokens.Header).Single();
    }

    public Task<HttpResponseMessage> Post(string path, string json, string token = null, string contentType = "application/json")
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(json, Encoding.UTF8, contentType) };
        if (token != null) request.Headers.Authorization = new("Bearer", token);
        return Client.SendAsync(request);
    }

    public Task<HttpResponseMessage> Get(string path, string token = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (token != null) request.Headers.Authorization = new("Bearer", token);
        return Client.SendAsync(request);
    }

    /// <summary>The body of a reply that must be 200.</summary>
    public static async Task<string> Ok(Task<HttpResponseMessage> pending)
    {
        var reply = await pending;
        var body = await reply.Content.ReadAsStringAsync();
        // Putting the body in the message shows the service's own reason when a call fails.
        Assert.True(reply.StatusCode == HttpStatusCode.OK, $"{(int)reply.StatusCode}: {body}");
        return body;
    }

    public static async Task<int> Status(Task<HttpResponseMessage> pending) => (int)(await pending).StatusCode;

    public Task Camp(string uid, string token, int score) => Ok(Post("/top-player-weeklies/camp", $"{{\"uid\":\"{uid}\",\"camp_score\":{score}}}", token));

    public Task Tour(string uid, string token, int score) => Ok(Post("/top-player-weeklies/tour", $"{{\"uid\": \"{uid}\", \"tournament_score\": {score}}}", token));

    protected override void Dispose(bool disposing)
    {
        // The host stops before its database is deleted, as it may still hold connections to it.
        base.Dispose(disposing);
        if (disposing) database.Dispose();
    }
}
