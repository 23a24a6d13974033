namespace Wuffalo.Engine;

/// <summary>
/// PNG decoding and encoding of RGBA images (top row first). Decoding reads every standard PNG; JPEG and
/// other formats are not supported and decode as false.
/// </summary>
public static class ImageCodec
{
    /// <summary>Decodes PNG bytes; false (and empty outputs) when they are not a complete, readable PNG.</summary>
    public static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba)
        => PngDecoder.TryDecode(data, out width, out height, out rgba);

    /// <summary>Decodes PNG bytes into a buffer of exactly width x height x 4 bytes; false when they are not a readable PNG of that size.</summary>
    public static bool TryDecodeInto(byte[] data, Span<byte> rgba) => PngDecoder.TryDecodeInto(data, rgba);

    /// <summary>The size of a sound PNG file (whole chunks, good checksums) without inflating its pixels; false for a broken or cut file.</summary>
    public static bool TryReadSize(byte[] data, out int width, out int height) => PngDecoder.TryReadSize(data, out width, out height);

    /// <summary>Encodes RGBA bytes (4 per pixel, top row first) as an 8-bit RGBA PNG.</summary>
    public static byte[] EncodePng(int width, int height, byte[] rgba) => PngEncoder.Encode(width, height, rgba);
}
