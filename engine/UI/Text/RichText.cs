/*
 * Turns marked-up text into a flat list of styled spans for TextLayout to measure and place. Parse
 * scans once, and at each tag TryTag accepts it writes out the text before it through Flush, then
 * pushes or removes an entry on a stack of open tags; Flush takes the span's style from that
 * stack. The stack is static and shared by calls, so one Parse must finish before another starts.
 */
namespace Vantorel.Engine.UI;

/// <summary>A stretch of the source text drawn in one style; size 0 means the text's own size.</summary>
public struct TextSpan
{
    /// <summary>
    /// Indexes the source with its tags still in it, so tags show up as gaps between spans.
    /// </summary>
    public int start, length, size;
    public FontStyle style;
    public bool hasColor;
    /// <summary>
    /// Read only when hasColor is set; otherwise the run takes the text's own colour.
    /// </summary>
    public Color color;
}

/// <summary>
/// Splits rich text into styled spans: &lt;color=name&gt; or &lt;color=#RRGGBB[AA]&gt;, &lt;b&gt;,
/// &lt;i&gt; and &lt;size=N&gt;, each closed by its end tag and nestable. A tag that isn't one of
/// these, or an end tag with nothing open, stays in the text as written; tags left open run to the end.
/// </summary>
public static class RichText
{
    enum Kind { Bold, Italic, Colour, Size }

    struct Open
    {
        public Kind kind;
        public Color color;
        public int size;
    }

    /// <summary>
    /// Outermost tag first, which is the order Flush relies on to let inner tags win.
    /// </summary>
    static readonly List<Open> stack = new();

    static readonly (string name, Color color)[] names =
    {
        ("aqua", new Color(0f, 1f, 1f)), ("black", Color.black), ("blue", new Color(0f, 0f, 1f)),
        ("brown", Hex(0xA52A2A)), ("cyan", new Color(0f, 1f, 1f)), ("darkblue", Hex(0x0000A0)),
        ("fuchsia", new Color(1f, 0f, 1f)), ("green", Hex(0x008000)), ("grey", Hex(0x808080)),
        ("gray", Hex(0x808080)), ("lightblue", Hex(0xADD8E6)), ("lime", new Color(0f, 1f, 0f)),
        ("magenta", new Color(1f, 0f, 1f)), ("maroon", Hex(0x800000)), ("navy", Hex(0x000080)),
        ("olive", Hex(0x808000)), ("orange", Hex(0xFFA500)), ("purple", Hex(0x800080)),
        ("red", new Color(1f, 0f, 0f)), ("silver", Hex(0xC0C0C0)), ("teal", Hex(0x008080)),
        ("white", Color.white), ("yellow", new Color(1f, 1f, 0f)),
    };

    static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>Fills spans (cleared first) for the text; without rich text the whole text is one plain span.</summary>
    public static void Parse(ReadOnlySpan<char> text, bool rich, List<TextSpan> spans)
    {
        spans.Clear();
        stack.Clear();
        // Start of the text not yet written to a span. For "a<b>c</b>" the spans are (0, 1) plain
        // and (4, 1) bold.
        int segment = 0;
        for (int i = 0; rich && i < text.Length; i++)
        {
            if (text[i] != '<') continue;
            int close = text[(i + 1)..].IndexOf('>');
            // With no '>' left, no later '<' can form a tag either.
            if (close < 0) break;
            close += i + 1;
            // A rejected tag moves the scan on by one character only, so in "<<b>" the second '<'
            // still opens bold.
            if (!TryTag(text.Slice(i + 1, close - i - 1), out bool end, out Open tag)) continue;
            if (end && !CloseOpen(tag.kind, segment, i, spans)) continue;
            if (!end)
            {
                Flush(segment, i, spans);
                stack.Add(tag);
            }
            segment = close + 1;
            i = close;
        }
        // Writes the tail, or everything when rich is false; empty text yields no span at all.
        Flush(segment, text.Length, spans);
    }

