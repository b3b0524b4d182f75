using System.Numerics;
using System.Runtime.InteropServices;

namespace Vantorel.Engine.UI;

/// <summary>One graphic to draw this frame, back to front.</summary>
public struct UIDrawItem
{
    public Graphic graphic;
    /// <summary>The graphic's rect space to screen pixels (origin bottom left, y up).</summary>
    public Matrix3x2 matrix;
    /// <summary>Cross-fade tint with the canvas groups' alpha; multiply the graphic's colour by it.</summary>
    public Color tint;
    /// <summary>Screen rectangle to clip to, when clipped (masks).</summary>
    public Rect clip;
    public bool clipped;
    /// <summary>False for the graphic of a mask that hides it: it shapes and catches pointers but isn't drawn.</summary>
    public bool visible;
    internal bool raycaster;
}

/// <summary>What the interface draws this frame, in order: layers by sorting order, each in hierarchy order.</summary>
public static class CanvasRenderList
{
    public static ReadOnlySpan<UIDrawItem> Items => UISystem.Current.drawList.Items;

    /// <summary>
    /// Room for count graphics in all and in each canvas layer, drawn so far or to come, for a screen whose
    /// interface fills up as it plays (a battle's health bars): the lists then grow no more while it does.
    /// </summary>
    public static void Reserve(int count) => UISystem.Current.drawList.Reserve(count);
}

/// <summary>
/// Walks the live canvases once a frame and collects their graphics with screen matrices, tints
/// and clip rects. Root canvases and nested canvases that override sorting are layers; the rest
/// draw with their parent layer. Graphics entirely outside their clip or the screen are left out.
/// Pointers hit the same list from the top down.
/// </summary>
internal sealed class CanvasDrawList
{
    struct Layer
    {
        public int order, seq;
        public List<UIDrawItem> items;
    }

    struct WalkState
    {
        public float alpha;
        public bool interactable, raycaster, clipped;
        public Rect clip;
    }

    readonly List<UIDrawItem> items = new();
    readonly List<Layer> layers = new();
    readonly Stack<List<UIDrawItem>> spare = new();
    int reserved;
    Rect screen;

    public ReadOnlySpan<UIDrawItem> Items => CollectionsMarshal.AsSpan(items);

    public void Reserve(int count)
    {
        reserved = Math.Max(reserved, count);
        items.EnsureCapacity(count);
        foreach (Layer l in layers) l.items.EnsureCapacity(count);
    }

