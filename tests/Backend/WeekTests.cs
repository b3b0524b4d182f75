/*
 * Checks the weekly tournament cycle through the HTTP endpoints, once for each provider that
 * TestDatabase.Providers returns. Both tests start at the fixture's Wednesday, in ISO week
 * 2026-W49, and drive the service by posting scores or moving the clock. Group names join the week
 * and a room number, as in 2026-W49-1.
 */
using Vantorel.Backend.Tests.Support;
using static Vantorel.Backend.Tests.Support.BackendFixture;

namespace Vantorel.Backend.Tests;

public class WeekTests
{
    /// <summary>
    /// The last second of week 49: one more gives Monday 7 December 00:00:00 UTC, the start of week
    /// 50.
    /// </summary>
    private static readonly DateTimeOffset SundayLast = new(2026, 12, 6, 23, 59, 59, TimeSpan.Zero);

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task Monday_closes_the_week_into_final_boards_notices_and_a_new_group(string provider)
    {
        using var backend = new BackendFixture(provider);
        var a = await backend.SignUp("a");
        var b = await backend.SignUp("b");
        await backend.Tour("b", b, 10);
        backend.Clock.Now = SundayLast;
        await backend.Camp("a", a, 120);
        await backend.Tour("a", a, 55);

        backend.Clock.Now = SundayLast.AddSeconds(1);
        Assert.Equal("[]", await Ok(backend.Get("/top-player-campaign/weekly/camp_score")));
        var finalCamp = GameRecords.Board(await Ok(backend.Get("/top-player-weeklies/weekly/final_camp_score"))).Single();
        // The score moves rather than being copied: 120 is now final and camp_score is back to 0.
        // Single holds because b has a tournament score but no camp score.
        Assert.Equal(("a", 120, 0), (finalCamp.uid, finalCamp.final_camp_score, finalCamp.camp_score));
        var finalTour = GameRecords.Board(await Ok(backend.Get("/top-player-weeklies/weekly/2026-W49-1/final_tour_score")));
        Assert.Equal([("a", 55), ("b", 10)], finalTour.Select(r => (r.uid, r.final_tour_score)));
        // Positions count from zero: a leads with 55 and gets 0, while b is second with 10 and
        // gets pos 1.
        Assert.Equal(0, GameRecords.Profile(await Ok(backend.Get("/top-player-weeklies/final/a/final_tour_score", a))).count);
        Assert.Equal(0, GameRecords.Profile(await Ok(backend.Get("/top-player-tournament/me/a/final_camp_score", a))).count);
        Assert.Equal("{\"name\":\"2026-W49-1\",\"pos\":1}", await Ok(backend.Get("/top-player-weeklies/notify/tournament/b", b)));

        var group = GameRecords.Group(await Ok(backend.Get("/top-player-weeklies/me/a", a)));
        // The time is the next Monday midnight, a week after the one just passed, and
        // last_tour_group keeps the old room.
        Assert.Equal(("2026-W50-1", "2026-W49-1", 0, "2026-12-14T00:00:00Z"), (group.tournament_group, group.last_tour_group, group.tournament_score, group.time));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Providers), MemberType = typeof(TestDatabase))]
    public async Task A_group_takes_as_many_scorers_as_a_room_holds_then_the_next_opens(string provider)
    {
        using var backend = new BackendFixture(provider);
        for (int i = 0; i < 100; i++)
        {
            var uid = "p" + i;
            var token = await backend.SignUp(uid);
            // The lookup comes before the score, so p99 still finds room 1 open with 99 scorers in
            // it. The 0 from p0 takes a place too.
            Assert.Equal("2026-W49-1", GameRecords.Group(await Ok(backend.Get("/top-player-weeklies/me/" + uid, token))).tournament_group);
            await backend.Tour(uid, token, i);
        }
        var late = await backend.SignUp("p100");
        var group = GameRecords.Group(await Ok(backend.Get("/top-player-weeklies/me/p100", late)));
        Assert.Equal("2026-W49-2", group.tournament_group);
        Assert.Equal("2026-W49-2", GameRecords.Group(await Ok(backend.Get("/top-player-weeklies/me/p100", late))).tournament_group); // the lookup holds
        Assert.Equal(100, GameRecords.Board(await Ok(backend.Get("/top-player-tournament/weekly/2026-W49-1/tournament_score"))).Count);
    }
}
