public abstract partial class UtilityKit
{
    // Every draw comes from the one shared generator: integers from [min, max), floats from [min, max].

    /// <summary>
    /// Shared body of the weighted key choice of both names: cumulative fractions over the weights in map order,
    /// one float drawn in [0, last fraction], the key of the first fraction above it. With
    /// <paramref name="dropNonPositive"/> entries of weight 0 or below take no part at all; without it they stay
    /// in the lists. When no fraction lies above the draw the first key of the lists comes out. An empty choice
    /// gives 0.
    /// </summary>
    private protected static int RandomKeyByWeightCore(Dictionary<int, int> dic, bool dropNonPositive)
    {
        var keys = new List<int>(dic.Count);
        var weights = new List<int>(dic.Count);
        foreach (var (key, weight) in dic)
        {
            if (dropNonPositive && weight <= 0) continue;
            keys.Add(key);
            weights.Add(weight);
        }
        if (keys.Count == 0) return 0;
        var fractions = ListIntToProgress(weights);
        float r = GameRandom.Range(0f, fractions[^1]);
        for (int i = 0; i < fractions.Count; i++)
            if (fractions[i] > r) return keys[i];
        return keys[0];
    }

    /// <summary>The running totals of the weights divided by their sum; an empty list gives an empty list.</summary>
    public static List<float> ListIntToProgress(List<int> list)
    {
        var result = new List<float>(list.Count);
        long sum = 0;
        foreach (var w in list) sum += w;
        float running = 0f;
        foreach (var w in list)
        {
            running += w;
            result.Add(running / sum);
        }
        return result;
    }

    /// <summary>Draws r in [0, 1]; the first index whose cumulative fraction is above r, else 0.</summary>
    public static int RandomIndexByProgress(List<float> list)
    {
        float r = GameRandom.Range(0f, 1f);
        for (int i = 0; i < list.Count; i++)
            if (r < list[i]) return i;
        return 0;
    }

    /// <summary>
    /// Over ascending thresholds (already cumulative: weights 2, 3, 5 are given as 2, 5, 10): draws r in
    /// [0, last threshold] and answers the first index whose threshold is above r, else 0.
    /// </summary>
    public static int RandomIndexByWeight(List<int> list)
    {
        if (list.Count == 0) return 0;
        float r = GameRandom.Range(0f, list[^1]);
        for (int i = 0; i < list.Count; i++)
            if (list[i] > r) return i;
        return 0;
    }

    /// <summary>An index drawn with probability proportional to its weight (a weight of 0 is never drawn).</summary>
    public static int RandomIndexByWeight2(List<int> list) => RandomIndexByProgress(ListIntToProgress(list));

    /// <summary>A percent chance: draws r in [0, 100] and succeeds when r is at most <paramref name="f"/>.</summary>
    public static bool RandomSucceed(float f) => GameRandom.Range(0f, 100f) <= f;

    /// <summary><paramref name="target"/> moved by a float drawn between -<paramref name="swing"/> and <paramref name="swing"/>.</summary>
    public static float RandomSwing(float target, float swing) => swing == 0f ? target : target + GameRandom.Range(-swing, swing);

    /// <summary>One element at random; the default for an empty list.</summary>
    public static T? RandomItemByList<T>(List<T> list) => list.Count == 0 ? default : list[GameRandom.Range(0, list.Count)];

    /// <summary>
    /// <paramref name="count"/> distinct elements in the order drawn (each step takes one from what is left); a
    /// copy in the given order when <paramref name="count"/> is at least the list's size.
    /// </summary>
    public static List<T> RandomListByList<T>(List<T> list, int count)
    {
        if (count >= list.Count) return new List<T>(list);
        return DrawWithoutReplacement(list, Math.Max(0, count));
    }

    /// <summary>All elements in a random order; the argument stays as it was.</summary>
    public static List<T> RandomDisturbList<T>(List<T> list) => DrawWithoutReplacement(list, list.Count);

    /// <summary>The value of a key drawn at random over the keys in map order; the default for an empty map.</summary>
    public static V? RandomDicValue<K, V>(Dictionary<K, V> dic) where K : notnull
    {
        if (dic.Count == 0) return default;
        int at = GameRandom.Range(0, dic.Count);
        return dic.ElementAt(at).Value;
    }

    private static List<T> DrawWithoutReplacement<T>(List<T> list, int count)
    {
        var work = new List<T>(list);
        var result = new List<T>(count);
        for (int i = 0; i < count && work.Count > 0; i++)
        {
            int at = GameRandom.Range(0, work.Count);
            result.Add(work[at]);
            work.RemoveAt(at);
        }
        return result;
    }

    /// <summary>
    /// A point of the disc of <paramref name="radius"/>: u drawn in [<paramref name="range0"/>, 1], then an angle
    /// share in [0, 1]; distance radius × √u, so the points spread evenly over the area outside the inner disc.
    /// </summary>
    private protected static (float X, float Y) DiscOffset(float radius, float range0)
    {
        float u = GameRandom.Range(range0, 1f);
        float a = GameRandom.Range(0f, 1f);
        float d = radius * MathF.Sqrt(u);
        float angle = a * 2f * MathF.PI;
        return (d * MathF.Cos(angle), d * MathF.Sin(angle));
    }
}
