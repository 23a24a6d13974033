/*
 * Checks that values set through PlayerPrefs reach a file in the data folder and come back later,
 * also when that file is corrupt, partly unreadable or left beside a half-written temporary one.
 * Opening and disposing a HeadlessHost over the test's folder stands for one run of the program,
 * so a second host on the same folder has to work from what the first left on disk. Log messages
 * other than plain ones gather in a list that the tests search for the expected complaint. The log
 * event and the runtime are static, so Dispose has to undo both before the folder is deleted.
 */
using Wuffalo.Engine.Headless;

namespace Wuffalo.Tests.Engine;

public class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives each case a
    /// folder of its own and no preference file carries over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wuffalo-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _errors = new();

    /// <summary>
    /// The folder must exist before a test writes a damaged file into it, and the handler is
    /// attached before a host starts so that messages logged while the file loads are caught too.
    /// </summary>
    public PlayerPrefsTests()
    {
        Debug.WriteToConsole = false;
        Directory.CreateDirectory(_dir);
        Debug.LogMessageReceived += OnLog;
    }

    private void OnLog(string text, string _, LogType type) { if (type != LogType.Log) _errors.Add(text); }

    /// <summary>
    /// The event is static: a handler left on it would keep this instance alive and collect
    /// messages of later tests. The folder goes last, after a runtime still running has been shut
    /// down.
    /// </summary>
    public void Dispose()
    {
        Debug.LogMessageReceived -= OnLog;
        if (Runtime.IsInitialized) Runtime.Shutdown(false);
        Directory.Delete(_dir, true);
    }

    private string PrefsFile => Path.Combine(_dir, PlayerPrefs.FileName);

    [Fact]
    public void Values_survive_a_restart()
    {
        using (new HeadlessHost(dataDirectory: _dir))
        {
            // There is no Save call here, so the test relies on closing the host to write the
            // values out.
            PlayerPrefs.SetInt("lv", 12);
            PlayerPrefs.SetFloat("vol", 0.5f);
            PlayerPrefs.SetString("name", "小明 \"quoted\"");
        }
        using (new HeadlessHost(dataDirectory: _dir))
        {
            Assert.Equal(12, PlayerPrefs.GetInt("lv"));
            Assert.Equal(0.5f, PlayerPrefs.GetFloat("vol"));
            Assert.Equal("小明 \"quoted\"", PlayerPrefs.GetString("name"));
            Assert.Equal(-1, PlayerPrefs.GetInt("missing", -1));
            // "lv" holds an int, so reading it as a string gives the default "d" and not "12".
            Assert.Equal("d", PlayerPrefs.GetString("lv", "d"));
        }
    }

    [Fact]
    public void Each_save_writes_every_key_in_order_after_keys_come_and_go()
    {
        // EnumerateObject yields the properties as they stand in the text, so the assertions check
        // the order in the file and not just which keys it holds.
        string[] Written() => System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsFile)).RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        using (new HeadlessHost(dataDirectory: _dir))
        {
            PlayerPrefs.SetInt("b", 1);
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.SetInt("B", 1);
            PlayerPrefs.Save();
            // The order goes by character code: 'B' is 66, 'a' 97 and 'b' 98. A culture-aware sort
            // would put "a" first.
            Assert.Equal(new[] { "B", "a", "b" }, Written());
            PlayerPrefs.SetInt("a", 2); // a value changes, the keys stay
            PlayerPrefs.Save();
            Assert.Equal(new[] { "B", "a", "b" }, Written());
            PlayerPrefs.DeleteKey("a");
            PlayerPrefs.SetString("c", "x"); // as many keys as before, another set
            PlayerPrefs.Save();
            Assert.Equal(new[] { "B", "b", "c" }, Written());
            PlayerPrefs.DeleteAll();
            PlayerPrefs.SetFloat("z", 1f);
            PlayerPrefs.Save();
            Assert.Equal(new[] { "z" }, Written());
        }
        using (new HeadlessHost(dataDirectory: _dir))
        {
            PlayerPrefs.SetInt("y", 3); // keys read from the file and a new one
            PlayerPrefs.Save();
            // "y" was added after "z" had been loaded, yet it is written first: loaded and new
            // keys are sorted together.
            Assert.Equal(new[] { "y", "z" }, Written());
            Assert.Equal(1f, PlayerPrefs.GetFloat("z"));
        }
    }

    [Fact]
    public void Crash_between_temporary_write_and_rename_keeps_the_previous_file()
    {
        using (new HeadlessHost(dataDirectory: _dir))
            PlayerPrefs.SetInt("coins", 7);
        // A save that died after writing half of its temporary file.
        File.WriteAllText(PrefsFile + ".tmp", "{\"coins\": {\"i\": 99");
        using (new HeadlessHost(dataDirectory: _dir))
        {
            // The 7 comes from the finished file. A 99 here would mean that the leftover temporary
            // file had been read.
            Assert.Equal(7, PlayerPrefs.GetInt("coins"));
            PlayerPrefs.SetInt("coins", 8);
            PlayerPrefs.Save();
        }
        // Saving 8 goes through the same temporary name, so the half-written leftover is replaced
        // and then renamed away.
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        using (new HeadlessHost(dataDirectory: _dir))
            Assert.Equal(8, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void Corrupt_file_is_moved_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(PrefsFile, "{not json");
        using (new HeadlessHost(dataDirectory: _dir))
        {
            Assert.False(PlayerPrefs.HasKey("anything"));
            PlayerPrefs.SetInt("fresh", 1);
        }
        Assert.Contains(_errors, e => e.Contains("corrupt preference file"));
        // The name ends in a varying part, hence the pattern. The damaged text must survive
        // unchanged under it, while the store writes "fresh" under the normal name.
        var aside = Directory.GetFiles(_dir, PlayerPrefs.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal("{not json", File.ReadAllText(aside[0]));
        using (new HeadlessHost(dataDirectory: _dir))
            Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
    }

    [Fact]
    public void Delete_key_and_delete_all()
    {
        using var host = new HeadlessHost(dataDirectory: _dir);
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.DeleteKey("a");
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.True(PlayerPrefs.HasKey("b"));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("b"));
    }
    /// <summary>
    /// Each string becomes the value of the key "bad". 1e39 is past the float limit of about
    /// 3.4e38, 2.5 is no integer and 3000000000 is above the int limit of 2147483647. The rest have
    /// a value of the wrong kind, an unknown tag, or no object at all.
    /// </summary>
    public static TheoryData<string> UnreadableEntries => new()
    {
        "{\"f\": 1e39}",
        "{\"f\": -1e39}",
        "{\"i\": 2.5}",
        "{\"i\": 3000000000}",
        "{\"i\": \"12\"}",
        "{\"s\": 5}",
        "{\"q\": 1}",
        "7",
    };

    [Theory]
    [MemberData(nameof(UnreadableEntries))]
    public void An_unreadable_entry_is_skipped_and_the_rest_of_the_file_loads(string entry)
    {
        // The bad entry stands between two good ones, so a loader that stopped at it would lose
        // "name".
        var text = "{\"coins\": {\"i\": 100}, \"bad\": " + entry + ", \"name\": {\"s\": \"小明\"}}";
        File.WriteAllText(PrefsFile, text);
        using (new HeadlessHost(dataDirectory: _dir))
        {
            Assert.Equal(100, PlayerPrefs.GetInt("coins"));
            Assert.Equal("小明", PlayerPrefs.GetString("name"));
            Assert.False(PlayerPrefs.HasKey("bad"));
            Assert.Equal(-1f, PlayerPrefs.GetFloat("bad", -1f));
            // This change makes the store write its file again, now without the bad entry, which
            // is why a copy of the old text has to exist.
            PlayerPrefs.SetInt("coins", 101);
        }
        Assert.Contains(_errors, e => e.Contains("entry \"bad\"") && e.Contains("skipped"));
        // The file as it was is kept beside the one the store writes.
        var copy = Assert.Single(Directory.GetFiles(_dir, PlayerPrefs.FileName + ".skipped-*"));
        Assert.Equal(text, File.ReadAllText(copy));
        // One bad entry does not make the whole file corrupt: the JSON still parses, so the other
        // way of setting it aside must not be taken.
        Assert.Empty(Directory.GetFiles(_dir, PlayerPrefs.FileName + ".corrupt-*"));
        using (new HeadlessHost(dataDirectory: _dir))
            Assert.Equal(101, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void A_file_that_an_editor_saved_with_a_byte_order_mark_loads()
    {
        File.WriteAllText(PrefsFile, "{\"coins\": {\"i\": 100}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Checks the test's own setup: the mark is the bytes EF BB BF, and without it the test
        // would pass for the wrong reason.
        Assert.Equal(0xEF, File.ReadAllBytes(PrefsFile)[0]);
        using (new HeadlessHost(dataDirectory: _dir))
            Assert.Equal(100, PlayerPrefs.GetInt("coins"));
        Assert.Empty(_errors);
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities. Refusing them in SetFloat keeps the old value,
    /// whereas one accepted into the store could make each later save fail.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_cannot_be_written_is_refused_and_later_saves_still_work(float value)
    {
        using (new HeadlessHost(dataDirectory: _dir))
        {
            PlayerPrefs.SetInt("coins", 100);
            PlayerPrefs.SetFloat("volume", 0.5f);
            PlayerPrefs.Save();
            PlayerPrefs.SetFloat("volume", value);
            PlayerPrefs.SetFloat("fresh", value);
            Assert.Equal(0.5f, PlayerPrefs.GetFloat("volume"));
            Assert.False(PlayerPrefs.HasKey("fresh"));
            // A change made after the refusals gives the closing host something to save; reading
            // 250 back shows that this save went through.
            PlayerPrefs.SetInt("coins", 250);
        }
        Assert.Contains(_errors, e => e.Contains("cannot be stored under \"volume\""));
        Assert.DoesNotContain(_errors, e => e.Contains("save failed"));
        using (new HeadlessHost(dataDirectory: _dir))
        {
            Assert.Equal(250, PlayerPrefs.GetInt("coins"));
            Assert.Equal(0.5f, PlayerPrefs.GetFloat("volume"));
        }
    }

    /// <summary>
    /// Numbers are not converted in either direction: 2.5 is not cut to 2, and 5 is not widened to
    /// 5f. The second host shows that the stored type survives the file.
    /// </summary>
    [Fact]
    public void A_key_read_as_another_type_than_it_was_stored_with_gives_the_default()
    {
        using (new HeadlessHost(dataDirectory: _dir))
        {
            PlayerPrefs.SetFloat("half", 2.5f);
            PlayerPrefs.SetInt("five", 5);
        }
        using (new HeadlessHost(dataDirectory: _dir))
        {
            Assert.Equal(7, PlayerPrefs.GetInt("half", 7));
            Assert.Equal(7f, PlayerPrefs.GetFloat("five", 7f));
            Assert.Equal(2.5f, PlayerPrefs.GetFloat("half"));
            Assert.Equal(5, PlayerPrefs.GetInt("five"));
        }
    }

    [Fact]
    public void A_save_flushes_the_folder_once_the_new_file_is_in_place()
    {
        var flushed = new List<(string Folder, bool FileInPlace, bool TemporaryGone)>();
        // Records the state of the disk at the moment of the flush. Looking afterwards could not
        // tell whether the rename came before it.
        void OnFlushed(string folder) => flushed.Add((folder, File.Exists(PrefsFile), !File.Exists(PrefsFile + ".tmp")));
        AtomicFile.FolderFlushed += OnFlushed;
        try
        {
            // The host is disposed at the end of the try block, while the handler is still
            // attached. A single recorded flush therefore also shows that closing without new
            // changes does not flush again.
            using var host = new HeadlessHost(dataDirectory: _dir);
            PlayerPrefs.SetInt("coins", 7);
            PlayerPrefs.Save();
        }
        finally { AtomicFile.FolderFlushed -= OnFlushed; }

        var (folder, inPlace, tmpGone) = Assert.Single(flushed);
        Assert.Equal(Path.GetFullPath(_dir).TrimEnd('/'), folder.TrimEnd('/'));
        Assert.True(inPlace && tmpGone);
    }
}
