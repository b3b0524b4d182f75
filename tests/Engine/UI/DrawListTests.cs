/*
 * Checks the items that CanvasRenderList holds once a frame has run: their order, tint, clip and
 * visibility, and that a reserved list fills without allocating. A test builds canvases and
 * graphics with helpers inherited from UITest, calls host.Step() to run the engine, and only then
 * reads CanvasRenderList.Items. The step must come between building and reading, because the list
 * is filled while the engine runs.
 */
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

public class DrawListTests : UITest
{
    static List<string> Drawn()
    {
        var names = new List<string>();
        foreach (UIDrawItem it in CanvasRenderList.Items) names.Add(it.graphic.name);
        return names;
    }

    /// <summary>
    /// Expected order by layer: Bottom (1) gives B1, B1a, B2, Nested, then Top (3) gives T1, then
    /// Raised (5) with its child. Top is made first, so creation order cannot pass for sorting
    /// order.
    /// </summary>
    [Fact]
    public void Layers_draw_by_sorting_order_and_each_in_hierarchy_order()
    {
        Canvas top = MakeCanvas("Top", order: 3);
        Canvas bottom = MakeCanvas("Bottom", order: 1);
        Add<Image>("T1", top.transform, 10, 10);
        Image b1 = Add<Image>("B1", bottom.transform, 10, 10);
        Add<Image>("B1a", b1.transform, 10, 10);
        Add<Image>("B2", bottom.transform, 10, 10);
        var raised = Add<Image>("Raised", bottom.transform, 10, 10).gameObject.AddComponent<Canvas>();
        raised.overrideSorting = true;
        raised.sortingOrder = 5;
        Add<Image>("RaisedChild", raised.transform, 10, 10);
        var nested = Add<Image>("Nested", bottom.transform, 10, 10).gameObject.AddComponent<Canvas>();
        nested.sortingOrder = 99; // not overriding: draws with its parent
        host.Step();

        Assert.Equal(new[] { "B1", "B1a", "B2", "Nested", "T1", "Raised", "RaisedChild" }, Drawn());
    }

    [Fact]
    public void A_reserved_list_takes_a_crowd_of_new_graphics_without_growing()
    {
        // Reserved before the interface was first drawn, as a battle does at its load.
        CanvasRenderList.Reserve(64);
        Canvas hud = MakeCanvas("Hud");
        Add<Image>("Score", hud.transform, 10, 10);
        // Made ahead and hidden, as pooled health bars are.
        var bars = new List<GameObject>();
        for (int i = 0; i < 40; i++) bars.Add(Add<Image>("Bar" + i, hud.transform, 10, 10).gameObject);
        foreach (GameObject bar in bars) bar.SetActive(false);
        host.Step(2);
        foreach (GameObject bar in bars) bar.SetActive(true);

        // Read after SetActive, so only allocations made inside the step count, on this thread.
        // The step must add 40 bars to the one Score item, 41 in all, within the 64 reserved.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(41, CanvasRenderList.Items.Length);
    }

    [Fact]
    public void Groups_fade_what_they_hold_and_masks_clip_it()
    {
        Canvas ui = MakeCanvas();
        var group = Add<CanvasGroup>("Group", ui.transform, 200, 200);
        group.alpha = 0.5f;
        group.gameObject.AddComponent<RectMask2D>();
        Image img = Add<Image>("Img", group.transform, 100, 100, 60, 0);
        img.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Add<Image>("Outside", group.transform, 50, 50, 400, 0);
        host.Step();

        // Outside begins at x = 540 + 400 - 25 = 915, beyond the mask's right edge at 640, so it
        // yields no item and Img stands alone. Its alpha is 0.5 * 0.5 = 0.25 from the two nested
        // groups.
        UIDrawItem it = Assert.Single(CanvasRenderList.Items.ToArray());
        Assert.Equal(0.25f, it.tint.a, 3);
        Assert.True(it.clipped);
        Assert.Equal(new Rect(440, 860, 200, 200), it.clip);
        Near(new Vector2(540 + 60 - 50, 960 - 50), CanvasDrawList.Apply(it.matrix, img.rectTransform.rect.min));
    }

    [Fact]
    public void A_mask_can_hide_its_own_graphic_yet_shape_and_catch_pointers()
    {
        Canvas ui = MakeCanvas();
        var mask = Add<Mask>("Mask", ui.transform, 200, 200);
        mask.gameObject.AddComponent<Image>();
        mask.showMaskGraphic = false;
        host.Step();

        // The item stays in the list but is marked invisible, and the raycast below still finds
        // the object.
        Assert.False(CanvasRenderList.Items[0].visible);
        Assert.Same(mask.gameObject, EventSystem.current.Raycast(new Vector2(540, 960)).gameObject);
    }

    sealed class MakesACanvas : Hosting.IEngineSystem
    {
        public int Order => 0;
        public Canvas made;
        /// <summary>
        /// Runs in each step, but ??= makes the canvas only in the first.
        /// </summary>
        public void Update(float scaledDelta, float realDelta) => made ??= MakeCanvas();
    }

    [Fact]
    public void The_interface_may_first_be_made_from_inside_another_system()
    {
        var maker = new MakesACanvas();
        Hosting.EngineLoop.AddSystem(maker);
        host.Step();
        Add<Image>("Img", maker.made.transform, 10, 10);
        host.Step();
        Assert.Equal(1, CanvasRenderList.Items.Length);
    }
}
