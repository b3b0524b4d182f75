/*
 * Compares the cost of the desktop renderer with plain SpriteBatch drawing of one fixed scene. Run
 * checks for a display and hands over to BenchGame, whose LoadContent builds the sprites and a
 * precomputed raw copy of them. The game loop then calls Draw, which picks a mode from the frame
 * number, draws, and adds times and bytes to arrays indexed by mode. Once enough frames have
 * passed Draw calls Exit, game.Run returns, and Report turns the sums into averages.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Atlas;
using Vantorel.Desktop.Rendering;
using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using EngineColor = Vantorel.Engine.Color;
using EngineVector3 = Vantorel.Engine.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Bench;

/// <summary>
/// The desktop renderer drawing N sprite renderers from the atlas, against raw SpriteBatch drawing
/// the same images at the same places, in the same window and run, in alternating blocks of frames.
/// Needs a display: xvfb-run -a dotnet run -c Release --project bench -- sprites.
/// </summary>
public static class SpriteBench
{
    public static int Run(string[] args)
    {
        int sprites = args.Length > 0 ? int.Parse(args[0]) : 5000;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        // Checked before the window is made, so a Linux machine without a display gets a message
        // and exit code 2 instead of a failure while graphics start.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("sprites: needs a display; run it under xvfb-run -a");
            return 2;
        }
        using var game = new BenchGame(sprites, frames);
        game.Run();
        game.Report();
        return 0;
    }

    sealed class BenchGame : BenchWindow
    {
        const int Block = 30, WarmUp = 300;
        static readonly string[] images = { "Ships/main_ship_1", "Drones/drone_1", "Pickups/coin", "Bullets/bullet_shot" };

        readonly int count, frames;
        readonly Stopwatch clock = new();
        // Modes: 0 ours, 1 raw, 2 ours with every sprite moved out of view.
        const int Modes = 3, OffScreen = 2;
        readonly double[] frameMs = new double[Modes], drawMs = new double[Modes];
        readonly int[] measured = new int[Modes], drawCalls = new int[Modes];
        readonly long[] allocated = new long[Modes];
        readonly List<Transform> placed = new();
        RawSprite[] raw;
        /// <summary>
        /// A lastMode of -1 means no frame has been drawn yet, so the first Draw has no earlier
        /// frame to credit.
        /// </summary>
        int frame, lastMode = -1, pages;

        public BenchGame(int count, int frames)
        {
            this.count = count;
            this.frames = frames;
        }

        protected override void LoadContent()
        {
            // Has to come first: it resets the engine and creates the atlas used for the objects
            // below.
            StartRenderer(6f);

            var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.orthographicSize = 6f;
            var view = CameraView.Of(cam, Width, Height);
            // The fixed seed gives the same places and angles on every run, so results can be
            // compared between runs.
            var rng = new System.Random(1);
            raw = new RawSprite[count];
            for (int i = 0; i < count; i++)
            {
                Sprite sprite = Resources.Load<Sprite>("Sprites/" + images[i % images.Length]);
                atlas.PrepareLoaded();
                var go = new GameObject("s" + i);
                // With a half height of 6 the view reaches 6 * 540 / 960 = 3.375 units to each
                // side, so centres within 3.2 by 5.8 start in view.
                go.transform.position = new EngineVector3((float)rng.NextDouble() * 6.4f - 3.2f, (float)rng.NextDouble() * 11.6f - 5.8f, 0f);
                go.transform.localEulerAngles = new EngineVector3(0f, 0f, (float)rng.NextDouble() * 360f);
                go.transform.localScale = new EngineVector3(0.15f, 0.15f, 1f);
                placed.Add(go.transform);
                SpriteRenderer r = go.AddComponent<SpriteRenderer>();
                r.sprite = sprite;
                r.sortingOrder = i % 7;
                raw[i] = RawSprite.Of(atlas, sprite, go.transform, view);
            }
            // Raw drawing gets the same back-to-front order for free: it is precomputed.
            var queue = new RenderQueue();
            queue.Build(RenderRegistry.Renderers, -1);
            var sorted = new RawSprite[count];
            // The digits after the "s" in an object's name are its index in raw, so "s42" puts
            // raw[42] at the place the queue gives it. Renaming the objects breaks this lookup.
            for (int i = 0; i < queue.Count; i++) sorted[i] = raw[int.Parse(queue[i].gameObject.name.AsSpan(1))];
            raw = sorted;
            clock.Start();
        }

        protected override void Draw(GameTime gameTime)
        {
            // The time between two Draw calls spans the whole previous frame, including what
            // follows Draw, so it is credited to lastMode and not to the mode about to be drawn.
            double sinceLast = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            if (lastMode >= 0 && frame > WarmUp)
            {
                frameMs[lastMode] += sinceLast;
                measured[lastMode]++;
            }
            // Blocks of 30 cycle through the modes: frame 29 is mode 0, frame 30 mode 1, frame 60
            // mode 2 and frame 90 mode 0 again.
            int mode = frame / Block % Modes;
            // True just on entering or leaving the off-screen mode, so each move by 100 is undone
            // by the next. It runs before the start time is read, which keeps it out of the
            // drawing time.
            if ((mode == OffScreen) != (lastMode == OffScreen)) Shift(mode == OffScreen ? 100f : -100f);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            if (mode == 1) DrawRaw();
            else renderer.Draw(Width, Height);
            if (frame > WarmUp)
            {
                drawMs[mode] += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                allocated[mode] += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            lastMode = mode;
            pages = atlas.PageCount;
            // Overwritten each frame, so the report shows the last frame's count, not a sum. Raw
            // drawing goes through batch, not quads, and has no count here.
            if (mode != 1) drawCalls[mode] = quads.DrawCalls;
            if (++frame > WarmUp + frames) Exit();
            base.Draw(gameTime);
        }

        void Shift(float dx)
        {
            foreach (Transform t in placed) t.position += new EngineVector3(dx, 0f, 0f);
        }

        void DrawRaw()
        {
            GraphicsDevice.Clear(new XnaColor(0.02f, 0.08f, 0.16f));
            RawSprite.Begin(batch);
            foreach (RawSprite d in raw) d.Draw(batch);
            batch.End();
        }

        public void Report()
        {
            // The floor of 1 avoids dividing by zero when a short run ends before a mode has been
            // measured.
            double Per(double[] a, int m) => a[m] / Math.Max(measured[m], 1);
            Console.WriteLine($"sprites: {count} atlas sprites in a {Width}x{Height} window, {frames} frames in blocks of {Block}, atlas pages {pages}");
            string Line(string name, int m) =>
                $"  {name} {Per(frameMs, m),8:F3} ms/frame  {Per(drawMs, m),8:F3} ms drawing  {allocated[m] / Math.Max(measured[m], 1),6} B/frame";
            Console.WriteLine(Line("ours       ", 0) + $"  {drawCalls[0]} draw calls");
            Console.WriteLine(Line("raw        ", 1));
            Console.WriteLine(Line("off screen ", OffScreen) + $"  {drawCalls[OffScreen]} draw calls (all out of view: nothing drawn)");
            Console.WriteLine($"  ratio (raw time / ours; 1 is as fast as raw, aim 0.8 or more): frame {Per(frameMs, 1) / Per(frameMs, 0):F2}, drawing {Per(drawMs, 1) / Per(drawMs, 0):F2}");
        }
    }
}
