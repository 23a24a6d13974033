using System.Collections;

public partial class Commonfun
{
    /// <summary>
    /// The folder part of a path by this name's rule: backslashes, doubled slashes and double quotes become "/",
    /// the text is cut before the last "/", and every "/" is doubled again (a/b/c.txt gives a//b).
    /// </summary>
    public static string Static_GetFolderByPaht(string path)
    {
        var p = path.Replace("\\", "/").Replace("//", "/").Replace("\"", "/");
        int i = p.LastIndexOf('/');
        if (i >= 0) p = p[..i];
        return p.Replace("/", "//");
    }

    /// <summary>Writes every item + "\n" to <paramref name="path"/>, making its folder first; nothing for a null list.</summary>
    public static void Static_PrintTxt(string path, List<string>? list) => PrintTxtCore(path, list, Static_GetFolderByPaht);

    /// <summary>COPIES the source to the new name (its folder made, an old file there replaced); the source stays.</summary>
    public static void Static_MoveFile(string sourceFileName, string newFileName) => MoveFileCore(sourceFileName, newFileName, Static_GetFolderByPaht);

    /// <summary>The path cut before its last "."; unchanged without one.</summary>
    public static string WithOutExtension(string path) => CutExtension(path);

    /// <summary>A routine (the caller starts it) that reads a persistent text file and hands its "\r\n"-separated lines to <paramref name="fun"/>.</summary>
    public static IEnumerator IEnumeratorLoadTxtFormPersistent(string itemName, ListDelegate? fun) =>
        LoadTxtFormPersistentCore(itemName, fun == null ? null : list => fun(list));

    /// <summary>"\\" to "/", "//" to "/", double quotes to "/", then every "/" doubled.</summary>
    public static string PathFormat(string path) => path.Replace("\\", "/").Replace("//", "/").Replace("\"", "/").Replace("/", "//");

    // GetDirectoryList lives with the other path members in Commonfun.Paths.cs.

    /// <summary>The outermost folder part: "a" for a/b/c.txt, the root "/" for an absolute path, "" for a bare name.</summary>
    public static string GetFirstDirectory(string path)
    {
        var last = "";
        var p = Path.GetDirectoryName(path);
        while (!string.IsNullOrEmpty(p))
        {
            last = p;
            var parent = Path.GetDirectoryName(p);
            if (parent == p) break;
            p = parent;
        }
        return last;
    }

    /// <summary>The items joined as path components (an absolute component starts the path again).</summary>
    public static string CombineList(List<string> list)
    {
        var path = "";
        foreach (var item in list) path = Path.Combine(path, item);
        return path;
    }

    /// <summary>The items whose extension is not ".meta".</summary>
    public static List<string> PassMete(List<string> list) => list.Where(p => Path.GetExtension(p) != ".meta").ToList();

    /// <summary>The items that are not existing folders.</summary>
    public static List<string> PassDir(List<string> list) => list.Where(p => !Directory.Exists(p)).ToList();

    /// <summary>A new map of the entries whose key's extension is not <paramref name="ext"/>.</summary>
    public static Dictionary<string, string> RemoveExtensionDic(Dictionary<string, string>? dic, string ext)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (dic == null) return result;
        foreach (var (k, v) in dic)
            if (Path.GetExtension(k) != ext) result[k] = v;
        return result;
    }

    /// <summary>A new map of the entries whose key is not an existing folder.</summary>
    public static Dictionary<string, string> RemoveFolder(Dictionary<string, string>? dic)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (dic == null) return result;
        foreach (var (k, v) in dic)
            if (!Directory.Exists(k)) result[k] = v;
        return result;
    }

    /// <summary>Each path's folder part to its paths, in input order.</summary>
    public static Dictionary<string, List<string>> SortByFolder(List<string> inputList)
    {
        var result = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var p in inputList)
        {
            var folder = Path.GetDirectoryName(p) ?? "";
            if (!result.TryGetValue(folder, out var list)) result[folder] = list = new List<string>();
            list.Add(p);
        }
        return result;
    }

    public static bool IsFile(string path) => File.Exists(path);

    /// <summary>
    /// Deletes a folder tree, logging each deleted file; a file named "web.config" stays (and so does its folder).
    /// Failures are logged, never raised.
    /// </summary>
    public static void DeleteDir(string file)
    {
        try
        {
            var info = new DirectoryInfo(file);
            if (info.Exists) info.Attributes = FileAttributes.Normal;
            if (info.Exists)
            {
                foreach (var entry in Directory.GetFileSystemEntries(file))
                {
                    if (!File.Exists(entry))
                    {
                        DeleteDir(entry);
                        continue;
                    }
                    if (Path.GetFileName(entry) == "web.config") continue;
                    File.SetAttributes(entry, FileAttributes.Normal);
                    File.Delete(entry);
                    Debug.Log(entry);
                }
            }
            Directory.Delete(file);
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
        }
    }

    /// <summary>The MD5 of the file at <paramref name="path"/> as 32 lower-case hexadecimal digits.</summary>
    public static string FileMD5(string path)
    {
        using var fs = File.OpenRead(path);
        return FileMD5(fs);
    }

    /// <summary>The length in bytes of the file at <paramref name="path"/>.</summary>
    public static long FileSize(string path)
    {
        using var fs = File.OpenRead(path);
        return fs.Length;
    }
}
