/*
 * Checks when CommFun writes log lines, how it tags and colours them, and what OnError sends to
 * the reporter; two further tests cover Base64 decoding and the score mode switch. The constructor
 * installs a fresh Report whose submissions are collected in _reports, while log output is read
 * from Logs and Errors of the base class. Settings or stored switches have to be in place before
 * the first CommFun.Log of a test, because that call settles whether debug lines are written.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk;

public class SdkLogTests : EngineTest
{
    private readonly List<(string Key, Dictionary<string, string> Fields)> _reports = new();

    public SdkLogTests()
    {
        VarnokSDK.report = new Report();
        VarnokSDK.report.Submitted += (k, f) => _reports.Add((k, f));
    }

    [Fact]
    public void A_debug_build_writes_tagged_and_coloured_lines()
    {
        new VkAppConfig { IsDebug = true, tagForLog = "T_" };

        CommFun.Log("plain");
        CommFun.Log("red", "#ff0000");
        CommFun.LogErr("bad");

        Assert.Contains(Logs, l => l.Text == "T_plain" && l.Type == LogType.Log);
        Assert.Contains(Logs, l => l.Text == "T_<color=#ff0000>red</color>");
        Assert.Contains(Logs, l => l.Text == "T_<color=#DD0000>bad</color>" && l.Type == LogType.Error);
    }

    [Fact]
    public void The_stored_forced_log_switch_also_turns_lines_on_with_the_default_tag()
    {
        // No settings object is built here, so the stored switch alone turns logging on and the
        // tag is the default one.
        Storage.setBool(CommFun.ForcedLogKey, true);
        CommFun.Log("on");
        Assert.Contains(Logs, l => l.Text == Constants.DefaultLogTag + "on");
    }

    [Fact]
    public void Without_either_switch_debug_lines_stay_quiet_but_error_lines_are_written()
    {
        var settings = new VkAppConfig();
        CommFun.Log("hidden");
        settings.IsDebug = true;
        CommFun.Log("still hidden"); // quiet for the rest of the process
        CommFun.LogErr("shown");
        CommFun.OnError(ERROR_CODE.LOCAL_STORAG_ERR, "bad json");

        // The search for "hidden" covers both quiet lines, since "still hidden" contains it too.
        Assert.DoesNotContain(Logs, l => l.Text.Contains("hidden"));
        Assert.Contains(Errors, e => e.Contains("shown"));
        Assert.Contains(Errors, e => e.Contains("OnCommError: code = 10012, msg = bad json"));
    }

    [Fact]
    public void The_error_reporter_logs_the_whole_message_and_reports_its_first_hundred_characters()
    {
        new VkAppConfig { IsDebug = true };
        var message = new string('x', 150);

        CommFun.OnError(ERROR_CODE.NETWORK_ERR, message);

        Assert.Contains(Errors, e => e.EndsWith("OnCommError: code = 10006, msg = " + message + "</color>"));
        var (key, fields) = Assert.Single(_reports);
        Assert.Equal("pb_comm_err", key);
        // The limit applies to the message alone: 100 of the 150 characters remain, and the
        // "Code:10006|Msg:" prefix comes on top of them.
        Assert.Equal("Code:10006|Msg:" + new string('x', 100), fields["ErrMsg"]);
    }

    [Fact]
    public void Before_the_reporter_exists_an_error_is_only_logged()
    {
        // Drops the Report installed by the constructor; OnError must then skip reporting without
        // throwing.
        VarnokSDK.report = null;
        CommFun.OnError(ERROR_CODE.TIMER_ERROR, "late");
        Assert.Empty(_reports);
    }

    [Theory]
    [InlineData("5L2g5aW9", "你好")]
    [InlineData("not base64!", "not base64!")]
    [InlineData("", "")]
    public void Base64_text_decodes_as_utf8_and_anything_else_comes_back(string input, string expected) =>
        Assert.Equal(expected, CommFun.Base64Decode(input));

    [Fact]
    public void Score_mode_follows_the_settings_the_channel_or_the_configuration()
    {
        var settings = new VkAppConfig();
        var config = new ConfigData();
        Assert.False(config.isScoreModel);

        config.ManuallySetConf("isScoreModel", 1);
        Assert.True(config.isScoreModel);
        // An open red bag outranks the isScoreModel value set above and turns score mode off.
        config.ManuallySetConf("IsOpenRedBag", 1);
        Assert.False(config.isScoreModel);

        // The channel in turn outranks the configuration, which still holds IsOpenRedBag = 1.
        // Clearing the channel and setting IsForeOpenScoreMode shows that this setting does the
        // same by itself.
        settings.Channel = "taptap";
        Assert.True(config.isScoreModel);
        settings.Channel = "";
        settings.IsForeOpenScoreMode = true;
        Assert.True(config.isScoreModel);
    }
}
