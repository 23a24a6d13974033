using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Wuffalo.Engine;

/// <summary>
/// Downloaded bundle bytes kept by name and version under the data folder ("BundleCache/&lt;name&gt;/&lt;version&gt;.bundle"),
/// so a bundle whose version has not changed is not downloaded again. Files are written atomically; storing
/// a version removes the other versions of that bundle. Safe to call from any thread.
/// </summary>
public static partial class BundleCache
{
    private const string FileEnding = ".bundle";
    private static readonly object s_lock = new();

    /// <summary>The cache name of a bundle downloaded from <paramref name="url"/>: the URL without its query or fragment.</summary>
    public static string NameForUrl(string url)
    {
        var name = url ?? "";
        int cut = name.IndexOfAny(new[] { '?', '#' });
        return cut >= 0 ? name[..cut] : name;
    }

    /// <summary>The cache folder.</summary>
    public static string Root => Path.Combine(Application.persistentDataPath, "BundleCache");

    public static bool IsCached(string name, int version)
    {
        var file = FileOf(name, version);
        if (file == null) return false;
        lock (s_lock) return File.Exists(file);
    }

    /// <summary>Keeps the bytes as this version of the bundle and drops its other versions; false (logged) on failure.</summary>
    public static bool Store(string name, int version, byte[] bytes)
    {
        var file = FileOf(name, version);
        if (file == null || bytes == null) return false;
        lock (s_lock)
        {
            try
            {
                AtomicFile.WriteAllBytes(file, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"BundleCache: cannot store version {version} of '{name}' ({e.Message})");
                return false;
            }
            ClearOtherVersionsLocked(name, version);
            return true;
        }
    }

    /// <summary>The cached bytes of that version, or null.</summary>
    public static byte[]? Load(string name, int version)
    {
        var file = FileOf(name, version);
        if (file == null) return null;
        lock (s_lock)
        {
            try { return File.Exists(file) ? File.ReadAllBytes(file) : null; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"BundleCache: cannot read version {version} of '{name}' ({e.Message})");
                return null;
            }
        }
    }

    /// <summary>The versions of a bundle held in the cache, lowest first.</summary>
    public static int[] GetCachedVersions(string name)
    {
        var dir = Path.Combine(Root, FolderName(name));
        lock (s_lock)
        {
            if (!Directory.Exists(dir)) return Array.Empty<int>();
            return Directory.GetFiles(dir, "*" + FileEnding)
                .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : -1)
                .Where(v => v >= 0).OrderBy(v => v).ToArray();
        }
    }

    /// <summary>Removes every cached version of the bundle except <paramref name="keepVersion"/>.</summary>
    public static void ClearOtherVersions(string name, int keepVersion)
    {
        lock (s_lock) ClearOtherVersionsLocked(name, keepVersion);
    }

    /// <summary>Removes every cached version of the bundle.</summary>
    public static void Clear(string name) => ClearOtherVersions(name, -1);

    /// <summary>Removes the whole cache.</summary>
    public static void ClearAll()
    {
        lock (s_lock)
        {
            try { if (Directory.Exists(Root)) Directory.Delete(Root, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"BundleCache: cannot clear the cache ({e.Message})");
            }
        }
    }

    private static void ClearOtherVersionsLocked(string name, int keepVersion)
    {
        var dir = Path.Combine(Root, FolderName(name));
        if (!Directory.Exists(dir)) return;
        foreach (var f in Directory.GetFiles(dir))
        {
            if (string.Equals(Path.GetFileName(f), keepVersion.ToString(CultureInfo.InvariantCulture) + FileEnding, StringComparison.Ordinal)) continue;
            try { File.Delete(f); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"BundleCache: cannot remove '{f}' ({e.Message})");
            }
        }
    }

    private static string? FileOf(string name, int version)
    {
        if (string.IsNullOrEmpty(name))
        {
            Debug.LogError("BundleCache: a bundle needs a name");
            return null;
        }
        if (version < 0)
        {
            Debug.LogError($"BundleCache: version {version} of '{name}' is not a version");
            return null;
        }
        return Path.Combine(Root, FolderName(name), version.ToString(CultureInfo.InvariantCulture) + FileEnding);
    }

    /// <summary>
    /// A folder name for a bundle name: the name itself when it is plain, else a cleaned form with a short
    /// hash (a URL or a name with separators never reaches outside the cache).
    /// </summary>
    internal static string FolderName(string name)
    {
        if (PlainName().IsMatch(name) && name != "." && name != "..") return name;
        var clean = new StringBuilder(Math.Min(name.Length, 48));
        foreach (var c in name)
        {
            if (clean.Length >= 48) break;
            clean.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_');
        }
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name)))[..12].ToLowerInvariant();
        return clean.ToString().Trim('.') + "-" + hash;
    }

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,63}$")]
    private static partial Regex PlainName();
}
