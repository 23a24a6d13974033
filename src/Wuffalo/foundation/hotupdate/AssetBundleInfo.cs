using System.Globalization;

/// <summary>One bundle of the version-file check: id, md5, size and the version it is requested under.</summary>
public class AssetBundleInfo
{
    public string id = "";
    public string md5 = "";
    public long size = 1;
    public uint version = 1;

    public AssetBundleInfo() { }

    /// <summary>Takes each field from its key of a brace-pair record; a missing key keeps the default.</summary>
    public AssetBundleInfo(Dictionary<string, string> record)
    {
        if (record.TryGetValue("id", out var readId)) id = readId;
        if (record.TryGetValue("md5", out var readMd5)) md5 = readMd5;
        if (record.TryGetValue("size", out var readSize)) size = CommonFunction.ConvertLong(readSize);
        if (record.TryGetValue("version", out var readVersion)) version = (uint)Math.Max(0, CommonFunction.ConvertInt(readVersion));
    }

    /// <summary>The record of a line, or null (with the reason) for a line that names no bundle: no safe id, or no md5.</summary>
    public static AssetBundleInfo? TryRead(string line, out string? problem)
    {
        var info = new AssetBundleInfo(CommonFunction.StringToDictionary(line));
        problem = !BundleIds.IsSafe(info.id) ? "no usable bundle id in '" + line + "'"
            : info.md5.Length == 0 ? "no md5 for '" + info.id + "'"
            : null;
        return problem == null ? info : null;
    }

    public AssetBundleInfo Clone() => new() { id = id, md5 = md5, size = size, version = version };

    /// <summary>The version as the bundle cache takes it.</summary>
    public int CacheVersion => (int)Math.Min(version, int.MaxValue);

    /// <summary>The record's line: {{id = A},{md5 = B},{size = C},{version = D}}.</summary>
    public string lineInfo => CommonFunction.DictionaryToString(new Dictionary<string, string>
    {
        ["id"] = id,
        ["md5"] = md5,
        ["size"] = size.ToString(CultureInfo.InvariantCulture),
        ["version"] = version.ToString(CultureInfo.InvariantCulture),
    });
}
