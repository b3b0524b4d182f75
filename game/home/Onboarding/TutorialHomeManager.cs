using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Home;
using Vantorel.Game.Loading;
using Vantorel.Game.Popup;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Onboarding;

/// <summary>
/// The first home visits' walk-through: daily reward, upgrade, quests, a campaign level and, after a
/// lost one, co-op help. A tap blocker covers the screen and one button is lifted above it under a
/// pulsing ring, so that button is the only way on. Progress survives restarts in "tutorial_state".
/// </summary>
public class TutorialHomeManager : TutorialListener
{
    public const string FOCUS_TEMPLATE = "Effects/FocusButtonFX";
    public const int BLOCKER_ORDER = 5;
    public const int FOCUS_ORDER = 6;

    public const int STATE_DAILY_REWARD = 1;
    public const int STATE_TREASURE = 2;
    public const int STATE_UPGRADE = 3;
    public const int STATE_QUEST = 4;
    public const int STATE_CAMPAIGN = 5;
    public const int STATE_CAMPAIGN_DONE = 6;
    public const int STATE_FINISHED = 7;

    public HomeScene controller;
    public GameObject IgnoreTarget;
    public GameObject focusButtonTemplate;
    public GameObject FocusFX;
    public int MAX_UPGRADE_TIME;
    public int CountUpgrade;
    public Button btnDailyReward, btnClaimDailyReward, btnBackDailyReward;
    public Button btnTreasure, btnOpenTreasure, btnBackTreasure;
    public Button btnUpgrade, btnUpgradeByGold, btnBackUpgrade;
    public Button btnQuest, btnTabDailyQuest, btnTabMainQuest, btnBackQuest;
    public Button btnClaimDailyQuest, btnClaimMainQuest;
    public Button btnStory, btnLevel, btnPlay, btnHelp, btnGo, btnReplay;
    public bool needHelpTutorial;
    private bool upgradeStepPassed, treasureStepRunning;
    private Action mainTabHandler;

    public TutorialHomeManager(HomeScene controller)
    {
        this.controller = controller;
        focusButtonTemplate = Resources.Load<GameObject>(FOCUS_TEMPLATE);
        IgnoreTarget = EngineObject.Instantiate(controller.popupContentManager.Transparent.gameObject, controller.root, false);
        IgnoreTarget.name = "TutorialBlocker";
        // A tap on the blocker does nothing: it only keeps taps off what lies under it.
        IgnoreTarget.GetComponent<Button>()?.onClick.RemoveAllListeners();
        IgnoreTarget.transform.SetAsLastSibling();
        IgnoreTarget.transform.SetOwnLayer(true, BLOCKER_ORDER);
        IgnoreTarget.SetActive(false);
        MAX_UPGRADE_TIME = RemoteConfigHelper.GetUpgradeTimesTutorial();
        FindButtons();
    }

    private void FindButtons()
    {
        var panels = controller.PanelDict;
        btnDailyReward = controller.btnDailyReward;
        btnStory = controller.BtnCampaign;
        var main = (PanelMaincontainer)panels[PanelIndex.PANEL_HOME_MAINCONTAINER];
        btnTreasure = main.btnTreasure;
        btnUpgrade = main.btnUpgrade;
        btnQuest = main.btnQuest;
        var treasure = (PanelTreasure)panels[PanelIndex.PANEL_HOME_TREASURE];
        btnOpenTreasure = treasure._UIRare.btnOpen;
        btnBackTreasure = treasure.BtnBack;
        var daily = (PanelDailyReward)panels[PanelIndex.PANEL_HOME_DAILYREWARD];
        btnClaimDailyReward = daily.btnClaim;
        btnBackDailyReward = daily.BtnBack;
        var upgrade = (PanelUpgrade)panels[PanelIndex.PANEL_HOME_UPGRADE];
        btnUpgradeByGold = upgrade.btnUpgradeByGold;
        btnBackUpgrade = upgrade.BtnBack;
        var quest = (PanelQuest)panels[PanelIndex.PANEL_HOME_QUEST];
        btnTabDailyQuest = quest.btnTabDaily;
        btnTabMainQuest = quest.btnTabMain;
        btnBackQuest = quest.BtnBack;
        var level = (PanelLevelSelected)panels[PanelIndex.PANEL_HOME_LEVEL_SELECTED];
        btnPlay = level.btnPlay;
        btnHelp = level.btnMultiPlay;
        btnReplay = ((PanelCampaignSummary)panels[PanelIndex.PANEL_HOME_CAMPAIGN_SUMMARY]).btnReplay;
        btnGo = ((PopUpPowerUp)controller.popupContentManager.Get(PopupContentManager.PopUpIndex.POWER_UP)).btnSkip;
        // The treasure panel is not built yet: its step has no buttons and is never stored.
    }

