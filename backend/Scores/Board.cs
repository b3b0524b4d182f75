namespace Vantorel.Backend.Scores;

/// <summary>Where a leaderboard's scores live.</summary>
public enum ScoreSource
{
    CampWeek,
    TourWeek,
    CampAllTime,
    Pvp,
    BestTour,
}

/// <summary>
/// One leaderboard, named by the score member its rows rank: which scores, of which week, and whether it
/// ranks one tournament group (all of its scorers) or everyone (the best, scoring above 0).
/// </summary>
public sealed record Board(string Tag, ScoreSource Source, bool LastWeek)
{
    public static readonly Board CampWeekly = new("camp_score", ScoreSource.CampWeek, false);
    public static readonly Board CampAllTime = new("camp_score_all_time", ScoreSource.CampAllTime, false);
    public static readonly Board Pvp = new("pvp_score", ScoreSource.Pvp, false);
    public static readonly Board TourWeekly = new("tournament_score", ScoreSource.TourWeek, false);
    public static readonly Board BestTour = new("best_tournament_score", ScoreSource.BestTour, false);
    public static readonly Board FinalTour = new("final_tour_score", ScoreSource.TourWeek, true);
    public static readonly Board FinalCamp = new("final_camp_score", ScoreSource.CampWeek, true);

    public static readonly Board[] All = [CampWeekly, CampAllTime, Pvp, TourWeekly, BestTour, FinalTour, FinalCamp];

    public bool InGroup => Source == ScoreSource.TourWeek;

    public static Board ByTag(string tag) => Array.Find(All, b => b.Tag == tag);
}

/// <summary>One entry of a board: whose score, how much, and when it last changed.</summary>
public sealed class Ranked
{
    public int PlayerId { get; set; }
    public long Score { get; set; }
    public long At { get; set; }
}
