using System.Text;
using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Desktop.Interface;

/// <summary>The interface's text metrics from the real fonts, in interface units (one unit a pixel at scale 1).</summary>
public sealed class FontMeasurer : ITextMeasurer
{
    readonly TextService text;
    readonly InterfaceFaces faces;
    readonly StringBuilder scratch = new();

    public FontMeasurer(TextService text, InterfaceFaces faces)
    {
        this.text = text;
        this.faces = faces;
    }

    public float Width(Font font, int size, FontStyle style, ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty || size <= 0) return 0f;
        scratch.Clear().Append(chars);
        return text.GetFont(faces.For(font, style), size).MeasureString(scratch).X;
    }

    public float LineHeight(Font font, int size) => size <= 0 ? 0f : text.GetFont(faces.For(font, FontStyle.Normal), size).LineHeight;
}
