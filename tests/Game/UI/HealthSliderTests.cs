/*
 * Tests how the trail behind a health bar follows the bar's value, and how the percent label is
 * written and coloured. The constructor writes the template before spawning it, since Spawn loads
 * it from the test's own assets folder. The trail moves only as the host steps, so Frames samples
 * its fill once per frame for the tests to compare.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;

namespace Vantorel.Game.Tests.UI;

/// <summary>The floating health bar's slider, from a template like the battle's: a front fill, the trailing "Back" and the "Info" label.</summary>
public class HealthSliderTests : InterfaceTemplateTest
{
    readonly ZSilder bar;

    public HealthSliderTests()
    {
        Write("Battle/HealthBar.tpl.json", """
            {
              "name": "HealthBar",
              "rect": { "sizeDelta": [120, 16] },
              "components": [ { "type": "ZSilder", "m_Value": 1, "m_FillRect": { "ref": "Fill" } } ],
              "children": [
                { "name": "Back", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] }, "components": [ { "type": "Image", "color": "#FFFFFF" } ] },
                { "name": "Fill", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] }, "components": [ { "type": "Image", "color": "#E8453C" } ] },
                { "name": "Info", "components": [ { "type": "ZText", "m_Text": "100%" } ] }
              ]
            }
            """);
        bar = Spawn("Battle/HealthBar").GetComponent<ZSilder>();
    }

    /// <summary>
    /// Looked up by name in the tree and not through the bar's own field, so the creation test can
    /// check that field against it.
    /// </summary>
    Image Back => bar.transform.Find("Back").GetComponent<Image>();

    [Fact]
    public void Creation_finds_its_parts_and_fills_the_trail_from_the_left()
    {
        Assert.Same(Back, bar.Back);
        Assert.Same(bar.transform.Find("Info").GetComponent<Text>(), bar.txtInfo);
        // The template gives the Back image no fill settings, so these three values must come from
        // the bar.
        Assert.Equal(Image.Type.Filled, Back.type);
        Assert.Equal(Image.FillMethod.Horizontal, Back.fillMethod);
        Assert.Equal((int)Image.OriginHorizontal.Left, Back.fillOrigin);
        Assert.False(bar.isFilling);
    }

    /// <summary>The trail's fill after each of the next frames.</summary>
    List<float> Frames(int count)
    {
        var fills = new List<float>();
        for (int frame = 0; frame < count; frame++)
        {
            host.Step();
            fills.Add(Back.fillAmount);
        }
        return fills;
    }

    [Fact]
    public void A_drop_leaves_a_trail_shrinking_fast_while_far_behind_then_slowly_down_to_the_value()
    {
        // A frame at the full value comes first, so the trail starts from 1 when the drop happens.
        host.Step();
        bar.value = 0.5f;

        List<float> fills = Frames(40);

        float previous = 1f;
        foreach (float fill in fills)
        {
            // The gap before the step decides its size: more than 0.2 behind shrinks by 0.02 a
            // frame, less by 0.01. The last step is cut to what is left, so the trail never passes
            // below 0.5.
            float behind = previous - 0.5f;
            // Float steps land a hair either side of 0.7; only there may the rate be either.
            if (behind > 0.2001f) Assert.Equal(0.02f, previous - fill, 4);
            else if (behind < 0.1999f) Assert.Equal(Math.Min(0.01f, behind), previous - fill, 4);
            previous = fill;
        }
        // The gap of 0.5 takes 0.3 / 0.02 = 15 fast frames and 0.2 / 0.01 = 20 slow ones. The 35th
        // frame has index 34, with one either side for rounding.
        Assert.InRange(fills.FindIndex(f => f == 0.5f), 33, 35); // about 15 fast frames and 20 slow ones
        Assert.Equal(0.5f, fills[^1]);
        Assert.False(bar.isFilling);
    }

    [Fact]
    public void A_rise_shows_at_once()
    {
        bar.value = 0.3f;
        // Falling from 1 to 0.3 takes 25 fast and 20 slow frames, so 60 are enough to finish.
        Frames(60);
        Assert.Equal(0.3f, Back.fillAmount);

        bar.value = 0.8f;
        host.Step();
        Assert.Equal(0.8f, Back.fillAmount);
        // The flag is still up in the frame where the trail jumps and drops in the next one.
        Assert.True(bar.isFilling);

        host.Step();
        Assert.False(bar.isFilling);
    }

    /// <summary>
    /// The warning value itself counts as low: 10 with a warning of 10 is red, while 11 is white.
    /// </summary>
    [Theory]
    [InlineData(10, 10, "10%", false)]
    [InlineData(11, 10, "11%", true)]
    [InlineData(0, 30, "0%", false)]
    [InlineData(100, 30, "100%", true)]
    public void The_label_shows_the_percent_in_red_down_to_the_warning_value(int value, int warning, string shown, bool white)
    {
        bar.SetInfoPercent(value, warning);

        Assert.Equal(shown, bar.txtInfo.text);
        Assert.Equal(white ? Color.white : Color.red, bar.txtInfo.color);

        bar.SetInfoNull();
        Assert.Equal("", bar.txtInfo.text);
    }
}
