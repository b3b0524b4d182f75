/*
 * Lines children up along a main axis named by the subclass, so rows and columns share one
 * algorithm. ChildSizes gives each child's minimum, preferred and flexible size under the control
 * and expand settings. Totals combines them, adding along the main axis and taking the largest
 * across it. The size properties offer those totals to the surrounding layout, and ArrangeChildren
 * uses the same figures to share out the actual space.
 */
namespace Vantorel.Engine.UI;

/// <summary>
/// Lines children up along one axis with spacing. Along it, children get their preferred sizes,
/// squeezed towards their minimums when space is short and grown by their flexible shares when
/// there is more (force expand counts every child as flexible). Across it, each child fills the
/// inner size within its minimum and (unless flexible) preferred size. Without size control a
/// child keeps its size and is aligned within the slot it would have had.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] float m_Spacing;
    [SerializeField] bool m_ChildForceExpandWidth = true;
    [SerializeField] bool m_ChildForceExpandHeight = true;
    [SerializeField] bool m_ChildControlWidth = true;
    [SerializeField] bool m_ChildControlHeight = true;

    public float spacing { get => m_Spacing; set => Set(ref m_Spacing, value); }
    public bool childForceExpandWidth { get => m_ChildForceExpandWidth; set => Set(ref m_ChildForceExpandWidth, value); }
    public bool childForceExpandHeight { get => m_ChildForceExpandHeight; set => Set(ref m_ChildForceExpandHeight, value); }
    public bool childControlWidth { get => m_ChildControlWidth; set => Set(ref m_ChildControlWidth, value); }
    public bool childControlHeight { get => m_ChildControlHeight; set => Set(ref m_ChildControlHeight, value); }

    /// <summary>The axis children line up along: 0 across, 1 down.</summary>
    protected abstract int MainAxis { get; }

    /// <summary>
    /// Nothing is cached: each of these reads collects the children again and measures them all.
    /// </summary>
    public override float minWidth => Totals(0).min;
    public override float preferredWidth => Totals(0).preferred;
    public override float flexibleWidth => Totals(0).flexible;
    public override float minHeight => Totals(1).min;
    public override float preferredHeight => Totals(1).preferred;
    public override float flexibleHeight => Totals(1).flexible;

    bool Controls(int axis) => axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
    bool Expands(int axis) => axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;

    void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // A child whose size is not controlled counts its current size as both minimum and
            // preferred, so its slot can't be squeezed; only force expand lets the slot grow.
            min = preferred = Axes.Get(child.rect.size, axis);
            flexible = 0f;
        }
        if (Expands(axis)) flexible = MathF.Max(flexible, 1f);
    }

    (float min, float preferred, float flexible) Totals(int axis)
    {
        // This refills rectChildren, so Totals must not be called inside a foreach over that list;
        // ArrangeChildren calls it before its loop.
        CollectChildren();
        float pad = Padding(axis), min = pad, preferred = pad, flexible = 0f;
        bool across = axis != MainAxis;
        for (int i = 0; i < rectChildren.Count; i++)
        {
            ChildSizes(rectChildren[i], axis, out float cMin, out float cPref, out float cFlex);
            if (across)
            {
                min = MathF.Max(min, cMin + pad);
                preferred = MathF.Max(preferred, cPref + pad);
                flexible = MathF.Max(flexible, cFlex);
            }
            else
            {
                // Spacing goes between children, so the first adds none: three minimums of 50 with
                // spacing 10 and padding 20 total 190.
                float gap = i > 0 ? m_Spacing : 0f;
                min += cMin + gap;
                preferred += cPref + gap;
                flexible += cFlex;
            }
        }
        return (min, MathF.Max(min, preferred), flexible);
    }

    protected override void ArrangeChildren(int axis)
    {
        float size = Axes.Get(rectTransform.rect.size, axis);
        float alignment = axis == 0 ? TextAnchors.Horizontal(childAlignment) : TextAnchors.Vertical(childAlignment);
        bool control = Controls(axis);
        if (axis != MainAxis)
        {
            float inner = size - Padding(axis);
            foreach (RectTransform child in rectChildren)
            {
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // With an inner size of 300, a child of minimum 50 and preferred 120 gets 120, or
                // 300 if flexible. With an inner size of 30 it still gets 50 and runs over.
                float required = Mathf.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Axes.Get(child.rect.size, axis)) * alignment);
            }
            return;
        }

        (float totalMin, float totalPreferred, float totalFlexible) = Totals(axis);
        float pos = axis == 0 ? padding.left : padding.top;
        float perFlexible = 0f;
        float surplus = size - totalPreferred;
        // Spare space goes to flexible children by share: 120 left over shares of 1 and 2 gives 40
        // and 80. With no flexible child the whole block moves by the alignment instead; padding
        // is taken off because GetStartOffset adds it itself.
        if (surplus > 0f)
        {
            if (totalFlexible > 0f) perFlexible = surplus / totalFlexible;
            else pos = GetStartOffset(axis, totalPreferred - Padding(axis));
        }
        // How far each child sits between minimum and preferred: totals of 100 and 200 in a size
        // of 150 give 0.5. Equal totals would divide by zero; there each child's minimum equals
        // its preferred size, so 0 serves as well. Below the total minimum, slots stop shrinking
        // and run past the edge.
        float squeeze = totalMin != totalPreferred ? Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        foreach (RectTransform child in rectChildren)
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float slot = Mathf.Lerp(min, preferred, squeeze) + flexible * perFlexible;
            if (control) SetChildAlongAxis(child, axis, pos, slot);
            else SetChildAlongAxis(child, axis, pos + (slot - Axes.Get(child.rect.size, axis)) * alignment);
            pos += slot + spacing;
        }
    }
}

/// <summary>
/// Widths add up here, while the tallest child decides the height.
/// </summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>
/// Heights add up here, while the widest child decides the width.
/// </summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
