/*
 * Spawns the packaged pickup prefabs through the object pool and checks the parts that other code
 * finds them by: tag, item type, falling body, trigger collider and collect effect. A second check
 * loads the effects by path, and the last follows one coin through simulated physics from its
 * scatter to its return at the screen edge.
 */
using Vantorel.Engine;
using Vantorel.Game.Item;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Pickups;

/// <summary>The pickup templates as the ship and the spawner rely on them, and a dropped coin's life.</summary>
public class PickupTemplateTests : BattleFixture
{
    [Theory]
    [InlineData("Coin", "coin", ItemType.Coin)]
    [InlineData("ItemHealth", "health", ItemType.Health)]
    [InlineData("ItemShield", "shield", ItemType.Shield)]
    [InlineData("ItemPower", "power", ItemType.Power)]
    [InlineData("ItemPuzzle", "reward_item", ItemType.Puzzle)]
    [InlineData("ItemMainChipset", "reward_item", ItemType.MainChipset)]
    [InlineData("ItemDroneChipset", "reward_item", ItemType.DroneChipset)]
    [InlineData("ItemGem", "reward_item", ItemType.Gem)]
    public void Each_pickup_is_a_tagged_falling_trigger_with_its_collect_effect(string name, string tag, ItemType type)
    {
        GameObject copy = ZPoolingObject.Spawn(Resources.Load<GameObject>("ItemsPrefab/" + name), Vector3.zero, Quaternion.identity);

        var item = copy.GetComponent<BaseItemController>();
        Assert.Equal(type, item.itemType);
        Assert.Equal(tag, copy.tag);
        Assert.Equal(RigidbodyType2D.Dynamic, item.m_rigid2d.bodyType);
        Assert.True(copy.GetComponent<Collider2D>().isTrigger);
        Assert.NotNull(item.DestroyEffect);
        Assert.NotNull(item.DestroyEffect.GetComponent<ParticleSystem>());
        // Works both ways: the coin must have a collect sound, and the other pickups must have
        // none.
        Assert.Equal(type == ItemType.Coin, item.clip_collect != null);
        Assert.False(Logged("not found"));
    }

    [Fact]
    public void Every_collect_effect_loads_even_the_big_coin_s()
    {
        foreach (string kind in new[] { "Coin", "BigCoin", "Health", "Shield", "Power", "Puzzle", "MainChipset", "DroneChipset", "Gem" })
            Assert.NotNull(Resources.Load<GameObject>($"ItemsPrefab/Destroy{kind}Effect"));
    }

    [Fact]
    public void A_dropped_coin_flies_off_then_falls_and_the_screen_edge_takes_it_back()
    {
        // A fixed seed makes the random scatter the same on each run. The check on x still takes
        // the absolute value, since a push may go to either side.
        Random.InitState(7);
        GameObject coin = ZPoolingObject.Spawn(Resources.Load<GameObject>("ItemsPrefab/Coin"), Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_ITEMS);
        host.StepSeconds(0.1f);
        Vector3 early = coin.transform.position;
        Assert.True(Mathf.Abs(early.x) > 0.05f);

        host.StepSeconds(3f);
        Assert.True(coin.transform.position.y < early.y, "gravity brings it down");

        var edge = new GameObject("Edge") { tag = "Respawn" };
        edge.transform.position = coin.transform.position;
        // Centred on the coin and 20 units wide, so the coin is still inside when the next physics
        // steps look for contacts.
        edge.AddComponent<BoxCollider2D>().size = new Vector2(20f, 20f);
        host.StepSeconds(0.1f);
        // The coin is switched off rather than destroyed, which leaves it ready for the pool to
        // hand out again.
        Assert.False(coin.activeSelf);
    }
}
