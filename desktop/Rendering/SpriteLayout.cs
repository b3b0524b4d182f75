using Vantorel.Engine;

namespace Vantorel.Desktop.Rendering;

/// <summary>One drawn part of a sprite: from the image (sprite pixels, y down) into the renderer's local units (y up).</summary>
public struct SpritePiece
{
    public float srcX, srcY, srcW, srcH;
    public float localX, localY, localW, localH;
}

/// <summary>How the sliced and tiled modes cut a sprite into pieces for a given size in world units.</summary>
public static class SpriteLayout
{
    const float Sliver = 1e-5f;

    /// <summary>
    /// Nine parts: the borders (left, bottom, right, top in pixels) keep their world size, the middle
    /// stretches; borders wider than the size shrink together, as a panel smaller than its frame would.
    /// Returns how many pieces were written (empty ones are left out).
    /// </summary>
    public static int Sliced(Vector2 pixels, Vector4 border, Vector2 pivot, float pixelsPerUnit, Vector2 size, Span<SpritePiece> pieces)
    {
        float left = border.x / pixelsPerUnit, bottom = border.y / pixelsPerUnit, right = border.z / pixelsPerUnit, top = border.w / pixelsPerUnit;
        if (left + right > size.x && left + right > 0f) { float k = size.x / (left + right); left *= k; right *= k; }
        if (bottom + top > size.y && bottom + top > 0f) { float k = size.y / (bottom + top); bottom *= k; top *= k; }
        float x0 = -pivot.x * size.x, y0 = -pivot.y * size.y;

        Span<float> localX = stackalloc float[] { x0, x0 + left, x0 + size.x - right, x0 + size.x };
        Span<float> srcX = stackalloc float[] { 0f, border.x, pixels.x - border.z, pixels.x };
        // Rows bottom to top in local units; the image's rows run top down.
        Span<float> localY = stackalloc float[] { y0, y0 + bottom, y0 + size.y - top, y0 + size.y };
        Span<float> srcY = stackalloc float[] { pixels.y, pixels.y - border.y, border.w, 0f };
        int n = 0;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var p = new SpritePiece
                {
                    srcX = srcX[col], srcY = srcY[row + 1], srcW = srcX[col + 1] - srcX[col], srcH = srcY[row] - srcY[row + 1],
                    localX = localX[col], localY = localY[row], localW = localX[col + 1] - localX[col], localH = localY[row + 1] - localY[row],
                };
                // Rounding leaves slivers where a part has shrunk to nothing.
                if (p.localW > Sliver && p.localH > Sliver && p.srcW > 0f && p.srcH > 0f) pieces[n++] = p;
            }
        return n;
    }

    /// <summary>
    /// The image at its own world size repeated from the bottom left corner of the size; the last
    /// column shows the image's left part, the top row its lower part. At most pieces.Length are written.
    /// </summary>
    public static int Tiled(Vector2 pixels, Vector2 tile, Vector2 pivot, Vector2 size, Span<SpritePiece> pieces)
    {
        if (tile.x <= 0f || tile.y <= 0f) return 0;
        float x0 = -pivot.x * size.x, y0 = -pivot.y * size.y;
        // A size that is a whole number of tiles must not grow a sliver of a tile from rounding.
        float endX = size.x - tile.x * 1e-4f, endY = size.y - tile.y * 1e-4f;
        int n = 0;
        for (int row = 0; row * tile.y < endY && n < pieces.Length; row++)
        {
            float y = row * tile.y, h = MathF.Min(tile.y, size.y - y), srcH = pixels.y * h / tile.y;
            for (int col = 0; col * tile.x < endX && n < pieces.Length; col++)
            {
                float x = col * tile.x, w = MathF.Min(tile.x, size.x - x);
                pieces[n++] = new SpritePiece
                {
                    srcX = 0f, srcY = pixels.y - srcH, srcW = pixels.x * w / tile.x, srcH = srcH,
                    localX = x0 + x, localY = y0 + y, localW = w, localH = h,
                };
            }
        }
        return n;
    }
}
