using System.Text;

namespace Wuffalo.Engine;

/// <summary>
/// A packaged text or binary file. It keeps its bytes, and its text once decoded, only while someone holds them
/// (level files are parsed once and let go): they are read again from the file (or its bundle) when next asked
/// for, and read as empty once the file cannot be read. One made in code keeps its bytes.
/// </summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[]? _bytes;
    private readonly string? _text;
    private readonly Func<byte[]?>? _readAgain;
    private readonly WeakReference<byte[]>? _readBytes;
    private WeakReference<string>? _decoded;
    private long _length;

    public TextAsset(string text)
    {
        _text = text ?? "";
        _bytes = Encoding.UTF8.GetBytes(_text);
        _length = _bytes.Length;
    }

    public TextAsset(byte[] bytes)
    {
        _bytes = bytes ?? Array.Empty<byte>();
        _length = _bytes.Length;
    }

    /// <summary>A file's content as read now, which <paramref name="readAgain"/> reads again (null when it cannot) once let go.</summary>
    internal TextAsset(byte[] bytes, Func<byte[]?> readAgain)
    {
        _readAgain = readAgain;
        _readBytes = new WeakReference<byte[]>(bytes ?? Array.Empty<byte>());
        _length = bytes?.Length ?? 0;
    }

    /// <summary>The content as UTF-8 text (a byte-order mark is dropped).</summary>
    public string text
    {
        get
        {
            if (_text != null) return _text;
            if (_decoded != null && _decoded.TryGetTarget(out var kept)) return kept;
            var decoded = DecodeUtf8(bytes);
            if (_decoded == null) _decoded = new WeakReference<string>(decoded);
            else _decoded.SetTarget(decoded);
            return decoded;
        }
    }

    public byte[] bytes
    {
        get
        {
            if (_bytes != null) return _bytes;
            if (_readBytes!.TryGetTarget(out var kept)) return kept;
            var again = _readAgain!() ?? Array.Empty<byte>(); // the reader logged why
            _readBytes.SetTarget(again);
            _length = again.Length;
            return again;
        }
    }

    public long dataSize => _length;

    internal static string DecodeUtf8(byte[] b)
    {
        var span = b.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    public override string ToString() => text;
}
