/*
 * Plays whole starts of the app through FileHostRig and checks what each one requested, loaded and
 * stored. A test publishes a stamp, a bundle list and bundles, calls Run, and then compares the
 * returned requests and logs with what ReadStored finds on the kept data folder. The stamp is
 * asked for first, the list only when the stamp is new, and bundles only when their list entries
 * changed. Successive Run calls in one test build on each other, so their order matters. Run
 * empties the request queue, so each result holds only its own start's requests.
 */
namespace Wuffalo.Tests.Foundation.HotUpdate;

/// <summary>
/// The bootstrap scene's hot update against a real file host on 127.0.0.1, over several starts of the app that
/// share their preferences and bundle cache.
/// </summary>
public sealed class HotUpdateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each begins with its own host
    /// and an empty data folder.
    /// </summary>
    private readonly FileHostRig _rig = new();
    private readonly byte[] _alpha = FileHostRig.Bundle("alpha", "first alpha");
    private readonly byte[] _beta = FileHostRig.Bundle("beta", "first beta");

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Passed as the per-frame callback, it acts only while the update is waiting. Without it a
    /// start with changed bundles stays at the button until the rig's 20 second deadline fails the
    /// test.
    /// </summary>
    private static void Press(global::HotUpdate hot)
    {
        if (hot.IsWaitingForPress) hot.OnUpdateButton();
    }

    /// <summary>
    /// Alpha's bytes and list line are the same on each call, so between two calls only beta can
    /// count as changed.
    /// </summary>
    private void PublishBoth(string stamp, byte[] beta) =>
        _rig.Publish(stamp, new[] { FileHostRig.Line("alpha", _alpha), FileHostRig.Line("beta", beta) }, ("alpha", _alpha), ("beta", beta));

    /// <summary>
    /// The end state shared by good and failed updates: the game scene is active, time runs at
    /// normal speed and assets load in Addressable mode.
    /// </summary>
    private static void AssertHandedOver(RunResult run)
    {
        Assert.Equal(global::HotUpdate.GameSceneName, run.Scene);
        Assert.Equal(1f, run.TimeScale);
        Assert.Equal(LoadMode.Addressable, run.Mode);
    }

    [Fact]
    public void A_first_start_downloads_and_records_every_bundle_then_unchanged_starts_download_nothing()
    {
        PublishBoth("build-1", _beta);

        var first = _rig.Run(during: Press);
        AssertHandedOver(first);
        Assert.Equal(new[] { "_BuildingTime.txt", "AssetBundleVersion.txt" }, first.Requests.Take(2));
        // The two downloads may come in either order, so they are sorted before comparing.
        Assert.Equal(new[] { "alpha", "beta" }, first.Requests.Skip(2).Order());
        var stored = _rig.ReadStored("alpha", "beta");
        Assert.Equal("build-1", stored.Stamp);
        Assert.Equal(new[] { "alpha", "beta" }, stored.Ids.Split('/').Order()); // in the order they arrived
        var alpha = stored.Bundles["alpha"];
        // The stored line equals the published list line, and the stored md5 is that of the bytes
        // served.
        Assert.Equal((FileHostRig.Md5(_alpha), (int?)2, FileHostRig.Line("alpha", _alpha)), (alpha.Md5, alpha.Version, alpha.Line));
        Assert.Equal(new[] { 2 }, alpha.Cached); // a bundle seen for the first time is version 2
        Assert.Equal(new[] { 2 }, stored.Bundles["beta"].Cached);

        // Same stamp: no list is read, the stored bundles come from the cache.
        var second = _rig.Run();
        AssertHandedOver(second);
        Assert.Equal(new[] { "_BuildingTime.txt" }, second.Requests);

        // A new stamp with the same list: the list is read, nothing is downloaded, no press is needed.
        _rig.ServeText("_BuildingTime.txt", "build-2");
        // No press callback is passed, so a wait for the button would end in a timeout here.
        var third = _rig.Run();
        AssertHandedOver(third);
        Assert.Equal(new[] { "_BuildingTime.txt", "AssetBundleVersion.txt" }, third.Requests);
        Assert.Equal("build-2", _rig.ReadStored().Stamp);
    }

    [Fact]
    public void A_changed_entry_downloads_only_that_bundle_under_its_next_version()
    {
        PublishBoth("build-1", _beta);
        _rig.Run(during: Press);

        var newBeta = FileHostRig.Bundle("beta", "second beta");
        PublishBoth("build-2", newBeta);
        var run = _rig.Run(during: Press);

        AssertHandedOver(run);
        Assert.Equal(new[] { "_BuildingTime.txt", "AssetBundleVersion.txt", "beta" }, run.Requests);
        var stored = _rig.ReadStored("alpha", "beta");
        // Alpha keeps version 2 from the first start, while beta goes from 2 to 3.
        Assert.Equal((2, 3), (stored.Bundles["alpha"].Version, stored.Bundles["beta"].Version));
        Assert.Equal(FileHostRig.Md5(newBeta), stored.Bundles["beta"].Md5);
        // Only version 3 is left in the cache; the earlier version 2 of beta is gone.
        Assert.Equal(new[] { 3 }, stored.Bundles["beta"].Cached);
        Assert.Equal(new[] { "alpha", "beta", "beta" }, stored.Ids.Split('/').Order()); // saved twice, it stands twice; the cache road loads it once
        Assert.Equal("build-2", stored.Stamp);

        // The stamp now matches, so this start has to load from the cache, with beta listed twice
        // among the stored ids.
        var cacheRoad = _rig.Run();
        AssertHandedOver(cacheRoad);
        Assert.Equal(new[] { "_BuildingTime.txt" }, cacheRoad.Requests);
    }

    [Fact]
    public void Changed_bundles_wait_for_the_press_while_unchanged_ones_load_at_once()
    {
        PublishBoth("build-1", _beta);
        _rig.Run(during: Press);
        PublishBoth("build-2", FileHostRig.Bundle("beta", "second beta"));

        bool sawWaiting = false;
        // No press is given, and this condition replaces the usual one of reaching the game scene.
        // It holds once the update is waiting while alpha's bundle is already loaded.
        _rig.Run(until: () =>
        {
            var hot = global::HotUpdate._instance;
            if (hot == null || !hot.IsWaitingForPress || hot.m_Lists["alpha"].ab == null) return false;
            sawWaiting = true;
            return true;
        });

        Assert.True(sawWaiting);
        // The run stopped before the press, so the new stamp was not stored and a later start
        // would still see the update as pending.
        Assert.Equal("build-1", _rig.ReadStored().Stamp);
    }

    /// <summary>
    /// NotFound, HostDown, NoHostSet and EndlessStamp fail at the stamp, so no bundle arrives.
    /// BrokenLine spoils only extra list lines, and the others cost beta alone.
    /// </summary>
    public enum Fault { CorruptBundle, BrokenLine, NotFound, HostDown, NoHostSet, EndlessStamp, LargerThanListed, InflatesTooFar, Stalls }

    /// <summary>A bundle of the right name whose one entry inflates past what a bundle entry may take.</summary>
    private static byte[] Bomb(string name) => new BundleBuilder(name).AddFile("texts/" + name + ".txt", new byte[AssetBundle.MaxEntryBytes + 1]).Build();

    [Theory]
    [InlineData(Fault.CorruptBundle)]
    [InlineData(Fault.BrokenLine)]
    [InlineData(Fault.NotFound)]
    [InlineData(Fault.HostDown)]
    [InlineData(Fault.NoHostSet)]
    [InlineData(Fault.EndlessStamp)]
    [InlineData(Fault.LargerThanListed)]
    [InlineData(Fault.InflatesTooFar)]
    [InlineData(Fault.Stalls)]
    public void Every_failure_ends_in_the_game_with_time_running_and_nothing_recorded_that_did_not_arrive(Fault fault)
    {
        string? url = null;
        var beta = fault == Fault.InflatesTooFar ? Bomb("beta") : _beta;
        // The list promises the md5 of different content, while the host serves the real beta
        // bytes, so the comparison after the download fails.
        var betaMd5 = fault == Fault.CorruptBundle ? FileHostRig.Md5(FileHostRig.Bundle("beta", "what the list promised")) : null;
        var betaLine = FileHostRig.Line("beta", beta, betaMd5);
        // The listed size becomes ten bytes less than the host sends.
        if (fault == Fault.LargerThanListed) betaLine = betaLine.Replace("{size = " + beta.Length + "}", "{size = " + (beta.Length - 10) + "}");
        var lines = new List<string> { FileHostRig.Line("alpha", _alpha), betaLine };
        // The bad lines go between alpha and beta, so beta only arrives if reading continues after
        // them. The third has the full form of an entry but an id that climbs out of the folder.
        if (fault == Fault.BrokenLine) lines.InsertRange(1, new[] { "<html>502 Bad Gateway</html>", "{{md5 = 00},{size = 4}}", "{{id = ../../etc},{md5 = 00},{size = 1}}" });
        switch (fault)
        {
            case Fault.NotFound: _rig.Server.Route("/hot/_BuildingTime.txt", 404, "<html>not here</html>"u8.ToArray(), "text/html"); break;
            case Fault.HostDown: url = $"http://127.0.0.1:{Engine.Networking.LocalHttpServer.FreePort()}/hot/"; break;
            case Fault.NoHostSet: url = ""; break;
            case Fault.EndlessStamp:
                _rig.Publish("build-1", lines, ("alpha", _alpha), ("beta", beta));
                // Publish also routes the stamp, so this route is set after it to take its place.
                // It sends 64 KiB chunks until the rig closes, so the run only ends if the client
                // itself gives up on the size.
                _rig.Server.Route("/hot/_BuildingTime.txt", async ctx =>
                {
                    var chunk = new byte[64 * 1024];
                    Array.Fill(chunk, (byte)'7');
                    while (!_rig.Server.Closing.IsCancellationRequested) await ctx.Response.OutputStream.WriteAsync(chunk, _rig.Server.Closing);
                });
                break;
            case Fault.Stalls:
                _rig.Publish("build-1", lines, ("alpha", _alpha));
                // The header announces the full length, but only half the bytes follow and the
                // connection stays open. Only the client's idle timeout can end this download.
                _rig.Server.Route("/hot/beta", async ctx =>
                {
                    ctx.Response.ContentLength64 = beta.Length;
                    await ctx.Response.OutputStream.WriteAsync(beta.AsMemory(0, beta.Length / 2));
                    await ctx.Response.OutputStream.FlushAsync();
                    await Task.Delay(Timeout.Infinite, _rig.Server.Closing);
                });
                break;
            default: _rig.Publish("build-1", lines, ("alpha", _alpha), ("beta", beta)); break;
        }

        var run = _rig.Run(url: url, during: hot =>
        {
            // Set before the press so that it applies when the downloads begin. Half a second lets
            // the stalled case finish well inside the rig's 20 second deadline.
            hot.bundleIdleTimeout = 0.5f;
            Press(hot);
        });

        AssertHandedOver(run);
        var stored = _rig.ReadStored("alpha", "beta", "../../etc");
        Assert.Equal("", stored.Stamp); // the next start reads the list again
        Assert.Equal("", stored.Bundles["../../etc"].Line);
        // Which bundles should be recorded for each fault; the faults not named here fail at the
        // stamp and leave nothing.
        var arrived = fault switch
        {
            Fault.CorruptBundle or Fault.LargerThanListed or Fault.InflatesTooFar or Fault.Stalls => new[] { "alpha" },
            Fault.BrokenLine => new[] { "alpha", "beta" },
            _ => Array.Empty<string>(),
        };
        // Dropping empty entries turns an empty stored string into no ids, where a plain split
        // would give one empty id.
        Assert.Equal(arrived, stored.Ids.Split('/', StringSplitOptions.RemoveEmptyEntries).Order());
        foreach (var id in new[] { "alpha", "beta" })
        {
            var b = stored.Bundles[id];
            // An arrived bundle has version 2 both in the preferences and in the cache. One that
            // did not arrive must have left no md5, version, line or cached copy.
            if (arrived.Contains(id)) Assert.Equal("2 in cache 2", b.Version + " in cache " + string.Join(",", b.Cached));
            else Assert.Equal(("", (int?)null, "", 0), (b.Md5, b.Version, b.Line, b.Cached.Length));
        }
        // When the stamp fails, the update does not go on to ask for the list.
        if (arrived.Length == 0) Assert.DoesNotContain("AssetBundleVersion.txt", run.Requests);
        if (fault == Fault.CorruptBundle) Assert.Contains(run.Warnings, w => w.Contains("'beta' did not arrive") && w.Contains("MD5"));
        if (fault == Fault.BrokenLine) Assert.Equal(3, run.Warnings.Count(w => w.Contains("of the bundle list is skipped")));
        if (fault == Fault.EndlessStamp) Assert.Contains(run.Warnings, w => w.Contains("_BuildingTime.txt failed") && w.Contains("larger than"));
        if (fault == Fault.LargerThanListed) Assert.Contains(run.Warnings, w => w.Contains("'beta' did not arrive") && w.Contains("larger than"));
        // This looks through logs of all types, not only the warnings.
        if (fault == Fault.InflatesTooFar) Assert.Contains(run.Logs, l => l.Text.Contains("is refused: its entries inflate"));
        if (fault == Fault.Stalls) Assert.Contains(run.Warnings, w => w.Contains("'beta' did not arrive") && w.Contains("nothing arrived"));
    }

    [Fact]
    public void After_the_update_the_loader_serves_hot_content_and_falls_back_to_every_packaged_asset()
    {
        // A bundle that carries the levels' index asset and one new level: the others stay the packaged ones.
        var index = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "AbIndex", "TextFilelevels.asset"));
        var levels = new BundleBuilder("levels")
            .AddText("AbIndex/TextFilelevels.asset", index)
            .AddText("levels/level1.json", "{\"LevelDB\": {\"ID\": \"1\", \"Movement\": \"99\"}}")
            .Build();
        _rig.Publish("build-1", new[] { FileHostRig.Line("levels", levels) }, ("levels", levels));

        string? hot = null, packaged = null;
        Sprite? background = null;
        // The inspect callback runs after the game scene has loaded and before the runtime is
        // disposed, so the loader can still be asked for assets.
        var run = _rig.Run(during: Press, inspect: () =>
        {
            hot = LoadManager.LoadString("level1");
            packaged = LoadManager.LoadString("level2");
            background = LoadManager.LoadSprite("game_background");
        });

        AssertHandedOver(run);
        // Movement 99 is the value in the published bundle. The bundle has no level2 and no
        // sprite, so the other two results must come from the packaged assets.
        Assert.Contains("\"Movement\": \"99\"", hot);
        Assert.Contains("\"ID\": \"2\"", packaged);
        Assert.NotNull(background);
    }

    [Fact]
    public void The_progress_bar_follows_the_changed_bundles()
    {
        PublishBoth("build-1", _beta);
        string? label = null;
        float share = -1;
        // The label and share are read inside the condition, at the first check where changeScene
        // is set, because the rig runs two more frames once it holds.
        _rig.Run(during: Press, inspect: () => { }, until: () =>
        {
            var hot = global::HotUpdate._instance;
            if (hot == null || !hot.changeScene) return false;
            label = HotUpdateProgress.LabelText(hot);
            share = HotUpdateProgress.Share(hot);
            return true;
        });

        // On a first start both bundles count as changed, so the size shown is the sum of the two.
        Assert.Equal(CheakAssetBundleVersion.DoneText + Commonfun.FormatSizeMB(_alpha.Length + _beta.Length), label);
        Assert.Equal(1f, share);
    }
}
