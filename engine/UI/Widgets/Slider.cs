/*
 * Keeps m_Value within its limits and mirrors it in the anchors of the fill and the handle.
 * Presses and drags are turned by UpdateDrag into a fraction of the track, which passes through
 * normalizedValue and value into Set; there it is clamped, drawn and, only if it changed,
 * reported. Changing a limit or the whole-number rule runs the same path, so it can raise
 * onValueChanged too.
 */
namespace Vantorel.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum (optionally whole numbers), shown by a fill rect (or a
/// filled image's fill amount) and a handle, and set by pressing and dragging along it.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
    public class SliderEvent : UIEvent<float> { }

    [SerializeField] RectTransform m_FillRect;
    [SerializeField] RectTransform m_HandleRect;
    [SerializeField] Direction m_Direction;
    [SerializeField] float m_MinValue;
    [SerializeField] float m_MaxValue = 1f;
    [SerializeField] bool m_WholeNumbers;
    [SerializeField] float m_Value;

    SliderEvent m_OnValueChanged = new();
    /// <summary>
    /// Where in the handle's own space it was grabbed; zero when the press fell elsewhere on the
    /// track.
    /// </summary>
    Vector2 grabOffset;

    public SliderEvent onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value ?? new SliderEvent(); }

    public RectTransform fillRect { get => m_FillRect; set { m_FillRect = value; UpdateVisuals(); } }
    public RectTransform handleRect { get => m_HandleRect; set { m_HandleRect = value; UpdateVisuals(); } }
    public Direction direction { get => m_Direction; set { m_Direction = value; UpdateVisuals(); } }
    /// <summary>
    /// Set returns early if the value still fits, yet its place may have moved, so the visuals are
    /// refreshed again: 5 stands at 0.5 with a maximum of 10 and at 0.25 with 20.
    /// </summary>
    public float minValue { get => m_MinValue; set { m_MinValue = value; Set(m_Value, true); UpdateVisuals(); } }
    public float maxValue { get => m_MaxValue; set { m_MaxValue = value; Set(m_Value, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => m_WholeNumbers; set { m_WholeNumbers = value; Set(m_Value, true); UpdateVisuals(); } }

    public virtual float value { get => m_WholeNumbers ? Mathf.Round(m_Value) : m_Value; set => Set(value, true); }

    public float normalizedValue
    {
        // Equal limits leave no range to measure in, so the slider shows its start.
        get => Mathf.Approximately(m_MinValue, m_MaxValue) ? 0f : Mathf.InverseLerp(m_MinValue, m_MaxValue, value);
        set => this.value = Mathf.Lerp(m_MinValue, m_MaxValue, value);
    }

    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    int Axis => m_Direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool Reversed => m_Direction is Direction.RightToLeft or Direction.TopToBottom;

    float Clamp(float v)
    {
        // The limits are put in order for the clamp, so a minimum above the maximum still works
        // and simply runs the scale backwards.
        v = Mathf.Clamp(v, MathF.Min(m_MinValue, m_MaxValue), MathF.Max(m_MinValue, m_MaxValue));
        return m_WholeNumbers ? Mathf.Round(v) : v;
    }

    protected virtual void Set(float input, bool notify)
    {
        float v = Clamp(input);
        // With whole numbers, dragging from 3.2 to 3.4 gives 3 both times, and only the first
        // change is reported.
        if (m_Value == v) return;
        m_Value = v;
        UpdateVisuals();
        if (notify) m_OnValueChanged.Invoke(v);
    }

    /// <summary>Stretches the fill from the start to the value and puts the handle at it.</summary>
    void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Axis;
        if (m_FillRect != null)
        {
            Image filled = m_FillRect.GetComponent<Image>();
            if (filled != null && filled.type == Image.Type.Filled) filled.fillAmount = n;
            else
            {
                Vector2 min = Vector2.zero, max = Vector2.one;
                // A reversed fill grows from the far end: 0.25 spans the anchors 0.75 to 1.
                if (Reversed) min = Axes.With(min, axis, 1f - n);
                else max = Axes.With(max, axis, n);
                m_FillRect.anchorMin = min;
                m_FillRect.anchorMax = max;
            }
        }
        if (m_HandleRect != null)
        {
            float at = Reversed ? 1f - n : n;
            // Both anchors meet at the value along the slider's axis and span the parent fully
            // across it.
            m_HandleRect.anchorMin = Axes.With(Vector2.zero, axis, at);
            m_HandleRect.anchorMax = Axes.With(Vector2.one, axis, at);
        }
    }

    /// <summary>
    /// Anchors are fractions of the parent's rect, so the pointer is measured in that same parent
    /// to agree with what is drawn.
    /// </summary>
    RectTransform Track => m_HandleRect != null ? m_HandleRect.parent as RectTransform : m_FillRect != null ? m_FillRect.parent as RectTransform : rectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Checked before the base call, so a press on a disabled slider is neither recorded nor
        // moves the value.
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        // Grabbing the handle keeps it under the finger instead of jumping its centre there.
        grabOffset = Vector2.zero;
        if (m_HandleRect != null && RectTransformUtility.RectangleContainsScreenPoint(m_HandleRect, eventData.position))
            grabOffset = m_HandleRect.InverseTransformPoint(eventData.position);
        else UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    /// <summary>
    /// Dragging starts with the slightest movement, so small adjustments are not swallowed by the
    /// threshold.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    void UpdateDrag(PointerEventData eventData)
    {
        RectTransform track = Track;
        if (track == null) return;
        Rect r = track.rect;
        int axis = Axis;
        float size = Axes.Get(r.size, axis);
        // A track without length cannot place the pointer, and dividing by it would fail.
        if (size <= 0f) return;
        Vector2 local = (Vector2)track.InverseTransformPoint(eventData.position) - grabOffset;
        // On a track from -100 to 100 a pointer at 50 gives 150 / 200 = 0.75, or 0.25 when
        // reversed; beyond the ends it stays at 0 or 1.
        float t = Mathf.Clamp01((Axes.Get(local, axis) - Axes.Get(r.min, axis)) / size);
        normalizedValue = Reversed ? 1f - t : t;
    }

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        // Brings the stored value within its limits without telling listeners, since nobody has
        // moved the slider.
        m_Value = Clamp(m_Value);
        UpdateVisuals();
    }
}
