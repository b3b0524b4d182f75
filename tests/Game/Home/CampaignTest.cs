using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Home;

namespace Vantorel.Game.Tests.Home;

/// <summary>"Home" with a chosen campaign progress: one entry per unlocked level, 0 not won, else 1 + the hardest difficulty won.</summary>
public abstract class CampaignTest : HomeTest
{
    protected static CampaignManager Camp => GameManager.InstanceCamp;

    protected static void SetProgress(params int[] levels)
    {
        var info = GameManager.ZPlayer.zPlayerMapping.level_info;
        info.level = new List<int>(levels);
        info.cnt = levels.Length;
    }

    /// <summary>Progress with count unlocked levels, all won on NORMAL but the newest.</summary>
    protected static void Unlock(int count)
    {
        var levels = new int[count];
        for (var i = 0; i < count - 1; i++) levels[i] = 1;
        SetProgress(levels);
    }

    protected static T Panel<T>(PanelIndex index) where T : PanelBaseHome => (T)Home.PanelDict[index];

    protected static PanelCampaign Map => Panel<PanelCampaign>(PanelIndex.PANEL_HOME_CAMPAIGN);

    protected static PanelLevelSelected Selection => Panel<PanelLevelSelected>(PanelIndex.PANEL_HOME_LEVEL_SELECTED);

    protected static PanelCampaignSummary Result => Panel<PanelCampaignSummary>(PanelIndex.PANEL_HOME_CAMPAIGN_SUMMARY);

    protected static string SpriteName(Image image) => image.sprite?.name;
}
