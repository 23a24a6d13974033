/*
 * Tests the developer aids: a frame counter, an on-screen console and an overlay of debug buttons.
 * The first class adds the components to bare objects and moves time with Host, whose fixed step
 * makes frame counts stand for real seconds. ScreenConsole is driven through static calls that
 * reach the console in the scene, so a test creates one first or checks that there is none. The
 * second class runs on a board: it reads the overlay from the scene's draw list and runs button
 * actions directly by caption.
 */
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Match3.Support;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Screens;

using Text = Wuffalo.Engine.UI.Text;

/// <summary>The frame counter and the on-screen console.</summary>
public class FrameCounterAndConsoleTests : EngineTest
{
    /// <summary>
    /// The step of 1/60 s is what the counts below rest on: 30 frames make half a second.
    /// </summary>
    public FrameCounterAndConsoleTests() : base(3, null, step: 1f / 60f) { }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)] // a stopped game: the counter still reads the frames of real time
    public void The_frame_counter_reads_real_time_whatever_the_game_speed(float timeScale)
    {
        // Set to 60 first, so the 144 read after AddComponent can come from nowhere but the
        // component.
        Application.targetFrameRate = 60;
        var fps = new GameObject("fps").AddComponent<ShowFPS>();
        Assert.Equal(144, Application.targetFrameRate);
        Time.timeScale = timeScale;
        Host.Frames(31); // the first window: its start frame and 30 frames of 1/60 s
        Assert.InRange(fps.m_FPS, 59f, 63f);
        Host.Frames(30);
        Assert.Equal(60f, fps.m_FPS, 2);
        // The value rounds to 60.00 at two decimals, yet the label begins with 59.9: it shows a
        // value just under 60 without rounding it up.
        Assert.StartsWith("FPS: 59.9", fps.Label);
    }

    [Fact]
    public void Half_as_many_frames_in_the_same_real_time_read_30()
    {
        var fps = new GameObject("fps").AddComponent<ShowFPS>();
        Host.Frames(31);
        // The first window is closed before the step changes, so the second holds slow frames
        // alone: 15 frames of 1/30 s fill the same 0.5 s, and 15 / 0.5 = 30.
        Host.Step = 1f / 30f;
        Host.Frames(15);
        Assert.Equal(30f, fps.m_FPS, 2);
    }

    private static ScreenConsole Console(bool followLog = false)
    {
        // The label is handed over after AddComponent, and log following is turned on last, when
        // there is a label to write to.
        var go = GameObject.CreateUI("console");
        var label = go.AddComponent<Text>();
        var console = go.AddComponent<ScreenConsole>();
        console.m_UIlabel = label;
        if (followLog) console.SetFollowLog(true);
        return console;
    }

    [Fact]
    public void After_60_prints_the_console_shows_lines_10_to_59_with_their_indices_each_as_it_comes()
    {
        var console = Console();
        ScreenConsole.Print("first");
        Assert.Equal("\n0 : first", console.m_UIlabel!.text); // at once, no frame needed
        // With "first" as index 0 this makes 60 prints, 0 to 59. The label keeps the last 50,
        // hence 10 to 59, while StringList keeps all 60. The text starts with a line break, so
        // Split gives an empty first element that Skip(1) drops.
        for (int i = 1; i < 60; i++) ScreenConsole.Print("line " + i);
        var lines = console.m_UIlabel.text.Split('\n').Skip(1).ToArray();
        Assert.Equal(50, lines.Length);
        Assert.Equal("10 : line 10", lines[0]);
        Assert.Equal("59 : line 59", lines[^1]);
        Assert.Equal(60, console.StringList.Count);
    }

    [Fact]
    public void ChangeState_twice_leaves_an_enabled_empty_console_and_a_disabled_one_takes_no_lines()
    {
        var console = Console();
        ScreenConsole.Print("a");
        ScreenConsole.ChangeState();
        ScreenConsole.Print("ignored");
        Assert.Empty(console.StringList);
        Assert.Equal("", console.m_UIlabel!.text);
        ScreenConsole.ChangeState();
        Assert.True(console.enable);
        Assert.Empty(console.StringList);
        // The index starts again at 0: lines from before the switch-off do not count.
        ScreenConsole.Print("b");
        Assert.Equal("\n0 : b", console.m_UIlabel.text);
        ScreenConsole.Clear();
        Assert.Equal("", console.m_UIlabel.text);
    }

    [Fact]
    public void A_console_that_follows_the_log_shows_main_thread_lines_at_once_and_others_on_the_next_frame()
    {
        var console = Console(followLog: true);
        Debug.Log("loaded level 12");
        Assert.Equal("\n0 : loaded level 12", console.m_UIlabel!.text);
        var worker = new Thread(() => Debug.LogWarning("from a worker"));
        worker.Start();
        // Join makes sure the warning has been logged before the next frame, the one that must
        // show it. It gets index 1 after the main thread's line and carries the warning prefix.
        worker.Join();
        Host.Frame();
        Assert.EndsWith("1 : [警告] from a worker", console.m_UIlabel.text);
        EngineObject.DestroyImmediate(console.gameObject);
        // Logging after the console is destroyed must neither throw nor bring an instance back.
        Debug.Log("after");
        Assert.Null(ScreenConsole.Instance);
    }

    [Fact]
    public void Without_a_console_prints_go_nowhere()
    {
        // The three calls pass by not throwing, as there is no instance for them to reach.
        ScreenConsole.Print("nothing");
        ScreenConsole.Clear();
        ScreenConsole.ChangeState();
        Assert.Null(ScreenConsole.Instance);
    }
}

