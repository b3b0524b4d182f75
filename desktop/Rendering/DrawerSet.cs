namespace Vantorel.Desktop.Rendering;

/// <summary>Every drawer the program has. A new kind of renderer gets its drawer class and one line here.</summary>
public static class DrawerSet
{
    public static IWorldDrawer[] World()
    {
        var effects = new EffectImages();
        return new IWorldDrawer[]
        {
            new SpriteDrawer(),
            new TextMeshDrawer(),
            new LineDrawer(effects),
            new TrailDrawer(effects),
            new ParticleDrawer(effects),
        };
    }

    /// <summary>Passes drawn after the world, in this order (the interface canvases go here).</summary>
    public static IScreenDrawer[] Screen() => new IScreenDrawer[] { new Interface.CanvasDrawer() };
}
