/*
 * Does arithmetic on a generic struct by testing T against five value kinds and reinterpreting the
 * operands as the matching type, whose own operators do the work. Tweener<T> checks the support
 * flag in its constructor, then takes end minus start at start-up and writes start + change *
 * progress on each render. No changing state is kept.
 */
using System.Runtime.CompilerServices;

namespace Wuffalo.Engine;

/// <summary>Addition, subtraction and scaling of the value kinds a tweener animates, without boxing.</summary>
internal static class TweenMath<T> where T : struct
{
    /// <summary>
    /// Keep in step with the branches below: a type listed only here passes the Tweener constructor
    /// and throws at its first arithmetic.
    /// </summary>
    public static readonly bool Supported =
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3)
        || typeof(T) == typeof(Vector4) || typeof(T) == typeof(Color);

    public static T Add(T a, T b)
    {
        // Unsafe.As checks nothing; the typeof test before it is what makes the cast valid.
        if (typeof(T) == typeof(float)) return As(Unsafe.As<T, float>(ref a) + Unsafe.As<T, float>(ref b));
        if (typeof(T) == typeof(Vector2)) return As(Unsafe.As<T, Vector2>(ref a) + Unsafe.As<T, Vector2>(ref b));
        if (typeof(T) == typeof(Vector3)) return As(Unsafe.As<T, Vector3>(ref a) + Unsafe.As<T, Vector3>(ref b));
        if (typeof(T) == typeof(Vector4)) return As(Unsafe.As<T, Vector4>(ref a) + Unsafe.As<T, Vector4>(ref b));
        if (typeof(T) == typeof(Color)) return As(Unsafe.As<T, Color>(ref a) + Unsafe.As<T, Color>(ref b));
        throw new NotSupportedException(typeof(T).Name);
    }

    public static T Subtract(T a, T b)
    {
        if (typeof(T) == typeof(float)) return As(Unsafe.As<T, float>(ref a) - Unsafe.As<T, float>(ref b));
        if (typeof(T) == typeof(Vector2)) return As(Unsafe.As<T, Vector2>(ref a) - Unsafe.As<T, Vector2>(ref b));
        if (typeof(T) == typeof(Vector3)) return As(Unsafe.As<T, Vector3>(ref a) - Unsafe.As<T, Vector3>(ref b));
        if (typeof(T) == typeof(Vector4)) return As(Unsafe.As<T, Vector4>(ref a) - Unsafe.As<T, Vector4>(ref b));
        if (typeof(T) == typeof(Color)) return As(Unsafe.As<T, Color>(ref a) - Unsafe.As<T, Color>(ref b));
        throw new NotSupportedException(typeof(T).Name);
    }

    /// <summary>
    /// The factor is not clamped: incremental loops add the loop number, so a change of 3 at loop
    /// 2, progress 0.5, gives 7.5.
    /// </summary>
    public static T Scale(T a, float f)
    {
        if (typeof(T) == typeof(float)) return As(Unsafe.As<T, float>(ref a) * f);
        if (typeof(T) == typeof(Vector2)) return As(Unsafe.As<T, Vector2>(ref a) * f);
        if (typeof(T) == typeof(Vector3)) return As(Unsafe.As<T, Vector3>(ref a) * f);
        if (typeof(T) == typeof(Vector4)) return As(Unsafe.As<T, Vector4>(ref a) * f);
        if (typeof(T) == typeof(Color)) return As(Unsafe.As<T, Color>(ref a) * f);
        throw new NotSupportedException(typeof(T).Name);
    }

    /// <summary>
    /// TV must be T itself, as each caller's typeof test ensures.
    /// </summary>
    private static T As<TV>(TV v) => Unsafe.As<TV, T>(ref v);
}
