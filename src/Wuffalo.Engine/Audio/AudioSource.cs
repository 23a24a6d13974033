namespace Wuffalo.Engine;

/// <summary>
/// Plays a clip on the current <see cref="AudioDevice"/>: the main clip (looping or not) and any number of
/// one-shots on top. Volume, pitch and mute changes reach playing sounds by the end of the frame; the
/// <see cref="AudioListener"/> volume and pause apply to all sources.
/// </summary>
public sealed class AudioSource : MonoBehaviour
{
    public AudioClip? clip;
    /// <summary>0..1.</summary>
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;
    /// <summary>Goes on playing while <see cref="AudioListener.pause"/> holds the others.</summary>
    public bool ignoreListenerPause;

    [NonSerialized] private IAudioDevice? _device;
    [NonSerialized] private int _voice;
    [NonSerialized] private readonly List<(int Voice, float Scale)> _oneShots = new();
    [NonSerialized] private bool _paused;
    [NonSerialized] private bool _heldByListener;
    [NonSerialized] private float _appliedVolume = -1f;

    /// <summary>Whether the main clip or a one-shot is playing (false while paused).</summary>
    public bool isPlaying
    {
        get
        {
            if (_paused || _heldByListener || _device == null) return false;
            if (_voice != 0 && _device.IsPlaying(_voice)) return true;
            foreach (var (v, _) in _oneShots)
                if (_device.IsPlaying(v)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip.</summary>
    public float time => _voice != 0 && _device != null ? _device.Position(_voice) : 0f;

    public override void OnEnable()
    {
        AudioSystem.Add(this);
        if (playOnAwake && clip != null) Play();
    }

    public override void OnDisable()
    {
        Stop();
        AudioSystem.Remove(this);
    }

    public override void OnDestroy()
    {
        Stop();
        AudioSystem.Remove(this);
    }

    /// <summary>Plays the clip from its start, replacing the main clip already playing (one-shots go on).</summary>
    public void Play()
    {
        StopMain();
        _paused = false;
        if (clip == null) return;
        var dev = Device();
        _voice = dev.Play(clip, Effective(1f), loop, pitch);
        _appliedVolume = Effective(1f);
        if (HeldByListener()) { _heldByListener = true; if (_voice != 0) dev.Pause(_voice); }
        AudioSystem.Add(this);
    }

    /// <summary>Plays a clip once on top of whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        // A resting source was not brought up to date: the listener has not changed since, so its volume is today's.
        if (AudioSystem.IsResting(this)) _appliedVolume = Effective(1f);
        var dev = Device();
        int v = dev.Play(oneShot, Effective(volumeScale), false, pitch);
        if (v == 0) return;
        _oneShots.Add((v, volumeScale));
        if (_paused || HeldByListener()) dev.Pause(v);
        AudioSystem.Add(this);
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop()
    {
        StopMain();
        if (_device != null)
            foreach (var (v, _) in _oneShots) _device.Stop(v);
        _oneShots.Clear();
        _paused = false;
    }

    public void Pause()
    {
        if (_paused || _device == null) return;
        _paused = true;
        ForEachVoice(static (d, v) => d.Pause(v));
    }

    public void UnPause()
    {
        if (!_paused || _device == null) return;
        _paused = false;
        if (!_heldByListener) ForEachVoice(static (d, v) => d.Resume(v));
    }

    private void StopMain()
    {
        if (_voice != 0 && _device != null) _device.Stop(_voice);
        _voice = 0;
    }

    private IAudioDevice Device()
    {
        var current = AudioDevice.Current;
        if (!ReferenceEquals(current, _device))
        {
            // voices of another device cannot be controlled any more
            StopMain();
            _oneShots.Clear();
            _device = current;
        }
        return current;
    }

    private float Effective(float scale) => mute ? 0f : Math.Clamp(volume, 0f, 1f) * scale * AudioListener.volume;

    private bool HeldByListener() => AudioListener.pause && !ignoreListenerPause;

    private void ForEachVoice(Action<IAudioDevice, int> action)
    {
        if (_device == null) return;
        if (_voice != 0) action(_device, _voice);
        foreach (var (v, _) in _oneShots) action(_device, v);
    }

    /// <summary>Once per frame: volumes, the listener's pause and finished one-shots.</summary>
    internal void Sync()
    {
        if (_device == null) return;
        bool held = HeldByListener();
        if (held != _heldByListener)
        {
            _heldByListener = held;
            if (!_paused) ForEachVoice(held ? static (d, v) => d.Pause(v) : static (d, v) => d.Resume(v));
        }
        float vol = Effective(1f);
        if (vol != _appliedVolume)
        {
            _appliedVolume = vol;
            if (_voice != 0) _device.SetVolume(_voice, vol);
            foreach (var (v, scale) in _oneShots) _device.SetVolume(v, Effective(scale));
        }
        if (!_paused && !_heldByListener)
        {
            for (int i = _oneShots.Count - 1; i >= 0; i--)
                if (!_device.IsPlaying(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
            if (_voice != 0 && !loop && !_device.IsPlaying(_voice)) _voice = 0;
        }
        // With no voice and the listener holding nothing, the next syncs would only follow this source's volume.
        if (_voice == 0 && _oneShots.Count == 0 && !AudioListener.pause) AudioSystem.Rest(this);
    }
}
