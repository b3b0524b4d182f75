/*
 * Times a swarm of each bullet count in a window, splitting the measured frames between two ways
 * of drawing. LoadContent starts the first count through NextPhase; from then on Draw carries the
 * warm-up, the measuring and the move to the next count, and Exit follows the last one. The
 * two-element arrays are indexed by mode, 0 for the renderer and 1 for raw sprites, and are
 * cleared for a new count once Summarise has turned them into lines. Report prints those lines, so
 * it belongs after Run has returned.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Rendering;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantorel.Bench;

/// <summary>
/// The swarm in a window, one count after the other: each frame is one engine step at 60 frames a second,
/// drawn in alternating blocks by the desktop renderer or by raw SpriteBatch drawing the same sprites
/// (every live sprite renderer at its transform, unsorted). Whole frames (from one draw to the next,
/// presenting included), the engine's part of them and the drawing are timed apart.
/// </summary>
sealed class SwarmWindow : BenchWindow
{
    const int Block = 30, WarmUpFrames = 600;
    const double WarmUpSeconds = 3.0;
    const float FrameTime = 1f / 60f;

    readonly int[] counts;
    readonly int frames;
    readonly Stopwatch clock = new(), phaseClock = new();
    readonly List<string> lines = new();
    readonly double[] frameMs = new double[2], engineMs = new double[2], drawMs = new double[2];
    readonly int[] measured = new int[2];
    readonly long[] allocated = new long[2];
    readonly Action drawOurs, drawRaw;
    int phase = -1, frame, lastMode = -1, drawCalls, rasterisedBefore;
    double drawStepMs;

    public SwarmWindow(int[] counts, int frames)
    {
        this.counts = counts;
        this.frames = frames;
        drawOurs = () => Timed(() => renderer.Draw(Width, Height));
        drawRaw = () => Timed(DrawRaw);
    }

    protected override void LoadContent()
    {
        StartRenderer(Swarm.HalfHeight);
        NextPhase();
        clock.Start();
    }

    void NextPhase()
    {
        if (phase >= 0) Summarise();
        if (++phase == counts.Length) { Exit(); return; }
        EngineLoop.Reset();
        EngineLoop.SetScreenSize(Width, Height);
        _ = new Swarm(counts[phase], SwarmBench.Enemies, homing: false,
            Resources.Load<Sprite>(SwarmBench.BulletSprite), Resources.Load<Sprite>(SwarmBench.EnemySprite));
        // Takes the sprites loaded just above, so it must follow them, and waits until they are
        // uploaded; rasterising would otherwise run on into the frames.
        atlas.PrepareLoaded();
        Swarm.SettleHeap();
        Array.Clear(frameMs); Array.Clear(engineMs); Array.Clear(drawMs); Array.Clear(measured); Array.Clear(allocated);
        frame = 0;
        lastMode = -1;
        phaseClock.Restart();
    }

    /// <summary>
    /// Both limits must be passed: at 300 frames a second the 600 frames take only 2 seconds, and
    /// the 3-second limit decides.
    /// </summary>
    bool WarmingUp => frame < WarmUpFrames || phaseClock.Elapsed.TotalSeconds < WarmUpSeconds;

    protected override void Draw(GameTime gameTime)
    {
        double sinceLast = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        bool warm = !WarmingUp;
        if (warm && lastMode >= 0)
        {
            // The interval since the last Draw holds the previous frame's work, so it is credited
            // to lastMode and not to the mode about to run; -1 drops the interval that began in
            // warm-up.
            frameMs[lastMode] += sinceLast;
            measured[lastMode]++;
        }
        if (!warm) rasterisedBefore = atlas.Rasterised;
        // Frames 0 to 29 give mode 0, 30 to 59 mode 1, 60 to 89 mode 0 again, so a slow drift in
        // the machine's speed falls on both.
        int mode = frame / Block % 2; // 0 ours, 1 raw
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        drawStepMs = 0;
        EngineLoop.Step(FrameTime, mode == 0 ? drawOurs : drawRaw);
        double stepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (warm)
        {
            // Timed sets drawStepMs from inside the step, so subtracting it leaves the engine's
            // share: a 5 ms step with 2 ms of drawing adds 3 ms here.
            engineMs[mode] += stepMs - drawStepMs;
            drawMs[mode] += drawStepMs;
            allocated[mode] += GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (mode == 0) drawCalls = quads.DrawCalls;
        }
        lastMode = warm ? mode : -1;
        frame++;
        // Comes after frame++ because NextPhase puts frame back to 0 for the next count.
        if (warm && measured[0] + measured[1] >= frames) NextPhase();
        base.Draw(gameTime);
    }

    void Timed(Action draw)
    {
        long start = Stopwatch.GetTimestamp();
        draw();
        drawStepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    void DrawRaw()
    {
        GraphicsDevice.Clear(new XnaColor(0.02f, 0.08f, 0.16f));
        var view = CameraView.Of(Camera.main, Width, Height);
        RawSprite.Begin(batch);
        IReadOnlyList<Renderer> all = RenderRegistry.Renderers;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is SpriteRenderer { sprite: { } sprite } r) RawSprite.Of(atlas, sprite, r.transform, view).Draw(batch);
        batch.End();
    }

    void Summarise()
    {
        // A mode without a measured frame divides by 1 and not by 0.
        double Per(double[] a, int m) => a[m] / Math.Max(measured[m], 1);
        int n = counts[phase];
        lines.Add($"  {n,6} bullets, window {Width}x{Height}, {drawCalls} draw calls a frame, sprites rasterised while measured: {atlas.Rasterised - rasterisedBefore}");
        lines.Add($"     ours  frame {Per(frameMs, 0),8:F3} ms  engine {Per(engineMs, 0),7:F3} ms  drawing {Per(drawMs, 0),7:F3} ms  {allocated[0] / Math.Max(measured[0], 1),6} B/frame");
        lines.Add($"     raw   frame {Per(frameMs, 1),8:F3} ms  engine {Per(engineMs, 1),7:F3} ms  drawing {Per(drawMs, 1),7:F3} ms  {allocated[1] / Math.Max(measured[1], 1),6} B/frame");
        lines.Add($"     whole frame ours / raw {Per(frameMs, 0) / Per(frameMs, 1):F2}");
    }

    public void Report()
    {
        Console.WriteLine("swarm in the window (desktop renderer against raw SpriteBatch, same engine step):");
        foreach (string line in lines) Console.WriteLine(line);
    }
}
