using System.IO.Compression;

namespace Wuffalo.Engine;

/// <summary>
/// The files of a bundle's zip, inflated when asked for rather than held: the zip stays open (a file, or a download's
/// bytes) while the bundle is loaded. Opening checks the declared sizes against the bounds and reads every entry
/// through once, so a bundle with an unreadable entry is refused as a whole. Safe to call from any thread.
/// </summary>
internal sealed class BundleEntries : IDisposable
{
    private readonly ZipArchive _zip;
    private readonly Dictionary<string, ZipArchiveEntry> _byName;   // entry name (any case) -> zip entry
    private readonly string _where;

    private BundleEntries(ZipArchive zip, Dictionary<string, ZipArchiveEntry> byName, string where)
    {
        _zip = zip;
        _byName = byName;
        _where = where;
    }

    /// <summary>The entries' names, as the zip spells them after normalising.</summary>
    public IEnumerable<string> Names => _byName.Keys;

    /// <summary>The zip's entries; null (with an error line, the stream closed) when it is refused or unreadable.</summary>
    public static BundleEntries? Open(Stream zipBytes, string where)
    {
        ZipArchive? zip = null;
        try
        {
            zip = new ZipArchive(zipBytes, ZipArchiveMode.Read, leaveOpen: false);
            // Sizes first, from the directory, so that nothing is inflated of a bundle that is refused.
            long declared = 0;
            foreach (var e in zip.Entries)
            {
                declared += e.Length;
                if (e.Length <= AssetBundle.MaxEntryBytes && declared <= AssetBundle.MaxBundleBytes) continue;
                Debug.LogError($"AssetBundle: '{where}' is refused: its entries inflate to more than {(e.Length > AssetBundle.MaxEntryBytes ? AssetBundle.MaxEntryBytes + " bytes an entry ('" + e.FullName + "')" : AssetBundle.MaxBundleBytes + " bytes together")}");
                zip.Dispose();
                return null;
            }
            var byName = new Dictionary<string, ZipArchiveEntry>(StringComparer.OrdinalIgnoreCase);
            var scratch = new byte[81920];
            foreach (var e in zip.Entries)
            {
                if (e.FullName.EndsWith('/') || e.FullName.EndsWith('\\')) continue; // a folder
                if (!BundleEntryNames.TryNormalize(e.FullName, out var entryName))
                {
                    Debug.LogError($"AssetBundle: '{where}' holds the entry '{e.FullName}', whose name leaves the bundle; it is skipped");
                    continue;
                }
                if (byName.ContainsKey(entryName))
                {
                    Debug.LogError($"AssetBundle: '{where}' holds '{entryName}' twice; the first is kept");
                    continue;
                }
                ReadThrough(e, scratch);
                byName[entryName] = e;
            }
            return new BundleEntries(zip, byName, where);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or ArgumentException)
        {
            Debug.LogError($"AssetBundle: '{where}' is not a readable bundle ({e.Message})");
            if (zip != null) zip.Dispose();
            else zipBytes.Dispose();
            return null;
        }
    }

    /// <summary>Inflates an entry to its declared end without keeping it, so that a broken entry is found at once.</summary>
    private static void ReadThrough(ZipArchiveEntry e, byte[] scratch)
    {
        using var s = e.Open();
        long left = e.Length;
        while (left > 0)
        {
            int n = s.Read(scratch, 0, (int)Math.Min(scratch.Length, left));
            if (n <= 0) break;
            left -= n;
        }
    }

    /// <summary>A fresh copy of an entry's bytes, read no further than the size the zip's directory declares; false when it cannot be read.</summary>
    public bool TryRead(string entryName, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        if (!_byName.TryGetValue(entryName, out var e)) return false;
        lock (_zip)
        {
            try
            {
                using var s = e.Open();
                var read = new byte[e.Length];
                int n = s.ReadAtLeast(read, read.Length, throwOnEndOfStream: false);
                if (n < read.Length) Array.Resize(ref read, n);
                bytes = read;
                return true;
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException or ObjectDisposedException)
            {
                Debug.LogError($"AssetBundle: cannot read '{entryName}' of '{_where}' ({ex.Message})");
                return false;
            }
        }
    }

    public void Dispose()
    {
        lock (_zip) _zip.Dispose();
    }
}
