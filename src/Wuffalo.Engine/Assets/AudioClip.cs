namespace Wuffalo.Engine;

/// <summary>A sound or music file (WAV or OGG) of the assets folder, or samples made in memory.</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, string? filePath, float length, int channels = 1, int frequency = 44100)
    {
        this.name = name;
        FilePath = filePath;
        this.length = length;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>The file the backend plays; null for a clip of samples only.</summary>
    public string? FilePath { get; }
    /// <summary>Duration in seconds.</summary>
    public float length { get; }
    public int channels { get; }
    public int frequency { get; }
    public int samples => (int)(length * frequency);

    /// <summary>Interleaved float samples, when the clip was made in memory.</summary>
    public float[]? Samples { get; set; }

    /// <summary>Backend-owned loaded sound.</summary>
    [NonSerialized] internal object? BackendHandle;

    [field: SurvivesReset("set by the window backend for its life")]
    public static Action<AudioClip>? BackendRelease { get; set; }

    internal override void OnDestroyedInternal() => BackendRelease?.Invoke(this);
}
