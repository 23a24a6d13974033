using System.Globalization;
using System.Text;
using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The request envelope: the common parameters every SDK request carries, the query text, the "verify" signature
/// over the parameter values and a shared key, the second signature "sb" of money and telemetry requests, and the
/// joined-values signature that checks a configuration answer. The static operations read the SDK's state (the
/// configuration, the settings, the clock, storage); each has a pure counterpart that takes its inputs and is what
/// the server recomputes.
/// </summary>
public static class ParamMaker
{
    /// <summary>The ad network's name ("GDT" or "GroMore") once the ad manager knows it; none without one.</summary>
    public static string? AdType;

    /// <summary>The advertising id the ad mediation SDK reported; sent only with privacy consent.</summary>
    public static string? Oaid;

    static ParamMaker() => Runtime.Resetting += () => { AdType = null; Oaid = null; };

    // ---- operations on the SDK's state ----

    /// <summary>Adds the common parameters to the map (a new map when none is given) and returns it.</summary>
    public static ParamMap ProcessingGeneralParam(ParamMap? map)
    {
        map ??= new ParamMap();
        return AddCommon(map, EnvelopeFacts.Current(!map.ContainsKey("msg_id")));
    }

    /// <summary>"verify" of a request: the parameter values, then the body's, then the signing key (<see cref="SigningKey"/>).</summary>
    public static string makeVerifyString(ParamMap map, ParamMap? body) => Verify(map, body, SigningKey());

    /// <summary>The second signature of "verify" with the configuration's "sb"; the empty text while there is no configuration.</summary>
    public static string getSbString(string verify)
    {
        var config = VarnokSDK.Config;
        return config == null ? "" : SecondSignature(verify, config.SB);
    }

    /// <summary>The signed query of the map with its common parameters, and the second signature.</summary>
    public static ParamMakerRet make(ParamMap? map, ParamMap? body)
    {
        map = ProcessingGeneralParam(map);
        var verify = makeVerifyString(map, body);
        return new ParamMakerRet
        {
            urlParam = makeUrlParamString(map) + "&verify=" + verify,
            sb = getSbString(verify),
        };
    }

    /// <summary>The telemetry query of a map that holds its common parameters: the query, "verify" and "sb"; empty for none.</summary>
    public static string makeUrlParamStrWithSB(ParamMap? map)
    {
        if (map == null) return "";
        var verify = makeVerifyString(map, null);
        return makeUrlParamString(map) + "&verify=" + verify + "&sb=" + getSbString(verify);
    }

    /// <summary>The joined-values signature of a configuration answer's scalar values with the signing key; fails for an empty map.</summary>
    public static string makeVerifyString(ParamMap values)
    {
        // The signed values hold the next keys themselves: the log line shows them hidden.
        var shown = new ParamMap(values.Select(v => new KeyValuePair<string, string?>(v.Key, SecretMask.Members.Contains(v.Key) ? SecretMask.Hidden : v.Value)));
        CommFun.Log("sign Str2 = " + JoinValues(shown));
        return ConfigSignature(values, SigningKey());
    }

    /// <summary>The configuration's "VerifyKey" when it is not empty, else the settings' <see cref="VkAppConfig.VerifyKey"/>.</summary>
    public static string SigningKey()
    {
        var key = VarnokSDK.Config?.VerifyKey;
        return string.IsNullOrEmpty(key) ? VkAppConfig.Ins?.VerifyKey ?? "" : key;
    }

    // ---- pure functions ----

