/*
 * Moves a content rect by its anchoredPosition in answer to drags, the wheel, code and its own
 * glide. Input handlers set the position at once, while Tick advances glide and spring, samples
 * the drag's speed and raises onValueChanged. The geometry rests on two cached rects in the
 * viewport's space: UpdateBounds fills them, and CalculateOffset only reads them, so UpdateBounds
 * has to run after the content, the view or the layout changes and before an offset is asked for.
 * The object is in the UI system's scrollRects list while it is live.
 */
namespace Vantorel.Engine.UI;

/// <summary>
/// Scrolls its content inside a viewport by dragging and by the wheel. After a drag the content
/// glides on with its velocity, which decays by decelerationRate each second (inertia). Past its
/// bounds it either stops (clamped), runs free (unrestricted) or, elastic, stretches with
/// resistance while dragged and springs back within about `elasticity` seconds when let go.
/// Positions are in the viewport's space; normalised 0 is the left / bottom end, 1 the right / top.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }
    public class ScrollRectEvent : UIEvent<Vector2> { }

    [SerializeField] RectTransform m_Content;
    [SerializeField] RectTransform m_Viewport;
    [SerializeField] bool m_Horizontal = true;
    [SerializeField] bool m_Vertical = true;
    [SerializeField] MovementType m_MovementType = MovementType.Elastic;
    [SerializeField] float m_Elasticity = 0.1f;
    [SerializeField] bool m_Inertia = true;
    [SerializeField] float m_DecelerationRate = 0.135f;
    [SerializeField] float m_ScrollSensitivity = 1f;

    ScrollRectEvent m_OnValueChanged = new();
    /// <summary>
    /// pointerStart (viewport space) and contentStart (anchored position) are fixed when a drag
    /// begins; prevPosition is where the content stood at the end of the last Tick, for the drag's
    /// speed and for noticing changes.
    /// </summary>
    Vector2 velocity_, pointerStart, contentStart, prevPosition;
    Rect viewBounds, contentBounds, prevViewBounds, prevContentBounds;
    /// <summary>
    /// scrolling marks a wheel step since the last Tick, and hasPrev tells whether the prev fields
    /// hold a state to compare with.
    /// </summary>
    bool dragging, scrolling, hasPrev;
    /// <summary>
    /// The pointer that began the drag; moves and releases of others are ignored.
    /// </summary>
    int dragPointer;
    /// <summary>
    /// Reused by each UpdateBounds, which runs several times a frame, to spare an allocation.
    /// </summary>
    readonly Vector3[] corners = new Vector3[4];

    public RectTransform content { get => m_Content; set => m_Content = value; }
    public RectTransform viewport { get => m_Viewport; set => m_Viewport = value; }
    public bool horizontal { get => m_Horizontal; set => m_Horizontal = value; }
    public bool vertical { get => m_Vertical; set => m_Vertical = value; }
    public MovementType movementType { get => m_MovementType; set => m_MovementType = value; }
    /// <summary>Roughly the seconds an elastic overshoot takes to spring back.</summary>
    public float elasticity { get => m_Elasticity; set => m_Elasticity = value; }
    public bool inertia { get => m_Inertia; set => m_Inertia = value; }
    /// <summary>The fraction of its velocity a gliding content keeps after one second.</summary>
    public float decelerationRate { get => m_DecelerationRate; set => m_DecelerationRate = value; }
    public float scrollSensitivity { get => m_ScrollSensitivity; set => m_ScrollSensitivity = value; }
    public ScrollRectEvent onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value ?? new ScrollRectEvent(); }

    /// <summary>Content speed in units per second.</summary>
    public Vector2 velocity { get => velocity_; set => velocity_ = value; }

    public void StopMovement() => velocity_ = Vector2.zero;

    RectTransform ViewRect => m_Viewport != null ? m_Viewport : rectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
    }

    public float horizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }
    public float verticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float hidden = Axes.Get(contentBounds.size, axis) - Axes.Get(viewBounds.size, axis);
        float past = Axes.Get(viewBounds.min, axis) - Axes.Get(contentBounds.min, axis);
        // Content no larger than the view has nothing to scroll, and dividing would fail, so the
        // answer is one end or the other. Otherwise, with a view from 0 to 100 and content from
        // -50 to 250, 200 units are hidden and 50 are past the left edge: 0.25. An overshoot gives
        // values below 0 or above 1.
        if (hidden <= 0.001f) return past > 0.001f ? 1f : 0f;
        return past / hidden;
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (m_Content == null) return;
        UpdateBounds();
        float hidden = Axes.Get(contentBounds.size, axis) - Axes.Get(viewBounds.size, axis);
        // The getter's sum turned round: 0.25 of 200 hidden units puts the content's minimum 50
        // below the view's. The value is not clamped.
        float targetMin = Axes.Get(viewBounds.min, axis) - value * hidden;
        Vector2 ap = m_Content.anchoredPosition;
        // The shift is measured in the viewport's space and added to anchoredPosition, so the
        // content's parent has to share the viewport's scale and axes for it to land exactly.
        float moved = Axes.Get(ap, axis) + targetMin - Axes.Get(contentBounds.min, axis);
        if (MathF.Abs(moved - Axes.Get(ap, axis)) > 0.01f)
        {
            m_Content.anchoredPosition = Axes.With(ap, axis, moved);
            // Without this a glide still under way would carry the content off the position just
            // set.
            velocity_ = Axes.With(velocity_, axis, 0f);
            UpdateBounds();
        }
    }

    // ---- input ----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A press alone catches gliding content, before any drag begins.
        if (eventData.button == PointerEventData.InputButton.Left) velocity_ = Vector2.zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || m_Content == null) return;
        UpdateBounds();
        pointerStart = (Vector2)ViewRect.InverseTransformPoint(eventData.position);
        contentStart = m_Content.anchoredPosition;
        dragging = true;
        dragPointer = eventData.pointerId;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // The velocity is left as Tick last sampled it; that is what the content glides on with.
        if (eventData.button == PointerEventData.InputButton.Left && eventData.pointerId == dragPointer) dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.pointerId != dragPointer || !IsActive() || m_Content == null) return;
        Vector2 local = (Vector2)ViewRect.InverseTransformPoint(eventData.position);
        UpdateBounds();
        // Worked out from the start of the drag, not step by step, so after an overshoot the
        // content stays under the same point of the pointer once it is back in range.
        Vector2 position = contentStart + (local - pointerStart);
        // The cached bounds belong to the present position, so the offset is asked for the
        // difference from there. Adding it brings the content exactly to the edge; the elastic
        // case then lets part of the overshoot back in.
        Vector2 offset = CalculateOffset(position - m_Content.anchoredPosition);
        position += offset;
        if (m_MovementType == MovementType.Elastic)
        {
            // Dragged past the end, the content follows ever more reluctantly.
            if (offset.x != 0f) position.x -= RubberDelta(offset.x, viewBounds.width);
            if (offset.y != 0f) position.y -= RubberDelta(offset.y, viewBounds.height);
        }
        SetContentPosition(position);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || m_Content == null) return;
        UpdateBounds();
        Vector2 delta = eventData.scrollDelta;
        delta.y = -delta.y; // the wheel turned up shows what is above
        if (m_Vertical && !m_Horizontal)
        {
            // With one scroll direction the stronger wheel axis drives it, so a sideways wheel
            // also moves a vertical list.
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x;
            delta.x = 0f;
        }
        if (m_Horizontal && !m_Vertical)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = delta.y;
            delta.y = 0f;
        }
        Vector2 position = m_Content.anchoredPosition + delta * m_ScrollSensitivity;
        // Only clamped content is stopped here; elastic content may be wheeled past its end, and
        // Tick brings it back.
        if (m_MovementType == MovementType.Clamped) position += CalculateOffset(position - m_Content.anchoredPosition);
        SetContentPosition(position);
        scrolling = true;
    }

    // ---- movement, once a frame after layout ----

    internal void Tick(float dt)
    {
        // The drag's speed is divided by dt further down, so a frame without time is skipped.
        if (m_Content == null || dt <= 0f) return;
        UpdateBounds();
        Vector2 offset = CalculateOffset(Vector2.zero);
        if (!dragging && (offset != Vector2.zero || velocity_ != Vector2.zero))
        {
            Vector2 position = m_Content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = Axes.Get(velocity_, axis), p = Axes.Get(position, axis), off = Axes.Get(offset, axis);
                if (m_MovementType == MovementType.Elastic && off != 0f)
                {
                    // The glide's velocity feeds the spring, so content arriving fast runs past
                    // the edge before turning back. Right after a wheel step the time is tripled,
                    // so the spring does not fight the wheel.
                    p = SmoothDamp(p, p + off, ref v, scrolling ? m_Elasticity * 3f : m_Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (m_Inertia)
                {
                    // Raising the rate to dt makes the decay independent of the frame rate: at
                    // 0.135, a speed of 1000 is 135 after one second, however many steps it took.
                    // Below 1 unit per second it is cut to rest, since the decay alone would never
                    // reach zero.
                    v *= MathF.Pow(m_DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                velocity_ = Axes.With(velocity_, axis, v);
                position = Axes.With(position, axis, p);
            }
            if (m_MovementType == MovementType.Clamped) position += CalculateOffset(position - m_Content.anchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && m_Inertia)
        {
            // Needs prevPosition from the last Tick, so it comes before the update below. The
            // speed is blended in, by a fifth at dt 0.02, which evens out jerky moves; holding
            // still before letting go lets it fade.
            Vector2 now = (m_Content.anchoredPosition - prevPosition) / dt;
            velocity_ = Vector2.LerpUnclamped(velocity_, now, MathF.Min(dt * 10f, 1f));
        }
        // Compares state instead of trusting the input paths, so resizing by layout and moves made
        // by other code are reported too. The first Tick after becoming live only records.
        if (!hasPrev || viewBounds != prevViewBounds || contentBounds != prevContentBounds || m_Content.anchoredPosition != prevPosition)
        {
            bool first = !hasPrev;
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            // Stored before listeners run: if one moves the content, the next Tick sees the
            // difference and reports it.
            prevPosition = m_Content.anchoredPosition;
            hasPrev = true;
            if (!first) m_OnValueChanged.Invoke(normalizedPosition);
        }
        scrolling = false;
    }

    void SetContentPosition(Vector2 position)
    {
        Vector2 current = m_Content.anchoredPosition;
        // A direction that is switched off keeps its coordinate, whatever the caller worked out.
        if (!m_Horizontal) position.x = current.x;
        if (!m_Vertical) position.y = current.y;
        if (position.Equals(current)) return;
        m_Content.anchoredPosition = position;
        // Later steps of the same frame, such as normalizedPosition for the event, read the cached
        // rects and need them moved along.
        UpdateBounds();
    }

    /// <summary>
    /// The view and the content in the viewport's space. Content smaller than the view counts as
    /// the view's size, placed by its pivot (a list pinned to the top stays at the top).
    /// </summary>
    void UpdateBounds()
    {
        RectTransform view = ViewRect;
        viewBounds = view.rect;
        if (m_Content == null)
        {
            contentBounds = viewBounds;
            return;
        }
        m_Content.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue, float.MaxValue), max = new(float.MinValue, float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            // Taking the box around all four corners covers content that is scaled or turned
            // relative to the viewport.
            Vector2 p = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Vector2 size = max - min, pivot = m_Content.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = Axes.Get(viewBounds.size, axis) - Axes.Get(size, axis);
            if (excess <= 0f) continue;
            // The missing size is added around the pivot: in a view from 0 to 100, content from 60
            // to 100 with pivot 1 has 60 to spare, so its minimum drops to 0 and its top stays at
            // 100.
            float lo = Axes.Get(min, axis) - excess * Axes.Get(pivot, axis);
            min = Axes.With(min, axis, lo);
            size = Axes.With(size, axis, Axes.Get(viewBounds.size, axis));
        }
        contentBounds = new Rect(min.x, min.y, size.x, size.y);
    }

    /// <summary>How far the content, moved by delta, must move back to lie within the view.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.zero;
        if (m_MovementType == MovementType.Unrestricted) return offset;
        if (m_Horizontal)
        {
            // Content counts as at least as large as the view, so a gap can open on one side only.
            // With a view from 0 to 100 and content from -50 to 250, a delta of 80 puts the left
            // edge at 30 and gives -30.
            float lo = contentBounds.xMin + delta.x, hi = contentBounds.xMax + delta.x;
            if (lo > viewBounds.xMin) offset.x = viewBounds.xMin - lo;
            else if (hi < viewBounds.xMax) offset.x = viewBounds.xMax - hi;
        }
        if (m_Vertical)
        {
            float lo = contentBounds.yMin + delta.y, hi = contentBounds.yMax + delta.y;
            if (hi < viewBounds.yMax) offset.y = viewBounds.yMax - hi;
            else if (lo > viewBounds.yMin) offset.y = viewBounds.yMin - lo;
        }
        return offset;
    }

    /// <summary>
    /// Grows ever more slowly and stays below viewSize, with the sign of the input: 100 units of
    /// overshoot in a view of 200 show as about 43.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards the target (its usual polynomial approximation).</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an elasticity of 0 from dividing by zero; the spring then closes almost at once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        // True when the step reached or passed the target; it then stops there, so a long frame
        // cannot swing the content to the other side.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    internal override void OnBecameLive()
    {
        UISystem.Current.scrollRects.Add(this);
        // What was recorded before a pause is stale, so the next Tick records afresh without
        // raising the event.
        hasPrev = false;
    }

    internal override void OnStoppedBeingLive()
    {
        UISystem.Current.scrollRects.Remove(this);
        // The end of the drag may not arrive while the object is away, and without this the
        // content would still count as held on its return.
        dragging = false;
        velocity_ = Vector2.zero;
    }
}