    /// <summary>The stored step. 2 is kept as 3 (the treasure step is left out); 4 as 5 while the quest step is off.</summary>
    private int STATE
    {
        get => PlayerPrefs.GetInt(LoadingScene.PREF_TUTORIAL_STATE, 0);
        set
        {
            var stored = StoredValue(value, RemoteConfigHelper.GetActiveQuestTutorial());
            PlayerPrefs.SetInt(LoadingScene.PREF_TUTORIAL_STATE, stored);
            var done = DoneEvent(stored);
            if (done != null) AnalyticsLog.LogEventNoParameter(done);
        }
    }

    public static int StoredValue(int value, int activeQuest) => value switch
    {
        STATE_TREASURE => STATE_UPGRADE,
        STATE_QUEST => activeQuest == 0 ? STATE_CAMPAIGN : STATE_QUEST,
        _ => value,
    };

    public static string DoneEvent(int stored) => stored switch
    {
        STATE_UPGRADE => "tut_daily_reward_done",
        STATE_QUEST => "tut_upgrade_done",
        STATE_CAMPAIGN => "tut_quest_done",
        STATE_CAMPAIGN_DONE => "tut_campaign_done",
        STATE_FINISHED => "tut_help_done",
        _ => null,
    };

    /// <summary>Whether the blocker is up: a step is waiting for its button.</summary>
    public bool Blocking => IgnoreTarget.activeSelf;

    /// <summary>The button a step points at now (the one carrying the ring), or null.</summary>
    public Button FocusedButton => FocusFX != null && FocusFX.activeSelf ? FocusFX.transform.parent?.GetComponent<Button>() : null;

    // ---- shared moves ----

    /// <summary>Lifts the button above the blocker under the ring; an extra handler runs after the button's own action.</summary>
    private Action OnTutorial(Button button, Action extra = null)
    {
        if (button == null) return null;
        var added = extra != null ? AddOnce(button, extra) : null;
        button.SetOwnLayer(true, FOCUS_ORDER);
        InitFocusEffect(button);
        ShowBlocker(true);
        return added;
    }

    /// <summary>A handler that removes itself when it runs; returned, so it can be taken off before.</summary>
    private static Action AddOnce(Button button, Action handler)
    {
        Action once = null;
        once = () =>
        {
            button.RemoveAction(once);
            handler();
        };
        button.AddAction(once);
        return once;
    }

    private void InitFocusEffect(Button button)
    {
        ReturnFocusEffect();
        FocusFX = ZPoolingObject.Spawn(focusButtonTemplate, Vector3.zero, Quaternion.identity);
        var ring = (RectTransform)FocusFX.transform;
        ring.SetParent(button.transform, false);
        ring.anchoredPosition = Vector2.zero;
        ring.localScale = Vector3.one;
        ring.SetAsLastSibling();
    }

    /// <summary>The ring goes back to the pool, parked under the home canvas so it outlives the button it was on.</summary>
    private void ReturnFocusEffect()
    {
        if (FocusFX == null) return;
        FocusFX.transform.SetParent(controller.root, false);
        ZPoolingObject.Despawn(FocusFX);
        FocusFX = null;
    }

    private static void RemoveOverrideCanvas(Button button) => button?.SetOwnLayer(false, 0);

    private void ShowBlocker(bool shown) => IgnoreTarget.SetActive(shown);

    /// <summary>Points at a back button whose tap ends the step: it drops its layer and the ring.</summary>
    private void FocusBack(Button back)
    {
        OnTutorial(back, () =>
        {
            RemoveOverrideCanvas(back);
            ReturnFocusEffect();
        });
    }

    // ---- main panel ----

    public void onCheckTutorial()
    {
        switch (STATE)
        {
            case STATE_DAILY_REWARD: OnTutorial(btnDailyReward); break;
            case STATE_TREASURE: OnTutorial(btnTreasure); break;
            case STATE_UPGRADE: OnTutorial(btnUpgrade, ActionShowUpgrade); break;
            case STATE_QUEST: OnTutorial(btnQuest); break;
            case STATE_CAMPAIGN: OnTutorial(btnStory); break;
        }
    }

    // ---- daily reward ----

    /// <summary>
    /// A claim already made (a kill between its commit and the stored step) leaves the claim button
    /// off: the step then ends on the back button, as the treasure step does, instead of a dead end.
    /// </summary>
    public void onStartDailyReward()
    {
        ShowBlocker(true);
        ReturnFocusEffect();
        RemoveOverrideCanvas(btnDailyReward);
        if (!btnClaimDailyReward.interactable)
        {
            STATE = STATE_TREASURE;
            FocusBack(btnBackDailyReward);
            btnBackDailyReward.interactable = true;
            return;
        }
        btnBackDailyReward.interactable = false;
        OnTutorial(btnClaimDailyReward);
    }

    public void onClaimDailyReward()
    {
        STATE = STATE_TREASURE;
        ShowBlocker(true);
        RemoveOverrideCanvas(btnClaimDailyReward);
        FocusBack(btnBackDailyReward);
        btnBackDailyReward.interactable = true;
    }

    // ---- treasure ----

