using System.Security.Cryptography;
using System.Text;

namespace Wuffalo.Engine;

/// <summary>
/// The text layout of data assets (".asset" files): a fixed fourteen-line header that names the data class
/// (its script id and its name), then the object's fields, one "  name: value" line each. Tables keep their rows
/// in list fields: the old shape has one field per sheet ("  m_sheet1:") with rows "  - name: value" and
/// "    name: value"; the new shape has "  table: " then one "  - list:" per sheet with rows "   - name: value"
/// and "     name: value". List items are lines "    - item" ("  - item" for a field of the object itself).
/// Inline values: numbers in the invariant culture, vectors as "{x: a, y: b}", List&lt;int&gt; as little-endian
/// groups of eight hex digits, List&lt;bool&gt; as groups "01"/"00", an empty list as "[]", an asset reference
/// as the asset's path without extension. An array field is written like a list. Writers and the reader share
/// these constants.
/// </summary>
public static class DataAssetFormat
{
    public const string Extension = ".asset";

    /// <summary>Ending of the meta file written beside a class source ("Row.cs" + ".meta").</summary>
    public const string MetaExtension = ".meta";

    /// <summary>Number of header lines before the first field line.</summary>
    public const int HeaderLineCount = 14;

    public const string FormatLine = "%WUFFALO-DATA 1.0";
    public const string TagLine = "%TAG !w! tag:wuffalo.game,2024:";
    public const string DocumentLine = "--- !w!data &1";
    public const string KindLine = "DataObject:";

    /// <summary>Index (from 0) of the header line that carries the script id.</summary>
    public const int ScriptLineIndex = 11;
    /// <summary>Index (from 0) of the header line that carries the class name.</summary>
    public const int NameLineIndex = 12;

    public const string ScriptLinePrefix = "  script: {id: 1, guid: ";
    public const string ScriptLineSuffix = ", kind: script}";
    public const string NameLinePrefix = "  name: ";

    /// <summary>The fifteenth line of a new-shape table: the list of sheets follows (the trailing blank belongs to it).</summary>
    public const string TableLine = "  table: ";
    /// <summary>Opens one sheet of a new-shape table.</summary>
    public const string SheetLine = "  - list:";

    public const string OldRowFirst = "  - ";
    public const string OldRowField = "    ";
    public const string NewRowFirst = "   - ";
    public const string NewRowField = "     ";
    /// <summary>An item line of a list field inside a row.</summary>
    public const string RowItem = "    - ";
    /// <summary>An item line of a list field of the object itself.</summary>
    public const string TopItem = "  - ";
    public const string EmptyList = "[]";

    /// <summary>The field line that opens sheet <paramref name="n"/> (from 1) of an old-shape table.</summary>
    public static string SheetFieldLine(int n) => "  m_sheet" + n + ":";

    /// <summary>The fourteen header lines of a data asset of the class <paramref name="className"/>.</summary>
    public static string[] HeaderLines(string className) => new[]
    {
        FormatLine,
        TagLine,
        DocumentLine,
        KindLine,
        "  hideFlags: 0",
        "  sourceObject: {id: 0}",
        "  sourcePrefab: {id: 0}",
        "  sourceInstance: {id: 0}",
        "  owner: {id: 0}",
        "  enabled: 1",
        "  editorFlags: 0",
        ScriptLinePrefix + ScriptId(className) + ScriptLineSuffix,
        NameLinePrefix + className,
        "  editorClass:",
    };

    /// <summary>The eleven lines of the meta file of a class source; the second carries the script id.</summary>
    public static string[] MetaLines(string className) => new[]
    {
        "format: 1",
        "guid: " + ScriptId(className),
        "kind: script",
        "settings:",
        "  version: 1",
        "  references: []",
        "  order: 0",
        "  icon: none",
        "  userData:",
        "  bundle:",
        "  variant:",
    };

    /// <summary>The script id of a class: 32 lower-case hex digits of the MD5 of its name's ASCII bytes.</summary>
    public static string ScriptId(string className)
    {
        var digest = MD5.HashData(Encoding.ASCII.GetBytes(className ?? ""));
        return Convert.ToHexStringLower(digest);
    }
}
