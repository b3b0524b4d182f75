/*
 * Exercises the shop from price display to payment: gold, fuel and chipset packs on the pack page,
 * gem packs through the store dialog, and the ways into either page. OpenShop shows the panel and
 * steps a frame, then the tests set a balance and press buy. A pack bought with game currency
 * passes an affordability check, then a confirmation whose OK pays and grants. A gem pack instead
 * waits for the store to confirm or cancel.
 */
using Vantorel.Engine;
using Vantorel.Game.Home;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Xml;
using Vantorel.Platform.Store;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

/// <summary>The shop over the shipped pack tables: gold packs 2 and 3 cost 50 and 180 gems, the bzen chipsets 3.</summary>
public class ShopPanelTests : HomeTest
{
    /// <summary>
    /// These index both tabPack.ListView and tabPack.Datas, which run in parallel: changing the
    /// data at 2 changes what the buy button of row 2 does.
    /// </summary>
    private const int GOLD_PACK = 2;
    private const int BIG_GOLD_PACK = 4;
    private const int FUEL_PACK = 0;
    private const int BZEN_PACK = 6;

    private static PanelShop Shop => (PanelShop)Home.PanelDict[P.PANEL_HOME_SHOP];

    private static PopupConfirmPurchase Confirmation => (PopupConfirmPurchase)Popups.PopUpContainer[Pop.CONFIRM_PURCHASE];

    private static HouseStore Store => (HouseStore)Platform.PlatformServices.Current.Store;

    private PanelShop OpenShop()
    {
        OpenHome(P.PANEL_HOME_SHOP);
        host.Step();
        return Shop;
    }

    /// <summary>
    /// Sets the balance instead of adding to it, by passing the difference. With 80 gems held,
    /// GiveGems(49) passes -31.
    /// </summary>
    private static void GiveGems(int gems) => Player.ReceiveGem(gems - Player.Gem);

    /// <summary>
    /// A missing, non-numeric, zero or negative remote value leaves the table prices of 50 and 180.
    /// The remote key covers the item kind, not a single pack, so 250 replaces both.
    /// </summary>
    [Theory]
    // remote price of "gold", the price of the 5000 and of the 20000 gold pack
    [InlineData(null, 50, 180)]
    [InlineData("abc", 50, 180)]
    [InlineData("0", 50, 180)]
    [InlineData("-5", 50, 180)]
    [InlineData("250", 250, 250)]
    public void A_remote_price_above_zero_replaces_the_tables_and_is_shown_compared_and_paid(string remote, int price, int bigPrice)
    {
        // Has to come before home opens, so that the shop is built with the remote price in place.
        if (remote != null) RemoteValues(("remote_item_price_gold", remote));
        OpenHome();
        var shop = OpenShop();
        var row = shop.tabPack.ListView[GOLD_PACK];
        Assert.Equal(price.ToString(), row.txtPrice.text);
        Assert.Equal(bigPrice, shop.tabPack.Datas[BIG_GOLD_PACK].Price);

        // One gem short, for example 49 against 50, must be refused; the exact price further down
        // must be enough.
        GiveGems(price - 1);
        row.btnBuy.onClick.Invoke();
        Assert.Equal(Pop.NOT_ENOUGH, Popups.currentPopup);

        GiveGems(price);
        host.StepSeconds(0.3f);
        row.btnBuy.onClick.Invoke();
        Assert.True(Shown(Pop.CONFIRM_PURCHASE));
        Assert.Equal(price.ToString(), Confirmation.txtPay.text);
    }

    [Fact]
    public void A_gold_pack_bought_for_gems_confirms_pays_grants_and_flies_its_icons()
    {
        var shop = OpenShop();
        GiveGems(120);
        var gold = Player.Gold;

        shop.tabPack.ListView[GOLD_PACK].btnBuy.onClick.Invoke();
        // Pressing buy has only opened the confirmation, so no gold has arrived yet.
        Assert.Equal(gold, Player.Gold);
        Confirmation.btnOk.onClick.Invoke();
        // The second OK must do nothing: one payment takes 120 gems to 70, two would leave 20 and
        // grant 10000 gold.
        Confirmation.btnOk.onClick.Invoke();
        host.Step();

        Assert.Equal(70, Player.Gem);
        Assert.Equal(gold + 5000, Player.Gold);
        Assert.Contains("fb_evt_buy_item(gold=5000)", analytics.Lines);
        // The false argument leaves out inactive objects, so the icons found are ones actually
        // showing.
        Assert.NotEmpty(Home.collectVFX.ContainerVFX.GetComponentsInChildren<Transform>(false).Where(t => t.name.StartsWith("pfbCollectVfx")));
        // Group separators are stripped, so the check holds whether the number is grouped with
        // commas or with dots.
        Assert.Equal((gold + 5000).ToString(), Home.UIPlayer.txtTotalGold.text.Replace(",", "").Replace(".", ""));
    }

