/*
 * Tests a carousel that moves its content until the current item sits at the centre. Carousel
 * builds the items and wakes the component, and the tests then read the positions, scales and
 * colours it works out. With n items 100 apart, item i is centred at 50 * (n - 1) - 100 * i on a
 * horizontal carousel, and at the same value with its sign turned on a vertical one.
 */
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;
using Vantorel.Game.Scrollrect;
using Vantorel.Game.Tests.UI;
using static Vantorel.Game.Tests.UI.UiTree;

namespace Vantorel.Game.Tests.Scrollrect;

public class ManualScrollRectTests : InterfaceTest
{
    private RectTransform content;

    /// <summary>Items 80 wide and 20 apart: a step of 100.</summary>
    private ManualScrollRect Carousel(int items, bool horizontal = true)
    {
        content = Rect("Content", null, 10, 10);
        content.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 20;
        for (int i = 0; i < items; i++) Add<Image>("Badge" + i, content, 80, 80);
        // The object stays inactive until the fields below are set, because the positions are
        // worked out as the carousel wakes.
        content.gameObject.SetActive(false);
        var carousel = content.gameObject.AddComponent<ManualScrollRect>();
        carousel.content = content;
        carousel.Horizontal = horizontal;
        carousel.Vertical = !horizontal;
        carousel.width = 80;
        carousel.height = 80;
        content.gameObject.SetActive(true);
        return carousel;
    }

    [Theory]
    [InlineData(5, new float[] { 200, 100, 0, -100, -200 })]
    [InlineData(4, new float[] { 150, 50, -50, -150 })]
    [InlineData(1, new float[] { 0 })]
    public void Each_item_has_the_content_position_that_centres_it(int items, float[] xs)
    {
        ManualScrollRect carousel = Carousel(items);
        Assert.Equal(xs.Select(x => new Vector3(x, 0, 0)), carousel.listPosition);
        // Gaps lie only between items: five items give 4 * 20 + 5 * 80 = 480, and a single one
        // gives 80.
        Assert.Equal(new Vector2(20 * (items - 1) + 80 * items, 80), content.sizeDelta);
    }

    [Fact]
    public void A_vertical_carousel_steps_down_from_the_top_item()
    {
        ManualScrollRect carousel = Carousel(3, horizontal: false);
        Assert.Equal(new[] { new Vector3(0, -100, 0), Vector3.zero, new Vector3(0, 100, 0) }, carousel.listPosition);
        Assert.Equal(new Vector2(80, 280), content.sizeDelta);
    }

    [Fact]
    public void The_current_item_comes_to_the_middle_whole_while_neighbours_shrink_and_the_rest_fade()
    {
        ManualScrollRect carousel = Carousel(5);
        carousel.LefpToStage(1);
        // The wait lets the glide, scaling and fading finish, since the checks below expect end
        // values.
        host.Step(240);

        Assert.Equal(100, content.localPosition.x, 2);
        float[] scales = carousel.listTransformItem.Select(t => t.localScale.x).ToArray();
        Assert.Equal(new[] { 0.8f, 1f, 0.8f, 0f, 0f }, scales.Select(s => MathF.Round(s, 3)));
        // Item 0 is one step from the current item, so it is darkened to half. Item 4 is three
        // steps away and fully transparent.
        Assert.Equal(0.5f, carousel.listImageItem[0].color.r, 3);
        Assert.Equal(1f, carousel.listImageItem[1].color.r, 3);
        Assert.Equal(0f, carousel.listImageItem[4].color.a, 3);
    }

    [Fact]
    public void Stepping_stops_at_both_ends()
    {
        ManualScrollRect carousel = Carousel(3);
        carousel.PreviousStage();
        Assert.Equal(0, carousel.curIndex);
        for (int i = 0; i < 5; i++) carousel.NextStage();
        Assert.Equal(2, carousel.curIndex);
    }

    /// <summary>
    /// Digits count from one, so '2' picks index 1. With three items '5' is held to the last index,
    /// 2, but '9' ends on index 0.
    /// </summary>
    [Theory]
    [InlineData('2', 1)]
    [InlineData('3', 2)]
    [InlineData('5', 2)] // only three items
    [InlineData('9', 0)]
    public void Number_keys_pick_an_item_within_the_items_there_are(char key, int expected)
    {
        ManualScrollRect carousel = Carousel(3);
        InputFeed.Text(key);
        host.Step();
        Assert.Equal(expected, carousel.curIndex);
    }
}
