using System.Globalization;
using System.Xml;

namespace Vantorel.Tools.ContactSheet;

/// <summary>
/// The nine-slice border a sprite declares on its root element as data-slice="left,top,right,bottom",
/// in the sprite's own pixels.
/// </summary>
public sealed record SliceBorder(int Left, int Top, int Right, int Bottom);

/// <summary>
/// What the game needs of a sprite file: a root with a pixel width and height (the sprite's size at
/// 100 px per world unit), a viewBox and optionally a nine-slice border that fits inside the size;
/// and nothing the game's renderer cannot draw the same everywhere (text, images, scripts, style
/// sheets, references to other files).
/// </summary>
public sealed record SpriteSvg(float Width, float Height, SliceBorder Slice)
{
    public const string SliceAttribute = "data-slice";

    private static readonly HashSet<string> ForbiddenElements = ["text", "image", "script", "style", "foreignObject"];

    /// <summary>Reads and checks the SVG at path; a sprite that breaks a rule throws InvalidDataException.</summary>
    public static SpriteSvg Read(string path)
    {
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        try
        {
            reader.MoveToContent();
            var sprite = ReadRoot(path, reader);
            while (reader.Read())
                if (reader.NodeType == XmlNodeType.Element)
                    CheckElement(path, reader);
            return sprite;
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{path}: not well-formed XML ({e.Message})");
        }
    }

    private static void CheckElement(string path, XmlReader reader)
    {
        if (ForbiddenElements.Contains(reader.LocalName))
            throw new InvalidDataException($"{path}: <{reader.LocalName}> is not allowed in a sprite (line {((IXmlLineInfo)reader).LineNumber})");
        var href = reader.GetAttribute("href") ?? reader.GetAttribute("href", "http://www.w3.org/1999/xlink");
        if (href != null && !href.StartsWith('#'))
            throw new InvalidDataException($"{path}: \"{href}\" refers outside the file (line {((IXmlLineInfo)reader).LineNumber})");
    }

    private static SpriteSvg ReadRoot(string path, XmlReader reader)
    {
        if (reader.LocalName != "svg")
            throw new InvalidDataException($"{path}: the root element is <{reader.LocalName}>, not <svg>");
        var viewBox = reader.GetAttribute("viewBox");
        if (string.IsNullOrWhiteSpace(viewBox))
            throw new InvalidDataException($"{path}: the root has no viewBox");
        // Third-party files (the flags) give only a viewBox; the engine sizes them from it too.
        var box = viewBox.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        var width = Pixels(path, reader, "width", box.Length == 4 ? box[2] : null);
        var height = Pixels(path, reader, "height", box.Length == 4 ? box[3] : null);
        return new SpriteSvg(width, height, ReadSlice(path, reader.GetAttribute(SliceAttribute), width, height));
    }

    private static float Pixels(string path, XmlReader reader, string name, string viewBoxValue)
    {
        var text = (reader.GetAttribute(name) ?? viewBoxValue)?.Trim();
        if (text != null && text.EndsWith("px", StringComparison.Ordinal))
            text = text[..^2];
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value <= 0)
            throw new InvalidDataException($"{path}: the root's {name} must be a size in pixels, found \"{reader.GetAttribute(name)}\"");
        return value;
    }

    private static SliceBorder ReadSlice(string path, string text, float width, float height)
    {
        if (text == null)
            return null;
        var parts = text.Split(',');
        var values = new int[4];
        if (parts.Length != 4 || !parts.Select((p, i) => int.TryParse(p.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out values[i])).All(ok => ok))
            throw new InvalidDataException($"{path}: {SliceAttribute}=\"{text}\" is not four whole pixel counts");
        var border = new SliceBorder(values[0], values[1], values[2], values[3]);
        if (border.Left + border.Right > width || border.Top + border.Bottom > height)
            throw new InvalidDataException($"{path}: {SliceAttribute}=\"{text}\" is larger than the sprite ({width}x{height})");
        return border;
    }
}
