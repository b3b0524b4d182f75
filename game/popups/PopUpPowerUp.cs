/*
 * Lists the power-ups on offer and adds the chosen ones to the campaign manager. show fills the
 * rows through changeUI and then opens the popup; a row's buttons lead to BuyWithGems or WatchFor,
 * and changeUI runs again after a success. A video takes two callbacks: onRewardedVideo marks it
 * as paid, and onAdClosed adds the power remembered in type. OnStop destroys the rows, so the next
 * show builds them anew.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Ads;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>
/// Before a solo level: one row per power-up, bought with gems (or a rewarded video), and "go", which
/// hands over to the opener. What was bought stays with the campaign until a level has used it.
/// </summary>
public class PopUpPowerUp : BasePopUp, AdProvider.IAdInterface
{
    public const string TEMPLATE = "Popup_Power_Up";
    public const string ROW_TEMPLATE = "ItemRowPfbs/Item_Power_Up";

    public GameObject itemPower;
    public Button btnSkip;
    public Text txtTitle, txtSkip;
    /// <summary>
    /// May be null. It hears OnSkip from the go button and OnCancel from OnStop.
    /// </summary>
    public IPopUpPowerUp listener;
    /// <summary>
    /// The power type of the video last asked for; onAdClosed uses it to find what to add.
    /// </summary>
    public int type;
    /// <summary>
    /// One row per power. An empty dictionary is the signal for changeUI to build the rows.
    /// </summary>
    public Dictionary<PowerMore, GameObject> gameObjects;
    public bool isWatch;

    // "go" acts once per showing: a second tap while the popup closes would pay and load again.
    private bool skipped;
    private Transform content;

    public PopUpPowerUp(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
        // Keeps a dictionary that LoadTemplate has already made and creates one only if there is
        // none.
        gameObjects ??= new Dictionary<PowerMore, GameObject>();
        PopupPowerUpUtils.preLoad();
    }

    private static CampaignManager Camp => GameManager.InstanceCamp;

    public override void LoadTemplate()
    {
        gameObjects = new Dictionary<PowerMore, GameObject>();
        panel = PlaceTemplate(TEMPLATE);
        itemPower = Resources.Load<GameObject>(ROW_TEMPLATE);
        content = TransformUtils.GetTransformRecursive(panel, "Content");
        btnSkip = Find<Button>("btnSkip");
        txtTitle = Find<Text>("txtTitle");
        txtSkip = Find<Text>("txtSkip");
        btnSkip.SetAction(OnSkip);
        txtTitle.SetText(StringHelper.getValues("power_up"));
        txtSkip.SetText(StringHelper.getValues("go"));
    }

    public void show()
    {
        skipped = false;
        changeUI();
        controller.ShowPopUp(PopupContentManager.PopUpIndex.POWER_UP);
    }

    public void OnSkip()
    {
        if (skipped) return;
        skipped = true;
        // The opener is told before the popup is closed, so its OnSkip runs ahead of anything the
        // close sets off.
        listener?.OnSkip();
        controller.ClosePopUp();
    }

    public override void OnStop()
    {
        // Sent at every stop without looking at skipped, so a listener must tolerate OnCancel
        // after OnSkip.
        listener?.OnCancel();
        release();
    }

    private void release()
    {
        foreach (var row in gameObjects.Values) EngineObject.Destroy(row);
        // Without the clear, changeUI would see a filled dictionary and write into destroyed rows.
        gameObjects.Clear();
    }

    /// <summary>The video of the power type in type paid out.</summary>
    public void onRewardedVideo() => isWatch = true;

    /// <summary>
    /// A video closed without paying out adds nothing. The flag is reset either way, so one reward
    /// cannot count for a later video.
    /// </summary>
    public void onAdClosed()
    {
        if (isWatch)
        {
            var power = PopupPowerUpUtils.getPower(type);
            if (power != null) Camp.addPowerMore(power);
            changeUI();
        }
        isWatch = false;
    }

    public void changeUI()
    {
        // Rows are built once and reused by later refreshes; the NONE entry gets no row.
        if (gameObjects.Count == 0)
        {
            foreach (var power in PopupPowerUpUtils.allPowers)
            {
                if (power.type == (int)POWER_TYPE.NONE) continue;
                gameObjects[power] = EngineObject.Instantiate(itemPower, content, false);
            }
        }
        // All rows are refilled, since one purchase lowers the gems that the other rows' buttons
        // depend on.
        foreach (var row in gameObjects) FillRow(row.Key, row.Value.transform);
    }

    private void FillRow(PowerMore power, Transform row)
    {
        TransformUtils.GetTextRecursive(row, "tvWatch").SetText(StringHelper.getValues("treasure_watch"));
        TransformUtils.GetTextRecursive(row, "txtHeader").SetText(StringHelper.getValues(power.name));
        var gems = GameManager.ZPlayer.Gem;
        TransformUtils.GetTextRecursive(row, "txtGem").SetText(power.payValue);
        // A summed power of value 20 reads "+20%"; a multiplying one of value 2 reads "X2".
        TransformUtils.GetTextRecursive(row, "txtPower").SetText(power.isSum ? "+{0}%" : "X{0}", power.value);
        var picture = PopupPowerUpUtils.getSprite(power.type);
        if (picture != null) TransformUtils.GetImageRecursive(row, "ivMain").sprite = picture;
        var won = Camp.claimRewardedItemsCampaign(Camp.Level, (int)Camp.Difficulty);
        var taken = Camp.isCheckPowerMoreReady(power);
        // An experience power on a level whose rewards were already claimed is marked as received,
        // but with its symbolV hidden. The buttons do not look at this flag.
        var expOnWonLevel = power.type == (int)POWER_TYPE.Power_Up_Exp_Sprite && won;
        var btnGem = TransformUtils.GetButtonRecursive(row, "btnGem");
        // Having exactly the price is enough: 50 gems enable a row costing 50. The video button
        // below ignores gems.
        btnGem.interactable = gems >= power.payValue && !taken;
        btnGem.SetAction(() => BuyWithGems(power));
        var btnWatch = TransformUtils.GetButtonRecursive(row, "btnWatch");
        btnWatch.interactable = !taken;
        btnWatch.SetAction(() => WatchFor(power));
        TransformUtils.GetGameObjectRecursive(row, "objReceived").SetActive(taken || expOnWonLevel);
        TransformUtils.GetGameObjectRecursive(row, "symbolV").SetActive(!expOnWonLevel);
    }

    /// <summary>The power is added only when the video closes after paying out.</summary>
    public void WatchFor(PowerMore power)
    {
        var ads = AdManager.Instance;
        if (ads == null) return;
        // Must be set before the video starts, because the callbacks do not say which row asked
        // for it.
        type = power.type;
        ads.AdProviderHandler.RegisterAdProviderListener(AdProvider.KEY_AD_MANAGER, this);
        ads.ShowRewardedAd();
    }

    /// <summary>The power is the player's only once the gems are paid.</summary>
    public void BuyWithGems(PowerMore power)
    {
        // A refused payment ends here with the campaign and the rows unchanged.
        if (!controller.homeScene.PayGem(power.payValue)) return;
        Camp.addPowerMore(power);
        changeUI();
    }
}
