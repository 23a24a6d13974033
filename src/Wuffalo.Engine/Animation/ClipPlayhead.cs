namespace Wuffalo.Engine;

/// <summary>
/// Where a player stands in a clip: advances the time, wraps looping clips, fires the events crossed and
/// samples the pose. A change of clip during an event (the event played something else) ends the step.
/// </summary>
internal sealed class ClipPlayhead
{
    private bool _begun;

    public ClipBindings? Bindings { get; private set; }
    /// <summary>Seconds into the current pass of the clip.</summary>
    public float Time { get; private set; }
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
        Time = Math.Max(0f, time);
        Passes = 0;
        Loop = loop;
        _begun = false;
        Generation++;
        float len = Length;
        if (len > 0f && Time > len)
        {
            if (loop) { Passes = (int)(Time / len); Time -= Passes * len; }
            else Time = len;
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
        float len = b.Clip.length;
        float from = _begun ? Time : Time - 1e-5f;
        bool wasAtEnd = _begun && !Loop && Time >= len;
        _begun = true;
        float to = Time + Math.Max(0f, dt);

        if (Loop && len > 0f)
        {
            for (int guard = 0; to >= len && guard < 1000; guard++)
            {
                b.FireEvents(from, len);
                if (gen != Generation) return false;
                to -= len;
                from = -1e-5f;
                Passes++;
            }
            if (to >= len) to %= len;
            Time = to;
            b.FireEvents(from, to);
            if (gen != Generation) return false;
            b.Sample(Time);
            return false;
        }

        bool reached = to >= len - 1e-6f;
        if (reached) to = len;
        Time = to;
        b.FireEvents(from, to);
        if (gen != Generation) return false;
        b.Sample(Time);
        return reached && !wasAtEnd;
    }

    /// <summary>Poses the clip at the current time without firing events.</summary>
    public void SampleNow() => Bindings?.Sample(Time);
}
