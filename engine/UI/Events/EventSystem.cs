namespace Vantorel.Engine.UI;

/// <summary>
/// Routes pointer and keyboard input to interface components once a frame, after the game's
/// updates. Each pointer hits the top-most graphic under it (layers by sorting order, then
/// hierarchy order), and each event goes to the nearest object, from the hit upwards, with a live
/// handler for it: so an image without handlers still blocks what lies below. A press that moves
/// past the drag threshold becomes a drag of the nearest drag handler and is no longer a click.
/// Fingers are pointers 0 and up; the mouse is pointer -1. Input is read from <see cref="Input"/>:
/// its touches (the left mouse button is touch -1), the mouse's position for hovering, the wheel,
/// and typed text for the selected input field (backspace, return to submit, Escape to cancel).
/// </summary>
public sealed class EventSystem
{
    public const int MousePointerId = -1;
    const float DoubleClickTime = 0.3f;

    enum Phase { Down, Move, Up, Cancel }

    /// <summary>A pointer's state; a finger's is kept after it lifts, for the next finger to reuse.</summary>
    sealed class Pointer
    {
        public readonly PointerEventData data = new();
        public bool down, present;
    }

    readonly List<Pointer> pointers = new();
    Vector2 hoverAt;
    bool selecting;

    public static EventSystem current => UISystem.Current.events;

    /// <summary>How far, in screen pixels, a press must move before it drags.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public GameObject currentSelectedGameObject { get; private set; }

    public bool IsPointerOverGameObject() => IsPointerOverGameObject(MousePointerId);

