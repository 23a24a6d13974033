/*
 * Checks UserUtility, the player's profile, and how it is kept in the preference store through
 * LocalData. Tests set values on the Profile singleton, then call Reloaded, which makes the same
 * object read the store again, so what they compare is what was written. The constructor installs
 * a HeadlessMixer and loads the assets; the sound tests look in the mixer's History to see which
 * clips were started.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>The player profile over the preference store: defaults, write-through, the booster unlock, the costs and the sound gates.</summary>
public class ProfileTests : EngineTest
{
    private readonly HeadlessMixer _mixer = new();

    public ProfileTests()
    {
        // Set before the audio component is created, so that what the component starts goes to
        // _mixer.
        AudioDevice.Current = _mixer;
        DelayFunction.Ensure();
        new GameObject("AudioControl").AddComponent<AudioControl>();
        LoadManager.AddAllAsset();
    }

    private static UserUtility Profile => UserUtility.Instance;

    /// <summary>A new profile reading the store, as after a restart.</summary>
    private static UserUtility Reloaded()
    {
        // Loads into the existing singleton, so a variable taken from Profile earlier sees the
        // reloaded values as well.
        Profile.LoadLocalData();
        return Profile;
    }

    private bool Heard(string key)
    {
        // Compares clips by reference and returns false for an unknown key. Two rows that share
        // one clip would both count as heard.
        var row = AudioSpace.GetAudioByKey(key);
        return row != null && _mixer.History.Any(v => ReferenceEquals(v.Clip, row.m_clip));
    }

    [Fact]
    public void A_fresh_install_starts_at_level_1_with_nothing_counted_and_music_and_sound_on()
    {
        var p = Profile;
        Assert.Equal((1, 1000, 0, 0, 0, 0, true, true), (p.NowLevel, p.MaxLevel, p.HP, p.Gold, p.Star, p.Score, p.U_music, p.U_sound));
    }

    [Fact]
    public void Every_value_is_written_through_and_read_back_under_its_own_key()
    {
        var p = Profile;
        p.NowLevel = 12;
        p.MaxLevel = 900;
        p.HP = 4;
        p.Gold = 250;
        p.Star = 31;
        p.Score = 7000;
        p.U_music = false;
        PlayerPrefs.Save();

        // Reads the store directly, past the profile. The fallback values differ from the expected
        // ones, so a missing key cannot pass.
        Assert.Equal(12, PlayerPrefs.GetInt("S_USER_LV", 0));
        Assert.Equal(250, PlayerPrefs.GetInt("S_USER_COIN", 0));
        Assert.Equal(0, PlayerPrefs.GetInt("S_BGMusic", 1));
        var r = Reloaded();
        Assert.Equal((12, 900, 4, 250, 31, 7000, false, true), (r.NowLevel, r.MaxLevel, r.HP, r.Gold, r.Star, r.Score, r.U_music, r.U_sound));
    }

    [Fact]
    public void Hit_points_and_stars_are_kept_apart()
    {
        // Each value is set and the other one read: with a shared key, 5 hit points would come
        // back as 5 stars.
        Profile.HP = 5;
        Assert.Equal(0, Reloaded().Star);
        Profile.Star = 9;
        Assert.Equal(5, Reloaded().HP);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 0)]
    public void A_stored_music_switch_is_on_only_for_1(int stored, int on)
    {
        PlayerPrefs.SetInt("S_BGMusic", stored);
        // LocalData keeps integers in memory; both tables are emptied so that the reload sees the
        // number just put in the store.
        LocalData.LocalSaveInt.Clear();
        LocalData.MemorylInt.Clear();
        Assert.Equal(on == 1, Reloaded().U_music);
    }

    [Fact]
    public void The_frontier_unlocks_the_booster_its_catalogue_row_names()
    {
        // An itid above 0 is the number of the booster the level unlocks, and 0 means none. The
        // rows are picked by that rule, so no level number is fixed here.
        var withBooster = levelInfo.GetAllInfo(1).First(r => r.itid > 0);
        var without = levelInfo.GetAllInfo(1).First(r => r.itid == 0);

        Profile.NowLevel = without.m_Id;
        Assert.All(Enumerable.Range(1, 4), n => Assert.False(LocalData.GetBool("itemProplock" + n)));
        // A level far beyond the first ones must be accepted without unlocking anything.
        Profile.NowLevel = 1_000_000;
        Assert.All(Enumerable.Range(1, 4), n => Assert.False(LocalData.GetBool("itemProplock" + n)));

        // Comes last because the unlock is stored: done earlier, it would break the checks that
        // all four flags are still false.
        Profile.NowLevel = withBooster.m_Id;
        Assert.True(LocalData.GetBool("itemProplock" + withBooster.itid));
    }

    [Fact]
    public void A_won_level_moves_the_frontier_one_on()
    {
        Profile.NowLevel = 7;
        Profile.U_LevelSuccess();
        Assert.Equal(8, Reloaded().NowLevel);
    }

    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(0, 2, 2)]
    public void The_best_stars_of_a_level_are_kept(int stored, int won, int kept)
    {
        // A stored value of 0 means no earlier result, so the first write is skipped and level 5
        // starts without a record. In the row (3, 2, 3) the later 2 must not replace the 3.
        if (stored > 0) Profile.SetLevelStart(5, stored);
        Profile.SetLevelStart(5, won);
        Assert.Equal(kept, Profile.GetLevelStart(5));
        // The level number is part of the key, which is why level 6 still reads 0.
        Assert.Equal(kept, LocalData.GetInt("S_USER_LV_5", 0));
        Assert.Equal(0, Profile.GetLevelStart(6));
    }

    [Theory]
    [InlineData(99, -100, false, 99)]
    [InlineData(99, -99, true, 0)]
    [InlineData(99, 100, true, 199)]
    [InlineData(0, -1, false, 0)]
    public void A_cost_that_would_leave_less_than_nothing_is_refused(int held, int delta, bool ok, int after)
    {
        // All four counters get the same amount, so one row tests the same limit on each: 99 - 99
        // = 0 is accepted, 99 - 100 = -1 is refused and leaves 99.
        Profile.Gold = held;
        Profile.HP = held;
        Profile.Star = held;
        Profile.Score = held;
        Assert.Equal(ok, Profile.CostGold(delta));
        Assert.Equal(ok, Profile.CostHP(delta));
        Assert.Equal(ok, Profile.CostStar(delta));
        Assert.Equal(ok, Profile.CostScore(delta));
        // Reading back from the store shows that a refused cost was not written either.
        var r = Reloaded();
        Assert.Equal((after, after, after, after), (r.Gold, r.HP, r.Star, r.Score));
    }

    [Fact]
    public void With_sounds_off_no_sound_plays_and_with_music_off_no_music_starts()
    {
        Profile.U_sound = false;
        Profile.U_music = false;
        UserUtility.OnBtnSound();
        UserUtility.PlaySound("StepAdd");
        UserUtility.PlayMusic("BGM");
        // A frame is run before looking, so a sound that starts only on the next frame would be
        // caught too.
        Host.Frame();
        Assert.Empty(_mixer.History);

        Profile.U_sound = true;
        // Music is switched back on by this call and not by the setter, so PlayMusic below also
        // tests that it reopens the gate.
        Profile.ResumeGameMusic();
        UserUtility.OnBtnSound();
        UserUtility.PlayMusic("BGM");
        Host.Frame();
        Assert.True(Heard(UserUtility.ClickSound));
        Assert.True(Heard("BGM"));
    }

    [Fact]
    public void Stopping_the_music_switches_it_off_unless_forced()
    {
        // With true the music switch stays on; with false the switch itself goes off and is
        // stored, as the reload shows.
        Profile.StopGameMusic(true);
        Assert.True(Profile.U_music);
        Profile.StopGameMusic(false);
        Assert.False(Reloaded().U_music);
    }
}
