namespace Vantorel.Backend.Data;

/// <summary>
/// One registered player: the hash of its token, its last uploaded profile (without e-mail) and the
/// public row the leaderboards show. Scores are long so that sums never wrap; replies clamp them.
/// "At" columns hold when a score last changed, so that ties rank the earlier player first.
/// </summary>
public sealed class Player
{
    public int Id { get; set; }
    public string Uid { get; set; }
    public byte[] TokenHash { get; set; }
    public string Profile { get; set; }

    public string Uname { get; set; }
    public int AvatarId { get; set; }
    public int FlagId { get; set; }
    public int PlayerLvl { get; set; }
    public int VipId { get; set; }

    public long CampAllTime { get; set; }
    public long CampAllTimeAt { get; set; }
    public long PvpScore { get; set; }
    public long PvpAt { get; set; }
    public long PvpWins { get; set; }
    public long PvpLosses { get; set; }
    public long BestTour { get; set; }
    public long BestTourAt { get; set; }
}