    /// <summary>Whether the pointer is over a hittable interface graphic now (known from the press on, on its first frame too).</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (!TryGetPosition(pointerId, out Vector2 p)) return false;
        return UISystem.Current.drawList.Raycast(p) != null;
    }

    /// <summary>The top-most hittable graphic under a screen point.</summary>
    public RaycastResult Raycast(Vector2 screenPosition) =>
        new() { gameObject = UISystem.Current.drawList.Raycast(screenPosition), screenPosition = screenPosition };

    public void SetSelectedGameObject(GameObject selected) => SetSelectedGameObject(selected, null);

    public void SetSelectedGameObject(GameObject selected, BaseEventData eventData)
    {
        if (selecting || selected == currentSelectedGameObject) return;
        selecting = true;
        eventData ??= new BaseEventData();
        try
        {
            EventDispatch.Execute(currentSelectedGameObject, eventData, EventDispatch.deselect);
            currentSelectedGameObject = selected;
            EventDispatch.Execute(selected, eventData, EventDispatch.select);
        }
        finally { selecting = false; }
    }

    bool TryGetPosition(int id, out Vector2 p)
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.fingerId != id) continue;
            p = t.position;
            return true;
        }
        p = Input.mousePosition;
        return id == MousePointerId && Find(id) != null;
    }

    Pointer Find(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].present && pointers[i].data.pointerId == id) return pointers[i];
        return null;
    }

    Pointer Get(int id, Vector2 position)
    {
        Pointer p = Find(id);
        if (p != null) return p;
        for (int i = 0; i < pointers.Count && p == null; i++)
            if (!pointers[i].present) p = pointers[i];
        if (p == null)
        {
            p = new Pointer();
            pointers.Add(p);
        }
        p.present = true;
        p.data.pointerId = id;
        p.data.position = position;
        p.data.lastPress = null;
        return p;
    }

    internal void Process()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            switch (t.phase)
            {
                case TouchPhase.Began: Pointed(t.fingerId, t.position, Phase.Down); break;
                case TouchPhase.Moved: Pointed(t.fingerId, t.position, Phase.Move); break;
                case TouchPhase.Ended: Pointed(t.fingerId, t.position, Phase.Up); break;
                case TouchPhase.Canceled: Pointed(t.fingerId, t.position, Phase.Cancel); break;
            }
        }
        Vector2 mouse = Input.mousePosition;
        if (mouse != hoverAt && !Input.GetMouseButton(0))
        {
            hoverAt = mouse;
            Pointed(MousePointerId, mouse, Phase.Move);
        }
        if (Input.mouseScrollDelta != Vector2.zero) Scroll(mouse, Input.mouseScrollDelta);
        foreach (char c in Input.inputString)
            Type(c switch { '\b' => EditKey.Backspace, '\n' => EditKey.Submit, _ => (EditKey?)null }, c);
        if (Input.GetKeyDown(KeyCode.Escape)) Type(EditKey.Cancel, '\0');
    }

    void Pointed(int id, Vector2 position, Phase phase)
    {
        Pointer p = Get(id, position);
        PointerEventData d = p.data;
        d.Reset();
        d.delta = position - d.position;
        d.position = position;
        GameObject hit = UISystem.Current.drawList.Raycast(position);
        d.pointerCurrentRaycast = new RaycastResult { gameObject = hit, screenPosition = position };
        Hover(d, hit);
        switch (phase)
        {
            case Phase.Down:
                if (p.down) Release(d, hit, click: false);
                p.down = true;
                Press(d, hit);
                break;
            case Phase.Move:
                if (p.down) Drag(d);
                break;
            default:
                if (p.down)
                {
                    Drag(d);
                    Release(d, hit, click: phase == Phase.Up);
                }
                p.down = false;
                if (id != MousePointerId)
                {
                    Hover(d, null);
                    p.present = false;
                }
                break;
        }
    }

    void Press(PointerEventData d, GameObject hit)
    {
        d.eligibleForClick = true;
        d.delta = Vector2.zero;
        d.dragging = false;
        d.useDragThreshold = true;
        d.pressPosition = d.position;
        d.pointerPressRaycast = d.pointerCurrentRaycast;

        if (EventDispatch.HandlerOf<ISelectHandler>(hit) != currentSelectedGameObject) SetSelectedGameObject(null, d);

        GameObject pressed = EventDispatch.ExecuteHierarchy(hit, d, EventDispatch.pointerDown) ?? EventDispatch.HandlerOf<IPointerClickHandler>(hit);
        float now = Time.unscaledTime;
        d.clickCount = pressed != null && pressed == d.lastPress && now - d.clickTime < DoubleClickTime ? d.clickCount + 1 : 1;
        d.clickTime = now;
        d.pointerPress = pressed;
        d.lastPress = pressed;
        d.rawPointerPress = hit;
        d.pointerDrag = EventDispatch.HandlerOf<IDragHandler>(hit);
        if (d.pointerDrag != null) EventDispatch.Execute(d.pointerDrag, d, EventDispatch.initializePotentialDrag);
    }

    void Drag(PointerEventData d)
    {
        if (d.pointerDrag == null) return;
        if (!d.dragging && (!d.useDragThreshold || (d.position - d.pressPosition).sqrMagnitude >= (float)pixelDragThreshold * pixelDragThreshold))
        {
            EventDispatch.Execute(d.pointerDrag, d, EventDispatch.beginDrag);
            d.dragging = true;
        }
        if (!d.dragging || !d.IsPointerMoving()) return;
        if (d.pointerPress != d.pointerDrag)
        {
            EventDispatch.Execute(d.pointerPress, d, EventDispatch.pointerUp);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        EventDispatch.Execute(d.pointerDrag, d, EventDispatch.drag);
    }

    void Release(PointerEventData d, GameObject hit, bool click)
    {
        EventDispatch.Execute(d.pointerPress, d, EventDispatch.pointerUp);
        GameObject clickHandler = EventDispatch.HandlerOf<IPointerClickHandler>(hit);
        if (click && d.pointerPress != null && d.pointerPress == clickHandler && d.eligibleForClick)
            EventDispatch.Execute(d.pointerPress, d, EventDispatch.pointerClick);
        else if (click && d.pointerDrag != null && d.dragging)
            EventDispatch.ExecuteHierarchy(hit, d, EventDispatch.drop);
        if (d.pointerDrag != null && d.dragging) EventDispatch.Execute(d.pointerDrag, d, EventDispatch.endDrag);
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
        d.dragging = false;
    }

    /// <summary>Exits what the pointer left and enters what it is over now, up to the first object both share.</summary>
    static void Hover(PointerEventData d, GameObject now)
    {
        GameObject before = d.pointerEnter;
        if (before == now) return;
        Transform common = CommonRoot(before, now);
        for (Transform t = before != null ? before.transform : null; t != null && t != common; t = t.parent)
            EventDispatch.Execute(t.gameObject, d, EventDispatch.pointerExit);
        d.pointerEnter = now;
        for (Transform t = now != null ? now.transform : null; t != null && t != common; t = t.parent)
            EventDispatch.Execute(t.gameObject, d, EventDispatch.pointerEnter);
    }

    static Transform CommonRoot(GameObject a, GameObject b)
    {
        if (a == null || b == null) return null;
        for (Transform t = a.transform; t != null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t;
        return null;
    }

    void Scroll(Vector2 position, Vector2 amount)
    {
        Pointer p = Get(MousePointerId, position);
        PointerEventData d = p.data;
        d.Reset();
        d.delta = position - d.position;
        d.position = position;
        d.scrollDelta = amount;
        GameObject hit = UISystem.Current.drawList.Raycast(position);
        Hover(d, hit);
        EventDispatch.ExecuteHierarchy(hit, d, EventDispatch.scroll);
        d.scrollDelta = Vector2.zero;
    }

    /// <summary>A typed character, or an edit key, for the selected object.</summary>
    void Type(EditKey? key, char c)
    {
        GameObject target = currentSelectedGameObject;
        if (target == null) return;
        List<Component> comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IKeyboardHandler h || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
            if (key is { } k) h.OnKey(k);
            else h.OnText(c);
            return;
        }
    }
}
