namespace Vantorel.Engine.UI;

/// <summary>
/// A transform with a rectangle laid out against its parent's rectangle: anchors (fractions of the
/// parent's rect), a pivot (fraction of its own rect), a size delta (size beyond what the anchors
/// span) and an anchored position (pivot relative to the anchor point). The local position stays
/// the one truth for placement, so moving the transform directly (tweens, world positions) works;
/// when the parent's rect changes the anchored position is kept, as designers expect.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Top, Bottom }

    static readonly Vector2 Half = new(0.5f, 0.5f);

    Vector2 anchorMin_ = Half, anchorMax_ = Half, pivot_ = Half, sizeDelta_ = new(100f, 100f);
    /// <summary>The rect's size, derived from the parent's size, the anchors and the size delta.</summary>
    Vector2 size_ = new(100f, 100f);

    public Vector2 anchorMin { get => anchorMin_; set => Reshape(value, anchorMax_, pivot_, sizeDelta_, anchoredPosition); }
    public Vector2 anchorMax { get => anchorMax_; set => Reshape(anchorMin_, value, pivot_, sizeDelta_, anchoredPosition); }
    public Vector2 pivot { get => pivot_; set => Reshape(anchorMin_, anchorMax_, value, sizeDelta_, anchoredPosition); }
    public Vector2 sizeDelta { get => sizeDelta_; set => Reshape(anchorMin_, anchorMax_, pivot_, value, anchoredPosition); }

    public Vector2 anchoredPosition
    {
        get
        {
            Vector3 p = localPosition;
            Vector2 r = AnchorReference(ParentSize, ParentPivot);
            return new Vector2(p.x - r.x, p.y - r.y);
        }
        set => Place(value);
    }

    public Vector3 anchoredPosition3D
    {
        get { Vector2 a = anchoredPosition; return new Vector3(a.x, a.y, localPosition.z); }
        set
        {
            Vector2 r = AnchorReference(ParentSize, ParentPivot);
            localPosition = new Vector3(r.x + value.x, r.y + value.y, value.z);
        }
    }

    /// <summary>Lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - Vector2.Scale(sizeDelta_, pivot_);
        set
        {
            Vector2 ap = anchoredPosition;
            Vector2 d = value - (ap - Vector2.Scale(sizeDelta_, pivot_));
            Reshape(anchorMin_, anchorMax_, pivot_, sizeDelta_ - d, ap + Vector2.Scale(d, Vector2.one - pivot_));
        }
    }

    /// <summary>Upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + Vector2.Scale(sizeDelta_, Vector2.one - pivot_);
        set
        {
            Vector2 ap = anchoredPosition;
            Vector2 d = value - (ap + Vector2.Scale(sizeDelta_, Vector2.one - pivot_));
            Reshape(anchorMin_, anchorMax_, pivot_, sizeDelta_ + d, ap + Vector2.Scale(d, pivot_));
        }
    }

    /// <summary>The rectangle in local space, its origin at the pivot.</summary>
    public Rect rect => new(-pivot_.x * size_.x, -pivot_.y * size_.y, size_.x, size_.y);

    /// <summary>Sets the size along one axis, whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int a = (int)axis;
        float spanned = Axes.Get(ParentSize, a) * (Axes.Get(anchorMax_, a) - Axes.Get(anchorMin_, a));
        sizeDelta = Axes.With(sizeDelta_, a, size - spanned);
    }

    /// <summary>Anchors to one edge of the parent, at a distance from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int a = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool far = edge is Edge.Top or Edge.Right;
        float anchor = far ? 1f : 0f;
        float p = Axes.Get(pivot_, a);
        float pos = far ? -inset - size * (1f - p) : inset + size * p;
        Reshape(Axes.With(anchorMin_, a, anchor), Axes.With(anchorMax_, a, anchor), pivot_,
            Axes.With(sizeDelta_, a, size), Axes.With(anchoredPosition, a, pos));
    }

    /// <summary>Corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("needs an array of four corners");
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Corners in world space (screen pixels for screen-space canvases), in the order of GetLocalCorners.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    // ---- derivation ----

    Vector2 ParentSize => parent_ is RectTransform p ? p.size_ : Vector2.zero;
    Vector2 ParentPivot => parent_ is RectTransform p ? p.pivot_ : Vector2.zero;

    /// <summary>Where the pivot sits, in the parent's local space, when the anchored position is zero.</summary>
    Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot) => new(
        (Mathf.LerpUnclamped(anchorMin_.x, anchorMax_.x, pivot_.x) - parentPivot.x) * parentSize.x,
        (Mathf.LerpUnclamped(anchorMin_.y, anchorMax_.y, pivot_.y) - parentPivot.y) * parentSize.y);

    void Place(Vector2 ap)
    {
        Vector2 r = AnchorReference(ParentSize, ParentPivot);
        Vector3 p = localPosition;
        float x = r.x + ap.x, y = r.y + ap.y;
        if (p.x != x || p.y != y) localPosition = new Vector3(x, y, p.z);
    }

    /// <summary>Sets anchors, pivot, size delta and anchored position in one step.</summary>
    void Reshape(Vector2 aMin, Vector2 aMax, Vector2 pv, Vector2 sd, Vector2 ap)
    {
        Vector2 oldSize = size_, oldPivot = pivot_;
        anchorMin_ = aMin;
        anchorMax_ = aMax;
        pivot_ = pv;
        sizeDelta_ = sd;
        Refresh(ap, oldSize, oldPivot);
    }

    /// <summary>Re-derives size and position from the parent, then lets children follow a changed rect.</summary>
    void Refresh(Vector2 ap, Vector2 oldSize, Vector2 oldPivot)
    {
        Vector2 ps = ParentSize;
        size_ = new Vector2(ps.x * (anchorMax_.x - anchorMin_.x) + sizeDelta_.x, ps.y * (anchorMax_.y - anchorMin_.y) + sizeDelta_.y);
        Place(ap);
        bool resized = !size_.Equals(oldSize);
        if (!resized && pivot_.Equals(oldPivot)) return;
        List<Transform> list = children;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RectTransform c) c.FollowParent(oldSize, oldPivot);
        if (resized) OnResized();
    }

    void FollowParent(Vector2 oldParentSize, Vector2 oldParentPivot)
    {
        Vector3 p = localPosition;
        Vector2 r = AnchorReference(oldParentSize, oldParentPivot);
        Refresh(new Vector2(p.x - r.x, p.y - r.y), size_, pivot_);
    }

    void OnResized()
    {
        List<Component> comps = gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIBehaviour b && !b.destroyed) b.OnRectTransformDimensionsChange();
        LayoutRebuilder.OnResized(this);
    }

    internal override void OnParentChanged(Transform oldParent, bool worldPositionStays)
    {
        if (worldPositionStays) Refresh(anchoredPosition, size_, pivot_);
        else if (oldParent is RectTransform o) FollowParent(o.size_, o.pivot_);
        else FollowParent(Vector2.zero, Vector2.zero);
        LayoutRebuilder.MarkParentLayout(this);
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        // The old transform had no rect: its children were anchored to a point.
        Refresh(anchoredPosition, Vector2.zero, Vector2.zero);
    }

    internal override void CopyPlacementFrom(Transform other)
    {
        base.CopyPlacementFrom(other);
        if (other is not RectTransform r) return;
        anchorMin_ = r.anchorMin_;
        anchorMax_ = r.anchorMax_;
        pivot_ = r.pivot_;
        sizeDelta_ = r.sizeDelta_;
        size_ = r.size_;
    }

    internal override void OnHierarchyActiveChanged(bool active) => LayoutRebuilder.MarkParentLayout(this);
}

/// <summary>Reads and writes one axis of a vector: 0 is x, 1 is y.</summary>
internal static class Axes
{
    public static float Get(Vector2 v, int axis) => axis == 0 ? v.x : v.y;
    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.y) : new Vector2(v.x, value);
}
