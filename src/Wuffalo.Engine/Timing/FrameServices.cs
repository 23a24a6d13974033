namespace Wuffalo.Engine;

/// <summary>
/// Ticks the engine's animation services once per frame after the behaviours' Update, always in the same
/// order: tweens, keyframe animators and clip players, skeletal animations, particles; and the audio after
/// LateUpdate. Each service registers here on first use.
/// </summary>
internal static class FrameServices
{
    [SurvivesReset("the frame services subscribe once per process")]
    private static bool s_registered;

    public static void EnsureRegistered()
    {
        if (s_registered) return;
        s_registered = true;
        Runtime.PostUpdate += Tick;
        Runtime.PostLateUpdate += LateTick;
    }

    private static void Tick()
    {
        TweenManager.Tick();
        AnimationSystem.Tick();
        SkeletonSystem.Tick();
        ParticleSimulation.Tick();
    }

    private static void LateTick() => AudioSystem.Tick();
}
