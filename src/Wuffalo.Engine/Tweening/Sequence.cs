namespace Wuffalo.Engine;

/// <summary>
/// Tweens, intervals and callbacks placed on one timeline. <see cref="Append"/> adds at the end,
/// <see cref="Join"/> at the start of the last thing added, <see cref="Insert"/> at a time. A tween placed in a
/// sequence is driven by it alone. The timeline's layout is fixed when it starts to play.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public Tween? Tween;
        public Action? Callback;
        public double Start;
        public int Order;
    }

    private readonly List<Item> _items = new();
    private double _lastStart;
    /// <summary>Timeline position last applied in the current pass; -1 before the pass has begun.</summary>
    private double _cursor = -1;

    internal Sequence() : base(Ease.Linear) { }

    public Sequence Append(Tween tween) => Place(tween, duration, advance: true);

    public Sequence Join(Tween tween) => Place(tween, _lastStart, advance: false);

    public Sequence Insert(float atPosition, Tween tween) => Place(tween, Math.Max(0f, atPosition), advance: false);

    /// <summary>Adds a tween at the start, pushing everything else later.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanChange(tween)) return this;
        Nest(tween);
        float len = (float)tween.FullDuration;
        Shift(len);
        AddItem(new Item { Tween = tween, Start = 0 });
        _lastStart = 0;
        duration += len;
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (!CanChange(null)) return this;
        _lastStart = duration;
        duration += Math.Max(0f, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        if (!CanChange(null)) return this;
        interval = Math.Max(0f, interval);
        Shift(interval);
        duration += interval;
        _lastStart = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(duration, callback);

    public Sequence PrependCallback(Action callback) => PlaceCallback(0, callback, keepLast: true);

    public Sequence InsertCallback(float atPosition, Action callback) => PlaceCallback(Math.Max(0f, atPosition), callback);

    private Sequence Place(Tween tween, double at, bool advance)
    {
        if (!CanChange(tween)) return this;
        Nest(tween);
        double len = tween.FullDuration;
        AddItem(new Item { Tween = tween, Start = at });
        _lastStart = at;
        duration = (float)Math.Max(duration, at + len);
        if (advance) duration = (float)(at + len);
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback, bool keepLast = false)
    {
        if (!CanChange(null) || callback == null) return this;
        AddItem(new Item { Callback = callback, Start = at });
        if (!keepLast) _lastStart = at;
        duration = (float)Math.Max(duration, at);
        return this;
    }

    private void AddItem(Item item)
    {
        item.Order = _items.Count;
        _items.Add(item);
    }

    private void Shift(double by)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            it.Start += by;
            _items[i] = it;
        }
    }

    private bool CanChange(Tween? tween)
    {
        if (!active || started)
        {
            Debug.LogWarning("A sequence cannot change once it has started or been killed");
            return false;
        }
        if (tween == null) return true;
        if (!tween.active || tween.owner != null || tween == this)
        {
            Debug.LogWarning("A killed tween, a tween already in a sequence or the sequence itself cannot be added");
            return false;
        }
        return true;
    }

    private void Nest(Tween tween)
    {
        tween.owner = this;
        if (tween.loops < 0)
        {
            Debug.LogWarning("An endless tween inside a sequence plays one loop");
            tween.loops = 1;
        }
        tween.playing = true;
        tween.elapsed = 0;
        tween.started = false;
        tween.completeFired = false;
        tween.completedLoops = 0;
        TweenManager.Detach(tween);
    }

    internal override void Startup()
    {
        // time order, ties in the order they were added
        _items.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        _cursor = -1;
    }

    internal override void Render(int loop, float fraction, int previousLoop, bool callbacks)
    {
        if (loop < previousLoop)
        {
            // jumped back (rewind): reset everything to the start
            RewindItems();
            previousLoop = 0;
        }
        while (previousLoop < loop && active)
        {
            // finish the pass that ended, then begin the next one
            MoveTo(Backward(previousLoop) ? 0 : duration, callbacks);
            previousLoop++;
            if (loopType == LoopType.Yoyo) continue; // the next pass runs back from where this one ended
            RewindItems();
        }
        if (!active) return;
        float p = EasedProgress(loop, fraction); // yoyo's backward passes come out mirrored
        MoveTo(p * (double)duration, callbacks);
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        foreach (var it in _items) it.Tween?.ResetForReuse();
        _cursor = -1;
    }

    /// <summary>A rewound sequence fires its callbacks again, those at its very start included.</summary>
    internal override void AfterRewind() => _cursor = -1;

    private bool Backward(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Moves the timeline to a position, driving the nested tweens and firing the callbacks crossed.</summary>
    private void MoveTo(double pos, bool callbacks)
    {
        bool forward = pos >= _cursor;
        if (forward)
        {
            for (int i = 0; i < _items.Count && active; i++)
            {
                var it = _items[i];
                if (it.Tween is { } t)
                {
                    if (pos < it.Start - TimeEpsilon || !t.active) continue;
                    double local = Math.Min(pos - it.Start, t.FullDuration);
                    if (t.started && t.elapsed == local && t.completeFired == (local >= t.FullDuration)) continue;
                    GuardTarget(t);
                    t.GotoTime(local, callbacks);
                }
                else if (callbacks && it.Start > _cursor + TimeEpsilon && it.Start <= pos + TimeEpsilon)
                {
                    Fire(it.Callback);
                }
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0 && active; i--)
            {
                var it = _items[i];
                if (it.Tween is { } t)
                {
                    if (!t.started || !t.active) continue;
                    double local = Math.Max(0, Math.Min(pos - it.Start, t.FullDuration));
                    if (t.elapsed == local) continue;
                    GuardTarget(t);
                    t.GotoTime(local, false);
                }
                else if (callbacks && it.Start >= pos - TimeEpsilon && it.Start < _cursor - TimeEpsilon)
                {
                    Fire(it.Callback);
                }
            }
        }
        _cursor = pos;
    }

    /// <summary>Puts every nested tween back to its start values, latest first, and re-arms the callbacks.</summary>
    private void RewindItems()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Tween is not { } t || !t.started || !t.active) continue;
            GuardTarget(t);
            t.GotoTime(0, false);
            t.completedLoops = 0;
            t.completeFired = false;
        }
        _cursor = -1;
    }

    private static void GuardTarget(Tween t)
    {
        if (t.IsTargetGone()) throw TweenTargetLostException.Instance;
    }
}
