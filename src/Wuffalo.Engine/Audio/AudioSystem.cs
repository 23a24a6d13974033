namespace Wuffalo.Engine;

/// <summary>Once per frame after LateUpdate: lets the audio device do its work, then brings every source up to date.</summary>
internal static class AudioSystem
{
    private static readonly TickList<AudioSource> s_sources = new();

    static AudioSystem()
    {
        Runtime.Resetting += s_sources.Clear;
        FrameServices.EnsureRegistered();
    }

    public static void Add(AudioSource s) => s_sources.Add(s);

    public static void Remove(AudioSource s) => s_sources.Remove(s);

    public static void Tick()
    {
        try { AudioDevice.Current.Update(); }
        catch (Exception e) { Debug.LogException(e); }
        s_sources.ForEach(static s =>
        {
            if (EngineObject.IsAlive(s)) s.Sync();
        });
    }
}
