namespace Vantorel.Game.Helper;

/// <summary>The countdowns of the game; a member's name is the preference key of its begin time.</summary>
public enum EClock
{
    BIG_SALE = 0,
}
