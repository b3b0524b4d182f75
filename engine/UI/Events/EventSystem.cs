namespace Vantorel.Engine.UI;

/// <summary>
/// Routes pointer and keyboard input to interface components once a frame, after the game's
/// updates. Each pointer hits the top-most graphic under it (layers by sorting order, then
/// hierarchy order), and each event goes to the nearest object, from the hit upwards, with a live
/// handler for it: so an image without handlers still blocks what lies below. A press that moves
/// past the drag threshold becomes a drag of the nearest drag handler and is no longer a click.
/// Fingers are pointers 0 and up; the mouse is pointer -1.
/// </summary>
public sealed class EventSystem
{
    public const int MousePointerId = -1;
    const float DoubleClickTime = 0.3f;

    internal enum SampleKind { Down, Move, Up, Cancel, Scroll, Text, Key }

    internal struct Sample
    {
        public SampleKind kind;
        public int pointerId;
        public Vector2 position, scroll;
        public char character;
        public EditKey key;
    }

    /// <summary>A pointer's state; a finger's is kept after it lifts, for the next finger to reuse.</summary>
    sealed class Pointer
    {
        public readonly PointerEventData data = new();
        public bool down, present;
    }

    readonly List<Sample> queue = new();
    readonly List<Pointer> pointers = new();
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

    internal void Enqueue(Sample s) => queue.Add(s);

    bool TryGetPosition(int id, out Vector2 p)
    {
        for (int i = queue.Count - 1; i >= 0; i--)
            if (queue[i].pointerId == id && queue[i].kind is SampleKind.Down or SampleKind.Move)
            {
                p = queue[i].position;
                return true;
            }
        Pointer ptr = Find(id);
        p = ptr?.data.position ?? default;
        return ptr != null && (ptr.down || id == MousePointerId);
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
        // Handlers may feed more input; what they add waits for the next frame.
        int n = queue.Count;
        for (int i = 0; i < n; i++)
        {
            Sample s = queue[i];
            switch (s.kind)
            {
                case SampleKind.Text: TypeInto(s.character, null); break;
                case SampleKind.Key: TypeInto('\0', s.key); break;
                case SampleKind.Scroll: Scroll(s.position, s.scroll); break;
                default: Pointed(s); break;
            }
        }
        queue.RemoveRange(0, n);
    }

    void Pointed(Sample s)
    {
        Pointer p = Get(s.pointerId, s.position);
        PointerEventData d = p.data;
        d.Reset();
        if (s.kind != SampleKind.Cancel)
        {
            d.delta = s.position - d.position;
            d.position = s.position;
        }
        GameObject hit = UISystem.Current.drawList.Raycast(d.position);
        d.pointerCurrentRaycast = new RaycastResult { gameObject = hit, screenPosition = d.position };
        Hover(d, hit);
        switch (s.kind)
        {
            case SampleKind.Down:
                if (p.down) Release(d, hit, click: false);
                p.down = true;
                Press(d, hit);
                break;
            case SampleKind.Move:
                if (p.down) Drag(d);
                break;
            case SampleKind.Up:
            case SampleKind.Cancel:
                if (p.down)
                {
                    Drag(d);
                    Release(d, hit, click: s.kind == SampleKind.Up);
                }
                p.down = false;
                if (s.pointerId != MousePointerId)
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

    void TypeInto(char c, EditKey? key)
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

/// <summary>Pointer and keyboard input for the interface, fed by the host (or by tests) and handled at the next frame.</summary>
internal static class UIInput
{
    public static void PointerDown(int pointerId, Vector2 position) => Feed(EventSystem.SampleKind.Down, pointerId, position);
    public static void PointerMove(int pointerId, Vector2 position) => Feed(EventSystem.SampleKind.Move, pointerId, position);
    public static void PointerUp(int pointerId, Vector2 position) => Feed(EventSystem.SampleKind.Up, pointerId, position);
    public static void PointerCancel(int pointerId) => Feed(EventSystem.SampleKind.Cancel, pointerId, default);

    public static void Scroll(Vector2 position, Vector2 amount) =>
        EventSystem.current.Enqueue(new EventSystem.Sample { kind = EventSystem.SampleKind.Scroll, pointerId = EventSystem.MousePointerId, position = position, scroll = amount });

    public static void TypeText(string text)
    {
        foreach (char c in text) EventSystem.current.Enqueue(new EventSystem.Sample { kind = EventSystem.SampleKind.Text, pointerId = int.MinValue, character = c });
    }

    public static void PressKey(EditKey key) =>
        EventSystem.current.Enqueue(new EventSystem.Sample { kind = EventSystem.SampleKind.Key, pointerId = int.MinValue, key = key });

    static void Feed(EventSystem.SampleKind kind, int pointerId, Vector2 position) =>
        EventSystem.current.Enqueue(new EventSystem.Sample { kind = kind, pointerId = pointerId, position = position });
}
