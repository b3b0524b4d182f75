/*
 * Puts the game into the state that a finished battle leaves, opens the campaign summary and
 * checks rewards, progress and buttons. Played writes level, outcome, VIP tier and pickups, then
 * notes the balances; tests add level rewards or a power-up after it and before OpenHome, since
 * the panel pays out as it opens. Results are compared as gains over the noted balances and
 * through the list the panel shows. Wins, replays and defeats each pay by different rules.
 */
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Home;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using P = Vantorel.Game.PanelIndex;
using R = Vantorel.Game.Rewarded.BaseRewardItem;

namespace Vantorel.Game.Tests.Home;

public class CampaignResultTests : CampaignTest
{
    /// <summary>
    /// Balances noted at the end of Played, so the tests can assert gains whatever a new profile
    /// starts with.
    /// </summary>
    private int gold, gems, bzen, chipsets;

    /// <summary>The state the battle leaves: the level, the outcome and what was picked up; the VIP tier sets storyMore (3 and 4: 2, 5: 3).</summary>
    private void Played(int level, bool win, int vip, int[] progress, params (int type, int amount)[] collected)
    {
        _ = GameManager.Instance;
        SetProgress(progress);
        Camp.Level = level;
        Camp.Difficulty = Difficulty.NORMAL;
        Camp.IsWin = win;
        Player.VipId = vip;
        Player.GameType = ZPlayer.GAME_TYPE_SOLO;
        foreach (var (type, amount) in collected) Camp.ItemCollectedDuringPlay[type] = R.GenerateItem(type, amount);
        gold = Player.Gold;
        gems = Player.Gem;
        bzen = Player.zPlayerMapping.bzen;
        chipsets = Player.zPlayerMapping.chipset_ship;
    }

    /// <summary>
    /// Replaces the whole entry of the level in the normal difficulty table, so the expected sums
    /// do not depend on the packaged rewards.
    /// </summary>
    private static void LevelRewards(int level, params (int type, int amount)[] rewards)
    {
        var list = new List<BaseRewardItem>();
        foreach (var (type, amount) in rewards) list.Add(R.GenerateItem(type, amount));
        Camp.CampRewardedInfo[Difficulty.NORMAL][level.ToString()] = list;
    }

    private static void TakeGoldPowerUp() => Camp.addPowerMore(new PowerMore { type = (int)POWER_TYPE.Power_Up_Gold_Sprite, value = 2 });

    /// <summary>
    /// Gives -1 for a type that is not listed: Find then returns a default pair whose Value is
    /// null. An entry with amount 0 can thus be told from a missing one.
    /// </summary>
    private static int Listed(int type) => Result.list.Find(pair => pair.Key == type).Value?.Amount ?? -1;

    private static bool Showing(Vantorel.Engine.UI.Button button) => button.gameObject.activeSelf;

    /// <summary>
    /// Leaves the summary and returns to it, which runs its opening a second time with the same
    /// battle state.
    /// </summary>
    private static void ShowAgain()
    {
        Home.show(P.PANEL_HOME_CAMPAIGN);
        Home.show(P.PANEL_HOME_CAMPAIGN_SUMMARY);
    }

    [Fact]
    public void A_first_win_merges_the_level_rewards_multiplies_them_and_records_the_progress_once()
    {
        Played(1, true, 3, new[] { 0 }, (R.REWARD_GOLD, 50));
        LevelRewards(1, (R.REWARD_GOLD, 1000));
        TakeGoldPowerUp();

        OpenHome(P.PANEL_HOME_CAMPAIGN_SUMMARY);

        // 1000 from the level and 50 picked up make 1050; VIP tier 3 and the power-up bring a
        // factor of 2 each, shown as X4, so 4200.
        Assert.Equal(4200, Listed(R.REWARD_GOLD));
        Assert.Equal(gold + 4200, Player.Gold);
        // The won level goes from 0 to 1 and a new 0 is appended for the level it unlocks.
        Assert.Equal(new[] { 1, 0 }, Player.zPlayerMapping.level_info.level);
        Assert.Equal(2, Player.zPlayerMapping.level_info.cnt);
        Assert.True(Showing(Result.btnNext));
        Assert.False(Showing(Result.btnReplay));
        var cell = Result.RewardedItemList.CellAt(0).transform;
        Assert.Equal("<color=#0DCC1E>X4</color>", cell.Find("txtVip").GetComponent<Vantorel.Engine.UI.Text>().text);
        Assert.Equal("<color=#0DCC1E>4200</color>", cell.Find("ContainReward/Transparent/txtAmount").GetComponent<Vantorel.Engine.UI.Text>().text);
        // The backing fits the four digits, not the colour tags.
        Assert.Equal(92f, ((Vantorel.Engine.UI.RectTransform)cell.Find("ContainReward/Transparent")).rect.width);

        ShowAgain();

        Assert.Equal(gold + 4200, Player.Gold);
        Assert.Equal(4200, Listed(R.REWARD_GOLD));
        // The power-up is used up by the payout, so it cannot raise a later battle's gold.
        Assert.Empty(Camp.power_types);
    }

    [Fact]
    public void A_replay_pays_only_what_was_picked_up_and_lists_what_it_does_not_pay()
    {
        // The entry 1 means that normal difficulty was already won, which makes this a replay
        // without level rewards.
        Played(1, true, 5, new[] { 1, 0 }, (R.REWARD_GEM, 30), (R.REWARD_MAIN_CHIPSET, 2), (R.REWARD_SCORE, 700));

        OpenHome(P.PANEL_HOME_CAMPAIGN_SUMMARY);

        Assert.Equal(gems + 90, Player.Gem);
        // VIP tier 5 triples gems, 30 x 3 = 90, while the chipsets below are listed at their plain
        // 2 and not added to the profile.
        Assert.Equal(90, Listed(R.REWARD_GEM));
        Assert.Equal(2, Listed(R.REWARD_MAIN_CHIPSET));
        Assert.Equal(chipsets, Player.zPlayerMapping.chipset_ship);
        Assert.Equal(0, Player.zPlayerMapping.camp_score);
        Assert.Equal(new[] { 1, 0 }, Player.zPlayerMapping.level_info.level);
    }

