using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Desktop.Interface;

/// <summary>
/// The face a text draws with: its font's name (the default face without one), or for bold runs
/// the family's bold face when there is one. The faces carry the weight; nothing is drawn
/// synthetically bold or slanted.
/// </summary>
public sealed class InterfaceFaces
{
    readonly string fontsFolder;
    readonly Dictionary<string, string> boldOf = new(StringComparer.Ordinal);

    public InterfaceFaces() : this(Path.Combine(AssetRoot.Path, "Fonts")) { }

    public InterfaceFaces(string fontsFolder) => this.fontsFolder = fontsFolder;

    public string For(Font font, FontStyle style)
    {
        string face = font != null ? font.name : TextService.DefaultFace;
        if (style is not (FontStyle.Bold or FontStyle.BoldAndItalic)) return face;
        if (boldOf.TryGetValue(face, out string bold)) return bold;
        int dash = face.LastIndexOf('-');
        string candidate = (dash > 0 ? face[..dash] : face) + "-Bold";
        string file = TextService.FaceFile(fontsFolder, candidate);
        bold = file != null && File.Exists(file) ? candidate : face;
        boldOf[face] = bold;
        return bold;
    }
}
