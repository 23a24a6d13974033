using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The SDK's telemetry reporter, one instance held by the façade (<see cref="VarnokSDK.report"/>). Every part of the
/// SDK and the game reports a named event with a map of text fields: the reporter adds the player's ids, balances,
/// level, register days and ad counters, hands the event to the analytics SDK and, within the configuration's
/// "UDTrack" gates, to the server's "event_report". Ad statistics go to "statistics_report" (whose answer may carry
/// the savings value "wdb"), cross-promotion statistics to "hutui_report", all three signed with "sb" in the query.
/// Names, identity numbers, keys and tokens never leave it in the clear: every field is masked first.
/// </summary>
public partial class Report
{
    /// <summary>Keys of the events submitted since the last pause report, newest first.</summary>
    public readonly List<string> ReportCacheList = new();

    /// <summary>Events offered to "event_report" in this process (also those a gate stopped).</summary>
    public int _gCount;

    /// <summary>Raised for every event with its key and its completed, masked fields.</summary>
    public event Action<string, Dictionary<string, string>>? Submitted;

    /// <summary>Raised for every ad report with its kind, event id, eCPM (0: not given), level and error text.</summary>
    public event Action<AD_TYPE, string, int, string?, string?>? SubmittedAd;

    /// <summary>Raised with the URL of every request this reporter sends.</summary>
    public event Action<string>? Sent;

    /// <summary>Starts the analytics SDK with the settings' key and the channel text "Android".</summary>
    public void initUmSDK()
    {
        try { Analytics.Current.Start(VkAppConfig.Ins?.AndUMKey ?? "", "Android"); }
        catch (Exception e) { CommFun.LogErr("initUmSDK: " + e.Message); }
    }

    /// <summary>Reports the event <paramref name="eventKey"/>; absent fields give an empty map.</summary>
    public void SubmitEvent(string eventKey, Dictionary<string, string>? fields = null)
    {
        try
        {
            fields ??= new Dictionary<string, string>();
            foreach (var (key, value) in CommonFields()) fields.Add(key, value);
            foreach (var key in fields.Keys.ToList()) fields[key] = TelemetryMask.Field(key, fields[key]);
            CommFun.Log("SubmitEvent " + eventKey + " " + CommFun.ParseToString(fields));
            ReportCacheList.Insert(0, eventKey);
            SubmitTrack(eventKey, CommFun.ParseToString(fields));
            Analytics.Current.Event(eventKey, fields);
            Submitted?.Invoke(eventKey, fields);
        }
        catch (Exception e)
        {
            CommFun.LogErr("SubmitEvent " + eventKey + ": " + e.Message);
            SubmitTrack("SubmitEventError", e.Message);
        }
    }

    /// <summary>Reports the event with one field, the value turned into its text.</summary>
    public void SubmitEvent(string eventKey, string key, object? value) =>
        SubmitEvent(eventKey, new Dictionary<string, string> { [key] = TextOf(value) });

    /// <summary>Reports the event with two fields.</summary>
    public void SubmitEvent(string eventKey, string key1, object? value1, string key2, object? value2) =>
        SubmitEvent(eventKey, new Dictionary<string, string> { [key1] = TextOf(value1), [key2] = TextOf(value2) });

    /// <summary>The fields every event carries, in their order.</summary>
    public static IEnumerable<KeyValuePair<string, string>> CommonFields()
    {
        var day = RingStorage.day;
        string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        yield return new("UserId", UserInfo.Made?.userID ?? "");
        yield return new("GroupId", I(VarnokSDK.Config?.UserGroupId ?? 0));
        yield return new("Balance", BalanceText());
        yield return new("Days", I(VarnokSDK.GetRegisterDays()));
        yield return new("Level", I(Storage.getInt(LOCALKEY.MAX_LEVEL, 0)));
        yield return new("DailyAd_Req", I(day.getValue(LOCALKEY.VK_DAILY_REQ_AD_CT, 0)));
        yield return new("DailyAd_Fill", I(day.getValue(LOCALKEY.VK_DAILY_LOADED_AD_CT, 0)));
        yield return new("DailyAd_Show", I(day.getValue(LOCALKEY.VK_DAILY_SHOW_AD_CT, 0)));
        yield return new("DailyAd_Reward", I(day.getValue(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 0)));
        yield return new("DailyAd_Close", I(day.getValue(LOCALKEY.VK_DAILY_CLOSE_AD_CT, 0)));
        yield return new("DailyAd_Click", I(day.getValue(LOCALKEY.VK_DAILY_CLICK_AD_CT, 0)));
        yield return new("Ad_Req", I(Storage.getInt(LOCALKEY.REQ_AD_CT, 0)));
        yield return new("Ad_Fill", I(Storage.getInt(LOCALKEY.LOADED_AD_CT, 0)));
        yield return new("Ad_Show", I(Storage.getInt(LOCALKEY.SHOW_AD_CT, 0)));
        yield return new("Ad_Reward", I(Storage.getInt(LOCALKEY.SHOW_REWARDAD_COUNT, 0)));
        yield return new("Ad_Close", I(Storage.getInt(LOCALKEY.CLOSE_AD_CT, 0)));
        yield return new("Ad_Click", I(Storage.getInt(LOCALKEY.CLICK_AD_CT, 0)));
        yield return new("Ecpm", I(Storage.getInt(LOCALKEY.ECPM, -1)));
        yield return new("EcpmLv", Storage.getString(LOCALKEY.ECPM_LV, "-1"));
    }

