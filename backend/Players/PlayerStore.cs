using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Vantorel.Backend.Data;

namespace Vantorel.Backend.Players;

/// <summary>Registration, sign-in and profile uploads, and the check that a request comes from the player it names.</summary>
public sealed class PlayerStore(BackendDb db)
{
    /// <summary>
    /// The player whose uid a request names, when its bearer token is that player's: no or an unknown token
    /// is 401, another player's token 403.
    /// </summary>
    public async Task<(Player Player, IResult Error)> Authorize(HttpRequest request, string uid)
    {
        var token = PlayerTokens.FromHeader(request.Headers.Authorization);
        if (token == null) return (null, Results.StatusCode(StatusCodes.Status401Unauthorized));
        var hash = PlayerTokens.Hash(token);
        var owner = await db.Players.AsNoTracking().FirstOrDefaultAsync(p => p.TokenHash == hash);
        if (owner == null) return (null, Results.StatusCode(StatusCodes.Status401Unauthorized));
        if (owner.Uid != uid) return (null, Results.StatusCode(StatusCodes.Status403Forbidden));
        return (owner, null);
    }

    public Task<bool> Exists(string uid) => db.Players.AnyAsync(p => p.Uid == uid);

    /// <summary>Registers a new uid with a fresh token; null when another request registered it first.</summary>
    public async Task<(Player Player, string Token)> Register(ProfileBody profile)
    {
        var token = PlayerTokens.New();
        var player = new Player { Uid = profile.Uid, TokenHash = PlayerTokens.Hash(token) };
        Apply(player, profile);
        db.Players.Add(player);
        try
        {
            await db.SaveChangesAsync();
            return (player, token);
        }
        catch (DbUpdateException)
        {
            db.ChangeTracker.Clear();
            return (null, null);
        }
    }

    /// <summary>Stores a known player's new profile and public row in one statement.</summary>
    public async Task<Player> Update(Player player, ProfileBody profile)
    {
        Apply(player, profile);
        await db.Players.Where(p => p.Id == player.Id).ExecuteUpdateAsync(set => set
            .SetProperty(p => p.Profile, player.Profile)
            .SetProperty(p => p.Uname, player.Uname)
            .SetProperty(p => p.AvatarId, player.AvatarId)
            .SetProperty(p => p.FlagId, player.FlagId)
            .SetProperty(p => p.PlayerLvl, player.PlayerLvl)
            .SetProperty(p => p.VipId, player.VipId));
        return await db.Players.AsNoTracking().FirstAsync(p => p.Id == player.Id);
    }

    /// <summary>
    /// The stored profile as the game reads it back: the server's members filled from the row, the local
    /// campaign score 0 (it is the last level's score, not the week's) and the e-mail echoed when given.
    /// </summary>
    public static JsonObject Reply(Player player, PlayerRow row, string email)
    {
        var reply = JsonNode.Parse(player.Profile) as JsonObject ?? new JsonObject();
        var server = JsonSerializer.SerializeToNode(row)!.AsObject();
        foreach (var name in ProfileBody.ServerMembers) reply[name] = server[name]?.DeepClone();
        reply["camp_score"] = 0;
        reply["count"] = -1;
        if (email != null) reply["email"] = email;
        return reply;
    }

    private static void Apply(Player player, ProfileBody profile)
    {
        player.Profile = profile.StoredText();
        player.Uname = profile.Uname;
        player.AvatarId = profile.AvatarId;
        player.FlagId = profile.FlagId;
        player.PlayerLvl = profile.PlayerLvl;
        player.VipId = profile.VipId;
    }
}
