namespace varnok.kit;

/// <summary>
/// The hidden target that opens the debug panel: counts taps and, past 5 with the configuration's "DebugSwitch"
/// on or past 50 with it off, closes the panel it sits on, starts counting again and opens "GMPanel". In a
/// release build without the settings' developer switch the taps do nothing.
/// </summary>
public class GMTapCounter : MonoBehaviour
{
    public const int TapsWithDebugSwitch = 5, TapsWithout = 50;

    /// <summary>The panel closed before the debug panel opens; none closes nothing.</summary>
    public Panel? owner;
    public Button? button;
    [NonSerialized] public int count;

    public override void Awake()
    {
        if (button == null) button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnTap);
    }

    /// <summary>Taps past which the panel opens.</summary>
    public static int Threshold => VarnokSDK.Config != null && VarnokSDK.Config.DebugSwitch ? TapsWithDebugSwitch : TapsWithout;

    public void OnTap()
    {
        if (!DevTools.Allowed) return;
        if (++count <= Threshold) return;
        count = 0;
        if (owner != null) owner.hide(false);
        DevTools.OpenDebugPanel();
    }
}
