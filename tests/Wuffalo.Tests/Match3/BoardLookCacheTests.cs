using Wuffalo.Tools.Simulate;

namespace Wuffalo.Tests.Match3;

/// <summary>The simulator's stall fingerprint, kept between changes, is the one read afresh on every frame.</summary>
public class BoardLookCacheTests
{
    [Theory]
    [InlineData(1, 12, 5)]
    [InlineData(13, 30, 7)]
    [InlineData(31, 45, 9)]
    public void The_kept_look_equals_a_fresh_read_on_every_frame(int from, int to, int seed)
    {
        using var sim = new LevelSimulator(seed);
        var board = sim.Board;
        var looks = new LevelSimulator.LookCache();
        bool? finished = null;
        GameControll.LevelFinished += won => finished = won;
        for (int level = from; level <= to; level++)
        {
            GameRandom.InitState(seed + level);
            finished = null;
            var bot = new BoardBot(seed + level);
            looks.Forget();
            board.StartLevel(level);
            for (int frame = 0; frame < 12000 && finished == null; frame++)
            {
                sim.Host.Frame();
                BoardBot.CloseSdkDialogs();
                Assert.Equal(LevelSimulator.BoardLook(board), looks.Of(board));
                if (bot.Step(board) == BoardBot.Action.Armed) bot.Step(board);
            }
            // The level's end (or the cap) leaves its panels; the look stays right over them too.
            Assert.Equal(LevelSimulator.BoardLook(board), looks.Of(board));
            if (board.panelWin != null) EngineObject.DestroyImmediate(board.panelWin.gameObject);
            board.panelWin = null;
            if (LayerControl.NewUI is { } dialogs)
                foreach (var child in dialogs.GetChildren().ToArray()) EngineObject.DestroyImmediate(child.gameObject);
        }
    }

    [Fact]
    public void A_centre_cell_destroyed_behind_the_board_changes_the_kept_look()
    {
        using var sim = new LevelSimulator(3);
        var board = sim.Board;
        var looks = new LevelSimulator.LookCache();
        GameRandom.InitState(3);
        board.StartLevel(2);
        sim.Host.Frames(90);
        long before = looks.Of(board);
        Assert.Equal(before, looks.Of(board));
        var cell = board.Center(4, 4);
        Assert.NotNull(cell);
        // The layer still holds the cell; only its destruction tells the look that the square is empty now.
        EngineObject.DestroyImmediate(cell!.gameObject);
        Assert.Null(board.Center(4, 4));
        Assert.Equal(LevelSimulator.BoardLook(board), looks.Of(board));
        Assert.NotEqual(before, looks.Of(board));
    }
}
