using System.Runtime.CompilerServices;

/// <summary>
/// Equality of callbacks as the scheduler and both event buses use it: two callbacks are equal when they call the
/// same method on the very same target object (a static method: the same method). A lambda that captures nothing
/// is cached by the compiler and so equals itself across registrations; a capturing closure is a fresh target
/// each time and equals nothing else.
/// </summary>
public sealed class CallbackIdentity : IEqualityComparer<Delegate>
{
    public static readonly CallbackIdentity Instance = new();

    public static bool Same(Delegate? a, Delegate? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null || b is null) return false;
        return a.Method == b.Method && ReferenceEquals(a.Target, b.Target);
    }

    public bool Equals(Delegate? x, Delegate? y) => Same(x, y);

    /// <summary>The target's identity only: reading a new delegate's method is a reflection lookup, and equal callbacks share their target.</summary>
    public int GetHashCode(Delegate d) => d.Target is null ? 0 : RuntimeHelpers.GetHashCode(d.Target);
}

/// <summary><see cref="CallbackIdentity"/> for one delegate type, for keyed maps.</summary>
public sealed class CallbackIdentity<T> : IEqualityComparer<T> where T : Delegate
{
    public static readonly CallbackIdentity<T> Instance = new();

    public bool Equals(T? x, T? y) => CallbackIdentity.Same(x, y);

    public int GetHashCode(T d) => CallbackIdentity.Instance.GetHashCode(d);
}
