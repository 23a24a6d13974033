/// <summary>
/// The lookup shared by the sheet tables (level catalogue, element table): entry 0 is an empty map and entry k
/// (from 1) maps the ids of sheet k to their rows, a later row with the same id replacing an earlier one.
/// </summary>
internal static class SheetLookup
{
    /// <summary>Refills <paramref name="maps"/> from the sheets in order; rows that are null are skipped.</summary>
    public static void Fill<TRow>(List<Dictionary<int, TRow>> maps, IEnumerable<List<TRow>?>? sheets, Func<TRow, int> idOf)
        where TRow : class
    {
        maps.Clear();
        maps.Add(new Dictionary<int, TRow>()); // 占位空表
        if (sheets == null) return;
        foreach (var sheet in sheets)
        {
            var map = new Dictionary<int, TRow>();
            if (sheet != null)
                foreach (var row in sheet)
                    if (row != null) map[idOf(row)] = row;
            maps.Add(map);
        }
    }

    /// <summary>The row of the first map that holds <paramref name="id"/>, entry 0 first; null when none does.</summary>
    public static TRow? Find<TRow>(List<Dictionary<int, TRow>> maps, int id) where TRow : class
    {
        foreach (var map in maps)
            if (map.TryGetValue(id, out var row)) return row;
        return null;
    }

    /// <summary>Map <paramref name="sheet"/>, or null (with a warning naming the table) when the table has no such sheet.</summary>
    public static Dictionary<int, TRow>? Sheet<TRow>(List<Dictionary<int, TRow>> maps, int sheet, string table) where TRow : class
    {
        if (sheet >= 0 && sheet < maps.Count) return maps[sheet];
        Debug.LogWarning($"table \"{table}\" has no sheet {sheet} (it has {maps.Count - 1})");
        return null;
    }
}
