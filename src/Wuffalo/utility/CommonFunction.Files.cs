using System.Collections;

public sealed partial class CommonFunction
{
    /// <summary>
    /// The folder part of a path by this name's rule: the text before the last backslash, else before the last
    /// "//"; the whole path when it holds neither (single "/" separators are not recognised).
    /// </summary>
    public static string Static_GetFolderByPaht(string path)
    {
        int i = path.LastIndexOf('\\');
        if (i < 0) i = path.LastIndexOf("//", StringComparison.Ordinal);
        return i < 0 ? path : path[..i];
    }

    /// <summary>
    /// The folder to make before writing <paramref name="path"/>: this name's rule, or, for a path it finds no
    /// separator in (single "/" separators), the platform's folder part, so the file's own name never becomes a folder.
    /// </summary>
    private static string FolderToMake(string path)
    {
        var folder = Static_GetFolderByPaht(path);
        return folder == path ? Path.GetDirectoryName(path) ?? "" : folder;
    }

    /// <summary>Writes every item + "\n" to <paramref name="path"/>, making its folder first; nothing for a null list.</summary>
    public static void Static_PrintTxt(string path, List<string>? list) => PrintTxtCore(path, list, FolderToMake);

    /// <summary>COPIES the source to the new name (its folder made, an old file there replaced); the source stays.</summary>
    public static void Static_MoveFile(string sourceFileName, string newFileName) => MoveFileCore(sourceFileName, newFileName, FolderToMake);

    /// <summary>The path cut before its last "."; unchanged without one.</summary>
    public static string Static_WithOutExtension(string path) => CutExtension(path);

    /// <summary>A routine (the caller starts it) that reads a persistent text file and hands its "\r\n"-separated lines to <paramref name="fun"/>.</summary>
    public static IEnumerator IEnumeratorLoadTxtFormPersistent(string itemName, ListDelegate? fun) =>
        LoadTxtFormPersistentCore(itemName, fun == null ? null : list => fun(list));
}
