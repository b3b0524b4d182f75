using Vantorel.Engine;
using Vantorel.Game.Model;

namespace Vantorel.Game.Common;

/// <summary>The rank badges C, B, A and S of the interface sheet.</summary>
public static class RankSprites
{
    public const string SHEET = "UI/UIHome/Main Sub Screen Split";

    /// <summary>The badge of a rank, or null for a value outside C to S.</summary>
    public static Sprite Of(int rank)
    {
        if (rank < (int)Rank.C || rank > (int)Rank.S) return null;
        var name = "Main Sub Screen Split_" + (9 + rank);
        return Array.Find(Resources.LoadAll<Sprite>(SHEET), sprite => sprite.name == name);
    }
}
