/*
 * Sells one fuel pack and hands out fuel for rewarded videos. The constructor takes the pack from
 * the shop panel's list, and OnStart writes its amount and price and connects the buttons. Buying
 * runs through OnBuyFuel, which pays first and grants after. Watching runs through OnWatchVideo,
 * then onRewardedVideo and onAdClosed, with isRewarded carrying the result between the callbacks.
 * The count of videos left lives in PlayerPrefs, not in this object.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Ads;
using Vantorel.Game.Helper;
using Vantorel.Game.Home;
using Vantorel.Game.Quest;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Popup;

/// <summary>Fuel two ways: the shop's fuel pack for currency, or a video for 30 fuel, three videos a day.</summary>
public class PopupBuyFuel : BasePopUp, AdProvider.IAdInterface
{
    /// <summary>
    /// Zero-based place in the shop's pack list, so 3 is the fourth entry. Reordering that list
    /// changes what is sold here.
    /// </summary>
    public const int FUEL_PACK_POSITION = 3;
    public const int FUEL_PER_VIDEO = 30;
    public const int VIDEOS_PER_DAY = ConquestManager.DAILY_FUEL_VIDEOS;

    public Text txtHeader, txtAmountByWatch, txtQuantity, txtWatch, txtAmount, txtPrice;
    public Button btnWatch, btnBuy, btnClose;
    public ShopPackXml.Pack pack;
    /// <summary>
    /// Set when a video pays out and used up by onAdClosed.
    /// </summary>
    public bool isRewarded;

    public PopupBuyFuel(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
        // The shop's own list, with its remote prices; the shop panel is built before the popups.
        var shop = (PanelShop)controller.homeScene.PanelDict[PanelIndex.PANEL_HOME_SHOP];
        pack = shop.tabPack.Datas[FUEL_PACK_POSITION].Copy();
    }

    /// <summary>The videos left today; the quest store puts it back to three each new day.</summary>
    public static int countTime
    {
        // A missing key reads as the full daily allowance.
        get => PlayerPrefs.GetInt(ConquestManager.PREF_COUNT_TIME_WATCH_FUEL, VIDEOS_PER_DAY);
        set => PlayerPrefs.SetInt(ConquestManager.PREF_COUNT_TIME_WATCH_FUEL, value);
    }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate("PopupBuyFuel");
        txtHeader = Find<Text>("txtHeader");
        txtAmountByWatch = Find<Text>("txtAmountByWatch");
        txtQuantity = Find<Text>("txtQuantity");
        txtWatch = Find<Text>("txtWatch");
        txtAmount = Find<Text>("txtAmount");
        txtPrice = Find<Text>("txtPrice");
        btnWatch = Find<Button>("btnWatch");
        btnBuy = Find<Button>("btnBuy");
        btnClose = Find<Button>("btnClose");
        txtHeader.SetText(StringHelper.getValues("text_buy_fuel"));
        btnClose.SetAction(controller.ClosePopUp);
    }

    public override void OnStart(IPopupListener listen)
    {
        base.OnStart(listen);
        txtAmountByWatch.SetText("+{0}", FUEL_PER_VIDEO);
        txtWatch.SetText(StringHelper.getValues("treasure_watch"));
        SetQuantityWatch();
        txtAmount.SetText("+{0}", pack.AmountItem);
        txtPrice.SetText(pack.Price);
        btnBuy.SetAction(OnBuyFuel);
        btnWatch.SetAction(OnWatchVideo);
    }

    /// <summary>
    /// Called at opening and after each counted video. With two left it shows a lime 2/3; at zero
    /// or below it shows a red 0/3 and disables the button.
    /// </summary>
    public void SetQuantityWatch()
    {
        var left = countTime;
        btnWatch.interactable = left > 0;
        if (left <= 0) txtQuantity.SetText("<color=red>0</color>/{0}", VIDEOS_PER_DAY);
        else txtQuantity.SetText("<color=lime>{0}</color>/{1}", left, VIDEOS_PER_DAY);
    }

    public void OnWatchVideo()
    {
        var ads = AdManager.Instance;
        if (ads == null) return;
        // Registered before the video is shown, so that this popup receives its callbacks.
        ads.AdProviderHandler.RegisterAdProviderListener(AdProvider.KEY_AD_MANAGER, this);
        ads.ShowRewardedAd();
    }

    public void onRewardedVideo() => isRewarded = true;

    // The video is counted only here, with its fuel, so a stop between the two loses neither.
    public void onAdClosed()
    {
        // A video closed early leaves the flag unset and costs none of the daily count.
        if (!isRewarded) return;
        // Cleared before the grant, so a repeated close callback cannot pay twice.
        isRewarded = false;
        countTime -= 1;
        SetQuantityWatch();
        GameManager.ZPlayer.ReceiveReward(BaseRewardItem.REWARD_FUEL, FUEL_PER_VIDEO, true);
    }

    public void OnBuyFuel()
    {
        var player = GameManager.ZPlayer;
        // Checked before payment, so a full tank costs nothing. Being below the maximum by any
        // amount is enough: 59 of 60 still buys the whole pack.
        if (pack.Type == BaseRewardItem.REWARD_FUEL && player.Fuel >= player.getMaxFuel())
        {
            // This popup is closed before the notice is opened, here and in the unpaid case below.
            controller.ClosePopupQuick();
            controller.ShowPopUp(PopupContentManager.PopUpIndex.REQUIRE, StringHelper.getValues("max_fule"));
            return;
        }
        if (Pay(pack.Price, pack.PriceType))
        {
            player.ReceiveReward(pack.Type, pack.AmountItem, true);
            var home = controller.homeScene;
            // The effect runs on the home scene, so its coroutine is not tied to this popup's own
            // objects.
            home.StartCoroutine(home.collectVFX.SpawnItem(pack.Item, btnBuy.transform.position, 6));
            AnalyticsLog.LogEventIntParameter("fb_evt_buy_item", pack.Item, pack.AmountItem);
            return;
        }
        controller.ClosePopupQuick();
        var message = NotEnoughKey(pack.PriceType);
        // An unknown currency has no message, so the popup just closes.
        if (message != null) controller.ShowPopUp(PopupContentManager.PopUpIndex.NOT_ENOUGH, StringHelper.getValues(message), pack.PriceType);
    }

    /// <summary>
    /// Returns whether the price was taken; a currency not listed counts as unpaid. A new currency
    /// needs an entry here and in NotEnoughKey.
    /// </summary>
    private static bool Pay(int price, string currency)
    {
        var player = GameManager.ZPlayer;
        return currency switch
        {
            "gold" => player.PayGold(price),
            "gem" => player.PayGem(price),
            "bzen" => player.PayBzen(price),
            _ => false,
        };
    }

    private static string NotEnoughKey(string currency) => currency switch
    {
        "gold" => "not_enough_gold",
        "gem" => "not_enough_gem",
        "bzen" => "not_enough_bzen",
        _ => null,
    };
}
