/*
 * Clicks, submits and both ways of setting the state from code end in one private setter, which
 * settles the new value with the group, then fades the graphic and raises the change event.
 * Enabling registers the toggle with its group and disabling removes it. The group turns its other
 * toggles off through that same setter.
 */
namespace Wuffalo.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="isOn"/>, its check graphic shows while it is on, and a group keeps one of its toggles on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum ToggleTransition { None, Fade }

    protected bool m_IsOn = true;
    protected ToggleGroup? m_Group;
    protected Graphic? m_Graphic;
    protected ToggleTransition m_ToggleTransition = ToggleTransition.Fade;
    protected UIEvent<bool> m_OnValueChanged = new();

    /// <summary>
    /// The group whose list holds this toggle; it differs from m_Group when a group is assigned
    /// while inactive, until OnEnable registers.
    /// </summary>
    [NonSerialized] private ToggleGroup? _registeredGroup;

    public UIEvent<bool> onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value ?? new UIEvent<bool>(); }

    /// <summary>The graphic shown while on (a check mark).</summary>
    public Graphic? graphic { get => m_Graphic; set { m_Graphic = value; PlayEffect(true); } }

    public ToggleTransition toggleTransition { get => m_ToggleTransition; set => m_ToggleTransition = value; }

    public ToggleGroup? group
    {
        get => m_Group;
        set
        {
            m_Group = value;
            if (isActiveAndEnabled) Register();
            PlayEffect(true);
        }
    }

    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool sendCallback)
    {
        if (m_IsOn == value) return;
        // Stored before the group is told: when B turns on, A is set off and must find B already
        // on, or A would turn itself back on.
        m_IsOn = value;
        var g = m_Group;
        if (g != null && g.isActiveAndEnabled && isActiveAndEnabled)
        {
            // If A alone is on and gets clicked, m_IsOn is now false and AnyTogglesOn finds none,
            // so without allowSwitchOff it returns to true.
            if (m_IsOn || (!g.AnyTogglesOn() && !g.allowSwitchOff))
            {
                m_IsOn = true;
                g.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(m_ToggleTransition == ToggleTransition.None);
        // Passes the settled state, so a refused switch-off reports true.
        if (sendCallback) m_OnValueChanged.Invoke(m_IsOn);
    }

    private void Register()
    {
        if (ReferenceEquals(_registeredGroup, m_Group)) return;
        if (_registeredGroup != null) _registeredGroup.UnregisterToggle(this);
        _registeredGroup = m_Group;
        if (m_Group != null)
        {
            m_Group.RegisterToggle(this);
            // Joining while on turns the group's other toggles off, with their callbacks.
            if (m_IsOn && m_Group.isActiveAndEnabled) m_Group.NotifyToggleOn(this);
        }
    }

    private void PlayEffect(bool instant)
    {
        var g = m_Graphic;
        if (g == null) return;
        g.CrossFadeAlpha(m_IsOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    public override void OnEnable()
    {
        base.OnEnable();
        Register();
        PlayEffect(true);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        if (_registeredGroup != null) _registeredGroup.UnregisterToggle(this);
        // Cleared so that Register does not return early on the next OnEnable.
        _registeredGroup = null;
    }

    private void InternalToggle()
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();
}
