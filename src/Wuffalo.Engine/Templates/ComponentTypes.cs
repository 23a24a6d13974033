using System.Collections.Concurrent;

namespace Wuffalo.Engine;

/// <summary>
/// Component types by the name templates use: the full name ("Wuffalo.Engine.RectTransform",
/// "Outer+Nested"), which for game types in the global namespace is the short name ("gridControll").
/// Looked up over the loaded assemblies; found types are cached.
/// </summary>
internal static class ComponentTypes
{
    [SurvivesReset("the program's types by name")]
    private static readonly ConcurrentDictionary<string, Type> s_found = new(StringComparer.Ordinal);

    public static string NameOf(Type t) => t.FullName ?? t.Name;

    /// <summary>The component type of that name, or null with the reason.</summary>
    public static Type? Resolve(string name, out string error)
    {
        error = "";
        if (s_found.TryGetValue(name, out var cached)) return cached;
        Type? type = null;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            try { type = asm.GetType(name, throwOnError: false, ignoreCase: false); }
            catch (Exception) { type = null; }
            if (type != null) break;
        }
        if (type == null)
        {
            error = $"unknown component type '{name}'";
            return null;
        }
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.IsGenericTypeDefinition)
        {
            error = $"'{name}' is not a component type that can be added";
            return null;
        }
        s_found[name] = type;
        return type;
    }
}
