/*
 * Gives callers typed reads of the layered configuration: a property hands its literal key to a
 * helper picked for the wanted shape, such as Int, Flag, Text, Texts or Ints, and the helper does
 * the lookup and parsing. The properties keep no value of their own, so a read goes through the
 * helper again and can pick up what AcquireConfig or SafeCtrl has since written with
 * ManuallySetConf. The literal has to match the stored spelling, while the property name matters
 * only to C# callers. KeyTable is a separate list, so a new property needs its key added there
 * too.
 */
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The plain keys of the configuration, one read-only property each, named after its key or, where the two
/// differ, reading the key it names. The keys with rules of their own are in ConfigData.Records.
/// </summary>
public partial class ConfigData
{
    /// <summary>Every key the properties and <see cref="RedBagTasksConfig"/> read (channel variants aside).</summary>
    public static readonly IReadOnlyList<string> KeyTable = new[]
    {
        "CfgVersion", "QSTxVideoIds", "AndVideoAdID", "IosVideoAdID", "IsOpenYSXY", "IsOpenVerify",
        "IsOpenAntiAddiction", "IsOpenRedBag", "isScoreModel", "IsCheckPermissionBeforShowAds", "IsCleanPropInLv",
        "RedBagTasksConfig", "RedBagTasksConfigLowEcpm", "dzp_act_awards", "PushGamesNew", "Apps",
        "StartGameReqPerCt", "CKPermissionMaxCount", "LevelRewardUseCloseRedbagRate", "LevelRewardUseDaZhuanPanRate",
        "tips_ad_balance", "tips_ad_daily_count", "ForcedVideoCT", "PopRouTipsMaxCount", "PushADLimit", "ADType",
        "PreLoadVideoDelayTime", "DailyVideoLimit", "ecpmPro", "LowEcpmValue", "UserGroupId", "UDTrackEventCountMax",
        "UDTrackEventDayBefor", "FreeStepMinLv", "CreateFlyRedBagTimer", "FlyRBMoveTime", "DailyTasksNeedTimes",
        "DailyTasksFirstNeedTimes", "DzpDailyMaxContLimit", "wdb_pop_dayLimit", "HourlyBaseCount",
        "surprise_dailycount_limit", "guog_kill_count_limit", "CloseRBStandard", "MHShowMaxAmount",
        "RequestCQGRewardAdsCount", "AutoPopSTDayLimit", "RequestCQGDrawCount", "TaskNoYTXAmount", "hourly_act_id",
        "hourly_dailycount_limit", "BsCodeExptime", "debug_switch", "IsOpenWZMainEnter", "IsInGamePreloadAD",
        "IsOpenRedBagByHaveMaster", "tips_ad_isOpen_hourly_kill", "tips_ad_isOpen_guog_kill",
        "tips_ad_isOpen_signIn", "IsOpenPer", "IsOpenPerDlg", "IsOpenPushGame", "IsOpenScoreNotify", "IsOpenDZP",
        "IsOpenQD", "IsOpenST", "IsOpenGG", "IsOpenMS", "IsOpenMH", "IsOpenShop", "IsOpenDressShop",
        "IsOpenVideoAds", "IsOpenSplashAds", "IsOpenInterstitialAds", "IsOpenNativeAds", "IsOpenBannerAds",
        "IsSkipVideoAds", "IsClosePreloadAD", "IsForcedShowAd", "FromLoaded", "IsOpenGYSubmitPurchase",
        "IsOpenGDTGY", "IsHideVideoIcon", "IsOpenCQG", "IsOpenCQGForChildren", "IsOpenCQGForParent", "IsOpenHelp",
        "IsOpenDDHB", "IsOpenStepRB", "IsLadderFirstTXNeedAd", "IsLadderTxNeedAd", "IsOpenTxSucFission",
        "IsOpenFission", "IsMyRankRewardShowAD", "IsOpenComments", "IsDaZhuanPanRedbagOpen", "IsOpenAgeTip",
        "IsOpenGameOverFission", "andHeadVerion", "ServerAddr", "VerifyKey", "sb", "Language", "Name", "iOSURL",
        "RedbagConfig", "DownLoadJumpUrl", "LowVersionRefused", "LowVersionWarning", "WxPanelContent",
        "WxOfficialName", "QQGroupID", "UDTrackEventVersion", "QSGmVideoID", "GmVideoID", "AndNativeAdID",
        "GmSplashID", "GmInsertID", "TxSplash", "TxInsertAD", "surprise_act_id", "dzp_act_id",
        "RedBagTxDayLimitTips", "redbagtakeout_help", "dayrank_help", "mainrank_help", "ShareToFriendTips",
        "ParentShareRate", "GrandParentShareRate", "IosNativeAdID", "RewardRBRatio", "AutoPopTips", "shopPag",
        "shopcfg", "shopDiamondCfg", "shopGoldCfg", "shopNewCfg", "NotifyMsg", "MasterFC", "DDHB_CDTimer",
        "LoginBtnOpt", "PropCfg", "ecpmLvMap", "CommentsCfg", "InterstitialAdsOpt", "PushLimitADCT", "GmAD", "TxAD",
        "wdb_pop_showLimit", "RedBagTakeOutFirstDayCounter", "VideoCfg", "VideoRewardCfg",
        "tips_ad_ecpmlevel_interval", "wdb_pop", "apprentice_content", "DRQQQCfg", "GFQQQCfg", "wdb_content",
        "hourly_content", "guog_content", "DailyTasksConfig", "SignAmount", "TaskConfig", "TxFailTips",
        "DailyVideoClickLimit", "DailyVideoClickAlarm"
    };

