/*
 * Tests the treasure panel: rare chests opened from stock or by watching a video, ten chests
 * bought for gems, and legendary chests opened with keys. Open prepares stored state before home
 * is shown, and the tests then press buttons or call the handlers directly. Payment and grant
 * happen at the tap, while the reel and the closing tap are display only, so several tests read
 * the saved file through Restarted before the animation moves. TreasureUtils holds the stock and
 * the video cooldown that the panel shares with the main panel's notification mark.
 */
using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Home;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class TreasurePanelTests : HomeTest
{
    private static PanelTreasure Panel => (PanelTreasure)Home.PanelDict[P.PANEL_HOME_TREASURE];

    /// <summary>
    /// The list the reel is built from; its count is the length of one full turn.
    /// </summary>
    private static List<BaseRewardItem> Reel => GameManager.Instance.TreasureSpinner.treasure_spinner;

    private PanelTreasure Open(Action before = null)
    {
        _ = GameManager.Instance;
        // Runs once GameManager exists but before home opens, so the panel is built from whatever
        // state it sets.
        before?.Invoke();
        OpenHome(P.PANEL_HOME_TREASURE);
        return Panel;
    }

    /// <summary>A fresh read of the saved preferences and profile, as the next run of the game would make.</summary>
    private static (int stock, bool cooling, ZPlayer player) Restarted()
    {
        // Reads the file and not PlayerPrefs, so a value that was changed in memory but never
        // saved is not seen.
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Application.persistentDataPath, "prefs.json")));
        var ints = saved.RootElement.GetProperty("i");
        // The fallback covers keys never written: a missing stock counts as 1, the free first
        // chest, and a missing cooldown flag as not cooling.
        int Int(string key, int fallback) => ints.TryGetProperty(key, out var value) ? value.GetInt32() : fallback;
        var profile = saved.RootElement.GetProperty("s").GetProperty(ZPlayer.PREF_PROFILE).GetString();
        return (Int(ZPlayer.PREF_AMOUNT_RARE, 1), Int(ConstPlayer.LAST_TREASURE_COUNT, 0) == 1,
            new ZPlayer { zPlayerMapping = JsonUtility.FromJson<ZPlayerMapping>(profile) });
    }

    private static int DailyStep(int id) => GameManager.Instance.conquestManager.MissionQuest.daily_quest.Find(q => q.questId == id).step;

    private static void SetStored(long? secondsAgo, bool cooling, int stock)
    {
        TreasureUtils.RareStock = stock;
        TreasureUtils.VideoCooling = cooling;
        // The time is kept as a string of Unix seconds; null removes the key, as if no time had
        // ever been stored.
        if (secondsAgo is long ago) PlayerPrefs.SetString(ConstPlayer.LAST_TREASURE_TIME, (GameClock.UnixSeconds - ago).ToString());
        else PlayerPrefs.DeleteKey(ConstPlayer.LAST_TREASURE_TIME);
    }

    [Fact]
    public void The_first_opening_offers_one_free_spin_and_it_pays_at_the_tap_with_the_stock_in_one_save()
    {
        var panel = Open();
        // A fixed draw: a reel cell of fuel is kept outside the profile and would leave it unchanged.
        panel.rand = new System.Random(1);
        Assert.Contains("<color=lime>X1</color>", panel._UIRare.txtOpenRare.text);
        // The whole profile is compared as JSON, because the item drawn may change any of its
        // fields.
        var before = JsonUtility.ToJson(Player.zPlayerMapping);
        var opened = DailyStep(PanelTreasure.QUEST_DAILY_RARE_OPENED);

        panel._UIRare.btnOpen.onClick.Invoke();

        // Saved before the reel has moved: a kill now keeps both the spent chest and its item.
        var (stock, _, saved) = Restarted();
        Assert.Equal(0, stock);
        Assert.NotEqual(before, JsonUtility.ToJson(Player.zPlayerMapping));
        // The saved profile must match the one in memory, which shows the grant was included in
        // the save and not left for later.
        Assert.Equal(JsonUtility.ToJson(Player.zPlayerMapping), JsonUtility.ToJson(saved.zPlayerMapping));
        Assert.Equal(opened + 1, DailyStep(PanelTreasure.QUEST_DAILY_RARE_OPENED));
        // With the stock now 0, the label changes from the lime count to the cyan text.
        Assert.Contains("<color=cyan>", panel._UIRare.txtOpenRare.text);

        // The reel lands on that cell, the cell flies in, and the tap grants nothing more.
        host.StepSeconds(10f);
        Assert.True(panel.CellEffect.gameObject.activeSelf);
        Assert.True(panel.TransparentTreasure.interactable);
        var gold = Player.Gold;
        panel.TransparentTreasure.onClick.Invoke();
        Assert.Equal(gold, Player.Gold);
        Assert.False(panel.TransparentTreasure.gameObject.activeSelf);
    }

    [Fact]
    public void A_spin_lands_between_n_and_3n_minus_1_cells_beyond_the_previous_end()
    {
        // 40 chests are enough for the 30 spins below.
        var panel = Open(() => TreasureUtils.RareStock = 40);
        var n = Reel.Count;
        for (var spin = 0; spin < 30; spin++)
        {
            var end = panel.endIndex;
            panel.onOpenRare();
            // A spin runs at least one full turn and less than three. For a reel of 10 cells that
            // is 10 to 29 cells past the previous end.
            Assert.InRange(panel.indexRewarded - end, n, 3 * n - 1);
            // The reel must come to rest and be tapped away first, since an opening during a spin
            // is ignored.
            host.StepSeconds(10f);
            panel.TransparentTreasure.onClick.Invoke();
        }
    }

    [Fact]
    public void A_second_tap_while_the_reel_turns_opens_nothing()
    {
        var panel = Open(() => TreasureUtils.RareStock = 3);

        panel.onOpenRare();
        panel.onOpenRare();
        panel.onBuyX10Rare();

        // One chest is gone from three; an accepted second opening would have left 1.
        Assert.Equal(2, TreasureUtils.RareStock);
    }

    [Fact]
    public void Leaving_mid_spin_keeps_the_paid_item_and_the_next_visit_can_open_again()
    {
        var panel = Open(() => TreasureUtils.RareStock = 2);
        panel.onOpenRare();
        host.StepSeconds(0.5f);
        // Taken after the tap has paid, so the comparison on return catches both a lost item and
        // one granted twice.
        var profile = JsonUtility.ToJson(Player.zPlayerMapping);

        Home.show(P.PANEL_HOME_MAINCONTAINER);
        Home.show(P.PANEL_HOME_TREASURE);

        Assert.False(panel.TransparentTreasure.gameObject.activeSelf);
        Assert.Equal(profile, JsonUtility.ToJson(Player.zPlayerMapping));
        panel.onOpenRare();
        // The second chest can be spent only if leaving the panel also ended the interrupted spin.
        Assert.Equal(0, TreasureUtils.RareStock);
    }

    [Fact]
    public void With_the_stock_empty_a_watched_video_spins_and_starts_the_cooldown_bar()
    {
        var panel = Open(() => SetStored(null, false, 0));
        Assert.Contains("<color=cyan>", panel._UIRare.txtOpenRare.text);
        Assert.False(panel.sliderProgress.gameObject.activeSelf);
        Assert.True(panel._UIRare.btnOpen.interactable);

        // The reward callback comes before the close callback. The close alone does nothing, as
        // the next test shows.
        panel.onRewardedVideo();
        panel.onAdClosed();

        var (stock, cooling, _) = Restarted();
        Assert.Equal(0, stock);
        Assert.True(cooling);
        Assert.True(panel.sliderProgress.gameObject.activeSelf);
        Assert.False(panel._UIRare.btnOpen.interactable);
        host.StepSeconds(0.5f);
        // The cooldown is 1800 s and its first second is taken at once, so 1799 s are left, shown
        // as 29 : 59.
        Assert.Equal("29 : 59", panel.txtProgress.text);
    }

    [Fact]
    public void A_closed_video_that_paid_nothing_spins_nothing()
    {
        var panel = Open(() => SetStored(null, false, 0));
        var gold = Player.Gold;

        panel.onAdClosed();

        Assert.False(TreasureUtils.VideoCooling);
        Assert.Equal(gold, Player.Gold);
    }

    /// <summary>
    /// Stock in hand ends the cooldown. With no stored time a cooldown starts now; at 600 s it goes
    /// on and keeps its old stamp; at exactly 1800 s it is over. The last row is stamped although
    /// it was not cooling.
    /// </summary>
    [Theory]
    // stock, seconds since the stored time (null: none), cooling -> cooling after, time stamped now
    [InlineData(2, 100L, true, false, true)]
    [InlineData(0, null, true, true, true)]
    [InlineData(0, 600L, true, true, false)]
    [InlineData(0, 1800L, true, false, true)]
    [InlineData(0, 5000L, false, false, true)]
    public void Stock_in_hand_or_a_run_out_cooldown_clears_the_video_flag(int stock, long? ago, bool cooling, bool coolingAfter, bool stamped)
    {
        _ = GameManager.Instance;
        SetStored(ago, cooling, stock);

        PanelTreasure.AutoReviveTreasure();

        Assert.Equal(coolingAfter, TreasureUtils.VideoCooling);
        // Compares the stored text with the current second, so a row that keeps its older stamp
        // gives false.
        Assert.Equal(stamped, PlayerPrefs.GetString(ConstPlayer.LAST_TREASURE_TIME) == GameClock.UnixSeconds.ToString());
    }

    [Theory]
    [InlineData(null, 1800)]
    [InlineData("0", 1800)]
    [InlineData("-5", 1800)]
    [InlineData("600", 600)]
    public void A_cooldown_of_zero_or_less_reads_as_1800_seconds(string remote, int cooldown)
    {
        // The null row passes an empty set, so the key is absent and not merely unreadable.
        RemoteValues(remote == null ? Array.Empty<(string, string)>() : new[] { (RemoteConfigHelper.TIME_COUNT_DOWN_TREASURE, remote) });
        var panel = Open(() => SetStored(30, true, 0));
        host.Step();

        panel.UpdateUI();

        Assert.Equal(cooldown, TreasureUtils.Cooldown);
        // The bar's maximum follows the configured cooldown, so 600 gives a bar of 600 that stands
        // at 569 after the 31 seconds.
        Assert.Equal(cooldown, panel.sliderProgress.maxValue);
        // 30 s gone, and the bar's routine takes its first second at once.
        Assert.Equal(cooldown - 31, panel.sliderProgress.value);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void Buying_ten_takes_100_gems_for_ten_chests_and_a_key_in_one_save(int gems, bool bought)
    {
        // Starts with no stock and a running cooldown, so the purchase has both to change.
        var panel = Open(() => SetStored(10, true, 0));
        Player.zPlayerMapping.gem = gems;

        panel._UIRare.btnBuyX10.onClick.Invoke();

        Assert.Equal(!bought, Shown(Pop.NOT_ENOUGH));
        if (!bought)
        {
            // One gem short must leave all four values as they were, including the running
            // cooldown.
            Assert.Equal((99, 0, 0, true), (Player.Gem, Player.zPlayerMapping.key_treasure, TreasureUtils.RareStock, TreasureUtils.VideoCooling));
            return;
        }
        var (stock, cooling, saved) = Restarted();
        // The ten chests also clear the cooldown flag, since stock in hand makes the video
        // unnecessary.
        Assert.Equal((10, false, 0, 1), (stock, cooling, saved.Gem, saved.zPlayerMapping.key_treasure));
    }

    [Fact]
    public void Ten_keys_unlock_the_fifth_ship_then_the_sixth_then_grant_the_list_each_saved_at_once()
    {
        // 33 keys pay for three openings of 10 and leave 3, which is too few for a fourth.
        var panel = Open(() => Player.zPlayerMapping.key_treasure = 33);
        Assert.Equal("33/10", panel._UILegendary.txtKey.text);
        var gems = Player.Gem;

        for (var opening = 0; opening < 3; opening++)
        {
            panel._UILegendary.btnOpen.onClick.Invoke();
            var (_, _, saved) = Restarted();
            Assert.Equal(23 - 10 * opening, saved.zPlayerMapping.key_treasure);
            Assert.Equal(1, saved.GetShipByIndex(PanelTreasure.FIFTH_SHIP).unlock);
            Assert.Equal(opening >= 1 ? 1 : 0, saved.GetShipByIndex(PanelTreasure.SIXTH_SHIP).unlock);
            // With both ships unlocked, the third opening pays out the reward list, which includes
            // 50 gems.
            Assert.Equal(opening == 2 ? gems + 50 : gems, saved.Gem);
            host.StepSeconds(4f);
            // The showing has to be tapped away before the next opening.
            panel.TransparentTreasure.onClick.Invoke();
        }

        Assert.Equal("3/10", panel._UILegendary.txtKey.text);
        Assert.False(panel._UILegendary.btnOpen.interactable);
        // A direct call skips the disabled button, so the handler itself must refuse with 3 keys.
        panel.onOpenLegendary();
        Assert.Equal(3, Player.zPlayerMapping.key_treasure);
    }

    [Fact]
    public void The_legendary_rows_show_the_ship_unlocked()
    {
        var panel = Open(() => Player.zPlayerMapping.key_treasure = 10);

        panel.onOpenLegendary();

        // Rows are keyed by reward type; the fifth ship's sprite sits at index 4.
        var row = panel.listItemEffect.itemDict[BaseRewardItem.REWARD_SHIP_5];
        Assert.True(row.imgShipRewarded.activeSelf);
        Assert.Same(UISpriteContainer.listSpritesMainship[4], row.shipImage.sprite);
        Assert.True(panel.EffectContainer.activeSelf);
    }

    /// <summary>
    /// Any one of three things lights the mark: a chest in stock, ten keys, or a video that is not
    /// cooling down. The third row is ready through the video alone, and the fourth has none of
    /// them.
    /// </summary>
    [Theory]
    // stock, keys, cooling -> a chest to open now
    [InlineData(1, 0, true, true)]
    [InlineData(0, 10, true, true)]
    [InlineData(0, 9, false, true)]
    [InlineData(0, 9, true, false)]
    public void The_main_panel_lights_its_treasure_mark_for_a_chest_to_open_now(int stock, int keys, bool cooling, bool ready)
    {
        _ = GameManager.Instance;
        SetStored(10, cooling, stock);
        Player.zPlayerMapping.key_treasure = keys;

        Assert.Equal(ready, TreasureUtils.isWatchReady());
        OpenHome();
        Assert.True(StepUntil(() => true));
        // Gives the main panel time to update its mark before it is read.
        host.StepSeconds(1f);
        var mark = ((PanelMaincontainer)Home.PanelDict[P.PANEL_HOME_MAINCONTAINER]).icNotifyTreasure.gameObject;
        // No kraken cycle runs yet, so nothing else lights it.
        Assert.Equal(ready, mark.activeSelf);
    }
}
