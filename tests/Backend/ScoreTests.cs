/*
 * Checks how posted scores turn into stored totals and ranked lists for the campaign, the
 * tournament and PvP. Campaign posts add up, tournament posts keep the best, and PvP matches move
 * a score that stops at zero. Each test signs its players up, posts through the API and reads the
 * result back from boards and profiles, so it covers storage and ranking together. In the replies,
 * count is the zero-based place, and -1 means that the player has none.
 */
using Vantorel.Backend.Tests.Support;
using static Vantorel.Backend.Tests.Support.BackendFixture;

namespace Vantorel.Backend.Tests;

public class ScoreTests
{
    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task Campaign_posts_add_up_and_rank_best_first_with_ties_to_the_earlier(string provider)
    {
        using var backend = new BackendFixture(provider, new() { ["ListSize"] = "3" });
        var tokens = new Dictionary<string, string>();
        foreach (var uid in new[] { "a", "b", "c", "d", "idle" }) tokens[uid] = await backend.SignUp(uid);
        // b has 300 after the first post, c after the third, and a only after the fourth, with 100
        // + 200. The equal sums therefore have to rank b, c, a.
        foreach (var (uid, score) in new[] { ("b", 300), ("a", 100), ("c", 300), ("a", 200), ("d", 50) })
        {
            await backend.Camp(uid, tokens[uid], score);
            // Each post needs its own time, because the tie is decided by who reached the score
            // first.
            backend.Clock.Advance(TimeSpan.FromSeconds(1));
        }

        // b reached 300 before c did, and a's second post came later still.
        var weekly = GameRecords.Board(await Ok(backend.Get("/top-player-campaign/weekly/camp_score")));
        Assert.Equal(["b", "c", "a"], weekly.Select(r => r.uid)); // top 3: d is cut, idle never scored
        Assert.Equal([0, 1, 2], weekly.Select(r => r.count));
        Assert.Equal([300, 300, 300], weekly.Select(r => r.camp_score));
        Assert.All(weekly, r => Assert.Equal((6000, 100, 0), (r.gold, r.gem, r.level_info?.cnt ?? 0))); // no currencies or items: the record's defaults

        var own = GameRecords.Profile(await Ok(backend.Get("/top-player-tournament/me/d/camp_score", tokens["d"])));
        // The list size cuts boards but not a player's own standing: d is told place 3 although
        // the board ends at place 2.
        Assert.Equal((3, 50, 50), (own.count, own.camp_score, own.camp_score_all_time));
        Assert.Equal(-1, GameRecords.Profile(await Ok(backend.Get("/top-player-tournament/me/idle/camp_score_all_time", tokens["idle"]))).count);
        // The last path segment has to be a score; another profile member such as gold gives 404.
        Assert.Equal(404, await Status(backend.Get("/top-player-tournament/me/idle/gold", tokens["idle"])));
        // The profile's own camp_score is the last level's, which a later campaign post adds: never the week's sum.
        Assert.Equal(0, GameRecords.Profile(await Ok(backend.Get("/players/me/a", tokens["a"]))).camp_score);
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task Score_bodies_out_of_range_or_malformed_are_refused(string provider)
    {
        using var backend = new BackendFixture(provider, new() { ["MaxScorePerPost"] = "1000" });
        var token = await backend.SignUp("a");
        // A PvP body must report exactly one match. Counts of 1 and 1 or 2 and 0 add up to two,
        // and leaving both out reports none. Counts of -1 and 2 do add up to one, so the sum alone
        // is not enough and each count has to be checked as well.
        var cases = new (string Path, string Body, int Status)[]
        {
            ("/top-player-weeklies/camp", "{\"uid\":\"a\",\"camp_score\":-1}", 400),
            ("/top-player-weeklies/camp", "{\"uid\":\"a\",\"camp_score\":1001}", 400),
            ("/top-player-weeklies/camp", "{\"uid\":\"a\",\"camp_score\":10.5}", 400),
            ("/top-player-weeklies/tour", "{\"uid\":\"a\"}", 400),
            ("/top-player-weeklies/tour", "{\"uid\":\"a\",\"tournament_score\":-3}", 400),
            ("/top-player-weeklies/tour", "{\"uid\":\"a\",\"tournament_score\":5,\"pad\":\"" + new string('x', 4096) + "\"}", 413),
            ("/players/pvp", "{\"uid\":\"a\",\"pvp_win_cnt\":1,\"pvp_lose_cnt\":1}", 400),
            ("/players/pvp", "{\"uid\":\"a\",\"pvp_win_cnt\":2,\"pvp_lose_cnt\":0}", 400),
            ("/players/pvp", "{\"uid\":\"a\"}", 400),
            ("/players/pvp", "{\"uid\":\"a\",\"pvp_win_cnt\":-1,\"pvp_lose_cnt\":2}", 400),
        };
        foreach (var (path, body, status) in cases)
        {
            // The body is cut to 60 characters to keep the padded case out of the message;
            // Math.Min is needed because the range would throw on a shorter body.
            Assert.True(status == await Status(backend.Post(path, body, token)), path + " " + body[..Math.Min(60, body.Length)]);
        }
        var row = GameRecords.Profile(await Ok(backend.Get("/players/me/a", token)));
        // None of the refused posts may have changed a total, not even those with one valid count.
        Assert.Equal((0, 0, 0, 0), (row.camp_score_all_time, row.best_tournament_score, row.pvp_win_cnt, row.pvp_lose_cnt));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task PvP_counts_add_and_the_score_never_drops_below_zero(string provider)
    {
        using var backend = new BackendFixture(provider);
        var token = await backend.SignUp("a");
        string Match(bool won) => $"{{\"uid\":\"a\",\"pvp_win_cnt\":{(won ? 1 : 0)},\"pvp_lose_cnt\":{(won ? 0 : 1)}}}";

        var scores = new List<int>();
        foreach (var won in new[] { true, false, false, false, true })
        {
            scores.Add(GameRecords.Profile(await Ok(backend.Post("/players/pvp", Match(won), token))).pvp_score);
        }
        // A win adds 10 and a loss takes 5. The third loss would lead from 0 to -5 but stays at 0,
        // so the last win gives 10 and not 5.
        Assert.Equal([10, 5, 0, 0, 10], scores);
        var row = GameRecords.Board(await Ok(backend.Get("/top-player-pvp/alltime/pvp_score"))).Single();
        // The loss at zero still counts as a loss, although it took no points.
        Assert.Equal((2, 3, 10), (row.pvp_win_cnt, row.pvp_lose_cnt, row.pvp_score));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task Tournament_posts_keep_the_week_best_and_the_best_ever_in_the_player_group(string provider)
    {
        using var backend = new BackendFixture(provider);
        var a = await backend.SignUp("a");
        var b = await backend.SignUp("b");
        await backend.Tour("a", a, 40);
        await backend.Tour("a", a, 90);
        await backend.Tour("b", b, 0); // a scorer with nothing still belongs to the group
        // Posted directly to read the reply. 70 is below the 90 already stored, so the reply must
        // still show 90.
        var group = GameRecords.Group(await Ok(backend.Post("/top-player-weeklies/tour", "{\"uid\": \"a\", \"tournament_score\": 70}", a)));

        // The player has no group from an earlier week, which is reported as "-1".
        Assert.Equal(("a", "2026-W49-1", 90, "-1"), (group.uid, group.tournament_group, group.tournament_score, group.last_tour_group));
        // This is the Monday after W49, the moment the current week ends.
        Assert.Equal("2026-12-07T00:00:00Z", group.time);
        var board = GameRecords.Board(await Ok(backend.Get("/top-player-tournament/weekly/2026-W49-1/tournament_score")));
        Assert.Equal([("a", 90), ("b", 0)], board.Select(r => (r.uid, r.tournament_score)));
        // An unknown group gives an empty list, not an error.
        Assert.Equal("[]", await Ok(backend.Get("/top-player-tournament/weekly/2026-W49-9/tournament_score")));
        // Single also proves that b is missing here: a best score of 0 keeps a player in the
        // weekly group but off the all-time board.
        Assert.Equal(90, GameRecords.Board(await Ok(backend.Get("/top-player-tournament/alltime/best_tournament_score"))).Single().best_tournament_score);
        Assert.Equal(1, GameRecords.Profile(await Ok(backend.Get("/top-player-tournament/me/b/tournament_score", b))).count);
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task Parallel_posts_sum_exactly(string provider)
    {
        using var backend = new BackendFixture(provider);
        var players = new[] { "a", "b", "c", "d" };
        // WhenAll returns results in the order of its tasks, so tokens[i] belongs to players[i].
        var tokens = await Task.WhenAll(players.Select(uid => backend.SignUp(uid)));
        var posts = new List<Task>();
        for (int round = 1; round <= 10; round++)
        {
            // The tasks are collected without waiting, so all 40 posts overlap, ten for each
            // player. An update that reads a sum and writes it back unguarded could lose points
            // here.
            for (int i = 0; i < players.Length; i++) posts.Add(backend.Camp(players[i], tokens[i], round * (i + 1)));
        }
        await Task.WhenAll(posts);

        var board = GameRecords.Board(await Ok(backend.Get("/top-player-campaign/alltime/camp_score_all_time")));
        // The rounds 1 to 10 add up to 55, and each player gets that times its position: 55, 110,
        // 165 and 220.
        Assert.Equal([("d", 220), ("c", 165), ("b", 110), ("a", 55)], board.Select(r => (r.uid, r.camp_score_all_time)));
        // The clock has not moved, so the sum of the week equals the all-time sum.
        Assert.Equal([220, 165, 110, 55], board.Select(r => r.camp_score));
    }
}
