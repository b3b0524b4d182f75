/*
 * Walks the home tutorial step by step from a stored state number, where 7 means finished. OpenAt
 * stores the state and opens home; TapFocused then checks that the expected button holds the
 * focus, taps it and waits out the fade. Progress is read from the stored state and from the
 * analytics events. Since the state survives a restart, several tests begin in the middle of the
 * tutorial or after an interrupted step.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Home;
using Vantorel.Game.Loading;
using Vantorel.Game.Onboarding;
using Vantorel.Game.Quest;
using Vantorel.Game.Utils;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

/// <summary>
/// The home tutorial driven with real taps: each step's button must be the one thing a tap reaches,
/// and every step ends on a usable focused button or with the blocker down.
/// </summary>
public class HomeTutorialTests : HomeTest
{
    /// <summary>
    /// Null once the tutorial is finished: home opened in state 7 has no tutorial object.
    /// </summary>
    private static TutorialHomeManager Tutorial => Home.tutorial;

    /// <summary>
    /// The default of -1 keeps a missing key apart from any stored step.
    /// </summary>
    private static int State => PlayerPrefs.GetInt(LoadingScene.PREF_TUTORIAL_STATE, -1);

    /// <summary>
    /// Fails at once when the panel is not built or is of another type, so a test cannot go on with
    /// the wrong panel.
    /// </summary>
    private static T PanelOf<T>(PanelIndex index) where T : PanelBaseHome => (T)Home.PanelDict[index];

    private static PanelMaincontainer Main => PanelOf<PanelMaincontainer>(PanelIndex.PANEL_HOME_MAINCONTAINER);

    /// <summary>
    /// The game's quest and progress data, unrelated to the platform store that sells packs.
    /// </summary>
    private static ConquestManager Store => GameManager.Instance.conquestManager;

    /// <summary>
    /// Remote values go in before the game manager is first touched, and the state before home is
    /// built. As the state key then exists, OpenHome leaves the daily reward date alone, and a test
    /// that needs one must write it itself.
    /// </summary>
    private void OpenAt(int state, params (string key, string value)[] remote)
    {
        if (remote.Length > 0) RemoteValues(remote);
        _ = GameManager.Instance;
        PlayerPrefs.SetInt(LoadingScene.PREF_TUTORIAL_STATE, state);
        OpenHome();
    }

    /// <summary>The button is the step's only way on: under the ring, above the blocker, usable.</summary>
    private static void AssertFocused(Button button)
    {
        Assert.True(Tutorial.Blocking, "the blocker is down");
        Assert.Same(button, Tutorial.FocusedButton);
        Assert.True(button.IsActive() && button.IsInteractable(), button.name + " is not usable");
        // The button is lifted by a Canvas of its own. Without overrideSorting the order would
        // have no effect and the blocker would cover the button.
        var layer = button.GetComponent<Canvas>();
        Assert.True(layer.overrideSorting && layer.sortingOrder == TutorialHomeManager.FOCUS_ORDER, button.name + " is not lifted");
    }

    /// <summary>A real tap on the focused button, then the fade it may start, to its end.</summary>
    private void TapFocused(Button button)
    {
        AssertFocused(button);
        Tap(button);
        host.StepSeconds(FADE_SECONDS);
        // The fade may outlast the fixed wait, and a cover still up would get in the way of the
        // next tap. When the tap started no fade, this holds at once.
        Assert.True(StepUntil(() => !Manager.m_blackScreenCover.gameObject.activeSelf));
    }

    private bool Sent(string name) => analytics.Events.Exists(e => e.name == name);

    /// <summary>
    /// State 2 is left to the treasure test below, which begins at its own first button.
    /// </summary>
    [Theory]
    [InlineData(1, "btnDailyReward")]
    [InlineData(3, "btnUpgrade")]
    [InlineData(4, "btnQuest")]
    [InlineData(5, "BtnCampaign")]
    public void A_restart_points_at_the_stored_steps_first_button_and_holds_the_rest_of_home_back(int state, string button)
    {
        OpenAt(state);

        Assert.True(Home.isTutorialWorking);
        Assert.Equal(PanelIndex.PANEL_HOME_MAINCONTAINER, Home.currentPanelIndex);
        // The null-conditional turns a missing focus into a plain mismatch of names instead of an
        // exception.
        Assert.Equal(button, Tutorial.FocusedButton?.name);
        AssertFocused(Tutorial.FocusedButton);
    }

    [Fact]
    public void The_treasure_step_leads_through_one_rare_chest_and_back_and_later_steps_leave_the_panel_alone()
    {
        OpenAt(2);
        // Puts one rare chest in stock for the single tap on its open button below.
        TreasureUtils.RareStock = 1;
        var treasure = PanelOf<PanelTreasure>(PanelIndex.PANEL_HOME_TREASURE);

        TapFocused(Main.btnTreasure);
        TapFocused(treasure._UIRare.btnOpen);
        // Opening the chest stores the next step straight away, so a restart during the animation
        // would not repeat it. The blocker stays down until the chest is dismissed, then the back
        // button gets the focus.
        Assert.Equal(3, State);
        Assert.False(Tutorial.Blocking);
        Assert.True(StepUntil(() => treasure.txtTap.gameObject.activeInHierarchy));
        treasure.TransparentTreasure.onClick.Invoke();
        TapFocused(treasure.BtnBack);

        // Past its step, the treasure panel's redraws and spins no longer call the tutorial back.
        Assert.Equal(PanelIndex.PANEL_HOME_MAINCONTAINER, Home.currentPanelIndex);
        // Remembers the upgrade step's button. Showing and redrawing the treasure panel again must
        // not move the focus away from it.
        Button next = Tutorial.FocusedButton;
        Home.show(PanelIndex.PANEL_HOME_TREASURE);
        treasure.UpdateUI();
        Assert.Same(next, Tutorial.FocusedButton);
    }

    /// <summary>
    /// State 6 still has a tutorial object, idle and waiting for the help step, while state 7 has
    /// none. In both, home counts as free.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void From_the_campaign_step_on_home_runs_freely_and_the_calendar_check_is_back(int state, bool tutorialObject)
    {
        PlayerPrefs.SetInt(LoadingScene.PREF_TUTORIAL_STATE, state);
        // Two days back, so today's reward is unclaimed and home must open on the calendar.
        // OpenHome does not overwrite the date, since the tutorial state is already stored.
        PlayerPrefs.SetInt(PanelDailyReward.PREF_LAST_DAY_RECEIVED, (int)(NowSeconds - 2 * 24 * 3600));

        OpenHome();

        Assert.False(Home.isTutorialWorking);
        Assert.Equal(tutorialObject, Home.tutorial != null);
        Assert.False(Home.tutorial?.Blocking ?? false);
        Assert.Equal(PanelIndex.PANEL_HOME_DAILYREWARD, Home.currentPanelIndex);
    }

    [Fact]
    public void A_tap_beside_the_focused_button_lands_on_the_blocker_and_does_nothing()
    {
        OpenAt(1);

        Tap(Main.btnUpgrade);
        // Waits as long as a fade takes, so that a tap which did get through would have changed
        // the panel by the time of the check.
        host.StepSeconds(FADE_SECONDS);

        Assert.Equal(PanelIndex.PANEL_HOME_MAINCONTAINER, Home.currentPanelIndex);
        AssertFocused(Home.btnDailyReward);
    }

    [Fact]
    public void The_daily_step_claims_slot_one_on_the_device_clock_without_a_request_then_points_back_and_on_to_the_upgrade()
    {
        OpenAt(1);
        var daily = PanelOf<PanelDailyReward>(PanelIndex.PANEL_HOME_DAILYREWARD);
        var gold = Player.Gold;

        TapFocused(Home.btnDailyReward);
        // The way back is locked until the claim is made, which leaves btnClaim as the single way
        // on.
        Assert.False(daily.BtnBack.interactable);
        TapFocused(daily.btnClaim);
        host.StepSeconds(2f);

        Assert.Empty(server.Requests.FindAll(r => r.Path.Contains("GetTimeOnline")));
        // The stored claim time is the device clock less ten seconds. The restart test below
        // writes the same value to imitate a claim already made.
        Assert.Equal((int)NowSeconds - 10, PlayerPrefs.GetInt(PanelDailyReward.PREF_LAST_DAY_RECEIVED));
        Assert.Equal(gold + GameManager.Instance.DailyItems.daily_reward[0].Amount, Player.Gold);
        // The state goes from 1 directly to 3: with these settings the treasure step, state 2, is
        // passed over.
        Assert.Equal(3, State);
        Assert.True(Sent("tut_daily_reward_done"));
        TapFocused(daily.BtnBack);
        Assert.Equal(PanelIndex.PANEL_HOME_MAINCONTAINER, Home.currentPanelIndex);
        AssertFocused(Main.btnUpgrade);
    }

    [Fact]
    public void A_kill_after_the_claim_but_before_the_stored_step_restarts_on_a_usable_back_button()
    {
        // The claim was committed today; the step change never was.
        PlayerPrefs.SetInt(PanelDailyReward.PREF_LAST_DAY_RECEIVED, (int)NowSeconds - 10);
        // The claim date is already stored at this point, so home opens as after a kill: reward
        // taken, step still 1.
        OpenAt(1);
        var daily = PanelOf<PanelDailyReward>(PanelIndex.PANEL_HOME_DAILYREWARD);

        TapFocused(Home.btnDailyReward);

        // There is nothing left to claim, so opening the panel alone must advance the state;
        // waiting for a claim would leave the player locked in.
        Assert.False(daily.btnClaim.interactable);
        Assert.Equal(3, State);
        TapFocused(daily.BtnBack);
        AssertFocused(Main.btnUpgrade);
    }

    /// <summary>
    /// With ample gold the third upgrade ends the step. With none, the first tap does. A value of
    /// "0" for the active quest setting skips the quest step as well, so state 5 is stored in place
    /// of 4 and the quest event is the one sent.
    /// </summary>
    [Theory]
    // gold, "tut_active_quest": stored step and its event, gold taps that counted
    [InlineData(1_000_000, "1", 4, "tut_upgrade_done", 3)]
    [InlineData(1_000_000, "0", 5, "tut_quest_done", 3)]
    [InlineData(0, "1", 4, "tut_upgrade_done", 1)]
    public void The_upgrade_step_ends_after_three_gold_upgrades_or_at_once_on_one_it_cannot_pay(int gold, string activeQuest, int stored, string done, int taps)
    {
        OpenAt(3, (RemoteConfigHelper.TUT_ACTIVE_QUEST, activeQuest));
        // Empties the purse first, so the balance is exactly the case's amount and the third case
        // really has nothing.
        Player.PayGold(Player.Gold);
        Player.ReceiveGold(gold);
        var upgrade = PanelOf<PanelUpgrade>(PanelIndex.PANEL_HOME_UPGRADE);

        TapFocused(Main.btnUpgrade);
        for (var i = 0; i < taps; i++) TapFocused(upgrade.btnUpgradeByGold);

        Assert.Equal(stored, State);
        Assert.True(Sent(done));
        // Has is asked first because Shown indexes the popup container, and this popup may not
        // have been built. Even the unpaid tap must end the step without it.
        Assert.False(Popups.Has(Pop.NOT_ENOUGH) && Shown(Pop.NOT_ENOUGH));
        TapFocused(upgrade.BtnBack);
        // State 4 leads on to the quest button, state 5 past it to the campaign.
        AssertFocused(stored == 4 ? Main.btnQuest : Home.BtnCampaign);
    }

    [Fact]
    public void The_quest_step_collects_every_collectable_daily_quest_in_turn_then_the_main_ones()
    {
        _ = GameManager.Instance;
        // Quests that require watching an ad are left out, as the tutorial does not collect them.
        // GetRange throws if fewer than two others exist.
        var daily = Store.MissionQuest.daily_quest.FindAll(q => !QuestUtils.IsWatchAdQuest(q.questId)).GetRange(0, 2);
        var main = Store.MissionQuest.main_quest[0];
        // A quest is collectable once its step reaches the required count, so the quests are
        // completed here, before home opens and the tutorial looks for them.
        foreach (var quest in daily) quest.step = quest.required;
        main.step = main.required;
        // The tutorial logs these as errors when a list has nothing more to collect, which is the
        // normal end of each half of this step, so they are announced beforehand.
        ExpectLog(LogType.Error, "Nothing daily mission can Collect for Tutorial.");
        ExpectLog(LogType.Error, "Nothing main mission can Collect for Tutorial.");
        OpenAt(4);
        var panel = PanelOf<PanelQuest>(PanelIndex.PANEL_HOME_QUEST);

        TapFocused(Main.btnQuest);
        // Collections may finish further daily quests: the step goes on while any is collectable.
        for (var taps = 0; Tutorial.FocusedButton != panel.btnTabMain; taps++)
        {
            // The focus moving to the main tab ends the loop. After twenty collections without
            // that, the test fails here instead of running forever.
            Assert.True(taps < 20, "the daily collections never end");
            Assert.Equal("btnCollect", Tutorial.FocusedButton?.name);
            TapFocused(Tutorial.FocusedButton);
            host.StepSeconds(1.5f);
        }
        // Checks the whole daily list and not just the two quests prepared above: reached, not yet
        // collected and not an ad quest must match nothing.
        Assert.DoesNotContain(Store.MissionQuest.daily_quest, q => q.step >= q.required && q.status == 0 && !QuestUtils.IsWatchAdQuest(q.questId));
        TapFocused(panel.btnTabMain);
        TapFocused(Tutorial.FocusedButton);

        // Collected quests are recorded in two places: daily ones in DailyQuestMarks, main ones in
        // the player's mapping.
        Assert.All(daily, quest => Assert.Contains(quest.questId, DailyQuestMarks.Collected()));
        Assert.Contains(main.questId, Player.zPlayerMapping.main_quest);
        Assert.Equal(5, State);
        host.StepSeconds(1.5f);
        TapFocused(panel.BtnBack);
        AssertFocused(Home.BtnCampaign);
    }

    [Fact]
    public void The_campaign_step_leads_through_level_one_play_and_go_and_stores_its_end()
    {
        OpenAt(5);
        var level = PanelOf<PanelLevelSelected>(PanelIndex.PANEL_HOME_LEVEL_SELECTED);
        var map = PanelOf<PanelCampaign>(PanelIndex.PANEL_HOME_CAMPAIGN);

        TapFocused(Home.BtnCampaign);
        TapFocused(map.buttons[0]);
        Assert.Equal(PanelIndex.PANEL_HOME_LEVEL_SELECTED, Home.currentPanelIndex);
        TapFocused(level.btnPlay);
        Assert.True(Shown(Pop.POWER_UP));
        // A plain tap without waiting for a fade: the step's end must be stored at the tap itself,
        // before anything that follows can interrupt it.
        Tap(Tutorial.btnGo);

        Assert.Equal(6, State);
        Assert.True(Sent("tut_campaign_done"));
        Assert.Null(Tutorial.FocusedButton);
    }

    [Fact]
    public void After_a_lost_solo_level_the_help_step_points_at_replay_help_and_play_and_finishes_the_tutorial()
    {
        // The help step needs three things in place before home is built: a lost level, state 6,
        // and opening on the campaign result panel.
        GameManager.InstanceCamp.IsWin = false;
        PlayerPrefs.SetInt(LoadingScene.PREF_TUTORIAL_STATE, 6);
        OpenHome(PanelIndex.PANEL_HOME_CAMPAIGN_SUMMARY);
        var result = PanelOf<PanelCampaignSummary>(PanelIndex.PANEL_HOME_CAMPAIGN_SUMMARY);
        var level = PanelOf<PanelLevelSelected>(PanelIndex.PANEL_HOME_LEVEL_SELECTED);

        TapFocused(result.btnReplay);
        Assert.Equal(PanelIndex.PANEL_HOME_LEVEL_SELECTED, Home.currentPanelIndex);
        TapFocused(level.btnMultiPlay);
        AssertFocused(level.btnPlay);
        // The last tap stores state 7 at once, so the checks follow without stepping the host.
        Tap(level.btnPlay);

        Assert.Equal(7, State);
        Assert.True(Sent("tut_help_done"));
        Assert.False(Tutorial.Blocking);
    }

    [Fact]
    public void A_won_level_in_the_help_step_points_at_nothing()
    {
        // Same state and panel as the lost level above; the win is the one difference, and it must
        // leave the screen free.
        GameManager.InstanceCamp.IsWin = true;
        PlayerPrefs.SetInt(LoadingScene.PREF_TUTORIAL_STATE, 6);

        OpenHome(PanelIndex.PANEL_HOME_CAMPAIGN_SUMMARY);

        Assert.Null(Tutorial.FocusedButton);
        Assert.False(Tutorial.Blocking);
    }
}
