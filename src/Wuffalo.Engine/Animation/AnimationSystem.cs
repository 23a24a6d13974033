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
        s_players.ForEach(static p =>
        {
            if (p.isActiveAndEnabled) p.Tick();
        });
    }
}
