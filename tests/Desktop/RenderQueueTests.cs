using Vantorel.Desktop.Rendering;
using Vantorel.Engine;

namespace Vantorel.Desktop.Tests;

public class RenderQueueTests : DesktopTest
{
    static SpriteRenderer Add(string name, string layer, int order, int objectLayer = 0)
    {
        var go = new GameObject(name) { layer = objectLayer };
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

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
        Add("ui", "Interface", -100);
        Add("front", "Default", 5);
        Add("sea", "Background", 50);
        Add("back", "Default", -5);
        Add("max", "Default", int.MaxValue);
        Add("min", "Default", int.MinValue);
        Add("unknown layer counts as the first", "NoSuchLayer", 0);

        Assert.Equal(new[] { "unknown layer counts as the first", "sea", "min", "back", "front", "max", "ui" }, Drawn());
    }

    [Fact]
    public void EqualKeysKeepTheRegistryOrder()
    {
        var all = new List<SpriteRenderer>();
        for (int i = 0; i < 40; i++) all.Add(Add("r" + i, "Default", i % 2));
        // Switching renderers off and on reshuffles the registry; ties follow it, so nothing flickers.
        all[7].enabled = false;
        all[3].enabled = false;
        all[7].enabled = true;
        all[3].enabled = true;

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

        Assert.Equal(new[] { "world" }, Drawn(cullingMask: ~(1 << 3)));
    }
}
