/// <summary>
/// The board's searches for the bots that play it: swaps that fire two pieces together (two specials, or a
/// rainbow and a piece it accepts), and the squares a booster can be aimed at.
/// </summary>
public partial class GameControll
{
    /// <summary>
    /// Squares holding an idle plain piece whose element allows boosters, columns first; the row-and-column
    /// booster takes base pieces only.
    /// </summary>
    public List<Vector2Int> FindBoosterTargets(ITEM_TYPE kind)
    {
        var squares = new List<Vector2Int>();
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var c = Center(x, y);
            if (c == null || !c.isNormal() || !c.Row.isItemCheck) continue;
            if (kind == ITEM_TYPE.ITEM_VLINE && !c.isBaseGrid()) continue;
            squares.Add(new Vector2Int(x, y));
        }
        return squares;
    }

    /// <summary>Side-neighbour pairs of touchable idle pieces that make a special swap, columns first.</summary>
    public List<(Vector2Int From, Vector2Int To)> FindSpecialSwaps()
    {
        var pairs = new List<(Vector2Int, Vector2Int)>();
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var a = Center(x, y);
            if (!Touchable(a)) continue;
            foreach (var n in new[] { new Vector2Int(x + 1, y), new Vector2Int(x, y + 1) })
            {
                var b = Center(n);
                if (!Touchable(b)) continue;
                if (IsSpecialSwap(a!, b!) && isCanExchange(a!, b!)) pairs.Add((new Vector2Int(x, y), n));
            }
        }
        return pairs;

        static bool Touchable(gridControll? c) => c != null && c.isNormal() && c.CheckCanClick();
    }
}
