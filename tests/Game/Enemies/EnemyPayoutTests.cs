/*
 * Spawns enemies in view, deals hits of chosen size, and reads the coin total and the score texts
 * around them. The second-life tests start from SecondLifeGunner, which uses up the first life
 * with a single hit.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>What enemies pay: coins and score at death, and coins through a second life.</summary>
public class EnemyPayoutTests : EnemyBattleTest
{
    static readonly Vector3 InView = new(0f, 3f, 0f);

    /// <summary>
    /// The two frames let the enemy become visible, since earlier hits would not count. A hit for
    /// the full health returns false because it opens the second life: 400 health leaves 200.
    /// </summary>
    mEnemy4Controller SecondLifeGunner(int health)
    {
        var enemy = Spawn<mEnemy4Controller>("EnemyPrefabs/mEnemy4", InView);
        enemy.OnSpawned(Stats(health));
        host.Step(2);
        Assert.True(enemy.healthScript.isVisible);
        Assert.False(enemy.healthScript.OnTakeDamage(health));
        return enemy;
    }

    [Fact]
    public void A_second_life_shows_half_the_score_then_pays_a_coin_per_tenth_and_the_full_score_at_death()
    {
        var enemy = SecondLifeGunner(400);
        Assert.Contains(ScoreTexts(), t => t.Contains("250"));
        int coins = Coins();

        Assert.False(enemy.healthScript.OnTakeDamage(45));
        // The hit takes 200 to 155, past the steps at 180 and 160, so it pays two coins and the
        // mark rests at 160.
        Assert.Equal(coins + 2, Coins());
        Assert.Equal(160, enemy.tempHealth);

        Assert.True(enemy.healthScript.OnTakeDamage(155));
        Assert.Contains(ScoreTexts(), t => t.Contains("500"));
        Assert.False(enemy.gameObject.activeSelf);
    }

    [Fact]
    public void One_huge_hit_in_the_second_life_pays_only_the_coins_left()
    {
        var enemy = SecondLifeGunner(400);
        int coins = Coins();
        enemy.healthScript.OnTakeDamage(45);

        Assert.True(enemy.healthScript.OnTakeDamage(1000000));
        int paid = Coins() - coins;
        // 2 for the first hit, 8 left in the life, plus the 2 to 4 of the death.
        Assert.InRange(paid, 12, 14);
    }

    [Fact]
    public void A_killed_small_enemy_pays_difficulty_plus_one_coins_and_25_score()
    {
        Campaign(1, Difficulty.CRAZY);
        var enemy = Spawn<Base_sEnemyController>("EnemyPrefabs/sEnemy1", InView);
        enemy.OnSpawned(Orbit(30f, InView, new Vector3(0f, 2f, 0f)), Stats(100));

        // A hit of 10 kills although the stats say 100, so this enemy does not start with the full
        // wave health.
        Assert.True(enemy.healthScript.OnTakeDamage(10));
        Assert.Equal(3, Coins());
        Assert.Contains(ScoreTexts(), t => t.Contains("25"));
    }
}
