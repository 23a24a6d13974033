using Wuffalo.Engine;

/// <summary>
/// The game side's typed preferences with memory maps: a key read once keeps the value found (or the default
/// given at that first read) for the rest of the run. Bools are stored as 1 or 0.
/// </summary>
public static partial class LocalData
{
    public static readonly Dictionary<string, int> LocalSaveInt = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, float> LocalSaveFloat = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, string> LocalSaveString = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, bool> LocalSaveBool = new(StringComparer.Ordinal);

    public static readonly Dictionary<string, int> MemorylInt = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, float> MemoryFloat = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, string> MemoryString = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, bool> MemoryBool = new(StringComparer.Ordinal);

    static LocalData() => Runtime.Resetting += () =>
    {
        Save();
        MemorylInt.Clear();
        MemoryFloat.Clear();
        MemoryString.Clear();
        MemoryBool.Clear();
    };

    public static void SetInt(string key, int value)
    {
        LocalSaveInt[key] = value;
        MemorylInt[key] = value;
        PlayerPrefs.SetInt(key, value);
    }

    /// <summary>Records and stores a finite float; NaN and infinity are refused by the preference store (with its log line) and not recorded.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            PlayerPrefs.SetFloat(key, value);
            return;
        }
        LocalSaveFloat[key] = value;
        MemoryFloat[key] = value;
        PlayerPrefs.SetFloat(key, value);
    }

    public static void SetString(string key, string value)
    {
        value ??= "";
        LocalSaveString[key] = value;
        MemoryString[key] = value;
        PlayerPrefs.SetString(key, value);
    }

    public static void SetBool(string key, bool value)
    {
        LocalSaveBool[key] = value;
        MemoryBool[key] = value;
        PlayerPrefs.SetInt(key, value ? 1 : 0);
    }

    public static int GetInt(string key, int def = 0)
    {
        if (MemorylInt.TryGetValue(key, out var v)) return v;
        v = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key, def) : def;
        MemorylInt[key] = v;
        return v;
    }

    public static float GetFloat(string key, float def = 0f)
    {
        if (MemoryFloat.TryGetValue(key, out var v)) return v;
        v = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetFloat(key, def) : def;
        MemoryFloat[key] = v;
        return v;
    }

    public static string GetString(string key, string def = "")
    {
        if (MemoryString.TryGetValue(key, out var v)) return v;
        v = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key, def) : def;
        MemoryString[key] = v;
        return v;
    }

    /// <summary>A stored value counts as true when it equals 1.</summary>
    public static bool GetBool(string key, bool def = false)
    {
        if (MemoryBool.TryGetValue(key, out var v)) return v;
        v = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key, 0) == 1 : def;
        MemoryBool[key] = v;
        return v;
    }

    /// <summary>Stores and returns the negation of <see cref="GetBool"/>.</summary>
    public static bool ChangeBool(string key, bool def = false)
    {
        bool v = !GetBool(key, def);
        SetBool(key, v);
        return v;
    }

    /// <summary>Drops the key from the bool maps and the preference store; the int, float and text caches keep it.</summary>
    public static void deleteKey(string key)
    {
        LocalSaveBool.Remove(key);
        MemoryBool.Remove(key);
        PlayerPrefs.DeleteKey(key);
    }

    /// <summary>Empties the whole preference store and every map of this wrapper.</summary>
    public static void deleteAll()
    {
        Save();
        MemorylInt.Clear();
        MemoryFloat.Clear();
        MemoryString.Clear();
        MemoryBool.Clear();
        PlayerPrefs.DeleteAll();
    }

    /// <summary>Empties the write logs; writes nothing.</summary>
    public static void Save()
    {
        LocalSaveInt.Clear();
        LocalSaveFloat.Clear();
        LocalSaveString.Clear();
        LocalSaveBool.Clear();
    }
}
