/*
 * Passes a left click on to the onClick listeners; activity and interactability are checked at the
 * click itself, and a null onClick becomes an empty event, so the invoke always has a target.
 */
namespace Vantorel.Engine.UI;

/// <summary>Runs its click listeners when clicked while active and interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public class ButtonClickedEvent : UIEvent { }

    ButtonClickedEvent m_OnClick = new();

    public ButtonClickedEvent onClick { get => m_OnClick; set => m_OnClick = value ?? new ButtonClickedEvent(); }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        m_OnClick.Invoke();
    }
}
