/*
 * Tests an endlessly looping reel on a row of nine items, where five rewards sit between two
 * copies at either end. xUnit builds a new instance for every case, so the constructor's scroll,
 * content and reel start fresh each time. The tests set a scroll position or velocity, call the
 * drag and spin methods directly, and step the host to let the reel react. Rewards count from 0
 * while pages count the leading copies too, so reward 3 rests on page 5.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Tests.UI;
using static Vantorel.Game.Tests.UI.UiTree;

namespace Vantorel.Game.Tests.Scrollrect;

public class InfiniteScrollRectTests : InterfaceTest
{
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly InfiniteScrollRect reel;

    /// <summary>Five rewards 200 wide in a 200-wide window, with two copies at each end.</summary>
    public InfiniteScrollRectTests()
    {
        scroll = Scroll("Reel", null, 200, 200, horizontal: true);
        // Unrestricted movement lets the position run past 1, which the test without a drag relies
        // on.
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        content = scroll.content;
        for (int i = 0; i < 9; i++) Rect("Item" + i, content, 200, 200);
        // The reel is added while its object is inactive, so it wakes on reactivation, with the
        // items already in place.
        scroll.gameObject.SetActive(false);
        reel = scroll.gameObject.AddComponent<InfiniteScrollRect>();
        scroll.gameObject.SetActive(true);
        reel.SetExcessItemUnit(2);
        host.Step();
    }

    [Fact]
    public void The_copies_at_both_ends_lie_outside_the_scroll_range()
    {
        // Five rewards of 200 make 1000. Less the 200 window, 800 is left to scroll, which is four
        // steps: from page 2 to page 6.
        Assert.Equal(new Vector2(1000, 0), content.sizeDelta);
        scroll.horizontalNormalizedPosition = 0;
        Assert.Equal(2, reel.GetNearestPage());
        scroll.horizontalNormalizedPosition = 1;
        Assert.Equal(6, reel.GetNearestPage());
    }

    [Fact]
    public void Once_dragged_the_reel_wraps_at_its_ends_keeping_its_speed()
    {
        // 0.98 of the 800 range leaves 16 units to the end, a distance that two frames at 600 a
        // second must cross.
        scroll.horizontalNormalizedPosition = 0.98f;
        host.Step();
        reel.OnBeginDrag(Pointer(0, 0));
        scroll.velocity = new Vector2(-600, 0);
        host.Step(2);
        Assert.InRange(scroll.horizontalNormalizedPosition, 0f, 0.05f);
        // The range allows for a little slowing, but fails if the jump clears or reverses the
        // speed.
        Assert.InRange(scroll.velocity.x, -600f, -500f);

        scroll.horizontalNormalizedPosition = 0.02f;
        scroll.velocity = new Vector2(600, 0);
        host.Step(2);
        Assert.InRange(scroll.horizontalNormalizedPosition, 0.95f, 1f);
    }

    [Fact]
    public void Before_any_drag_or_spin_it_does_not_wrap()
    {
        scroll.horizontalNormalizedPosition = 0.98f;
        host.Step();
        scroll.velocity = new Vector2(-600, 0);
        host.Step(5);
        Assert.True(scroll.horizontalNormalizedPosition > 1f);
    }

    [Theory]
    [InlineData(-300f, -100f)]
    [InlineData(250f, 100f)]
    public void After_a_drag_it_drifts_on_in_the_drag_direction(float dragSpeed, float drift)
    {
        reel.OnBeginDrag(Pointer(0, 0));
        scroll.velocity = new Vector2(dragSpeed, 0);
        reel.OnEndDrag(Pointer(0, 0));
        host.Step(300);
        // The sign of the drift swaps the bounds: -100 gives -100 to -95, while 100 gives 95 to
        // 100.
        Assert.InRange(scroll.velocity.x, MathF.Min(drift, drift * 0.95f), MathF.Max(drift, drift * 0.95f));
    }

    [Fact]
    public void At_a_wrap_edge_a_drag_lets_go_so_it_picks_up_after_the_jump()
    {
        var pointer = Pointer(0, 0);
        pointer.dragging = true;
        scroll.horizontalNormalizedPosition = 0.5f;
        reel.OnDrag(pointer);
        Assert.True(pointer.dragging);
        scroll.horizontalNormalizedPosition = 1f;
        reel.OnDrag(pointer);
        Assert.False(pointer.dragging);
    }

    [Fact]
    public void A_spin_stops_on_the_reward_and_tells_its_listeners_once()
    {
        reel.EnableAutoScroll();
        var told = new List<int>();
        var seen = new HashSet<int>();
        reel.DetectIndexEvent.AddListener(i => seen.Add(i));
        reel.OnRandomReward(3).OnComplete(told.Add);
        host.StepSeconds(0.2f);
        Assert.True(scroll.velocity.x < 0); // the pull back
        host.StepSeconds(3f);
        Assert.True(scroll.velocity.x > 1500);

        // The wait is capped at 1200 frames. If it runs out, told is still empty and the next
        // check fails.
        host.StepUntil(() => told.Count > 0, 60 * 20);
        Assert.Equal(new[] { 3 }, told);
        Assert.Equal(5, reel.GetNearestPage());
        Assert.Equal(reel.GetNearestPage(), reel._currentPage);
        Vector2 stopped = content.anchoredPosition;

        // Registering again after the stop must neither replay the finished result nor move the
        // content.
        reel.OnComplete(told.Add);
        host.StepSeconds(2f);
        Assert.Equal(new[] { 3 }, told);
        Assert.Equal(stopped, content.anchoredPosition);
        // The event reports reward numbers, not pages, so nothing above 4 may turn up.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.Order());
    }
}
