using Vantorel.Engine;
using Vantorel.Game.Boss;

namespace Vantorel.Game.Tests.Bosses;

/// <summary>The boss numbers that depend on difficulty and on lost health.</summary>
public class BossNumbersTests
{
    [Theory]
    [InlineData(Difficulty.NORMAL, 1000, 500)]
    [InlineData(Difficulty.HARD, 1400, 700)]
    [InlineData(Difficulty.CRAZY, 1800, 900)]
    public void Parts_get_the_scaled_health_and_the_body_half_of_it(Difficulty difficulty, int part, int body)
    {
        int scaled = BaseBossController.ScaledHealth(1000, difficulty);
        Assert.Equal(part, scaled);
        Assert.Equal(body, scaled / 2);
    }

    [Fact]
    public void The_health_factor_is_a_single_precision_product()
    {
        // In double the product of 1000 and 1.4f lands just under 1400 and truncates to 1399.
        Assert.Equal(1399, (int)(1000 * (double)BaseBossController.FACTOR_HARD));
        Assert.Equal(1400, BaseBossController.ScaledHealth(1000, Difficulty.HARD));
    }

    [Theory]
    [InlineData(Difficulty.NORMAL, 0.5f, 4f)]
    [InlineData(Difficulty.HARD, 0.45f, 3.6f)]
    [InlineData(Difficulty.CRAZY, 0.4f, 3.2f)]
    public void Timing_shrinks_with_difficulty(Difficulty difficulty, float fireRate, float delayShot)
    {
        Assert.Equal(fireRate, BaseBossWeaponController.ScaledTiming(0.5f, difficulty), 4);
        Assert.Equal(delayShot, BaseBossWeaponController.ScaledTiming(4f, difficulty), 4);
    }

    [Theory]
    [InlineData(500, 485, 16, 0)]     // less than a step lost
    [InlineData(500, 484, 16, 1)]     // exactly one step
    [InlineData(500, 452, 16, 3)]     // one hit across three steps
    [InlineData(25, 0, 0, 0)]         // MaxHealth below 60: no step, no coins
    [InlineData(20, -5000, 16, 1)]    // an overkill pays only the health that was left
    public void Coin_steps_count_full_steps_of_lost_health(int tempHealth, int health, int step, int steps) =>
        Assert.Equal(steps, BaseBossController.CoinSteps(tempHealth, health, step));

    [Fact]
    public void A_30_degree_bullet_heads_down_toward_plus_x()
    {
        Vector3 flight = BaseBossWeaponController.AngleRotation(30f) * Vector3.down;
        Assert.True(flight.x > 0.49f && flight.y < -0.86f, flight.ToString());
        Assert.Equal(Vector3.down, BaseBossWeaponController.AngleRotation(0f) * Vector3.down);
    }

    [Theory]
    [InlineData(1, 1, "a")]
    [InlineData(1, 3, "a")]   // one record serves every stage
    [InlineData(2, 1, "a")]
    [InlineData(2, 3, "b")]   // a stage past the end takes the last record
    [InlineData(3, 3, "c")]
    public void Each_stage_fires_its_own_bullet_record_or_the_last(int records, int stage, string name)
    {
        var weapon = new BaseWeapon();
        for (int i = 0; i < records; i++) weapon.list_bullet.Add(new BaseBullet { name = ((char)('a' + i)).ToString() });
        Assert.Equal(name, weapon.BulletOfStage(stage).name);
    }
}
