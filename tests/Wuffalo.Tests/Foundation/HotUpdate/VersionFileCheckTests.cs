/*
 * Runs the CheakAssetBundleVersion component through FileHostRig.RunCheck and compares its label,
 * requests, cached versions and the version file it writes. The file holds the list's heading and
 * one record per bundle, and the next check compares the new list with it to decide what to fetch.
 * Repeated RunCheck calls in a test share one data folder, so each starts from the file the
 * previous one left.
 */
namespace Wuffalo.Tests.Foundation.HotUpdate;

/// <summary>The version-file variant of the bundle check against a real file host on 127.0.0.1.</summary>
public sealed class VersionFileCheckTests : IDisposable
{
    private readonly FileHostRig _rig = new();
    private readonly byte[] _alpha = FileHostRig.Bundle("alpha", "first alpha");
    private readonly byte[] _beta = FileHostRig.Bundle("beta", "first beta");

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The expected record has the form of a list line with the version added at the end.
    /// </summary>
    private static string Record(string id, byte[] bytes, uint version) =>
        "{{id = " + id + "},{md5 = " + FileHostRig.Md5(bytes) + "},{size = " + bytes.Length + "},{version = " + version + "}}";

    [Fact]
    public void Without_a_version_file_every_bundle_is_fetched_under_its_listed_version_and_the_file_written()
    {
        // Alpha is listed without a version and is recorded as 1, while beta keeps the listed 4.
        _rig.Publish("heading-1", new[] { FileHostRig.Line("alpha", _alpha), FileHostRig.Line("beta", _beta, version: "4") }, ("alpha", _alpha), ("beta", _beta));

        var run = _rig.RunCheck("alpha", "beta");

        Assert.Equal(CheakAssetBundleVersion.DoneText + Commonfun.FormatSizeMB(_alpha.Length + _beta.Length), run.Label);
        Assert.Equal(1f, run.Slider);
        Assert.Equal(new[] { "bundles heading-1", Record("alpha", _alpha, 1), Record("beta", _beta, 4) }, run.VersionFile);
        Assert.Equal(new[] { 1 }, run.Cached["alpha"]);
        Assert.Equal(new[] { 4 }, run.Cached["beta"]);
        // The rig reads these while the check component still exists, so they are the running
        // check's own versions.
        Assert.Equal((1u, 4u), (run.Versions["alpha"], run.Versions["beta"]));
    }

    [Fact]
    public void A_changed_bundle_is_fetched_under_its_recorded_version_plus_one_and_a_matching_list_fetches_nothing()
    {
        _rig.Publish("heading-1", new[] { FileHostRig.Line("alpha", _alpha), FileHostRig.Line("beta", _beta) }, ("alpha", _alpha), ("beta", _beta));
        // This run only leaves the version file that the next two are compared with.
        _rig.RunCheck();

        var same = _rig.RunCheck();
        Assert.Equal(CheakAssetBundleVersion.UpToDateText, same.Label);
        Assert.Equal(new[] { "AssetBundleVersion.txt" }, same.Requests);

        var newBeta = FileHostRig.Bundle("beta", "second beta");
        // Beta's line gives no version, so the new one comes from the record: 1 + 1 = 2. Alpha's
        // line is unchanged and its record stays at 1.
        _rig.Publish("heading-2", new[] { FileHostRig.Line("alpha", _alpha), FileHostRig.Line("beta", newBeta) }, ("beta", newBeta));
        var changed = _rig.RunCheck("beta");

        Assert.Equal(new[] { "AssetBundleVersion.txt", "beta" }, changed.Requests);
        Assert.Equal(new[] { 2 }, changed.Cached["beta"]);
        Assert.Equal(new[] { "bundles heading-2", Record("alpha", _alpha, 1), Record("beta", newBeta, 2) }, changed.VersionFile);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bundle_that_did_not_arrive_is_not_recorded_and_is_fetched_again_next_time(bool corrupt)
    {
        var lines = new[] { FileHostRig.Line("alpha", _alpha), FileHostRig.Line("beta", _beta) };
        // The corrupt case serves a valid bundle whose md5 differs from the listed one. The other
        // case gives beta no route, so its request fails.
        if (corrupt) _rig.Publish("heading-1", lines, ("alpha", _alpha), ("beta", FileHostRig.Bundle("beta", "not what the list says")));
        else _rig.Publish("heading-1", lines, ("alpha", _alpha));

        var first = _rig.RunCheck("beta");
        // The heading and alpha are written although beta failed. The missing beta record is what
        // makes the next check fetch it.
        Assert.Equal(new[] { "bundles heading-1", Record("alpha", _alpha, 1) }, first.VersionFile);
        Assert.Empty(first.Cached["beta"]);
        Assert.Equal(1u, CheakAssetBundleVersion.Static_GetAssetBundleVersion("beta")); // no check running: 1

        _rig.ServeBytes("beta", _beta);
        var second = _rig.RunCheck("beta");
        Assert.Equal(new[] { "AssetBundleVersion.txt", "beta" }, second.Requests);
        // With no earlier record to count up from, the retry stores beta as version 1 and not 2.
        Assert.Equal(new[] { 1 }, second.Cached["beta"]);
        Assert.Contains(Record("beta", _beta, 1), second.VersionFile);
    }
}
