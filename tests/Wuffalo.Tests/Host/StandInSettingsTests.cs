using System.Text.RegularExpressions;
using Wuffalo.Engine.Host;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Host;

/// <summary>The stand-ins' settings file: the documented example reads cleanly, bad input gets one line and the default.</summary>
public partial class StandInSettingsTests : EngineTest
{
    /// <summary>
    /// Evaluated anew at each use, so it reflects the log at the moment of the assertion and not
    /// when a test began.
    /// </summary>
    private IEnumerable<string> Warnings => Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text);

    [Fact]
    public void The_example_in_the_hosts_readme_reads_without_a_problem_and_sets_what_it_says()
    {
        // Finds the repository root by starting from the test's output folder, so this test needs
        // the source tree around it. Editing the README example can break the assertions below,
        // which repeat its values.
        var readme = File.ReadAllText(Path.Combine(Wuffalo.Tools.AssetIndex.AssetIndexCommand.FindRepositoryRoot(AppContext.BaseDirectory)!, "src", "Wuffalo.Engine", "Host", "README.md"));
        var example = ExampleBlock().Match(readme);
        Assert.True(example.Success, "the README has no ```jsonc example");

        var s = StandInSettings.Parse(example.Groups[1].Value);

        Assert.Empty(Warnings);
        Assert.Equal(PermissionAnswer.Denied, s.Android.AnswerFor(AndroidPermissions.FineLocation));
        Assert.Equal(PermissionAnswer.Ask, s.Android.AnswerFor(AndroidPermissions.PhoneState));
        Assert.Equal(ShareAnswer.Ask, s.WeChat.Login);
        Assert.Equal("旺旺玩家", s.WeChat.Identity.Nickname);
        // Looks up by kind and placement ID; the null ID further down asks for the kind without
        // naming a placement.
        var rv = s.Gdt.For(AdKind.Rewarded, "rv-normal");
        Assert.Equal(new[] { 150, 90, 220 }, rv.Ecpm.Values);
        Assert.Equal(AdClose.User, s.Gdt.For(AdKind.Rewarded, "rv-fast").Close[0]);
        Assert.Equal(AdFill.Error, s.GroMore.For(AdKind.Rewarded, null).Fill[0]);
    }

    /// <summary>
    /// Captures the text of the first jsonc block. The lazy group stops at the nearest closing
    /// fence, and Singleline lets the dot cross line breaks; without it a block of several lines
    /// would not match.
    /// </summary>
    [GeneratedRegex("```jsonc\\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex ExampleBlock();

    /// <summary>
    /// The expected text names the setting by its path from the root, with an index for a list
    /// entry: in [100, "x"] the second value is at fault, hence ecpm[1]. Broken JSON and a root
    /// that is not an object have no path.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"gdt\": {\"rewarded\": {\"video\": \"long\"}}}", "gdt.rewarded.video: \"long\" is not a number of seconds")]
    [InlineData("{\"gdt\": {\"rewarded\": {\"close\": \"later\"}}}", "gdt.rewarded.close: \"later\" is not one of end, early, user")]
    [InlineData("{\"gdt\": {\"rewarded\": {\"ecpm\": [100, \"x\"]}}}", "gdt.rewarded.ecpm[1]: \"x\" is not a whole number")]
    [InlineData("{\"android\": {\"permisions\": {}}}", "android.permisions: unknown setting")]
    [InlineData("{\"wechat\": {\"login\": 3}}", "wechat.login: 3 is not one of success, cancel, failure, never, ask")]
    [InlineData("{\"android\": {\"downloads\": {\"*\": {\"step\": 0}}}}", "android.downloads.*.step: 0 is not a percent")]
    public void A_bad_value_is_one_log_line_naming_it_and_its_default_stands(string json, string line)
    {
        var s = StandInSettings.Parse(json, "standins.json");

        var warning = Assert.Single(Warnings);
        Assert.Contains(line, warning);
        // The second argument of Parse is used as the source name at the start of the warning, so
        // a reader can tell which file to open.
        Assert.StartsWith("standins.json", warning);
        // These defaults are checked in every row: a video of 15 s, a close at the end and a
        // download step of 10. A rejected "long", "later" or 0 must leave them in place.
        Assert.Equal(15, s.Gdt[AdKind.Rewarded].Video[0]);
        Assert.Equal(AdClose.End, s.Gdt[AdKind.Rewarded].Close[0]);
        Assert.Equal(10, s.Android.DownloadFor("*").Step);
    }

    [Fact]
    public void A_placement_changes_only_the_fields_it_names_over_its_kind()
    {
        var s = StandInSettings.Parse("""
            { "gromore": { "interstitial": { "video": 8, "ecpm": 40 },
                           "placements": { "gm-int": { "kind": "interstitial", "ecpm": 70 } } } }
            """);

        // The placement overrides ecpm (70 over 40) but says nothing about video, so the kind's 8
        // shows through. An unknown ID such as "other" falls back to the kind, giving 40.
        var p = s.GroMore.For(AdKind.Interstitial, "gm-int");
        Assert.Equal(70, p.Ecpm[0]);
        Assert.Equal(8, p.Video[0]);
        Assert.Equal(40, s.GroMore.For(AdKind.Interstitial, "other").Ecpm[0]);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void The_file_in_the_data_folder_scripts_the_installed_stand_ins()
    {
        // The text holds a comment and trailing commas on purpose: the file is edited by hand, and
        // both must be read without a warning. It has to be written before InstallFromDataFolder
        // reads it.
        File.WriteAllText(Path.Combine(Host.DataDirectory, StandInSettings.FileName), """
            // the window's stand-ins
            { "android": { "installed": ["com.tencent.mm"], "osVersion": "14" },
              "gdt": { "banner": { "ecpm": 12, }, }, }
            """);
        StandIns.InstallFromDataFolder();

        Assert.True(AndroidHost.Current.checkInstalled("com.tencent.mm"));
        Assert.Equal("14", AndroidHost.Current.getSystemVersion());
        Assert.Equal(12, ((GdtSimulator)GdtSdk.Current).Script[AdKind.Banner].Ecpm[0]);
        Assert.IsType<FileAnalytics>(Analytics.Current);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_runtime_reset_puts_the_recording_stand_ins_back()
    {
        // Installs the file-backed set first, so that finding RecordingAnalytics after the restart
        // proves a real change back.
        StandIns.Install(new StandInSettings(), Host.DataDirectory);
        Runtime.Shutdown(save: false);
        Runtime.Initialize(Host.Backend, Host.Options);

        Assert.IsType<RecordingAndroidHost>(AndroidHost.Current);
        Assert.IsType<ScriptedShareSdk>(ShareSdk.Current);
        Assert.False(((ScriptedShareSdk)ShareSdk.Current!).IsInitialized);
        // After the reset a rewarded load is scripted never to fill, and the share SDK is back to
        // not being initialized.
        Assert.Equal(AdFill.Never, ((GdtSimulator)GdtSdk.Current).Script[AdKind.Rewarded].Fill[0]);
        Assert.IsType<RecordingAnalytics>(Analytics.Current);
    }
}
