using Vantorel.Engine;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The renderers a camera draws this frame, back to front: by sorting layer, then by order in layer;
/// ties keep the registry's order so that nothing flickers from frame to frame.
/// </summary>
public sealed class RenderQueue
{
    struct Entry
    {
        public int layer, order, index;
        public Renderer renderer;
    }

    sealed class BackToFront : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b)
        {
            if (a.layer != b.layer) return a.layer < b.layer ? -1 : 1;
            if (a.order != b.order) return a.order < b.order ? -1 : 1;
            return a.index.CompareTo(b.index);
        }
    }

    static readonly IComparer<Entry> backToFront = new BackToFront();
    Entry[] entries = new Entry[256];

    public int Count { get; private set; }
    public Renderer this[int i] => entries[i].renderer;

    /// <summary>Takes the renderers on layers in the culling mask and sorts them.</summary>
    public void Build(IReadOnlyList<Renderer> renderers, int cullingMask)
    {
        if (entries.Length < renderers.Count) entries = new Entry[Math.Max(renderers.Count, entries.Length * 2)];
        int n = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if ((cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            entries[n++] = new Entry { layer = r.sortingLayerValue, order = r.sortingOrder, index = i, renderer = r };
        }
        Array.Sort(entries, 0, n, backToFront);
        Count = n;
    }

    /// <summary>Drops the references so destroyed renderers aren't kept alive between frames.</summary>
    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
    }
}
