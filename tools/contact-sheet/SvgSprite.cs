using SkiaSharp;
using Svg.Skia;

namespace Vantorel.Tools.ContactSheet;

/// <summary>One SVG file turned into a Skia picture, with the pixel size its root declares.</summary>
public sealed class SvgSprite : IDisposable
{
    private readonly SKSvg svg;

    public string Name { get; }
    public SKPicture Picture { get; }
    public SliceBorder Slice { get; }
    public float Width => Picture.CullRect.Width;
    public float Height => Picture.CullRect.Height;

    private SvgSprite(string name, SKSvg svg, SKPicture picture, SliceBorder slice)
    {
        Name = name;
        this.svg = svg;
        Picture = picture;
        Slice = slice;
    }

    public static SvgSprite Load(string path, string name)
    {
        var root = SpriteSvg.Read(path);
        var svg = new SKSvg();
        var picture = svg.Load(path);
        if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            svg.Dispose();
            throw new InvalidDataException($"{path}: the SVG renderer could not draw it");
        }
        return new SvgSprite(name, svg, picture, root.Slice);
    }

    /// <summary>Draws the sprite with its top-left corner at (x, y), scaled uniformly.</summary>
    public void Draw(SKCanvas canvas, float x, float y, float scale)
    {
        var matrix = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(x, y));
        canvas.DrawPicture(Picture, in matrix);
    }

    /// <summary>Draws the sprite centred on (cx, cy) at its own pixel size times scale.</summary>
    public void DrawCentred(SKCanvas canvas, float cx, float cy, float scale = 1f) =>
        Draw(canvas, cx - Width * scale / 2, cy - Height * scale / 2, scale);

    /// <summary>Rasterises the sprite at a scale, as the game's atlas builder would.</summary>
    public SKImage Rasterise(float scale)
    {
        var size = new SKSizeI((int)MathF.Ceiling(Width * scale), (int)MathF.Ceiling(Height * scale));
        var matrix = SKMatrix.CreateScale(scale, scale);
        return SKImage.FromPicture(Picture, size, matrix);
    }

    /// <summary>Draws the sprite stretched into dest by its nine-slice border (plainly stretched when it has none).</summary>
    public void DrawSliced(SKCanvas canvas, SKRect dest, float scale)
    {
        using var image = Rasterise(scale);
        if (Slice == null)
        {
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear), null);
            return;
        }
        var centre = new SKRectI(
            (int)(Slice.Left * scale), (int)(Slice.Top * scale),
            image.Width - (int)(Slice.Right * scale), image.Height - (int)(Slice.Bottom * scale));
        canvas.DrawImageNinePatch(image, centre, dest, SKFilterMode.Linear, null);
    }

    public void Dispose() => svg.Dispose();
}