    /// <summary>The wallet's cash balance in fen (empty without a wallet), "|", the apprentice income in fen.</summary>
    private static string BalanceText()
    {
        var wallet = VarnokSDK.RedBag;
        var cash = wallet == null ? "" : wallet.Balance.ToString(CultureInfo.InvariantCulture);
        decimal invit = (decimal)(VarnokSDK.ApprenticeData?.invitBalance ?? 0f) * 100m;
        return cash + "|" + invit.ToString("0.##########", CultureInfo.InvariantCulture);
    }

    /// <summary>One "event_report" request, within the configuration's gates (version, count per run, last date).</summary>
    public void SubmitTrack(string eventId, string msg)
    {
        _gCount++;
        var config = VarnokSDK.Config;
        if (config == null) return;
        if (VarnokSDK.GameVersion != config.UDTrackEventVersion) return;
        if (_gCount > config.UDTrackEventCountMax) return;
        if (DataTimeHelper.CurrentTime() >= config.UDTrackEventDayBefor) return;
        if (VkAppConfig.Ins != null && VkAppConfig.Ins.IsRemoteTestOpt) return;
        var map = new ParamMap
        {
            ["eventId"] = eventId,
            ["ID"] = UserInfo.ins.userID ?? "",
            ["Msg"] = TelemetryMask.Field("Msg", msg),
            ["counter"] = _gCount.ToString(CultureInfo.InvariantCulture),
            ["complate"] = VarnokSDK.IsLoaded ? "1" : "0",
        };
        Send("event_report", "[event_report] : ", map, null);
    }

    /// <summary>Reports an ad event ("rv_ad_load", "rv_ad_show"...) of a kind of ad to "statistics_report".</summary>
    public void SubmitAD(AD_TYPE type, string eventId, int ecpm = 0, string? ecpmLv = null, string? errMsg = null)
    {
        SubmittedAd?.Invoke(type, eventId, ecpm, ecpmLv, errMsg);
        ParamMap map;
        try
        {
            map = new ParamMap
            {
                ["msg_id"] = CommFun.nextSid().ToString(CultureInfo.InvariantCulture),
                ["userGroupId"] = (VarnokSDK.Config?.UserGroupId ?? 0).ToString(CultureInfo.InvariantCulture),
                ["id"] = UserInfo.ins.userID ?? "",
                ["eventId"] = eventId,
                ["appid"] = Constants.AppID,
                ["chanel"] = VkAppConfig.Ins?.Channel ?? "",
                ["adType"] = type.ToString(),
                ["os"] = "and",
                ["version"] = VarnokSDK.GameVersion,
                ["fist_open"] = VarnokSDK._isNewUser ? "1" : "0",
            };
            if (!string.IsNullOrEmpty(errMsg)) map["errMsg"] = errMsg;
            if (ecpm != 0) map["ecpm"] = ecpm.ToString(CultureInfo.InvariantCulture);
            if (ecpmLv != null) map["EcpmLevel"] = ecpmLv;
        }
        catch (Exception e)
        {
            CommFun.Log("SubmitAD Error" + e.Message);
            return;
        }
        Send("statistics_report", "[上报AD事件Host] : ", map, (err, rsp) =>
        {
            if (err != null || rsp == null) return;
            CommFun.Log("[上报AD事件结果] : " + SecretMask.Json(rsp));
            if (rsp["wdb"] is JsonValue v && v.TryGetValue<string>(out var wdb) && !string.IsNullOrEmpty(wdb))
            {
                UserInfo.ins.wdb = CommFun.Str2Float(wdb);
                EventMgr.ins.send(EVENT_KEY.UPDATE_CQG);
            }
        });
    }

    /// <summary>A cross-promotion statistic: shown (0), clicked (1) or downloaded (2), from the strip (0) or the panel (1).</summary>
    public void SubmitPushGame(int eventId, int from, string? id, bool isDownload)
    {
        var map = new ParamMap
        {
            ["eventId"] = eventId switch { 0 => "hutui_show", 1 => "hutui_click", 2 => "hutui_dlc", _ => "" },
            ["targetAppid"] = id ?? "",
            ["showType"] = from.ToString(CultureInfo.InvariantCulture),
            ["isDownload"] = isDownload ? "1" : "0",
        };
        Send("hutui_report", "[push_report] : ", map, null);
    }

