namespace Wuffalo.Engine;

/// <summary>
/// Names of the files inside a bundle: relative paths with forward slashes. A name that could point outside
/// the bundle (a ".." part, a rooted path, a drive) is refused, so extracting entries never writes elsewhere.
/// </summary>
internal static class BundleEntryNames
{
    /// <summary>The manifest entry every bundle carries.</summary>
    public const string Manifest = "manifest.json";

    /// <summary>Sidecar files that belong to an image rather than being assets of their own.</summary>
    public const string SpriteSidecar = ".sprite.json";

    public static bool TryNormalize(string raw, out string name)
    {
        name = "";
        if (string.IsNullOrEmpty(raw)) return false;
        var p = raw.Replace('\\', '/');
        if (p.StartsWith('/') || p.IndexOf(':') >= 0 || p.IndexOf('\0') >= 0) return false;
        foreach (var part in p.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        name = p;
        return true;
    }

    /// <summary>Whether an entry is an asset of its own (not the manifest or a sprite sidecar).</summary>
    public static bool IsAssetEntry(string entry)
        => !entry.Equals(Manifest, StringComparison.OrdinalIgnoreCase)
           && !entry.EndsWith(SpriteSidecar, StringComparison.OrdinalIgnoreCase);
}
