using System.Globalization;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>The query of the "tx" path (reservation and withdrawal), signed, with its second signature for the header "sb".</summary>
public static class TXMakeUrl
{
    static TXMakeUrl() => Runtime.Resetting += () => isReserve = false;

    public sealed class Ret
    {
        public string url = "";
        public string sb = "";
    }

    /// <summary>Set by the module that builds the next query: "pre" 1 for a reservation, 0 for a withdrawal.</summary>
    public static bool isReserve;

    /// <summary>The signed request of one withdrawal (or reservation, by <see cref="isReserve"/>).</summary>
    public static Ret exe(string? actId, string? rewardId, int amount, string? token)
    {
        var made = ParamMaker.make(makeParam(actId, rewardId, amount, token), null);
        return new Ret { url = CommFun.GetHost("tx") + made.urlParam, sb = made.sb };
    }

    /// <summary>The request's own parameters; "ttoken" only for a withdrawal with a token.</summary>
    public static ParamMap makeParam(string? actId, string? rewardId, int amount, string? token)
    {
        var map = MoneyParams("push", actId, rewardId, amount, wid(), isReserve);
        if (!isReserve && !string.IsNullOrEmpty(token)) map["ttoken"] = token;
        return map;
    }

    /// <summary>The parameters every money request carries ("tx" withdrawals and "iv_tx" income withdrawals), by command.</summary>
    public static ParamMap MoneyParams(string cmd, string? actId, string? rewardId, int amount, string wid, bool pre)
    {
        var uid = UserInfo.ins.userID ?? "";
        return new ParamMap
        {
            ["id"] = uid,
            ["appid"] = Constants.AppID,
            ["act_id"] = actId ?? "",
            ["awards"] = rewardId ?? "",
            ["amount"] = CommFun.FenToYuanText(amount),
            ["cmd"] = cmd,
            ["chanel"] = VkAppConfig.Ins?.Channel ?? "",
            ["version"] = VarnokSDK.GameVersion,
            ["wid"] = wid,
            ["msg_id"] = CommFun.nextSid().ToString(CultureInfo.InvariantCulture),
            ["redbag_id"] = uid + "-" + DataTimeHelper.getTimestamp().ToString(CultureInfo.InvariantCulture),
            ["BabaId"] = UserInfo.ins.babaID ?? "",
            ["pre"] = pre ? "1" : "0",
            ["mobile"] = "",
            ["ds"] = RingStorage.day.getValue(LOCALKEY.VK_DAILY_SHOW_AD_CT, 0).ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>A fresh withdrawal id: r1 in 10 digits, the local clock's second in 10 digits, r2, "W4".</summary>
    public static string wid()
    {
        int r1 = Tools.rangeInt(0, 2147483646);
        int r2 = Tools.rangeInt(0, 2147483646);
        int second = DataTimeHelper.LocalNow.Second;
        return r1.ToString("D10", CultureInfo.InvariantCulture) + second.ToString("D10", CultureInfo.InvariantCulture)
               + r2.ToString(CultureInfo.InvariantCulture) + "W4";
    }
}
