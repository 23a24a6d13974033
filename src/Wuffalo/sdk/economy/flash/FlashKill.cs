using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The stored side of a flash withdrawal, for either <see cref="FlashVariant"/>: the entry routing (sign-up panel
/// until the next full local hour after the sign-up, then the withdrawal panel), the sign-up, the chances of a cycle,
/// the daily count, the end of an attempt, the next full hour and the tier rows. "On the hour" is judged on the
/// device clock in local time, never on the server clock.
/// </summary>
public static class FlashKill
{
    /// <summary>Stored: the level-pass withdrawal panel of the current entry may open.</summary>
    public const string GuogOpen = "GuogOpen";

    public static long EnterTime(FlashVariant v) => Storage.getInt(v.EnterTimeKey, 0);
    public static bool IsSignedUp(FlashVariant v) => EnterTime(v) != 0;
    public static bool IsOpen(FlashVariant v) => Storage.getBool(v.OpenKey, false);

    /// <summary>Opens the sign-up panel or the withdrawal panel of the current entry and stores whether it is open.</summary>
    public static void Route(FlashVariant v)
    {
        long entered = EnterTime(v);
        if (entered == 0)
        {
            UIMgr.ins.showUI<Panel>(v.EnterPanel);
            Storage.setBool(v.OpenKey, false);
        }
        else if (!IsOpen(v) && !CommFun.isHourly(entered))
            UIMgr.ins.showUI<Panel>(v.EnterPanel);
        else
        {
            UIMgr.ins.showUI<Panel>(v.TxPanel);
            Storage.setBool(v.OpenKey, true);
        }
    }

    /// <summary>Stores the sign-up at the device clock's unix seconds now.</summary>
    public static void SignUp(FlashVariant v) => Storage.setInt(v.EnterTimeKey, (int)DataTimeHelper.getTimestamp());

    /// <summary>Unix seconds of the next full local hour after <paramref name="now"/> (a full hour gives the one after).</summary>
    public static long NextFullHour(long now)
    {
        var local = DataTimeHelper.GetTimeBySec(now, false);
        return now + (59 - local.Minute) * 60 + (60 - local.Second);
    }

    /// <summary>Chances of the cycle (base + bought); one for a variant without chances.</summary>
    public static int CycleChances(FlashVariant v)
    {
        if (!v.UsesChances) return 1;
        return (VarnokSDK.Config?.HourlyBaseCount ?? 0) + Storage.getInt(v.AddedChancesKey!, 0);
    }

    /// <summary>Chances of the cycle not used yet.</summary>
    public static int RemainingChances(FlashVariant v) =>
        v.UsesChances ? CycleChances(v) - Storage.getInt(v.UsedChancesKey!, 0) : 1;

    /// <summary>The daily limit minus today's finished attempts (not enforced; it may go below 0).</summary>
    public static int DailyRemaining(FlashVariant v)
    {
        if (v.DailyCountKey == null) return 0;
        int limit = VarnokSDK.Config is { } c && v.DailyLimit != null ? v.DailyLimit(c) : 0;
        return limit - RingStorage.day.getValue(v.DailyCountKey, 0);
    }

    /// <summary>The count the sign-up panel shows: chances of the cycle, or the daily remaining count.</summary>
    public static int EnterCount(FlashVariant v) => v.UsesChances ? CycleChances(v) : DailyRemaining(v);

    /// <summary>The count the withdrawal panel shows: remaining chances, or the daily remaining count.</summary>
    public static int TxCount(FlashVariant v) => v.UsesChances ? RemainingChances(v) : DailyRemaining(v);

    public static void AddChance(FlashVariant v)
    {
        if (v.AddedChancesKey != null) Storage.addInt(v.AddedChancesKey, 1);
    }

    /// <summary>
    /// Uses a chance for a finished attempt (and counts it for the day); answers true when the cycle or entry is
    /// over, whose keys are then removed, so the next entry starts at the sign-up.
    /// </summary>
    public static bool FinishAttempt(FlashVariant v)
    {
        if (v.DailyCountKey != null) RingStorage.day.addInt(v.DailyCountKey, 1);
        if (v.UsesChances)
        {
            Storage.addInt(v.UsedChancesKey!, 1);
            if (RemainingChances(v) > 0) return false;
            Storage.removeStorage(v.AddedChancesKey!);
            Storage.removeStorage(v.UsedChancesKey!);
        }
        Storage.removeStorage(v.EnterTimeKey);
        Storage.removeStorage(v.OpenKey);
        CommFun.Log("flash withdrawal (" + v.Name + "): the entry is over");
        return true;
    }

    /// <summary>The tier row with key <paramref name="index"/>, or none.</summary>
    public static string[]? Tier(FlashVariant v, int index)
    {
        var config = VarnokSDK.Config;
        var table = config != null ? v.Tiers(config) : null;
        return table != null && table.TryGetValue(index, out var row) ? row : null;
    }

    /// <summary>The tier rows in the order they stand in the configuration, or none.</summary>
    public static IEnumerable<KeyValuePair<int, string[]>> Tiers(FlashVariant v)
    {
        var config = VarnokSDK.Config;
        return (config != null ? v.Tiers(config) : null) ?? Enumerable.Empty<KeyValuePair<int, string[]>>();
    }

    public static string Field(string[] row, int i) => i < row.Length ? row[i] : "";

    /// <summary>A tier's requirement (field 1) and amount in fen (field 2), bad text 0.</summary>
    public static int Requirement(string[] row) => CommFun.Str2Int(Field(row, 1));
    public static int Amount(string[] row) => CommFun.Str2Int(Field(row, 2));

    /// <summary>The tier's requirement is met by the player's streak or level.</summary>
    public static bool IsUnlocked(FlashVariant v, string[] row) => v.Reached() >= Requirement(row);

    /// <summary>A score-mode draw of <paramref name="draw"/> wins the tier of <paramref name="amount"/> fen.</summary>
    public static bool ScoreWins(FlashVariant v, int amount, int draw) => draw >= v.ScoreThreshold(amount);
}
