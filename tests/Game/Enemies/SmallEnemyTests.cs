/*
 * Checks the health, shooting and removal of a small enemy. SpawnSmall sends it along a 60-second
 * orbit that is only one unit long, so it hardly moves during a test. Shooting depends on the
 * campaign level, which is set before the spawn.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

public class SmallEnemyTests : EnemyBattleTest
{
    static readonly Vector3 Start = new(0f, 3f, 0f);

    Base_sEnemyController SpawnSmall(int health = 205, int damage = 10)
    {
        var enemy = Spawn<Base_sEnemyController>("EnemyPrefabs/sEnemy1", Start);
        enemy.OnSpawned(Orbit(60f, Start, new Vector3(0f, 2f, 0f)), Stats(health, damage));
        return enemy;
    }

    [Fact]
    public void A_small_enemy_takes_a_tenth_of_the_wave_health_and_is_hittable_at_once()
    {
        var enemy = SpawnSmall(205);

        // A tenth of 205 is 20.5, and the fraction is dropped.
        Assert.Equal(20, enemy.healthScript.BaseEnemy.MaxHealth);
        Assert.Equal(20, enemy.healthScript.BaseEnemy.Health);
        Assert.Equal(Base_sEnemyController.SCORE, enemy.score);
        Assert.True(enemy.healthScript.isVisible);
        Assert.True(enemy._collider.enabled);
    }

    [Fact]
    public void Below_level_30_small_enemies_never_shoot()
    {
        Campaign(29, Difficulty.NORMAL);
        SpawnSmall();
        // Level 29 is the last one without shots. Ten seconds is well beyond the 4 seconds in
        // which the first shot comes at level 30.
        host.StepSeconds(10f);
        Assert.Empty(Bullets());
    }

    [Fact]
    public void From_level_30_each_drops_slow_shots_at_a_third_of_the_damage()
    {
        Campaign(30, Difficulty.NORMAL);
        var enemy = SpawnSmall(damage: 10);

        host.StepSeconds(1.9f);
        Assert.Empty(Bullets());
        // The first shot falls between 1.9 and 4 seconds after the spawn, and the wait ends on the
        // frame it appears, so its position can still be compared with the enemy's.
        Assert.True(StepSecondsUntil(2.1f, () => Bullets().Count == 1));
        BaseBulletEnemy shot = Bullets()[0];
        // 10 / 3 is cut to 3.
        Assert.Equal(3, shot.damage);
        Assert.InRange(-shot._speed, 2f, 3.9f);
        Assert.Equal(0f, shot.transform.eulerAngles.z, 3);
        Assert.True((enemy.transform.position - shot.transform.position).magnitude < 0.05f);

        Assert.True(StepSecondsUntil(4f, () => Bullets().Count == 2));
    }

    [Fact]
    public void A_killed_small_enemy_goes_back_to_its_pool_and_leaves_the_battle_frame()
    {
        int before = level.onUpdateEvent.Count;
        var enemy = SpawnSmall(205);
        host.Step();

        // The enemy has 20 health, so 25 kills it. Its handlers must leave the battle frame at
        // once, since the object itself lives on in the pool.
        Assert.True(enemy.healthScript.OnTakeDamage(25));
        Assert.False(enemy.gameObject.activeSelf);
        Assert.Equal(before, level.onUpdateEvent.Count);
        Assert.False(enemy.healthScript.isVisible);
    }
}
