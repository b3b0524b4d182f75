using System.Runtime.InteropServices;

namespace Vantorel.Engine.UI;

/// <summary>A piece of one line in one style: the source range and its box in rect space (y up, y is the box's top).</summary>
public struct TextRun
{
    public int start, length, size;
    public float x, y, width, height;
    public FontStyle style;
    public bool hasColor;
    public Color color;

    /// <summary>The run's colour: its tag's, faded with the text's alpha, or the text's own.</summary>
    public readonly Color ColorOver(Color textColor) => hasColor ? color.WithAlpha(color.a * textColor.a) : textColor;
}

/// <summary>What a text lays out from.</summary>
internal struct TextSettings
{
    /// <summary>The characters: a string's, or a number's buffer (no string is made for it).</summary>
    public ReadOnlyMemory<char> text;
    public Font font;
    public int size;
    public FontStyle style;
    public bool rich, wrap, truncate, bestFit;
    public int minSize, maxSize;
    public float lineSpacing;
    public TextAnchor alignment;
    public Rect rect;
}

/// <summary>
/// Text broken into lines and styled runs, placed in a rect: words wrap at spaces and around wide
/// (CJK) characters, a word longer than a line breaks between characters, explicit newlines
/// always break; truncation keeps only the lines that fit; best fit picks the largest size that fits.
/// Buffers are reused, so laying out again allocates nothing once they have grown.
/// </summary>
public sealed class TextLayout
{
    struct Line
    {
        public int firstRun, runCount;
        public float width, height;
    }

    readonly List<TextSpan> spans = new();
    readonly List<TextRun> runs = new();
    readonly List<Line> lines = new();
    TextSettings s;
    ITextMeasurer measurer;
    float maxWidth, x, lineEnd;

    /// <summary>The laid-out text: run ranges index into it.</summary>
    public ReadOnlySpan<char> source => s.text.Span;
    /// <summary>The font size used: the text's own, or the best fit.</summary>
    public int fontSize { get; private set; }
    public int lineCount => lines.Count;
    /// <summary>Widest line and total height of the lines kept.</summary>
    public float width { get; private set; }
    public float height { get; private set; }
    public ReadOnlySpan<TextRun> Runs => CollectionsMarshal.AsSpan(runs);

    public string RunText(int i) => new(s.text.Span.Slice(runs[i].start, runs[i].length));

