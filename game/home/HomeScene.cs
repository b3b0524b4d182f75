/*
 * Builds the home screen in Awake, in a fixed order: widgets, header values, panels, popup
 * manager, tutorial, and then the panel remembered from last time. Later switches end in show,
 * which starts one panel and stops another; onClickMainContain only wraps it in checks and the
 * fade. Payments and rewards go through the player object and then rewrite the balances in the
 * header. SetInfoUI also runs whenever the player raises onResetUIEvent, and it saves the profile
 * unless a payment is under way.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Ads;
using Vantorel.Game.Audio;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.Loading;
using Vantorel.Game.Onboarding;
using Vantorel.Game.Popup;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Home;

/// <summary>
/// The root component of "Home": finds the fixed interface of the home canvas (header, footer, busy
/// overlay, popup layer), builds the panels and the popup manager, switches the shown panel and keeps
/// the header current. Panels and popups reach the header, the busy overlay and the current panel here.
/// </summary>
public partial class HomeScene : MonoBehaviour
{
    public const int NICK_LIMIT = 13;

    /// <summary>Opening these panels may show an interstitial.</summary>
    private static readonly PanelIndex[] AdPanels =
    {
        PanelIndex.PANEL_HOME_UPGRADE, PanelIndex.PANEL_HOME_UPGRADE_DRONE, PanelIndex.PANEL_HOME_QUEST,
        PanelIndex.PANEL_HOME_TREASURE, PanelIndex.PANEL_HOME_MULTIPLAY_SUMARY,
        PanelIndex.PANEL_HOME_CAMPAIGN_SUMMARY, PanelIndex.PANEL_HOME_TOURNAMENT_SUMMARY,
    };

    private const int DEFAULT_THRESHOLD = 3;

    /// <summary>
    /// Looked up with TryGetValue, so an index without a built panel is skipped.
    /// </summary>
    private static readonly PanelIndex[] TutorialPanels =
    {
        PanelIndex.PANEL_HOME_MAINCONTAINER, PanelIndex.PANEL_HOME_DAILYREWARD, PanelIndex.PANEL_HOME_CAMPAIGN,
        PanelIndex.PANEL_HOME_TREASURE, PanelIndex.PANEL_HOME_UPGRADE, PanelIndex.PANEL_HOME_LEVEL_SELECTED,
    };

    /// <summary>
    /// Read straight from PanelDict, so initPanels must build both or StartTutorial throws.
    /// </summary>
    private static readonly PanelIndex[] HelpStepPanels = { PanelIndex.PANEL_HOME_LEVEL_SELECTED, PanelIndex.PANEL_HOME_CAMPAIGN_SUMMARY };

    /// <summary>
    /// The default holds only until Awake replaces both counters with the remote thresholds.
    /// </summary>
    public static int count_times_loser = DEFAULT_THRESHOLD;
    public static int count_times_session = DEFAULT_THRESHOLD;


    public GameObject mainPanel;
    public GameObject mainFooter;
    public GameObject mainHeader;
    public GameObject subHeader;
    public Transform root;
    public Button BtnCampaign, BtnMultiplay;
    public Button BtnSetting, btnEnergyGoToShop, btnGemGoToShop, btnProfile, btnDailyReward, btnSaleUprank, btnBigSale;
    public Text txtTimerBigSale, txtSaleOffUprank;
    public ZClock timerController;
    public Button btnStarterPack, btnOfferPack;
    public Text txtStory;
    public UIPlayerHome UIPlayer;
    /// <summary>
    /// Filled by initPanels in a fixed order, which show then follows when it walks the entries.
    /// </summary>
    public Dictionary<PanelIndex, PanelBaseHome> PanelDict;
    public Transform PopUpContent;
    public GameObject ivContainerView;
    public Image ivInvite;
    public Image ivVip;
    public PopupContentManager popupContentManager;
    public CollectVFX collectVFX;
    public GameObject objLoadingIndicator;
    public Text CountDownTxt;
    /// <summary>
    /// True only while the tutorial stands before its last step; in that last step a tutorial
    /// object exists but this stays false.
    /// </summary>
    public bool isTutorialWorking;
    public TutorialHomeManager tutorial;
    public readonly MyBoolEvent pauseEvent = new();
    public readonly System.Random random = new();

    // While a payment refreshes the header, the header leaves saving to the caller, which saves once its whole change is made.
    private bool paying;

    /// <summary>The header's player widgets.</summary>
    public struct UIPlayerHome
    {
        public ZText txtTotalWhaleOil, txtTotalGold, txtTotalGem;
        public ZText txtLevelPlayer, txtPlayerName;
        public Slider sliderExp;
    }

    /// <summary>The shown panel; kept by the scene manager, so it decides the panel "Home" opens on next time.</summary>
    public PanelIndex currentPanelIndex
    {
        get => MyScreenManager.Instance.HomePanelIndex;
        set => MyScreenManager.Instance.HomePanelIndex = value;
    }

    public static HomeScene Instance { get; private set; }

    /// <summary>
    /// Statics outlive the scene, so their reset is registered here, once, before the type is first
    /// used. A new static that holds scene state should be put back in this handler too.
    /// </summary>
    static HomeScene() => EngineReset.Register(static () =>
    {
        Instance = null;
        count_times_loser = count_times_session = DEFAULT_THRESHOLD;
    });

    protected override void Awake()
    {
        // Set before the panels are built, so code run by their constructors can already reach the
        // scene through it.
        Instance = this;
        count_times_loser = RemoteConfigHelper.GetThresholdLoser();
        count_times_session = RemoteConfigHelper.GetThresholdSessionPlay();
        GetUIComponents();
        // Needs the widgets from GetUIComponents. The direct call fills the header once; later
        // refreshes arrive through the event, which OnDisable lets go.
        SetInfoUI();
        GameManager.ZPlayer.onResetUIEvent += SetInfoUI;
        PanelDict = new Dictionary<PanelIndex, PanelBaseHome>();
        initPanels();
        // The remembered index may have no panel here, in which case the main panel opens. This
        // must follow initPanels, because show reads the dictionary and the big-sale clock may
        // need the popup manager.
        show(PanelDict.ContainsKey(currentPanelIndex) ? currentPanelIndex : PanelIndex.PANEL_HOME_MAINCONTAINER);
        AudioManager.Instance.changeHomeMusic();
        RealtimeLink.Client?.Connect();
        // Stands after initPanels, since the rank-up offer opens through the popup manager.
        if (!AutoPopupUprank() && count_times_session < RemoteConfigHelper.GetThresholdSessionPlay()) count_times_session++;
        ZPoolingObject.Release();
    }

    protected override void Update()
    {
        // Escape offers to quit only from the main panel; on other panels this method ignores the
        // key.
        if (Input.GetKeyDown(KeyCode.Escape) && currentPanelIndex == PanelIndex.PANEL_HOME_MAINCONTAINER)
            popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.EXIT_GAME);
    }

    protected override void OnApplicationPause(bool paused) => pauseEvent.Invoke(paused);

    protected override void OnDisable()
    {
        // Saves when the screen goes away, then unsubscribes; the player is held statically, so a
        // handler left behind would be called on widgets that are gone.
        GameManager.ZPlayer.onSave();
        GameManager.ZPlayer.onResetUIEvent -= SetInfoUI;
        Debug.Log("Home scene OnDisable");
    }

    protected override void OnDestroy()
    {
        // A newer home scene may have set Instance before this one is destroyed, so it is cleared
        // only if it still points here.
        if (Instance == this) Instance = null;
        Debug.Log("Home scene OnDestroy");
    }

    /// <summary>
    /// Gives null when the remembered index has no panel, so callers use the null-conditional
    /// operator.
    /// </summary>
    public PanelBaseHome GetCurrentPanel() => PanelDict.TryGetValue(currentPanelIndex, out var panel) ? panel : null;

    private void initPanels()
    {
        var parent = mainPanel;
        PanelDict[PanelIndex.PANEL_HOME_MAINCONTAINER] = new PanelMaincontainer(parent, PanelIndex.PANEL_HOME_MAINCONTAINER, this);
        PanelDict[PanelIndex.PANEL_HOME_UPGRADE] = new PanelUpgrade(parent, PanelIndex.PANEL_HOME_UPGRADE, this);
        PanelDict[PanelIndex.PANEL_HOME_UPGRADE_DRONE] = new PanelUpgradeDrone(parent, PanelIndex.PANEL_HOME_UPGRADE_DRONE, this);
        PanelDict[PanelIndex.PANEL_CRAFT_SHIP] = new PanelCraftShip(parent, PanelIndex.PANEL_CRAFT_SHIP, this);
        PanelDict[PanelIndex.PANEL_HOME_TREASURE] = new PanelTreasure(parent, PanelIndex.PANEL_HOME_TREASURE, this);
        PanelDict[PanelIndex.PANEL_HOME_KRAKEN_TREASURE] = new PanelKrakenTreasure(parent, PanelIndex.PANEL_HOME_KRAKEN_TREASURE, this);
        PanelDict[PanelIndex.PANEL_HOME_CAMPAIGN] = new PanelCampaign(parent, PanelIndex.PANEL_HOME_CAMPAIGN, this);
        PanelDict[PanelIndex.PANEL_HOME_LEVEL_SELECTED] = new PanelLevelSelected(parent, PanelIndex.PANEL_HOME_LEVEL_SELECTED, this);
        PanelDict[PanelIndex.PANEL_HOME_CAMPAIGN_SUMMARY] = new PanelCampaignSummary(parent, PanelIndex.PANEL_HOME_CAMPAIGN_SUMMARY, this);
        PanelDict[PanelIndex.PANEL_HOME_QUEST] = new PanelQuest(parent, PanelIndex.PANEL_HOME_QUEST, this);
        PanelDict[PanelIndex.PANEL_HOME_DAILYREWARD] = new PanelDailyReward(parent, PanelIndex.PANEL_HOME_DAILYREWARD, this);
        PanelDict[PanelIndex.PANEL_HOME_SHOP] = new PanelShop(parent, PanelIndex.PANEL_HOME_SHOP, this);
        PanelDict[PanelIndex.PANEL_HOME_SETTING] = new PanelSetting(parent, PanelIndex.PANEL_HOME_SETTING, this);
        PanelDict[PanelIndex.PANEL_HOME_PROFILE] = new PanelProfile(parent, PanelIndex.PANEL_HOME_PROFILE, this);
        popupContentManager = new PopupContentManager(PopUpContent, (int)PanelIndex.PANEL_POPUP_CONTAINER, this);
        // Runs once all panels and the popup manager exist, so a panel registering its callbacks
        // can rely on the others.
        foreach (var panel in PanelDict.Values) panel.AddPanelCbTarget();
        StartTutorial();
        // While the tutorial leads the player, the check for a claimable daily reward is left out.
        if (!isTutorialWorking) PanelDailyReward.onCheckCanClaim();
    }

    /// <summary>
    /// The home tutorial, until it is finished. Its last step (co-op help after a lost level) only
    /// needs level selection and the campaign result; before that it leads every panel on its road.
    /// </summary>
    private void StartTutorial()
    {
        // A missing entry reads 0, so a new player starts at the beginning. A state past
        // STATE_CAMPAIGN_DONE creates no tutorial, that exact state serves two panels, and a lower
        // one serves the full list and the quest managers.
        var state = PlayerPrefs.GetInt(LoadingScene.PREF_TUTORIAL_STATE, 0);
        if (state > TutorialHomeManager.STATE_CAMPAIGN_DONE) return;
        tutorial = new TutorialHomeManager(this);
        if (state == TutorialHomeManager.STATE_CAMPAIGN_DONE)
        {
            foreach (var index in HelpStepPanels) PanelDict[index].SetTutorialListener(tutorial);
            return;
        }
        isTutorialWorking = true;
        foreach (var index in TutorialPanels)
            if (PanelDict.TryGetValue(index, out var panel)) panel.SetTutorialListener(tutorial);
        // Both quest managers must exist once the PanelQuest constructor returns, as no panel has
        // been started yet.
        var quests = (PanelQuest)PanelDict[PanelIndex.PANEL_HOME_QUEST];
        quests.dailyQuestManager.SetTutorialListener(tutorial);
        quests.mainQuestManager.SetTutorialListener(tutorial);
    }

    /// <summary>Shows a panel at once: the new one starts and the old one stops in build order. A panel that does not exist is refused.</summary>
    public void show(PanelIndex panelIndex)
    {
        if (!PanelDict.ContainsKey(panelIndex))
        {
            Debug.LogWarning("No home panel " + panelIndex + "; the shown panel stays");
            return;
        }
        var onMain = panelIndex == PanelIndex.PANEL_HOME_MAINCONTAINER;
        mainFooter.SetActive(onMain);
        subHeader.SetActive(onMain);
        RunBigSaleClock(onMain);
        // Read before the loop because currentPanelIndex changes only at the end. If the same
        // panel is shown again, the first branch wins: it starts again and is not stopped.
        var leaving = currentPanelIndex;
        // The build order decides which call comes first. Going from campaign to upgrade, upgrade
        // starts before campaign stops; going back, upgrade stops before campaign starts. OnStart
        // and OnStop must not add panels, since changing the dictionary during the walk makes the
        // enumeration throw.
        foreach (var entry in PanelDict)
        {
            if (entry.Key == panelIndex)
            {
                entry.Value.Panel.SetActive(true);
                entry.Value.OnStart();
                if (Array.IndexOf(AdPanels, panelIndex) >= 0) AdManager.Instance?.ShowFullAd();
            }
            else if (entry.Key == leaving)
            {
                entry.Value.Panel.SetActive(false);
                entry.Value.OnStop();
            }
        }
        // Until here the leaving panel is still the current one, so GetCurrentPanel called from an
        // OnStart or OnStop returns the panel being left, not the new one.
        currentPanelIndex = panelIndex;
    }

    /// <summary>User navigation: switches under the fade cover; the panel already shown stays as it is.</summary>
    public void onClickMainContain(PanelIndex panelIndex) => onClickMainContain(panelIndex, null);

    public void onClickMainContain(PanelIndex panelIndex, Action action)
    {
        // When the panel is already shown or does not exist, the action is dropped too, so callers
        // must not rely on it running.
        if (panelIndex == currentPanelIndex) return;
        if (!PanelDict.ContainsKey(panelIndex))
        {
            popupContentManager.ShowPopupOverrun();
            return;
        }
        MyScreenManager.Instance.ActionInFade(() =>
        {
            show(panelIndex);
            // The main panel brings its footer and sub-header back; every other panel covers them.
            if (panelIndex != PanelIndex.PANEL_HOME_MAINCONTAINER)
            {
                mainFooter.SetActive(false);
                subHeader.SetActive(false);
            }
            // Runs after show, when currentPanelIndex already names the new panel.
            action?.Invoke();
        });
    }

    /// <summary>Goes to the shop on a page: 0 the item packs, 1 the gems.</summary>
    public void OpenShop(int page)
    {
        // The tab is set before the switch so the shop's OnStart can open on it. If the shop is
        // already shown, the navigation does nothing and only this call takes effect.
        if (PanelDict.TryGetValue(PanelIndex.PANEL_HOME_SHOP, out var shop)) ((PanelShop)shop).SetDefaultTab(page);
        onClickMainContain(PanelIndex.PANEL_HOME_SHOP);
    }

    public void OnBackToHomeContainer()
    {
        // Must come before show: it puts the back button of the current panel back on its layer,
        // and after the switch that would be the wrong panel. The return itself skips the fade.
        DismissLoadingIndicator(false);
        GetCurrentPanel()?.Panel.SetActive(false);
        show(PanelIndex.PANEL_HOME_MAINCONTAINER);
    }

    public bool PayGold(int negativeUnit) => Pay(() => GameManager.ZPlayer.PayGold(negativeUnit));

    public bool PayGem(int negativeUnit) => Pay(() => GameManager.ZPlayer.PayGem(negativeUnit));

    private bool Pay(Func<bool> payment)
    {
        // The payment may raise onResetUIEvent, and SetInfoUI then refreshes the header without
        // saving. The finally block clears the flag even if the payment throws; otherwise later
        // refreshes would no longer save. A refused payment returns false with the balances not
        // rewritten here, and after a successful one the caller must save.
        paying = true;
        try
        {
            if (!payment()) return false;
        }
        finally
        {
            paying = false;
        }
        WriteBalances();
        return true;
    }

    public void ReceivedGold(int positiveUnit)
    {
        // The paying flag stays off here, so a refresh raised by the receipt saves the profile,
        // unlike during Pay.
        GameManager.ZPlayer.ReceiveGold(positiveUnit);
        WriteBalances();
    }

    public void ReceivedGem(int positiveUnit)
    {
        GameManager.ZPlayer.ReceiveGem(positiveUnit);
        WriteBalances();
    }

    private void WriteBalances()
    {
        var player = GameManager.ZPlayer;
        UIPlayer.txtTotalGold.SetTextNumber(player.Gold);
        UIPlayer.txtTotalGem.SetTextNumber(player.Gem);
    }

    /// <summary>Refreshes the header; experience that reached the requirement levels the player up once.</summary>
    public void SetInfoUI()
    {
        var player = GameManager.ZPlayer;
        UIPlayer.txtPlayerName.SetTextNick(player.Nick, NICK_LIMIT);
        UIPlayer.txtTotalWhaleOil.SetText(player.Fuel);
        WriteBalances();
        // An if and not a loop, so one refresh raises the level by one at most. It comes before
        // the slider lines so that they use the values of the new level.
        if (player.CurrentExp >= player.RequireExp) player.levelUp();
        var rows = player.ExpProgress.exp_progress;
        // The row at Level - 1 holds the experience at which the bar starts: level 3 reads row 2,
        // level 0 reads row 0, and a level beyond the table reads the last row. The table needs at
        // least one row, because Math.Clamp throws when its maximum is -1.
        var floor = rows[Math.Clamp(player.Level - 1, 0, rows.Count - 1)].required_exp;
        // The bar shows progress within the level: with a floor of 300, a requirement of 500 and
        // 350 experience, it runs to 200 and stands at 50. The range is set first, so a slider
        // that clamps its value does so against the new maximum.
        UIPlayer.sliderExp.maxValue = player.RequireExp - floor;
        UIPlayer.sliderExp.value = player.CurrentExp - floor;
        UIPlayer.txtLevelPlayer.SetText("{0}. {1}", StringHelper.getValues("lvl"), player.Level);
        onUpdateVip();
        if (!paying) player.onSave();
    }

    public void onUpdateVip()
    {
        ivVip.sprite = GameManager.ZPlayer.getVip().getVipSprite();
        // Id 0 greys the badge, while its sprite still comes from getVip.
        ivVip.color = GameManager.ZPlayer.VipId != 0 ? Color.white : Grey;
    }

    private static readonly Color Grey = new(0.45f, 0.45f, 0.45f, 1f);

    public void ActiveLoadingIndicator(bool hasCountdown)
    {
        ZLog.Log("ActiveLoadingIndicator");
        objLoadingIndicator.SetActive(true);
        // Follows the panel current at this moment, so dismiss the overlay before switching
        // panels.
        KeepBackButtonAboveOverlay(true);
        // Without a countdown the label is left as it stands; with one it is shown empty until
        // someone writes the time.
        if (!hasCountdown) return;
        CountDownTxt.gameObject.SetActive(true);
        CountDownTxt.text = "";
    }

    public void DismissLoadingIndicator(bool hasCountdown)
    {
        ZLog.Log("DismissLoadingIndicator");
        objLoadingIndicator.SetActive(false);
        KeepBackButtonAboveOverlay(false);
        if (!hasCountdown) return;
        CountDownTxt.gameObject.SetActive(false);
        CountDownTxt.text = "";
    }

    /// <summary>The busy overlay covers the panel, all but its back button: back is the way out of a wait that never ends.</summary>
    private void KeepBackButtonAboveOverlay(bool lifted)
    {
        var back = GetCurrentPanel()?.BtnBack;
        // A missing panel or one without a back button is skipped, and the overlay then covers it
        // whole.
        if (back != null) back.SetOwnLayer(lifted, OVERLAY_BACK_ORDER);
    }

    private const int OVERLAY_BACK_ORDER = 1;
}
