/*
 * Checks toggles, sliders and input fields through the same input path a player uses. Each test
 * builds its widget on a fresh canvas, adds listeners that collect events in lists, then taps,
 * drags or types and compares both the final state and the exact event order. Input fields come
 * from MakeField, centred so that a tap at Middle focuses them. Typed characters reach a field
 * after it has focus, so the tap always comes first.
 */
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

public class WidgetTests : UITest
{
    static readonly Vector2 Middle = new(540, 960);

    [Fact]
    public void Toggles_in_a_group_keep_exactly_one_on()
    {
        Canvas ui = MakeCanvas();
        var group = Add<ToggleGroup>("Tabs", ui.transform, 900, 100);
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var t = Add<Toggle>("Tab" + i, group.transform, 200, 100, -300 + 300 * i);
            t.gameObject.AddComponent<Image>();
            t.graphic = Add<Image>("Check", t.transform, 50, 50);
            t.group = group;
            // Listeners run later, when the loop variable has moved on to 3; the copy gives each
            // one its own number.
            int index = i;
            t.onValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
            toggles.Add(t);
        }
        toggles[0].isOn = true;
        host.Step();
        // Drops the events caused by setting up, so the list below holds the taps alone.
        changes.Clear();

        Tap(Centre(toggles[2].rectTransform));
        // The second tap hits the toggle that is already on. The group doesn't let it go off, but
        // the tap still reports True, hence the repeated "2:True".
        Tap(Centre(toggles[2].rectTransform));
        // Gives the check marks time to fade before their alpha is read.
        host.StepSeconds(0.2f);

        Assert.Equal(new[] { false, false, true }, toggles.ConvertAll(t => t.isOn));
        Assert.Equal(new[] { "0:False", "2:True", "2:True" }, changes);
        Assert.Equal(0f, toggles[0].graphic.rendererColor.a, 3);
        Assert.Equal(1f, toggles[2].graphic.rendererColor.a, 3);

        // With this set the same tap is able to turn the last toggle off.
        group.allowSwitchOff = true;
        Tap(Centre(toggles[2].rectTransform));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_slider_clamps_rounds_and_shows_its_value()
    {
        Canvas ui = MakeCanvas();
        var slider = Add<Slider>("Slider", ui.transform, 400, 40);
        slider.gameObject.AddComponent<Image>();
        RectTransform fill = Rect("Fill", slider.transform, 0, 0);
        RectTransform handle = Rect("Handle", slider.transform, 20, 40);
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = 0;
        slider.maxValue = 10;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        host.Step();

        slider.value = 25;
        // Clamping turned the first 25 into 10, so the repeat changes nothing and raises no event.
        // The silent setter raises none either, which leaves a single 10 in the list.
        slider.value = 25;
        slider.SetValueWithoutNotify(2.5f);
        Assert.Equal(new[] { 10f }, seen);
        Assert.Equal(0.25f, slider.normalizedValue, 3);
        Assert.Equal(0.25f, fill.anchorMax.x, 3);
        // The slider stretches the fill by its anchors: 2.5 of 10 is a quarter of 400. The handle
        // sits at the same point, 200 - 100 = 100 left of the centre.
        Assert.Equal(100f, fill.rect.width, 3);
        Assert.Equal(Centre(slider.rectTransform).x - 100, Centre(handle).x, 3);

        slider.wholeNumbers = true;
        // Switching to whole numbers rounds the current 2.5 to 2 at once and reports it, as the
        // final list shows.
        Assert.Equal(2f, slider.value);

        // Pressing on the track jumps there at once; dragging past the end stops at the maximum.
        Drag(Middle + new Vector2(100, 0), Middle + new Vector2(400, 0), steps: 3, release: false);
        Assert.Equal(10f, slider.value);
        Release(0, Middle + new Vector2(400, 0));
        host.Step();
        // The press is 300 units along a 400 wide track, which is 7.5 and rounds to 8. The first
        // move reaches the end and gives 10; the later ones lie beyond it and add nothing.
        Assert.Equal(new[] { 10f, 2f, 8f, 10f }, seen);
    }

    [Fact]
    public void A_filled_fill_image_shows_the_value_as_its_fill_amount()
    {
        Canvas ui = MakeCanvas();
        var slider = Add<Slider>("Bar", ui.transform, 400, 40);
        var back = Add<Image>("Back", slider.transform, 400, 40);
        back.type = Image.Type.Filled;
        back.fillMethod = Image.FillMethod.Horizontal;
        slider.fillRect = back.rectTransform;
        slider.value = 0.4f;
        // For a filled image the slider drives the fill amount. Its range is left at the default,
        // where 0.4 is also the fraction.
        Assert.Equal(0.4f, back.fillAmount, 3);
    }