    // ---- Integers (missing reads 0) ----

    // SDK façade
    public int StartGameReqPerCt => Int("StartGameReqPerCt");
    public int CKPermissionMaxCount => Int("CKPermissionMaxCount");
    /// <summary>
    /// The call passes only the key, with no range or scale, so whoever draws against this rate
    /// must know its scale and what 0 means.
    /// </summary>
    public int LevelRewardUseCloseRedbagRate => Int("LevelRewardUseCloseRedbagRate");
    public int LevelRewardUseDaZhuanPanRate => Int("LevelRewardUseDaZhuanPanRate");
    public int TipsAdBalance => Int("tips_ad_balance");
    public int TipsAdDailyCount => Int("tips_ad_daily_count");
    public int ForcedVideoCT => Int("ForcedVideoCT");
    public int PopRouTipsMaxCount => Int("PopRouTipsMaxCount");

    // Panels
    public int PushADLimit => Int("PushADLimit");

    // Ads and limits
    public int ADType => Int("ADType");
    public int PreLoadVideoDelayTime => Int("PreLoadVideoDelayTime");
    /// <summary>
    /// A missing key and an explicit 0 both read 0, so a caller cannot tell "no limit configured"
    /// from "limit of zero" here.
    /// </summary>
    public int DailyVideoLimit => Int("DailyVideoLimit");
    public int EcpmPro => Int("ecpmPro");
    public int LowEcpmValue => Int("LowEcpmValue");

    // Request envelope and telemetry
    public int UserGroupId => Int("UserGroupId");
    public int UDTrackEventCountMax => Int("UDTrackEventCountMax");
    /// <summary>
    /// The key really ends in "Befor"; correcting the literal alone would stop it matching the
    /// stored member, and the value would read 0.
    /// </summary>
    public int UDTrackEventDayBefor => Int("UDTrackEventDayBefor");

    // Game side
    public int FreeStepMinLv => Int("FreeStepMinLv");
    /// <summary>
    /// The key differs from the property in its capital B and its final "r". JsonObject compares
    /// names by case unless told otherwise, so copying the property's spelling into the literal
    /// would read 0.
    /// </summary>
    public int CreateFlyRedbagTime => Int("CreateFlyRedBagTimer");
    public int FlyRedBagMoveTime => Int("FlyRBMoveTime");

