using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK text table: one text per key, read through the G_&lt;KEY&gt; getters. The table's loading and
/// unscrambling join it with the SDK core; until then a key reads as the empty text.
/// </summary>
public static class Language
{
    private static readonly Dictionary<string, string> s_texts = new(StringComparer.Ordinal);

    static Language() => Runtime.Resetting += () => s_texts.Clear();

    /// <summary>The text of a key, or the empty text.</summary>
    public static string Get(string key) => s_texts.TryGetValue(key, out var t) ? t : "";

    /// <summary>Sets the text of a key (the table loader and tests).</summary>
    public static void Set(string key, string text) => s_texts[key] = text ?? "";

    public static string G_TOAST_TIPS1 => Get("TOAST_TIPS1");
    public static string G_TIPS_100 => Get("TIPS_100");
    public static string G_TIPS_101 => Get("TIPS_101");
    public static string G_TIPS_105 => Get("TIPS_105");
    public static string G_TIPS_106 => Get("TIPS_106");
    public static string G_TIPS_7 => Get("TIPS_7");
    public static string G_TIPS_115 => Get("TIPS_115");
}
