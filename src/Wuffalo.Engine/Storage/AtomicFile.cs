using System.Runtime.InteropServices;

namespace Wuffalo.Engine;

/// <summary>
/// Whole-file writes that never leave a torn file: temporary file, flush to disk, rename, then flush the folder
/// so that the rename itself survives a power cut. Without <c>flush</c> the file and the rename stay atomic
/// for readers but may be lost in a power cut (a throw-away folder).
/// </summary>
public static partial class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, bool flush = true)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(data);
            fs.Flush(flush);
        }
        File.Move(tmp, path, true);
        if (flush && !string.IsNullOrEmpty(dir)) FlushFolder(dir);
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Raised after a folder's entries have been flushed to disk (tests watch the order of a save).</summary>
    [field: SurvivesReset("watched by tests, which remove their handler")]
    internal static event Action<string>? FolderFlushed;

    /// <summary>
    /// Flushes a folder's entries (its renames) to disk; false, with a log line, when the system refuses. Windows
    /// commits a rename with the file system's journal, so there is nothing to do there.
    /// </summary>
    internal static bool FlushFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return true;
        int fd = Native.open(dir, 0 /* O_RDONLY */);
        if (fd < 0)
        {
            Debug.LogWarning($"AtomicFile: cannot open the folder {dir} to flush it (errno {Marshal.GetLastPInvokeError()})");
            return false;
        }
        try
        {
            if (Native.fsync(fd) != 0)
            {
                Debug.LogWarning($"AtomicFile: cannot flush the folder {dir} (errno {Marshal.GetLastPInvokeError()})");
                return false;
            }
        }
        finally { Native.close(fd); }
        FolderFlushed?.Invoke(dir);
        return true;
    }

    private static partial class Native
    {
        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int fsync(int fd);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int close(int fd);
    }
}
