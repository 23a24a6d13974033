using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Wuffalo.Engine;

/// <summary>
/// Which fields of a component are its data: copied by Instantiate and filled from templates.
/// Game components: public fields and fields marked <see cref="SerializeField"/>, unless marked
/// <see cref="NonSerializedAttribute"/>. Engine components: every instance field unless marked
/// <see cref="NonSerializedAttribute"/>. Bookkeeping fields of the engine's base classes are never included.
/// </summary>
public static class SerializedFields
{
    [SurvivesReset("the data fields of the program's types")]
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_cache = new();
    [SurvivesReset("the data fields of the program's types")]
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_plainCache = new();
    private static readonly Assembly s_engine = typeof(EngineObject).Assembly;
    [SurvivesReset("a fixed table of the engine's base types")]
    private static readonly HashSet<Type> s_bases = new() { typeof(object), typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(MonoBehaviour) };

    public static FieldInfo[] For(Type type) => s_cache.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        for (var cur = t; cur != null && !s_bases.Contains(cur); cur = cur.BaseType)
        {
            var own = new List<FieldInfo>();
            bool engineType = cur.Assembly == s_engine;
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !engineType) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && !engineType) continue;
                if (!engineType && !f.IsPublic && !f.IsDefined(typeof(SerializeField))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (!engineType && !IsSerializableType(f.FieldType)) continue;
                own.Add(f);
            }
            result.InsertRange(0, own); // base class fields first, each class in declaration order
        }
        return result.ToArray();
    });

    /// <summary>Types whose values a template can hold and Instantiate copies.</summary>
    public static bool IsSerializableType(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (typeof(EngineObject).IsAssignableFrom(t)) return true;
        if (t.IsValueType) return true;
        if (t.IsArray) return t.GetArrayRank() == 1 && IsSerializableType(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsSerializableType(t.GetGenericArguments()[0]);
        if (typeof(Delegate).IsAssignableFrom(t) || t.IsInterface || t.IsAbstract || t == typeof(object)) return false;
        if (typeof(IDictionary).IsAssignableFrom(t)) return false;
        return t.IsDefined(typeof(SerializableAttribute), false);
    }

    /// <summary>Fields of a plain serializable class: public and <see cref="SerializeField"/> ones.</summary>
    internal static FieldInfo[] ForPlain(Type type) => s_plainCache.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
         .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute))
                     && (f.IsPublic || f.IsDefined(typeof(SerializeField)))
                     && IsSerializableType(f.FieldType))
         .ToArray());
}
