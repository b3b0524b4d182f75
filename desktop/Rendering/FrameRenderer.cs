using Vantorel.Desktop.Atlas;
using Vantorel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Draws a frame: every enabled camera in depth order (equal depths in the order they became active),
/// the first clearing to its background, each drawing the renderers of its culling mask within its view
/// back to front (each renderer through the drawer for its type) into one pass regrouped by texture
/// where nothing overlaps; then the screen passes.
/// </summary>
public sealed class FrameRenderer
{
    readonly DrawContext context;
    readonly WorldDrawerTable worldDrawers;
    readonly IReadOnlyList<IScreenDrawer> screenDrawers;
    // One queue per place in the camera order, so an unchanged camera's order can be reused.
    readonly List<RenderQueue> queues = new();
    readonly List<Camera> drawing = new();
    readonly List<string> late = new();
    int startingFrames;

    public FrameRenderer(DrawContext context, IEnumerable<IWorldDrawer> worldDrawers, IReadOnlyList<IScreenDrawer> screenDrawers)
    {
        this.context = context;
        this.worldDrawers = new WorldDrawerTable(worldDrawers);
        this.screenDrawers = screenDrawers;
    }

    /// <summary>Sprites a frame of play drew before their image was ready: they showed from a later frame.</summary>
    public int SpritesDrawnLate { get; private set; }

    /// <summary>
    /// Rasterises the sprites loaded so far at the quality the main camera and the window height ask
    /// for, and waits for them: the host calls it when a scene has loaded, so its first frame draws
    /// without stalling. Returns how many were rasterised.
    /// </summary>
    public int PrepareSprites(int height)
    {
        FollowQuality(height);
        return context.Atlas.PrepareLoaded();
    }

    /// <summary>
    /// A scene has loaded: its drawing before its objects start and the frame that starts them (the
    /// next) wait for what those starts load and what their drawing asks for first (grey copies), as
    /// part of the loading, not drawn late.
    /// </summary>
    public void SceneStarting() => startingFrames = 2;

    public void Draw(int width, int height)
    {
        context.Width = width;
        context.Height = height;
        FollowQuality(height);
        context.Atlas.RequestLoaded();
        if (startingFrames == 0)
        {
            context.Atlas.Upload();
            DrawOnce();
            ReportLate();
            return;
        }
        startingFrames--;
        int started = context.Atlas.WaitForAll();
        DrawOnce();
        context.Atlas.TakeLate(late);
        if (late.Count > 0)
        {
            // Drawn again with what the first drawing asked for.
            started += context.Atlas.WaitForAll();
            late.Clear();
            DrawOnce();
            ReportLate();
        }
        if (started > 0) Debug.Log($"Scene's first frame: {started} more sprites rasterised as its objects started");
    }

    void DrawOnce()
    {
        // Draw calls count over the whole frame: every camera's world and the screen drawers.
        context.Quads.Begin();
        Camera.InDrawOrder(drawing);
        if (drawing.Count == 0) context.Device.Clear(XnaColor.Black);
        else
        {
            Color bg = drawing[0].backgroundColor;
            context.Device.Clear(new XnaColor(bg.r, bg.g, bg.b, 1f));
        }
        for (int i = 0; i < drawing.Count; i++)
        {
            if (queues.Count == i) queues.Add(new RenderQueue());
            context.View = CameraView.Of(drawing[i], context.Width, context.Height);
            DrawWorld(drawing[i], queues[i]);
        }
        drawing.Clear();
        for (int i = 0; i < screenDrawers.Count; i++) screenDrawers[i].Draw(context);
    }

    void FollowQuality(int height)
    {
        if (Camera.main is { } main) context.Atlas.SetQuality(RasterQuality.For(height, main.orthographicSize));
    }

    void ReportLate()
    {
        context.Atlas.TakeLate(late);
        if (late.Count == 0) return;
        SpritesDrawnLate += late.Count;
        Debug.Log($"{late.Count} sprites not rasterised yet, drawn from a later frame: {string.Join(", ", late)}");
        late.Clear();
    }

    void DrawWorld(Camera camera, RenderQueue queue)
    {
        CameraView view = context.View;
        float w = context.Width / view.PixelsPerUnit, h = context.Height / view.PixelsPerUnit;
        queue.Build(RenderRegistry.Renderers, camera.cullingMask, new Rect(view.Left, view.Top - h, w, h));
        Type lastType = null;
        IWorldDrawer drawer = null;
        for (int i = 0; i < queue.Count; i++)
        {
            Renderer r = queue[i];
            Type type = r.GetType();
            // Neighbours in the queue are mostly of one kind: look the drawer up only when it changes.
            if (type != lastType)
            {
                drawer = worldDrawers.For(type);
                lastType = type;
            }
            drawer?.Draw(r, context);
        }
        context.Pass.End();
        queue.Clear();
    }
}
