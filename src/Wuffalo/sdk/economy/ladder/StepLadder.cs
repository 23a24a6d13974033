using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>How a ladder tile shows.</summary>
public enum StepTileState
{
    /// <summary>Not listed: the surprise step after its window, or the last step below 100 yuan while the surprise step is live.</summary>
    Hidden,
    /// <summary>Withdrawn (for the surprise step: taken today).</summary>
    Withdrawn,
    /// <summary>The surprise step, open today.</summary>
    Surprise,
    /// <summary>The next step to withdraw.</summary>
    Next,
    /// <summary>A step after the next one.</summary>
    Later,
}

/// <summary>
/// The withdrawal ladder's rules, shared by the ladder panels, tiles and entry buttons: the rows of the
/// configuration (fields 0 and 11 already swapped: [0] sort key, [1] amount in fen, [2..4] task targets, [5]
/// activity id, [6] award id, [7] amount text, [8..10] high-risk extras, [11] step id), the three tasks and their
/// progress, the surprise step (step id 0, once a day in the first three days), the daily limit, the step to show,
/// the tiles' states and the recording of a withdrawn step. The step status itself is <see cref="StepStateData"/>.
/// </summary>
public static class StepLadder
{
    public const int SurpriseStepId = 0;
    /// <summary>The surprise step's window after the first start, seconds.</summary>
    public const long SurpriseWindowSeconds = 259200;
    /// <summary>A step below this amount (fen) gives its place to the surprise tile when the next one reaches it.</summary>
    public const int HideBelowAmount = 10000;

    /// <summary>The ladder of the current configuration (the low-eCPM variant for a low-eCPM player), by sort key; none without one.</summary>
    public static SortedDictionary<int, string[]>? Rows() => VarnokSDK.Config?.RedBagTasksConfig();

    public static bool HasSurprise(SortedDictionary<int, string[]>? ladder) => ladder != null && ladder.ContainsKey(0);

    public static int SortKey(string[] row) => CommFun.Str2Int(row[0]);
    public static int StepId(string[] row) => CommFun.Str2Int(row[11]);
    /// <summary>The step's amount, fen.</summary>
    public static int Amount(string[] row) => CommFun.Str2Int(row[1]);
    public static string ActId(string[] row) => row[5];
    public static string RewardId(string[] row) => row[6];

    /// <summary>The tile's amount: the row's amount text when it has one, else the amount in yuan.</summary>
    public static string AmountText(string[] row) => row[7].Length > 0 ? row[7] : CommFun.FenToYuanText(Amount(row));

    /// <summary>The row with the sort key after <paramref name="sortKey"/>, or none.</summary>
    public static string[]? NextConf(SortedDictionary<int, string[]>? ladder, int sortKey) =>
        ladder != null && ladder.TryGetValue(sortKey + 1, out var row) ? row : null;

    // ---- tasks ----

    /// <summary>The target of task <paramref name="type"/> of the row, with the high-risk extra when the player is flagged; 0: not part of the step.</summary>
    public static int TaskTarget(string[] row, int type)
    {
        int target = CommFun.Str2Int(row[2 + type]);
        if (UserInfo.ins.IsHightRisk) target += CommFun.Str2Int(row[8 + type]);
        return target;
    }

    /// <summary>The task is complete, or not part of the step.</summary>
    public static bool IsTaskDone(string[] row, int type)
    {
        int target = TaskTarget(row, type);
        return target == 0 || CommFun.GetStepTaskProgByType(type) >= target;
    }

    public static bool AreTasksDone(string[] row) => IsTaskDone(row, 0) && IsTaskDone(row, 1) && IsTaskDone(row, 2);

    /// <summary>The step can be withdrawn: the balance has reached its amount and its tasks are done.</summary>
    public static bool CanWithdraw(string[] row) =>
        (VarnokSDK.RedBag?.Balance ?? 0) >= Amount(row) && AreTasksDone(row);

    // ---- the surprise step ----

    /// <summary>Over: more than three days since the first start (never started: over), or taken more than twice as the server counts.</summary>
    public static bool IsSurpriseOver() => RuntimeData.IsSurpriseRedBagTimeOut();

