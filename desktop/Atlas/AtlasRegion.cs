using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Vantorel.Desktop.Atlas;

/// <summary>Where a sprite's image sits in an atlas page, and how many page pixels one sprite pixel became.</summary>
public readonly struct AtlasRegion
{
    public AtlasRegion(Texture2D texture, Rectangle source, float scale)
    {
        Texture = texture;
        Source = source;
        Scale = scale;
    }

    public Texture2D Texture { get; }
    public Rectangle Source { get; }
    public float Scale { get; }
    /// <summary>False for a sprite whose file could not be drawn.</summary>
    public bool IsValid => Texture != null;

    /// <summary>A part of the image given in sprite pixels (y down), in page pixels; neighbouring parts share their edges.</summary>
    public Rectangle Part(float x, float y, float width, float height)
    {
        int x0 = Snap(x, Source.Width), x1 = Snap(x + width, Source.Width);
        int y0 = Snap(y, Source.Height), y1 = Snap(y + height, Source.Height);
        return new Rectangle(Source.X + x0, Source.Y + y0, x1 - x0, y1 - y0);
    }

    int Snap(float spritePixels, int limit) => Math.Clamp((int)MathF.Round(spritePixels * Scale), 0, limit);
}
