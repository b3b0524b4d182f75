using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Tests.UI;

/// <summary>Sizes that follow a text's length or the screen's aspect (the test host's screen is 1080 x 1920).</summary>
public class ScreenLayoutTests : GameTest
{
    static RectTransform Rect(string name) => new GameObject(name, typeof(RectTransform)).rectTransform();

    [Theory]
    [InlineData("999", 74f)]
    [InlineData("", 74f)]
    [InlineData("1000", 92f)]
    [InlineData("12,345", 128f)]
    public void A_badge_is_74_wide_up_to_three_characters_then_grows_18_a_character(string number, float width)
    {
        RectTransform badge = Rect("badge");
        badge.sizeDelta = new Vector2(10f, 40f);
        var label = new GameObject("txtCount").AddComponent<Text>();
        label.text = number;

        badge.autoScale(label);

        Assert.Equal(width, badge.rect.width);
        Assert.Equal(40f, badge.rect.height);
    }

    [Theory]
    [InlineData(1080, 1920, 3, 200, 20, 220)] // content 640 on a 1080 screen
    [InlineData(1080, 2400, 3, 200, 20, 112)] // a taller phone is 864 wide at the reference height
    [InlineData(1080, 1920, 5, 200, 20, 0)]   // content 1080 is not narrower than the screen
    [InlineData(1080, 1920, 1, 1079, 0, 0)]   // half a pixel of margin is none
    [InlineData(1080, 1920, 6, 200, 20, 0)]
    public void A_row_narrower_than_the_screen_is_centred_by_equal_margins(int screenW, int screenH, int count, int itemWidth, int spacing, int margin)
    {
        EngineLoop.SetScreenSize(screenW, screenH);
        new GameObject("Main Camera", typeof(Camera)).tag = "MainCamera";
        RectTransform row = Rect("listItems");
        row.offsetMin = new Vector2(7f, 3f);
        row.offsetMax = new Vector2(-7f, -5f);

        row.AutoMarginHorizontalList(count, itemWidth, spacing);

        float side = margin == 0 ? 7f : margin;
        Assert.Equal(new Vector2(side, 3f), row.offsetMin);
        Assert.Equal(new Vector2(-side, -5f), row.offsetMax);
    }

    [Theory]
    [InlineData(1080, 1920, 80f)]
    [InlineData(1000, 2000, 50f)] // exactly half is a tall screen
    [InlineData(1080, 2400, 50f)]
    public void Grid_spacing_tightens_on_tall_narrow_screens(int screenW, int screenH, float spacing)
    {
        EngineLoop.SetScreenSize(screenW, screenH);
        var grid = new GameObject("grid").AddComponent<GridLayoutGroup>();

        grid.setSpacingWithCameraAspect();

        Assert.Equal(new Vector2(spacing, spacing), grid.spacing);
    }
}
