namespace Wuffalo.Engine;

/// <summary>Ticks the enabled skeletons once per frame, in the order they were enabled.</summary>
internal static class SkeletonSystem
{
    private static readonly TickList<SkeletonAnimator> s_skeletons = new();

    static SkeletonSystem()
    {
        Runtime.Resetting += s_skeletons.Clear;
        FrameServices.EnsureRegistered();
    }

    public static void Add(SkeletonAnimator s) => s_skeletons.Add(s);

    public static void Remove(SkeletonAnimator s) => s_skeletons.Remove(s);

    public static void Tick() => s_skeletons.ForEach(static s =>
    {
        if (s.isActiveAndEnabled) s.Tick();
    });
}
