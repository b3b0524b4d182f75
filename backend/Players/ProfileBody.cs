using System.Text.Json.Nodes;
using Vantorel.Backend.Http;

namespace Vantorel.Backend.Players;

/// <summary>
/// An uploaded profile record, checked: a valid uid, every integer member of the record a whole number
/// within int. Members the record does not know are kept as sent; e-mail and the server's own members
/// (id, scores, counts, place) are not stored.
/// </summary>
public sealed class ProfileBody
{
    private static readonly string[] IntMembers =
    [
        "id", "player_lvl", "avatar_id", "tournament_card", "login_type", "flag_id", "exp", "star_state", "star",
        "pvp_score", "gold", "gem", "bzen", "chipset_ship", "chipset_drone", "key_treasure", "tournament_score",
        "vip_id", "pvp_win_cnt", "pvp_lose_cnt", "camp_score", "camp_score_all_time", "best_tournament_score",
        "final_tour_score", "final_camp_score", "count",
    ];

    /// <summary>Members the server owns: it fills them in every reply and ignores what a client sends.</summary>
    public static readonly string[] ServerMembers =
    [
        "id", "pvp_score", "tournament_score", "pvp_win_cnt", "pvp_lose_cnt", "camp_score", "camp_score_all_time",
        "best_tournament_score", "final_tour_score", "final_camp_score", "count",
    ];

    private ProfileBody(JsonObject body) => Body = body;

    public JsonObject Body { get; }
    public string Uid => JsonBody.String(Body, "uid");
    public string Email => JsonBody.String(Body, "email");
    public string Uname => JsonBody.String(Body, "uname") ?? "";
    public int PlayerLvl => Int("player_lvl", 1);
    public int AvatarId => Int("avatar_id", 0);
    public int FlagId => Int("flag_id", 0);
    public int VipId => Int("vip_id", 0);

    /// <summary>The checked profile, or the 400 that says what is wrong with it.</summary>
    public static (ProfileBody Profile, IResult Error) Check(JsonObject body)
    {
        if (!PlayerIds.IsValid(JsonBody.String(body, "uid"))) return (null, JsonBody.Bad("uid must be 1 to 64 of A-Z a-z 0-9 . _ - (not the placeholder)"));
        foreach (var name in IntMembers)
        {
            if (!JsonBody.TryInt(body, name, int.MinValue, int.MaxValue, 0, out _)) return (null, JsonBody.Bad(name + " must be a whole number within int"));
        }
        return (new ProfileBody(body), null);
    }

    /// <summary>The text stored for the player: the profile without e-mail and without the server's members.</summary>
    public string StoredText()
    {
        var stored = (JsonObject)Body.DeepClone();
        stored.Remove("email");
        foreach (var name in ServerMembers) stored.Remove(name);
        return stored.ToJsonString();
    }

    private int Int(string name, int fallback)
    {
        JsonBody.TryInt(Body, name, int.MinValue, int.MaxValue, fallback, out int value);
        return value;
    }
}
