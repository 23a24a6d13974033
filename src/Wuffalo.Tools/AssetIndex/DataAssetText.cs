using Wuffalo.Engine;

namespace Wuffalo.Tools.AssetIndex;

/// <summary>Writes data assets in the layout the engine reads (<see cref="DataAssetFormat"/>): header, field lines, item lines.</summary>
internal sealed class DataAssetText
{
    private readonly List<string> _lines;

    public DataAssetText(string className) => _lines = new List<string>(DataAssetFormat.HeaderLines(className));

    /// <summary>A field of the object itself holding a list of texts (asset ids or asset paths).</summary>
    public DataAssetText List(string field, IReadOnlyList<string> items)
    {
        if (items.Count == 0)
        {
            _lines.Add("  " + field + ": " + DataAssetFormat.EmptyList);
            return this;
        }
        _lines.Add("  " + field + ":");
        foreach (var item in items) _lines.Add(DataAssetFormat.TopItem + item);
        return this;
    }

    /// <summary>An old-shape sheet: the sheet field, then per row its first field after "  - " and the others after four blanks.</summary>
    public DataAssetText Sheet(int number, IEnumerable<IReadOnlyList<(string Name, string Value)>> rows)
    {
        _lines.Add(DataAssetFormat.SheetFieldLine(number));
        foreach (var row in rows)
            for (int i = 0; i < row.Count; i++)
                _lines.Add((i == 0 ? DataAssetFormat.OldRowFirst : DataAssetFormat.OldRowField) + row[i].Name + ": " + row[i].Value);
        return this;
    }

    public override string ToString() => string.Join("\n", _lines) + "\n";
}
