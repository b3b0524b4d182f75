using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

/// <summary>Text with the headless metrics: a character is half the font size wide (CJK the full size), a line 1.25 sizes high.</summary>
public class TextTests : UITest
{
    /// <summary>
    /// Flattens a span to piece|colour|style|size so a whole parse can be compared as strings.
    /// Start and length index the source with its tags still in it. A dash stands for no colour
    /// tag, and size 0 for no size tag.
    /// </summary>
    static string Describe(string source, TextSpan s)
    {
        string piece = source.Substring(s.start, s.length);
        string colour = s.hasColor ? $"#{(int)MathF.Round(s.color.r * 255):X2}{(int)MathF.Round(s.color.g * 255):X2}{(int)MathF.Round(s.color.b * 255):X2}" : "-";
        return $"{piece}|{colour}|{s.style}|{s.size}";
    }

    /// <summary>
    /// Closing a tag brings back the enclosing style, so in the third row d is lime again after the
    /// red c. An unknown colour or a stray closing tag stays as text, while an unclosed tag applies
    /// up to the end.
    /// </summary>
    [Theory]
    [InlineData("<color=cyan>Hi</color> there", "Hi|#00FFFF|Normal|0", " there|-|Normal|0")]
    [InlineData("<color=#FF8A00>+1,200</color>", "+1,200|#FF8A00|Normal|0")]
    [InlineData("a<color=lime>b<color=red>c</color>d</color>e", "a|-|Normal|0", "b|#00FF00|Normal|0", "c|#FF0000|Normal|0", "d|#00FF00|Normal|0", "e|-|Normal|0")]
    [InlineData("<b>big <size=30>deal</size></b>", "big |-|Bold|0", "deal|-|Bold|30")]
    [InlineData("<color=grey>{0}</color><color=magenta>+{0}</color>", "{0}|#808080|Normal|0", "+{0}|#FF00FF|Normal|0")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>|-|Normal|0")]
    [InlineData("1 < 2 > 0 </b>", "1 < 2 > 0 </b>|-|Normal|0")]
    [InlineData("<color=yellow>open", "open|#FFFF00|Normal|0")]
    public void Rich_text_splits_into_styled_spans_and_keeps_what_is_not_a_tag(string text, params string[] expected)
    {
        var spans = new List<TextSpan>();
        RichText.Parse(text, rich: true, spans);
        Assert.Equal(expected, spans.ConvertAll(s => Describe(text, s)));
    }

    [Theory]
    [InlineData("lime", 0f, 1f, 0f)]
    [InlineData("red", 1f, 0f, 0f)]
    [InlineData("yellow", 1f, 1f, 0f)]
    [InlineData("magenta", 1f, 0f, 1f)]
    [InlineData("grey", 0.502f, 0.502f, 0.502f)]
    [InlineData("cyan", 0f, 1f, 1f)]
    [InlineData("white", 1f, 1f, 1f)]
    [InlineData("#FF8A00", 1f, 0.541f, 0f)]
    public void Rich_text_colours_are_named_or_hex(string value, float r, float g, float b)
    {
        Assert.True(RichText.TryParseColor(value, out Color c));
        // Rounding to three places lets byte colours match: 8A is 138, and 138 / 255 = 0.541.
        Assert.Equal((r, g, b), (MathF.Round(c.r, 3), MathF.Round(c.g, 3), MathF.Round(c.b, 3)));
    }

    /// <summary>
    /// Each call makes its own canvas, so two labels in one test don't influence each other.
    /// </summary>
    Text Label(string text, float w, float h, int size = 20)
    {
        var t = Add<Text>("Label", MakeCanvas().transform, w, h);
        t.fontSize = size;
        t.text = text;
        return t;
    }

    /// <summary>
    /// Rebuilds the visible lines from the runs: runs sharing a y belong to one line. Trailing
    /// spaces are trimmed, so a space left at a wrap makes no difference.
    /// </summary>
    static string[] Lines(TextLayout layout)
    {
        var lines = new List<string>();
        // NaN is unequal to every number, so the first run always opens a line.
        float y = float.NaN;
        for (int i = 0; i < layout.Runs.Length; i++)
        {
            if (layout.Runs[i].y != y) lines.Add("");
            y = layout.Runs[i].y;
            lines[^1] += layout.RunText(i);
        }
        return lines.ConvertAll(l => l.TrimEnd()).ToArray();
    }

    /// <summary>
    /// At 10 per character "aaa bbb" needs 70, so it breaks at 65 and fits at 75. Wide characters
    /// take 20, giving three to a line at 65. The blank line in the last row has no run, so it is
    /// missing from the result.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 65f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 75000f, new[] { "aaa bbb ccc" })]
    [InlineData("abcdefghij", 45f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("日本語のテキスト", 65f, new[] { "日本語", "のテキ", "スト" })]
    [InlineData("Tiếng Việt có dấu", 110f, new[] { "Tiếng Việt", "có dấu" })]
    [InlineData("one\n\ntwo", 500f, new[] { "one", "two" })]
    public void Text_wraps_at_spaces_around_wide_characters_and_inside_overlong_words(string text, float width, string[] lines)
    {
        TextLayout layout = Label(text, width, 1000).layout;
        Assert.Equal(lines, Lines(layout));
    }

    [Fact]
    public void Truncation_keeps_the_lines_that_fit_and_alignment_places_the_block()
    {
        Text t = Label("aaa bbb ccc", 65, 60);
        // A height of 60 holds two lines of 25; the third would need 75. With overflow allowed it
        // is kept.
        Assert.Equal(2, t.layout.lineCount);
        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, t.layout.lineCount);

        Text centred = Label("ab", 100, 100);
        centred.alignment = TextAnchor.MiddleCenter;
        TextRun run = centred.layout.Runs[0];
        // The run is 20x25 and its y is the top edge, measured upwards from the centre of the
        // rect: 25 / 2 = 12.5.
        Assert.Equal((-10f, 12.5f, 20f, 25f), (run.x, run.y, run.width, run.height));
        centred.alignment = TextAnchor.LowerRight;
        run = centred.layout.Runs[0];
        // The block touches the right and bottom edges: x = 50 - 20 = 30, and the top is at -50 +
        // 25 = -25.
        Assert.Equal((30f, -25f), (run.x, run.y));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_the_rect()
    {
        Text t = Label("aaaa", 40, 100, size: 60);
        // Stops wrapping, so the width limits the size. Otherwise the word could break in two, and
        // size 40 would fit as two lines of 50.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10;
        t.resizeTextMaxSize = 40;
        // Four characters at half the size need 2 * size, so 40 units of width allow 20. The
        // fontSize of 60 plays no part.
        Assert.Equal(20, t.layout.fontSize);

        t.rectTransform.sizeDelta = new Vector2(40, 20);
        // Now the height decides: 1.25 * 16 = 20.
        Assert.Equal(16, t.layout.fontSize);
    }

    [Fact]
    public void Runs_carry_their_tag_colours_and_fade_with_the_text()
    {
        Text t = Label("<color=red>-5</color> gold", 500, 100);
        t.color = new Color(1, 1, 1, 0.5f);
        ReadOnlySpan<TextRun> runs = t.layout.Runs;
        Assert.Equal(2, runs.Length);
        Assert.Equal("-5", t.layout.RunText(0));
        // The tag supplies the red and the text's own colour the alpha, so fading a label fades
        // its tagged parts as well.
        Assert.Equal(new Color(1, 0, 0, 0.5f), runs[0].ColorOver(t.color));
        Assert.Equal(t.color, runs[1].ColorOver(t.color));
        // The second run starts where "-5" ends, two characters of 10 further on.
        Assert.Equal(20f, runs[1].x - runs[0].x);
    }

    [Fact]
    public void Preferred_sizes_come_from_the_unwrapped_width_and_the_wrapped_height()
    {
        Text t = Label("aaa bbb ccc", 65, 10);
        // The width is that of one unwrapped line, 11 characters * 10. The height is for the text
        // wrapped at 65, three lines * 25, and ignores that the rect is just 10 high.
        Assert.Equal(110f, t.preferredWidth, 3);
        Assert.Equal(75f, t.preferredHeight, 3);
    }

    [Fact]
    public void A_new_measurer_lays_texts_out_again()
    {
        Text t = Label("abc", 500, 100);
        Assert.Equal(30f, t.layout.width, 3);
        try
        {
            TextMetrics.Measurer = new DoubleWidth();
            // Nothing on the text itself has changed, so a layout kept from the earlier read must
            // be dropped when the measurer changes: 3 * 20 = 60.
            Assert.Equal(60f, t.layout.width, 3);
        }
        finally { TextMetrics.Measurer = null; }
    }

    sealed class DoubleWidth : ITextMeasurer
    {
        public float Width(Font font, int size, FontStyle style, ReadOnlySpan<char> text) => text.Length * size;
        public float LineHeight(Font font, int size) => size;
    }

    [Fact]
    public void A_number_shows_in_its_format_lays_out_and_gives_way_to_plain_text()
    {
        Text t = Label("", 400f, 40f);
        // Group and decimal separators depend on the culture, so a fixed one keeps the expected
        // strings valid on any machine.
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        t.SetNumber(1234567, "n0", provider: invariant);
        Assert.Equal("1,234,567", t.text);
        t.SetNumber(42, prefix: "+");
        Assert.Equal("+42", t.layout.RunText(0));
        t.SetNumber(2.5f, "0.0", provider: invariant);
        Assert.Equal("2.5", t.text);
        t.text = "plain";
        Assert.Equal("plain", t.text);
        t.SetNumber(7);
        t.text = "7"; // the same text as the number shown: still the plain text from here on
        t.SetNumber(8);
        // Both the string and the layout are checked, as either could be left showing the 7.
        Assert.Equal(("8", "8"), (t.text, t.layout.RunText(0)));
    }

    [Fact]
    public void A_counter_changing_every_frame_allocates_nothing_until_its_text_is_read()
    {
        Text t = Label("", 400f, 40f);
        // The first call is made before the count starts, so one-time set-up costs are not
        // measured.
        t.SetNumber(0, "n0", "+");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 1000; i++) t.SetNumber(i * 37, "n0", "+");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Reading the text may allocate, so it comes after the measurement. The slice drops the
        // "+" prefix, and ToString uses the current culture because SetNumber was given no
        // provider.
        Assert.Equal((1000 * 37).ToString("n0"), t.text[1..]);
    }
}
