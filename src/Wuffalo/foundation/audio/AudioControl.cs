using System.Text.Json;

/// <summary>
/// The game's audio service in its least form: music and sounds by key of the sound table "AudioSpace"
/// (key, clip path, volume, loop), at the stored volumes "MusicVolume" and "SoundVolume". Sounds from the
/// table never loop; a free sound channel is reused, else a new one is made.
/// </summary>
public class AudioControl : MyBehaviour
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";

    public static AudioControl? _instance;
    private static Dictionary<string, (string Clip, float Volume, bool Loop)>? s_table;

    static AudioControl() => Runtime.Resetting += () =>
    {
        _instance = null;
        s_table = null;
    };

    public AudioSource m_BGMAudioSource;
    public AudioSource m_SoundAudioSource;
    [NonSerialized] public List<AudioSource> m_SoundAudioSources = new();
    public float m_BGMVolume = 1f;
    public float m_SoundVolume = 1f;

    private static AudioControl Service
    {
        get
        {
            if (_instance != null) return _instance;
            var go = new GameObject("AudioControl");
            DontDestroyOnLoad(go);
            return go.AddComponent<AudioControl>();
        }
    }

    public override void OnAwake()
    {
        _instance = this;
        if (m_BGMAudioSource == null) m_BGMAudioSource = NewSource("Music");
        if (m_SoundAudioSource == null) m_SoundAudioSource = NewSource("Sound");
        m_SoundVolume = LocalData.GetFloat(SoundVolumeKey, 1f);
        m_BGMVolume = LocalData.GetFloat(MusicVolumeKey, 1f);
    }

    private AudioSource NewSource(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    /// <summary>Plays a key of the sound table as music or as a sound; a key not in the table plays nothing.</summary>
    public static void PlayAudioDic(string? key, bool isBgm)
    {
        if (string.IsNullOrEmpty(key) || !Table().TryGetValue(key, out var row)) return;
        var clip = Resources.Load<AudioClip>(row.Clip);
        if (clip == null) return;
        if (isBgm) PlayBGM(clip, row.Volume, row.Loop);
        else PlaySound(clip, row.Volume, false);
    }

    public static void PlayBGM(AudioClip? clip, float volume, bool loop)
    {
        var s = Service;
        if (clip == null || s.m_BGMAudioSource == null) return;
        s.m_BGMAudioSource.clip = clip;
        s.m_BGMAudioSource.volume = s.m_BGMVolume;
        s.m_BGMAudioSource.loop = loop;
        s.m_BGMAudioSource.Play();
    }

    public static void PlaySound(AudioClip? clip, float volume, bool loop)
    {
        var s = Service;
        if (clip == null) return;
        AudioSource? free = null;
        foreach (var channel in s.m_SoundAudioSources)
            if (channel != null && !channel.isPlaying) free = channel;
        if (free == null)
        {
            free = s.NewSource("Sound" + s.m_SoundAudioSources.Count);
            s.m_SoundAudioSources.Add(free);
        }
        free.clip = clip;
        free.volume = s.m_SoundVolume;
        free.loop = loop;
        free.Play();
    }

    public static void SetBGM(object? obj) { }
    public static void SetSound(object? obj) { }

    private static Dictionary<string, (string Clip, float Volume, bool Loop)> Table()
    {
        if (s_table != null) return s_table;
        s_table = new Dictionary<string, (string Clip, float Volume, bool Loop)>(StringComparer.Ordinal);
        var text = LoadManager.LoadString("AudioSpace");
        if (string.IsNullOrEmpty(text)) return s_table;
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var row in doc.RootElement.GetProperty("m_eliminateClips").EnumerateArray())
            {
                var key = row.GetProperty("m_key").GetString() ?? "";
                var clip = row.GetProperty("m_clip").GetString() ?? "";
                float volume = row.TryGetProperty("m_Volume", out var v) ? v.GetSingle() : 1f;
                bool loop = row.TryGetProperty("m_loop", out var l) && l.GetBoolean();
                s_table[key] = (clip, volume, loop);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Debug.LogError("sound table \"AudioSpace\" cannot be read: " + e.Message);
        }
        return s_table;
    }
}
