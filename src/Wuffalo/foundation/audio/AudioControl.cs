using varnok.kit;

/// <summary>
/// The game's one audio service: a music channel and a growing set of sound channels, copies of a template
/// channel, so that any number of sounds (the same one included) can play at once. Music plays at the stored
/// music volume and sounds at the stored sound volume ("MusicVolume", "SoundVolume", default 1), whatever
/// volume a caller or a table row gives. Plays by sound-table key or by clip through static operations that reach
/// the instance made with the first scene; before it exists they do nothing. Without a sound card the engine's
/// device records plays silently, so the game runs the same.
/// </summary>
public class AudioControl : MyBehaviour
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";

    public static AudioControl? _instance;

    /// <summary>The music channel (set on the scene object; made on a child when missing).</summary>
    public AudioSource m_BGMAudioSource;
    /// <summary>The template sound channel; copies of it are the sound channels (made on a child when missing).</summary>
    public AudioSource m_SoundAudioSource;
    /// <summary>The sound channels made so far; the list only grows.</summary>
    public List<AudioSource> m_SoundAudioSources = new();
    public float m_BGMVolume = 1f;
    public float m_SoundVolume = 1f;
    /// <summary>The volume argument of the last music request (kept, not used).</summary>
    public float m_BGMVolumecache;

    static AudioControl() => Runtime.Resetting += () => _instance = null;

    /// <summary>The live service, or none.</summary>
    private static AudioControl? Live => _instance != null ? _instance : null;

    public override void OnAwake()
    {
        _instance = this;
        DontDestroyOnLoad(gameObject);
        EnsureChannels();
        UserUtility.Instance.LoadLocalData();
        m_SoundVolume = LocalData.GetFloat(SoundVolumeKey, 1f);
        m_BGMVolume = LocalData.GetFloat(MusicVolumeKey, 1f);
        EventMgr.ins.register(EVENT_KEY.PAUSE_BGM, onPauseBGM, this);
        EventMgr.ins.register(EVENT_KEY.RESUME_BGM, onResumeBGM, this);
    }

    public override void Destroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.PAUSE_BGM, onPauseBGM, this);
        EventMgr.ins.unRegister(EVENT_KEY.RESUME_BGM, onResumeBGM, this);
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>A service placed without its channels gets them on children, silent until asked to play.</summary>
    private void EnsureChannels()
    {
        if (m_BGMAudioSource == null) m_BGMAudioSource = NewChannel("BGM");
        if (m_SoundAudioSource == null) m_SoundAudioSource = NewChannel("Sound");
    }

    private AudioSource NewChannel(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    // ---- playing ----

    /// <summary>
    /// Plays the sound-table row of <paramref name="key"/>: as music (with the row's loop flag) or as a sound
    /// (never looping). A key the table does not hold plays nothing.
    /// </summary>
    public static void PlayAudioDic(string? key, bool isBgm)
    {
        if (Live == null) return;
        var row = AudioSpace.GetAudioByKey(key);
        if (row == null) return;
        if (isBgm) PlayBGM(row.m_clip, row.m_Volume, row.m_loop);
        else PlaySound(row.m_clip, row.m_Volume, false);
    }

    /// <summary>The music channel plays <paramref name="clip"/> from its start at the music volume; <paramref name="volume"/> is only remembered.</summary>
    public static void PlayBGM(AudioClip? clip, float volume, bool loop)
    {
        var s = Live;
        if (s == null || s.m_BGMAudioSource == null) return;
        s.m_BGMVolumecache = volume;
        var channel = s.m_BGMAudioSource;
        channel.clip = clip;
        channel.volume = s.m_BGMVolume;
        channel.loop = loop;
        channel.Play();
    }

    /// <summary>Plays <paramref name="clip"/> on a free sound channel (a new one when all are busy) at the sound volume.</summary>
    public static void PlaySound(AudioClip? clip, float volume, bool loop)
    {
        var s = Live;
        if (s == null) return;
        var channel = s.FreeChannel();
        if (channel != null) PlaySound1(channel, clip, volume, loop);
    }

    /// <summary>Sets the clip, the sound volume and the loop flag on <paramref name="audioSource"/> and plays it.</summary>
    public static void PlaySound1(AudioSource? audioSource, AudioClip? clip, float volume, bool loop)
    {
        var s = Live;
        if (s == null || audioSource == null) return;
        audioSource.clip = clip;
        audioSource.volume = s.m_SoundVolume;
        audioSource.loop = loop;
        audioSource.Play();
    }

    /// <summary>The last channel of the list that is not playing; a new copy of the template when every one is.</summary>
    private AudioSource? FreeChannel()
    {
        AudioSource? free = null;
        foreach (var channel in m_SoundAudioSources)
            if (channel != null && !channel.isPlaying) free = channel;
        if (free != null) return free;
        if (m_SoundAudioSource == null) return null;
        free = Instantiate(m_SoundAudioSource);
        free.transform.SetParent(transform, false);
        free.gameObject.SetActive(true);
        m_SoundAudioSources.Add(free);
        return free;
    }

    // ---- volumes and pauses ----

    /// <summary>The music volume becomes <paramref name="f"/>, the playing music included.</summary>
    public static void updateMusicVolume(float f)
    {
        var s = Live;
        if (s == null) return;
        s.m_BGMVolume = f;
        if (s.m_BGMAudioSource != null) s.m_BGMAudioSource.volume = f;
    }

    /// <summary>The sound volume becomes <paramref name="f"/> for sounds played from now on.</summary>
    public static void updateSoundVolume(float f)
    {
        var s = Live;
        if (s != null) s.m_SoundVolume = f;
    }

    public void onPauseBGM(EventParam? p)
    {
        if (m_BGMAudioSource != null) m_BGMAudioSource.Pause();
    }

    public void onResumeBGM(EventParam? p)
    {
        if (m_BGMAudioSource != null) m_BGMAudioSource.UnPause();
    }

    /// <summary>Called by the player profile when the music switch changes; the switch gates new requests only, so nothing changes here.</summary>
    public static void SetBGM(object? obj) { }

    /// <summary>Called by the player profile when the sound switch changes; nothing changes here.</summary>
    public static void SetSound(object? obj) { }
}
