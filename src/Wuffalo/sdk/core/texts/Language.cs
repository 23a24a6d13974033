using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The text table: one text per key (the members of <see cref="ESDKLanguage"/> and
/// <see cref="ESDKLanguage_vk00021"/>), each held scrambled in the static field of its name and unscrambled on
/// every read through its getter G_&lt;KEY&gt;. Filled from the packaged text assets of the build's language (the
/// SDK's texts, this game's texts over them, and in score mode the score texts over both), overridden key by key
/// by the configuration's "Language", and switched between the normal and the score texts when the mode changes.
/// Every change sends "LANGUAGE_UPDATE" with no payload. Main thread only.
/// </summary>
public partial class Language
{
    // Properties, not fields, so that a source member of the same name cannot write them.
    /// <summary>The last remote override handed in ("KEY:text|KEY:[a,b]", texts in plain form).</summary>
    public static string? _RemoteLanguage { get; private set; }
    /// <summary>The remote override has been applied.</summary>
    public static bool _isRemoteLanguageLoaded { get; private set; }
    /// <summary>The score texts are applied.</summary>
    public static bool _isScoreLanguageLoaded { get; private set; }

    [SurvivesReset("the fields of the table's keys, a fact about this type")]
    private static readonly Dictionary<string, FieldInfo> s_keys = KeyFields();
    private static readonly HashSet<string> s_reportedMissing = new(StringComparer.Ordinal);

    static Language() => Runtime.Resetting += Reset;

    /// <summary>Every key of the table, the SDK's first, in key order.</summary>
    public static IEnumerable<string> Keys => Enum.GetNames<ESDKLanguage>().Concat(Enum.GetNames<ESDKLanguage_vk00021>());

    /// <summary>Whether a name is a key of the table.</summary>
    public static bool IsKey(string? name) => name != null && s_keys.ContainsKey(name);

    /// <summary>Whether the key holds an array of texts.</summary>
    public static bool IsArrayKey(string name) => s_keys.TryGetValue(name, out var f) && f.FieldType == typeof(string[]);

    /// <summary>Resource folder of the build's language: "Varnok/Config/Language" + CN or EN.</summary>
    public static string Folder => "Varnok/Config/Language" + Constants.Language;

    public static string SdkTextsPath => Folder + "/LanguageConfig";
    public static string GameTextsPath => Folder + "/GameLangConfig/" + Constants.AppID;
    public static string ScoreTextsPath => Folder + "/ScoreLangConfig";

    private static bool IsScoreMode => VarnokSDK.Config != null && VarnokSDK.Config.isScoreModel;

    /// <summary>Fills the table from the SDK's and the game's texts, and the score texts when a configuration in score mode exists.</summary>
    public static void Init()
    {
        Load(SdkTextsPath, "wz");
        _initByGame();
        if (IsScoreMode)
        {
            _isScoreLanguageLoaded = true;
            _initByScore();
        }
    }

    /// <summary>Loads this game's texts over the table.</summary>
    public static void _initByGame() => Load(GameTextsPath, "game");

    /// <summary>Loads the score texts over the table.</summary>
    public static void _initByScore() => Load(ScoreTextsPath, "score");

    /// <summary>Keeps the configuration's override (may be none), marks it not applied and runs <see cref="checkUpdateNotify"/>.</summary>
    public static void FillRemoteLanguage(string? str)
    {
        _RemoteLanguage = str;
        _isRemoteLanguageLoaded = false;
        checkUpdateNotify();
    }

    /// <summary>Switches between the normal and the score texts, applies a pending override and announces a change.</summary>
    public static void checkUpdateNotify()
    {
        CommFun.Log("Language::checkUpdate");
        bool changed = false;
        var config = VarnokSDK.Config;
        if (config != null && config.isScoreModel && !_isScoreLanguageLoaded)
        {
            _isScoreLanguageLoaded = true;
            _initByScore();
            changed = true;
        }
        else if (config != null && !config.isScoreModel && _isScoreLanguageLoaded)
        {
            _isScoreLanguageLoaded = false;
            Init();
            changed = true;
        }
        if (!string.IsNullOrEmpty(_RemoteLanguage) && !_isRemoteLanguageLoaded)
        {
            _isRemoteLanguageLoaded = true;
            foreach (var entry in _RemoteLanguage.Split('|'))
            {
                if (entry.Length == 0) continue;
                changed = true;
                ApplyOverride(entry);
            }
        }
        if (changed) EventMgr.ins.send(EVENT_KEY.LANGUAGE_UPDATE);
    }

    /// <summary>The stored, still scrambled text of the key of that name; none for a name that is no key, an array key or a key with no text.</summary>
    public static string? GetStrByKey(string? key)
    {
        if (key == null || !s_keys.TryGetValue(key, out var field)) return null;
        return field.GetValue(null) as string;
    }

    /// <summary>The unscrambled text of the key of that name, or <paramref name="fallback"/> while it has none (no error line).</summary>
    public static string TextOr(string key, string fallback)
    {
        var text = CommFun.DecodeStr(GetStrByKey(key), Constants.TEXT_KEY);
        return text.Length == 0 ? fallback : text;
    }

    /// <summary>The unscrambled text of a key; the empty text (and one error line per key) while no source gave it.</summary>
    private static string Text(string key, string? scrambled)
    {
        if (scrambled == null)
        {
            ReportMissing(key);
            return "";
        }
        return CommFun.DecodeStr(scrambled, Constants.TEXT_KEY);
    }

    /// <summary>Element <paramref name="i"/> of an array key, unscrambled; the empty text, with an error line, outside the array.</summary>
    private static string Element(string key, string[]? texts, int i)
    {
        if (texts == null)
        {
            ReportMissing(key);
            return "";
        }
        if (i < 0 || i >= texts.Length)
        {
            CommFun.LogErr("Language: " + key + " has " + texts.Length + " texts; there is none at " + i);
            return "";
        }
        return CommFun.DecodeStr(texts[i], Constants.TEXT_KEY);
    }

    private static void ReportMissing(string key)
    {
        if (s_reportedMissing.Add(key)) CommFun.LogErr("Language: no text for the key " + key);
    }

    private static void Load(string path, string label)
    {
        var text = LoadMgr.ins.GetBaseStrByPath(path);
        if (string.IsNullOrEmpty(text)) return;
        JsonObject? source;
        try { source = JsonNode.Parse(text) as JsonObject; }
        catch (JsonException) { source = null; }
        if (source == null)
        {
            CommFun.LogErr("Language: " + path + " is not a JSON object; its texts are skipped");
            return;
        }
        RuntimeData.ParseDataInsertToObj<Language>(null, source);
        CommFun.Log("同步数据[Language " + label + "]成功!");
    }

    /// <summary>
    /// One override entry "KEY:text" or "KEY:[a,b]" (plain texts, scrambled here). An entry without a colon, or
    /// whose value form does not fit its key (a list for a single text or the reverse), is skipped with an error line.
    /// </summary>
    private static void ApplyOverride(string entry)
    {
        var parts = entry.Split(':');
        if (parts.Length < 2)
        {
            CommFun.LogErr("Language: the override entry \"" + entry + "\" has no ':'; it is skipped");
            return;
        }
        string key = parts[0], value = parts[1];
        if (!s_keys.TryGetValue(key, out var field)) return;
        object scrambled;
        if (value.Contains('['))
        {
            var inner = value.Length >= 2 ? value[1..^1] : "";
            scrambled = inner.Split(',').Select(t => CommFun.EncodeStr(t, Constants.TEXT_KEY)).ToArray();
        }
        else scrambled = CommFun.EncodeStr(value, Constants.TEXT_KEY);
        if (scrambled.GetType() != field.FieldType)
        {
            CommFun.LogErr("Language: the override of " + key + " is " + (scrambled is string ? "one text" : "a list") + " but the key holds " +
                           (field.FieldType == typeof(string) ? "one text" : "a list") + "; it is skipped");
            return;
        }
        RuntimeData.InsertDataToObj<Language>(null, key, scrambled);
    }

    private static Dictionary<string, FieldInfo> KeyFields()
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var name in Keys)
        {
            var field = typeof(Language).GetField(name, BindingFlags.Public | BindingFlags.Static)
                ?? throw new InvalidOperationException("the text table has no field for the key " + name);
            map[name] = field;
        }
        return map;
    }

    private static void Reset()
    {
        foreach (var field in s_keys.Values) field.SetValue(null, null);
        _RemoteLanguage = null;
        _isRemoteLanguageLoaded = _isScoreLanguageLoaded = false;
        s_reportedMissing.Clear();
    }
}
