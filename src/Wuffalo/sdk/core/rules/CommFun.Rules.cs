using System.Globalization;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The SDK's static rules beside the ad rules: the version gate, the lottery payout, the ladder task progress,
/// which panels score mode allows, the real-name and age rules, registration days, the invitation link, app
/// names, and the server-time query.
/// </summary>
public static partial class CommFun
{
    /// <summary>A lottery withdrawal started by <see cref="GiveOutTX"/> waits for its answer.</summary>
    public static bool isTxing;

    /// <summary>Seconds of game time a lottery withdrawal may wait for its answer before it counts as failed.</summary>
    public const float TxAnswerTimeout = 60f;

    /// <summary>The text a refused payout answers: busy, or no token.</summary>
    public const string TxRefused = "4";

    /// <summary>Error code of a payout without a token.</summary>
    public const int NoTokenCode = -101;

    private static int s_txRound;

    /// <summary>What sends a lottery payout's withdrawal (actId, awardId, yuan amount, token, answer): the façade's, unless a test puts its own.</summary>
    public static Action<string, string, string, string, Action<TXResp>?> TxSender = SendTx;

    private static void SendTx(string actId, string awardId, string amount, string token, Action<TXResp>? cb) =>
        VarnokSDK.WithTX(actId, awardId, amount, token, cb);

    static void ResetRules()
    {
        isTxing = false;
        s_txRound = 0;
        TxSender = SendTx;
    }

    /// <summary>A ladder task's progress: 0 today's rewarded videos, 1 the sign-in count, 2 the highest level; 0 for any other type.</summary>
    public static int GetStepTaskProgByType(int type) => type switch
    {
        0 => RingStorage.day.getValue(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 0),
        1 => Storage.getInt(LOCALKEY.BALANCE_SGIN_CT, 0),
        2 => Storage.getInt(LOCALKEY.MAX_LEVEL, 0),
        _ => 0,
    };

    /// <summary>Whether the panel may show: always in red-packet mode, in score mode only the settings' score panels.</summary>
    public static bool IsCanShow(string? panelName)
    {
        var config = VarnokSDK.Config;
        if (config == null) return false;
        if (config.IsOpenRedBag) return true;
        if (config.isScoreModel) return panelName != null && (VkAppConfig.Ins?.ScorePanelNames.Contains(panelName) ?? false);
        return false;
    }

