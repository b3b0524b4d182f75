using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Atlas;
using Vantorel.Desktop.Text;

namespace Vantorel.Desktop.Rendering;

/// <summary>What every drawer gets: the batches, this frame's camera mapping, the sprite atlas and the text service.</summary>
public sealed class DrawContext
{
    public DrawContext(GraphicsDevice device, QuadBatch quads, SpriteBatch batch, SpriteAtlas atlas, TextService text)
    {
        Device = device;
        Quads = quads;
        Pass = new GroupingBatch(quads);
        Batch = batch;
        Atlas = atlas;
        Text = text;
    }

    public GraphicsDevice Device { get; }
    /// <summary>The device's batch, in screen pixels, in the order given.</summary>
    public QuadBatch Quads { get; }
    /// <summary>What the world's and the interface's drawers draw into: it regroups a pass's quads by texture when the pass ends.</summary>
    public GroupingBatch Pass { get; }
    /// <summary>For screen passes, which begin and end it themselves.</summary>
    public SpriteBatch Batch { get; }
    public SpriteAtlas Atlas { get; }
    public TextService Text { get; }
    public CameraView View { get; internal set; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }
}
