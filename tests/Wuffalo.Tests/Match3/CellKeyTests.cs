/*
 * Checks how the text of a level map becomes cells. Spaces part the squares of a row, an
 * underscore parts the keys stacked on one square, and a dot leads to a key's parameter. Each test
 * plays a small map and reads the cells back by position and layer, comparing element, special,
 * hit points and the name of the chosen look. Some go on to change a cell and check that its look
 * or the board's piece counts follow.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3;

/// <summary>Cell keys as the board places them: elements on their layers, parameters, special ids and the visuals chosen from the element row.</summary>
public class CellKeyTests : BoardTest
{
    private gridControll Cell(int x, int y, GRIDLAYER layer) => Board.getMapGridData(new Vector2Int(x, y), layer)!;

    /// <summary>
    /// The thousands digit picks the special and the rest the colour: 2005 is colour 5 with
    /// SKILL_VLINE. 5002 shows a thousands digit that gives a normal piece, and 17 is the rainbow
    /// without any such digit.
    /// </summary>
    [Theory]
    [InlineData("2005", 5, SKILL_TYPE.SKILL_VLINE, "grid_piece_5_S")]
    [InlineData("1003", 3, SKILL_TYPE.SKILL_HLINE, "grid_piece_3_H")]
    [InlineData("3001", 1, SKILL_TYPE.SKILL_BOOM, "grid_piece_1_T")]
    [InlineData("4006", 6, SKILL_TYPE.SKILL_FIRE, "grid_piece_6_F")]
    [InlineData("5002", 2, SKILL_TYPE.SKILL_NORMAL, "grid_piece_2")]
    [InlineData("17", 17, SKILL_TYPE.SKILL_RAINBOW, "grid_piece_rainbow")]
    public void A_special_id_is_a_colour_with_the_special_of_its_thousands_digit(string key, int element, SKILL_TYPE special, string visual)
    {
        Play(Level(Map(key)));
        var c = At(0, 0)!;
        Assert.Equal(element, c.ElementId);
        Assert.Equal(special, c.sKILL);
        Assert.Equal(visual, c.goal_objName);
        Assert.StartsWith(visual, c.mofan!.name);
        Assert.Same(c.transform, c.mofan.transform.parent);
    }

    [Fact]
    public void A_square_of_several_keys_places_each_on_its_own_layer()
    {
        Play(Level(Map("3_13.2")));
        Assert.Equal(3, Cell(0, 0, GRIDLAYER.GRID_CENTER).ElementId);
        var sand = Cell(0, 0, GRIDLAYER.GRID_BUTTOM);
        Assert.Equal(13, sand.ElementId);
        Assert.Equal(2, sand.mBlood);
        Assert.Equal("grid_sand_2", sand.goal_objName);
        Assert.Same(Board.gridLayerControl[(int)GRIDLAYER.GRID_BUTTOM], sand.transform.parent);
    }

    /// <summary>
    /// The parameter is not the hit points for every element: 14.2 gives 3, one more than written,
    /// while 20.1 and 20.3 give 1 and 3 as written.
    /// </summary>
    [Theory]
    [InlineData("14.2", 3, "grid_frosting_3")]
    [InlineData("20.1", 1, "grid_ice_1")]
    [InlineData("20.3", 3, "grid_ice_3")]
    public void Hit_points_come_from_the_parameter_and_pick_the_look(string key, int blood, string look)
    {
        // Element 20 lies on the top layer above the 1, whereas 14 shares the centre layer and
        // takes the place of the 1.
        Play(Level(Map("1_" + key)));
        var layer = key.StartsWith("20") ? GRIDLAYER.GRID_TOP : GRIDLAYER.GRID_CENTER;
        var c = Cell(0, 0, layer);
        Assert.Equal(blood, c.mBlood);
        Assert.Equal(look, c.getobjName());
        Assert.Equal(look, c.goal_objName);
    }

    [Fact]
    public void The_look_falls_back_to_the_row_when_strMore_has_fewer_entries_than_hit_points()
    {
        Play(Level(Map("1_20.2")));
        var ice = Cell(0, 0, GRIDLAYER.GRID_TOP);
        // Five hit points lie beyond the listed looks, so the plain name of the row is used; back
        // at 2 the listed look returns.
        ice.mBlood = 5;
        Assert.Equal("grid_ice", ice.getobjName());
        ice.mBlood = 2;
        Assert.Equal("grid_ice_2", ice.getobjName());
    }

    [Fact]
    public void Gate_and_spawner_parameters_are_read_by_their_digits()
    {
        // The last digit tells entry (1) from exit (2). The first two digits are both 1 here, so
        // this map does not show which of them is the direction and which the group.
        Play(Level(Map("1_43.111 -2 1_43.112", "1 1 42.3_1")));
        var entry = Cell(0, 0, GRIDLAYER.GRID_ALTOP);
        var exit = Cell(2, 0, GRIDLAYER.GRID_ALTOP);
        Assert.Equal((1, 1, 1), (entry.m_ngongneng, entry.gridDerction, entry.gridGroupId));
        Assert.Equal((2, 1, 1), (exit.m_ngongneng, exit.gridDerction, exit.gridGroupId));
        Assert.Equal(new Vector2Int(0, 0), Board.PortalInDic[1]);
        Assert.Equal(new Vector2Int(2, 0), Board.PortalOutDic[1]);
        Assert.Equal(90f, entry.mofan!.transform.localEulerAngles.Z, 3);
        Assert.Equal(3, Cell(2, 1, GRIDLAYER.GRID_ALBUTTOM).DropId);
        Assert.Contains(new Vector2Int(2, 1), Board.createList);
    }

    [Fact]
    public void A_cat_window_starts_with_two_hit_points()
    {
        Play(Level(Map("68")));
        Assert.Equal(2, At(0, 0)!.mBlood);
        Assert.Contains(new Vector2Int(0, 0), Board.catWindowList!);
    }

    [Fact]
    public void A_second_key_of_one_layer_replaces_the_first()
    {
        Play(Level(Map("1_2")));
        // Gives the replaced cell a frame to go before the children of the layer are counted.
        Host.Frame();
        Assert.Equal(2, IdAt(0, 0));
        Assert.Single(Board.gridLayerControl[(int)GRIDLAYER.GRID_CENTER].GetChildren(), t => t.GetComponent<gridControll>() != null);
    }

    [Fact]
    public void A_random_key_after_a_piece_of_the_same_square_adds_no_second_piece()
    {
        Play(Level(Map("4_0")));
        Assert.Equal(4, IdAt(0, 0));
    }

    [Fact]
    public void An_element_the_table_lacks_is_not_placed_and_the_square_stays_playfield()
    {
        Play(Level(Map("1 99 2")));
        Assert.Null(At(1, 0));
        Assert.NotNull(Board.getGridFrame(new Vector2Int(1, 0)));
        Assert.Contains(Logs, l => l.Text.Contains("\"99\""));
    }

    [Fact]
    public void Random_pieces_at_set_up_do_not_stand_in_ready_lines()
    {
        for (int seed = 1; seed <= 5; seed++)
        {
            // A fixed seed for each round makes a failure repeatable, and the message names it.
            GameRandom.InitState(seed);
            Play(Level(Map(Enumerable.Repeat("0 0 0 0 0 0 0 0 0", 9).ToArray()), drop: "1:1;2:1;3:1;4:1"));
            int lines = 0;
            // Counts pieces, not lines, so one line of three can already add 3.
            for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
                if (Board.checkGridIsSameBy(new Vector2Int(x, y), IdAt(x, y))) lines++;
            // Each piece is re-keyed at most 11 times, so a ready line may remain, but rarely.
            Assert.True(lines <= 3, $"seed {seed}: {lines} pieces in ready lines\n{Centres()}");
        }
    }

    [Fact]
    public void The_board_counts_the_live_pieces_of_each_element()
    {
        Play(Level(Map("1 1 2", "3 1 2")));
        Assert.Equal(3, Board.currentBoardCountDic[1]);
        Assert.Equal(2, Board.currentBoardCountDic[2]);
        // Changing the 2 at (2, 0) into a 3 must move one count across: the 2s go from two to one,
        // the 3s from one to two.
        At(2, 0)!.reSetGridInfo("3");
        Assert.Equal(1, Board.currentBoardCountDic[2]);
        Assert.Equal(2, Board.currentBoardCountDic[3]);
        Assert.Equal("grid_piece_3", At(2, 0)!.goal_objName);
    }

    [Fact]
    public void A_stone_draws_above_every_other_cell_of_its_layer()
    {
        // Another 1 follows the stone in its row, so being placed last cannot be what puts it on
        // top.
        Play(Level(Map("1 1 1 1 1 1 1 1 1", "1 1 1 1 1 1 1 1 1", "1 1 1 1 1 1 1 1 1", "1 1 69 1")));
        var stone = At(2, 3)!;
        var root = stone.transform.parent!;
        Assert.Equal(root.childCount - 1, stone.transform.GetSiblingIndex());
    }
}
