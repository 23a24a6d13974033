using Wuffalo.Engine;

namespace Wuffalo.Tools.Tables;

/// <summary>The script id that binds a data asset to its class, and the meta file written beside the class source.</summary>
internal static class TableMeta
{
    public const string DigestFailure = "md5file(FileStream fs) fail, error:";

    public static string ScriptId(string name)
    {
        try { return DataAssetFormat.ScriptId(name); }
        catch (Exception e) { throw new InvalidOperationException(DigestFailure + e.Message, e); }
    }

    public static List<string> MetaLines(string name) => new(DataAssetFormat.MetaLines(name));
}
