namespace varnok.kit;

/// <summary>
/// Kinds of lottery and shop awards (the server's and the configuration tables' numbers). Paid: gold 1, diamonds 2,
/// a cash red packet 4, a direct withdrawal with the server's token 6, props 10 to 19 (10 to 13 are the board's
/// boosters) and score 30, paid like 4. The other kinds are named but paid by nothing.
/// </summary>
public enum DzpRewardType
{
    None = 0,
    Coin = 1,
    Diamond = 2,
    GameCoin = 3,
    RedbagAdd = 4,
    RedbagFull = 5,
    RedbagDraw = 6,
    Real = 7,
    HW = 8,
    PG = 9,
    PROP1 = 10, PROP2, PROP3, PROP4, PROP5, PROP6, PROP7, PROP8, PROP9, PROP10,
    PACK1 = 20, PACK2, PACK3, PACK4, PACK5, PACK6, PACK7, PACK8, PACK9, PACK10,
    SCORE = 30,
    END = 31,
}
