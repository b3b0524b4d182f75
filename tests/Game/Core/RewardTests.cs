/*
 * Checks how reward codes become named items and how granting them changes a player profile. Each
 * test gets a new player wired to a QuestRecorder, plus one VIP tier in a static container. Grant
 * tests take a Snapshot of the counters before and after the call, and Changes turns the
 * difference into text, so an unexpected side effect fails as clearly as a missing grant.
 */
using Vantorel.Engine;
using Vantorel.Game.Datas;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Tests.Core;

public class RewardTests : GameTest
{
    private readonly ZPlayer player;
    private readonly QuestRecorder quests = new();

    public RewardTests()
    {
        // The container is static, so it is replaced for each test; tier 3 is the only one, and a
        // test has to set VipId to 3 to get its bonus.
        ContainerVip.containerVip = new ContainerVip { allVips = { new VIP { vipId = 3, gemMore = 5, bzenMore = 2, storyMore = 1 } } };
        player = new ZPlayer(true) { Quests = quests };
    }

    /// <summary>
    /// Codes in a range carry an index counted from the range's first code: 13 is 13 - 11, giving
    /// mainpuzzle2, and 36 is 36 - 34, giving drone2. Codes 9 and 24 have no default name, and a
    /// name passed in is kept.
    /// </summary>
    [Theory]
    [InlineData(13, 5, null, "mainpuzzle2")]
    [InlineData(11, 1, null, "mainpuzzle0")]
    [InlineData(22, 1, null, "dronepuzzle5")]
    [InlineData(36, 1, null, "drone2")]
    [InlineData(33, 1, null, "mainship5")]
    [InlineData(9, 100, null, null)]
    [InlineData(24, 1, null, null)]
    [InlineData(27, 1, null, "randompuzzle")]
    [InlineData(40, 1, null, "random_dronepuzzle")]
    [InlineData(26, 1, null, "treasure_box")]
    [InlineData(2, 10, "coin", "coin")]
    public void Generated_items_take_the_default_name_of_their_code(int type, int amount, string name, string expected)
    {
        var item = BaseRewardItem.GenerateItem(type, amount, name);

        Assert.Equal((type, amount, expected), (item.Type, item.Amount, item.Name));
    }

    // Code, amount → what changed on the profile, read back as text.
    [Theory]
    [InlineData(1, 3, "star 3")]
    [InlineData(2, 10, "gold 6010")]
    [InlineData(3, 10, "gem 110")]
    [InlineData(4, 2, "mainchipset 2")]
    [InlineData(5, 2, "dronechipset 2")]
    [InlineData(6, 4, "bzen 4")]
    [InlineData(10, 50, "fuel 250")]
    [InlineData(11, 4, "shippuzzle0 4")]
    [InlineData(16, 4, "shippuzzle5 4")]
    [InlineData(17, 4, "dronepuzzle0 4")]
    [InlineData(22, 4, "dronepuzzle5 4")]
    [InlineData(23, 2, "keys 2")]
    [InlineData(25, 5, "cards 25")]
    [InlineData(26, 2, "rare 3")]
    [InlineData(7, 9, "")]
    [InlineData(24, 9, "")]
    [InlineData(27, 9, "")]
    [InlineData(41, 9, "")]
    [InlineData(44, 9, "")]
    public void Rewards_are_granted_by_code(int type, int amount, string expected)
    {
        var before = Snapshot();

        player.ReceiveReward(type, amount, false);

        // The text shows the new total, not the amount granted: a new player holds 6000 gold, so
        // 10 more reads "gold 6010". Rows with no text are codes that move none of the watched
        // counters.
        Assert.Equal(expected, Changes(before, Snapshot()));
    }

    /// <summary>
    /// Ships start at code 28 and drones at 34, so these codes mean ship 3 and drone 2. The VIP
    /// path leaves the ship locked and reports nothing; the ordinary path unlocks, advances a daily
    /// quest and logs an event.
    /// </summary>
    [Fact]
    public void A_ship_reward_unlocks_it_only_through_the_ordinary_grant()
    {
        player.ReceiveRewardByVip(28 + 3, 1, false);
        Assert.Equal(0, player.GetShipByIndex(3).unlock);
        Assert.Empty(quests.Calls);

        player.ReceiveReward(28 + 3, 1, false);
        player.ReceiveReward(34 + 2, 1, false);

        Assert.Equal((1, 1), (player.GetShipByIndex(3).unlock, player.GetDroneByIndex(2).unlock));
        Assert.Equal(new[] { "daily 18+1", "daily 17+1" }, quests.Calls);
        Assert.Equal(new[] { "fb_evt_unlock_submarine(param_unlock=3)", "fb_evt_unlock_drone(param_unlock=2)" }, analytics.Lines);
    }

