namespace Wuffalo.Engine;

/// <summary>A reference in a struct: lists of these store an item of a derived type without an array type check.</summary>
internal struct Held<T> where T : class?
{
    public T Item;

    public Held(T item) => Item = item;
}
