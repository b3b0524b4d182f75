/*
 * Checks registration and sign-in: a new uid gets a profile and a token, and from then on that uid
 * can be used only with that token. The same POST to /players serves both cases, so what it does
 * depends on whether the uid is already stored. The tests also pin which members of a profile the
 * server takes from the client, which it sets itself, and which bodies it refuses.
 */
using Vantorel.Backend.Players;
using Vantorel.Backend.Tests.Support;
using static Vantorel.Backend.Tests.Support.BackendFixture;

namespace Vantorel.Backend.Tests;

public class SignInTests
{
    /// <summary>
    /// Mixes members the server keeps, such as gold and flag_id, with scores and an id that are not
    /// the client's to set, and one member no record has.
    /// </summary>
    private const string Profile = "{\"uid\":\"diver-1\",\"uname\":\"Mira\",\"email\":\"mira@example.test\",\"gold\":4321,\"flag_id\":7,"
        + "\"pvp_score\":999999,\"camp_score_all_time\":888,\"id\":77,\"level_info\":{\"cnt\":2,\"level\":[1,0]},\"unknown_member\":[1,2]}";

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task A_new_uid_registers_and_gets_back_its_stored_profile_with_server_scores(string provider)
    {
        using var backend = new BackendFixture(provider);
        var reply = await backend.Post("/players", Profile);
        // Ok expects a task, so the finished reply is wrapped in one; the reply itself is still
        // needed for its header.
        var body = await Ok(Task.FromResult(reply));
        var token = reply.Headers.GetValues(PlayerTokens.Header).Single();
        // At 6 bits a character, 43 characters are the fewest that can hold 256 bits; 42 would
        // hold 252.
        Assert.True(token.Length >= 43, "the token carries 256 bits");

        var record = GameRecords.Profile(body);
        Assert.Equal(("diver-1", "Mira", 4321, 7), (record.uid, record.uname, record.gold, record.flag_id));
        Assert.Equal("mira@example.test", record.email); // echoed, not stored
        Assert.Equal((0, 0, -1), (record.pvp_score, record.camp_score_all_time, record.count)); // the client's scores are ignored
        Assert.Equal([1, 0], record.level_info.level);

        // Read again, because the reply to the sign-up echoes the request and cannot show what was
        // stored.
        var stored = await Ok(backend.Get("/players/me/diver-1", token));
        Assert.DoesNotContain("mira@example.test", stored);
        Assert.Equal(("diver-1", 4321), (GameRecords.Profile(stored).uid, GameRecords.Profile(stored).gold));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task A_known_uid_signs_in_or_uploads_only_with_its_own_token(string provider)
    {
        using var backend = new BackendFixture(provider);
        var own = await backend.SignUp("diver-1");
        var other = await backend.SignUp("diver-2");

        foreach (var path in new[] { "/players", "/players/property" })
        {
            // Without this check, anyone who knows a uid could overwrite its profile by signing up
            // again.
            Assert.Equal(401, await Status(backend.Post(path, Profile)));
            Assert.Equal(401, await Status(backend.Post(path, Profile, "forged-token")));
            Assert.Equal(403, await Status(backend.Post(path, Profile, other)));
        }
        // The refused attempts above must not have changed the token, so the owner's upload still
        // succeeds.
        var reply = await backend.Post("/players/property", Profile, own);
        Assert.Equal(4321, GameRecords.Profile(await Ok(Task.FromResult(reply))).gold);
        Assert.False(reply.Headers.Contains(PlayerTokens.Header), "a known player keeps its token");
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task Bad_profile_bodies_are_refused_before_anything_is_stored(string provider)
    {
        using var backend = new BackendFixture(provider);
        // The number cases pin the type of gold: 2147483648 is one above the largest int, 1.5 is
        // not whole, and "5" is text, which is not converted.
        var cases = new (string Body, string ContentType, int Status)[]
        {
            ("{\"uid\":\"Drovik_id\"}", "application/json", 400), // the profile of a player who never signed in
            ("{\"uid\":\"a/b\"}", "application/json", 400),
            ("{\"uid\":\"" + new string('a', 65) + "\"}", "application/json", 400),
            ("{\"uname\":\"no uid\"}", "application/json", 400),
            ("{\"uid\":\"p\",\"gold\":1.5}", "application/json", 400),
            ("{\"uid\":\"p\",\"gold\":2147483648}", "application/json", 400),
            ("{\"uid\":\"p\",\"gold\":\"5\"}", "application/json", 400),
            ("[{\"uid\":\"p\"}]", "application/json", 400),
            ("{\"uid\":", "application/json", 400),
            ("{\"uid\":\"p\",\"uid\":\"q\"}", "application/json", 400), // a member twice
            ("{\"uid\":\"p\"}", "text/plain", 415),
            ("{\"uid\":\"p\",\"pad\":\"" + new string('x', 64 * 1024) + "\"}", "application/json", 413),
        };
        foreach (var (body, contentType, status) in cases)
        {
            // contentType is passed by name because the token is left out; these are requests from
            // an unknown player.
            Assert.True(status == await Status(backend.Post("/players", body, contentType: contentType)), body[..Math.Min(40, body.Length)]);
        }
        Assert.Equal("[]", await Ok(backend.Get("/top-player-campaign/alltime/camp_score_all_time")));
        // Sent without a token, this succeeds only if p is still unknown, so none of the refused
        // bodies registered it. It also shows that negative gold and unknown members are accepted.
        Assert.Equal(200, await Status(backend.Post("/players", "{\"uid\":\"p\",\"gold\":-5,\"a_member_no_record_has\":{}}")));
    }
}
