using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The player's identity: the user id (the MD5 of the device's unique id, known only after privacy consent), the
/// WeChat ids, name and avatar, the master's id, the contact group, the savings value and the risk flag. Loaded
/// from storage on first use and after every <see cref="setUserInfo"/>; <see cref="SyncUserInfo"/> pulls the
/// server's record into it and into the game's profile, and pushes the merged record back.
/// </summary>
public class UserInfo
{
    private static UserInfo? s_ins;

    static UserInfo() => Runtime.Resetting += () => s_ins = null;

    /// <summary>The instance, made on first use and filled from storage.</summary>
    public static UserInfo ins
    {
        get
        {
            if (s_ins != null) return s_ins;
            s_ins = new UserInfo();
            s_ins._parse();
            return s_ins;
        }
    }

    /// <summary>The instance when it has been made, else none (reading it makes nothing).</summary>
    public static UserInfo? Made => s_ins;

    public string? _userId;
    public string? _htUid;
    public string? userName;
    /// <summary>WeChat open id.</summary>
    public string? babaID;
    /// <summary>WeChat union id.</summary>
    public string? unionID;
    /// <summary>Avatar URL.</summary>
    public string? userIcon;
    /// <summary>The master's id (stored as "pid"); empty without a master.</summary>
    public string? _pid = "";
    /// <summary>Savings value (stored as the float "wdb").</summary>
    public float _wdb;
    public bool IsAppleLogin;
    /// <summary>The risk answer for the WeChat account.</summary>
    public bool IsHightRisk;
    /// <summary>The contact-group text (stored as "qqq").</summary>
    public string? _qqq;

    /// <summary>The user id: computed at the first read after privacy consent; none before.</summary>
    public string? userID
    {
        get
        {
            if (_userId == null && VarnokSDK.IsPolicyGrant())
            {
                _userId = Md5Helper.calc(SystemInfo.deviceUniqueIdentifier);
                CommFun.Log("userID:" + _userId);
            }
            return _userId;
        }
    }

    /// <summary>The same id, cached apart for the parameter "ht_uid".</summary>
    public string? Ht_UID
    {
        get
        {
            if (_htUid == null && VarnokSDK.IsPolicyGrant()) _htUid = Md5Helper.calc(SystemInfo.deviceUniqueIdentifier);
            return _htUid;
        }
    }

    public string? qqq
    {
        get => _qqq;
        set
        {
            _qqq = value;
            Storage.setString("qqq", value ?? "");
        }
    }

    public float wdb
    {
        get => _wdb;
        set
        {
            _wdb = value;
            Storage.setFloat("wdb", value);
        }
    }

    /// <summary>The master's id; setting a first one while cash mode is off may switch cash mode on ("IsOpenRedBagByHaveMaster").</summary>
    public string? pid
    {
        get => _pid;
        set
        {
            bool wasEmpty = string.IsNullOrEmpty(_pid);
            var config = VarnokSDK.Config;
            bool cashOn = config != null && config.IsOpenRedBag;
            _pid = value;
            Storage.setString("pid", value ?? "");
            if (config != null && !cashOn && wasEmpty && config.IsOpenRedBagByHaveMaster && !string.IsNullOrEmpty(value))
            {
                VarnokSDK.ChangedToRedBagModel();
                EventMgr.ins.send(EVENT_KEY.CONFIG_UPDATE);
            }
        }
    }

    /// <summary>The stored text "IDFA".</summary>
    public string IDFA => Storage.getString("IDFA", "");

