using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Wuffalo.Engine;

/// <summary>
/// Turns a clip track's address (child path, component type, property with an optional part) into a setter
/// of one float on a live object. Transform placement is set directly; other members go through a compiled
/// accessor made once per type and member, so sampling allocates nothing.
/// </summary>
internal static class PropertyBinder
{
    [SurvivesReset("compiled accessors of the program's types")]
    private static readonly ConcurrentDictionary<(Type, string, string), Action<object, float>?> s_compiled = new();

    /// <summary>Names other tools write for the same members.</summary>
    [SurvivesReset("a fixed table of member names")]
    private static readonly Dictionary<string, string> s_aliases = new(StringComparer.Ordinal)
    {
        ["m_LocalPosition"] = "localPosition",
        ["m_LocalScale"] = "localScale",
        ["localEulerAnglesRaw"] = "localEulerAngles",
        ["localEulerAnglesBaked"] = "localEulerAngles",
        ["m_LocalEulerAngles"] = "localEulerAngles",
        ["m_AnchoredPosition"] = "anchoredPosition",
        ["m_SizeDelta"] = "sizeDelta",
        ["m_Color"] = "color",
        ["m_Alpha"] = "alpha",
        ["m_FillAmount"] = "fillAmount",
        ["m_Enabled"] = "enabled",
        ["m_IsActive"] = "active",
    };

    /// <summary>The object a track addresses below <paramref name="root"/>, or null.</summary>
    public static GameObject? FindObject(GameObject root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var t = root.transform.Find(path);
        return t == null ? null : t.gameObject;
    }

