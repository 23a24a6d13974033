/*
 * Runs the static file helpers of BuildCommonFunction against real files: path cutting, folder
 * listings, text dumps, copying, digests and deletion. Each test instance gets a random folder
 * under the temp path, made in the constructor and removed in Dispose. Write creates input files
 * with their parent folders, and P turns a relative name into the full path expected in results.
 * Several expectations fix quirks, such as which separators count or which duplicate wins, so a
 * change in a helper's rules shows up here.
 */
using System.Text;
using Wuffalo.Tools.Tables;

namespace Wuffalo.Tests.Tools.Tables;

/// <summary>The build file tools on a temporary folder tree.</summary>
public class BuildFileToolTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wuffalo-files-" + Guid.NewGuid().ToString("N"));

    public BuildFileToolTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // A failed clean-up is swallowed so that it cannot turn a passing test into a failing one.
        try { Directory.Delete(_root, true); } catch { /* temp folder */ }
    }

    private string Write(string relative, string text = "x")
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    private string P(string relative) => Path.Combine(_root, relative);

    /// <summary>
    /// A backslash takes precedence over a double slash: "a\b//c.txt" is cut at its backslash and
    /// leaves "a". Single forward slashes do not count, so "/a/b/c.txt" has no folder.
    /// </summary>
    [Theory]
    [InlineData("a\\b\\c.txt", "a\\b")]
    [InlineData("a//b//c.txt", "a//b")]
    [InlineData("a\\b//c.txt", "a")]
    [InlineData("/a/b/c.txt", "")]
    [InlineData("c.txt", "")]
    public void The_folder_of_a_path_is_seen_only_at_backslashes_and_double_slashes(string path, string folder) =>
        Assert.Equal(folder, BuildCommonFunction.Static_GetFolderByPaht(path));

    /// <summary>
    /// Here a single slash does count as a separator. A bare "c.txt" has none and gives an empty
    /// name, as does a path that ends in one.
    /// </summary>
    [Theory]
    [InlineData("a\\b\\c.txt", "c.txt", "c")]
    [InlineData("a//b/c.tar.gz", "c.tar.gz", "c.tar")]
    [InlineData("c.txt", "", "")]
    [InlineData("a/b/", "", "")]
    public void Names_come_after_the_last_separator(string path, string name, string stem)
    {
        Assert.Equal(name, BuildCommonFunction.Static_GetNameByPath(path));
        Assert.Equal(stem, BuildCommonFunction.Static_GetNameByPath2(path));
    }

    [Theory]
    [InlineData("a/b.c.txt", "a/b.c")]
    [InlineData("name", "name")]
    public void The_extension_is_cut_at_the_last_dot(string path, string cut) => Assert.Equal(cut, BuildCommonFunction.Static_WithOutExtension(path));

    [Fact]
    public void Listings_walk_subfolders_first_and_filter_by_suffix()
    {
        Write("top.png");
        Write("sub/inner.txt");
        Write("sub/deep/leaf.png");

        // The listing helpers take the dictionary by reference and create it when it is null.
        Dictionary<string, string>? all = null;
        BuildCommonFunction.Static_LoadAllFile(_root, ref all);
        // The order matters: a folder's contents come before its own entry, and subfolders before
        // the files beside them. Folders are listed as keys too.
        Assert.Equal(new[] { P("sub/deep/leaf.png"), P("sub/deep"), P("sub/inner.txt"), P("sub"), P("top.png") }, all!.Keys);
        Assert.Equal("leaf.png", all[P("sub/deep/leaf.png")]);

        Dictionary<string, string>? pngs = null;
        // Filtering by suffix also drops the folder entries.
        BuildCommonFunction.Static_LoadFile(_root, new[] { ".png" }, ref pngs);
        Assert.Equal(new[] { P("sub/deep/leaf.png"), P("top.png") }, pngs!.Keys);

        Dictionary<string, string>? missing = null;
        // A folder that does not exist gives an empty dictionary, neither null nor an exception.
        BuildCommonFunction.Static_LoadAllFile(P("nothing"), ref missing);
        Assert.Empty(missing!);

        var files = BuildCommonFunction.RemoveFolder(all);
        Assert.Equal(new[] { P("sub/deep/leaf.png"), P("sub/inner.txt"), P("top.png") }, files.Keys);
        Assert.Equal(new[] { P("sub/inner.txt") }, BuildCommonFunction.RemoveExtensionDic(files, ".png").Keys);
        Assert.Empty(BuildCommonFunction.RemoveExtensionDic(null, ".png"));
        Assert.Empty(BuildCommonFunction.RemoveFolder(null));
    }

    [Fact]
    public void Pictures_leave_out_meta_files_and_keep_the_first_of_a_repeated_name()
    {
        Write("a.png");
        Write("a.png.meta");
        Write("b.jpg");
        Write("sub/a.png");
        var console = new StringWriter();

        Dictionary<string, string>? byPath = null;
        // The flag picks the key: false lists by full path, true by file name, where two files can
        // collide.
        BuildCommonFunction.Static_LoadPic(_root, ref byPath, false);
        Dictionary<string, string>? byName = null;
        BuildCommonFunction.Static_LoadPic(_root, ref byName, true, console);

        Assert.Equal(new[] { P("sub/a.png"), P("a.png"), P("b.jpg") }, byPath!.Keys);
        // Subfolders are walked first, so sub/a.png claims the name and the a.png at the top is
        // only reported on the console.
        Assert.Equal(P("sub/a.png"), byName!["a.png"]);
        Assert.Contains("'a.png' is listed already", console.ToString());
        // Unlike Static_LoadAllFile, the picture listing throws when the folder is missing.
        Assert.Throws<DirectoryNotFoundException>(() => BuildCommonFunction.Static_LoadPic(P("nothing"), ref byName, true));
    }

    [Fact]
    public void Dumps_and_line_files_are_written_whole_in_utf8_without_a_mark()
    {
        // The dictionary overload appends ".txt" to the path. Its last flag decides whether values
        // follow their keys, as the second dump shows.
        BuildCommonFunction.Static_PrintTxt(P("dump"), new Dictionary<string, string> { ["k1"] = "v1", ["k2"] = "值" }, true, true);
        Assert.Equal("数据长度__[2]__\nk1\nv1\nk2\n值\n", File.ReadAllText(P("dump.txt")));
        // 0xE6 is the first UTF-8 byte of 数; a byte order mark would put 0xEF here.
        Assert.Equal(0xE6, File.ReadAllBytes(P("dump.txt"))[0]);

        BuildCommonFunction.Static_PrintTxt(P("keys"), new Dictionary<string, string> { ["k"] = "v" }, true, false);
        Assert.Equal("数据长度__[1]__\nk\n", File.ReadAllText(P("keys.txt")));

        // The list overload uses the path as given and writes no line break after the last line.
        BuildCommonFunction.Static_PrintTxt(P("lines.txt"), new List<string> { "a", "b" });
        Assert.Equal("a\nb", File.ReadAllText(P("lines.txt")));
        // The exact set of names also proves that writing leaves no extra file behind.
        Assert.Equal(new[] { "lines.txt", "dump.txt", "keys.txt" }.OrderBy(n => n), Directory.GetFiles(_root).Select(Path.GetFileName).OrderBy(n => n));

        // The cast picks the list overload; a null list creates no file.
        BuildCommonFunction.Static_PrintTxt(P("none.txt"), (List<string>?)null);
        Assert.False(File.Exists(P("none.txt")));
    }

    [Fact]
    public void Line_files_create_only_folders_their_own_rule_sees()
    {
        // The folder is found only at backslashes or double slashes, so doubling the separators
        // lets the helper create it. The file system treats them as single ones, and the file
        // lands in made/out.txt.
        var doubled = _root.Replace("/", "//") + "//made//out.txt";
        BuildCommonFunction.Static_PrintTxt(doubled, new List<string> { "x" });
        Assert.Equal("x", File.ReadAllText(P("made/out.txt")));

        // With single slashes no folder is recognised, so none is created and the write itself
        // fails.
        Assert.ThrowsAny<IOException>(() => BuildCommonFunction.Static_PrintTxt(P("single/out.txt"), new List<string> { "x" }));
        Assert.False(Directory.Exists(P("single")));
    }

    [Fact]
    public void Text_files_are_read_back_as_lines_and_as_key_value_pairs()
    {
        // Lines pair up as key and value: the second A is a repeat, and B has no value line.
        var path = Write("pairs.txt", "A\n1\nA\n2\nB");

        List<string>? lines = new() { "before" };
        // Lines are added after those already in the list.
        BuildCommonFunction.Static_LoadTxtFromList(path, ref lines);
        Assert.Equal(new[] { "before", "A", "1", "A", "2", "B" }, lines);

        Dictionary<string, string?>? pairs = new() { ["old"] = "gone" };
        // Earlier entries are dropped, a repeated key keeps its first value "1", and the unpaired
        // last key gets null.
        BuildCommonFunction.Static_LoadTxtFromDic(path, ref pairs);
        Assert.Equal(new Dictionary<string, string?> { ["A"] = "1", ["B"] = null }, pairs);

        // A missing file still empties the dictionary.
        BuildCommonFunction.Static_LoadTxtFromDic(P("missing.txt"), ref pairs);
        Assert.Empty(pairs!);
    }

    [Fact]
    public void Copies_digests_and_sizes()
    {
        var a = Write("a.bin", "same");
        var b = Write("b.bin", "same");
        var c = Write("c.bin", "other");
        var target = _root.Replace("/", "//") + "//copies//a.bin";

        // Despite its name the helper copies: the source must still exist afterwards.
        BuildCommonFunction.Static_MoveFile(a, target);

        Assert.True(File.Exists(a));
        Assert.True(BuildCommonFunction.Static_CompareFile(a, P("copies/a.bin")));
        Assert.True(BuildCommonFunction.Static_CompareFile(a, b));
        Assert.False(BuildCommonFunction.Static_CompareFile(a, c));
        using var stream = File.OpenRead(c);
        // The digest starts at the current position, so it covers "ther", while the size is that
        // of the whole file, 5.
        stream.Position = 1;
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes("ther"))), BuildCommonFunction.FileMD5(stream));
        Assert.Equal(5, BuildCommonFunction.FileSize(stream));
        // Reading a closed stream forces the failure path, which wraps the cause in an
        // InvalidOperationException.
        stream.Dispose();
        var e = Assert.Throws<InvalidOperationException>(() => BuildCommonFunction.FileMD5(stream));
        Assert.StartsWith("md5file(FileStream fs) fail, error:", e.Message);
    }

    [Fact]
    public void Cleaning_keeps_the_folder_or_only_web_config()
    {
        Write("keep/sub/a.txt");
        Write("keep/b.txt");
        BuildCommonFunction.Static_DeleteFolder(P("keep"));
        Assert.True(Directory.Exists(P("keep")));
        Assert.Empty(Directory.GetFileSystemEntries(P("keep")));

        Write("site/web.config");
        Write("site/page.html");
        Write("site/sub/c.txt");
        var console = new StringWriter();
        // The folder's own files go before those in subfolders, each printed as it is deleted.
        // web.config is spared, so removing the folder itself fails and prints the third line.
        BuildCommonFunction.DeleteDir(P("site"), console);
        Assert.Equal(new[] { P("site/web.config") }, Directory.GetFileSystemEntries(P("site")));
        var printed = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { P("site/page.html"), P("site/sub/c.txt") }, printed.Take(2));
        Assert.Equal(3, printed.Length); // the failed deletion of the folder that still holds web.config

        Write("gone/x.txt");
        // Without a web.config the folder itself is removed as well.
        BuildCommonFunction.DeleteDir(P("gone"), new StringWriter());
        Assert.False(Directory.Exists(P("gone")));

        var missing = new StringWriter();
        // A missing folder is reported on the console and does not throw.
        BuildCommonFunction.DeleteDir(P("never"), missing);
        Assert.NotEmpty(missing.ToString());
    }

    [Theory]
    [InlineData("\\u4e2d", "中")]
    [InlineData("a\\u4E2Db", "a中b")]
    [InlineData("\\x4e2d \\U4e2d \\u4e2", "\\x4e2d \\U4e2d \\u4e2")]
    public void Unicode_escapes_become_their_characters(string text, string decoded) =>
        Assert.Equal(decoded, BuildCommonFunction.Static_Unicode2String(text));
}
