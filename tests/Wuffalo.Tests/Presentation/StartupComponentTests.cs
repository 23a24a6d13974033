/*
 * Creates LaunchScript on an empty object and checks what it leaves behind in shared state: loaded
 * assets, stored preferences, developer switches and the frame rate. Its work happens while the
 * component is being added, so most results are read without running a frame. ConfigDev,
 * PlayerPrefs and the static tables are shared, so a test sets them up before calling Launch. Some
 * smaller helpers are tested here too, and DeveloperSwitchTests repeats the tool switch inside a
 * playing board.
 */
using varnok.kit;
using Wuffalo.Tests.Match3.Support;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Presentation;

/// <summary>The start-up component on its own: assets registered, developer switches applied, the frame rate set.</summary>
public class StartupComponentTests : EngineTest
{
    private static LaunchScript Launch()
    {
        var go = new GameObject("Launch");
        return go.AddComponent<LaunchScript>();
    }

    [Fact]
    public void At_creation_every_indexed_asset_is_registered_and_loaded_and_the_frame_rate_is_60()
    {
        // A value other than 60 is set first, so the later check proves that the start-up changed
        // it.
        Application.targetFrameRate = -1;
        var launch = Launch();

        Assert.Same(launch, LaunchScript._instance);
        Assert.Equal(60, Application.targetFrameRate);
        var loaded = LoadManager.Instance.datas;
        Assert.Equal(ResourceInfo.ListDic.Count, loaded.Count);
        // Equal counts would also hold for two empty tables; this lower bound rules that out.
        Assert.True(ResourceInfo.ListDic.Count > 1000);
        // One entry of each kind is sampled, since an asset fills the field that fits its type:
        // sprite, audio clip, text or scene template.
        Assert.NotNull(loaded["piece_1"].sprite);
        Assert.NotNull(loaded["music_level"].audioClip);
        Assert.NotNull(loaded["level1"].txt);
        Assert.NotNull(loaded[GameEntry.GameSceneName].template);
    }

    [Fact]
    public void The_switches_turn_the_tools_off_unlock_the_boosters_and_with_IsClear_empty_the_store_once()
    {
        PlayerPrefs.SetInt("S_USER_LV", 42);
        PlayerPrefs.SetString("HotUpdateFlagBuildingTime", "x");
        var dev = ConfigDev.i;
        // IsClear works once and resets itself, while isLock set to true is what unlocks the four
        // boosters.
        dev.IsClear = true;
        dev.isLock = true;
        dev.isShowGUI = dev.isShowFPS = dev.isShowDebugBtn = true;

        var launch = Launch();

        Assert.False(dev.IsClear);
        Assert.False(PlayerPrefs.HasKey("S_USER_LV"));
        Assert.False(PlayerPrefs.HasKey("HotUpdateFlagBuildingTime"));
        // With the stored level gone, the user falls back to level 1.
        Assert.Equal(1, UserUtility.Instance.NowLevel);
        // The unlock flags are found after the store was emptied, so clearing has to come before
        // unlocking or they would be wiped.
        Assert.All(Enumerable.Range(1, 4), n => Assert.True(LocalData.GetBool("itemProplock" + n)));
        Assert.False(dev.isShowGUI || dev.isShowFPS || dev.isShowDebugBtn);
        // With the overlay switch set in the asset nothing is shown at start.
        Assert.Null(launch.GetComponent<DevAssistantGUI>());
        Assert.Null(launch.GetComponent<ShowFPS>());

        // A second start must keep this 7, because IsClear was already turned off by the first.
        PlayerPrefs.SetInt("S_USER_LV", 7);
        Launch();
        Assert.Equal(7, PlayerPrefs.GetInt("S_USER_LV", 0));
    }

    [Fact]
    public void The_shipped_switches_leave_the_store_and_the_boosters_alone()
    {
        PlayerPrefs.SetInt("S_USER_LV", 42);
        // No switch is touched here, so the configuration's own values are what is tested.
        Launch();
        Assert.Equal(42, PlayerPrefs.GetInt("S_USER_LV", 0));
        Assert.False(PlayerPrefs.HasKey("itemProplock1"));
    }

    [Fact]
    public void A_routine_runs_on_the_start_up_component_and_without_one_nothing_runs()
    {
        int steps = 0;
        System.Collections.IEnumerator Count()
        {
            steps++;
            yield return null;
            steps++;
        }
        // No start-up component exists yet, so the iterator is not advanced even to its first
        // line. Launch has to come after this check.
        LaunchScript.MyStartRoutine(Count());
        Host.Frames(3);
        Assert.Equal(0, steps);

        Launch();
        LaunchScript.MyStartRoutine(Count());
        Host.Frames(3);
        // The first step runs up to the yield and the second after a later frame, so 2 shows the
        // routine was carried to its end.
        Assert.Equal(2, steps);
    }

    /// <summary>
    /// The number of events follows the amount, not the kind; an amount of 0 sends nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3)]
    [InlineData(2, 0, 0)]
    [InlineData(4, 1, 1)]
    public void AddProp_sends_one_add_event_per_booster_with_its_kind(int kind, int num, int events)
    {
        var payloads = new List<object?>();
        DispathMethod.registerEvent("refreshItemStateAdd", payloads.Add);
        GameManager.AddProp(kind, num);
        Assert.Equal(events, payloads.Count);
        Assert.All(payloads, p => Assert.Equal(kind, p));
    }

    [Fact]
    public void A_booster_position_is_the_recorded_one_or_the_zero_point()
    {
        // SkillPosDict is static and shared. Number 1 maps to ITEM_CHUIZI, while 3 has no entry
        // here and takes the fallback.
        skillButton.SkillPosDict[ITEM_TYPE.ITEM_CHUIZI] = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), GameManager.GetPropPos(1));
        Assert.Equal(Vector3.Zero, GameManager.GetPropPos(3));
    }

    [Fact]
    public void The_frame_counter_shows_0_until_half_a_second_has_passed_then_the_rate()
    {
        var fps = new GameObject("fps").AddComponent<ApplicationFrame>();
        // The rate is worked out once half a second has gathered: at 0.45 s the label still shows
        // its initial zero, and at 0.55 s the value is near the host's 60.
        Host.Seconds(0.45f);
        Assert.Equal("FPS: 0.00", fps.Label);
        Host.Seconds(0.1f);
        Assert.InRange(fps.m_FPS, 55f, 65f);
    }
}

/// <summary>The developer switch in the running game scene.</summary>
public class DeveloperSwitchTests : BoardTest
{
    [Fact]
    public void A_blank_level_jump_switches_the_developer_tools_on_once()
    {
        Play(Level(Map(Stripes())));
        var launch = LaunchScript._instance!;
        Assert.NotNull(launch);
        var debugBadge = new GameObject("debug");
        // The badge starts inactive, so finding it active later proves that the extension switched
        // it on.
        debugBadge.SetActive(false);
        var extension = Board._panelGame.MoveTran!.GetComponent<ButtonExtension>()!;
        extension.debugObjects.Add(debugBadge);

        EventMgr.ins.send(EVENT_KEY.ON_JUMP_LEVEL, new EventParam(" "));
        // An empty text counts as blank as well. Sending it second shows that a repeat adds no
        // further tool components.
        EventMgr.ins.send(EVENT_KEY.ON_JUMP_LEVEL, new EventParam(""));

        Assert.True(ConfigDev.i.isDebugModel);
        Assert.Single(launch.GetComponents<DevAssistantGUI>());
        Assert.Single(launch.GetComponents<ShowFPS>());
        Assert.True(extension.isDebug);
        Assert.True(debugBadge.activeSelf);
    }
}
