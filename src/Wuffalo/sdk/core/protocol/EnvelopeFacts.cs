using System.Globalization;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// Everything the common parameters of one request are made of, read at one moment: the app, the device, the
/// player, the ad counters, the progress, the clock and the two random numbers of the nonce. <see cref="Current"/>
/// reads them from the SDK's state; <see cref="ParamMaker.AddCommon"/> turns them into parameters.
/// </summary>
public sealed class EnvelopeFacts
{
    /// <summary>The message id to use when the caller gave none; none when the caller has its own.</summary>
    public string? MsgId { get; init; }
    public string AppId { get; init; } = "";
    public string Channel { get; init; } = "";
    public string GameVersion { get; init; } = "";
    public string Platform { get; init; } = CommFun.OS_ANDROID;
    public string? OsVersion { get; init; }
    public string? BabaId { get; init; }
    public string? UnionId { get; init; }
    public string? HtUid { get; init; }
    public string? UserId { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public string EcpmLevel { get; init; } = "-1";
    public int Ecpm { get; init; } = -1;
    public string? Language { get; init; }
    public long UnixSeconds { get; init; }
    public string? LastRewardId { get; init; }
    public int NonceA { get; init; }
    public int NonceB { get; init; }
    public string Package { get; init; } = "";
    public int ReqAdCt { get; init; }
    public int DailyReqAdCt { get; init; }
    public int LoadedAdCt { get; init; }
    public int DailyLoadedAdCt { get; init; }
    public int ShowAdCt { get; init; }
    public int DailyShowAdCt { get; init; }
    public int ClickAdCt { get; init; }
    public int DailyClickAdCt { get; init; }
    public int MaxLevel { get; init; }
    public string AdOrigin { get; init; } = "-1";
    public string RewardPlacement { get; init; } = "";
    public bool FirstOpen { get; init; }
    public string UserGroupId { get; init; } = "-1";
    public string CountryCode { get; init; } = "-1";
    /// <summary>The ad network's name; none without an ad manager.</summary>
    public string? AdType { get; init; }
    /// <summary>The advertising id; none leaves "oaid" out (no consent yet).</summary>
    public string? Oaid { get; init; }
    public string Idfa { get; init; } = "";
    public string? AndroidId { get; init; }
    public string CfgVersion { get; init; } = "1.0.0";

    /// <summary>The facts now; a message id is drawn only when <paramref name="needsMsgId"/>.</summary>
    public static EnvelopeFacts Current(bool needsMsgId)
    {
        var user = UserInfo.ins;
        var config = VarnokSDK.Config;
        var day = RingStorage.day;
        string os = CommFun.GetVersionByModInfo(null);
        bool oaidAllowed = VarnokSDK.IsPolicyGrant() || (config != null && !config.IsOpenYSXY);
        return new EnvelopeFacts
        {
            MsgId = needsMsgId ? CommFun.nextSid().ToString(CultureInfo.InvariantCulture) : null,
            AppId = Constants.AppID,
            Channel = VkAppConfig.Ins?.Channel ?? "",
            GameVersion = VarnokSDK.GameVersion,
            OsVersion = os,
            BabaId = user.babaID,
            UnionId = user.unionID,
            HtUid = user.Ht_UID,
            UserId = user.userID,
            Width = Screen.width,
            Height = Screen.height,
            EcpmLevel = Storage.getString(LOCALKEY.ECPM_LV, "-1"),
            Ecpm = Storage.getInt(LOCALKEY.ECPM, -1),
            Language = CommFun.GetLanguage(),
            UnixSeconds = DataTimeHelper.getTimestamp(),
            LastRewardId = RuntimeData.LaskRewardId,
            NonceA = Tools.rangeInt(100000000, 999999999),
            NonceB = Tools.rangeInt(100000000, 999999999),
            Package = Application.identifier,
            ReqAdCt = Storage.getInt(LOCALKEY.REQ_AD_CT, 0),
            DailyReqAdCt = day.getValue(LOCALKEY.VK_DAILY_REQ_AD_CT, 0),
            LoadedAdCt = Storage.getInt(LOCALKEY.LOADED_AD_CT, 0),
            DailyLoadedAdCt = day.getValue(LOCALKEY.VK_DAILY_LOADED_AD_CT, 0),
            ShowAdCt = Storage.getInt(LOCALKEY.SHOW_AD_CT, 0),
            DailyShowAdCt = day.getValue(LOCALKEY.VK_DAILY_SHOW_AD_CT, 0),
            ClickAdCt = Storage.getInt(LOCALKEY.CLICK_AD_CT, 0),
            DailyClickAdCt = day.getValue(LOCALKEY.VK_DAILY_CLICK_AD_CT, 0),
            MaxLevel = Storage.getInt(LOCALKEY.MAX_LEVEL, 0),
            AdOrigin = Storage.getString(LOCALKEY.AD_ORIGIN, "-1"),
            RewardPlacement = Storage.getString(LOCALKEY.RWAD_LP, ""),
            FirstOpen = VarnokSDK.isNewUser,
            UserGroupId = config == null ? "-1" : config.UserGroupId.ToString(CultureInfo.InvariantCulture),
            CountryCode = "-1",
            AdType = ParamMaker.AdType,
            Oaid = oaidAllowed ? ParamMaker.Oaid ?? "" : null,
            Idfa = Storage.getString("IDFA", ""),
            AndroidId = JniBridge.getAndroidId(),
            CfgVersion = config?.Version ?? "1.0.0",
        };
    }
}
