/*
 * Spawns enemies from their templates, starts each life with OnSpawned and steps the host until
 * the expected state is reached. An enemy given a path travels it, then either returns to the pool
 * or rests at the end, while one without a path wanders around its spawn point. Becoming visible
 * is what opens an enemy to hits and lets it fire. The tests with two lives spawn the same
 * template again after the first object went back, so that state left over from the first life
 * would show in the second.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>One pooled enemy through its lives: entering, first view, rest or escape, and a fresh next life.</summary>
public class EnemyLifeTests : EnemyBattleTest
{
    /// <summary>
    /// This point lies above the view, so a life that begins here begins unseen.
    /// </summary>
    static readonly Vector3 Above = new(0f, 8f, 0f);

    [Fact]
    public void An_enemy_is_hittable_and_fires_only_from_its_first_view()
    {
        var enemy = Spawn<mEnemy1Controller>("EnemyPrefabs/mEnemy1", Above);
        enemy.OnSpawned(Orbit(3f, Above, new Vector3(0f, 3f, 0f), new Vector3(0f, -9f, 0f)), Stats(300));

        host.Step(2);
        Assert.False(enemy.isFire);
        Assert.False(enemy.healthScript.OnTakeDamage(10));
        Assert.False(enemy._collider.enabled);

        Assert.True(StepSecondsUntil(2f, () => enemy.isFire));
        Assert.True(enemy._collider.enabled);
        Assert.False(enemy.healthScript.OnTakeDamage(10));
        // This enemy takes two thirds of the wave health: 300 gives 200, and only the hit after
        // the first view counts, leaving 190.
        Assert.Equal(190, enemy.healthScript.BaseEnemy.Health);
    }

    [Fact]
    public void An_escape_at_the_path_s_end_goes_back_to_the_pool_and_leaves_the_battle_frame()
    {
        // Other subscribers may already be on the battle frame, so the count is compared with this
        // baseline and not with zero.
        int before = level.onUpdateEvent.Count;
        var enemy = Spawn<mEnemy7Controller>("EnemyPrefabs/mEnemy7", Above);
        enemy.OnSpawned(Orbit(1f, Above, new Vector3(0f, -9f, 0f)), Stats(300));
        Assert.True(level.onUpdateEvent.Count > before);

        Assert.True(StepSecondsUntil(2f, () => !enemy.gameObject.activeSelf));
        Assert.Equal(before, level.onUpdateEvent.Count);
        Assert.False(enemy.isFire);
    }

    [Fact]
    public void A_resting_life_does_not_make_the_next_life_of_the_same_object_rest()
    {
        var enemy = Spawn<Base_sEnemyController>("EnemyPrefabs/sEnemy1", new Vector3(0f, 3f, 0f));
        enemy.OnSpawned(Stats(1000));
        Assert.True(enemy.movingScript.hasIdleState);
        // The resting life is ended by hand, and the despawn puts the object back where the next
        // Spawn can pick it up.
        enemy.onDisable();
        Vantorel.Game.Utils.ZPoolingObject.Despawn(enemy.gameObject);

        var again = Spawn<Base_sEnemyController>("EnemyPrefabs/sEnemy1", Above);
        // Without the same instance, the rest of the test would prove nothing about state carried
        // between lives.
        Assert.Same(enemy, again);
        again.OnSpawned(Orbit(1f, Above, new Vector3(0f, -9f, 0f)), Stats(1000));

        // An idle state kept from the first life would make the enemy rest at the path's end and
        // stay active.
        Assert.True(StepSecondsUntil(2f, () => !again.gameObject.activeSelf));
    }

    [Fact]
    public void A_life_after_an_escape_waits_for_its_own_first_view()
    {
        var enemy = Spawn<SmallEnemy3>("EnemyPrefabs/sEnemy3", new Vector3(0f, 3f, 0f));
        enemy.OnSpawned(Orbit(1f, new Vector3(0f, 3f, 0f), new Vector3(0f, -9f, 0f)), Stats(1000));
        Assert.True(StepSecondsUntil(0.5f, () => enemy.healthScript.isVisible));
        Assert.True(StepSecondsUntil(2f, () => !enemy.gameObject.activeSelf));

        var again = Spawn<SmallEnemy3>("EnemyPrefabs/sEnemy3", Above);
        // The slow path leads from y = 8 up to 12, away from the view, so a hit that counts could
        // only come from visibility left by the first life.
        again.OnSpawned(Orbit(30f, Above, new Vector3(0f, 12f, 0f)), Stats(1000));
        host.Step(3);

        Assert.False(again.healthScript.OnTakeDamage(10));
        Assert.Equal(1000, again.healthScript.BaseEnemy.Health);
    }

    [Fact]
    public void An_enemy_spawned_in_place_wanders_around_where_it_stands()
    {
        var spot = new Vector3(2f, 3f, 0f);
        var enemy = Spawn<mEnemy4Controller>("EnemyPrefabs/mEnemy4", spot);
        enemy.OnSpawned(Stats(1000));

        Assert.Equal(spot, enemy.movingScript.defPos);
        for (int i = 0; i < 10; i++)
        {
            host.StepSeconds(1f);
            // The wander reaches 1.5 to each side of the spot on both axes: 2 ± 1.5 for x and 3 ±
            // 1.5 for y.
            Assert.InRange(enemy.transform.position.x, 0.5f, 3.5f);
            Assert.InRange(enemy.transform.position.y, 1.5f, 4.5f);
        }
    }

    [Fact]
    public void A_path_that_ends_with_idle_state_rests_there_and_wanders_within_the_magnitude()
    {
        var end = new Vector3(-1f, 2f, 0f);
        var enemy = Spawn<mEnemy4Controller>("EnemyPrefabs/mEnemy4", Above);
        enemy.OnSpawned(Orbit(1f, Above, end), Stats(1000));

        // The path takes one second, so by now the enemy has arrived and its end has become the
        // centre of the wander.
        host.StepSeconds(1.2f);
        Assert.True(enemy.gameObject.activeSelf);
        Assert.True((enemy.movingScript.defPos - end).magnitude < 0.01f);
        host.StepSeconds(5f);
        // The same reach of 1.5 applies around the end point (-1, 2).
        Assert.InRange(enemy.transform.position.x, -2.5f, 0.5f);
        Assert.InRange(enemy.transform.position.y, 0.5f, 3.5f);
    }

    [Fact]
    public void A_random_move_crosses_to_the_upper_part_of_the_other_half()
    {
        var enemy = Spawn<mEnemy4Controller>("EnemyPrefabs/mEnemy4", Vector3.zero);
        for (int i = 0; i < 200; i++)
        {
            // The start alternates between x = 0, which counts as the left half and leads right,
            // and x = 0.1, which leads left. The target is random, so each side is tried 100
            // times.
            enemy.transform.position = new Vector3(i % 2 == 0 ? 0f : 0.1f, 0f, 0f);
            Vector3 p = enemy.movingScript.getRandomPosition();
            if (i % 2 == 0) Assert.InRange(p.x, 0f, 2.9f);
            else Assert.InRange(p.x, -3f, -0.1f);
            Assert.InRange(p.y, 0f, 5.9f);
        }
    }

    [Fact]
    public void The_bar_of_an_enemy_that_escapes_goes_back_to_its_pool()
    {
        var enemy = Spawn<mEnemy7Controller>("EnemyPrefabs/mEnemy7", new Vector3(0f, 3f, 0f));
        enemy.OnSpawned(Orbit(1f, new Vector3(0f, 3f, 0f), new Vector3(0f, -9f, 0f)), Stats(300));
        host.Step();
        // The bar is taken while the enemy lives, so that this same object can be checked after
        // the escape.
        GameObject bar = enemy.healthScript.healthBar.HealthBarPrefab.gameObject;
        Assert.True(bar.activeSelf);

        Assert.True(StepSecondsUntil(2f, () => !enemy.gameObject.activeSelf));
        Assert.False(bar.activeSelf);
    }
}
