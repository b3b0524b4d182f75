using Vantorel.Engine;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The renderers a camera draws this frame, back to front: by sorting layer, then by order in layer;
/// ties keep the registry's order (the order they became active) so that nothing flickers from frame
/// to frame. Renderers outside the camera's view are left out, and when no key changed since the last
/// frame the last order is reused instead of sorted again.
/// </summary>
public sealed class RenderQueue
{
    // One number per renderer sorts fastest: layer (12 bits), order in layer (32), registry index (20).
    const int IndexBits = 20, LayerBits = 12;
    public const int MaxRenderers = 1 << IndexBits;

    // This frame's keys in registry order, the last sorted frame's keys in registry order, and sorted.
    ulong[] keys = new ulong[256], lastKeys = new ulong[256], sortedKeys = new ulong[256];
    int lastCount = -1;
    Renderer[] sorted = new Renderer[256];

    public int Count { get; private set; }
    public Renderer this[int i] => sorted[i];
    /// <summary>Whether the last build reused the order before it.</summary>
    public bool SortSkipped { get; private set; }

    /// <summary>Takes the renderers on layers in the culling mask, within the view when one is given, and sorts them.</summary>
    public void Build(IReadOnlyList<Renderer> renderers, int cullingMask, Rect? view = null)
    {
        int total = renderers.Count;
        if (total > MaxRenderers) throw new InvalidOperationException($"{total} renderers are more than the {MaxRenderers} a frame can sort");
        if (keys.Length < total)
        {
            int size = Math.Max(total, keys.Length * 2);
            keys = new ulong[size];
            lastKeys = new ulong[size];
            sortedKeys = new ulong[size];
            sorted = new Renderer[size];
            lastCount = -1;
        }
        int n = 0;
        bool everyLayer = cullingMask == -1;
        Rect v = view.GetValueOrDefault();
        bool cull = view.HasValue;
        for (int i = 0; i < total; i++)
        {
            Renderer r = renderers[i];
            if (!everyLayer && (cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            if (cull && r.CullsByBounds && !Overlaps(r.CullBounds, v)) continue;
            ulong layer = (ulong)Math.Min(r.sortingLayerValue, (1 << LayerBits) - 1);
            ulong order = (uint)r.sortingOrder ^ 0x80000000u; // signed order as an unsigned one, same ranking
            keys[n++] = (layer << (64 - LayerBits)) | (order << IndexBits) | (uint)i;
        }
        Span<ulong> now = keys.AsSpan(0, n);
        SortSkipped = n == lastCount && now.SequenceEqual(lastKeys.AsSpan(0, n));
        if (!SortSkipped)
        {
            now.CopyTo(lastKeys);
            now.CopyTo(sortedKeys);
            sortedKeys.AsSpan(0, n).Sort();
            lastCount = n;
        }
        for (int k = 0; k < n; k++) sorted[k] = renderers[(int)(sortedKeys[k] & (MaxRenderers - 1))];
        Count = n;
    }

    static bool Overlaps(in Bounds b, Rect view)
    {
        Vector3 c = b.center, e = b.extents;
        return c.x + e.x >= view.xMin && c.x - e.x <= view.xMax && c.y + e.y >= view.yMin && c.y - e.y <= view.yMax;
    }

    /// <summary>Drops the references so destroyed renderers aren't kept alive between frames.</summary>
    public void Clear()
    {
        Array.Clear(sorted, 0, Count);
        Count = 0;
    }
}
