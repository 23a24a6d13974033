/*
 * Pins down the basic rules of the board model that the other steps rely on. Static helpers turn
 * squares into positions and directions into neighbours; the accessors and swaps are then tried on
 * small levels started with Play. Further tests cover the game state, the screen scale and the
 * busy counters. The last two check bookkeeping that outlives a single write: background tiles
 * reused between levels, and the number of occupied squares a layer keeps.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3;

/// <summary>The board model: coordinates both ways, accessors outside the board, swaps in the model, states and the board scale.</summary>
public class BoardModelTests : BoardTest
{
    [Theory]
    [InlineData(0, 0, 35, 595)]
    [InlineData(8, 8, 595, 35)]
    [InlineData(3, 5, 245, 245)]
    public void A_cell_centre_in_the_board_frame_and_back(int x, int y, float px, float py)
    {
        // Cells are 70 units wide and row 0 is at the top, so x gives 70x + 35 and y gives 70(8 -
        // y) + 35: square (3, 5) lies at (245, 245).
        Assert.Equal(new Vector3(px, py, 0), GameControll.getPositionByPoint(x, y, 0));
        Assert.Equal(new Vector2Int(x, y), GameControll.GetGridPosFromPosition(px, py));
        // An offset of 30 stays inside the half cell of 35, so the point still belongs to the same
        // square.
        Assert.Equal(new Vector2Int(x, y), GameControll.GetGridPosFromPosition(px + 30, py - 30));
    }

    [Fact]
    public void A_point_near_the_top_left_corner_is_square_0_0()
    {
        Assert.Equal(new Vector2Int(0, 0), GameControll.GetGridPosFromPosition(40, 590));
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(0, -1)]
    [InlineData(-1, 3)]
    [InlineData(8, 9)]
    public void Accessors_outside_the_board_answer_none(int x, int y)
    {
        Play(Level(Map(Enumerable.Repeat("1 2 3 1 2 3 1 2 3", 9).ToArray())));
        var p = new Vector2Int(x, y);
        Assert.True(GameControll.isPosCrossBorder(p));
        // Callers may ask about a neighbour without checking the border first: lookups answer
        // null, the square counts as an obstacle, and it cannot be refilled.
        Assert.Null(Board.getMapGridData(p, GRIDLAYER.GRID_CENTER));
        Assert.Null(Board.getGridFrame(p));
        Assert.True(Board.isObstacle(p));
        Assert.False(Board.checkIsCanSupplement(p, true));
    }

    [Theory]
    [InlineData(GRIDDIRECTION.GRID_UP, 4, 3)]
    [InlineData(GRIDDIRECTION.GRID_RIGHT, 5, 4)]
    [InlineData(GRIDDIRECTION.GRID_DOWN, 4, 5)]
    [InlineData(GRIDDIRECTION.GRID_LEFT, 3, 4)]
    [InlineData(GRIDDIRECTION.GRID_LEFT_DOWN, 3, 5)]
    [InlineData(GRIDDIRECTION.GRID_RIGHT_DOWN, 5, 5)]
    [InlineData(GRIDDIRECTION.GRID_RIGHT_UP, 5, 3)]
    [InlineData(GRIDDIRECTION.GRID_LEFT_UP, 3, 3)]
    [InlineData(GRIDDIRECTION.GRID_DEFAULE, -1, -1)]
    [InlineData((GRIDDIRECTION)9, -1, -1)]
    public void Each_direction_names_its_neighbour(GRIDDIRECTION d, int x, int y)
    {
        // Rows count downwards, so up lowers y. The default direction and a value outside the enum
        // both give (-1, -1), which lies off the board.
        Assert.Equal(new Vector2Int(x, y), GameControll.getArrountPos(new Vector2Int(4, 4), d));
    }

    [Fact]
    public void The_neighbour_cell_outside_is_none_and_the_default_direction_is_the_cell_itself()
    {
        Play(Level(Map(Enumerable.Repeat("1 2 3 1 2 3 1 2 3", 9).ToArray())));
        // The position is not clamped to the board; it is the cell lookup that turns the outside
        // square into null.
        Assert.Equal(new Vector2Int(-1, 0), GameControll.getArrountPos(new Vector2Int(0, 0), GRIDDIRECTION.GRID_LEFT));
        Assert.Null(Board.getArrountGrid(new Vector2Int(0, 0), GRIDDIRECTION.GRID_LEFT, GRIDLAYER.GRID_CENTER));
        // The default direction needs its own case in the lookup, because its neighbour position
        // would be (-1, -1) and answer null.
        Assert.Same(At(0, 0), Board.getArrountGrid(new Vector2Int(0, 0), GRIDDIRECTION.GRID_DEFAULE, GRIDLAYER.GRID_CENTER));
    }

    [Fact]
    public void Swapping_in_the_model_needs_two_centre_cells_unless_empties_are_allowed()
    {
        Play(Level(Map("1 2 -1 3")));
        var a = At(0, 0)!;
        // Square (2, 0) is an empty part of the playfield, so this swap must change nothing at
        // all.
        Board.reverSetGrid(new Vector2Int(0, 0), new Vector2Int(2, 0));
        Assert.Same(a, At(0, 0));
        Assert.Null(At(2, 0));

        // With empties allowed, the piece moves over, its old square becomes empty, and its own
        // m_pos must follow.
        Board.reverSetGridWithNull(new Vector2Int(0, 0), new Vector2Int(2, 0), GRIDLAYER.GRID_CENTER);
        Assert.Null(At(0, 0));
        Assert.Same(a, At(2, 0));
        Assert.Equal(new Vector2Int(2, 0), a.m_pos);

        var b = At(1, 0)!;
        Board.reverSetGrid(new Vector2Int(1, 0), new Vector2Int(2, 0));
        Assert.Same(b, At(2, 0));
        Assert.Same(a, At(1, 0));
        // Both the layer and each piece's m_pos must agree after a swap, or later steps would look
        // for a piece on the wrong square.
        Assert.Equal((new Vector2Int(1, 0), new Vector2Int(2, 0)), (a.m_pos, b.m_pos));
    }

    [Fact]
    public void A_stored_cell_is_named_after_its_square()
    {
        Play(Level(Map("1 2 3")));
        Assert.EndsWith("-(2, 0)", At(2, 0)!.gameObject.name);
        // The second check reads the count kept for colour 1, which occurs once in this row.
        Assert.Equal(1, Board.currentBoardCountDic[1]);
    }

    [Fact]
    public void A_state_other_than_playing_or_guide_stops_the_turn_and_changes_no_screen()
    {
        Play(Level(Map("1 2 -1", "3 1 2")));
        Board.ChangeGameState(Game_State.STATE_PAUSE);
        Assert.True(Board._panelGame.gameObject.activeSelf);
        // Thirty frames are enough for a refill, as the second half shows, so the empty square at
        // (2, 0) proves that the turn stands still.
        Host.Frames(30);
        Assert.Null(At(2, 0));
        Board.ChangeGameState(Game_State.STATE_GAME);
        Host.Frames(30);
        Assert.NotNull(At(2, 0));
    }

    [Fact]
    public void The_start_screen_and_the_board_switch_with_the_state()
    {
        Play(Level(Map("1 2 3")));
        // The board and its game panel go off together, and the start panel takes their place;
        // going back must reverse all three.
        Board.ChangeGameState(Game_State.STATE_LVL);
        Assert.False(Board.parentTran.gameObject.activeSelf);
        Assert.False(Board._panelGame.gameObject.activeSelf);
        Assert.True(Board._panelMain!.gameObject.activeSelf);
        Board.ChangeGameState(Game_State.STATE_GAME);
        Assert.True(Board.parentTran.gameObject.activeSelf);
        Assert.True(Board._panelGame.gameObject.activeSelf);
        Assert.False(Board._panelMain.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1080, 1920, 0.9f)]
    [InlineData(1080, 1800, 1f)]
    public void The_board_scale_follows_the_screen_ratio(int w, int h, float scale)
    {
        // The screen size has to be set before the component is added, because the scale is read
        // right after without a frame in between. 1920 / 1080 is about 1.78 and gives 0.9; 1800 /
        // 1080 is about 1.67 and gives 1.
        Host.Backend.ScreenWidth = w;
        Host.Backend.ScreenHeight = h;
        var go = new GameObject("other");
        var gc = go.AddComponent<GameControll>();
        Assert.Equal(scale, gc.gridBgScale);
    }

    [Fact]
    public void The_busy_counters_never_go_below_zero()
    {
        GameControll.ResetCounters();
        // Assigning to this property adds to the counter instead of replacing it, and the sum
        // stops at 0.
        GameControll.GameMovingCount = -1;
        Assert.Equal(0, GameControll.GameMovingCount);
        GameControll.GameBoomCount = 1;
        GameControll.GameBoomCount = 1;
        GameControll.GameBoomCount = -1;
        // 1 + 1 - 1 leaves 1; plain assignment would have ended at -1 or 0.
        Assert.Equal(1, GameControll.GameBoomCount);
        // One held count does not make isBoom true, so the two cannot be used for each other.
        Assert.False(GameControll.isBoom());
    }

    [Fact]
    public void A_level_start_lays_its_tiles_from_those_of_the_level_before()
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        var before = new HashSet<GridImage_Di>();
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++) before.Add(Board.getGridFrame(new Vector2Int(x, y))!);
        // The set keeps distinct entries, so 81 means that each square has a tile of its own;
        // missing tiles would merge into a single null.
        Assert.Equal(81, before.Count);

        Play(Level(Map("1 2 3", "2 3 1")));
        Host.Frame();

        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var tile = Board.getGridFrame(new Vector2Int(x, y));
            // The second level covers columns 0 to 2 and rows 0 to 1, so 6 tiles are in use and
            // the other 75 of the 81 wait.
            if (x >= 3 || y >= 2)
            {
                Assert.True(tile == null, $"({x}, {y}) is not part of the playfield");
                continue;
            }
            Assert.NotNull(tile);
            // The tile must come from the first level's set, and with it its name, position and
            // m_pos must suit the new square.
            Assert.Contains(tile!, before);
            Assert.True(tile.gameObject.activeInHierarchy);
            Assert.Equal(new Vector2(x, y), tile.m_pos);
            Assert.StartsWith((x + y) % 2 == 1 ? GameControll.LightTile : GameControll.DarkTile, tile.name);
            Assert.Equal(GameControll.getPositionByPoint(x, y), tile.transform.localPosition);
        }
        // The rest wait, switched off, for a larger board; none is made twice.
        Assert.Equal(81, Board.bgParentTran.childCount);
    }
    [Fact]
    public void A_layer_counts_the_squares_that_hold_a_cell()
    {
        Play(Level(Map(Stripes((3, 3, "1_20")))));
        // The pattern `is not null` tests the reference alone, so a destroyed cell that a layer
        // still holds counts as occupied.
        foreach (var map in Board.mapGridData.Values)
            Assert.Equal(map.Values.Count(c => c is not null), map.Occupied);

        var a = At(0, 0)!;
        var b = At(1, 0)!;
        var layer = new BoardLayer();
        // The steps build on each other, so their order matters. Replacing a with b keeps 1,
        // storing null on a new square adds nothing, and removing that null entry takes nothing
        // away; only a change between null and a cell may move the count.
        var steps = new (Action Step, int Occupied)[]
        {
            (() => layer[new Vector2Int(2, 2)] = a, 1),
            (() => layer[new Vector2Int(2, 2)] = b, 1),
            (() => layer[new Vector2Int(3, 2)] = null, 1),
            (() => layer.Add(new Vector2Int(4, 2), a), 2),
            (() => layer[new Vector2Int(2, 2)] = null, 1),
            (() => layer.Remove(new Vector2Int(3, 2)), 1),
            (() => layer.Remove(new Vector2Int(4, 2)), 0),
            (() => layer[new Vector2Int(5, 5)] = b, 1),
            (() => layer.Clear(), 0),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].Step();
            Assert.True(steps[i].Occupied == layer.Occupied, $"step {i}: {layer.Occupied} squares hold a cell, not {steps[i].Occupied}");
        }
    }
}
