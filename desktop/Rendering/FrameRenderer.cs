using Vantorel.Desktop.Atlas;
using Vantorel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Draws a frame: every enabled camera in depth order (equal depths in the order they became active),
/// the first clearing to its background, each drawing the renderers of its culling mask within its view
/// back to front in one quad batch (each renderer through the drawer for its type); then the screen passes.
/// </summary>
public sealed class FrameRenderer
{
    readonly DrawContext context;
    readonly WorldDrawerTable worldDrawers;
    readonly IReadOnlyList<IScreenDrawer> screenDrawers;
    // One queue per place in the camera order, so an unchanged camera's order can be reused.
    readonly List<RenderQueue> queues = new();
    readonly List<Camera> drawing = new();

    public FrameRenderer(DrawContext context, IEnumerable<IWorldDrawer> worldDrawers, IReadOnlyList<IScreenDrawer> screenDrawers)
    {
        this.context = context;
        this.worldDrawers = new WorldDrawerTable(worldDrawers);
        this.screenDrawers = screenDrawers;
    }

    /// <summary>Sprites that had to be rasterised inside a frame (loaded after their scene, or a resize): play should add none.</summary>
    public int SpritesRasterisedInFrames { get; private set; }

    /// <summary>
    /// Rasterises the sprites loaded so far at the quality the main camera and the window height ask
    /// for: the host calls it when a scene has loaded, so its first frame draws without stalling.
    /// </summary>
    public int PrepareSprites(int height)
    {
        int before = context.Atlas.Rasterised;
        if (Camera.main is { } main) context.Atlas.SetQuality(RasterQuality.For(height, main.orthographicSize));
        context.Atlas.PrepareLoaded();
        return context.Atlas.Rasterised - before;
    }

    public void Draw(int width, int height)
    {
        context.Width = width;
        context.Height = height;
        int rasterised = context.Atlas.Rasterised;
        // Draw calls count over the whole frame: every camera's world and the screen drawers.
        context.Quads.Begin();
        PrepareSprites(height);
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
            context.View = CameraView.Of(drawing[i], width, height);
            DrawWorld(drawing[i], queues[i]);
        }
        drawing.Clear();
        for (int i = 0; i < screenDrawers.Count; i++) screenDrawers[i].Draw(context);
        rasterised = context.Atlas.Rasterised - rasterised;
        if (rasterised == 0) return;
        SpritesRasterisedInFrames += rasterised;
        Debug.Log($"{rasterised} sprites rasterised inside a frame (loaded after their scene, or the window's scale changed)");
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
        context.Quads.Flush();
        queue.Clear();
    }
}
