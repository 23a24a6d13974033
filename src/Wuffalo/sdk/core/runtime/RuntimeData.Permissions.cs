using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>The Android permission requests with their explanation prompts.</summary>
public static partial class RuntimeData
{
    public const string READ_PHONE_STATE = "android.permission.READ_PHONE_STATE";
    public const string ACCESS_FINE_LOCATION = "android.permission.ACCESS_FINE_LOCATION";
    public const string WRITE_EXTERNAL_STORAGE = "android.permission.WRITE_EXTERNAL_STORAGE";

    /// <summary>Stored count of the permission prompts shown.</summary>
    public const string POP_PERMISSION = "POP_PERMISSION";

    /// <summary>The explanation shown before the host asks for each permission, in asking order.</summary>
    public static readonly IReadOnlyDictionary<string, string> PermissionTexts = new Dictionary<string, string>
    {
        [READ_PHONE_STATE] = "我们需要获取您Android-ID、IMEI等设备信息，用于验证用户身份保障账号安全。",
        [ACCESS_FINE_LOCATION] = "获取您的位置权限(可选)，用于向您推荐可能感兴趣的信息，仅通过IP地址确定城市/区县等信息，不会收集精确位置信息。",
        [WRITE_EXTERNAL_STORAGE] = "获取您的储存权限，用于实现账号图片视频信息的缓存和使用。",
    };

    private static readonly IReadOnlyList<string> s_permissionOrder = new[] { READ_PHONE_STATE, ACCESS_FINE_LOCATION, WRITE_EXTERNAL_STORAGE };

    /// <summary>
    /// Asks for the app's permissions: with "IsOpenPer" off calls back at once; with "IsOpenPerDlg" off the host asks
    /// for all at once (no callback); else, while fewer prompts than "CKPermissionMaxCount" were shown, one at a
    /// time with explanations, calling back when none is pending. Past the count nothing happens.
    /// </summary>
    public static void requestAllPermission(Action? cb)
    {
        var config = Config;
        if (config == null || !config.IsOpenPer)
        {
            cb?.Invoke();
            return;
        }
        if (!config.IsOpenPerDlg)
        {
            JniBridge.RequestPermission();
            return;
        }
        NeedGetPermission = new List<string>(s_permissionOrder);
        if (Storage.getInt(POP_PERMISSION, 0) >= config.CKPermissionMaxCount) return;
        Storage.addInt(POP_PERMISSION, 1);
        Bridge.requestPermission(cb);
    }

    /// <summary>
    /// True when the permission is on record as granted. Otherwise starts asking for it (the explanation prompt
    /// first; the host only after the player confirms) and gives false. Declining the phone-state explanation sends
    /// "GET_IDFA" with p1 false.
    /// </summary>
    public static bool ExecGetPermission(string perName)
    {
        var config = Config;
        if (config == null || !config.IsOpenPer) return false;
        bool granted = Storage.getBool(perName, false);
        CommFun.Log("ExecGetPermission:" + granted + " , " + config.IsOpenPerDlg);
        if (granted) return true;
        if (!config.IsOpenPerDlg)
        {
            JniBridge.RequestPermission();
            return false;
        }
        if (!PermissionTexts.TryGetValue(perName, out var text)) return false;
        var prompt = UIMgr.ShowPermissionPrompt;
        if (prompt == null)
        {
            CommFun.LogErr("ExecGetPermission: no prompt can open yet; " + perName + " is not asked");
            return false;
        }
        prompt(text, confirmed =>
        {
            if (confirmed) vp_Timer.In(0.3f, () => AskHost(perName));
            else if (perName == READ_PHONE_STATE) EventMgr.ins.send(EVENT_KEY.GET_IDFA, new EventParam(false));
        });
        return false;
    }

    private static void AskHost(string perName)
    {
        switch (perName)
        {
            case READ_PHONE_STATE: JniBridge.RequestPhoneState(); break;
            case ACCESS_FINE_LOCATION: JniBridge.RequestPosition(); break;
            case WRITE_EXTERNAL_STORAGE: JniBridge.RequestWrite(); break;
        }
    }
}
