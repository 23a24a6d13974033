using Wuffalo.Engine;
using Wuffalo.Tools.Tables;

namespace Wuffalo.Tools.Levels;

/// <summary>
/// The level catalogue "level": one sheet in which level n plays level file n, and the four boosters unlock early,
/// one at a time: the hammer at 5, the row-and-column blast at 8, the column booster at 12 and the reshuffle at 16.
/// Its source is the workbook tables/level.xlsx, which the level tools write; its data asset is made from that
/// sheet by the table tool, like every other table.
/// </summary>
public static class Catalogue
{
    /// <summary>The workbook below the repository root.</summary>
    public const string Workbook = TableManifest.Folder + "/" + levelInfo.AssetId + TableManifest.WorkbookEnding;
    /// <summary>The data asset below the assets folder.</summary>
    public const string RelativePath = "tables/" + levelInfo.AssetId + DataAssetFormat.Extension;

    /// <summary>Level number to the booster kind it unlocks.</summary>
    public static readonly IReadOnlyDictionary<int, int> Unlocks = new Dictionary<int, int> { [5] = 1, [8] = 2, [12] = 3, [16] = 4 };

    /// <summary>The sheet's rows as the table tool reads them: comments, names, types, then one row per level.</summary>
    public static List<List<string>> Rows(int levels)
    {
        var rows = new List<List<string>>
        {
            new() { "关卡", "关卡文件", "解锁道具" },
            new() { nameof(levelInfo.m_Id), nameof(levelInfo.cid), nameof(levelInfo.itid) },
            new() { "int", "int", "int" },
        };
        for (int n = 1; n <= levels; n++) rows.Add(new List<string> { n.ToString(), n.ToString(), Unlocks.GetValueOrDefault(n).ToString() });
        return rows;
    }

    /// <summary>The workbook of <see cref="Rows"/>, numbers as numbers.</summary>
    public static byte[] WorkbookBytes(int levels) => WorkbookWriter.Write((levelInfo.AssetId, Rows(levels)
        .Select((r, i) => (IReadOnlyList<object?>)r.Select(c => i >= 3 ? (object?)int.Parse(c) : c).ToList()).ToList()));

    /// <summary>Whether the workbook at <paramref name="path"/> holds exactly <see cref="Rows"/>.</summary>
    public static bool WorkbookIsCurrent(string path, int levels)
    {
        if (!File.Exists(path)) return false;
        var sheets = WorkbookReader.Read(path, FileShare.ReadWrite);
        var expected = Rows(levels);
        return sheets.Count == 1 && sheets[0].Rows.Count == expected.Count && sheets[0].Rows.Zip(expected).All(p => p.First.SequenceEqual(p.Second));
    }

    /// <summary>The data asset the table tool makes of the catalogue's sheet.</summary>
    public static string AssetText(int levels)
    {
        var job = new TableJob(Workbook, levelInfo.AssetId, TableGeneration.New, RelativePath);
        return TableBuilder.Build(job, new[] { new WorkbookSheet(levelInfo.AssetId, Rows(levels)) }).Files[0].Text;
    }
}
