using Vantorel.Engine;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The renderers a camera draws this frame, back to front: by sorting layer, then by order in layer;
/// ties keep the registry's order so that nothing flickers from frame to frame.
/// </summary>
public sealed class RenderQueue
{
    // One number per renderer sorts fastest: layer (12 bits), order in layer (32), registry index (20).
    const int IndexBits = 20, LayerBits = 12;
    public const int MaxRenderers = 1 << IndexBits;

    ulong[] keys = new ulong[256];
    Renderer[] sorted = new Renderer[256];

    public int Count { get; private set; }
    public Renderer this[int i] => sorted[i];

    /// <summary>Takes the renderers on layers in the culling mask and sorts them.</summary>
    public void Build(IReadOnlyList<Renderer> renderers, int cullingMask)
    {
        int total = renderers.Count;
        if (total > MaxRenderers) throw new InvalidOperationException($"{total} renderers are more than the {MaxRenderers} a frame can sort");
        if (keys.Length < total)
        {
            keys = new ulong[Math.Max(total, keys.Length * 2)];
            sorted = new Renderer[keys.Length];
        }
        int n = 0;
        bool everyLayer = cullingMask == -1;
        for (int i = 0; i < total; i++)
        {
            Renderer r = renderers[i];
            if (!everyLayer && (cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            ulong layer = (ulong)Math.Min(r.sortingLayerValue, (1 << LayerBits) - 1);
            ulong order = (uint)r.sortingOrder ^ 0x80000000u; // signed order as an unsigned one, same ranking
            keys[n++] = (layer << (64 - LayerBits)) | (order << IndexBits) | (uint)i;
        }
        keys.AsSpan(0, n).Sort();
        for (int k = 0; k < n; k++) sorted[k] = renderers[(int)(keys[k] & (MaxRenderers - 1))];
        Count = n;
    }

    /// <summary>Drops the references so destroyed renderers aren't kept alive between frames.</summary>
    public void Clear()
    {
        Array.Clear(sorted, 0, Count);
        Count = 0;
    }
}
