/*
 * Pins how a level number turns into a catalogue row, first on the shipped data and then on small
 * catalogues built by each test. Both classes look rows up through the engine's levelInfo; the
 * second points the engine at a folder of its own, writes sheets and an index there, and only then
 * asks. A number past maxLevel is wrapped back before its row is looked up, so the size of the
 * first sheet decides which rows a plain id lookup can reach. Log lines are asserted too, because
 * a failed lookup answers null or empty instead of throwing.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Match3.Level;

/// <summary>The shipped level catalogue: its lookup, the wrap-around beyond its last level and the booster unlocks.</summary>
public class LevelCatalogueTests : EngineTest
{
    /// <summary>
    /// For a max of two or more, the later numbers follow half + (level - max) % half + 1, with
    /// half = max / 2 in whole numbers. Level 449 of 300 gives 150 + 149 % 150 + 1 = 300, and 450
    /// starts the cycle again at 150 + 0 + 1 = 151.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 1)]
    [InlineData(300, 300, 300)]
    [InlineData(301, 300, 152)]
    [InlineData(449, 300, 300)]
    [InlineData(450, 300, 151)]
    [InlineData(451, 300, 152)]
    [InlineData(1001, 1000, 502)]
    [InlineData(3, 2, 2)]
    [InlineData(2, 1, 1)] // one row: every later number plays it (no division by zero)
    [InlineData(57, 1, 1)]
    [InlineData(4, 0, 4)] // an empty catalogue leaves the number alone
    [InlineData(0, 300, 0)]
    public void Numbers_beyond_the_first_sheet_cycle_through_its_second_half(int level, int max, int plays) =>
        Assert.Equal(plays, levelInfo.WrapLevel(level, max));

    [Fact]
    public void The_catalogue_plays_file_n_for_level_n_and_wraps_into_its_second_half()
    {
        Assert.Equal(1000, levelInfo.GetAllInfo().Count);
        Assert.Equal(1000, levelInfo.maxLevel);
        Assert.Equal(1000, levelInfo.GetInfoById(1000)!.cid);
        Assert.Equal(502, levelInfo.GetInfoById(1001)!.m_Id);
        Assert.Equal(1000, levelInfo.GetInfoById(1999)!.m_Id);
        Assert.Null(levelInfo.GetInfoById(0));
        // Sheets count from 1, so entry 0 exists only as an empty placeholder.
        Assert.Empty(levelInfo.ListDic[0]);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_catalogue_unlocks_each_booster_once_at_an_early_level()
    {
        // ToDictionary throws on a repeated key, so a booster id set on two levels fails here,
        // before the comparison.
        var unlocks = levelInfo.GetAllInfo(1).Where(r => r.itid > 0).ToDictionary(r => r.itid, r => r.m_Id);

        Assert.Equal(new Dictionary<int, int> { [1] = 5, [2] = 8, [3] = 12, [4] = 16 }, unlocks);
    }

    [Fact]
    public void A_sheet_the_catalogue_lacks_answers_empty_with_a_warning()
    {
        Assert.Null(levelInfo.GetInfoBySheetId(9, 1));
        Assert.Empty(levelInfo.GetAllInfo(2));
        Assert.Empty(levelInfo.GetDic(-1));
        // The three calls above each name a sheet that does not exist, and each leaves its own
        // warning.
        Assert.Equal(3, Logs.Count(l => l.Type == LogType.Warning && l.Text.Contains("has no sheet")));
    }

    [Fact]
    public void A_cloned_row_is_a_separate_equal_row()
    {
        var row = levelInfo.GetInfoById(5)!;
        var copy = levelInfo.Clone(row);

        Assert.NotSame(row, copy);
        Assert.Equal((row.m_Id, row.cid, row.itid), (copy.m_Id, copy.cid, copy.itid));
    }
}

/// <summary>Catalogues the shipped one cannot show: several sheets, repeated ids, one row, none at all.</summary>
public class LevelCatalogueShapeTests : EngineTest
{
    private readonly LevelAssetFolder _assets;

    public LevelCatalogueShapeTests() : this(new LevelAssetFolder()) { }

    /// <summary>
    /// The folder comes in as a parameter because the base constructor needs its Root, and that
    /// runs before this body can set the field.
    /// </summary>
    private LevelCatalogueShapeTests(LevelAssetFolder assets) : base(12345, o => o.AssetsDirectory = assets.Root) => _assets = assets;

    public override void Dispose()
    {
        // The engine goes first, while the folder it was pointed at still exists.
        base.Dispose();
        _assets.Dispose();
    }

    [Fact]
    public void Later_sheets_answer_what_earlier_ones_lack_and_a_later_row_replaces_an_equal_id()
    {
        _assets.Catalogue(new[] { (1, 11, 0), (2, 12, 0), (1, 13, 0), (3, 14, 0) }, new[] { (3, 99, 0), (4, 20, 2) });
        // The engine was already constructed on this folder, so the assets and the index must be
        // complete before the first lookup reads them.
        _assets.WriteIndex();

        // Id 1 stands twice in the first sheet and its later row, cid 13, replaces cid 11. Four
        // rows therefore leave three ids, which is the maxLevel of 3 asserted below.
        Assert.Equal(13, levelInfo.GetInfoById(1)!.cid);
        Assert.Equal(3, levelInfo.ListDic.Count); // the empty entry 0 and one map per sheet
        Assert.Equal(14, levelInfo.GetInfoById(3)!.cid); // the first sheet's row wins
        Assert.Equal(20, levelInfo.GetInfoBySheetId(2, 4)!.cid);
        Assert.Equal(3, levelInfo.maxLevel);
        // Level 4 is beyond the first sheet's three rows: half 1, so it plays 1 + (1 % 1) + 1 = 2.
        Assert.Equal(12, levelInfo.GetInfoById(4)!.cid);
    }

    [Theory]
    [InlineData(1, 2, 7)]
    [InlineData(1, 50, 7)]
    [InlineData(0, 1, null)]
    [InlineData(0, 3, null)]
    public void A_catalogue_of_fewer_than_two_rows_neither_throws_nor_wraps_past_its_end(int rows, int level, int? cid)
    {
        // Half of one row is 0 in whole numbers, so the wrap formula cannot be applied; levels 2
        // and 50 both come back to the single row.
        _assets.Catalogue(Enumerable.Range(1, rows).Select(i => (i, 7, 0)).ToArray());
        _assets.WriteIndex();

        var row = levelInfo.GetInfoById(level);

        Assert.Equal(cid, row?.cid);
        Assert.Equal(rows, levelInfo.maxLevel);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_missing_catalogue_is_logged_once_and_every_lookup_answers_empty()
    {
        _assets.WriteIndex();

        Assert.Null(levelInfo.GetInfoById(1));
        Assert.Empty(levelInfo.GetAllInfo());
        Assert.Null(levelInfo.GetInfoById(2));
        // Three lookups share one error line, so a failed load is not reported again by the next
        // call.
        Assert.Single(Errors, e => e.Contains("level catalogue"));
    }
}
