using System.Diagnostics;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Bench;

/// <summary>
/// bullets [count]: the real enemy bullet kinds, spawned from their pools on a ring around the invulnerable
/// ship of a battle on the empty map "TestBullets", aimed near it, so they fly, hit it and leave the
/// screen while new ones keep the live count at 1,000, 5,000 and 20,000 (or the count given). Whole headless
/// engine frames are timed, the spawning between them is not; beside each, the same number of bare
/// objects moved by one script.
/// </summary>
public static class BulletsBench
{
    const int Frames = 600, MaxSettling = 10;
    const float RingNear = 3f, RingFar = 8f, AimSpread = 40f;

    public static int Run(string[] args)
    {
        int[] counts = args.Length > 0 && int.TryParse(args[0], out int only) && only > 0 ? new[] { only } : new[] { 1000, 5000, 20000 };
        int named = Array.IndexOf(args, "--kind");
        string[] kinds = named >= 0 && named + 1 < args.Length ? new[] { args[named + 1] } : EnemyBulletParade.Kinds;
        bool nameAllocations = args.Contains("--allocations");
        Console.WriteLine($"bullets: live enemy bullets around the ship ({string.Join(", ", kinds)}), {Frames} frames each after warm-up; ms per engine frame (median, mean, p99), bytes per frame");
        foreach (int n in counts)
        {
            Console.WriteLine($"  {n,6} bullets  {MeasureBullets(n, kinds, nameAllocations)}");
            Console.WriteLine($"  {n,6} bare     {MeasureBare(n)}");
        }
        return 0;
    }

    readonly record struct Result(double median, double mean, double p99, double bytes, string extra)
    {
        public override string ToString() => $"median {median,7:F3} ms  mean {mean,7:F3} ms  p99 {p99,7:F3} ms  {bytes,6:F1} B/frame{extra}";
    }

    /// <summary>Frames timed together, with the engine's own phase timings: where a frame's time goes.</summary>
    sealed class Stretch
    {
        public readonly double[] times = new double[Frames];
        public long allocated;
        public int spawned;
        double scripts, physics, systems;

        public void Run(HeadlessHost host, BulletField field)
        {
            for (int i = 0; i < Frames; i++)
            {
                spawned += field.Refill();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                scripts += FrameStats.ScriptsMs;
                physics += FrameStats.PhysicsMs;
                systems += FrameStats.SystemsMs;
            }
        }

        public string Phases => $"scripts {scripts / Frames:F3} / physics {physics / Frames:F3} / systems {systems / Frames:F3} ms";
    }

    static Result MeasureBullets(int live, string[] kinds, bool nameAllocations)
    {
        using var host = new HeadlessHost();
        BattleAutopilot.Open(new BattleOptions().With("--map", "TestBullets", out _), invulnerable: true);
        // The entry flight: the ship takes the finger once it is in place.
        for (int i = 0; i < 60 * 20 && !InControl(); i++) host.Step();
        if (!InControl()) throw new InvalidOperationException("the ship never came under control");
        var field = new BulletField(live, kinds);
        WarmUp.Run(() =>
        {
            field.Refill();
            host.Step();
        });
        using var types = nameAllocations ? new AllocationTypes() : null;
        types?.Start();
        // For a while after the field is full its peaks still grow the pools (hit effects above all) and the
        // engine's lists, once each; the measured stretch follows the first stretch that allocated nothing.
        long growth = 0;
        int settling = 0;
        Stretch measured;
        for (; ; settling++)
        {
            measured = new Stretch();
            measured.Run(host, field);
            if (measured.allocated == 0 || settling == MaxSettling) break;
            growth += measured.allocated;
        }
        types?.Stop();
        string settled = settling == MaxSettling ? $"still allocating after {settling} stretches ({growth} B)" : $"settled after {settling} stretches ({growth} B)";
        string named = nameAllocations ? "; allocation ticks: " + types.Report() : "";
        return Summarise(measured.times, measured.allocated, $"  {(double)measured.spawned / Frames,6:F1} spawned/frame  {measured.Phases}  {settled}{named}");
    }

