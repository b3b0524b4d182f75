/*
 * Serves the weekly campaign and tournament traffic and the prize claims. A POST first has its
 * JSON body read and checked, then PlayerRoutes.Writer checks uid, token and write limit, and only
 * after that do ScorePosts or Notices touch the database. The GETs authorize the uid in the path
 * without spending the write limit. Tournament and Group both answer through GroupRecord, so the
 * game reads one shape from either.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.Options;
using Vantorel.Backend.Http;
using Vantorel.Backend.Players;
using Vantorel.Backend.Scores;

namespace Vantorel.Backend.Routes;

/// <summary>Campaign and tournament posts, the tournament group, prize notices and their claims.</summary>
public static class WeeklyRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/top-player-weeklies/camp", Campaign).WithMetadata(WritesData.Marker);
        app.MapPost("/top-player-weeklies/tour", Tournament).WithMetadata(WritesData.Marker);
        app.MapPost("/top-player-weeklies/claim/{uid}", Claim).WithMetadata(WritesData.Marker);
        // Marked as a write although it is a GET, because Group may assign the player a tournament
        // group.
        app.MapGet("/top-player-weeklies/me/{uid}", Group).WithMetadata(WritesData.Marker);
        app.MapGet("/top-player-weeklies/notify/tournament/{uid}", Notify);
    }

    /// <summary>A campaign result: the whole profile, of which only uid and camp_score count.</summary>
    private static async Task<IResult> Campaign(HttpContext context, PlayerStore players, ScorePosts posts, Standings standings, WriteLimits limits, IOptions<BackendSettings> settings)
    {
        var (body, error) = await JsonBody.Read(context.Request, settings.Value.MaxProfileBytes);
        if (error != null) return error;
        // A score of 0 is accepted, but ScorePosts.Campaign returns on it without changing a row.
        if (!JsonBody.TryInt(body, "camp_score", 0, settings.Value.MaxScorePerPost, 0, out int score))
        {
            return JsonBody.Bad($"camp_score must be a whole number from 0 to {settings.Value.MaxScorePerPost}");
        }
        var (owner, denied) = await PlayerRoutes.Writer(context, players, limits, JsonBody.String(body, "uid"));
        if (denied != null) return denied;
        await posts.Campaign(owner.Id, score);
        // Row reads the scores again by id, so the reply includes the points just added even
        // though owner was loaded before the post. The -1 means no place was computed.
        return Results.Json(await standings.Row(owner, -1));
    }

    private static async Task<IResult> Tournament(HttpContext context, PlayerStore players, ScorePosts posts, Standings standings, WriteLimits limits, IOptions<BackendSettings> settings)
    {
        var (body, error) = await JsonBody.Read(context.Request, settings.Value.MaxBodyBytes);
        if (error != null) return error;
        // The member must be present because 0 is a real result here: a first game of 0 still sets
        // TourPosted and puts the player on the group's board. A missing score must not pass as
        // that 0.
        if (!body.ContainsKey("tournament_score") || !JsonBody.TryInt(body, "tournament_score", 0, settings.Value.MaxScorePerPost, 0, out int score))
        {
            return JsonBody.Bad($"tournament_score must be a whole number from 0 to {settings.Value.MaxScorePerPost}");
        }
        var (owner, denied) = await PlayerRoutes.Writer(context, players, limits, JsonBody.String(body, "uid"));
        if (denied != null) return denied;
        await posts.Tournament(owner.Id, score);
        // The post has already assigned the group, so a plain lookup is enough here.
        return Results.Json(await GroupRecord(owner, standings, await standings.GroupOf(owner.Id, standings.ThisWeek)));
    }

    /// <summary>The player's group of this week, given now when it has none yet.</summary>
    private static async Task<IResult> Group(string uid, HttpRequest request, PlayerStore players, Standings standings, TourGroups groups)
    {
        var (owner, denied) = await players.Authorize(request, uid);
        if (denied != null) return denied;
        return Results.Json(await GroupRecord(owner, standings, await groups.Assign(owner.Id, standings.ThisWeek)));
    }

    private static async Task<IResult> Notify(string uid, HttpRequest request, PlayerStore players, Notices notices)
    {
        var (owner, denied) = await players.Authorize(request, uid);
        if (denied != null) return denied;
        // A player with several open notices sees the next one only after claiming the oldest.
        // With none left the reply is Notice.None, whose pos is -1.
        return Results.Json(await notices.Oldest(owner.Id));
    }

    /// <summary>
    /// A prize notice {name, pos} is answered with the server's notice once (its pos, not the body's);
    /// every later claim of it is 409. A profile record (the campaign map files last week's standing) gets {}.
    /// </summary>
    private static async Task<IResult> Claim(string uid, HttpContext context, PlayerStore players, Notices notices, WriteLimits limits, IOptions<BackendSettings> settings)
    {
        var (body, error) = await JsonBody.Read(context.Request, settings.Value.MaxProfileBytes);
        if (error != null) return error;
        string name = JsonBody.String(body, "name");
        string bodyUid = JsonBody.String(body, "uid");
        if (name == null && bodyUid == null) return JsonBody.Bad("a claim is a notice {name, pos} or a profile record");
        // A body uid is optional for a notice, but when sent it must match the path, which is the
        // uid that gets authorized below.
        if (bodyUid != null && bodyUid != uid) return Results.StatusCode(StatusCodes.Status403Forbidden);

        var (owner, denied) = await PlayerRoutes.Writer(context, players, limits, uid);
        if (denied != null) return denied;
        // The name decides the kind of claim: a body with both name and uid is handled as a
        // notice.
        if (name == null)
        {
            await notices.FileCampaign(owner.Id);
            return Results.Json(new JsonObject());
        }
        // Notices.Claim works out the earned notices again and matches on the group name. Only
        // weeks within NoticeWeeks count: with a setting of 2 in week 10, weeks 8 and 9 can be
        // claimed, and an older notice gives 404.
        var (notice, status) = await notices.Claim(owner.Id, name);
        return notice != null ? Results.Json(notice) : Results.StatusCode(status);
    }

    /// <summary>
    /// The caller supplies this week's group, since Tournament looks it up while Group may create
    /// it. Last week's group is only read, and becomes "-1" when the player had none.
    /// </summary>
    private static async Task<JsonObject> GroupRecord(Data.Player player, Standings standings, string group)
    {
        int week = standings.ThisWeek;
        var row = await standings.Row(player, -1);
        return new JsonObject
        {
            ["id"] = player.Id,
            ["uid"] = player.Uid,
            ["tournament_group"] = group,
            ["tournament_score"] = row.TournamentScore,
            ["camp_score"] = row.CampScore,
            ["time"] = Weeks.EndText(week),
            ["last_tour_group"] = await standings.GroupOf(player.Id, week - 1) ?? "-1",
        };
    }
}
