using Vantorel.Engine;
using Vantorel.Game.Datas;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Model.Player;

/// <summary>Experience and level, VIP tiers and the interstitial rate.</summary>
public partial class ZPlayer
{
    public const string EVENT_PLAYER_LEVEL = "fb_evt_player_lvl";

    /// <summary>The main quests that carry the player level reached.</summary>
    public static readonly int[] LEVEL_MAIN_QUESTS = { 1, 10, 13 };

    /// <summary>Total experience needed to leave the current level; past the table's end, its last row.</summary>
    public int RequireExp
    {
        get
        {
            var rows = ExpProgress.exp_progress;
            var level = zPlayerMapping.player_lvl;
            return (level >= 0 && level < rows.Count ? rows[level] : rows[rows.Count - 1]).required_exp;
        }
    }

    /// <summary>Total experience at which the current level starts.</summary>
    public int LevelStartExp
    {
        get
        {
            var rows = ExpProgress.exp_progress;
            return rows[Math.Clamp(zPlayerMapping.player_lvl - 1, 0, rows.Count - 1)].required_exp;
        }
    }

    public void levelUp()
    {
        if (zPlayerMapping.player_lvl >= PLAYER_LVL_25) return;
        zPlayerMapping.player_lvl++;
        foreach (var quest in LEVEL_MAIN_QUESTS) Quests?.UpdateMainQuestData(quest, zPlayerMapping.player_lvl);
        AnalyticsLog.LogEventIntParameter(EVENT_PLAYER_LEVEL, "param_plevel", zPlayerMapping.player_lvl);
    }

    /// <summary>Experience is cumulative: a grant raises at most one level.</summary>
    private void ReceiveExp(int unit)
    {
        zPlayerMapping.exp += unit;
        if (zPlayerMapping.exp >= RequireExp) levelUp();
    }

    public VIP getVip() => ContainerVip.getVip(zPlayerMapping.vip_id);

    public int getStoryMore() => getVip().storyMore;

    public int getDeadStory() => getVip().deadStoryMore + 1;

    public int getDeadTour() => getVip().deadTourMore;

    /// <summary>Counts money spent (single precision, as stored) and raises the VIP tier; a tier is never lowered.</summary>
    public void payMoney(float money)
    {
        var total = PlayerPrefs.GetFloat(PREF_COUNT_MONEY, 0f) + money;
        PlayerPrefs.SetFloat(PREF_COUNT_MONEY, total);
        ZLog.Log(" money : " + total);
        var tier = VipThresholds.TierFor(total);
        if (tier == 0)
        {
            ZLog.Log(" vipID : " + zPlayerMapping.vip_id);
            ResetUI();
            return;
        }
        if (zPlayerMapping.vip_id >= tier) return;
        zPlayerMapping.vip_id = tier;
        ZLog.Log(" vipID : " + zPlayerMapping.vip_id);
        ResetUI();
    }

    /// <summary>Whether an interstitial may show: never at tier 5, else by the tier's skip rate.</summary>
    public bool ShowAdByRate()
    {
        if (zPlayerMapping.vip_id == VIP_ID_5) return false;
        var draw = Random.Range(0, 100);
        return draw <= 100 - getVip().randomAds;
    }
}
