namespace Vantorel.Game.Common;

/// <summary>Preference key names shared by several screens.</summary>
public static class ConstPlayer
{
    /// <summary>Prefix of the ad quests' cooldown keys; the quest identifier is appended.</summary>
    public const string LAST_ADS_TIME = "last_login_time_ads";
    public const string LAST_TREASURE_TIME = "last_treasure_time";
    public const string LAST_TREASURE_COUNT = "last_treasure_count";
}
