using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The two images effects draw with when they name no sprite, made once per device (premultiplied):
/// a strip that is solid in the middle and soft at both edges, laid across lines and trails, and a
/// soft round dot for particles. The drawers share one set.
/// </summary>
public sealed class EffectTextures
{
    const int StripWidth = 16, DotSize = 32;

    Texture2D strip, dot;

    public Texture2D Strip(GraphicsDevice device) =>
        strip ??= Make(device, StripWidth, 1, (x, _) => Edge(MathF.Abs((x + 0.5f) / StripWidth * 2f - 1f), 0.6f));

    public Texture2D Dot(GraphicsDevice device) => dot ??= Make(device, DotSize, DotSize, (x, y) =>
    {
        float dx = (x + 0.5f) / DotSize * 2f - 1f, dy = (y + 0.5f) / DotSize * 2f - 1f;
        return Edge(MathF.Sqrt(dx * dx + dy * dy), 0.2f);
    });

    // Full up to `solid` of the way out, fading smoothly to nothing at the edge.
    static float Edge(float distance, float solid)
    {
        float t = Math.Clamp((distance - solid) / (1f - solid), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    static Texture2D Make(GraphicsDevice device, int w, int h, Func<int, int, float> alpha)
    {
        var pixels = new XnaColor[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = alpha(x, y);
                pixels[y * w + x] = new XnaColor(a, a, a, a);
            }
        var t = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        t.SetData(pixels);
        return t;
    }
}
