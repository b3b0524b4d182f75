/*
 * Spawns a cannibal flower without a path and watches its health script's isVisible flag, which
 * marks the open phase. One test times the openings per difficulty; the other hits the flower
 * closed and open, then waits for its shot.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>The cannibal flower opens on its own rhythm, is hittable only while open, and spits its template's shot.</summary>
public class CannibalFlowerTests : EnemyBattleTest
{
    CannibalFlowerController Flower(int health = 1000, int damage = 10)
    {
        var flower = Spawn<CannibalFlowerController>("EnemyPrefabs/CannibalFlower", new Vector3(0f, 2f, 0f));
        flower.OnSpawned(null, Stats(health, damage), Quaternion.identity);
        return flower;
    }

    /// <summary>The game times at which the flower became hittable, within the given span.</summary>
    List<float> Openings(CannibalFlowerController flower, float seconds)
    {
        var openings = new List<float>();
        bool open = false;
        for (float t = 0f; t < seconds; t += host.FrameTime)
        {
            host.Step();
            // Only the change from closed to open is recorded, so an opening lasting many frames
            // counts once.
            if (flower.healthScript.isVisible && !open) openings.Add(Time.time);
            open = flower.healthScript.isVisible;
        }
        return openings;
    }

    [Theory]
    [InlineData(Difficulty.NORMAL, 8f)]
    [InlineData(Difficulty.CRAZY, 6.4f)]
    public void It_opens_5_seconds_after_spawn_at_the_earliest_then_once_every_fire_interval(Difficulty difficulty, float interval)
    {
        Campaign(1, difficulty);
        float spawned = Time.time;
        var flower = Flower();

        // The span fits exactly two openings: on NORMAL they fall at 5.5 and 13.5 seconds, and a
        // third at 21.5 would miss the 21-second end.
        List<float> openings = Openings(flower, 5f + 2f * interval);

        Assert.Equal(2, openings.Count);
        Assert.Equal(5.5f, openings[0] - spawned, 1);
        Assert.Equal(interval, openings[1] - openings[0], 1);
    }

    [Fact]
    public void It_takes_damage_only_while_open_and_spits_its_template_s_damage()
    {
        var flower = Flower(1000, 99);
        host.StepSeconds(4f);
        Assert.False(flower.healthScript.OnTakeDamage(100));
        // Health is 1000 scaled by 1.5, and the hit on the closed flower took nothing off.
        Assert.Equal(1500, flower.healthScript.BaseEnemy.Health);

        Assert.True(StepSecondsUntil(2f, () => flower.healthScript.isVisible));
        // False here means the flower survived, not that the hit failed: the health drops to 1400.
        Assert.False(flower.healthScript.OnTakeDamage(100));
        Assert.Equal(1400, flower.healthScript.BaseEnemy.Health);

        Assert.True(StepSecondsUntil(1f, () => Bullets().Count == 1));
        // The flower was given 99 damage, yet the bullet carries 20, so the spawn stats don't
        // reach the shot.
        Assert.Equal(20, Bullets()[0].damage);
        Assert.Equal(1000, flower.score);
    }
}
