using System.Collections;
using System.Reflection;

namespace Wuffalo.Engine;

/// <summary>
/// Copies an object tree (a template or a live object) into the scene. References between objects and
/// components inside the tree point into the copy; references outside it (assets, other objects) are kept.
/// The copy of a root is named after it followed by "(Clone)".
/// </summary>
internal static class ObjectCloner
{
    public static T Instantiate<T>(T original, Transform? parent, bool worldSpace) where T : EngineObject
    {
        if (original == null) throw new ArgumentException("The object to instantiate is null or destroyed");
        GameObject sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}"),
        };

        var map = RentMap();
        var cloneRoot = CloneDetached(sourceRoot, map);
        cloneRoot.name = sourceRoot.name + "(Clone)";
        var result = original is GameObject ? (T)(EngineObject)cloneRoot : (T)map[original];
        ReturnMap(map);

        // Bring the copy into the scene, then activate it (Awake and OnEnable run here).
        SetTemplateFlag(cloneRoot, false);
        Runtime.Objects.AddRoot(cloneRoot);
        if (parent != null)
        {
            if (worldSpace)
            {
                var t = cloneRoot.transform;
                t.CopyPlacementFrom(sourceRoot.transform);
                var wp = sourceRoot.transform.position;
                var wr = sourceRoot.transform.rotation;
                t.SetParent(parent, false);
                t.position = wp;
                t.rotation = wr;
            }
            else cloneRoot.transform.SetParent(parent, false);
        }
        else if (worldSpace || sourceRoot.transform.parent != null)
        {
            var t = cloneRoot.transform;
            t.position = sourceRoot.transform.position;
            t.rotation = sourceRoot.transform.rotation;
        }
        Runtime.Objects.RefreshActive(cloneRoot);
        return result;
    }

    /// <summary>One emptied map kept between copies; a copy made while it is out (from a lifecycle call or another thread) gets its own.</summary>
    [SurvivesReset("an empty map kept for reuse")]
    private static Dictionary<EngineObject, EngineObject>? s_spareMap;

    private static Dictionary<EngineObject, EngineObject> RentMap()
        => Interlocked.Exchange(ref s_spareMap, null) ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);

    private static void ReturnMap(Dictionary<EngineObject, EngineObject> map)
    {
        // A map grown by a large tree would cost its whole size to empty each time.
        if (map.Count > 256) return;
        map.Clear();
        s_spareMap = map;
    }

    /// <summary>
    /// A detached copy of a tree that stays a template (no lifecycle calls): how a template holds another
    /// template as a nested child. The copy keeps the source's name.
    /// </summary>
    internal static GameObject CloneAsTemplate(GameObject source)
        => CloneDetached(source, new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance));

    private static GameObject CloneDetached(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var root = CloneTree(source, map);
        foreach (var (src, dst) in map)
            if (src is Component sc && sc is not Transform) CopyFields(sc, (Component)dst, map);
            else if (src is Transform st) CopyTransformExtras(st, (Transform)dst);
        return root;
    }

    private static GameObject CloneTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(src.name, true, src.transform is RectTransform)
        {
            tag = src.tag,
            layer = src.layer,
        };
        if (!src.activeSelf) dst.SetActiveTemplate(false);
        dst.transform.CopyPlacementFrom(src.transform);
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.IsDestroyedInternal) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), true)!;
            copy.AttachTo(dst);
            dst.ComponentList.Add(copy);
            dst.ComponentsChanged();
            if (c is Behaviour b) ((Behaviour)copy).EnabledRaw = b.EnabledRaw;
            map[c] = copy;
        }
        foreach (var child in src.transform.Children)
        {
            if (child.IsDestroyedInternal) continue;
            var cc = CloneTree(child.gameObject, map);
            dst.transform.AttachTemplateChild(cc.transform);
        }
        return dst;
    }

    private static void SetTemplateFlag(GameObject go, bool template)
    {
        go.IsTemplate = template;
        go.ActiveInHierarchyCached = false;
        foreach (var child in go.transform.Children) SetTemplateFlag(child.gameObject, template);
    }

    private static void CopyTransformExtras(Transform src, Transform dst) => dst.CopyPlacementFrom(src);

    internal static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        var plan = FieldCopyPlan.For(src.GetType());
        plan.CopyValues(src, dst);
        foreach (var f in plan.References)
        {
            object? v;
            try { v = f.Get(src); }
            catch { continue; }
            if (TryConvert(v, f.Type, map, 0, out var copy)) f.Set(dst, copy);
        }
    }

    private static bool TryConvert(object? v, Type type, Dictionary<EngineObject, EngineObject> map, int depth, out object? result)
    {
        result = v;
        if (v is null) return true;
        if (v is string || type.IsPrimitive || type.IsEnum || type.IsValueType) return true;
        if (v is EngineObject eo)
        {
            result = map.TryGetValue(eo, out var mapped) ? mapped : eo;
            return true;
        }
        if (depth > 8) { result = null; return true; }
        if (v is Array arr && type.IsArray)
        {
            var et = type.GetElementType()!;
            var na = Array.CreateInstance(et, arr.Length);
            for (int i = 0; i < arr.Length; i++)
                if (TryConvert(arr.GetValue(i), et, map, depth + 1, out var e)) na.SetValue(e, i);
            result = na;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && v is IList list)
        {
            var et = type.GetGenericArguments()[0];
            var nl = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
                if (TryConvert(item, et, map, depth + 1, out var e)) nl.Add(e);
            result = nl;
            return true;
        }
        if (v is IDictionary) { result = null; return false; }
        var vt = v.GetType();
        var plain = FieldCopyPlan.ForPlain(vt);
        if (plain != null)
        {
            var copy = Activator.CreateInstance(vt, true)!;
            plain.CopyValues(v, copy);
            foreach (var f in plain.References)
                if (TryConvert(f.Get(v), f.Type, map, depth + 1, out var e)) f.Set(copy, e);
            result = copy;
            return true;
        }
        // Shared reference (engine-internal objects such as fonts and caches).
        return vt.Assembly == typeof(EngineObject).Assembly;
    }
}
