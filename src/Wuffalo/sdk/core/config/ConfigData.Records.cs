using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>The keys with rules of their own: modes, channel variants, defaults, settings overrides and the record parsers.</summary>
public partial class ConfigData
{
    /// <summary>Version of the configuration ("CfgVersion"); "1.0.0" when missing or empty.</summary>
    public string Version => _getValueByKey("CfgVersion", "1.0.0") ?? "1.0.0";

    /// <summary>GDT video ids; in a cloud-test build the settings' non-empty value instead.</summary>
    public string? QSTxVideoIds => CloudTest(s => s.QSTxVideoIds) ?? Text("QSTxVideoIds");

    /// <summary>Rewarded-video ids ("AndVideoAdID"); in a cloud-test build the settings' non-empty value instead.</summary>
    public string? AndVideoId => CloudTest(s => s.AndVideoAdID) ?? Text("AndVideoAdID");

    /// <summary>iOS video ids ("IosVideoAdID"); in a cloud-test build the settings' non-empty value instead.</summary>
    public string? IosVideoId => CloudTest(s => s.IosVideoAdID) ?? Text("IosVideoAdID");

    /// <summary>Privacy-consent flow ("IsOpenYSXY" or its channel variant).</summary>
    public bool IsOpenYSXY => ChannelSwitch("YSXY");

    /// <summary>Real-name check ("IsOpenVerify" or its channel variant).</summary>
    public bool IsOpenVerify => ChannelSwitch("Verify");

    /// <summary>Anti-addiction limits ("IsOpenAntiAddiction" or its channel variant).</summary>
    public bool IsOpenAntiAddiction => ChannelSwitch("AntiAddiction");

    /// <summary>
    /// Cash mode: forced by the settings; off on the channel "taptap"; on when "IsOpenRedBagByHaveMaster" is on and
    /// the player has a master; else the key "IsOpenRedBag".
    /// </summary>
    public bool IsOpenRedBag
    {
        get
        {
            var settings = VkAppConfig.Ins;
            if (settings != null && settings.IsForeOpenRedbag)
            {
                CommFun.Log("IsOpenRedBag: forced on by the settings");
                return true;
            }
            if (settings != null && settings.Channel == "taptap")
            {
                CommFun.Log("IsOpenRedBag: off on the channel taptap");
                return false;
            }
            if (IsOpenRedBagByHaveMaster && !string.IsNullOrEmpty(UserInfo.ins.pid)) return true;
            return Flag("IsOpenRedBag");
        }
    }

    /// <summary>Score mode: forced by the settings; on on the channel "taptap"; else cash mode off and the key "isScoreModel" 1.</summary>
    public bool isScoreModel
    {
        get
        {
            var settings = VkAppConfig.Ins;
            if (settings != null && settings.IsForeOpenScoreMode) return true;
            if (settings != null && settings.Channel == "taptap")
            {
                CommFun.Log("isScoreModel: on on the channel taptap");
                return true;
            }
            return !IsOpenRedBag && Flag("isScoreModel");
        }
    }

    /// <summary>The new-player red-packet step; always on.</summary>
    public bool IsOpenFirstRedbag => true;

    /// <summary>Permission prompt before ads; on when no layer holds the key.</summary>
    public bool IsCheckPermissionBeforShowAds => _getValueByKey("IsCheckPermissionBeforShowAds", 1) == 1;

    /// <summary>Clear the boosters at level end ("IsCleanPropInLv", a boolean or 0/1).</summary>
    public bool IsClearPropByInLvCompleted => _getValueByKey<bool>("IsCleanPropInLv");

