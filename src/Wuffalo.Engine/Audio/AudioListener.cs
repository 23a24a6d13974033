namespace Wuffalo.Engine;

/// <summary>The ears of the scene: a master volume for every audio source, and a pause of all of them.</summary>
public sealed class AudioListener : Behaviour
{
    private static float s_volume = 1f;
    private static bool s_pause;

    static AudioListener() => Runtime.Resetting += () => { s_volume = 1f; s_pause = false; };

    /// <summary>Master volume 0..1, multiplied into every source.</summary>
    public static float volume
    {
        get => s_volume;
        set
        {
            float v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v == s_volume) return;
            s_volume = v;
            AudioSystem.WakeAll();
        }
    }

    /// <summary>True holds every source (except those that ignore it) where it is; false lets them go on.</summary>
    public static bool pause
    {
        get => s_pause;
        set
        {
            if (value == s_pause) return;
            s_pause = value;
            AudioSystem.WakeAll();
        }
    }
}