    /// <summary>
    /// Removes the innermost open tag of this kind even if others opened after it: in
    /// "&lt;b&gt;&lt;i&gt;x&lt;/b&gt;y&lt;/i&gt;", y stays italic. The flush comes before the
    /// removal so the text inside keeps the style.
    /// </summary>
    static bool CloseOpen(Kind kind, int segment, int at, List<TextSpan> spans)
    {
        for (int k = stack.Count - 1; k >= 0; k--)
        {
            if (stack[k].kind != kind) continue;
            Flush(segment, at, spans);
            stack.RemoveAt(k);
            return true;
        }
        return false;
    }

    static void Flush(int from, int to, List<TextSpan> spans)
    {
        if (to <= from) return;
        var span = new TextSpan { start = from, length = to - from };
        bool bold = false, italic = false;
        // Later entries overwrite earlier ones, so the innermost colour and size apply, while bold
        // and italic add up.
        foreach (Open o in stack)
        {
            switch (o.kind)
            {
                case Kind.Bold: bold = true; break;
                case Kind.Italic: italic = true; break;
                case Kind.Colour: span.hasColor = true; span.color = o.color; break;
                case Kind.Size: span.size = o.size; break;
            }
        }
        span.style = bold ? italic ? FontStyle.BoldAndItalic : FontStyle.Bold : italic ? FontStyle.Italic : FontStyle.Normal;
        spans.Add(span);
    }

    static bool TryTag(ReadOnlySpan<char> body, out bool end, out Open tag)
    {
        tag = default;
        end = body.Length > 0 && body[0] == '/';
        if (end) body = body[1..];
        int eq = body.IndexOf('=');
        ReadOnlySpan<char> name = eq < 0 ? body : body[..eq];
        ReadOnlySpan<char> value = eq < 0 ? default : Unquote(body[(eq + 1)..]);
        // End tags carry no value, so "</color=red>" stays as text.
        if (end && eq >= 0) return false;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag.kind = Kind.Bold; return eq < 0; }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) { tag.kind = Kind.Italic; return eq < 0; }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            tag.kind = Kind.Colour;
            return end || TryParseColor(value, out tag.color);
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            tag.kind = Kind.Size;
            // NumberStyles.None takes digits only, so signs, spaces and overflow fail; 0 is
            // refused because a span's size 0 means the text's own.
            return end || int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out tag.size) && tag.size > 0;
        }
        return false;
    }

    /// <summary>
    /// Strips one matching pair of quotes; a lone or mismatched quote stays and makes the value
    /// fail to parse.
    /// </summary>
    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>A colour name of rich text (lime, red, grey...) or "#RGB", "#RRGGBB", "#RRGGBBAA".</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        // Callers get white along with false when nothing matches.
        color = Color.white;
        if (value.Length > 0 && value[0] == '#')
        {
            ReadOnlySpan<char> hex = value[1..];
            if (hex.Length != 3 && hex.Length != 6 && hex.Length != 8) return false;
            Span<int> digits = stackalloc int[8];
            for (int i = 0; i < hex.Length; i++)
            {
                digits[i] = HexDigit(hex[i]);
                if (digits[i] < 0) return false;
            }
            if (hex.Length == 3)
            {
                // Dividing by 15 equals doubling the digit: 8 gives 8/15, the same as 0x88/255.
                color = new Color(digits[0] / 15f, digits[1] / 15f, digits[2] / 15f);
                return true;
            }
            color = new Color((digits[0] * 16 + digits[1]) / 255f, (digits[2] * 16 + digits[3]) / 255f, (digits[4] * 16 + digits[5]) / 255f,
                hex.Length == 8 ? (digits[6] * 16 + digits[7]) / 255f : 1f);
            return true;
        }
        foreach ((string name, Color c) in names)
        {
            if (!value.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            color = c;
            return true;
        }
        return false;
    }

    static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
