namespace Vantorel.Game.Model;

/// <summary>Ship and drone ranks; main ships go up to S, drones to A.</summary>
public enum Rank
{
    C = 0,
    B = 1,
    A = 2,
    S = 3,
}