    /// <summary>Adds the common parameters made of <paramref name="f"/>: the first nineteen only where the map lacks them, the rest always (a key already there fails).</summary>
    public static ParamMap AddCommon(ParamMap map, EnvelopeFacts f)
    {
        string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        map.TryAdd("msg_id", f.MsgId);
        map.TryAdd("appid", f.AppId);
        map.TryAdd("channel", f.Channel);
        map.TryAdd("chanel", f.Channel);
        map.TryAdd("version", f.GameVersion);
        map.TryAdd("platform", f.Platform);
        map.TryAdd("ver", f.OsVersion);
        map.TryAdd("BabaId", f.BabaId);
        map.TryAdd("unionID", f.UnionId);
        map.TryAdd("ht_uid", f.HtUid);
        map.TryAdd("id", f.UserId);
        map.TryAdd("model", "Android");
        map.TryAdd("os", "and");
        map.TryAdd("sys_model", "Android");
        map.TryAdd("sys_version", f.OsVersion);
        map.TryAdd("width", I(f.Width));
        map.TryAdd("height", I(f.Height));
        map.TryAdd("EcpmLevel", f.EcpmLevel);
        map.TryAdd("ecpm", I(f.Ecpm));
        map.Add("language", f.Language);
        map.Add("t", (f.UnixSeconds % 100000).ToString(CultureInfo.InvariantCulture));
        map.Add("ts", f.UnixSeconds.ToString(CultureInfo.InvariantCulture));
        map.Add("adpid", f.LastRewardId);
        map.Add("nonce", f.UnixSeconds.ToString(CultureInfo.InvariantCulture) + I(f.NonceA) + I(f.NonceB));
        map.Add("apag", f.Package);
        map.Add("r", I(f.ReqAdCt));
        map.Add("dr", I(f.DailyReqAdCt));
        map.Add("l", I(f.LoadedAdCt));
        map.Add("dl", I(f.DailyLoadedAdCt));
        map.Add("v", I(f.ShowAdCt));
        map.Add("dv", I(f.DailyShowAdCt));
        map.Add("c", I(f.ClickAdCt));
        map.Add("dc", I(f.DailyClickAdCt));
        map.Add("ol", I(f.MaxLevel));
        map.Add("adOrigin", f.AdOrigin);
        map.Add("rwad_lp", f.RewardPlacement);
        map.Add("first_open", f.FirstOpen ? "1" : "0");
        map.Add("ugid", f.UserGroupId);
        map.Add("ctid", f.CountryCode);
        map.Add("atp", f.AdType);
        if (f.Oaid != null) map.Add("oaid", f.Oaid);
        map.Add("idfa", f.Idfa);
        map.Add("android_id", f.AndroidId);
        map.Add("cfgVer", f.CfgVersion);
        return map;
    }

    /// <summary>The query text: "key=value" in key order joined by "&amp;", values URL-form-encoded, keys as they are.</summary>
    public static string makeUrlParamString(ParamMap map)
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in map)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(key).Append('=').Append(CommFun.UrlEnCode(value));
        }
        return sb.ToString();
    }

    /// <summary>"-" + each value in key order, then (with a body) "-" and the body's values the same way, then "-" + key; its digest.</summary>
    public static string Verify(ParamMap map, ParamMap? body, string key)
    {
        var sb = new StringBuilder();
        AppendValues(sb, map);
        if (body != null)
        {
            sb.Append('-');
            AppendValues(sb, body);
        }
        sb.Append('-').Append(key);
        return Md5Helper.calc(sb.ToString())!;
    }

    /// <summary>The digest of verify + "-" + the digest of the second key; of verify + "-" alone without a key.</summary>
    public static string SecondSignature(string verify, string? sbKey) =>
        Md5Helper.calc(verify + "-" + (string.IsNullOrEmpty(sbKey) ? "" : Md5Helper.calc(sbKey)))!;

    /// <summary>The configuration signature: the values in key order joined by "-", then "-" + key; fails for an empty map.</summary>
    public static string ConfigSignature(ParamMap values, string key)
    {
        if (values.Count == 0) throw new ArgumentException("a configuration without a scalar member cannot be signed", nameof(values));
        return Md5Helper.calc(JoinValues(values) + "-" + key)!;
    }

    private static string JoinValues(ParamMap values)
    {
        var sb = new StringBuilder();
        AppendValues(sb, values);
        return sb.Length > 0 ? sb.ToString(1, sb.Length - 1) : "";
    }

    private static void AppendValues(StringBuilder sb, ParamMap map)
    {
        foreach (var value in map.Values) sb.Append('-').Append(value);
    }
}
