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
    public static void Add(Animation a) => s_players.Add(a);
    public static void Remove(Animation a) => s_players.Remove(a);

    public static void Tick()
    {
        s_animators.ForEach(static a =>
        {
            if (a.isActiveAndEnabled) a.Tick();
        });
        // Most players have ended their clip and wait to be played again: they are passed over on their own flag.
        int n = s_players.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var p = s_players.At(i);
                if (p is null || !p.isPlaying || !p.isActiveAndEnabled) continue;
                try { p.Tick(); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally { s_players.EndWalk(); }
    }
}
