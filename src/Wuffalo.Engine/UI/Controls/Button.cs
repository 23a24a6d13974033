/*
 * Turns a left click or a submit event into an onClick call through Press, which does nothing
 * while the button is inactive or not interactable.
 */
namespace Wuffalo.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when it is clicked while usable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    protected UIEvent m_OnClick = new();

    /// <summary>
    /// Null becomes an empty event, so Press can invoke unchecked.
    /// </summary>
    public UIEvent onClick { get => m_OnClick; set => m_OnClick = value ?? new UIEvent(); }

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        m_OnClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();
}
