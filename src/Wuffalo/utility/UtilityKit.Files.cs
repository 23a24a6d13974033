using System.Collections;
using System.Security.Cryptography;
using System.Text;

public abstract partial class UtilityKit
{
    private static readonly UTF8Encoding s_utf8WithMark = new(encoderShouldEmitUTF8Identifier: true);
    private static readonly UTF8Encoding s_utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly string[] s_lineBreaks = { "\r\n", "\n", "\r" };

    // ---- persistent text files ----

    /// <summary>
    /// The file of the persistent data folder named by <paramref name="itemName"/> ("/LocalAssetBundleVersion.txt");
    /// null, with an error line, for a name that would lead outside that folder.
    /// </summary>
    private protected static string? PersistentFile(string? itemName)
    {
        var root = Path.GetFullPath(Application.persistentDataPath);
        var name = itemName ?? "";
        if (name.Length > 0 && name[0] != '/' && name[0] != '\\') name = "/" + name;
        string full;
        try { full = Path.GetFullPath(root + name); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Debug.LogError($"UtilityKit: '{itemName}' does not name a file ({e.Message})");
            return null;
        }
        var inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (name.Length == 0 || !full.StartsWith(inside, StringComparison.Ordinal))
        {
            Debug.LogError($"UtilityKit: '{itemName}' names no file inside the persistent data folder; refused");
            return null;
        }
        return full;
    }

