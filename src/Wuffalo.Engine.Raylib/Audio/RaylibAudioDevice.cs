/*
 * Hands out integer voice ids for clips and drives them through Raylib. Play finds or creates the
 * clip's ClipAudio record, takes a sound slot or opens a stream, and files the resulting voice
 * under its id, which the other calls use to look it up. Update must run each frame, because it
 * refills streams and drops voices that have ended. Loaded data hangs on the clip's BackendHandle
 * and is also listed in _clips, so it can be freed when the clip is destroyed or the device is
 * disposed. Without a sound card, calls go to a HeadlessMixer instead.
 */
using Raylib_cs;
using RlSound = Raylib_cs.Sound;
using RlMusic = Raylib_cs.Music;
using RlWave = Raylib_cs.Wave;

namespace Wuffalo.Engine.RaylibBackend;

/// <summary>
/// Plays clips through the sound card. Short clips load once as a Raylib sound, and overlapping plays of one
/// clip get sound aliases that share its samples; long or looping clips (music) play as streams refilled each
/// frame. Every voice has its own volume and pitch and can be paused, resumed and stopped. Without a sound
/// card (CI, a headless box) it logs one line and records plays silently like the headless mixer, so the
/// game runs the same.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Clips longer than this stream instead of loading whole.</summary>
    public const float StreamAboveSeconds = 10f;
    /// <summary>
    /// Counts the sound itself, so a clip has at most seven aliases; a ninth overlapping play takes
    /// over the oldest. Streams are not counted.
    /// </summary>
    private const int MaxPlaysPerClip = 8;

    private readonly HeadlessMixer? _silent;
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<ClipAudio> _clips = new();
    /// <summary>
    /// Scratch list shared by Update and Release; each clears it before collecting ids, then
    /// removes those voices after the walk over _voices.
    /// </summary>
    private readonly List<int> _finished = new();
    /// <summary>
    /// Incremented before use, so the first id is 1. That leaves 0 to mean "no voice" in Play's
    /// result and "free" in ClipAudio.Owners.
    /// </summary>
    private int _nextId;
    private int _updatedFrame = -1;
    private bool _closed;

    private RaylibAudioDevice(bool audible) { if (!audible) _silent = new HeadlessMixer(); }

    /// <summary>Opens the sound card; without one the device stays silent.</summary>
    public static RaylibAudioDevice Open()
    {
        QuietSoundLibrary.Run(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady())
        {
            var device = new RaylibAudioDevice(true);
            // Only an audible device hooks clip destruction, since a silent one loads nothing to
            // free.
            AudioClip.BackendRelease = device.Release;
            return device;
        }
        Debug.LogWarning("No sound device could be opened; the game runs without sound");
        return new RaylibAudioDevice(false);
    }

    public bool IsAudible => _silent == null && !_closed;

    /// <summary>
    /// Paused voices count too, and an ended one still counts until Update retires it.
    /// </summary>
    public int VoiceCount => _silent != null ? _silent.Active.Count() : _voices.Count;

    // ---- voices ----

    private abstract class Voice
    {
        public int Id;
        public ClipAudio Clip = null!;
        public bool Loop, Paused;
        public float Pitch = 1f;
        public abstract bool Playing { get; }
        public abstract float Position { get; }
        public abstract void Stop();
        public abstract void Pause();
        public abstract void Resume();
        public abstract void SetVolume(float v);
        /// <summary>Once per frame; false when the voice has ended.</summary>
        public abstract bool Tick(float dt);
    }

    private sealed class SoundVoice : Voice
    {
        public int Slot;
        public float Played;
        /// <summary>
        /// Looked up by index on each use. The index stays valid because slots are only appended
        /// until Unload clears them, and that happens after the clip's voices are stopped.
        /// </summary>
        private RlSound Sound => Clip.Slots[Slot];
        public override bool Playing => !Paused && Raylib.IsSoundPlaying(Sound);
        public override float Position => Played;
        public override void Stop() { Raylib.StopSound(Sound); Clip.Owners[Slot] = 0; }
        public override void Pause() { Raylib.PauseSound(Sound); Paused = true; }
        public override void Resume() { Raylib.ResumeSound(Sound); Paused = false; }
        public override void SetVolume(float v) => Raylib.SetSoundVolume(Sound, v);
        public override bool Tick(float dt)
        {
            // Raylib reports a paused sound as not playing, so without this check a pause would
            // look like the end and free the slot.
            if (Paused) return true;
            if (!Raylib.IsSoundPlaying(Sound)) { Clip.Owners[Slot] = 0; return false; }
            // Clip time is added up here, scaled by pitch: half a second at pitch 2 moves the
            // position on by one second.
            Played += dt * Pitch;
            return true;
        }
    }

    private sealed class MusicVoice : Voice
    {
        public RlMusic Music;
        public override bool Playing => !Paused && Raylib.IsMusicStreamPlaying(Music);
        public override float Position => Raylib.GetMusicTimePlayed(Music);
        /// <summary>
        /// Each music voice owns its stream, so stopping also unloads it and the voice cannot be
        /// used again.
        /// </summary>
        public override void Stop() { Raylib.StopMusicStream(Music); Raylib.UnloadMusicStream(Music); }
        public override void Pause() { Raylib.PauseMusicStream(Music); Paused = true; }
        public override void Resume() { Raylib.ResumeMusicStream(Music); Paused = false; }
        public override void SetVolume(float v) => Raylib.SetMusicVolume(Music, v);
        public override bool Tick(float dt)
        {
            if (Paused) return true;
            // The refill comes before the check because a stream that does not loop stops itself
            // here once its data has run out.
            Raylib.UpdateMusicStream(Music);
            if (Raylib.IsMusicStreamPlaying(Music)) return true;
            Raylib.UnloadMusicStream(Music);
            return false;
        }
    }

    /// <summary>What a clip loaded as: its sound and aliases (slot 0 is the sound itself), or its stream source.</summary>
    private sealed class ClipAudio
    {
        public AudioClip Clip = null!;
        public readonly List<RlSound> Slots = new();
        /// <summary>
        /// Parallel to Slots: Owners[i] is the id of the voice using Slots[i], or 0 when it is
        /// free. The two lists must grow and clear together.
        /// </summary>
        public readonly List<int> Owners = new();
        public byte[]? StreamBytes; // pinned WAV image of a clip made in memory
        /// <summary>
        /// Remembered so that a bad clip logs its error once instead of on each play. They are
        /// separate because one clip may be played both as a sound and, when looped, as a stream.
        /// </summary>
        public bool SoundFailed, StreamFailed;
    }

    public int Play(AudioClip clip, float volume, bool loop, float pitch = 1f)
    {
        if (_silent != null || _closed) return _silent?.Play(clip, volume, loop, pitch) ?? 0;
        if (clip is null || clip.IsDestroyedInternal) return 0;
        var audio = AudioFor(clip);
        // Zero, negative and NaN pitches fall back to 1.
        pitch = pitch > 0f ? pitch : 1f;
        // A 3 second clip streams when looped and loads whole otherwise; one of exactly 10 seconds
        // still loads whole.
        Voice? voice = loop || clip.length > StreamAboveSeconds ? StartStream(audio, loop) : StartSound(audio);
        if (voice == null) return 0;
        voice.Id = ++_nextId;
        voice.Clip = audio;
        voice.Loop = loop;
        voice.Pitch = pitch;
        // StartSound only picks the slot; it counts as taken from here, once the voice has its id.
        if (voice is SoundVoice sv) audio.Owners[sv.Slot] = voice.Id;
        _voices[voice.Id] = voice;
        // Volume and pitch are set before playback starts, since a reused slot still has those of
        // its previous play.
        voice.SetVolume(Math.Clamp(volume, 0f, 1f));
        if (voice is SoundVoice s) { Raylib.SetSoundPitch(audio.Slots[s.Slot], pitch); Raylib.PlaySound(audio.Slots[s.Slot]); }
        else if (voice is MusicVoice m) { Raylib.SetMusicPitch(m.Music, pitch); Raylib.PlayMusicStream(m.Music); }
        return voice.Id;
    }

    private ClipAudio AudioFor(AudioClip clip)
    {
        if (clip.BackendHandle is ClipAudio a) return a;
        a = new ClipAudio { Clip = clip };
        clip.BackendHandle = a;
        _clips.Add(a);
        return a;
    }

    private SoundVoice? StartSound(ClipAudio audio)
    {
        if (audio.Slots.Count == 0)
        {
            if (audio.SoundFailed) return null;
            var sound = LoadSound(audio.Clip);
            // A missing file or a clip without samples arrives here as a default sound, which is
            // not valid.
            if (!Raylib.IsSoundValid(sound))
            {
                audio.SoundFailed = true;
                Debug.LogError($"Sound '{audio.Clip.name}' cannot be played: {audio.Clip.FilePath ?? "no samples"} is not a readable sound");
                return null;
            }
            audio.Slots.Add(sound);
            audio.Owners.Add(0);
        }
        // A free slot is preferred, then a new alias, and only at the limit is a running play cut
        // off.
        int slot = FreeSlot(audio);
        if (slot < 0 && audio.Slots.Count < MaxPlaysPerClip)
        {
            audio.Slots.Add(Raylib.LoadSoundAlias(audio.Slots[0]));
            audio.Owners.Add(0);
            slot = audio.Slots.Count - 1;
        }
        if (slot < 0) slot = StealOldest(audio);
        return new SoundVoice { Slot = slot };
    }

    private static int FreeSlot(ClipAudio audio)
    {
        for (int i = 0; i < audio.Slots.Count; i++)
            if (audio.Owners[i] == 0) return i;
        return -1;
    }

    /// <summary>Every alias is busy: the clip's oldest play makes way.</summary>
    private int StealOldest(ClipAudio audio)
    {
        int slot = 0;
        // Ids only grow, so the smallest owner is the oldest play: owners 9, 4, 12 give slot 1. No
        // owner is 0 here, because FreeSlot found none.
        for (int i = 1; i < audio.Owners.Count; i++)
            if (audio.Owners[i] < audio.Owners[slot]) slot = i;
        // Removes the old voice and sets its owner to 0, so its id is dead before Play gives the
        // slot to the new voice.
        Stop(audio.Owners[slot]);
        return slot;
    }

    private static RlSound LoadSound(AudioClip clip)
    {
        // A clip with a path is read only from that file; its samples are not tried when the file
        // is missing.
        if (clip.FilePath != null) return File.Exists(clip.FilePath) ? Raylib.LoadSound(clip.FilePath) : default;
        var samples = clip.Samples;
        if (samples == null || samples.Length == 0) return default;
        // Keeps the division below from hitting zero. With 2 channels, 88200 samples make 44100
        // frames.
        int channels = Math.Max(1, clip.channels);
        fixed (float* data = samples)
        {
            var wave = new RlWave
            {
                SampleCount = (uint)(samples.Length / channels), // frames
                SampleRate = (uint)Math.Max(1, clip.frequency),
                SampleSize = 32,
                Channels = (uint)channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
    }

    private MusicVoice? StartStream(ClipAudio audio, bool loop)
    {
        if (audio.StreamFailed) return null;
        RlMusic music = default;
        var clip = audio.Clip;
        if (clip.FilePath != null)
        {
            if (File.Exists(clip.FilePath)) music = Raylib.LoadMusicStream(clip.FilePath);
        }
        else if (clip.Samples is { Length: > 0 } samples)
        {
            // The stream goes on reading these bytes after the fixed block ends, so the array must
            // stay pinned and referenced by the clip's record. Later streams of the same clip
            // reuse it.
            audio.StreamBytes ??= WavEncoder.Encode16(samples, clip.channels, Math.Max(1, clip.frequency), pinned: true);
            fixed (byte* wav = audio.StreamBytes)
            fixed (byte* type = ".wav\0"u8)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, audio.StreamBytes.Length);
        }
        if (!Raylib.IsMusicValid(music))
        {
            audio.StreamFailed = true;
            Debug.LogError($"Music '{clip.name}' cannot be played: {clip.FilePath ?? "no samples"} is not a readable sound");
            return null;
        }
        // RlMusic is a struct, so the flag has to be set before the value is copied into the
        // voice.
        music.Looping = loop;
        return new MusicVoice { Music = music };
    }

    public void Stop(int voice)
    {
        if (_silent != null) { _silent.Stop(voice); return; }
        // Unknown, ended and already stopped ids do nothing. Removing the entry first means Update
        // cannot tick a stream that has been unloaded.
        if (!_voices.Remove(voice, out var v)) return;
        v.Stop();
    }

    public void Pause(int voice)
    {
        if (_silent != null) { _silent.Pause(voice); return; }
        if (_voices.TryGetValue(voice, out var v) && !v.Paused) v.Pause();
    }

    public void Resume(int voice)
    {
        if (_silent != null) { _silent.Resume(voice); return; }
        if (_voices.TryGetValue(voice, out var v) && v.Paused) v.Resume();
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent != null) { _silent.SetVolume(voice, volume); return; }
        if (_voices.TryGetValue(voice, out var v)) v.SetVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Changes a voice's pitch (1 is the clip's own).</summary>
    public void SetPitch(int voice, float pitch)
    {
        if (_silent != null || !_voices.TryGetValue(voice, out var v) || pitch <= 0f) return;
        // Kept on the voice as well, because SoundVoice.Tick scales its position by it.
        v.Pitch = pitch;
        if (v is SoundVoice s) Raylib.SetSoundPitch(v.Clip.Slots[s.Slot], pitch);
        else if (v is MusicVoice m) Raylib.SetMusicPitch(m.Music, pitch);
    }

    public bool IsPlaying(int voice)
    {
        if (_silent != null) return _silent.IsPlaying(voice);
        return _voices.TryGetValue(voice, out var v) && v.Playing;
    }

    public float Position(int voice)
    {
        if (_silent != null) return _silent.Position(voice);
        return _voices.TryGetValue(voice, out var v) ? v.Position : 0f;
    }

    /// <summary>Refills the streams and retires ended voices; runs once per frame however often it is called.</summary>
    public void Update()
    {
        // A second call in the same frame would add the frame's time to each sound's position
        // twice.
        if (_updatedFrame == Time.frameCount) return;
        _updatedFrame = Time.frameCount;
        if (_silent != null) { _silent.Update(); return; }
        float dt = Time.unscaledDeltaTime;
        _finished.Clear();
        foreach (var (id, v) in _voices)
            if (!v.Tick(dt)) _finished.Add(id);
        foreach (var id in _finished) _voices.Remove(id);
    }

    /// <summary>Frees what a destroyed clip loaded, stopping its voices.</summary>
    private void Release(AudioClip clip)
    {
        if (_closed || clip.BackendHandle is not ClipAudio audio) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
            if (v.Clip == audio) _finished.Add(id);
        // Voices stop before Unload, since stopping one reads the Slots and Owners lists that
        // Unload empties.
        foreach (var id in _finished) Stop(id);
        Unload(audio);
        _clips.Remove(audio);
        clip.BackendHandle = null;
    }

    private static void Unload(ClipAudio audio)
    {
        // Aliases share the samples of slot 0, so they go first and the sound itself last.
        for (int i = audio.Slots.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(audio.Slots[i]);
        if (audio.Slots.Count > 0) Raylib.UnloadSound(audio.Slots[0]);
        audio.Slots.Clear();
        audio.Owners.Clear();
    }

    public void Dispose()
    {
        if (_closed) return;
        // From here on an audible device's Play returns 0 and Release does nothing.
        _closed = true;
        if (_silent != null) return;
        // Voices stop first, then clip data is unloaded, and the sound card closes last because
        // both steps still need it.
        foreach (var v in _voices.Values) v.Stop();
        _voices.Clear();
        foreach (var audio in _clips) { Unload(audio); audio.Clip.BackendHandle = null; }
        _clips.Clear();
        // Delegates compare by target and method, so a hook set by another device is left in
        // place.
        if (AudioClip.BackendRelease == Release) AudioClip.BackendRelease = null;
        Raylib.CloseAudioDevice();
    }
}
