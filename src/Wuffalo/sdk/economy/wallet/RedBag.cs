using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The wallet: the cash balance (fen), diamonds and gold, loaded from storage when it is made. What the SDK reads
/// today: the three counters, which every user-data push carries. Changing them, the red-packet configuration and
/// the grants join it with the reward economy.
/// </summary>
public class RedBag
{
    /// <summary>The cash balance in fen.</summary>
    public int balance;
    public int diamond;
    public int gold;

    public RedBag()
    {
        balance = Storage.getInt(LOCALKEY.RED_BALANCE, 0);
        diamond = Storage.getInt(LOCALKEY.DIAMOND_BALANCE, 0);
        gold = Storage.getInt(LOCALKEY.GOLD_BALANCE, 0);
    }

    /// <summary>Sets the three counters to 0 in memory only.</summary>
    public void CleanAll() => balance = diamond = gold = 0;
}
