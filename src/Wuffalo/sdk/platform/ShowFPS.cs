/// <summary>
/// The frame-rate counter: counts frames and every half second of real (unscaled) time shows frames per second
/// near the bottom-left corner, so a slowed or stopped game speed does not change the reading. It raises the
/// target frame rate to 144. The start-up component adds it when the developer tools are switched on.
/// </summary>
public class ShowFPS : MonoBehaviour
{
    public const float m_UpdateShowDeltaTime = 0.5f;
    public const int TargetFrameRate = 144;

    [NonSerialized] public double m_LastUpdateShowTime;
    [NonSerialized] public int m_FrameUpdate;
    [NonSerialized] public float m_FPS;

    public override void Awake() => Application.targetFrameRate = TargetFrameRate;

    public override void Start() => m_LastUpdateShowTime = Time.unscaledTimeAsDouble;

    public override void Update()
    {
        m_FrameUpdate++;
        double now = Time.unscaledTimeAsDouble;
        double elapsed = now - m_LastUpdateShowTime;
        if (elapsed < m_UpdateShowDeltaTime) return;
        m_FPS = (float)(m_FrameUpdate / elapsed);
        m_FrameUpdate = 0;
        m_LastUpdateShowTime = now;
    }

    public string Label => "FPS: " + m_FPS.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [NonSerialized] private GUIStyle? _style;

    public override void OnGUI()
    {
        // the label's own style, on one line: a long reading runs past the box rather than wrapping
        _style ??= new GUIStyle(GUI.skin.label) { wordWrap = false };
        GUI.Label(new Rect(30, Screen.height - 100, 100, 100), Label, _style);
    }
}
