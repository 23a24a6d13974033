/// <summary>One goal of a level: the element to collect (as its key text) and how many.</summary>
public readonly record struct LevelGoal(string Element, int Count)
{
    /// <summary>The element id of <see cref="Element"/> (the part before a ".").</summary>
    public int ElementId => CellKey.Parse(Element).Id;
}

/// <summary>
/// The goal string of a level (<see cref="LevelDB.ConditionTarget"/>): goals joined by "_", each an element and a
/// count joined by ",", e.g. "1,20_20,12". The stored override of a level's counts is a text of integers joined by
/// "-", one per goal position.
/// </summary>
public static class GoalString
{
    /// <summary>
    /// The goals of <paramref name="goalString"/> in order. Empty parts and parts whose element is "0" are left
    /// out. With an override for part i the goal is (element, override i); otherwise a part of exactly two fields
    /// gives (element, count) and any other part is left out.
    /// </summary>
    public static List<LevelGoal> Parse(string? goalString, IReadOnlyList<int>? overrides = null)
    {
        var goals = new List<LevelGoal>();
        if (string.IsNullOrEmpty(goalString)) return goals;
        var parts = goalString.Split('_');
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length == 0) continue;
            var fields = parts[i].Split(',');
            var element = fields[0];
            if (element == CellKey.Random) continue;
            if (overrides != null && i < overrides.Count) goals.Add(new LevelGoal(element, overrides[i]));
            else if (fields.Length == 2) goals.Add(new LevelGoal(element, CommonFunction.ConvertInt(fields[1])));
        }
        return goals;
    }

    /// <summary>The counts of a stored override text ("30-20"), or null for an empty one.</summary>
    public static List<int>? ParseOverrides(string? text) =>
        string.IsNullOrEmpty(text) ? null : CommonFunction.SplitFromList(text, "-");
}
