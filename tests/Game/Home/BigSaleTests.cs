/*
 * Drives the big sale popup and its header countdown on a clock that the tests move by hand. The
 * local day is cut into slots, and each rotation takes the next pack from a stored cycle; pack
 * index, cycle and slot begin live in PlayerPrefs and in static members of PopupBigSale. Opening
 * home settles the pack on offer, so tests that need a certain pack overwrite indexBigsale
 * afterwards. Buying goes through the house store, whose confirm or cancel decides whether the
 * rewards are granted.
 */
using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using Vantorel.Platform;
using Vantorel.Platform.Store;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class BigSaleTests : HomeTest
{
    private const int Slot = PopupBigSale.DEFAULT_SLOT_SECONDS;

    private static PopupBigSale Sale => (PopupBigSale)Popups.PopUpContainer[Pop.BIG_SALE];

    /// <summary>
    /// Built as local time because slots start at local midnight; this keeps the expected hours the
    /// same in whichever time zone the tests run.
    /// </summary>
    private static DateTimeOffset Local(int hour, int minute, int second = 0) =>
        new(new DateTime(2026, 3, 14, hour, minute, second, DateTimeKind.Local));

    /// <summary>
    /// The packs left in the running cycle. The pack on offer stays in the list until the next
    /// rotation takes it out, so a fresh cycle has 8 entries and 7 after one rotation.
    /// </summary>
    private static List<int> Cycle => PopupBigSale.arrayIndex;

    /// <summary>
    /// The start of the slot last rotated into, in epoch seconds, or 0 when none is stored.
    /// </summary>
    private static int StoredBegin => PlayerPrefs.GetInt(EClock.BIG_SALE.ToString(), 0);

    /// <summary>Lets the device clock run with the frames, as the countdowns need.</summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.25f)
        {
            // The clock moves before the frames run, so a countdown updated in those frames
            // already sees the new time.
            now = now.AddSeconds(0.25);
            host.StepSeconds(0.25f);
        }
    }

    [Theory]
    // slot length, local time: the slot's begin and the countdown the popup shows
    [InlineData(10800, "14:20:00", "12:00:00", "00:40:00")]
    [InlineData(1800, "11:45:00", "11:30:00", "00:15:00")]
    [InlineData(10800, "23:59:30", "21:00:00", "00:00:30")]
    public void The_day_is_cut_into_slots_from_local_midnight_and_the_countdown_shows_what_is_left(int slot, string time, string begin, string left)
    {
        // 14:20 is 51600 seconds into the day; 51600 / 10800 gives 4 whole slots, so the slot
        // began at 43200, which is 12:00, and ends at 15:00 with 40 minutes left.
        RemoteValues(("duration_change_big_sale_pack", slot.ToString()));
        var at = TimeSpan.Parse(time);
        now = Local(at.Hours, at.Minutes, at.Seconds);
        OpenHome();

        Home.OnBigSale();

        Assert.Equal(TimeSpan.Parse(begin), PopupBigSale.getBeginTime().TimeOfDay);
        Assert.Equal(now.LocalDateTime.Date, PopupBigSale.getBeginTime().Date);
        Assert.Equal(left, Sale.txtTimer.text);
        Assert.Equal(left, Home.txtTimerBigSale.text);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-60")]
    public void A_slot_length_of_zero_or_less_reads_as_three_hours(string remote)
    {
        RemoteValues(("duration_change_big_sale_pack", remote));

        Assert.Equal(Slot, PopupBigSale.SlotLength);
    }

    [Fact]
    public void A_cycle_offers_every_pack_once_the_next_cycles_the_other_seven_and_no_pack_comes_twice_running()
    {
        now = Local(0, 10);
        OpenHome();
        var offered = new List<int> { PopupBigSale.indexBigsale };

        // The first offer plus 21 rotations gives 22 offers: a full cycle of 8, then two of 7.
        for (var slot = 1; slot < 22; slot++)
        {
            // The clock must enter the next slot before GetNewIndex is called, one slot per
            // rotation.
            now = now.AddSeconds(Slot);
            Sale.GetNewIndex();
            offered.Add(PopupBigSale.indexBigsale);
        }

        Assert.Equal(Enumerable.Range(0, 8), offered.Take(8).Order());
        // The later cycles cover offers 8 to 14 and 15 to 21. Each leaves out the pack offered
        // just before it, which is why they hold seven and not eight.
        foreach (var start in new[] { 8, 15 })
        {
            var cycle = offered.Skip(start).Take(7).ToList();
            Assert.Equal(7, cycle.Distinct().Count());
            Assert.DoesNotContain(offered[start - 1], cycle);
        }
        Assert.All(offered.Zip(offered.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void The_popup_open_at_a_slot_end_rotates_once_with_the_header_countdown_ending_too()
    {
        // Three seconds before the slot ends at 15:00; the five seconds run below carry both
        // countdowns past it.
        now = Local(14, 59, 57);
        OpenHome();
        Home.OnBigSale();
        var before = PopupBigSale.indexBigsale;

        Run(5f);

        // Popup and header both reach zero in the same slot. Had each of them rotated, two packs
        // would be gone and the count would be 6.
        Assert.Equal(7, Cycle.Count);
        Assert.DoesNotContain(before, Cycle);
        Assert.NotEqual(before, PopupBigSale.indexBigsale);
        Assert.Equal(ZClock.Date2Epoch(Local(15, 0).LocalDateTime), StoredBegin);
        Assert.StartsWith("02:59:", Sale.txtTimer.text);
        Assert.StartsWith("02:59:", Home.txtTimerBigSale.text);
    }

    [Fact]
    public void Slots_missed_while_away_rotate_once_whichever_countdown_finds_them()
    {
        now = Local(9, 0);
        OpenHome();
        var first = PopupBigSale.indexBigsale;

        // From 9:00 to 18:10 the slot ends at 12:00, 15:00 and 18:00 go by, yet a single pack may
        // leave the cycle.
        now = Local(18, 10);
        // Leaving the main panel and coming back restarts the header countdown, and OnBigSale then
        // opens the popup, so both get the chance to find the missed slots.
        Home.show(P.PANEL_HOME_UPGRADE);
        Home.show(P.PANEL_HOME_MAINCONTAINER);
        Home.OnBigSale();
        host.Step();

        Assert.Equal(7, Cycle.Count);
        Assert.NotEqual(first, PopupBigSale.indexBigsale);
        Assert.Equal(ZClock.Date2Epoch(Local(18, 0).LocalDateTime), StoredBegin);
    }

    [Theory]
    // stored pack, stored cycle: both read as absent, so a fresh cycle and a pack 0 to 7 are stored
    [InlineData(9, "1,2,99")]
    [InlineData(-1, "abc")]
    [InlineData(3, "")]
    public void Stored_packs_outside_the_eight_read_as_absent(int index, string cycle)
    {
        PlayerPrefs.SetInt(PopupBigSale.PREF_INDEX, index);
        PlayerPrefs.SetString(PopupBigSale.PREF_ARRAY, cycle);

        OpenHome();

        Assert.Equal(Enumerable.Range(0, 8), Cycle);
        Assert.InRange(PlayerPrefs.GetInt(PopupBigSale.PREF_INDEX), 0, 7);
        // Pack 3 is valid by itself and is kept, although its empty cycle is replaced by a fresh
        // one.
        if (index == 3) Assert.Equal(3, PopupBigSale.indexBigsale);
    }

    [Theory]
    // pack: the view shown, its title text, the rows after the first item
    [InlineData(1, "BigSaleItems", "Gems\n+", 3)]
    [InlineData(5, "BigSaleShips", "Abyss Warden", 2)]
    public void Item_packs_show_the_first_item_large_and_ship_packs_the_ship_with_the_other_items_as_rows(int pack, string view, string title, int rows)
    {
        OpenHome();
        PopupBigSale.indexBigsale = pack;

        Home.OnBigSale();

        Assert.True(Sale.saleItems.activeSelf == (view == "BigSaleItems"));
        Assert.True(Sale.saleShips.activeSelf == (view == "BigSaleShips"));
        // Packs 0 to 3 use the item view and packs from 4 up the ship view; both share the reward
        // list of BaseBigSale.
        var shown = pack < 4 ? (BaseBigSale)Sale.bigSaleItems : Sale.bigSaleShips;
        Assert.Equal(rows, shown.ListItem.totalCount);
        Assert.Equal(title, pack < 4 ? Sale.bigSaleItems.txtFirstReward.text : Sale.bigSaleShips.txtShipName.text);
        if (pack >= 4) Assert.Same(UISpriteContainer.listSpritesMainship[2], Sale.bigSaleShips.imgShip.sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buying_asks_the_house_store_and_only_a_confirmed_purchase_grants_the_pack_and_shows_it(bool confirmed)
    {
        OpenHome();
        PopupBigSale.indexBigsale = 5;
        Home.OnBigSale();
        var gems = Player.Gem;
        var store = (HouseStore)PlatformServices.Current.Store;

        Sale.btnBuy.onClick.Invoke();
        // The click merely leaves the product pending in the store; nothing is granted until
        // Confirm is called.
        Assert.Equal("big_sale_ship_2", store.Product);
        if (confirmed) store.Confirm();
        else store.Cancel();

        Assert.False(store.IsPurchasing);
        Assert.Equal(confirmed ? gems + 300 : gems, Player.Gem);
        Assert.Equal(confirmed, Player.GetShipByIndex(2).unlock == 1);
        // A cancelled purchase leaves the sale popup open, so the player can try again.
        Assert.Equal(confirmed ? Pop.SHOW_REWARD : Pop.BIG_SALE, Popups.currentPopup);
        if (confirmed)
        {
            var shown = (PopupShowReward)Popups.PopUpContainer[Pop.SHOW_REWARD];
            Assert.True(shown._panel.Find("SparkParticles").gameObject.activeSelf);
            Assert.Equal(new[] { BaseRewardItem.REWARD_SHIP_3, BaseRewardItem.REWARD_GEM, BaseRewardItem.REWARD_MAIN_CHIPSET }, shown.listReward.Select(r => r.Type));
        }
    }

    [Fact]
    public void A_random_puzzle_is_granted_as_a_puzzle_of_ships_two_to_six_and_shown_as_that_puzzle()
    {
        OpenHome();
        var pack = Sale.listPack[0];
        // Copied with ToList before the purchases; a lazy query would read the counts afterwards
        // and hide the change.
        var pieces = Enumerable.Range(0, 6).Select(Player.GetShipPuzzleByIndex).ToList();
        var drawn = new HashSet<int>();

        // Sixty draws make a miss very unlikely: if the five puzzles are equally likely, the
        // chance that one of them does not come up is below 1 in 100,000.
        for (var i = 0; i < 60; i++)
        {
            BaseBigSale.OnBuy(pack, Popups);
            var puzzle = ((PopupShowReward)Popups.PopUpContainer[Pop.SHOW_REWARD]).listReward.Single(r => r.Name.StartsWith("mainpuzzle"));
            drawn.Add(puzzle.Type);
        }

        Assert.Equal(new[] { 12, 13, 14, 15, 16 }, drawn.Order());
        Assert.Equal(pieces[0], Player.GetShipPuzzleByIndex(0));
        // Which ship gains the pieces is random, so the sum over ships two to six is compared: it
        // grows by 60 times the count in the pack.
        Assert.Equal(pieces.Skip(1).Sum() + 60 * pack.listItem.Single(i => i.type == BaseRewardItem.RANDOM_PUZZLE).count,
            Enumerable.Range(1, 5).Sum(Player.GetShipPuzzleByIndex));
    }
}
