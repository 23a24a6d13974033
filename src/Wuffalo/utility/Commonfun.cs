using System.Globalization;

/// <summary>
/// The newer name of the utility kit, called by the hot update, the animation components and one game panel. It
/// holds the shared members of <see cref="UtilityKit"/> and these of its own: its float message quotes the input,
/// <see cref="GetVector3ByDis"/> answers the zero vector for fewer than two points, its untyped
/// <see cref="InstanceTemplate(string, Transform?, bool)"/> has no way to keep the world placement, and it adds
/// list texts, float and multi-separator splitting, Bezier points and a keyed pool.
/// </summary>
public partial class Commonfun : UtilityKit
{
    public Commonfun() { }

    /// <summary>Components made by <see cref="InstanceTemplateCache{T}"/>, by asset id (apart from <see cref="CommonFunction.InstanceCache"/>).</summary>
    public static readonly Dictionary<string, Component> InstanceCache = new(StringComparer.Ordinal);

    static Commonfun() => Runtime.Resetting += InstanceCache.Clear;

    /// <summary>Callback type of the resumable file reader.</summary>
    public delegate void ListDelegate(List<string> list);

    // ---- conversions ----

    /// <summary>A 32-bit float; on failure 0 and the error line "尝试将 \"input\" &lt;string&gt;强转&lt;float&gt;失败   ".</summary>
    public static float Convertfloat(string? str)
    {
        if (TryParseFloat(str, out var v)) return v;
        Debug.LogError("尝试将 \"" + str + "\" <string>强转<float>失败   ");
        return 0f;
    }

    public static float Convertfloat2(object obj) => Convertfloat2(obj, Convertfloat);

    public static void ReSolveValue(object obj, Dictionary<string, string> dic) => ReSolveValue(obj, dic, Convertfloat);

    public static void ReSolveValue<T>(object obj, Dictionary<string, string> dic)
    {
        if (obj is T) ReSolveValue(obj, dic, Convertfloat);
    }

    public static Vector3 String2Vector3(string x, string y, string z) => new(Convertfloat(x), Convertfloat(y), Convertfloat(z));

    // ---- splitting and list texts ----

    /// <summary>The non-empty pieces, each through <see cref="Convertfloat"/>; null gives an empty list.</summary>
    public static List<float> SplitFromFloatList(string? str, string split)
    {
        var list = new List<float>();
        if (str == null) return list;
        foreach (var piece in str.Split(split, StringSplitOptions.None))
            if (piece.Length > 0) list.Add(Convertfloat(piece));
        return list;
    }

    /// <summary>Splits by each separator in turn, empty pieces kept: "a,b;c" by "," then ";" gives a, b and c.</summary>
    public static List<string> SplitArrayFromStringList(string? str, string[] split)
    {
        if (string.IsNullOrEmpty(str)) return new List<string>();
        var list = new List<string> { str };
        foreach (var sep in split)
        {
            var next = new List<string>();
            foreach (var item in list) next.AddRange(item.Split(sep, StringSplitOptions.None));
            list = next;
        }
        return list;
    }

    public static List<int> ListStringToListInt(List<string> list) => list.Select(ConvertInt).ToList();

    public static List<float> ListStringToListFloat(List<string> list) => list.Select(Convertfloat).ToList();

    /// <summary>The elements joined by "/"; the empty list gives the empty text.</summary>
    public static string ListToString(List<string> list) => string.Join("/", list);

    /// <summary>The "/"-joined list read back, empty pieces kept; null and "" give the empty list.</summary>
    public static List<string> StringToList(string? str) => SplitFromStringList(str, "/");

    public static string ListIntToString(List<int> list) => string.Join("_", list.Select(i => i.ToString(CultureInfo.InvariantCulture)));

    public static string ListFloatToString(List<float> list) => string.Join("_", list.Select(f => f.ToString(CultureInfo.InvariantCulture)));

    // ---- scene objects ----

