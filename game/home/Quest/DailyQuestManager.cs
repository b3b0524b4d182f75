using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Home;

namespace Vantorel.Game.Quest;

/// <summary>The daily quests' page, with the clock of its two watch-an-ad quests.</summary>
public class DailyQuestManager : BaseQuest
{
    public DailyQuestManager(HomeScene controller, GameObject root, PanelQuest contain) : base(controller, root, contain)
    {
        Datas = GameManager.Instance.conquestManager.MissionQuest.daily_quest;
    }

    public override bool isMainQuest() => false;

    public static string Tag(int adQuestId) => ConstPlayer.LAST_ADS_TIME + adQuestId.ToString(CultureInfo.InvariantCulture);

    /// <summary>A watch-an-ad quest collected at least the cooldown ago opens again; the first call only starts its clock.</summary>
    public static void AutoReviveDailyAds(int adQuestId)
    {
        var tag = Tag(adQuestId);
        var now = GameClock.UnixSeconds;
        if (!TryStored(tag, out var stored))
        {
            Store(tag, now);
            return;
        }
        if (now - stored < AD_COOLDOWN) return;
        Store(tag, now);
        var quest = GameManager.Instance.conquestManager.MissionQuest.daily_quest.Find(q => q.questId == adQuestId);
        if (quest == null || quest.status == 0) return;
        quest.status = 0;
        quest.step = 0;
        DailyQuestMarks.Unmark(adQuestId);
    }

    public static bool isTimeReady(string tag, long timeAds) => TryStored(tag, out var stored) && GameClock.UnixSeconds - stored >= timeAds;

    /// <summary>Seconds since the stored time: as they are for 0, none for -1, else within one cooldown.</summary>
    public static long getTime(string tag, long timeAds)
    {
        if (!TryStored(tag, out var stored)) return 0;
        var elapsed = GameClock.UnixSeconds - stored;
        return timeAds switch
        {
            0 => elapsed,
            -1 => 0,
            _ => elapsed % timeAds,
        };
    }

    public static void Store(string tag, long seconds) => PlayerPrefs.SetString(tag, seconds.ToString(CultureInfo.InvariantCulture));

    private static bool TryStored(string tag, out long stored)
    {
        stored = 0;
        var text = PlayerPrefs.GetString(tag, "");
        return text != "" && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out stored);
    }
}
