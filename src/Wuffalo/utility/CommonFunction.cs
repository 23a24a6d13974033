/// <summary>
/// The older name of the utility kit, called by the board, the cells and blockers, the effect pools, the motion
/// components and the game panels. It holds the shared members of <see cref="UtilityKit"/> and these of its own:
/// its float message is a fixed text, <see cref="GetVector3ByDis"/> answers the only point of a one-point list,
/// and its untyped <see cref="InstanceTemplate(string, Transform?, bool, bool)"/> can keep the world placement.
/// </summary>
public sealed partial class CommonFunction : UtilityKit
{
    private CommonFunction() { }

    /// <summary>Components made by <see cref="InstanceTemplateCache{T}"/>, by asset id.</summary>
    public static readonly Dictionary<string, Component> InstanceCache = new(StringComparer.Ordinal);

    static CommonFunction() => Runtime.Resetting += InstanceCache.Clear;

    /// <summary>Callback type of the resumable file reader.</summary>
    public delegate void ListDelegate(List<string> list);

    // ---- conversions ----

    /// <summary>An unsigned 8-bit integer; 0 on failure, no message.</summary>
    public static byte ConvertByte(string? str) =>
        byte.TryParse(str, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : (byte)0;

    /// <summary>A 32-bit float; on failure 0 and the error line "--(⊙︿⊙)--&lt;string&gt;强转&lt;float&gt;失败".</summary>
    public static float Convertfloat(string? str)
    {
        if (TryParseFloat(str, out var v)) return v;
        Debug.LogError("--(⊙︿⊙)--<string>强转<float>失败");
        return 0f;
    }

    public static float Convertfloat2(object obj) => Convertfloat2(obj, Convertfloat);

    public static void ReSolveValue(object obj, Dictionary<string, string> dic) => ReSolveValue(obj, dic, Convertfloat);

    public static void ReSolveValue<T>(object obj, Dictionary<string, string> dic)
    {
        if (obj is T) ReSolveValue(obj, dic, Convertfloat);
    }

    public static Vector3 String2Vector3(string x, string y, string z) => new(Convertfloat(x), Convertfloat(y), Convertfloat(z));

    // ---- scene objects ----

    /// <summary>
    /// A new instance of the template of asset id <paramref name="name"/>. Without a parent it stays at the root
    /// as the template placed it. Under a parent it gets local position and rotation 0 and scale 1 (0 with
    /// <paramref name="isSale"/>), unless <paramref name="isRetain"/> keeps its world placement. Never activated.
    /// </summary>
    public static GameObject? InstanceTemplate(string name, Transform? praent = null, bool isSale = false, bool isRetain = false) =>
        InstanceTemplateCore(name, praent, isSale, isRetain);

    /// <summary>A new instance re-parented under <paramref name="praent"/> keeping its world placement.</summary>
    public static GameObject? InstanceTemplateOriginal(string name, Transform? praent = null)
    {
        var obj = LoadManager.Load(name);
        if (obj != null && praent != null) obj.transform.SetParent(praent, true);
        return obj;
    }

    /// <summary>One cached instance per asset id: a cached live one is re-enabled and moved last among its siblings.</summary>
    public static T? InstanceTemplateCache<T>(string name, Transform? praent, ref bool isCacheTemplate) where T : Component
    {
        var c = InstanceTemplateCacheCore<T>(InstanceCache, name, praent, out var cached);
        isCacheTemplate = cached;
        return c;
    }

    public static List<T> GetComponentsInChildren2<T>(GameObject target) where T : class => GetComponentsInChildren<T>(target);

    // ---- geometry ----

    /// <summary>The point at a distance along the polyline; a one-point list gives that point.</summary>
    public static Vector3 GetVector3ByDis(List<Vector3> list, float dis) => PointAtDistance(list, dis);

    /// <summary>(to − form) × value + form, not clamped.</summary>
    public static float getOnePoint(float form, float to, float value) => (to - form) * value + form;
}
