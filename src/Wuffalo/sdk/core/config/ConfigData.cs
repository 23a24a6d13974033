using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The layered configuration store, one per process (reached as <see cref="VarnokSDK.Config"/>). Four JSON objects
/// in precedence order: <see cref="manually"/> (values set at run time), <see cref="remote"/> (this run's accepted
/// answer), <see cref="lastTimeCache"/> (the answer cached by an earlier run) and <see cref="local"/> (the packaged
/// configuration). One typed read-only property per key (ConfigData.Keys) and the record parsers
/// (ConfigData.Records) read through them.
///
/// Lookup: for integers and flags the first of manually, remote and lastTimeCache that holds the key decides, even
/// when its value does not convert; for texts, arrays and objects a layer holding JSON null is passed over. Failing
/// all three, the local layer gives the value, and a key it lacks reads 0, off or none. A value that does not
/// convert reports error 10003 (once, until a layer changes) and reads as the kind's empty value. A switch is on
/// only when its value is exactly 1. Lists, tables and records are parsed once and kept until a layer is set
/// (<see cref="SetRemote"/>, <see cref="SetLastCache"/>, <see cref="ClearRemoteAndLastCache"/>) or their own key
/// is written by <see cref="ManuallySetConf"/>; <see cref="SetLocal"/> keeps them.
/// </summary>
public partial class ConfigData
{
    public JsonObject? local;
    public JsonObject? lastTimeCache;
    public JsonObject? remote;
    public JsonObject? manually;

    /// <summary>Parsed lists, tables and records by key.</summary>
    private readonly Dictionary<string, object> _memoryCacheMap = new(StringComparer.Ordinal);

    /// <summary>The last integer read per key with the node it came from; JSON values never change, so the same node gives the same integer.</summary>
    private readonly Dictionary<string, (JsonNode Node, int Value)> _ints = new(StringComparer.Ordinal);

    /// <summary>Keys whose value failed to convert, reported once until a layer changes.</summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>True from creation and from the start of every configuration request until a remote layer is set.</summary>
    public bool IsLoading = true;

    // ---- layers ----

    /// <summary>The packaged configuration; only the first call stores it. Reports "pb_fill_local_cfg".</summary>
    public void SetLocal(JsonObject? data)
    {
        if (local != null) return;
        local = data;
        _reported.Clear();
        VarnokSDK.report?.SubmitEvent("pb_fill_local_cfg", "Interval", VarnokSDK.Interval);
    }

    /// <summary>The answer cached by an earlier run; drops the manual layer and the parse cache. Reports "pb_fill_cache_cfg".</summary>
    public void SetLastCache(JsonObject? data)
    {
        _clearAll();
        lastTimeCache = data;
        VarnokSDK.report?.SubmitEvent("pb_fill_cache_cfg", "Interval", VarnokSDK.Interval);
    }

    /// <summary>This run's accepted answer; drops the manual layer and the parse cache, ends <see cref="IsLoading"/>. Reports "pb_fill_net_cfg".</summary>
    public void SetRemote(JsonObject? data)
    {
        _clearAll();
        remote = data;
        VarnokSDK.report?.SubmitEvent("pb_fill_net_cfg", "Interval", VarnokSDK.Interval);
        IsLoading = false;
    }

    /// <summary>Sets a value of the run-time layer (a later write replaces an earlier one) and drops that key's parsed value.</summary>
    public void ManuallySetConf(string key, JsonNode? value)
    {
        _clearByKey(key);
        _reported.Remove(key);
        manually ??= new JsonObject();
        manually[key] = value?.Parent != null ? value.DeepClone() : value;
    }

    /// <summary>Drops the manual layer and every parsed value.</summary>
    public void _clearAll()
    {
        manually = null;
        _memoryCacheMap.Clear();
        _reported.Clear();
    }

    /// <summary>Drops the parsed value of one key.</summary>
    public void _clearByKey(string key) => _memoryCacheMap.Remove(key);

    /// <summary>Drops the cached and the remote layer, then the manual layer and the parse cache.</summary>
    public void ClearRemoteAndLastCache()
    {
        lastTimeCache = null;
        remote = null;
        _clearAll();
    }

    /// <summary>Whether a remote layer is set.</summary>
    public bool IsFillRemoteData() => remote != null;

    /// <summary>Whether any layer holds a member of that name (a JSON null member counts).</summary>
    public bool _isContainsKey(string key) =>
        _containsKey(manually, key) || _containsKey(remote, key) || _containsKey(lastTimeCache, key) || _containsKey(local, key);

    /// <summary>Whether the layer holds a member of that name.</summary>
    public static bool _containsKey(JsonObject? layer, string key) => layer != null && layer.ContainsKey(key);

