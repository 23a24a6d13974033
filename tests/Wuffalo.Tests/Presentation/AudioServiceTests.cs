/*
 * Checks the audio service against a mixer that makes no sound but records the voices it is given.
 * The constructor installs the mixer, the delay scheduler and a small sound table in static
 * places; tests then create the service with Service and ask for sounds by key through
 * AudioControl's static methods. Results are read from the mixer's history or from the service's
 * own channels, usually after a frame has run. Sounds get a growing list of channels, while music
 * shares a single one.
 */
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Content;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Presentation;

public class AudioServiceTests : EngineTest
{
    private readonly HeadlessMixer _mixer = new();
    private readonly AudioSpace _table = ScriptableObject.CreateInstance<AudioSpace>();

    public AudioServiceTests()
    {
        AudioDevice.Current = _mixer;
        DelayFunction.Ensure();
        // This row asks for volume 0.2 and looping, yet the volume test hears it at the stored
        // volume and without a loop, so neither setting of a sound row reaches the mixer.
        Row("pop", Clip("pop", 0.5f), volume: 0.2f, loop: true);
        Row("music", Clip("music", 4f), AudioType.BGM, loop: true);
        Row("jingle", Clip("jingle", 2f), AudioType.BGM);
        AudioSpace._instance = _table;
    }

    private static AudioClip Clip(string name, float seconds) => new(name, null, seconds);

    private void Row(string key, AudioClip? clip, AudioType type = AudioType.Sound, float volume = 1f, bool loop = false) =>
        _table.m_eliminateClips.Add(new MyAudioClip { m_key = key, m_clip = clip, AudioType = type, m_Volume = volume, m_loop = loop });

    private static AudioControl Service() => new GameObject("AudioControl").AddComponent<AudioControl>();

    /// <summary>
    /// Takes the newest voice of that clip and throws if it was never played, so a silent request
    /// fails the test here.
    /// </summary>
    private HeadlessMixer.Voice Last(string clip) => _mixer.History.Last(v => v.Clip.name == clip);

    [Fact]
    public void Sounds_at_once_get_channels_of_their_own_and_a_later_one_reuses_the_last_free_channel()
    {
        var service = Service();
        AudioControl.PlayAudioDic("pop", false);
        AudioControl.PlayAudioDic("pop", false);
        Host.Frame();

        Assert.Equal(2, service.m_SoundAudioSources.Count);
        Assert.Equal(2, _mixer.Active.Count(v => v.Clip.name == "pop"));

        // The pops last 0.5 seconds, so after 0.6 both channels are free. The next pop takes index
        // 1, the last free one, and no third channel is added.
        Host.Seconds(0.6f);
        AudioControl.PlayAudioDic("pop", false);

        Assert.Equal(2, service.m_SoundAudioSources.Count);
        Assert.True(service.m_SoundAudioSources[1].isPlaying);
        Assert.False(service.m_SoundAudioSources[0].isPlaying);
        Assert.All(service.m_SoundAudioSources, c => Assert.Same(service.transform, c.transform.parent));
    }

    /// <summary>
    /// Nulls leave the setting unstored and give full volume. The stored 0 must stay silent, so a
    /// zero can't be treated as a missing value.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1f, 1f)]
    [InlineData(0.4f, 0.6f, 0.4f, 0.6f)]
    [InlineData(0f, 0.25f, 0f, 0.25f)]
    public void Sounds_and_music_play_at_the_stored_volumes_whatever_the_row_says(float? sound, float? music, float heardSound, float heardMusic)
    {
        if (sound != null) LocalData.SetFloat("SoundVolume", sound.Value);
        if (music != null) LocalData.SetFloat("MusicVolume", music.Value);
        // The service is created after the volumes are stored, so it finds them in place from its
        // start.
        Service();

        AudioControl.PlayAudioDic("pop", false);
        AudioControl.PlayAudioDic("music", true);
        Host.Frame();

        Assert.Equal(heardSound, Last("pop").Volume);
        Assert.Equal(heardMusic, Last("music").Volume);
        Assert.False(Last("pop").Loop); // table sounds never loop
        Assert.True(Last("music").Loop);
    }

    [Fact]
    public void A_new_sound_volume_leaves_playing_sounds_alone_while_a_new_music_volume_reaches_the_music_at_once()
    {
        Service();
        AudioControl.PlayAudioDic("music", true);
        AudioControl.PlayAudioDic("pop", false);
        Host.Frame();

        AudioControl.updateSoundVolume(0.3f);
        AudioControl.updateMusicVolume(0.5f);
        Host.Frame();
        // Only a few frames have passed, so the first pop is still sounding. It keeps volume 1 and
        // just this second one starts at 0.3, while the music already playing changes to 0.5.
        AudioControl.PlayAudioDic("pop", false);
        Host.Frame();

        Assert.Equal(0.5f, Last("music").Volume);
        var pops = _mixer.History.Where(v => v.Clip.name == "pop").Select(v => v.Volume).ToList();
        Assert.Equal(new[] { 1f, 0.3f }, pops);
    }

