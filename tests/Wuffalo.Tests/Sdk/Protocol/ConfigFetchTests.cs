/*
 * Runs the client's configuration fetch against a local server whose answers to "regist" can be
 * scripted in advance. A test queues the steps, starts the fetch, lets pending work finish with
 * Drain and moves game time with Advance, then compares the configuration, the stored cache, the
 * reports and the number of update events. The server's configuration differs from the packaged
 * one, which tells an applied answer from a fallback. Script steps have to be queued before the
 * fetch starts, and after a Restart the client must be booted again.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.Protocol;

/// <summary>The configuration fetch against the local server: acceptance, refusals, retries on game time, score mode.</summary>
public class ConfigFetchTests : ProtocolTest
{
    /// <summary>
    /// Update events raised since the last BootAndCount.
    /// </summary>
    private int _configUpdates;

    public ConfigFetchTests() : base(o =>
    {
        // The packaged values are version 1.0.0 with IsOpenDZP on. Changing both lets a test see
        // whether all of an answer was applied, only its version, or nothing.
        var config = PackagedConfig();
        config["CfgVersion"] = "1.0.7";
        config["IsOpenDZP"] = 0;
        o.Config = config;
    })
    {
        BootAndCount();
    }

    /// <summary>
    /// The counter is cleared and the listener registered only after Boot, so events raised while
    /// booting are not counted. A test that restarts calls this again to get a listener in the new
    /// run.
    /// </summary>
    private void BootAndCount()
    {
        Boot();
        _configUpdates = 0;
        EventMgr.ins.register(EVENT_KEY.CONFIG_UPDATE, _ => _configUpdates++, this);
    }

    /// <summary>
    /// Counts the client's own "start" reports, one for each try, rather than what the server
    /// received.
    /// </summary>
    private int Requests => Reported("pb_dl_qd_getcfg_start").Count();

    [Fact]
    public void A_signed_answer_is_applied_switches_the_host_and_is_the_next_runs_cache_with_its_keys_sealed()
    {
        Server.RotateKeys("wuffalo-rotated-verify", "wuffalo-rotated-sb");
        Fetcher.init();
        Drain();

        Assert.Equal(1, Requests);
        Assert.Empty(ErrorReports);
        Assert.NotNull(Config.remote);
        Assert.False(Config.IsLoading);
        Assert.Equal(("1.0.7", false), (Config.Version, Config.IsOpenDZP));
        Assert.Equal(Server.BaseUrl, Constants.MainHost);
        Assert.Equal(("wuffalo-rotated-verify", "wuffalo-rotated-sb"), (Config.VerifyKey, Config.SB));
        Assert.Equal(1, _configUpdates);
        Assert.Equal((int)Start.ToUnixTimeSeconds(), DataTimeHelper.ServerTime);

        Restart();
        // The file is read after the restart, and Single fails unless exactly one file matches.
        // Finding the cache entry's name first proves that the cache was written, so the two
        // absence checks below mean something.
        var prefs = File.ReadAllText(Directory.GetFiles(DataDir, "*prefs*").Single());
        Assert.Contains("VK_CONFIG_CACEH", prefs);
        Assert.DoesNotContain("wuffalo-rotated-verify", prefs);
        Assert.DoesNotContain("wuffalo-rotated-sb", prefs);

        BootAndCount();
        // No fetch has been made in this run, so the version and both keys can only come from the
        // cache, with the sealed keys opened again.
        Assert.Equal("1.0.7", Config.lastTimeCache!["CfgVersion"]!.GetValue<string>());
        Assert.Equal(("wuffalo-rotated-verify", "wuffalo-rotated-sb"), (Config.VerifyKey, Config.SB));
        // The rotated key signs the next run's requests: "syn" takes the current key only.
        var pulled = new List<JsonObject?>();
        Sync.get(pulled.Add);
        Drain();
        Assert.NotNull(Assert.Single(pulled));
        Assert.Empty(Server.Refusals);
    }

    [Fact]
    public void A_sealed_key_that_does_not_open_is_dropped_and_the_settings_key_signs_instead()
    {
        Server.RotateKeys("wuffalo-rotated-verify");
        Fetcher.init();
        Drain();
        var cached = Storage.getObject(LOCALKEY.CONFIG_CACEH)!;
        // The value carries the prefix of a sealed key, but its bytes were never sealed, so
        // opening it fails. The member is then removed from the loaded cache and signing falls
        // back to the key from the settings.
        cached["VerifyKey"] = CachedKeys.Prefix + Convert.ToBase64String(new byte[40]);
        Storage.setObject(LOCALKEY.CONFIG_CACEH, cached);

        Restart();
        BootAndCount();
        Assert.False(Config.lastTimeCache!.ContainsKey("VerifyKey"));
        Assert.Equal("wuffalo-dev-verify", ParamMaker.SigningKey());
        Assert.Contains(ClientLog, l => l.Contains("缓存配置的密钥无法读取"));
    }

    [Fact]
    public void A_wrong_signature_applies_nothing_and_is_not_tried_again()
    {
        // The second step is a sentinel: it is still pending at the end only if no second request
        // reached the server.
        Server.Script.Enqueue("regist", new ScriptStep { WrongSignature = true }, ScriptStep.Refuse(99));
        Fetcher.init();
        Drain();
        Advance(5f);

        Assert.Equal(1, Requests);
        Assert.Equal(1, Server.Script.Pending("regist"));
        Assert.Equal(new[] { "Code:10000|Msg:签名有问题" }, ErrorReports);
        Assert.Null(Config.remote);
        Assert.Null(Storage.getObject(LOCALKEY.CONFIG_CACEH));
        Assert.Equal("1.0.0", Config.Version);
        // Loading stays true although the fetch has given up, and the update event is still raised
        // once. Code that waits for the configuration has to go by the event, not by this flag.
        Assert.True(Config.IsLoading);
        Assert.Equal(1, _configUpdates);
    }

    [Fact]
    public void Four_refusals_are_four_requests_a_second_of_game_time_apart_then_the_packaged_values()
    {
        // One refusal more than the first fetch uses up: four go to its tries and the fifth to the
        // reload at the end, which leaves none pending.
        Server.Script.Enqueue("regist", ScriptStep.Refuse(5, times: 5));
        Fetcher.init();
        Drain();
        // The first try is made at once and the others after 1, 2 and 3 seconds. The event count
        // is checked before each step, so the event may come only with the fourth refusal.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0, _configUpdates);
            Advance(1f);
        }
        // Five more seconds give an unwanted fifth try time to show up.
        Advance(5f);

        var sent = Reported("pb_dl_qd_getcfg_start").Select(r => r.At).ToArray();
        Assert.Equal(4, sent.Length);
        for (int i = 1; i < 4; i++) Assert.Equal(1f, sent[i] - sent[i - 1]);
        Assert.Equal(new[] { "Code:10001|Msg:加载配置错误 : 请求出错。" }, ErrorReports);
        Assert.Equal(1, _configUpdates);
        Assert.Null(Config.remote);
        Assert.True(Config.IsLoading);
        Assert.Equal("1.0.0", Config.Version);

        // The allowance is per process: a reload now gets one try, and its callback runs once.
        var completed = 0;
        VarnokSDK.ReqConfig(_ => completed++);
        Drain();
        Advance(5f);
        Assert.Equal(5, Requests);
        Assert.Equal(1, completed);
        Assert.Equal(0, Server.Script.Pending("regist"));
    }

    [Theory]
    [InlineData("{\"result\":0}", false)]                  // no "config": a failed try, no 10001 at the end
    [InlineData("{\"result\":0,\"config\":{\"a\":[1]},\"s\":\"x\"}", false)] // nothing to sign: 10002 each time
    public void Answers_without_a_usable_configuration_are_retried(string reply, bool _)
    {
        Server.Script.Enqueue("regist", new ScriptStep { Reply = JsonNode.Parse(reply)!.AsObject(), Times = 4 });
        Fetcher.init();
        Drain();
        // The tries fall at 0, 1, 2 and 3 seconds; the fourth second would reveal one more.
        for (int i = 0; i < 4; i++) Advance(1f);
        Assert.Equal(4, Requests);
        Assert.DoesNotContain(ErrorReports, e => e.StartsWith("Code:10001"));
        Assert.Equal(1, _configUpdates);
    }

    [Theory]
    [InlineData("desktop", 0, false)]
    [InlineData("AppStore", 20991231, true)]
    [InlineData("AppStore", 20000101, false)]
    public void An_answer_without_a_server_address_only_updates_the_version(string channel, int safeTime, bool scoreMode)
    {
        // Score mode results only from the store channel together with a safe date still ahead.
        // Another channel, or a date that has passed, leaves it off.
        VkAppConfig.Ins!.Channel = channel;
        VkAppConfig.Ins.CurrentSafeTime = safeTime;
        Server.Script.Enqueue("regist", new ScriptStep { WithoutServerAddr = true });
        Fetcher.init();
        Drain();

        Assert.Empty(ErrorReports);
        Assert.Equal("1.0.7", Config.manually!["CfgVersion"]!.GetValue<string>());
        Assert.Equal("1.0.7", Config.Version);
        Assert.True(Config.IsOpenDZP);                      // nothing else of the answer is applied
        Assert.Null(Config.remote);
        Assert.Null(Storage.getObject(LOCALKEY.CONFIG_CACEH));
        Assert.Equal(scoreMode, Config.isScoreModel);
    }

    [Fact]
    public void An_accepted_answer_on_the_store_channel_before_its_safe_date_leaves_score_mode_off()
    {
        // The same settings turn score mode on when the answer has no server address; here a
        // complete answer is applied and it stays off.
        VkAppConfig.Ins!.Channel = "AppStore";
        VkAppConfig.Ins.CurrentSafeTime = 20991231;
        Fetcher.init();
        Drain();
        Assert.NotNull(Config.remote);
        Assert.False(Config.isScoreModel);
    }

    [Fact]
    public void Sbsh_1_enters_score_mode_with_the_video_switches_off()
    {
        // The channel settings are left alone, so score mode comes from this member of the answer.
        Server.Script.Enqueue("regist", new ScriptStep { Sbsh = 1 });
        Fetcher.init();
        Drain();
        Assert.NotNull(Config.remote);
        Assert.True(Config.isScoreModel);
        Assert.False(Config.IsOpenRedBag);
        Assert.Equal((false, false, false), (Config.IsOpenVideoAds, Config.IsSkipVideoAds, Config.IsOpenMH));
    }

    [Fact]
    public void A_development_build_asks_the_test_host_and_keeps_it_as_the_server_address()
    {
        VkAppConfig.Ins!.IsDevelop = true;
        Constants.MainHostTest = Server.BaseUrl;
        // With the normal host unreachable, the fetch can succeed only through the test host.
        Constants.MainHost = "127.0.0.1:1";                 // nothing listens there
        Fetcher.init();
        Drain();
        Assert.NotNull(Config.remote);
        Assert.Equal(Server.BaseUrl, Config.manually!["ServerAddr"]!.GetValue<string>());
    }

    [Fact]
    public void The_start_up_goes_on_after_3_3_s_and_again_when_the_late_answer_comes()
    {
        Server.Script.Enqueue("regist", ScriptStep.Delay(TimeSpan.FromSeconds(4)));
        var loaded = 0;
        VarnokSDK._startLoadCfg(() => loaded++);
        // One request is expected to stay open, so Drain must not wait for it. The next call makes
        // sure the server has it before game time moves.
        Drain(held: 1);
        WaitUntilServerHolds();
        Advance(3.2f, held: 1);
        Assert.Empty(Reported("pb_local_cfg_timerend"));
        // 3.2 and 0.2 seconds make 3.4, just past the limit of 3.3, so the time-out falls between
        // the two checks.
        Advance(0.2f, held: 1);
        Assert.Single(Reported("pb_local_cfg_timerend"));
        Assert.Single(Reported("pb_dl_qd_getcfg_end"));
        Assert.Equal(0, loaded);                            // the time-out is no answer
        Assert.Null(Config.remote);

        // Four seconds cover the server's whole delay and release the answer. The end is now
        // reported a second time, but the callback runs only here, since the time-out did not call
        // it.
        Clock.Advance(TimeSpan.FromSeconds(4));
        Drain();
        Assert.NotNull(Config.remote);
        Assert.Equal(2, Reported("pb_dl_qd_getcfg_end").Count());
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void No_signing_key_or_token_reaches_a_log_line_on_either_side()
    {
        Server.RotateKeys("wuffalo-rotated-verify", "wuffalo-rotated-sb");
        ConfigAndSyncStartup.Run(Server.BaseUrl, HttpTimeout);
        Drain();
        // The first run has already applied the rotated keys, so this second fetch brings them
        // into use and both sets of keys have had a chance to leak.
        Fetcher.exe();
        Drain();
        var all = string.Join("\n", ClientLog) + "\n" + string.Join("\n", ServerLog.Lines) + "\n" +
                  string.Join("\n", Reports.SelectMany(r => r.Fields.Values));
        // Guards against an empty success: without logged answers the search below would find
        // nothing to object to.
        Assert.Contains("【拉取配置回应】", all);             // the answers were logged, masked
        foreach (var secret in new[] { "wuffalo-dev-verify", "wuffalo-dev-sb", "wuffalo-rotated-verify", "wuffalo-rotated-sb", "wuffalo-dev-gy-secret" })
            Assert.False(all.Contains(secret), secret + " in: " + string.Join("\n", all.Split('\n').Where(l => l.Contains(secret))));
    }
}
