namespace Vantorel.Game.Helper;

/// <summary>Which way an idle reel drifts.</summary>
public enum DirectionAutoScroll
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
}
