using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Common;

/// <summary>How rows and cells picture a reward: its icon by name, and the colour of the puzzle mark.</summary>
public static class RewardIcons
{
    /// <summary>The reward sprite of a name, or null when the cache has none.</summary>
    public static Sprite Of(string name) =>
        name != null && UISpriteContainer.dictSpriteRewardItem.TryGetValue(name, out Sprite sprite) ? sprite : null;

    /// <summary>Ship puzzle pieces are marked yellow and drone puzzle pieces magenta; other rewards carry no mark.</summary>
    public static Color? PuzzleTint(int type)
    {
        if (type >= BaseRewardItem.REWARD_PUZZLE_SHIP_1 && type <= BaseRewardItem.REWARD_PUZZLE_SHIP_6) return Color.yellow;
        if (type >= BaseRewardItem.REWARD_PUZZLE_DRONE_1 && type <= BaseRewardItem.REWARD_PUZZLE_DRONE_6) return Color.magenta;
        return null;
    }

    /// <summary>Shows the badge for puzzle pieces with the mark in its colour, and hides it for every other type.</summary>
    public static void MarkPuzzle(GameObject badge, Image mark, int type)
    {
        var tint = PuzzleTint(type);
        badge.SetActive(tint != null);
        if (tint != null) mark.color = tint.Value;
    }
}
