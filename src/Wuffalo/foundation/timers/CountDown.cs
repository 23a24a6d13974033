/// <summary>
/// A label countdown: shows the seconds left (MM:SS, or HH:MM:SS from an hour on) every half second of game time
/// and calls its end callback once the end time has passed. Its repeating task is bound to its own object.
/// </summary>
public class CountDown : MonoBehaviour
{
    public Text m_time;
    public MyDelegate.VoidDelegate? Endfun;
    /// <summary>Game time (scaled) at which the countdown ends.</summary>
    public float EndTime;

    /// <summary>Counts <paramref name="count"/> seconds down, then calls <paramref name="_fun"/>; 0 or below calls it at once.</summary>
    public void StartCountDown(float count, MyDelegate.VoidDelegate? _fun)
    {
        Endfun = _fun;
        if (count <= 0f)
        {
            _fun?.Invoke();
            return;
        }
        EndTime = Time.time + count;
        DelayFunction.Static_RemoveRunFunctionLoop(SetTime);
        DelayFunction.Static_RunFunctionLoop(SetTime, gameObject, 0.5f, 0f);
    }

    /// <summary>One step: the seconds left on the label, or, past the end, the task removed and the end callback called.</summary>
    public void SetTime()
    {
        if (Time.time > EndTime)
        {
            DelayFunction.Static_RemoveRunFunctionLoop(SetTime);
            Endfun?.Invoke();
            return;
        }
        CommonFunction.SetLabel(m_time, CommonFunction.IntChooseTime2((int)(EndTime - Time.time)));
    }
}