    /// <summary>
    /// A new instance of the template of asset id <paramref name="name"/>; under a parent it gets local position
    /// and rotation 0 and scale 1 (0 with <paramref name="isSale"/>). Never activated.
    /// </summary>
    public static GameObject? InstanceTemplate(string name, Transform? praent = null, bool isSale = false) =>
        InstanceTemplateCore(name, praent, isSale, false);

    /// <summary>One cached instance per asset id: a cached live one is re-enabled and moved last among its siblings.</summary>
    public static T? InstanceTemplateCache<T>(string name, Transform? praent, ref bool isCacheTemplate) where T : Component
    {
        var c = InstanceTemplateCacheCore<T>(InstanceCache, name, praent, out var cached);
        isCacheTemplate = cached;
        return c;
    }

    /// <summary>
    /// Keyed pool: the first element filed under id + "(Clone)" (activated, placed under <paramref name="parent"/>,
    /// taken off its list), else a new instance's own <typeparamref name="T"/>. Callers file returned objects themselves.
    /// </summary>
    public static T? PushItem<T>(string id, Transform? parent, ref Dictionary<string, List<T>> dic) where T : Component
    {
        var key = id + "(Clone)";
        if (dic.TryGetValue(key, out var list) && list.Count > 0)
        {
            var item = list[0];
            item.gameObject.SetActive(true);
            PlaceUnder(item.transform, parent);
            list.RemoveAt(0);
            return item;
        }
        var obj = InstanceTemplate(id, parent);
        if (obj == null) return null;
        PlaceUnder(obj.transform, parent);
        return obj.GetComponent<T>();
    }

    /// <summary>Deactivates the object of every element.</summary>
    public static void HideT<T>(IEnumerable<T> input) where T : Component
    {
        foreach (var item in input) item.gameObject.SetActive(false);
    }

    /// <summary>The direct children, in sibling order.</summary>
    public static List<GameObject> GetChildFormList1(GameObject target) =>
        target.transform.GetChildren().Where(c => c != null).Select(c => c.gameObject).ToList();

    /// <summary>The <typeparamref name="T"/> components of the direct children, in sibling order.</summary>
    public static List<T> GetComponentsInChildrenDeep1<T>(GameObject target) where T : class
    {
        var list = new List<T>();
        foreach (var child in GetChildFormList1(target))
        {
            var c = child.GetComponent<T>();
            if (c != null) list.Add(c);
        }
        return list;
    }

    // ---- geometry ----

    /// <summary>The point at a distance along the polyline; fewer than two points give the zero vector.</summary>
    public static Vector3 GetVector3ByDis(List<Vector3> list, float dis) => list.Count < 2 ? Vector3.Zero : PointAtDistance(list, dis);

    public static Vector2 Vector2Lerp(Vector2 form, Vector2 to, float value) => form + (to - form) * value;

    /// <summary>The inverse of <see cref="UtilityKit.DistanceBySpeedAccTime"/>: the time to cover <paramref name="dis"/>.</summary>
    public static float GetTimeByDisSpeed2(float dis, float speed, float acc, float max)
    {
        float ta = (max - speed) / acc;
        float da = ta * speed + acc * ta * ta / 2f;
        return dis > da ? ta + (dis - da) / max : GetTimeByDisSpeed(dis, speed, acc);
    }

    /// <summary>Quadratic Bezier point by repeated linear steps; t not clamped.</summary>
    public static Vector3 Bezier_2(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var a = Step(p0, p1, t);
        var b = Step(p1, p2, t);
        return Step(a, b, t);
    }

    /// <summary>Cubic Bezier point by repeated linear steps; t not clamped.</summary>
    public static Vector3 Bezier_3(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var a = Step(p0, p1, t);
        var b = Step(p1, p2, t);
        var c = Step(p2, p3, t);
        return Step(Step(a, b, t), Step(b, c, t), t);
    }

    private static Vector3 Step(Vector3 p, Vector3 q, float t) => (1f - t) * p + t * q;

    public static Vector3 Vector3MulVector3(Vector3 a, Vector3 b) => a * b;

    public static Vector3 CombineVector2(Vector2 v) => new(v.X, v.Y, 0f);
}