    /// <summary>Loads the identity from the stored record "VK_USER_INFO" and the stored "wdb", "pid" and "qqq".</summary>
    public void _parse()
    {
        var record = Storage.getObject(LOCALKEY.USER_INFO);
        if (record == null)
        {
            CommFun.Log("没读到用户信息!");
            return;
        }
        if (Present(record, "qqq") is { Length: > 0 } q) qqq = q;
        if (Present(record, "pid") is { Length: > 0 } p) _pid = p;
        if (Present(record, "wdb") is { Length: > 0 } w) wdb = CommFun.Str2Float(w);
        if (record.ContainsKey("userName")) userName = Present(record, "userName");
        if (Present(record, "openID") is { Length: > 0 } open) babaID = open;
        if (Present(record, "unionID") is { Length: > 0 } union) unionID = union;
        if (record.ContainsKey("userIcon")) userIcon = Present(record, "userIcon");
        if (!string.IsNullOrEmpty(babaID)) JniBridge.uploadBabaId(babaID);
        if (!IsHightRisk && !string.IsNullOrEmpty(babaID)) CommFun.requestRisk(babaID, userID, risky => IsHightRisk = risky);
        float storedWdb = Storage.getFloat("wdb", 0f);
        if (storedWdb != 0f) _wdb = storedWdb;
        _pid = Storage.getString("pid", "");
        qqq = Storage.getString("qqq", "");
        EventMgr.ins.send(EVENT_KEY.UPDATE_USERINFO);
    }

    /// <summary>Stores the record, loads it and pushes the profile.</summary>
    public void setUserInfo(string info, bool isAppleLogin, Action<JsonObject?>? callback)
    {
        IsAppleLogin = isAppleLogin;
        Storage.setString(LOCALKEY.USER_INFO, info);
        _parse();
        var sync = VarnokSDK.SyncIns;
        if (sync != null) sync.post(callback, SyncData.TYPE_PROFILE);
        else CommFun.Log("setUserInfo: no user-data sync yet");
    }

    /// <summary>A non-empty contact group is stored and pushed; an empty one does nothing.</summary>
    public void setQQQ(string? text, Action<JsonObject?>? callback)
    {
        if (string.IsNullOrEmpty(text)) return;
        qqq = text;
        VarnokSDK.SyncIns?.post(callback, SyncData.TYPE_PROFILE);
    }

    /// <summary>Reads the WeChat fields of an answer into the identity.</summary>
    public void _setIOSValue(JsonObject data)
    {
        if (Present(data, "qqq") is { } q) _qqq = q;
        if (Present(data, "pid") is { } p) _pid = p;
        if (Present(data, "wdb") is { } w) _wdb = CommFun.Str2Float(w);
        if (Present(data, "nickname") is { } n) userName = n;
        if (Present(data, "openid") is { } o) babaID = o;
        if (Present(data, "unionid") is { } u) unionID = u;
        if (Present(data, "headimgurl") is { } h) userIcon = h;
    }

    /// <summary>A fixed test identity (debug aid), pushed as the profile.</summary>
    public void setTestUserInfo()
    {
        userName = "测试玩家";
        babaID = "o-test-wuffalo";
        unionID = "u-test-wuffalo";
        userIcon = "https://static.wuffalo.game/avatar/test.png";
        VarnokSDK.SyncIns?.post(null, SyncData.TYPE_PROFILE);
    }

    /// <summary>
    /// Pulls the server's record and applies it: the name (a random nickname when the server has none), the
    /// WeChat ids, avatar, master, contact group and savings, the invite code when none is stored, the level (the
    /// game's frontier too) and the registration time; then stores and pushes the merged record. Changes that
    /// failed to reach the server earlier are sent first; while they still do not arrive, or when the pull gets no
    /// answer, nothing local is replaced. A server that knows no level gets the frontier reached here instead of
    /// lowering it.
    /// </summary>
    public void SyncUserInfo()
    {
        var sync = VarnokSDK.SyncIns;
        if (sync == null) return;
        try
        {
            VarnokSDK.report?.SubmitEvent("pb_dl_qd_syn_start");
            sync.SendPending(allSent =>
            {
                if (!allSent)
                {
                    CommFun.Log("同步未完成,本地数据保留,稍后再拉取");
                    return;
                }
                sync.get(OnPulled);
            });
        }
        catch (Exception e)
        {
            CommFun.OnError(ERROR_CODE.SYC_USERDATA_ERR, e.Message);
        }
    }

