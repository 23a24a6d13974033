/*
 * Plays clips through AudioSource into a HeadlessMixer and checks the voices it starts. The
 * constructor installs the mixer as AudioDevice.Current before a test makes a source, so voices
 * land in its History in the order they began. Tests then change the source or the static
 * AudioListener, move time on with Host.Seconds or Host.Frame, and read both the source and its
 * voices. The clips have a length but no samples: 0.5 s for the one that must end within a test,
 * 10 s for the one that must not.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Audio;

public class AudioSourceTests : EngineTest
{
    private readonly HeadlessMixer _mixer = new();
    private readonly AudioClip _beep = new("beep", null, 0.5f);
    private readonly AudioClip _music = new("music", null, 10f);

    public AudioSourceTests() => AudioDevice.Current = _mixer;

    /// <summary>
    /// The object is switched off before the component is added and on again once clip and
    /// playOnAwake are set. On an active object the source would wake inside AddComponent, before
    /// either was set, and playOnAwake would have nothing to start.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("audio");
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = playOnAwake;
        go.SetActive(true);
        return s;
    }

    [Fact]
    public void A_clip_plays_once_at_the_source_settings_and_ends()
    {
        var s = Source(_beep);
        s.volume = 0.5f;
        s.pitch = 1.5f;
        s.Play();
        var v = Assert.Single(_mixer.History);
        Assert.Equal(("beep", 0.5f, 1.5f, false), (v.Clip.name, v.Volume, v.Pitch, v.Loop));
        Assert.True(s.isPlaying);
        Host.Seconds(0.2f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.3f, s.time, 2); // 0.2 s at one and a half times the speed
        // 0.4 s at one and a half times the speed is 0.6 s of sound, past the clip's 0.5 s, so the
        // voice has ended by itself.
        Host.Seconds(0.2f);
        Assert.False(s.isPlaying);
        Assert.True(v.Finished);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_one_shots_sound_on_top_until_stopped()
    {
        var s = Source(_beep);
        s.loop = true;
        s.Play();
        s.PlayOneShot(_music, 0.5f);
        Host.Seconds(2f);
        Assert.True(s.isPlaying);
        Assert.True(_mixer.IsHeard("beep"));
        Assert.True(_mixer.IsHeard("music"));
        // Play came first, so index 1 is the one-shot. Its volume is the scale given to
        // PlayOneShot, as the source and the listener keep their default volume.
        Assert.Equal(0.5f, _mixer.History[1].Volume);

        s.Stop();
        Assert.False(s.isPlaying);
        // Stop ends the one-shots as well as the main clip, though they are separate voices.
        Assert.All(_mixer.History, v => Assert.True(v.Stopped));
        Assert.Empty(_mixer.Active);
    }

    [Fact]
    public void Pause_holds_the_sound_where_it_is_and_unpause_goes_on_from_there()
    {
        var s = Source(_beep);
        s.Play();
        Host.Seconds(0.25f);
        s.Pause();
        Host.Seconds(1f);
        Assert.False(s.isPlaying);
        Assert.Equal(0.25f, s.time, 2);
        s.UnPause();
        // The second spent paused must not count: 0.25 + 0.2 = 0.45 s is still inside the 0.5 s
        // clip, and the next 0.1 s takes it to 0.55 s and ends it.
        Host.Seconds(0.2f);
        Assert.True(s.isPlaying);
        Host.Seconds(0.1f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Volume_mute_and_the_listener_reach_sounds_already_playing()
    {
        var s = Source(_music);
        var keepsPlaying = Source(_music);
        keepsPlaying.ignoreListenerPause = true;
        s.Play();
        keepsPlaying.Play();
        var voice = _mixer.History[0];

        s.volume = 0.4f;
        AudioListener.volume = 0.5f;
        Host.Frame();
        // Source volume times listener volume, 0.4 * 0.5, reaches the running voice by the next
        // frame.
        Assert.Equal(0.2f, voice.Volume, 4);
        s.mute = true;
        Host.Frame();
        Assert.Equal(0f, voice.Volume);
        Assert.False(voice.Audible);

        AudioListener.pause = true;
        Host.Frame();
        Assert.True(voice.Paused);
        // The second source ignores the listener's pause, so its voice runs on while the first is
        // held.
        Assert.False(_mixer.History[1].Paused);
        AudioListener.pause = false;
        Host.Frame();
        Assert.False(voice.Paused);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_disabling_it_stops_the_sound()
    {
        var s = Source(_music, playOnAwake: true);
        Assert.True(s.isPlaying);
        s.gameObject.SetActive(false);
        Assert.True(_mixer.History[0].Stopped);
        s.gameObject.SetActive(true);
        // Enabling again starts a second voice from playOnAwake; the stopped one is not resumed.
        Assert.Equal(2, _mixer.History.Count);
        Assert.True(s.isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_source_whose_sound_ended_plays_again_as_one_brought_up_to_date_every_frame(bool listenerPausedMeanwhile)
    {
        var s = Source(_beep);
        s.Play();
        Host.Seconds(1f); // the beep ended frames ago
        Assert.False(s.isPlaying);
        s.volume = 0.4f;
        AudioListener.volume = 0.5f;
        if (listenerPausedMeanwhile) AudioListener.pause = true;
        Host.Frame();

        s.PlayOneShot(_music, 0.5f);
        var shot = _mixer.History[^1];
        // 0.4 source * 0.5 listener * 0.5 one-shot scale. It is checked before a frame has run, so
        // the shot must start at the right volume and not be corrected later.
        Assert.Equal(0.1f, shot.Volume, 4);
        Host.Frame();
        Assert.Equal(0.1f, shot.Volume, 4);
        // The beep is over, so isPlaying here speaks for the one-shot alone, and a paused listener
        // makes it false.
        Assert.Equal(!listenerPausedMeanwhile, s.isPlaying);
        Assert.Equal(listenerPausedMeanwhile, shot.Paused);

        // Flips the listener's pause, so each case also covers the opposite change while the shot
        // is still sounding.
        AudioListener.pause = !listenerPausedMeanwhile;
        Host.Frame();
        Assert.Equal(listenerPausedMeanwhile, s.isPlaying);
        Assert.Equal(!listenerPausedMeanwhile, shot.Paused);
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        var s = Source();
        s.Play();
        s.PlayOneShot(null);
        Host.Frame();
        Assert.False(s.isPlaying);
        Assert.Empty(_mixer.History);
        Assert.Empty(Errors);
    }
}