    // ---- lookups ----

    /// <summary>
    /// The value of a key as <typeparamref name="T"/> (int, bool, string, <see cref="JsonArray"/> or
    /// <see cref="JsonObject"/>) through the layers; the kind's empty value when no layer gives one.
    /// </summary>
    internal T? _getValueByKey<T>(string key)
    {
        bool passOverNull = typeof(T) != typeof(int) && typeof(T) != typeof(bool);
        for (int i = 0; i < 3; i++)
        {
            var layer = i == 0 ? manually : i == 1 ? remote : lastTimeCache;
            if (layer == null || !layer.TryGetPropertyValue(key, out var node)) continue;
            if (passOverNull && ConfigValue.IsNull(node)) continue;
            return Convert<T>(key, node);
        }
        if (local == null || !local.TryGetPropertyValue(key, out var localNode)) return default;
        return Convert<T>(key, localNode);
    }

    /// <summary>As <see cref="_getValueByKey{T}(string)"/>, but <paramref name="defaultValue"/> when no layer holds the key or, for texts, the value is empty.</summary>
    internal T? _getValueByKey<T>(string key, T defaultValue)
    {
        if (!_isContainsKey(key)) return defaultValue;
        var value = _getValueByKey<T>(key);
        if (value is string s && s.Length == 0) return defaultValue;
        if (typeof(T) == typeof(string) && value == null) return defaultValue;
        return value;
    }

    private T? Convert<T>(string key, JsonNode? node)
    {
        bool isInt = typeof(T) == typeof(int) && node is JsonValue;
        if (isInt && _ints.TryGetValue(key, out var last) && ReferenceEquals(last.Node, node)) return (T)(object)last.Value;
        if (ConfigValue.TryConvert<T>(node, out var value, out var error))
        {
            if (isInt) _ints[key] = (node!, (int)(object)value!);
            return value;
        }
        if (_reported.Add(key)) CommFun.OnError(ERROR_CODE.READ_CFG_ERR, key + "|" + error);
        return default;
    }

    /// <summary>The key's text split at the first character of <paramref name="splitUnit"/>; none (not kept) for a missing or empty text.</summary>
    internal string[]? _getStrAryByCache(string key, string splitUnit)
    {
        if (_memoryCacheMap.TryGetValue(key, out var cached)) return cached as string[];
        var text = _getValueByKey<string>(key);
        if (string.IsNullOrEmpty(text)) return null;
        var items = text.Split(splitUnit[0]);
        _memoryCacheMap[key] = items;
        return items;
    }

    /// <summary>
    /// The key's text split at the first character of <paramref name="splitUnit"/>, each item as an integer (0 when it
    /// is none); an empty text gives [0]. A missing key reports error 10003 at every call and gives none.
    /// </summary>
    internal int[]? _getIntAryByCache(string key, string splitUnit)
    {
        if (_memoryCacheMap.TryGetValue(key, out var cached)) return cached as int[];
        var text = _getValueByKey<string>(key);
        if (text == null)
        {
            // A value of another kind was reported already.
            if (!_reported.Contains(key)) CommFun.OnError(ERROR_CODE.READ_CFG_ERR, key + "|no value");
            return null;
        }
        var items = Array.ConvertAll(text.Split(splitUnit[0]), CommFun.Str2Int);
        _memoryCacheMap[key] = items;
        return items;
    }

    /// <summary>The key's text as a table keyed by first field or by row position (<see cref="CommFun.ParseConfig"/>); none (not kept) for a missing or empty text.</summary>
    internal Dictionary<int, string[]>? _getComplexConfByCache(string key, bool isUseFirstToKey)
    {
        if (_memoryCacheMap.TryGetValue(key, out var cached)) return cached as Dictionary<int, string[]>;
        var table = CommFun.ParseConfig(_getValueByKey<string>(key), isUseFirstToKey);
        if (table != null) _memoryCacheMap[key] = table;
        return table;
    }

    private int Int(string key) => _getValueByKey<int>(key);
    private bool Flag(string key) => _getValueByKey<int>(key) == 1;
    private string? Text(string key) => _getValueByKey<string>(key);
    private JsonArray? JsonList(string key) => _getValueByKey<JsonArray>(key);
    private string[]? Texts(string key, string separator) => _getStrAryByCache(key, separator);
    private int[]? Ints(string key) => _getIntAryByCache(key, ",");
    private Dictionary<int, string[]>? TableByRow(string key) => _getComplexConfByCache(key, false);
    private Dictionary<int, string[]>? TableByFirstField(string key) => _getComplexConfByCache(key, true);
}
