namespace Wuffalo.Engine.Host;

/// <summary>
/// A scripted value that may change from one use to the next: the n-th load (or show) of a placement takes the
/// n-th value, and the last value stands for every use after it. One value is a sequence of one.
/// </summary>
public sealed class Seq<T>
{
    private readonly T[] _values;

    public Seq(params T[] values)
    {
        if (values == null || values.Length == 0) throw new ArgumentException("a sequence needs a value", nameof(values));
        _values = (T[])values.Clone();
    }

    public IReadOnlyList<T> Values => _values;

    /// <summary>The value of use <paramref name="n"/> (0 is the first).</summary>
    public T this[int n] => _values[Math.Clamp(n, 0, _values.Length - 1)];

    public static implicit operator Seq<T>(T value) => new(value);

    public override string ToString() => _values.Length == 1 ? $"{_values[0]}" : "[" + string.Join(", ", _values) + "]";
}
