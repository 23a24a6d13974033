using Wuffalo.Engine;

namespace Wuffalo.Tools.Levels;

/// <summary>
/// The level catalogue "level": one sheet in which level n plays level file n, and the four boosters unlock
/// early, one at a time: the hammer at 5, the row-and-column blast at 8, the column booster at 12 and the
/// reshuffle at 16.
/// </summary>
public static class Catalogue
{
    public const string RelativePath = "tables/" + levelInfo.AssetId + DataAssetFormat.Extension;

    /// <summary>Level number to the booster kind it unlocks.</summary>
    public static readonly IReadOnlyDictionary<int, int> Unlocks = new Dictionary<int, int> { [5] = 1, [8] = 2, [12] = 3, [16] = 4 };

    public static string Write(int levels)
    {
        var lines = new List<string>(DataAssetFormat.HeaderLines(nameof(level))) { DataAssetFormat.TableLine, DataAssetFormat.SheetLine };
        for (int n = 1; n <= levels; n++)
        {
            lines.Add(DataAssetFormat.NewRowFirst + "m_Id: " + n);
            lines.Add(DataAssetFormat.NewRowField + "cid: " + n);
            lines.Add(DataAssetFormat.NewRowField + "itid: " + Unlocks.GetValueOrDefault(n));
        }
        return string.Join("\n", lines) + "\n";
    }
}