/// <summary>The developer overlay over a level in play.</summary>
public class DeveloperOverlayTests : BoardTest
{
    private DevAssistantGUI Overlay(bool timeScaleSwitch)
    {
        // The switch is set before the component exists, and two frames let it start and draw
        // before a test looks.
        ConfigDev.i.IsTimeScale = timeScaleSwitch;
        var gui = new GameObject("dev").AddComponent<DevAssistantGUI>();
        Host.Frames(2);
        return gui;
    }

    /// <summary>
    /// Reads what would be drawn, not the component's fields, so a caption counts when it reaches
    /// the draw list.
    /// </summary>
    private static string[] Texts() => SceneRenderer.Build().Items.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text ?? "").ToArray();

    /// <summary>
    /// Single throws on a missing or a doubled caption, so captions must stay unique. The action
    /// runs without the grid being open.
    /// </summary>
    private static (string Caption, Action Run) Button(string caption) => DevAssistantGUI.Buttons.Single(b => b.Caption == caption);

    [Fact]
    public void Without_its_switch_the_overlay_draws_nothing_not_even_its_switch()
    {
        var gui = Overlay(false);
        gui.isHide = false;
        Host.Frame();
        Assert.DoesNotContain(DevAssistantGUI.SwitchCaption, Texts());
        Assert.DoesNotContain("1倍速", Texts());
    }

    [Fact]
    public void With_its_switch_it_shows_the_switch_and_once_opened_its_grid_from_the_second_row()
    {
        var gui = Overlay(true);
        Assert.Contains(DevAssistantGUI.SwitchCaption, Texts());
        Assert.DoesNotContain("1倍速", Texts());
        gui.isHide = false;
        Host.Frame();
        var texts = Texts();
        Assert.All(DevAssistantGUI.Buttons, b => Assert.Contains(b.Caption, texts));
        Assert.Equal((Screen.width / 4, Screen.height / 24), (gui.x, gui.y));
        // Four cells to a row: cell 4 is column 0 of row 1, and cell 11 is column 3 of row 2 (11 =
        // 2 * 4 + 3). Row 0 is left to the switch.
        Assert.Equal(new Rect(0, gui.y, gui.w, gui.h), gui.Cell(4));
        Assert.Equal(new Rect(gui.x * 3, gui.y * 2, gui.w, gui.h), gui.Cell(11));
        Assert.Equal(Screen.width * 28 / 1080, gui.fontStyle!.fontSize);
    }

    [Theory]
    [InlineData(10, "步数-50", 0)]
    [InlineData(10, "步数+1", 11)]
    [InlineData(10, "步数+50", 60)]
    [InlineData(10, "步数-1", 9)]
    public void The_moves_buttons_change_the_moves_left_never_below_0(int moves, string caption, int left)
    {
        // 10 - 50 would be -40 and stops at 0; the other rows are plain sums.
        Play(Level(Map(Stripes()), moves: moves));
        Button(caption).Run();
        Assert.Equal(left, Board.moveStep);
    }

    [Theory]
    [InlineData(1, "关卡-1", 1)]  // level 0 is not started
    [InlineData(1, "关卡-50", 1)]
    [InlineData(60, "关卡-50", 10)]
    [InlineData(5, "关卡+1", 6)]
    public void The_level_buttons_start_the_level_that_far_from_the_one_in_play(int level, string caption, int after)
    {
        // The buttons count from the level in play, so one is started first. From level 1, both -1
        // and -50 lead below 1 and leave level 1 in play.
        Board.StartLevel(level);
        Host.Frames(2);
        Button(caption).Run();
        Assert.Equal(after, Board.mPlayLevelId);
    }

    [Fact]
    public void The_speed_buttons_set_the_game_speed()
    {
        // The slow speed comes first, so that the return to 1 is a real change.
        Button("0.25倍速").Run();
        Assert.Equal(0.25f, Time.timeScale);
        Button("1倍速").Run();
        Assert.Equal(1f, Time.timeScale);
    }
}