    [Theory]
    // fuel before and after against the cap, whether the notice shows instead of a confirmation
    [InlineData(0, true, 0)]
    [InlineData(20, true, 20)]
    [InlineData(-1, false, 0)]
    public void A_fuel_pack_at_the_cap_shows_the_full_tank_notice_and_below_it_pays_in_full_and_stops_at_the_cap(int fuel, bool full, int after)
    {
        var shop = OpenShop();
        var cap = Player.getMaxFuel();
        // Fuel is set relative to the cap. At the cap or 20 above it the tank counts as full and
        // stays as it was; at one below, the pack costs its full 30 gems although the fuel beyond
        // the cap is lost.
        Player.Fuel = cap + fuel;
        GiveGems(100);

        shop.tabPack.ListView[FUEL_PACK].btnBuy.onClick.Invoke();
        Assert.Equal(full ? Pop.REQUIRE : Pop.CONFIRM_PURCHASE, Popups.currentPopup);
        if (!full)
        {
            Confirmation.btnOk.onClick.Invoke();
            Assert.Equal(70, Player.Gem);
        }
        Assert.Equal(cap + after, Player.Fuel);
    }

    /// <summary>
    /// The "shells" row matches no currency the shop handles, so no notice opens and currentPopup
    /// reads CHANGE_DRONE.
    /// </summary>
    [Theory]
    [InlineData("gem", Pop.NOT_ENOUGH)]
    [InlineData("gold", Pop.NOT_ENOUGH)]
    [InlineData("bzen", Pop.NOT_ENOUGH)]
    [InlineData("shells", Pop.CHANGE_DRONE)]
    public void An_unaffordable_pack_shows_the_not_enough_notice_of_its_currency_and_an_unknown_currency_shows_nothing(string currency, Pop shown)
    {
        var shop = OpenShop();
        shop.tabPack.Datas[GOLD_PACK].PriceType = currency;
        // Far beyond the player's balance, so the affordability check fails whichever currency is
        // set.
        shop.tabPack.Datas[GOLD_PACK].Price = 1_000_000;

        shop.tabPack.ListView[GOLD_PACK].btnBuy.onClick.Invoke();

        Assert.Equal(shown, Popups.currentPopup);
        Assert.False(Shown(Pop.CONFIRM_PURCHASE));
    }

    [Fact]
    public void A_bzen_payment_that_fails_still_shows_the_balance_and_grants_nothing()
    {
        var shop = OpenShop();
        var pack = shop.tabPack.Datas[BZEN_PACK];
        // Leaves the balance exactly one bzen below the price.
        Player.ReceiveBzen(pack.Price - 1 - Player.Bzen);
        // Planted text: it can only disappear if the failed payment refreshes the balance label as
        // well.
        shop.txtAmountBzen.text = "stale";
        var chipsets = Player.MainChipset;

        // Calls OnConfirm directly, past the check made by the buy button, so the payment step
        // itself has to refuse.
        shop.tabPack.OnConfirm(pack.Copy());

        Assert.Equal((pack.Price - 1).ToString(), shop.txtAmountBzen.text);
        Assert.Equal(chipsets, Player.MainChipset);

        // One more bzen makes the balance equal to the price, which must be accepted and leave 0.
        Player.ReceiveBzen(1);
        shop.tabPack.OnConfirm(pack.Copy());
        Assert.Equal("0", shop.txtAmountBzen.text);
        Assert.Equal(chipsets + pack.AmountItem, Player.MainChipset);
    }

