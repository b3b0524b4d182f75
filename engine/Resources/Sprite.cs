using System.Globalization;
using System.Xml;

namespace Vantorel.Engine;

/// <summary>
/// An image from an SVG file. Its pixel size comes from the file's width and height (or viewBox)
/// without rasterising; a 9-slice border comes from a data-slice="left,top,right,bottom" attribute.
/// </summary>
public sealed class Sprite : EngineObject
{
    public const float DefaultPixelsPerUnit = 100f;

    static readonly List<Sprite> loadedSinceTaken = new();
    static readonly List<(Sprite sprite, Material material)> preparedSinceTaken = new();

    internal Sprite(string resourcePath, string filePath, Vector2 sizePx, Vector4 border, Vector2 pivot)
    {
        name = System.IO.Path.GetFileName(resourcePath);
        this.resourcePath = resourcePath;
        this.filePath = filePath;
        rect = new Rect(0, 0, sizePx.x, sizePx.y);
        this.border = border;
        this.pivot = pivot;
    }

    public string resourcePath { get; }
    public string filePath { get; }
    /// <summary>Size in pixels at 1:1.</summary>
    public Rect rect { get; }
    /// <summary>Left, bottom, right, top border in pixels for sliced drawing.</summary>
    public Vector4 border { get; }
    /// <summary>Normalised pivot (0.5, 0.5 is the centre).</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit => DefaultPixelsPerUnit;
    /// <summary>World size at the default pixels per unit.</summary>
    public Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
    public Bounds bounds => new(new Vector3((0.5f - pivot.x) * worldSize.x, (0.5f - pivot.y) * worldSize.y, 0f), worldSize);

    internal static Sprite LoadSvg(string resourcePath, string filePath)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using XmlReader reader = XmlReader.Create(filePath, settings);
        reader.MoveToContent();
        if (reader.LocalName != "svg") throw new InvalidDataException($"{filePath} is not an SVG file");

        float w = ParseLength(reader.GetAttribute("width")), h = ParseLength(reader.GetAttribute("height"));
        string viewBox = reader.GetAttribute("viewBox");
        if ((w <= 0 || h <= 0) && viewBox != null)
        {
            string[] parts = viewBox.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4)
            {
                w = ParseLength(parts[2]);
                h = ParseLength(parts[3]);
            }
        }
        if (w <= 0 || h <= 0) throw new InvalidDataException($"{filePath} has no usable width and height");

        Vector4 border = default;
        string slice = reader.GetAttribute("data-slice");
        if (slice != null)
        {
            float[] v = ParseList(slice);
            if (v.Length == 4) border = new Vector4(v[0], v[3], v[2], v[1]); // file order: left, top, right, bottom
        }
        Vector2 pivot = new(0.5f, 0.5f);
        string pivotText = reader.GetAttribute("data-pivot");
        if (pivotText != null)
        {
            float[] v = ParseList(pivotText);
            if (v.Length == 2) pivot = new Vector2(v[0], v[1]);
        }
        var sprite = new Sprite(resourcePath, filePath, new Vector2(w, h), border, pivot);
        lock (loadedSinceTaken) loadedSinceTaken.Add(sprite);
        return sprite;
    }

    /// <summary>
    /// Moves the sprites loaded since the last call into the list: the drawing side rasterises them
    /// as they load (with their scene's templates), not in the frame that first draws them.
    /// </summary>
    internal static void TakeLoaded(List<Sprite> into)
    {
        lock (loadedSinceTaken)
        {
            into.AddRange(loadedSinceTaken);
            loadedSinceTaken.Clear();
        }
    }

    /// <summary>Moves the sprites that materials asked to have ready (<see cref="Material.Prepare"/>) since the last call into the list.</summary>
    internal static void TakePrepared(List<(Sprite sprite, Material material)> into)
    {
        lock (preparedSinceTaken)
        {
            into.AddRange(preparedSinceTaken);
            preparedSinceTaken.Clear();
        }
    }

    internal static void AddPrepared(Sprite sprite, Material material)
    {
        lock (preparedSinceTaken) preparedSinceTaken.Add((sprite, material));
    }

    internal static void ForgetLoaded()
    {
        lock (loadedSinceTaken) loadedSinceTaken.Clear();
        lock (preparedSinceTaken) preparedSinceTaken.Clear();
    }

    static float[] ParseList(string text) =>
        Array.ConvertAll(text.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries), ParseLength);

    static float ParseLength(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0f;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;
    }
}

public struct Vector4
{
    public float x, y, z, w;
    public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }
    public static readonly Vector4 zero = default;
    public override readonly string ToString() => $"({x:F2}, {y:F2}, {z:F2}, {w:F2})";
}
