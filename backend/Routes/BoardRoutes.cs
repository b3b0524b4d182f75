/*
 * Maps the read-only leaderboard GETs onto Standings, which does the ranking. The list routes need
 * no token and pass a fixed Board, plus the group from the path for boards that rank one
 * tournament group. The two personal routes go through Own, which authorizes the uid in the path
 * before its place is computed.
 */
using Vantorel.Backend.Players;
using Vantorel.Backend.Scores;

namespace Vantorel.Backend.Routes;

/// <summary>The seven leaderboards (public, bare arrays) and a player's own standing on each.</summary>
public static class BoardRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapGet("/top-player-campaign/weekly/camp_score", (Standings s) => List(s, Board.CampWeekly, null));
        app.MapGet("/top-player-campaign/alltime/camp_score_all_time", (Standings s) => List(s, Board.CampAllTime, null));
        app.MapGet("/top-player-pvp/alltime/pvp_score", (Standings s) => List(s, Board.Pvp, null));
        app.MapGet("/top-player-tournament/weekly/{group}/tournament_score", (string group, Standings s) => List(s, Board.TourWeekly, group));
        app.MapGet("/top-player-tournament/alltime/best_tournament_score", (Standings s) => List(s, Board.BestTour, null));
        app.MapGet("/top-player-weeklies/weekly/{group}/final_tour_score", (string group, Standings s) => List(s, Board.FinalTour, group));
        app.MapGet("/top-player-weeklies/weekly/final_camp_score", (Standings s) => List(s, Board.FinalCamp, null));

        // The tag may name any board, not just a tournament one: pvp_score selects Board.Pvp. An
        // unknown tag makes ByTag return null, which Own answers with 404.
        app.MapGet("/top-player-tournament/me/{uid}/{tag}", (string uid, string tag, HttpRequest request, PlayerStore players, Standings s) =>
            Own(uid, Board.ByTag(tag), request, players, s));
        app.MapGet("/top-player-weeklies/final/{uid}/final_tour_score", (string uid, HttpRequest request, PlayerStore players, Standings s) =>
            Own(uid, Board.FinalTour, request, players, s));
    }

    private static async Task<IResult> List(Standings standings, Board board, string group) =>
        Results.Json(await standings.List(board, group));

    private static async Task<IResult> Own(string uid, Board board, HttpRequest request, PlayerStore players, Standings standings)
    {
        // Checked before the token, so an unknown tag is 404 even for a caller who is not signed
        // in.
        if (board == null) return Results.NotFound();
        var (owner, denied) = await players.Authorize(request, uid);
        if (denied != null) return denied;
        return Results.Json(await standings.Own(owner, board));
    }
}
