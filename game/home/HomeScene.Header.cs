/*
 * Binds the widgets of the home canvas, wires the header and footer buttons, and decides when the
 * screen offers a sale unasked. Awake calls GetUIComponents before it fills the header or builds
 * panels, as both rely on the fields set there. The popup manager is created later, so the button
 * handlers look it up only when clicked. The big-sale clock is started and stopped by show, and it
 * restarts itself for each new sale slot.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Loading;
using Vantorel.Game.Popup;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Home;

/// <summary>The fixed interface of the home canvas and the offers the home screen opens by itself.</summary>
public partial class HomeScene
{
    /// <summary>
    /// Searches by name below root, so root must be set before Awake runs and a renamed object in
    /// the canvas breaks its binding.
    /// </summary>
    private T Find<T>(string name) where T : Component => TransformUtils.GetComponentRecursive<T>(root, name);

    private GameObject FindObject(string name) => TransformUtils.GetGameObjectRecursive(root, name);

    private void GetUIComponents()
    {
        mainPanel = FindObject("MainPanel");
        // Many widgets are looked up below their own container or button rather than from root, so
        // that a common name such as "Text" or "icon" finds the one meant.
        var header = TransformUtils.GetTransformRecursive(root, "Header");
        var footer = TransformUtils.GetTransformRecursive(root, "Footer");
        mainFooter = TransformUtils.GetGameObjectRecursive(footer, "MainFooterContainer");
        mainHeader = TransformUtils.GetGameObjectRecursive(header, "MainHeaderContainer");
        subHeader = TransformUtils.GetGameObjectRecursive(header, "SubHeaderContainer");
        BtnCampaign = Find<Button>("BtnCampaign");
        BtnMultiplay = Find<Button>("BtnMultiplay");
        BtnSetting = Find<Button>("BtnSetting");
        btnEnergyGoToShop = Find<Button>("btnEnergyGoToShop");
        btnGemGoToShop = Find<Button>("btnGemGoToShop");
        btnProfile = Find<Button>("btnProfile");
        btnDailyReward = Find<Button>("btnDailyReward");
        btnSaleUprank = Find<Button>("btnSaleUprank");
        btnBigSale = Find<Button>("btnBigSale");
        txtSaleOffUprank = TransformUtils.GetComponentRecursive<Text>(btnSaleUprank.transform, "txtSaleOff");
        btnStarterPack = TransformUtils.GetComponentRecursive<Button>(subHeader.transform, "btnStarterPack");
        btnOfferPack = TransformUtils.GetComponentRecursive<Button>(subHeader.transform, "btnOfferPack");
        txtStory = TransformUtils.GetComponentRecursive<Text>(BtnCampaign.transform, "txtStory");
        UIPlayer = new UIPlayerHome
        {
            txtTotalWhaleOil = TransformUtils.GetComponentRecursive<ZText>(mainHeader.transform, "txtTotalWhaleOil"),
            txtTotalGold = TransformUtils.GetComponentRecursive<ZText>(mainHeader.transform, "txtTotalGold"),
            txtTotalGem = TransformUtils.GetComponentRecursive<ZText>(mainHeader.transform, "txtTotalGem"),
            txtLevelPlayer = TransformUtils.GetComponentRecursive<ZText>(subHeader.transform, "txtLevelPlayer"),
            txtPlayerName = TransformUtils.GetComponentRecursive<ZText>(subHeader.transform, "txtPlayerName"),
            sliderExp = TransformUtils.GetComponentRecursive<Slider>(subHeader.transform, "SliderExp"),
        };
        PopUpContent = TransformUtils.GetTransformRecursive(root, "PopUpContent", "Content");
        ivContainerView = FindObject("ivContainerView");
        ivInvite = Find<Image>("ivInvite");
        ivVip = TransformUtils.GetComponentRecursive<Image>(Find<Button>("btnVip").transform, "ivVip");
        objLoadingIndicator = FindObject("LoadingIndicator");
        CountDownTxt = TransformUtils.GetComponentRecursive<Text>(objLoadingIndicator.transform, "CountDownTxt");

        // Panels and popups still to come answer with the "coming soon" toast.
        Find<Button>("btnVip").SetAction(OnVipSelected);
        ivContainerView.GetComponent<Button>()?.SetAction(ShowComingSoon);
        BtnCampaign.SetAction(onClickMainContain, PanelIndex.PANEL_HOME_CAMPAIGN);
        BtnMultiplay.SetAction(onMultiplayerClicked);
        BtnSetting.SetAction(onClickMainContain, PanelIndex.PANEL_HOME_SETTING);
        // The lambda reads popupContentManager at the click. Passing a method of the manager
        // directly would fail here, because initPanels has not created it yet.
        btnEnergyGoToShop.SetAction(() => popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.BUY_FUEL));
        btnGemGoToShop.SetAction(() => OpenShop(PanelShop.PAGE_GEMS));
        btnProfile.SetAction(onClickMainContain, PanelIndex.PANEL_HOME_PROFILE);
        btnDailyReward.SetAction(onClickMainContain, PanelIndex.PANEL_HOME_DAILYREWARD);
        btnStarterPack.SetAction(OnShopPack);
        btnOfferPack.SetAction(OnOfferPack);
        btnBigSale.SetAction(OnBigSale);
        btnSaleUprank.SetAction(OnSaleUprank);

        txtSaleOffUprank.SetText("{0}%", RemoteConfigHelper.GetSaleUprank());
        txtStory.SetText(StringHelper.getValues("home_sub_story"));
        TransformUtils.GetComponentRecursive<Text>(BtnMultiplay.transform, "txtMultiplay").SetText(StringHelper.getValues("home_sub_multiplayer"));
        UIPlayer.txtPlayerName.SetTextNick(GameManager.ZPlayer.Nick, NICK_LIMIT);
        collectVFX = new CollectVFX(header);
        // Needs ivVip, which is bound above.
        onUpdateVip();
        txtTimerBigSale = TransformUtils.GetComponentRecursive<Text>(btnBigSale.transform, "Text");
        // The clock is added to the label's own object and must exist before Awake calls show,
        // which starts or stops it through RunBigSaleClock.
        timerController = txtTimerBigSale.gameObject.AddComponent<ZClock>().Init(EClock.BIG_SALE, PopupBigSale.SlotLength);
    }

    private PopupBigSale BigSale => (PopupBigSale)popupContentManager.Get(PopupContentManager.PopUpIndex.BIG_SALE);

    /// <summary>The header's big-sale countdown runs only while the main panel shows.</summary>
    private void RunBigSaleClock(bool running)
    {
        // Stopped first in both cases, so returning to the main panel does not leave two
        // countdowns writing the same label. A slot that ran out while another panel was shown is
        // rotated at once instead of being counted down.
        timerController.StopAllCoroutines();
        if (!running) return;
        PopupBigSale.StartClock(timerController);
        if (timerController.isComplete()) onBigsaleCooldownComplete();
        else timerController.onCooldown(txtTimerBigSale, onBigsaleCooldownComplete);
    }

    // The rotation stores the new slot's begin; when the popup's countdown rotated first, this only restarts the clock.
    private void onBigsaleCooldownComplete()
    {
        // The new slot is chosen before the clock starts, since the clock runs from the begin that
        // the rotation stored. Passing this method again as the callback keeps the countdown going
        // from slot to slot. It reaches the popup manager, so it must not run before initPanels.
        BigSale.GetNewIndex();
        PopupBigSale.StartClock(timerController);
        timerController.onCooldown(txtTimerBigSale, onBigsaleCooldownComplete);
    }

    /// <summary>
    /// Fetches the concrete popup instead of calling ShowPopUp because its show takes the player's
    /// VIP record; the cast throws if another type is registered under VIP_ACCESS.
    /// </summary>
    private void OnVipSelected() =>
        ((PopupVipAccess)popupContentManager.Get(PopupContentManager.PopUpIndex.VIP_ACCESS)).show(GameManager.ZPlayer.getVip());

    private void ShowComingSoon() => popupContentManager.ShowPopupOverrun();

    private void onMultiplayerClicked()
    {
        var required = RemoteConfigHelper.GetPlayerLevelRequiredPlayMulti_2();
        // A level equal to the requirement is enough: with 5 required, level 4 gets the popup and
        // level 5 opens the panel. The required level is handed over as text for the popup to
        // show.
        if (GameManager.ZPlayer.Level < required)
            popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.REQUIRE_LEVEL_PLAYER, required.ToString());
        else
            onClickMainContain(PanelIndex.PANEL_HOME_MULTIPLAY);
    }

    /// <summary>After a lost level, one chance in so many defeats to offer the rank-up; true when it opened.</summary>
    private bool AutoPopupUprank()
    {
        var campaign = GameManager.InstanceCamp;
        if (campaign.IsWin) return false;
        // Marks the loss as used, so building the home scene again without a new defeat does not
        // treat it as another one. This happens before the tutorial check, so a loss during the
        // tutorial is used up without an offer.
        campaign.IsWin = true;
        if (PlayerPrefs.GetInt(LoadingScene.PREF_TUTORIAL_STATE, 0) <= TUTORIAL_LAST_STEP) return false;
        if (count_times_loser >= RemoteConfigHelper.GetThresholdLoser())
        {
            count_times_loser = 0;
            OnSaleUprank();
            return true;
        }
        count_times_loser++;
        return false;
    }

    /// <summary>One offer per build of the home scene: big sale, offer pack or starter pack by chance.</summary>
    public void AutoPopupBestOffer()
    {
        // Awake sets the counter to the threshold and an offer sets it to 0, so with a positive
        // threshold a second call in the same scene stops here.
        if (count_times_session < RemoteConfigHelper.GetThresholdSessionPlay()) return;
        count_times_session = 0;
        // Draws 0 to 99: 0 to 49 opens the big sale (50 %), 50 to 79 the offer pack (30 %) and 80
        // to 99 the starter pack (20 %).
        var draw = random.Next(0, 100);
        if (draw < 50) OnBigSale();
        else if (draw < 80) OnOfferPack();
        else OnShopPack();
    }

    public void SetImageShipUprank()
    {
        var icon = TransformUtils.GetComponentRecursive<Image>(btnSaleUprank.transform, "icon");
        // The selected ship's index picks the sprite directly, so the sprite list needs an entry
        // for each ship that can be selected. Call this again after the selection changes, or the
        // button keeps the old ship.
        icon.sprite = UISpriteContainer.listSpritesMainship[GameManager.ZPlayer.MainShipIndexSelected];
    }

    /// <summary>
    /// Opens the rank-up for the ship selected at the moment of the call; both the header button
    /// and the offer after a defeat come through here.
    /// </summary>
    public void OnSaleUprank() =>
        ((PopupUpRanks)popupContentManager.Get(PopupContentManager.PopUpIndex.UP_RANKS)).showUpRanks(GameManager.ZPlayer.MainShipIndexSelected);

    public void OnBigSale() => popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.BIG_SALE);

    public void OnOfferPack() => ShowPack(PopupContentManager.PopUpIndex.SHOP_OFFER);

    public void OnShopPack() => ShowPack(PopupContentManager.PopUpIndex.SHOP_STARTER);

    // Skipped when the table holds no pack popup under the index.
    private void ShowPack(PopupContentManager.PopUpIndex index)
    {
        // Has is asked first so that Get is not called for an absent index, and the type pattern
        // also skips a null or a popup of another kind. The pack popup opens with argument 0.
        if (popupContentManager.Has(index) && popupContentManager.Get(index) is PopupStartGemPack packs) packs.show(0);
    }

    /// <summary>The last step of the home tutorial; at or below it the tutorial still owns the screen.</summary>
    public const int TUTORIAL_LAST_STEP = 6;
}