    // Reward economy
    public int DailyTasksNeedTimes => Int("DailyTasksNeedTimes");
    /// <summary>
    /// There is no fallback to DailyTasksNeedTimes: when only the general key is configured, this
    /// reads 0 rather than the general count.
    /// </summary>
    public int DailyTasksFirstNeedTimes => Int("DailyTasksFirstNeedTimes");
    public int DzpDailyMaxContLimit => Int("DzpDailyMaxContLimit");
    public int WDBPopDayLimit => Int("wdb_pop_dayLimit");
    public int HourlyBaseCount => Int("HourlyBaseCount");
    public int SurpriseCountLimit => Int("surprise_dailycount_limit");
    public int GuogKillCountLimit => Int("guog_kill_count_limit");
    /// <summary>
    /// Nothing in the property name hints at its key, so search for "CloseRBStandard" when tracing
    /// where the value is configured.
    /// </summary>
    public int CloseRBShowTipsTarget => Int("CloseRBStandard");
    public int MHAmount => Int("MHShowMaxAmount");
    public int RequestCQGRewardAdsCount => Int("RequestCQGRewardAdsCount");
    public int AutoPopSTDayLimit => Int("AutoPopSTDayLimit");
    public int RequestCQGDrawCount => Int("RequestCQGDrawCount");

    // Social features
    public int TaskNoYTXAmount => Int("TaskNoYTXAmount");

    // Read by no feature
    public int HourlyId => Int("hourly_act_id");
    /// <summary>
    /// Only the property is spelled "Houly"; the key is regular, so renaming the property affects
    /// callers but not the lookup.
    /// </summary>
    public int HoulyDailyCountLimit => Int("hourly_dailycount_limit");
    public int BsCodeExptime => Int("BsCodeExptime");

    // ---- Flags (on only when the value is 1; missing reads off) ----

    // SDK façade and rules
    public bool DebugSwitch => Flag("debug_switch");
    public bool IsOpenWZMainEnter => Flag("IsOpenWZMainEnter");
    public bool IsInGamePreloadAD => Flag("IsInGamePreloadAD");
    /// <summary>
    /// Has its own key beside "IsOpenRedBag". Entering score mode writes 0 to "IsOpenRedBag" and
    /// leaves this flag as it was, so it does not tell whether cash features are on.
    /// </summary>
    public bool IsOpenRedBagByHaveMaster => Flag("IsOpenRedBagByHaveMaster");
    /// <summary>
    /// The three tips_ad_isOpen flags are looked up separately; turning one on leaves the other two
    /// unchanged, and a value such as 2 reads off.
    /// </summary>
    public bool TipsAdIsOpenHourlyKill => Flag("tips_ad_isOpen_hourly_kill");
    public bool TipsAdIsOpenGuogKill => Flag("tips_ad_isOpen_guog_kill");
    public bool TipsAdIsOpenSignIn => Flag("tips_ad_isOpen_signIn");
    public bool IsOpenPer => Flag("IsOpenPer");
    public bool IsOpenPerDlg => Flag("IsOpenPerDlg");
    public bool IsOpenPushGame => Flag("IsOpenPushGame");
    public bool IsOpenScoreNotify => Flag("IsOpenScoreNotify");

    // Feature entries
    public bool IsOpenDZP => Flag("IsOpenDZP");
    public bool IsOpenQD => Flag("IsOpenQD");
    public bool IsOpenST => Flag("IsOpenST");
    public bool IsOpenGG => Flag("IsOpenGG");
    public bool IsOpenMS => Flag("IsOpenMS");
    /// <summary>
    /// An accepted answer with "sbsh" 1 makes AcquireConfig write 0 under this key in the manual
    /// layer, which is searched first. The flag then reads off even if the same answer carries
    /// "IsOpenMH": 1.
    /// </summary>
    public bool IsOpenMH => Flag("IsOpenMH");
    public bool IsOpenShop => Flag("IsOpenShop");
    public bool IsOpenDressShop => Flag("IsOpenDressShop");

