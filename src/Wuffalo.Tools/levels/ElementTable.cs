using Wuffalo.Engine;

namespace Wuffalo.Tools.Levels;

/// <summary>The element table read straight from its data asset, for the level tools (no running game needed).</summary>
public sealed class ElementTable
{
    public const string RelativePath = "tables/elimateGrid" + DataAssetFormat.Extension;

    private readonly Dictionary<int, elimateGridInfo> _rows = new();

    public ElementTable(IEnumerable<elimateGridInfo> rows)
    {
        foreach (var row in rows) _rows[row.m_Id] = row;
    }

    /// <summary>The table of the assets folder <paramref name="assetsRoot"/>.</summary>
    public static ElementTable Load(string assetsRoot)
    {
        var path = Path.Combine(assetsRoot, RelativePath);
        var asset = DataAssetReader.Read(File.ReadAllText(path), path, typeof(elimateGrid), (_, _) => null) as elimateGrid
            ?? throw new InvalidDataException(path + " is not an element table");
        return new ElementTable(asset.table.SelectMany(s => s.list));
    }

    /// <summary>The row of element <paramref name="id"/>, or null.</summary>
    public elimateGridInfo? Find(int id) => _rows.TryGetValue(id, out var row) ? row : null;

    public IEnumerable<elimateGridInfo> Rows => _rows.Values;
}
