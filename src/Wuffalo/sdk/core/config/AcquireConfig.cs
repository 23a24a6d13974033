using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// Fills the layered configuration store: the packaged configuration and the answer cached by the previous run
/// at start (<see cref="execLocal"/>), then the server's answer ("regist"). A failed request is tried again 1 s of
/// game time later, four requests per process in all. An answer is accepted only when its "s" signs its scalar
/// values with the key the client holds; an accepted answer with a server address becomes the remote layer and
/// the cache of the next run (its signing keys sealed), and switches the API host. Every load ends with
/// <see cref="VarnokSDK.OnConfigUpdate"/> and "CONFIG_UPDATE".
/// </summary>
public class AcquireConfig
{
    /// <summary>Run once with the store when the load a reload started ends, then cleared.</summary>
    public Action<ConfigData>? onComplete;

    private readonly ConfigData _config;
    private string? _remoteSign;
    private bool _isRequesting;
    private int _tryCounter;
    private int _sbsh;

    /// <summary>Requests sent in this process (never reset).</summary>
    public int TryCounter => _tryCounter;

    public AcquireConfig() => _config = new ConfigData();

    public ConfigData Config => _config;

    /// <summary>True when the store exists.</summary>
    public bool IsReady => _config != null;

    /// <summary>The packaged layer, then the cached one.</summary>
    public void execLocal()
    {
        _fillNativeConfig();
        _fillCacheConfig();
    }

    /// <summary>The first request of the start-up.</summary>
    public void init() => exe();

    public void _fillNativeConfig()
    {
        var local = PackagedConfig.Load();
        if (local != null) _config.SetLocal(local);
    }

    public void _fillCacheConfig()
    {
        try
        {
            if (Storage.getObject(LOCALKEY.CONFIG_CACEH) is { } stored)
            {
                CommFun.Log("取上次缓存配置!");
                var cached = (JsonObject)stored.DeepClone();
                cached.Remove("NotifyMsg");
                CachedKeys.Open(cached);
                _config.SetLastCache(cached);
            }
            PinTestHost();
            onUpdateMainHost();
        }
        catch (Exception e)
        {
            CommFun.OnError(ERROR_CODE.PARSE_CFG_ERR, "解析缓存配置错误!" + e.Message);
            VarnokSDK.report?.SubmitEvent("pb_parsecfg_err", "ErrMsg", e.Message);
        }
    }

    /// <summary>Sends one request, unless one is on its way.</summary>
    public void exe()
    {
        _config.IsLoading = true;
        if (_isRequesting)
        {
            CommFun.Log("【配置拉取中,请稍后.....】");
            return;
        }
        _isRequesting = true;
        VarnokSDK.report?.SubmitEvent("pb_dl_qd_getcfg_start", "Interval", VarnokSDK.Interval);
        try
        {
            var url = AcquireConfigMakeUrl.exe();
            CommFun.Log("【拉取配置请求】" + url);
            CommHttpCom.ins.get(url, onResp);
        }
        catch (Exception e)
        {
            // A request that cannot even be made fails like one that got no answer.
            _tryCounter++;
            onResp(e.Message, null);
            return;
        }
        _tryCounter++;
    }

    public void onResp(string? err, JsonObject? answer)
    {
        _isRequesting = false;
        if (!string.IsNullOrEmpty(err))
        {
            CommFun.Log("通信错误。" + err);
            _answer(null, "通信错误。" + err);
            return;
        }
        handleResp(answer);
    }

    public void handleResp(JsonObject? answer)
    {
        try
        {
            CommFun.Log("【拉取配置回应】" + SecretMask.Json(answer));
            _sbsh = 0;
            int result = ReadInt(answer?["result"]);
            _sbsh = ReadInt(answer?["sbsh"]);
            if (result != 0)
            {
                CommFun.Log("请求出错。");
                _answer(null, "请求出错。");
                return;
            }
            DataTimeHelper.ServerTime = ReadInt(answer?["servertime"]);
            _remoteSign = answer?["s"] is JsonValue s && s.GetValueKind() == JsonValueKind.String ? s.GetValue<string>() : null;
            var config = answer?["config"];
            if (config != null && config is not JsonObject) throw new FormatException("\"config\" is not an object");
            _answer(config as JsonObject, null);
        }
        catch (Exception e)
        {
            CommFun.OnError(ERROR_CODE.PARSE_CFG_ERR, "解析远程配置错误!" + e.Message);
            try { _answer(null, null); }
            catch (Exception again) { CommFun.LogErr("AcquireConfig: " + again.Message); }
        }
    }

