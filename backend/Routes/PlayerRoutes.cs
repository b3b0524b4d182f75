using Microsoft.Extensions.Options;
using Vantorel.Backend.Http;
using Vantorel.Backend.Players;
using Vantorel.Backend.Scores;

namespace Vantorel.Backend.Routes;

/// <summary>Sign-in, profile upload, PvP results and the stored profile.</summary>
public static class PlayerRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/players", SignIn).WithMetadata(WritesData.Marker);
        app.MapPost("/players/property", SignIn).WithMetadata(WritesData.Marker);
        app.MapPost("/players/pvp", PvP).WithMetadata(WritesData.Marker);
        app.MapGet("/players/me/{uid}", Me);
    }

    /// <summary>
    /// An unknown uid registers and gets its token in the reply header; a known one needs its token.
    /// The reply is the stored profile, with the e-mail of the request echoed (it is never stored).
    /// </summary>
    private static async Task<IResult> SignIn(HttpContext context, PlayerStore players, Standings standings, WriteLimits limits, IOptions<BackendSettings> settings)
    {
        var (body, error) = await JsonBody.Read(context.Request, settings.Value.MaxProfileBytes);
        if (error != null) return error;
        var (profile, invalid) = ProfileBody.Check(body);
        if (invalid != null) return invalid;

        if (!await players.Exists(profile.Uid))
        {
            if (!limits.AllowSignUp(context)) return WriteLimits.TooMany;
            var (registered, token) = await players.Register(profile);
            if (registered != null)
            {
                context.Response.Headers[PlayerTokens.Header] = token;
                return Results.Json(PlayerStore.Reply(registered, await standings.Row(registered, -1), profile.Email));
            }
            // Another request registered this uid a moment ago: from here on it is a known player.
        }

        var (owner, denied) = await players.Authorize(context.Request, profile.Uid);
        if (denied != null) return denied;
        if (!limits.AllowWrite(owner.Uid)) return WriteLimits.TooMany;
        var stored = await players.Update(owner, profile);
        return Results.Json(PlayerStore.Reply(stored, await standings.Row(stored, -1), profile.Email));
    }

    /// <summary>One match: exactly one win or one loss.</summary>
    private static async Task<IResult> PvP(HttpContext context, PlayerStore players, ScorePosts posts, Standings standings, WriteLimits limits, IOptions<BackendSettings> settings)
    {
        var (body, error) = await JsonBody.Read(context.Request, settings.Value.MaxBodyBytes);
        if (error != null) return error;
        if (!JsonBody.TryInt(body, "pvp_win_cnt", 0, 1, 0, out int wins) || !JsonBody.TryInt(body, "pvp_lose_cnt", 0, 1, 0, out int losses) || wins + losses != 1)
        {
            return JsonBody.Bad("a match is one win (pvp_win_cnt 1) or one loss (pvp_lose_cnt 1)");
        }
        var (owner, denied) = await Writer(context, players, limits, JsonBody.String(body, "uid"));
        if (denied != null) return denied;
        await posts.PvP(owner.Id, wins == 1);
        return Results.Json(await standings.Row(owner, -1));
    }

    private static async Task<IResult> Me(string uid, HttpRequest request, PlayerStore players, Standings standings)
    {
        var (owner, denied) = await players.Authorize(request, uid);
        if (denied != null) return denied;
        return Results.Json(PlayerStore.Reply(owner, await standings.Row(owner, -1), null));
    }

    /// <summary>The player a write names, when the token is its own and it is within its write limit.</summary>
    public static async Task<(Data.Player Player, IResult Error)> Writer(HttpContext context, PlayerStore players, WriteLimits limits, string uid)
    {
        if (!PlayerIds.IsValid(uid)) return (null, JsonBody.Bad("uid must be 1 to 64 of A-Z a-z 0-9 . _ - (not the placeholder)"));
        var (owner, denied) = await players.Authorize(context.Request, uid);
        if (denied != null) return (null, denied);
        return limits.AllowWrite(owner.Uid) ? (owner, null) : (null, WriteLimits.TooMany);
    }
}
