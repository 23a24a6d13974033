using System.Text;

namespace varnok.kit;

/// <summary>
/// The program's text scramble (XOR of the UTF-8 bytes with one key byte, then Base64), Base64 and URL texts, and
/// the field map of telemetry. None of them fails: a text that cannot be decoded or encoded comes back unchanged.
/// </summary>
public static partial class CommFun
{
    /// <summary>Unscrambles a text of <see cref="EncodeStr"/>; the empty text for a missing or empty input.</summary>
    public static string DecodeStr(string? text, int key)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var bytes = Encoding.UTF8.GetBytes(Base64Decode(text));
        Xor(bytes, key);
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Scrambles a text: its UTF-8 bytes XORed with the key's low byte, read back as text, as Base64 of that text's UTF-8 bytes.</summary>
    public static string EncodeStr(string? text, int key)
    {
        var bytes = Encoding.UTF8.GetBytes(text ?? "");
        Xor(bytes, key);
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes)));
    }

    /// <summary>XORs every byte with the key's low byte, in place; nothing for a missing array.</summary>
    public static void Encypt(byte[]? data, int key)
    {
        if (data != null) Xor(data, key);
    }

    private static void Xor(byte[] data, int key)
    {
        byte k = (byte)key;
        for (int i = 0; i < data.Length; i++) data[i] ^= k;
    }

    /// <summary>The UTF-8 text of Base64 data; a text that is not Base64 comes back unchanged.</summary>
    public static string Base64Decode(string? text) => Base64Decode(Encoding.UTF8, text);

    /// <summary>The text of Base64 data in <paramref name="encoding"/>; a text that is not Base64 comes back unchanged.</summary>
    public static string Base64Decode(Encoding encoding, string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        try { return encoding.GetString(Convert.FromBase64String(text)); }
        catch (FormatException) { return text; }
    }

    /// <summary>Base64 of the text's UTF-8 bytes.</summary>
    public static string Base64Encode(string? text) => Base64Encode(Encoding.UTF8, text);

    /// <summary>Base64 of the text's bytes in <paramref name="encoding"/>; the input unchanged when it cannot be encoded.</summary>
    public static string Base64Encode(Encoding encoding, string? text)
    {
        if (text == null) return "";
        try { return Convert.ToBase64String(encoding.GetBytes(text)); }
        catch (EncoderFallbackException) { return text; }
    }

    /// <summary>A URL-encoded text decoded: "+" is a blank, "%" escapes are bytes read in <paramref name="encoding"/> (UTF-8 when none).</summary>
    public static string UrlDeCode(string? text, Encoding? encoding = null)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        return System.Web.HttpUtility.UrlDecode(text, encoding ?? Encoding.UTF8);
    }

    /// <summary>
    /// A text URL-form-encoded over its UTF-8 bytes: letters, digits and "-_.!*()" stay, a blank becomes "+",
    /// every other byte "%" and two lower-case hexadecimal digits. The inverse of <see cref="UrlDeCode"/>.
    /// </summary>
    public static string UrlEnCode(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length + 8);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            char c = (char)b;
            if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_' or '.' or '!' or '*' or '(' or ')') sb.Append(c);
            else if (c == ' ') sb.Append('+');
            else sb.Append('%').Append("0123456789abcdef"[b >> 4]).Append("0123456789abcdef"[b & 15]);
        }
        return sb.ToString();
    }

    /// <summary>The entries with a key and a value, in ordinal key order, as "key=value" joined by ","; the empty text when none.</summary>
    public static string ParseToString(IDictionary<string, string>? map)
    {
        if (map == null || map.Count == 0) return "";
        var sb = new StringBuilder();
        foreach (var key in map.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            var value = map[key];
            if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value)) continue;
            if (sb.Length > 0) sb.Append(',');
            sb.Append(key).Append('=').Append(value);
        }
        return sb.ToString();
    }

    /// <summary>Swaps two entries of the array.</summary>
    public static void ExchangeIndex(string[] array, int index1, int index2) =>
        (array[index1], array[index2]) = (array[index2], array[index1]);
}