    // Ads
    public bool IsOpenVideoAds => Flag("IsOpenVideoAds");
    /// <summary>
    /// The transposed letters are in the property name only; the key is "IsOpenSplashAds".
    /// </summary>
    public bool IsOpenSalpshAds => Flag("IsOpenSplashAds");
    public bool IsOpenInterstitialAds => Flag("IsOpenInterstitialAds");
    public bool IsOpenNativeAds => Flag("IsOpenNativeAds");
    public bool IsOpenBannerAds => Flag("IsOpenBannerAds");
    /// <summary>
    /// Also set to 0 in the manual layer by an answer with "sbsh" 1. The settings asset has a
    /// similarly named IsSkipVideoAd field, which this read does not consult.
    /// </summary>
    public bool IsSkipVideoAds => Flag("IsSkipVideoAds");
    public bool IsClosePreloadAD => Flag("IsClosePreloadAD");
    public bool IsForcedShowAd => Flag("IsForcedShowAd");
    /// <summary>
    /// Reads the much shorter key "FromLoaded", so a search for the property name will not find the
    /// configured value.
    /// </summary>
    public bool IsFromLoadedJoinCachePool => Flag("FromLoaded");
    public bool IsOpenGYSubmitPurchase => Flag("IsOpenGYSubmitPurchase");
    public bool IsOpenGDTGY => Flag("IsOpenGDTGY");
    public bool IsHideVideoIcon => Flag("IsHideVideoIcon");

    // Reward economy and social features
    public bool IsOpenCQG => Flag("IsOpenCQG");
    public bool IsOpenCQGForChildren => Flag("IsOpenCQGForChildren");
    public bool IsOpenCQGForParent => Flag("IsOpenCQGForParent");
    public bool IsOpenHelp => Flag("IsOpenHelp");
    public bool IsOpenDDHB => Flag("IsOpenDDHB");
    public bool IsOpenStepRB => Flag("IsOpenStepRB");
    public bool IsLadderFirstTXNeedAd => Flag("IsLadderFirstTXNeedAd");
    /// <summary>
    /// This key has "Tx" where the one for the first withdrawal has "TX"; keep each literal as it
    /// is.
    /// </summary>
    public bool IsLadderTXNeedAd => Flag("IsLadderTxNeedAd");
    public bool IsOpenTXSucFission => Flag("IsOpenTxSucFission");
    public bool IsOpenFission => Flag("IsOpenFission");
    public bool IsMyRankRewardShowAD => Flag("IsMyRankRewardShowAD");

    // Read by no feature
    public bool IsOpenComments => Flag("IsOpenComments");
    public bool IsDaZhuanPanRedbagOpen => Flag("IsDaZhuanPanRedbagOpen");
    public bool IsOpenAgeTip => Flag("IsOpenAgeTip");
    public bool IsOpenGameOverFission => Flag("IsOpenGameOverFission");

    // ---- Texts (missing reads none) ----

    // Server and signing
    public string? HeadVersion => Text("andHeadVerion");
    /// <summary>
    /// AcquireConfig and SafeCtrl copy this into Constants.MainHost after changing a layer; null
    /// leaves the host in use alone. A development build writes MainHostTest under this key in the
    /// manual layer, so it wins over the server's address.
    /// </summary>
    public string? ServerAddr => Text("ServerAddr");
    /// <summary>
    /// The cache file holds this sealed, and CachedKeys opens it before the cached layer is set, so
    /// readers get plain text. A value that does not open is removed from that layer, and the
    /// lookup moves on to the packaged one.
    /// </summary>
    public string? VerifyKey => Text("VerifyKey");
    /// <summary>
    /// Sealed in the cache like VerifyKey because "sb" is listed in CachedKeys.Members; a changed
    /// key name must be changed there as well, or it would be cached in the clear.
    /// </summary>
    public string? SB => Text("sb");
    /// <summary>
    /// A plain text, not an ELanguage. Constants.Language reads the settings asset, so a value
    /// configured here does not change it.
    /// </summary>
    public string? Language => Text("Language");

