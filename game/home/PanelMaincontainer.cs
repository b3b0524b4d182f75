/*
 * Shows the home hub and sends its buttons to the other panels. The constructor finds the controls
 * and sets their actions and texts once, while OnStart does the work of each showing: it sets
 * campaign mode, redraws ship and drones, may bring up offers and refreshes the notice marks. Two
 * answers arrive later through callbacks: the tournament notice in OnDataResult, which may open
 * the claim popup, and the online time in OnKrakenReady, which sets the treasure mark.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Utils;
using Vantorel.Game.Backend;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Popup;
using Vantorel.Game.Quest;

namespace Vantorel.Game.Home;

/// <summary>
/// The hub of the home screen: the selected ship's preview between its two drones, and the ways to
/// the upgrade, quest, shop, treasure and leaderboard panels. Each showing resets the play mode and
/// lights the quest mark.
/// </summary>
public class PanelMaincontainer : PanelBaseHome
{
    public const string TEMPLATE = "Home/Panel_Maincontainer";

    public Button btnUpgrade, btnDroneLeft, btnDroneRight, btnQuest, btnShop, btnTreasure, btnTopPlayer;
    public Image icNotifyTreasure, icNotifyQuest;
    public Text txtUpgrade, txtDroneLeft, txtDroneRight, txtQuest, txtShop, txtTreasure, txtTopPlayer;
    /// <summary>
    /// The ship preview now on screen. This panel owns it and destroys it before loading another.
    /// </summary>
    public GameObject previewSubObj;

    public PanelMaincontainer(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller)
    {
        // The controls must be found first, because SetAllText writes to the labels stored here.
        GetUIComponents();
        SetAllText();
    }

    public override void loadUI() => LoadPanel(TEMPLATE);

    /// <summary>The main panel has no back button.</summary>
    public override void GetButtonBack()
    {
    }

    private Button FindButton(string name) => TransformUtils.GetButtonRecursive(panel.transform, name);

    /// <summary>
    /// The labels share the object name "Text", so the search first goes to the named container and
    /// then looks inside it.
    /// </summary>
    private Text FindText(string container) => TransformUtils.GetComponentRecursive<Text>(TransformUtils.GetTransformRecursive(panel.transform, container), "Text");

    private void GetUIComponents()
    {
        btnUpgrade = FindButton("btnUpgrade");
        btnDroneLeft = FindButton("btnDroneLeft");
        btnDroneRight = FindButton("btnDroneRight");
        btnQuest = FindButton("btnQuest");
        btnShop = FindButton("btnShop");
        btnTreasure = FindButton("btnTreasure");
        btnTopPlayer = FindButton("btnTopPlayer");
        icNotifyTreasure = TransformUtils.GetImageRecursive(panel.transform, "icNotifyTreasure");
        icNotifyQuest = TransformUtils.GetImageRecursive(panel.transform, "icNotifyQuest");
        txtUpgrade = FindText("btnUpgrade");
        txtDroneLeft = FindText("ContainDroneLeft");
        txtDroneRight = FindText("ContainDroneRight");
        txtQuest = FindText("QuestPedestal");
        txtShop = FindText("ShopPedestal");
        txtTreasure = FindText("TreasurePedestal");
        txtTopPlayer = FindText("TopPlayerPedestal");

        btnUpgrade.SetAction(controller.onClickMainContain, PanelIndex.PANEL_HOME_UPGRADE);
        btnDroneLeft.SetAction(() => OpenDronePanel(true));
        btnDroneRight.SetAction(() => OpenDronePanel(false));
        btnQuest.SetAction(controller.onClickMainContain, PanelIndex.PANEL_HOME_QUEST);
        // The shop is opened on a given page, so it goes through OpenShop and not through the
        // general panel switch.
        btnShop.SetAction(() => controller.OpenShop(PanelShop.PAGE_PACKS));
        btnTreasure.SetAction(controller.onClickMainContain, PanelIndex.PANEL_HOME_TREASURE);
        btnTopPlayer.SetAction(OnTopPlayerSelected);
    }

    /// <summary>
    /// The callback handed to the panel switch tells the drone panel which side was tapped: true
    /// for left, false for right. If nothing has been assigned to setDroneUIEvent, the call is
    /// skipped.
    /// </summary>
    private void OpenDronePanel(bool left) =>
        controller.onClickMainContain(PanelIndex.PANEL_HOME_UPGRADE_DRONE,
            () => controller.PanelDict[PanelIndex.PANEL_HOME_UPGRADE_DRONE].setDroneUIEvent?.Invoke(left));

    private void SetAllText()
    {
        txtUpgrade.SetText(StringHelper.getValues("home_sub_submarine"));
        txtDroneLeft.SetText(StringHelper.getValues("home_sub_drone"));
        txtDroneRight.SetText(StringHelper.getValues("home_sub_drone"));
        txtQuest.SetText(StringHelper.getValues("home_sub_quest"));
        txtShop.SetText(StringHelper.getValues("home_sub_shop"));
        txtTreasure.SetText(StringHelper.getValues("home_sub_treasure"));
        txtTopPlayer.SetText(StringHelper.getValues("home_sub_topplayer"));
    }

    public override void OnStart()
    {
        GameManager.Instance.ModeGame = GameManager.MODE_CAMPAIGN;
        OnUpdateUI();
        // A due VIP gift takes this showing: no best offer and no prize notice then.
        if (!controller.isTutorialWorking && !VipDailyReward.haveDailyReward())
        {
            controller.AutoPopupBestOffer();
            LoadRewardFromTournament();
        }
        // The marks are refreshed on each showing, also during a tutorial or when the VIP gift has
        // suppressed the offers above.
        OnTreasureReady();
        OnQuestReady();
        controller.SetImageShipUprank();
        tutorialListener?.onCheckTutorial();
    }

    /// <summary>Asks the backend for a weekly tournament prize the player has not claimed yet.</summary>
    private void LoadRewardFromTournament()
    {
        // The request runs as a coroutine of the controller, so it is made just when CanHost
        // accepts the controller as host. Otherwise no notice is asked for.
        if (GameApiHelper.CanHost(controller)) controller.StartCoroutine(GameApiHelper.GetTourNotify(GameManager.ZPlayer.PlayerId, OnDataResult));
    }

    /// <summary>A notice with a name opens the claim popup; an empty, failed or unreadable reply opens nothing.</summary>
    public void OnDataResult(string body)
    {
        if (string.IsNullOrEmpty(body)) return;
        PopUpClaim.Notify notice;
        try
        {
            // Text that is not valid JSON throws here and ends in a warning. Text that parses but
            // holds no name passes this point and is dropped by the check below the catch.
            notice = JsonUtility.FromJson<PopUpClaim.Notify>(body);
        }
        catch (Exception error)
        {
            Debug.LogWarning("Prize notice is not readable: " + error.Message);
            return;
        }
        if (notice == null || string.IsNullOrEmpty(notice.name)) return;
        // The popup receives the notice before it is shown, so it does not open with the content
        // of an earlier one.
        var popups = controller.popupContentManager;
        ((PopUpClaim)popups.Get(PopupContentManager.PopUpIndex.CLAIM)).showNotify(notice);
        popups.SetDefaultAnim();
        popups.ShowPopUp(PopupContentManager.PopUpIndex.CLAIM);
    }

    /// <summary>The treasure mark: a chest to open now, or else a kraken chest waiting by the internet time.</summary>
    private void OnTreasureReady()
    {
        // This chest can be judged without a request. When it is ready the mark is lit at once and
        // the online time is not asked for.
        if (TreasureUtils.isWatchReady())
        {
            icNotifyTreasure.gameObject.SetActive(true);
            return;
        }
        // The mark is off while the reply is awaited, so it cannot stay lit from an earlier
        // showing. OnKrakenReady then sets it either way.
        icNotifyTreasure.gameObject.SetActive(false);
        HttpController.GetTimeOnline(controller, OnKrakenReady);
    }

    /// <summary>
    /// The status is tested first, so after a failed request the time is not examined and the mark
    /// stays off.
    /// </summary>
    private void OnKrakenReady(HttpController.StatusResultCode status, HttpController.GetTimeOnlineModel time) =>
        icNotifyTreasure.gameObject.SetActive(status == HttpController.StatusResultCode.STATUS_OK && KrakenTreasureUtils.isKrakenReady(status, time));

    /// <summary>Redraws the ship preview and both drones from the profile.</summary>
    public override void OnUpdateUI()
    {
        // Without this, each redraw would leave another ship under btnUpgrade, since OnStart calls
        // this method at every showing.
        if (previewSubObj != null) EngineObject.Destroy(previewSubObj);
        previewSubObj = PanelUpgrade.LoadPreviewSubmarine(GameManager.ZPlayer.MainShipIndexSelected, btnUpgrade.transform);
        var drones = GameManager.Instance.droneData;
        ShowDrone(btnDroneLeft, drones.IndexSelectedLeft);
        ShowDrone(btnDroneRight, drones.IndexSelectedRight);
    }

    private static void ShowDrone(Button button, int droneIndex)
    {
        var image = button.GetComponent<Image>();
        // A negative index stands for an empty side. The colour is cleared along with the sprite,
        // because an Image without a sprite still draws a plain rectangle in its colour.
        if (droneIndex < 0)
        {
            image.sprite = null;
            image.color = Color.clear;
            return;
        }
        // The index must lie within listSpritesDrone. White is set again because the side may have
        // been empty before: going from -1 to 2 would otherwise put the sprite of drone 2 on a
        // transparent image.
        image.sprite = UISpriteContainer.listSpritesDrone[droneIndex];
        image.color = Color.white;
    }

    private PopupVipDailyReward VipDailyReward =>
        (PopupVipDailyReward)controller.popupContentManager.Get(PopupContentManager.PopUpIndex.VIP_DAILY_CLAIM);

    private void OnTopPlayerSelected()
    {
        // Without an ad manager the ad is skipped and the leaderboard opens all the same.
        Ads.AdManager.Instance?.ShowFullAd();
        controller.onClickMainContain(PanelIndex.PANEL_TOP_PLAYER);
    }

    private void OnQuestReady()
    {
        var quests = GameManager.Instance.conquestManager.MissionQuest;
        // One ready quest in either list lights the mark; the main quests are not looked at when a
        // daily one is ready. With none ready in both lists, the mark is switched off again.
        var ready = QuestUtils.isQuestReady(quests.daily_quest, false) || QuestUtils.isQuestReady(quests.main_quest, true);
        icNotifyQuest.gameObject.SetActive(ready);
    }
}
