using Wuffalo.Engine;

namespace Wuffalo.Tests.Support;

/// <summary>A temporary assets folder for fixture content; deleted on dispose.</summary>
public sealed class AssetFolder : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "wuffalo-assets-" + Guid.NewGuid().ToString("N"));

    public AssetFolder() => Directory.CreateDirectory(Root);

    /// <summary>Writes a file below the root ("/" separators) and returns its full path.</summary>
    public string Write(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    /// <summary>Writes a binary file below the root and returns its full path.</summary>
    public string WriteBytes(string relativePath, byte[] bytes)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    /// <summary>Writes a data asset of <paramref name="className"/> whose body is <paramref name="bodyLines"/>.</summary>
    public string WriteDataAsset(string relativePathWithoutEnding, string className, params string[] bodyLines) =>
        Write(relativePathWithoutEnding + DataAssetFormat.Extension, DataAsset(className, bodyLines));

    public static string DataAsset(string className, params string[] bodyLines) =>
        string.Join("\n", DataAssetFormat.HeaderLines(className).Concat(bodyLines)) + "\n";

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch { /* temp folder */ }
    }
}
