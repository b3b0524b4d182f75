/*
 * Checks that tournament gems are paid against the notice on screen and that the preview stays
 * within the prize table. Each test opens home before it touches a popup, then either hands a
 * reply string straight to the claim popup or closes the popup and waits for the server's answer.
 * Balances and quest steps are read before the act and compared as differences. Expected gems are
 * summed from the table the game itself loads, so a change of the prizes doesn't break the tests.
 */
using Vantorel.Engine;
using Vantorel.Game.Popup;
using Vantorel.Game.Tests.Backend;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

/// <summary>The weekly prize claim and the prize preview over the shipped prize table (eleven ranks).</summary>
public class ClaimPopupTests : HomeTest
{
    private static PopUpClaim Claim => (PopUpClaim)Popups.PopUpContainer[Pop.CLAIM];

    private static PopUpTopGift TopGift => (PopUpTopGift)Popups.PopUpContainer[Pop.GIFT_TOP];

    /// <summary>
    /// Looks the quest up anew on each call, so a step stored before the reply can be set against
    /// the one after it.
    /// </summary>
    private static int Quest12Step() =>
        GameManager.Instance.conquestManager.MissionQuest.main_quest.Find(q => q.questId == PopUpClaim.QUEST_TOP_TOURNAMENT).step;

    /// <summary>
    /// Adds up the gem entries of one zero-based rank and leaves other reward types out. A position
    /// outside the table throws, so callers must ask for ranks the table holds.
    /// </summary>
    private static int PrizeGems(int pos) => GameManager.Instance.tournamentPrize.TournamentWeekly[pos].treasure_spinner
        .Where(p => p.Type == Rewarded.BaseRewardItem.REWARD_GEM).Sum(p => p.Amount);

    /// <summary>
    /// The notice is handed over before the popup is shown, so the popup opens with its name and
    /// rank already known.
    /// </summary>
    private void ShowNotice(string name, int pos)
    {
        Claim.showNotify(new PopUpClaim.Notify { name = name, pos = pos });
        Popups.ShowPopUp(Pop.CLAIM);
    }

    /// <summary>
    /// Filters by path because home sends other requests to the same server.
    /// </summary>
    private List<TestHttpServer.Request> Claims() => server.Requests.Where(r => r.Path.Contains("/top-player-weeklies/claim/")).ToList();

    /// <summary>
    /// The name must match the notice, but the rank is taken from the reply: the notice says
    /// position 2, and a reply with position 0 pays the prize of position 0. Position 10 is the
    /// last of the eleven ranks, so 11 and -1 lie just outside. The quest moves at 2 and not at 3.
    /// </summary>
    [Theory]
    // reply: name, pos; gems granted from the table, whether main quest 12 advances
    [InlineData("week-7", 2, true, true)]
    [InlineData("week-7", 0, true, true)]
    [InlineData("week-7", 3, true, false)]
    [InlineData("week-7", 10, true, false)]
    [InlineData("week-6", 2, false, false)]
    [InlineData("week-7", 11, false, false)]
    [InlineData("week-7", -1, false, false)]
    public void Only_a_reply_for_the_shown_notice_and_a_rank_the_table_holds_grants(string name, int pos, bool grants, bool quest)
    {
        OpenHome();
        ShowNotice("week-7", 2);
        var gems = Player.Gem;
        var step = Quest12Step();

        Claim.onDataResult("{\"name\":\"" + name + "\",\"pos\":" + pos + "}");

        // PrizeGems is evaluated only when a grant is expected, which keeps the rows with 11 and
        // -1 from indexing outside the table.
        Assert.Equal(gems + (grants ? PrizeGems(pos) : 0), Player.Gem);
        Assert.Equal(step + (quest ? 1 : 0), Quest12Step());
        Assert.False(Home.objLoadingIndicator.activeSelf);
    }

    /// <summary>
    /// The array is valid JSON but not an object with a name and a position, so parsing without an
    /// error isn't enough for a grant.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void An_empty_or_unreadable_reply_grants_nothing(string reply)
    {
        OpenHome();
        ShowNotice("week-7", 0);
        var gems = Player.Gem;

        Claim.onDataResult(reply);

        Assert.Equal(gems, Player.Gem);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_closing_sends_one_claim_and_the_echoed_notice_pays_once(bool byTapToContinue)
    {
        OpenHome();
        ShowNotice("week-7", 1);
        Assert.Equal(GameManager.Instance.tournamentPrize.TournamentWeekly[1].treasure_spinner.Count, Claim.ListClaimItem.totalCount);
        var gems = Player.Gem;

        // No reply is handed in here: the gems have to come from the answer to the request that
        // closing sends.
        if (byTapToContinue) Claim.txtTabClose.onClick.Invoke();
        else Popups.btnTransparent.onClick.Invoke();
        Await(() => Player.Gem > gems, "the claim reply");
        // Time runs on after the first payment, so that a second claim or a second grant would
        // show in the counts below.
        Settle();
        host.StepSeconds(0.3f);

        Assert.Single(Claims());
        Assert.Equal(gems + PrizeGems(1), Player.Gem);
        Assert.False(Shown(Pop.CLAIM));
        Assert.Contains("#2", Claim.txtIndex.text);
    }

    [Theory]
    [InlineData("{\"name\":\"week-7\",\"pos\":1}", true)]
    [InlineData("{\"name\":\"\",\"pos\":-1}", false)]
    [InlineData("not json", false)]
    public void The_main_panel_opens_the_claim_for_a_pending_prize_notice_which_pays_once(string notice, bool opens)
    {
        // Must be set before home opens, since the notice is fetched from there. Requests other
        // than that GET get their own body back, so a claim is answered with the name and position
        // it sent.
        server.Respond = r => Task.FromResult(new TestHttpServer.Reply(200, r.Method == "GET" && r.Path.Contains("/notify/tournament/") ? notice : r.Body));
        OpenHome();
        var gems = Player.Gem;

        // StepUntil returns false instead of failing, so the same line covers the notices that
        // must not open the popup.
        Assert.Equal(opens, StepUntil(() => Shown(Pop.CLAIM)));
        if (!opens) return;
        Claim.txtTabClose.onClick.Invoke();
        Await(() => Player.Gem > gems, "the claim reply");
        Settle();

        Assert.Single(Claims());
        Assert.Equal(gems + PrizeGems(1), Player.Gem);
    }

    [Theory]
    [InlineData(0, "TOP 1")]
    [InlineData(10, "TOP 11")]
    public void The_prize_preview_shows_the_ranks_prizes(int index, string head)
    {
        OpenHome();
        TopGift.show(index);

        Assert.True(Shown(Pop.GIFT_TOP));
        Assert.Equal(head, TopGift.txtHead.text);
        Assert.Equal(GameManager.Instance.tournamentPrize.TournamentWeekly[index].treasure_spinner.Count, TopGift.ListItem.totalCount);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(-1)]
    public void A_prize_preview_outside_the_table_shows_nothing(int index)
    {
        OpenHome();
        var before = Popups.currentPopup;
        TopGift.show(index);

        // Both checks are needed: the popup stays hidden, and the record of the current popup
        // isn't moved to it either.
        Assert.False(Shown(Pop.GIFT_TOP));
        Assert.Equal(before, Popups.currentPopup);
    }
}
