/*
 * Sends HTTP requests to a backend and checks who may act for a player, when a caller is refused
 * for asking too often, what reaches the log, and that the database schema is up to date. Each
 * test runs once per database provider and starts its own BackendFixture, which signs players up,
 * takes setting overrides and gives access to the log and services. The tests sign players up
 * first, because the token from sign-up is what later requests are judged by, then compare status
 * codes and what the requests left behind.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Vantorel.Backend.Data;
using Vantorel.Backend.Tests.Support;
using static Vantorel.Backend.Tests.Support.BackendFixture;

namespace Vantorel.Backend.Tests;

public class AccessTests
{
    /// <summary>Every route that acts for one player, as (method, path, body) for the player "owner".</summary>
    private static readonly (string Method, string Path, string Body)[] OwnRoutes =
    [
        ("POST", "/players/property", "{\"uid\":\"owner\"}"),
        ("POST", "/top-player-weeklies/camp", "{\"uid\":\"owner\",\"camp_score\":5}"),
        ("POST", "/top-player-weeklies/tour", "{\"uid\":\"owner\",\"tournament_score\":5}"),
        ("POST", "/players/pvp", "{\"uid\":\"owner\",\"pvp_win_cnt\":1,\"pvp_lose_cnt\":0}"),
        ("POST", "/top-player-weeklies/claim/owner", "{\"name\":\"2026-W48-1\",\"pos\":0}"),
        ("GET", "/players/me/owner", null),
        ("GET", "/top-player-weeklies/me/owner", null),
        ("GET", "/top-player-tournament/me/owner/camp_score", null),
        ("GET", "/top-player-weeklies/final/owner/final_tour_score", null),
        ("GET", "/top-player-weeklies/notify/tournament/owner", null),
    ];

    /// <summary>
    /// A missing or unknown token must give 401, since it identifies nobody; a valid token of
    /// another player must give 403.
    /// </summary>
    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task Player_routes_need_the_token_of_the_player_they_name(string provider)
    {
        using var backend = new BackendFixture(provider);
        var owner = await backend.SignUp("owner");
        var intruder = await backend.SignUp("intruder");
        // Body is null for the GET routes and is not passed on for them.
        Task<HttpResponseMessage> Send((string Method, string Path, string Body) route, string token) =>
            route.Method == "GET" ? backend.Get(route.Path, token) : backend.Post(route.Path, route.Body, token);

        foreach (var route in OwnRoutes)
        {
            // Assert.True takes a message, so a failure names the route that answered wrongly.
            Assert.True(401 == await Status(Send(route, null)), "no token: " + route.Path);
            Assert.True(401 == await Status(Send(route, "not-a-token")), "unknown token: " + route.Path);
            Assert.True(403 == await Status(Send(route, intruder)), "another's token: " + route.Path);
        }
        // The intruder's own token with the owner's uid in the body.
        Assert.Equal(403, await Status(backend.Post("/top-player-weeklies/camp", "{\"uid\":\"owner\",\"camp_score\":5}", intruder)));
        // The path names the intruder and fits the token, so the refusal can only come from the
        // uid in the body: both places have to be checked against the token.
        Assert.Equal(403, await Status(backend.Post("/top-player-weeklies/claim/intruder", "{\"uid\":\"owner\"}", intruder)));
        // An accepted camp post would have put the owner on this board, so the empty list shows
        // that the refused ones stored no score.
        Assert.Equal("[]", await Ok(backend.Get("/top-player-campaign/weekly/camp_score")));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task Requests_beyond_a_limit_are_refused_with_429(string provider)
    {
        using var backend = new BackendFixture(provider, new()
        {
            ["WritesPerMinutePerPlayer"] = "3",
            ["SignUpsPerHourPerIp"] = "2",
            ["RequestsPerMinutePerIp"] = "12",
        });
        var token = await backend.SignUp("a");
        await backend.SignUp("b");
        // The uid "c" is new, so this is refused as the third sign-up within the hour and not for
        // lack of a token.
        Assert.Equal(429, await Status(backend.Post("/players", "{\"uid\":\"c\"}")));

        var statuses = new List<int>();
        // Three writes fit the limit and the fourth does not; signing up has not used any of a's
        // allowance.
        for (int i = 0; i < 4; i++) statuses.Add(await Status(backend.Post("/top-player-weeklies/camp", "{\"uid\":\"a\",\"camp_score\":1}", token)));
        Assert.Equal([200, 200, 200, 429], statuses);

        // Reads still work after a's writes are used up. Refused requests count toward the address
        // limit too: 3 sign-ups, 4 posts and 4 reads make 11, which leaves room for one more.
        for (int i = 0; i < 4; i++) statuses.Add(await Status(backend.Get("/top-player-pvp/alltime/pvp_score")));
        Assert.Equal([200, 200, 200, 429, 200, 200, 200, 200], statuses);
        Assert.Equal(200, await Status(backend.Get("/top-player-pvp/alltime/pvp_score"))); // the 12th request this minute
        Assert.Equal(429, await Status(backend.Get("/top-player-pvp/alltime/pvp_score")));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task Logs_hold_routes_statuses_and_times_but_nothing_about_the_player(string provider)
    {
        using var backend = new BackendFixture(provider);
        // Posted directly instead of through SignUp, so that the body carries an email and a name
        // to search the log for.
        var signUp = await backend.Post("/players", "{\"uid\":\"secret-uid-4711\",\"email\":\"hidden@example.test\",\"uname\":\"Hidden Name\"}");
        var token = signUp.Headers.GetValues(Players.PlayerTokens.Header).Single();
        await backend.Camp("secret-uid-4711", token, 9);
        await backend.Get("/players/me/secret-uid-4711", token);
        await backend.Get("/players/me/secret-uid-4711", "wrong-token-0815");
        await backend.Post("/players", "{\"uid\":\"secret-uid-4711\",\"gold\":1.5}");

        var lines = backend.Logs.Lines.Select(l => l.Text).ToList();
        // These entries must be present, or the search for secrets below would pass on an empty
        // log. They hold the route template with {uid} in place of the real path.
        Assert.Contains(lines, l => l.Contains("GET /players/me/{uid} 200"));
        Assert.Contains(lines, l => l.Contains("GET /players/me/{uid} 401"));
        foreach (var secret in new[] { "secret-uid-4711", "hidden@example.test", "Hidden Name", token, "wrong-token-0815" })
        {
            Assert.DoesNotContain(lines, l => l.Contains(secret));
        }
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task An_empty_database_gets_every_migration_at_start(string provider)
    {
        using var backend = new BackendFixture(provider);
        using var scope = backend.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
        // Without this check, two empty lists would count as equal on the next line.
        Assert.NotEmpty(db.Database.GetMigrations());
        // The first list comes from the compiled migrations and the second from the database's own
        // history, so equality means that start-up applied them all, in order.
        Assert.Equal(db.Database.GetMigrations(), await db.Database.GetAppliedMigrationsAsync());
        Assert.False(db.Database.HasPendingModelChanges(), "the model has changes no migration holds");
    }
}