    // SDK façade and host
    public string? Name => Text("Name");
    public string? CurrentAppIOSID => Text("iOSURL");
    /// <summary>
    /// Spelled with a small "b" in the key, and separate from "RedBagTasksConfig".
    /// </summary>
    public string? RedBagConfig => Text("RedbagConfig");
    public string? DownloadJumpUrl => Text("DownLoadJumpUrl");

    // Version rules
    public string? LowVersionRefused => Text("LowVersionRefused");
    public string? LowVersionWarning => Text("LowVersionWarning");

    // Consent notices
    public string? WxPanelContent => Text("WxPanelContent");
    public string? WxOfficialName => Text("WxOfficialName");
    public string? QQGroupID => Text("QQGroupID");

    // Telemetry
    public string? UDTrackEventVersion => Text("UDTrackEventVersion");

    // Ads
    public string? QSGmVideoIds => Text("QSGmVideoID");
    /// <summary>
    /// Comes back as one unsplit text despite the plural name; a caller expecting several ids has
    /// to split it.
    /// </summary>
    public string? GmVideoIds => Text("GmVideoID");
    public string? AndNativeId => Text("AndNativeAdID");
    public string? GmSplashIds => Text("GmSplashID");
    public string? GmInsertIds => Text("GmInsertID");
    public string? TxSplash => Text("TxSplash");
    public string? TxInsertAD => Text("TxInsertAD");

    // Reward economy
    public string? SurpriseActId => Text("surprise_act_id");
    /// <summary>
    /// Independent of the request parameter of the same name, which AcquireConfigMakeUrl fills with
    /// a fixed "33".
    /// </summary>
    public string? DzpActId => Text("dzp_act_id");
    public string? RedBagTxDayLimitTips => Text("RedBagTxDayLimitTips");
    public string? JTHelp => Text("redbagtakeout_help");

    // Social features
    public string? DayRankHelp => Text("dayrank_help");
    public string? MainRankHelp => Text("mainrank_help");
    public string? ShareFriendTips => Text("ShareToFriendTips");
    /// <summary>
    /// A rate kept as text: callers parse it themselves and must handle null, where an integer key
    /// would give 0.
    /// </summary>
    public string? ParentShareRate => Text("ParentShareRate");
    public string? GrandParentShareRate => Text("GrandParentShareRate");

    // Not read on this platform
    public string? IosNativeId => Text("IosNativeAdID");

    // ---- Text lists at ";" (missing or empty reads none) ----

    public string[]? RewardRBRatio => Texts("RewardRBRatio", ";");
    public string[]? AutoPopTipsCfg => Texts("AutoPopTips", ";");
    public string[]? ShopPagCfg => Texts("shopPag", ";");
    /// <summary>
    /// The key is all lower case, unlike its "shopNewCfg" style neighbours. A stored "a;b" gives
    /// the two entries "a" and "b".
    /// </summary>
    public string[]? ShopCfg => Texts("shopcfg", ";");
    public string[]? ShopDiamondCfg => Texts("shopDiamondCfg", ";");
    public string[]? ShopGoldCfg => Texts("shopGoldCfg", ";");
    public string[]? ShopNewCfg => Texts("shopNewCfg", ";");
    /// <summary>
    /// AcquireConfig removes this key from the cached configuration before using it, so a notice
    /// from an earlier run does not reappear. Until this run's answer is applied, it can come only
    /// from the manual or packaged layer.
    /// </summary>
    public string[]? NotifyMsg => Texts("NotifyMsg", ";");