    private void OnPulled(JsonObject? answer)
    {
        var text = answer?.ToJsonString(JsonText.Options) ?? "";
        CommFun.Log("同步用户数据:" + text);
        VarnokSDK.report?.SubmitEvent("pb_dl_qd_syn_rsp", "rsp", text);
        if (answer == null)
        {
            // No answer: what is stored stays as it is until the next pull.
            CommFun.Log("同步失败,保留本地用户信息");
            return;
        }
        if (!answer.ContainsKey("Name"))
        {
            CommFun.Log("给他搞个名字!");
            CommFun.GetRandomNickName(nick =>
            {
                VarnokSDK.report?.SubmitEvent("syn_nickname_rsp", "nick", nick ?? "");
                userName = string.IsNullOrEmpty(nick) ? "我" : nick;
                var record = Storage.getObject(LOCALKEY.USER_INFO)?.DeepClone() as JsonObject ?? new JsonObject();
                record["userName"] = userName;
                setUserInfo(record.ToJsonString(JsonText.Options), false, _ => VarnokSDK.SyncIns?.requestIC(null));
                VarnokSDK.report?.SubmitEvent("pb_dl_qd_syn_end");
            });
            return;
        }

        var ic = Present(answer, "ic") ?? "";
        if (string.IsNullOrEmpty(VarnokSDK.Ic) && ic.Length > 0) Storage.setString(LOCALKEY.IC, ic);
        babaID = Present(answer, "BabaId") ?? "";
        userIcon = Present(answer, "Head") ?? "";
        userName = Present(answer, "Name") ?? "";
        _pid = Present(answer, "pid") ?? "";
        _qqq = Present(answer, "qqq") ?? "";
        var wdbText = Present(answer, "wdb") ?? "";
        _wdb = CommFun.Str2Float(wdbText);

        var lv = Present(answer, "Lv") ?? "";
        int level = lv.Length == 0 ? 1 : int.TryParse(lv, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : -1;
        int frontier = LocalData.GetInt(UserUtility.LevelKey, 1);
        if (lv.Length == 0 && frontier > 1)
        {
            // The server knows no level yet: the progress made here is kept and sent, not lowered to 1.
            CommFun.Log("服务器没有等级,保留本地进度: " + frontier);
            Storage.setInt(LOCALKEY.MAX_LEVEL, frontier - 1);
            VarnokSDK.SyncIns?.post(null, SyncData.TYPE_LEVEL);
        }
        else if (level > 0)
        {
            Storage.setInt(LOCALKEY.MAX_LEVEL, level);
            LocalData.SetInt(UserUtility.LevelKey, level);
            UserUtility.Instance.LoadLocalData();
            EventMgr.ins.send(EVENT_KEY.UPDATE_STEP_PROGRESS);
        }
        else CommFun.LogErr("同步的等级无法读取: " + lv);

        var merged = new JsonObject
        {
            ["openID"] = babaID,
            ["userIcon"] = userIcon,
            ["userName"] = userName,
            ["wdb"] = wdbText,
            ["pid"] = _pid,
            ["qqq"] = _qqq,
        };
        setUserInfo(merged.ToJsonString(JsonText.Options), false, null);
        VarnokSDK.InitStepData();
        Storage.setInt(LOCALKEY.REMOTE_REG_TIME_MS, (int)(ReadLong(answer["regTime"]) / 1000));
        VarnokSDK.report?.SubmitEvent("pb_dl_qd_syn_end");
    }

    /// <summary>The text of a member: texts as they stand, numbers as their JSON text; none when absent or null.</summary>
    internal static string? Present(JsonObject obj, string name)
    {
        if (!obj.TryGetPropertyValue(name, out var node) || node is not JsonValue v) return null;
        return v.GetValueKind() switch
        {
            JsonValueKind.String => v.GetValue<string>(),
            JsonValueKind.Number => v.ToJsonString(),
            JsonValueKind.True => "True",
            JsonValueKind.False => "False",
            _ => null,
        };
    }

    private static long ReadLong(JsonNode? node) => node is JsonValue v ? CommFun.Str2Int64(v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString()) : 0;
}
