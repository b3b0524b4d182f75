using Vantorel.Desktop.Atlas;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The two images effects draw with when they name no sprite, made once (premultiplied) and drawn
/// from the atlas pages, so effects batch with the sprites around them: a strip that is solid in the
/// middle and soft at both edges, laid across lines and trails, and a soft round dot for particles.
/// The drawers share one set.
/// </summary>
public sealed class EffectImages
{
    const int StripWidth = 16, DotSize = 32;

    public MadeImage Strip { get; } = Make(StripWidth, 1, (x, _) => Edge(MathF.Abs((x + 0.5f) / StripWidth * 2f - 1f), 0.6f));

    public MadeImage Dot { get; } = Make(DotSize, DotSize, (x, y) =>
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

    static MadeImage Make(int w, int h, Func<int, int, float> alpha)
    {
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte a = (byte)MathF.Round(alpha(x, y) * 255f);
                pixels.AsSpan((y * w + x) * 4, 4).Fill(a);
            }
        return new MadeImage(w, h, pixels);
    }
}