    /// <summary>A version text as an integer of its digits without the dots ("1.2.3" is 123); 0 for an empty or non-numeric text.</summary>
    public static int GetIntVersion(string? version)
    {
        if (string.IsNullOrEmpty(version)) return 0;
        return int.TryParse(version.Replace(".", ""), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    /// <summary>
    /// The version gate: a refused version (at or below "LowVersionRefused") opens the forced update and answers
    /// false; a warned one (at or below "LowVersionWarning") opens the update prompt and answers true.
    /// </summary>
    public static bool CheckLowVersion()
    {
        var config = VarnokSDK.Config;
        int app = GetIntVersion(VarnokSDK.GameVersion);
        var refused = config?.LowVersionRefused;
        if (!string.IsNullOrEmpty(refused) && GetIntVersion(refused) >= app)
        {
            UIMgr.ins.ShowForceUpdateView();
            return false;
        }
        var warned = config?.LowVersionWarning;
        if (!string.IsNullOrEmpty(warned) && GetIntVersion(warned) >= app) UIMgr.ins.ShowUpdateView();
        return true;
    }

    /// <summary>
    /// Pays out a lottery prize (type 0 roulette, else the surprise box) as a withdrawal with its token. A payout
    /// while one waits, or one without a token, answers "4"; a failed withdrawal opens the failure prompt of its
    /// panel. <paramref name="callback"/> gets the answer's error text (none on success). A withdrawal that does not
    /// answer within 60 s of game time counts as failed, so later payouts are not refused for ever; the success panel
    /// showing counts as an answer (the withdrawal answers when it closes).
    /// </summary>
    public static void GiveOutTX(int type, string? token, string actId, string awardId, string amount, Action<string?>? callback)
    {
        string key = type == 0 ? REPORT_PB_EVENT.CLICK_ROULETTE_GET : REPORT_PB_EVENT.CLICK_SURPRISE_GET;
        string panel = type == 0 ? PanelDefined.RoulettePanel : PanelDefined.SurpriseBox;
        if (isTxing)
        {
            UIMgr.ins.ShowToastTip(Language.G_TIPS_12, null, 1f);
            callback?.Invoke(TxRefused);
            return;
        }
        if (string.IsNullOrEmpty(token))
        {
            VarnokSDK.report?.SubmitEvent(key, "Rst", 4);
            UIMgr.ins.ShowTXFail(NoTokenCode, panel);
            callback?.Invoke(TxRefused);
            return;
        }
        isTxing = true;
        int round = ++s_txRound;
        bool done = false;
        void Answer(TXResp? rsp)
        {
            if (done || round != s_txRound) return;
            done = true;
            isTxing = false;
            if (rsp == null || !string.IsNullOrEmpty(rsp.err))
            {
                VarnokSDK.report?.SubmitEvent(key, "Rst", 5);
                UIMgr.ins.ShowTXFail(rsp?.errCode ?? -1, panel);
            }
            else VarnokSDK.report?.SubmitEvent(key, "Rst", 0);
            callback?.Invoke(rsp?.err);
        }
        void Guard()
        {
            if (done || round != s_txRound) return;
            // a paid withdrawal answers when its success panel closes: while it shows, the answer has come
            if (UIMgr.ins.IsOpened(PanelDefined.TxOK))
            {
                vp_Timer.In(TxAnswerTimeout, Guard);
                return;
            }
            LogErr("GiveOutTX: no answer within " + TxAnswerTimeout + " s");
            Answer(new TXResp { err = "timeout", errCode = -1 });
        }
        vp_Timer.In(TxAnswerTimeout, Guard);
        try { TxSender(actId, awardId, amount, token, Answer); }
        catch (Exception e)
        {
            LogErr("GiveOutTX: " + e.Message);
            Answer(new TXResp { err = e.Message, errCode = -1 });
        }
    }

    /// <summary>Whether the player has passed the real-name check: the stored "VERIFIED" while the check is on, else true. Setting it stores it.</summary>
    public static bool IsVerified
    {
        get
        {
            var config = VarnokSDK.Config;
            bool open = config != null && config.IsOpenVerify;
            bool stored = Storage.getBool(LOCALKEY.VERIFIED, false);
            Log("IsVerified:" + open + "," + stored);
            return !open || stored;
        }
        set => Storage.setBool(LOCALKEY.VERIFIED, value);
    }

    /// <summary>Whether the identity number's birth year (characters 7 to 10) lies more than 17 years before the server clock's year.</summary>
    public static bool IsAdult(string? idNumber)
    {
        if (idNumber == null || idNumber.Length < 10) return false;
        int year = int.TryParse(idNumber.AsSpan(6, 4), NumberStyles.None, CultureInfo.InvariantCulture, out var y) ? y : 0;
        return DataTimeHelper.ServerTimeDate.Year - year > 17;
    }

    /// <summary>
    /// Days since registration ("REMOTE_REG_TIME_MS", else "VK_NEW_USER", unix seconds): the 1440-second units up to
    /// the server time, divided by 60 and rounded half to even; at least 1, and 1 when neither is stored.
    /// </summary>
    public static int GetDaysFromRegTime()
    {
        long reg = Storage.getInt(LOCALKEY.REMOTE_REG_TIME_MS, 0);
        if (reg == 0) reg = Storage.getInt(LOCALKEY.NEW_USER, 0);
        if (reg == 0) return 1;
        long units = (DataTimeHelper.ServerTime - reg) / 1440;
        int days = (int)Math.Round(units / 60.0, MidpointRounding.ToEven);
        return Math.Max(1, days);
    }

    /// <summary>The invitation link: the settings' base, with the player's invite code outside score mode.</summary>
    public static string InvitationUrl
    {
        get
        {
            var baseUrl = VkAppConfig.Ins?.MyInvitationUrl ?? "";
            bool score = VarnokSDK.Config?.isScoreModel ?? false;
            return score ? baseUrl : baseUrl + VarnokSDK.Ic;
        }
    }

    /// <summary>The configured name of an app id; "未知" when unknown.</summary>
    public static string GetAppNameById(string? appId)
    {
        var apps = VarnokSDK.Config?.Apps;
        if (apps == null || string.IsNullOrEmpty(appId) || !apps.TryGetValue(appId, out var name)) return "未知";
        return name;
    }

    /// <summary>Asks the server for its time; a "result" 0 answer sets the server clock and answers true, anything else false.</summary>
    public static void SyncServerTime(Action<bool> callback)
    {
        string url;
        try { url = GetHost("servertime") + ParamMaker.make(null, null).urlParam; }
        catch (Exception e)
        {
            LogErr("servertime: " + e.Message);
            callback(false);
            return;
        }
        Log("servertime : " + TelemetryMask.Url(url));
        CommHttpCom.ins.get(url, (err, rsp) =>
        {
            if (err == null && rsp != null && Str2Int(rsp["result"]?.ToString()) == 0 && rsp["result"] != null)
            {
                Log("servertime rsp: " + SecretMask.Json(rsp));
                DataTimeHelper.ServerTime = Str2Int(rsp["servertime"]?.ToString());
                callback(true);
                return;
            }
            callback(false);
        });
    }

    /// <summary>No address query is made: the callback gets none at once.</summary>
    public static void requestIPAdd(Action<string?>? callback) => callback?.Invoke(null);
}
