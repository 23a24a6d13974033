/// <summary>
/// One task of the scheduler's keyed registries. Repeating and index loops: <see cref="m_cycle"/> is the interval,
/// <see cref="m_index"/> the seconds left to the next call, <see cref="m_timer"/> the calls left (0 or below:
/// endless). Per-frame tasks: <see cref="m_cycle"/> is the frames left (-1: endless). Unscaled one-shots:
/// <see cref="m_cycle"/> is the seconds left.
/// </summary>
public class LoopFunction
{
    public float m_cycle;
    public float m_index;
    public DelayFunction.VoidDelegate? fun;
    public GameObject? m_obj;
    public int m_timer;
    public DelayFunction.VoidDelegate? m_callback;
    public DelayFunction.ObjectDelegate? m_objectCallbacl;
    public object? m_parameter;
    public int LoopIndex;
    public DelayFunction.IntDelegate? Intfun;

    public LoopFunction(DelayFunction.VoidDelegate _fun, GameObject? _go, float _timer, float delayStart)
    {
        fun = _fun;
        m_obj = _go;
        m_cycle = _timer;
        m_index = delayStart;
        m_timer = -1;
    }

    public LoopFunction(DelayFunction.VoidDelegate _fun, GameObject? _go, int _timer, float _cycle, float delayStart, DelayFunction.VoidDelegate? callback)
    {
        fun = _fun;
        m_obj = _go;
        m_cycle = _cycle;
        m_index = delayStart;
        m_timer = _timer;
        m_callback = callback;
    }

    public LoopFunction(DelayFunction.VoidDelegate _fun, GameObject? _go, int _timer, float _cycle, float delayStart, DelayFunction.ObjectDelegate? callback, object? parameter)
    {
        fun = _fun;
        m_obj = _go;
        m_cycle = _cycle;
        m_index = delayStart;
        m_timer = _timer;
        m_objectCallbacl = callback;
        m_parameter = parameter;
    }

    public LoopFunction(DelayFunction.IntDelegate _Intfun, GameObject? _go, int _timer, float _cycle, float delayStart, DelayFunction.VoidDelegate? callback)
    {
        Intfun = _Intfun;
        m_obj = _go;
        m_cycle = _cycle;
        m_index = delayStart;
        m_timer = _timer;
        m_callback = callback;
        LoopIndex = 0;
    }
}
