/*
 * Checks that a `ReseedableRandom` takes its seed from the shared `Random`, so fixing the shared
 * state with `InitState` and reseeding the same instance must restart its sequence, and that its
 * ranges include the bottom, exclude the top and refuse bad bounds.
 */
namespace Vantorel.Engine.Tests;

public class ReseedableRandomTests : EngineTest
{
    static int[] Draws(ReseedableRandom random)
    {
        var draws = new int[200];
        for (int i = 0; i < draws.Length; i++) draws[i] = random.Next(-3, 4);
        return draws;
    }

    [Fact]
    public void Reseeding_from_the_shared_source_replays_the_draws_that_seed_gives()
    {
        var random = new ReseedableRandom();
        Random.InitState(5);
        random.Reseed();
        int[] first = Draws(random);
        Random.InitState(5);
        random.Reseed();

        Assert.Equal(first, Draws(random));
        Assert.Equal(Enumerable.Range(-3, 7), first.Distinct().Order()); // every value of the range, none outside
    }

    [Fact]
    public void Its_ranges_are_the_shared_kind_of_random_s()
    {
        var random = new ReseedableRandom();
        random.Seed(9);
        Assert.Equal(4, random.Next(4, 4));
        // This span is 4294967295 wide, more than an int holds, so a width computed in int would
        // overflow.
        Assert.InRange(random.Next(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        Assert.InRange(random.NextDouble(), 0.0, 1.0 - double.Epsilon);
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(5, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(-1));
    }
}
