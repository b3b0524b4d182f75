/*
 * Checks the timed treasure chest: when it counts as ready, what its countdown shows, and how its
 * rewards are drawn, paid and saved. A cycle is described by two shared values, the start time in
 * PlayerPrefs and the static flag PanelKrakenTreasure.isCollected, so a test sets both before it
 * opens the panel. Most payout tests begin with OpenReady, claim through the panel, let the reward
 * popup appear and then close it, because the gold is granted on closing and not on claiming. The
 * readiness check takes the current time as an argument, so those tests can ask about any moment
 * without stepping the host.
 */
using Vantorel.Engine;
using Vantorel.Game.Home;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using static Vantorel.Game.Backend.HttpController;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class KrakenChestTests : HomeTest
{
    /// <summary>
    /// Length of a cycle in seconds: 36000 / 3600 = 10 hours, which is why a fresh countdown is
    /// expected to read 10:00:00.
    /// </summary>
    private const int Duration = 36000;

    private static PanelKrakenTreasure Panel => (PanelKrakenTreasure)Home.PanelDict[P.PANEL_HOME_KRAKEN_TREASURE];

    private static PopupShowReward RewardPopup => (PopupShowReward)Popups.PopUpContainer[Pop.SHOW_REWARD];

    /// <summary>A cycle that started so many seconds before the test's clock, not yet collected.</summary>
    private void CycleStarted(long secondsAgo)
    {
        // The singleton is touched before the pref and the flag are written, so nothing done on
        // its first creation can overwrite them.
        _ = GameManager.Instance;
        PlayerPrefs.SetInt(KrakenTreasureUtils.PREF_LAST_TIME, (int)(NowSeconds - secondsAgo));
        PanelKrakenTreasure.isCollected = false;
    }

    /// <summary>
    /// Gives a panel whose button can be pressed. The cycle began 36005 seconds ago, so it is 5
    /// seconds overdue; the button opens only after some frames, hence the wait, and a button that
    /// never opens fails here and not later in the calling test.
    /// </summary>
    private PanelKrakenTreasure OpenReady()
    {
        CycleStarted(Duration + 5);
        OpenHome(P.PANEL_HOME_KRAKEN_TREASURE);
        Assert.True(StepUntil(() => Panel.btnCollect.interactable));
        return Panel;
    }

    private static GetTimeOnlineModel At(long epoch) => new() { epoch_time = (int)epoch };

    /// <summary>
    /// Readiness needs a running cycle, an uncollected chest and enough elapsed time. The last two
    /// rows fix the boundary: 35999 seconds is one too few, while exactly 36000 is enough. The
    /// second row has the same full time but is already collected, so it is not ready.
    /// </summary>
    [Theory]
    // cycle (seconds before now; null: none), collected -> ready
    [InlineData(null, true, false)]
    [InlineData(36000L, true, false)]
    [InlineData(35999L, false, false)]
    [InlineData(36000L, false, true)]
    public void The_chest_counts_as_ready_only_while_a_cycle_runs_and_its_time_has_come(long? started, bool collected, bool ready)
    {
        _ = GameManager.Instance;
        if (started is long ago) PlayerPrefs.SetInt(KrakenTreasureUtils.PREF_LAST_TIME, (int)(NowSeconds - ago));
        PanelKrakenTreasure.isCollected = collected;

        Assert.Equal(ready, KrakenTreasureUtils.isKrakenReady(StatusResultCode.STATUS_OK, At(NowSeconds)));
    }

    [Fact]
    public void Opened_two_seconds_early_the_countdown_shows_one_second_then_zero_then_collect_now()
    {
        CycleStarted(Duration - 2);
        OpenHome(P.PANEL_HOME_KRAKEN_TREASURE);
        var panel = Panel;
        // Starts the countdown directly from the end time and the test's clock. Two seconds remain
        // and the label reads 00:00:01, so the text runs one second behind the time left.
        panel.onCalculateTime(KrakenTreasureUtils.NextTime, (int)NowSeconds);

        Assert.EndsWith("<color=yellow>00:00:01</color>", panel.txtTimeLeft.text);
        Assert.False(panel.btnCollect.interactable);
        // The extra 0.05 carries the host just past the first tick, so the checks do not fall on
        // the tick's edge.
        host.StepSeconds(1.05f);
        Assert.EndsWith("<color=yellow>00:00:00</color>", panel.txtTimeLeft.text);
        host.StepSeconds(1f);
        Assert.Equal("<color=yellow>" + Helper.StringHelper.getValues("kraken_collect_now") + "</color>", panel.txtTimeLeft.text);
        Assert.True(panel.btnCollect.interactable);
    }

    [Theory]
    [InlineData(0L, "10:00:00")]
    [InlineData(3600L, "09:00:00")]
    public void A_running_cycle_counts_down_from_what_is_left(long elapsed, string first)
    {
        CycleStarted(elapsed);
        OpenHome(P.PANEL_HOME_KRAKEN_TREASURE);
        // Stops the coroutines running on the label, so that only the countdown started by the
        // next call writes the text.
        Panel.txtTimeLeft.StopAllCoroutines();

        // The added second makes up for the label showing one less than what is left: with 0
        // elapsed, 36001 seconds are passed in and 36000 are shown, 10:00:00; with 3600 elapsed,
        // 32401 give 09:00:00.
        Panel.onCalculateTime(KrakenTreasureUtils.NextTime + 1, (int)NowSeconds);

        Assert.EndsWith("<color=yellow>" + first + "</color>", Panel.txtTimeLeft.text);
    }

    [Fact]
    public void The_chest_pays_the_rewards_shown_once_and_starts_the_next_full_cycle()
    {
        var panel = OpenReady();
        var gold = Player.Gold;

        panel.btnCollect.onClick.Invoke();
        panel.onClaimReward();
        // A resume during the opening asks the time again: the button must stay shut.
        Home.pauseEvent.Invoke(true);
        Home.pauseEvent.Invoke(false);
        Assert.True(StepUntil(() => RewardPopup.Panel != null));
        Assert.False(panel.btnCollect.interactable);
        var shown = RewardPopup.listReward;
        // The popup must list exactly what the panel drew, since that same draw is what gets paid.
        Assert.Equal(panel.tempList, shown);
        // Nothing is paid while the popup is still up; the grant waits for it to close.
        Assert.Equal(gold, Player.Gold);

        host.StepSeconds(2f);
        Popups.ClosePopUp();
        host.StepSeconds(0.5f);

        var tableGold = GameManager.Instance.KrakenTreasureReward.treasure_spinner.Find(i => i.Type == BaseRewardItem.REWARD_GOLD).Amount;
        Assert.Equal(gold + tableGold, Player.Gold);
        // Only the hour and minute are compared, so the frames spent waiting do not matter as long
        // as the new cycle is within its first minute.
        Assert.True(StepUntil(() => panel.txtTimeLeft.text.Contains("09:59:")));
        Assert.False(PanelKrakenTreasure.isCollected);
        Assert.Equal((int)NowSeconds, PlayerPrefs.GetInt(KrakenTreasureUtils.PREF_LAST_TIME));
        // A further claim, made while the new cycle is running, must leave the gold as it is.
        panel.onClaimReward();
        Assert.Equal(gold + tableGold, Player.Gold);
    }

    [Fact]
    public void The_grant_and_the_collected_mark_are_saved_together()
    {
        var panel = OpenReady();
        panel.onClaimReward();
        Assert.True(StepUntil(() => RewardPopup.Panel != null));

        panel.onRewardCollected();

        // Reads the file on disk and not PlayerPrefs, so a value held only in memory cannot pass.
        // Integers lie under "i" and strings under "s"; the profile is itself a JSON string, so
        // its gold is searched for as text.
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Application.persistentDataPath, "prefs.json")));
        Assert.Equal(1, saved.RootElement.GetProperty("i").GetProperty(KrakenTreasureUtils.PREF_COLLECTED).GetInt32());
        Assert.Contains("\"gold\":" + Player.Gold, saved.RootElement.GetProperty("s").GetProperty(Model.Player.ZPlayer.PREF_PROFILE).GetString());
        // A second close of the popup pays nothing.
        var gold = Player.Gold;
        panel.onRewardCollected();
        Assert.Equal(gold, Player.Gold);
    }

    [Fact]
    public void Closing_another_reward_popup_grants_nothing_of_the_chest()
    {
        var panel = OpenReady();
        var gold = Player.Gold;

        // This popup holds gems, so a change in gold could come only from the chest, which is
        // ready but unclaimed.
        Popups.ShowPopupRewarded(new List<BaseRewardItem> { BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_GEM, 5) });
        Popups.ClosePopUp();
        host.StepSeconds(0.5f);

        Assert.Equal(gold, Player.Gold);
        Assert.False(PanelKrakenTreasure.isCollected);
        Assert.True(panel.btnCollect.interactable);
    }

    [Fact]
    public void Random_puzzle_entries_become_pieces_of_one_ship_or_drone_with_their_amount()
    {
        var table = new List<BaseRewardItem>
        {
            new() { Type = BaseRewardItem.RANDOM_PUZZLE, Amount = 5, Name = BaseRewardItem.NAME_RANDOM_PUZZLE },
            new() { Type = BaseRewardItem.RANDOM_DRONE_PUZZLE, Amount = 2, Name = BaseRewardItem.NAME_RANDOM_DRONE_PUZZLE },
            BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_GOLD, 100),
        };
        // A fixed seed makes the 40 draws the same on each run, while the repetition covers more
        // than one outcome of the random choice.
        var random = new System.Random(7);
        for (var draw = 0; draw < 40; draw++)
        {
            var drawn = PanelKrakenTreasure.DrawRewards(table, random);
            Assert.Contains(drawn[0].Type, new[] { 12, 13, 14 });
            Assert.Equal(5, drawn[0].Amount);
            Assert.InRange(drawn[1].Type, 17, 22);
            Assert.Equal(2, drawn[1].Amount);
            Assert.Equal(BaseRewardItem.DefaultName(drawn[1].Type), drawn[1].Name);
            // A concrete entry passes through unchanged: gold, type 2, keeps its amount of 100.
            Assert.Equal((2, 100), (drawn[2].Type, drawn[2].Amount));
        }
    }

    /// <summary>
    /// With no start time saved the chest is not ready, and opening the panel is what writes one.
    /// From then on the first cycle behaves like a later one: not ready now, ready when asked about
    /// a time 36000 seconds ahead.
    /// </summary>
    [Fact]
    public void The_first_visit_starts_the_first_cycle_and_the_main_mark_then_waits_for_it()
    {
        _ = GameManager.Instance;
        Assert.False(KrakenTreasureUtils.isKrakenReady(StatusResultCode.STATUS_OK, At(NowSeconds)));
        OpenHome(P.PANEL_HOME_KRAKEN_TREASURE);

        Assert.True(StepUntil(() => PlayerPrefs.HasKey(KrakenTreasureUtils.PREF_LAST_TIME)));
        Assert.False(PanelKrakenTreasure.isCollected);
        Assert.False(Panel.btnCollect.interactable);
        Assert.False(KrakenTreasureUtils.isKrakenReady(StatusResultCode.STATUS_OK, At(NowSeconds)));
        Assert.True(KrakenTreasureUtils.isKrakenReady(StatusResultCode.STATUS_OK, At(NowSeconds + Duration)));
    }
}
