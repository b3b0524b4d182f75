using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Audio;
using Vantorel.Game.Home;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Popup;

/// <summary>
/// The home screen's popup layer: one instance of each popup over a shared backdrop and animator.
/// There is no queue: the manager remembers the popup shown last, and each show decides whether the
/// one showing closes first. Popups not built yet are missing from the table; asking for one logs.
/// </summary>
public class PopupContentManager
{
    public enum PopUpIndex
    {
        CHANGE_DRONE = 0,
        NOT_ENOUGH = 1,
        CRAFT = 2,
        SCROLL_TREASURE = 3,
        INFOR_PLAYER = 4,
        CLAIM = 5,
        REQUIRE = 6,
        SHOP_STARTER = 7,
        SHOP_OFFER = 8,
        UP_RANKS = 9,
        GIFT_TOP = 10,
        INVITE = 11,
        VIP_ACCESS = 12,
        POWER_UP = 13,
        SHOW_REWARD = 14,
        RATE = 15,
        REQUIRE_LEVEL_PLAYER = 16,
        OVERRUN = 17,
        VIP_DAILY_CLAIM = 18,
        LANG = 19,
        BIG_SALE = 20,
        EXIT_GAME = 21,
        CONFIRM_PURCHASE = 22,
        BUY_FUEL = 23,
    }

    /// <summary>How long a close waits for the hide animation before the popup goes.</summary>
    public const float CLOSE_DELAY_MS = 200f;

    public Transform root;
    public Image Transparent;
    public Button btnTransparent;
    public Animator PopUpAnim;
    public int hashShow, hashHide;
    public Dictionary<PopUpIndex, BasePopUp> PopUpContainer;
    public int panelIndex;
    public HomeScene homeScene;
    public PopUpIndex currentPopup;
    public AudioClip clip_show_popup, clip_close_popup, clip_invalid_popup;

    public PopupContentManager(Transform root, int panelIndex, HomeScene controller)
    {
        this.root = root;
        this.panelIndex = panelIndex;
        homeScene = controller;
        hashShow = Animator.StringToHash("Show");
        hashHide = Animator.StringToHash("Hide");
        PopUpAnim = root.parent.GetComponent<Animator>();
        OnInitialization();
    }

    private void OnInitialization()
    {
        PopUpContainer = new Dictionary<PopUpIndex, BasePopUp>();
        Transparent = TransformUtils.GetImageRecursive(root.parent, "Transparent");
        btnTransparent = Transparent.GetComponent<Button>();
        // In the order they stack: a later popup draws over an earlier one.
        Add(PopUpIndex.CHANGE_DRONE, (r, i, m) => new PopUpChangeDrone(r, i, m));
        Add(PopUpIndex.CRAFT, (r, i, m) => new PopUpCraftShip(r, i, m));
        Add(PopUpIndex.INFOR_PLAYER, (r, i, m) => new PopupInfor(r, i, m));
        Add(PopUpIndex.REQUIRE, (r, i, m) => new PopUpNotEnough(r, i, m));
        Add(PopUpIndex.NOT_ENOUGH, (r, i, m) => new PopupNotEnoughMore(r, i, m));
        Add(PopUpIndex.GIFT_TOP, (r, i, m) => new PopUpTopGift(r, i, m));
        Add(PopUpIndex.SCROLL_TREASURE, (r, i, m) => new PopUpRewardScrollTreasure(r, i, m));
        Add(PopUpIndex.CLAIM, (r, i, m) => new PopUpClaim(r, i, m));
        Add(PopUpIndex.POWER_UP, (r, i, m) => new PopUpPowerUp(r, i, m));
        Add(PopUpIndex.REQUIRE_LEVEL_PLAYER, (r, i, m) => new PopUpRequireLevel(r, i, m));
        Add(PopUpIndex.SHOW_REWARD, (r, i, m) => new PopupShowReward(r, i, m));
        Add(PopUpIndex.RATE, (r, i, m) => new PopupRate(r, i, m));
        Add(PopUpIndex.OVERRUN, (r, i, m) => new PopUpOverrun(r, i, m));
        Add(PopUpIndex.LANG, (r, i, m) => new PopupChangeLang(r, i, m));
        Add(PopUpIndex.SHOP_STARTER, (r, i, m) => new PopupStartGemPack(r, i, m));
        Add(PopUpIndex.SHOP_OFFER, (r, i, m) => new PopupOfferGemPack(r, i, m));
        Add(PopUpIndex.UP_RANKS, (r, i, m) => new PopupUpRanks(r, i, m));
        Add(PopUpIndex.BUY_FUEL, (r, i, m) => new PopupBuyFuel(r, i, m));
        Add(PopUpIndex.BIG_SALE, (r, i, m) => new PopupBigSale(r, i, m));
        Add(PopUpIndex.VIP_ACCESS, (r, i, m) => new PopupVipAccess(r, i, m));
        Add(PopUpIndex.VIP_DAILY_CLAIM, (r, i, m) => new PopupVipDailyReward(r, i, m));
        Add(PopUpIndex.EXIT_GAME, (r, i, m) => new PopupExit(r, i, m));
        Add(PopUpIndex.CONFIRM_PURCHASE, (r, i, m) => new PopupConfirmPurchase(r, i, m));
        clip_show_popup = Resources.Load<AudioClip>("UI/Aud_Popup");
        clip_close_popup = Resources.Load<AudioClip>("UI/Aud_Popup_Close");
        clip_invalid_popup = Resources.Load<AudioClip>("UI/Aud_Invalid_Popup");
    }