    /// <summary>App names by app id (the object "Apps"), kept until a layer changes; none when missing.</summary>
    public Dictionary<string, string>? Apps
    {
        get
        {
            const string key = "Apps";
            if (_memoryCacheMap.TryGetValue(key, out var cached)) return cached as Dictionary<string, string>;
            var apps = _getValueByKey<JsonObject>(key);
            if (apps == null) return null;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, value) in apps) map[name] = ConfigValue.CellText(value);
            _memoryCacheMap[key] = map;
            return map;
        }
    }

    /// <summary>
    /// The roulette's awards ("dzp_act_awards", an array of objects) by award id: each object's member values in
    /// order as seven texts, the amount (member 2, yuan) as whole fen. Kept until a layer changes; none, with
    /// error 10002 and nothing kept, when the array is missing or an award is malformed.
    /// </summary>
    public Dictionary<int, string[]>? DzpAwards
    {
        get
        {
            const string key = "dzp_act_awards";
            if (_memoryCacheMap.TryGetValue(key, out var cached)) return cached as Dictionary<int, string[]>;
            try
            {
                var awards = _getValueByKey<JsonArray>(key) ?? throw new FormatException("no award list");
                var map = new Dictionary<int, string[]>();
                foreach (var element in awards)
                {
                    if (element is not JsonObject award) throw new FormatException("an award is " + ConfigValue.Describe(element));
                    if (award.Count > 7) throw new FormatException("an award has " + award.Count + " members");
                    var row = new string[7];
                    System.Array.Fill(row, "");
                    int i = 0;
                    foreach (var (_, value) in award)
                    {
                        row[i] = i == 2 ? FenOf(value).ToString(System.Globalization.CultureInfo.InvariantCulture) : ConfigValue.CellText(value);
                        i++;
                    }
                    map[CommFun.Str2Int(row[0])] = row;
                }
                _memoryCacheMap[key] = map;
                return map;
            }
            catch (FormatException e)
            {
                CommFun.OnError(ERROR_CODE.PARSE_CFG_ERR, "DzpAwards|" + e.Message);
                return null;
            }
        }
    }

    private static int FenOf(JsonNode? amount)
    {
        if (amount is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number && ConfigValue.TryNumber(v, out var yuan)) return CommFun.ConvertToFen(yuan);
        if (amount is JsonValue t && t.TryGetValue<string>(out var text)
            && decimal.TryParse(text, CommFun.YuanStyle, System.Globalization.CultureInfo.InvariantCulture, out yuan))
            return CommFun.ConvertToFen(yuan);
        throw new FormatException("an award amount is " + ConfigValue.Describe(amount));
    }

    /// <summary>
    /// The withdrawal ladder: "RedBagTasksConfigLowEcpm" for a low-eCPM user when it is not empty, else
    /// "RedBagTasksConfig"; a table keyed by first field whose rows have fields 0 and 11 swapped, by ascending new
    /// field 0 (a later row with the same key wins). Kept per key until a layer changes; none, with error 10002 and
    /// nothing kept, when a row has fewer than twelve fields.
    /// </summary>
    public SortedDictionary<int, string[]>? RedBagTasksConfig()
    {
        var key = RuntimeData.IsLowEcpmUser() && !string.IsNullOrEmpty(Text("RedBagTasksConfigLowEcpm"))
            ? "RedBagTasksConfigLowEcpm" : "RedBagTasksConfig";
        if (_memoryCacheMap.TryGetValue(key, out var cached)) return cached as SortedDictionary<int, string[]>;
        var table = CommFun.ParseConfig(Text(key), true);
        if (table == null) return null;
        var ladder = new SortedDictionary<int, string[]>();
        foreach (var row in table.Values)
        {
            if (row.Length < 12)
            {
                CommFun.OnError(ERROR_CODE.PARSE_CFG_ERR, key + "|a row has " + row.Length + " fields, twelve are needed");
                return null;
            }
            (row[0], row[11]) = (row[11], row[0]);
            ladder[CommFun.Str2Int(row[0])] = row;
        }
        _memoryCacheMap[key] = ladder;
        return ladder;
    }

    /// <summary>
    /// The cross-promoted games ("PushGamesNew"): those shown (`IsShow` 1), not installed when the game asks for
    /// that check, and not this game, by ascending `Sort`. Kept until a layer changes; none when missing, and none
    /// with error 10002 (nothing kept) when an entry is malformed.
    /// </summary>
    public List<PushGameItem>? PushGames
    {
        get
        {
            const string key = "PushGamesNew";
            if (_memoryCacheMap.TryGetValue(key, out var cached)) return cached as List<PushGameItem>;
            var games = _getValueByKey<JsonArray>(key);
            if (games == null) return null;
            var list = new List<PushGameItem>();
            foreach (var element in games)
            {
                if (element is not JsonObject game)
                {
                    CommFun.OnError(ERROR_CODE.PARSE_CFG_ERR, "PushGames|a game is " + ConfigValue.Describe(element));
                    return null;
                }
                var item = new PushGameItem(game);
                if (item.IsShow != 1) continue;
                if (item.IsCKInstall == 1 && JniBridge.checkInstalled(item.AndroidPackage)) continue;
                if (item.AppId == Constants.AppID) continue;
                list.Add(item);
            }
            list.Sort((a, b) => a.Sort.CompareTo(b.Sort));
            _memoryCacheMap[key] = list;
            return list;
        }
    }

    private bool ChannelSwitch(string suffix)
    {
        var channel = VkAppConfig.Ins?.Channel;
        var key = "IsOpen" + suffix;
        if (channel == "bytedance" && _isContainsKey("IsOpenBytedance" + suffix)) key = "IsOpenBytedance" + suffix;
        else if (channel == "taptap" && _isContainsKey("IsOpenTaptap" + suffix)) key = "IsOpenTaptap" + suffix;
        int value = Int(key);
        CommFun.Log(key + ": " + value);
        return value == 1;
    }

    private static string? CloudTest(Func<VkAppConfig, string> field)
    {
        var settings = VkAppConfig.Ins;
        if (settings == null || !settings.IsRemoteTestOpt) return null;
        var value = field(settings);
        return string.IsNullOrEmpty(value) ? null : value;
    }
}
