/*
 * Pointer and selection handlers only set flags; Evaluate then turns the flags and IsInteractable
 * into one SelectionState, and DoStateTransition shows it. Canvas groups above can change without
 * a call to this class, so RefreshInteractable polls them and compares with _lastInteractable. It
 * also advances VisualScale, for which SetScale only sets the start, target and duration. OnEnable
 * registers the control and shows its state at once, while OnDisable unregisters it, clears the
 * flags and puts the neutral look back.
 */
namespace Wuffalo.Engine.UI;

/// <summary>
/// Base of the controls: whether it can be used (its own flag and the canvas groups above it), and how it looks in
/// each state (normal, highlighted under the pointer, pressed, selected, disabled): a colour tint of its target
/// graphic, a sprite swap, or a scale of its subtree on screen (<see cref="Transition.Scale"/>; the transform is left
/// alone, so tweens of it do not fight the transition).
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None, ColorTint, SpriteSwap, Scale }

    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    protected bool m_Interactable = true;
    protected Transition m_Transition = Transition.ColorTint;
    protected ColorBlock m_Colors = ColorBlock.defaultColorBlock;
    protected SpriteState m_SpriteState;
    protected float m_PressedScale = 0.92f;
    protected float m_ScaleDuration = 0.08f;
    protected Graphic? m_TargetGraphic;
    protected bool m_GreyWhenDisabled;

    /// <summary>
    /// Raw input facts, kept even while the control is disabled; ComputeState decides which of them
    /// shows.
    /// </summary>
    [NonSerialized] private bool _pointerInside, _pointerDown, _hasSelection;
    /// <summary>
    /// Answer of IsInteractable at the last enable or poll, used to notice a change made by a
    /// canvas group.
    /// </summary>
    [NonSerialized] private bool _lastInteractable = true;
    [NonSerialized] private SelectionState _state;
    [NonSerialized] internal float VisualScale = 1f;
    /// <summary>
    /// The running scale change: start, target, seconds passed and total seconds. It is at rest
    /// when VisualScale equals _scaleTo.
    /// </summary>
    [NonSerialized] private float _scaleFrom = 1f, _scaleTo = 1f, _scaleElapsed, _scaleTime;

    public Selectable() : base(NodeRole.Selectable) { }

    public bool interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            // A control that is switched off gives up the selection. _lastInteractable is left as
            // it was, so the next RefreshInteractable still sees the change and drops a held
            // press.
            if (!value && EventSystem.current.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
            Evaluate(false);
        }
    }

    /// <summary>
    /// Changes of the look are shown without a fade, as are the colours, sprites and target graphic
    /// below.
    /// </summary>
    public Transition transition { get => m_Transition; set { m_Transition = value; Evaluate(true); } }

    public ColorBlock colors { get => m_Colors; set { m_Colors = value; Evaluate(true); } }

    public SpriteState spriteState { get => m_SpriteState; set { m_SpriteState = value; Evaluate(true); } }

    /// <summary>On-screen scale of the pressed control under <see cref="Transition.Scale"/>.</summary>
    public float pressedScale { get => m_PressedScale; set => m_PressedScale = value; }

    /// <summary>While not interactable, the control and everything below it draw in shades of grey.</summary>
    public bool greyWhenDisabled { get => m_GreyWhenDisabled; set => m_GreyWhenDisabled = value; }

    public Graphic? targetGraphic { get => m_TargetGraphic; set { m_TargetGraphic = value; Evaluate(true); } }

    public Image? image
    {
        get => m_TargetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Usable: its own flag is on and no canvas group above it forbids interaction.</summary>
    public virtual bool IsInteractable() => m_Interactable && CanvasGroup.AllowsInteraction(transform);

    protected SelectionState currentSelectionState => _state;

    /// <summary>
    /// Reads the flag and not the computed state, so it can be true on a control that is not
    /// interactable.
    /// </summary>
    protected bool IsPressed() => IsActive() && _pointerDown;

    protected bool IsHighlighted() => IsActive() && _pointerInside && !_pointerDown;

    public override void Awake()
    {
        // Falls back to a graphic on the same object. The field is written directly because
        // OnEnable evaluates the look anyway.
        if (m_TargetGraphic == null) m_TargetGraphic = GetComponent<Graphic>();
    }

    public override void OnEnable()
    {
        UISystem.AddSelectable(this);
        // Taken before the state is shown, so the first poll does not report a change that
        // Evaluate has already covered.
        _lastInteractable = IsInteractable();
        Evaluate(true);
    }

    public override void OnDisable()
    {
        UISystem.RemoveSelectable(this);
        // Release, exit and deselect events may not reach a disabled control; stale flags would
        // make it come back looking pressed or highlighted.
        _pointerInside = _pointerDown = _hasSelection = false;
        _state = SelectionState.Normal;
        // Evaluate does nothing on an inactive control, so the look is reset directly.
        ApplyInstantNormal();
    }

    /// <summary>Per frame from the toolkit: follows changes of the canvas groups above and runs the scale transition.</summary>
    internal void RefreshInteractable()
    {
        bool now = IsInteractable();
        if (now != _lastInteractable)
        {
            _lastInteractable = now;
            // A press does not survive being disabled: if the control becomes usable again while
            // the button is held, it does not return to Pressed. Hover and selection are kept.
            if (!now) _pointerDown = false;
            Evaluate(false);
        }
        if (VisualScale != _scaleTo)
        {
            _scaleElapsed += Time.unscaledDeltaTime;
            // A duration of zero or less finishes on this call. Going from 1 to 0.92 in 0.08
            // seconds, the scale is 0.96 after 0.04 seconds.
            float t = _scaleTime <= 0f ? 1f : Mathf.Clamp01(_scaleElapsed / _scaleTime);
            VisualScale = Mathf.Lerp(_scaleFrom, _scaleTo, t);
        }
    }

    /// <summary>
    /// The order of the tests is the priority. A selected control under the pointer shows Selected,
    /// not Highlighted, and a disabled one ignores the three flags.
    /// </summary>
    private SelectionState ComputeState()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (_pointerDown) return SelectionState.Pressed;
        if (_hasSelection) return SelectionState.Selected;
        if (_pointerInside) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    /// <summary>
    /// Plays the transition even when the state is unchanged, so new colours or sprites take
    /// effect; SetScale has its own guard against restarting.
    /// </summary>
    private void Evaluate(bool instant)
    {
        if (!isActiveAndEnabled) return;
        _state = ComputeState();
        DoStateTransition(_state, instant);
    }

    /// <summary>Shows <paramref name="state"/> by the chosen transition.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        var c = m_Colors;
        var tint = state switch
        {
            SelectionState.Highlighted => c.highlightedColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Selected => c.selectedColor,
            SelectionState.Disabled => c.disabledColor,
            _ => c.normalColor,
        };
        var g = m_TargetGraphic;
        switch (m_Transition)
        {
            case Transition.ColorTint:
                if (g != null) g.CrossFadeColor(tint * c.colorMultiplier, instant ? 0f : c.fadeDuration, true, true);
                // Only the Scale transition uses the scale, so the others reset it in case the
                // transition was switched while the control was shrunk.
                SetScale(1f, true);
                break;
            case Transition.SpriteSwap:
                if (g is Image img)
                {
                    img.overrideSprite = state switch
                    {
                        SelectionState.Highlighted => m_SpriteState.highlightedSprite,
                        SelectionState.Pressed => m_SpriteState.pressedSprite,
                        SelectionState.Selected => m_SpriteState.selectedSprite,
                        SelectionState.Disabled => m_SpriteState.disabledSprite,
                        _ => null,
                    };
                }
                SetScale(1f, true);
                break;
            case Transition.Scale:
                // The tint only marks the disabled state here; the other colours and the
                // multiplier are not used.
                if (g != null) g.CrossFadeColor(state == SelectionState.Disabled ? c.disabledColor : Color.white, instant ? 0f : c.fadeDuration, true, true);
                SetScale(state == SelectionState.Pressed ? m_PressedScale : 1f, instant);
                break;
            default:
                SetScale(1f, true);
                break;
        }
    }

    private void SetScale(float target, bool instant)
    {
        // Setting the three values equal also cancels a running change, as RefreshInteractable
        // then finds nothing left to do.
        if (instant) { VisualScale = _scaleFrom = _scaleTo = target; return; }
        // Repeated evaluations with the same target must not restart the clock. A new target
        // starts from the scale now on screen, so a release at 0.96 grows from 0.96 and does not
        // jump.
        if (_scaleTo == target) return;
        _scaleFrom = VisualScale;
        _scaleTo = target;
        _scaleElapsed = 0f;
        _scaleTime = m_ScaleDuration;
    }

    private void ApplyInstantNormal()
    {
        var g = m_TargetGraphic;
        // The or belongs to the pattern, so the null check covers both transitions. White is the
        // neutral tint.
        if (g != null && m_Transition is Transition.ColorTint or Transition.Scale) g.CrossFadeColor(Color.white, 0f, true, true);
        if (g is Image img && m_Transition == Transition.SpriteSwap) img.overrideSprite = null;
        SetScale(1f, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable()) eventData.eventSystem.SetSelectedGameObject(gameObject, eventData);
        // Recorded even on a control that cannot be used; Disabled outranks it, and the press
        // shows if the control becomes usable while the button is held.
        _pointerDown = true;
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _pointerDown = false;
        Evaluate(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        Evaluate(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        Evaluate(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        Evaluate(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        Evaluate(false);
    }

    /// <summary>Makes this the selected object.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        // Skipped while the event system is already changing the selection, which keeps a call
        // from a select or deselect handler from nesting another change.
        if (!es.alreadySelecting) es.SetSelectedGameObject(gameObject);
    }
}