    private void Add(PopUpIndex index, Func<Transform, int, PopupContentManager, BasePopUp> build) =>
        PopUpContainer[index] = build(root, (int)index, this);

    public bool Has(PopUpIndex index) => PopUpContainer.ContainsKey(index);

    /// <summary>The popup of an index, or null (logged) while it is not built.</summary>
    public BasePopUp Get(PopUpIndex index)
    {
        if (PopUpContainer.TryGetValue(index, out var popup)) return popup;
        Debug.Log("Popup " + index + " is not built yet");
        return null;
    }

    public void ShowPopUp(PopUpIndex index)
    {
        if (Get(index) == null) return;
        ClosePopupQuick();
        SetBackdropToClose();
        Show(index, null);
    }

    public void ShowPopUp(PopUpIndex index, string content)
    {
        if (Get(index) == null) return;
        SetBackdropToClose();
        Show(index, null);
        PopUpContainer[index].OnSendContent(content);
    }

    public void ShowPopUp(PopUpIndex index, string content, string key) => ShowPopUp(index, content, key, null);

    public void ShowPopUp(PopUpIndex index, string content, string key, IPopupNotEnough listener)
    {
        var popup = Get(index);
        if (popup == null) return;
        SetBackdropToClose();
        Show(index, null);
        if (popup is PopupNotEnoughMore notEnough) notEnough.popupNotEnough = listener;
        popup.OnSendContentWithKey(content, key);
    }

    public void ShowPopUp(PopUpIndex index, int droneIdx, IPopupListener listener)
    {
        if (Get(index) == null) return;
        SetBackdropToClose();
        Show(index, listener);
        PopUpContainer[index].SetDroneIndexToSelect(droneIdx);
    }

    /// <summary>The card of a machine just crafted; its backdrop leads to that machine's upgrade panel.</summary>
    public void ShowPopUpCraft(PopUpIndex index, int shipIndex, bool isMainShip) => ShowCard(index, shipIndex, isMainShip, true);

    /// <summary>The card of a machine just raised a rank; none below rank B.</summary>
    public void ShowPopUpUpRank(PopUpIndex index, int shipIndex, bool isMainShip)
    {
        if (!PopUpCraftShip.HasUpRankCard(shipIndex, isMainShip))
        {
            Debug.LogWarning("No rank-up card below rank B");
            return;
        }
        ShowCard(index, shipIndex, isMainShip, false);
    }

    private void ShowCard(PopUpIndex index, int shipIndex, bool isMainShip, bool isCraft)
    {
        if (Get(index) == null) return;
        var upgrade = isMainShip ? PanelIndex.PANEL_HOME_UPGRADE : PanelIndex.PANEL_HOME_UPGRADE_DRONE;
        btnTransparent.SetAction(() => homeScene.onClickMainContain(upgrade, ClosePopUpIgnoreFading));
        Show(index, null);
        PopUpContainer[index].OnSendIndex(shipIndex, isMainShip, isCraft);
    }

