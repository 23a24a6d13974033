using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wuffalo.Tools.Tables;

/// <summary>
/// The table source folder ("tables/" of the repository): every workbook in it is a table. A workbook needs no
/// settings when it follows the defaults: table named like the file, new generation, data asset
/// "assets/tables/" + table + ".asset". "tables.json" beside the workbooks gives the settings of those that
/// differ, keyed by file name: {"AudioSpace.xlsx": {"table": ..., "generation": "old", "field": ..., "sheets": 1,
/// "asset": "assets/audio/AudioSpace.asset", "class": "src/...cs", "meta": true}}; paths are below the repository.
/// </summary>
public static class TableManifest
{
    public const string Folder = "tables";
    public const string FileName = "tables.json";
    public const string WorkbookEnding = ".xlsx";
    public const string DefaultAssetFolder = "assets/tables";

    /// <summary>Settings of one workbook; every member may be left out.</summary>
    public sealed class Entry
    {
        [JsonPropertyName("table")] public string? Table { get; set; }
        [JsonPropertyName("generation")] public string? Generation { get; set; }
        [JsonPropertyName("field")] public string? Field { get; set; }
        [JsonPropertyName("sheets")] public int? Sheets { get; set; }
        [JsonPropertyName("asset")] public string? Asset { get; set; }
        [JsonPropertyName("class")] public string? Class { get; set; }
        [JsonPropertyName("meta")] public bool Meta { get; set; }
    }

    /// <summary>The jobs of every workbook in the folder, in file-name order (Excel's "~$" lock files left out).</summary>
    public static List<TableJob> Load(string root)
    {
        var folder = Path.Combine(root, Folder);
        var entries = ReadEntries(Path.Combine(folder, FileName));
        var jobs = new List<TableJob>();
        var workbooks = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*" + WorkbookEnding).Select(Path.GetFileName).OfType<string>()
                .Where(n => !n.StartsWith("~$", StringComparison.Ordinal)).OrderBy(n => n, StringComparer.Ordinal).ToList()
            : new List<string>();
        foreach (var missing in entries.Keys.Where(k => !workbooks.Contains(k, StringComparer.Ordinal)))
            throw new TableInputException($"{FileName}: '{missing}' has settings but there is no such workbook in {Folder}/");
        foreach (var name in workbooks)
        {
            entries.TryGetValue(name, out var entry);
            jobs.Add(Job(root, Path.Combine(folder, name), entry));
        }
        return jobs;
    }

    /// <summary>The job of one workbook from its settings (none: the defaults).</summary>
    public static TableJob Job(string root, string workbook, Entry? entry)
    {
        var file = Path.GetFileName(workbook);
        var table = entry?.Table ?? Path.GetFileNameWithoutExtension(workbook);
        var generation = ParseGeneration(entry?.Generation, file);
        string? Below(string? path) => path == null ? null : Path.GetFullPath(Path.Combine(root, path));
        return new TableJob(
            workbook,
            table,
            generation,
            Below(entry?.Asset) ?? Path.GetFullPath(Path.Combine(root, DefaultAssetFolder, table + Wuffalo.Engine.DataAssetFormat.Extension)),
            entry?.Field,
            entry?.Sheets,
            Below(entry?.Class),
            entry?.Meta ?? false);
    }

    /// <summary>"old" or "new" (any case); none gives the new generation.</summary>
    public static TableGeneration ParseGeneration(string? text, string where) => text?.ToLowerInvariant() switch
    {
        null or "new" => TableGeneration.New,
        "old" => TableGeneration.Old,
        _ => throw new TableInputException($"{where}: the generation '{text}' is neither 'old' nor 'new'"),
    };

    private static Dictionary<string, Entry> ReadEntries(string path)
    {
        if (!File.Exists(path)) return new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            var options = new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            var map = JsonSerializer.Deserialize<Dictionary<string, Entry>>(File.ReadAllText(path), options);
            return new Dictionary<string, Entry>(map ?? new Dictionary<string, Entry>(), StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            throw new TableInputException($"{FileName}: cannot read the settings: {e.Message}", e);
        }
    }
}
