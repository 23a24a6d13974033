/// <summary>
/// A transform's moves back and forth along one local axis: relative steps of +first, -first, +first... each
/// the same length, then an optional pause and a callback. The sequence is made once and replayed on whatever
/// transform and axis are given, so a repeated effect (the idle hint's nudges and finger) allocates nothing.
/// </summary>
public sealed class ShuttleMoves
{
    private readonly int _moves;
    private readonly float _pause;
    private readonly Action _done;
    private readonly Sequence _sequence;
    private readonly Tweener<float>[] _steps;
    private Transform? _target;
    private bool _vertical;

    public ShuttleMoves(int moves, float moveSeconds, float pause, Action done)
    {
        _moves = moves;
        MoveSeconds = moveSeconds;
        _pause = pause;
        _done = done;
        _steps = new Tweener<float>[moves];
        _sequence = Tweens.Sequence();
        for (int i = 0; i < moves; i++)
        {
            _steps[i] = Tweens.To(Read, Write, 0f, moveSeconds);
            _steps[i].SetRelative(true);
            _sequence.Append(_steps[i]);
        }
        if (pause > 0f) _sequence.AppendInterval(pause);
        _sequence.AppendCallback(_done);
        _sequence.Kill(); // made idle: each Play starts it afresh
    }

    public float MoveSeconds { get; }

    /// <summary>Starts the moves on <paramref name="target"/> (along local y when <paramref name="vertical"/>, else x); answers the sequence, whose target is the transform.</summary>
    public Sequence Play(Transform target, bool vertical, float first)
    {
        _sequence.Kill();
        _target = target;
        _vertical = vertical;
        Tweens.Recycle(_sequence);
        for (int i = 0; i < _moves; i++) _steps[i].ChangeEndValue(i % 2 == 0 ? first : -first);
        _sequence.SetTarget(target);
        return _sequence;
    }

    private float Read()
    {
        var p = _target!.localPosition;
        return _vertical ? p.Y : p.X;
    }

    private void Write(float v)
    {
        var t = _target!;
        t.localPosition = _vertical ? t.localPosition.WithY(v) : t.localPosition.WithX(v);
    }
}