    /// <summary>
    /// The bonus comes on top of the amount, only for daily grants: 100 + 10 + 5 gives 115 gems,
    /// and an amount of 0 still yields the tier's 2 bzen. Gold gets none.
    /// </summary>
    [Theory]
    [InlineData(3, 10, true, "gem 115")]
    [InlineData(3, 10, false, "gem 110")]
    [InlineData(6, 0, true, "bzen 2")]
    [InlineData(2, 10, true, "gold 6010")]
    public void Daily_vip_grants_add_the_tiers_gem_and_bzen_bonus(int type, int amount, bool isDaily, string expected)
    {
        player.VipId = 3;
        var before = Snapshot();

        player.ReceiveRewardByVip(type, amount, isDaily);

        Assert.Equal(expected, Changes(before, Snapshot()));
    }

    [Fact]
    public void Experience_raises_at_most_one_level_per_grant()
    {
        var rows = player.ExpProgress.exp_progress;

        // This grant stops at level 2, yet one more point reaches level 3. The surplus is
        // therefore kept, and CurrentExp is a running total that levelling does not reduce.
        player.ReceiveReward(BaseRewardItem.REWARD_EXP, rows[3].required_exp, false);
        Assert.Equal(2, player.Level);
        player.ReceiveReward(BaseRewardItem.REWARD_EXP, 1, false);
        Assert.Equal(3, player.Level);
        Assert.Equal(rows[3].required_exp + 1, player.CurrentExp);
    }

    /// <summary>
    /// Gift 0 multiplies by 3, gift 1 by 7 and gift 3 by 13, with a state of 0 counted as 1. As the
    /// factors are distinct primes, 21 = 3 × 7 still tells which gifts were claimed.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 7)]
    [InlineData(3, 1, 21)]
    [InlineData(1, 0, 3)]
    [InlineData(21, 3, 273)]
    public void Claiming_a_star_gift_multiplies_its_factor_into_the_state(int state, int gift, int expected)
    {
        player.zPlayerMapping.star_state = state;

        player.updateStarState(gift, new List<BaseRewardItem> { BaseRewardItem.GenerateItem(2, 100), BaseRewardItem.GenerateItem(1, 2, "star") });

        Assert.Equal(expected, player.zPlayerMapping.star_state);
        Assert.Equal((6100, 2), (player.Gold, player.zPlayerMapping.star));
        Assert.Contains("\"star_state\":" + expected, PlayerPrefs.GetString(ZPlayer.PREF_PROFILE));
    }

    [Fact]
    public void Copies_of_items_and_lists_are_independent()
    {
        var list = new List<BaseRewardItem> { BaseRewardItem.GenerateItem(2, 5) };
        var copy = BaseRewardItem.CopyListItemReward(list);
        copy[0].Amount = 9;
        // Clone overwrites the item in place. Had the copied list shared its items, copy[0] would
        // now hold type 12 as well.
        list[0].Clone(BaseRewardItem.GenerateItem(12, 3));

        Assert.Equal((12, 3, "mainpuzzle1"), (list[0].Type, list[0].Amount, list[0].Name));
        Assert.Equal((2, 9, "gold"), (copy[0].Type, copy[0].Amount, copy[0].Name));
    }

    /// <summary>
    /// Copies the counters out as plain numbers, so later grants cannot alter a snapshot. The rare
    /// amount reads as 1 when its preference is unset, which is why a grant of 2 gives 3.
    /// </summary>
    private Dictionary<string, int> Snapshot()
    {
        var r = player.zPlayerMapping;
        var values = new Dictionary<string, int>
        {
            ["star"] = r.star, ["gold"] = r.gold, ["gem"] = r.gem, ["mainchipset"] = r.chipset_ship, ["dronechipset"] = r.chipset_drone,
            ["bzen"] = r.bzen, ["fuel"] = player.Fuel, ["keys"] = r.key_treasure, ["cards"] = r.tournament_card,
            ["rare"] = PlayerPrefs.GetInt(ZPlayer.PREF_AMOUNT_RARE, 1), ["exp"] = r.exp, ["level"] = r.player_lvl,
        };
        // Six indexes cover puzzle codes 11 to 16 for ships and 17 to 22 for drones.
        for (var i = 0; i < 6; i++)
        {
            values["shippuzzle" + i] = player.GetShipPuzzleByIndex(i);
            values["dronepuzzle" + i] = player.GetDronePuzzleByIndex(i);
        }
        return values;
    }

    private static string Changes(Dictionary<string, int> before, Dictionary<string, int> after)
    {
        var changed = new List<string>();
        foreach (var (key, value) in after)
        {
            // Both snapshots must hold the same keys, as a key missing from the first would throw
            // here.
            if (before[key] != value) changed.Add(key + " " + value);
        }
        return string.Join(", ", changed);
    }
}
