/*
 * Checks how players claim the result of a closed week: a tournament place pays out once, at the
 * place the server worked out, while a campaign standing can be sent again and again. The tests
 * post scores, move the fixture's clock into a later week and only then ask for notices or claim
 * them, because a week has to close first. The clock starts in week 2026-W49, so the group the
 * players land in is "2026-W49-1".
 */
using Vantorel.Backend.Tests.Support;
using static Vantorel.Backend.Tests.Support.BackendFixture;

namespace Vantorel.Backend.Tests;

public class ClaimTests
{
    /// <summary>Three players of one group last week: "win" first, "mid" second; "late" posted this week only.</summary>
    private static async Task<Dictionary<string, string>> LastWeekGroup(BackendFixture backend)
    {
        // Gives the tokens by uid. In the closed week win holds place 0 with 500, mid place 1 with
        // 300, and zero has posted a score of 0.
        var tokens = new Dictionary<string, string>();
        foreach (var uid in new[] { "win", "mid", "zero" }) tokens[uid] = await backend.SignUp(uid);
        await backend.Tour("win", tokens["win"], 500);
        await backend.Tour("mid", tokens["mid"], 300);
        await backend.Tour("zero", tokens["zero"], 0);
        // Must come after the posts: it closes the week they were made in and makes W50 the
        // current one.
        backend.Clock.Advance(TimeSpan.FromDays(7));
        return tokens;
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task Concurrent_claims_of_one_notice_are_answered_once_with_the_server_place(string provider)
    {
        using var backend = new BackendFixture(provider);
        var tokens = await LastWeekGroup(backend);
        var forged = "{\"name\":\"2026-W49-1\",\"pos\":0}"; // mid placed second, not first
        // WhenAll starts all 20 requests before it waits for any, so they compete for the same
        // notice.
        var claims = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => backend.Post("/top-player-weeklies/claim/mid", forged, tokens["mid"])));

        // Single fails on no match as well as on two, so exactly one claim may win; the other 19
        // must get 409.
        var paid = Assert.Single(claims, r => (int)r.StatusCode == 200);
        Assert.Equal("{\"name\":\"2026-W49-1\",\"pos\":1}", await paid.Content.ReadAsStringAsync());
        Assert.All(claims.Where(r => r != paid), r => Assert.Equal(409, (int)r.StatusCode));
        Assert.Equal(409, await Status(backend.Post("/top-player-weeklies/claim/mid", forged, tokens["mid"])));
        // An empty name with place -1 is the answer when nothing is left to claim.
        Assert.Equal("{\"name\":\"\",\"pos\":-1}", await Ok(backend.Get("/top-player-weeklies/notify/tournament/mid", tokens["mid"])));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task Only_earned_notices_of_the_last_four_closed_weeks_can_be_claimed(string provider)
    {
        using var backend = new BackendFixture(provider);
        var tokens = await LastWeekGroup(backend);
        Assert.Equal("{\"name\":\"\",\"pos\":-1}", await Ok(backend.Get("/top-player-weeklies/notify/tournament/zero", tokens["zero"]))); // scored nothing
        // Place 2 would be right for zero, yet a score of 0 earns no notice, so there is nothing
        // to find.
        Assert.Equal(404, await Status(backend.Post("/top-player-weeklies/claim/zero", "{\"name\":\"2026-W49-1\",\"pos\":2}", tokens["zero"])));
        // W48 is recent enough, but win posted nothing in it.
        Assert.Equal(404, await Status(backend.Post("/top-player-weeklies/claim/win", "{\"name\":\"2026-W48-1\",\"pos\":0}", tokens["win"])));

        backend.Clock.Advance(TimeSpan.FromDays(21)); // W49 is now the fourth closed week
        Assert.Equal("{\"name\":\"2026-W49-1\",\"pos\":0}", await Ok(backend.Get("/top-player-weeklies/notify/tournament/win", tokens["win"])));
        // Now W50 to W53 are the last four closed weeks. Nobody claimed the notice, so it
        // disappears by age alone.
        backend.Clock.Advance(TimeSpan.FromDays(7));
        Assert.Equal("{\"name\":\"\",\"pos\":-1}", await Ok(backend.Get("/top-player-weeklies/notify/tournament/win", tokens["win"])));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task A_filed_campaign_standing_is_answered_with_an_empty_object_every_time(string provider)
    {
        using var backend = new BackendFixture(provider);
        var token = await backend.SignUp("a");
        await backend.Camp("a", token, 40);
        backend.Clock.Advance(TimeSpan.FromDays(7));
        var standing = await Ok(backend.Get("/top-player-tournament/me/a/final_camp_score", token));

        // The standing goes back just as the server sent it. Unlike a tournament claim, the repeat
        // below gets the same 200 and not a 409.
        Assert.Equal("{}", await Ok(backend.Post("/top-player-weeklies/claim/a", standing, token)));
        Assert.Equal("{}", await Ok(backend.Post("/top-player-weeklies/claim/a", standing, token)));
        Assert.Equal(400, await Status(backend.Post("/top-player-weeklies/claim/a", "{\"pos\":1}", token)));
    }
}
