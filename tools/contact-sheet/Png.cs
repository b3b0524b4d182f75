using SkiaSharp;

namespace Vantorel.Tools.ContactSheet;

/// <summary>The drawing surface every picture of this tool is made on, and how it is written out.</summary>
public static class Png
{
    public static SKSurface CreateSurface(int width, int height) =>
        SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));

    public static void Save(SKSurface surface, string path)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }
}
