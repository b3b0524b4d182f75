using SkiaSharp;

namespace Vantorel.Tools.ContactSheet;

/// <summary>
/// The typeface for labels. The native Skia build used here ships no font manager,
/// so a font file is looked up: one packaged under assets/ first, then the system's.
/// </summary>
public static class LabelFont
{
    private static readonly string[] SystemFontDirs = ["/usr/share/fonts", "/usr/local/share/fonts"];

    public static SKTypeface Find(string assetsDir)
    {
        var file = FirstFont(assetsDir) ?? SystemFontDirs.Select(FirstFont).FirstOrDefault(f => f != null);
        return file != null ? SKTypeface.FromFile(file) : SKTypeface.Default;
    }

    private static string FirstFont(string dir)
    {
        if (!Directory.Exists(dir))
            return null;
        var fonts = Directory.EnumerateFiles(dir, "*.ttf", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal).ToList();
        return fonts.FirstOrDefault(f => Path.GetFileName(f).StartsWith("DejaVuSans.", StringComparison.Ordinal))
            ?? fonts.FirstOrDefault();
    }
}