    [Fact]
    public void The_rank_up_banner_shows_the_next_rank_and_keeps_its_images_at_s()
    {
        var shop = OpenShop();
        var tab = shop.tabPack;
        Assert.Equal("Main Sub Screen Split_9", tab.imgCurRank.sprite.name);
        Assert.Equal("Main Sub Screen Split_10", tab.imgNextRank.sprite.name);
        Assert.Equal("Recharge_ava_0", tab.imgAvaUprank.sprite.name);

        // S has no rank after it, so the refresh on returning to the shop must keep the images
        // already set.
        Player.GetShipByIndex(0).rank = "S";
        Home.show(P.PANEL_HOME_MAINCONTAINER);
        Home.show(P.PANEL_HOME_SHOP);

        Assert.Equal("Main Sub Screen Split_9", tab.imgCurRank.sprite.name);
        Assert.Equal("Main Sub Screen Split_10", tab.imgNextRank.sprite.name);
    }

    [Theory]
    // which button of the dialog, whether purchases fail: gems granted, toast shown
    [InlineData(false, false, 0, false)]
    [InlineData(true, false, 350, false)]
    [InlineData(true, true, 0, true)]
    public void A_gem_pack_goes_through_the_house_dialog_and_only_a_purchase_grants(bool confirm, bool failing, int granted, bool toast)
    {
        // Chosen before the shop opens, so the store already behaves this way when the purchase
        // starts.
        storeFailsPurchases = failing;
        var shop = OpenShop();
        var gems = Player.Gem;
        var row = shop.tabGem.TabGemView[1];
        // The row shows the base amount and the bonus apart; the grant is their sum, 320 + 30 =
        // 350, while the analytics event reports the base 320.
        Assert.Equal("+320", row.txtAmount.text);
        Assert.Equal("<color=lime>+30</color>", row.txtSale.text);

        row.btnBuy.onClick.Invoke();
        Assert.True(Store.IsPurchasing);
        Assert.Equal("gem_pack_1", Store.Product);
        // The dialog is open but undecided, so nothing may have been granted.
        Assert.Equal(gems, Player.Gem);

        if (confirm) Store.Confirm();
        else Store.Cancel();
        host.Step();

        Assert.Equal(gems + granted, Player.Gem);
        // The toast belongs to a purchase that was confirmed and then failed; a cancelled one
        // stays silent.
        Assert.Equal(toast, Popups.currentPopup == Pop.OVERRUN);
        Assert.Equal(granted > 0, analytics.Lines.Contains("fb_evt_buy_item(param_gem=320)"));
    }

    [Theory]
    [InlineData("gem", PanelShop.PAGE_GEMS)]
    [InlineData("mainpuzzle2", PanelShop.PAGE_PACKS)]
    public void Get_more_of_gems_opens_the_gem_page_and_of_anything_else_the_pack_page(string key, int page)
    {
        OpenHome();
        // Starts on the opposite page, so the expected page can only result from the button. The
        // subtraction relies on the two page constants being 0 and 1.
        Shop.SetDefaultTab(1 - page);
        Popups.ShowPopUp(Pop.NOT_ENOUGH, "short of it", key);

        ((PopupNotEnoughMore)Popups.PopUpContainer[Pop.NOT_ENOUGH]).btnGetMore.onClick.Invoke();
        host.StepSeconds(FADE_SECONDS);

        Assert.Equal(P.PANEL_HOME_SHOP, Home.currentPanelIndex);
        Assert.Equal(page, Shop.scrollSnapRect._currentPage);
        Assert.False(Shown(Pop.NOT_ENOUGH));
    }

    [Fact]
    public void The_header_opens_the_gem_page_and_a_tab_set_while_open_shows_at_once()
    {
        OpenHome();
        TapAndFade(Home.btnGemGoToShop);
        Assert.Equal(P.PANEL_HOME_SHOP, Home.currentPanelIndex);
        Assert.Equal(PanelShop.PAGE_GEMS, Shop.scrollSnapRect._currentPage);

        // The shop is already open here, so the page must change without the panel being shown
        // again.
        Shop.SetDefaultTab(PanelShop.PAGE_PACKS);
        Assert.Equal(PanelShop.PAGE_PACKS, Shop.scrollSnapRect._currentPage);
    }
}
