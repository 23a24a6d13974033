/*
 * Finds by reflection which of the four per-frame methods a behaviour type overrides and caches
 * the answer per type. The MonoBehaviour constructor stores the result in its Hooks field, so the
 * reflection cost falls on a type's first instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Wuffalo.Engine;

/// <summary>Which per-frame calls a behaviour type overrides, so the runtime skips the empty ones.</summary>
internal readonly struct LifecycleHooks
{
    public readonly bool Update;
    public readonly bool LateUpdate;
    public readonly bool FixedUpdate;
    public readonly bool OnGUI;

    private LifecycleHooks(bool u, bool l, bool f, bool g) { Update = u; LateUpdate = l; FixedUpdate = f; OnGUI = g; }

    [SurvivesReset("the lifecycle methods of the program's types")]
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> s_cache = new();

    public static LifecycleHooks For(Type t) => s_cache.GetOrAdd(t, static type =>
        new LifecycleHooks(Overrides(type, "Update"), Overrides(type, "LateUpdate"), Overrides(type, "FixedUpdate"), Overrides(type, "OnGUI")));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since only
        // MonoBehaviour's own empty version is ruled out.
        return m != null && m.DeclaringType != typeof(MonoBehaviour);
    }
}
