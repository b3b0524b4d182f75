using System.Diagnostics;
using Microsoft.Xna.Framework;
using Vantorel.Desktop.Interface;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;

namespace Vantorel.Bench;

/// <summary>
/// A battle of the autopilot in a window, each engine frame (at 60 frames a second) drawn by the desktop
/// renderer, the level's sprites rasterised as its scene loads, as the desktop program does. Whole
/// frames (from one draw to the next, presenting included) and the engine's step with its drawing are
/// timed after the warm-up; the bytes are those of the step.
/// </summary>
sealed class BattleWindow : BenchWindow
{
    readonly BattleOptions options;
    readonly int warmUp, frames;
    readonly List<double> whole, stepped;
    readonly Stopwatch clock = new();
    readonly Action draw;
    BattleAutopilot pilot;
    string dataFolder;
    long allocated, drawCalls;

    public BattleWindow(BattleOptions options, int warmUp, int frames)
    {
        this.options = options;
        this.warmUp = warmUp;
        this.frames = frames;
        // Room for every figure ahead: a list growing in a measured frame would count as the frame's bytes.
        whole = new List<double>(frames + 1);
        stepped = new List<double>(frames);
        draw = () => renderer.Draw(Width, Height);
    }

    protected override void LoadContent()
    {
        StartRenderer(0f);
        TextMetrics.Measurer = new FontMeasurer(text, new InterfaceFaces());
        dataFolder = Path.Combine(Path.GetTempPath(), "vantorel-bench-" + Guid.NewGuid().ToString("N"));
        EngineLoop.SetDataPath(dataFolder);
        SceneManager.sceneLoaded += (_, _) => renderer.PrepareSprites(Height);
        pilot = BattleAutopilot.Open(options, invulnerable: true);
        clock.Start();
    }

    bool Measuring => pilot.Frames > warmUp;

    protected override void Draw(GameTime gameTime)
    {
        double sinceLast = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        if (Measuring) whole.Add(sinceLast); // the frame before this one, presented
        if (whole.Count >= frames || pilot.Result != BattleAutopilot.Ending.None)
        {
            Exit();
            return;
        }
        pilot.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        EngineLoop.Step(1f / 60f, draw);
        if (Measuring)
        {
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            stepped.Add(ms);
            drawCalls += quads.DrawCalls;
        }
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        TextMetrics.Measurer = null;
        base.UnloadContent();
        if (dataFolder != null && Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    public string Record()
    {
        static (double mean, double p99) Spread(List<double> ms)
        {
            if (ms.Count == 0) return (0, 0);
            var sorted = ms.Order().ToList();
            return (ms.Average(), sorted[(int)(sorted.Count * 0.99)]);
        }
        (double frameMean, double frameP99) = Spread(whole);
        (double stepMean, double stepP99) = Spread(stepped);
        return $"battle level {options.Level} {options.Difficulty} seed {options.Seed} in a {Width}x{Height} window, {whole.Count} frames after {warmUp}: " +
               $"whole frames mean {frameMean:F2} ms, p99 {frameP99:F2} ms; engine and drawing mean {stepMean:F2} ms, p99 {stepP99:F2} ms; " +
               $"{(stepped.Count == 0 ? 0 : allocated / stepped.Count)} B/frame; {drawCalls / (double)Math.Max(1, stepped.Count):F1} draw calls a frame";
    }
}
