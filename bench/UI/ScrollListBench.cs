/*
 * Measures the frame cost of a large scrolling list, either headless or drawn in a window. Run
 * reads the arguments and picks the path: headless, it builds the list once and passes it through
 * Measure twice, at rest and then scrolling; windowed, DrawnList does its own warm-up and timing
 * inside Draw and leaves the results in public fields for Windowed to print after the game loop
 * ends. Both paths share Build for the list and Finger for the input, which has to be fed before
 * each engine step so that the step sees it.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Atlas;
using Vantorel.Desktop.Interface;
using Vantorel.Desktop.Rendering;
using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;
using Vector2 = Vantorel.Engine.Vector2;

namespace Vantorel.Bench;

/// <summary>
/// A scrolling grid of interface cells (an image, a button, an icon and a label each) inside a
/// masked scroll rect, stepped headless: a finger drags it up and down, lets it glide and bounce
/// at the ends. Measures whole engine frames (events, layout, scrolling, the draw list), with the
/// list at rest beside it. With --window (needs a display: xvfb-run -a) the same frames also draw
/// the interface with the desktop renderer into a window, and whole frames are timed.
/// </summary>
public static class ScrollListBench
{
    public static int Run(string[] args)
    {
        bool window = args.Contains("--window");
        // The flag is taken out first, so the cell count and the frame count keep positions 0 and
        // 1 wherever the flag stood.
        args = Array.FindAll(args, a => a != "--window");
        int cells = args.Length > 0 ? int.Parse(args[0]) : 1000;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 1200;
        if (window) return Windowed(cells, frames);

        using var host = new HeadlessHost();
        ScrollRect scroll = Build(cells);
        // Warm up: layout, JIT, list growth, a full round of gestures.
        for (int f = 0; f < 300; f++)
        {
            Finger(f);
            host.Step();
        }

        // Warm-up stopped at gesture frame 59, past the release at 31, so this run starts with no
        // finger down.
        var resting = Measure(host, frames, _ => { });
        int items = CanvasRenderList.Items.Length;
        // Frame numbers start again at 0 here, so the first input is a fresh touch and not the
        // middle of a drag.
        var scrolling = Measure(host, frames, f => Finger(f));

        Console.WriteLine($"interface frame, {cells} cells in a scroll rect, {frames} frames each");
        Console.WriteLine($"  at rest    {resting.mean,8:F4} ms/frame  p99 {resting.p99,7:F4} ms  {resting.bytes,8:F1} B/frame");
        Console.WriteLine($"  scrolling  {scrolling.mean,8:F4} ms/frame  p99 {scrolling.p99,7:F4} ms  {scrolling.bytes,8:F1} B/frame");
        // Build gives each cell three graphics (back, icon, label), hence 3,000 for 1,000 cells;
        // items was read after the resting run, before the list scrolled on.
        Console.WriteLine($"  graphics drawn of {cells * 3}: {items}; content now at {scroll.content.anchoredPosition}");
        return 0;
    }

    static int Windowed(int cells, int frames)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("ui --window: needs a display; run it under xvfb-run -a");
            return 2;
        }
        using var game = new DrawnList(cells, frames);
        game.Run();
        Console.WriteLine($"interface frame drawn in a {DrawnList.Width}x{DrawnList.Height} window, {cells} cells scrolling, {frames} frames");
        Console.WriteLine($"  whole frame {game.mean,8:F4} ms  p99 {game.p99,7:F4} ms  {game.bytes,8:F1} B/frame  ({game.drawCalls} draw calls in the last frame)");
        return 0;
    }

    /// <summary>The same list and gestures, each engine frame drawn by the desktop renderer.</summary>
    sealed class DrawnList : BenchWindow
    {
        const int WarmUp = 300;
        readonly int cells, frames;
        readonly double[] times;
        readonly Action draw;
        int frame;
        long allocatedBefore;
        public double mean, p99, bytes;
        public int drawCalls;

        public DrawnList(int cells, int frames)
        {
            this.cells = cells;
            this.frames = frames;
            times = new double[frames];
            // Made once and reused, so passing it to each step adds nothing to the bytes measured
            // per frame.
            draw = () => renderer.Draw(Width, Height);
        }

        protected override void LoadContent()
        {
            StartRenderer(0f);
            // Set before Build, so that the labels are measured with this window's fonts from
            // their first layout. It is static and outlives the window unless UnloadContent clears
            // it.
            TextMetrics.Measurer = new FontMeasurer(text, new InterfaceFaces());
            Build(cells);
        }

        protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
        {
            // Frames 0 to 299 are warm-up; the byte count starts with frame 300, whose time goes
            // into times[0].
            if (frame == WarmUp) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Finger(frame);
            EngineLoop.Step(1f / 60f, draw);
            // Covers the gesture, the engine step and the drawing done within it, but not
            // base.Draw below.
            if (frame >= WarmUp) times[frame - WarmUp] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            drawCalls = quads.DrawCalls;
            if (++frame == WarmUp + frames)
            {
                // Read before the average and the sort, so their own allocations stay out of the
                // figure.
                bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / frames;
                mean = times.Average();
                Array.Sort(times);
                // The sort must come first: with 1,200 frames this is index 1188, which 11 slower
                // frames follow.
                p99 = times[(int)(frames * 0.99)];
                Exit();
            }
            base.Draw(gameTime);
        }

        protected override void UnloadContent()
        {
            // Drops the static reference to a measurer built on this window's text.
            TextMetrics.Measurer = null;
            base.UnloadContent();
        }
    }

    /// <summary>Each 120 frames: drag up 300 pixels over 30 frames and fling, glide; then the same downwards.</summary>
    static void Finger(int frame)
    {
        // Frame 150 gives phase 150, t 30 and dir -1, so the finger is at y 900 - 300 = 600. From
        // t 32 to 119 no touch is sent, which leaves the list to glide.
        int phase = frame % 240, t = phase % 120;
        float dir = phase < 120 ? 1f : -1f;
        var start = new Vector2(540, 900);
        if (t == 0) InputFeed.Touch(0, start, TouchPhase.Began);
        else if (t <= 30) InputFeed.Touch(0, start + new Vector2(0, dir * 10f * t), TouchPhase.Moved);
        else if (t == 31) InputFeed.Touch(0, start + new Vector2(0, dir * 300f), TouchPhase.Ended);
    }

    /// <summary>
    /// Times input and step together. The frames count must be at least 1, as Average throws on an
    /// empty array.
    /// </summary>
    static (double mean, double p99, double bytes) Measure(HeadlessHost host, int frames, Action<int> input)
    {
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            input(f);
            host.Step();
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double mean = times.Average();
        Array.Sort(times);
        return (mean, times[(int)(frames * 0.99)], (double)allocated / frames);
    }

    /// <summary>
    /// Nests Canvas, Scroll, Content and the cells, each cell holding an icon and a label, and
    /// returns the scroll rect so that the caller can read where the content ended up.
    /// </summary>
    static ScrollRect Build(int cells)
    {
        var canvas = new GameObject("Canvas", typeof(Canvas), typeof(GraphicRaycaster), typeof(CanvasScaler));
        var scaler = canvas.GetComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);

        Sprite slot = Resources.Load<Sprite>("Sprites/UI/item_slot"), coin = Resources.Load<Sprite>("Sprites/Pickups/coin");
        var view = new GameObject("Scroll", typeof(Image), typeof(RectMask2D), typeof(ScrollRect));
        var viewRect = (RectTransform)view.transform;
        viewRect.SetParent(canvas.transform, false);
        viewRect.anchorMin = Vector2.zero;
        viewRect.anchorMax = Vector2.one;
        viewRect.offsetMin = new Vector2(20, 200);
        viewRect.offsetMax = new Vector2(-20, -200);
        var scroll = view.GetComponent<ScrollRect>();
        scroll.horizontal = false;

        var content = new GameObject("Content", typeof(GridLayoutGroup), typeof(ContentSizeFitter));
        var contentRect = (RectTransform)content.transform;
        contentRect.SetParent(viewRect, false);
        // Anchors and pivot sit at the top edge, so the content grows downwards as its height is
        // fitted and the first row starts in view.
        contentRect.anchorMin = new Vector2(0, 1);
        contentRect.anchorMax = Vector2.one;
        contentRect.pivot = new Vector2(0.5f, 1);
        contentRect.sizeDelta = Vector2.zero;
        contentRect.anchoredPosition = Vector2.zero;
        var grid = content.GetComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(250, 250);
        grid.spacing = new Vector2(10, 10);
        grid.padding = new RectOffset(10, 10, 10, 10);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 4;
        // The height follows from the grid: 1,000 cells in 4 columns make 250 rows, so 250 * 250 +
        // 249 * 10 + 20 = 65,010 units to scroll through.
        content.GetComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = contentRect;

        for (int i = 0; i < cells; i++)
        {
            var cell = new GameObject("Cell", typeof(Image), typeof(Button));
            cell.transform.SetParent(contentRect, false);
            var back = cell.GetComponent<Image>();
            back.sprite = slot;
            back.type = Image.Type.Sliced;
            var icon = new GameObject("Icon", typeof(Image));
            var iconRect = (RectTransform)icon.transform;
            iconRect.SetParent(cell.transform, false);
            iconRect.sizeDelta = new Vector2(120, 120);
            iconRect.anchoredPosition = new Vector2(0, 30);
            icon.GetComponent<Image>().sprite = coin;
            var label = new GameObject("Label", typeof(Text));
            var labelRect = (RectTransform)label.transform;
            labelRect.SetParent(cell.transform, false);
            labelRect.sizeDelta = new Vector2(230, 50);
            // With the same anchors and pivot as the icon, the label's top edge is at -55 and the
            // icon's bottom edge at -30, so they do not overlap.
            labelRect.anchoredPosition = new Vector2(0, -80);
            var text = label.GetComponent<Text>();
            text.fontSize = 28;
            text.alignment = TextAnchor.MiddleCenter;
            text.text = "Cell " + i;
        }
        return scroll;
    }
}
