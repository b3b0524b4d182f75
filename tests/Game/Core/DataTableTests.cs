/*
 * Checks how data tables become usable values: campaign rewards from JSON, VIP rows by tier, and
 * enemy figures from XML. The reward tests let a table add its items to a dictionary keyed by
 * difficulty and level, then flatten each item list to one string so that order, amount and name
 * are compared together. The VIP lookup reads a static table, which its test fills first. Unlike
 * its neighbours, this class does not derive from GameTest.
 */
using Vantorel.Engine;
using Vantorel.Game.Datas;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Tests.Core;

public class DataTableTests
{
    /// <summary>
    /// Writes each item as type:amount:name, with a dash for a null name.
    /// </summary>
    private static string Describe(List<BaseRewardItem> items) =>
        string.Join(" ", items.ConvertAll(i => $"{i.Type}:{i.Amount}:{i.Name ?? "-"}"));

    /// <summary>
    /// Gold and the type 9 amount are base plus delta times the level's place, counted from 1
    /// across all MainChipset entries. Level 3 is third, so it gets 100 + 3 * 10 = 130 and 5 + 3 *
    /// 5 = 20. Its chipset amount of 0 adds no item, but the level still takes its place in the
    /// count.
    /// </summary>
    [Fact]
    public void Campaign_rewards_grow_with_a_levels_place_in_the_listing()
    {
        var table = JsonUtility.FromJson<CampaignRewardedItem>(
            "{\"camp_reward\":[{\"BaseGold\":100,\"DeltaGold\":10,\"BaseExp\":5,\"DeltaExp\":5,\"Gem\":0," +
            "\"MainChipset\":[{\"amount\":2,\"level\":\"1,2\"},{\"amount\":0,\"level\":\"3\"}]," +
            "\"DroneChipset\":[{\"amount\":1,\"level\":\"2\"},{\"amount\":4,\"level\":\"7\"}]}," +
            "{\"BaseGold\":0,\"DeltaGold\":0,\"BaseExp\":0,\"DeltaExp\":0,\"Gem\":3,\"MainChipset\":[{\"amount\":1,\"level\":\"5, 1\"}]}]}");
        var rewards = new Dictionary<Difficulty, Dictionary<string, List<BaseRewardItem>>>();

        table.AddRewardsTo(rewards);

        var normal = rewards[Difficulty.NORMAL];
        Assert.Equal("4:2:mainchipset 2:110:gold 1:1:star 9:10:-", Describe(normal["1"]));
        Assert.Equal("4:2:mainchipset 2:120:gold 1:1:star 9:15:- 5:1:dronechipset", Describe(normal["2"]));
        Assert.Equal("2:130:gold 1:1:star 9:20:-", Describe(normal["3"]));
        // Level 7 is named only under DroneChipset, so it gets that item without gold or a star.
        Assert.Equal("5:4:dronechipset", Describe(normal["7"]));
        Assert.Equal("4:1:mainchipset 3:3:gem 1:1:star", Describe(rewards[Difficulty.HARD]["5"]));
        // The blank in "5, 1" is not part of the key. The second row of the table fills HARD, its
        // zero amounts are left out, and with no third row CRAZY has no key at all.
        Assert.Equal("4:1:mainchipset 3:3:gem 1:1:star", Describe(rewards[Difficulty.HARD]["1"]));
        Assert.False(rewards.ContainsKey(Difficulty.CRAZY));
    }

    [Fact]
    public void A_level_named_twice_gets_two_sets_of_items()
    {
        var table = new CampaignRewardedItem { camp_reward = { new CampReward { BaseGold = 10, MainChipset = { new MainChipset { amount = 1, level = "4,4" } } } } };
        var rewards = new Dictionary<Difficulty, Dictionary<string, List<BaseRewardItem>>>();

        table.AddRewardsTo(rewards);

        // The second mention appends to the list and does not replace it. DeltaGold is unset, so
        // both places give 10 gold.
        Assert.Equal("4:1:mainchipset 2:10:gold 1:1:star 4:1:mainchipset 2:10:gold 1:1:star", Describe(rewards[Difficulty.NORMAL]["4"]));
    }

    /// <summary>
    /// Tier 3 finds its own row at index 2. Tiers 7 and 0 have no row and get a default with vipId
    /// 0 and storyMore 1, while the index lookup answers 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(7, 0, 0)]
    [InlineData(0, 0, 0)]
    public void Vip_rows_are_found_by_tier_or_fall_back_to_the_default(int tier, int expectedId, int expectedFuel)
    {
        ContainerVip.containerVip = new ContainerVip();
        for (var id = 1; id <= 5; id++) ContainerVip.containerVip.allVips.Add(new VIP { vipId = id, storyMore = id });

        var row = ContainerVip.getVip(tier);

        Assert.Equal((expectedId, expectedFuel, Math.Max(expectedId, 1)), (row.vipId, row.maxFuelMore, row.storyMore));
        Assert.Equal(Math.Max(expectedId - 1, 0), ContainerVip.getVipIndex(tier));
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 10)]
    [InlineData(3, 16)]
    [InlineData(4, 30)]
    [InlineData(5, 50)]
    [InlineData(0, 0)]
    [InlineData(6, 0)]
    public void Vip_money_thresholds(int tier, double money)
    {
        Assert.Equal(money, new VIP { vipId = tier }.getVipMoneyRequire());
    }

    /// <summary>
    /// A missing Damage element still gives an object with zeros, and a missing list is empty, not
    /// null. Text that breaks off is reported as InvalidOperationException.
    /// </summary>
    [Fact]
    public void Xml_tables_map_elements_by_name_and_ignore_unknown_ones()
    {
        var enemy = XmlHelper.LoadFromXml<EnemyInfoXml>(
            "<EnemyCampaignInfo><Health><BaseHealth>100</BaseHealth><DeltaHealth>25</DeltaHealth></Health><Extra>1</Extra>" +
            "<HealthUpDifficulty><HealthUp>1</HealthUp><HealthUp>1.5</HealthUp></HealthUpDifficulty></EnemyCampaignInfo>");

        Assert.Equal((100, 25, 0), (enemy.Health.BaseHealth, enemy.Health.DeltaHealth, enemy.Damage.BaseDamage));
        Assert.Equal(new List<float> { 1f, 1.5f }, enemy.HealthUp);
        Assert.Empty(enemy.DamageUp);
        Assert.ThrowsAny<InvalidOperationException>(() => XmlHelper.LoadFromXml<EnemyInfoXml>("<EnemyCampaignInfo><Health>"));
    }
}
