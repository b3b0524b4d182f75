/*
 * Draws a debug layer from figures that other systems keep: FrameStats, the running PhysicsWorld,
 * the object pools and the quad batch. Each enabled Draw adds one frame's timings to running sums,
 * shades cells, outlines colliders, then refreshes and draws the panel. The order matters, because
 * the panel reports the cell set that shading has just filled. Sums, frame count and allocation
 * marks belong to one period and are reset together when the panel's lines are rebuilt; between
 * rebuilds the same lines are drawn again.
 */
using System.Diagnostics;
using System.Text;
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Rendering;
using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Debugging;

/// <summary>
/// Drawn over everything when on (--debug, F3 in the window): the main camera's colliders outlined
/// (solid green, triggers yellow), the spatial-hash cells they occupy shaded, and a corner panel with
/// frames a second, milliseconds per phase (the mean of the frames since the last refresh), colliders, cells, contacts, draw calls, bytes allocated a
/// second and the live and idle copies of every pool. The panel's text is rebuilt twice a second, and
/// what that allocates is left out of the allocation figure.
/// </summary>
public sealed class DebugOverlay : IScreenDrawer
{
    const int CircleSegments = 24;
    const float PanelMargin = 8f, Outline = 1.5f;
    const double PanelPeriod = 0.5;
    static readonly XnaColor Solid = new(90, 255, 130), Trigger = new(255, 215, 70);
    /// <summary>
    /// Multiplying an XNA colour by a number scales all four channels, so these stay premultiplied,
    /// as the batch blends them.
    /// </summary>
    static readonly XnaColor Cell = new XnaColor(80, 150, 255) * 0.22f, Backing = XnaColor.Black * 0.65f;

    /// <summary>
    /// Cells shaded this frame, each packed into one long. The set keeps a cell shared by several
    /// colliders from being blended twice, and its size is the panel's cell count.
    /// </summary>
    readonly HashSet<long> cells = new();
    readonly StringBuilder text = new();
    readonly List<string> lines = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    Texture2D white;
    double periodStart;
    /// <summary>
    /// Thread allocation count when the period began, and the bytes DrawPanel has used since; both
    /// are subtracted to get the panel's figure.
    /// </summary>
    long allocatedAtStart, ownAllocations;
    int framesInPeriod;
    double scripts, physics, systems, drawing;

    public bool Enabled { get; set; }

    public void Toggle() => Enabled = !Enabled;

    public void Draw(DrawContext context)
    {
        if (!Enabled) return;
        // The engine's figures are the last whole frame's.
        framesInPeriod++;
        scripts += FrameStats.ScriptsMs;
        physics += FrameStats.PhysicsMs;
        systems += FrameStats.SystemsMs;
        drawing += FrameStats.DrawMs;
        white ??= MakeWhite(context.Device);
        // Taken before the overlay queues its own quads, so they are not part of the number shown.
        int drawCalls = context.Quads.DrawCalls;
        Camera camera = Camera.main;
        int colliders = 0;
        // Cleared even when there is no camera or running world, so the panel then reports 0 cells
        // and not the last frame's.
        cells.Clear();
        if (camera != null && PhysicsWorld.Running is { } world)
        {
            CameraView view = CameraView.Of(camera, context.Width, context.Height);
            ShadeCells(context, view, world.Colliders);
            colliders = OutlineColliders(context, view, world.Colliders);
        }
        RefreshPanel(drawCalls, colliders, PhysicsWorld.Running?.ContactCount ?? 0);
        DrawPanel(context);
        context.Quads.Flush();
    }

