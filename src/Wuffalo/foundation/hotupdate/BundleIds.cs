/// <summary>
/// What a bundle id from a version list may be: a relative path of plain segments (letters, digits, ".", "_" and
/// "-"; no "." or ".." segment), so that joined to the host's base URL it stays below it and used as a name it never
/// leads out of a folder.
/// </summary>
public static class BundleIds
{
    public static bool IsSafe(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 200) return false;
        foreach (var segment in id.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
            foreach (var c in segment)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        }
        return true;
    }
}
