/*
 * Checks that leading, trailing and doubled slashes add no empty components: "a//b/" gives a and
 * b, and "/" gives none.
 */
namespace Wuffalo.Tests.Utility;

public class DirectoryListTests
{
    [Theory]
    [InlineData("a/b/c.txt", "a|b|c.txt")]
    [InlineData("/root/a/b", "root|a|b")]
    [InlineData("a//b/", "a|b")]
    [InlineData("name", "name")]
    [InlineData("/", "")]
    [InlineData("", "")]
    public void A_path_splits_into_its_components_from_the_top(string path, string components) =>
        Assert.Equal(components.Length == 0 ? Array.Empty<string>() : components.Split('|'), Commonfun.GetDirectoryList(path));
}
