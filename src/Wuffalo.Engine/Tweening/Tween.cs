namespace Wuffalo.Engine;

/// <summary>
/// A running animation of values over time: a <see cref="Tweener{T}"/> (one value) or a <see cref="Sequence"/>
/// (several tweens and callbacks on one timeline). Tweens are made through <see cref="Tweens"/> or the
/// <c>Tween*</c> extension methods, play on their own from the next tick and are killed when they complete
/// (unless auto-kill is off). Settings are chained with the extension methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    /// <summary>Tolerance on time comparisons, so that sums of frame steps reach their end.</summary>
    internal const double TimeEpsilon = 1e-5;

    // ---- settings ----
    internal object? target;
    internal object? id;
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease ease;
    internal AnimationCurve? easeCurve;
    internal float overshoot = EaseFunctions.DefaultOvershoot;
    internal float period;
    internal bool unscaled;
    internal bool autoKill = Tweens.DefaultAutoKill;
    internal bool isRelative;

    /// <summary>Speed of this tween: 2 plays it twice as fast.</summary>
    public float timeScale = 1f;

    // ---- callbacks ----
    internal Action? onStart, onPlay, onPause, onUpdate, onStepComplete, onComplete, onKill;

    // ---- state ----
    internal Sequence? owner;
    internal bool active = true;
    internal bool playing;
    internal bool started;
    internal bool completeFired;
    /// <summary>Time since the tween began, its delay included.</summary>
    internal double elapsed;
    internal int completedLoops;
    internal int addedFrame;
    internal bool inManager;

    private protected Tween(Ease defaultEase) => ease = defaultEase;

    /// <summary>The object the tween animates (a transform, an image...), or null.</summary>
    public object? Target => target;

    public object? Id => id;

    /// <summary>False once the tween has been killed (a killed tween does nothing any more).</summary>
    public bool IsActive => active;

    public bool IsPlaying => active && playing && (owner == null || owner.IsPlaying);

    public bool IsComplete => active && completeFired;

    /// <summary>Whether the tween sits inside a sequence (the sequence drives it).</summary>
    public bool IsNested => owner != null;

    public int Loops => loops;

    public int CompletedLoops => completedLoops;

    public float Delay => delay;

    /// <summary>Length of one loop, or (with loops) of all loops; infinite loops give infinity.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops) return duration;
        return loops < 0 ? float.PositiveInfinity : duration * loops;
    }

    /// <summary>Seconds played after the delay: in the current loop, or (with loops) in all of them.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        double t = Math.Max(0, elapsed - delay);
        if (includeLoops || duration <= 0f) return (float)t;
        if (completeFired) return duration;
        return (float)(t - completedLoops * (double)duration);
    }

    /// <summary>Progress of the current loop from 0 to 1.</summary>
    public float ElapsedPercentage()
    {
        if (duration <= 0f) return completeFired ? 1f : 0f;
        return Math.Clamp(Elapsed(false) / duration, 0f, 1f);
    }

    /// <summary>Length of delay plus every loop: the time the tween takes inside a sequence.</summary>
    internal double FullDuration => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    // ---- control ----

    public void Play()
    {
        if (!active || owner != null || playing) return;
        playing = true;
        Fire(onPlay);
    }

    public void Pause()
    {
        if (!active || owner != null || !playing) return;
        playing = false;
        Fire(onPause);
    }

    public void TogglePause()
    {
        if (playing) Pause(); else Play();
    }

    /// <summary>Back to the start (its delay included) and playing again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!active || owner != null) return;
        Rewind(includeDelay);
        if (!inManager) TweenManager.Add(this);
        Play();
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!active || owner != null) return;
        if (started) SafeGoto(includeDelay ? 0 : delay, false);
        elapsed = includeDelay ? 0 : delay;
        completedLoops = 0;
        completeFired = false;
        playing = false;
        AfterRewind();
    }

    /// <summary>Called when the tween has been put back to its start.</summary>
    internal virtual void AfterRewind() { }

    /// <summary>Puts the tween's state back to that of a new tween (settings and callbacks kept), so that it can be played again.</summary>
    internal virtual void ResetForReuse()
    {
        active = true;
        playing = true;
        started = false;
        completeFired = false;
        elapsed = 0;
        completedLoops = 0;
    }

    /// <summary>Jumps to a time after the delay (loops included), optionally playing on from there.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!active || owner != null) return;
        SafeGoto(delay + (double)Math.Max(0f, time), false);
        if (completeFired && autoKill) { Kill(); return; }
        if (andPlay) Play(); else playing = false;
    }

    /// <summary>Jumps to the end, fires the completion callbacks and, with auto-kill, kills the tween.</summary>
    public void Complete()
    {
        if (!active || owner != null) return;
        if (loops >= 0) SafeGoto(FullDuration, true);
        else CompleteEndless();
        if (!active) return;
        if (autoKill) Kill();
        else playing = false;
    }

    /// <summary>Stops the tween for good; with complete it first jumps to the end and fires the completion callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (complete && owner == null)
        {
            bool keep = autoKill;
            autoKill = false;
            Complete();
            autoKill = keep;
            if (!active) return;
        }
        active = false;
        playing = false;
        Fire(onKill);
    }

    /// <summary>An endless tween has no end: completing it shows the end of its current loop.</summary>
    private void CompleteEndless()
    {
        try
        {
            if (!started)
            {
                started = true;
                Startup();
                Fire(onStart);
            }
            Render(completedLoops, 1f, completedLoops, true);
        }
        catch (Exception e)
        {
            if (e is not TweenTargetLostException) Debug.LogWarning($"Tween on {Describe(target)} stopped: {e.Message}");
            KillSilently();
            return;
        }
        if (completeFired) return;
        completeFired = true;
        Fire(onComplete);
    }

    /// <summary>Kills the tween without any callback (its target is gone).</summary>
    internal void KillSilently()
    {
        active = false;
        playing = false;
    }

    /// <summary>A wait for a routine: yield it to wait until the tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenWait(this, waitForKill: false);

    /// <summary>A wait for a routine: yield it to wait until the tween is killed.</summary>
    public CustomYieldInstruction WaitForKill() => new TweenWait(this, waitForKill: true);

    // ---- time ----

    /// <summary>Advances a root tween by one frame.</summary>
    internal void Tick(float dt)
    {
        if (IsTargetGone()) { KillSilently(); return; }
        if (!SafeGoto(elapsed + dt * (double)timeScale, true)) return;
        if (completeFired)
        {
            if (autoKill) Kill();
            else playing = false;
        }
    }

    /// <summary>Moves to an absolute time and logs and kills the tween when its setter throws; false when it was killed.</summary>
    private protected bool SafeGoto(double time, bool callbacks)
    {
        try
        {
            GotoTime(time, callbacks);
        }
        catch (TweenTargetLostException)
        {
            KillSilently();
            return false;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Tween on {Describe(target)} stopped: {e.GetType().Name}: {e.Message}");
            KillSilently();
            return false;
        }
        return active;
    }

    /// <summary>Moves the tween to an absolute time (delay included), applies its value and fires the callbacks passed.</summary>
    internal void GotoTime(double time, bool callbacks)
    {
        if (time < 0) time = 0;
        double full = FullDuration;
        if (time > full) time = full;
        elapsed = time;
        if (!started)
        {
            if (time < delay - TimeEpsilon) return;
            started = true;
            Startup();
            if (callbacks) Fire(onStart);
            if (!active) return;
        }

        double run = Math.Max(0, time - delay);
        int loop;
        double pos;
        bool done;
        if (duration <= 0f)
        {
            done = loops >= 0;
            loop = done ? Math.Max(0, loops - 1) : 0;
            pos = 0;
        }
        else if (loops >= 0 && run >= (double)duration * loops - TimeEpsilon)
        {
            done = true;
            loop = Math.Max(0, loops - 1);
            pos = duration;
        }
        else
        {
            done = false;
            loop = (int)Math.Floor(run / duration);
            pos = run - (double)loop * duration;
            if (pos > duration - TimeEpsilon && pos < duration) { pos = 0; loop++; } // a step that lands on a boundary
        }

        int prevLoops = completedLoops;
        int nowLoops = done ? Math.Max(loops, 0) : loop;
        completedLoops = nowLoops;
        float fraction = duration <= 0f ? 1f : (float)(pos / duration);
        Render(loop, fraction, prevLoops, callbacks);
        if (!active) return;
        if (!done) completeFired = false;

        if (!callbacks) { if (done) completeFired = true; return; }
        Fire(onUpdate);
        for (int i = prevLoops; i < nowLoops && active; i++) Fire(onStepComplete);
        if (done && !completeFired && active)
        {
            completeFired = true;
            Fire(onComplete);
        }
    }

    /// <summary>Reads the start values (first time the tween runs after its delay).</summary>
    internal abstract void Startup();

    /// <summary>Applies the tween at a fraction 0..1 of loop <paramref name="loop"/> (before easing and yoyo).</summary>
    internal abstract void Render(int loop, float fraction, int previousLoop, bool callbacks);

    /// <summary>The eased progress of a loop: mirrored on the backward loops of a yoyo.</summary>
    internal float EasedProgress(int loop, float fraction)
    {
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        if (ease == Ease.Curve && easeCurve != null) return easeCurve.Evaluate(fraction);
        return EaseFunctions.Evaluate(ease, fraction, overshoot, period);
    }

    /// <summary>Whether the target is an engine object that has been destroyed.</summary>
    internal virtual bool IsTargetGone() => target is EngineObject eo && !EngineObject.IsAlive(eo);

    internal static void Fire(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private static string Describe(object? o) => o switch
    {
        null => "(no target)",
        EngineObject eo when EngineObject.IsAlive(eo) => eo.name + " (" + eo.GetType().Name + ")",
        EngineObject eo => "a destroyed " + eo.GetType().Name,
        _ => o.GetType().Name,
    };
}

/// <summary>Thrown inside a tween's update when a target it writes to has been destroyed.</summary>
internal sealed class TweenTargetLostException : Exception
{
    public static readonly TweenTargetLostException Instance = new();
}
