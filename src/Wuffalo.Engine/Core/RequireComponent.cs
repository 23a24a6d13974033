using System.Collections.Concurrent;
using System.Reflection;

namespace Wuffalo.Engine;

/// <summary>Adding a component of the marked type also adds the listed components when missing.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponent : Attribute
{
    [SurvivesReset("the required components of the program's types")]
    private static readonly ConcurrentDictionary<Type, Type[]> s_cache = new();
    public Type[] Types { get; }

    public RequireComponent(params Type[] types) => Types = types;

    internal static Type[] For(Type t) => s_cache.GetOrAdd(t, static type =>
        type.GetCustomAttributes<RequireComponent>(true).SelectMany(a => a.Types).Distinct().ToArray());
}

/// <summary>Only one component of the marked type may sit on an object.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleComponent : Attribute { }
