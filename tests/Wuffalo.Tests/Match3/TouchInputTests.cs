/*
 * Drives the board through fed pointer and button input, so a swap has to pass through the camera,
 * the touch surface and the board as it does for a player. Drag turns two cells into screen points
 * and plays a press, a glide and a release over successive frames through Pointer. The result is
 * read from Board.moveStep, which drops by one for an accepted swap and stays put for an ignored
 * one.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3;

/// <summary>The touch surface over the board, driven by the pointer as a player drives it with the mouse.</summary>
public class TouchInputTests : BoardTest
{
    /// <summary>
    /// Input is scheduled for the coming frame and that frame is then run. A null button moves the
    /// pointer and leaves the button as it was, which keeps it held during a drag.
    /// </summary>
    private void Pointer(Vector2 at, bool? button)
    {
        Host.AtFrame(1, () =>
        {
            Input.FeedPointer(at);
            if (button != null) Input.FeedButton(0, button.Value);
        });
        Host.Frame();
    }

    /// <summary>
    /// The cell must hold a piece, since the point comes from that piece's world position.
    /// </summary>
    private Vector2 Screen(int x, int y)
    {
        var p = At(x, y)!.transform.position;
        var s = Camera.main.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }

    private void Drag(int x1, int y1, int x2, int y2)
    {
        var from = Screen(x1, y1);
        var to = Screen(x2, y2);
        Pointer(from, true);
        // The glide stops at a quarter, half, three quarters and the full way, one frame each;
        // with press and release a drag takes six frames.
        for (int i = 1; i <= 4; i++) Pointer(Vector2.Lerp(from, to, i / 4f), null);
        Pointer(to, false);
    }

    [Fact]
    public void Dragging_a_piece_onto_its_neighbour_with_the_mouse_swaps_them()
    {
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4"))), moves: 10));
        var moved = At(1, 7)!;
        Drag(1, 7, 1, 8);
        Assert.Equal(9, Board.moveStep);
        Assert.Equal(new Vector2Int(1, 8), moved.m_pos);
        RunUntilRest();
    }

    [Fact]
    public void A_player_can_make_several_swaps_in_a_row_with_the_mouse()
    {
        Play(Level(Map(Stripes()), goals: "6,99", moves: 10, drop: "1:1;2:1;3:1;4:1;5:1"), hints: true);
        int made = 0;
        for (int i = 0; i < 3; i++)
        {
            int quiet = 0;
            // Rest has to last three frames in a row, as one busy frame sets the count back to 0,
            // and a swap must also be available. The search is repeated afterwards because the
            // lambda discards its cells.
            RunUntil(() => (quiet = GameControll.AllCountersAtRest() && !Board.isRefresh ? quiet + 1 : 0) >= 3 && Board.FindFirstSwap(out _, out _), 10f);
            Board.FindFirstSwap(out var from, out var to);
            int before = Board.moveStep;
            Drag(from.x, from.y, to.x, to.y);
            if (Board.moveStep == before - 1) made++;
            else Assert.Fail($"swap {i} {from}->{to} refused; state {Board.m_state} over {Board.isOver} refresh {Board.isRefresh} {Counters()}\n{Centres()}");
        }
        Assert.Equal(3, made);
    }

    [Fact]
    public void Presses_wait_while_the_board_clears_and_moves()
    {
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4"), (5, 3, "6"))), moves: 10));
        Swap(1, 7, 1, 8);
        // This proves the board is busy when the second drag begins, so an unchanged move count
        // means the press was ignored.
        Assert.False(GameControll.isDrop());
        var before = Board.moveStep;
        Drag(4, 0, 5, 0);
        Assert.Equal(before, Board.moveStep);
    }
}