    private void Send(string path, string logPrefix, ParamMap own, CommHttpCom.Callback? callback)
    {
        string url;
        try { url = CommFun.GetHost(path) + ParamMaker.makeUrlParamStrWithSB(ParamMaker.ProcessingGeneralParam(own)); }
        catch (Exception e)
        {
            CommFun.LogErr(path + ": " + e.Message);
            return;
        }
        CommFun.Log(logPrefix + TelemetryMask.Url(url));
        Sent?.Invoke(url);
        CommHttpCom.ins.get(url, callback);
    }

    /// <summary>One named action ("START_APP", "AD_PURCHASE") to the GDT attribution SDK, only with privacy consent (or none needed).</summary>
    public static void ReportGDTAction(string eventName)
    {
        if (!VarnokSDK.IsPolicyGrant()) return;
        CommFun.Log("ReportGDTAction " + eventName);
        try { GdtSdk.Current.LogAction(eventName); }
        catch (Exception e) { CommFun.LogErr("ReportGDTAction: " + e.Message); }
    }

    /// <summary>The newest keys (up to three) since the last call, joined by ","; the list is emptied.</summary>
    public string GetTop3Events()
    {
        var text = string.Join(",", ReportCacheList.Take(3));
        ReportCacheList.Clear();
        return text;
    }

    private static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}

/// <summary>
/// What telemetry hides before a field leaves the client: the values of name fields, identity numbers (every
/// character but the birth year, 7th to 10th), the signing keys and tokens (as members of an answer text, or the
/// known key texts themselves).
/// </summary>
public static partial class TelemetryMask
{
    /// <summary>Field names whose values are a person's name.</summary>
    public static readonly IReadOnlySet<string> NameFields = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        "nick", "nickname", "realName", "userName", "name_cn",
    };

    /// <summary>Field names whose values are an identity number.</summary>
    public static readonly IReadOnlySet<string> IdFields = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        "cardNo", "idcard", "idCardNo", "IdNumber",
    };

    [GeneratedRegex(@"(?<![0-9A-Za-z])\d{17}[0-9Xx](?![0-9A-Za-z])")]
    private static partial Regex IdNumber();

    [GeneratedRegex("\"(nickname|nick|realname|realName|userName|headimgurl)\"(\\s*:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex NameMember();

    /// <summary>The masked value of one field.</summary>
    public static string Field(string key, string? value)
    {
        if (string.IsNullOrEmpty(value)) return value ?? "";
        if (NameFields.Contains(key)) return SecretMask.Hidden;
        if (IdFields.Contains(key)) return IdentityNumber(value);
        return Text(value);
    }

    /// <summary>Any text with identity numbers, secret members, name members and the known keys hidden.</summary>
    public static string Text(string value)
    {
        var text = SecretMask.Text(value);
        text = NameMember().Replace(text, m => "\"" + m.Groups[1].Value + "\"" + m.Groups[2].Value + "\"" + SecretMask.Hidden + "\"");
        text = IdNumber().Replace(text, m => IdentityNumber(m.Value));
        foreach (var key in KnownKeys())
            if (key.Length >= 6) text = text.Replace(key, SecretMask.Hidden, StringComparison.Ordinal);
        return text;
    }

    /// <summary>A URL for a log line: the "verify" and "sb" values hidden.</summary>
    public static string Url(string url) => SignatureParam().Replace(url, m => m.Groups[1].Value + "=" + SecretMask.Hidden);

    [GeneratedRegex("(?<=[?&])(verify|sb)=[^&]*")]
    private static partial Regex SignatureParam();

    /// <summary>Every character but the 7th to 10th replaced by "*".</summary>
    public static string IdentityNumber(string card) => new(card.Select((c, i) => i is >= 6 and <= 9 ? c : '*').ToArray());

    private static IEnumerable<string> KnownKeys()
    {
        var config = VarnokSDK.Config;
        if (config != null)
        {
            if (!string.IsNullOrEmpty(config.VerifyKey)) yield return config.VerifyKey;
            if (!string.IsNullOrEmpty(config.SB)) yield return config.SB;
        }
        var settings = VkAppConfig.Ins;
        if (settings != null)
        {
            if (!string.IsNullOrEmpty(settings.VerifyKey)) yield return settings.VerifyKey;
            if (!string.IsNullOrEmpty(settings.WxAppSecret)) yield return settings.WxAppSecret;
            if (!string.IsNullOrEmpty(settings.ShareSdkAppSecret)) yield return settings.ShareSdkAppSecret;
        }
    }
}
