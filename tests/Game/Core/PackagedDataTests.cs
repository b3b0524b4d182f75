/*
 * Loads the packaged tables through the game's own loaders and checks the rules that game code
 * relies on: complete rows, ids that match positions, values that grow, and reward items that are
 * well formed. AssertRewardItem is the common check for anything that can be granted, and
 * AssertNeverDrops walks ship and drone strength across ranks. Each test loads what it needs, on
 * the engine that GameTest sets up. GameTest also clears the static VIP container, so a test that
 * reads VIP tiers must call loadVip first. Many expected counts are exact, so a change to a table
 * may need a matching change here.
 */
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Quest;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Tests.Core;

/// <summary>Every packaged table loads, and every reference in it resolves.</summary>
public class PackagedDataTests : GameTest
{
    /// <summary>
    /// Serves as loop bound and as exact table size, so adding a campaign level means raising it.
    /// </summary>
    private const int CampaignLevels = 50;

    /// <summary>
    /// The type range is inclusive at both ends. The name is compared only when the type has a
    /// default name; for a null default any name passes. The where text labels a failed amount
    /// check only.
    /// </summary>
    private static void AssertRewardItem(BaseRewardItem item, string where)
    {
        Assert.InRange(item.Type, BaseRewardItem.REWARD_STAR, BaseRewardItem.UP_RANK_A2S);
        Assert.True(item.Amount > 0, where + ": amount");
        var expectedName = BaseRewardItem.DefaultName(item.Type);
        if (expectedName != null) Assert.Equal(expectedName, item.Name);
    }

    [Fact]
    public void Every_campaign_level_at_every_difficulty_has_its_rewards()
    {
        // LoadData fills the dictionary it is given, keyed by difficulty and then by the level
        // number as text.
        var rewards = new Dictionary<Difficulty, Dictionary<string, List<BaseRewardItem>>>();
        CampaignRewardedItem.LoadData(rewards);

        foreach (Difficulty difficulty in Enum.GetValues<Difficulty>())
        {
            // Restarts for each difficulty, so growth is compared only within one; starting at 0
            // also forces level 1 to pay some gold.
            var previousGold = 0;
            for (var level = 1; level <= CampaignLevels; level++)
            {
                var items = rewards[difficulty][level.ToString()];
                items.ForEach(item => AssertRewardItem(item, $"{difficulty} {level}"));
                // Takes the first gold item, whereas star and experience must each occur exactly
                // once.
                var gold = items.Find(i => i.Type == BaseRewardItem.REWARD_GOLD).Amount;
                Assert.True(gold > previousGold, $"gold grows at {difficulty} {level}");
                previousGold = gold;
                Assert.Single(items, i => i.Type == BaseRewardItem.REWARD_STAR);
                Assert.Single(items, i => i.Type == BaseRewardItem.REWARD_EXP);
            }
            // The loop looked up levels 1 to 50 only; the count catches extra keys.
            Assert.Equal(CampaignLevels, rewards[difficulty].Count);
        }
    }

    [Fact]
    public void Harder_difficulties_pay_more_for_the_same_level()
    {
        var rewards = new Dictionary<Difficulty, Dictionary<string, List<BaseRewardItem>>>();
        CampaignRewardedItem.LoadData(rewards);

        for (var level = 1; level <= CampaignLevels; level++)
        {
            // Reads the loop's current level, so each call compares the same level across
            // difficulties.
            int Gold(Difficulty d) => rewards[d][level.ToString()].Find(i => i.Type == BaseRewardItem.REWARD_GOLD).Amount;
            Assert.True(Gold(Difficulty.NORMAL) < Gold(Difficulty.HARD) && Gold(Difficulty.HARD) < Gold(Difficulty.CRAZY), "level " + level);
        }
    }

