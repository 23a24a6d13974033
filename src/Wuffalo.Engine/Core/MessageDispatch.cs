/*
 * Finds an instance method by name, caches the result per type and name, and calls it with at most
 * one argument. SendMessage goes through TryInvoke, while StartCoroutine uses Find alone and
 * invokes the method itself.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Wuffalo.Engine;

/// <summary>Reflection-based calls by method name (SendMessage, Invoke).</summary>
internal static class MessageDispatch
{
    [SurvivesReset("the message methods of the program's types")]
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    public static MethodInfo? Find(Type type, string method) => s_methods.GetOrAdd((type, method), static key =>
    {
        // Walks from the derived type upwards with DeclaredOnly, because reflection doesn't return
        // a base class's private methods through a derived type.
        for (var t = key.Item1; t != null; t = t.BaseType)
        {
            // Within one class, a one-parameter overload wins over a parameterless one.
            var m = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(x => x.Name == key.Item2 && x.GetParameters().Length <= 1)
                .OrderByDescending(x => x.GetParameters().Length)
                .FirstOrDefault();
            if (m != null) return m;
        }
        return null;
    });

    public static bool TryInvoke(object target, string method, object? value)
    {
        var m = Find(target.GetType(), method);
        if (m == null) return false;
        try
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) m.Invoke(target, null);
            else
            {
                object? arg = value;
                // An int 3 sent to a float parameter arrives as 3f; a failed conversion is logged
                // below.
                if (arg != null && !ps[0].ParameterType.IsInstanceOfType(arg))
                    arg = Convert.ChangeType(arg, ps[0].ParameterType, System.Globalization.CultureInfo.InvariantCulture);
                m.Invoke(target, new[] { arg });
            }
        }
        catch (TargetInvocationException e)
        {
            Debug.LogException(e.InnerException ?? e);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        // True means a method was found, even if it threw.
        return true;
    }
}
