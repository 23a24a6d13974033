/*
 * Presses Escape through the engine's input and checks what the back key does to dialogs that
 * carry GameExitManager, first on a bare object and then on the game's own panels. The effect
 * differs by panel: the revive dialog gives way to the fail dialog, the fail dialog replays, the
 * win panel moves on to the next level, and the pause panel and goals banner just close. The
 * platform is set before the component exists, because the key isn't answered on iPhone.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Presentation;

/// <summary>The back key (Escape on the desktop) closes the dialogs that carry the back-key component.</summary>
public class BackKeyTests : BoardTest
{
    public BackKeyTests() => Runtime.Options.Platform = RuntimePlatform.LinuxPlayer;

    /// <summary>
    /// Key down and key up get a frame each, so the key is released again before a later press in
    /// the same test.
    /// </summary>
    private void PressBack()
    {
        Host.AtFrame(1, () => Input.FeedKey(KeyCode.Escape, true));
        Host.Frame();
        Host.AtFrame(1, () => Input.FeedKey(KeyCode.Escape, false));
        Host.Frame();
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, true)]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, false)]
    public void The_back_key_destroys_the_object_that_carries_the_component(RuntimePlatform platform, bool closes)
    {
        Runtime.Options.Platform = platform;
        var dialog = new GameObject("Dialog");
        dialog.AddComponent<GameExitManager>();
        Host.Frame();

        PressBack();

        // The dialog variable stays set; comparing it with null asks the engine whether the object
        // was destroyed.
        Assert.Equal(closes, dialog == null);
    }

    [Fact]
    public void Back_on_the_revive_dialog_gives_up_the_level_for_the_fail_dialog()
    {
        Play(Level(Map(Stripes()), goals: "6,99", moves: 3));
        Board.GameOver(false);
        Host.Frame();
        var dead = EngineObject.FindObjectOfType<CanvasDead>();
        Assert.True(dead != null && dead.GetComponent<GameExitManager>() != null);

        PressBack();
        Host.Seconds(0.5f);

        Assert.True(EngineObject.FindObjectOfType<CanvasDead>() == null);
        Assert.True(EngineObject.FindObjectOfType<CanvasFail>() != null);
        // Still the 3 moves the level began with, so leaving the dialog did not grant the extra
        // moves of a revival.
        Assert.Equal(3, Board.moveStep);
    }

    [Fact]
    public void Back_on_the_win_panel_goes_on_to_the_next_level()
    {
        UseScoreMode();
        // With no goals and no moves the level is won without a swap, and the win panel comes up
        // by itself.
        Play(Level(Map("-2", "1 2 3"), goals: "", moves: 0));
        CloseLevelReward();
        RunUntil(() => Board.panelWin != null, 15f, "no win panel");
        Host.Frame();
        var win = Board.panelWin!;

        PressBack();
        // The press only registers the click; the panel goes away later, hence the second wait.
        Assert.True(win.btnClick);
        RunUntil(() => Board.panelWin == null, 10f, "the win panel did not leave");

        Assert.True(EngineObject.FindObjectOfType<PanelWin>() == null);
        Assert.Equal(6, Board.mPlayLevelId);
        Assert.Equal(Game_State.STATE_GAME, Board.m_state);
    }

    [Fact]
    public void Back_on_the_fail_dialog_replays_and_on_the_pause_panel_closes_it()
    {
        Play(Level(Map(Stripes()), goals: "6,99", moves: 3));
        Board.GameOver(false);
        Host.Frame();
        EngineObject.FindObjectOfType<CanvasDead>()!.closeBtn();
        Host.Seconds(0.5f);
        // Read after the fail dialog has come up, so the rise by exactly one below stands for the
        // one restart caused by the key.
        int epoch = Board.LevelEpoch;
        PressBack();
        Assert.Equal(epoch + 1, Board.LevelEpoch);

        Host.Seconds(0.5f);
        // The replayed level opens with its goals banner, which has to go before the pause panel
        // can be tested.
        SkipBanner();
        Board._panelGame.OnPauseClick();
        Host.Frame();
        Assert.True(EngineObject.FindObjectOfType<PanelPause>() != null);
        PressBack();
        Host.Frame();
        Assert.True(EngineObject.FindObjectOfType<PanelPause>() == null);
        // Closing the pause panel must leave the effect layer switched on for play to go on.
        Assert.True(LayerControl.LayerEffect!.gameObject.activeSelf);
    }

    [Fact]
    public void Back_on_the_goals_banner_lets_the_level_begin_at_once()
    {
        // The level is installed and started by hand so that its goals banner is still up when the
        // key is pressed. isTarget stays true for as long as the banner holds the level back.
        Install(Level(Map(Stripes())));
        Board.mPlayLevelId = 5;
        Board.StartLevel(5);
        Host.Frame();
        Assert.True(EngineObject.FindObjectOfType<NeedPlane>() != null);
        Assert.True(Board.isTarget);

        PressBack();

        Assert.True(EngineObject.FindObjectOfType<NeedPlane>() == null);
        Assert.False(Board.isTarget);
    }
}
