/*
 * Drives an EnemyHealth on a bare object, with no controller, and records the callbacks it sends.
 * The constructor wires up one renderer and the listener, and Life must run before the first hit
 * to fill the health and make the enemy visible. Hits then show their result in the return value,
 * the health left and the recorded calls.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

public class EnemyHealthTests : EnemyBattleTest
{
    sealed class Listener : IEnemy
    {
        public readonly List<string> Calls = new();
        public void onDead() => Calls.Add("dead");
        public void onFinally() => Calls.Add("finally");
        public void onDamaged() => Calls.Add("damaged");
        public void onCollider(bool active) => Calls.Add("collider " + active);
    }

    readonly Listener listener = new();
    readonly EnemyHealth health;
    readonly SpriteRenderer body;

    public EnemyHealthTests()
    {
        var go = new GameObject("Enemy");
        body = go.AddComponent<SpriteRenderer>();
        health = go.AddComponent<EnemyHealth>();
        health.renderers.Add(body);
        health.RegisterListener(listener);
    }

    /// <summary>
    /// The type is set before onEnable so that the life starts under it. Clearing the calls comes
    /// last, which keeps those made while enabling and showing out of the expected lists.
    /// </summary>
    EnemyHealth Life(int maxHealth, EnemyHealth.TEnemy type = EnemyHealth.TEnemy.NORMAL)
    {
        health.type = type;
        health.onEnable(Stats(maxHealth));
        health.SetVisible(true);
        listener.Calls.Clear();
        return health;
    }

    [Fact]
    public void Hits_count_only_on_a_visible_enemy_for_damage_above_zero()
    {
        Life(100);
        health.SetVisible(false);
        Assert.False(health.OnTakeDamage(50));
        health.SetVisible(true);
        Assert.False(health.OnTakeDamage(0));
        Assert.Equal(100, health.BaseEnemy.Health);

        // A shielded hit returns false and costs no health but still raises the effect event, once
        // per hit.
        health.usingShield = true;
        int effects = 0;
        health.PlayEffectEvent.AddListener(() => effects++);
        Assert.False(health.OnTakeDamage(50));
        Assert.False(health.OnTakeDamage(50));
        Assert.Equal(2, effects);
        Assert.Equal(100, health.BaseEnemy.Health);
    }

    [Fact]
    public void A_second_life_starts_at_half_the_maximum_and_its_killing_hit_ends_it_once()
    {
        Life(100, EnemyHealth.TEnemy.FINALLY);

        // The hit exceeds the 100 health, yet it returns false and opens the second life at 100 /
        // 2 = 50. The overshoot of 50 is not carried over.
        Assert.False(health.OnTakeDamage(150));
        Assert.Equal(50, health.BaseEnemy.MaxHealth);
        Assert.Equal(50, health.BaseEnemy.Health);
        Assert.True(health.isFinalState);
        Assert.Equal(new[] { "finally" }, listener.Calls);

        Assert.False(health.OnTakeDamage(20));
        // 50 - 20 leaves 30, and 40 more stops at 0 instead of -10. The killing hit sends
        // "damaged" before "dead".
        Assert.True(health.OnTakeDamage(40));
        Assert.Equal(0, health.BaseEnemy.Health);
        Assert.Equal(new[] { "finally", "damaged", "damaged", "dead" }, listener.Calls);

        // The death hides the enemy (its controller does so at once): the next hit changes nothing.
        health.SetVisible(false);
        Assert.False(health.OnTakeDamage(40));
        Assert.Single(listener.Calls, "dead");
    }

    [Fact]
    public void A_plain_life_dies_on_the_hit_that_takes_it_to_zero_and_stays_dead_while_visible()
    {
        Life(100);
        Assert.False(health.OnTakeDamage(99));
        Assert.True(health.OnTakeDamage(5));
        Assert.Equal(0, health.BaseEnemy.Health);
        // A hit on a dead but visible enemy returns true again, so the return value alone does not
        // count deaths.
        Assert.True(health.OnTakeDamage(5));
        Assert.Single(listener.Calls, "dead");
        Assert.DoesNotContain("damaged", listener.Calls);
    }

    [Fact]
    public void One_flash_shows_per_fifteen_frame_window_and_then_eases_back()
    {
        Life(1000);
        health.SetFlashColor(Color.white, Color.red);
        body.color = Color.white;
        while (Time.frameCount % 15 != 1) host.Step();

        // The frame count is one past a multiple of 15, which leaves room for the later hit, two
        // frames on, to fall in the same window.
        health.OnTakeDamage(1);
        health.OnTakeDamage(1);
        health.onUpdate();
        Assert.Equal(Color.red, body.color);

        host.Step();
        health.onUpdate();
        Color easing = body.color;
        // Red has green 0 and white has green 1, so a value strictly between them shows the colour
        // is on its way back.
        Assert.True(easing.g > 0f && easing.g < 1f);

        host.Step();
        health.OnTakeDamage(1);
        health.onUpdate();
        Assert.NotEqual(Color.red, body.color);

        while (Time.frameCount % 15 != 0) host.Step();
        // The next multiple of 15 opens a new window, so this hit may flash again.
        health.OnTakeDamage(1);
        health.onUpdate();
        Assert.Equal(Color.red, body.color);
    }
}
