/// <summary>A debounced one-shot task: fires when the game time reaches <see cref="InvokeTime"/>.</summary>
public class InfiniteDelayFunction
{
    public DelayFunction.VoidDelegate fun;
    public double InvokeTime;
    public GameObject? m_obj;

    public InfiniteDelayFunction(DelayFunction.VoidDelegate _fun, GameObject? _go, float delay)
    {
        fun = _fun;
        m_obj = _go;
        InvokeTime = Time.timeAsDouble + delay;
    }
}
