using System.Globalization;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>The configuration request: host + "/regist?" + the signed query of its own parameters and the envelope's.</summary>
public static class AcquireConfigMakeUrl
{
    /// <summary>The request URL; the test host in a development build.</summary>
    public static string exe()
    {
        bool develop = VkAppConfig.Ins?.IsDevelop == true;
        var host = CommFun.WithScheme(develop ? Constants.MainHostTest : Constants.MainHost);
        return host + "/regist?" + ParamMaker.make(makeParam(), null).urlParam;
    }

    /// <summary>The request's own parameters.</summary>
    public static ParamMap makeParam()
    {
        var forced = Storage.getString("ForcedVersion", "");
        return new ParamMap
        {
            ["appid"] = Constants.AppID,
            ["chanel"] = VkAppConfig.Ins?.Channel ?? "",
            ["version"] = string.IsNullOrEmpty(forced) ? VarnokSDK.GameVersion : forced,
            ["dzp_act_id"] = "33",
            ["id"] = UserInfo.ins.userID,
            ["msg_id"] = CommFun.nextSid().ToString(CultureInfo.InvariantCulture),
        };
    }
}
