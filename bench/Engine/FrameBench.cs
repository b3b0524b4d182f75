using System.Diagnostics;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;

namespace Vantorel.Bench;

/// <summary>
/// 5,000 objects whose script moves them every frame, stepped headless for 600 frames:
/// time and bytes allocated per frame, beside an empty frame measured in the same run.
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

    public static int Run(string[] args)
    {
        int objects = args.Length > 0 ? int.Parse(args[0]) : 5000;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 600;

        (double emptyMs, double emptyBytes) = Measure(0, frames);
        (double ms, double bytes) = Measure(objects, frames);

        Console.WriteLine($"engine frame, {objects} updating objects, {frames} frames");
        Console.WriteLine($"  empty frame     {emptyMs,8:F4} ms/frame  {emptyBytes,8:F1} B/frame");
        Console.WriteLine($"  {objects} objects   {ms,8:F4} ms/frame  {bytes,8:F1} B/frame");
        Console.WriteLine($"  cost per object {(ms - emptyMs) / Math.Max(objects, 1) * 1000.0,8:F3} us");
        return 0;
    }

    static (double msPerFrame, double bytesPerFrame) Measure(int objects, int frames)
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("Holder").transform;
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject("Drifter");
            go.transform.SetParent(holder, false);
            go.transform.localPosition = new Vector3(i % 100 * 0.1f, 0, 0);
            go.AddComponent<Drifter>();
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
