using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The layered configuration store: values set at run time, then this run's server answer, then the answer cached
/// by an earlier run, then the packaged configuration. Holds what the game side reads today (the cash and score
/// mode switches); the layer fetch, the parsers and the typed property per key join it with the SDK core.
/// </summary>
public class ConfigData
{
    public JsonObject? local;
    public JsonObject? lastTimeCache;
    public JsonObject? remote;
    public JsonObject? manually;

    /// <summary>Sets a value of the run-time layer; a later write replaces an earlier one.</summary>
    public void ManuallySetConf(string key, JsonNode? value)
    {
        manually ??= new JsonObject();
        manually[key] = value;
    }

    /// <summary>Whether any layer holds a member of that name.</summary>
    public bool _isContainsKey(string key) =>
        (manually?.ContainsKey(key) ?? false) || (remote?.ContainsKey(key) ?? false)
        || (lastTimeCache?.ContainsKey(key) ?? false) || (local?.ContainsKey(key) ?? false);

    /// <summary>Cash features on: forced by the settings asset, or the key "IsOpenRedBag" is 1.</summary>
    public bool IsOpenRedBag => (VkAppConfig.Ins?.IsForeOpenRedbag ?? false) || _getInt("IsOpenRedBag") == 1;

    /// <summary>Score mode: forced by the settings asset, the channel "taptap", or cash off and "isScoreModel" 1.</summary>
    public bool isScoreModel
    {
        get
        {
            var cfg = VkAppConfig.Ins;
            if (cfg != null && (cfg.IsForeOpenScoreMode || cfg.Channel == "taptap")) return true;
            return !IsOpenRedBag && _getInt("isScoreModel") == 1;
        }
    }

    /// <summary>The integer of the first layer that holds the key; 0 when none does or it is no integer.</summary>
    private int _getInt(string key)
    {
        foreach (var layer in new[] { manually, remote, lastTimeCache, local })
        {
            if (layer == null || !layer.TryGetPropertyValue(key, out var node)) continue;
            if (node is JsonValue v)
            {
                if (v.TryGetValue<int>(out var i)) return i;
                if (v.TryGetValue<string>(out var s) && int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out i)) return i;
            }
            return 0;
        }
        return 0;
    }
}
