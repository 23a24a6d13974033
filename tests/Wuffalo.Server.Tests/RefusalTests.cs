/*
 * Runs signed requests with one defect each against a server that Harness starts anew for every
 * test. The table of paths is crossed with the kinds of tampering: for one kind, each path gets
 * the same defect, and then the player, nonces, telemetry, refusal list and log are checked once
 * for the whole round. SendChanged builds by hand the one request that is altered after signing;
 * the rest go through TestClient. Two more tests cover a player id that does not exist and the
 * paths that need no signature.
 */
using System.Text.Json.Nodes;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Tests.Support;

namespace Wuffalo.Server.Tests;

/// <summary>Every signed path refuses a forged, stale or foreign request with a non-zero "result", logs it and
/// changes nothing.</summary>
public class RefusalTests
{
    /// <summary>
    /// The first value picks the defect and the expected result code. The second is a label, except
    /// that "wrong key" is compared in the test to tell the two verify cases apart, so its text
    /// must stay the same in both places.
    /// </summary>
    public static TheoryData<string, string> Tampering => new()
    {
        { "verify", "wrong key" }, { "verify", "value changed after signing" }, { "appid", "other app" },
        { "stale", "ts a day and more away" }, { "nonce", "no nonce" },
    };

    /// <summary>
    /// Body is set exactly where Post is true. A new row needs parameters that are otherwise
    /// acceptable, or the refusal could come from something other than the tampering.
    /// </summary>
    static readonly (string Path, bool Post, Dictionary<string, string> Own, Dictionary<string, string>? Body)[] Paths =
    [
        ("syn", true, new() { ["cmd"] = "push" }, new() { ["balance"] = "500", ["diamond"] = "0", ["gold"] = "0" }),
        ("step_status", true, new(), new() { ["step"] = "1", ["appid"] = "wf00001" }),
        ("tx", false, VectorEndToEndTests.TxParams("0", "0.3"), null),
        ("cj", false, new() { ["act_id"] = "33", ["v2"] = "0", ["balance"] = "0", ["diamond"] = "0" }, null),
        ("iv_tx", false, VectorEndToEndTests.TxParams("0", "0.3", path: "iv_tx"), null),
        ("invit_tx", false, new() { ["cmd"] = "setParentInviteCode", ["pic"] = "AAAAAA" }, null),
        ("visit", false, new() { ["cmd"] = "got", ["user_award_id"] = "1" }, null),
        ("statistics_report", false, new() { ["eventId"] = "rv_ad_show" }, null),
    ];

    [Theory]
    [MemberData(nameof(Tampering))]
    public async Task Changing_paths_refuse_and_change_nothing(string kind, string what)
    {
        _ = what;
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        // The pull creates the player, so the snapshot below is a real record to compare with. It
        // also leaves no nonce behind, which the count of 0 at the end relies on.
        await c.GetAsync("syn", new Dictionary<string, string> { ["cmd"] = "pull" });
        var before = await h.Server.GetPlayerAsync(c.Uid);
        foreach (var (path, post, own, body) in Paths)
        {
            // Stays null for the verify kind, whose defect comes from the key or from SendChanged.
            // For "stale", 90,000 seconds is 25 hours, one hour past a full day.
            Action<SortedDictionary<string, string>>? tamper = kind switch
            {
                "appid" => m => m["appid"] = "zz99999",
                "stale" => m => m["ts"] = (Harness.Start.ToUnixTimeSeconds() - 90_000).ToString(),
                "nonce" => m => m["nonce"] = "",
                _ => null,
            };
            if (kind == "verify" && what == "wrong key") c.VerifyKey = "not-the-key";
            var text = kind == "verify" && what != "wrong key"
                ? await SendChanged(c, path, own, post ? body : null)
                : await c.SendTextAsync(path, own, post ? body : null, tamper: tamper);
            var result = JsonNode.Parse(text)!["result"]!.GetValue<int>();
            Assert.NotEqual(0, result);
            // An empty nonce gets the same code as an old timestamp, so both "stale" and "nonce"
            // fall to the last arm.
            Assert.Equal(kind switch { "verify" => ResultCodes.BadVerify, "appid" => ResultCodes.WrongApp, _ => ResultCodes.Stale }, result);
            c.VerifyKey = "wuffalo-dev-verify";
        }
        Assert.Equal(before, await h.Server.GetPlayerAsync(c.Uid));
        // A refused request must not use up a nonce.
        Assert.Equal(0, await h.Server.ReadAsync(s => s.NonceCount()));
        Assert.Empty(await h.Server.GetTelemetryAsync());
        // One refusal per path: 8 rows give 8 entries, and 8 log lines below.
        Assert.Equal(Paths.Length, h.Server.Refusals.Count);
        Assert.Equal(Paths.Length, h.Logs.Lines.Count(l => l.Contains("refused")));
    }

