using System.Collections;
using System.Diagnostics;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;

namespace Vantorel.Bench;

/// <summary>
/// 5,000 objects whose script moves them every frame, stepped headless for 600 frames:
/// time and bytes allocated per frame, beside an empty frame measured in the same run. Then the
/// same objects each start a routine every 8 frames that waits 0.05 s and ends, as a bullet hit's
/// flash does: pooled with a reusable body and a shared wait, and as a plain iterator method.
/// </summary>
public static class FrameBench
{
    sealed class Drifter : MonoBehaviour
    {
        float phase;
        protected override void Awake() => phase = transform.position.x;
        protected override void Update()
        {
            phase += Time.deltaTime;
            Vector3 p = transform.localPosition;
            p.y = MathF.Sin(phase) * 3f;
            transform.localPosition = p;
        }
    }

    /// <summary>Starts its flash on a pooled record every 8 frames; the body and the wait are reused.</summary>
    sealed class PooledFlasher : MonoBehaviour
    {
        readonly Flash flash = new();
        int frame;

        protected override void Awake()
        {
            flash.target = transform;
            frame = (int)(transform.localPosition.x * 10f);
        }

        protected override void Update()
        {
            if (++frame % 8 == 0) StartPooledCoroutine(flash.Restart());
        }
    }

    /// <summary>The same flash written as an iterator method: each start makes a new iterator.</summary>
    sealed class IteratorFlasher : MonoBehaviour
    {
        static readonly WaitForSeconds wait = new(0.05f);
        int frame;

        protected override void Awake() => frame = (int)(transform.localPosition.x * 10f);

        protected override void Update()
        {
            if (++frame % 8 == 0) StartCoroutine(FlashOnce());
        }

        IEnumerator FlashOnce()
        {
            transform.localScale = Flash.Big;
            yield return wait;
            transform.localScale = Vector3.one;
        }
    }

    /// <summary>A routine body an object keeps and restarts: grow, wait, shrink back.</summary>
    sealed class Flash : IEnumerator
    {
        internal static readonly Vector3 Big = new(1.2f, 1.2f, 1f);
        static readonly WaitForSeconds wait = new(0.05f);
        internal Transform target;
        int step;

        public Flash Restart()
        {
            step = 0;
            return this;
        }

        public object Current => wait;

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    target.localScale = Big;
                    return true;
                case 1:
                    target.localScale = Vector3.one;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    public static int Run(string[] args)
    {
        int objects = args.Length > 0 ? int.Parse(args[0]) : 5000;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 600;

        (double emptyMs, double emptyBytes) = Measure<Drifter>(0, frames);
        (double ms, double bytes) = Measure<Drifter>(objects, frames);
        (double pooledMs, double pooledBytes) = Measure<PooledFlasher>(objects, frames);
        (double iteratorMs, double iteratorBytes) = Measure<IteratorFlasher>(objects, frames);

        Console.WriteLine($"engine frame, {objects} updating objects, {frames} frames");
        Console.WriteLine($"  empty frame     {emptyMs,8:F4} ms/frame  {emptyBytes,8:F1} B/frame");
        Console.WriteLine($"  {objects} objects   {ms,8:F4} ms/frame  {bytes,8:F1} B/frame");
        Console.WriteLine($"  cost per object {(ms - emptyMs) / Math.Max(objects, 1) * 1000.0,8:F3} us");
        Console.WriteLine($"  a routine per object every 8 frames ({objects / 8} starts a frame, each waits 0.05 s):");
        Console.WriteLine($"    pooled, reused body and wait  {pooledMs,8:F4} ms/frame  {pooledBytes,8:F1} B/frame");
        Console.WriteLine($"    iterator method               {iteratorMs,8:F4} ms/frame  {iteratorBytes,8:F1} B/frame");
        return 0;
    }

    static (double msPerFrame, double bytesPerFrame) Measure<T>(int objects, int frames) where T : MonoBehaviour, new()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("Holder").transform;
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject("Drifter");
            go.transform.SetParent(holder, false);
            go.transform.localPosition = new Vector3(i % 100 * 0.1f, 0, 0);
            go.AddComponent<T>();
        }
        WarmUp.Run(() => host.Step());

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (sw.Elapsed.TotalMilliseconds / frames, (double)allocated / frames);
    }
}
