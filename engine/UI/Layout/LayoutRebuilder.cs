namespace Vantorel.Engine.UI;

/// <summary>
/// Layout runs once a frame, before drawing, where something was marked: a layout controller
/// changed or enabled, its rect resized, or something inside changed what it offers (a child shown,
/// hidden or resized, a text or layout element changed); a group also notices children added,
/// removed or reordered. A mark rebuilds the whole layout it belongs to, from its top-most
/// controller down: all widths first, then all heights, parents before children.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the rect's layout and everything pending now, so sizes can be read at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        MarkLayoutForRebuild(rect);
        UISystem.Current.UpdateLayout();
    }

    /// <summary>Marks the layout the rect takes part in: its own controllers, or its parent's.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect != null) UISystem.Current.layout.Mark(rect);
    }

    /// <summary>A rect shown, hidden or moved to another parent changes its parent's layout.</summary>
    internal static void MarkParentLayout(RectTransform rect) => MarkLayoutForRebuild(rect.parent as RectTransform);

    internal static void OnResized(RectTransform rect) => MarkLayoutForRebuild(rect);
}

/// <summary>The live layout groups and the controllers marked since the last layout.</summary>
internal sealed class LayoutQueue
{
    sealed class ByDepth : IComparer<RectTransform>
    {
        public int Compare(RectTransform a, RectTransform b) => Depth(a).CompareTo(Depth(b));

        static int Depth(Transform t)
        {
            int d = 0;
            for (; t != null; t = t.parent) d++;
            return d;
        }
    }

    static readonly ByDepth byDepth = new();
    readonly List<LayoutGroup> groups = new();
    readonly List<ILayoutController> marked = new();
    readonly List<RectTransform> roots = new();
    bool rebuilding;

    public void Add(LayoutGroup g) => groups.Add(g);
    public void Remove(LayoutGroup g) => groups.Remove(g);

    /// <summary>Marks the rect's live controllers, or else its parent's.</summary>
    public void Mark(RectTransform rt)
    {
        if (rebuilding) return;
        if (MarkOwn(rt)) return;
        if (rt.parent is RectTransform p) MarkOwn(p);
    }

    bool MarkOwn(RectTransform rt)
    {
        bool any = false;
        List<Component> comps = rt.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutController c || !c.IsActive()) continue;
            any = true;
            if (c.dirty) continue;
            c.dirty = true;
            marked.Add(c);
        }
        return any;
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
            if (groups[i].ChildrenChanged()) MarkOwn(groups[i].rectTransform);
        if (marked.Count == 0) return;

        roots.Clear();
        foreach (ILayoutController c in marked)
        {
            if (!c.dirty) continue;
            c.dirty = false;
            if (!c.IsActive()) continue;
            RectTransform root = c.rectTransform;
            while (root.parent is RectTransform p && HasController(p)) root = p;
            if (!roots.Contains(root)) roots.Add(root);
        }
        marked.Clear();
        roots.Sort(byDepth);

        rebuilding = true;
        try
        {
            for (int i = 0; i < roots.Count; i++)
            {
                if (Inside(roots[i], i)) continue;
                Walk(roots[i], horizontal: true);
                Walk(roots[i], horizontal: false);
            }
        }
        finally { rebuilding = false; }
    }

    /// <summary>True when an earlier (shallower) root already covers this one.</summary>
    bool Inside(RectTransform root, int index)
    {
        for (int j = 0; j < index; j++)
            if (root.IsChildOf(roots[j])) return true;
        return false;
    }

    static void Walk(Transform t, bool horizontal)
    {
        if (!t.gameObject.activeInHierarchy) return;
        List<Component> comps = t.gameObject.components;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || !c.IsActive() || (c is LayoutGroup) != (pass == 1)) continue;
                try
                {
                    if (horizontal) c.SetLayoutHorizontal();
                    else c.SetLayoutVertical();
                }
                catch (Exception e) { Debug.LogException(e); }
            }
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], horizontal);
    }
}
