/*
 * Decides from a field's type alone how its value is written, or that it cannot be written.
 * TemplateWriter asks Of for each field, skips those that come back Unsupported, and branches on
 * the other shapes. Of calls itself for the inner type of nullables, arrays and lists, so a
 * container is supported only if its content is.
 */
using System.Reflection;

namespace Wuffalo.Engine;

/// <summary>How a field's type is written in a template.</summary>
internal enum ValueShape
{
    Unsupported, String, Bool, Integer, Float, Char, Enum, Vector2, Vector3, Vector4, Quaternion, Color, Rect,
    EngineObject, Array, List, Plain, Nullable,
}

/// <summary>Sorts field types into the shapes templates know.</summary>
internal static class ValueShapes
{
    /// <summary>
    /// The order of the tests matters: exact types and engine objects come first, then containers,
    /// then the exclusions, and plain data last.
    /// </summary>
    public static ValueShape Of(Type t)
    {
        if (t == typeof(string)) return ValueShape.String;
        if (t == typeof(bool)) return ValueShape.Bool;
        if (t.IsEnum) return ValueShape.Enum;
        if (t == typeof(sbyte) || t == typeof(byte) || t == typeof(short) || t == typeof(ushort) || t == typeof(int)
            || t == typeof(uint) || t == typeof(long) || t == typeof(ulong)) return ValueShape.Integer;
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return ValueShape.Float;
        if (t == typeof(char)) return ValueShape.Char;
        if (t == typeof(Vector2)) return ValueShape.Vector2;
        if (t == typeof(Vector3)) return ValueShape.Vector3;
        if (t == typeof(Vector4)) return ValueShape.Vector4;
        if (t == typeof(Quaternion)) return ValueShape.Quaternion;
        if (t == typeof(Color)) return ValueShape.Color;
        if (t == typeof(Rect)) return ValueShape.Rect;
        if (typeof(EngineObject).IsAssignableFrom(t)) return ValueShape.EngineObject;
        if (Nullable.GetUnderlyingType(t) is { } u) return Of(u) == ValueShape.Unsupported ? ValueShape.Unsupported : ValueShape.Nullable;
        // Only one-dimensional arrays pass: int[][] is an Array whose elements are Arrays, while
        // int[,] is Unsupported.
        if (t.IsArray) return t.GetArrayRank() == 1 && Of(t.GetElementType()!) != ValueShape.Unsupported ? ValueShape.Array : ValueShape.Unsupported;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return Of(t.GetGenericArguments()[0]) != ValueShape.Unsupported ? ValueShape.List : ValueShape.Unsupported;
        // Must stand before the plain-data tests, because object and Dictionary are marked
        // serializable and have a parameterless constructor, and would pass as Plain.
        if (t.IsPrimitive || t.IsPointer || t.IsAbstract || t.IsInterface || typeof(Delegate).IsAssignableFrom(t)
            || typeof(System.Collections.IDictionary).IsAssignableFrom(t) || t == typeof(object)) return ValueShape.Unsupported;
        if (t.IsValueType) return PlainFields(t).Length > 0 ? ValueShape.Plain : ValueShape.Unsupported;
        // The attribute must be on the class itself, not on a base class, and the constructor may
        // be non-public. Member types are not examined here, so a class that holds a field of its
        // own type does not cause endless recursion.
        if (t.IsDefined(typeof(SerializableAttribute), false) && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
            return ValueShape.Plain;
        return ValueShape.Unsupported;
    }

    /// <summary>The data fields of a plain class or struct.</summary>
    public static FieldInfo[] PlainFields(Type t) => SerializedFields.ForPlain(t);
}
