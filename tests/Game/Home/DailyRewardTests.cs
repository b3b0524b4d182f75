/*
 * Tests the daily reward calendar: who may claim, what is paid and stored, and which page is
 * drawn. Open prepares the calendar and shows the panel; most claims are then driven by Reply,
 * which hands the panel a time as if the time service had answered. The day count preference holds
 * the next slot to pay, counted from one, while the status list, the calendar and the page are
 * counted from zero. Preferences that shape the first drawing have to be set before Open.
 */
using Vantorel.Engine;
using Vantorel.Game.Home;
using Vantorel.Game.Rewarded;
using static Vantorel.Game.Backend.HttpController;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class DailyRewardTests : HomeTest
{
    private const long Day = 24 * 3600;

    private static PanelDailyReward Panel => (PanelDailyReward)Home.PanelDict[PanelIndex.PANEL_HOME_DAILYREWARD];

    private static List<int> Status => GameManager.Instance.DailyItems.Status.daily_reward_status;

    private static List<BaseRewardItem> Calendar => GameManager.Instance.DailyItems.daily_reward;

    /// <summary>
    /// Touches the game manager first so that the calendar exists, then lets shape change it before
    /// home opens, because the panel works out its pages from the calendar when it is shown.
    /// </summary>
    private PanelDailyReward Open(Action<List<BaseRewardItem>> shape = null)
    {
        _ = GameManager.Instance;
        shape?.Invoke(Calendar);
        OpenHome(PanelIndex.PANEL_HOME_DAILYREWARD);
        return Panel;
    }

    /// <summary>
    /// Delivers a successful time answer and steps 1.5 seconds, long enough for the reward's fly-in
    /// to finish and the cells to be redrawn.
    /// </summary>
    private void Reply(long epoch)
    {
        Panel.OnlineTimeFetched(StatusResultCode.STATUS_OK, new GetTimeOnlineModel { epoch_time = (int)epoch });
        host.StepSeconds(1.5f);
    }

    /// <summary>
    /// Rows count from 0 and columns from 1. A null part gives the cell itself, which is how hidden
    /// cells are checked.
    /// </summary>
    private static GameObject Cell(int row, int column, string part) =>
        Panel.ListView.itemDict[row].transform.Find("dItem" + column + (part == null ? "" : "/" + part)).gameObject;

    [Fact]
    public void The_first_claim_asks_the_time_service_and_pays_slot_one_once()
    {
        server.ReplyWith(200, "{\"epoch_time\":" + NowSeconds + "}");
        var panel = Open();
        var gold = Player.Gold;
        Assert.True(panel.btnClaim.interactable);

        panel.ClaimOnClick();
        // The claim waits for the server's answer, so the slot is not marked until some frames
        // have run.
        Assert.True(StepUntil(() => Status[0] == 1));
        host.StepSeconds(1.5f);

        Assert.Equal(gold + Calendar[0].Amount, Player.Gold);
        // Slot 1 is paid, so the count now names slot 2 as the next one.
        Assert.Equal(2, PlayerPrefs.GetInt(PanelDailyReward.PREF_DAY_COUNT));
        Assert.Equal((int)NowSeconds, PlayerPrefs.GetInt(PanelDailyReward.PREF_LAST_DAY_RECEIVED));
        Assert.True(Cell(0, 1, "objReceived").activeSelf);
        Assert.True(Cell(0, 2, "objOpening").activeSelf);
        Assert.False(panel.btnClaim.interactable);
        Assert.True(panel.BtnBack.interactable);
    }

    [Fact]
    public void The_claim_is_committed_before_the_fly_in_ends_so_a_restart_cannot_pay_it_again()
    {
        var panel = Open();
        // Called directly instead of through Reply, which would step time and let the fly-in end.
        panel.OnlineTimeFetched(StatusResultCode.STATUS_OK, new GetTimeOnlineModel { epoch_time = (int)NowSeconds });

        // Nothing stepped: a kill now finds the whole claim in the saved preferences.
        using var saved = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(System.IO.Path.Combine(Application.persistentDataPath, "prefs.json")));
        // The file itself is read rather than PlayerPrefs, whose values in memory would not prove
        // that anything was written. Count, date, slot status and gold must all be in it: gold
        // without the status would allow a second payment.
        var ints = saved.RootElement.GetProperty("i");
        Assert.Equal(2, ints.GetProperty(PanelDailyReward.PREF_DAY_COUNT).GetInt32());
        Assert.Equal((int)NowSeconds, ints.GetProperty(PanelDailyReward.PREF_LAST_DAY_RECEIVED).GetInt32());
        Assert.StartsWith("{\"daily_reward_status\":[1,", saved.RootElement.GetProperty("s").GetProperty(GameManager.PREF_DAILY_REWARD_STATUS).GetString());
        Assert.Contains("\"gold\":" + Player.Gold, saved.RootElement.GetProperty("s").GetProperty(Vantorel.Game.Model.Player.ZPlayer.PREF_PROFILE).GetString());
        Assert.False(PanelDailyReward.CanClaim());
    }

    [Fact]
    public void The_internet_date_decides_a_second_claim_whatever_the_device_clock_says()
    {
        var panel = Open();
        Reply(NowSeconds);
        var gold = Player.Gold;
        now = now.AddDays(2);
        // The device clock alone opens the way to ask for a claim; the fetched time then settles
        // it.
        Assert.True(PanelDailyReward.CanClaim());

        // The device is two days ahead, so this is one minute after the first claim and pays
        // nothing. The next reply lies one full day after it and pays slot 2.
        Reply(NowSeconds - 2 * Day + 60);
        Assert.Equal(gold, Player.Gold);
        Assert.Equal(2, PlayerPrefs.GetInt(PanelDailyReward.PREF_DAY_COUNT));

        Reply(NowSeconds - Day);
        Assert.Equal(1, Status[1]);
        Assert.Equal(3, PlayerPrefs.GetInt(PanelDailyReward.PREF_DAY_COUNT));
        Assert.True(panel.BtnBack.interactable);
    }

    [Fact]
    public void A_failed_time_request_pays_nothing_and_frees_only_the_back_button()
    {
        var panel = Open();
        // Puts both buttons in the locked state of a running request, so that the test shows which
        // one the failure releases.
        panel.btnClaim.interactable = panel.BtnBack.interactable = false;

        panel.OnlineTimeFetched(StatusResultCode.STATUS_NETWORK_ERROR, null);

        Assert.Equal(0, Status[0]);
        Assert.True(panel.BtnBack.interactable);
        Assert.False(panel.btnClaim.interactable);
    }

    [Fact]
    public void Slot_nine_moves_the_calendar_to_page_two_showing_slots_ten_to_eighteen()
    {
        PlayerPrefs.SetInt(PanelDailyReward.PREF_DAY_COUNT, 9);
        Open();

        Reply(NowSeconds);

        // A page holds nine slots, so slot 10 is the first cell of page index 1.
        Assert.Equal((10, 1), (PlayerPrefs.GetInt(PanelDailyReward.PREF_DAY_COUNT), Panel.page));
        Assert.Equal("Day 10", Cell(0, 1, "txtTitle").GetComponent<Vantorel.Engine.UI.Text>().text);
        Assert.Equal("Day 18", Cell(2, 3, "txtTitle").GetComponent<Vantorel.Engine.UI.Text>().text);
        Assert.True(Cell(0, 1, "objOpening").activeSelf);
    }

    [Fact]
    public void A_partial_last_page_is_reachable_and_draws_only_existing_slots()
    {
        PlayerPrefs.SetInt(PanelDailyReward.PREF_PAGE_INDEX, 1);
        // Eleven slots are left: nine fill the first page and two the second, where the third cell
        // and the lower rows must be hidden.
        var panel = Open(calendar => calendar.RemoveRange(11, calendar.Count - 11));

        Assert.Equal((2, 1), (panel.MAX_PAGE, panel.page));
        Assert.True(Cell(0, 2, null).activeSelf);
        Assert.False(Cell(0, 3, null).activeSelf);
        Assert.False(Cell(2, 1, null).activeSelf);
    }

    [Fact]
    public void After_the_last_slot_the_next_claim_starts_a_new_round_with_slot_one()
    {
        _ = GameManager.Instance;
        for (var i = 0; i < Status.Count; i++) Status[i] = 1;
        // One past the last slot means the round is complete. The next claim clears the whole
        // status list before it marks slot 1.
        PlayerPrefs.SetInt(PanelDailyReward.PREF_DAY_COUNT, Status.Count + 1);
        Open();
        var gold = Player.Gold;

        Reply(NowSeconds);

        Assert.Equal(gold + Calendar[0].Amount, Player.Gold);
        Assert.Equal(1, Status[0]);
        Assert.All(Status.Skip(1), s => Assert.Equal(0, s));
        Assert.Equal((2, 0), (PlayerPrefs.GetInt(PanelDailyReward.PREF_DAY_COUNT), Panel.page));
    }

    [Fact]
    public void A_ship_slot_shows_the_reward_popup_instead_of_the_fly_in()
    {
        // A ship goes through the popup, yet the day count must advance as it does for a flown-in
        // reward.
        Open(calendar => calendar[0] = BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_SHIP_2, 1));

        Reply(NowSeconds);

        Assert.True(Shown(Pop.SHOW_REWARD));
        Assert.Equal(2, PlayerPrefs.GetInt(PanelDailyReward.PREF_DAY_COUNT));
    }

    /// <summary>
    /// Nine slots fill one page and a tenth opens the second. Zero slots still give one page.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(27, 3)]
    public void Pages_round_up_and_there_is_always_one(int slots, int pages) =>
        Assert.Equal(pages, PanelDailyReward.PageCount(slots));

    /// <summary>
    /// Slots count from 1 and the position repeats every nine. Slot 17 is the eighth on its page,
    /// index 7, so row 7 / 3 = 2 and column 7 % 3 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(3, 0, 3)]
    [InlineData(4, 1, 1)]
    [InlineData(9, 2, 3)]
    [InlineData(10, 0, 1)]
    [InlineData(17, 2, 2)]
    [InlineData(27, 2, 3)]
    public void A_slot_sits_at_its_row_and_column_of_the_page(int slot, int row, int column) =>
        Assert.Equal((row, column), PanelDailyReward.SlotCell(slot));
}
