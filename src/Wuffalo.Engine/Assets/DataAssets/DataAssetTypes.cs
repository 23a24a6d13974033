using System.Reflection;

namespace Wuffalo.Engine;

/// <summary>
/// Finds the data class of a data asset: by its script id (the MD5 of the class name) or by its name, over the
/// concrete <see cref="ScriptableObject"/> classes of the loaded assemblies. Rebuilt when assemblies are added.
/// Listing an assembly's types loads every one of them, so only the assemblies that can hold such a class are
/// listed: the engine's and those that reference it, directly or through one another.
/// </summary>
public static class DataAssetTypes
{
    private static readonly object s_lock = new();
    [SurvivesReset("the data classes of the loaded assemblies")]
    private static Dictionary<string, Type> s_byId = new(StringComparer.Ordinal);
    [SurvivesReset("the data classes of the loaded assemblies")]
    private static Dictionary<string, Type> s_byName = new(StringComparer.Ordinal);
    [SurvivesReset("the data classes of the loaded assemblies")]
    private static int s_assemblyCount = -1;

    /// <summary>The class whose script id is <paramref name="scriptId"/>, else the class named <paramref name="className"/>.</summary>
    public static Type? Find(string? scriptId, string? className)
    {
        lock (s_lock)
        {
            for (int attempt = 0; attempt < 2; attempt++)
            {
                if (attempt == 1 || s_assemblyCount < 0) Rebuild();
                if (!string.IsNullOrEmpty(scriptId) && s_byId.TryGetValue(scriptId, out var t)) return t;
                if (!string.IsNullOrEmpty(className) && s_byName.TryGetValue(className, out t)) return t;
                if (AppDomain.CurrentDomain.GetAssemblies().Length == s_assemblyCount) return null;
            }
            return null;
        }
    }

    private static void Rebuild()
    {
        var byId = new Dictionary<string, Type>(StringComparer.Ordinal);
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        foreach (var asm in CanHoldDataClasses(assemblies))
        {
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t == null || t.IsAbstract || t.IsGenericTypeDefinition || !typeof(ScriptableObject).IsAssignableFrom(t)) continue;
                // Game types live in the global namespace; on a clash of short names the first one found stays.
                byId.TryAdd(DataAssetFormat.ScriptId(t.Name), t);
                byName.TryAdd(t.Name, t);
            }
        }
        s_byId = byId;
        s_byName = byName;
        s_assemblyCount = assemblies.Length;
    }

    /// <summary>
    /// The engine's assembly and those of <paramref name="assemblies"/> that reference it or one of these (a class
    /// can derive from a data class of another assembly without naming the engine), in their order.
    /// </summary>
    internal static List<Assembly> CanHoldDataClasses(Assembly[] assemblies)
    {
        var engine = typeof(ScriptableObject).Assembly;
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { engine.GetName().Name! };
        var held = new bool[assemblies.Length];
        var references = new AssemblyName[assemblies.Length][];
        for (bool grew = true; grew;)
        {
            grew = false;
            for (int i = 0; i < assemblies.Length; i++)
            {
                var asm = assemblies[i];
                if (held[i] || asm.IsDynamic) continue;
                if (asm != engine)
                {
                    references[i] ??= asm.GetReferencedAssemblies();
                    bool refers = false;
                    foreach (var r in references[i]) refers |= r.Name != null && names.Contains(r.Name);
                    if (!refers) continue;
                }
                held[i] = true;
                names.Add(asm.GetName().Name!);
                grew = true;
            }
        }
        var list = new List<Assembly>();
        for (int i = 0; i < assemblies.Length; i++)
            if (held[i]) list.Add(assemblies[i]);
        return list;
    }
}
