/*
 * Tests a list that passes sideways drags on to a pager around it. PagerProbe stands in for the
 * pager and writes down each call in order, so one comparison checks what was passed on, what was
 * held back and the distances. The host is stepped between drags because the list takes one
 * position sample per frame.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Tests.UI;
using static Vantorel.Game.Tests.UI.UiTree;

namespace Vantorel.Game.Tests.Scrollrect;

public class OverLapScrollTests : InterfaceTest
{
    private sealed class PagerProbe : IDragCustom
    {
        public readonly List<string> calls = new();

        public void onBeginDragCustom(PointerEventData eventData) => calls.Add("begin");
        public void onEndDragCustom(PointerEventData eventData) => calls.Add("end");
        public void onDragCustom(PointerEventData eventData, float deltaX) => calls.Add("drag " + deltaX);
    }

    [Fact]
    public void Only_sideways_moves_of_more_than_20_per_sample_reach_the_pager()
    {
        var pager = new PagerProbe();
        var list = Add<OverLapScroll>("List", null);
        list.IDragParent = pager;

        list.OnBeginDrag(Pointer(100, 500));
        host.Step();
        list.OnDrag(Pointer(120, 900));  // 20 sideways: ignored, however far it went up
        host.Step();
        // The ignored move still became the new sample: 95 is measured from 120, giving -25, and
        // not from the start at 100.
        list.OnDrag(Pointer(95, 900));   // 25 back
        list.OnDrag(Pointer(300, 900));  // same sample: the last move counts again
        host.Step();
        // The move to 300 fell in an already sampled frame and was not kept, so the distance is
        // 301 - 95 = 206.
        list.OnDrag(Pointer(301, 900));  // measured from the last sample, at 95
        list.OnEndDrag(Pointer(301, 900));

        Assert.Equal(new[] { "begin", "drag -25", "drag -25", "drag 206", "end" }, pager.calls);
        Assert.Equal(0, list.deltaPos);
    }

    [Fact]
    public void The_pager_set_on_the_list_is_the_one_it_hands_drags_to()
    {
        ScrollRect pagerArea = Scroll("Pager", null, 1080, 1600, horizontal: true);
        Rect("Page", pagerArea.content, 1080, 1600);
        var pager = pagerArea.gameObject.AddComponent<ScrollSnapRect>();
        GameObject listObject = Rect("List", null, 100, 100).gameObject;
        // The list must wake after its pager field is set, since the check reads IDragParent
        // straight after activation.
        listObject.SetActive(false);
        var list = listObject.AddComponent<OverLapScroll>();
        list.parrentScrollRect = pager;
        listObject.SetActive(true);
        Assert.Same(pager, list.IDragParent);
    }
}
