/*
 * Checks when a bundle request goes to the network and when the stored copy answers it, by
 * counting what the local server received and by reading BundleCache directly. The constructor
 * serves one small bundle, and Fetch sends a request and steps frames until it is done. The tests
 * then compare the result, the fromCache flag and the versions left in the cache.
 */
using System.Security.Cryptography;
using System.Text;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Networking;

/// <summary>The versioned cached bundle download against a real HTTP server on 127.0.0.1.</summary>
public class BundleDownloadTests : EngineTest
{
    private readonly LocalHttpServer _server = new();
    private readonly byte[] _bundle = new BundleBuilder("pack").AddText("texts/hi.txt", "hi").Build();
    /// <summary>
    /// The server matches on the path alone, so the query does not affect the route.
    /// </summary>
    private string Url => _server.BaseUrl + "b/pack?token=1";

    public BundleDownloadTests() => _server.Route("/b/pack", 200, _bundle);

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    private WebRequest Fetch(int version, string? md5 = null, bool load = true)
    {
        var r = WebRequest.GetAssetBundle(Url, version);
        r.expectedMd5 = md5;
        r.loadBundle = load;
        r.SendWebRequest();
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!r.isDone)
        {
            Assert.True(DateTime.UtcNow < deadline, "the request did not complete in time");
            // Wakes early when a worker posts to the main thread, and after 50 ms at the latest,
            // so frames keep running and the deadline is checked again even if nothing arrives.
            SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromMilliseconds(50));
            Host.Frame();
        }
        return r;
    }

    private int Downloads => _server.Requests.Count(q => q.Path == "/b/pack");

    private static string Md5(byte[] b) => Convert.ToHexStringLower(MD5.HashData(b));

    [Fact]
    public void A_version_is_downloaded_once_then_served_from_the_cache_until_the_version_changes()
    {
        // Md5 returns lower case, so passing upper case checks that the comparison ignores case.
        var first = Fetch(2, Md5(_bundle).ToUpperInvariant());
        Assert.Equal((WebRequestResult.Success, false), (first.result, first.fromCache));
        Assert.Equal("hi", first.assetBundle!.LoadAsset<TextAsset>("hi")!.text);
        first.assetBundle.Unload(true);

        var again = Fetch(2);
        Assert.True(again.fromCache);
        Assert.NotNull(again.assetBundle);
        again.assetBundle!.Unload(true);
        Assert.Equal(1, Downloads);
        Assert.Equal(new[] { 2 }, BundleCache.GetCachedVersions(BundleCache.NameForUrl(Url))); // the query is not part of the name

        // Even without loading the bundle, the new version is stored, and it replaces version 2
        // instead of joining it.
        Fetch(3, load: false);
        Assert.Equal(2, Downloads);
        Assert.Equal(new[] { 3 }, BundleCache.GetCachedVersions(BundleCache.NameForUrl(Url)));
    }

    [Fact]
    public void A_download_with_another_md5_fails_and_is_not_cached()
    {
        var r = Fetch(1, "00000000000000000000000000000000");
        Assert.Equal(WebRequestResult.DataProcessingError, r.result);
        // The error must name the digest computed from the body that arrived.
        Assert.Contains(Md5(_bundle), r.error);
        Assert.Null(r.assetBundle);
        Assert.Empty(BundleCache.GetCachedVersions(BundleCache.NameForUrl(Url)));
    }

    [Fact]
    public void A_cached_copy_with_another_md5_is_downloaded_again()
    {
        // Plants four bytes whose digest cannot match, so the request must reject the cached copy,
        // download once and overwrite the entry.
        BundleCache.Store(BundleCache.NameForUrl(Url), 1, Encoding.UTF8.GetBytes("torn"));
        var r = Fetch(1, Md5(_bundle));
        Assert.Equal((WebRequestResult.Success, false), (r.result, r.fromCache));
        Assert.Equal(1, Downloads);
        Assert.Equal(_bundle, BundleCache.Load(BundleCache.NameForUrl(Url), 1));
    }

    [Fact]
    public void A_body_that_is_no_bundle_fails_and_is_not_cached()
    {
        _server.Route("/b/pack", 200, Encoding.UTF8.GetBytes("<html>maintenance</html>"), "text/html");
        // No digest is given, so it is the check of the body itself that must fail, despite status
        // 200.
        var r = Fetch(1);
        Assert.Equal(WebRequestResult.DataProcessingError, r.result);
        Assert.Empty(BundleCache.GetCachedVersions(BundleCache.NameForUrl(Url)));
        Assert.Throws<ArgumentOutOfRangeException>(() => WebRequest.GetAssetBundle(Url, -1));
    }
}
