namespace Wuffalo.Engine;

/// <summary>PNG decoding and encoding of RGBA images (top row first).</summary>
public static class ImageCodec
{
    public static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        return false; // filled in with the PNG codec
    }

    public static byte[] EncodePng(int width, int height, byte[] rgba) => Array.Empty<byte>();
}
