using System.Globalization;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>The maps and URLs of the user-data sync ("syn") and the withdrawal-ladder status ("step_status").</summary>
public static class SyncMakeUrl
{
    /// <summary>A built request: its URL, second signature, message id and (never filled) body.</summary>
    public sealed class Ret
    {
        public string url = "";
        public string sb = "";
        public string msgId = "";
        public ParamMap body = new();
    }

    public const string Fields = "ic,bindBabaId,BabaId,regTime,Head,Name,Lv,wdb,pid,qqq";

    /// <summary>The own parameters of a pull ("pull") or a push ("push"); a one-shot <see cref="RuntimeData.SpecifiedUID"/> is used and cleared.</summary>
    public static ParamMap makeParam(string cmd)
    {
        string? id = RuntimeData.SpecifiedUID;
        if (id != null) RuntimeData.SpecifiedUID = null;
        else id = UserInfo.ins.userID;
        return new ParamMap
        {
            ["msg_id"] = CommFun.nextSid().ToString(CultureInfo.InvariantCulture),
            ["id"] = id,
            ["appid"] = Constants.AppID,
            ["cmd"] = cmd,
            ["fields"] = Fields,
            ["fill_friends"] = "1",
            ["fids"] = "",
            ["bind"] = "1",
            ["sys_model"] = "Android",
            ["sys_version"] = CommFun.GetVersionByModInfo(null),
            ["version"] = VarnokSDK.GameVersion,
            ["width"] = Screen.width.ToString(CultureInfo.InvariantCulture),
            ["height"] = Screen.height.ToString(CultureInfo.InvariantCulture),
            ["ranks"] = "",
        };
    }

    /// <summary>The push body of a type: 0 profile, 1 level, 3 reset, any other only the wallet counters, which every type carries.</summary>
    public static ParamMap makeBody(int type)
    {
        var user = UserInfo.ins;
        var body = new ParamMap();
        void IfAny(string key, string? value)
        {
            if (!string.IsNullOrEmpty(value)) body[key] = value;
        }
        switch (type)
        {
            case SyncData.TYPE_PROFILE:
                IfAny("Head", user.userIcon);
                IfAny("Name", user.userName);
                IfAny("BabaId", user.babaID);
                IfAny("unionID", user.unionID);
                IfAny("ht_uid", user.Ht_UID);
                IfAny("qqq", user.qqq);
                break;
            case SyncData.TYPE_LEVEL:
                int max = Storage.getInt(LOCALKEY.MAX_LEVEL, 0);
                body["Lv"] = max == 0 ? "1" : (max + 1).ToString(CultureInfo.InvariantCulture);
                break;
            case SyncData.TYPE_RESET:
                body["Lv"] = "1";
                body["Name"] = user.userName;
                body["Head"] = body["BabaId"] = body["unionID"] = body["ht_uid"] = body["qqq"] = "";
                break;
        }
        var wallet = VarnokSDK.RedBag;
        body["balance"] = (wallet?.Balance ?? Storage.getInt(LOCALKEY.RED_BALANCE, 0)).ToString(CultureInfo.InvariantCulture);
        body["diamond"] = (wallet?.Diamond ?? Storage.getInt(LOCALKEY.DIAMOND_BALANCE, 0)).ToString(CultureInfo.InvariantCulture);
        body["gold"] = (wallet?.Gold ?? Storage.getInt(LOCALKEY.GOLD_BALANCE, 0)).ToString(CultureInfo.InvariantCulture);
        return body;
    }

    /// <summary>The signed "syn" request of a pull or push with its body (signed after the parameters).</summary>
    public static Ret get(string cmd, ParamMap? body)
    {
        var param = makeParam(cmd);
        var made = ParamMaker.make(param, body);
        return new Ret { url = CommFun.GetHost("syn") + made.urlParam, sb = made.sb, msgId = param["msg_id"] ?? "" };
    }

    /// <summary>The own parameters of the ladder-status load.</summary>
    public static ParamMap makeStepStatusParam() => new()
    {
        ["msg_id"] = CommFun.nextSid().ToString(CultureInfo.InvariantCulture),
        ["id"] = UserInfo.ins.userID,
        ["appid"] = Constants.AppID,
        ["BabaId"] = UserInfo.ins.babaID,
    };

    /// <summary>The body of a ladder-status post: the player, the app, its own message id and the step.</summary>
    public static ParamMap makeStepStatusBody(int step) => new()
    {
        ["id"] = UserInfo.ins.userID,
        ["BabaId"] = UserInfo.ins.babaID,
        ["appid"] = Constants.AppID,
        ["msg_id"] = CommFun.nextSid().ToString(CultureInfo.InvariantCulture),
        ["step"] = step.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The URL of a ladder-status post: the envelope alone, signed over it and the body.</summary>
    public static string postStepState(ParamMap body) => CommFun.GetHost("step_status") + ParamMaker.make(new ParamMap(), body).urlParam;

    /// <summary>The URL of the ladder-status load.</summary>
    public static string getStepState() => CommFun.GetHost("step_status") + ParamMaker.make(makeStepStatusParam(), null).urlParam;
}
