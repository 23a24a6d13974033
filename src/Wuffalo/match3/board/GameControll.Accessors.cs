using System.Runtime.CompilerServices;

/// <summary>The board model's accessors and coordinate conversions. None of them fails outside the board.</summary>
public partial class GameControll
{
    /// <summary>The position that names no square, outside the board.</summary>
    public static readonly Vector2Int NonePos = new(-1, -1);

    /// <summary>The cell on a layer at a square; none outside the board, on a layer without a map, or for a destroyed cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public gridControll? getMapGridData(Vector2Int pos, int layer)
    {
        if (isPosCrossBorder(pos) || (uint)layer >= (uint)_layers.Length) return null;
        var map = _layers[layer];
        if (map is null) return null;
        var cell = map.At(pos.x, pos.y);
        return EngineObject.IsAlive(cell) ? cell : null;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public gridControll? getMapGridData(Vector2Int pos, GRIDLAYER layer) => getMapGridData(pos, (int)layer);

    /// <summary>Stores a cell (or none) at a square; a stored cell's object is renamed after the square. The cell's own position is left alone.</summary>
    public void setMapGridData(gridControll? cell, Vector2Int pos, int layer)
    {
        if (!mapGridData.TryGetValue(layer, out var map)) return;
        map[pos] = cell;
        if (cell != null) NameAfterSquare(cell.gameObject, pos);
    }

    public void setMapGridData(gridControll? cell, Vector2Int pos, GRIDLAYER layer) => setMapGridData(cell, pos, (int)layer);

    /// <summary>The first 17 characters of the object's name followed by "-(x, y)".</summary>
    public static void NameAfterSquare(GameObject go, Vector2Int pos)
    {
        var name = go.name;
        // Squares from the row above the board (-1) to the last row; others are named without the cache.
        if (pos.x < 0 || pos.x >= 9 || pos.y < -1 || pos.y >= 9)
        {
            go.name = SquareName(name, pos);
            return;
        }
        var names = SquareNamesOf(name);
        int i = (pos.y + 1) * 9 + pos.x;
        go.name = names[i] ??= SquareName(name, pos);
    }

    private static string SquareName(string name, Vector2Int pos)
    {
        if (name.Length > 17) name = name.Substring(0, 17);
        return name + "-(" + pos.x + ", " + pos.y + ")";
    }

    /// <summary>The names <see cref="NameAfterSquare"/> gave, by the name before and the square.</summary>
    private static readonly Dictionary<string, string?[]> s_squareNames = new(StringComparer.Ordinal);

    /// <summary>The last name strings met, by their identity: most names asked for are ones this cache gave out.</summary>
    private static readonly (string? Name, string?[]? Names)[] s_recentSquareNames = new (string?, string?[]?)[64];

    private static string?[] SquareNamesOf(string name)
    {
        ref var recent = ref s_recentSquareNames[System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(name) & 63];
        if (ReferenceEquals(recent.Name, name)) return recent.Names!;
        if (!s_squareNames.TryGetValue(name, out var names)) s_squareNames[name] = names = new string?[90];
        recent = (name, names);
        return names;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool isPosCrossBorder(Vector2Int pos) =>
        (uint)pos.x >= (uint)gameConstData.gridSizeW || (uint)pos.y >= (uint)gameConstData.gridSizeH;

    /// <summary>The neighbour a direction names; (-1, -1) for <see cref="GRIDDIRECTION.GRID_DEFAULE"/> or any other value.</summary>
    public static Vector2Int getArrountPos(Vector2Int pos, GRIDDIRECTION direction) => direction switch
    {
        GRIDDIRECTION.GRID_UP => new Vector2Int(pos.x, pos.y - 1),
        GRIDDIRECTION.GRID_RIGHT => new Vector2Int(pos.x + 1, pos.y),
        GRIDDIRECTION.GRID_DOWN => new Vector2Int(pos.x, pos.y + 1),
        GRIDDIRECTION.GRID_LEFT => new Vector2Int(pos.x - 1, pos.y),
        GRIDDIRECTION.GRID_LEFT_DOWN => new Vector2Int(pos.x - 1, pos.y + 1),
        GRIDDIRECTION.GRID_RIGHT_DOWN => new Vector2Int(pos.x + 1, pos.y + 1),
        GRIDDIRECTION.GRID_RIGHT_UP => new Vector2Int(pos.x + 1, pos.y - 1),
        GRIDDIRECTION.GRID_LEFT_UP => new Vector2Int(pos.x - 1, pos.y - 1),
        _ => NonePos,
    };

    /// <summary>The cell on a layer at the neighbour; the cell at the square itself for <see cref="GRIDDIRECTION.GRID_DEFAULE"/>.</summary>
    public gridControll? getArrountGrid(Vector2Int pos, GRIDDIRECTION direction, GRIDLAYER layer)
    {
        if (direction == GRIDDIRECTION.GRID_DEFAULE) return getMapGridData(pos, layer);
        return getMapGridData(getArrountPos(pos, direction), layer);
    }

    /// <summary>The background tile of a square; none outside the board.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public GridImage_Di? getGridFrame(Vector2Int pos)
    {
        if (isPosCrossBorder(pos)) return null;
        var tile = _tiles[pos.y * 9 + pos.x];
        return EngineObject.IsAlive(tile) ? tile : null;
    }

    /// <summary><see cref="mapdi"/> by square index, for the turn's many tile lookups.</summary>
    [NonSerialized] private readonly GridImage_Di?[] _tiles = new GridImage_Di?[81];

    /// <summary>Whether the square has a background tile (is part of the playfield).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool hasTile(Vector2Int pos) => getGridFrame(pos) is not null;

    public void createCheckerboard(Vector2Int pos) => gridDiIsNotNullList.Add(pos);

    /// <summary>Swaps the centre cells of two squares and their position fields; nothing unless both hold one.</summary>
    public void reverSetGrid(Vector2Int a, Vector2Int b, GRIDLAYER layer = GRIDLAYER.GRID_CENTER)
    {
        var ca = getMapGridData(a, GRIDLAYER.GRID_CENTER);
        var cb = getMapGridData(b, GRIDLAYER.GRID_CENTER);
        if (ca == null || cb == null) return;
        setMapGridData(cb, a, GRIDLAYER.GRID_CENTER);
        setMapGridData(ca, b, GRIDLAYER.GRID_CENTER);
        ca.m_pos = b;
        cb.m_pos = a;
    }

    /// <summary>Swaps the entries of two squares on a layer, either of which may be empty.</summary>
    public void reverSetGridWithNull(Vector2Int a, Vector2Int b, GRIDLAYER layer)
    {
        var ca = getMapGridData(a, layer);
        var cb = getMapGridData(b, layer);
        setMapGridData(cb, a, layer);
        setMapGridData(ca, b, layer);
        if (ca != null) ca.m_pos = b;
        if (cb != null) cb.m_pos = a;
    }

    /// <summary>The centre of a cell in the board frame, with the given z.</summary>
    public static Vector3 getPositionByPoint(int x, int y, float z = 0f) =>
        new(x * gameConstData.GridWith + gameConstData.GridWith / 2,
            (gameConstData.gridSizeH - y) * gameConstData.GridHeight - gameConstData.GridHeight / 2, z);

    public static Vector3 getPositionByPoint(Vector2Int pos, float z = 0f) => getPositionByPoint(pos.x, pos.y, z);

    /// <summary>The centre of a cell in world space, through the background parent.</summary>
    public Vector3 getPositionByPointOfParentGg(int x, int y, float z = 0f) => getWordPositionByPoint(x, y, z);

    /// <summary>The centre of a cell in world space, through the background parent.</summary>
    public Vector3 getWordPositionByPoint(int x, int y, float z = 0f)
    {
        var local = getPositionByPoint(x, y, 0f);
        return bgParentTran != null ? bgParentTran.TransformPoint(local) : local;
    }

    /// <summary>The cell under a point of the board frame.</summary>
    public static Vector2Int GetGridPosFromPosition(float px, float py)
    {
        int col = (int)MathF.Truncate(px) / gameConstData.GridWith;
        int row = gameConstData.gridSizeH - 1 - Math.Abs((int)MathF.Truncate(py / gameConstData.GridHeight));
        return new Vector2Int(col, row);
    }

    /// <summary>A HUD anchor in world space: 1 a booster button, 2 the goal panel, 3 the move counter.</summary>
    public Vector3 getItemOrGoalPos(int type, int index)
    {
        if (_panelGame == null) return Vector3.Zero;
        return type switch
        {
            1 => _panelGame.getItemPostion(index),
            2 => _panelGame.getGoalPostion(),
            3 => _panelGame.geMovePostion(),
            _ => Vector3.Zero,
        };
    }

    public void setNeedcreateYuni() => isNeedCreateYuni = false;

    public void setNeedCreateYuniTop() => isNeedCreateYuniTop = false;

    /// <summary>Adds delta to the live count of an element id on the board.</summary>
    public void updateBoardCount(int id, int delta)
    {
        currentBoardCountDic.TryGetValue(id, out var n);
        currentBoardCountDic[id] = n + delta;
    }

    /// <summary>Whether a layer holds a cell on any square; when not, every lookup on it gives none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool LayerHoldsAny(GRIDLAYER layer) =>
        (uint)layer < (uint)_layers.Length && _layers[(int)layer] is { Occupied: > 0 };

    /// <summary>The layer <see cref="Center(int, int)"/> reads, or none.</summary>
    internal BoardLayer? CenterLayer => (uint)GRIDLAYER.GRID_CENTER < (uint)_layers.Length ? _layers[(int)GRIDLAYER.GRID_CENTER] : null;

    /// <summary>The centre cell of a square, or none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public gridControll? Center(Vector2Int pos) => getMapGridData(pos, (int)GRIDLAYER.GRID_CENTER);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public gridControll? Center(int x, int y) => getMapGridData(new Vector2Int(x, y), (int)GRIDLAYER.GRID_CENTER);
}
