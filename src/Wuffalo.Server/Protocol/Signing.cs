using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Wuffalo.Server.Protocol;

/// <summary>The SDK's signatures: "verify" over a request, "sb" over "verify", "s" over a configuration, and the
/// identity service's HMAC-SHA1 header signature.</summary>
public static class Signing
{
    public static string Md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>"verify": "-" + each query value in ordinal key order, then "-" and the body values the same way, then "-" + key.</summary>
    public static string Verify(IEnumerable<KeyValuePair<string, string>> query, IEnumerable<KeyValuePair<string, string>>? body, string key)
    {
        var sb = new StringBuilder();
        AppendValues(sb, query);
        if (body is not null)
        {
            sb.Append('-');
            AppendValues(sb, body);
        }
        sb.Append('-').Append(key);
        return Md5Hex(sb.ToString());
    }

    /// <summary>"sb": MD5 of verify + "-" + MD5(sbKey); with no key the inner digest is missing.</summary>
    public static string SecondSignature(string verify, string? sbKey)
        => Md5Hex(verify + "-" + (string.IsNullOrEmpty(sbKey) ? "" : Md5Hex(sbKey)));

    /// <summary>"s" of a configuration: its scalar members' texts in ordinal name order joined by "-", then "-" + key.
    /// Null when the configuration has no scalar member.</summary>
    public static string? ConfigSignature(JsonObject config, string key)
    {
        var parts = new List<KeyValuePair<string, string>>();
        foreach (var (name, node) in config)
        {
            var text = ScalarText(node);
            if (text is not null) parts.Add(new(name, text));
        }
        if (parts.Count == 0) return null;
        parts.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return Md5Hex(string.Join("-", parts.Select(p => p.Value)) + "-" + key);
    }

    /// <summary>Base64 of HMAC-SHA1 over the UTF-8 text with the UTF-8 key.</summary>
    public static string HmacSha1Base64(string text, string key)
        => Convert.ToBase64String(HMACSHA1.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text)));

    /// <summary>The text the identity service signs for a date.</summary>
    public static string IdentitySigningText(string date) => "x-date: " + date + "\nx-source: market";

    /// <summary>Compares two signatures in constant time.</summary>
    public static bool SameText(string? a, string? b)
        => a is not null && b is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));

    static void AppendValues(StringBuilder sb, IEnumerable<KeyValuePair<string, string>> pairs)
    {
        var list = pairs.ToList();
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        foreach (var p in list) sb.Append('-').Append(p.Value);
    }

    static string? ScalarText(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        var element = v.GetValueKind();
        switch (element)
        {
            case System.Text.Json.JsonValueKind.String: return v.GetValue<string>();
            case System.Text.Json.JsonValueKind.True: return "True";
            case System.Text.Json.JsonValueKind.False: return "False";
            case System.Text.Json.JsonValueKind.Number:
                if (v.TryGetValue(out long l)) return l.ToString(CultureInfo.InvariantCulture);
                if (v.TryGetValue(out int i)) return i.ToString(CultureInfo.InvariantCulture);
                var raw = v.ToJsonString();
                if (long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out l)) return l.ToString(CultureInfo.InvariantCulture);
                return double.Parse(raw, CultureInfo.InvariantCulture).ToString("G15", CultureInfo.InvariantCulture);
            default: return null;
        }
    }
}
