using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace varnok.kit;

/// <summary>
/// Hides the signing keys, the ad network's attribution secret ("TxAD") and the tokens an answer may carry
/// before its text reaches a log line or a report.
/// </summary>
public static partial class SecretMask
{
    /// <summary>Names of members whose values are never written out.</summary>
    public static readonly IReadOnlyList<string> Members = new[] { "VerifyKey", "sb", "ttoken", "TxAD" };

    public const string Hidden = "***";

    [GeneratedRegex("\"(VerifyKey|sb|ttoken|TxAD)\"(\\s*:\\s*)(\"(?:[^\"\\\\]|\\\\.)*\"|[^,}\\]\\s]+)")]
    private static partial Regex SecretMember();

    /// <summary>The text with the value of every secret member replaced, JSON or not.</summary>
    public static string Text(string? text) =>
        string.IsNullOrEmpty(text) ? text ?? "" : SecretMember().Replace(text, m => "\"" + m.Groups[1].Value + "\"" + m.Groups[2].Value + "\"" + Hidden + "\"");

    /// <summary>The JSON text of the node with every secret member's value replaced, at any depth.</summary>
    public static string Json(JsonNode? node)
    {
        if (node == null) return "null";
        var copy = node.DeepClone();
        Hide(copy);
        return copy.ToJsonString(JsonText.Options);
    }

    private static void Hide(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var name in o.Select(p => p.Key).ToList())
                {
                    if (Members.Contains(name)) o[name] = Hidden;
                    else Hide(o[name]);
                }
                break;
            case JsonArray a:
                foreach (var item in a) Hide(item);
                break;
        }
    }
}
