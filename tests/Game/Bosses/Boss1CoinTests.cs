/*
 * Checks the coins that boss 1's exposed body pays as its health falls, under one-point hits, one
 * hit across several steps and an overkill.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Tests.Bosses;

public class Boss1CoinTests : Boss1Test
{
    int CoinsFromSmallHits()
    {
        ExposeBody();
        int before = Coins();
        // The killing hit returns true and ends the loop, so its payout is still counted.
        while (!boss._health.onDecreaseHealth(1, Root.position)) { }
        return Coins() - before;
    }

    [Theory]
    [InlineData(1000, 31)]   // body 500, step 16
    [InlineData(1800, 30)]   // the CRAZY boss: body 900, step 30
    [InlineData(50, 0)]      // no step below 60
    public void Small_hits_pay_three_coins_per_full_step(int maxHealth, int payouts)
    {
        Spawn(maxHealth: maxHealth);
        Assert.Equal(payouts * 3, CoinsFromSmallHits());
    }

    [Fact]
    public void One_hit_across_three_steps_pays_nine_coins_and_an_overkill_only_what_was_left()
    {
        Spawn(maxHealth: 1800);
        ExposeBody();
        int before = Coins();
        Assert.False(boss._health.onDecreaseHealth(95, Root.position));
        Assert.Equal(9, Coins() - before);
        Assert.True(boss._health.onDecreaseHealth(100000, Root.position));
        // Body health 900 in steps of 30 gives 30 payouts of 3, so the total stops at 90 however
        // large the last hit is.
        Assert.Equal(90, Coins() - before);
    }
}
