namespace Vantorel.Desktop.Atlas;

/// <summary>
/// An image made in code (a white pixel, the effects' soft strip and dot), drawn from an atlas page
/// like the sprites so that what uses it batches with them: premultiplied RGBA, placed on first use
/// and placed again after a change of quality has moved the pages (<see cref="SpriteAtlas.Get(MadeImage)"/>).
/// </summary>
public sealed class MadeImage
{
    public MadeImage(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException($"{width}x{height} RGBA takes {width * height * 4} bytes, not {pixels.Length}");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    internal AtlasRegion region;
    internal int placedIn = -1;

    /// <summary>The pixels inside a border of pad pixels repeating the image's edges, as a page cell holds them.</summary>
    internal byte[] Cell(int pad)
    {
        int cellW = Width + 2 * pad, cellH = Height + 2 * pad;
        var cell = new byte[cellW * cellH * 4];
        for (int row = 0; row < Height; row++)
            Pixels.AsSpan(row * Width * 4, Width * 4).CopyTo(cell.AsSpan(((row + pad) * cellW + pad) * 4));
        SvgRasterizer.Extrude(cell, cellW, cellH, pad);
        return cell;
    }
}