    /// <summary>The lines of a persistent text file ("\r\n", "\n" or "\r" breaks, a byte-order mark dropped); none when it does not exist.</summary>
    public static List<string> Static_ReadTxtFormPersistent(string itemName)
    {
        var file = PersistentFile(itemName);
        if (file == null || !File.Exists(file)) return new List<string>();
        try { return File.ReadAllLines(file, s_utf8NoMark).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"UtilityKit: cannot read '{file}' ({e.Message})");
            return new List<string>();
        }
    }

    /// <summary>
    /// Writes the lines as a persistent text file, replacing it: joined by "\r\n" with no break after the last,
    /// UTF-8 with the byte-order mark. The write is atomic, so a crash leaves the old file or the new one.
    /// </summary>
    public static void Static_SaveTxtFormPersistent(string itemName, List<string> content)
    {
        var file = PersistentFile(itemName);
        if (file == null) return;
        var text = string.Join("\r\n", content ?? new List<string>());
        var bytes = s_utf8WithMark.GetPreamble().Concat(s_utf8WithMark.GetBytes(text)).ToArray();
        try { AtomicFile.WriteAllBytes(file, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"UtilityKit: cannot write '{file}' ({e.Message})");
        }
    }

    /// <summary>
    /// Shared body of the resumable reader of both names: reads the persistent file through a web request,
    /// splits its text (byte-order mark dropped) at "\r\n" exactly, empty pieces kept, and hands the list over;
    /// with no text the list is empty.
    /// </summary>
    private protected static IEnumerator LoadTxtFormPersistentCore(string itemName, Action<List<string>>? fun)
    {
        var file = PersistentFile(itemName);
        var lines = new List<string>();
        if (file != null)
        {
            using var request = WebRequest.Get("file://" + file);
            yield return request.SendWebRequest();
            if (request.result == WebRequestResult.Success && request.text.Length > 0)
                lines.AddRange(request.text.Split("\r\n", StringSplitOptions.None));
        }
        fun?.Invoke(lines);
    }

    // ---- plain text files ----

    /// <summary>Every line of the file as UTF-8 ("\r\n", "\n" or "\r" breaks); an empty list when it does not exist.</summary>
    public static List<string> Static_LoadTxtFromList(string path) =>
        File.Exists(path) ? File.ReadAllLines(path, s_utf8NoMark).ToList() : new List<string>();

    /// <summary>
    /// Empties <paramref name="dic"/>, then reads the file's lines in pairs, key then value; the first value of a
    /// repeated key stays, and an odd last line is a key without a value.
    /// </summary>
    public static void Static_LoadTxtFromDic(string path, Dictionary<string, string?> dic)
    {
        dic.Clear();
        if (!File.Exists(path)) return;
        var lines = File.ReadAllLines(path, s_utf8NoMark);
        for (int i = 0; i < lines.Length; i += 2)
            dic.TryAdd(lines[i], i + 1 < lines.Length ? lines[i + 1] : null);
    }

    /// <summary>
    /// Writes <paramref name="path"/> + ".txt": the line "数据长度__[n]__", then per entry its key and/or its value,
    /// each followed by "\n" (UTF-8 without a byte-order mark). Nothing for a null map.
    /// </summary>
    public static void Static_PrintTxt(string path, Dictionary<string, string>? m_dic, bool PrintKey, bool PrintValue)
    {
        if (m_dic == null) return;
        var sb = new StringBuilder();
        sb.Append("数据长度__[").Append(m_dic.Count).Append("]__\n");
        foreach (var (k, v) in m_dic)
        {
            if (PrintKey) sb.Append(k).Append('\n');
            if (PrintValue) sb.Append(v).Append('\n');
        }
        File.WriteAllText(path + ".txt", sb.ToString(), s_utf8NoMark);
    }

    /// <summary>Shared body of the list printer: makes the folder by the name's own folder rule, then writes every item + "\n".</summary>
    private protected static void PrintTxtCore(string path, List<string>? list, Func<string, string> folderOf)
    {
        if (list == null) return;
        Static_CreateFolder(folderOf(path));
        var sb = new StringBuilder();
        foreach (var item in list) sb.Append(item).Append('\n');
        File.WriteAllText(path, sb.ToString(), s_utf8NoMark);
    }

    /// <summary>The text asset at <paramref name="path"/> split at "\n", each piece read as a brace-pair record (an empty piece gives an empty map).</summary>
    public static List<Dictionary<string, string>> LoadTxtFromDictionaryList(string path)
    {
        var result = new List<Dictionary<string, string>>();
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null) return result;
        foreach (var piece in asset.text.Split("\n", StringSplitOptions.None)) result.Add(StringToDictionary(piece));
        return result;
    }

    // ---- folder scans (subfolders first, depth first; a key met twice is an error) ----

    /// <summary>Full path → name of every file and folder below <paramref name="path"/>; the map is made when none.</summary>
    public static void Static_LoadAllFile(string path, ref Dictionary<string, string>? m_dic)
    {
        m_dic ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(path)) return;
        ScanTree(path, m_dic, _ => true);
    }

    /// <summary>As <see cref="Static_LoadAllFile"/>, only entries whose full path ends with one of <paramref name="suffix"/>.</summary>
    public static void Static_LoadFile(string path, IEnumerable<string> suffix, ref Dictionary<string, string>? m_dic)
    {
        m_dic ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(path)) return;
        var endings = suffix.ToArray();
        ScanTree(path, m_dic, full => endings.Any(s => full.EndsWith(s, StringComparison.Ordinal)));
    }

    private static void ScanTree(string folder, Dictionary<string, string> map, Func<string, bool> take)
    {
        foreach (var sub in Directory.GetDirectories(folder)) ScanTree(sub, map, take);
        foreach (var entry in Directory.GetFileSystemEntries(folder))
            if (take(entry)) map.Add(entry, Path.GetFileName(entry));
    }

    /// <summary>
    /// Every image file below <paramref name="path"/> (full path holding ".png" or ".jpg", not ".meta"): name → full
    /// path when <paramref name="key"/> is set, else full path → name. The folder must exist.
    /// </summary>
    public static void Static_LoadPic(string path, Dictionary<string, string> dic, bool key)
    {
        foreach (var sub in Directory.GetDirectories(path)) Static_LoadPic(sub, dic, key);
        foreach (var file in Directory.GetFiles(path))
        {
            if (!(file.Contains(".png", StringComparison.Ordinal) || file.Contains(".jpg", StringComparison.Ordinal))) continue;
            if (file.Contains(".meta", StringComparison.Ordinal)) continue;
            var name = Path.GetFileName(file);
            if (key) dic.Add(name, file);
            else dic.Add(file, name);
        }
    }

    // ---- paths ----

    /// <summary>The part after the last backslash; "" when the path holds none (so a "/" path gives "").</summary>
    public static string Static_GetNameByPath(string path)
    {
        int i = path.LastIndexOf('\\');
        return i < 0 ? "" : path[(i + 1)..];
    }

    /// <summary>The path cut before its last "."; unchanged without one.</summary>
    private protected static string CutExtension(string path)
    {
        int i = path.LastIndexOf('.');
        return i < 0 ? path : path[..i];
    }

    /// <summary>"\\" to "/", then "////" to "/", then "//" to "/", then every "/" doubled.</summary>
    public static string Static_ChangePath(string path) =>
        path.Replace("\\", "/").Replace("////", "/").Replace("//", "/").Replace("/", "//");

    // ---- files and folders ----

    /// <summary>Creates the folder with any missing parents.</summary>
    public static void Static_CreateFolder(string path)
    {
        if (!string.IsNullOrEmpty(path) && !Directory.Exists(path)) Directory.CreateDirectory(path);
    }

    /// <summary>Deletes everything directly inside the folder (subfolders with their content, files); the folder stays.</summary>
    public static void Static_DeleteFolder(string Path)
    {
        if (!Directory.Exists(Path)) return;
        foreach (var dir in Directory.GetDirectories(Path)) Directory.Delete(dir, true);
        foreach (var file in Directory.GetFiles(Path)) File.Delete(file);
    }

    /// <summary>Shared body of the file copy: makes the target's folder by the name's own rule, replaces the target, keeps the source.</summary>
    private protected static void MoveFileCore(string sourceFileName, string newFileName, Func<string, string> folderOf)
    {
        Static_CreateFolder(folderOf(newFileName));
        if (File.Exists(newFileName)) File.Delete(newFileName);
        File.Copy(sourceFileName, newFileName);
    }

    /// <summary>Whether the two files' bytes have equal SHA-1 digests.</summary>
    public static bool Static_CompareFile(string file1, string file2) =>
        SHA1.HashData(File.ReadAllBytes(file1)).AsSpan().SequenceEqual(SHA1.HashData(File.ReadAllBytes(file2)));

    /// <summary>The MD5 of the open file's bytes from its position, as 32 lower-case hexadecimal digits.</summary>
    public static string FileMD5(FileStream fs)
    {
        try { return Convert.ToHexStringLower(MD5.HashData(fs)); }
        catch (Exception e)
        {
            throw new InvalidOperationException("md5file(FileStream fs) fail, error:" + e.Message, e);
        }
    }

    /// <summary>The open file's length in bytes.</summary>
    public static long FileSize(FileStream fs) => fs.Length;
}
