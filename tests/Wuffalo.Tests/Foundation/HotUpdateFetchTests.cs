/*
 * Runs the loader's coroutines against a local HTTP server and checks the text they hand to their
 * callbacks. The constructor puts a runner component in the scene and creates the static settings
 * object. Each test then registers routes and sets the base URL before it calls Fetch, which turns
 * a coroutine into a blocking call by stepping frames until the callback has delivered.
 */
using System.Text;
using Wuffalo.Tests.Engine.Networking;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Foundation;

/// <summary>The loader's two fetches from the hot-update file host, against a real local server.</summary>
public class HotUpdateFetchTests : EngineTest
{
    private readonly LocalHttpServer _server = new();
    private readonly Runner _runner;

    private sealed class Runner : MonoBehaviour { }

    public HotUpdateFetchTests()
    {
        _runner = new GameObject("runner").AddComponent<Runner>();
        ResourceLoadType.isReady = true;
        ResourceLoadType.Instance = ScriptableObject.CreateInstance<ResourceLoadType>();
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Null means "no answer yet", so an empty text ends the loop too, as a failed fetch needs. The
    /// reply arrives in real time: each turn waits up to 100 ms for work queued for the main
    /// thread, then runs one frame so the coroutine can go on.
    /// </summary>
    private string? Fetch(bool versionList)
    {
        string? got = null;
        _runner.StartCoroutine(versionList ? LoadVo.LoadAssetBundleVersion(t => got = t) : LoadVo.LoadBuildingTime(t => got = t));
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (got == null)
        {
            Assert.True(DateTime.UtcNow < deadline, "the fetch did not complete in time");
            SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromMilliseconds(100));
            Host.Frame();
        }
        return got;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_files_are_fetched_below_the_base_url_with_or_without_its_slash(bool trailingSlash)
    {
        _server.Route("/hot/_BuildingTime.txt", 200, Encoding.UTF8.GetBytes("20240315-1"), "text/plain");
        _server.Route("/hot/AssetBundleVersion.txt", 200, Encoding.UTF8.GetBytes("bundles\n{{id = wz},{md5 = 00},{size = 1}}"), "text/plain");
        ResourceLoadType.Instance!.AndroidURL = _server.BaseUrl + (trailingSlash ? "hot/" : "hot");

        Assert.Equal("20240315-1", Fetch(false));
        Assert.StartsWith("bundles\n{{id = wz}", Fetch(true));
    }

    [Fact]
    public void A_failed_fetch_still_calls_back_with_empty_text_never_the_error_page_and_is_logged()
    {
        // The 404 carries a body on purpose, to show that its HTML does not reach the callback.
        _server.Route("/missing/_BuildingTime.txt", 404, Encoding.UTF8.GetBytes("<html>Not Found</html>"), "text/html");
        ResourceLoadType.Instance!.AndroidURL = _server.BaseUrl + "missing/";

        Assert.Equal("", Fetch(false));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("_BuildingTime.txt"));
    }
}
