public abstract partial class UtilityKit
{
    // ---- presence and equality under the engine's rule (a destroyed object equals none) ----

    private static bool IsAbsent(object? item) => item is EngineObject e ? !EngineObject.IsAlive(e) : item is null;

    private static bool SameObject(object? a, object? b)
    {
        if (a is EngineObject || b is EngineObject) return (a as EngineObject) == (b as EngineObject);
        return Equals(a, b);
    }

    // ---- lists of scene objects and components ----

    /// <summary>Appends <paramref name="item"/> when the list exists, the item is present and not yet listed.</summary>
    public static void AddList<T>(List<T>? list, T? item) where T : class
    {
        if (list == null || IsAbsent(item) || list.Contains(item!)) return;
        list.Add(item!);
    }

    /// <summary>A new list of the elements that are not <paramref name="item"/>; removing none also drops destroyed elements.</summary>
    public static List<T> RemoveListTiem<T>(List<T> list, T? item) where T : class
    {
        var result = new List<T>(list.Count);
        foreach (var x in list)
            if (!SameObject(x, item)) result.Add(x);
        return result;
    }

    /// <summary>A new list of the elements of <paramref name="list1"/> that <paramref name="list2"/> does not hold, order and repeats kept.</summary>
    public static List<T> RemoveList<T>(List<T> list1, List<T> list2)
    {
        var result = new List<T>(list1.Count);
        foreach (var x in list1)
            if (!list2.Contains(x)) result.Add(x);
        return result;
    }

    /// <summary>Replaces <paramref name="list2"/> by a copy of it with every element of <paramref name="list1"/> added through <see cref="AddList{T}"/>.</summary>
    public static void MergeList<T>(List<T> list1, ref List<T> list2) where T : class
    {
        var merged = new List<T>(list2);
        foreach (var x in list1) AddList(merged, x);
        list2 = merged;
    }

    /// <summary>Whether some element of <paramref name="list1"/> is in <paramref name="list2"/>.</summary>
    public static bool IsContainsListList<T>(List<T> list1, List<T> list2) => list1.Any(list2.Contains);

    /// <summary>Whether every element of <paramref name="list2"/> is in <paramref name="list1"/> (true for an empty one).</summary>
    public static bool IsContainsListList2<T>(List<T> list1, List<T> list2) => list2.All(list1.Contains);

    // ---- maps of lists and text flags ----

    /// <summary>Appends <paramref name="t"/> to the list under <paramref name="k"/> (made when absent) unless it is already there.</summary>
    public static void AddDicList<K, T>(K k, T t, ref Dictionary<K, List<T>> dic) where K : notnull
    {
        var list = dic.TryGetValue(k, out var found) ? found : new List<T>();
        if (list.Contains(t)) return;
        list.Add(t);
        dic[k] = list;
    }

    /// <summary>Removes the first <paramref name="t"/> from the list under <paramref name="k"/>; nothing when it is not there.</summary>
    public static void RemoveDicList<K, T>(K k, T t, ref Dictionary<K, List<T>> dic) where K : notnull
    {
        if (!dic.TryGetValue(k, out var list) || !list.Contains(t)) return;
        list.Remove(t);
        dic[k] = list;
    }

    /// <summary>Makes the list when it is none and appends <paramref name="flag"/> when absent.</summary>
    public static void SetListFlag(string flag, ref List<string>? list)
    {
        list ??= new List<string>();
        if (!list.Contains(flag)) list.Add(flag);
    }

    public static bool IsListFlag(string flag, List<string>? list) => list != null && list.Contains(flag);

    /// <summary>Makes the list when it is none; true when <paramref name="flag"/> was already set, else sets it and answers false.</summary>
    public static bool IsSetListFlag(string flag, ref List<string>? list)
    {
        list ??= new List<string>();
        if (list.Contains(flag)) return true;
        list.Add(flag);
        return false;
    }

    // ---- integer lists ----

    /// <summary>The integers from high to low; equal values keep their order.</summary>
    public static List<int> ListOrderbyDescending(List<int> list) => list.OrderByDescending(i => i).ToList();

    /// <summary><paramref name="count"/> lists dealt round: element i goes to list i mod count.</summary>
    public static List<List<int>> SplitListInt(List<int> input, int count)
    {
        var lists = new List<List<int>>();
        for (int i = 0; i < Math.Max(1, count); i++) lists.Add(new List<int>());
        for (int i = 0; i < input.Count; i++) lists[i % lists.Count].Add(input[i]);
        return lists;
    }

