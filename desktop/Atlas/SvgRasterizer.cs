using SkiaSharp;
using Svg.Skia;

namespace Vantorel.Desktop.Atlas;

/// <summary>Draws an SVG file into premultiplied RGBA pixels, the form the batch blends.</summary>
public static class SvgRasterizer
{
    /// <summary>
    /// The image scaled to width x height pixels inside a border of pad pixels on every side, into
    /// which its edge pixels are repeated, so filtering at the edge never reaches a neighbour in the atlas.
    /// Rows run top down, four bytes a pixel.
    /// </summary>
    public static byte[] Rasterize(string file, int width, int height, int pad)
    {
        using SKSvg svg = SKSvg.CreateFromFile(file);
        SKPicture picture = svg.Picture ?? throw new InvalidDataException($"{file} holds no drawable SVG");
        SKRect frame = picture.CullRect;
        if (frame.Width <= 0f || frame.Height <= 0f) throw new InvalidDataException($"{file} has an empty picture");

        int fullW = width + 2 * pad, fullH = height + 2 * pad;
        var info = new SKImageInfo(fullW, fullH, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.ClipRect(new SKRect(pad, pad, pad + width, pad + height));
            canvas.Translate(pad, pad);
            canvas.Scale(width / frame.Width, height / frame.Height);
            canvas.Translate(-frame.Left, -frame.Top);
            canvas.DrawPicture(picture);
        }
        byte[] pixels = new byte[fullW * fullH * 4];
        ReadOnlySpan<byte> source = bitmap.GetPixelSpan();
        int rowBytes = bitmap.RowBytes;
        for (int row = 0; row < fullH; row++)
            source.Slice(row * rowBytes, fullW * 4).CopyTo(pixels.AsSpan(row * fullW * 4));
        Extrude(pixels, fullW, fullH, pad);
        return pixels;
    }

    /// <summary>Repeats the inner image's outermost pixels into the pad around it.</summary>
    public static void Extrude(byte[] pixels, int fullW, int fullH, int pad)
    {
        if (pad <= 0) return;
        int stride = fullW * 4;
        for (int row = pad; row < fullH - pad; row++)
        {
            Span<byte> line = pixels.AsSpan(row * stride, stride);
            Span<byte> first = line.Slice(pad * 4, 4), last = line.Slice((fullW - pad - 1) * 4, 4);
            for (int p = 0; p < pad; p++)
            {
                first.CopyTo(line.Slice(p * 4, 4));
                last.CopyTo(line.Slice((fullW - 1 - p) * 4, 4));
            }
        }
        Span<byte> top = pixels.AsSpan(pad * stride, stride), bottom = pixels.AsSpan((fullH - pad - 1) * stride, stride);
        for (int p = 0; p < pad; p++)
        {
            top.CopyTo(pixels.AsSpan(p * stride, stride));
            bottom.CopyTo(pixels.AsSpan((fullH - 1 - p) * stride, stride));
        }
    }

    /// <summary>Premultiplied pixels stay premultiplied: the luminance of premultiplied channels is the premultiplied luminance.</summary>
    public static void ToLuminance(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte y = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 0.299f + rgba[i + 1] * 0.587f + rgba[i + 2] * 0.114f), 0, 255);
            rgba[i] = rgba[i + 1] = rgba[i + 2] = y;
        }
    }
}