    [Fact]
    public void Experience_rows_belong_to_their_level_and_grow()
    {
        var rows = ResourceText.LoadJson<ExpProgressObject>(ExpProgressObject.PATH).exp_progress;

        // One row more than the level cap, because the table starts with a row for level 0: a cap
        // of 25 gives 26 rows.
        Assert.Equal(ZPlayer.PLAYER_LVL_25 + 1, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            // The row's position must equal its level, since the experience requirement for a
            // level is expected from the row at that index.
            Assert.Equal(i, rows[i].level);
            if (i > 0) Assert.True(rows[i].required_exp > rows[i - 1].required_exp, "row " + i);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Ship_and_drone_tables_have_their_ranks_and_stats_that_never_drop(int index)
    {
        var ship = new MainShipData.MainShipModel(index, MainShipXml.LoadData(index));
        var drone = new DroneData.DroneModel(index, DroneXml.LoadData(index));

        Assert.Equal(4, ship.parameter.ranks.Count);
        Assert.Equal(3, drone.parameter.ranks.Count);
        Assert.False(string.IsNullOrEmpty(ship.Name));
        // Ship 0 is the only one that needs no puzzle pieces.
        Assert.Equal(index == 0, ship.RequirePuzzlePiece == 0);
        // The sum of the stats is compared, not each one alone. Operands run left to right, so the
        // rank and level are set before Armor and BaseSkillDamage are read; putting those first
        // would read the stats of the previous step.
        AssertNeverDrops(rank => ship.RequireLevel(rank), 4, (rank, level) => ship.SetRank(rank).SetLevel(level).BaseDamage + ship.Armor + ship.BaseSkillDamage);
        AssertNeverDrops(rank => drone.RequireLevel(rank), 3, (rank, level) => drone.SetRank(rank).SetLevel(level).Damage + drone.SkillDamage);
        // Ship 0 has no predecessor; each later ship must beat the one before it at the lowest
        // rank and level.
        if (index > 0)
        {
            var weaker = new MainShipData.MainShipModel(index - 1, MainShipXml.LoadData(index - 1));
            Assert.True(ship.SetRank(0).SetLevel(1).BaseDamage > weaker.SetRank(0).SetLevel(1).BaseDamage);
        }
    }

    /// <summary>
    /// Walks each rank from the level where the previous one ended up to its own top level, and
    /// requires that strength never falls; equal values pass. With top levels 10 and 20, rank 0
    /// covers 1 to 10 and rank 1 covers 10 to 20.
    /// </summary>
    private static void AssertNeverDrops(Func<int, int> topLevel, int ranks, Func<int, int, int> strength)
    {
        var previous = 0;
        var bottom = 1;
        for (var rank = 0; rank < ranks; rank++)
        {
            for (var level = bottom; level <= topLevel(rank); level++)
            {
                var value = strength(rank, level);
                Assert.True(value >= previous, $"rank {rank} level {level}");
                previous = value;
            }
            // The next rank starts at this same level, not one above, so ranking up without
            // gaining a level is also checked against a drop.
            bottom = topLevel(rank);
        }
    }

    [Fact]
    public void Enemy_scaling_has_one_multiplier_per_difficulty()
    {
        var enemy = EnemyInfoXml.LoadData();

        Assert.Equal(3, enemy.HealthUp.Count);
        Assert.Equal(3, enemy.DamageUp.Count);
        Assert.True(enemy.Health.BaseHealth > 0 && enemy.Damage.BaseDamage > 0);
    }

    [Fact]
    public void Reward_lists_hold_valid_items()
    {
        // Items from all these sources are pooled and then go through one check at the end.
        var lists = new List<BaseRewardItem>();
        lists.AddRange(ResourceText.LoadJson<DailyRewardedItem>(GameManager.PATH_DAILY_REWARDS).daily_reward);
        lists.AddRange(ResourceText.LoadJson<TreasureSpinnerList>(GameManager.PATH_TREASURE_SPINNER).treasure_spinner);
        lists.AddRange(ResourceText.LoadJson<TreasureSpinnerList>(GameManager.PATH_KRAKEN_TREASURE).treasure_spinner);
        var prizes = ResourceText.LoadJson<TournamentPrizeWeekly>(GameManager.PATH_TOURNAMENT_PRIZE).TournamentWeekly;
        var gifts = ResourceText.LoadJson<TournamentPrizeWeekly>(GameManager.PATH_STAR_STATE_REWARD).TournamentWeekly;
        Assert.Equal(4, gifts.Count);
        Assert.NotEmpty(prizes);
        foreach (var list in prizes.Concat(gifts)) lists.AddRange(list.treasure_spinner);
        // Fills the static containerVip, which is null at the start of a test.
        ContainerVip.loadVip();
        foreach (var tier in ContainerVip.containerVip.allVips) lists.AddRange(tier.baseRewardItems);

        lists.ForEach(item => AssertRewardItem(item, item.Name));
        // The number of daily rewards must be a multiple of nine, so rows are added or removed
        // nine at a time.
        Assert.Equal(0, ResourceText.LoadJson<DailyRewardedItem>(GameManager.PATH_DAILY_REWARDS).daily_reward.Count % 9);
    }

    [Fact]
    public void Vip_tiers_one_to_five_grow()
    {
        ContainerVip.loadVip();
        var tiers = ContainerVip.containerVip.allVips;

        // Ids must be in order without gaps, so index i holds tier i + 1 and tiers[4] below is
        // tier 5.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, tiers.ConvertAll(t => t.vipId));
        for (var i = 1; i < tiers.Count; i++) Assert.True(tiers[i].gemMore > tiers[i - 1].gemMore && tiers[i].randomAds > tiers[i - 1].randomAds);
        Assert.Equal(100, tiers[4].randomAds);
        // A tier either leaves maxFuelMore at zero or raises it above MAX_FUEL; a value equal to
        // MAX_FUEL fails.
        Assert.All(tiers, t => Assert.True(t.maxFuelMore == 0 || t.maxFuelMore > ZPlayer.MAX_FUEL));
    }

    [Fact]
    public void Sale_packs_have_eight_offers_and_three_rank_up_packs()
    {
        var packs = BigSaleModel.getIAPPackList().iap_pack;

        Assert.True(packs.Count >= 8);
        // With the first eight entries reserved for ordinary offers, the three isUpdate packs must
        // sit at index 8 or later, which makes eleven packs the least that passes.
        Assert.All(packs.GetRange(0, 8), p => Assert.False(p.isUpdate));
        Assert.Equal(3, packs.FindAll(p => p.isUpdate).Count);
        // Ids must be unique: a repeated one makes the distinct count smaller than the list.
        Assert.Equal(packs.Count, packs.ConvertAll(p => p.id).Distinct().Count());
        foreach (var pack in packs)
        {
            Assert.True(pack.price > 0 && pack.listItem.Count > 0, pack.id);
            // Pack entries have their own type, so each is turned into a reward item to go through
            // the common check.
            foreach (var entry in pack.listItem) AssertRewardItem(BaseRewardItem.GenerateItem(entry.type, entry.count, entry.name), pack.id);
        }
    }

    [Fact]
    public void Shop_tables_load_in_file_order()
    {
        var gems = ShopGemXml.LoadData();
        var packs = ShopPackXml.LoadData();

        // Each gem offer's index must equal its position in the array.
        Assert.Equal(Enumerable.Range(0, gems.Length), gems.Select(g => g.index));
        Assert.All(gems, g => Assert.True(g.Amount > 0 && g.Price > 0 && g.OldPrice > g.Price && g.LocalizeKey != null));
        // Pairs each offer with its successor: amounts 100, 200, 300 would give (100, 200) and
        // (200, 300), and the second must be larger each time.
        Assert.True(gems.Zip(gems.Skip(1)).All(pair => pair.Second.Amount > pair.First.Amount));
        Assert.NotEmpty(packs);
        Assert.All(packs, p => Assert.Contains(p.PriceType, new[] { "gold", "gem", "bzen" }));
        // Stricter than AssertRewardItem: the name is compared even where the default is null.
        Assert.All(packs, p => Assert.Equal(BaseRewardItem.DefaultName(p.Type), p.Item));
    }

    [Fact]
    public void Power_ups_cover_the_four_kinds()
    {
        var powers = ResourceText.LoadJson<PowerList>(PowerList.PATH).allPowers;

        // The order counts here as well as the set of types.
        Assert.Equal(new[] { 1, 2, 3, 4 }, powers.ConvertAll(p => p.type));
        Assert.All(powers, p => Assert.True(p.payValue > 0 && p.value > 0 && p.name != null));
    }

    [Fact]
    public void Quest_table_holds_every_identifier_the_game_advances()
    {
        var table = ResourceText.LoadJson<ConquestManager.QuestObject>(ConquestManager.RESOURCE_PATH);

        // Sorting first leaves the table's order free, but each id from 1 to 18 must occur exactly
        // once. Quests are advanced by id, such as daily 2 when gold is paid, so a missing id
        // would leave such a call without its quest.
        Assert.Equal(Enumerable.Range(1, 18), table.daily_quest.Select(q => q.questId).OrderBy(id => id));
        Assert.Equal(Enumerable.Range(1, 18), table.main_quest.Select(q => q.questId).OrderBy(id => id));
        foreach (var quest in table.daily_quest.Concat(table.main_quest))
        {
            // step must be 0 in the table, so that a quest starts without progress.
            Assert.True(quest.required > 0 && quest.step == 0 && quest.localize_key != null, "quest " + quest.questId);
            AssertRewardItem(BaseRewardItem.GenerateItem(quest.Type, quest.Amount, quest.item_reward), "quest " + quest.questId);
        }
    }

    [Fact]
    public void The_default_profile_starts_with_one_ship_and_one_drone()
    {
        var template = ProfileStore.LoadTemplate();

        Assert.Equal((1, 6000, 100, -1), (template.player_lvl, template.gold, template.gem, template.count));
        Assert.Equal(new List<int> { 0 }, template.level_info.level);
        // Ships and drones share one record type and the same start: six entries, with only the
        // first unlocked and selected.
        foreach (var fleet in new[] { template.ship_info, template.drone_info })
        {
            Assert.Equal(6, fleet.cnt);
            Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, fleet.ship.ConvertAll(s => s.unlock));
            Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, fleet.ship.ConvertAll(s => s.selected));
            Assert.All(fleet.ship, s => Assert.Equal((1, "C"), (s.level, s.rank)));
        }
        Assert.Equal(new List<int> { 0, 0, 0, 0, 0, 0 }, template.puzzle_ship_info.puzzle_ship);
        Assert.Equal(6, template.puzzle_drone_info.puzzle_ship.Count);
    }
}
