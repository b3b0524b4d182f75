/*
 * Checks a vertical scroll view as a user and as code would drive it: by finger, by wheel, by
 * velocity and by normalised position. MakeList builds the view, and the tests then feed input or
 * set properties, step the host and read the content's anchored y. That y is 0 at the top of the
 * list and grows to 800 at the bottom, which is the 1200 high content less the 400 high view.
 * Values below 0 mean the list is pulled past its top.
 */
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

public class ScrollRectTests : UITest
{
    /// <summary>
    /// The centre of the 1080x1920 screen, which is also the centre of the scroll view.
    /// </summary>
    static readonly Vector2 Middle = new(540, 960);

    /// <summary>A 400x400 vertical view on a 400x1200 list pinned to its top, with a button in its first row.</summary>
    (ScrollRect scroll, RectTransform content, Button button) MakeList(ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic)
    {
        Canvas ui = MakeCanvas();
        var scroll = Add<ScrollRect>("Scroll", ui.transform, 400, 400);
        scroll.gameObject.AddComponent<Image>();
        scroll.gameObject.AddComponent<RectMask2D>();
        scroll.horizontal = false;
        scroll.movementType = movement;
        RectTransform content = Rect("Content", scroll.transform, 0, 1200);
        // Anchors on the top edge with a top pivot make y = 0 mean that the list's top meets the
        // view's top. The width follows the view, as the size delta across is 0.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.one;
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.zero;
        scroll.content = content;
        var button = Add<Button>("Row", content, 400, 100, 0, -50);
        button.rectTransform.anchorMin = button.rectTransform.anchorMax = new Vector2(0.5f, 1);
        button.gameObject.AddComponent<Image>();
        // Runs one frame so the new components are set up before a test reads positions or sends
        // input.
        host.Step();
        return (scroll, content, button);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_is_no_click()
    {
        var (_, content, button) = MakeList();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Vector2 start = Centre(button.rectTransform);
        // The plain tap proves that the button is clickable, so the unchanged count after the drag
        // means something.
        Tap(start);
        Assert.Equal(1, clicks);

        // Five steps move the finger 30 up each. The first is used up by starting the drag and the
        // other four move the list 4 * 30 = 120; the sideways part is ignored because horizontal
        // is off.
        Drag(start, start + new Vector2(30, 150), steps: 5, release: false);
        Assert.Equal(150f - 30f, content.anchoredPosition.y, 1); // the step that passed the threshold only starts the drag
        Assert.Equal(0f, content.anchoredPosition.x, 3);
        Release(0, start + new Vector2(30, 150));
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Let_go_the_content_glides_on_and_slows_by_the_deceleration_rate_each_second()
    {
        var (scroll, content, _) = MakeList();
        content.anchoredPosition = new Vector2(0, 200);
        scroll.velocity = new Vector2(0, 300);
        // Sixty steps make one second, after which the velocity should have been multiplied by the
        // deceleration rate once.
        host.Step(60);

        Assert.InRange(scroll.velocity.y, 300f * scroll.decelerationRate - 0.1f, 300f * scroll.decelerationRate + 0.1f);
        float distance = content.anchoredPosition.y - 200;
        float expected = 300f * (1 - scroll.decelerationRate) / -MathF.Log(scroll.decelerationRate); // integral of the decay
        // The content moves in separate frames while the formula is continuous, hence the margin
        // of 3 percent.
        Assert.InRange(distance, expected * 0.97f, expected * 1.03f);

        host.Step(600);
        Assert.Equal(Vector2.zero, scroll.velocity);
    }

    [Fact]
    public void Past_its_end_an_elastic_list_stretches_reluctantly_and_springs_back()
    {
        var (_, content, button) = MakeList();
        Vector2 start = Centre(button.rectTransform);

        Drag(start, start - new Vector2(0, 300), steps: 10, release: false);
        float stretched = content.anchoredPosition.y;
        Assert.InRange(stretched, -290f, -30f); // pulled down 290 past the top, moved far less

        Release(0, start - new Vector2(0, 300));
        // Half a second must bring the list within one unit of its top without passing it; the
        // further second lets it settle.
        host.StepSeconds(0.5f);
        Assert.InRange(content.anchoredPosition.y, -1f, 0f);
        host.StepSeconds(1f);
        Assert.Equal(0f, content.anchoredPosition.y, 1);
    }

    [Fact]
    public void A_clamped_list_stops_at_its_ends()
    {
        var (scroll, content, button) = MakeList(ScrollRect.MovementType.Clamped);
        Vector2 start = Centre(button.rectTransform);

        Drag(start, start - new Vector2(0, 300), steps: 10);
        Assert.Equal(0f, content.anchoredPosition.y, 3);

        // Fast enough to run far beyond the list within two seconds, so the clamp has to stop it
        // at 1200 - 400 = 800.
        scroll.velocity = new Vector2(0, 20000);
        host.StepSeconds(2f);
        Assert.Equal(800f, content.anchoredPosition.y, 3);
    }

    [Fact]
    public void The_normalised_position_runs_from_the_bottom_end_to_the_top_end()
    {
        var (scroll, content, _) = MakeList();
        var reported = new List<float>();
        scroll.onValueChanged.AddListener(p => reported.Add(p.y));

        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        scroll.verticalNormalizedPosition = 0.25f;
        // A position of 1 is the top, so 0.25 leaves three quarters of the range scrolled: 0.75 *
        // 800 = 600.
        Assert.Equal(600f, content.anchoredPosition.y, 3);
        content.anchoredPosition = new Vector2(0, 800);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        host.Step();

        // Two changes came before the single step, yet one value is reported, the final one; 0.25
        // must not appear.
        Assert.Equal(new[] { 0f }, reported);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_mouse()
    {
        var (_, content, _) = MakeList();
        InputFeed.MouseMoved(Middle);
        InputFeed.MouseScrolled(new Vector2(0, -40));
        host.Step();
        // A negative wheel delta moves down the list, which raises the content by the same 40
        // units.
        Assert.Equal(40f, content.anchoredPosition.y, 3);
    }
}