    /// <summary>A retry 1 s later while fewer than four requests went out; else the end of the load.</summary>
    public void _answer(JsonObject? data, string? err)
    {
        if ((data == null || err != null) && _tryCounter <= 3)
        {
            CommFun.Log("重试请求配置!");
            vp_Timer.In(1.0f, exe);
            return;
        }
        if (!string.IsNullOrEmpty(err)) CommFun.OnError(ERROR_CODE.GET_CFG_ERR, "加载配置错误 : " + err);
        onUpdate(data);
        var complete = onComplete;
        if (complete == null) return;
        onComplete = null;
        complete(_config);
    }

    /// <summary>Checks and applies an answer's configuration (none: nothing to apply), then tells the SDK.</summary>
    public void onUpdate(JsonObject? data)
    {
        CommFun.Log("更新配置!!!!");
        VarnokSDK.report?.SubmitEvent("pb_fill_cfg_update", "Interval", VarnokSDK.Interval);
        bool applied = false;
        if (data != null)
        {
            var sign = ParamMaker.makeVerifyString(SignedValues(data));
            if (_remoteSign == null || !string.Equals(_remoteSign, sign, StringComparison.Ordinal))
            {
                CommFun.OnError(ERROR_CODE.INSERT_CONFIG_ERR, "签名有问题");
            }
            else if (!string.IsNullOrEmpty(ConfigValue.TryText(data["ServerAddr"], out var addr, out _) ? addr : null))
            {
                CommFun.Log("签名正确,更新远端配置,更新缓存配置!");
                _config.SetRemote(data);
                CommFun.Log("更新网络配置!");
                Storage.setObject(LOCALKEY.CONFIG_CACEH, CachedKeys.Seal(data));
                onUpdateMainHost();
                if (_sbsh == 1)
                {
                    inGetConfigOpenScoreModel();
                    foreach (var key in new[] { "IsOpenVideoAds", "IsOpenMH", "IsSkipVideoAds", "IsOpenFirstRedbag" })
                        _config.ManuallySetConf(key, 0);
                }
                applied = true;
            }
            else
            {
                CommFun.Log("更新版本信息!");
                foreach (var key in new[] { "CfgVersion", "iosHeadVersion", "andHeadVerion" })
                {
                    if (data[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.GetValue<string>().Length > 0)
                        _config.ManuallySetConf(key, v.GetValue<string>());
                }
            }
        }
        if (!applied)
        {
            var settings = VkAppConfig.Ins;
            if (settings != null && settings.Channel == "AppStore" && DataTimeHelper.CurrentTime() < settings.CurrentSafeTime)
                _openScoreModel();
        }
        PinTestHost();
        VarnokSDK.report?.SubmitEvent("pb_net_cfg_end", "Interval", VarnokSDK.Interval);
        VarnokSDK.OnConfigUpdate(null);
        EventMgr.ins.send(EVENT_KEY.CONFIG_UPDATE);
    }

    /// <summary>Score mode entered by the server's "sbsh".</summary>
    public void inGetConfigOpenScoreModel() => _openScoreModel();

    /// <summary>Red packets off and score mode on, in the manual layer (until the next accepted answer).</summary>
    public void _openScoreModel()
    {
        _config.ManuallySetConf("IsOpenRedBag", 0);
        _config.ManuallySetConf("isScoreModel", 1);
    }

    /// <summary>The API host follows the store's server address when it has one.</summary>
    public void onUpdateMainHost()
    {
        var host = _config.ServerAddr;
        if (host != null) Constants.MainHost = host;
    }

    private void PinTestHost()
    {
        if (VkAppConfig.Ins?.IsDevelop == true) _config.ManuallySetConf("ServerAddr", Constants.MainHostTest);
    }

    /// <summary>The scalar members of a configuration as the texts its signature joins: integers in decimal, booleans "True"/"False", texts as they stand, other numbers in the 15-digit general form.</summary>
    public static ParamMap SignedValues(JsonObject config)
    {
        var values = new ParamMap();
        foreach (var (name, node) in config)
        {
            var text = SignedText(node);
            if (text != null) values[name] = text;
        }
        return values;
    }

    private static string? SignedText(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        switch (v.GetValueKind())
        {
            case JsonValueKind.String: return v.GetValue<string>();
            case JsonValueKind.True: return "True";
            case JsonValueKind.False: return "False";
            case JsonValueKind.Number:
                var raw = v.ToJsonString();
                if (long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole)) return whole.ToString(CultureInfo.InvariantCulture);
                return double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture).ToString("G15", CultureInfo.InvariantCulture);
            default: return null;
        }
    }

    /// <summary>An integer member (a number or a numeric text); 0 when missing; anything else fails the answer.</summary>
    private static int ReadInt(JsonNode? node)
    {
        if (node == null) return 0;
        return ConfigValue.TryInt(node, out var v, out var error) ? v : throw new FormatException(error);
    }
}
