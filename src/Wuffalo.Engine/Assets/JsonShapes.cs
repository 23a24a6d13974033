/*
 * Turns JSON values into vectors and rectangles without throwing on a wrong shape. The typed
 * readers pass a stack buffer and their member names to TryFloats, which checks the array or
 * object form and hands each element to TryFloat. They build their result only after the whole
 * read succeeds, so a failure leaves the out value at its default.
 */
using System.Text.Json;

namespace Wuffalo.Engine;

/// <summary>Reads small fixed shapes (vectors, rectangles) from JSON arrays or objects.</summary>
internal static class JsonShapes
{
    /// <summary>Reads exactly <paramref name="count"/> numbers from an array, or the members x, y, z, w of an object.</summary>
    public static bool TryFloats(JsonElement e, int count, Span<float> values, ReadOnlySpan<string> names)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            // The length must match exactly, so [1, 2, 3] is refused as a Vector2; this also keeps
            // the index below within count.
            if (e.GetArrayLength() != count) return false;
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // A failure here leaves earlier elements already written, so callers must ignore
                // the buffer on false.
                if (!TryFloat(item, out values[i])) return false;
                i++;
            }
            return true;
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            for (int i = 0; i < count; i++)
            {
                // Member names match by exact case and in any order; a missing one fails the read,
                // while extra members are ignored.
                if (!e.TryGetProperty(names[i], out var m) || !TryFloat(m, out values[i])) return false;
            }
            return true;
        }
        return false;
    }

    /// <summary>A number; the strings "NaN", "Infinity" and "-Infinity" stand for those values.</summary>
    public static bool TryFloat(JsonElement e, out float value)
    {
        value = 0;
        // A literal too large for a float, such as 1e39, can parse as infinity; the finite check
        // refuses it, so infinities come only from the strings below.
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out value) && float.IsFinite(value);
        if (e.ValueKind == JsonValueKind.String)
        {
            switch (e.GetString())
            {
                case "NaN": value = float.NaN; return true;
                case "Infinity": value = float.PositiveInfinity; return true;
                case "-Infinity": value = float.NegativeInfinity; return true;
            }
        }
        return false;
    }

    public static bool TryVector2(JsonElement e, out Vector2 v)
    {
        Span<float> f = stackalloc float[2];
        v = default;
        if (!TryFloats(e, 2, f, ["x", "y"])) return false;
        v = new Vector2(f[0], f[1]);
        return true;
    }

    public static bool TryVector3(JsonElement e, out Vector3 v)
    {
        Span<float> f = stackalloc float[3];
        v = default;
        if (!TryFloats(e, 3, f, ["x", "y", "z"])) return false;
        v = new Vector3(f[0], f[1], f[2]);
        return true;
    }

    public static bool TryVector4(JsonElement e, out Vector4 v)
    {
        Span<float> f = stackalloc float[4];
        v = default;
        if (!TryFloats(e, 4, f, ["x", "y", "z", "w"])) return false;
        v = new Vector4(f[0], f[1], f[2], f[3]);
        return true;
    }

    /// <summary>
    /// An object names its sides "width" and "height" here, while an array is read as [x, y, width,
    /// height].
    /// </summary>
    public static bool TryRect(JsonElement e, out Rect r)
    {
        Span<float> f = stackalloc float[4];
        r = default;
        if (!TryFloats(e, 4, f, ["x", "y", "width", "height"])) return false;
        r = new Rect(f[0], f[1], f[2], f[3]);
        return true;
    }
}