    [Fact]
    public void A_defeat_pays_the_gold_with_its_power_up_and_drops_the_rest()
    {
        Played(1, false, 5, new[] { 0 }, (R.REWARD_GOLD, 200), (R.REWARD_GEM, 30));
        TakeGoldPowerUp();

        OpenHome(P.PANEL_HOME_CAMPAIGN_SUMMARY);

        // 200 doubled by the power-up gives 400; the tier's factor of 3 is left out after a
        // defeat, or the gain would be higher.
        Assert.Equal(gold + 400, Player.Gold);
        Assert.Equal(gems, Player.Gem);
        Assert.Single(Result.list);
        Assert.True(Showing(Result.btnReplay));
        Assert.True(Showing(Result.btnUpgrade));
        Assert.False(Showing(Result.btnNext));
        Assert.Equal(new[] { 0 }, Player.zPlayerMapping.level_info.level);
    }

    [Fact]
    public void A_co_op_win_adds_10_bzen_and_offers_no_next_level()
    {
        Played(1, true, 0, new[] { 0 });
        LevelRewards(1, (R.REWARD_GOLD, 100));
        // Set after Played, which puts the game type back to solo.
        Player.GameType = ZPlayer.GAME_TYPE_HELP;

        OpenHome(P.PANEL_HOME_CAMPAIGN_SUMMARY);

        Assert.Equal(R.REWARD_BZEN, Result.list[0].Key);
        Assert.Equal(bzen + 10, Player.zPlayerMapping.bzen);
        Assert.Equal(gold + 100, Player.Gold);
        Assert.False(Showing(Result.btnNext));
    }

    [Fact]
    public void Winning_level_50_offers_no_next_level()
    {
        // Fifty entries of 0 make level 50 the newest one, not yet won, so this counts as a first
        // win.
        var progress = new int[50];
        Played(50, true, 0, progress, (R.REWARD_GOLD, 10));

        OpenHome(P.PANEL_HOME_CAMPAIGN_SUMMARY);

        Assert.False(Showing(Result.btnNext));
        // The count still rises to 51, the map's announcing button, although no next level is
        // offered.
        Assert.Equal(51, Player.zPlayerMapping.level_info.cnt);
    }

    [Fact]
    public void A_first_win_of_a_level_without_a_table_entry_still_pays_and_unlocks_the_next()
    {
        Played(1, true, 0, new[] { 0 }, (R.REWARD_GOLD, 50));
        // Taken out after the game has loaded its tables, so the payout rests on the 50 gold
        // picked up.
        Camp.CampRewardedInfo[Difficulty.NORMAL].Remove("1");

        OpenHome(P.PANEL_HOME_CAMPAIGN_SUMMARY);

        Assert.Equal(gold + 50, Player.Gold);
        Assert.Equal(new[] { 1, 0 }, Player.zPlayerMapping.level_info.level);
        Assert.True(Showing(Result.btnNext));
    }

    [Fact]
    public void Next_goes_to_level_selection_with_the_following_level()
    {
        Played(1, true, 0, new[] { 0 }, (R.REWARD_GOLD, 50));

        OpenHome(P.PANEL_HOME_CAMPAIGN_SUMMARY);
        TapAndFade(Result.btnNext);

        Assert.Equal(P.PANEL_HOME_LEVEL_SELECTED, Home.currentPanelIndex);
        Assert.Equal(2, Camp.Level);
    }

    [Fact]
    public void Back_returns_to_the_map_and_forgets_the_pickups()
    {
        Played(1, false, 0, new[] { 0 }, (R.REWARD_GOLD, 50));

        OpenHome(P.PANEL_HOME_CAMPAIGN_SUMMARY);
        // Added once the panel is open, so the empty collection at the end must come from the Back
        // button and not from the opening.
        Camp.ItemCollectedDuringPlay[R.REWARD_GEM] = R.GenerateItem(R.REWARD_GEM, 1);
        TapAndFade(Result.BtnBack);

        Assert.Equal(P.PANEL_HOME_CAMPAIGN, Home.currentPanelIndex);
        Assert.Empty(Camp.ItemCollectedDuringPlay);
    }

    [Fact]
    public void Three_cells_on_a_1080_wide_screen_are_centred_with_250_either_side()
    {
        // The size is set before home opens because the list's margins are worked out from the
        // screen width.
        EngineLoop.SetScreenSize(1080, 1920);
        Played(1, true, 0, new[] { 1, 0 }, (R.REWARD_GOLD, 5), (R.REWARD_GEM, 1), (R.REWARD_BZEN, 1));

        OpenHome(P.PANEL_HOME_CAMPAIGN_SUMMARY);

        var rect = (Vantorel.Engine.UI.RectTransform)Result.RewardedItemList.transform;
        // 250 on either side of 1080 leaves 580 units for the three cells; the right offset is
        // negative as it is measured inwards from the right edge.
        Assert.Equal(250f, rect.offsetMin.x);
        Assert.Equal(-250f, rect.offsetMax.x);
        // The panel opens with "Home": its list is filled before the canvas first laid it out.
        for (var i = 0; i < 3; i++) Assert.NotNull(Result.RewardedItemList.CellAt(i));
    }
}
