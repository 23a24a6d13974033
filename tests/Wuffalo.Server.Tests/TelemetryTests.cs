/*
 * Sends telemetry reports over HTTP and reads back the rows the server stored. The tests cover a
 * repeated report, the decoding of its parameters, and a report from a player without an id. Both
 * use the signed TestClient, so a report has to pass the signature checks before it is recorded.
 */
using System.Text.Json.Nodes;
using Wuffalo.Server.Tests.Support;

namespace Wuffalo.Server.Tests;

public class TelemetryTests
{
    [Fact]
    public async Task Reports_are_recorded_once_with_their_decoded_parameters()
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        // Taken up front so that both sends can carry the same nonce. Their msg_id still differs,
        // because Envelope counts it up on each call.
        var nonce = c.NextNonce();
        var fields = new Dictionary<string, string>
            { ["eventId"] = "pb_st_tx_res", ["ID"] = c.Uid, ["Msg"] = "Amount=30,Rst=0,备注=a b", ["counter"] = "3", ["complate"] = "1" };
        Assert.Equal(0, (await c.GetAsync("event_report", fields, nonce))["result"]!.GetValue<int>());
        // The repeat is answered with success as well; that it was not stored twice shows only in
        // the row list below.
        Assert.Equal(0, (await c.GetAsync("event_report", fields, nonce))["result"]!.GetValue<int>());
        await c.GetAsync("hutui_report", new Dictionary<string, string> { ["eventId"] = "hutui_click", ["targetAppid"] = "wf00002", ["showType"] = "1", ["isDownload"] = "1" });
        var rows = await h.Server.GetTelemetryAsync();
        Assert.Equal(["event_report", "hutui_report"], rows.Select(r => r.Path));
        // The message holds "=", a comma, a space and Chinese characters, so an encoding mistake
        // on either side would alter it.
        Assert.Equal("Amount=30,Rst=0,备注=a b", rows[0].Params["Msg"]);
        Assert.Equal("pb_st_tx_res", rows[0].EventId);
        Assert.Equal(c.Uid, rows[0].Player);
        Assert.False(rows[0].Params.ContainsKey("verify"));
        Assert.False(rows[0].Params.ContainsKey("sb"));
        Assert.Equal("1", rows[1].Params["isDownload"]);
    }

    [Fact]
    public async Task A_report_before_consent_without_any_id_is_still_recorded()
    {
        await using var h = await Harness.StartAsync();
        // Empties ht_uid and id only; BabaId keeps the default from Harness.Client.
        var c = h.Client("");
        var answer = await c.GetAsync("statistics_report", new Dictionary<string, string> { ["eventId"] = "rv_ad_show", ["adType"] = "VIDEO" });
        Assert.Equal(0, answer["result"]!.GetValue<int>());
        Assert.False(answer.ContainsKey("wdb"));
        Assert.Single(await h.Server.GetTelemetryAsync("statistics_report"));
    }
}
