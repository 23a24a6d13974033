using System.Text.Json;
using Wuffalo.Engine.Host;

namespace Wuffalo.Tests.Host;

/// <summary>The analytics SDK, the crash reporter and the push SDK as installed for the window (files in the data folder).</summary>
public class ReportingSdkTests : StandInTest
{
    public ReportingSdkTests() => StandIns.Install(new StandInSettings(), Host.DataDirectory);

    [Fact]
    public void Analytics_events_go_to_memory_and_one_json_line_each_in_the_data_folder_without_the_app_key()
    {
        var analytics = (FileAnalytics)Analytics.Current;
        // Sent before Start on purpose: the event is kept, but marked as not started, and null
        // fields are accepted.
        analytics.Event("pb_dl_qd_enter", null);
        analytics.Start("um-secret-key", "Android");
        analytics.Event("pb_rv_ad_show", new Dictionary<string, string> { ["Ecpm"] = "120", ["Name"] = "旺旺" });

        var lines = File.ReadAllLines(Path.Combine(Host.DataDirectory, FileAnalytics.FileName));
        // Two events give two lines, so Start writes none of its own. The file is read while the
        // analytics object is still in use, so a line must be on disk once Event returns.
        Assert.Equal(2, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("pb_rv_ad_show", second.RootElement.GetProperty("key").GetString());
        Assert.Equal("Android", second.RootElement.GetProperty("channel").GetString());
        Assert.Equal("旺旺", second.RootElement.GetProperty("fields").GetProperty("Name").GetString());
        Assert.Contains("\"started\":false", lines[0]);
        Assert.DoesNotContain("um-secret-key", string.Join("\n", lines));
        Assert.Equal(new[] { false, true }, analytics.Events.Select(e => e.Started));
        Assert.True(analytics.AppKeyIs("um-secret-key"));
    }

    [Fact]
    public void The_crash_reporter_writes_a_file_per_exception_once_started_with_its_handler()
    {
        var reporter = (FileCrashReporter)CrashReporter.Current;
        // Of the three exceptions only the last comes after both Start and EnableExceptionHandler,
        // so one file, numbered 0001, is expected; the earlier two must not use up a number.
        Debug.LogException(new InvalidOperationException("before the start"));
        reporter.Start("bugly-app");
        Debug.LogException(new InvalidOperationException("no handler yet"));
        reporter.EnableExceptionHandler();
        Debug.LogException(new InvalidOperationException("the board broke"));

        var file = Assert.Single(Directory.GetFiles(Path.Combine(Host.DataDirectory, FileCrashReporter.FolderName)));
        Assert.EndsWith("crash-0001.txt", file);
        var text = File.ReadAllText(file);
        Assert.Contains("exception: InvalidOperationException", text);
        Assert.Contains("message: the board broke", text);
        Assert.Contains("app: bugly-app", text);
        Assert.Single(reporter.Reports);
    }

    [Fact]
    public void A_reset_takes_the_crash_handler_away()
    {
        var reporter = (FileCrashReporter)CrashReporter.Current;
        reporter.Start("bugly-app");
        reporter.EnableExceptionHandler();
        // Replaces the reporter while the local variable keeps the old one. The exception logged
        // next must not reach that old object, which proves its handler was detached.
        StandIns.Install(new StandInSettings(), null);
        Debug.LogException(new InvalidOperationException("after"));

        Assert.Empty(reporter.Reports);
        Assert.False(reporter.IsHandlingExceptions);
    }

    [Fact]
    public void The_push_sdk_answers_a_tag_with_its_two_numbers_on_its_thread()
    {
        var push = new ScriptedPushSdk(new PushScript { A = 0, B = 7 });
        (int, int)? answer = null;
        string? thread = null;
        push.AddTag("test", (a, b) => { answer = (a, b); thread = Thread.CurrentThread.Name; });
        // The answer comes through the schedule, not inside AddTag, so frames must run before the
        // two captured values are set.
        Seconds(0.3);

        Assert.Equal((0, 7), answer);
        Assert.Equal("Push SDK", thread);
        Assert.Equal(new[] { "test" }, push.Tags);
    }
}
