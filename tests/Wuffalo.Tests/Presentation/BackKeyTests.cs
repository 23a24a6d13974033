using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Presentation;

/// <summary>The back key (Escape on the desktop) closes the dialogs that carry the back-key component.</summary>
public class BackKeyTests : BoardTest
{
    public BackKeyTests() => Runtime.Options.Platform = RuntimePlatform.LinuxPlayer;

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

        Assert.Equal(closes, dialog == null);
    }

    [Fact]
    public void Back_on_the_revive_dialog_gives_up_the_level_for_the_start_screen()
    {
        Play(Level(Map(Stripes()), goals: "6,99", moves: 3));
        Board.GameOver(false);
        Host.Frame();
        var dead = EngineObject.FindObjectOfType<CanvasDead>();
        Assert.True(dead != null && dead.GetComponent<GameExitManager>() != null);

        PressBack();

        Assert.True(EngineObject.FindObjectOfType<CanvasDead>() == null);
        Assert.Equal(Game_State.STATE_LVL, Board.m_state);
    }

    [Fact]
    public void Back_on_the_win_panel_goes_to_the_start_screen()
    {
        Play(Level(Map("-2", "1 2 3"), goals: "", moves: 0));
        RunUntil(() => Board.panelWin != null, 15f, "no win panel");
        Host.Frame();

        PressBack();

        Assert.True(Board.panelWin == null);
        Assert.True(EngineObject.FindObjectOfType<PanelWin>() == null);
        Assert.Equal(Game_State.STATE_LVL, Board.m_state);
    }

    [Fact]
    public void Back_on_the_goals_banner_lets_the_level_begin_at_once()
    {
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
