using Microsoft.EntityFrameworkCore;
using Vantorel.Backend.Data;
using Vantorel.Backend.Players;

namespace Vantorel.Backend.Scores;

/// <summary>
/// Ranks boards: best first, ties to whoever reached the score first, then to the older player.
/// A row's count is its place from 0; a player off the board has -1.
/// </summary>
public sealed class Standings(BackendDb db, TimeProvider clock, Microsoft.Extensions.Options.IOptions<BackendSettings> settings)
{
    public int ThisWeek => Weeks.Of(clock.GetUtcNow());

    /// <summary>The board's rows; a group board takes the given group of its week, others ignore it.</summary>
    public async Task<List<PlayerRow>> List(Board board, string group)
    {
        var ranked = Order(Entries(board, group));
        var top = await (board.InGroup ? ranked : ranked.Take(settings.Value.ListSize)).Select(e => e.PlayerId).ToListAsync();
        var rows = await Rows(top);
        return top.Select((id, place) => PlayerRow.Of(rows.Players[id], rows.This.GetValueOrDefault(id), rows.Last.GetValueOrDefault(id), place)).ToList();
    }

    /// <summary>The player's row with its place on the board (for group boards: in its own group of that week).</summary>
    public async Task<PlayerRow> Own(Player player, Board board)
    {
        string group = board.InGroup ? await GroupOf(player.Id, WeekOf(board)) : null;
        int place = -1;
        if (!board.InGroup || group != null)
        {
            var entries = Entries(board, group);
            var mine = await entries.FirstOrDefaultAsync(e => e.PlayerId == player.Id);
            if (mine != null) place = await Place(entries, mine);
        }
        return await Row(player, place);
    }

    /// <summary>The player's row as stored now, with the given place.</summary>
    public async Task<PlayerRow> Row(Player player, int count)
    {
        var rows = await Rows([player.Id]);
        return PlayerRow.Of(rows.Players[player.Id], rows.This.GetValueOrDefault(player.Id), rows.Last.GetValueOrDefault(player.Id), count);
    }

    /// <summary>The place of an entry among the entries of its board.</summary>
    public static Task<int> Place(IQueryable<Ranked> entries, Ranked mine) =>
        entries.CountAsync(e => e.Score > mine.Score
            || (e.Score == mine.Score && (e.At < mine.At || (e.At == mine.At && e.PlayerId < mine.PlayerId))));

    public static IQueryable<Ranked> Order(IQueryable<Ranked> entries) =>
        entries.OrderByDescending(e => e.Score).ThenBy(e => e.At).ThenBy(e => e.PlayerId);

    public int WeekOf(Board board) => board.LastWeek ? ThisWeek - 1 : ThisWeek;

    public Task<string> GroupOf(int playerId, int week) =>
        db.WeekScores.Where(w => w.PlayerId == playerId && w.Week == week).Select(w => w.TourGroup).FirstOrDefaultAsync();

    /// <summary>The entries of a board: a group's scorers, or everyone scoring above 0.</summary>
    public IQueryable<Ranked> Entries(Board board, string group) => Entries(board.Source, WeekOf(board), group);

    public IQueryable<Ranked> Entries(ScoreSource source, int week, string group) => source switch
    {
        ScoreSource.CampWeek => db.WeekScores.Where(w => w.Week == week && w.Camp > 0)
            .Select(w => new Ranked { PlayerId = w.PlayerId, Score = w.Camp, At = w.CampAt }),
        ScoreSource.TourWeek => db.WeekScores.Where(w => w.Week == week && w.TourGroup == group && w.TourPosted)
            .Select(w => new Ranked { PlayerId = w.PlayerId, Score = w.Tour, At = w.TourAt }),
        ScoreSource.CampAllTime => db.Players.Where(p => p.CampAllTime > 0)
            .Select(p => new Ranked { PlayerId = p.Id, Score = p.CampAllTime, At = p.CampAllTimeAt }),
        ScoreSource.Pvp => db.Players.Where(p => p.PvpScore > 0)
            .Select(p => new Ranked { PlayerId = p.Id, Score = p.PvpScore, At = p.PvpAt }),
        _ => db.Players.Where(p => p.BestTour > 0)
            .Select(p => new Ranked { PlayerId = p.Id, Score = p.BestTour, At = p.BestTourAt }),
    };

    private async Task<(Dictionary<int, Player> Players, Dictionary<int, WeekScore> This, Dictionary<int, WeekScore> Last)> Rows(List<int> ids)
    {
        int week = ThisWeek;
        int last = week - 1;
        var players = await db.Players.AsNoTracking().Where(p => ids.Contains(p.Id)).ToDictionaryAsync(p => p.Id);
        var weeks = await db.WeekScores.AsNoTracking().Where(w => ids.Contains(w.PlayerId) && (w.Week == week || w.Week == last)).ToListAsync();
        return (players,
            weeks.Where(w => w.Week == week).ToDictionary(w => w.PlayerId),
            weeks.Where(w => w.Week == last).ToDictionary(w => w.PlayerId));
    }
}