    internal void Build(in TextSettings settings)
    {
        s = settings;
        measurer = TextMetrics.Measurer;
        RichText.Parse(s.text.Span, s.rich, spans);
        int size = s.size;
        if (s.bestFit)
        {
            int lo = Math.Min(s.minSize, s.maxSize), hi = Math.Max(s.minSize, s.maxSize);
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (Fits(mid)) lo = mid;
                else hi = mid - 1;
            }
            size = lo;
        }
        Arrange(size);
        Place();
    }

    bool Fits(int size)
    {
        Arrange(size);
        float h = 0f, w = 0f;
        foreach (Line l in lines)
        {
            h += l.height;
            w = MathF.Max(w, l.width);
        }
        return h <= s.rect.height + 0.01f && w <= s.rect.width + 0.01f;
    }

    // ---- breaking into lines ----

    void Arrange(int size)
    {
        fontSize = size;
        runs.Clear();
        lines.Clear();
        maxWidth = s.wrap ? s.rect.width : float.PositiveInfinity;
        BeginLine();
        // A word runs from (wk, wp) to the current position; its trailing spaces belong to it.
        int wk = 0, wp = spans.Count > 0 ? spans[0].start : 0;
        bool inSpaces = false;
        for (int k = 0; k < spans.Count; k++)
        {
            TextSpan sp = spans[k];
            for (int p = sp.start; p < sp.start + sp.length; p++)
            {
                char c = s.text.Span[p];
                bool boundary = c == '\n' || TextBreaks.IsWide(c) || (inSpaces && !TextBreaks.IsSpace(c));
                if (boundary)
                {
                    PlaceWord(wk, wp, k, p);
                    wk = k;
                    wp = p;
                }
                if (c == '\n')
                {
                    EndLine();
                    BeginLine();
                    wp = p + 1;
                    inSpaces = false;
                    continue;
                }
                inSpaces = TextBreaks.IsSpace(c);
                if (TextBreaks.IsWide(c))
                {
                    PlaceWord(k, p, k, p + 1);
                    wk = k;
                    wp = p + 1;
                }
            }
        }
        if (spans.Count > 0) PlaceWord(wk, wp, spans.Count - 1, spans[^1].start + spans[^1].length);
        EndLine();
    }

    void BeginLine()
    {
        lines.Add(new Line { firstRun = runs.Count });
        x = 0f;
        lineEnd = 0f;
    }

    void EndLine()
    {
        Line l = lines[^1];
        l.runCount = runs.Count - l.firstRun;
        l.width = lineEnd;
        float h = 0f;
        for (int i = l.firstRun; i < runs.Count; i++) h = MathF.Max(h, runs[i].height);
        if (l.runCount == 0) h = measurer.LineHeight(s.font, fontSize);
        l.height = h * s.lineSpacing;
        lines[^1] = l;
    }

    /// <summary>Places the characters from span k0 at p0 up to span k1 at p1 (exclusive), wrapping first if they don't fit.</summary>
    void PlaceWord(int k0, int p0, int k1, int p1)
    {
        float full = 0f, trailing = 0f;
        for (int k = k0; k <= k1; k++)
        {
            (int a, int b) = Clip(k, k0, p0, k1, p1);
            if (b <= a) continue;
            full += Measure(k, a, b - a);
            int t = b;
            while (t > a && TextBreaks.IsSpace(s.text.Span[t - 1])) t--;
            trailing = t == a ? trailing + Measure(k, a, b - a) : Measure(k, t, b - t);
        }
        if (full <= 0f) return;
        float ink = full - trailing;
        if (x > 0f && x + ink > maxWidth)
        {
            EndLine();
            BeginLine();
            if (ink <= 0f) return; // spaces that caused the wrap vanish at the break
        }
        if (ink > maxWidth)
        {
            PlaceByCharacters(k0, p0, k1, p1);
            return;
        }
        for (int k = k0; k <= k1; k++)
        {
            (int a, int b) = Clip(k, k0, p0, k1, p1);
            if (b > a) Append(k, a, b - a, Measure(k, a, b - a));
        }
        lineEnd = x - trailing;
    }

    void PlaceByCharacters(int k0, int p0, int k1, int p1)
    {
        for (int k = k0; k <= k1; k++)
        {
            (int a, int b) = Clip(k, k0, p0, k1, p1);
            for (int p = a; p < b; p++)
            {
                float w = Measure(k, p, 1);
                bool space = TextBreaks.IsSpace(s.text.Span[p]);
                if (x > 0f && x + w > maxWidth && !space)
                {
                    EndLine();
                    BeginLine();
                }
                Append(k, p, 1, w);
                if (!space) lineEnd = x;
            }
        }
    }

    (int a, int b) Clip(int k, int k0, int p0, int k1, int p1)
    {
        TextSpan sp = spans[k];
        return (k == k0 ? p0 : sp.start, k == k1 ? p1 : sp.start + sp.length);
    }

    float Measure(int k, int start, int length)
    {
        TextSpan sp = spans[k];
        return measurer.Width(s.font, SizeOf(sp), Combine(s.style, sp.style), s.text.Span.Slice(start, length));
    }

    int SizeOf(TextSpan sp) => sp.size > 0 ? sp.size : fontSize;

    static FontStyle Combine(FontStyle a, FontStyle b) => (FontStyle)((int)a | (int)b);

    void Append(int k, int start, int length, float w)
    {
        Line l = lines[^1];
        if (runs.Count > l.firstRun)
        {
            TextRun last = runs[^1];
            if (last.start + last.length == start && SameStyle(last, spans[k]))
            {
                last.length += length;
                last.width += w;
                runs[^1] = last;
                x += w;
                return;
            }
        }
        TextSpan sp = spans[k];
        int size = SizeOf(sp);
        runs.Add(new TextRun
        {
            start = start, length = length, size = size, x = x, width = w,
            height = measurer.LineHeight(s.font, size), style = Combine(s.style, sp.style), hasColor = sp.hasColor, color = sp.color,
        });
        x += w;
    }

    bool SameStyle(TextRun r, TextSpan sp) =>
        r.size == SizeOf(sp) && r.style == Combine(s.style, sp.style) && r.hasColor == sp.hasColor && r.color == sp.color;

    // ---- placing lines in the rect ----

    void Place()
    {
        int kept = lines.Count;
        float total = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            if (s.truncate && total + lines[i].height > s.rect.height + 0.01f)
            {
                kept = i;
                break;
            }
            total += lines[i].height;
        }
        if (kept < lines.Count)
        {
            runs.RemoveRange(lines[kept].firstRun, runs.Count - lines[kept].firstRun);
            lines.RemoveRange(kept, lines.Count - kept);
        }
        height = total;
        width = 0f;
        float h = TextAnchors.Horizontal(s.alignment), v = TextAnchors.Vertical(s.alignment);
        float top = s.rect.yMax - (s.rect.height - total) * v;
        foreach (Line l in lines)
        {
            width = MathF.Max(width, l.width);
            float left = s.rect.xMin + (s.rect.width - l.width) * h;
            float lineBox = l.height / s.lineSpacing;
            for (int i = l.firstRun; i < l.firstRun + l.runCount; i++)
            {
                TextRun r = runs[i];
                r.x += left;
                r.y = top - (lineBox - r.height); // runs of a line share their bottom
                runs[i] = r;
            }
            top -= l.height;
        }
    }
}

internal static class TextBreaks
{
    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    /// <summary>Kana, CJK ideographs, full-width forms and CJK punctuation: lines may break around each.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u3000' and <= '\u30FF' or >= '\u3400' and <= '\u4DBF' or >= '\u4E00' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF';
}
