/*
 * Calls the static formulas of the enemy code directly, without spawning an enemy or stepping a
 * frame. Table rows pin thresholds and rounding. Random results are drawn many times into a set
 * that must equal the whole expected range, so a value outside it and a value that never turns up
 * both fail.
 */
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>The numbers behind every enemy: health and fire-rate scaling, coins, health factors, random draws.</summary>
public class EnemyRulesTests : EnemyBattleTest
{
    /// <summary>
    /// 101 × 0.5 is 50.5 and gives 50. Level 29 is still scaled, while level 30 keeps the full 100.
    /// </summary>
    [Theory]
    [InlineData(100, 29, 0.5f, 50)]
    [InlineData(101, 29, 0.5f, 50)]
    [InlineData(100, 1, 1.0f, 100)]
    [InlineData(100, 30, 0.5f, 100)]
    public void The_remote_health_factor_applies_below_level_30(int health, int levelNumber, float factor, int expected)
    {
        Assert.Equal(expected, BaseEnemyController.ScaledHealth(health, levelNumber, factor));
    }

    /// <summary>
    /// HARD multiplies the interval by 0.9 and CRAZY by 0.8, and the remote factor applies on top:
    /// 2 × 0.8 × 0.5 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.NORMAL, 1f, 2f)]
    [InlineData(Difficulty.HARD, 1f, 1.8f)]
    [InlineData(Difficulty.CRAZY, 1f, 1.6f)]
    [InlineData(Difficulty.CRAZY, 0.5f, 0.8f)]
    public void Harder_play_and_the_remote_factor_shorten_the_fire_interval(Difficulty difficulty, float factor, float expected)
    {
        Assert.Equal(expected, BaseEnemyController.ScaledFireRate(2f, difficulty, factor), 4);
    }

    /// <summary>
    /// The rows fit a step of 20 for 200 health on NORMAL, 20 for 300 on HARD and 10 for 200 on
    /// CRAZY. Health must fall below a step to be paid: 180 pays nothing, 179 pays one. A maximum
    /// of 9 on NORMAL is too small for a step, so it pays nothing and leaves the mark alone.
    /// </summary>
    [Theory]
    // maximum, health after the hit, mark before, difficulty, coins, mark after
    [InlineData(200, 155, 200, Difficulty.NORMAL, 2, 160)]
    [InlineData(200, 180, 200, Difficulty.NORMAL, 0, 200)]
    [InlineData(200, 179, 200, Difficulty.NORMAL, 1, 180)]
    [InlineData(300, 270, 300, Difficulty.HARD, 1, 280)]
    [InlineData(9, 0, 9, Difficulty.NORMAL, 0, 9)]
    // One huge hit pays at most the coins left in the life, not the overshoot below zero.
    [InlineData(200, -5000, 200, Difficulty.NORMAL, 10, 0)]
    [InlineData(200, -5000, 40, Difficulty.CRAZY, 4, 0)]
    public void The_second_life_pays_a_coin_per_step_below_its_mark(int max, int health, int mark, Difficulty difficulty, int coins, int markAfter)
    {
        Assert.Equal(coins, BaseEnemyController.SecondLifeCoins(max, health, ref mark, difficulty));
        Assert.Equal(markAfter, mark);
    }

    /// <summary>
    /// The fixed part is 2, 3 or 4 by difficulty, and the random part runs from 0 to randomMax - 1.
    /// A randomMax of zero or less adds nothing.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.NORMAL, 3, 2, 4)]
    [InlineData(Difficulty.HARD, 3, 3, 5)]
    [InlineData(Difficulty.CRAZY, 3, 4, 6)]
    [InlineData(Difficulty.NORMAL, 0, 2, 2)]
    [InlineData(Difficulty.HARD, -2, 3, 3)]
    public void A_medium_enemy_drops_k_to_k_plus_r_minus_1_coins(Difficulty difficulty, int randomMax, int min, int max)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(Base_mEnemyController.CoinCount(difficulty, randomMax));
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
    }

    /// <summary>
    /// The fraction is dropped: 100 gives 66 and not 67.
    /// </summary>
    [Theory]
    [InlineData(100, 66, 66)]
    [InlineData(101, 67, 67)]
    [InlineData(3, 2, 2)]
    public void Two_thirds_of_the_wave_health(int health, int firstKind, int seventh)
    {
        Assert.Equal(firstKind, mEnemy1Controller.TwoThirds(health));
        Assert.Equal(seventh, mEnemy7Controller.TwoThirds(health));
    }

    [Theory]
    [InlineData(1f, -10, 9)]
    [InlineData(1.5f, -15, 14)]
    public void Idle_offsets_are_tenths_from_minus_magnitude_up_to_but_not_including_magnitude(float magnitude, int low, int high)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            float v = EnemyMoving.RandomValue(-magnitude, magnitude);
            // Rounding to whole tenths gives the set exact keys, and the next check makes sure the
            // value really was a tenth.
            int tenths = (int)MathF.Round(v * 10f);
            Assert.Equal(tenths / 10f, v, 5);
            seen.Add(tenths);
        }
        Assert.Equal(Enumerable.Range(low, high - low + 1), seen.Order());
    }
}
