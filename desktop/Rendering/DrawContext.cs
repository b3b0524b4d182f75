using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Atlas;
using Vantorel.Desktop.Text;

namespace Vantorel.Desktop.Rendering;

/// <summary>What every drawer gets: the batch, this frame's camera mapping, the sprite atlas and the text service.</summary>
public sealed class DrawContext
{
    public DrawContext(GraphicsDevice device, SpriteBatch batch, SpriteAtlas atlas, TextService text)
    {
        Device = device;
        Batch = batch;
        Atlas = atlas;
        Text = text;
    }

    public GraphicsDevice Device { get; }
    /// <summary>During the world pass it is begun (deferred, premultiplied alpha, linear clamp) in screen pixels.</summary>
    public SpriteBatch Batch { get; }
    public SpriteAtlas Atlas { get; }
    public TextService Text { get; }
    public CameraView View { get; internal set; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }
}
