/// <summary>An unscaled running clock: a component adds the unscaled frame time every frame; the clock can be set to a server time.</summary>
public class SystemTime : MonoBehaviour
{
    public static double m_time;
    public static SystemTime? _instance;
    public static bool m_isApplyInfo;
    public static int m_timestamp;

    static SystemTime() => Runtime.Resetting += () =>
    {
        m_time = 0;
        _instance = null;
        m_isApplyInfo = false;
        m_timestamp = 0;
    };

    public static SystemTime? Instance => _instance;

    /// <summary>The running clock; setting it also records the value as the applied time stamp.</summary>
    public static double time
    {
        get => m_time;
        set
        {
            m_isApplyInfo = true;
            m_time = value;
            m_timestamp = (int)value;
        }
    }

    /// <summary>The applied time stamp plus the whole unscaled seconds since start-up.</summary>
    public static int TrueTime => m_timestamp + (int)Time.unscaledTime;

    public override void Start() => _instance = this;

    public override void Update() => m_time += Time.unscaledDeltaTime;
}
