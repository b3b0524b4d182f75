using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Home;

/// <summary>
/// The profile's campaign progress read defensively: a profile from the backend or an old save may
/// carry a count or a progress list that does not match the 50 levels of the map.
/// </summary>
public static class CampaignProgress
{
    public const int PLAYABLE_LEVELS = 50;

    /// <summary>The map's buttons: the 50 levels and the one that announces more.</summary>
    public const int MAP_BUTTONS = PLAYABLE_LEVELS + 1;

    private static LevelInfo Info => GameManager.ZPlayer.zPlayerMapping.level_info;

    /// <summary>The unlocked buttons, 1 to 51 whatever the profile says.</summary>
    public static int UnlockedCount => Math.Clamp(Info?.cnt ?? 1, 1, MAP_BUTTONS);

    /// <summary>0 while a level was never won, else 1 + the hardest difficulty won; a missing entry reads 0.</summary>
    public static int Reached(int level)
    {
        var entries = Info?.level;
        return entries != null && level >= 1 && level <= entries.Count ? Math.Clamp(entries[level - 1], 0, (int)Difficulty.CRAZY + 1) : 0;
    }

    /// <summary>A level the player may open: unlocked and playable, else the newest such level.</summary>
    public static int Playable(int level)
    {
        var newest = Math.Min(UnlockedCount, PLAYABLE_LEVELS);
        return level >= 1 && level <= newest ? level : newest;
    }
}
