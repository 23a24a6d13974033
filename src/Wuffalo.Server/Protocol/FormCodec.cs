using System.Text;

namespace Wuffalo.Server.Protocol;

/// <summary>The query and form encoding the SDK speaks: UTF-8 bytes, "+" for a blank, lower-case "%xx" escapes.</summary>
public static class FormCodec
{
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Encodes a value; letters, digits and "-_.!*()" stay, a blank becomes "+".</summary>
    public static string Encode(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        var sb = new StringBuilder(value.Length + 8);
        foreach (var b in Encoding.UTF8.GetBytes(value))
        {
            char c = (char)b;
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '_' or '.' or '!' or '*' or '(' or ')')
                sb.Append(c);
            else if (c == ' ')
                sb.Append('+');
            else
                sb.Append('%').Append(((int)b).ToString("x2"));
        }
        return sb.ToString();
    }

    /// <summary>Decodes a form value strictly: "+" is a blank, "%xx" a byte, the bytes must be UTF-8. Null when malformed.</summary>
    public static string? Decode(string raw)
    {
        if (raw.Length == 0) return "";
        if (raw.IndexOf('%') < 0 && raw.IndexOf('+') < 0) return IsPrintable(raw) ? raw : null;
        var bytes = new byte[raw.Length];
        int n = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (c == '+') bytes[n++] = (byte)' ';
            else if (c == '%')
            {
                if (i + 2 >= raw.Length || !IsHex(raw[i + 1]) || !IsHex(raw[i + 2])) return null;
                bytes[n++] = (byte)((HexValue(raw[i + 1]) << 4) | HexValue(raw[i + 2]));
                i += 2;
            }
            else if (c > 0x7e || c < 0x20) return null;
            else bytes[n++] = (byte)c;
        }
        try
        {
            var text = StrictUtf8.GetString(bytes, 0, n);
            return text.IndexOf('\0') >= 0 ? null : text;
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Splits a raw query or form body on "&amp;" and the first "=", decoding each side.
    /// Fails on a malformed escape, bad UTF-8, an empty or repeated key.</summary>
    public static bool TryParse(string raw, out List<KeyValuePair<string, string>> pairs, out string? error)
    {
        pairs = new List<KeyValuePair<string, string>>();
        error = null;
        if (raw.StartsWith('?')) raw = raw[1..];
        if (raw.Length == 0) return true;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var part in raw.Split('&'))
        {
            if (part.Length == 0) { error = "empty pair"; return false; }
            int eq = part.IndexOf('=');
            var key = Decode(eq < 0 ? part : part[..eq]);
            var value = eq < 0 ? "" : Decode(part[(eq + 1)..]);
            if (key is null || value is null) { error = "bad encoding"; return false; }
            if (key.Length == 0) { error = "empty key"; return false; }
            if (!seen.Add(key)) { error = "repeated key"; return false; }
            pairs.Add(new(key, value));
        }
        return true;
    }

    static bool IsPrintable(string s)
    {
        foreach (var c in s) if (c < 0x20 || c > 0x7e) return false;
        return true;
    }

    static bool IsHex(char c) => c is >= '0' and <= '9' or >= 'a' and <= 'f' or >= 'A' and <= 'F';
    static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;
}
