public abstract partial class UtilityKit
{
    /// <summary>The pieces between occurrences of <paramref name="split"/>, empty pieces kept; null or "" gives an empty list.</summary>
    public static List<string> SplitFromStringList(string? str, string split)
    {
        var list = new List<string>();
        if (string.IsNullOrEmpty(str)) return list;
        list.AddRange(str.Split(split, StringSplitOptions.None));
        return list;
    }

    /// <summary>The non-empty pieces, each through <see cref="ConvertInt"/>; null gives an empty list.</summary>
    public static List<int> SplitFromList(string? str, string split)
    {
        var list = new List<int>();
        if (str == null) return list;
        foreach (var piece in str.Split(split, StringSplitOptions.None))
            if (piece.Length > 0) list.Add(ConvertInt(piece));
        return list;
    }
}
