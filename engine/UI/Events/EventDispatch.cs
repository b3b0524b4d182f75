namespace Vantorel.Engine.UI;

/// <summary>Calls interface handlers on an object's live components, each inside the engine's callback scope, logging what throws.</summary>
internal static class EventDispatch
{
    public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> pointerExit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IPointerDownHandler, PointerEventData> pointerDown = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> pointerUp = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> pointerClick = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IDropHandler, PointerEventData> drop = static (h, d) => h.OnDrop(d);
    public static readonly Action<IScrollHandler, PointerEventData> scroll = static (h, d) => h.OnScroll(d);
    public static readonly Action<ISelectHandler, BaseEventData> select = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> deselect = static (h, d) => h.OnDeselect(d);

    static bool Live(Component c) => !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>Runs the handler on every live component of the object that has it; false when none has.</summary>
    public static bool Execute<T, TData>(GameObject go, TData data, Action<T, TData> call) where T : class where TData : BaseEventData
    {
        if (go == null) return false;
        bool any = false;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c is not T handler || !Live(c)) continue;
            any = true;
            World.EnterCallback(c);
            try { call(handler, data); }
            catch (Exception e) { Debug.LogException(e); }
            finally { World.LeaveCallback(); }
        }
        return any;
    }

    /// <summary>Runs the handler on the nearest object, from the given one upwards, that has it; that object, or null.</summary>
    public static GameObject ExecuteHierarchy<T, TData>(GameObject go, TData data, Action<T, TData> call) where T : class where TData : BaseEventData
    {
        for (Transform t = go != null ? go.transform : null; t != null; t = t.parent)
            if (Execute(t.gameObject, data, call)) return t.gameObject;
        return null;
    }

    /// <summary>The nearest object, from the given one upwards, with a live handler of the kind.</summary>
    public static GameObject HandlerOf<T>(GameObject go) where T : class
    {
        for (Transform t = go != null ? go.transform : null; t != null; t = t.parent)
        {
            List<Component> comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && Live(comps[i])) return t.gameObject;
        }
        return null;
    }
}
