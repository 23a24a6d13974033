/*
 * Sends reports through the SDK's Report and reads them at both ends: the rows the local server
 * recorded and the events the recording analytics SDK received. The constructor opens the
 * event-report gates, boots, fetches the configuration and zeroes the run's counter; the tests
 * then close a gate, script an answer or tamper with a request. Server rows are read after Drain,
 * since requests are answered later, while analytics events are there as soon as SubmitEvent
 * returns.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Server.Scripting;
using Wuffalo.Tests.Sdk.Protocol;

namespace Wuffalo.Tests.Sdk.Telemetry;

/// <summary>The reporter against the local server: the event-report gates, the signed query, ad and promotion statistics, masking.</summary>
public class TelemetryTests : ProtocolTest
{
    public TelemetryTests() : base(o =>
    {
        var config = PackagedConfig();
        // All three gates stand open: the version equals the game's, three events of a run may
        // pass, and the last day, written as year, month and day, is far off.
        config["UDTrackEventVersion"] = "1.0.0";
        config["UDTrackEventCountMax"] = 3;
        config["UDTrackEventDayBefor"] = 20990101;
        o.Config = config;
    })
    {
        Boot();
        Fetcher.init();
        Drain();
        // Whatever booting counted is dropped, so the first event a test submits gets counter 1.
        Report._gCount = 0;
    }

    private Report Report => VarnokSDK.report!;

    private RecordingAnalytics Analytics => (RecordingAnalytics)Wuffalo.Engine.Host.Analytics.Current;

    /// <summary>
    /// Blocks until the server's rows are there, which lets the tests stay synchronous.
    /// </summary>
    private IReadOnlyList<Wuffalo.Server.Store.TelemetryRow> Rows(string path) => Server.GetTelemetryAsync(path).GetAwaiter().GetResult();

    [Fact]
    public void Within_the_gates_the_first_events_of_the_run_reach_the_server_and_every_event_the_analytics_sdk()
    {
        Assert.Equal("1.0.0", VarnokSDK.GameVersion);
        // Five events against a limit of three: 1 to 3 reach the server with counters 1 to 3,
        // while 4 and 5 go to the analytics SDK alone and still raise the count.
        for (int i = 1; i <= 5; i++) Report.SubmitEvent("pb_test_" + i, "n", i);
        Drain();
        // each event goes in its own request, so they may reach the server in any order; the counter keeps the run's order
        var rows = Rows("event_report").OrderBy(r => r.EventId, StringComparer.Ordinal).ToList();
        Assert.Equal(["pb_test_1", "pb_test_2", "pb_test_3"], rows.Select(r => r.EventId));
        Assert.Equal(["1", "2", "3"], rows.Select(r => r.Params["counter"]));
        var first = rows[0].Params;
        Assert.Equal("0", first["complate"]);
        Assert.Contains("n=1", first["Msg"]);
        Assert.Equal(5, Analytics.Events.Count(e => e.Key.StartsWith("pb_test_", StringComparison.Ordinal)));
        Assert.Equal(5, Report._gCount);
        Assert.Empty(Server.Refusals);
    }

    [Theory]
    [InlineData("UDTrackEventVersion", "")]                    // no version: the default
    [InlineData("UDTrackEventVersion", "1.0.1")]               // another app version
    [InlineData("UDTrackEventDayBefor", "20260302")]           // the last day has come
    [InlineData("UDTrackEventCountMax", "0")]
    public void Outside_a_gate_nothing_reaches_the_event_report_but_the_analytics_sdk_and_the_count_go_on(string key, string value)
    {
        // The cases come as text, but the limit and the day are numbers in the configuration, so
        // what parses is stored as an int; "1.0.1" and the empty version stay text.
        Config.ManuallySetConf(key, int.TryParse(value, out var n) ? n : value);
        Report.SubmitEvent("pb_gated");
        Drain();
        Assert.Empty(Rows("event_report"));
        Assert.Single(Analytics.Events, e => e.Key == "pb_gated");
        Assert.Equal(1, Report._gCount);
    }

    [Fact]
    public void Every_event_carries_the_common_fields_and_a_clashing_field_is_reported_as_a_failure()
    {
        // Three different values, so that each can be recognised in the field it ends up in.
        Storage.setInt(LOCALKEY.MAX_LEVEL, 7);
        Storage.setString(LOCALKEY.ECPM_LV, "level2");
        RingStorage.day.addInt(LOCALKEY.VK_DAILY_SHOW_AD_CT, 3);
        Report.SubmitEvent("pb_fields");
        var fields = Analytics.Events.Last(e => e.Key == "pb_fields").Fields;
        // Compared in order, so adding, removing or moving a common field means changing this
        // list.
        Assert.Equal(["UserId", "GroupId", "Balance", "Days", "Level", "DailyAd_Req", "DailyAd_Fill", "DailyAd_Show", "DailyAd_Reward",
            "DailyAd_Close", "DailyAd_Click", "Ad_Req", "Ad_Fill", "Ad_Show", "Ad_Reward", "Ad_Close", "Ad_Click", "Ecpm", "EcpmLv"], fields.Keys);
        // No price was stored here, only its level, so Ecpm goes out as -1 beside "level2".
        Assert.Equal(("7", "3", "-1", "level2", Uid), (fields["Level"], fields["DailyAd_Show"], fields["Ecpm"], fields["EcpmLv"], fields["UserId"]));
        Assert.EndsWith("|0", fields["Balance"]);

        // Level is already a common field. The clash drops the whole event, and SubmitEventError
        // reaches the server in its place.
        Report.SubmitEvent("pb_clash", "Level", 99);
        Drain();
        Assert.DoesNotContain(Analytics.Events, e => e.Key == "pb_clash");
        Assert.Contains(Rows("event_report"), r => r.EventId == "SubmitEventError");
    }

    [Fact]
    public void A_report_the_server_cannot_check_is_refused_there_and_not_recorded()
    {
        string? url = null;
        // Keeps the address of the accepted report, so the forged requests below differ from it in
        // the sb parameter alone.
        Report.Sent += u => url = u;
        Report.SubmitPushGame(0, 1, "com.x", false);
        Drain();
        Assert.Single(Rows("hutui_report"));

        // The braces in ${1} keep the group number apart from the digits after it; without them
        // the digits would be read as part of the number.
        var forged = System.Text.RegularExpressions.Regex.Replace(url!, "([?&]sb=)[^&]*", "${1}0123456789abcdef0123456789abcdef");
        string? err = null;
        CommHttpCom.ins.get(forged, (e, _) => err = e ?? "answered");
        Drain();
        Assert.Single(Rows("hutui_report"));
        Assert.Contains(Server.Refusals, r => r.Path == "hutui_report");
        var noSb = System.Text.RegularExpressions.Regex.Replace(url!, "&sb=[^&]*", "");
        CommHttpCom.ins.get(noSb, (_, _) => { });
        Drain();
        Assert.Single(Rows("hutui_report"));
    }

    [Theory]
    [InlineData(0, 0, "hutui_show", "0")]
    [InlineData(1, 1, "hutui_click", "1")]
    [InlineData(2, 0, "hutui_dlc", "0")]
    [InlineData(3, 1, "", "1")]
    public void A_promotion_statistic_names_its_event(int eventId, int from, string name, string showType)
    {
        // Only the click passes true for the download flag, so both of its values are checked. Id
        // 3 has no name, yet its row is still recorded with an empty one.
        Report.SubmitPushGame(eventId, from, "com.wuffalo.farm", eventId == 1);
        Drain();
        var row = Assert.Single(Rows("hutui_report")).Params;
        Assert.Equal((name, "com.wuffalo.farm", showType, eventId == 1 ? "1" : "0"), (row["eventId"], row["targetAppid"], row["showType"], row["isDownload"]));
    }

    [Theory]
    [InlineData(0, null, "250", "level3")]                     // a video: the stored price goes out
    [InlineData(120, "level1", "120", "level1")]
    public void An_ad_statistic_sends_its_own_price_or_the_stored_one(int ecpm, string? level, string sentEcpm, string sentLevel)
    {
        // The stored pair stands in when the call brings no price: 0 and null send 250 and level3,
        // while 120 and level1 go out as given.
        Storage.setInt(LOCALKEY.ECPM, 250);
        Storage.setString(LOCALKEY.ECPM_LV, "level3");
        Report.SubmitAD(AD_TYPE.VIDEO, "rv_ad_load", ecpm, level);
        Drain();
        var row = Assert.Single(Rows("statistics_report")).Params;
        Assert.Equal((sentEcpm, sentLevel, "VIDEO", "and", "rv_ad_load"), (row["ecpm"], row["EcpmLevel"], row["adType"], row["os"], row["eventId"]));
    }

    [Fact]
    public void A_savings_value_in_the_statistics_answer_updates_the_piggy_bank_whatever_its_result()
    {
        int updates = 0;
        EventMgr.ins.register(EVENT_KEY.UPDATE_CQG, _ => updates++, this);
        // A result of 7 rather than 0 shows that the savings value is taken without regard to it;
        // the text "12.5" becomes 12.5 and sends one update.
        Server.Script.Enqueue("statistics_report", ScriptStep.Answer(new JsonObject { ["result"] = 7, ["wdb"] = "12.5" }));
        Report.SubmitAD(AD_TYPE.VIDEO, "rv_ad_click");
        Drain();
        Assert.Equal((12.5f, 1), (UserInfo.ins.wdb, updates));

        // The reverse case: the result is 0 but the value is empty, so the savings stay at 12.5
        // and no second update is sent.
        Server.Script.Enqueue("statistics_report", ScriptStep.Answer(new JsonObject { ["result"] = 0, ["wdb"] = "" }));
        Report.SubmitAD(AD_TYPE.VIDEO, "rv_ad_click");
        Drain();
        Assert.Equal((12.5f, 1), (UserInfo.ins.wdb, updates));
    }

    [Fact]
    public void Names_identity_numbers_and_keys_never_leave_the_client_in_the_clear()
    {
        const string card = "110101199001011234", name = "张小花";
        var key = Config.VerifyKey!;
        // The secrets sit in fields of their own, inside a JSON text and in a free note, so
        // masking by field name alone would not pass.
        Report.SubmitEvent("pb_dl_sm_res", new Dictionary<string, string>
        {
            ["cardNo"] = card,
            ["realName"] = name,
            ["rsp"] = "{\"nickname\":\"" + name + "\",\"sb\":\"" + Config.SB + "\",\"id\":\"" + card + "\"}",
            ["note"] = "key " + key,
        });
        Drain();
        var sent = Analytics.Events.Last(e => e.Key == "pb_dl_sm_res").Fields;
        // Joins the three ways out of the client, namely analytics fields, server rows and the
        // client log, so one search covers them all.
        var everywhere = string.Join("\n", sent.Values) + "\n" + string.Join("\n", Rows("event_report").SelectMany(r => r.Params.Values)) +
                         "\n" + string.Join("\n", ClientLog);
        foreach (var secret in new[] { card, name, key, Config.SB! })
            Assert.DoesNotContain(secret, everywhere);
        // Of the 18 characters the first six and the last eight are masked; the four left are the
        // birth year, 1990.
        Assert.Equal("******1990********", sent["cardNo"]);
        Assert.Equal(SecretMask.Hidden, sent["realName"]);
        Assert.Contains("******1990********", sent["rsp"]);
        Assert.DoesNotContain(Report.ReportCacheList, k => k.Contains(card));
    }

    [Fact]
    public void The_pause_path_is_the_three_newest_events_and_the_list_starts_again()
    {
        var root = new GameObject("VarnokSDK").AddComponent<VarnokSDK>();
        // Drops the events of the start-up, which would otherwise mix with the five below.
        Report.ReportCacheList.Clear();
        foreach (var k in new[] { "a", "b", "c", "d", "e" }) Report.SubmitEvent(k);
        root.OnApplicationPause(true);
        Assert.Equal("e,d,c", Analytics.Events.Last(e => e.Key == "pb_on_pause").Fields["Path"]);
        root.OnApplicationPause(false);
        root.OnApplicationPause(true);
        // The path is taken and the list emptied before pb_on_pause itself is recorded. That event
        // therefore opens the new list, pb_on_resume follows, and the newest comes first.
        Assert.Equal("pb_on_resume,pb_on_pause", Analytics.Events.Last(e => e.Key == "pb_on_pause").Fields["Path"]);
        Assert.Equal("", new Report().GetTop3Events());
    }

    [Fact]
    public void Before_consent_the_ids_carry_no_value()
    {
        // Consent has to be withdrawn between the restart and Boot, so that the new run starts
        // without it.
        Restart();
        Storage.setBool("YSXY", false);
        Boot();
        VarnokSDK.report!.SubmitEvent("pb_before");
        Drain();
        var fields = Analytics.Events.Last(e => e.Key == "pb_before").Fields;
        Assert.Equal("", fields["UserId"]);
    }
}
