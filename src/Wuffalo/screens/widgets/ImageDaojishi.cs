/// <summary>A radial countdown: fills its image over the duration of scaled game time, then calls back once.</summary>
public class ImageDaojishi : MonoBehaviour
{
    public Image? m_image;
    [NonSerialized] public ImageDaojishiState m_state;
    [NonSerialized] public float m_StartTime;
    [NonSerialized] public float m_duration = 10f;
    [NonSerialized] public Action? m_FinishFunc;

    public void Play(float seconds, Action? callback)
    {
        m_state = ImageDaojishiState.Running;
        m_StartTime = Time.time;
        m_duration = seconds;
        m_FinishFunc = callback;
    }

    public void Stop()
    {
        m_state = ImageDaojishiState.Idle;
        m_FinishFunc = null;
        if (m_image != null) m_image.fillAmount = 0f;
    }

    /// <summary>The duration, or 1 when it is 0 or less.</summary>
    public float m_GetDuration() => m_duration > 0f ? m_duration : 1f;

    public override void Update()
    {
        if (m_image == null || m_state != ImageDaojishiState.Running) return;
        float elapsed = Time.time - m_StartTime;
        m_image.fillAmount = elapsed / m_GetDuration();
        if (elapsed <= m_GetDuration()) return;
        var finish = m_FinishFunc;
        m_state = ImageDaojishiState.Idle;
        finish?.Invoke();
    }
}

public enum ImageDaojishiState
{
    Idle = 0,
    Running = 1,
}
