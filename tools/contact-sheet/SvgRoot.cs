using System.Globalization;
using System.Xml;

namespace Vantorel.Tools.ContactSheet;

/// <summary>
/// The nine-slice border a sprite declares on its root element as data-slice="left,top,right,bottom",
/// in the sprite's own pixels.
/// </summary>
public sealed record SliceBorder(int Left, int Top, int Right, int Bottom);

/// <summary>
/// What the game needs from an SVG's root element: a pixel width and height (the sprite's size at
/// 100 px per world unit), a viewBox, and optionally a nine-slice border that fits inside the size.
/// </summary>
public sealed record SvgRoot(float Width, float Height, SliceBorder Slice)
{
    public const string SliceAttribute = "data-slice";

    /// <summary>Reads and checks the root of the SVG at path; a sprite that breaks a rule throws InvalidDataException.</summary>
    public static SvgRoot Read(string path)
    {
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        try
        {
            reader.MoveToContent();
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{path}: not well-formed XML ({e.Message})");
        }
        if (reader.LocalName != "svg")
            throw new InvalidDataException($"{path}: the root element is <{reader.LocalName}>, not <svg>");
        if (string.IsNullOrWhiteSpace(reader.GetAttribute("viewBox")))
            throw new InvalidDataException($"{path}: the root has no viewBox");
        var width = Pixels(path, reader, "width");
        var height = Pixels(path, reader, "height");
        return new SvgRoot(width, height, ReadSlice(path, reader.GetAttribute(SliceAttribute), width, height));
    }

    private static float Pixels(string path, XmlReader reader, string name)
    {
        var text = reader.GetAttribute(name)?.Trim();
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
