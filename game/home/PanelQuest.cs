/*
 * Hosts two quest managers, each working on its own part of the panel, and the pager that switches
 * between them. The constructor creates both managers, sets the titles and ties each tab button to
 * a page number. OnStart makes this panel the listener of both managers and then starts them, and
 * OnStop runs the base stop before stopping the daily manager.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Quest;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Home;

/// <summary>The daily and the main quests on two pages of one scroller, chosen by swipe or by tab.</summary>
public class PanelQuest : PanelBaseHome, IQuest
{
    public const string TEMPLATE = "Home/Panel_Quest";
    /// <summary>
    /// These numbers are passed to LerpToPage, so they must follow the order of the pages inside
    /// "ScrollSnap".
    /// </summary>
    public const int PAGE_DAILY = 0;
    public const int PAGE_MAIN = 1;

    public DailyQuestManager dailyQuestManager;
    public MainQuestManager mainQuestManager;
    public ZText txtTitle, txtMainQuest, txtDailyQuest;
    public Button btnTabDaily, btnTabMain;
    public ScrollSnapRect scrollSnapRect;

    public PanelQuest(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller)
    {
        // Reads panel at once, so the base constructor must have set it by now.
        var node = panel.transform;
        dailyQuestManager = new DailyQuestManager(controller, TransformUtils.GetGameObjectRecursive(node, "PanelDailyQuest"), this);
        mainQuestManager = new MainQuestManager(controller, TransformUtils.GetGameObjectRecursive(node, "PanelMainQuest"), this);
        txtTitle = TransformUtils.GetComponentRecursive<ZText>(node, "txtTitle");
        txtMainQuest = TransformUtils.GetComponentRecursive<ZText>(node, "txtMainQuest");
        txtDailyQuest = TransformUtils.GetComponentRecursive<ZText>(node, "txtDailyQuest");
        txtTitle.SetText(StringHelper.getValues("mission"));
        txtMainQuest.SetText(StringHelper.getValues("main_quest"));
        txtDailyQuest.SetText(StringHelper.getValues("daily_quest"));
        var tabs = TransformUtils.GetTransformRecursive(node, "SelectedButtonsContain");
        // Both buttons are searched for under "SelectedButtonsContain", not in the whole panel.
        btnTabDaily = TransformUtils.GetButtonRecursive(tabs, "btnDailyQuest");
        btnTabMain = TransformUtils.GetButtonRecursive(tabs, "btnMainQuest");
        scrollSnapRect = TransformUtils.GetComponentRecursive<ScrollSnapRect>(node, "ScrollSnap");
        btnTabDaily.SetAction(() => scrollSnapRect.LerpToPage(PAGE_DAILY));
        btnTabMain.SetAction(() => scrollSnapRect.LerpToPage(PAGE_MAIN));
    }

    public override void loadUI() => LoadPanel(TEMPLATE);

    /// <summary>The page the pager shows or is moving to.</summary>
    public int CurrentPage => scrollSnapRect._currentPage;

    public override void OnUpdateUI()
    {
    }

    public override void OnStart()
    {
        // The listener is set before either manager starts, so it is in place for anything
        // reported during OnStart.
        dailyQuestManager.iQuest = this;
        mainQuestManager.iQuest = this;
        dailyQuestManager.OnStart(true);
        mainQuestManager.OnStart(true);
    }

    public override void OnStop()
    {
        base.OnStop();
        dailyQuestManager.OnStop();
    }

    public void onChange()
    {
    }
}
