/*
 * Lets switches exclude one another through a shared group. Clicks, isOn and SetIsOnWithoutNotify
 * all end in Set, which stores the value, lets the group settle the others, then updates the
 * graphic and calls the handlers. The group turns the others off through that same Set, so the two
 * classes call into each other. It reaches just the toggles registered with it.
 */
namespace Vantorel.Engine.UI;

/// <summary>An on/off switch; its graphic (the check mark) shows while on. In a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public enum ToggleTransition { None, Fade }
    public class ToggleEvent : UIEvent<bool> { }

    [SerializeField] bool m_IsOn;
    [SerializeField] ToggleGroup m_Group;
    public Graphic graphic;
    public ToggleTransition toggleTransition = ToggleTransition.Fade;

    ToggleEvent m_OnValueChanged = new();

    public ToggleEvent onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value ?? new ToggleEvent(); }

    public bool isOn { get => m_IsOn; set => Set(value, notify: true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup group
    {
        get => m_Group;
        set
        {
            if (m_Group == value) return;
            if (IsActive()) m_Group?.UnregisterToggle(this);
            m_Group = value;
            // An inactive toggle only stores its group; OnBecameLive registers it later.
            if (!IsActive() || m_Group == null) return;
            m_Group.RegisterToggle(this);
            if (m_IsOn) m_Group.NotifyToggleOn(this);
        }
    }

    void Set(bool value, bool notify)
    {
        if (m_IsOn == value) return;
        // Stored before the group is asked, so AnyTogglesOn sees the new state: turning off the
        // only one on finds none, and it goes back on unless allowSwitchOff.
        m_IsOn = value;
        // In a group that can't be all off, the last one on stays on.
        if (m_Group != null && m_Group.IsActive() && IsActive() && (m_IsOn || (!m_Group.AnyTogglesOn() && !m_Group.allowSwitchOff)))
        {
            m_IsOn = true;
            // m_IsOn must be true by now: a toggle being turned off finds this one through
            // AnyTogglesOn and so stays off.
            m_Group.NotifyToggleOn(this, notify);
        }
        ShowState(instant: toggleTransition == ToggleTransition.None);
        // Passes m_IsOn, not value, as the group may have kept the toggle on.
        if (notify) m_OnValueChanged.Invoke(m_IsOn);
    }

    void ShowState(bool instant) => graphic?.CrossFadeAlpha(m_IsOn ? 1f : 0f, instant ? 0f : 0.1f, true);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        // Registering comes before notifying, so that AnyTogglesOn can find this toggle. If two
        // start on, the later to become live wins.
        m_Group?.RegisterToggle(this);
        if (m_IsOn && m_Group != null && m_Group.IsActive()) m_Group.NotifyToggleOn(this);
        ShowState(instant: true);
    }

    internal override void OnStoppedBeingLive()
    {
        base.OnStoppedBeingLive();
        m_Group?.UnregisterToggle(this);
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless switching all off is allowed).</summary>
public class ToggleGroup : UIBehaviour
{
    [SerializeField] bool m_AllowSwitchOff;
    readonly List<Toggle> toggles = new();

    public bool allowSwitchOff { get => m_AllowSwitchOff; set => m_AllowSwitchOff = value; }

    internal void RegisterToggle(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void UnregisterToggle(Toggle t) => toggles.Remove(t);

    /// <summary>Turns every other toggle off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Indexed because handlers run inside the loop, and one that registers or unregisters a
        // toggle would make a foreach throw.
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] == toggle) continue;
            if (sendCallback) toggles[i].isOn = false;
            else toggles[i].SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (Toggle t in toggles)
            if (t.isOn) return true;
        return false;
    }

    /// <summary>
    /// The first toggle that is on, in registration order, or null when all are off.
    /// </summary>
    public Toggle GetFirstActiveToggle()
    {
        foreach (Toggle t in toggles)
            if (t.isOn) return t;
        return null;
    }

}
