using System.Diagnostics;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;

namespace Vantorel.Bench;

/// <summary>
/// The synthetic battle (see <see cref="Swarm"/>) with 150 enemies at 1,000, 5,000 and 20,000 bullets (or
/// the count given), plain and with homing bullets: whole headless engine frames with warm caches, and
/// with the CPU caches flushed between frames as a real frame's drawing and other work would; then, with a
/// display, the same in a window with drawing, beside raw SpriteBatch drawing the same sprites.
/// </summary>
public static class SwarmBench
{
    public const int Enemies = 150;
    public const string BulletSprite = "Sprites/Bullets/bullet_shot", EnemySprite = "Sprites/Drones/drone_1";

    public static int Run(string[] args)
    {
        int[] counts = args.Length > 0 && int.TryParse(args[0], out int only) ? new[] { only } : new[] { 1000, 5000, 20000 };
        int frames = 600;
        Console.WriteLine($"swarm: bullets with {Enemies} enemies, {frames} frames each after warm-up; ms per engine frame (median, mean, p99), bytes per frame");
        var plain = new Dictionary<int, double>();
        foreach (int n in counts)
        {
            var hot = Measure(n, homing: false, disturb: false, frames);
            var cold = Measure(n, homing: false, disturb: true, frames);
            var homing = Measure(n, homing: true, disturb: true, frames);
            plain[n] = cold.median;
            Console.WriteLine($"  {n,6} bullets  hot {hot}");
            Console.WriteLine($"  {n,6} bullets  disturbed {cold}");
            Console.WriteLine($"  {n,6} homing   disturbed {homing}   homing / plain {homing.median / cold.median:F2}");
        }
        if (plain.TryGetValue(5000, out double five) && plain.TryGetValue(20000, out double twenty))
            Console.WriteLine($"  20,000 / 5,000 (disturbed): {twenty / five:F2}x for 4x the bullets");

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("swarm: no display, window part left out (run under xvfb-run -a)");
            return 0;
        }
        using var window = new SwarmWindow(counts, frames);
        window.Run();
        window.Report();
        return 0;
    }

    // The median leads: on a shared machine the mean mostly measures the neighbours.
    // The thread's CPU time leaves out the time the neighbours held the core.
    readonly record struct Result(double median, double mean, double p99, double cpu, double bytes, double hitsPerFrame, double scripts, double physics)
    {
        public override string ToString() => $"median {median,7:F3} ms  mean {mean,7:F3} ms  p99 {p99,7:F3} ms  cpu {cpu,7:F3} ms  {bytes,6:F1} B/frame  {hitsPerFrame,6:F1} hits/frame"
            + $"  (mean scripts {scripts:F3}, physics {physics:F3} ms)";
    }

    static Result Measure(int bullets, bool homing, bool disturb, int frames)
    {
        using var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var swarm = new Swarm(bullets, Enemies, homing, Resources.Load<Sprite>(BulletSprite), Resources.Load<Sprite>(EnemySprite));
        Swarm.SettleHeap();
        WarmUp.Run(() =>
        {
            if (disturb) CacheFlush.Run();
            host.Step();
        });
        var times = new double[frames];
        double scripts = 0, physics = 0;
        int hitsBefore = swarm.Hits;
        ThreadClock.Milliseconds(); // its first call binds the import, which allocates
        long before = GC.GetAllocatedBytesForCurrentThread();
        double cpu = 0;
        for (int i = 0; i < frames; i++)
        {
            if (disturb) CacheFlush.Run();
            double cpuStart = ThreadClock.Milliseconds();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpu += ThreadClock.Milliseconds() - cpuStart;
            scripts += FrameStats.ScriptsMs;
            physics += FrameStats.PhysicsMs;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new Result(times[frames / 2], times.Average(), times[(int)(frames * 0.99)], cpu / frames, (double)allocated / frames,
            (double)(swarm.Hits - hitsBefore) / frames, scripts / frames, physics / frames);
    }
}

/// <summary>Writes through a buffer much larger than the CPU caches, so the next frame starts cold.</summary>
static class CacheFlush
{
    static readonly byte[] buffer = new byte[64 << 20];

    public static void Run()
    {
        for (int i = 0; i < buffer.Length; i += 64) buffer[i]++;
    }
}

/// <summary>The calling thread's CPU time (Linux; 0 elsewhere).</summary>
static class ThreadClock
{
    const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    struct TimeSpec
    {
        public long seconds, nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int GetTime(int clock, out TimeSpec time);

    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || GetTime(ThreadCpuTime, out TimeSpec t) != 0) return 0;
        return t.seconds * 1e3 + t.nanoseconds * 1e-6;
    }
}
