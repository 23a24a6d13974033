using System.Globalization;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>The signed query of the apprentice service ("invit_tx").</summary>
public static class ApprenticeMakeUrl
{
    /// <summary>A built request: its URL and second signature.</summary>
    public sealed class Ret
    {
        public string url = "";
        public string sb = "";
    }

    /// <summary>
    /// The own parameters of a command. The one-shot <see cref="RuntimeData.SpecifiedUID"/> goes out as "id" and is
    /// cleared; "query_id" and "pic" are sent empty where the command does not use them.
    /// </summary>
    public static ParamMap makeParam(string cmd, string? query_id, string? pic, string? num)
    {
        string? id = RuntimeData.SpecifiedUID;
        RuntimeData.SpecifiedUID = null;
        if (id == null) id = UserInfo.ins.userID;
        return new ParamMap
        {
            ["id"] = id ?? "",
            ["appid"] = Constants.AppID,
            ["cmd"] = cmd,
            ["count"] = num ?? "",
            ["offset"] = "0",
            ["msg_id"] = CommFun.nextSid().ToString(CultureInfo.InvariantCulture),
            ["query_id"] = cmd == ApprenticeCmd.queryInvitChildren ? query_id ?? "" : "",
            ["pic"] = cmd == ApprenticeCmd.setParentInviteCode ? pic ?? "" : "",
            ["chanel"] = VkAppConfig.Ins?.Channel ?? "",
            ["version"] = VarnokSDK.GameVersion,
            ["ds"] = RingStorage.day.getValue(LOCALKEY.VK_DAILY_SHOW_AD_CT, 0).ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Builds and signs the request of one command.</summary>
    public static Ret exe(string cmd, string? query_id, string? pic, string? num)
    {
        var made = ParamMaker.make(makeParam(cmd, query_id, pic, num), null);
        return new Ret { url = CommFun.GetHost("invit_tx") + made.urlParam, sb = made.sb };
    }
}
