/// <summary>
/// The board's search for swaps that fire two pieces together (two specials, or a rainbow and a piece it
/// accepts), for the bots that play the board.
/// </summary>
public partial class GameControll
{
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