    [Fact]
    public void Music_paused_by_an_ad_resumes_where_it_stopped_and_a_new_request_restarts_the_music_channel()
    {
        var service = Service();
        AudioControl.PlayAudioDic("music", true);
        Host.Seconds(1f);
        EventMgr.ins.send(EVENT_KEY.PAUSE_BGM);
        Host.Seconds(2f);
        Assert.False(service.m_BGMAudioSource.isPlaying);
        EventMgr.ins.send(EVENT_KEY.RESUME_BGM);
        Host.Seconds(0.5f);

        // One second before the pause and half a second after the resume make 1.5; the two paused
        // seconds don't count. The range leaves room for frame steps.
        Assert.InRange(service.m_BGMAudioSource.time, 1.45f, 1.55f);

        // The new track takes over the one music channel, which stops the old voice. Its row has
        // no loop flag, and for music that flag is obeyed.
        AudioControl.PlayAudioDic("jingle", true);
        Host.Frame();
        Assert.True(Last("music").Stopped);
        Assert.False(Last("jingle").Loop);
    }

    [Fact]
    public void Unknown_keys_rows_without_clips_and_a_missing_service_play_nothing_and_the_later_of_two_rows_wins()
    {
        AudioControl.PlayAudioDic("pop", false); // no service yet
        // Added after the constructor's row with the same key, so this clip is the one that must
        // be heard.
        Row("pop", Clip("pop2", 1f));
        Row("silent", null);
        Service();

        AudioControl.PlayAudioDic("nothing", false);
        AudioControl.PlayAudioDic(null, false);
        AudioControl.PlayAudioDic("silent", false);
        AudioControl.PlayAudioDic("pop", false);
        Host.Frame();

        // Five requests leave a single voice: those without a service, with an unknown or null key
        // or without a clip all end quietly and log no error.
        Assert.Equal(new[] { "pop2" }, _mixer.History.Select(v => v.Clip.name));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_service_outlives_a_scene_load_and_stops_listening_when_destroyed()
    {
        var service = Service();
        // The empty builder gives a scene with nothing in it, so a service found after the load
        // must have been carried over.
        SceneManager.RegisterScene("next", _ => { });
        SceneManager.LoadScene("next");
        Host.Frame();
        Assert.True(service != null);
        AudioControl.PlayAudioDic("music", true);

        EngineObject.Destroy(service.gameObject);
        // Destroy takes effect by the end of a frame, so one has to run before the event and the
        // new request are sent. Neither may reach the destroyed service.
        Host.Frame();
        EventMgr.ins.send(EVENT_KEY.PAUSE_BGM);
        AudioControl.PlayAudioDic("pop", false);

        Assert.Null(AudioControl._instance);
        Assert.DoesNotContain(_mixer.History, v => v.Clip.name == "pop");
    }

    [Theory]
    [InlineData(AudioPlayMode.OnClick, AudioType.Sound)]
    [InlineData(AudioPlayMode.Show, AudioType.BGM)]
    public void A_PlayAudio_component_plays_its_clip_after_its_delay_on_its_channel(AudioPlayMode mode, AudioType type)
    {
        var service = Service();
        var go = new GameObject("button");
        // The object stays inactive while the component is added and set up, so that its mode,
        // clip and delay are in place when activation runs its start-up code. In Show mode that
        // activation is the trigger; in OnClick mode the button's click is.
        go.SetActive(false);
        var play = go.AddComponent<PlayAudio>();
        play.m_mode = mode;
        play.AudioType = type;
        play.m_clip = Clip("own", 1f);
        play.m_delay = 0.5f;
        go.SetActive(true);
        if (mode == AudioPlayMode.OnClick) go.GetComponent<Button>()!.onClick.Invoke();

        // At 0.4 seconds the 0.5 second delay still holds and nothing has played; at 0.6 it has
        // passed.
        Host.Seconds(0.4f);
        Assert.Empty(_mixer.History);
        Host.Seconds(0.2f);

        var voice = Assert.Single(_mixer.History);
        Assert.Equal("own", voice.Clip.name);
        // Works in both directions: a BGM clip must sit on the music channel, and a Sound clip
        // must not.
        Assert.Equal(type == AudioType.BGM, service.m_BGMAudioSource.clip == play.m_clip);
    }

    [Fact]
    public void The_shipped_sound_table_loads_by_its_asset_id_with_a_clip_for_every_played_key()
    {
        // Dropping the table set by the constructor makes Instance load the shipped one.
        AudioSpace._instance = null;

        Assert.NotNull(AudioSpace.Instance);
        foreach (var key in AudioGeneratorTests.PlayedKeys)
        {
            var row = AudioSpace.GetAudioByKey(key);
            // The key serves as the failure message, so a missing row or an empty clip is reported
            // by name.
            Assert.True(row != null && row.m_clip != null && row.m_clip.length > 0, key);
        }
        Assert.Equal(AudioType.BGM, AudioSpace.GetAudioByKey("BGM")!.AudioType);
        Assert.True(AudioSpace.GetAudioByKey("BGM")!.m_loop);
        Assert.Empty(Errors);
    }
}
