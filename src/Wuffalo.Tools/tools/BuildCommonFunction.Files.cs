using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Wuffalo.Tools.Tables;

/// <summary>
/// The build file tools: folder listings (maps filled by reference, created when none is given, never an entry
/// replaced), text dumps, path pieces, copies, digests and folder cleaning. Text files are UTF-8 without a
/// byte-order mark with "\n" line ends, and are written to a temporary file beside the target that then replaces
/// it, so a failed write never leaves half a file. Folders are walked depth first in ordinal name order.
/// </summary>
public static partial class BuildCommonFunction
{
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>The name of the configuration file that <see cref="DeleteDir"/> leaves in place.</summary>
    public const string KeptFile = "web.config";

    /// <summary>First line of a listing dump; the entry count goes between its two halves.</summary>
    public const string DumpCountStart = "数据长度__[";
    public const string DumpCountEnd = "]__";

    // ---- listings ----

    /// <summary>When the folder exists: each subfolder's listing first, then every entry of the folder itself, as full path → name.</summary>
    public static void Static_LoadAllFile(string path, ref Dictionary<string, string>? dic)
    {
        dic ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(path)) return;
        Walk(path, dic, null);
    }

    /// <summary>As <see cref="Static_LoadAllFile"/>, for the entries whose full path ends with one of the suffixes.</summary>
    public static void Static_LoadFile(string path, string[]? suffix, ref Dictionary<string, string>? dic)
    {
        dic ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(path)) return;
        var endings = suffix ?? Array.Empty<string>();
        Walk(path, dic, full => endings.Any(s => full.EndsWith(s, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Every picture file (".png" or ".jpg" in its path, ".meta" nowhere), subfolders first: name → full path when
    /// <paramref name="key"/> is set (a name met again keeps its first path, with a warning), else full path → name.
    /// The folder must exist.
    /// </summary>
    public static void Static_LoadPic(string path, ref Dictionary<string, string>? dic, bool key, TextWriter? console = null)
    {
        dic ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(path)) throw new DirectoryNotFoundException($"no folder '{path}'");
        WalkPictures(path, dic, key, console ?? Console.Out);
    }

    private static void WalkPictures(string path, Dictionary<string, string> dic, bool key, TextWriter console)
    {
        foreach (var sub in Sorted(Directory.GetDirectories(path))) WalkPictures(sub, dic, key, console);
        foreach (var file in Sorted(Directory.GetFiles(path)))
        {
            if (!(file.Contains(".png", StringComparison.Ordinal) || file.Contains(".jpg", StringComparison.Ordinal)) || file.Contains(".meta", StringComparison.Ordinal)) continue;
            var name = Path.GetFileName(file);
            var (k, v) = key ? (name, file) : (file, name);
            if (!dic.TryAdd(k, v)) console.WriteLine($"Static_LoadPic: '{k}' is listed already as '{dic[k]}'; '{v}' is left out");
        }
    }

    private static void Walk(string folder, Dictionary<string, string> dic, Func<string, bool>? take)
    {
        foreach (var sub in Sorted(Directory.GetDirectories(folder))) Walk(sub, dic, take);
        foreach (var entry in Sorted(Directory.GetFileSystemEntries(folder)))
            if (take == null || take(entry)) dic.TryAdd(entry, Path.GetFileName(entry));
    }

    private static IEnumerable<string> Sorted(IEnumerable<string> paths) => paths.OrderBy(p => p, StringComparer.Ordinal);

    // ---- text files ----

    /// <summary>Writes path + ".txt": the count line "数据长度__[n]__", then per entry its key line and/or its value line.</summary>
    public static void Static_PrintTxt(string path, Dictionary<string, string>? m_dic, bool PrintKey, bool PrintValue)
    {
        if (m_dic == null) return;
        var sb = new StringBuilder().Append(DumpCountStart).Append(m_dic.Count).Append(DumpCountEnd).Append('\n');
        foreach (var (k, v) in m_dic)
        {
            if (PrintKey) sb.Append(k).Append('\n');
            if (PrintValue) sb.Append(v).Append('\n');
        }
        WriteText(path + ".txt", sb.ToString());
    }

    /// <summary>
    /// Writes the lines joined by "\n" (no line end after the last), first creating the folder that
    /// <see cref="Static_GetFolderByPaht"/> finds in the path when it is missing.
    /// </summary>
    public static void Static_PrintTxt(string path, List<string>? list)
    {
        if (list == null) return;
        var folder = Static_GetFolderByPaht(path);
        if (folder.Length > 0) Static_CreateFolder(folder);
        WriteText(path, string.Join("\n", list));
    }

    /// <summary>Replaces the file with the text, through a temporary file in the same folder.</summary>
    internal static void WriteText(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var temp = Path.Combine(Path.GetDirectoryName(full) ?? ".", "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, full, true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>When the file exists, appends its lines (UTF-8) to the list.</summary>
    public static void Static_LoadTxtFromList(string path, ref List<string>? list)
    {
        list ??= new List<string>();
        if (File.Exists(path)) list.AddRange(File.ReadAllLines(path, Encoding.UTF8));
    }

    /// <summary>Empties the map, then reads the file's lines in pairs (key, value); the first value of a key stays, a last key alone gets none.</summary>
    public static void Static_LoadTxtFromDic(string path, ref Dictionary<string, string?>? dic)
    {
        dic ??= new Dictionary<string, string?>(StringComparer.Ordinal);
        dic.Clear();
        if (!File.Exists(path)) return;
        var lines = File.ReadAllLines(path, Encoding.UTF8);
        for (int i = 0; i < lines.Length; i += 2) dic.TryAdd(lines[i], i + 1 < lines.Length ? lines[i + 1] : null);
    }

    // ---- paths ----

    /// <summary>The text before the last "\\", else before the last "//", else the empty text (single "/" separators are not seen).</summary>
    public static string Static_GetFolderByPaht(string path)
    {
        int at = path.LastIndexOf('\\');
        if (at < 0) at = path.LastIndexOf("//", StringComparison.Ordinal);
        return at < 0 ? "" : path[..at];
    }

    /// <summary>After turning "\\" and "//" into "/", the text after the last "/"; the empty text when there is none.</summary>
    public static string Static_GetNameByPath(string path)
    {
        var p = path.Replace("\\", "/").Replace("//", "/");
        int at = p.LastIndexOf('/');
        return at < 0 ? "" : p[(at + 1)..];
    }

    /// <summary>The name of <see cref="Static_GetNameByPath"/> without the part from its last ".".</summary>
    public static string Static_GetNameByPath2(string path) => Static_WithOutExtension(Static_GetNameByPath(path));

    /// <summary>The text before the last "."; unchanged when it has none.</summary>
    public static string Static_WithOutExtension(string path)
    {
        int at = path.LastIndexOf('.');
        return at < 0 ? path : path[..at];
    }

    /// <summary>A new listing of the entries whose key's extension (from the last ".", dot included) is not <paramref name="ext"/>.</summary>
    public static Dictionary<string, string> RemoveExtensionDic(Dictionary<string, string>? dic, string ext)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (dic == null) return result;
        foreach (var (k, v) in dic)
            if (Extension(k) != ext) result.Add(k, v);
        return result;
    }

    /// <summary>A new listing of the entries whose key is not an existing folder.</summary>
    public static Dictionary<string, string> RemoveFolder(Dictionary<string, string>? dic)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (dic == null) return result;
        foreach (var (k, v) in dic)
            if (!Directory.Exists(k)) result.Add(k, v);
        return result;
    }

    private static string Extension(string path)
    {
        int at = path.LastIndexOf('.');
        return at < 0 ? "" : path[at..];
    }

    // ---- files and folders ----

    public static void Static_CreateFolder(string path)
    {
        if (!Directory.Exists(path)) Directory.CreateDirectory(path);
    }

    /// <summary>When the folder exists, deletes every subfolder (with its content) and every file in it; the folder stays.</summary>
    public static void Static_DeleteFolder(string path)
    {
        if (!Directory.Exists(path)) return;
        foreach (var sub in Directory.GetDirectories(path)) Directory.Delete(sub, true);
        foreach (var file in Directory.GetFiles(path)) File.Delete(file);
    }

    /// <summary>
    /// Deletes a folder tree, writing each deleted file's path to the console, but leaves every "web.config" (and
    /// so the folders holding one). Any error ends the operation and its message goes to the console.
    /// </summary>
    public static void DeleteDir(string file, TextWriter? console = null)
    {
        var output = console ?? Console.Out;
        try { DeleteTree(file, output); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine(e.Message);
        }
    }

    private static void DeleteTree(string folder, TextWriter output)
    {
        File.SetAttributes(folder, FileAttributes.Normal);
        if (!Directory.Exists(folder)) return;
        foreach (var entry in Sorted(Directory.GetFileSystemEntries(folder)))
        {
            if (Directory.Exists(entry))
            {
                DeleteTree(entry, output);
                continue;
            }
            if (Path.GetFileName(entry) == KeptFile) continue;
            File.Delete(entry);
            output.WriteLine(entry);
        }
        Directory.Delete(folder);
    }

    /// <summary>Copies the source over the target (the source stays), first creating the target's folder that <see cref="Static_GetFolderByPaht"/> finds.</summary>
    public static void Static_MoveFile(string sourceFileName, string newFileName)
    {
        var folder = Static_GetFolderByPaht(newFileName);
        if (folder.Length > 0) Static_CreateFolder(folder);
        if (File.Exists(newFileName)) File.Delete(newFileName);
        File.Copy(sourceFileName, newFileName);
    }

    /// <summary>Whether the two files have equal SHA-1 digests.</summary>
    public static bool Static_CompareFile(string file1, string file2)
    {
        using var a = File.OpenRead(file1);
        using var b = File.OpenRead(file2);
        return SHA1.HashData(a).AsSpan().SequenceEqual(SHA1.HashData(b));
    }

    /// <summary>The MD5 of the stream's bytes from its position to its end, as 32 lower-case hex digits.</summary>
    public static string FileMD5(FileStream fs)
    {
        try { return Convert.ToHexStringLower(MD5.HashData(fs)); }
        catch (Exception e) { throw new InvalidOperationException(TableMeta.DigestFailure + e.Message, e); }
    }

    /// <summary>The stream's length in bytes.</summary>
    public static long FileSize(FileStream fs) => fs.Length;

    /// <summary>Every backslash, "u" and four hex digits becomes the character of that code; the rest stays.</summary>
    public static string Static_Unicode2String(string source) =>
        UnicodeEscape().Replace(source, m => ((char)Convert.ToInt32(m.Groups[1].Value, 16)).ToString());

    [GeneratedRegex(@"\\u([0-9a-fA-F]{4})")]
    private static partial Regex UnicodeEscape();
}
