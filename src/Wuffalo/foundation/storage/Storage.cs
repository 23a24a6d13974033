using System.Text.Json;
using System.Text.Json.Nodes;
using Wuffalo.Engine;

namespace varnok.kit.StorageMgr;

/// <summary>
/// The SDK's typed storage: a memory cache over the preference store with ints, floats, texts and JSON objects
/// per key. A cached -1 (int or float) or empty text means "ask the preference store", so a stored -1 still reads
/// as -1; only the bool read takes -1 as absent. Bools are stored as 1 or 0.
/// </summary>
public static class Storage
{
    private static readonly Dictionary<string, object?> _localStorages = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> _awaitServerStorages = new(StringComparer.Ordinal);

    private static readonly JsonSerializerOptions s_indented = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Stored texts are read whole at once: a member named twice is a parse failure, not a later throw.</summary>
    private static readonly JsonDocumentOptions s_strict = new() { AllowDuplicateProperties = false };

    static Storage() => Runtime.Resetting += () => { _localStorages.Clear(); _awaitServerStorages.Clear(); };

    /// <summary>Entries waiting for a server sync (nothing sends them).</summary>
    public static IReadOnlyDictionary<string, string> AwaitServer => _awaitServerStorages;

    public static void init(object? res) { }

    public static int setInt(string key, int data, bool syncRemote = false)
    {
        _localStorages[key] = data;
        PlayerPrefs.SetInt(key, data);
        if (syncRemote) _awaitServerStorages[key] = data.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return data;
    }

    /// <summary>Caches and stores a finite float; NaN and infinity are refused by the preference store (with its log line) and not cached.</summary>
    public static float setFloat(string key, float data, bool syncRemote = false)
    {
        if (!float.IsFinite(data))
        {
            PlayerPrefs.SetFloat(key, data);
            return data;
        }
        _localStorages[key] = data;
        PlayerPrefs.SetFloat(key, data);
        if (syncRemote) _awaitServerStorages[key] = data.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return data;
    }

    /// <summary>Caches the text; an absent text is cached as none and the preference store keeps its old value.</summary>
    public static string? setString(string key, string? data, bool syncRemote = false)
    {
        _localStorages[key] = data;
        if (data != null) PlayerPrefs.SetString(key, data);
        if (syncRemote) _awaitServerStorages[key] = data ?? "";
        return data;
    }

    public static void setBool(string key, bool data, bool syncRemote = false) => setInt(key, data ? 1 : 0, syncRemote);

    public static int addInt(string key, int value, bool syncRemote = false) => setInt(key, getInt(key, 0) + value, syncRemote);

    /// <summary>
    /// Caches the object and stores its indented JSON text; none does nothing. An object that cannot be written
    /// as JSON (a NaN inside) is reported with code 10012 and neither cached nor stored.
    /// </summary>
    public static void setObject(string key, JsonObject? data, bool syncRemote = false)
    {
        if (data == null) return;
        string text;
        try { text = data.ToJsonString(s_indented); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            CommFun.OnError(ERROR_CODE.LOCAL_STORAG_ERR, "cannot store \"" + key + "\": " + e.Message);
            return;
        }
        _localStorages[key] = data;
        PlayerPrefs.SetString(key, text);
    }

    public static int getInt(string key, int defData)
    {
        object? cached = _localStorages.TryGetValue(key, out var c) ? c : -1;
        if (cached is not int i) return defData;
        return i == -1 ? PlayerPrefs.GetInt(key, defData) : i;
    }

    public static float getFloat(string key, float defData)
    {
        object? cached = _localStorages.TryGetValue(key, out var c) ? c : -1f;
        if (cached is not float f) return defData;
        return f == -1f ? PlayerPrefs.GetFloat(key, defData) : f;
    }

    public static string getString(string key, string defData)
    {
        object? cached = _localStorages.TryGetValue(key, out var c) ? c : "";
        if (cached is not string s) return defData;
        return s.Length == 0 ? PlayerPrefs.GetString(key, defData) : s;
    }

    /// <summary>True when the stored int differs from 0; a missing key (or a stored -1) gives <paramref name="defData"/>.</summary>
    public static bool getBool(string key, bool defData)
    {
        int v = getInt(key, -1);
        return v == -1 ? defData : v != 0;
    }

    /// <summary>
    /// A cached JSON object, else the parse of the stored text (not cached). A text that is not a JSON object gives
    /// none; one that does not parse, or names a member twice, is reported with code 10012 and gives none.
    /// </summary>
    public static JsonObject? getObject(string key)
    {
        if (_localStorages.TryGetValue(key, out var c) && c is JsonObject cachedObj) return cachedObj;
        var text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonNode.Parse(text, documentOptions: s_strict) as JsonObject;
        }
        catch (JsonException e)
        {
            CommFun.OnError(ERROR_CODE.LOCAL_STORAG_ERR, e.Message);
            return null;
        }
    }

    public static void removeStorage(string key, bool syncRemote = false)
    {
        if (syncRemote) _awaitServerStorages[key] = "";
        _localStorages.Remove(key);
        PlayerPrefs.DeleteKey(key);
    }

    /// <summary>Empties the cache and the whole preference store (the game side's keys too); pending syncs stay.</summary>
    public static void removeAll()
    {
        _localStorages.Clear();
        PlayerPrefs.DeleteAll();
    }

    public static void flush()
    {
        if (_awaitServerStorages.Count > 0) _awaitServerStorages.Clear();
    }
}