    void ShadeCells(DrawContext context, CameraView view, IReadOnlyList<Collider2D> colliders)
    {
        const float size = PhysicsWorld.CellSize;
        foreach (Collider2D c in colliders)
        {
            if (!c.isActiveAndEnabled) continue;
            WorldShape s = c.ComputeShape();
            // Floor and not a plain cast, which rounds towards zero: an edge at -0.5 cells belongs
            // to cell -1, but a cast would put it in cell 0.
            int x0 = (int)MathF.Floor(s.minX / size), x1 = (int)MathF.Floor(s.maxX / size);
            int y0 = (int)MathF.Floor(s.minY / size), y1 = (int)MathF.Floor(s.maxY / size);
            // The hash keeps colliders wider than this aside; so does the overlay.
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > SpatialHash.MaxCellsPerCollider) continue;
            // Both ends are included, so a collider lying inside one cell still shades that cell.
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    // x fills the high 32 bits and y the low 32. The uint cast stops a negative y
                    // from spreading its sign over x: x = 1, y = -1 packs to 0x00000001FFFFFFFF.
                    if (!cells.Add(((long)x << 32) | (uint)y)) continue;
                    // World y runs up and pixel y down, so the cell's upper edge, y + 1, gives the
                    // top left corner.
                    XnaVector2 topLeft = view.ToPixels(x * size, (y + 1) * size), bottomRight = view.ToPixels((x + 1) * size, y * size);
                    Fill(context, topLeft, bottomRight, Cell);
                }
        }
    }

    /// <summary>
    /// Returns how many active colliders there are, whether or not they are in view. Those too wide
    /// for ShadeCells are outlined and counted here too.
    /// </summary>
    int OutlineColliders(DrawContext context, CameraView view, IReadOnlyList<Collider2D> colliders)
    {
        int count = 0;
        foreach (Collider2D c in colliders)
        {
            if (!c.isActiveAndEnabled) continue;
            count++;
            WorldShape s = c.ComputeShape();
            XnaColor colour = c.isTrigger ? Trigger : Solid;
            if (s.isCircle)
            {
                for (int i = 0; i < CircleSegments; i++)
                {
                    // Each chord covers 15 degrees; the last one ends at a full turn and so closes
                    // the circle.
                    float a = i * MathF.Tau / CircleSegments, b = (i + 1) * MathF.Tau / CircleSegments;
                    Line(context, view.ToPixels(s.center.x + MathF.Cos(a) * s.radius, s.center.y + MathF.Sin(a) * s.radius),
                        view.ToPixels(s.center.x + MathF.Cos(b) * s.radius, s.center.y + MathF.Sin(b) * s.radius), colour);
                }
                continue;
            }
            // Half extents along the box's own axes, so a rotated box keeps its outline. The
            // corners go round in order, p0 to p3, and each consecutive pair shares an edge.
            Vector2 ax = s.axisX * s.half.x, ay = s.axisY * s.half.y;
            XnaVector2 p0 = Pixels(view, s.center - ax - ay), p1 = Pixels(view, s.center + ax - ay);
            XnaVector2 p2 = Pixels(view, s.center + ax + ay), p3 = Pixels(view, s.center - ax + ay);
            Line(context, p0, p1, colour);
            Line(context, p1, p2, colour);
            Line(context, p2, p3, colour);
            Line(context, p3, p0, colour);
        }
        return count;
    }

    void RefreshPanel(int drawCalls, int colliders, int contacts)
    {
        double now = clock.Elapsed.TotalSeconds, period = now - periodStart;
        // With no lines yet the panel is built at once, so DrawPanel has text on the first enabled
        // frame.
        if (lines.Count > 0 && period < PanelPeriod) return;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        double bytesPerSecond = period > 0 ? (allocated - allocatedAtStart - ownAllocations) / period : 0;
        double fps = period > 0 ? framesInPeriod / period : 0;

        lines.Clear();
        lines.Add($"{fps:F1} fps");
        // Turns the sums into means: 60 ms of scripts over 30 frames shows as 2.00 ms. The minimum
        // of 1 keeps the divisor from being zero.
        int frames = Math.Max(framesInPeriod, 1);
        lines.Add($"scripts {scripts / frames:F2} ms  physics {physics / frames:F2} ms");
        lines.Add($"systems {systems / frames:F2} ms  drawing {drawing / frames:F2} ms");
        lines.Add($"colliders {colliders}  cells {cells.Count}  contacts {contacts}");
        lines.Add($"draw calls {drawCalls}  allocated {bytesPerSecond:F0} B/s");
        foreach (ObjectPool pool in ObjectPool.All)
            lines.Add($"pool {pool.template?.name}: {pool.CountSpawned} live, {pool.CountIdle} idle");

        periodStart = now;
        framesInPeriod = 0;
        scripts = physics = systems = drawing = 0;
        // Read again, not copied from the figure above, so the strings just built fall between two
        // periods and count in neither.
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        ownAllocations = 0;
    }

    void DrawPanel(DrawContext context)
    {
        // Measuring and drawing the text may allocate; the difference is added up each frame and
        // taken off at the next refresh.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Readable on a phone-sized window and on a full-resolution one.
        float size = MathF.Max(14f, context.Height / 64f);
        float lineHeight = context.Text.LineHeight(TextService.DefaultFace, size), width = 0f;
        foreach (string line in lines) width = MathF.Max(width, context.Text.Measure(TextService.DefaultFace, size, line).X);
        // The backing goes first so the text lies on it. It runs from 4 to 12 + width across while
        // text starts at 8, which leaves 4 pixels on each side.
        Fill(context, new XnaVector2(PanelMargin / 2f, PanelMargin / 2f),
            new XnaVector2(PanelMargin * 1.5f + width, PanelMargin * 1.5f + lineHeight * lines.Count), Backing);
        for (int i = 0; i < lines.Count; i++)
            context.Text.Draw(context.Quads, TextService.DefaultFace, size, lines[i], new XnaVector2(PanelMargin, PanelMargin + i * lineHeight), Color.white);
        ownAllocations += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static XnaVector2 Pixels(CameraView view, Vector2 world) => view.ToPixels(world.x, world.y);

    /// <summary>
    /// The quad's corners go top left, top right, bottom left, bottom right; Line keeps the same
    /// order.
    /// </summary>
    void Fill(DrawContext context, XnaVector2 topLeft, XnaVector2 bottomRight, XnaColor colour) =>
        context.Quads.Draw(white, topLeft, new XnaVector2(bottomRight.X, topLeft.Y), new XnaVector2(topLeft.X, bottomRight.Y), bottomRight, 0f, 0f, 1f, 1f, colour);

    void Line(DrawContext context, XnaVector2 from, XnaVector2 to, XnaColor colour)
    {
        XnaVector2 along = to - from;
        float length = along.Length();
        // A line this short has no usable direction, and dividing by a zero length would give NaN
        // corners.
        if (length < 1e-3f) return;
        // A perpendicular half the outline's thickness long. From (0,0) to (10,0) it is (0, 0.75),
        // which makes a quad 1.5 pixels thick.
        XnaVector2 side = new XnaVector2(-along.Y, along.X) * (Outline / 2f / length);
        context.Quads.Draw(white, from - side, to - side, from + side, to + side, 0f, 0f, 1f, 1f, colour);
    }

    static Texture2D MakeWhite(GraphicsDevice device)
    {
        var texture = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        texture.SetData(new[] { XnaColor.White });
        return texture;
    }
}
