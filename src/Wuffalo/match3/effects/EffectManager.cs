/// <summary>
/// Named pools of the board's reusable effect objects on the effect layer: object pools (take, use, hand back
/// by name) and particle pools (played at a place, returning themselves after a while). Also warms the JSON
/// cache with the level files on the first frame. The operations are static and reach the instance made last.
/// </summary>
public class EffectManager : MyBehaviour
{
    public static EffectManager? _instance;

    static EffectManager() => Runtime.Resetting += () => _instance = null;

    /// <summary>Object pools by template name, oldest first.</summary>
    [NonSerialized] public Dictionary<string, ObjectQueue<GameObject>> mGameObjPool = new(StringComparer.Ordinal);
    /// <summary>Particle pools by template name, same order.</summary>
    [NonSerialized] public Dictionary<string, List<EffectPool>> m_objectPool = new(StringComparer.Ordinal);
    [NonSerialized] public Transform? _effectRoot;
    /// <summary>Object pools to fill on the first frame.</summary>
    public List<defaultEntity> defaultPoolList = new();
    /// <summary>Particle pools to fill on the first frame.</summary>
    public List<defaultEntity> particlPoolList = new();
    /// <summary>Whether the first frame preloads every level file into the JSON cache.</summary>
    public bool preloadLevels = true;

    private static EffectManager? Live => _instance != null ? _instance : null;

    public override void OnAwake()
    {
        _instance = this;
        mGameObjPool.Clear();
        m_objectPool.Clear();
    }

    public override void OnStart()
    {
        _effectRoot = LayerControl.LayerEffect;
        foreach (var entry in defaultPoolList)
            for (int i = 0; i < entry.nums; i++)
            {
                var copy = CommonFunction.InstanceTemplate(entry.objName, EffectRoot, false, false);
                if (copy != null) addGameObjPool(entry.objName, copy);
            }
        foreach (var entry in particlPoolList)
            for (int i = 0; i < entry.nums; i++)
            {
                var copy = CommonFunction.InstanceTemplate(entry.objName, EffectRoot, false, false);
                if (copy != null) addParticlDefault(entry.objName, copy.AddComponent<EffectPool>());
            }
        if (preloadLevels) loadLevelJson();
    }

    private static Transform? EffectRoot
    {
        get
        {
            var m = Live;
            if (m != null && m._effectRoot != null) return m._effectRoot;
            return LayerControl.LayerEffect;
        }
    }

    /// <summary>The oldest pooled object of the name, else a new copy; parented, active.</summary>
    public static GameObject? getPoolObj(string name, Transform? parnet = null) => Take(name, parnet, true);

    /// <summary>
    /// <see cref="getPoolObj"/> for a caller that sets the object's local position, rotation and scale itself at
    /// once: a pooled object is moved under <paramref name="parent"/> without keeping its world placement (which
    /// the caller overwrites, and nothing reads while it is switched on).
    /// </summary>
    public static GameObject? TakeToPlace(string name, Transform? parnet) => Take(name, parnet, false);

    private static GameObject? Take(string name, Transform? parnet, bool keepWorldPlacement)
    {
        var parent = parnet != null ? parnet : EffectRoot;
        var m = Live;
        GameObject? obj = null;
        if (m != null && m.mGameObjPool.TryGetValue(name, out var list) && list.TryTake(out var head) && head != null)
        {
            obj = head;
            obj.transform.SetParent(parent, keepWorldPlacement);
        }
        if (obj == null) obj = CommonFunction.InstanceTemplate(name, parent, false, false);
        if (obj == null) return null;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Hands an object back to its pool: under the effect root, inactive, at the end of the queue. An object
    /// already waiting in the pool is not added again, so no two users are ever handed the same object.
    /// </summary>
    public static void addGameObjPool(string name, GameObject? obj)
    {
        var m = Live;
        if (m == null || obj == null) return;
        if (!m.mGameObjPool.TryGetValue(name, out var list)) m.mGameObjPool[name] = list = new ObjectQueue<GameObject>();
        if (list.Contains(obj)) return;
        obj.transform.SetParent(EffectRoot, true);
        obj.SetActive(false);
        list.Add(obj);
    }

    /// <summary>Puts an idle particle effect into its pool.</summary>
    public static void addParticlDefault(string parName, EffectPool? obj)
    {
        var m = Live;
        if (m == null || obj == null) return;
        obj.gameObject.SetActive(false);
        if (!m.m_objectPool.TryGetValue(parName, out var list)) m.m_objectPool[parName] = list = new List<EffectPool>();
        if (!list.Contains(obj)) list.Add(obj);
    }

    /// <summary>Plays a pooled particle effect at the transform's position; none when the oldest one was destroyed.</summary>
    public static GameObject? PlayEffect(string name, Transform? transform, bool isRetain)
    {
        var m = Live;
        if (m == null || transform == null) return null;
        if (!m.m_objectPool.TryGetValue(name, out var list)) m.m_objectPool[name] = list = new List<EffectPool>();
        if (list.Count == 0)
        {
            var pool = NewParticle(name, isRetain);
            if (pool == null) return null;
            pool.Play(list, transform);
            return pool.gameObject;
        }
        var head = list[0];
        if (head == null) return null;
        head.Play(list, transform);
        list.RemoveAt(0);
        return head.gameObject;
    }

    /// <summary>The same at a point; a destroyed oldest effect is dropped and a new copy plays.</summary>
    public static GameObject? PlayEffectByPosition(string name, Vector3 positon)
    {
        var m = Live;
        if (m == null) return null;
        if (!m.m_objectPool.TryGetValue(name, out var list)) m.m_objectPool[name] = list = new List<EffectPool>();
        while (list.Count > 0 && list[0] == null) list.RemoveAt(0);
        if (list.Count == 0)
        {
            var pool = NewParticle(name, false);
            if (pool == null) return null;
            pool.PlayByPosition(list, positon);
            return pool.gameObject;
        }
        var head = list[0];
        head.PlayByPosition(list, positon);
        list.RemoveAt(0);
        return head.gameObject;
    }

    private static EffectPool? NewParticle(string name, bool zeroScale)
    {
        var copy = CommonFunction.InstanceTemplate(name, EffectRoot, zeroScale, false);
        return copy == null ? null : copy.AddComponent<EffectPool>();
    }

    /// <summary>Loads every level file of the catalogue's first sheet into the JSON cache.</summary>
    public static void loadLevelJson()
    {
        int count = levelInfo.GetAllInfo(1).Count;
        for (int n = 1; n <= count; n++) JsonManager.loadJsonData<levelBean>("level" + n);
    }

    public static void PlayEffectRocket(string name, Transform transform, int index1, int ward1) { }
}
