/// <summary>
/// The board text of a level file: 81 square descriptions separated by ",", row by row from the top-left, so the
/// entry at index 9*y + x belongs to square (x, y). Missing trailing entries count as "-2" and entries beyond the
/// 81st are ignored. A description is one cell key or several joined by "_", normally one per layer, in any order
/// (a later key for the same layer replaces an earlier one); one that contains "-2" among its keys is "-2".
/// "-2" and "-3" are not part of the playfield; "-1" alone is a playfield square with an empty centre.
/// </summary>
public static class MapString
{
    public const int Width = 9;
    public const int Height = 9;
    public const int SquareCount = Width * Height;

    /// <summary>Index in the map string of square (x, y).</summary>
    public static int Index(int x, int y) => Width * y + x;

    /// <summary>The 81 square descriptions of <paramref name="map"/>, by <see cref="Index"/>, each normalised by <see cref="Square"/>.</summary>
    public static string[] Split(string? map)
    {
        var entries = map == null ? Array.Empty<string>() : map.Split(',');
        var squares = new string[SquareCount];
        for (int i = 0; i < SquareCount; i++) squares[i] = i < entries.Length ? Square(entries[i]) : CellKey.NotPlayfield;
        return squares;
    }

    /// <summary>A square description as the board reads it: one holding "-2" among its keys is "-2".</summary>
    public static string Square(string description) =>
        Array.IndexOf(Keys(description), CellKey.NotPlayfield) >= 0 ? CellKey.NotPlayfield : description;

    /// <summary>The cell keys of a square description, in written order.</summary>
    public static string[] Keys(string description) => description.Split('_');

    /// <summary>Whether the square is part of the playfield (gets a background tile).</summary>
    public static bool IsPlayfield(string description) => description != CellKey.NotPlayfield && description != CellKey.Outside;

    /// <summary>The map string of 81 descriptions (by <see cref="Index"/>).</summary>
    public static string Join(IReadOnlyList<string> squares) => string.Join(",", squares);
}
