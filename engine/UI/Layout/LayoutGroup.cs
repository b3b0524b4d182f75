namespace Vantorel.Engine.UI;

/// <summary>
/// Something that sizes or places rects: widths everywhere first, then heights (a wrapped text's
/// height needs its width). On one object a size fitter runs before a group.
/// </summary>
internal interface ILayoutController
{
    bool dirty { get; set; }
    RectTransform rectTransform { get; }
    bool IsActive();
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>
/// Places the active children of its rect (those not ignoring layout), within its padding and by its
/// child alignment. It offers its children's combined sizes to the layout around it.
/// Children are anchored to the group's top-left corner as they are placed.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutController
{
    [SerializeField] RectOffset m_Padding = new();
    [SerializeField] TextAnchor m_ChildAlignment;

    protected readonly List<RectTransform> rectChildren = new();
    readonly List<RectTransform> laidOut = new();

    bool ILayoutController.dirty { get; set; }

    /// <summary>Assign a new padding to relayout; changing the fields of the current one is not noticed.</summary>
    public RectOffset padding
    {
        get => m_Padding;
        set
        {
            m_Padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor childAlignment { get => m_ChildAlignment; set => Set(ref m_ChildAlignment, value); }

    public abstract float minWidth { get; }
    public abstract float preferredWidth { get; }
    public abstract float flexibleWidth { get; }
    public abstract float minHeight { get; }
    public abstract float preferredHeight { get; }
    public abstract float flexibleHeight { get; }
    public virtual int layoutPriority => 0;

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    void ILayoutController.SetLayoutHorizontal() => Arrange(0);
    void ILayoutController.SetLayoutVertical() => Arrange(1);

    void Arrange(int axis)
    {
        CollectChildren();
        laidOut.Clear();
        laidOut.AddRange(rectChildren);
        ArrangeChildren(axis);
    }

    /// <summary>Places rectChildren (already collected) along one axis: 0 across, 1 down.</summary>
    protected abstract void ArrangeChildren(int axis);

    /// <summary>The children to lay out, in sibling order.</summary>
    protected void CollectChildren()
    {
        rectChildren.Clear();
        List<Transform> list = rectTransform.children;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RectTransform c && c.gameObject.activeSelf_ && !c.destroyed && !LayoutUtility.IgnoresLayout(c))
                rectChildren.Add(c);
    }

    /// <summary>True when children were added, removed or reordered since the last layout.</summary>
    internal bool ChildrenChanged()
    {
        List<Transform> list = rectTransform.children;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not RectTransform c || !c.gameObject.activeSelf_ || c.destroyed || LayoutUtility.IgnoresLayout(c)) continue;
            if (n >= laidOut.Count || !ReferenceEquals(laidOut[n], c)) return true;
            n++;
        }
        return n != laidOut.Count;
    }

    protected float Padding(int axis) => axis == 0 ? m_Padding.horizontal : m_Padding.vertical;

    /// <summary>Where content of the given size starts along an axis, after padding and by alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float available = Axes.Get(rectTransform.rect.size, axis) - Padding(axis);
        float surplus = available - requiredSpaceWithoutPadding;
        float alignment = axis == 0 ? TextAnchors.Horizontal(m_ChildAlignment) : TextAnchors.Vertical(m_ChildAlignment);
        return (axis == 0 ? m_Padding.left : m_Padding.top) + surplus * alignment;
    }

    /// <summary>Puts a child at a distance from the group's left (axis 0) or top (axis 1) edge, optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        SetChildAlongAxis(child, axis, pos, Axes.Get(child.rect.size, axis));

    internal override void OnBecameLive()
    {
        UISystem.Current.layout.Add(this);
        SetDirty();
    }

    internal override void OnStoppedBeingLive()
    {
        UISystem.Current.layout.Remove(this);
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform.parent as RectTransform);
    }

    internal override void OnRectTransformDimensionsChange() { }
}
