/*
 * Exercises the file, folder and path helpers of CommonFunction and Commonfun on real files below
 * the application's persistent data path. The constructor creates a "files" folder there and a
 * component that can run coroutines; Put adds input files, and the tests then check bytes,
 * listings or returned text. The persistent-file helpers take names relative to the data path,
 * while the others get full paths. Where the two classes follow different rules for the same
 * helper, both results are pinned side by side.
 */
using System.Text;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Utility;

/// <summary>The kit's file members on the test's own data folder.</summary>
public class FileTests : EngineTest
{
    private readonly string _dir;
    private readonly Runner _runner;

    /// <summary>
    /// Empty on purpose: StartCoroutine needs a concrete MonoBehaviour attached to an object.
    /// </summary>
    private sealed class Runner : MonoBehaviour { }

    public FileTests()
    {
        _dir = Path.Combine(Application.persistentDataPath, "files");
        Directory.CreateDirectory(_dir);
        _runner = new GameObject("runner").AddComponent<Runner>();
    }

    private string Put(string relative, string text)
    {
        var path = Path.Combine(_dir, relative);
        // Creates missing parent folders, so a test can name nested files such as
        // "scan/sub/inner.jpg" directly.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_persistent_text_file_is_bom_utf8_with_crlf_between_lines_and_reads_back()
    {
        CommonFunction.Static_SaveTxtFormPersistent("/list.txt", new List<string> { "A", "第二" });
        var bytes = File.ReadAllBytes(Path.Combine(Application.persistentDataPath, "list.txt"));
        // Raw bytes are compared because File.ReadAllText would silently drop the byte order mark.
        // No line break follows the last line.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("A\r\n第二")), bytes);
        Assert.Equal(new[] { "A", "第二" }, Commonfun.Static_ReadTxtFormPersistent("/list.txt"));

        CommonFunction.Static_SaveTxtFormPersistent("/list.txt", new List<string>());
        // A file saved from an empty list reads back as no lines, the same answer as for a missing
        // file.
        Assert.Empty(CommonFunction.Static_ReadTxtFormPersistent("/list.txt"));
        Assert.Empty(CommonFunction.Static_ReadTxtFormPersistent("/none.txt"));
    }

    /// <summary>
    /// The second name enters "a" and climbs twice, so it ends at the same outside file as the
    /// first. The empty name would stand for the data folder itself.
    /// </summary>
    [Theory]
    [InlineData("/../outside.txt")]
    [InlineData("/a/../../outside.txt")]
    [InlineData("")]
    public void A_persistent_name_never_leads_outside_the_data_folder(string name)
    {
        CommonFunction.Static_SaveTxtFormPersistent(name, new List<string> { "x" });
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(Application.persistentDataPath)!, "outside.txt")));
        Assert.Empty(CommonFunction.Static_ReadTxtFormPersistent(name));
        // A refused name is reported through the error log; neither saving nor reading throws.
        Assert.NotEmpty(Errors);
    }

    [Fact]
    public void The_resumable_reader_hands_over_the_lines_as_saved()
    {
        CommonFunction.Static_SaveTxtFormPersistent("/r.txt", new List<string> { "one", "", "three" });
        // Both start as null so that the loop can tell "not called back yet" from an empty result,
        // which is what the missing file delivers.
        List<string>? got = null, missing = null;
        _runner.StartCoroutine(Commonfun.IEnumeratorLoadTxtFormPersistent("/r.txt", l => got = l));
        _runner.StartCoroutine(CommonFunction.IEnumeratorLoadTxtFormPersistent("/none.txt", l => missing = l));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (got == null || missing == null)
        {
            // Turns a callback that never comes into a failure after ten seconds, not an endless
            // loop.
            Assert.True(DateTime.UtcNow < deadline);
            // Waits up to 20 ms for work queued to the main thread, then runs a frame either way,
            // since the coroutines advance only with frames.
            SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromMilliseconds(20));
            Host.Frame();
        }
        Assert.Equal(new[] { "one", "", "three" }, got);
        Assert.Empty(missing);
    }

    [Fact]
    public void Plain_line_and_pair_files()
    {
        var pairs = Put("pairs.txt", "A\n1\nA\n2\nB");
        var dic = new Dictionary<string, string?> { ["old"] = "x" };
        CommonFunction.Static_LoadTxtFromDic(pairs, dic);
        // Lines are read in pairs of key and value. The second A is ignored, so 1 stays; B has no
        // value line and maps to null; the old entry is gone because the dictionary is cleared
        // first.
        Assert.Equal(new Dictionary<string, string?> { ["A"] = "1", ["B"] = null }, dic);
        // Both "\r\n" and a lone "\r" end a line.
        Assert.Equal(new[] { "a", "b", "c" }, CommonFunction.Static_LoadTxtFromList(Put("lines.txt", "a\r\nb\rc")));
        Assert.Empty(CommonFunction.Static_LoadTxtFromList(Path.Combine(_dir, "none")));

        var printed = Path.Combine(_dir, "dump");
        CommonFunction.Static_PrintTxt(printed, new Dictionary<string, string> { ["k1"] = "v1", ["k2"] = "v2" }, true, false);
        // The flags true and false print the keys without the values, below a first line with the
        // entry count. The helper adds ".txt" to the path itself.
        Assert.Equal("数据长度__[2]__\nk1\nk2\n", File.ReadAllText(printed + ".txt"));
    }

    [Fact]
    public void Each_name_makes_the_folder_of_a_printed_list_by_its_own_rule()
    {
        var slashPath = Path.Combine(_dir, "deep", "list.txt"); // single "/" separators
        CommonFunction.Static_PrintTxt(slashPath, new List<string> { "a", "b" });
        // Each item ends with a line feed, the last one included, unlike the persistent files.
        Assert.Equal("a\nb\n", File.ReadAllText(slashPath));

        var newer = Path.Combine(_dir, "newer", "list.txt");
        Commonfun.Static_PrintTxt(newer, new List<string> { "c" });
        Assert.Equal("c\n", File.ReadAllText(newer));
    }

    /// <summary>
    /// The older helper cuts at a backslash or "//" and returns a path with single slashes whole.
    /// The newer one cuts at those as well and writes its result with "//". A bare file name comes
    /// back unchanged from both.
    /// </summary>
    [Theory]
    [InlineData(@"a\b\c.txt", @"a\b", "a//b")]
    [InlineData("a//b//c.txt", "a//b", "a//b")]
    [InlineData("a/b/c.txt", "a/b/c.txt", "a//b")]
    [InlineData("c.txt", "c.txt", "c.txt")]
    public void The_two_names_find_a_folder_part_differently(string path, string older, string newer)
    {
        Assert.Equal(older, CommonFunction.Static_GetFolderByPaht(path));
        Assert.Equal(newer, Commonfun.Static_GetFolderByPaht(path));
    }

    /// <summary>
    /// Only the backslash separates here, so a path with forward slashes gives an empty name.
    /// </summary>
    [Theory]
    [InlineData(@"x\y\z.png", "z.png")]
    [InlineData("x/y/z.png", "")]
    public void The_name_of_a_path_is_after_its_last_backslash(string path, string expected) => Assert.Equal(expected, CommonFunction.Static_GetNameByPath(path));

    [Fact]
    public void Path_texts_split_combine_and_reformat()
    {
        Assert.Equal(new[] { "a", "b", "c.txt" }, Commonfun.GetDirectoryList("a/b/c.txt"));
        Assert.Equal(new[] { "a", "b" }, Commonfun.GetDirectoryList("/a/b/"));
        Assert.Equal("a", Commonfun.GetFirstDirectory("a/b/c.txt"));
        // For a rooted path the first directory is the root itself, not "a".
        Assert.Equal("/", Commonfun.GetFirstDirectory("/a/b"));
        Assert.Equal("", Commonfun.GetFirstDirectory("c.txt"));
        Assert.Equal("a/b/c", Commonfun.CombineList(new List<string> { "a", "b", "c" }));
        // A rooted part discards what came before it, as Path.Combine does.
        Assert.Equal("/r/c", Commonfun.CombineList(new List<string> { "a", "/r", "c" }));
        // A run of separators collapses into one "//", whether it is two backslashes or four
        // slashes.
        Assert.Equal("a//b//c", CommonFunction.Static_ChangePath(@"a\\b////c"));
        // The input is a\b"c: the double quote is turned into "//" just like the backslash.
        Assert.Equal("a//b//c", Commonfun.PathFormat("a\\b\"c"));
        Assert.Equal("dir/file", CommonFunction.Static_WithOutExtension("dir/file.tar"));
        Assert.Equal("noext", Commonfun.WithOutExtension("noext"));
        Assert.Equal(new[] { "a.png" }, Commonfun.PassMete(new List<string> { "a.png", "a.png.meta" }));
        var sorted = Commonfun.SortByFolder(new List<string> { "x/1", "y/2", "x/3" });
        Assert.Equal(new[] { "x/1", "x/3" }, sorted["x"]);
    }

    [Fact]
    public void Copies_keep_the_source_and_folders_clear_or_go()
    {
        var source = Put("src.txt", "data");
        var target = Path.Combine(_dir, "out", "copy.txt");
        // Despite the name this copies: the source must still exist afterwards. The first call has
        // to create the "out" folder, and the second must accept a target that already exists.
        CommonFunction.Static_MoveFile(source, target);
        Commonfun.Static_MoveFile(source, target);
        Assert.True(File.Exists(source));
        Assert.Equal("data", File.ReadAllText(target));
        Assert.True(CommonFunction.Static_CompareFile(source, target));
        Assert.Equal(4, Commonfun.FileSize(target));
        // The hash of the four bytes of "data", in lower-case hex without separators.
        Assert.Equal("8d777f385d3dfec8815d20f7496026dc", Commonfun.FileMD5(target));

        Put("clear/sub/a.txt", "a");
        Put("clear/b.txt", "b");
        // Removes everything inside, subfolders included, but keeps the folder itself, whereas
        // DeleteDir below removes the folder too.
        CommonFunction.Static_DeleteFolder(Path.Combine(_dir, "clear"));
        Assert.True(Directory.Exists(Path.Combine(_dir, "clear")));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_dir, "clear")));

        Put("gone/sub/a.txt", "a");
        Commonfun.DeleteDir(Path.Combine(_dir, "gone"));
        Assert.False(Directory.Exists(Path.Combine(_dir, "gone")));

        Put("kept/web.config", "<x/>");
        Commonfun.DeleteDir(Path.Combine(_dir, "kept")); // the folder cannot go while it holds the kept file; logged, not raised
        Assert.True(File.Exists(Path.Combine(_dir, "kept", "web.config")));
    }

    [Fact]
    public void Folder_scans_visit_subfolders_first_and_stop_on_nothing_missing()
    {
        Put("scan/top.png", "");
        Put("scan/sub/inner.jpg", "");
        Put("scan/sub/inner.jpg.meta", "");
        Dictionary<string, string>? all = null;
        CommonFunction.Static_LoadAllFile(Path.Combine(_dir, "scan"), ref all);
        // Folders are listed along with files, so "sub" is an entry, and ".meta" files are not
        // filtered out.
        Assert.Equal(new[] { "inner.jpg", "inner.jpg.meta", "sub", "top.png" }, all!.Values.Order());
        // Relies on a Dictionary enumerating in insertion order while nothing has been removed
        // from it.
        Assert.Equal("inner.jpg", all.Values.First()); // the subfolder's entries come first

        Dictionary<string, string>? pngs = null;
        Commonfun.Static_LoadFile(Path.Combine(_dir, "scan"), new[] { ".png" }, ref pngs);
        Assert.Equal(new[] { "top.png" }, pngs!.Values);

        var pics = new Dictionary<string, string>();
        CommonFunction.Static_LoadPic(Path.Combine(_dir, "scan"), pics, true);
        // Here the file names are the keys, not the values, and only pictures are taken: the
        // ".meta" file and the folder are left out.
        Assert.Equal(new[] { "inner.jpg", "top.png" }, pics.Keys.Order());

        Dictionary<string, string>? none = null;
        CommonFunction.Static_LoadAllFile(Path.Combine(_dir, "missing"), ref none);
        // A missing folder still replaces the null reference with an empty dictionary.
        Assert.Empty(none!);
    }
}
