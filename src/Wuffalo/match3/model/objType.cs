/// <summary>Pieces of a joined body: an edge between two squares, an outer corner, an inner corner fill.</summary>
public enum objType
{
    LINE = 0,
    OUT = 1,
    INNER = 2,
}
