using System.Globalization;
using System.Xml;

namespace Vantorel.Tools.ContactSheet;

/// <summary>
/// The nine-slice border a sprite declares on its root element as data-slice="left,top,right,bottom",
/// in the sprite's own pixels. Sprites without the attribute are not sliceable.
/// </summary>
public sealed record SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public const string Attribute = "data-slice";

    /// <summary>The border of the SVG at path, null when it declares none; malformed or oversized borders throw.</summary>
    public static SliceBorder Read(string path, float width, float height)
    {
        var text = RootAttribute(path);
        if (text == null)
            return null;
        var parts = text.Split(',');
        var values = new int[4];
        if (parts.Length != 4 || !parts.Select((p, i) => int.TryParse(p.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out values[i])).All(ok => ok))
            throw new InvalidDataException($"{path}: {Attribute}=\"{text}\" is not four whole pixel counts");
        var border = new SliceBorder(values[0], values[1], values[2], values[3]);
        if (border.Left + border.Right > width || border.Top + border.Bottom > height)
            throw new InvalidDataException($"{path}: {Attribute}=\"{text}\" is larger than the sprite ({width}x{height})");
        return border;
    }

    private static string RootAttribute(string path)
    {
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        reader.MoveToContent();
        return reader.GetAttribute(Attribute);
    }
}
