namespace Wuffalo.Engine;

/// <summary>
/// Plays clips on voices. The Raylib backend plays through the sound card; the headless mixer records what
/// would be heard. Handles are positive; 0 means nothing was played.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Whether sound really comes out (false headless or without a sound card).</summary>
    bool IsAudible { get; }

    int Play(AudioClip clip, float volume, bool loop, float pitch = 1f);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Seconds played of the voice's clip.</summary>
    float Position(int voice);
    /// <summary>Called once per frame (stream refills, finished voices).</summary>
    void Update();
}

/// <summary>The current audio device; the host sets it, headless runs use <see cref="HeadlessMixer"/>.</summary>
public static class AudioDevice
{
    private static IAudioDevice? s_current;

    public static IAudioDevice Current
    {
        get => s_current ??= new HeadlessMixer();
        set => s_current = value;
    }
}

/// <summary>An audio device that plays nothing and records every play, on the game clock.</summary>
public sealed class HeadlessMixer : IAudioDevice
{
    public sealed record Voice(int Id, AudioClip Clip, bool Loop, float StartedAt)
    {
        public float Volume { get; set; } = 1f;
        public bool Paused { get; set; }
        public bool Stopped { get; set; }
        public float PausedAt { get; set; }
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private int _next;

    /// <summary>Every play, in order.</summary>
    public List<Voice> History { get; } = new();

    public bool IsAudible => false;

    public int Play(AudioClip clip, float volume, bool loop, float pitch = 1f)
    {
        if (clip == null) return 0;
        var v = new Voice(++_next, clip, loop, Time.unscaledTime) { Volume = volume };
        _voices[v.Id] = v;
        History.Add(v);
        return v.Id;
    }

    public void Stop(int voice) { if (_voices.Remove(voice, out var v)) v.Stopped = true; }
    public void Pause(int voice) { if (_voices.TryGetValue(voice, out var v) && !v.Paused) { v.Paused = true; v.PausedAt = Time.unscaledTime; } }
    public void Resume(int voice) { if (_voices.TryGetValue(voice, out var v)) v.Paused = false; }
    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.Volume = volume; }
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused && (v.Loop || Time.unscaledTime - v.StartedAt < v.Clip.length);
    public float Position(int voice) => _voices.TryGetValue(voice, out var v) ? (Time.unscaledTime - v.StartedAt) % Math.Max(0.001f, v.Clip.length) : 0f;

    public void Update()
    {
        foreach (var id in _voices.Where(kv => !kv.Value.Loop && !kv.Value.Paused && Time.unscaledTime - kv.Value.StartedAt >= kv.Value.Clip.length).Select(kv => kv.Key).ToList())
            _voices.Remove(id);
    }

    /// <summary>Voices playing now.</summary>
    public IEnumerable<Voice> Active => _voices.Values;
}
