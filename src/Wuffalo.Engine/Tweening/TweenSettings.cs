namespace Wuffalo.Engine;

/// <summary>Chained settings of a tween; each returns the tween itself. Set them before the tween starts.</summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before the tween starts (once, not before every loop).</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        if (!t.started) t.delay = Math.Max(0f, delay);
        return t;
    }

    /// <summary>Number of loops (-1 endless) and what each loop does at its end.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (t.started) return t;
        t.loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        t.loopType = loopType;
        return t;
    }

    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        t.overshoot = EaseFunctions.DefaultOvershoot;
        t.period = 0f;
        return t;
    }

    /// <param name="overshootOrAmplitude">How far back eases swing past the end; the amplitude of elastic eases.</param>
    public static T SetEase<T>(this T t, Ease ease, float overshootOrAmplitude, float period = 0f) where T : Tween
    {
        t.ease = ease;
        t.overshoot = overshootOrAmplitude;
        t.period = period;
        return t;
    }

    /// <summary>Shapes the progress with a designer curve evaluated from 0 to 1.</summary>
    public static T SetEase<T>(this T t, AnimationCurve? curve) where T : Tween
    {
        t.easeCurve = curve;
        t.ease = curve != null ? Ease.Curve : Ease.Linear;
        return t;
    }

    /// <summary>True: the tween runs on unscaled time and goes on while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T t, bool unscaledTime) where T : Tween
    {
        t.unscaled = unscaledTime;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.id = id;
        return t;
    }

    /// <summary>The object the tween belongs to, for <see cref="Tweens.Kill"/>; a destroyed engine object stops it.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.target = target;
        return t;
    }

    /// <summary>True: the end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        if (!t.started) t.isRelative = relative;
        return t;
    }

    /// <summary>False keeps the tween after it completes, so that it can be restarted.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween
    {
        t.autoKill = autoKill;
        return t;
    }

    public static T SetTimeScale<T>(this T t, float scale) where T : Tween
    {
        t.timeScale = Math.Max(0f, scale);
        return t;
    }

    /// <summary>Fired once, when the tween first runs after its delay.</summary>
    public static T OnStart<T>(this T t, Action callback) where T : Tween { t.onStart = callback; return t; }

    /// <summary>Fired each time the tween is played after a pause.</summary>
    public static T OnPlay<T>(this T t, Action callback) where T : Tween { t.onPlay = callback; return t; }

    public static T OnPause<T>(this T t, Action callback) where T : Tween { t.onPause = callback; return t; }

    /// <summary>Fired on every tick that moves the tween.</summary>
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween { t.onUpdate = callback; return t; }

    /// <summary>Fired at the end of each loop.</summary>
    public static T OnStepComplete<T>(this T t, Action callback) where T : Tween { t.onStepComplete = callback; return t; }

    /// <summary>Fired once when the last loop ends.</summary>
    public static T OnComplete<T>(this T t, Action callback) where T : Tween { t.onComplete = callback; return t; }

    /// <summary>Fired when the tween is killed (also after it completes with auto-kill); not when its target was destroyed.</summary>
    public static T OnKill<T>(this T t, Action callback) where T : Tween { t.onKill = callback; return t; }

    /// <summary>Holds the tween until <see cref="Tween.Play"/>.</summary>
    public static T Paused<T>(this T t) where T : Tween
    {
        t.playing = false;
        return t;
    }
}
