/*
 * Tests the fuel popup, which sells a shop pack and gives fuel for watched videos, and the notices
 * that replace it when a purchase is refused. OpenFuel sets the balances and opens the popup by
 * the energy button on home, as a player would. Purchases go through the buy button, while videos
 * are simulated by calling the popup's two ad callbacks: the reward callback first, then the
 * closing one. The number of videos left is static, so it belongs to no single popup.
 */
using Vantorel.Engine;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Xml;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class FuelPopupTests : HomeTest
{
    private static PopupBuyFuel Fuel => (PopupBuyFuel)Popups.PopUpContainer[Pop.BUY_FUEL];

    /// <summary>
    /// Fuel and gems are set after home has loaded the player and before the popup opens, so its
    /// first drawing uses them.
    /// </summary>
    private PopupBuyFuel OpenFuel(int fuel, int gems = 0)
    {
        OpenHome();
        Player.Fuel = fuel;
        Player.zPlayerMapping.gem = gems;
        Home.btnEnergyGoToShop.onClick.Invoke();
        return Fuel;
    }

    [Fact]
    public void The_popup_sells_the_shop_fuel_pack_for_gems()
    {
        // Amount and price are read from the shop data instead of being written here, so the popup
        // is held to the same pack the shop sells.
        var pack = ShopPackXml.LoadData()[PopupBuyFuel.FUEL_PACK_POSITION];
        var popup = OpenFuel(100, 60);

        Assert.Equal(BaseRewardItem.REWARD_FUEL, pack.Type);
        Assert.Equal("gem", pack.PriceType);
        Assert.True(Shown(Pop.BUY_FUEL));
        Assert.Equal("+" + pack.AmountItem, popup.txtAmount.text);
        Assert.Equal(pack.Price.ToString(), popup.txtPrice.text);

        popup.btnBuy.onClick.Invoke();

        Assert.Equal(100 + pack.AmountItem, Player.Fuel);
        Assert.Equal(60 - pack.Price, Player.Gem);
        // A successful purchase leaves the popup open, unlike a refused one.
        Assert.True(Shown(Pop.BUY_FUEL));
        Assert.Contains("fb_evt_buy_item(fuel=" + pack.AmountItem + ")", analytics.Lines);
    }

    [Theory]
    // videos left: the count shown and whether a video can be asked for
    [InlineData(3, "<color=lime>3</color>/3", true)]
    [InlineData(1, "<color=lime>1</color>/3", true)]
    [InlineData(0, "<color=red>0</color>/3", false)]
    public void The_count_of_videos_left_colours_and_gates_the_watch_button(int left, string shown, bool usable)
    {
        // Set before opening, because the text and the button are worked out when the popup is
        // shown.
        PopupBuyFuel.countTime = left;

        var popup = OpenFuel(100);

        Assert.Equal(shown, popup.txtQuantity.text);
        Assert.Equal(usable, popup.btnWatch.interactable);
    }

    [Fact]
    public void A_watched_video_gives_thirty_fuel_up_to_the_cap_and_is_counted_with_the_fuel()
    {
        var popup = OpenFuel(290);

        popup.onRewardedVideo();
        // Stopped here, the player has lost neither the video nor the fuel.
        Assert.Equal(3, PopupBuyFuel.countTime);
        Assert.Equal(290, Player.Fuel);

        // The reward callback has merely noted the finished video; closing the ad pays and counts
        // it in one step. 290 + 30 would be 320, so the cap of 300 cuts the gain to 10.
        popup.onAdClosed();

        Assert.Equal(300, Player.Fuel);
        Assert.Equal(2, PopupBuyFuel.countTime);
        Assert.Equal("<color=lime>2</color>/3", popup.txtQuantity.text);
    }

    [Fact]
    public void A_video_closed_before_its_end_gives_and_counts_nothing()
    {
        var popup = OpenFuel(100);

        // Closing comes without a reward callback before it, which is how an aborted video looks
        // to the popup.
        popup.onAdClosed();

        Assert.Equal(100, Player.Fuel);
        Assert.Equal(3, PopupBuyFuel.countTime);
    }

    [Fact]
    public void A_full_tank_refuses_the_pack_with_the_full_notice_and_charges_nothing()
    {
        // 500 gems are plenty, so the refusal can come from nothing but the full tank at 300.
        var popup = OpenFuel(300, 500);

        popup.btnBuy.onClick.Invoke();

        Assert.Equal(500, Player.Gem);
        Assert.False(Shown(Pop.BUY_FUEL));
        Assert.True(Shown(Pop.REQUIRE));
        Assert.Equal("Your fuel tank is full", ((PopUpNotEnough)Popups.PopUpContainer[Pop.REQUIRE]).txtContent.text);
    }

    [Fact]
    public void Too_little_gold_gives_way_to_the_not_enough_notice_whose_get_more_leads_to_level_selection()
    {
        var popup = OpenFuel(100);
        Player.Gold = 10;
        // The shipped pack costs gems, so it is turned into a gold pack here to reach the gold
        // branch: 5000 asked, 10 owned.
        popup.pack.PriceType = "gold";
        popup.pack.Price = 5000;

        popup.btnBuy.onClick.Invoke();

        Assert.Equal(10, Player.Gold);
        Assert.Equal(100, Player.Fuel);
        Assert.False(Shown(Pop.BUY_FUEL));
        var notice = (PopupNotEnoughMore)Popups.PopUpContainer[Pop.NOT_ENOUGH];
        Assert.True(Shown(Pop.NOT_ENOUGH));
        Assert.Equal("gold", notice.key);

        // The key decides where the button leads: gold goes to level selection, fuel in the next
        // test to the fuel popup.
        TapAndFade(notice.btnGetMore);

        Assert.Equal(P.PANEL_HOME_LEVEL_SELECTED, Home.currentPanelIndex);
    }

    [Fact]
    public void Get_more_fuel_opens_the_fuel_popup()
    {
        OpenHome();
        Popups.ShowPopUp(Pop.NOT_ENOUGH, "short of it", "fuel");

        ((PopupNotEnoughMore)Popups.PopUpContainer[Pop.NOT_ENOUGH]).btnGetMore.onClick.Invoke();

        Assert.True(Shown(Pop.BUY_FUEL));
        Assert.False(Shown(Pop.NOT_ENOUGH));
    }
}
