public partial class Commonfun
{
    /// <summary>A key drawn with probability proportional to its weight; entries of weight 0 or below never come out.</summary>
    public static int RandomKeyByWeight(Dictionary<int, int> dic) => RandomKeyByWeightCore(dic, dropNonPositive: true);

    // ---- random points ----

    /// <summary><paramref name="count"/> points spread evenly over the disc around <paramref name="origin"/> in the x-y plane.</summary>
    public static List<Vector3> RandonCircular(Vector3 origin, float radius, int count)
    {
        var points = new List<Vector3>(Math.Max(0, count));
        for (int i = 0; i < count; i++)
        {
            var (dx, dy) = DiscOffset(radius, 0f);
            points.Add(origin + new Vector3(dx, dy, 0f));
        }
        return points;
    }

    /// <summary>A point of the horizontal (x-z) disc around <paramref name="origin"/>; <paramref name="Range0"/> keeps it out of the inner disc of radius × √Range0.</summary>
    public static Vector3 RandonCircularXZ(Vector3 origin, float radius, float Range0 = 0f)
    {
        var (dx, dz) = DiscOffset(radius, Range0);
        return new Vector3(origin.X + dx, origin.Y, origin.Z + dz);
    }

    /// <summary>As <see cref="RandonCircularXZ"/> in the x-y plane.</summary>
    public static Vector3 RandonCircularXY(Vector3 origin, float radius, float Range0 = 0f)
    {
        var (dx, dy) = DiscOffset(radius, Range0);
        return new Vector3(origin.X + dx, origin.Y + dy, origin.Z);
    }

    // ---- shares and nearest values ----

    /// <summary>
    /// <paramref name="count"/> whole shares of <paramref name="tatal"/>: the truncated quotient each, plus 1 for
    /// the first shares when the remainder is positive (so shares of a total of 0 or more add up to it).
    /// </summary>
    public static List<int> Average(int tatal, int count)
    {
        var shares = new List<int>();
        if (count <= 0) return shares;
        int q = tatal / count, r = tatal % count;
        for (int i = 0; i < count; i++) shares.Add(q + (r > 0 && i < r ? 1 : 0));
        return shares;
    }

    /// <summary><paramref name="count"/> copies of <paramref name="tatal"/> / <paramref name="count"/>.</summary>
    public static List<float> AverageFloat(float tatal, int count)
    {
        var shares = new List<float>();
        for (int i = 0; i < count; i++) shares.Add(tatal / count);
        return shares;
    }

    /// <summary>The element closest to <paramref name="value"/>, the earliest on a tie; 0 for an empty list.</summary>
    public static float FindNearestValue(List<float> list, float value)
    {
        if (list.Count == 0) return 0f;
        float best = list[0];
        float bestDiff = MathF.Abs(best - value);
        for (int i = 1; i < list.Count; i++)
        {
            float d = MathF.Abs(list[i] - value);
            if (d < bestDiff) { best = list[i]; bestDiff = d; }
        }
        return best;
    }

    /// <summary>
    /// The nearest value n, kept when it differs from <paramref name="original"/>, lies closer than
    /// <paramref name="diff"/>, or is the end of the list the value runs past on the chosen side; otherwise the
    /// nearest value of the list without n (so a snap does not stick to the value it came from).
    /// </summary>
    public static float FindNearestValue2(List<float> list, float value, float original, float diff, bool isleft)
    {
        float n = FindNearestValue(list, value);
        if (n != original || MathF.Abs(n - value) < diff) return n;
        if (list.Count == 0) return n;
        bool first = n == list[0], last = n == list[^1];
        if (isleft && ((value > n && first) || (value < n && last))) return n;
        if (!isleft && ((value < n && first) || (value > n && last))) return n;
        var rest = new List<float>(list);
        rest.Remove(n);
        return rest.Count == 0 ? n : FindNearestValue(rest, value);
    }

    /// <summary>The first index whose element lies less than 1 away from <paramref name="currValue"/>; 0 when none does.</summary>
    public static int JumpIndex(List<float> list, float currValue)
    {
        for (int i = 0; i < list.Count; i++)
            if (MathF.Abs(list[i] - currValue) < 1f) return i;
        return 0;
    }

    /// <summary>Index to an offset from the middle: 0, 1, -1, 2, -2, 3 ... for 0, 1, 2, 3, 4, 5.</summary>
    public static int ChangeIndex(int index) => index % 2 != 0 ? (index + 1) / 2 : (index + 1) / -2;

    /// <summary><see cref="ChangeIndex"/> minus 0.5 for an even count.</summary>
    public static float ChangeIndex2(int index, bool isEven) => ChangeIndex(index) - (isEven ? 0.5f : 0f);

    /// <summary><see cref="ChangeIndex"/> plus 0.5 for an even count.</summary>
    public static float ChangeIndex3(int index, bool isEven) => ChangeIndex(index) + (isEven ? 0.5f : 0f);

    /// <summary>The elements at 0, <paramref name="index"/>, 2 × index, ...</summary>
    public static List<T> GetElementByList<T>(List<T> list, int index)
    {
        var result = new List<T>();
        int step = Math.Max(1, index);
        for (int i = 0; i < list.Count; i += step) result.Add(list[i]);
        return result;
    }
}