    /// <summary>
    /// Rules apply character by character. An integer takes a minus sign only at the front, and a
    /// decimal takes one point. A name gets a capital at the start of each word, small letters
    /// after it and single spaces. Pin and password keep the real text and show one asterisk per
    /// character.
    /// </summary>
    public static TheoryData<InputField.ContentType, string, string, string> Filters => new()
    {
        // content type, typed, text, shown
        { InputField.ContentType.Standard, "a!b c", "a!b c", "a!b c" },
        { InputField.ContentType.Alphanumeric, "a!b 2_", "ab2", "ab2" },
        { InputField.ContentType.IntegerNumber, "-1-2a3", "-123", "-123" },
        { InputField.ContentType.DecimalNumber, "1.2.3", "1.23", "1.23" },
        { InputField.ContentType.Pin, "12a34", "1234", "****" },
        { InputField.ContentType.Password, "pa ss", "pa ss", "*****" },
        { InputField.ContentType.Name, "jOHN  o'neil", "John O'neil", "John O'neil" },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Typed_characters_pass_the_content_type_rule(InputField.ContentType type, string typed, string text, string shown)
    {
        InputField field = MakeField();
        field.contentType = type;
        Tap(Middle);
        TypeText(typed);
        host.Step();
        Assert.Equal(text, field.text);
        Assert.Equal(shown, field.textComponent.text);
    }

    [Fact]
    public void The_character_filter_and_limit_decide_what_is_kept_and_editing_ends_once()
    {
        InputField field = MakeField();
        field.characterLimit = 8;
        // Returning '\0' drops the character; any other result is what gets inserted.
        field.onValidateInput = (_, _, c) => c is ' ' or >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? c : '\0';
        var changes = new List<string>();
        var ended = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ended.Add);
        host.Step();
        Assert.True(field.placeholder.enabled);

        Tap(Middle);
        Assert.True(field.isFocused);
        // The filter drops "_", "{" and "}", so "Ab1 z9xy" fills the limit of 8 and the last z is
        // refused. Dropped characters don't count towards the limit. The backspace then removes
        // the y.
        TypeText("Ab_1 {z}9xyz");
        TypeText("\b");
        host.Step();
        Assert.Equal("Ab1 z9x", field.text);
        Assert.Equal("Ab1 z9x", changes[^1]);
        Assert.False(field.placeholder.enabled);

        Tap(new Vector2(10, 10)); // a tap elsewhere ends the edit
        // The field has lost focus, so this must neither change the text nor end the edit a second
        // time.
        TypeText("q");
        host.Step();
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "Ab1 z9x" }, ended);
        Assert.Equal("Ab1 z9x", field.text);
    }

    [Fact]
    public void Cancelling_an_edit_restores_the_text_it_started_with()
    {
        InputField field = MakeField();
        field.text = "keep";
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        Tap(Middle);
        TypeText("xx");
        // Typing and Escape arrive in the same frame, so the field has to handle them in order and
        // still return to "keep". The end event reports the restored text.
        InputFeed.Key(KeyCode.Escape, true);
        host.Step();

        Assert.Equal("keep", field.text);
        Assert.Equal(new[] { "keep" }, ended);
    }

    [Fact]
    public void The_caret_follows_typing()
    {
        InputField field = MakeField(); // text component 480x60, size 14: a character is 7 wide
        // There is no caret to report until the field has focus.
        Assert.False(field.TryGetCaret(out _, out _));
        Tap(Middle);
        Assert.True(field.TryGetCaret(out Vector2 foot, out float height));
        // The foot is the bottom of the caret, measured from the centre of the text rect. A line
        // is 14 * 1.25 = 17.5 high and hangs from the top edge at 30.
        Assert.Equal((-240f, 30f - 17.5f, 17.5f), (foot.x, foot.y, height));

        TypeText("a<b>c\b");
        host.Step();
        Assert.Equal("a<b>", field.textComponent.layout.RunText(0)); // typed tags are shown as typed
        field.TryGetCaret(out foot, out _);
        // Four characters remain after the backspace, so the caret stands 4 * 7 = 28 from the left
        // edge.
        Assert.Equal(-240f + 4 * 7, foot.x, 3);
        field.caretPosition = 1;
        field.TryGetCaret(out foot, out _);
        Assert.Equal(-240f + 7, foot.x, 3);
    }

    /// <summary>
    /// Builds a 500x80 field in the middle of the screen. The image gives the pointer something to
    /// hit, and the closing step sets the components up before the test uses them.
    /// </summary>
    InputField MakeField()
    {
        Canvas ui = MakeCanvas();
        var field = Add<InputField>("Field", ui.transform, 500, 80);
        field.gameObject.AddComponent<Image>();
        field.textComponent = Add<Text>("Text", field.transform, 480, 60);
        field.placeholder = Add<Text>("Placeholder", field.transform, 480, 60);
        host.Step();
        return field;
    }
}
