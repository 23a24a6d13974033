using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Wuffalo.Engine;

/// <summary>
/// The key-value preference store: an int, float or string per key, kept in one file of the data folder.
/// The file is written atomically on <see cref="Save"/>, by the auto-save and at quit, so a crash never
/// leaves a torn file. A file that is not a JSON object is moved aside with a log line and the store starts
/// empty; an entry that cannot be read (an unknown shape, a number out of range) is skipped with a log line,
/// a copy of the file is kept beside it, and the other entries load. A key read as another type than it was
/// stored with answers the read's default. A float that cannot be written (NaN, infinity) is refused.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private enum Kind : byte { Int, Float, String }
    private readonly record struct Entry(Kind Kind, int I, float F, string? S);

    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Entry> s_entries = new(StringComparer.Ordinal);
    private static string? s_path;
    private static bool s_dirty;
    /// <summary>The keys in the file's order, kept between saves until a key is added or removed.</summary>
    private static string[]? s_sortedKeys;
    private static float s_lastSave;

    /// <summary>Seconds of unscaled time between automatic saves of changed values; 0 turns auto-save off.</summary>
    public static float AutoSaveInterval { get; set; } = DefaultAutoSaveInterval;

    public const float DefaultAutoSaveInterval = 5f;

    /// <summary>The file the store lives in (null before the runtime starts).</summary>
    public static string? FilePath => s_path;

    static PlayerPrefs()
    {
        Runtime.PostLateUpdate += AutoSave;
    }

    internal static void Open(string path)
    {
        lock (s_lock)
        {
            s_entries.Clear();
            s_sortedKeys = null;
            s_path = path;
            s_dirty = false;
            s_lastSave = 0f;
            AutoSaveInterval = DefaultAutoSaveInterval;
            Load();
        }
    }

    internal static void Close()
    {
        lock (s_lock)
        {
            s_entries.Clear();
            s_sortedKeys = null;
            s_path = null;
            s_dirty = false;
        }
    }

    private static void Load()
    {
        if (s_path == null) return;
        var tmp = s_path + ".tmp";
        if (File.Exists(tmp))
        {
            // An interrupted save: the previous file is still whole.
            Debug.LogWarning("PlayerPrefs: discarding unfinished save " + tmp);
            TryDelete(tmp);
        }
        if (!File.Exists(s_path)) return;
        int skipped = 0;
        try
        {
            var bytes = File.ReadAllBytes(s_path);
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("root is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (TryReadEntry(p.Value, out var entry, out var why)) { s_entries[p.Name] = entry; s_sortedKeys = null; }
                else
                {
                    skipped++;
                    Debug.LogError($"PlayerPrefs: entry \"{p.Name}\" of {s_path} cannot be read ({why}); it is skipped and reads as the default");
                }
            }
        }
        catch (Exception e)
        {
            s_entries.Clear();
            s_sortedKeys = null;
            var aside = AsidePath("corrupt");
            try { File.Move(s_path, aside, true); } catch (Exception moveError) { Debug.LogError("PlayerPrefs: cannot move corrupt file: " + moveError.Message); }
            Debug.LogError($"PlayerPrefs: corrupt preference file moved to {aside} ({e.Message}); starting empty");
            return;
        }
        if (skipped == 0) return;
        // The next save leaves the skipped entries out; the file as it was stays beside it.
        var copy = AsidePath("skipped");
        try
        {
            File.Copy(s_path, copy, true);
            Debug.LogWarning($"PlayerPrefs: the file with the {skipped} skipped entries is kept as {copy}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("PlayerPrefs: cannot keep a copy of the file: " + e.Message);
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static string AsidePath(string why) =>
        s_path + "." + why + "-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>One entry: {"i": int}, {"f": finite float} or {"s": text}.</summary>
    private static bool TryReadEntry(JsonElement v, out Entry entry, out string why)
    {
        entry = default;
        why = "";
        if (v.ValueKind != JsonValueKind.Object) { why = "not an object"; return false; }
        if (v.TryGetProperty("i", out var i))
        {
            if (i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var n)) { entry = new Entry(Kind.Int, n, 0, null); return true; }
            why = "\"i\" is not a 32-bit integer";
            return false;
        }
        if (v.TryGetProperty("f", out var f))
        {
            if (f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out var x) && float.IsFinite(x)) { entry = new Entry(Kind.Float, 0, x, null); return true; }
            why = "\"f\" is not a finite 32-bit float";
            return false;
        }
        if (v.TryGetProperty("s", out var s))
        {
            if (s.ValueKind == JsonValueKind.String) { entry = new Entry(Kind.String, 0, 0, s.GetString() ?? ""); return true; }
            why = "\"s\" is not a text";
            return false;
        }
        why = "no \"i\", \"f\" or \"s\" value";
        return false;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch { /* best effort */ }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (s_lock)
        {
            if (!s_entries.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind == Kind.Int ? e.I : defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (s_lock)
        {
            if (!s_entries.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind == Kind.Float ? e.F : defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (s_lock)
        {
            if (!s_entries.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind == Kind.String ? e.S ?? "" : defaultValue;
        }
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    /// <summary>Stores a finite float; NaN and infinity are refused with a log line and the key keeps what it had.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Debug.LogError($"PlayerPrefs: {value.ToString(CultureInfo.InvariantCulture)} cannot be stored under \"{key}\"; the key keeps its stored value");
            return;
        }
        Set(key, new Entry(Kind.Float, 0, value, null));
    }
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    private static void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_lock)
        {
            bool had = s_entries.TryGetValue(key, out var old);
            if (had && old == e) return;
            s_entries[key] = e;
            if (!had) s_sortedKeys = null;
            s_dirty = true;
        }
    }

    public static bool HasKey(string key)
    {
        lock (s_lock) return s_entries.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (s_lock) if (s_entries.Remove(key)) { s_dirty = true; s_sortedKeys = null; }
    }

    public static void DeleteAll()
    {
        lock (s_lock)
        {
            if (s_entries.Count == 0) return;
            s_entries.Clear();
            s_sortedKeys = null;
            s_dirty = true;
        }
    }

    /// <summary>All keys, in no particular order (developer tools).</summary>
    public static string[] Keys()
    {
        lock (s_lock) return s_entries.Keys.ToArray();
    }

    /// <summary>Writes the store to its file if anything changed.</summary>
    public static void Save()
    {
        lock (s_lock)
        {
            if (s_path == null || !s_dirty) return;
            if (Runtime.Options.HeadlessShortcuts)
            {
                // Nobody reads the file of a throw-away folder: the store as it stands is what counts.
                s_dirty = false;
                s_lastSave = Time.unscaledTime;
                return;
            }
            try
            {
                AtomicFile.WriteAllBytes(s_path, Serialize(), Runtime.Options.FlushSavesToDisk);
                s_dirty = false;
            }
            catch (Exception e)
            {
                Debug.LogError("PlayerPrefs: save failed: " + e.Message);
            }
            s_lastSave = Time.unscaledTime;
        }
    }

    private static byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            if (s_sortedKeys == null)
            {
                s_sortedKeys = s_entries.Keys.ToArray();
                Array.Sort(s_sortedKeys, StringComparer.Ordinal);
            }
            foreach (var key in s_sortedKeys)
            {
                var e = s_entries[key];
                w.WritePropertyName(key);
                w.WriteStartObject();
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("i", e.I); break;
                    case Kind.Float: w.WriteNumber("f", e.F); break;
                    default: w.WriteString("s", e.S); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static void AutoSave()
    {
        if (!s_dirty || AutoSaveInterval <= 0f) return;
        if (Time.unscaledTime - s_lastSave < AutoSaveInterval) return;
        Save();
    }

    internal static string DebugDump()
    {
        lock (s_lock) return Encoding.UTF8.GetString(Serialize());
    }
}
