/*
 * Checks configuration values that need more than a plain lookup: cash, score and consent
 * switches, parsed award, ladder and game lists, and settings derived from the configuration.
 * Tests mostly fill the remote layer with JSON through Remote, then read properties of _config or
 * _settings. The two objects depend on each other through static state: the constructor publishes
 * _config in VarnokSDK.Config, and _config reacts to changes in _settings though it is not handed
 * that object here. Malformed records show up as a null result plus an entry in ParseErrors.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk;

/// <summary>The keys with rules of their own: modes, channel variants, the record parsers and the settings' derived values.</summary>
public class ConfigRecordsTests : EngineTest
{
    private readonly VkAppConfig _settings = new() { AppId = "wf00001" };
    private readonly ConfigData _config = new();

    public ConfigRecordsTests() => VarnokSDK.Config = _config;

    /// <summary>
    /// SetRemote also drops the parsed values and the manual layer, so a second call in one test
    /// starts from the new JSON. Text that isn't a JSON object fails the cast.
    /// </summary>
    private void Remote(string json) => _config.SetRemote((JsonObject)JsonNode.Parse(json)!);

    private IEnumerable<string> ParseErrors => Errors.Where(e => e.Contains("code = 10002"));

    /// <summary>
    /// Cash wins when both keys are 1. The taptap channel turns cash off and score on without a
    /// score key, but forced cash overrides that and leaves both on. IsOpenRedBagByHaveMaster opens
    /// cash just for a player with a master, so the final row falls back to score.
    /// </summary>
    [Theory]
    // forced cash, channel, master, key  →  cash, score
    [InlineData(false, "", false, "{\"IsOpenRedBag\":1}", true, false)]
    [InlineData(false, "", false, "{\"IsOpenRedBag\":0,\"isScoreModel\":1}", false, true)]
    [InlineData(false, "", false, "{\"IsOpenRedBag\":1,\"isScoreModel\":1}", true, false)]
    [InlineData(false, "taptap", false, "{\"IsOpenRedBag\":1}", false, true)]
    [InlineData(true, "taptap", false, "{\"IsOpenRedBag\":0}", true, true)]
    [InlineData(false, "", true, "{\"IsOpenRedBag\":0,\"IsOpenRedBagByHaveMaster\":1}", true, false)]
    [InlineData(false, "", false, "{\"IsOpenRedBag\":0,\"IsOpenRedBagByHaveMaster\":1,\"isScoreModel\":1}", false, true)]
    public void Cash_and_score_mode_follow_the_settings_the_channel_the_master_and_the_keys(bool forced, string channel, bool master, string remote, bool cash, bool score)
    {
        _settings.IsForeOpenRedbag = forced;
        _settings.Channel = channel;
        if (master) UserInfo.ins._pid = "master-1";
        Remote(remote);
        Assert.Equal(cash, _config.IsOpenRedBag);
        Assert.Equal(score, _config.isScoreModel);
    }

    [Fact]
    public void A_master_id_stored_by_an_earlier_run_counts()
    {
        Storage.setString("pid", "m");
        Storage.setString(LOCALKEY.USER_INFO, "{}");    // the identity loads the stored master with the stored record
        Remote("{\"IsOpenRedBag\":0,\"IsOpenRedBagByHaveMaster\":1}");
        Assert.True(_config.IsOpenRedBag);
    }

    /// <summary>
    /// A channel's own key beats the common key even from a lower layer: the first row has 1 in
    /// remote and 0 in local and ends up off. Without such a key the common one decides, and
    /// another channel's key is ignored.
    /// </summary>
    [Theory]
    [InlineData("bytedance", "{\"IsOpenYSXY\":1}", "{\"IsOpenBytedanceYSXY\":0}", false)]
    [InlineData("bytedance", "{\"IsOpenYSXY\":1}", "{}", true)]
    [InlineData("taptap", "{\"IsOpenYSXY\":0,\"IsOpenTaptapYSXY\":1}", "{}", true)]
    [InlineData("taptap", "{\"IsOpenYSXY\":0,\"IsOpenBytedanceYSXY\":1}", "{}", false)]
    [InlineData("desktop", "{\"IsOpenYSXY\":1,\"IsOpenBytedanceYSXY\":0}", "{}", true)]
    public void Consent_switches_read_their_channel_variant_when_any_layer_holds_it(string channel, string remote, string local, bool on)
    {
        _settings.Channel = channel;
        Remote(remote);
        _config.local = (JsonObject)JsonNode.Parse(local)!;
        Assert.Equal(on, _config.IsOpenYSXY);
    }

    [Fact]
    public void The_verify_and_anti_addiction_switches_have_channel_variants_too()
    {
        _settings.Channel = "bytedance";
        Remote("{\"IsOpenVerify\":0,\"IsOpenBytedanceVerify\":1,\"IsOpenAntiAddiction\":1,\"IsOpenTaptapAntiAddiction\":0}");
        Assert.True(_config.IsOpenVerify);
        Assert.True(_config.IsOpenAntiAddiction);
    }

    [Fact]
    public void Roulette_awards_are_rows_of_seven_texts_by_id_with_amounts_in_whole_fen()
    {
        Remote("""
            {"dzp_act_awards":[
              {"id":0,"type":4,"amount":0.57,"desc":"红包","tpl":"%s元","lang":"","icon":"u"},
              {"id":"1","type":1,"amount":"100","desc":"金币"},
              {"id":0,"type":2,"amount":5,"desc":"later wins","tpl":"","lang":"","icon":""}]}
            """);
        var awards = _config.DzpAwards!;
        // The amount is multiplied by 100 and a repeated id keeps the later entry: 5 becomes 500
        // and replaces the 0.57 entry. Absent texts are read as empty without an error.
        Assert.Equal(new[] { "0", "2", "500", "later wins", "", "", "" }, awards[0]);
        Assert.Equal(new[] { "1", "1", "10000", "金币", "", "", "" }, awards[1]);
        Assert.Same(awards, _config.DzpAwards);
        Assert.Empty(ParseErrors);

        // 0.57 * 100 is slightly under 57 in binary floating point, so plain truncation would give
        // 56.
        Remote("{\"dzp_act_awards\":[{\"id\":0,\"type\":4,\"amount\":0.57}]}");
        Assert.Equal("57", _config.DzpAwards![0][2]);
    }

    /// <summary>
    /// The rows are a missing key, an entry that isn't an object, two amounts that aren't numbers
    /// (a decimal comma doesn't count) and an object without the expected fields. Null is not kept,
    /// so two reads give two reports.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"dzp_act_awards\":[1]}")]
    [InlineData("{\"dzp_act_awards\":[{\"id\":0,\"type\":4,\"amount\":\"much\"}]}")]
    [InlineData("{\"dzp_act_awards\":[{\"id\":0,\"type\":4,\"amount\":\"0,3\"}]}")]
    [InlineData("{\"dzp_act_awards\":[{\"a\":0,\"b\":4,\"c\":1,\"d\":\"\",\"e\":\"\",\"f\":\"\",\"g\":\"\",\"h\":\"\"}]}")]
    public void Malformed_roulette_awards_are_reported_and_read_again_next_time(string remote)
    {
        Remote(remote);
        Assert.Null(_config.DzpAwards);
        Assert.Null(_config.DzpAwards);
        Assert.Equal(2, ParseErrors.Count(e => e.Contains("DzpAwards|")));
    }

    /// <summary>
    /// Rows are split by semicolons and have twelve fields; the first is the step id and the last
    /// the sort key. After parsing they trade places, so step 2 with sort key 1 is found at
    /// ladder[1] with "2" in field 11.
    /// </summary>
    private const string Ladder = "1,30,0,0,5,21,2101,,0,0,0,2;0,30,0,0,0,21,2100,,0,0,0,0;2,50,3,0,10,21,2102,,2,0,0,1";

    [Fact]
    public void The_ladder_swaps_its_step_id_and_sort_key_and_orders_by_the_sort_key()
    {
        Remote("{\"RedBagTasksConfig\":\"" + Ladder + "\"}");
        var ladder = _config.RedBagTasksConfig()!;
        Assert.Equal(new[] { 0, 1, 2 }, ladder.Keys);
        Assert.Equal("2", ladder[1][11]);             // step 2 sorts before step 1
        Assert.Equal("50", ladder[1][1]);
        Assert.Same(ladder, _config.RedBagTasksConfig());
    }

    [Fact]
    public void Two_ladder_rows_with_one_sort_key_leave_the_later_and_a_short_row_fails_the_whole_ladder()
    {
        Remote("{\"RedBagTasksConfig\":\"1,30,0,0,0,21,1,,0,0,0,5;2,50,0,0,0,21,2,,0,0,0,5\"}");
        Assert.Equal("2", _config.RedBagTasksConfig()![5][11]);

        // The first row has eleven fields, so there is no sort key to swap, and the complete
        // second row is lost with it.
        Remote("{\"RedBagTasksConfig\":\"1,30,0,0,0,21,1,,0,0,0;2,50,0,0,0,21,2,,0,0,0,5\"}");
        Assert.Null(_config.RedBagTasksConfig());
        Assert.Contains(ParseErrors, e => e.Contains("RedBagTasksConfig|"));
    }

    [Theory]
    [InlineData(0, 30, true)]      // no threshold: every positive best eCPM counts as low
    [InlineData(50, 30, false)]
    [InlineData(20, 30, true)]
    [InlineData(0, 0, false)]
    public void A_low_ecpm_user_gets_the_low_ladder_when_there_is_one(int lowEcpm, int bestEcpm, bool low)
    {
        Storage.setInt(LOCALKEY.ECPM_MAX, bestEcpm);
        Remote("{\"LowEcpmValue\":" + lowEcpm + ",\"RedBagTasksConfig\":\"" + Ladder + "\",\"RedBagTasksConfigLowEcpm\":\"9,1,0,0,0,21,9,,0,0,0,9\"}");
        Assert.Equal(low, RuntimeData.IsLowEcpmUser());
        Assert.Equal(low ? new[] { 9 } : new[] { 0, 1, 2 }, _config.RedBagTasksConfig()!.Keys);

        // Written straight into the layer, with no setter to drop parsed values, and still the
        // next read has to return the ordinary ladder.
        _config.remote!["RedBagTasksConfigLowEcpm"] = "";
        Assert.Equal(new[] { 0, 1, 2 }, _config.RedBagTasksConfig()!.Keys);
    }

    [Fact]
    public void Promoted_games_keep_those_shown_not_installed_and_not_this_game_by_their_order()
    {
        var host = (RecordingAndroidHost)AndroidHost.Current;
        host.Installed.Add("com.installed");
        // b has no IsShow, c is checked for installation and found, and wf00001 is this game. d
        // has the same installed package but isn't checked, so it stays. Sort then gives e (0), d
        // (2), a (3).
        Remote("""
            {"PushGamesNew":[
              {"AppId":"a","Name":"A","IsShow":1,"Sort":3,"Weight":1},
              {"AppId":"b","Name":"no IsShow","Sort":0},
              {"AppId":"c","IsShow":1,"Sort":1,"IsCKInstall":1,"AndroidPackage":"com.installed"},
              {"AppId":"d","IsShow":1,"Sort":2,"IsCKInstall":0,"AndroidPackage":"com.installed"},
              {"AppId":"wf00001","IsShow":1,"Sort":0},
              {"AppId":"e","IsShow":1,"Sort":0,"Intial":{"pic":"p","des":"好玩"}}]}
            """);
        var games = _config.PushGames!;
        Assert.Equal(new[] { "e", "d", "a" }, games.Select(g => g.AppId));
        Assert.Equal("好玩", games[0].Des);

        host.Installed.Add("com.other");
        Assert.Same(games, _config.PushGames);   // kept until a layer changes

        // One entry of the wrong kind fails the whole list, including the valid one before it.
        Remote("{\"PushGamesNew\":[{\"AppId\":\"a\",\"IsShow\":1},\"junk\"]}");
        Assert.Null(_config.PushGames);
        Assert.Contains(ParseErrors, e => e.Contains("PushGames|"));
    }

    [Fact]
    public void App_names_are_texts_by_id()
    {
        Remote("{\"Apps\":{\"wf00001\":\"Wuffalo\",\"n\":7}}");
        Assert.Equal("Wuffalo", _config.Apps!["wf00001"]);
        Assert.Equal("7", _config.Apps["n"]);
        Remote("{}");
        Assert.Null(_config.Apps);
    }

    [Fact]
    public void A_cloud_test_build_takes_its_video_ids_from_the_settings_and_hides_the_attribution_ids()
    {
        // TxAD supplies TxAdId, WxGyAppId and WxGyAppSecret by position, and GmAD supplies GmAdId
        // and GmGyAppId.
        Remote("{\"AndVideoAdID\":\"cfg\",\"QSTxVideoIds\":\"cfgq\",\"TxAD\":\"app,gy,secret\",\"GmAD\":\"gm,gmgy\"}");
        Assert.Equal("cfg", _config.AndVideoId);
        Assert.Equal("gy", _settings.WxGyAppId);
        Assert.Equal("secret", _settings.WxGyAppSecret);
        Assert.Equal("gmgy", _settings.GmGyAppId);

        _settings.IsRemoteTestOpt = true;
        _settings.AndVideoAdID = "cloud";
        Assert.Equal("cloud", _config.AndVideoId);
        Assert.Equal("cfgq", _config.QSTxVideoIds);           // an empty setting keeps the configuration's
        Assert.Equal("", _settings.WxGyAppId);
        Assert.Equal("", _settings.WxGyAppSecret);
        Assert.Equal("", _settings.GmGyAppId);
        Assert.Equal("app", _settings.TxAdId);
        Assert.Equal("gm", _settings.GmAdId);
    }

    [Fact]
    public void Settings_values_that_read_the_configuration_are_none_before_it_exists_or_when_the_list_is_short()
    {
        VarnokSDK.Config = null;
        Assert.Null(_settings.TxAdId);
        Assert.Null(_settings.WxGyAppSecret);
        Assert.Null(_settings.MyInvitationUrl);
        Assert.Null(_settings.SplashPosId);

        VarnokSDK.Config = _config;
        Remote("{\"TxAD\":\"app\",\"TxSplash\":\"tx\",\"GmSplashID\":\"gm\",\"DownLoadJumpUrl\":\"https://d\"}");
        Assert.Equal("app", _settings.TxAdId);
        Assert.Null(_settings.WxGyAppId);
        // TxSplash is used at first, GmSplashID once the channel is bytedance, and TxSplash again
        // when ADType is 1 on that same channel.
        Assert.Equal("tx", _settings.SplashPosId);
        _settings.Channel = "bytedance";
        Assert.Equal("gm", _settings.SplashPosId);
        _config.remote!["ADType"] = 1;
        Assert.Equal("tx", _settings.SplashPosId);

        Assert.Equal(_settings.InvitationUrl, _settings.MyInvitationUrl);
        // Score mode switches the link from InvitationUrl to DownLoadJumpUrl with ?ic= added.
        _config.ManuallySetConf("isScoreModel", 1);
        Assert.Equal("https://d?ic=", _settings.MyInvitationUrl);
    }
}
