using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// A typed record of the remote configuration, each field named exactly like the key it holds and filled by name
/// (<see cref="RuntimeData.ParseDataInsertToObj{T}"/>). Nothing in the SDK reads one; features read the layered
/// store <see cref="ConfigData"/>.
/// </summary>
public class ConfigModel
{
    public JsonObject? _config;

    public string? AppId, Name, CfgVersion, ServerAddr, DownLoadJumpUrl, LoginBtnOpt, PushLimitADCT, AutoPopTips, DDHB_CDTimer,
        CommentsCfg, PropCfg, VideoCfg, VideoRewardCfg, UDTrackEventVersion, AndVideoAdID, IosVideoAdID, IosNativeAdID,
        AndNativeAdID, QQGroupID, LowVersionWarning, LowVersionRefused, RedbagConfig, RedBagTasksConfig, DailyTasksConfig,
        SignAmount, redbagtakeout_help, WxPanelContent, RedBagTxDayLimitTips, WxOfficialName, shopcfg, hourly_content,
        guog_content, apprentice_content, tips_ad_ecpmlevel_interval, ecpmLvMap, sb;

    public int UserGroupId, debug_switch, IsOpenVerify, IsOpenRedBag, IsOpenStepRB, IsOpenSplashAds, IsOpenBannerAds,
        IsOpenInterAds, IsOpenVideoAds, IsSkipVideoAds, IsOpenAntiAddiction, IsOpenPushGame, IsOpenNativeAds, IsOpenComments,
        IsHideVideoIcon, IsCleanPropInLv, PushADLimit, DurationTime, FlyRBMoveTime, IsOpenDDHB, FromLoaded, isScoreModel,
        IsLadderTxNeedAd, IsOpenTxSucFission, IsForcedShowAd, MHShowMaxAmount, CloseRBStandard, IsOpenFission,
        IsOpenGameOverFission, IsOpenDZP, IsOpenQD, IsOpenST, IsOpenGG, IsOpenMS, IsOpenMH, IsOpenHelp,
        IsDaZhuanPanRedbagOpen, PreLoadVideoDelayTime, CreateFlyRedBagTimer, DailyVideoLimit, PopRouTipsMaxCount,
        CKPermissionMaxCount, HourlyBaseCount, UDTrackEventDayBefor, UDTrackEventCountMax, LevelRewardUseDaZhuanPanRate,
        LevelRewardUseCloseRedbagRate, tips_ad_balance, tips_ad_daily_count, tips_ad_isOpen_hourly_kill,
        tips_ad_isOpen_guog_kill, tips_ad_isOpen_signIn, ecpmPro, dzp_act_id, surprise_act_id, FreeStepMinLv,
        DzpDailyMaxContLimit, DailyTasksNeedTimes, DailyTasksFirstNeedTimes, surprise_dailycount_limit, hourly_act_id,
        hourly_dailycount_limit, guog_kill_count_limit;

    public string[]? TxFailTips;
    public JsonArray? dzp_act_awards;
    public JsonArray? PushGamesNew;
    public int[]? DailyVideoClickLimit;

    /// <summary>Keeps the object and, when there is one, fills the fields from it; the feature entries start on.</summary>
    public ConfigModel(JsonObject? config)
    {
        IsOpenDZP = IsOpenQD = IsOpenST = IsOpenGG = IsOpenMS = IsOpenMH = IsOpenHelp = 1;
        _config = config;
        if (config == null) return;
        RuntimeData.ParseDataInsertToObj(this, config);
        CommFun.Log("解析[ConfigModel]成功!");
    }

    /// <summary>Empties every field but the object.</summary>
    public void ClearAll()
    {
        foreach (var field in typeof(ConfigModel).GetFields())
            if (field.Name != nameof(_config)) ClearOne(field.Name);
        CommFun.Log("清理缓存成功!");
    }

    /// <summary>Empties the field of that name: 0 for an integer, none otherwise.</summary>
    public void ClearOne(string name)
    {
        var field = typeof(ConfigModel).GetField(name);
        if (field == null || field.IsStatic) return;
        field.SetValue(this, field.FieldType == typeof(int) ? 0 : null);
    }

    /// <summary>Keeps the new object and empties the fields; they are not filled again.</summary>
    public void ResetConfig(JsonObject? config)
    {
        _config = config;
        ClearAll();
    }
}
