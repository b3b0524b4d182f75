/*
 * Checks the text extensions by writing to a label and reading its text back: shortened nicknames,
 * grouped numbers, plain values and format strings. Results depend on the thread's current
 * culture, so the constructor pins it to en-US, a test may switch it, and Dispose puts back the
 * one found at the start.
 */
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Tests.UI;

/// <summary>What the text extensions write, in a fixed number format unless a test chooses another.</summary>
public class TextWritingTests : GameTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch to en-US.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public TextWritingTests() => CultureInfo.CurrentCulture = new CultureInfo("en-US");

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        base.Dispose();
    }

    static T Label<T>() where T : Text, new() => new GameObject("label").AddComponent<T>();

    [Theory]
    [InlineData("Nautilu", 5, "NAUT...")] // seven letters over a limit of five: four and an ellipsis
    [InlineData("nemo", 5, "NEMO")]
    [InlineData("Ariel", 5, "ARIEL")]     // exactly the limit stays whole
    [InlineData("Đại dương", 20, "ĐẠI DƯƠNG")]
    [InlineData(null, 5, "")]             // a profile without a name
    public void Nicknames_are_upper_cased_and_shortened_past_the_limit(string nick, int limit, string shown)
    {
        // The limit counts letters of the name, not of the result: "Nautilu" with limit 5 keeps
        // four letters and gains three dots, so seven characters are shown.
        Text label = Label<Text>();
        label.SetTextNick(nick, limit);
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void An_input_field_keeps_the_whole_nickname_and_displays_the_short_one()
    {
        // The field and its text component are checked apart: the field holds the full upper-cased
        // name, and only the displayed text is cut.
        var go = new GameObject("inputName");
        var field = go.AddComponent<InputField>();
        field.textComponent = Label<Text>();

        field.SetTextNick("Nautilus", 5);

        Assert.Equal("NAUTILUS", field.text);
        Assert.Equal("NAUT...", field.textComponent.text);
    }

    [Theory]
    [InlineData("en-US", 1234567, "1,234,567", "x1,234,567 gold")]
    [InlineData("de-DE", 1234567, "1.234.567", "x1.234.567 gold")] // the device's grouping
    [InlineData("en-US", 999, "999", "x999 gold")]
    [InlineData("en-US", -45000, "-45,000", "x-45,000 gold")]
    public void Grouped_numbers_follow_the_device_format(string cultureName, int value, string grouped, string formatted)
    {
        // Replaces the constructor's en-US for this row, and must come before the writes, since
        // the grouping sign is taken from the culture when the number is formatted.
        CultureInfo.CurrentCulture = new CultureInfo(cultureName);
        Text plain = Label<Text>(), withFormat = Label<Text>();

        plain.SetTextNumber(value);
        withFormat.SetTextNumber("x{0} gold", value);

        Assert.Equal(grouped, plain.text);
        Assert.Equal(formatted, withFormat.text);
    }

    [Fact]
    public void Plain_writes_keep_integers_ungrouped_and_fill_format_placeholders()
    {
        Text label = Label<Text>();

        label.SetText(1234567);
        Assert.Equal("1234567", label.text);

        // Placeholders go by argument index, not position: {1} takes 12 and {0} takes 30.
        label.SetText("{1}/{0} Lv", 30, 12);
        Assert.Equal("12/30 Lv", label.text);

        label.SetText("Win {0}");
        Assert.Equal("Win {0}", label.text); // a string alone is written unchanged
    }

    [Fact]
    public void Writing_to_upper_case_texts_goes_through_their_text_property()
    {
        ZText styled = Label<ZText>();
        RText upper = Label<RText>();

        // ZText keeps the case it is given, while RText upper-cases it, including text filled into
        // a placeholder ("s" becomes "S").
        styled.SetText(2.5f);
        upper.SetText("Rank {0}", "s");
        Assert.Equal("2.5", styled.text);
        Assert.Equal("RANK S", upper.text);

        upper.SetText(12);
        styled.SetText("Keep Case");
        Assert.Equal("12", upper.text);
        Assert.Equal("Keep Case", styled.text);

        upper.SetTextNumber(1500);
        Assert.Equal("1,500", upper.text);
    }
}
