namespace Wuffalo.Engine;

/// <summary>
/// Once per frame after LateUpdate: lets the audio device do its work, then brings every source up to date. A
/// source with nothing playing rests: the tick passes over it until it plays again, is enabled again or the
/// listener changes, since bringing it up to date would change nothing meanwhile.
/// </summary>
internal static class AudioSystem
{
    private static readonly TickList<AudioSource> s_sources = new();
    private static readonly TickList<AudioSource> s_resting = new();

    static AudioSystem()
    {
        Runtime.Resetting += () => { s_sources.Clear(); s_resting.Clear(); };
        FrameServices.EnsureRegistered();
    }

    public static void Add(AudioSource s)
    {
        s_resting.Remove(s);
        s_sources.Add(s);
    }

    public static void Remove(AudioSource s)
    {
        s_sources.Remove(s);
        s_resting.Remove(s);
    }

    /// <summary>Whether the tick passes over the source (see <see cref="Rest"/>).</summary>
    public static bool IsResting(AudioSource s) => s_resting.Contains(s);

    /// <summary>Passes over a source with no voice, while the listener holds nothing, until <see cref="Add"/> or <see cref="WakeAll"/>.</summary>
    public static void Rest(AudioSource s)
    {
        s_sources.Remove(s);
        s_resting.Add(s);
    }

    /// <summary>The listener changed: every resting source is brought up to date again from the next tick.</summary>
    public static void WakeAll()
    {
        if (s_resting.Count == 0) return;
        int n = s_resting.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
                if (s_resting.At(i) is { } s) s_sources.Add(s);
        }
        finally { s_resting.EndWalk(); }
        s_resting.Clear();
    }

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
