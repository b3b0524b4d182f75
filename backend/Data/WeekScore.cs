namespace Vantorel.Backend.Data;

/// <summary>A player's scores in one week (weeks counted from the Monday 1970-01-05), and its tournament group there.</summary>
public sealed class WeekScore
{
    public int PlayerId { get; set; }
    public int Week { get; set; }
    public long Camp { get; set; }
    public long CampAt { get; set; }
    public long Tour { get; set; }
    public long TourAt { get; set; }

    /// <summary>The group the player was given this week; null until a lookup or a tournament post.</summary>
    public string TourGroup { get; set; }

    /// <summary>Whether the player posted a tournament game this week, which makes it one of the group's scorers.</summary>
    public bool TourPosted { get; set; }
}
