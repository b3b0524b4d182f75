/*
 * Exercises the two gem pack popups on a built home scene: their pack tables, paging, item cells,
 * and the purchase that grants a pack. Tests that touch the scene call OpenHome first, because
 * Starter, Offer and Store look up the live popup container and the platform store at the moment
 * of use. A purchase runs in two halves: a click on btnBuy hands the pack id to HouseStore, then
 * the test itself answers with Confirm or Cancel. Results are read back from the player, the
 * stored preferences and the popup's own objects.
 */
using Vantorel.Engine;
using Vantorel.Game.Ads;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;
using Vantorel.Platform;
using Vantorel.Platform.Store;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class GemPackTests : HomeTest
{
    private static PopupStartGemPack Starter => (PopupStartGemPack)Popups.PopUpContainer[Pop.SHOP_STARTER];

    private static PopupOfferGemPack Offer => (PopupOfferGemPack)Popups.PopUpContainer[Pop.SHOP_OFFER];

    private static HouseStore Store => (HouseStore)PlatformServices.Current.Store;

    private static string Text(Transform cell, string name) => cell.Find(name).GetComponent<Vantorel.Engine.UI.Text>().text;

    /// <summary>
    /// Steps the host once before reading, so the row is taken after a frame has passed since the
    /// preceding show. Every call costs a frame, and GetChild fails when the list has no row at
    /// that index.
    /// </summary>
    private Transform Row(int index)
    {
        host.Step();
        return Starter.ListItem.GetComponent<Vantorel.Engine.UI.ScrollRect>().content.GetChild(index);
    }

    [Fact]
    public void Both_tables_hold_their_packs_the_starter_ones_with_a_no_ads_pack_and_a_random_puzzle_pack()
    {
        OpenHome();

        Assert.True(Starter.listGemPack.Count >= 3);
        Assert.Contains(Starter.listGemPack, p => p.isRemoveAds && p.listItem.Exists(i => i.name == "ads"));
        Assert.Contains(Starter.listGemPack, p => p.listItem.Exists(i => i.name == BaseRewardItem.NAME_RANDOM_PUZZLE));
        Assert.All(Offer.listGemPack, p => Assert.Equal(4, p.listItem.Count));
        // No pack may hold two items of one type. The purchase test depends on this when it picks
        // the gem item with Single, which throws on a second match.
        Assert.All(Starter.listGemPack.Concat(Offer.listGemPack), p =>
            Assert.Equal(p.listItem.Count, p.listItem.Select(i => i.type).Distinct().Count()));
    }

    [Fact]
    public void The_header_buttons_open_their_packs_at_the_first_and_paging_wraps_around()
    {
        OpenHome();

        Home.btnStarterPack.onClick.Invoke();
        Assert.True(Shown(Pop.SHOP_STARTER));
        Assert.Equal(0, Starter.currentIndex);
        Assert.Equal("Starter pack I", Starter.titleHead.text);
        Assert.Equal("x3 value", Starter.txtMoreTitle.text);
        Assert.True(Starter.imgAds.activeSelf);

        // With three packs the walk from index 0 reads 2, 0, 1: back from the first lands on the
        // last, forward from the last returns to the first, then on to the second. That final stop
        // also shows the no ads picture going off.
        var seen = new List<int>();
        Starter.btnPre.onClick.Invoke();
        seen.Add(Starter.currentIndex);
        Starter.btnNext.onClick.Invoke();
        seen.Add(Starter.currentIndex);
        Starter.btnNext.onClick.Invoke();
        seen.Add(Starter.currentIndex);
        Assert.Equal(new[] { Starter.listGemPack.Count - 1, 0, 1 }, seen);
        Assert.False(Starter.imgAds.activeSelf);

        Home.btnOfferPack.onClick.Invoke();
        Assert.True(Shown(Pop.SHOP_OFFER));
        // The two popups do not stay open together: opening the offer pack must have closed the
        // starter pack left open by the paging above.
        Assert.False(Shown(Pop.SHOP_STARTER));
        Assert.Equal("Super offer I", Offer.titleHead.text);
    }

    [Fact]
    public void An_item_of_count_zero_shows_no_amount_and_captions_follow_the_item_names()
    {
        OpenHome();
        Starter.show(0);

        // Row 2 of the first pack is the no ads item. Its amount container is switched off as a
        // whole, while row 0 beside it keeps its container and shows 300.
        var ads = Row(2);
        Assert.False(ads.Find("containerOver").gameObject.activeSelf);
        Assert.Equal("no ads", Text(ads, "txtMore"));
        Assert.True(Row(0).Find("containerOver").gameObject.activeSelf);
        Assert.Equal("300", Text(Row(0).Find("containerOver"), "txtAmount"));

        Starter.show(1);
        Assert.Equal("Ship pieces", Text(Row(0), "txtMore"));
    }

    [Fact]
    public void An_offer_pack_fills_a_cell_for_each_of_its_first_four_items_and_leaves_the_others_as_they_were()
    {
        OpenHome();
        var pack = Offer.listGemPack[0];
        // Cuts the live pack from four items to two, so show has data for the left and centre
        // cells and none for the right one. The marker text is written before show; if show
        // cleared or refilled the right cell, the marker would be gone.
        pack.listItem.RemoveRange(2, 2);
        Offer.ItemRight.Find("txtMore").GetComponent<Vantorel.Engine.UI.Text>().text = "as it was";

        Offer.show(0);

        Assert.Equal("Gems", Text(Offer.ItemLeft, "txtMore"));
        Assert.Equal("Gold", Text(Offer.ItemCenter, "txtMore"));
        Assert.Equal("as it was", Text(Offer.ItemRight, "txtMore"));
    }

    [Theory]
    // draw 0 to 100: the ship puzzle granted
    [InlineData(0, 12, "mainpuzzle1")]
    [InlineData(32, 12, "mainpuzzle1")]
    [InlineData(33, 13, "mainpuzzle2")]
    [InlineData(66, 13, "mainpuzzle2")]
    [InlineData(67, 14, "mainpuzzle3")]
    [InlineData(100, 14, "mainpuzzle3")]
    public void A_random_puzzle_becomes_a_puzzle_of_ship_two_three_or_four_by_thirds(int draw, int type, string name)
    {
        // The upper bounds are inclusive: 32 still gives type 12, 33 starts type 13, 66 ends it
        // and 67 starts type 14. The amount 5 must come through unchanged whichever puzzle is
        // drawn.
        var item = PopupStartGemPack.RandomShipPuzzle(draw, 5);

        Assert.Equal((type, 5, name), (item.Type, item.Amount, item.Name));
    }

    [Theory]
    // pack, cells granted, the grid's constraint
    [InlineData(1, 3, 2)]
    [InlineData(2, 7, 3)]
    public void Taking_a_pack_grants_it_once_confirmed_and_fades_its_items_in_a_fifth_of_a_second_apart(int index, int cells, int constraint)
    {
        OpenHome();
        Starter.show(index);
        var gems = Player.Gem;
        var pack = Starter.listGemPack[index];

        Starter.btnBuy.onClick.Invoke();
        // The click has merely named the product so far. The grant follows from Confirm, so the
        // gem balance taken above is still the one from before the purchase.
        Assert.Equal(pack.id, Store.Product);
        Store.Confirm();

        Assert.Equal(gems + pack.listItem.Single(i => i.type == BaseRewardItem.REWARD_GEM).count, Player.Gem);
        Assert.Equal(cells, Starter.listItemEffect.keys.Count);
        // The random puzzle must have been replaced by a concrete ship puzzle before the effect
        // cells are keyed, otherwise the player would be shown the placeholder type.
        Assert.DoesNotContain(BaseRewardItem.RANDOM_PUZZLE, Starter.listItemEffect.keys);
        Assert.Equal(constraint, Starter.Content.GetComponent<Vantorel.Engine.UI.GridLayoutGroup>().constraintCount);
        Assert.False(Starter.Container.activeSelf);
        Assert.True(Starter.EffectContainer.activeSelf);
        // Touches stay blocked until a fifth of a second after the last cell's fade-in.
        host.StepSeconds(cells * PopupStartGemPack.FADE_STEP - 0.1f);
        // For three cells at a fifth of a second each, this looks at 0.5 s, when touches are still
        // blocked. The next step brings the time to 0.8 s, past the release at 0.6 s.
        Assert.True(Starter.IgnoreRaycast.activeSelf);
        host.StepSeconds(0.3f);
        Assert.False(Starter.IgnoreRaycast.activeSelf);
    }

    [Fact]
    public void A_cancelled_purchase_grants_nothing()
    {
        OpenHome();
        Starter.show(0);
        var gems = Player.Gem;

        Starter.btnBuy.onClick.Invoke();
        Store.Cancel();

        Assert.Equal(gems, Player.Gem);
        Assert.True(Starter.Container.activeSelf);
        // The default of true makes this hold when the preference was never written, which is the
        // state a cancelled purchase must leave behind.
        Assert.True(ZPrefs.GetBool(AdManager.PREF_SHOW_FULL_AD, true));
    }

    [Fact]
    public void The_no_ads_pack_stops_interstitials_for_good_and_can_be_bought_again()
    {
        OpenHome();
        Starter.show(0);
        var gems = Player.Gem;

        Starter.btnBuy.onClick.Invoke();
        Store.Confirm();
        // The first purchase hid the popup's container, so the pack is shown again before the
        // second click. Two confirmed purchases of 300 gems make the 600 checked at the end.
        Starter.show(0);
        Starter.btnBuy.onClick.Invoke();
        Store.Confirm();
        // Clearing here leaves ShowFullAd as the one call that can write the line looked for
        // below.
        host.Log.Clear();
        AdManager.Instance.ShowFullAd();

        Assert.False(ZPrefs.GetBool(AdManager.PREF_SHOW_FULL_AD, true));
        Assert.False(Logged("show full ads"));
        Assert.Equal(gems + 600, Player.Gem);
    }
}
