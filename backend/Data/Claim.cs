namespace Vantorel.Backend.Data;

/// <summary>A prize claimed once: by player, closed week and kind (<see cref="Tournament"/> or <see cref="Campaign"/>).</summary>
public sealed class Claim
{
    public const string Tournament = "tour";
    public const string Campaign = "camp";

    public int PlayerId { get; set; }
    public int Week { get; set; }
    public string Kind { get; set; }
    public long ClaimedAt { get; set; }
}
