/*
 * Follows a cat window through its two hit points: 2 is open, 1 is closed, and a hit at 1 removes
 * it. Tests hit it through a real move or directly with ElimateByAround, then spend moves to see
 * whether it reopens. The flag arroundElimate marks a window as hit during the current move and is
 * down again once the board rests.
 */
namespace Wuffalo.Tests.Match3.Blockers;

/// <summary>A cat window closes for a move after a hit and reopens after a move in which nothing hit it; a hit while closed removes it.</summary>
public class CatWindowTests : BlockerTurnTest
{
    /// <summary>
    /// Horizontal scale of the shown image: 1 is fully open, 0 fully closed.
    /// </summary>
    private float Opening(gridControll window) => window.catwindow!.showImg!.transform.localScale.X;

    [Fact]
    public void A_window_closed_in_one_move_reopens_only_after_a_move_that_leaves_it_alone()
    {
        PlayBoard((3, 8, "68"));
        var window = At(3, 8)!;
        Assert.Equal(2, window.mBlood);
        Assert.Equal(1f, Opening(window));
        MoveAndRest();
        Assert.Equal(1, window.mBlood);
        Assert.Equal(0f, Opening(window));
        Assert.False(window.arroundElimate);
        EmptyMoveAndRest();
        Assert.Equal(2, window.mBlood);
        // The hit point is back as soon as the board rests, but the image still needs its
        // unfolding time.
        Host.Seconds(catWindow.FoldSeconds + 0.05f);
        Assert.Equal(1f, Opening(window));
    }

    [Fact]
    public void A_window_hit_again_in_the_next_move_stays_closed()
    {
        PlayBoard((3, 8, "68"));
        var window = At(3, 8)!;
        // This hit lands outside a move, so the empty move that follows still counts it and leaves
        // the window at 1 instead of reopening it.
        window.ElimateByAround(1);
        RunUntilRest();
        EmptyMoveAndRest();
        Assert.Equal(1, window.mBlood);
        Board.useMoves();
        window.arroundElimate = true;
        RunUntil(() => !Board.hadMove, 3f);
        Assert.Equal(1, window.mBlood);
    }

    [Fact]
    public void A_second_hit_while_closed_removes_the_window_and_counts_it()
    {
        Play(Level(Map(Board_((3, 8, "68"))), goals: "68,1", drop: OtherColours));
        var window = At(3, 8)!;
        window.ElimateByAround(1);
        RunUntilRest();
        window.ElimateByAround(1);
        RunUntilRest();
        Assert.True(window == null || Board.Center(new Vector2Int(3, 8)) != window);
        Assert.True(Board._panelGame.goalItemList[0].isComplete);
    }

    [Fact]
    public void A_pooled_window_look_comes_back_open()
    {
        PlayBoard((3, 8, "68"));
        var window = At(3, 8)!;
        window.ElimateByAround(1);
        RunUntilRest();
        // The look is taken while folded to 0, so a reused look that kept its scale would show the
        // next window closed.
        var look = window.mofan!;
        Play(Level(Map(Board_((3, 8, "68"))), drop: OtherColours));
        var again = At(3, 8)!;
        Assert.Same(look, again.mofan);
        Assert.Equal(1f, Opening(again));
    }
}