    // ---- Text lists at "," (missing or empty reads none) ----

    public string[]? MasterFC => Texts("MasterFC", ",");
    /// <summary>
    /// Entries stay text even when they look numeric: "60,120" gives "60" and "120", which the
    /// caller parses. Check for null before indexing.
    /// </summary>
    public string[]? DDHBCDTimer => Texts("DDHB_CDTimer", ",");
    public string[]? LoginBtnOpt => Texts("LoginBtnOpt", ",");
    public string[]? PropCfg => Texts("PropCfg", ",");
    public string[]? EcpmLvMap => Texts("ecpmLvMap", ",");
    public string[]? CommentsCfg => Texts("CommentsCfg", ",");
    public string[]? InterstitialAdsOpt => Texts("InterstitialAdsOpt", ",");
    public string[]? PushLimitADCT => Texts("PushLimitADCT", ",");
    public string[]? GmADInfo => Texts("GmAD", ",");
    public string[]? TxADInfo => Texts("TxAD", ",");

    // ---- Integer lists at "," (a missing key reports error 10003 at every read; an empty text reads [0]) ----

    public int[]? WDBShowLimit => Ints("wdb_pop_showLimit");
    /// <summary>
    /// A stored "3,5" gives [3, 5]. An empty text gives [0], so a length of 1 does not prove that a
    /// number was configured.
    /// </summary>
    public int[]? StepDayLimitCt => Ints("RedBagTakeOutFirstDayCounter");
    public int[]? VideoCfg => Ints("VideoCfg");
    /// <summary>
    /// Keep the result in a local when using several entries: each access parses again, and with
    /// the key missing each one reports the error again.
    /// </summary>
    public int[]? VideoRewardCfg => Ints("VideoRewardCfg");
    public int[]? TipsAdEcpmlevelInterval => Ints("tips_ad_ecpmlevel_interval");

    // ---- Tables keyed by row position ----

    public Dictionary<int, string[]>? WDBPop => TableByRow("wdb_pop");
    /// <summary>
    /// Keys follow row order, so inserting a row near the top shifts the key of every row after it.
    /// </summary>
    public Dictionary<int, string[]>? ApprenticeContent => TableByRow("apprentice_content");
    public Dictionary<int, string[]>? DRQQQCfg => TableByRow("DRQQQCfg");
    public Dictionary<int, string[]>? GFQQQCfg => TableByRow("GFQQQCfg");

    // ---- Tables keyed by first field ----

    public Dictionary<int, string[]>? WDBContent => TableByFirstField("wdb_content");
    /// <summary>
    /// The key is taken from the row itself: a row starting with 7 is found under 7 wherever it
    /// stands, so rows can be reordered freely.
    /// </summary>
    public Dictionary<int, string[]>? HourlyContent => TableByFirstField("hourly_content");
    public Dictionary<int, string[]>? GuogContent => TableByFirstField("guog_content");
    public Dictionary<int, string[]>? DailyTasksConfig => TableByFirstField("DailyTasksConfig");
    /// <summary>
    /// First fields need not be consecutive, so look entries up by key or enumerate them instead of
    /// counting up to Count.
    /// </summary>
    public Dictionary<int, string[]>? SignAmount => TableByFirstField("SignAmount");
    public Dictionary<int, string[]>? TaskConfig => TableByFirstField("TaskConfig");

    // ---- JSON arrays as they stand ----

    public JsonArray? TXFailTips => JsonList("TxFailTips");
    /// <summary>
    /// Elements are not converted, so callers check each one's kind. They already have this array
    /// as parent, and JsonNode throws when such a node is added to another tree; clone it first.
    /// </summary>
    public JsonArray? DailyVideoClickLimit => JsonList("DailyVideoClickLimit");
    public JsonArray? DailyVideoClickAlarm => JsonList("DailyVideoClickAlarm");
}
