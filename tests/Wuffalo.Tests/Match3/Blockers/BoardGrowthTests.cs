/*
 * Exercises board rules that run in the middle of a move, either by calling them directly or by
 * setting them off with a swap or a hit. A test writes its squares as text, starts the level with
 * Play, acts, and, where the effect takes time, lets the board run before it reads the layers
 * again. References taken before the action show whether the same object moved, stayed or was
 * destroyed.
 */
namespace Wuffalo.Tests.Match3.Blockers;

/// <summary>The rules other steps call in the middle of a move: extended terrain, meadow and the popsicle.</summary>
public class BoardGrowthTests : BlockerTurnTest
{
    [Theory]
    // Grows up into (4, 4); (4, 3) is playfield already, so the marker has nowhere further to go.
    [InlineData("0", false)]
    // (4, 3) is outside the playfield too: the marker stays to grow again.
    [InlineData("-2", true)]
    public void An_extended_terrain_grows_the_playfield_one_row_and_goes_when_it_can_grow_no_further(string beyond, bool markerStays)
    {
        var rows = Stripes().Select(r => r.Split(' ')).ToArray();
        // Square (4, 4) starts outside the playfield and the marker sits right below it at (4, 5),
        // so growing up has one square to open before it meets whatever `beyond` puts at (4, 3).
        rows[4][4] = "-2";
        rows[3][4] = beyond;
        rows[5][4] = "1_73.2";
        Play(Level(Map(rows.Select(r => string.Join(" ", r)).ToArray()), drop: OtherColours));
        var marker = Layer(4, 5, GRIDLAYER.GRID_ALTOP)!;
        Assert.False(Board.hasTile(new Vector2Int(4, 4)));
        Board.CreateTerrain(new Vector2Int(4, 5), 0);
        Host.Frame();
        Assert.True(Board.hasTile(new Vector2Int(4, 4)));
        Assert.Null(Layer(4, 5, GRIDLAYER.GRID_ALTOP));
        // A destroyed engine object compares equal to null though the variable still refers to it,
        // so this tells a destroyed marker from one that only left its square.
        Assert.Equal(markerStays, marker != null);
        if (markerStays) Assert.Same(marker, Layer(4, 4, GRIDLAYER.GRID_ALTOP));
        RunUntilRest();
        Assert.NotNull(At(4, 4));
    }

    [Fact]
    public void A_piece_cleared_on_a_growing_down_marker_opens_the_square_below_and_the_fall_fills_it()
    {
        var rows = Stripes().Select(r => r.Split(' ')).ToArray();
        rows[8] = Enumerable.Repeat("-2", 9).ToArray();
        rows[7][2] = "4_73.1";
        // Swapping (1, 6) with (1, 7) brings a 4 between the 4s at (0, 7) and (2, 7); the line
        // clears the piece standing on the marker. Row 8 is the last row, so the marker cannot
        // grow again.
        rows[7][0] = "4"; rows[7][1] = "5"; rows[6][1] = "4";
        Play(Level(Map(rows.Select(r => string.Join(" ", r)).ToArray()), drop: OtherColours));
        Swap(1, 6, 1, 7);
        RunUntilSettled();
        Assert.True(Board.hasTile(new Vector2Int(2, 8)));
        Assert.NotNull(At(2, 8));
        Assert.True(Layer(2, 8, GRIDLAYER.GRID_ALTOP) == null, "the marker at the bottom edge goes");
    }

    [Theory]
    [InlineData("3", true)]
    // A floor is there already.
    [InlineData("3_39", false)]
    // A hole cannot be cleared: no meadow under it.
    [InlineData("-3", false)]
    public void Meadow_grows_only_on_a_square_without_a_floor_whose_centre_can_be_cleared(string square, bool grows)
    {
        Play(Level(Map("-2", "1 " + square + " 2"), drop: OtherColours));
        Board.createMEADOW(new Vector2Int(1, 1));
        var bottom = Layer(1, 1, GRIDLAYER.GRID_BUTTOM);
        // The id has to be checked too: in the "3_39" case the layer is not empty, it holds the
        // floor that was there before.
        Assert.Equal(grows, bottom != null && bottom.ElementId == (int)GRID_ID.ID_MEADOW);
    }

    [Fact]
    public void A_popsicle_clears_once_every_square_of_it_is_uncovered_and_takes_its_parts_along()
    {
        Play(Level(Map("-2", "-2 -2 -2 1_60.3_66 2_60_66 -2"), goals: "60,1", drop: OtherColours));
        var main = Layer(3, 1, GRIDLAYER.GRID_ALBUTTOM)!;
        var part = Layer(4, 1, GRIDLAYER.GRID_ALBUTTOM)!;
        // The look of a popsicle two squares wide is centred between them, half a cell right of
        // its main square.
        Assert.Equal(GameControll.getPositionByPoint(3, 1) + new Vector3(gameConstData.GridWith / 2f, 0, 0), main.transform.localPosition);
        Layer(3, 1, GRIDLAYER.GRID_BUTTOM)!.HitBlood(false);
        RunUntilRest();
        // The extra half second gives a wrong early clear time to show; (4, 1) is still covered,
        // so the popsicle must stay.
        Host.Seconds(0.5f);
        Assert.Same(main, Layer(3, 1, GRIDLAYER.GRID_ALBUTTOM));
        Layer(4, 1, GRIDLAYER.GRID_BUTTOM)!.HitBlood(false);
        RunUntilRest();
        Host.Seconds(0.6f);
        Assert.Null(Layer(3, 1, GRIDLAYER.GRID_ALBUTTOM));
        Assert.Null(Layer(4, 1, GRIDLAYER.GRID_ALBUTTOM));
        Assert.True(part == null);
        // The goal counts when the popsicle's flight lands on it.
        var goal = Board._panelGame.goalItemList[0];
        RunUntil(() => goal.isComplete, 3f, "the popsicle did not count toward its goal");
    }

    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 0f, -35f)]
    [InlineData(3, 35f, 0f)]
    [InlineData(4, 35f, -70f)]
    [InlineData(5, 70f, -35f)]
    public void A_popsicle_s_look_sits_in_the_middle_of_its_squares(int type, float dx, float dy)
    {
        Play(Level(Map("-2", "-2 1_60." + type + "_66"), drop: OtherColours));
        var main = Layer(1, 1, GRIDLAYER.GRID_ALBUTTOM)!;
        // A cell is 70 units wide and rows run downwards, so an offset is half the extra squares:
        // type 5 at (70, -35) is centred over three columns and two rows that start at the main
        // square.
        Assert.Equal(GameControll.getPositionByPoint(1, 1) + new Vector3(dx, dy, 0), main.transform.localPosition);
    }
}
