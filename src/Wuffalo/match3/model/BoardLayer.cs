using System.Collections;
using System.Diagnostics.CodeAnalysis;

/// <summary>
/// One layer of the board model: a map from the 81 squares to their cell (or none), kept in a 9 by 9 array
/// so that the turn's many lookups cost an index rather than a hash. Squares outside the board are not keys.
/// </summary>
public sealed class BoardLayer : IDictionary<Vector2Int, gridControll?>
{
    private readonly gridControll?[] _cells = new gridControll?[81];
    private readonly bool[] _present = new bool[81];
    private int _count;
    private int _occupied;

    /// <summary>How many squares hold a cell (destroyed or not); none, and every square reads empty.</summary>
    public int Occupied => _occupied;

    /// <summary>Counts the writes to the layer: unchanged, every square holds the cell it held.</summary>
    public int Version => _version;
    private int _version;

    private static bool Inside(Vector2Int p) => p.x >= 0 && p.y >= 0 && p.x < 9 && p.y < 9;

    private static int Index(Vector2Int p) => p.y * 9 + p.x;

    /// <summary>The cell at a square inside the board (none when empty); no check of the bounds.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public gridControll? At(int x, int y) => _cells[y * 9 + x];

    public gridControll? this[Vector2Int key]
    {
        get
        {
            if (!TryGetValue(key, out var v)) throw new KeyNotFoundException(key.ToString());
            return v;
        }
        set
        {
            if (!Inside(key)) throw new ArgumentOutOfRangeException(nameof(key), key, "a square outside the board");
            int i = Index(key);
            _version++;
            if (!_present[i]) { _present[i] = true; _count++; }
            _occupied += (value is null ? 0 : 1) - (_cells[i] is null ? 0 : 1);
            _cells[i] = value;
        }
    }

    public ICollection<Vector2Int> Keys => this.Select(kv => kv.Key).ToList();
    public ICollection<gridControll?> Values => this.Select(kv => kv.Value).ToList();
    public int Count => _count;
    public bool IsReadOnly => false;

    public void Add(Vector2Int key, gridControll? value)
    {
        if (ContainsKey(key)) throw new ArgumentException("the square is already a key", nameof(key));
        this[key] = value;
    }

    public void Add(KeyValuePair<Vector2Int, gridControll?> item) => Add(item.Key, item.Value);

    public void Clear()
    {
        Array.Clear(_cells);
        Array.Clear(_present);
        _version++;
        _count = 0;
        _occupied = 0;
    }

    public bool Contains(KeyValuePair<Vector2Int, gridControll?> item) =>
        TryGetValue(item.Key, out var v) && ReferenceEquals(v, item.Value);

    public bool ContainsKey(Vector2Int key) => Inside(key) && _present[Index(key)];

    public void CopyTo(KeyValuePair<Vector2Int, gridControll?>[] array, int arrayIndex)
    {
        foreach (var kv in this) array[arrayIndex++] = kv;
    }

    public bool Remove(Vector2Int key)
    {
        if (!ContainsKey(key)) return false;
        int i = Index(key);
        _version++;
        _present[i] = false;
        if (_cells[i] is not null) _occupied--;
        _cells[i] = null;
        _count--;
        return true;
    }

    public bool Remove(KeyValuePair<Vector2Int, gridControll?> item) => Contains(item) && Remove(item.Key);

    public bool TryGetValue(Vector2Int key, [MaybeNullWhen(false)] out gridControll? value)
    {
        if (!ContainsKey(key))
        {
            value = null;
            return false;
        }
        value = _cells[Index(key)];
        return true;
    }

    public IEnumerator<KeyValuePair<Vector2Int, gridControll?>> GetEnumerator()
    {
        for (int i = 0; i < 81; i++)
            if (_present[i]) yield return new KeyValuePair<Vector2Int, gridControll?>(new Vector2Int(i % 9, i / 9), _cells[i]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
