namespace Wuffalo.Engine;

/// <summary>
/// A tween of one value (a float, a vector or a colour) read and written through a getter and a setter.
/// The start value is read when the tween first runs after its delay, so chained tweens start where the
/// previous one ended.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _start, _end, _change;
    /// <summary>The end value as set (an offset when relative): the start-up turns <see cref="_end"/> into the value reached.</summary>
    private T _endSetting;
    private bool _from;
    private bool _hasFromValue;
    private T _fromValue;

    /// <summary>Shapes the value from the start value and the eased progress (punch and shake use it).</summary>
    internal Func<T, float, T>? custom;

    /// <summary>Adjusts the end value once the start value is known (shortest-way rotations use it).</summary>
    internal Func<T, T, T>? adjustEnd;

    /// <summary>Called at start-up (shakes draw their random offsets there).</summary>
    internal Action<T>? onStartup;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(Tweens.DefaultEase)
    {
        if (!TweenMath<T>.Supported) throw new NotSupportedException($"Cannot tween values of type {typeof(T).Name}");
        _getter = getter;
        _setter = setter;
        _end = _endSetting = endValue;
        this.duration = Math.Max(0f, duration);
    }

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>
    /// Plays from the given end value (or the current value plus it, when relative) to the current value,
    /// jumping there at once.
    /// </summary>
    public Tweener<T> From(bool relative = false)
    {
        if (started || !active) return this;
        var current = _getter();
        _fromValue = relative ? TweenMath<T>.Add(current, _end) : _end;
        _end = current;
        _from = true;
        _hasFromValue = true;
        _setter(_fromValue);
        return this;
    }

    /// <summary>Plays from <paramref name="fromValue"/> to the end value, jumping there at once.</summary>
    public Tweener<T> From(T fromValue)
    {
        if (started || !active) return this;
        _fromValue = fromValue;
        _from = true;
        _hasFromValue = true;
        _setter(fromValue);
        return this;
    }

    /// <summary>Changes the end value; with <paramref name="fromCurrent"/> the tween also restarts from the current value.</summary>
    public Tweener<T> ChangeEndValue(T newEnd, bool fromCurrent = false)
    {
        _end = newEnd;
        if (!started) _endSetting = newEnd;
        if (started)
        {
            if (fromCurrent) { _start = _getter(); elapsed = 0; completedLoops = 0; completeFired = false; }
            _change = TweenMath<T>.Subtract(_end, _start);
        }
        return this;
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        if (!_from) _end = _endSetting;
    }

    internal override void Startup()
    {
        _start = _from && _hasFromValue ? _fromValue : _getter();
        if (isRelative && !_from) _end = TweenMath<T>.Add(_start, _end);
        if (adjustEnd != null) _end = adjustEnd(_start, _end);
        _change = TweenMath<T>.Subtract(_end, _start);
        onStartup?.Invoke(_start);
    }

    internal override void Render(int loop, float fraction, int previousLoop, bool callbacks)
    {
        float p = EasedProgress(loop, fraction);
        if (custom != null)
        {
            _setter(custom(_start, p));
            return;
        }
        if (loopType == LoopType.Incremental) p += loop;
        _setter(TweenMath<T>.Add(_start, TweenMath<T>.Scale(_change, p)));
    }
}
