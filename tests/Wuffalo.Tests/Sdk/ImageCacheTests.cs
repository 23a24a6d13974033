/*
 * Exercises a download-and-cache path for images end to end: a local HTTP server serves generated
 * PNGs, the cache fetches them, and the checks look at the view, the callback count, the file on
 * disk and the server's request log. Loads finish over several frames, so a test starts a load,
 * calls Settle to pump frames until nothing arrives, and only then asserts. The server, cache,
 * view and counter are instance fields, and xUnit builds a new instance for each case, so the
 * counter starts at zero.
 */
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Engine.Networking;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk;

/// <summary>The remote image cache against a real HTTP server on 127.0.0.1.</summary>
public class ImageCacheTests : EngineTest
{
    private readonly LocalHttpServer _server = new();
    private readonly AsyncDownload _cache;
    private readonly RawImage _view;
    private int _callbacks;

    /// <summary>
    /// AddComponent needs a concrete component type, so this empty one gives the cache an object to
    /// run its routines on.
    /// </summary>
    private sealed class Host2 : MonoBehaviour { }

    public ImageCacheTests()
    {
        _cache = new AsyncDownload(new GameObject("sdk").AddComponent<Host2>());
        _view = GameObject.CreateUI("view").AddComponent<RawImage>();
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    private static byte[] Png(int w, int h)
    {
        var t = new Texture2D(w, h);
        t.SetPixel(0, 0, Color.red);
        return t.EncodeToPNG();
    }

    /// <summary>
    /// Counts requests by exact path, which tells a disk read from a download: a load served from
    /// disk leaves the number unchanged.
    /// </summary>
    private int Hits(string path) => _server.Requests.Count(r => r.Path == path);

    /// <summary>Runs frames until nothing is in flight any more: the routines have ended.</summary>
    private void Settle()
    {
        // A wall-clock limit, because the requests run in real time; a load that never ends fails
        // here instead of hanging the run.
        var deadline = DateTime.UtcNow.AddSeconds(15);
        int quiet = 0;
        // Five quiet rounds in a row are needed, each waiting up to 30 ms, so an idle wait takes
        // about 150 ms. One round that sees queued work sets the count back to 0, since running
        // that work may start the next stage of a load.
        while (quiet < 5)
        {
            Assert.True(DateTime.UtcNow < deadline, "the loads did not settle in time");
            bool pending = SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromMilliseconds(30));
            quiet = pending ? 0 : quiet + 1;
            // The frame runs after the wait, so work queued meanwhile is handled before the next
            // round looks again.
            Host.Frame();
        }
    }

    [Fact]
    public void A_first_load_downloads_shows_and_caches_and_a_second_load_reads_the_disk_copy()
    {
        _server.Route("/img/a.png", 200, Png(3, 2), "image/png");
        var url = _server.BaseUrl + "img/a.png";

        _cache.SetAsyncImage(url, _view, () => _callbacks++);
        Settle();
        Assert.Equal((1, 3, 2), (_callbacks, _view.texture!.width, _view.texture.height));
        var file = _cache.CacheFile(url);
        Assert.Equal(Path.Combine(Application.persistentDataPath, "ImageCache", AsyncDownload.UrlHash(url)), file);
        Assert.True(File.Exists(file));

        var second = GameObject.CreateUI("second").AddComponent<RawImage>();
        _cache.SetAsyncImage(url, second, () => _callbacks++);
        Settle();
        Assert.Equal(2, _callbacks);
        // Still one request after two loads, so the second picture can only have come from the
        // file.
        Assert.Equal(1, Hits("/img/a.png"));
        Assert.Equal((3, 2), (second.texture!.width, second.texture.height));
        Assert.Equal(Color.red, second.texture.GetPixel(0, 0));
    }

    [Theory]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("https://cdn.example/图.png?x=1", null)]
    public void The_cache_name_is_the_hex_md5_of_the_url_s_utf8_bytes_the_same_on_every_run(string url, string? expected)
    {
        var hash = AsyncDownload.UrlHash(url);
        Assert.Matches("^[0-9a-f]{32}$", hash);
        // A null expectation means the value is computed here with the platform's MD5, which
        // covers a URL whose characters take more than one byte in UTF-8.
        Assert.Equal(expected ?? Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes(url))), hash);
    }

    [Theory]
    [InlineData(404, "image/png")]
    [InlineData(200, "text/html")]   // an answer that is not an image
    public void A_failed_download_shows_nothing_calls_nothing_and_caches_nothing(int status, string type)
    {
        _server.Route("/img/bad.png", status, "<html>oops</html>"u8.ToArray(), type);
        var url = _server.BaseUrl + "img/bad.png";

        _cache.SetAsyncImage(url, _view, () => _callbacks++);
        Settle();

        Assert.Equal(0, _callbacks);
        Assert.Null(_view.texture);
        Assert.False(File.Exists(_cache.CacheFile(url)));
        Assert.Contains(Errors, e => e.Contains("downloading Fail : "));
    }

    [Fact]
    public void A_cache_file_that_cannot_be_read_is_not_taken_for_an_image_and_is_fetched_again()
    {
        _server.Route("/img/b.png", 200, Png(4, 4), "image/png");
        var url = _server.BaseUrl + "img/b.png";
        // Plants a file that is no image under the exact name the cache will look up, before the
        // load starts. WriteAllText creates no directories, so the cache folder has to exist by
        // now.
        File.WriteAllText(_cache.CacheFile(url), "torn");

        _cache.SetAsyncImage(url, _view, () => _callbacks++);
        Settle();

        Assert.Equal(1, _callbacks);
        Assert.Equal(4, _view.texture!.width);
        Assert.Equal(1, Hits("/img/b.png"));
        // Decoding the file again proves that the download replaced the broken content and did not
        // merely show the picture.
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(_cache.CacheFile(url)), out _, out _, out _));
    }

    [Fact]
    public void A_prefetch_without_a_view_caches_and_a_cached_url_without_a_view_needs_nothing()
    {
        _server.Route("/img/c.png", 200, Png(2, 2), "image/png");
        var url = _server.BaseUrl + "img/c.png";

        _cache.SetAsyncImage(url, null, () => _callbacks++);
        Settle();
        Assert.True(File.Exists(_cache.CacheFile(url)));
        Assert.Equal(1, _callbacks);

        _cache.SetAsyncImage(url, null, () => _callbacks++);
        Settle();
        // The count stays at 1: with no view and the file already present, the second call neither
        // downloads nor calls back.
        Assert.Equal(1, _callbacks);
        Assert.Equal(1, Hits("/img/c.png"));
    }

    [Fact]
    public void An_empty_url_does_nothing_and_a_failed_byte_read_calls_back_with_none()
    {
        _cache.SetAsyncImage("", _view, () => _callbacks++);
        Assert.Equal(0, _callbacks);

        var got = new List<byte[]?>();
        _cache.LoadBytes(_server.BaseUrl + "missing", b => got.Add(b));
        Settle();
        // Exactly one entry, and it is null: a failed read still answers its caller, once.
        Assert.Equal(new byte[]?[] { null }, got);
    }
}
