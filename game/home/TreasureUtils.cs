using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Home;

/// <summary>The rare chest's stock and its video cooldown, as the treasure panel and the main panel's mark read them.</summary>
public static class TreasureUtils
{
    public const int DEFAULT_COOLDOWN = 1800;
    public const int DEFAULT_STOCK = 1;

    /// <summary>The video cooldown in seconds; a remote value of 0 or less would divide by zero, so it reads as the default.</summary>
    public static int Cooldown
    {
        get
        {
            var seconds = RemoteConfigHelper.getCountDownTimeTreasure();
            return seconds > 0 ? seconds : DEFAULT_COOLDOWN;
        }
    }

    public static int RareStock
    {
        get => PlayerPrefs.GetInt(ZPlayer.PREF_AMOUNT_RARE, DEFAULT_STOCK);
        set => PlayerPrefs.SetInt(ZPlayer.PREF_AMOUNT_RARE, value);
    }

    /// <summary>A video was watched and its cooldown runs.</summary>
    public static bool VideoCooling
    {
        get => ZPrefs.GetBool(ConstPlayer.LAST_TREASURE_COUNT, false);
        set => ZPrefs.SetBool(ConstPlayer.LAST_TREASURE_COUNT, value);
    }

    /// <summary>Restarts the cooldown clock now.</summary>
    public static void StampCooldown() => Quest.DailyQuestManager.Store(ConstPlayer.LAST_TREASURE_TIME, GameClock.UnixSeconds);

    /// <summary>Whether a chest can be opened now: one in stock, a legendary key set, or a video not cooling down.</summary>
    public static bool isWatchReady()
    {
        PanelTreasure.AutoReviveTreasure();
        if (RareStock > 0 || GameManager.ZPlayer.zPlayerMapping.key_treasure >= PanelTreasure.Require_Key) return true;
        return !VideoCooling;
    }
}
