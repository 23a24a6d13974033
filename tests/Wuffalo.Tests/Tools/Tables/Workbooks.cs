using Wuffalo.Tools.Tables;

namespace Wuffalo.Tests.Tools.Tables;

/// <summary>Small workbooks for the table tests, written with the Open XML SDK into a temporary folder.</summary>
internal sealed class Workbooks : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "wuffalo-tables-" + Guid.NewGuid().ToString("N"));

    public Workbooks() => Directory.CreateDirectory(Folder);

    /// <summary>Writes a workbook of the given sheets and returns its path.</summary>
    public string Write(string name, params (string Name, object?[][] Rows)[] sheets)
    {
        var path = Path.Combine(Folder, name);
        WorkbookWriter.WriteFile(path, sheets.Select(s => (s.Name, (IReadOnlyList<IReadOnlyList<object?>>)s.Rows.Select(r => (IReadOnlyList<object?>)r).ToList())).ToArray());
        return path;
    }

    /// <summary>A sheet of texts, one row per line of cells separated by "|".</summary>
    public static object?[][] Sheet(params string[] rows) => rows.Select(r => r.Split('|').Select(c => (object?)c).ToArray()).ToArray();

    /// <summary>In-memory sheet rows for the generators, one row per line of cells separated by "|".</summary>
    public static List<List<string>> Rows(params string[] rows) => rows.Select(r => r.Split('|').ToList()).ToList();

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); } catch { /* temp folder */ }
    }
}
