public partial class Commonfun
{
    // ---- paths ----

    /// <summary>
    /// The components of a path from the outermost folder down to the file name ("a/b/c.txt" gives a, b and c.txt);
    /// a root and empty components are not listed. Separators are the platform's.
    /// </summary>
    public static List<string> GetDirectoryList(string? path)
    {
        var list = new List<string>();
        var rest = path;
        while (!string.IsNullOrEmpty(rest))
        {
            var name = Path.GetFileName(rest);
            if (name.Length > 0) list.Insert(0, name);
            var parent = Path.GetDirectoryName(rest);
            if (parent == null || parent == rest) break;
            rest = parent;
        }
        return list;
    }
}
