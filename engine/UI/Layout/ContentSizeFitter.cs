/*
 * Sets a rect's own size from the minimum or preferred size LayoutUtility reports for it, each
 * axis by its own mode, and asks for a new layout when a mode changes or the component goes live.
 */
namespace Vantorel.Engine.UI;

/// <summary>Sizes its own rect to the minimum or preferred size of what it holds (a group's children, a text).</summary>
public class ContentSizeFitter : UIBehaviour, ILayoutController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    [SerializeField] FitMode m_HorizontalFit;
    [SerializeField] FitMode m_VerticalFit;

    bool ILayoutController.dirty { get; set; }

    public FitMode horizontalFit { get => m_HorizontalFit; set => Set(ref m_HorizontalFit, value); }
    public FitMode verticalFit { get => m_VerticalFit; set => Set(ref m_VerticalFit, value); }

    void Set(ref FitMode field, FitMode value)
    {
        if (field == value) return;
        field = value;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    void ILayoutController.SetLayoutHorizontal() => Fit(0, m_HorizontalFit);
    void ILayoutController.SetLayoutVertical() => Fit(1, m_VerticalFit);

    void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps its present size, so one axis can fit the content while the
        // other is set elsewhere.
        if (mode == FitMode.Unconstrained) return;
        RectTransform rt = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The cast relies on RectTransform.Axis numbering horizontal as 0 and vertical as 1.
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    internal override void OnBecameLive() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
}
