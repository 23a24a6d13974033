using Wuffalo.Engine.Headless;

namespace Wuffalo.Tests.Engine;

public class PlayerPrefsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wuffalo-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _errors = new();

    public PlayerPrefsTests()
    {
        Debug.WriteToConsole = false;
        Directory.CreateDirectory(_dir);
        Debug.LogMessageReceived += OnLog;
    }

    private void OnLog(string text, string _, LogType type) { if (type != LogType.Log) _errors.Add(text); }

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
            Assert.Equal("d", PlayerPrefs.GetString("lv", "d"));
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
            Assert.Equal(7, PlayerPrefs.GetInt("coins"));
            PlayerPrefs.SetInt("coins", 8);
            PlayerPrefs.Save();
        }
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
}
