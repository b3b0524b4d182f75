/*
 * Checks what a SpawnItems leaves in the battle when its random draws are scripted. Spawner hands
 * it a fixed list of draws, the battle host moves game time past or short of a gate, and the
 * health, shield and power calls report by their result whether they dropped something. Dropped
 * then steps one frame and collects the pickups in the scene, so counts and names can be checked
 * as well. Draws are consumed in order, which makes the number of calls before an assertion part
 * of the test.
 */
using Vantorel.Engine;
using Vantorel.Game.Item;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Pickups;

/// <summary>The drop gates and chances, the reward kinds and which rewards have a pickup.</summary>
public class SpawnItemsTests : BattleFixture
{
    SpawnItems Spawner(params int[] draws) => new(null) { rand = new FixedDraws(draws) };

    BaseItemController[] Dropped()
    {
        host.Step();
        return EngineObject.FindObjectsOfType<BaseItemController>();
    }

    int Dropped(string template) => Dropped().Count(i => i.name.StartsWith(template));

    [Fact]
    public void No_health_before_twenty_seconds_then_by_the_missing_health()
    {
        // The call at 19.9 s must not use up a draw: if it did, the call at 20.1 s would see 90
        // and fail.
        LocalShip(health: 10);
        SpawnItems items = Spawner(89, 90);
        host.StepSeconds(19.9f);
        Assert.False(items.SpawnHealth(Vector3.zero));

        host.StepSeconds(0.2f);
        Assert.True(items.SpawnHealth(Vector3.zero), "90 % missing beats a draw of 89");
        Assert.InRange(items.timeSpawnHealth - Time.time, 20f, 24f);

        // Zeroing the gate time opens the gate again, so the refusal that follows can come from
        // the draw alone.
        items.timeSpawnHealth = 0f;
        Assert.False(items.SpawnHealth(Vector3.zero), "but not a draw of 90");
        Assert.Equal(1, Dropped("ItemHealth"));
    }

    [Fact]
    public void A_ship_at_full_health_never_gets_one()
    {
        LocalShip(health: 100);
        // With nothing missing the chance is 0 %, which even the lowest draw, 0, can't beat.
        SpawnItems items = Spawner(0);
        host.StepSeconds(21f);
        Assert.False(items.SpawnHealth(Vector3.zero));
    }

    [Fact]
    public void A_shield_at_twelve_seconds_may_drop_and_then_not_again_until_the_new_gate()
    {
        // The closing 0 would pass the 20 % chance, so the third refusal proves that the
        // successful drop closed the gate.
        SpawnItems items = Spawner(20, 19, 0);
        host.StepSeconds(12f);
        Assert.False(items.SpawnShield(Vector3.zero), "a draw of 20 misses the 20 %");
        Assert.True(items.SpawnShield(Vector3.zero), "the failed chance left the gate open");
        Assert.False(items.SpawnShield(Vector3.zero));
        Assert.Equal(1, Dropped("ItemShield"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(99, false)]
    public void Power_drops_on_draws_of_zero_to_four(int draw, bool drops)
    {
        SpawnItems items = Spawner(draw);
        host.StepSeconds(50.1f);
        Assert.Equal(drops, items.SpawnPower(Vector3.zero));
    }

    [Theory]
    [InlineData(0, 11, 16)]
    [InlineData(30, 11, 16)]
    [InlineData(31, 3, 5)]
    [InlineData(39, 3, 5)]
    [InlineData(40, 17, 22)]
    [InlineData(99, 17, 22)]
    public void A_reward_draw_picks_ship_puzzle_chipset_or_gem_or_drone_puzzle(int r, int lowType, int highType)
    {
        // The draw r settles the band, while type and amount may still vary inside it, hence the
        // 20 rounds. The bands hold 31, 9 and 60 of the draws 0 to 99.
        for (int i = 0; i < 20; i++)
        {
            BaseRewardItem item = SpawnItemsUtilities.RewardItemFor(r);
            Assert.InRange(item.Type, lowType, highType);
            Assert.InRange(item.Amount, 1, 3);
            Assert.Equal(BaseRewardItem.DefaultName(item.Type), item.Name);
        }
    }

    [Theory]
    [InlineData(BaseRewardItem.REWARD_GEM, "ItemGem")]
    [InlineData(BaseRewardItem.REWARD_MAIN_CHIPSET, "ItemMainChipset")]
    [InlineData(BaseRewardItem.REWARD_DRONE_CHIPSET, "ItemDroneChipset")]
    [InlineData(BaseRewardItem.REWARD_PUZZLE_SHIP_1, "ItemPuzzle")]
    [InlineData(BaseRewardItem.REWARD_PUZZLE_DRONE_6, "ItemPuzzle")]
    [InlineData(BaseRewardItem.REWARD_GOLD, null)]
    [InlineData(BaseRewardItem.REWARD_BZEN, null)]
    [InlineData(BaseRewardItem.REWARD_TREASURE_KEY, null)]
    public void Only_gems_chipsets_and_puzzle_pieces_have_a_pickup_which_carries_the_item(int type, string template)
    {
        var reward = BaseRewardItem.GenerateItem(type, 2);
        Spawner().spawnItem(Vector3.zero, reward);

        BaseItemController[] dropped = Dropped();
        // A null template stands for a reward kind that leaves nothing in the scene.
        if (template == null) { Assert.Empty(dropped); return; }
        BaseItemController item = Assert.Single(dropped);
        Assert.StartsWith(template, item.name);
        Assert.Equal((reward.Type, reward.Amount, reward.Name), (item.itemInfo.Type, item.itemInfo.Amount, item.itemInfo.Name));
    }

    [Fact]
    public void Coins_drop_as_many_as_asked_under_the_items_holder()
    {
        Spawner().SpawnCoin(new Vector3(1f, 2f, 0f), 5);
        BaseItemController[] coins = Dropped();
        Assert.Equal(5, coins.Length);
        Assert.All(coins, c => Assert.Equal(ZPoolingObject.HOLDER_ITEMS, c.transform.parent.name));
    }
}
