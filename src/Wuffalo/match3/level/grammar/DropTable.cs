/// <summary>
/// The drop-table text of a level file: entries "id:weight" separated by ";", e.g. "1:20;2:20;3:20" (three colours
/// of equal weight). Entries of weight 0 are left out. An entry that is not two numbers, or whose weight is below
/// 0, is left out with a warning, so a broken table never corrupts the draw. Weights whose sum would not fit a
/// 32-bit total are scaled down in proportion (each kept at 1 or more), with a warning.
/// </summary>
public static class DropTable
{
    /// <summary>Appends the entries of <paramref name="text"/> to <paramref name="into"/> and returns the sum of their weights.</summary>
    public static int Parse(string? text, List<dropPercent> into)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        long total = 0;
        int added = 0;
        foreach (var entry in text.Split(';'))
        {
            if (entry.Trim().Length == 0) continue; // an empty entry, e.g. after a trailing ";"
            var numbers = CommonFunction.SplitFromList(entry, ":");
            if (numbers.Count != 2)
            {
                Debug.LogWarning($"drop table \"{text}\": entry \"{entry}\" is not id:weight; left out");
                continue;
            }
            int weight = numbers[1];
            if (weight == 0) continue;
            if (weight < 0)
            {
                Debug.LogWarning($"drop table \"{text}\": entry \"{entry}\" has a negative weight; left out");
                continue;
            }
            into.Add(new dropPercent(numbers[0], weight));
            added++;
            total += weight;
        }
        if (total <= int.MaxValue) return (int)total;
        Debug.LogWarning($"drop table \"{text}\": the weights add up to {total}, more than {int.MaxValue}; they are scaled down in proportion");
        return ScaleDown(into, into.Count - added, total);
    }

    /// <summary>Scales the weights of the entries from <paramref name="first"/> on so that they add up to at most int.MaxValue; returns their new sum.</summary>
    private static int ScaleDown(List<dropPercent> entries, int first, long total)
    {
        long room = int.MaxValue - (entries.Count - first);
        long sum = 0;
        for (int i = first; i < entries.Count; i++)
        {
            var e = entries[i];
            e.drop_percent = (int)Math.Max(1, e.drop_percent * room / total);
            sum += e.drop_percent;
        }
        return (int)sum;
    }

    /// <summary>
    /// What is wrong with <paramref name="text"/> as a drop table (entries that are not two whole numbers, weights
    /// below 0, weights whose sum does not fit a 32-bit total); empty when it is well formed.
    /// </summary>
    public static List<string> Problems(string? text)
    {
        var problems = new List<string>();
        if (string.IsNullOrEmpty(text)) return problems;
        var entries = text.Split(';');
        long total = 0;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Length == 0 && i == entries.Length - 1) continue; // a trailing ";"
            var fields = entry.Split(':');
            if (fields.Length != 2 || !IsWhole(fields[0]) || !IsWhole(fields[1])) problems.Add($"entry \"{entry}\" is not id:weight");
            else if (CommonFunction.ConvertInt(fields[1]) < 0) problems.Add($"entry \"{entry}\" has a negative weight");
            else total += CommonFunction.ConvertInt(fields[1]);
        }
        if (total > int.MaxValue) problems.Add($"the weights add up to {total}, more than {int.MaxValue}");
        return problems;
    }

    private static bool IsWhole(string s) => int.TryParse(s, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _);

    /// <summary>The entries of <paramref name="text"/> as a new list.</summary>
    public static List<dropPercent> Parse(string? text)
    {
        var list = new List<dropPercent>();
        Parse(text, list);
        return list;
    }

    /// <summary>
    /// The id drawn by <paramref name="roll"/> (a whole number in [0, total of the weights)): the first entry whose
    /// running weight sum exceeds it. 0 when the walk runs off the end (an empty table included) or the entry's
    /// id is 0: the caller then draws a colour from 1 to 6.
    /// </summary>
    public static int Pick(IReadOnlyList<dropPercent> entries, int roll)
    {
        int sum = 0;
        foreach (var entry in entries)
        {
            sum += entry.drop_percent;
            if (sum > roll) return entry.g_id;
        }
        return 0;
    }
}
