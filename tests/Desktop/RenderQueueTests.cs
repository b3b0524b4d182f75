/*
 * Checks the order in which sprites and effects are drawn, and which of them are left out. Each
 * test creates renderers through Add, which puts them in the shared RenderRegistry, then builds a
 * RenderQueue from that registry and compares object names in queue order. Drawn uses a new queue
 * and no view rectangle, so it tests sorting and the layer mask alone. InView takes the test's own
 * queue and the fixed View, so it also tests culling and what a queue keeps from one build to the
 * next.
 */
using Vantorel.Desktop.Rendering;
using Vantorel.Engine;

namespace Vantorel.Desktop.Tests;

public class RenderQueueTests : DesktopTest
{
    /// <summary>
    /// Creation order matters to callers: renderers with equal sorting keys are drawn in registry
    /// order, so the sequence of Add calls is part of what a test expects.
    /// </summary>
    static SpriteRenderer Add(string name, string layer, int order, int objectLayer = 0)
    {
        var go = new GameObject(name) { layer = objectLayer };
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// The default mask of -1 has all 32 bits set, so no object layer is masked out.
    /// </summary>
    static List<string> Drawn(int cullingMask = -1)
    {
        var queue = new RenderQueue();
        queue.Build(RenderRegistry.Renderers, cullingMask);
        var names = new List<string>();
        for (int i = 0; i < queue.Count; i++) names.Add(queue[i].gameObject.name);
        return names;
    }

    [Fact]
    public void LayersInTheirDefinedOrderThenOrderInLayer()
    {
        SortingLayer.Define("Background", "Default", "Interface");
        // The layer outranks the order within it: -100 in the last layer is still drawn after
        // int.MaxValue in the middle one.
        Add("ui", "Interface", -100);
        Add("front", "Default", 5);
        Add("sea", "Background", 50);
        Add("back", "Default", -5);
        // The two extreme orders catch a comparison done by subtraction, which would overflow and
        // put them the wrong way round.
        Add("max", "Default", int.MaxValue);
        Add("min", "Default", int.MinValue);
        Add("unknown layer counts as the first", "NoSuchLayer", 0);

        Assert.Equal(new[] { "unknown layer counts as the first", "sea", "min", "back", "front", "max", "ui" }, Drawn());
    }

    [Fact]
    public void EqualKeysKeepTheRegistryOrder()
    {
        var all = new List<SpriteRenderer>();
        // Orders alternate 0, 1, 0, 1, so the sort has to pull twenty equal keys out from between
        // twenty others and still keep each group in sequence.
        for (int i = 0; i < 40; i++) all.Add(Add("r" + i, "Default", i % 2));
        // Switching renderers off and on reshuffles the registry; ties follow it, so nothing flickers.
        all[7].enabled = false;
        all[3].enabled = false;
        all[7].enabled = true;
        all[3].enabled = true;

        // The expected names are worked out from the registry as it stands after the switching,
        // since r3 and r7 no longer sit where they were created.
        var registry = RenderRegistry.Renderers.Select(r => (SpriteRenderer)r).ToList();
        var expected = registry.Where(r => r.sortingOrder == 0).Concat(registry.Where(r => r.sortingOrder == 1)).Select(r => r.gameObject.name);
        Assert.Equal(expected, Drawn());
    }

    [Fact]
    public void OnlyLayersInTheCullingMaskAndOnlyActiveRenderers()
    {
        Add("world", "Default", 0, objectLayer: 0);
        Add("hidden layer", "Default", 0, objectLayer: 3);
        Add("switched off", "Default", 0).enabled = false;

        // The mask clears bit 3 and leaves the others set, so layer 0 passes and layer 3 does not.
        Assert.Equal(new[] { "world" }, Drawn(cullingMask: ~(1 << 3)));
    }

    /// <summary>
    /// Position and size, so the view runs from -5 to 5 on both axes.
    /// </summary>
    static readonly Rect View = new(-5f, -5f, 10f, 10f);

    /// <summary>
    /// The queue comes from the caller because the caching tests need the same one to live through
    /// several builds.
    /// </summary>
    static List<string> InView(RenderQueue queue)
    {
        queue.Build(RenderRegistry.Renderers, -1, View);
        var names = new List<string>();
        for (int i = 0; i < queue.Count; i++) names.Add(queue[i].gameObject.name);
        return names;
    }

    [Fact]
    public void CullingLeavesOutSpritesTheViewCannotSeeAndFollowsMovesParentsAndSizes()
    {
        // Sliced mode lets size set the extent without a sprite image. A width of 2 reaches 1 to
        // each side of x: edge at 5.9 starts at 4.9 and just enters the view, while outside at 8
        // starts at 7 and misses it.
        SpriteRenderer At(string name, float x, Transform parent = null)
        {
            SpriteRenderer r = Add(name, "Default", 0);
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(2f, 2f);
            r.transform.SetParent(parent, false);
            r.transform.localPosition = new Vector3(x, 0f, 0f);
            return r;
        }
        var holder = new GameObject("holder").transform;
        SpriteRenderer inside = At("inside", 0f), edge = At("edge", 5.9f), outside = At("outside", 8f), child = At("child", 8f, holder);
        var line = new GameObject("line far away").AddComponent<LineRenderer>(); // effects are never culled
        line.transform.position = new Vector3(50f, 0f, 0f);
        var queue = new RenderQueue();
        Assert.Equal(new[] { "inside", "edge", "line far away" }, InView(queue));

        outside.transform.position = new Vector3(-4f, 0f, 0f);
        // The child keeps its local x of 8, so its world x becomes -8 + 8 = 0 although its own
        // transform was never touched.
        holder.position = new Vector3(-8f, 0f, 0f); // the child comes into view with its parent
        // A width of 1 reaches only 0.5 to each side, so the sprite now starts at 5.4, beyond the
        // view's edge at 5.
        edge.size = new Vector2(1f, 1f); // and the edge sprite shrinks out of it
        Assert.Equal(new[] { "inside", "outside", "child", "line far away" }, InView(queue));
        // Without a view the edge sprite is listed again, so culling affects one build and does
        // not take the renderer out of the registry.
        Assert.Equal(new[] { "inside", "edge", "outside", "child", "line far away" }, Drawn());
    }

    [Fact]
    public void TiesFollowTheOrderRenderersBecameActiveSoOneLeavingReordersNothing()
    {
        var all = new List<SpriteRenderer>();
        for (int i = 0; i < 6; i++) all.Add(Add("r" + i, "Default", 0));
        all[1].gameObject.SetActive(false); // a bullet despawns...
        Assert.Equal(new[] { "r0", "r2", "r3", "r4", "r5" }, Drawn());
        all[1].gameObject.SetActive(true); // ...and respawns on top of the ones still flying
        // The registry now ends in r4, r5, r1. Filling the gap left by r4 with the last entry
        // would put r1 before r5, which the next assertion would catch.
        all[4].enabled = false;
        Assert.Equal(new[] { "r0", "r2", "r3", "r5", "r1" }, Drawn());
    }

    [Fact]
    public void SortingLayerValuesAreCachedUntilTheLayersOrTheNameChange()
    {
        SortingLayer.Define("Back", "Default", "Front");
        SpriteRenderer a = Add("a", "Front", 0);
        Add("b", "Default", 0);
        var queue = new RenderQueue();
        Assert.Equal(new[] { "b", "a" }, InView(queue));
        // Neither renderer is touched here, so the queue has to notice the new layer definition by
        // itself.
        SortingLayer.Define("Front", "Default", "Back");
        Assert.Equal(new[] { "a", "b" }, InView(queue));
        a.sortingLayerName = "Back";
        Assert.Equal(new[] { "b", "a" }, InView(queue));
    }

    [Fact]
    public void AFrameWithNoKeyChangedReusesTheLastOrderAndAnyChangeSortsAgain()
    {
        SpriteRenderer a = Add("a", "Default", 2);
        Add("b", "Default", 1);
        var queue = new RenderQueue();
        Assert.Equal(new[] { "b", "a" }, InView(queue));
        // A first build has no earlier order to reuse, so it must sort.
        Assert.False(queue.SortSkipped);
        Assert.Equal(new[] { "b", "a" }, InView(queue));
        Assert.True(queue.SortSkipped);
        // Order 0 is below b's 1, so reusing the old order would now give a wrong result.
        a.sortingOrder = 0;
        Assert.Equal(new[] { "a", "b" }, InView(queue));
        Assert.False(queue.SortSkipped);
    }
}