    static Result MeasureBare(int count)
    {
        using var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var mover = new GameObject("BareMover").AddComponent<BareMover>();
        mover.Fill(count);
        WarmUp.Run(() => host.Step());
        var times = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return Summarise(times, GC.GetAllocatedBytesForCurrentThread() - before, "");
    }

    static Result Summarise(double[] times, long allocated, string extra)
    {
        double mean = times.Average();
        Array.Sort(times);
        return new Result(times[times.Length / 2], mean, times[(int)(times.Length * 0.99)], (double)allocated / times.Length, extra);
    }

    static bool InControl()
    {
        ShipManager ships = LevelManager.instance?.shipManager;
        return ships?.touchController != null && ships.touchController.enabled;
    }

    /// <summary>Keeps the live enemy bullets at the count, cycling through the kinds.</summary>
    sealed class BulletField
    {
        readonly int live;
        readonly GameObject[] templates;
        readonly Transform holder;
        readonly System.Random random = new(7);
        int next;

        public BulletField(int live, string[] kinds)
        {
            this.live = live;
            templates = Array.ConvertAll(kinds, k => Resources.Load<GameObject>("BulletEnemyPrefabs/" + k)
                ?? throw new ArgumentException("no enemy bullet template " + k));
            // Each pool ready for its share, so the measured frames grow nothing.
            foreach (GameObject template in templates)
            {
                ZPoolingObject.Preload(template, live / templates.Length + 64, ZPoolingObject.HOLDER_BULLET_ENEMY);
                GameObject hit = template.GetComponent<BaseBulletController>().pfbHit;
                if (hit != null) ZPoolingObject.Preload(hit, 400, ZPoolingObject.HOLDER_EFFECT);
            }
            holder = GameObject.Find(ZPoolingObject.ROOT_NAME).transform.Find(ZPoolingObject.HOLDER_BULLET_ENEMY);
        }

        /// <summary>Spawns up to a sixtieth of the count, so a full field builds up over a second and then only replaces.</summary>
        public int Refill()
        {
            BaseMainShipController ship = LevelManager.instance.shipManager.shipController;
            ship.undamaged = true;
            int active = 0;
            for (int i = 0; i < holder.childCount; i++)
                if (holder.GetChild(i).gameObject.activeSelf) active++;
            int spawn = Math.Min(live - active, Math.Max(1, live / 60));
            Vector3 centre = ship.transform.position;
            for (int i = 0; i < spawn; i++)
            {
                float around = (float)random.NextDouble() * 360f, distance = RingNear + (float)random.NextDouble() * (RingFar - RingNear);
                Vector3 at = centre + Quaternion.Euler(0f, 0f, around) * new Vector3(0f, distance, 0f);
                // An enemy shot flies along minus up: up points away from where it is aimed.
                Quaternion aim = Quaternion.UpTowards(at - centre) * Quaternion.Euler(0f, 0f, ((float)random.NextDouble() - 0.5f) * AimSpread);
                GameObject copy = ZPoolingObject.Spawn(templates[next], at, aim, ZPoolingObject.HOLDER_BULLET_ENEMY);
                next = (next + 1) % templates.Length;
                BaseBulletEnemy bullet = copy.GetComponent<BaseBulletEnemy>();
                bullet.SetDamage(EnemyBulletParade.DAMAGE).SetSpeed(bullet.speed);
            }
            return Math.Max(spawn, 0);
        }
    }
}

/// <summary>The baseline: bare objects with no renderer or collider, all moved by this one script.</summary>
public sealed class BareMover : MonoBehaviour
{
    Transform[] bodies = Array.Empty<Transform>();

    public void Fill(int count)
    {
        bodies = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            bodies[i] = new GameObject("Bare").transform;
            bodies[i].position = new Vector3(i % 60 * 0.1f - 3f, i / 60 % 100 * 0.1f - 5f, 0f);
        }
    }

    protected override void Update()
    {
        var step = new Vector3(0f, 4f * Time.deltaTime, 0f);
        foreach (Transform body in bodies)
        {
            Vector3 p = body.position + step;
            if (p.y > 5f) p.y -= 10f;
            body.position = p;
        }
    }
}
