using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// What sets the two flash withdrawals apart, as data: the hourly one (tiers unlocked by the sign-in streak, a
/// cycle of several chances) and the level-pass one (tiers unlocked by the level reached, one attempt per sign-up,
/// a daily count). <see cref="FlashKill"/> and the two panel bases run either from its row.
/// </summary>
public sealed class FlashVariant
{
    /// <summary>Name in logs.</summary>
    public required string Name { get; init; }
    public required string EnterPanel { get; init; }
    public required string TxPanel { get; init; }

    // stored state
    public required string EnterTimeKey { get; init; }
    public required string OpenKey { get; init; }
    /// <summary>Chances bought and used in the cycle; none: one attempt per sign-up.</summary>
    public string? AddedChancesKey { get; init; }
    public string? UsedChancesKey { get; init; }
    /// <summary>Daily count of finished attempts, shown against <see cref="DailyLimit"/>, or none.</summary>
    public string? DailyCountKey { get; init; }
    public Func<ConfigData, int>? DailyLimit { get; init; }
    /// <summary>Daily flag set when an attempt goes to its video, or none.</summary>
    public string? DailyAttemptFlag { get; init; }
    /// <summary>SDK event sent when an attempt goes to its video, or none.</summary>
    public string? AttemptEvent { get; init; }

    // tiers
    public required int TierCount { get; init; }
    public required Func<ConfigData, Dictionary<int, string[]>?> Tiers { get; init; }
    /// <summary>The player's value a tier's field 1 is compared with.</summary>
    public required Func<int> Reached { get; init; }
    /// <summary>The requirement is tested before score mode (so also in score mode); otherwise score mode skips it.</summary>
    public required bool RequirementFirst { get; init; }
    public required Func<string> UnmetTips { get; init; }
    /// <summary>The sign-in panel opens when the unmet-requirement prompt closes.</summary>
    public required bool UnmetOpensSignIn { get; init; }
    public required Func<string> TierTargetTips { get; init; }

    // sign-up panel
    /// <summary>The countdown label's template; none: the time text alone, not written at 0.</summary>
    public Func<string>? CountdownTemplate { get; init; }
    /// <summary>Once signed up the sign-up button greys out (with its caption); otherwise it hides.</summary>
    public required bool GreyEnterWhenSigned { get; init; }
    /// <summary>The sign-up button does nothing without chances in the cycle.</summary>
    public required bool SignUpNeedsChance { get; init; }
    /// <summary>Report of a sign-up press with chances, or none.</summary>
    public string? SignUpReport { get; init; }
    /// <summary>Report of the countdown's end ("Rst" 0 signed up, 1 not), or none.</summary>
    public string? CountdownEndReport { get; init; }
    /// <summary>A rewarded sign-up refreshes the sign-up panel through "InitEnterView"; otherwise directly.</summary>
    public required bool RefreshByEvent { get; init; }
    /// <summary>The extra button buys one more chance; otherwise it plays a more-games video with no effect.</summary>
    public required bool ExtraAddsChance { get; init; }
    /// <summary>The extra button shows only while signed up; otherwise always.</summary>
    public required bool ExtraOnlyWhenSigned { get; init; }
    public required Func<string> EnterCountTips { get; init; }
    /// <summary>The amount line shows the wallet's withdrawal target; otherwise the largest tier amount.</summary>
    public required bool AmountIsTarget { get; init; }
    /// <summary>The cross-promotion strip shows under the sign-up panel.</summary>
    public required bool ShowsPushGame { get; init; }
    public required Func<string> RemainTips { get; init; }

    // videos and reports
    public required AD_FROM EnterVideo { get; init; }
    public required AD_FROM ExtraVideo { get; init; }
    public required AD_FROM TxVideo { get; init; }
    public required AD_FROM ScoreVideo { get; init; }
    public required string ResultReport { get; init; }
    /// <summary>The withdrawal panel goes back to the sign-up panel through "ShowEnterView"; otherwise directly.</summary>
    public required bool BackByEvent { get; init; }

    // score mode: a draw of 0..ScoreDrawMax wins from the threshold of the amount's band on
    public required int ScoreDrawMax { get; init; }
    /// <summary>Thresholds for an amount up to 50 fen, up to 150 fen, and above.</summary>
    public required int[] ScoreThresholds { get; init; }

