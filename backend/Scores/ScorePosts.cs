using Microsoft.EntityFrameworkCore;
using Vantorel.Backend.Data;

namespace Vantorel.Backend.Scores;

/// <summary>
/// The score posts. Each change is one UPDATE that adds or raises in the database, so parallel posts
/// never lose each other's points; "At" columns move only when a score changes.
/// </summary>
public sealed class ScorePosts(BackendDb db, TimeProvider clock, TourGroups groups)
{
    public const int WinPoints = 10;
    public const int LossPoints = 5;

    /// <summary>Adds a campaign result to this week's and the all-time campaign score.</summary>
    public async Task Campaign(int playerId, int score)
    {
        if (score == 0) return;
        var (week, now) = Now();
        // Both sums or neither, and one commit per post.
        await using var transaction = await db.Database.BeginTransactionAsync();
        await WeekRows.Ensure(db, playerId, week);
        await db.WeekScores.Where(w => w.PlayerId == playerId && w.Week == week)
            .ExecuteUpdateAsync(set => set.SetProperty(w => w.Camp, w => w.Camp + score).SetProperty(w => w.CampAt, now));
        await db.Players.Where(p => p.Id == playerId)
            .ExecuteUpdateAsync(set => set.SetProperty(p => p.CampAllTime, p => p.CampAllTime + score).SetProperty(p => p.CampAllTimeAt, now));
        await transaction.CommitAsync();
    }

    /// <summary>
    /// Records a tournament game in the player's group of the week: the week keeps its best game, the
    /// player its best ever. Returns the group.
    /// </summary>
    public async Task<string> Tournament(int playerId, int score)
    {
        var (week, now) = Now();
        var group = await groups.Assign(playerId, week);
        await db.WeekScores.Where(w => w.PlayerId == playerId && w.Week == week && (!w.TourPosted || w.Tour < score))
            .ExecuteUpdateAsync(set => set.SetProperty(w => w.Tour, (long)score).SetProperty(w => w.TourAt, now).SetProperty(w => w.TourPosted, true));
        await db.Players.Where(p => p.Id == playerId && p.BestTour < score)
            .ExecuteUpdateAsync(set => set.SetProperty(p => p.BestTour, (long)score).SetProperty(p => p.BestTourAt, now));
        return group;
    }

    /// <summary>Counts one match: a win adds 10 points, a loss takes 5 but never below 0.</summary>
    public Task PvP(int playerId, bool won)
    {
        long now = clock.GetUtcNow().UtcTicks;
        var player = db.Players.Where(p => p.Id == playerId);
        return won
            ? player.ExecuteUpdateAsync(set => set
                .SetProperty(p => p.PvpWins, p => p.PvpWins + 1)
                .SetProperty(p => p.PvpScore, p => p.PvpScore + WinPoints)
                .SetProperty(p => p.PvpAt, now))
            : player.ExecuteUpdateAsync(set => set
                .SetProperty(p => p.PvpLosses, p => p.PvpLosses + 1)
                .SetProperty(p => p.PvpScore, p => p.PvpScore > LossPoints ? p.PvpScore - LossPoints : 0)
                .SetProperty(p => p.PvpAt, now));
    }

    private (int Week, long Now) Now()
    {
        var now = clock.GetUtcNow();
        return (Weeks.Of(now), now.UtcTicks);
    }
}
