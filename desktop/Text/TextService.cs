using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Text;

/// <summary>
/// Text for every drawer: a face by name ("SairaSemiCondensed-SemiBold" is Fonts/SairaSemiCondensed-SemiBold.ttf)
/// at a size in pixels, measured and drawn in one colour. Each face falls back to the Japanese face of a
/// matching weight for the glyphs it lacks, so English, Vietnamese and Japanese mix in one string.
/// Glyphs are rasterised at the size they are drawn, so text is sharp at any window size.
/// </summary>
public sealed class TextService : IDisposable
{
    public const string DefaultFace = "Saira-Medium";

    readonly string fontsFolder;
    readonly Dictionary<string, FontSystem> faces = new(StringComparer.Ordinal);
    readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public TextService(string fontsFolder) => this.fontsFolder = fontsFolder;

    /// <summary>The font to draw with; an unknown face logs once and gives the default face.</summary>
    public SpriteFontBase GetFont(string face, float size) => FaceSystem(face).GetFont(Math.Max(1f, size));

    /// <summary>Width and height in pixels of the text as drawn (lines split at '\n').</summary>
    public XnaVector2 Measure(string face, float size, string text) =>
        string.IsNullOrEmpty(text) ? XnaVector2.Zero : GetFont(face, size).MeasureString(text);

    /// <summary>The distance between two baselines, in pixels.</summary>
    public float LineHeight(string face, float size) => GetFont(face, size).LineHeight;

    /// <summary>Draws into a begun sprite batch (screen passes) with its top left corner at position (pixels, y down).</summary>
    public void Draw(SpriteBatch batch, string face, float size, string text, XnaVector2 position, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f) return;
        batch.DrawString(GetFont(face, size), text, position, Rendering.Premultiplied.From(color));
    }

    /// <summary>Draws into a quad batch or pass, in its place among the sprites.</summary>
    public void Draw(Rendering.IQuadTarget quads, string face, float size, string text, XnaVector2 position, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f) return;
        GetFont(face, size).DrawText(quads, text, position, Rendering.Premultiplied.From(color));
    }

    /// <summary>The file behind a face name, or null for a name that is not a plain face name.</summary>
    public static string FaceFile(string fontsFolder, string face)
    {
        if (string.IsNullOrEmpty(face)) return null;
        foreach (char c in face)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-') return null;
        return Path.Combine(fontsFolder, face + ".ttf");
    }

    /// <summary>Bold faces fall back to the bold Japanese face, the rest to the medium one.</summary>
    public static string JapaneseFallback(string face) =>
        face.Contains("Bold", StringComparison.Ordinal) ? "NotoSansJP-Bold" : "NotoSansJP-Medium";

    FontSystem FaceSystem(string face)
    {
        face ??= DefaultFace;
        if (faces.TryGetValue(face, out FontSystem system)) return system;
        string file = FaceFile(fontsFolder, face);
        if (file == null || !File.Exists(file))
        {
            Debug.LogWarning($"Font face '{face}' not found; drawing with {DefaultFace}");
            system = face == DefaultFace ? throw new FileNotFoundException($"the default font is missing from {fontsFolder}") : FaceSystem(DefaultFace);
        }
        else
        {
            system = new FontSystem();
            system.AddFont(Bytes(file));
            string fallback = FaceFile(fontsFolder, JapaneseFallback(face));
            if (File.Exists(fallback)) system.AddFont(Bytes(fallback));
            else Debug.LogWarning($"Japanese font {fallback} is missing; Japanese text will not show");
        }
        faces[face] = system;
        return system;
    }

    byte[] Bytes(string file)
    {
        if (!files.TryGetValue(file, out byte[] bytes)) files[file] = bytes = File.ReadAllBytes(file);
        return bytes;
    }

    public void Dispose()
    {
        foreach (FontSystem s in faces.Values.Distinct()) s.Dispose();
        faces.Clear();
    }
}
