/*
 * Maps a benchmark name to its Run method and passes on the remaining arguments; the number Run
 * returns becomes the exit code of the process.
 */
namespace Vantorel.Bench;

/// <summary>Runs one benchmark by name: dotnet run -c Release --project bench -- NAME [args].</summary>
public static class Program
{
    /// <summary>
    /// Names match whatever their case, so "Physics" finds "physics". A new benchmark needs an
    /// entry here, which also adds it to the usage text.
    /// </summary>
    static readonly Dictionary<string, Func<string[], int>> benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["battle"] = BattleBench.Run,
        ["bullets"] = BulletsBench.Run,
        ["playthrough"] = PlayThrough.Run,
        ["fairness"] = Fairness.Run,
        ["fairness-report"] = FairnessReport.Run,
        ["loadout"] = Loadouts.Run,
        ["poolpeaks"] = PoolPeaks.Run,
        ["frame"] = FrameBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["sprites"] = SpriteBench.Run,
        ["swarm"] = SwarmBench.Run,
        ["soak"] = Realtime.SoakBenchmark.Run,
        ["ui"] = ScrollListBench.Run,
        ["backend"] = Backend.BackendBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
        {
            Console.WriteLine("usage: bench NAME [args]; names: " + string.Join(", ", benchmarks.Keys));
            return 2;
        }
        // The name is cut off, so a benchmark sees its own first argument at args[0].
        return run(args[1..]);
    }
}
