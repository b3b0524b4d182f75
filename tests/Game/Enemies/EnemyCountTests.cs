/*
 * Brings enemies to the end of a life and checks that the wave's kill counter stands at exactly
 * one. One enemy dies to a lethal hit in the middle of its path, the other runs its path to the
 * end unseen.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>The wave count goes down once per life, whether the life ends in death, escape, or both.</summary>
public class EnemyCountTests : EnemyBattleTest
{
    readonly SpawnWave waves;

    public EnemyCountTests() => waves = CountingWaves();

    [Fact]
    public void A_killed_small_enemy_3_leaves_its_path_at_once_counted_once()
    {
        var start = new Vector3(0f, 3f, 0f);
        var enemy = Spawn<SmallEnemy3>("EnemyPrefabs/sEnemy3", start);
        enemy.OnSpawned(Orbit(1f, start, new Vector3(0f, -9f, 0f)), Stats(1000));
        Assert.True(StepSecondsUntil(0.5f, () => enemy.healthScript.isVisible));

        Assert.True(enemy.healthScript.OnTakeDamage(1000));
        Assert.Equal(1, waves.enemysKilled);
        Assert.False(enemy.gameObject.activeSelf);

        // Two seconds outlast the one-second path, so a dead enemy still travelling it would reach
        // the end and be counted again.
        host.StepSeconds(2f);
        Assert.Equal(1, waves.enemysKilled);
    }

    [Fact]
    public void An_enemy_that_never_comes_into_view_escapes_counted_and_never_fires()
    {
        // At x = -5 the whole path runs beside the view, not through it.
        var start = new Vector3(-5f, 8f, 0f);
        var enemy = Spawn<mEnemy7Controller>("EnemyPrefabs/mEnemy7", start);
        enemy.OnSpawned(Orbit(1f, start, new Vector3(-5f, -9f, 0f)), Stats(1000));

        Assert.True(StepSecondsUntil(2f, () => !enemy.gameObject.activeSelf));
        Assert.Equal(1, waves.enemysKilled);
        Assert.Empty(Bullets());
    }
}
