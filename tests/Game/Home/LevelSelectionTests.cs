/*
 * Checks the screen on which a campaign level, its difficulty and its game mode are picked, and
 * what pressing Play or Back does there. Most tests go through Select, which sets the progress and
 * fuel, opens the home screen, hands the level to the selection panel and only then shows it. The
 * outcome is read from the panel's buttons, the reward list, the popups and the shared campaign
 * state in Camp. Player data changed after Select, such as stars or fuel, must be taken into
 * account when Play is pressed.
 */
using Vantorel.Engine;
using Vantorel.Game.Home;
using Vantorel.Game.Loading;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class LevelSelectionTests : CampaignTest
{
    /// <summary>Level selection for a level, opened the way the map opens it.</summary>
    private PanelLevelSelected Select(int level, params int[] progress)
    {
        _ = GameManager.Instance;
        SetProgress(progress);
        // Enough fuel that a test about something else is not stopped by the fuel check.
        Player.Fuel = 100;
        OpenHome();
        // The level is handed over before the panel is shown, because showing it fills the buttons
        // and rewards for the level already chosen.
        Selection.onSelectLevelCampaign(level);
        Home.show(P.PANEL_HOME_LEVEL_SELECTED);
        return Selection;
    }

    /// <summary>
    /// One digit per difficulty button, in button order, 1 for usable: "110" means the first two
    /// can be pressed and the third cannot.
    /// </summary>
    private static string Usable(PanelLevelSelected panel)
    {
        var text = "";
        foreach (var button in panel.buttonDifficults) text += button.btnDiff.interactable ? "1" : "0";
        return text;
    }

    /// <summary>
    /// An entry counts how many difficulties have been won, and each win opens the next one. Entry
    /// 1 gives two usable buttons and preselects HARD; entry 3 has nothing further to open, so it
    /// gives the same result as entry 2.
    /// </summary>
    [Theory]
    // level 1's progress entry: usable NORMAL, HARD, CRAZY; the preselected difficulty
    [InlineData(0, "100", Difficulty.NORMAL)]
    [InlineData(1, "110", Difficulty.HARD)]
    [InlineData(2, "111", Difficulty.CRAZY)]
    [InlineData(3, "111", Difficulty.CRAZY)]
    public void Only_earned_difficulties_are_usable_and_the_hardest_is_chosen(int progress, string usable, Difficulty chosen)
    {
        var panel = Select(1, progress, 0);

        Assert.Equal(usable, Usable(panel));
        Assert.Equal(chosen, Camp.Difficulty);
        for (var i = 0; i < 3; i++) Assert.Equal(i == (int)chosen, panel.buttonDifficults[i].objSelect.activeSelf);
        // The fallback of -1 keeps a pref that was never written from passing as NORMAL, whose
        // value is 0.
        Assert.Equal((int)chosen, PlayerPrefs.GetInt(GameManager.PREF_LAST_CAMP_DIFFICULT, -1));
    }

    [Fact]
    public void A_new_level_shows_normal_rewards_from_the_table()
    {
        var panel = Select(1, 0);

        // The reward table is keyed by difficulty and then by the level number as a string.
        var table = Camp.CampRewardedInfo[Difficulty.NORMAL]["1"];
        Assert.Equal(table.Count, panel.list.Count);
        Assert.Equal(table.Count, panel.RewardedItemList.totalCount);
        Assert.False(panel.RewardedItemList.CellAt(0).transform.Find("Received").gameObject.activeSelf);
    }

    /// <summary>
    /// Level 5 has no gate, level 12 needs 15 stars and level 21 needs 43. Each gate is tried one
    /// star short and at the exact count, so the required number itself is enough.
    /// </summary>
    [Theory]
    // level, stars, whether play goes on to the power-ups, the star count the notice names
    [InlineData(5, 0, true, 0)]
    [InlineData(12, 14, false, 15)]
    [InlineData(12, 15, true, 0)]
    [InlineData(21, 42, false, 43)]
    [InlineData(21, 43, true, 0)]
    public void The_star_gate_holds_back_levels_from_11_and_21(int level, int stars, bool plays, int required)
    {
        // The levels before the chosen one are won once and the chosen one is not: for level 12
        // that is eleven ones and a final zero.
        var progress = new int[level];
        for (var i = 0; i < level - 1; i++) progress[i] = 1;
        var panel = Select(level, progress);
        Player.zPlayerMapping.star = stars;

        panel.btnPlay.onClick.Invoke();

        Assert.Equal(plays, Shown(Pop.POWER_UP));
        Assert.Equal(!plays, Shown(Pop.REQUIRE));
        // The leading space makes the whole number match, so that 115 would not pass for 15.
        if (!plays) Assert.EndsWith(" " + required, ((PopUpNotEnough)Popups.PopUpContainer[Pop.REQUIRE]).txtContent.text);
        // A refusal leaves Play usable for another try, while going on to the power-ups switches
        // it off.
        Assert.Equal(!plays, panel.btnPlay.interactable);
    }

    [Fact]
    public void A_level_won_at_the_chosen_difficulty_marks_every_reward_but_bzen_received()
    {
        var panel = Select(1, 1, 0);
        // Entry 1 preselects HARD, which is not won yet, so NORMAL is picked by hand to reach a
        // difficulty that is.
        panel.ButtonDiffOnClick(0);
        panel.OnSelectedGameMode(PanelLevelSelected.MODE_HELP);

        Assert.Equal(BaseRewardItem.REWARD_BZEN, panel.list[0].Type);
        Assert.Equal(PanelLevelSelected.HELP_BZEN, panel.list[0].Amount);
        for (var i = 0; i < panel.list.Count; i++)
        {
            var cell = panel.RewardedItemList.CellAt(i);
            // The list may hold no cell for an entry at the moment, so only existing cells are
            // checked.
            if (cell == null) continue;
            Assert.Equal(i != 0, cell.transform.Find("Received").gameObject.activeSelf);
        }
        Assert.Equal(ZPlayer.GAME_TYPE_HELP, Player.GameType);
    }

    [Fact]
    public void Co_op_without_a_room_client_is_coming_soon_and_pays_nothing()
    {
        var panel = Select(1, 0);
        // Taking the client away is what makes co-op unavailable; the press must then end in the
        // notice, with Play still usable and all 100 fuel kept.
        RealtimeLink.Client = null;
        panel.OnSelectedGameMode(PanelLevelSelected.MODE_HELP);

        panel.btnPlay.onClick.Invoke();

        Assert.Equal(Pop.OVERRUN, Popups.currentPopup);
        Assert.True(panel.btnPlay.interactable);
        Assert.Equal(100, Player.Fuel);
    }

    [Fact]
    public void Too_little_fuel_for_solo_play_shows_the_fuel_notice_and_keeps_play_off()
    {
        var panel = Select(1, 0);
        // Fuel is lowered after the panel is open, so the press itself has to notice the shortage.
        // Unlike a refusal for stars, this one leaves Play off.
        Player.Fuel = 9;

        panel.btnPlay.onClick.Invoke();

        Assert.True(Shown(Pop.NOT_ENOUGH));
        Assert.False(Shown(Pop.POWER_UP));
        Assert.False(panel.btnPlay.interactable);
    }

    /// <summary>
    /// A level outside 1 to the unlocked count falls back to the highest unlocked one, so both 0
    /// and 9 become 5. Level 50 is the upper limit even when 51 are unlocked.
    /// </summary>
    [Theory]
    // level asked for, unlocked levels, the level selection takes
    [InlineData(3, 5, 3)]
    [InlineData(0, 5, 5)]
    [InlineData(9, 5, 5)]
    [InlineData(51, 51, 50)]
    [InlineData(-4, 1, 1)]
    public void Only_unlocked_playable_levels_are_taken(int asked, int unlocked, int taken)
    {
        _ = GameManager.Instance;
        Unlock(unlocked);
        OpenHome();

        Selection.onSelectLevelCampaign(asked);
        Home.show(P.PANEL_HOME_LEVEL_SELECTED);

        Assert.Equal(taken, Camp.Level);
    }

    /// <summary>
    /// Back and a starting level compete for one static state. From 0, Back claims it and leaves
    /// for the map; if a level start already holds it, Back stays on the panel and puts the state
    /// back to 0.
    /// </summary>
    [Theory]
    // the sync state before back, whether back leaves for the map, the state after
    [InlineData(0, true, MyScreenManager.BACK_CLICKED_STATE)]
    [InlineData(MyScreenManager.ON_START_LVL_STATE, false, 0)]
    public void Back_gives_way_to_a_level_load_that_has_already_begun(int before, bool leaves, int after)
    {
        var panel = Select(1, 0);
        MyScreenManager.handleLockSyncState = before;

        TapAndFade(panel.BtnBack);

        Assert.Equal(leaves ? P.PANEL_HOME_CAMPAIGN : P.PANEL_HOME_LEVEL_SELECTED, Home.currentPanelIndex);
        Assert.Equal(after, MyScreenManager.handleLockSyncState);
    }

    /// <summary>
    /// Three levels are counted but only the first has an entry. Level 3 must open with just NORMAL
    /// usable and report -1, no difficulty completed, and not fail on the short list.
    /// </summary>
    [Fact]
    public void A_short_progress_list_reads_a_missing_entry_as_never_won()
    {
        _ = GameManager.Instance;
        Player.zPlayerMapping.level_info.level = new List<int> { 1 };
        Player.zPlayerMapping.level_info.cnt = 3;
        OpenHome();

        Selection.onSelectLevelCampaign(3);
        Home.show(P.PANEL_HOME_LEVEL_SELECTED);

        Assert.Equal("100", Usable(Selection));
        Assert.Equal(-1, Camp.getDiffComplete(3));
    }
}
