namespace varnok.kit;

/// <summary>
/// The cross-promotion strip shown under panels. What the panels use today: the strip in the scene
/// (<see cref="Ins"/>, none without one) and its showing and hiding; filling it with the promoted game and its
/// rolling join it with the cross-promotion.
/// </summary>
public class PushGamesCompt : MonoBehaviour
{
    private static PushGamesCompt? s_ins;

    static PushGamesCompt() => Runtime.Resetting += () => s_ins = null;

    /// <summary>The strip of the scene, or none.</summary>
    public static PushGamesCompt? Ins => s_ins != null ? s_ins : null;

    public override void Awake() => s_ins = this;

    public override void OnDestroy()
    {
        if (s_ins == this) s_ins = null;
    }

    /// <summary>Shows the strip when the cross-promotion may show one, else hides it.</summary>
    public virtual void Show() => gameObject.SetActive(RuntimeData.IsCanShowPushBanner());

    public virtual void Hide() => gameObject.SetActive(false);
}
