/// <summary>
/// A one-off turn added for a single animation: after a delay of game time, the local Euler angles go from
/// <see cref="form"/> to <see cref="to"/> over <see cref="m_time"/> seconds; the component removes itself on the
/// frame after it ends.
/// </summary>
public class AddLocalRotate : MonoBehaviour
{
    /// <summary>The turn is running.</summary>
    public bool isDong;
    /// <summary>Seconds run so far.</summary>
    public float m_totlaTime;
    /// <summary>Length in seconds.</summary>
    public float m_time;
    public float m_speed;
    public bool CanDestroy;
    /// <summary>Progress 0..1.</summary>
    public float curr;
    public Vector3 form;
    public Vector3 to;

    /// <summary>Starts the turn after <paramref name="delay"/> seconds; a time of 0 or less jumps to the end.</summary>
    public void OnPlay(Vector3 form, Vector3 to, float time, float delay) =>
        DelayFunction.Static_RunFunctionForSeconds(() => Begin(form, to, time), gameObject, delay);

    private void Begin(Vector3 from, Vector3 target, float time)
    {
        form = from;
        to = target;
        m_totlaTime = 0f;
        isDong = true;
        CanDestroy = true;
        transform.localEulerAngles = from;
        m_speed = 1f / time;
        if (time > 0f) m_time = time;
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
            curr = 1f;
            isDong = false;
        }
        transform.localEulerAngles = form + (to - form) * Mathf.Clamp01(curr);
    }
}
