/// <summary>
/// The closing of a panel that will be shown again: shrink and fade out, then the object is deactivated with its
/// alpha and scale back as they were, and this component removes itself.
/// </summary>
public class AniTransitionHide : ClosingTransition
{
    protected override void End()
    {
        gameObject.SetActive(false);
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        // a panel shown again without an opening of its own comes back at its size
        m_CurrValue = 1f;
        ApplyFactor();
        Destroy(this);
    }
}
