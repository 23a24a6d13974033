using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Match3.Level;

/// <summary>A small asset tree with its own index, for level data that the shipped assets cannot show (short catalogues, broken files).</summary>
public sealed class LevelAssetFolder : IDisposable
{
    public AssetFolder Folder { get; } = new();
    private readonly List<(string Id, string Type, string Index, string Path)> _rows = new();

    public string Root => Folder.Root;

    /// <summary>A data asset of <paramref name="className"/> under asset id <paramref name="id"/>.</summary>
    public LevelAssetFolder DataAsset(string id, string className, params string[] body)
    {
        Folder.WriteDataAsset("tables/" + id, className, body);
        _rows.Add((id, "DataAsset", "DataAssettables", "tables/" + id));
        return this;
    }

    /// <summary>A text asset (a level file) under asset id <paramref name="id"/>.</summary>
    public LevelAssetFolder Text(string id, string text)
    {
        Folder.Write("levels/" + id + ".json", text);
        _rows.Add((id, "TextFile", "TextFilelevels", "levels/" + id));
        return this;
    }

    /// <summary>A catalogue data asset: one line per sheet, each a list of (level, file, booster).</summary>
    public LevelAssetFolder Catalogue(params (int Id, int Cid, int Itid)[][] sheets)
    {
        var body = new List<string> { DataAssetFormat.TableLine };
        foreach (var sheet in sheets)
        {
            body.Add(DataAssetFormat.SheetLine);
            foreach (var (id, cid, itid) in sheet)
                body.AddRange(new[] { DataAssetFormat.NewRowFirst + "m_Id: " + id, DataAssetFormat.NewRowField + "cid: " + cid, DataAssetFormat.NewRowField + "itid: " + itid });
        }
        return DataAsset(levelInfo.AssetId, nameof(level), body.ToArray());
    }

    /// <summary>Writes the index; call once after the assets.</summary>
    public void WriteIndex()
    {
        foreach (var group in _rows.GroupBy(r => r.Index))
        {
            var field = group.First().Type == "DataAsset" ? "dataAsset" : "textFile";
            var cls = group.First().Type == "DataAsset" ? nameof(ResourceDataAsset) : nameof(ResourceTextFile);
            var lines = new List<string> { "  ids:" };
            lines.AddRange(group.Select(r => "  - " + r.Id));
            lines.Add("  " + field + ":");
            lines.AddRange(group.Select(r => "  - " + r.Path));
            Folder.WriteDataAsset("AbIndex/" + group.Key, cls, lines.ToArray());
        }
        var rows = new List<string> { "  m_sheet1:" };
        foreach (var r in _rows)
            rows.AddRange(new[] { "  - id: " + r.Id, "    type: " + r.Type, "    AssetBundleName: x", "    atlas: ", "    DataAssetPath: AbIndex/" + r.Index, "    AddressablePath: " + r.Index });
        Folder.WriteDataAsset("Resource", nameof(Resource), rows.ToArray());
    }

    public void Dispose() => Folder.Dispose();
}
