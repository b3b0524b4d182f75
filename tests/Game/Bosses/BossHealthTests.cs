/*
 * Checks how a single boss piece takes damage, flashes, dies and is reset, with no boss around it.
 * The constructor builds one object with a sprite and a BossHealth of 100, and the Listener counts
 * the calls that come back. The tests hit the piece through onDecreaseHealth, whose result tells
 * whether it is dead, and step the host before they read the sprite's colour.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;

namespace Vantorel.Game.Tests.Bosses;

public class BossHealthTests : GameTest
{
    sealed class Listener : IBossListener
    {
        public int damaged, destroyed;
        public void onDestroy() => destroyed++;
        public void onDamaged(Vector3 position) => damaged++;
    }

    readonly Listener listener = new();
    readonly SpriteRenderer sprite;
    readonly BossHealth health;

    public BossHealthTests()
    {
        var go = new GameObject("Part");
        sprite = go.AddComponent<SpriteRenderer>();
        health = go.AddComponent<BossHealth>();
        health.renderers.Add(sprite);
        health.defColor = Color.white;
        health.flashColor = Color.red;
        health.onInitialize(new BaseBoss(100, 5), listener);
        host.Step();
    }

    [Fact]
    public void No_damage_or_an_undamaged_piece_changes_nothing()
    {
        Assert.False(health.onDecreaseHealth(0, Vector3.zero));
        health.undamaged = true;
        Assert.False(health.onDecreaseHealth(500, Vector3.zero));
        host.Step();
        Assert.Equal(100, health.baseBoss.Health);
        Assert.Equal(0, listener.damaged);
        Assert.Equal(Color.white, sprite.color);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(250)]
    public void A_killing_hit_leaves_zero_and_later_hits_only_answer_dead(int damage)
    {
        Assert.False(health.onDecreaseHealth(40, Vector3.zero));
        Assert.True(health.onDecreaseHealth(damage, Vector3.zero));
        Assert.Equal(0, health.baseBoss.Health);
        Assert.True(health.dead);
        Assert.True(health.onDecreaseHealth(10, Vector3.zero));
        // The hit of 40 leaves 60, so both 100 and 250 overshoot, yet health stops at 0. The third
        // hit answers true without reaching the listener, which leaves two damaged calls and one
        // destroyed.
        Assert.Equal((2, 1), (listener.damaged, listener.destroyed));
    }

    [Fact]
    public void Hits_flash_once_a_window_of_15_frames()
    {
        // Starting at remainder 1 puts all ten hits, at remainders 1 to 10, inside one window of
        // 15 frames.
        host.StepUntil(() => Time.frameCount % 15 == 1);
        health.onDecreaseHealth(1, Vector3.zero);
        host.Step();
        Assert.Equal(Color.red, sprite.color);
        // Blue is neither the default nor the flash colour, so it survives only if nothing writes
        // to the sprite during the next nine hits.
        sprite.color = Color.blue;
        for (int i = 0; i < 9; i++)
        {
            health.onDecreaseHealth(1, Vector3.zero);
            host.Step();
        }
        Assert.Equal(Color.blue, sprite.color);
        host.StepUntil(() => Time.frameCount % 15 == 1);
        health.onDecreaseHealth(1, Vector3.zero);
        host.Step();
        Assert.Equal(Color.red, sprite.color);
    }

    [Fact]
    public void A_reset_after_death_keeps_the_maximum_or_takes_a_new_one()
    {
        health.onDecreaseHealth(100, Vector3.zero);
        health.onReset(-1);
        Assert.False(health.dead);
        Assert.Equal((100, 100), (health.baseBoss.MaxHealth, health.baseBoss.Health));
        health.onReset(300);
        Assert.Equal((300, 300), (health.baseBoss.MaxHealth, health.baseBoss.Health));
        // 299 of 300 leaves 1, so this hit would kill if the reset had kept the old health of 100.
        Assert.False(health.onDecreaseHealth(299, Vector3.zero));
    }
}
