using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Vantorel.Backend.Data;

namespace Vantorel.Backend.Scores;

/// <summary>
/// Gives each player one tournament group a week: the one it already has, else the newest group with
/// room for another scorer, else a new group. Concurrent requests agree through the tables' keys.
/// </summary>
public sealed class TourGroups(BackendDb db, IOptions<BackendSettings> settings)
{
    public async Task<string> Assign(int playerId, int week)
    {
        await WeekRows.Ensure(db, playerId, week);
        var current = await Current(playerId, week);
        if (current != null) return current;

        var chosen = await Open(week) ?? await Create(week);
        await db.WeekScores.Where(w => w.PlayerId == playerId && w.Week == week && w.TourGroup == null)
            .ExecuteUpdateAsync(set => set.SetProperty(w => w.TourGroup, chosen));
        return await Current(playerId, week);
    }

    private Task<string> Current(int playerId, int week) =>
        db.WeekScores.Where(w => w.PlayerId == playerId && w.Week == week).Select(w => w.TourGroup).FirstOrDefaultAsync();

    private Task<string> Open(int week)
    {
        int size = settings.Value.GroupSize;
        return db.TourGroups
            .Where(g => g.Week == week && db.WeekScores.Count(w => w.Week == week && w.TourGroup == g.Name && w.TourPosted) < size)
            .OrderByDescending(g => g.Number)
            .Select(g => g.Name)
            .FirstOrDefaultAsync();
    }

    /// <summary>Opens the week's next group; when another request opened it first, that one is used.</summary>
    private async Task<string> Create(int week)
    {
        int number = (await db.TourGroups.Where(g => g.Week == week).MaxAsync(g => (int?)g.Number) ?? 0) + 1;
        string name = Weeks.GroupName(week, number);
        await db.Database.ExecuteSqlInterpolatedAsync(
            $"INSERT INTO tour_groups (week, number, name) VALUES ({week}, {number}, {name}) ON CONFLICT DO NOTHING");
        return name;
    }
}