    /// <summary>
    /// The surprise step cannot be taken now: it is over, or it was taken today (the day flag, which the server's
    /// last surprise time sets when its day of the month is the server clock's).
    /// </summary>
    public static bool isNoSurprise()
    {
        if (IsSurpriseOver()) return true;
        var state = VarnokSDK.StepData;
        if (state != null && state.SurpriseCount <= 2 && state.GetSurpriseLastTime != 0
            && DataTimeHelper.GetTimeBySec(state.GetSurpriseLastTime, false).Day == DataTimeHelper.ServerTimeDate.Day)
            RingStorage.day.setBool(LOCALKEY.RED_TX_DAYLY_SP, true);
        return RingStorage.day.getBool(LOCALKEY.RED_TX_DAYLY_SP, false);
    }

    // ---- which step ----

    /// <summary>The step id to show: the surprise step while it is available on a ladder that has one, else the one after the last withdrawn.</summary>
    public static int SelectStepId()
    {
        int last = Storage.getInt(LOCALKEY.RED_TX_INDEX, 0);
        var ladder = Rows();
        bool noSurprise = isNoSurprise();
        int candidate = last + 1;
        if (ladder == null || HasSurprise(ladder)) candidate = last != 0 && noSurprise ? last + 1 : 0;
        if (candidate == 0 && noSurprise) candidate = 1;
        return candidate;
    }

    /// <summary>The first row whose step id follows the last withdrawn one; none without a ladder or such a row.</summary>
    public static string[]? FirstUnwithdrawn() => RuntimeData.GetFirstStepTask();

    /// <summary>The tile state of every row, in sort-key order.</summary>
    public static List<(string[] Row, StepTileState State)> Tiles()
    {
        var tiles = new List<(string[], StepTileState)>();
        var ladder = Rows();
        if (ladder == null) return tiles;
        bool surprise = HasSurprise(ladder);
        bool over = IsSurpriseOver();
        bool noSurprise = isNoSurprise();
        int next = Storage.getInt(LOCALKEY.RED_TX_INDEX, 0) + 1;
        var steps = VarnokSDK.StepData;
        foreach (var (key, row) in ladder)
        {
            int id = StepId(row);
            StepTileState state;
            if (key == 0) state = over ? StepTileState.Hidden : noSurprise ? StepTileState.Withdrawn : StepTileState.Surprise;
            else if (surprise && !over && Amount(row) < HideBelowAmount && NextConf(ladder, key) is { } after && Amount(after) >= HideBelowAmount)
                state = StepTileState.Hidden;
            else if (steps != null && steps.stepMap.ContainsKey(id.ToString(System.Globalization.CultureInfo.InvariantCulture)) || id < next)
                state = StepTileState.Withdrawn;
            else state = id == next ? StepTileState.Next : StepTileState.Later;
            tiles.Add((row, state));
        }
        return tiles;
    }

    // ---- the daily limit ----

    /// <summary>Withdrawals allowed on the first day and on every later day ("RedBagTakeOutFirstDayCounter"; both 1 with fewer than two values).</summary>
    public static (int First, int Later) DayLimits()
    {
        var limits = VarnokSDK.Config?.StepDayLimitCt;
        return limits != null && limits.Length >= 2 ? (limits[0], limits[1]) : (1, 1);
    }

    /// <summary>Today's ladder withdrawals have reached the day's limit.</summary>
    public static bool IsDayLimit()
    {
        var (first, later) = DayLimits();
        int today = RingStorage.day.getValue(LOCALKEY.RED_DAY_TX_CT, 0);
        return today >= (VarnokSDK.GetRegisterDays() == 0 ? first : later);
    }

    // ---- recording ----

    /// <summary>
    /// Records a withdrawn step: today's count, the step map and the last step (or, for the surprise step, today's
    /// flag), then the status posted to the server. The wallet is not touched.
    /// </summary>
    public static void RecordWithdrawn(int stepId)
    {
        RingStorage.day.addInt(LOCALKEY.RED_DAY_TX_CT, 1);
        if (stepId != SurpriseStepId)
        {
            (VarnokSDK.StepData ??= new StepStateData()).AddStep(stepId.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
            Storage.setInt(LOCALKEY.RED_TX_INDEX, stepId);
        }
        else RingStorage.day.setBool(LOCALKEY.RED_TX_DAYLY_SP, true);
        VarnokSDK.SyncIns?.postStepStatus(null, stepId);
    }
}
