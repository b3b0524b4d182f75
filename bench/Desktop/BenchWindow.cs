using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Atlas;
using Vantorel.Desktop.Rendering;
using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;

namespace Vantorel.Bench;

/// <summary>
/// A portrait window with the desktop renderer, frames unthrottled so they can be timed:
/// what the drawing benchmarks share.
/// </summary>
abstract class BenchWindow : Microsoft.Xna.Framework.Game
{
    public const int Width = 540, Height = 960;

    protected SpriteBatch batch;
    protected QuadBatch quads;
    protected SpriteAtlas atlas;
    protected TextService text;
    protected FrameRenderer renderer;

    protected BenchWindow()
    {
        new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    /// <summary>A fresh engine sized to the window and a renderer at the given atlas quality.</summary>
    protected void StartRenderer(float atlasQuality)
    {
        EngineLoop.Reset();
        EngineLoop.SetScreenSize(Width, Height);
        batch = new SpriteBatch(GraphicsDevice);
        quads = new QuadBatch(GraphicsDevice);
        atlas = new SpriteAtlas(GraphicsDevice, RasterQuality.For(Height, atlasQuality));
        text = new TextService(Path.Combine(AssetRoot.Path, "Fonts"));
        renderer = new FrameRenderer(new DrawContext(GraphicsDevice, quads, batch, atlas, text), DrawerSet.World(), DrawerSet.Screen());
    }

    protected override void UnloadContent()
    {
        text.Dispose();
        atlas.Dispose();
        quads.Dispose();
        batch.Dispose();
    }
}
