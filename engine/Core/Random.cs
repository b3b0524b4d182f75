namespace Vantorel.Engine;

/// <summary>
/// The shared random source. An integer range excludes its upper bound; a float range includes it.
/// </summary>
public static class Random
{
    static System.Random rng = new();

    /// <summary>Seeds the shared source and, apart from it, the particle effects' own.</summary>
    public static void InitState(int seed)
    {
        rng = new System.Random(seed);
        ParticleSystem.InitState(seed);
    }

    /// <summary>
    /// Runs work that draws from fresh sources of its own (a fixed seed), leaving the shared source and
    /// the particles' where they were: readying things ahead of a seeded run does not change its draws.
    /// </summary>
    public static void SetAside(Action work)
    {
        System.Random shared = rng, particles = ParticleSystem.Swap(new System.Random(0));
        rng = new System.Random(0);
        try { work(); }
        finally
        {
            rng = shared;
            ParticleSystem.Swap(particles);
        }
    }

    /// <summary>A value in [min, max) for integers; min when max is not above min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive > minInclusive ? rng.Next(minInclusive, maxExclusive) : minInclusive;

    /// <summary>A value in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float value => (float)(rng.Next(0, 16777217) / 16777216.0);

    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
