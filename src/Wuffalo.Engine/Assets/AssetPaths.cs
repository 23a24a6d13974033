using System.Runtime.CompilerServices;

namespace Wuffalo.Engine;

/// <summary>
/// Asset paths ("ui/panelWin", "art/atlas/coin"): their normal form, and which loaded asset came from which
/// path (the template writer names referenced assets by it).
/// </summary>
public static class AssetPaths
{
    private static readonly ConditionalWeakTable<EngineObject, string> s_paths = new();

    /// <summary>
    /// Forward slashes, no leading slash. False for a path that could leave its folder (a ".." part, a drive
    /// or a rooted path): such a path names no asset.
    /// </summary>
    public static bool TryNormalize(string? path, out string normal)
    {
        normal = "";
        if (string.IsNullOrEmpty(path)) return false;
        if (IsNormal(path))
        {
            normal = path; // the usual case, without allocating
            return true;
        }
        var p = path.Replace('\\', '/');
        if (p.IndexOf(':') >= 0 || p.IndexOf('\0') >= 0) return false;
        p = p.TrimStart('/');
        var parts = p.Split('/');
        var kept = new List<string>(parts.Length);
        foreach (var part in parts)
        {
            if (part.Length == 0 || part == ".") continue;
            if (part == "..") return false;
            kept.Add(part);
        }
        if (kept.Count == 0) return false;
        normal = string.Join('/', kept);
        return true;
    }

    private static bool IsNormal(string p)
    {
        if (p[0] == '/' || p[^1] == '/') return false;
        int segmentStart = 0;
        for (int i = 0; i <= p.Length; i++)
        {
            if (i < p.Length)
            {
                char c = p[i];
                if (c == '\\' || c == ':' || c == '\0') return false;
                if (c != '/') continue;
            }
            int len = i - segmentStart;
            if (len == 0 || (len == 1 && p[segmentStart] == '.') || (len == 2 && p[segmentStart] == '.' && p[segmentStart + 1] == '.')) return false;
            segmentStart = i + 1;
        }
        return true;
    }

    /// <summary>The path an asset was loaded from (Resources or a bundle), or null for one made in code.</summary>
    public static string? Of(EngineObject? asset)
        => asset is not null && s_paths.TryGetValue(asset, out var p) ? p : null;

    /// <summary>Records where an asset came from; tools that build assets in code may name them too.</summary>
    public static void Set(EngineObject asset, string path) => s_paths.AddOrUpdate(asset, path);
}