    public void Build(List<Canvas> canvases)
    {
        foreach (Layer l in layers)
        {
            l.items.Clear();
            spare.Push(l.items);
        }
        layers.Clear();
        items.Clear();
        screen = new Rect(0f, 0f, Screen.width, Screen.height);
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.isRootCanvas) continue;
            var st = new WalkState { alpha = 1f, interactable = true };
            Walk(c.transform, WorldMatrix(c.transform.parent), st, -1);
        }
        // Stable by sorting order: equal orders keep the order they were found in.
        for (int i = 1; i < layers.Count; i++)
        {
            Layer l = layers[i];
            int j = i - 1;
            while (j >= 0 && layers[j].order > l.order)
            {
                layers[j + 1] = layers[j];
                j--;
            }
            layers[j + 1] = l;
        }
        foreach (Layer l in layers) items.AddRange(l.items);
    }

    int StartLayer(int order)
    {
        List<UIDrawItem> list = spare.Count > 0 ? spare.Pop() : new List<UIDrawItem>(reserved);
        list.EnsureCapacity(reserved);
        layers.Add(new Layer { order = order, seq = layers.Count, items = list });
        return layers.Count - 1;
    }

    void Walk(Transform t, Matrix3x2 parent, WalkState st, int layer)
    {
        Matrix3x2 m = Local(t) * parent;
        List<Component> comps = t.gameObject.components;
        Graphic graphic = null;
        Mask mask = null;
        bool rectMask = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when c.IsActive():
                    if (layer < 0 || c.overrideSorting) layer = StartLayer(c.sortingOrder);
                    st.raycaster = HasRaycaster(comps);
                    break;
                case CanvasGroup g when g.IsActive():
                    st.alpha = g.ignoreParentGroups ? g.alpha : st.alpha * g.alpha;
                    st.interactable = g.interactable && (st.interactable || g.ignoreParentGroups);
                    break;
                case Graphic g when g.IsActive():
                    graphic ??= g;
                    break;
                case Mask mk when mk.IsActive():
                    mask = mk;
                    break;
                case RectMask2D rm when rm.IsActive():
                    rectMask = true;
                    break;
                case Selectable s when s.IsActive():
                    s.SetGroupsAllowInteraction(st.interactable);
                    break;
            }
        }
        if (layer < 0) return;

        if (graphic != null) Add(layer, graphic, m, st, visible: mask == null || mask.showMaskGraphic);
        if (rectMask || (mask != null && graphic != null))
        {
            Rect r = Bounds(m, ((RectTransform)t).rect);
            st.clip = st.clipped ? Intersect(st.clip, r) : r;
            st.clipped = true;
        }
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf_ && !children[i].destroyed) Walk(children[i], m, st, layer);
    }

    void Add(int layer, Graphic g, Matrix3x2 m, WalkState st, bool visible)
    {
        Rect b = Bounds(m, g.rectTransform.rect);
        if (!b.Overlaps(st.clipped ? st.clip : screen) && b.width > 0f && b.height > 0f) return;
        Color tint = g.rendererColor;
        tint.a *= st.alpha;
        layers[layer].items.Add(new UIDrawItem
        {
            graphic = g, matrix = m, tint = tint, clip = st.clip, clipped = st.clipped, visible = visible, raycaster = st.raycaster,
        });
    }

    /// <summary>The top-most live graphic under a screen point that pointers can hit, or null.</summary>
    public GameObject Raycast(Vector2 point)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            UIDrawItem it = items[i];
            Graphic g = it.graphic;
            if (!it.raycaster || g == null || !g.raycastTarget || !g.IsActive()) continue;
            if (it.clipped && !it.clip.Contains(point)) continue;
            if (!Matrix3x2.Invert(it.matrix, out Matrix3x2 inv)) continue;
            if (!g.Raycast(Apply(inv, point)) || !GroupsBlock(g.transform)) continue;
            return g.gameObject;
        }
        return null;
    }

    /// <summary>Whether the canvas groups around an object let pointers hit it (read now, not at the last build).</summary>
    static bool GroupsBlock(Transform t)
    {
        for (; t != null; t = t.parent)
        {
            List<Component> comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActive()) continue;
                if (!g.blocksRaycasts) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    static bool HasRaycaster(List<Component> comps)
    {
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is GraphicRaycaster r && r.IsActive()) return true;
        return false;
    }

    internal static Matrix3x2 Local(Transform t)
    {
        Vector3 p = t.localPosition, s = t.localScale;
        Quaternion q = t.localRotation;
        if (q.x == 0f && q.y == 0f && q.z == 0f) return new Matrix3x2(s.x, 0f, 0f, s.y, p.x, p.y);
        Vector3 ax = q * new Vector3(s.x, 0f, 0f), ay = q * new Vector3(0f, s.y, 0f);
        return new Matrix3x2(ax.x, ax.y, ay.x, ay.y, p.x, p.y);
    }

    static Matrix3x2 WorldMatrix(Transform t)
    {
        Matrix3x2 m = Matrix3x2.Identity;
        for (; t != null; t = t.parent) m *= Local(t);
        return m;
    }

    internal static Vector2 Apply(Matrix3x2 m, Vector2 p) => new(p.x * m.M11 + p.y * m.M21 + m.M31, p.x * m.M12 + p.y * m.M22 + m.M32);

    /// <summary>The screen-aligned box around a rect after the matrix.</summary>
    static Rect Bounds(Matrix3x2 m, Rect r)
    {
        Vector2 a = Apply(m, r.min), b = Apply(m, r.max), c = Apply(m, new Vector2(r.xMin, r.yMax)), d = Apply(m, new Vector2(r.xMax, r.yMin));
        float x0 = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), x1 = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        float y0 = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), y1 = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, MathF.Min(a.xMax, b.xMax)), MathF.Max(y0, MathF.Min(a.yMax, b.yMax)));
    }
}
