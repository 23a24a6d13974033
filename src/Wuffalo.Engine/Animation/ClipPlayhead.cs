namespace Wuffalo.Engine;

/// <summary>
/// Where a player stands in a clip: advances the time, wraps looping clips, fires the events crossed and
/// samples the pose. A change of clip during an event (the event played something else) ends the step.
/// </summary>
internal sealed class ClipPlayhead
{
    private bool _begun;

    public ClipBindings? Bindings { get; private set; }
    private double _time;

    /// <summary>Seconds into the current pass of the clip.</summary>
    public float Time => (float)_time;
    /// <summary>Completed passes of a looping clip.</summary>
    public int Passes { get; private set; }
    public bool Loop { get; set; }
    /// <summary>Bumped by every <see cref="Start"/>, so a step can tell that an event switched clips.</summary>
    public int Generation { get; private set; }

    public float Length => Bindings == null ? 0f : Bindings.Clip.length;

    /// <summary>Seconds played in all passes.</summary>
    public float TotalTime => Passes * Length + Time;

    public void Start(ClipBindings? bindings, float time, bool loop)
    {
        Bindings = bindings;
        _time = Math.Max(0f, time);
        Passes = 0;
        Loop = loop;
        _begun = false;
        Generation++;
        double len = Length;
        if (len > 0 && _time > len)
        {
            if (loop) { Passes = (int)(_time / len); _time -= Passes * len; }
            else _time = len;
        }
    }

    public void Clear()
    {
        Bindings = null;
        Generation++;
    }

    /// <summary>Moves on by <paramref name="dt"/> seconds; true when a clip that does not loop reached its end in this step.</summary>
    public bool Advance(float dt)
    {
        var b = Bindings;
        if (b == null) return false;
        int gen = Generation;
        double len = b.Clip.length;
        double from = _begun ? _time : _time - 1e-5;
        bool wasAtEnd = _begun && !Loop && _time >= len - 1e-6;
        _begun = true;
        double to = _time + Math.Max(0f, dt);

        if (Loop && len > 0)
        {
            for (int guard = 0; to >= len - 1e-6 && guard < 1000; guard++)
            {
                b.FireEvents((float)from, (float)len);
                if (gen != Generation) return false;
                to = Math.Max(0, to - len);
                from = -1e-5;
                Passes++;
            }
            if (to >= len) to %= len;
            _time = to;
            b.FireEvents((float)from, (float)to);
            if (gen != Generation) return false;
            b.Sample((float)_time);
            return false;
        }

        bool reached = to >= len - 1e-6;
        if (reached) to = len;
        _time = to;
        b.FireEvents((float)from, (float)to);
        if (gen != Generation) return false;
        b.Sample((float)_time);
        return reached && !wasAtEnd;
    }

    /// <summary>Poses the clip at the current time without firing events.</summary>
    public void SampleNow() => Bindings?.Sample((float)_time);
}
