/*
 * Reads just enough of the PNG and WAV formats for the content tests to check files without the
 * generators' own code, and provides temporary folders and folder snapshots. Malformed files fail
 * through assertions inside the readers, so callers need no checks of their own.
 */
namespace Wuffalo.Tests.Content;

/// <summary>Small readers for generated content: PNG sizes, WAV headers and samples, and the packaged assets folder.</summary>
internal static class ContentFiles
{
    /// <summary>The assets folder copied beside the test binaries.</summary>
    public static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    public static (int Width, int Height) PngSize(string file)
    {
        var b = File.ReadAllBytes(file);
        Assert.True(b.Length > 24 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G', file + " is not a PNG");
        // PNG stores numbers with the highest byte first, unlike BitConverter on common machines:
        // bytes 0, 0, 2, 208 give 720. Width sits at offset 16 and height at 20.
        int Be(int o) => (b[o] << 24) | (b[o + 1] << 16) | (b[o + 2] << 8) | b[o + 3];
        return (Be(16), Be(20));
    }

    public sealed record WavInfo(int Format, int Channels, int Rate, int Bits, short[] Samples)
    {
        /// <summary>
        /// Right for one channel, where each sample is one moment in time.
        /// </summary>
        public double Seconds => Samples.Length / (double)Rate;
    }

    /// <summary>
    /// Accepts only the plain layout with a 44-byte header and the data chunk directly after the
    /// format chunk; an extra chunk in between fails the "data" check.
    /// </summary>
    public static WavInfo ReadWav(string file)
    {
        var b = File.ReadAllBytes(file);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        int format = BitConverter.ToInt16(b, 20), channels = BitConverter.ToInt16(b, 22), rate = BitConverter.ToInt32(b, 24), bits = BitConverter.ToInt16(b, 34);
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        int bytes = BitConverter.ToInt32(b, 40);
        Assert.Equal(b.Length - 44, bytes);
        // Two bytes per sample, so 88200 data bytes make 44100 samples. BlockCopy counts in bytes,
        // hence the byte length below.
        var samples = new short[bytes / 2];
        Buffer.BlockCopy(b, 44, samples, 0, bytes);
        return new WavInfo(format, channels, rate, bits, samples);
    }

    /// <summary>
    /// The GUID keeps parallel tests apart. The caller owns the folder and must delete it.
    /// </summary>
    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wuffalo-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Every file under the folder by relative path with its bytes.</summary>
    public static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllBytes);
}