    /// <summary>
    /// <paramref name="length"/> values: for j from 0, a cursor steps on once when the element under it is below j
    /// (while it is not past the end), then the element under it (the last one past the end) is taken.
    /// </summary>
    public static List<int> ChangeList(List<int> list, int length)
    {
        var result = new List<int>();
        if (list.Count == 0 || length <= 0) return result;
        int cursor = 0;
        for (int j = 0; j < length; j++)
        {
            if (cursor < list.Count && list[cursor] < j) cursor++;
            result.Add(list[Math.Min(cursor, list.Count - 1)]);
        }
        return result;
    }

    /// <summary>k − v for each entry in order, then the last difference (0 for an empty map) until there are <paramref name="length"/> values.</summary>
    public static List<int> ChangeList2(Dictionary<int, int> dic, int length)
    {
        var result = new List<int>();
        int last = 0;
        foreach (var (k, v) in dic)
        {
            last = k - v;
            result.Add(last);
        }
        while (result.Count < length) result.Add(last);
        return result;
    }

    /// <summary>
    /// k − v plus <see cref="AcrossStep"/>(v, k, <paramref name="dic2"/>) for each entry in order, then the last
    /// plain difference k − v (0 for an empty map) until there are <paramref name="length"/> values.
    /// </summary>
    public static List<int> ChangeList3(Dictionary<int, int> dic, Dictionary<int, int> dic2, int length)
    {
        var result = new List<int>();
        int last = 0;
        foreach (var (k, v) in dic)
        {
            last = k - v;
            result.Add(last + AcrossStep(v, k, dic2));
        }
        while (result.Count < length) result.Add(last);
        return result;
    }

    /// <summary>The sum of dic[k] over the keys from start + 1 to end that the map holds; 0 when start is not below end.</summary>
    public static int AcrossStep(int start, int end, Dictionary<int, int> dic)
    {
        int sum = 0;
        for (int k = start + 1; k <= end; k++)
            if (dic.TryGetValue(k, out var v)) sum += v;
        return sum;
    }

    /// <summary>
    /// Where <paramref name="value"/> stands along ascending thresholds, 0 to 1: each gap between two thresholds is
    /// an equal share, filled linearly; 1 from the last threshold on, 0 when it lies below no threshold past the first.
    /// </summary>
    public static float GetProgressByList(List<int> list, float value)
    {
        int n = list.Count;
        if (n == 0 || value >= list[^1]) return 1f;
        for (int k = 1; k < n; k++)
        {
            if (value >= list[k]) continue;
            float within = (value - list[k - 1]) / (list[k] - list[k - 1]);
            return ((k - 1) + within) / (n - 1);
        }
        return 0f;
    }

    /// <summary>The index before the first element above <paramref name="value"/> (-1 below the first); the last index when none is above.</summary>
    public static int GetIndexByList(List<int> list, float value)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] > value) return i - 1;
        return list.Count - 1;
    }

    /// <summary>The elements of <paramref name="list0"/> that lie strictly within <paramref name="range"/> of no element of <paramref name="list1"/>.</summary>
    public static List<float> ReMoveListTips(List<float> list0, List<float> list1, float range)
    {
        var result = new List<float>();
        foreach (var x in list0)
            if (!list1.Any(y => y - range < x && y + range > x)) result.Add(x);
        return result;
    }

    // ---- comparisons and checks ----

    /// <summary>Compares <paramref name="current"/> with <paramref name="target"/>; an unknown comparison is false.</summary>
    public static bool HehaviorTreeCompare(CompareType type, float current, float target) => type switch
    {
        CompareType.Greater => current > target,
        CompareType.Less => current < target,
        CompareType.Equal => current == target,
        CompareType.GreaterEqual => current >= target,
        CompareType.LessEqual => current <= target,
        CompareType.NotEqual => current != target,
        _ => false,
    };

    /// <summary>True when no argument is none (a destroyed object counts as none); true for no arguments.</summary>
    public static bool IsTargetNotNull(params object?[]? target) => target == null || target.All(t => !IsAbsent(t));

    /// <summary>Whether <paramref name="obj"/> is a list of untyped objects holding at least <paramref name="length"/> elements.</summary>
    public static bool IsObjectLength(object? obj, int length) => obj is List<object> list && list.Count >= length;
}
