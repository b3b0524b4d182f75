namespace Vantorel.Engine.UI;

/// <summary>
/// Layout runs once a frame, before drawing, for the controllers marked dirty: when they are
/// changed or enabled, when their rect is resized, and when something inside changes what it
/// offers (a child shown, hidden, resized, a text or layout element changed). A group also notices
/// children added, removed or reordered. Parents run before their children.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the rect and everything pending now, so its sizes can be read at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        MarkLayoutForRebuild(rect);
        UISystem.Current.UpdateLayout();
    }

    /// <summary>Marks the rect's controllers and those of the layout around it.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect == null) return;
        LayoutQueue q = UISystem.Current.layout;
        q.MarkOwn(rect);
        q.MarkParentChain(rect);
    }

    internal static void MarkParentChain(RectTransform rect) => UISystem.Current.layout.MarkParentChain(rect);

    internal static void OnResized(RectTransform rect) => UISystem.Current.layout.OnResized(rect);
}

/// <summary>The live layout controllers of the engine and the ones waiting to run.</summary>
internal sealed class LayoutQueue
{
    const int MaxPasses = 8;

    sealed class ByDepth : IComparer<ILayoutController>
    {
        public int Compare(ILayoutController a, ILayoutController b)
        {
            int d = Depth(a.rectTransform).CompareTo(Depth(b.rectTransform));
            return d != 0 ? d : a.phase.CompareTo(b.phase);
        }

        static int Depth(Transform t)
        {
            int d = 0;
            for (; t != null; t = t.parent) d++;
            return d;
        }
    }

    static readonly ByDepth byDepth = new();
    readonly List<ILayoutController> live = new();
    readonly List<LayoutGroup> groups = new();
    List<ILayoutController> pending = new(), running = new();
    ILayoutController current;

    public void Add(ILayoutController c)
    {
        live.Add(c);
        if (c is LayoutGroup g) groups.Add(g);
    }

    public void Remove(ILayoutController c)
    {
        live.Remove(c);
        if (c is LayoutGroup g) groups.Remove(g);
    }

    void Mark(ILayoutController c)
    {
        if (c.dirty || ReferenceEquals(c, current) || !c.IsActive()) return;
        c.dirty = true;
        pending.Add(c);
    }

    public void MarkOwn(RectTransform rt)
    {
        List<Component> comps = rt.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController c) Mark(c);
    }

    /// <summary>Marks the controllers above, up to the first parent without any, or the one placing this rect now.</summary>
    public void MarkParentChain(RectTransform rt)
    {
        for (Transform t = rt.parent; t is RectTransform p; t = p.parent)
        {
            if (current != null && ReferenceEquals(p, current.rectTransform)) return;
            if (!HasController(p)) return;
            MarkOwn(p);
        }
    }

    public void OnResized(RectTransform rt)
    {
        MarkOwn(rt);
        MarkParentChain(rt);
    }

    static bool HasController(RectTransform rt)
    {
        List<Component> comps = rt.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController c && c.IsActive()) return true;
        return false;
    }

    public void Run()
    {
        for (int i = 0; i < groups.Count; i++)
            if (groups[i].ChildrenChanged()) Mark(groups[i]);

        for (int pass = 0; pass < MaxPasses && pending.Count > 0; pass++)
        {
            (pending, running) = (running, pending);
            running.Sort(byDepth);
            for (int i = 0; i < running.Count; i++)
            {
                ILayoutController c = running[i];
                if (!c.dirty) continue;
                c.dirty = false;
                if (!c.IsActive()) continue;
                current = c;
                try { c.Apply(); }
                catch (Exception e) { Debug.LogException(e); }
                finally { current = null; }
            }
            running.Clear();
        }
    }
}
