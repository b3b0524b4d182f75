/*
 * Joins two shop tabs in one pager and keeps the bzen counter in step with the profile. Both tabs
 * receive this panel, and the pack tab also gets it as its ShopListener, the interface with the
 * calls for a missing currency, a full tank and a payment. OnStart moves the pager to
 * currentIndex, redraws the counter and then starts the tabs.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Realtime;
using Vantorel.Game.Popup;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Home;

/// <summary>The shop: the item-pack tab (page 0) and the gem tab (page 1) in one pager, and the bzen counter.</summary>
public class PanelShop : PanelBaseHome, ShopListener
{
    public const string TEMPLATE = "Home/Panel_Shop";
    public const int PAGE_PACKS = 0;
    public const int PAGE_GEMS = 1;

    public PanelShopTabGem tabGem;
    public PanelShopTabPack tabPack;
    public ScrollSnapRect scrollSnapRect;
    /// <summary>
    /// Starts on the packs and is changed here only by SetDefaultTab. A swipe does not update it,
    /// so the next OnStart returns to this page.
    /// </summary>
    public int currentIndex = PAGE_PACKS;
    public Text txtAmountBzen;
    public Text txtTitle;
    public GameObject ContainBzen;

    public PanelShop(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller)
    {
        var node = panel.transform;
        tabGem = new PanelShopTabGem(node, this);
        tabPack = new PanelShopTabPack(node, this) { listener = this };
        scrollSnapRect = TransformUtils.GetComponentRecursive<ScrollSnapRect>(node, "ScrollSnap");
        txtAmountBzen = TransformUtils.GetTextRecursive(node, "txtAmountBzen");
        txtTitle = TransformUtils.GetTextRecursive(node, "txtTitle");
        ContainBzen = TransformUtils.GetGameObjectRecursive(node, "ContainBzen");
        txtTitle.SetText(StringHelper.getValues("home_sub_shop"));
        PanelCampaignSummary.fillFooter(node);
    }

    public override void loadUI() => LoadPanel(TEMPLATE);

    public override void OnUpdateUI()
    {
    }

    public override void UpdateAllPlayersUI()
    {
    }

    public override void OnStart()
    {
        scrollSnapRect.SetPage(currentIndex);
        ShowBzen();
        tabGem.OnStart();
        tabPack.OnStart();
        RealtimeClient.RealtimeClientApi.LeaveGameOnGameServer();
    }

    /// <summary>The page the shop shows: at once while it is open, else at its next opening.</summary>
    public void SetDefaultTab(int index)
    {
        // Stored even while the shop is closed, since OnStart reads it at the next opening.
        currentIndex = index;
        if (controller.currentPanelIndex == PanelIndex.PANEL_HOME_SHOP) scrollSnapRect.SetPage(index);
    }

    public void showNotEnough(string type)
    {
        // The type selects the message and is also handed to the popup: "gem" shows the text of
        // "not_enough_gem" and passes "gem" on. An unknown type gives null and opens nothing.
        var key = type switch
        {
            "gem" => "not_enough_gem",
            "gold" => "not_enough_gold",
            "bzen" => "not_enough_bzen",
            _ => null,
        };
        if (key == null) return;
        controller.popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.NOT_ENOUGH, StringHelper.getValues(key), type);
    }

    public void showMaxFule() =>
        controller.popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.REQUIRE, StringHelper.getValues("max_fule"));

    /// <summary>
    /// The amount paid is not used; the counter is redrawn from the profile, so Bzen must already
    /// hold the new balance when this is called.
    /// </summary>
    public void payBzen(int pay) => ShowBzen();

    private void ShowBzen() => txtAmountBzen.SetText(GameManager.ZPlayer.Bzen);
}
