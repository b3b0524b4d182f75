using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Vantorel.Backend.Data;

namespace Vantorel.Backend.Scores;

/// <summary>A prize notice: the tournament group the player placed in, and its place there from 0.</summary>
public sealed record Notice(string name, int pos)
{
    public static readonly Notice None = new("", -1);
}

/// <summary>
/// Weekly tournament prizes: a place among the gift places, scoring above 0, in a group of one of the
/// last closed weeks. Each is claimed at most once; the claim's own key settles concurrent claims.
/// </summary>
public sealed class Notices(BackendDb db, Standings standings, TimeProvider clock, IOptions<BackendSettings> settings)
{
    /// <summary>The oldest notice the player has not claimed, or <see cref="Notice.None"/>.</summary>
    public async Task<Notice> Oldest(int playerId)
    {
        foreach (var (week, notice) in await Earned(playerId))
        {
            if (!await db.Claims.AnyAsync(c => c.PlayerId == playerId && c.Week == week && c.Kind == Data.Claim.Tournament)) return notice;
        }
        return Notice.None;
    }

    /// <summary>
    /// Claims the notice of that name: the server's notice when this claim is the first, null with 404 when
    /// the player earned no such notice, 409 when it was claimed already.
    /// </summary>
    public async Task<(Notice Notice, int Status)> Claim(int playerId, string name)
    {
        foreach (var (week, notice) in await Earned(playerId))
        {
            if (notice.name != name) continue;
            return await Record(playerId, week, Data.Claim.Tournament) ? (notice, StatusCodes.Status200OK) : (null, StatusCodes.Status409Conflict);
        }
        return (null, StatusCodes.Status404NotFound);
    }

    /// <summary>Notes that the player filed its campaign standing of the last closed week; repeats change nothing.</summary>
    public Task FileCampaign(int playerId) => Record(playerId, Weeks.Of(clock.GetUtcNow()) - 1, Data.Claim.Campaign);

    private async Task<bool> Record(int playerId, int week, string kind)
    {
        long now = clock.GetUtcNow().UtcTicks;
        int added = await db.Database.ExecuteSqlInterpolatedAsync(
            $"INSERT INTO claims (player_id, week, kind, claimed_at) VALUES ({playerId}, {week}, {kind}, {now}) ON CONFLICT DO NOTHING");
        return added == 1;
    }

    /// <summary>Every notice the player earned in the claimable weeks, oldest week first.</summary>
    private async Task<List<(int Week, Notice Notice)>> Earned(int playerId)
    {
        int thisWeek = Weeks.Of(clock.GetUtcNow());
        int first = thisWeek - settings.Value.NoticeWeeks;
        var played = await db.WeekScores.AsNoTracking()
            .Where(w => w.PlayerId == playerId && w.Week >= first && w.Week < thisWeek && w.TourPosted && w.Tour > 0 && w.TourGroup != null)
            .OrderBy(w => w.Week)
            .ToListAsync();
        var earned = new List<(int, Notice)>();
        foreach (var row in played)
        {
            var entries = standings.Entries(ScoreSource.TourWeek, row.Week, row.TourGroup);
            int place = await Standings.Place(entries, new Ranked { PlayerId = playerId, Score = row.Tour, At = row.TourAt });
            if (place < settings.Value.GiftPlaces) earned.Add((row.Week, new Notice(row.TourGroup, place)));
        }
        return earned;
    }
}
