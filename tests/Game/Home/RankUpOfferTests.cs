/*
 * Checks the paid offer that raises a ship to the next rank: when it opens, what a purchase
 * changes and what a cancelled one leaves alone. Ship prepares and selects a ship, the offer opens
 * from the home button, by showUpRanks or after a lost level, and Store stands at the other end of
 * the purchase, where a test confirms or cancels it. Time is stepped after a purchase or a close,
 * because the popup goes with a delay and the craft card follows it.
 */
using Vantorel.Engine;
using Vantorel.Game.Home;
using Vantorel.Game.Loading;
using Vantorel.Game.Popup;
using Vantorel.Game.Scenes;
using Vantorel.Platform;
using Vantorel.Platform.Store;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class RankUpOfferTests : HomeTest
{
    private static PopupUpRanks Offer => (PopupUpRanks)Popups.PopUpContainer[Pop.UP_RANKS];

    private static HouseStore Store => (HouseStore)PlatformServices.Current.Store;

    /// <summary>
    /// A daily quest that is not in the list counts as 0 steps, whereas MainStep needs its quest to
    /// be there.
    /// </summary>
    private static int DailyStep(int id) => GameManager.Instance.conquestManager.MissionQuest.daily_quest.Find(q => q.questId == id)?.step ?? 0;

    private static int MainStep(int id) => GameManager.Instance.conquestManager.MissionQuest.main_quest.Find(q => q.questId == id).step;

    /// <summary>
    /// Edits the player's own entry and returns it, so a test sees later rank and level changes on
    /// the same object. It also makes the ship the selected one, which the home button's offer is
    /// about.
    /// </summary>
    private static Model.Player.Ship Ship(int index, string rank, int level)
    {
        var entry = Player.GetShipByIndex(index);
        entry.unlock = 1;
        entry.rank = rank;
        entry.level = level;
        Player.MainShipIndexSelected = index;
        return entry;
    }

    /// <summary>
    /// A 0 for the main quest means that the step to rank A advances none.
    /// </summary>
    [Theory]
    // rank and level before: rank and level after, the main quest that advances
    [InlineData("C", 3, "B", 10, PanelCraftShip.QUEST_SHIP_RANK_B)]
    [InlineData("B", 12, "A", 20, 0)]
    [InlineData("A", 29, "S", 30, PanelCraftShip.QUEST_SHIP_RANK_S)]
    public void The_offer_raises_the_ship_to_its_rank_top_and_one_rank_up_then_shows_the_card(string rank, int level, string rankAfter, int levelAfter, int mainQuest)
    {
        OpenHome();
        var entry = Ship(0, rank, level);
        // Steps are noted beforehand, since the checks are about how far the purchase moves them.
        var daily = DailyStep(PanelBaseShip.QUEST_SHIP_UPGRADED);
        var main = mainQuest == 0 ? 0 : MainStep(mainQuest);

        Home.btnSaleUprank.onClick.Invoke();
        Assert.True(Shown(Pop.UP_RANKS));
        Offer.btnBuy.onClick.Invoke();
        // Buying only starts the purchase; the ship is raised once the store confirms it.
        Store.Confirm();
        host.StepSeconds(0.3f);

        Assert.Equal((rankAfter, levelAfter), (entry.rank, entry.level));
        // The daily quest moves by the levels gained, not by one per purchase: from level 3 to 10
        // is 7, from 29 to 30 is 1.
        Assert.Equal(daily + levelAfter - level, DailyStep(PanelBaseShip.QUEST_SHIP_UPGRADED));
        if (mainQuest != 0) Assert.Equal(main + 1, MainStep(mainQuest));
        Assert.False(Shown(Pop.UP_RANKS));
        Assert.True(Shown(Pop.CRAFT));
    }

    [Fact]
    public void A_second_tap_while_the_offer_closes_raises_nothing_more()
    {
        OpenHome();
        var entry = Ship(0, "C", 3);
        Offer.showUpRanks(0);

        Offer.btnBuy.onClick.Invoke();
        Store.Confirm();
        // No time has passed since the confirmation, so the offer is still closing. The tap must
        // not start another purchase, or the ship could go on from B to A.
        Offer.btnBuy.onClick.Invoke();
        Assert.False(Store.IsPurchasing);
        host.StepSeconds(0.3f);

        Assert.Equal("B", entry.rank);
    }

    [Fact]
    public void A_ship_at_rank_s_gets_no_offer_and_the_popup_showing_stays()
    {
        OpenHome();
        Ship(0, "S", 30);
        Popups.ShowPopUp(Pop.EXIT_GAME);

        // The rank has to be checked before anything is closed, since a show by index would first
        // close the popup now up.
        Offer.showUpRanks(0);

        Assert.True(Shown(Pop.EXIT_GAME));
        Assert.False(Shown(Pop.UP_RANKS));
    }

    [Fact]
    public void Without_three_rank_up_packs_no_offer_opens()
    {
        OpenHome();
        Ship(0, "C", 3);
        // Leaves the list one pack short of three, which is enough to keep the offer from opening.
        Offer.listPack.RemoveAt(2);

        Offer.showUpRanks(0);

        Assert.False(Shown(Pop.UP_RANKS));
    }

    [Fact]
    public void Closing_the_offer_or_cancelling_the_purchase_opens_nothing_afterwards()
    {
        OpenHome();
        var entry = Ship(0, "C", 3);
        Offer.showUpRanks(0);

        Offer.btnBuy.onClick.Invoke();
        // A cancelled purchase leaves the ship as it was.
        Store.Cancel();
        Offer.btnClose.onClick.Invoke();
        // Gives the craft card, which follows a confirmed purchase, time to open if it were going
        // to.
        host.StepSeconds(0.3f);

        Assert.Equal(("C", 3), (entry.rank, entry.level));
        Assert.False(Shown(Pop.CRAFT));
        Assert.False(Shown(Pop.UP_RANKS));
    }

    [Fact]
    public void After_a_lost_level_home_opens_the_offer_for_the_selected_ship()
    {
        // This and the lost level are set before home opens, because the offer comes up during the
        // opening with no click.
        PlayerPrefs.SetInt(LoadingScene.PREF_TUTORIAL_STATE, 7);
        _ = GameManager.Instance;
        Ship(1, "B", 15);
        GameManager.InstanceCamp.IsWin = false;

        OpenHome();

        Assert.True(Shown(Pop.UP_RANKS));
        // Ship 1 and not the first ship, so the offer must have followed the selection.
        Assert.Equal(1, Offer.index);
        Assert.Equal("Rank your submarine up from B to A", Offer.txtDetailUprank.text);
    }
}
