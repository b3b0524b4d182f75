/*
 * Gathers pointer, selection and interactability into one state and shows it on a target graphic.
 * The event handlers only set flags and call Refresh, which derives the state anew and passes it
 * to DoStateTransition for the tint or the scale. Subclasses that override a handler have to call
 * the base method, or the flag and the feedback are lost. Feedback is applied only while active;
 * becoming live shows the current state at once, and ceasing to be live clears the flags and
 * undoes tint or scale.
 */
namespace Vantorel.Engine.UI;

/// <summary>Tints for each state of a selectable, multiplied by colorMultiplier, faded over fadeDuration seconds.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    public float colorMultiplier, fadeDuration;

    /// <summary>
    /// Runs for new ColorBlock() only; default(ColorBlock) and array elements have all fields at
    /// zero, a multiplier of 0 included.
    /// </summary>
    public ColorBlock()
    {
        normalColor = Color.white;
        highlightedColor = new Color(0.96f, 0.96f, 0.96f);
        pressedColor = new Color(0.78f, 0.78f, 0.78f);
        selectedColor = new Color(0.96f, 0.96f, 0.96f);
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f);
        colorMultiplier = 1f;
        fadeDuration = 0.1f;
    }

    public static ColorBlock defaultColorBlock => new();
}

/// <summary>
/// Base of the controls: interactable (and allowed by the canvas groups around it), with press
/// feedback by state: a colour tint of its target graphic, or a scale of its target while pressed.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None, ColorTint, Scale }

    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    [SerializeField] bool m_Interactable = true;
    [SerializeField] Transition m_Transition = Transition.ColorTint;
    [SerializeField] ColorBlock m_Colors = new();
    [SerializeField] float m_PressedScale = 0.92f;
    [SerializeField] Graphic m_TargetGraphic;

    /// <summary>
    /// groupsAllow is the last report from the draw list, kept to notice changes; scaled tells that
    /// the target now has its pressed scale.
    /// </summary>
    bool pointerInside, pointerDown, selected, groupsAllow = true, scaled;
    /// <summary>
    /// The target's scale from before the press, meaningful only while scaled is true.
    /// </summary>
    Vector3 restScale;

    public bool interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            // A control that no longer reacts gives up the selection; for an input field, being
            // deselected also ends its edit.
            if (!value && EventSystem.current.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
            Refresh(instant: false);
        }
    }

    public Transition transition { get => m_Transition; set { m_Transition = value; Refresh(instant: true); } }
    public ColorBlock colors { get => m_Colors; set { m_Colors = value; Refresh(instant: true); } }
    /// <summary>The target's scale while pressed, as a fraction of its scale at rest, for the Scale transition.</summary>
    public float pressedScale { get => m_PressedScale; set => m_PressedScale = value; }

    /// <summary>The graphic the transition acts on; the object's own graphic unless set.</summary>
    public Graphic targetGraphic
    {
        // Looked up on first need and then kept; after setting null the next read looks again.
        get => m_TargetGraphic != null ? m_TargetGraphic : m_TargetGraphic = GetComponent<Graphic>();
        set { m_TargetGraphic = value; Refresh(instant: true); }
    }

    /// <summary>
    /// The first match wins. A press whose pointer has slid off still counts as Pressed, because
    /// only OnPointerUp clears pointerDown, and a selected control under the pointer shows as
    /// Highlighted.
    /// </summary>
    protected SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled :
        pointerDown ? SelectionState.Pressed :
        pointerInside ? SelectionState.Highlighted :
        selected ? SelectionState.Selected : SelectionState.Normal;

    public virtual bool IsInteractable() => m_Interactable && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>The draw list tells us when the groups around start or stop allowing interaction.</summary>
    internal void SetGroupsAllowInteraction(bool allow)
    {
        if (groupsAllow == allow) return;
        groupsAllow = allow;
        Refresh(instant: true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable()) EventSystem.current.SetSelectedGameObject(gameObject, eventData);
        // Recorded even when not interactable, where Disabled hides it; a control enabled during
        // the press then shows Pressed.
        pointerDown = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Not tied to being interactable, so a control disabled during a press does not stay
        // pressed.
        pointerDown = false;
        Refresh(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        Refresh(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        selected = true;
        Refresh(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        selected = false;
        Refresh(instant: false);
    }

    void Refresh(bool instant)
    {
        if (IsActive()) DoStateTransition(currentSelectionState, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (m_Transition)
        {
            case Transition.ColorTint:
                targetGraphic?.CrossFadeColor(TintOf(state) * m_Colors.colorMultiplier, instant ? 0f : m_Colors.fadeDuration, true, true);
                break;
            case Transition.Scale:
                ScaleTo(state == SelectionState.Pressed);
                break;
        }
    }

    Color TintOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => m_Colors.highlightedColor,
        SelectionState.Pressed => m_Colors.pressedColor,
        SelectionState.Selected => m_Colors.selectedColor,
        SelectionState.Disabled => m_Colors.disabledColor,
        _ => m_Colors.normalColor,
    };

    void ScaleTo(bool pressed)
    {
        Transform t = targetGraphic != null ? targetGraphic.transform : transform;
        // Repeated calls must stop here: a second press would take the shrunken scale for the rest
        // scale, and 1 would become 0.92, then about 0.85, and never return to 1.
        if (pressed == scaled) return;
        if (pressed) restScale = t.localScale;
        t.localScale = pressed ? new Vector3(restScale.x * m_PressedScale, restScale.y * m_PressedScale, restScale.z) : restScale;
        scaled = pressed;
    }

    internal override void OnBecameLive() => Refresh(instant: true);

    internal override void OnStoppedBeingLive()
    {
        // Exit, release and deselect events may not come once the object is away, so stale flags
        // would show on its return.
        pointerDown = pointerInside = selected = false;
        if (scaled) ScaleTo(false);
        if (m_Transition == Transition.ColorTint && targetGraphic != null) targetGraphic.CrossFadeColor(Color.white, 0f, true, true);
    }
}
