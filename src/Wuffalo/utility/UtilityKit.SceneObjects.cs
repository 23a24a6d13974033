public abstract partial class UtilityKit
{
    // ---- instancing ----

    /// <summary>
    /// A new instance of the template of asset id <paramref name="name"/>, activated; under <paramref name="praent"/>
    /// it gets local position and rotation 0 and scale 1. Returns its first <typeparamref name="T"/> on itself or
    /// an active descendant (null when none; the instance stays), or null when the id has no template.
    /// </summary>
    public static T? InstanceTemplate<T>(string name, Transform? praent = null) where T : class
    {
        var obj = LoadManager.Load(name);
        if (obj == null) return null;
        obj.SetActive(true);
        if (praent != null)
        {
            obj.transform.SetParent(praent, true);
            ResetLocal(obj.transform, Vector3.One);
        }
        return obj.GetComponentInChildren<T>();
    }

    /// <summary>Shared body of the untyped instancing of both names; <paramref name="isRetain"/> keeps the world placement.</summary>
    private protected static GameObject? InstanceTemplateCore(string name, Transform? praent, bool isSale, bool isRetain)
    {
        var obj = LoadManager.Load(name);
        if (obj == null || praent == null) return obj;
        obj.transform.SetParent(praent, true);
        if (isRetain) return obj;
        ResetLocal(obj.transform, isSale ? Vector3.Zero : Vector3.One);
        return obj;
    }

    /// <summary>Shared body of the cached instancing; each name passes its own cache.</summary>
    private protected static T? InstanceTemplateCacheCore<T>(Dictionary<string, Component> cache, string name, Transform? praent, out bool isCacheTemplate) where T : Component
    {
        if (cache.TryGetValue(name, out var cached) && cached != null)
        {
            isCacheTemplate = true;
            cached.gameObject.SetActive(false);
            cached.gameObject.SetActive(true);
            cached.transform.SetAsLastSibling();
            return cached as T;
        }
        isCacheTemplate = false;
        var c = InstanceTemplate<T>(name, praent);
        if (c != null) cache[name] = c;
        else cache.Remove(name);
        return c;
    }

    /// <summary>A copy of <paramref name="g"/>; under <paramref name="praent"/> with local position 0 and scale 1 (rotation kept).</summary>
    public static GameObject CloneSceneObject(GameObject g, Transform? praent = null)
    {
        var copy = EngineObject.Instantiate(g);
        if (praent != null)
        {
            copy.transform.SetParent(praent, true);
            copy.transform.localPosition = Vector3.Zero;
            copy.transform.localScale = Vector3.One;
        }
        return copy;
    }

    /// <summary>A copy of the component <paramref name="t"/> with its object; under <paramref name="praent"/> with local values reset.</summary>
    public static T CloneSceneObject<T>(T t, Transform? praent = null) where T : Component
    {
        var copy = EngineObject.Instantiate(t);
        if (praent != null)
        {
            copy.transform.SetParent(praent, true);
            ResetLocal(copy.transform, Vector3.One);
        }
        return copy;
    }

    /// <summary>A new empty scene object; under <paramref name="praent"/> with local values reset. Returns its placement.</summary>
    public static Transform CreateSceneObject(string name, Transform? praent = null)
    {
        var go = new GameObject(name);
        if (praent != null)
        {
            go.transform.SetParent(praent, true);
            ResetLocal(go.transform, Vector3.One);
        }
        return go.transform;
    }

    /// <summary>Re-parents (when a parent is given), then sets local position, scale and rotation, in that order.</summary>
    public static void Static_InitParent(Transform? target, Transform? parent, Vector3 postion, Vector3 euler, Vector3 scale)
    {
        if (target == null) return;
        if (parent != null) target.SetParent(parent, true);
        target.localPosition = postion;
        target.localScale = scale;
        target.localEulerAngles = euler;
    }

    private protected static void ResetLocal(Transform t, Vector3 scale)
    {
        t.localPosition = Vector3.Zero;
        t.localScale = scale;
        t.localEulerAngles = Vector3.Zero;
    }

    private protected static void PlaceUnder(Transform t, Transform? parent)
    {
        t.SetParent(parent, true);
        t.localPosition = Vector3.Zero;
        t.localScale = Vector3.One;
    }

    // ---- pools ----

    /// <summary>The first pooled element (activated, placed under <paramref name="parent"/>, taken off the list) or a new instance.</summary>
    public static T? PushItem<T>(string id, Transform? parent, ref List<T> list) where T : Component
    {
        if (list.Count == 0)
        {
            var c = InstanceTemplate<T>(id, parent);
            if (c != null) PlaceUnder(c.transform, parent);
            return c;
        }
        var item = list[0];
        item.gameObject.SetActive(true);
        PlaceUnder(item.transform, parent);
        list.RemoveAt(0);
        return item;
    }

    /// <summary><c>list[index]</c> when it exists; otherwise a new instance appended to the end of the list.</summary>
    public static T? GetItem<T>(string id, Transform? parent, int index, ref List<T> list) where T : Component
    {
        if (index < list.Count) return list[index];
        var c = InstanceTemplate<T>(id, parent);
        if (c != null) list.Add(c);
        return c;
    }

    /// <summary>A new list of the present elements, each with its object deactivated; the list itself is unchanged.</summary>
    public static List<T> Recycle<T>(List<T> list) where T : Component
    {
        var result = new List<T>(list.Count);
        foreach (var item in list)
        {
            if (item == null) continue;
            item.gameObject.SetActive(false);
            result.Add(item);
        }
        return result;
    }

    /// <summary>Destroys the object of every element.</summary>
    public static void Destory<T>(IEnumerable<T> input) where T : Component
    {
        foreach (var item in input) EngineObject.Destroy(item.gameObject);
    }

    /// <summary>Destroys the object; an absent one is ignored.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj != null) EngineObject.Destroy(obj);
    }

    /// <summary>Destroys every object of the list, then empties it.</summary>
    public static void DestroyList(List<GameObject> list)
    {
        foreach (var go in list)
            if (go != null) EngineObject.Destroy(go);
        list.Clear();
    }

    /// <summary>Destroys every child object; the object itself stays.</summary>
    public static void DestroyChild(GameObject obj)
    {
        foreach (var child in obj.transform.GetChildren().ToArray()) EngineObject.Destroy(child.gameObject);
    }

    /// <summary>Deactivates the active scene object of that name, when there is one.</summary>
    public static void HideScenesObject(string itemName)
    {
        var go = GameObject.Find(itemName);
        if (go != null) go.SetActive(false);
    }

    // ---- activation ----

    public static void SetActive(bool isActive, params GameObject?[] go)
    {
        foreach (var g in go)
            if (g != null) g.SetActive(isActive);
    }

    public static void SetActive2(bool isActive, params Transform?[] go)
    {
        foreach (var t in go)
            if (t != null) t.gameObject.SetActive(isActive);
    }

    public static void SetActive3(bool isActive, List<GameObject> list)
    {
        foreach (var g in list)
            if (g != null) g.SetActive(isActive);
    }

    // ---- lookup below an object (pre-order, inactive objects included) ----

    /// <summary>Every descendant of <paramref name="target"/> in pre-order; the target itself is not included.</summary>
    public static List<GameObject> GetChildFormList(GameObject target)
    {
        var list = new List<GameObject>();
        Collect(target.transform, list);
        return list;
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        foreach (var child in t.GetChildren())
        {
            if (child == null) continue;
            into.Add(child.gameObject);
            Collect(child, into);
        }
    }

    /// <summary>The first descendant (pre-order) of that name, or null.</summary>
    public static GameObject? Find(GameObject target, string name)
    {
        foreach (var go in GetChildFormList(target))
            if (go.name == name) return go;
        return null;
    }

    /// <summary>The <typeparamref name="T"/> of every descendant that has one, in pre-order; never the target's own.</summary>
    public static List<T> GetComponentsInChildren<T>(GameObject target) where T : class
    {
        var list = new List<T>();
        foreach (var go in GetChildFormList(target))
        {
            var c = go.GetComponent<T>();
            if (c != null) list.Add(c);
        }
        return list;
    }

    /// <summary>The first element of <see cref="GetComponentsInChildren{T}(GameObject)"/>, or null.</summary>
    public static T? GetComponentInChildren<T>(GameObject target) where T : class
    {
        var list = GetComponentsInChildren<T>(target);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>
    /// Searches below <paramref name="go"/>, then below each ancestor in turn, for the first object named
    /// <paramref name="id"/> and returns its <typeparamref name="T"/> (null when that object has none).
    /// </summary>
    public static T? GetComponentsByName<T>(GameObject? go, string id) where T : class
    {
        while (go != null)
        {
            foreach (var child in GetChildFormList(go))
                if (child.name == id) return child.GetComponent<T>();
            var parent = go.transform.parent;
            go = parent != null ? parent.gameObject : null;
        }
        return null;
    }
}