    /// <summary>Signs a request, then changes a value in the query text it sends.</summary>
    static async Task<string> SendChanged(TestClient c, string path, Dictionary<string, string> own, Dictionary<string, string>? body)
    {
        var changed = new Dictionary<string, string>(own);
        // Sign with ds 3, send ds 4: the recomputed "verify" differs.
        var signedMap = c.Envelope(own);
        // The body takes part in "verify" along with the query, so it has to be passed here
        // exactly as it is sent later.
        var verify = Wuffalo.Server.Protocol.Signing.Verify(signedMap, body is null ? null : new SortedDictionary<string, string>(body, StringComparer.Ordinal), c.VerifyKey);
        signedMap["ds"] = "4";
        // Derived from the "verify" that is really sent, so this second signature agrees with it
        // and the changed ds is the only mismatch.
        var sb = Wuffalo.Server.Protocol.Signing.SecondSignature(verify, c.SbKey);
        var query = TestClient.QueryText(signedMap) + "&verify=" + verify + (path.EndsWith("_report") ? "&sb=" + sb : "");
        var headers = new Dictionary<string, string> { ["sb"] = sb };
        HttpContent? content = body is null ? null : new StringContent(TestClient.QueryText(new SortedDictionary<string, string>(body, StringComparer.Ordinal)),
            System.Text.Encoding.ASCII, "application/x-www-form-urlencoded");
        var (status, text) = await c.RawAsync("/" + path + "?" + query, body is null ? HttpMethod.Get : HttpMethod.Post, content, headers);
        // Refusals travel as HTTP 200; the failure shows only in the "result" member of the body.
        Assert.Equal(200, status);
        return text;
    }

    [Fact]
    public async Task Requests_for_an_unknown_player_from_another_device_are_refused()
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        // The id given here replaces the client's own. A pull under the client's own id creates a
        // player, but this one must be refused and leave no record.
        var answer = await c.GetAsync("syn", new Dictionary<string, string> { ["cmd"] = "pull", ["id"] = "ffffffffffffffffffffffffffffffff" });
        Assert.Equal(ResultCodes.NoPlayer, answer["result"]!.GetValue<int>());
        Assert.Null(await h.Server.GetPlayerAsync("ffffffffffffffffffffffffffffffff"));
    }

    [Fact]
    public async Task Unsigned_paths_answer_without_a_signature()
    {
        await using var h = await Harness.StartAsync();
        // No request has been made as "abc", so the update itself has to bring the record into
        // being for get_risk to find.
        await h.Server.UpdatePlayerAsync("abc", p => p with { RiskLevel = 2 });
        var c = h.Client();
        // Sent as raw text without "verify", so an answer proves that the path skips the signature
        // check.
        var risk = JsonNode.Parse((await c.RawAsync("/get_risk?BabaId=wx1&id=abc&msg_id=3")).Body)!;
        Assert.Equal(2, risk["riskLevel"]!.GetValue<int>());
        var nick = JsonNode.Parse((await c.RawAsync("/recommend_nick?msg_id=4")).Body)!;
        Assert.Equal(0, nick["result"]!.GetValue<int>());
        Assert.False(string.IsNullOrEmpty(nick["nick"]!.GetValue<string>()));
    }
}
