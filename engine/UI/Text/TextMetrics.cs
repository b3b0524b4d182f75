namespace Vantorel.Engine.UI;

/// <summary>Sizes of text in interface units: what wrapping, best fit and size fitting need.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of the characters at a font size; a null font is the default face.</summary>
    float Width(Font font, int size, FontStyle style, ReadOnlySpan<char> text);

    /// <summary>Distance from one line's top to the next at a font size.</summary>
    float LineHeight(Font font, int size);
}

/// <summary>The measurer in use: the desktop program installs real font metrics; headless runs get a fixed one.</summary>
public static class TextMetrics
{
    static ITextMeasurer measurer = new FixedTextMeasurer();

    public static ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            measurer = value ?? new FixedTextMeasurer();
            version++;
        }
    }

    /// <summary>Changes with the measurer, so laid-out texts know to lay out again.</summary>
    internal static int version { get; private set; }
}

/// <summary>
/// Deterministic metrics for headless runs: half the font size per character, the full size for
/// wide (CJK) characters, lines 1.25 times the size apart.
/// </summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public float Width(Font font, int size, FontStyle style, ReadOnlySpan<char> text)
    {
        float w = 0f;
        foreach (char c in text) w += TextBreaks.IsWide(c) ? size : size * 0.5f;
        return w;
    }

    public float LineHeight(Font font, int size) => size * 1.25f;
}
