/*
 * Checks how a rect transform turns anchors, pivot, size and offsets into a place in the world.
 * The tests build small trees with the inherited Rect helper, change layout properties and read
 * back world corners and rect sizes, with expected numbers worked out by hand from the parent's
 * rect. The later tests turn to what must survive a change: moving to a new parent, a plain
 * transform becoming a rect, and copies of a template. The last one maps points between screen,
 * rect and world.
 */
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

public class RectTransformTests : UITest
{
    /// <summary>
    /// GetWorldCorners fills the four slots starting at the bottom left, so slot 0 is the wanted
    /// corner; returning a Vector2 drops its z.
    /// </summary>
    static Vector2 BottomLeft(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return c[0];
    }

    /// <summary>A 400x200 parent centred on the origin.</summary>
    static RectTransform Parent() => Rect("Parent", null, 400, 200);

    /// <summary>
    /// The parent spans -200..200 by -100..100. Where the anchors differ on an axis, the size delta
    /// is added to the distance between them: in the third row the width is 400 - 20 = 380. In the
    /// last row the anchors lie on the top edge and the pivot is at the top, so the top is at 100 -
    /// 5 = 95 and the bottom at 95 - 60 = 35.
    /// </summary>
    [Theory]
    // anchors min, anchors max, pivot, size delta, anchored position -> bottom left corner, size
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 10f, 20f, -40f, -5f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, -190f, -80f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -40f, 0f, 0f, -190f, -80f, 380f, 160f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, -10f, -10f, 90f, 40f, 100f, 50f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 60f, 0f, -5f, -200f, 35f, 400f, 60f)]
    public void Anchors_pivot_and_size_place_the_rect_in_its_parent(
        float minX, float minY, float maxX, float maxY, float px, float py, float w, float h, float x, float y,
        float cornerX, float cornerY, float width, float height)
    {
        RectTransform child = Rect("Child", Parent(), 0, 0);
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.pivot = new Vector2(px, py);
        child.sizeDelta = new Vector2(w, h);
        child.anchoredPosition = new Vector2(x, y);

        Near(new Vector2(cornerX, cornerY), BottomLeft(child));
        Near(new Vector2(width, height), child.rect.size);
        // The position must read back as it was set, whatever the anchors and pivot.
        Near(new Vector2(x, y), child.anchoredPosition);
    }

    [Fact]
    public void Offsets_are_distances_from_the_anchors_and_survive_a_parent_resize()
    {
        RectTransform parent = Parent();
        RectTransform stretched = Rect("Stretched", parent, 0, 0);
        stretched.anchorMin = Vector2.zero;
        stretched.anchorMax = Vector2.one;
        stretched.offsetMin = new Vector2(10, 20);
        stretched.offsetMax = new Vector2(-30, -40);
        RectTransform corner = Rect("Corner", parent, 50, 50);
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.one;
        corner.anchoredPosition = new Vector2(-5, -5);
        RectTransform grandchild = Rect("Grandchild", stretched, 0, 0);
        grandchild.anchorMin = Vector2.zero;
        grandchild.anchorMax = Vector2.one;

        // The insets take 10 + 30 from the width and 20 + 40 from the height: 400 - 40 = 360 and
        // 200 - 60 = 140.
        Near(new Vector2(360, 140), stretched.rect.size);
        Near(new Vector2(-190, -80), BottomLeft(stretched));

        // Nothing is set on the children after this, so the new numbers below come from the
        // anchors alone. The grandchild has a size delta of zero and full stretch, so it must
        // follow through two levels.
        parent.sizeDelta = new Vector2(600, 300);

        Near(new Vector2(560, 240), stretched.rect.size);
        Near(new Vector2(-290, -130), BottomLeft(stretched));
        Near(new Vector2(10, 20), stretched.offsetMin);
        Near(new Vector2(-30, -40), stretched.offsetMax);
        Near(new Vector2(560, 240), grandchild.rect.size);
        Near(new Vector2(300 - 5 - 50, 150 - 5 - 50), BottomLeft(corner));

        parent.pivot = Vector2.zero; // the parent's rect moves; anchored children move with it
        // With its pivot at the bottom left the parent spans 0..600 by 0..300, so the stretched
        // child's corner equals its offsetMin.
        Near(new Vector2(10, 20), BottomLeft(stretched));
    }

    [Fact]
    public void Edge_insets_and_sizes_set_one_axis_only()
    {
        RectTransform child = Rect("Child", Parent(), 80, 40);
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 15, 30);
        // The second call must leave the height and top inset from the first untouched, which the
        // corner and size below check together.
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 25, 60);
        Near(new Vector2(-200 + 25, 100 - 15 - 30), BottomLeft(child));
        Near(new Vector2(60, 30), child.rect.size);

        child.anchorMin = new Vector2(0f, 0f);
        child.anchorMax = new Vector2(0.5f, 1f);
        // The anchors span half of the 400 wide parent, 200 units, so a width of 150 needs a size
        // delta of 150 - 200 = -50.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 150);
        Assert.Equal(150f, child.rect.width, 3);
        Assert.Equal(-50f, child.sizeDelta.x, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position_or_the_world_place()
    {
        RectTransform a = Rect("A", null, 400, 200);
        RectTransform b = Rect("B", null, 100, 100, 1000, 0);
        RectTransform child = Rect("Child", a, 20, 20);
        child.anchorMin = child.anchorMax = Vector2.zero;
        child.anchoredPosition = new Vector2(30, 40);

        // Passing false keeps the anchored position, so the child jumps to the same spot relative
        // to b's bottom left corner: b starts at 950, the pivot lands at 980 and the 20 wide child
        // begins at 970.
        child.SetParent(b, false);
        Near(new Vector2(30, 40), child.anchoredPosition);
        Near(new Vector2(1000 - 50 + 30 - 10, -50 + 40 - 10), BottomLeft(child));

        Vector2 before = BottomLeft(child);
        // Passing true keeps the world place instead, so the anchored position has to change to
        // make up for the new parent.
        child.SetParent(a, true);
        Near(before, BottomLeft(child));
    }

    [Fact]
    public void Adding_an_interface_component_turns_the_transform_into_a_rect_in_place()
    {
        var parent = new GameObject("Parent").transform;
        // A sibling placed first gives the panel index 1, so losing its place in the order would
        // show.
        new GameObject("First").transform.SetParent(parent, false);
        var go = new GameObject("Panel");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(5, 6, 7);
        var kid = new GameObject("Kid").transform;
        kid.SetParent(go.transform, false);

        // The object has a plain Transform until here. Adding the image swaps it for a rect
        // transform, which must take over the parent, sibling index, children and local position.
        var image = go.AddComponent<Image>();

        var rt = Assert.IsType<RectTransform>(go.transform);
        Assert.Same(rt, image.rectTransform);
        Assert.Same(rt, go.GetComponent<Transform>());
        Assert.Same(rt, go.GetComponent<RectTransform>());
        Assert.Same(parent, rt.parent);
        Assert.Equal(1, rt.GetSiblingIndex());
        Assert.Same(rt, kid.parent);
        Assert.Equal(new Vector3(5, 6, 7), rt.localPosition);
        // Two transforms on one object would mean the old one was left behind.
        Assert.Single(go.GetComponents<Transform>());
    }

    [Fact]
    public void A_template_rect_anchors_to_the_parent_it_is_instantiated_under()
    {
        RectTransform panel = Rect("Panel", null, 500, 300);
        GameObject template = Resources.Load<GameObject>("Templates/UI/Badge");

        var badge = (RectTransform)EngineObject.Instantiate(template, panel).transform;
        // The second instance is made from the first, not from the template, so a copy of a live
        // object is covered too.
        var copy = (RectTransform)EngineObject.Instantiate(badge.gameObject, panel).transform;

        foreach (RectTransform b in new[] { badge, copy })
        {
            // The panel's top right corner is (250, 150); a 120x60 badge kept 10 and 20 inside it
            // has its bottom left at (120, 70).
            Near(new Vector2(250 - 10 - 120, 150 - 20 - 60), BottomLeft(b));
            var label = (RectTransform)b.Find("Label");
            Near(new Vector2(104, 52), label.rect.size);
            Assert.Equal("new", label.GetComponent<Text>().text);
            Assert.Same(b.GetComponent<Image>(), b.GetComponent<Button>().targetGraphic);
        }
        // The copy's button must point at its own image. A reference still aimed at the source
        // would tint the wrong badge.
        Assert.NotSame(badge.GetComponent<Image>(), copy.GetComponent<Button>().targetGraphic);
    }

    [Fact]
    public void Screen_points_map_into_rects_and_world_points_onto_the_screen()
    {
        Canvas ui = MakeCanvas();
        RectTransform r = Rect("R", ui.transform, 200, 100, 100, 50); // centre (640, 1010) on a 1080x1920 screen
        Canvas.ForceUpdateCanvases();

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(r, new Vector2(670, 990), null, out Vector2 local));
        Near(new Vector2(30, -20), local);
        // The rect reaches from 540 to 740 across and from 960 to 1060 up, so these two points lie
        // one pixel inside the corner and one pixel past the right edge.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(r, new Vector2(739, 1059)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(r, new Vector2(741, 1010)));

        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.orthographicSize = 6;
        // An orthographic size of 6 is half the view height, so 960 pixels cover 6 units and one
        // unit is 160 pixels.
        Near(new Vector2(540, 960 + 160), RectTransformUtility.WorldToScreenPoint(cam, new Vector3(0, 1, 0)));
    }
}
