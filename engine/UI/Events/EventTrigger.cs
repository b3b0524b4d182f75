/*
 * Forwards the interface events its object receives to callbacks held in a list. EventDispatch
 * finds the component by the handler interfaces it implements; each handler method passes its own
 * event type to Fire, which invokes the matching entries in list order. A live trigger counts as a
 * handler for all of these interfaces even with no entries, so the upward search for a handler
 * stops at its object.
 */
namespace Vantorel.Engine.UI;

public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag, Drop, Scroll,
    Select, Deselect, InitializePotentialDrag, BeginDrag, EndDrag,
}

/// <summary>Runs the callbacks of its entries for the pointer events it receives; entries are added by code.</summary>
public class EventTrigger : UIBehaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler
{
    public class TriggerEvent : UIEvent<BaseEventData> { }

    public class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public TriggerEvent callback = new();
    }

    List<Entry> m_Triggers = new();

    /// <summary>
    /// Keeps the caller's list itself, so later edits to it take effect; null becomes an empty
    /// list, which lets Fire read Count without a check.
    /// </summary>
    public List<Entry> triggers { get => m_Triggers; set => m_Triggers = value ?? new List<Entry>(); }

    /// <summary>
    /// Null entries and null callbacks are skipped. Count is read again on each pass, so a matching
    /// entry appended by a callback runs for the same event, while removing an earlier entry shifts
    /// the list and passes over one.
    /// </summary>
    void Fire(EventTriggerType type, BaseEventData data)
    {
        // Index loop: a callback may add or clear entries.
        for (int i = 0; i < m_Triggers.Count; i++)
            if (m_Triggers[i] is { } e && e.eventID == type) e.callback?.Invoke(data);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
    public virtual void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Fire(EventTriggerType.InitializePotentialDrag, eventData);
    public virtual void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    /// <summary>
    /// Being a drag handler makes this object the drag target of presses on it, so a drag handler
    /// further up doesn't receive them.
    /// </summary>
    public virtual void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
    public virtual void OnDrop(PointerEventData eventData) => Fire(EventTriggerType.Drop, eventData);
    public virtual void OnScroll(PointerEventData eventData) => Fire(EventTriggerType.Scroll, eventData);
    public virtual void OnSelect(BaseEventData eventData) => Fire(EventTriggerType.Select, eventData);
    public virtual void OnDeselect(BaseEventData eventData) => Fire(EventTriggerType.Deselect, eventData);
}
