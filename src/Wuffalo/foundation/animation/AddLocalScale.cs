/// <summary>
/// A one-off uniform scale added for a single animation: after a delay of game time, the local scale goes from
/// <see cref="form"/> to <see cref="to"/> over <see cref="m_time"/> seconds; the component removes itself on the
/// frame after it ends, or at once when its time is 0 or less.
/// </summary>
public class AddLocalScale : MonoBehaviour
{
    public float form = 1f;
    public float to = 2f;
    public bool isDong;
    public float m_totlaTime;
    public float m_time;
    /// <summary>Scale units per second.</summary>
    public float m_speed;
    public bool CanDestroy;
    /// <summary>The current scale factor.</summary>
    public float curr = 1f;

    /// <summary>Adds a new scale animation to <paramref name="go"/> and starts it.</summary>
    public static AddLocalScale? Play(GameObject? go, float form, float to, float time, float delay)
    {
        if (go == null) return null;
        var scale = go.AddComponent<AddLocalScale>();
        scale.OnPlay(form, to, time, delay);
        return scale;
    }

    public void OnPlay(float form, float to, float time, float delay) =>
        DelayFunction.Static_RunFunctionForSeconds(() => Begin(form, to, time), gameObject, delay);

    private void Begin(float from, float target, float time)
    {
        curr = from;
        to = target;
        m_totlaTime = 0f;
        CanDestroy = true;
        if (time <= 0f)
        {
            Destroy(this);
            return;
        }
        form = from;
        isDong = true;
        m_time = time;
        m_speed = (target - from) / time;
    }

    public override void Update()
    {
        if (!isDong)
        {
            if (CanDestroy) Destroy(this);
            return;
        }
        float dt = Time.deltaTime;
        m_totlaTime += dt;
        if (m_time > m_totlaTime) curr += m_speed * dt;
        else
        {
            curr = to;
            isDong = false;
        }
        transform.localScale = new Vector3(curr, curr, curr);
    }
}
