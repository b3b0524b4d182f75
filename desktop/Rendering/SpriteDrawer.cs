using Vantorel.Desktop.Atlas;
using Vantorel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Sprite renderers: simple (the image at its size, about its pivot), sliced (nine parts, the borders
/// keep their size) and tiled (the image repeated from the bottom left corner, cut at the top and right).
/// </summary>
public sealed class SpriteDrawer : WorldDrawer<SpriteRenderer>
{
    /// <summary>A huge area over a tiny tile would flood the batch; past this the rest is left out.</summary>
    const int MaxTiles = 4096;

    protected override void Draw(SpriteRenderer renderer, DrawContext context)
    {
        Sprite sprite = renderer.sprite;
        if (sprite == null || renderer.color.a <= 0f) return;
        AtlasRegion region = context.Atlas.Get(sprite);
        if (!region.IsValid) return;
        XnaColor tint = Premultiplied.From(renderer.color);
        Placement place = Placement.Of(renderer.transform, context.View, renderer.flipX, renderer.flipY);
        switch (renderer.drawMode)
        {
            case SpriteDrawMode.Sliced:
                DrawSliced(context, region, sprite, renderer.size, place, tint);
                break;
            case SpriteDrawMode.Tiled:
                DrawTiled(context, region, sprite, renderer.size, place, tint);
                break;
            default:
                Vector2 size = sprite.worldSize;
                place.Draw(context.Quads, region, 0f, 0f, sprite.rect.width, sprite.rect.height,
                    -sprite.pivot.x * size.x, -sprite.pivot.y * size.y, size.x, size.y, tint);
                break;
        }
    }

    static void DrawSliced(DrawContext context, in AtlasRegion region, Sprite sprite, Vector2 size, in Placement place, XnaColor tint)
    {
        float pw = sprite.rect.width, ph = sprite.rect.height, ppu = sprite.pixelsPerUnit;
        Vector4 b = sprite.border; // left, bottom, right, top in pixels
        float left = b.x / ppu, bottom = b.y / ppu, right = b.z / ppu, top = b.w / ppu;
        // Borders wider than the size shrink together, as a panel smaller than its frame would.
        if (left + right > size.x && left + right > 0f) { float k = size.x / (left + right); left *= k; right *= k; }
        if (bottom + top > size.y && bottom + top > 0f) { float k = size.y / (bottom + top); bottom *= k; top *= k; }
        float x0 = -sprite.pivot.x * size.x, y0 = -sprite.pivot.y * size.y;

        Span<float> localX = stackalloc float[] { x0, x0 + left, x0 + size.x - right, x0 + size.x };
        Span<float> srcX = stackalloc float[] { 0f, b.x, pw - b.z, pw };
        // Rows bottom to top in local units; the image's rows run top down.
        Span<float> localY = stackalloc float[] { y0, y0 + bottom, y0 + size.y - top, y0 + size.y };
        Span<float> srcY = stackalloc float[] { ph, ph - b.y, b.w, 0f };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                place.Draw(context.Quads, region,
                    srcX[col], srcY[row + 1], srcX[col + 1] - srcX[col], srcY[row] - srcY[row + 1],
                    localX[col], localY[row], localX[col + 1] - localX[col], localY[row + 1] - localY[row], tint);
    }

    static void DrawTiled(DrawContext context, in AtlasRegion region, Sprite sprite, Vector2 size, in Placement place, XnaColor tint)
    {
        Vector2 tile = sprite.worldSize;
        if (tile.x <= 0f || tile.y <= 0f) return;
        float pw = sprite.rect.width, ph = sprite.rect.height;
        float x0 = -sprite.pivot.x * size.x, y0 = -sprite.pivot.y * size.y;
        int drawn = 0;
        for (float y = 0f; y < size.y && drawn < MaxTiles; y += tile.y)
        {
            float h = MathF.Min(tile.y, size.y - y), srcH = ph * h / tile.y;
            for (float x = 0f; x < size.x && drawn < MaxTiles; x += tile.x, drawn++)
            {
                float w = MathF.Min(tile.x, size.x - x);
                // A tile cut at the top shows the image's lower part; one cut at the right its left part.
                place.Draw(context.Quads, region, 0f, ph - srcH, pw * w / tile.x, srcH, x0 + x, y0 + y, w, h, tint);
            }
        }
    }
}
