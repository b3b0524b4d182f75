/*
 * Checks the quest panel from the sorting of quests to collecting rewards, the watch quest's rest
 * and what a relaunch reads back. Open lets a test finish quests in the store before home builds
 * the panel, so their views start out collectable. Collect then clicks a view's button, and the
 * tests step time, because a collected item fades out before its list is rebuilt. Results are read
 * from the store, the player, the saved marks and a second ConquestManager made from the saved
 * state. The last two theories call the clock functions of DailyQuestManager without opening a
 * panel.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Home;
using Vantorel.Game.Quest;
using Q = Vantorel.Game.Quest.ConquestManager.Quest;

namespace Vantorel.Game.Tests.Home;

public class QuestPanelTests : HomeTest
{
    private static PanelQuest Panel => (PanelQuest)Home.PanelDict[PanelIndex.PANEL_HOME_QUEST];

    private static ConquestManager Store => GameManager.Instance.conquestManager;

    /// <summary>
    /// Gives null once the quest has left the store, which the tests use as the sign that it was
    /// collected.
    /// </summary>
    private static Q Daily(int id) => Store.MissionQuest.daily_quest.Find(q => q.questId == id);

    private static Q Main(int id) => Store.MissionQuest.main_quest.Find(q => q.questId == id);

    private PanelQuest Open(Action finish = null)
    {
        _ = GameManager.Instance;
        // Runs after the manager is there and before home opens, so the views are built from the
        // changed quests.
        finish?.Invoke();
        OpenHome(PanelIndex.PANEL_HOME_QUEST);
        return Panel;
    }

    /// <summary>
    /// Fills the progress but leaves status alone, so the quest is done and its reward still waits.
    /// </summary>
    private static void Finish(Q quest) => quest.step = quest.required;

    /// <summary>
    /// Views are keyed by position in Datas, so the position is looked up afresh on each call. A
    /// quest no longer in Datas gives -1 and has no view.
    /// </summary>
    private static BaseQuest.ContainUIQuest ViewOf(BaseQuest list, int questId) =>
        list.QuestListView.itemDict[list.Datas.FindIndex(q => q.questId == questId)];

    private static void Collect(BaseQuest list, int questId)
    {
        var view = ViewOf(list, questId);
        view.btnCollect.onClick.Invoke();
    }

    /// <summary>A fresh store read from what is saved now, as the next launch would.</summary>
    private static ConquestManager Relaunched() => new(GameManager.Instance);

    /// <summary>
    /// Type outranks all else, so quest 7 leads with no progress and quest 1 comes last although it
    /// is done. Within type 1 the collected quest 2 sinks below the open ones, which run 6 of 3, 4
    /// of 3, 3 of 4, 1 of 4: progress beyond the requirement still counts.
    /// </summary>
    [Fact]
    public void Sorting_puts_larger_types_open_quests_and_the_nearest_to_done_first()
    {
        Q Make(int id, int type, int status, int step, int required) => new() { questId = id, quest_type = type, status = status, step = step, required = required };
        var list = new List<Q>
        {
            Make(1, 0, 0, 5, 5), Make(2, 1, 1, 9, 3), Make(3, 1, 0, 1, 4), Make(4, 1, 0, 3, 4),
            Make(5, 1, 0, 6, 3), Make(6, 1, 0, 4, 3), Make(7, 2, 0, 0, 9),
        };

        // List.Sort does not keep the order of equal items, so the sample quests are chosen to
        // have no ties.
        list.Sort(BaseQuest.Compare);

        Assert.Equal(new[] { 7, 5, 6, 4, 3, 2, 1 }, list.ConvertAll(q => q.questId));
    }

    [Fact]
    public void Collecting_a_daily_quest_pays_marks_it_and_fades_it_out_before_the_list_rebuilds()
    {
        var panel = Open(() => Finish(Daily(6)));
        var list = panel.dailyQuestManager;
        var gem = Player.Gem;
        var count = list.Datas.Count;
        // Fetched before the collection, through the view of quest 6, which is gone once the list
        // is rebuilt.
        var clip = Array.Find(ViewOf(list, 6).itemAnimator.runtimeAnimatorController.animationClips, c => c.name == BaseQuest.FADE_OUT);

        Collect(list, 6);

        Assert.Equal(gem + 5, Player.Gem);
        Assert.Contains(6, DailyQuestMarks.Collected());
        // The store drops the quest at once, while its view stays on to fade.
        Assert.Null(Daily(6));
        Assert.True(list.isCollecting);
        // The rebuild hangs on this event. There must be just one on the clip, or the handler
        // would run more than once for a single fade.
        var fadeEvent = Assert.Single(clip.events);
        Assert.Equal((1f, 12345, "OnFadeOutAnimationDone"), (fadeEvent.time, fadeEvent.intParameter, fadeEvent.functionName));
        // The event sits at 1 s, so a shorter clip would never reach it and isCollecting would
        // stay set.
        Assert.True(clip.length >= 1f);
        // Passes the event at 1 s, after which the list has been rebuilt without the item.
        host.StepSeconds(1.3f);
        Assert.False(list.isCollecting);
        Assert.Equal(count - 1, list.QuestListView.itemDict.Count);
        Assert.Single(analytics.Events, e => e.name == "fb_evt_do_quest");
    }

    [Fact]
    public void A_second_tap_during_a_collection_pays_nothing()
    {
        var panel = Open(() => { Finish(Daily(6)); Finish(Daily(11)); });
        var list = panel.dailyQuestManager;
        var gold = Player.Gold;
        // Taken before the first collection, as the view would be found by position in a list that
        // the collection changes.
        var second = ViewOf(list, 11).btnCollect;

        Collect(list, 6);
        second.onClick.Invoke();

        Assert.Equal(gold, Player.Gold);
        // A status of 0 shows that the quest was left open, so its reward is not lost.
        Assert.Equal(0, Daily(11).status);
    }

    // A kill after the reward's save but before the quest file is written: the next launch must not pay again.
    [Fact]
    public void A_relaunch_before_the_quest_file_is_written_counts_marked_quests_as_collected()
    {
        // Saves the finished but uncollected quests; the text read next is what the file goes back
        // to.
        var panel = Open(() => { Finish(Daily(6)); Finish(Daily(13)); Finish(Main(2)); Store.onSaveQuest(); });
        var fileBefore = System.IO.File.ReadAllText(Store.questPath);
        Collect(panel.dailyQuestManager, 6);
        // Waits out the first fade, or the second daily collection would be ignored. The main
        // quest below needs no such wait after quest 13, since it belongs to another list.
        host.StepSeconds(1.3f);
        Collect(panel.dailyQuestManager, 13);
        Collect(panel.mainQuestManager, 2);
        // Puts the old file back as if the later quest writes had never happened, while the marks
        // and the profile keep what was collected.
        System.IO.File.WriteAllText(Store.questPath, fileBefore);
        PlayerPrefs.Save();

        var again = Relaunched().MissionQuest;

        Assert.DoesNotContain(again.daily_quest, q => q.questId == 6);
        // The watch quest stays in the list with status 1, because it comes back after its rest;
        // the other two are gone for good.
        Assert.Equal(1, again.daily_quest.Find(q => q.questId == 13).status);
        Assert.DoesNotContain(again.main_quest, q => q.questId == 2);
    }

    [Fact]
    public void A_collected_watch_quest_rests_ten_minutes_and_leaves_the_other_buttons_dead_until_the_rebuild()
    {
        var panel = Open(() => { Finish(Daily(13)); Finish(Daily(6)); });
        var list = panel.dailyQuestManager;
        var fuel = Player.Fuel;

        Collect(list, 13);
        // Longer than a fade takes, yet quest 6 still cannot be collected: a watch quest stays in
        // place, and the list is not rebuilt by now.
        host.StepSeconds(1.5f);
        Collect(list, 6);

        Assert.Equal(fuel + 10, Player.Fuel);
        Assert.Equal(0, Daily(6).status);
        var view = ViewOf(list, 13);
        Assert.False(view.btnCollect.gameObject.activeSelf);
        // One whole second of the 600 has passed, so 599 remain: 9 minutes 59.
        Assert.Equal("09 : 59", view.txtProgress.text);

        // Goes past the ten minutes, after which the quest is open again with no progress and its
        // watch button works.
        host.StepSeconds(620f);
        Assert.Equal((0, 0), (Daily(13).status, Daily(13).step));
        Assert.True(view.btnWatch.interactable);
        Assert.Equal("0/1", view.txtProgress.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_completes_the_watch_quest_and_writes_the_quest_file_at_once(bool watchedToTheEnd)
    {
        var panel = Open();
        host.StepSeconds(1f);
        var view = ViewOf(panel.dailyQuestManager, 13);

        view.btnWatch.onClick.Invoke();
        // Off from the tap on, so a second video cannot be asked for while one is showing.
        Assert.False(view.btnWatch.interactable);
        var network = (Vantorel.Platform.Ads.HouseAdNetwork)Vantorel.Platform.PlatformServices.Current.Ads;
        host.StepSeconds(watchedToTheEnd ? 20f : 1f);
        network.Showing.Close();
        host.StepSeconds(0.2f);

        // The two buttons are opposites: a full watch offers the reward, a broken one offers the
        // video again.
        Assert.Equal(watchedToTheEnd, view.btnCollect.gameObject.activeSelf && view.btnCollect.interactable);
        Assert.Equal(!watchedToTheEnd, view.btnWatch.gameObject.activeSelf && view.btnWatch.interactable);
        // A relaunch reads the step from the quest file.
        Assert.Equal(watchedToTheEnd ? 1 : 0, Relaunched().MissionQuest.daily_quest.Find(q => q.questId == 13).step);
    }

    [Fact]
    public void A_main_quest_collection_is_kept_in_the_profile()
    {
        var panel = Open(() => Finish(Main(2)));

        Collect(panel.mainQuestManager, 2);

        // The id goes into the profile, so it is kept apart from the quest file.
        Assert.Contains(2, Player.zPlayerMapping.main_quest);
        Assert.Null(Main(2));
    }

    /// <summary>
    /// A null means no time was ever stored, which is never ready. Before the limit the reading is
    /// the time elapsed, 100. Afterwards it is the time beyond the limit: 700 against 600 gives
    /// 100, and against 0 gives 700. A limit of -1 is ready and reads 0.
    /// </summary>
    [Theory]
    [InlineData(null, 600L, false, 0L)]
    [InlineData(100L, 600L, false, 100L)]
    [InlineData(700L, 600L, true, 100L)]
    [InlineData(700L, 0L, true, 700L)]
    [InlineData(700L, -1L, true, 0L)]
    public void Ad_clock_readings(long? elapsed, long timeAds, bool ready, long time)
    {
        const string tag = "last_login_time_ads13";
        if (elapsed is long e) DailyQuestManager.Store(tag, NowSeconds - e);

        Assert.Equal((ready, time), (DailyQuestManager.isTimeReady(tag, timeAds), DailyQuestManager.getTime(tag, timeAds)));
    }

    /// <summary>
    /// Reviving takes both a finished rest, with exactly 600 s being enough, and a collected quest,
    /// status 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1, false)]
    [InlineData(300L, 1, 1, false)]
    [InlineData(600L, 1, 1, true)]
    [InlineData(600L, 0, 1, false)]
    public void Reviving_a_watch_quest(long? sinceCollection, int status, int step, bool revived)
    {
        _ = GameManager.Instance;
        var quest = Daily(14);
        (quest.status, quest.step) = (status, step);
        // Without a stored time the tag stays absent, which is the first case.
        if (sinceCollection is long s) DailyQuestManager.Store(DailyQuestManager.Tag(14), NowSeconds - s);

        DailyQuestManager.AutoReviveDailyAds(14);

        Assert.Equal(revived ? (0, 0) : (status, step), (quest.status, quest.step));
        // The stored time moves to now when there was none or when the rest is over, even if
        // status 0 kept the quest from being revived. A rest still running keeps its start, so
        // calling again does not prolong it.
        Assert.Equal(sinceCollection is null or >= 600 ? NowSeconds : NowSeconds - sinceCollection.Value, long.Parse(PlayerPrefs.GetString(DailyQuestManager.Tag(14))));
    }
}
