namespace Wuffalo.Engine;

/// <summary>Ticks the enabled animators and clip players once per frame, in the order they were enabled.</summary>
internal static class AnimationSystem
{
    private static readonly TickList<Animator> s_animators = new();
    private static readonly TickList<Animation> s_players = new();

    static AnimationSystem()
    {
        Runtime.Resetting += () => { s_animators.Clear(); s_players.Clear(); };
        FrameServices.EnsureRegistered();
    }

    public static void Add(Animator a) => s_animators.Add(a);
    public static void Remove(Animator a) => s_animators.Remove(a);
    /// <summary>Adds a player (if absent) and marks it for the next walks; a player starts playing only through this.</summary>
    public static void Add(Animation a) => s_players.AddMarked(a);
    public static void Remove(Animation a) => s_players.Remove(a);

    public static void Tick()
    {
        s_animators.ForEach(static a =>
        {
            if (a.isActiveAndEnabled) a.Tick();
        });
        // Most players have ended their clip and wait to be played again, or wait switched off: a walk unmarks
        // the ones it finds so and passes over unmarked places without reading the player. Playing and
        // enabling (OnEnable) both add the player again, which marks it anew.
        int n = s_players.BeginWalk();
        try
        {
            for (int i = s_players.NextMarked(0, n); i < n; i = s_players.NextMarked(i + 1, n))
            {
                var p = s_players.At(i);
                if (p is null) continue;
                if (!p.isPlaying || !p.isActiveAndEnabled) { s_players.Unmark(i); continue; }
                try { p.Tick(); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally { s_players.EndWalk(); }
    }
}