    /// <summary>The first live component whose type, a base type or an interface is named <paramref name="typeName"/>.</summary>
    public static Component? FindComponent(GameObject go, string typeName)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!EngineObject.IsAlive(c)) continue;
            if (IsNamed(c.GetType(), typeName)) return c;
        }
        return null;
    }

    [SurvivesReset("answers about the program's types, which do not change")]
    private static readonly ConcurrentDictionary<(Type, string), bool> s_named = new();

    /// <summary>Whether the type, a base type below <see cref="Component"/> or an interface of it has that name.</summary>
    private static bool IsNamed(Type type, string typeName)
        => s_named.GetOrAdd((type, typeName), static k =>
        {
            for (var t = k.Item1; t != null && t != typeof(Component); t = t.BaseType)
                if (t.Name == k.Item2) return true;
            foreach (var itf in k.Item1.GetInterfaces())
                if (itf.Name == k.Item2) return true;
            return false;
        });

    /// <summary>A setter for the track on <paramref name="root"/>, or null (with the reason) when it cannot be bound.</summary>
    public static Action<float>? Bind(GameObject root, FloatTrack track, out string? problem)
    {
        problem = null;
        var go = FindObject(root, track.path);
        if (go == null) { problem = $"no child '{track.path}'"; return null; }
        SplitProperty(track.property, out var member, out var part);

        if (track.type == "GameObject")
        {
            if (member is "active" or "isActive" or "activeSelf") return v => go.SetActive(v > 0.5f);
            problem = $"GameObject has no animatable '{member}'";
            return null;
        }

        var comp = FindComponent(go, track.type);
        if (comp == null) { problem = $"no {track.type} on '{go.name}'"; return null; }

        if (comp is Transform tr && BindTransform(tr, member, part) is { } direct) return direct;

        var setter = s_compiled.GetOrAdd((comp.GetType(), member, part), static k => Compile(k.Item1, k.Item2, k.Item3));
        if (setter == null) { problem = $"{comp.GetType().Name} has no animatable '{track.property}'"; return null; }
        return v => setter(comp, v);
    }

    [SurvivesReset("a pure function of a property's text")]
    private static readonly ConcurrentDictionary<string, (string Member, string Part)> s_split = new(StringComparer.Ordinal);

    private static void SplitProperty(string property, out string member, out string part)
    {
        if (property is null) { SplitPropertyNow(property!, out member, out part); return; }
        (member, part) = s_split.GetOrAdd(property, static p =>
        {
            SplitPropertyNow(p, out var m, out var x);
            return (m, x);
        });
    }

    private static void SplitPropertyNow(string property, out string member, out string part)
    {
        int dot = property.IndexOf('.');
        member = dot < 0 ? property : property[..dot];
        part = dot < 0 ? "" : property[(dot + 1)..];
        if (s_aliases.TryGetValue(member, out var alias)) member = alias;
    }

    private static Action<float>? BindTransform(Transform t, string member, string part)
    {
        int axis = part switch { "x" or "X" => 0, "y" or "Y" => 1, "z" or "Z" => 2, _ => -1 };
        switch (member)
        {
            case "localPosition" when axis >= 0:
                return v => t.localPosition = With(t.localPosition, axis, v);
            case "localScale" when axis >= 0:
                return v => t.localScale = With(t.localScale, axis, v);
            case "localEulerAngles" when axis >= 0:
                return v => t.localEulerAngles = With(t.localEulerAngles, axis, v);
            case "position" when axis >= 0:
                return v => t.position = With(t.position, axis, v);
            case "anchoredPosition" when axis is 0 or 1 && t is RectTransform rt:
                return v => rt.anchoredPosition = axis == 0 ? new Vector2(v, rt.anchoredPosition.Y) : new Vector2(rt.anchoredPosition.X, v);
            case "sizeDelta" when axis is 0 or 1 && t is RectTransform rs:
                return v => rs.sizeDelta = axis == 0 ? new Vector2(v, rs.sizeDelta.Y) : new Vector2(rs.sizeDelta.X, v);
        }
        return null;
    }

    private static Vector3 With(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }

    /// <summary>Compiles (object target, float value) => ((T)target).member[.part] = value, or null.</summary>
    private static Action<object, float>? Compile(Type type, string member, string part)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;
        try
        {
            if (type.IsValueType) return null; // a boxed copy: nothing to set
            var access = MemberOn(type, member, flags);
            if (access == null) return null;
            if (access is PropertyInfo pi && (!pi.CanWrite || !pi.CanRead)) return null;
            var accessType = TypeOf(access);
            // The first argument is a closed-over null: a delegate bound to it is called without shuffling arguments.
            var method = new DynamicMethod("set_" + member, typeof(void), new[] { typeof(object), typeof(object), typeof(float) }, typeof(PropertyBinder).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            if (part.Length == 0)
            {
                if (!EmitFromFloat(il, accessType)) return null;
                EmitSet(il, access);
            }
            else
            {
                // tmp = target.member; tmp.part = value; target.member = tmp
                if (!accessType.IsValueType) return null;
                var partAccess = MemberOn(accessType, part, flags);
                if (partAccess == null) return null;
                if (partAccess is PropertyInfo pp && !pp.CanWrite) throw new InvalidOperationException($"{accessType.Name}.{pp.Name} cannot be written");
                var tmp = il.DeclareLocal(accessType);
                il.Emit(OpCodes.Dup);
                EmitGet(il, access);
                il.Emit(OpCodes.Stloc, tmp);
                il.Emit(OpCodes.Ldloca, tmp);
                if (!EmitFromFloat(il, TypeOf(partAccess))) return null;
                EmitSet(il, partAccess);
                il.Emit(OpCodes.Ldloc, tmp);
                EmitSet(il, access);
            }
            il.Emit(OpCodes.Ret);
            return (Action<object, float>)method.CreateDelegate(typeof(Action<object, float>), null);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Animation: cannot bind {type.Name}.{member}{(part.Length > 0 ? "." + part : "")}: {e.Message}");
            return null;
        }
    }

    private static MemberInfo? MemberOn(Type type, string name, BindingFlags flags)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var p = t.GetProperty(name, flags | BindingFlags.DeclaredOnly);
            if (p != null && p.GetIndexParameters().Length == 0) return p;
            var f = t.GetField(name, flags | BindingFlags.DeclaredOnly);
            if (f != null && !f.IsInitOnly) return f;
        }
        return null;
    }

    private static Type TypeOf(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    /// <summary>Reads the member of the object (or the address of a struct) on the stack.</summary>
    private static void EmitGet(ILGenerator il, MemberInfo m)
    {
        if (m is PropertyInfo p) Call(il, p.GetGetMethod(nonPublic: true)!);
        else il.Emit(OpCodes.Ldfld, (FieldInfo)m);
    }

    /// <summary>Writes the value on the stack to the member of the object (or struct address) under it.</summary>
    private static void EmitSet(ILGenerator il, MemberInfo m)
    {
        if (m is PropertyInfo p) Call(il, p.GetSetMethod(nonPublic: true)!);
        else il.Emit(OpCodes.Stfld, (FieldInfo)m);
    }

    private static void Call(ILGenerator il, MethodInfo method)
        => il.Emit(method.IsVirtual && !method.DeclaringType!.IsValueType ? OpCodes.Callvirt : OpCodes.Call, method);

    /// <summary>Pushes the float argument as a <paramref name="to"/>: doubles widen, integers round, booleans are above one half.</summary>
    private static bool EmitFromFloat(ILGenerator il, Type to)
    {
        if (to != typeof(float) && to != typeof(double) && to != typeof(int) && to != typeof(bool)) return false;
        il.Emit(OpCodes.Ldarg_2);
        if (to == typeof(double)) il.Emit(OpCodes.Conv_R8);
        else if (to == typeof(int))
        {
            il.Emit(OpCodes.Call, typeof(MathF).GetMethod(nameof(MathF.Round), new[] { typeof(float) })!);
            il.Emit(OpCodes.Conv_I4);
        }
        else if (to == typeof(bool))
        {
            il.Emit(OpCodes.Ldc_R4, 0.5f);
            il.Emit(OpCodes.Cgt);
        }
        return true;
    }
}
