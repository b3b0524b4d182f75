using Vantorel.Desktop.Atlas;
using Vantorel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Draws a frame: the main camera's background, then the world back to front in one quad batch (each
/// renderer through the drawer for its type), then the screen passes.
/// </summary>
public sealed class FrameRenderer
{
    readonly DrawContext context;
    readonly WorldDrawerTable worldDrawers;
    readonly IReadOnlyList<IScreenDrawer> screenDrawers;
    readonly RenderQueue queue = new();

    public FrameRenderer(DrawContext context, IEnumerable<IWorldDrawer> worldDrawers, IReadOnlyList<IScreenDrawer> screenDrawers)
    {
        this.context = context;
        this.worldDrawers = new WorldDrawerTable(worldDrawers);
        this.screenDrawers = screenDrawers;
    }

    public void Draw(int width, int height)
    {
        context.Width = width;
        context.Height = height;
        Camera camera = Camera.main;
        if (camera == null)
        {
            context.Device.Clear(XnaColor.Black);
        }
        else
        {
            Color bg = camera.backgroundColor;
            context.Device.Clear(new XnaColor(bg.r, bg.g, bg.b, 1f));
            context.Atlas.SetQuality(RasterQuality.For(height, camera.orthographicSize));
            context.View = CameraView.Of(camera, width, height);
            DrawWorld(camera);
        }
        for (int i = 0; i < screenDrawers.Count; i++) screenDrawers[i].Draw(context);
    }

    void DrawWorld(Camera camera)
    {
        queue.Build(RenderRegistry.Renderers, camera.cullingMask);
        context.Quads.Begin();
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
