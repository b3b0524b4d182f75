using Microsoft.EntityFrameworkCore;
using Vantorel.Backend.Data;

namespace Vantorel.Backend.Scores;

/// <summary>Makes sure a player has its row for a week, so that every later change is one UPDATE.</summary>
public static class WeekRows
{
    public static Task Ensure(BackendDb db, int playerId, int week) =>
        db.Database.ExecuteSqlInterpolatedAsync(
            $"INSERT INTO week_scores (player_id, week, camp, camp_at, tour, tour_at, tour_posted) VALUES ({playerId}, {week}, {0L}, {0L}, {0L}, {0L}, {false}) ON CONFLICT DO NOTHING");
}
