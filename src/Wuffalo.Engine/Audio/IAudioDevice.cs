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

    static AudioDevice() => Runtime.Resetting += () => s_current = null;

    public static IAudioDevice Current
    {
        get => s_current ??= new HeadlessMixer { HistoryLimit = Runtime.Options.HeadlessShortcuts ? 0 : HeadlessMixer.DefaultHistoryLimit };
        set => s_current = value;
    }
}

/// <summary>
/// An audio device that plays nothing and records every play on the unscaled clock, so tests can tell what
/// would be heard: which clips, at what volume and pitch, for how long, paused or not.
/// </summary>
public sealed class HeadlessMixer : IAudioDevice
{
    public sealed record Voice(int Id, AudioClip Clip, bool Loop, float StartedAt)
    {
        /// <summary>Unscaled time the clip started, moved on by the time spent paused.</summary>
        public float StartedAt { get; set; } = StartedAt;
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Paused { get; set; }
        public bool Stopped { get; set; }
        /// <summary>Played to its end (a clip that does not loop).</summary>
        public bool Finished { get; set; }
        public float PausedAt { get; set; }

        /// <summary>Seconds of the clip played so far (whole passes of a loop included).</summary>
        public float Played => Math.Max(0f, ((Paused ? PausedAt : Time.unscaledTime) - StartedAt) * Math.Max(0f, Pitch));

        /// <summary>Whether it would be heard now: started, not paused, stopped or over, and not silent.</summary>
        public bool Audible => !Paused && !Stopped && !Finished && Volume > 0f && (Loop || Played < Clip.length);
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private int _next;

    /// <summary>Every play, in order.</summary>
    public List<Voice> History { get; } = new();

    /// <summary>Most plays kept in <see cref="History"/>; older ones are dropped so long runs stay small.</summary>
    public int HistoryLimit { get; set; } = DefaultHistoryLimit;

    public const int DefaultHistoryLimit = 4096;

    public bool IsAudible => false;

    public int Play(AudioClip clip, float volume, bool loop, float pitch = 1f)
    {
        if (clip == null) return 0;
        var v = new Voice(++_next, clip, loop, Time.unscaledTime) { Volume = volume, Pitch = pitch };
        _voices[v.Id] = v;
        if (HistoryLimit <= 0) return v.Id;
        History.Add(v);
        if (History.Count > HistoryLimit) History.RemoveRange(0, History.Count - HistoryLimit);
        return v.Id;
    }

    public void Stop(int voice) { if (_voices.Remove(voice, out var v)) v.Stopped = true; }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && !v.Paused) { v.Paused = true; v.PausedAt = Time.unscaledTime; }
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.StartedAt += Time.unscaledTime - v.PausedAt;
        v.Paused = false;
    }

    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.Volume = volume; }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused && (v.Loop || v.Played < v.Clip.length);

    public float Position(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return 0f;
        float len = v.Clip.length;
        if (len <= 0f) return 0f;
        return v.Loop ? v.Played % len : Math.Min(v.Played, len);
    }

    public void Update()
    {
        _ended.Clear();
        foreach (var kv in _voices)
            if (!kv.Value.Loop && !kv.Value.Paused && kv.Value.Played >= kv.Value.Clip.length) _ended.Add(kv.Key);
        foreach (var id in _ended)
            if (_voices.Remove(id, out var v)) v.Finished = true;
    }

    /// <summary>Voices playing now.</summary>
    public IEnumerable<Voice> Active => _voices.Values;

    /// <summary>Whether a clip of that name would be heard now.</summary>
    public bool IsHeard(string clipName)
    {
        foreach (var v in _voices.Values)
            if (v.Clip.name == clipName && v.Audible) return true;
        return false;
    }
}