    public int ScoreThreshold(int amount) => amount <= 50 ? ScoreThresholds[0] : amount <= 150 ? ScoreThresholds[1] : ScoreThresholds[2];

    public bool UsesChances => UsedChancesKey != null;

    public static readonly FlashVariant Hourly = new()
    {
        Name = "hourly",
        EnterPanel = PanelDefined.HourlyKillEnterPanel,
        TxPanel = PanelDefined.HourlyKillPanel,
        EnterTimeKey = LOCALKEY.HOURLY_KILL_ENTER_TIME,
        OpenKey = VarnokSDK.HourlyOpen,
        AddedChancesKey = LOCALKEY.HOURLY_TX_ADDITIONAL_CT,
        UsedChancesKey = LOCALKEY.HOURLY_TX_CT,
        DailyAttemptFlag = LOCALKEY.IS_HOURLY_TX,
        AttemptEvent = EVENT_KEY.HOURLY_TX_CLICK,
        TierCount = 3,
        Tiers = c => c.HourlyContent,
        Reached = () => Storage.getInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 0),
        RequirementFirst = false,
        UnmetTips = () => Language.G_HOURLY_TASK_UNDONE_TIPS,
        UnmetOpensSignIn = true,
        TierTargetTips = () => Language.G_HOURLY_TASK_TIPS,
        CountdownTemplate = () => Language.G_HOURLY_ENTER_CD,
        GreyEnterWhenSigned = false,
        SignUpNeedsChance = true,
        SignUpReport = "pb_ms_bm_cl",
        RefreshByEvent = true,
        ExtraAddsChance = true,
        ExtraOnlyWhenSigned = true,
        EnterCountTips = () => Language.G_HOURLY_ENTER_COUNT_TIPS,
        AmountIsTarget = false,
        ShowsPushGame = true,
        RemainTips = () => Language.G_HOURLY_COUNT_TIPS,
        EnterVideo = AD_FROM.HOURLY_ENTER,
        ExtraVideo = AD_FROM.HOURLY_ADD_CT,
        TxVideo = AD_FROM.HOURLY_TX,
        ScoreVideo = AD_FROM.HOURLY_TX,
        ResultReport = "pb_ms_qt_cl",
        BackByEvent = true,
        ScoreDrawMax = 10,
        ScoreThresholds = new[] { 2, 4, 8 },
    };

    public static readonly FlashVariant LevelPass = new()
    {
        Name = "level pass",
        EnterPanel = PanelDefined.GuogKillEnter,
        TxPanel = PanelDefined.GuogKillTxPanel,
        EnterTimeKey = LOCALKEY.GUOG_KILL_ENTER_TIME,
        OpenKey = FlashKill.GuogOpen,
        DailyCountKey = LOCALKEY.GUOG_KILL_COUNT,
        DailyLimit = c => c.GuogKillCountLimit,
        TierCount = 4,
        Tiers = c => c.GuogContent,
        Reached = () => Storage.getInt(LOCALKEY.MAX_LEVEL, 0),
        RequirementFirst = true,
        UnmetTips = () => Language.G_GUOG_TASK_TIPS,
        UnmetOpensSignIn = false,
        TierTargetTips = () => Language.G_GUOG_TASK_TIPS,
        CountdownTemplate = null,
        GreyEnterWhenSigned = true,
        SignUpNeedsChance = false,
        CountdownEndReport = REPORT_PB_EVENT.GUOGKILL_ENTER,
        RefreshByEvent = false,
        ExtraAddsChance = false,
        ExtraOnlyWhenSigned = false,
        EnterCountTips = () => Language.G_DAILY_LIMIT,
        AmountIsTarget = true,
        ShowsPushGame = false,
        RemainTips = () => Language.G_DAILY_LIMIT,
        EnterVideo = AD_FROM.GUOG_ENTER,
        ExtraVideo = AD_FROM.MORE_GAME,
        TxVideo = AD_FROM.GUOG_TX,
        ScoreVideo = AD_FROM.HOURLY_TX,
        ResultReport = REPORT_PB_EVENT.GUOGKILL_TX,
        BackByEvent = false,
        ScoreDrawMax = 100,
        ScoreThresholds = new[] { 20, 40, 98 },
    };
}
