using System.Text.Json.Serialization;
using Vantorel.Backend.Data;

namespace Vantorel.Backend.Players;

/// <summary>
/// A player as the leaderboards show it: the game's profile record without e-mail, currencies or items.
/// Members follow the record's order; scores are clamped to int, which is what the game reads.
/// </summary>
public sealed class PlayerRow
{
    [JsonPropertyName("id")] public int Id { get; init; }
    [JsonPropertyName("player_lvl")] public int PlayerLvl { get; init; }
    [JsonPropertyName("uid")] public string Uid { get; init; }
    [JsonPropertyName("uname")] public string Uname { get; init; }
    [JsonPropertyName("avatar_id")] public int AvatarId { get; init; }
    [JsonPropertyName("flag_id")] public int FlagId { get; init; }
    [JsonPropertyName("pvp_score")] public int PvpScore { get; init; }
    [JsonPropertyName("tournament_score")] public int TournamentScore { get; init; }
    [JsonPropertyName("vip_id")] public int VipId { get; init; }
    [JsonPropertyName("pvp_win_cnt")] public int PvpWinCnt { get; init; }
    [JsonPropertyName("pvp_lose_cnt")] public int PvpLoseCnt { get; init; }
    [JsonPropertyName("camp_score")] public int CampScore { get; init; }
    [JsonPropertyName("camp_score_all_time")] public int CampScoreAllTime { get; init; }
    [JsonPropertyName("best_tournament_score")] public int BestTournamentScore { get; init; }
    [JsonPropertyName("final_tour_score")] public int FinalTourScore { get; init; }
    [JsonPropertyName("final_camp_score")] public int FinalCampScore { get; init; }
    [JsonPropertyName("count")] public int Count { get; init; }

    /// <summary>The row of a player, given its scores of this week and of the last closed week (either may be missing).</summary>
    public static PlayerRow Of(Player player, WeekScore thisWeek, WeekScore lastWeek, int count) => new()
    {
        Id = player.Id,
        PlayerLvl = player.PlayerLvl,
        Uid = player.Uid,
        Uname = player.Uname,
        AvatarId = player.AvatarId,
        FlagId = player.FlagId,
        PvpScore = Clamp(player.PvpScore),
        TournamentScore = Clamp(thisWeek?.Tour ?? 0),
        VipId = player.VipId,
        PvpWinCnt = Clamp(player.PvpWins),
        PvpLoseCnt = Clamp(player.PvpLosses),
        CampScore = Clamp(thisWeek?.Camp ?? 0),
        CampScoreAllTime = Clamp(player.CampAllTime),
        BestTournamentScore = Clamp(player.BestTour),
        FinalTourScore = Clamp(lastWeek?.Tour ?? 0),
        FinalCampScore = Clamp(lastWeek?.Camp ?? 0),
        Count = count,
    };

    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