    public void onStartTreasure()
    {
        // Only the treasure step's own opening leads; later steps open the panel untouched.
        if (STATE != STATE_TREASURE) return;
        treasureStepRunning = true;
        RemoveOverrideCanvas(btnTreasure);
        if (btnOpenTreasure != null && btnOpenTreasure.IsInteractable())
        {
            OnTutorial(btnOpenTreasure, onOpenTreasure);
            return;
        }
        STATE = STATE_UPGRADE;
        onStepBackTreasure();
    }

    private void onOpenTreasure()
    {
        STATE = STATE_UPGRADE;
        ShowBlocker(false);
        ReturnFocusEffect();
        RemoveOverrideCanvas(btnOpenTreasure);
    }

    /// <summary>Once per treasure step: the panel also reports an unusable button on every redraw.</summary>
    public void onStepBackTreasure()
    {
        if (!treasureStepRunning) return;
        treasureStepRunning = false;
        ShowBlocker(true);
        FocusBack(btnBackTreasure);
    }

    // ---- upgrade ----

    private void ActionShowUpgrade()
    {
        RemoveOverrideCanvas(btnUpgrade);
        InitFocusEffect(btnUpgradeByGold);
    }

    public void onAddActionUpgrade(Button button)
    {
        if (upgradeStepPassed) return;
        AddOnce(button, ActionUpgrade);
        button.SetOwnLayer(true, FOCUS_ORDER);
    }

    private void ActionUpgrade()
    {
        CountUpgrade++;
        if (CountUpgrade >= MAX_UPGRADE_TIME) onPassStepUpgrade();
    }

    /// <summary>The step ends once, however many of its ends (limit reached, unpaid, count done) come in.</summary>
    public void onPassStepUpgrade()
    {
        if (upgradeStepPassed) return;
        upgradeStepPassed = true;
        STATE = STATE_QUEST;
        RemoveOverrideCanvas(btnUpgradeByGold);
        FocusBack(btnBackUpgrade);
    }

    // ---- quests ----

    public void SetButtonClaimDailyQuest(Button button) => btnClaimDailyQuest = button;

    public void SetButtonClaimMainQuest(Button button) => btnClaimMainQuest = button;

    public void onStartQuest()
    {
        ShowBlocker(true);
        RemoveOverrideCanvas(btnQuest);
        if (btnClaimDailyQuest != null)
        {
            OnTutorial(btnClaimDailyQuest, onCollectDailyMission);
            return;
        }
        Debug.LogError("Nothing daily mission can Collect for Tutorial.");
        mainTabHandler = OnTutorial(btnTabMainQuest, onFocusMainMission);
    }

    // The collected item fades out and dies with the rebuild, so the ring leaves it now.
    private void onCollectDailyMission()
    {
        RemoveOverrideCanvas(btnClaimDailyQuest);
        btnClaimDailyQuest = null;
        ReturnFocusEffect();
    }

    public void onFocusMainMission()
    {
        RemoveOverrideCanvas(btnTabMainQuest);
        if (mainTabHandler != null) btnTabMainQuest.RemoveAction(mainTabHandler);
        mainTabHandler = null;
        if (btnClaimMainQuest != null)
        {
            OnTutorial(btnClaimMainQuest, onCollectMainMission);
            return;
        }
        Debug.LogError("Nothing main mission can Collect for Tutorial.");
        FocusBack(btnBackQuest);
        STATE = STATE_CAMPAIGN;
    }

    private void onCollectMainMission()
    {
        RemoveOverrideCanvas(btnClaimMainQuest);
        btnClaimMainQuest = null;
        OnTutorial(btnBackQuest);
        STATE = STATE_CAMPAIGN;
    }

    // ---- campaign ----

    public void onStartCampaign(Button button)
    {
        OnTutorial(button);
        RemoveOverrideCanvas(btnStory);
        btnLevel = button;
    }

    public void onStartLevel()
    {
        RemoveOverrideCanvas(btnLevel);
        OnTutorial(btnPlay, onPlay);
    }

    private void onPlay()
    {
        RemoveOverrideCanvas(btnPlay);
        OnTutorial(btnGo, onGo);
        FocusFX.transform.localScale = Vector3.one;
    }

    private void onGo()
    {
        RemoveOverrideCanvas(btnGo);
        ReturnFocusEffect();
        STATE = STATE_CAMPAIGN_DONE;
    }

    // ---- co-op help, after a lost level ----

    public void onStartReplay()
    {
        ShowBlocker(true);
        OnTutorial(btnReplay, onReplay);
    }

    private void onReplay()
    {
        needHelpTutorial = true;
        ReturnFocusEffect();
        RemoveOverrideCanvas(btnReplay);
    }

    public void onStartHelp()
    {
        if (!needHelpTutorial) return;
        ShowBlocker(true);
        OnTutorial(btnHelp, onSelectModeHelp);
    }

    private void onSelectModeHelp()
    {
        RemoveOverrideCanvas(btnHelp);
        OnTutorial(btnPlay, onFindHelp);
    }

    private void onFindHelp()
    {
        needHelpTutorial = false;
        STATE = STATE_FINISHED;
        controller.isTutorialWorking = false;
        ShowBlocker(false);
        ReturnFocusEffect();
        RemoveOverrideCanvas(btnPlay);
    }
}
