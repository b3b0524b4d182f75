using System.Runtime.InteropServices;

namespace Vantorel.Engine;

/// <summary>
/// The active renderers in the order they became active (what the drawer breaks ties by, so renderers
/// of equal order never swap places from frame to frame). A renderer that leaves leaves a gap, closed
/// up in one pass the next time the list is read.
/// </summary>
public static class RenderRegistry
{
    static readonly List<Renderer> renderers = new();
    static int gaps;

    public static IReadOnlyList<Renderer> Renderers
    {
        get
        {
            if (gaps > 0) Compact();
            return renderers;
        }
    }

    internal static void Add(Renderer r)
    {
        if (r.registrySlot >= 0) return;
        r.registrySlot = renderers.Count;
        renderers.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        int i = r.registrySlot;
        if (i < 0) return;
        CollectionsMarshal.AsSpan(renderers)[i] = null;
        r.registrySlot = -1;
        // Closed up when read, or here when nobody reads it (headless) before gaps fill half the list.
        if (++gaps > 64 && gaps > renderers.Count / 2) Compact();
    }

    // Through a span, a store is a plain one (a list's indexer checks each element's type against the
    // array's), and only renderers that move are renumbered: the ones before the first gap stay untouched.
    static void Compact()
    {
        Span<Renderer> all = CollectionsMarshal.AsSpan(renderers);
        int n = 0;
        for (int i = 0; i < all.Length; i++)
        {
            Renderer r = all[i];
            if (r is null) continue;
            if (i != n)
            {
                r.registrySlot = n;
                all[n] = r;
            }
            n++;
        }
        renderers.RemoveRange(n, renderers.Count - n);
        gaps = 0;
    }

    internal static void Reset()
    {
        foreach (Renderer r in renderers)
            if (r is not null) r.registrySlot = -1;
        renderers.Clear();
        gaps = 0;
    }
}
