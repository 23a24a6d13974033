/// <summary>Measures the frame rate over half-second windows of real time and shows it in the corner.</summary>
public class ApplicationFrame : MonoBehaviour
{
    public float m_LastUpdateShowTime;
    public float m_UpdateShowDeltaTime = 0.5f;
    public int m_FrameUpdate;
    public float m_FPS;

    [NonSerialized] private GUIStyle? _style;

    public override void Awake() => Application.targetFrameRate = 60;

    public override void Start() => m_LastUpdateShowTime = Time.realtimeSinceStartup;

    public override void Update()
    {
        m_FrameUpdate++;
        float now = Time.realtimeSinceStartup;
        // Frames keep adding up until the window has lasted m_UpdateShowDeltaTime, so m_FPS holds
        // its previous value in between.
        if (now - m_LastUpdateShowTime < m_UpdateShowDeltaTime) return;
        // Divides by the time really elapsed, because a window closes on the first frame at or
        // past the limit: 30 frames in 0.6 s give 50, not 60.
        m_FPS = m_FrameUpdate / (now - m_LastUpdateShowTime);
        m_FrameUpdate = 0;
        m_LastUpdateShowTime = now;
    }

    /// <summary>The text the label shows.</summary>
    public string Label => "FPS: " + m_FPS.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);

    public override void OnGUI()
    {
        // Built on the first draw and kept, so later OnGUI calls reuse it.
        _style ??= new GUIStyle { fontSize = 50 };
        _style.normal.textColor = new Color(0f, 2f, 4f, 1f);
        GUI.Label(new Rect(50, Screen.height - 100, 200, 200), Label, _style);
    }
}
