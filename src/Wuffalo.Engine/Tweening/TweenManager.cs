namespace Wuffalo.Engine;

/// <summary>
/// Keeps the root tweens (those not inside a sequence) and advances them once per frame after the behaviours'
/// Update. A tween made during a frame is started in that frame's tick without advancing, and runs from the next.
/// The per-frame tick allocates nothing.
/// </summary>
internal static class TweenManager
{
    /// <summary>The root tweens, each in a struct so storing one needs no array type check.</summary>
    private static readonly List<Held<Tween>> s_tweens = new(256);
    private static bool s_ticking;

    static TweenManager()
    {
        Runtime.Resetting += Clear;
        FrameServices.EnsureRegistered();
    }

    public static int Count => s_tweens.Count;

    public static void Add(Tween t)
    {
        if (t.inManager) return;
        t.addedFrame = Time.frameCount;
        t.inManager = true;
        s_tweens.Add(new(t));
    }

    /// <summary>Puts a tween at the end of the tick, as a new one, leaving any place it had.</summary>
    public static void Requeue(Tween t)
    {
        if (t.inManager)
        {
            int i = IndexOf(t);
            if (i >= 0)
            {
                // During the tick the places ahead are being walked: the old one is filled with a dead tween.
                if (s_ticking) s_tweens[i] = new(s_dead);
                else s_tweens.RemoveAt(i);
            }
            t.inManager = false;
        }
        Add(t);
    }

    /// <summary>Fills a place left during the tick; it is never active, so the compaction drops it.</summary>
    private static readonly Tween s_dead = new Sequence { active = false };

    /// <summary>Takes a tween out of the tick (it went into a sequence); the slot is dropped at the end of the tick.</summary>
    public static void Detach(Tween t)
    {
        if (!t.inManager) return;
        t.inManager = false;
        if (!s_ticking)
        {
            int i = IndexOf(t);
            if (i >= 0) s_tweens.RemoveAt(i);
        }
    }

    public static void Tick()
    {
        s_ticking = true;
        try
        {
            int count = s_tweens.Count; // tweens added by callbacks wait for the next tick
            for (int i = 0; i < count; i++)
            {
                var t = s_tweens[i].Item;
                if (!t.active || !t.inManager || !t.playing) continue;
                float dt = t.unscaled ? Time.unscaledDeltaTime : Time.deltaTime;
                if (t.addedFrame == Time.frameCount && Runtime.InFrame) dt = 0f;
                t.Tick(dt);
            }
        }
        finally
        {
            s_ticking = false;
            Compact();
        }
    }

    /// <summary>Removes killed and detached tweens in place, keeping the order of the rest.</summary>
    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < s_tweens.Count; r++)
        {
            var slot = s_tweens[r];
            var t = slot.Item;
            if (!t.active || !t.inManager)
            {
                t.inManager = false;
                continue;
            }
            if (w != r) s_tweens[w] = slot;
            w++;
        }
        if (w < s_tweens.Count) s_tweens.RemoveRange(w, s_tweens.Count - w);
    }

    /// <summary>Calls the action on every live root tween matching the target or id (null matches all).</summary>
    public static int ForEach(object? targetOrId, bool all, Action<Tween> action)
    {
        int n = 0;
        for (int i = 0; i < s_tweens.Count; i++)
        {
            var t = s_tweens[i].Item;
            if (!t.active || !t.inManager) continue;
            if (!all && !Matches(t, targetOrId)) continue;
            action(t);
            n++;
        }
        return n;
    }

    public static bool Any(object? targetOrId, bool playingOnly)
    {
        for (int i = 0; i < s_tweens.Count; i++)
        {
            var t = s_tweens[i].Item;
            if (!t.active || !t.inManager || !Matches(t, targetOrId)) continue;
            if (!playingOnly || t.playing) return true;
        }
        return false;
    }

    public static int CountLive(bool playingOnly)
    {
        int n = 0;
        for (int i = 0; i < s_tweens.Count; i++)
        {
            var t = s_tweens[i].Item;
            if (t.active && t.inManager && (!playingOnly || t.playing)) n++;
        }
        return n;
    }

    private static bool Matches(Tween t, object? key)
    {
        if (key is null) return false;
        return Same(t.target, key) || Same(t.id, key);
    }

    private static bool Same(object? a, object b) => a is not null && (ReferenceEquals(a, b) || (a is not EngineObject && a.Equals(b)));

    private static void Clear()
    {
        foreach (var slot in s_tweens)
            if (slot.Item is { } t) { t.inManager = false; t.KillSilently(); }
        s_tweens.Clear();
        s_ticking = false;
    }

    /// <summary>The place of a tween, found by reference (a tween equals only itself).</summary>
    private static int IndexOf(Tween t)
    {
        for (int i = 0; i < s_tweens.Count; i++)
            if (ReferenceEquals(s_tweens[i].Item, t)) return i;
        return -1;
    }
}
