using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Resources;

/// <summary>A runtime whose assets folder is a fresh temporary folder the test fills with files.</summary>
public abstract class AssetFolderTest : EngineTest
{
    protected AssetFolderTest() : this(NewFolder()) { }

    private AssetFolderTest(string dir) : base(12345, o => o.AssetsDirectory = dir)
    {
        AssetsDir = dir;
    }

    /// <summary>The test's assets folder.</summary>
    protected string AssetsDir { get; }

    private static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wuffalo-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Writes a file under the assets folder (folders made as needed).</summary>
    protected string Write(string relative, byte[] content)
    {
        var full = Path.Combine(AssetsDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, content);
        return full;
    }

    protected string Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>A small PNG of one colour.</summary>
    protected static byte[] Png(int w, int h, byte r = 200, byte g = 100, byte b = 50, byte a = 255)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return ImageCodec.EncodePng(w, h, px);
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(AssetsDir, true); } catch (IOException) { }
    }
}
