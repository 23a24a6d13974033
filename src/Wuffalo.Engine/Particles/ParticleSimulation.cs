namespace Wuffalo.Engine;

/// <summary>Steps the enabled particle systems once per frame, in the order they were enabled.</summary>
internal static class ParticleSimulation
{
    private static readonly TickList<ParticleSystem> s_systems = new();

    static ParticleSimulation()
    {
        Runtime.Resetting += s_systems.Clear;
        FrameServices.EnsureRegistered();
    }

    public static void Add(ParticleSystem ps) => s_systems.Add(ps);

    public static void Remove(ParticleSystem ps) => s_systems.Remove(ps);

    public static void Tick() => s_systems.ForEach(static ps =>
    {
        if (ps.isActiveAndEnabled) ps.Tick();
    });
}
