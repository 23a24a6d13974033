/*
 * Stores bundle bytes by name and version through the static BundleCache and reads them back,
 * looking at the files on disk where the layout matters. A bundle has a folder of its own under
 * BundleCache.Root, in which a newly stored version takes the place of the earlier one. Names are
 * treated as arbitrary text, so the tests also cover names shaped like paths and addresses, and
 * input that must be refused.
 */
namespace Wuffalo.Tests.Engine.Bundles;

public class BundleCacheTests : Support.EngineTest
{
    [Fact]
    public void A_stored_version_is_cached_and_replaces_the_other_versions()
    {
        Assert.False(BundleCache.IsCached("wz", 1));
        Assert.True(BundleCache.Store("wz", 1, new byte[] { 1 }));
        Assert.True(BundleCache.Store("jf", 1, new byte[] { 9 }));
        Assert.True(BundleCache.IsCached("wz", 1));
        Assert.Equal(new byte[] { 1 }, BundleCache.Load("wz", 1));

        Assert.True(BundleCache.Store("wz", 2, new byte[] { 2, 2 }));
        Assert.False(BundleCache.IsCached("wz", 1));
        Assert.Null(BundleCache.Load("wz", 1));
        Assert.Equal(new byte[] { 2, 2 }, BundleCache.Load("wz", 2));
        Assert.Equal(new[] { 2 }, BundleCache.GetCachedVersions("wz"));
        Assert.True(BundleCache.IsCached("jf", 1)); // other bundles keep theirs

        BundleCache.Clear("wz");
        Assert.Empty(BundleCache.GetCachedVersions("wz"));
        Assert.StartsWith(Host.DataDirectory, BundleCache.Root);
    }

    [Fact]
    public void A_write_cut_short_leaves_the_stored_version_readable()
    {
        BundleCache.Store("wz", 3, new byte[] { 3 });
        var dir = Path.Combine(BundleCache.Root, "wz");
        File.WriteAllBytes(Path.Combine(dir, "4.bundle.tmp"), new byte[] { 4 }); // a crash before the rename
        // Only the finished file counts as a version: the leftover .tmp must be neither listed as
        // version 4 nor get in the way of version 3.
        Assert.Equal(new[] { 3 }, BundleCache.GetCachedVersions("wz"));
        Assert.False(BundleCache.IsCached("wz", 4));
        Assert.Equal(new byte[] { 3 }, BundleCache.Load("wz", 3));
    }

    [Theory]
    [InlineData("http://host/ab/wz?v=1")]
    [InlineData("../../outside")]
    [InlineData("a/b\\c")]
    [InlineData("..")]
    public void Any_bundle_name_stays_inside_the_cache(string name)
    {
        Assert.True(BundleCache.Store(name, 1, new byte[] { 5 }));
        Assert.Equal(new byte[] { 5 }, BundleCache.Load(name, 1));
        var files = Directory.GetFiles(Host.DataDirectory, "*", SearchOption.AllDirectories);
        // One file in the whole data folder also means that Store left no temporary file behind.
        var file = Assert.Single(files);
        Assert.StartsWith(BundleCache.Root + Path.DirectorySeparatorChar, file);
        // The file's folder must be the root plus a single segment, so separators and dots in the
        // name may not create deeper folders or climb out.
        Assert.Equal(Path.Combine(BundleCache.Root, Path.GetFileName(Path.GetDirectoryName(file)!)), Path.GetDirectoryName(file));
    }

    [Fact]
    public void A_negative_version_or_empty_name_is_refused()
    {
        Assert.False(BundleCache.Store("wz", -1, new byte[] { 1 }));
        Assert.False(BundleCache.Store("", 1, new byte[] { 1 }));
        Assert.False(BundleCache.IsCached("wz", -1));
        // One error for each of the three refused calls, the IsCached query included.
        Assert.Equal(3, Errors.Count());
        // Refusal comes before the disk is touched, so not even the root folder exists.
        Assert.False(Directory.Exists(BundleCache.Root));
    }
}
