using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The server command channel: any server answer may carry "sdsc", which the HTTP client sends as "SAFE_CTRL"
/// before the requester sees the answer. Commands: "1" close the app, "2" force an update, "3" reload the
/// configuration when the server holds another version, "4" override configuration keys, "5" the click-rate
/// block. Only the first instance subscribes.
/// </summary>
public class SafeCtrl
{
    private static bool _isInit;

    static SafeCtrl() => Runtime.Resetting += () => _isInit = false;

    public SafeCtrl()
    {
        if (_isInit) return;
        _isInit = true;
        EventMgr.ins.register(EVENT_KEY.SAFE_CTRL, onSafeCtrl, this);
    }

    /// <summary>Executes the command object in p1.</summary>
    public void onSafeCtrl(EventParam? p)
    {
        if (p?.p1 is not JsonObject command) return;
        var c = TextOf(command["c"]);
        if (string.IsNullOrEmpty(c)) return;
        CommFun.Log("执行命令:" + c + " | " + SecretMask.Json(command));
        var config = VarnokSDK.Config;
        switch (c)
        {
            case "1":
                CommFun.ForceClose();
                break;
            case "2":
                UIMgr.ins.ShowForceUpdateView();
                break;
            case "3":
                var cv = TextOf(command["cv"]);
                if (config == null || config.IsLoading || config.Version == cv) return;
                CommFun.Log(":::::" + config.Version);
                RuntimeData.IsSafeCtrlUpdate = true;
                VarnokSDK.ReqConfig(null);
                break;
            case "4":
                if (command["kv"] is not JsonObject kv || config == null) return;
                foreach (var (key, value) in kv.ToList())
                {
                    CommFun.Log("动态更新配置:" + key + "|" + (SecretMask.Members.Contains(key) ? SecretMask.Hidden : value?.ToJsonString(JsonText.Options) ?? "null"));
                    config.ManuallySetConf(key, value);
                }
                // An override without a server address keeps the host that works.
                var host = config.ServerAddr;
                if (!string.IsNullOrEmpty(host)) Constants.MainHost = host;
                EventMgr.ins.send(EVENT_KEY.INIT_OVER, new EventParam(1));
                break;
            case "5":
                if (config == null || config.IsLoading) return;
                UIMgr.ins.ShowHighClickRateBlock();
                break;
        }
    }

    /// <summary>A text member as it stands, a number as its decimal text; none for anything else.</summary>
    private static string? TextOf(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        return v.GetValueKind() switch
        {
            JsonValueKind.String => v.GetValue<string>(),
            JsonValueKind.Number => ConfigValue.TryNumber(v, out var d) ? d.ToString(CultureInfo.InvariantCulture) : v.ToJsonString(),
            _ => null,
        };
    }
}
