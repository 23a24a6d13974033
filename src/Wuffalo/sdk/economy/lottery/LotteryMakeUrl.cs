using System.Globalization;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>The signed query of the "cj" path: one draw of the roulette ("v2" 0) or of the surprise box ("v2" 1).</summary>
public static class LotteryMakeUrl
{
    public sealed class Ret
    {
        public string url = "";
        /// <summary>The envelope's second signature; made, not sent with this request.</summary>
        public string sb = "";
    }

    public static Ret exe(bool isV2)
    {
        var made = ParamMaker.make(makeParam(isV2), null);
        return new Ret { url = CommFun.GetHost("cj") + made.urlParam, sb = made.sb };
    }

    /// <summary>The draw's own parameters; the envelope adds the common ones and the signature.</summary>
    public static ParamMap makeParam(bool isV2)
    {
        var config = VarnokSDK.Config;
        var wallet = VarnokSDK.RedBag;
        return new ParamMap
        {
            ["id"] = UserInfo.ins.userID ?? "",
            ["appid"] = Constants.AppID,
            ["act_id"] = (isV2 ? config?.SurpriseActId : config?.DzpActId) ?? "",
            ["chanel"] = VkAppConfig.Ins?.Chanel ?? "",
            ["version"] = VarnokSDK.GameVersion,
            ["msg_id"] = CommFun.nextSid().ToString(CultureInfo.InvariantCulture),
            ["v2"] = isV2 ? "1" : "0",
            ["balance"] = CommFun.FenToYuanText(wallet?.Balance ?? 0),
            ["diamond"] = CommFun.FenToYuanText(wallet?.Diamond ?? 0),
            ["ds"] = RingStorage.day.getValue(LOCALKEY.VK_DAILY_SHOW_AD_CT, 0).ToString(CultureInfo.InvariantCulture),
        };
    }
}
