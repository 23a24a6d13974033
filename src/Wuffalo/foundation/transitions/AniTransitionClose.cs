/// <summary>The closing of a panel that is done with: shrink and fade out, then the panel's whole object is destroyed.</summary>
public class AniTransitionClose : ClosingTransition
{
    /// <summary>The factors and the seconds every caller closes a panel with.</summary>
    public const float PanelFrom = 1f;
    public const float PanelTo = 0.7f;
    public const float PanelDuration = 0.2f;

    /// <summary>Adds a new closing to <paramref name="panel"/> and starts it with the panel factors.</summary>
    public static AniTransitionClose? Play(GameObject? panel)
    {
        if (panel == null) return null;
        var close = panel.AddComponent<AniTransitionClose>();
        close.Close(PanelFrom, PanelTo, PanelDuration);
        return close;
    }

    protected override void End() => Destroy(gameObject);
}
