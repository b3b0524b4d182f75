/*
 * Checks how the player's ship takes damage and finds targets, using a real battle scene. Steady
 * flies the ship in and waits until it can be hit, and has to run after OpenBattle and before any
 * damage is dealt. ShieldHitTwice prepares the two shield tests, which differ in what happens
 * after the second hit. The remaining tests set health, mode or position directly, then call
 * decreaseHealth or the enemy searches and read the result.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Tests.Battle;

public class MainShipTests : BattleSceneTest
{
    void Steady()
    {
        FlyIn();
        Assert.True(host.StepUntil(() => !Ship.undamaged, 600));
    }

    [Fact]
    public void The_spawn_blink_toggles_eight_times_every_25th_frame_then_the_ship_can_be_hit()
    {
        OpenBattle();
        int start = Time.frameCount;
        Assert.True(Ship.undamaged);
        Assert.True(host.StepUntil(() => !Ship.undamaged, 600));
        // For example, a blink starting at frame 30 toggles first at 50 and last at 225, which is
        // 195 frames.
        int frames = Time.frameCount - start;
        // Eight toggles on multiples of 25: the first within 25 frames, then seven more 25 apart.
        Assert.InRange(frames, 7 * 25, 8 * 25);
        // Eight is an even number of toggles, so the sprite ends in its normal colour.
        Assert.Equal(Color.white, TransformUtilsSprite().color);
    }

    SpriteRenderer TransformUtilsSprite() => Ship.transform.Find("Sprite").GetComponent<SpriteRenderer>();

    // A shield broken by a hit, and a second hit 0.1 s later; returns the health before them.
    int ShieldHitTwice()
    {
        OpenBattle();
        Steady();
        int health = Ship.ship.Health;
        Ship.ActiveShield();
        // The first hit breaks the shield, and the second lands 0.1 s later, inside the 0.2 s in
        // which the broken shield still protects.
        Ship.decreaseHealth(10);
        host.StepSeconds(0.1f);
        Ship.decreaseHealth(10);
        return health;
    }

    [Fact]
    public void A_broken_shield_still_absorbs_hits_for_a_fifth_of_a_second()
    {
        int health = ShieldHitTwice();
        Assert.Equal(health, Ship.ship.Health);
        // Now 0.35 s after the break, so the linger is over and the next hit costs its full 10.
        host.StepSeconds(0.25f);
        Ship.decreaseHealth(10);
        Assert.Equal(health - 10, Ship.ship.Health);
    }

    [Fact]
    public void A_shield_picked_up_while_a_broken_one_lingers_lasts_past_that_linger()
    {
        int health = ShieldHitTwice();
        // At 0.15 s the old shield is still lingering when the new one is taken. By 0.40 s that
        // linger has run out, and its end must not remove the new shield.
        host.StepSeconds(0.05f);
        Ship.ActiveShield();
        host.StepSeconds(0.25f);
        Assert.True(Ship.usingShield);
        Ship.decreaseHealth(10);
        Assert.Equal(health, Ship.ship.Health);
    }

    [Fact]
    public void Health_reports_one_percent_while_any_is_left()
    {
        OpenBattle();
        Steady();
        Ship.ship.MaxHealth = 1000;
        Ship.ship.Health = 13;
        Ship.decreaseHealth(10);
        // 3 of 1000 is 0.3 percent, which would otherwise show as zero on a living ship.
        Assert.Equal("1%", Ship.playerHealth.txtHealth.text);
        // Zero and negative damage change nothing, so a negative hit can't heal.
        Ship.decreaseHealth(0);
        Ship.decreaseHealth(-5);
        Assert.Equal(3, Ship.ship.Health);
    }

    [Fact]
    public void In_the_tutorial_every_hit_costs_one_and_death_does_not_explode()
    {
        OpenBattle();
        Steady();
        // Switched on the open campaign battle; decreaseHealth goes by the mode at the time of the
        // hit.
        GameManager.Instance.ModeGame = GameManager.MODE_TUTORIAL;
        Ship.ship.Health = 2;
        Ship.decreaseHealth(500);
        Assert.Equal(1, Ship.ship.Health);
        Ship.decreaseHealth(500);
        Assert.True(Ship.dead);
        Assert.True(Ship.gameObject.activeSelf);
        Assert.False(Ships.Panel_Defeat.activeSelf);
    }

    [Fact]
    public void Dying_in_the_campaign_drops_valuables_and_keeps_the_rest()
    {
        OpenBattle();
        Steady();
        var collected = GameManager.InstanceCamp.ItemCollectedDuringPlay;
        Ships.AddItemCollected(BaseRewardItem.REWARD_GEM, 2);
        Ships.AddItemCollected(BaseRewardItem.REWARD_GOLD, 100);
        Ships.AddItemCollected(12, 1);
        // Gold survives the death, while the gems and item 12 are removed from the collection.
        Ship.decreaseHealth(Ship.ship.Health);
        Assert.Equal(new[] { BaseRewardItem.REWARD_GOLD }, collected.Keys);
        Assert.Equal(100, collected[BaseRewardItem.REWARD_GOLD].Amount);
    }

    /// <summary>
    /// A bare collider on the Enemy layer is enough for the searches to find it.
    /// </summary>
    GameObject Target(Vector2 at, float size = 0.4f)
    {
        var go = new GameObject("Target") { layer = LayerMask.NameToLayer("Enemy") };
        go.transform.position = at;
        go.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        return go;
    }

    [Fact]
    public void The_search_box_sits_on_the_origin_and_the_view_angle_filters()
    {
        OpenBattle();
        Steady();
        Ship.transform.position = new Vector3(3f, -5f, 0f);
        // This target spans x 3.4 to 3.8. It is close to the ship's column but outside the box,
        // which doesn't follow the ship to x = 3.
        Target(new Vector2(3.6f, 0f));
        Assert.Null(Ship.GetNearestEnemy(360f));

        Transform above = Target(new Vector2(3f, 5.9f)).transform;
        Transform near = Target(new Vector2(2f, -2f)).transform;
        // Hands the new positions to the physics engine, as no frame is stepped before the search.
        Physics2D.SyncTransforms();
        // Near is about 3.2 units away and 18 degrees off the ship's upward line; above is 10.9
        // away and straight ahead. The full angle picks the closer one, the 10 degree view leaves
        // just the other.
        Assert.Same(near, Ship.GetNearestEnemy(360f));
        Assert.Same(above, Ship.GetNearestEnemy(10f));
        Ship.transform.position = new Vector3(2f, 0f, 0f);
        Target(new Vector2(2f, -3f));
        Physics2D.SyncTransforms();
        // Straight behind the ship is outside even a full turn.
        for (int i = 0; i < 20; i++) Assert.NotEqual(-3f, Ship.GetRandomEnemy(360f).position.y);
    }
}