    /// <summary>Rewards just granted; the reward popup builds and shows its own panel.</summary>
    public void ShowPopupRewarded(List<BaseRewardItem> list) => ShowPopupRewarded(PopUpIndex.SHOW_REWARD, list);

    public void ShowPopupRewarded(PopUpIndex index, List<BaseRewardItem> list)
    {
        if (Get(index) == null) return;
        ClosePopupQuick();
        SetBackdropToClose();
        PopUpAnim.SetTrigger(hashShow);
        PopUpContainer[index].OnStart(list);
        currentPopup = index;
    }

    /// <summary>The "coming soon" toast; the backdrop keeps the close of the previous show.</summary>
    public void ShowPopupOverrun()
    {
        PopUpAnim.SetTrigger(hashShow);
        PopUpContainer[PopUpIndex.OVERRUN].OnStart((IPopupListener)null);
        currentPopup = PopUpIndex.OVERRUN;
    }

    public void ShowInvalidPopup(string content)
    {
        PopUpAnim.SetTrigger(hashShow);
        PopUpContainer[PopUpIndex.OVERRUN].OnSendContent(content);
        currentPopup = PopUpIndex.OVERRUN;
    }

    /// <summary>A shop pack to confirm; the popup keeps its own copy of the pack.</summary>
    public void ShowConfirmPurchase(ShopPackXml.Pack pack, IPopupListener listener)
    {
        if (Get(PopUpIndex.CONFIRM_PURCHASE) is not PopupConfirmPurchase popup) return;
        popup.SetPack(pack);
        SetBackdropToClose();
        Show(PopUpIndex.CONFIRM_PURCHASE, listener);
    }

    private void Show(PopUpIndex key, IPopupListener listen)
    {
        var popup = PopUpContainer[key];
        currentPopup = key;
        Debug.Log("Popup " + key + " opens");
        // While the home tutorial runs only the power-ups may show, and silently.
        if (homeScene.isTutorialWorking)
        {
            if (key != PopUpIndex.POWER_UP) return;
            PopUpAnim.SetTrigger(hashShow);
            popup.Panel.gameObject.SetActive(true);
            popup.OnStart(listen);
            return;
        }
        PopUpAnim.SetTrigger(hashShow);
        popup.Panel.gameObject.SetActive(true);
        popup.OnStart(listen);
        PlaySoundEffect(key);
    }

    private void SetBackdropToClose() => btnTransparent.SetAction(ClosePopUp);

    /// <summary>Puts the layer's animator back to its resting state.</summary>
    public void SetDefaultAnim() => PopUpAnim.Play("Default");

    /// <summary>Hides the layer and closes, 200 ms later, whichever popup is current by then.</summary>
    public void ClosePopUp()
    {
        PopUpAnim.SetTrigger(hashHide);
        AudioManager.Instance.PlayUISound(clip_close_popup);
        homeScene.StartCoroutine(SleepAction(CLOSE_DELAY_MS, ClosePopupQuick));
    }

    /// <summary>Closes the current popup at once, without animation or sound.</summary>
    public void ClosePopupQuick()
    {
        foreach (var entry in PopUpContainer)
        {
            var panel = entry.Value.Panel;
            if (entry.Key != currentPopup || panel == null || !panel.gameObject.activeSelf) continue;
            panel.gameObject.SetActive(false);
            entry.Value.OnStop();
            return;
        }
    }

    /// <summary>Clears the whole layer; the closed popups get no stop.</summary>
    public void ClosePopUpIgnoreFading()
    {
        PopUpAnim.SetTrigger(hashHide);
        AudioManager.Instance.PlayUISound(clip_close_popup);
        foreach (var popup in PopUpContainer.Values)
            if (popup.Panel != null && popup.Panel.gameObject.activeSelf) popup.Panel.gameObject.SetActive(false);
    }

    public IEnumerator SleepAction(float milliseconds, Action action)
    {
        yield return new WaitForSeconds(milliseconds / 1000f);
        action();
    }

    public void PlaySoundEffect(PopUpIndex key)
    {
        var invalid = key is PopUpIndex.NOT_ENOUGH or PopUpIndex.REQUIRE or PopUpIndex.REQUIRE_LEVEL_PLAYER or PopUpIndex.OVERRUN;
        AudioManager.Instance.PlayUISound(invalid ? clip_invalid_popup : clip_show_popup);
    }
}
