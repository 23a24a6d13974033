using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads the JSON text asset of an asset id once into a typed record and keeps it under the id (the level files
/// become <c>levelBean</c> records). Members map onto public fields and settable properties of the same name
/// (exact case); members the record lacks are skipped; a record member the text lacks keeps its default. A text
/// that does not fit the record is logged and nothing is cached.
/// </summary>
public class JsonManager : Singleton<JsonManager>
{
    /// <summary>Asset id to record; entries are added once and never removed.</summary>
    public readonly Dictionary<string, JsonDate?> JsonDic = new(StringComparer.Ordinal);

    /// <summary>The mapper the records rely on.</summary>
    public static readonly JsonSerializerOptions MapperOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private static JsonManager? Live
    {
        get
        {
            var m = Instance;
            return m != null ? m : null;
        }
    }

    /// <summary>Makes sure the record of asset id <paramref name="str"/> is cached as a <typeparamref name="T"/>; false when the text is missing, empty or does not fit.</summary>
    public static bool loadJsonData<T>(string str) where T : JsonDate
    {
        var m = Live;
        if (m == null || str == null) return false;
        if (m.JsonDic.ContainsKey(str)) return true;
        var text = LoadManager.LoadString(str);
        if (string.IsNullOrEmpty(text)) return false;
        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(text, MapperOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogError($"JsonManager: '{str}' does not fit {typeof(T).Name}: {e.Message}");
            return false;
        }
        if (record == null)
        {
            Debug.LogError($"JsonManager: '{str}' holds no JSON object");
            return false;
        }
        m.JsonDic[str] = record;
        return true;
    }

    /// <summary>The cached record of <paramref name="jsonStr"/> as a <typeparamref name="T"/>, or null.</summary>
    public static T? GetJsonData<T>(string jsonStr) where T : JsonDate
    {
        var m = Live;
        if (m == null || jsonStr == null || !m.JsonDic.TryGetValue(jsonStr, out var record)) return null;
        return record as T;
    }

    /// <summary>The text with ";" read as ",", split at "," into ints (empty pieces skipped).</summary>
    public static List<int> StringToList(string str) => CommonFunction.SplitFromList((str ?? "").Replace(';', ','), ",");

    /// <summary>How many cached asset ids contain <paramref name="str"/>.</summary>
    public static int ContainsKeyBlurryNum(string str)
    {
        var m = Live;
        return m == null ? 0 : m.JsonDic.Keys.Count(k => k.Contains(str, StringComparison.Ordinal));
    }

    /// <summary>The records of the cached asset ids that contain <paramref name="str"/>, in the cache's order.</summary>
    public static List<JsonDate?> ContainsKeyBlurryList(string str)
    {
        var m = Live;
        if (m == null) return new List<JsonDate?>();
        return m.JsonDic.Where(kv => kv.Key.Contains(str, StringComparison.Ordinal)).Select(kv => kv.Value).ToList();
    }
}
