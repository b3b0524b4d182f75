/*
 * Holds the sizes an object can offer to the layout and settles competing offers into one.
 * LayoutElement stores sizes set by hand, while LayoutUtility walks an object's components, asks
 * those that implement ILayoutElement and picks a winner for each property separately. Nothing is
 * cached, so a query reflects the components as they are at that moment. Changes made through
 * LayoutElement's setters mark the rect for a new layout.
 */
namespace Vantorel.Engine.UI;

/// <summary>Sizes an element offers to the layout group around it; -1 means "no opinion".</summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>Among an object's elements the highest priority with an opinion wins.</summary>
    int layoutPriority { get; }
}

/// <summary>Overrides the sizes an object offers to its layout group, or takes it out of the layout.</summary>
public class LayoutElement : UIBehaviour, ILayoutElement
{
    [SerializeField] bool m_IgnoreLayout;
    /// <summary>
    /// Sizes start at -1, so a newly added element overrides nothing until a value is set.
    /// </summary>
    [SerializeField] float m_MinWidth = -1f;
    [SerializeField] float m_MinHeight = -1f;
    [SerializeField] float m_PreferredWidth = -1f;
    [SerializeField] float m_PreferredHeight = -1f;
    [SerializeField] float m_FlexibleWidth = -1f;
    [SerializeField] float m_FlexibleHeight = -1f;
    /// <summary>
    /// Starts above the 0 of LayoutGroup, so a size set here wins over that of a group on the same
    /// object.
    /// </summary>
    [SerializeField] int m_LayoutPriority = 1;

    public bool ignoreLayout { get => m_IgnoreLayout; set => Set(ref m_IgnoreLayout, value); }
    public float minWidth { get => m_MinWidth; set => Set(ref m_MinWidth, value); }
    public float minHeight { get => m_MinHeight; set => Set(ref m_MinHeight, value); }
    public float preferredWidth { get => m_PreferredWidth; set => Set(ref m_PreferredWidth, value); }
    public float preferredHeight { get => m_PreferredHeight; set => Set(ref m_PreferredHeight, value); }
    public float flexibleWidth { get => m_FlexibleWidth; set => Set(ref m_FlexibleWidth, value); }
    public float flexibleHeight { get => m_FlexibleHeight; set => Set(ref m_FlexibleHeight, value); }
    public int layoutPriority { get => m_LayoutPriority; set => Set(ref m_LayoutPriority, value); }

    void Set<T>(ref T field, T value)
    {
        // Writing the same value again costs no layout.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    internal override void OnBecameLive() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    /// <summary>
    /// Stopping matters as much as starting: an inactive element is skipped by LayoutUtility, so
    /// its sizes and its ignore flag no longer count.
    /// </summary>
    internal override void OnStoppedBeingLive() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
}

/// <summary>Left, right, top and bottom padding in interface units.</summary>
[Serializable]
public class RectOffset
{
    public int left, right, top, bottom;

    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }

    public int horizontal => left + right;
    public int vertical => top + bottom;
}

/// <summary>The sizes an object offers its layout group, from its elements (texts, images, groups, overrides).</summary>
public static class LayoutUtility
{
    /// <summary>
    /// The static lambdas capture nothing, so these frequent queries don't allocate a delegate on
    /// each call.
    /// </summary>
    public static float GetMinWidth(RectTransform rt) => GetLayoutProperty(rt, static e => e.minWidth, 0f);
    public static float GetMinHeight(RectTransform rt) => GetLayoutProperty(rt, static e => e.minHeight, 0f);
    /// <summary>
    /// Preferred is raised to at least the minimum: a minimum of 80 with a preferred 50 gives 80.
    /// The layout groups' squeezing between the two depends on this order.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rt) => MathF.Max(GetMinWidth(rt), GetLayoutProperty(rt, static e => e.preferredWidth, 0f));
    public static float GetPreferredHeight(RectTransform rt) => MathF.Max(GetMinHeight(rt), GetLayoutProperty(rt, static e => e.preferredHeight, 0f));
    public static float GetFlexibleWidth(RectTransform rt) => GetLayoutProperty(rt, static e => e.flexibleWidth, 0f);
    public static float GetFlexibleHeight(RectTransform rt) => GetLayoutProperty(rt, static e => e.flexibleHeight, 0f);

    public static float GetMinSize(RectTransform rt, int axis) => axis == 0 ? GetMinWidth(rt) : GetMinHeight(rt);
    public static float GetPreferredSize(RectTransform rt, int axis) => axis == 0 ? GetPreferredWidth(rt) : GetPreferredHeight(rt);
    public static float GetFlexibleSize(RectTransform rt, int axis) => axis == 0 ? GetFlexibleWidth(rt) : GetFlexibleHeight(rt);

    /// <summary>The value of the highest-priority live element with an opinion (0 or more); the largest such on a tie.</summary>
    public static float GetLayoutProperty(RectTransform rt, Func<ILayoutElement, float> property, float defaultValue)
    {
        if (rt == null) return 0f;
        float value = defaultValue;
        int priority = int.MinValue;
        List<Component> comps = rt.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Disabled or inactive behaviours and destroyed components have no say; a component
            // that is not a Behaviour has no enabled state to check.
            if (comps[i] is not ILayoutElement e || comps[i] is Behaviour { isActiveAndEnabled: false } || comps[i].destroyed) continue;
            float v = property(e);
            // Skipping comes before the priority test, so a high-priority element without an
            // opinion doesn't block a lower one that has a value.
            if (v < 0f) continue;
            int p = e.layoutPriority;
            // A group offering 300 at priority 0 loses to an override of 120 at priority 1, though
            // 300 is larger. Between 120 and 150 at the same priority, 150 wins in either
            // component order.
            if (p > priority) { priority = p; value = v; }
            else if (p == priority && v > value) value = v;
        }
        return value;
    }

    internal static bool IgnoresLayout(RectTransform rt)
    {
        List<Component> comps = rt.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { ignoreLayout: true } le && le.IsActive()) return true;
        return false;
    }
}
