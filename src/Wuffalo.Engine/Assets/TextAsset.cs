using System.Text;

namespace Wuffalo.Engine;

/// <summary>
/// A packaged text or binary file. A file read as bytes keeps its text, once decoded, only while someone holds it
/// (level files are parsed once and then only their bytes stay); it is decoded again when asked for later.
/// </summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _bytes;
    private readonly string? _text;
    private WeakReference<string>? _decoded;

    public TextAsset(string text)
    {
        _text = text ?? "";
        _bytes = Encoding.UTF8.GetBytes(_text);
    }

    public TextAsset(byte[] bytes) => _bytes = bytes ?? Array.Empty<byte>();

    /// <summary>The content as UTF-8 text (a byte-order mark is dropped).</summary>
    public string text
    {
        get
        {
            if (_text != null) return _text;
            if (_decoded != null && _decoded.TryGetTarget(out var kept)) return kept;
            var decoded = DecodeUtf8(_bytes);
            if (_decoded == null) _decoded = new WeakReference<string>(decoded);
            else _decoded.SetTarget(decoded);
            return decoded;
        }
    }

    public byte[] bytes => _bytes;

    public long dataSize => _bytes.Length;

    internal static string DecodeUtf8(byte[] b)
    {
        var span = b.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    public override string ToString() => text;
}
