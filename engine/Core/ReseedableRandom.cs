namespace Vantorel.Engine;

/// <summary>
/// An object's own random source that can be seeded again without making a new one. A pooled copy
/// reseeds from the shared source each time it is spawned, so it draws the same whether it was made
/// ahead of the battle or in play, fresh or reused.
/// </summary>
public class ReseedableRandom : System.Random
{
    ulong state;

    public ReseedableRandom() => Seed(0);

    /// <summary>A seed drawn from the shared source.</summary>
    public void Reseed() => Seed(Random.Range(0, int.MaxValue));

    public void Seed(int seed) => state = (ulong)(uint)seed;

    // splitmix64: one add and a mix a draw, and any seed is a good one.
    ulong NextBits()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public override int Next(int minValue, int maxValue)
    {
        if (minValue > maxValue) throw new ArgumentOutOfRangeException(nameof(minValue), $"{minValue} is above {maxValue}");
        ulong range = (ulong)((long)maxValue - minValue);
        return (int)(minValue + (long)(((NextBits() >> 32) * range) >> 32));
    }

    public override int Next(int maxValue) =>
        maxValue >= 0 ? Next(0, maxValue) : throw new ArgumentOutOfRangeException(nameof(maxValue), $"{maxValue} is negative");

    public override int Next() => Next(0, int.MaxValue);

    public override double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    protected override double Sample() => NextDouble();
}
