/*
 * Compares the clip rectangles the renderer is given with rectangles worked out from the board's
 * tiles. TilesRect finds the playfield's outer edges in world units and adds margins, and Clips
 * builds the scene and collects its clip commands. The cell layers and the effect holder use
 * different margins, so each has its own test. The last test uses the same tile rectangle to
 * compare the vertical centres of boards of different heights.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3;

/// <summary>What the board shows stays inside its frame: pieces and refills, and the board's effects.</summary>
public class BoardClipTests : BoardTest
{
    /// <summary>A playfield of columns 1 to 7 and rows 2 to 8.</summary>
    private static string ShortNarrowBoard()
    {
        var rows = new List<string>();
        // The colour rises by 1 along a row and by 2 down a column, modulo 3, so no two neighbours
        // match and nothing clears by itself: (1, 2) is 3, (2, 2) is 1 and (1, 3) is 2.
        for (int y = 0; y < 9; y++)
            rows.Add(string.Join(" ", Enumerable.Range(0, 9).Select(x => y < 2 || x is 0 or 8 ? "-2" : (1 + (x + 2 * y) % 3).ToString())));
        return Map(rows.ToArray());
    }

    /// <summary>The world rectangle of the playfield's tiles, grown by a margin on each side (left, bottom, right, top).</summary>
    private Rect TilesRect(float left, float bottom, float right, float top)
    {
        // Squares outside the playfield may have a null tile and are skipped. At least one tile
        // must remain, since Min and Max throw on an empty list.
        var centres = Board.mapdi.Values.Where(t => t != null).Select(t => t!.transform.position).ToList();
        // Half a cell is 35 board units; that and the margins are multiplied by the board scale
        // because tile positions are world positions.
        float half = 35f * Board.gridBgScale, s = Board.gridBgScale;
        float x0 = centres.Min(p => p.X) - half - left * s, x1 = centres.Max(p => p.X) + half + right * s;
        float y0 = centres.Min(p => p.Y) - half - bottom * s, y1 = centres.Max(p => p.Y) + half + top * s;
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    private static List<Rect> Clips() => SceneRenderer.Build().Items.ToArray().Where(c => c.Kind == DrawKind.PushClip).Select(c => c.Clip).ToList();

    [Fact]
    public void Every_layer_clips_its_cells_to_the_playfield_so_refills_show_only_under_its_top_edge()
    {
        Play(Level(ShortNarrowBoard()));
        Host.Frame();
        // Seven columns by seven rows.
        Assert.Equal(49, Board.mapdi.Values.Count(t => t != null));

        // The top margin is 0, unlike the other sides, so nothing shows above the playfield before
        // it falls in.
        var expected = TilesRect(GameControll.CellOverhang, GameControll.CellOverhang, GameControll.CellOverhang, 0);
        var layerClips = Clips().Where(c => c.width < expected.width + 50f).ToList(); // the layers with cells, not the wider effect holder
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(layerClips);
        Assert.All(layerClips, c => AssertRect(expected, c));

        // a refill one square above the top row lies wholly above the clip
        var top = Board.Center(3, 2)!.transform.position;
        // The refill's centre is 70 units above the top row's and its lower edge 35 below that,
        // which puts that edge on the top of the playfield.
        float above = top.Y + 70f * Board.gridBgScale - 35f * Board.gridBgScale;
        Assert.True(above >= expected.yMax - 0.01f);
    }

    [Fact]
    public void The_boards_effects_play_in_a_holder_clipped_to_the_frame_around_the_playfield()
    {
        Play(Level(ShortNarrowBoard()));
        Host.Frame();

        // Column 7 is the last of this playfield, so a beam taken here starts next to the frame.
        var beam = GameControll.TakeEffect(GameControll.LineBeam, Board.Center(7, 5)!.transform.position, 0f);
        Assert.NotNull(beam);
        Assert.True(beam!.transform.parent == Board.boardEffects);
        var expected = TilesRect(GameControll.FrameBand, GameControll.FrameBand, GameControll.FrameBand, GameControll.FrameBand);
        // Other clips are in the list too, so one match within the tolerance is enough.
        Assert.Contains(Clips(), c => Math.Abs(c.x - expected.x) < 0.05f && Math.Abs(c.y - expected.y) < 0.05f
                                      && Math.Abs(c.width - expected.width) < 0.05f && Math.Abs(c.height - expected.height) < 0.05f);
    }

    [Fact]
    public void A_short_board_is_centred_where_a_full_one_is()
    {
        var centres = new List<float>();
        foreach (int rows in new[] { 9, 7, 5 })
        {
            // Unused rows are left out at the bottom. Without centring, the middle of a 7-row
            // board would sit one cell higher than that of a full board, and a 5-row board's two
            // cells higher.
            var lines = Enumerable.Range(0, 9).Select(y => string.Join(" ", Enumerable.Range(0, 9).Select(x => y < rows ? (1 + (x + 2 * y) % 3).ToString() : "-2"))).ToArray();
            Play(Level(Map(lines)));
            centres.Add(TilesRect(0, 0, 0, 0).center.Y);
        }
        Assert.All(centres, c => Assert.Equal(centres[0], c, 1));
    }
}
