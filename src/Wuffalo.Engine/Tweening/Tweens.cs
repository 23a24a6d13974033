namespace Wuffalo.Engine;

/// <summary>
/// Makes and controls tweens. Tweens tick once per frame after the behaviours' Update: scaled ones hold while
/// the time scale is 0, unscaled ones (<c>SetUpdate(true)</c>) go on. A tween whose target is a destroyed
/// engine object stops silently.
/// </summary>
public static class Tweens
{
    /// <summary>Ease of new tweeners (sequences start linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Whether new tweens are killed when they complete.</summary>
    public static bool DefaultAutoKill { get; set; } = true;

    static Tweens() => Runtime.Resetting += () => { DefaultEase = Ease.OutQuad; DefaultAutoKill = true; };

    // ---- making tweens ----

    /// <summary>A tween of any float reached through a getter and a setter.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) => Make(getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => Make(getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => Make(getter, setter, endValue, duration);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) => Make(getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => Make(getter, setter, endValue, duration);

    /// <summary>A float that runs from one value to another, handed to <paramref name="onValue"/> each tick.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        float v = from;
        return Make(() => v, x => { v = x; onValue(x); }, to, duration);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, of unscaled time unless
    /// <paramref name="ignoreTimeScale"/> is false.
    /// </summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        var s = Sequence();
        s.AppendInterval(delay).AppendCallback(callback);
        s.unscaled = ignoreTimeScale;
        return s;
    }

    /// <summary>A new, empty sequence; it plays once it has something in it.</summary>
    public static Sequence Sequence()
    {
        var s = new Sequence { playing = true };
        TweenManager.Add(s);
        return s;
    }

    /// <summary>
    /// Plays a finished or killed tween (a sequence with everything in it) again from its start, as if it were
    /// new: it joins the tick at the end, its start values are read again when it first runs, and relative end
    /// values are offsets again. Repeated effects reuse their tweens this way instead of making new ones.
    /// False for a tween nested in a sequence (its sequence plays it).
    /// </summary>
    public static bool Recycle(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.owner != null) return false;
        tween.ResetForReuse();
        TweenManager.Requeue(tween);
        return true;
    }

    internal static Tweener<T> Make<T>(Func<T> getter, Action<T> setter, T end, float duration, object? target = null) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = new Tweener<T>(getter, setter, end, duration) { target = target, playing = true };
        TweenManager.Add(t);
        return t;
    }

    // ---- control by target or id ----

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => TweenManager.ForEach(targetOrId, false, complete ? s_killCompleting : s_kill);

    public static int KillAll(bool complete = false) => TweenManager.ForEach(null, true, complete ? s_killCompleting : s_kill);

    private static readonly Action<Tween> s_kill = static t => t.Kill(false), s_killCompleting = static t => t.Kill(true);

    public static int Complete(object targetOrId) => TweenManager.ForEach(targetOrId, false, static t => t.Complete());

    public static int Pause(object targetOrId) => TweenManager.ForEach(targetOrId, false, static t => t.Pause());

    public static int Play(object targetOrId) => TweenManager.ForEach(targetOrId, false, static t => t.Play());

    public static int Restart(object targetOrId) => TweenManager.ForEach(targetOrId, false, static t => t.Restart());

    public static int PauseAll() => TweenManager.ForEach(null, true, static t => t.Pause());

    public static int PlayAll() => TweenManager.ForEach(null, true, static t => t.Play());

    /// <summary>Whether a live tween has this target or id (only playing ones with <paramref name="playingOnly"/>).</summary>
    public static bool IsTweening(object targetOrId, bool playingOnly = false) => TweenManager.Any(targetOrId, playingOnly);

    /// <summary>Live root tweens (those not inside a sequence).</summary>
    public static int ActiveCount => TweenManager.CountLive(false);

    public static int PlayingCount => TweenManager.CountLive(true);
}
