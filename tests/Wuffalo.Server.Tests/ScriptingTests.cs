/*
 * Drives the server's script queue, which holds prepared steps per path that change or replace the
 * next answers. Steps come from three sides: straight from the test through Script.Enqueue, over
 * HTTP through the admin endpoint, or from a scenario file read at start. Each valid request to a
 * path uses up one step, and once the queue is empty the real handler answers again. The tests
 * also check that delays follow the fake clock, that a dropped connection stores nothing, and that
 * the admin endpoint turns away callers that are not on loopback.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Scripting;
using Wuffalo.Server.Tests.Support;

namespace Wuffalo.Server.Tests;

/// <summary>Scripted answers per path, the loopback-only admin endpoint and scenario files.</summary>
public class ScriptingTests
{
    [Fact]
    public async Task Steps_run_in_order_after_the_checks_and_then_the_real_handler_answers()
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        // Five steps for five valid requests; the sixth valid request below finds the queue empty.
        h.Server.Script.Enqueue("step_status",
            ScriptStep.Refuse(7),
            ScriptStep.NonObject("oops"),
            ScriptStep.Answer(new JsonObject { ["awards"] = 3 }),
            ScriptStep.Command(new JsonObject { ["c"] = "4", ["kv"] = new JsonObject { ["IsOpenDZP"] = 0 } }),
            ScriptStep.Command("not an object"));
        // The badly signed request must not use up a step: the next good request still gets the
        // first one, result 7.
        c.VerifyKey = "bad";
        Assert.Equal(ResultCodes.BadVerify, JsonNode.Parse(await c.SendTextAsync("step_status", new Dictionary<string, string>(), null))!["result"]!.GetValue<int>());
        c.VerifyKey = "wuffalo-dev-verify";
        Assert.Equal("""{"result":7}""", await c.SendTextAsync("step_status", new Dictionary<string, string>(), null));
        Assert.Equal("oops", await c.SendTextAsync("step_status", new Dictionary<string, string>(), null));
        // A scripted answer is sent as it stands, with no "result" added to it.
        Assert.Equal("""{"awards":3}""", await c.SendTextAsync("step_status", new Dictionary<string, string>(), null));
        // A command does not replace the handler: its answer with result 0 still comes, and the
        // command is added under "sdsc". The next step shows that a plain string is passed on
        // unchanged too.
        var withCommand = JsonNode.Parse(await c.SendTextAsync("step_status", new Dictionary<string, string>(), null))!;
        Assert.Equal(0, withCommand["result"]!.GetValue<int>());
        Assert.Equal("4", withCommand["sdsc"]!["c"]!.GetValue<string>());
        Assert.Equal("not an object", JsonNode.Parse(await c.SendTextAsync("step_status", new Dictionary<string, string>(), null))!["sdsc"]!.GetValue<string>());
        Assert.Equal("""{"result":0}""", await c.SendTextAsync("step_status", new Dictionary<string, string>(), null));
    }

    [Fact]
    public async Task A_delay_waits_on_the_server_clock_so_a_client_time_out_passes_first()
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        // Two delays, because the request that times out uses up the first one.
        h.Server.Script.Enqueue("tx", ScriptStep.Delay(TimeSpan.FromSeconds(10)), ScriptStep.Delay(TimeSpan.FromSeconds(10)));
        // A client with a short time-out gives up while the server clock stands still.
        using var impatient = new HttpClient { BaseAddress = h.Http.BaseAddress, Timeout = TimeSpan.FromMilliseconds(300) };
        // Shares the uid of the other client, so the token checks below cover both requests.
        var quick = new TestClient(impatient, () => h.Clock.GetUtcNow(), c.Uid) { BabaId = "wx" };
        // HttpClient reports its own time-out as a cancelled task. The 300 ms are real time, while
        // the server's 10 seconds only pass when the test advances the clock.
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => quick.GetAsync("tx", VectorEndToEndTests.TxParams("1", "0.3")));
        Assert.Empty(await h.Server.ReadAsync(s => s.GetTokens(c.Uid)));

        // Must be asked for before the request is sent. If the clock moved before the server had
        // set its timer, that timer would start late and the request would never finish.
        var waiting = h.Clock.WaitForTimerAsync();
        var slow = c.GetAsync("tx", VectorEndToEndTests.TxParams("1", "0.3"));
        await waiting;
        Assert.False(slow.IsCompleted);
        h.Clock.Advance(TimeSpan.FromSeconds(10));
        var answer = await slow;
        Assert.Equal(0, answer["result"]!.GetValue<int>());
        // Exactly one token, from the patient request. Advancing the clock also passes the due
        // time of the abandoned delay, which must not issue a second.
        Assert.Single(await h.Server.ReadAsync(s => s.GetTokens(c.Uid)));
    }

    [Fact]
    public async Task A_dropped_connection_is_a_transport_failure_and_changes_nothing()
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        h.Server.Script.Enqueue("cj", ScriptStep.DropConnection());
        // ThrowsAsync wants this exact type, so a time-out or a readable answer would fail the
        // test.
        await Assert.ThrowsAsync<HttpRequestException>(() => c.GetAsync("cj", new Dictionary<string, string>
            { ["act_id"] = "33", ["v2"] = "0", ["balance"] = "0", ["diamond"] = "0" }));
        Assert.Empty(await h.Server.ReadAsync(s => s.GetDraws(c.Uid)));
    }

    [Fact]
    public async Task The_admin_endpoint_scripts_rotates_and_shows_players_from_loopback()
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        // Uses GET without a body and POST with one. It expects status 200 even for refused
        // commands, since those too are told apart only by "result".
        async Task<JsonNode> Admin(string verb, string? json = null)
        {
            var (status, body) = await c.RawAsync("/_admin/" + verb, json is null ? HttpMethod.Get : HttpMethod.Post,
                json is null ? null : new StringContent(json, Encoding.UTF8, "application/json"));
            Assert.Equal(200, status);
            return JsonNode.Parse(body)!;
        }
        // A path takes either a list of steps, as "tx" does, or a single step object, as "syn"
        // does.
        Assert.Equal(0, (await Admin("script", """{"tx":[{"result":-103}],"syn":{"result":5}}"""))["result"]!.GetValue<int>());
        Assert.Equal(ResultCodes.NoRealName, (await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "1")))["result"]!.GetValue<int>());
        Assert.Equal(5, (await c.GetAsync("syn", new Dictionary<string, string> { ["cmd"] = "pull" }))["result"]!.GetValue<int>());
        // The single "syn" step was used up by the call before, so this pull reaches the real
        // handler and creates the player that the next line looks up.
        await c.GetAsync("syn", new Dictionary<string, string> { ["cmd"] = "pull" });
        Assert.Equal(c.Uid, (await Admin("player?id=" + c.Uid))["player"]!["Id"]!.GetValue<string>());
        // The client goes on signing with its old key, so the next request fails with BadVerify;
        // that shows the new key took effect without a restart.
        await Admin("rotate", """{"verifyKey":"k2","sb":"s2"}""");
        Assert.Equal(ResultCodes.BadVerify, (await c.GetAsync("servertime"))["result"]!.GetValue<int>());
        // The script body must be a JSON object keyed by path, so an array is malformed.
        Assert.Equal(ResultCodes.Malformed, (await Admin("script", "[1]"))["result"]!.GetValue<int>());
        Assert.Equal(ResultCodes.UnknownPath, (await Admin("nothing"))["result"]!.GetValue<int>());
        // The refusal list must not give away the key that was just set.
        Assert.DoesNotContain("k2", (await Admin("refusals")).ToJsonString());
    }

    [Fact]
    public async Task The_admin_endpoint_refuses_connections_from_other_machines()
    {
        // A connection to the machine's own network address arrives with that address as its
        // source, not a loopback one, so it stands in for another machine.
        var address = NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses).Select(a => a.Address)
            .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
        if (address is null) return; // no other interface on this machine
        // Listening on all interfaces is needed here; on loopback alone the connection would fail
        // before the endpoint could refuse it.
        await using var h = await Harness.StartAsync(o => o.Host = "0.0.0.0");
        using var outside = new HttpClient { BaseAddress = new Uri($"http://{address}:{new Uri(h.Server.BaseUrl).Port}"), Timeout = TimeSpan.FromSeconds(10) };
        var body = await (await outside.PostAsync("/_admin/script", new StringContent("""{"tx":[{"result":1}]}"""))).Content.ReadAsStringAsync();
        Assert.Equal(ResultCodes.NotAllowed, JsonNode.Parse(body)!["result"]!.GetValue<int>());
        // The refused script must not have been queued either.
        Assert.Equal(0, h.Server.Script.Pending("tx"));
    }

    [Fact]
    public async Task A_scenario_file_sets_up_steps_players_tables_and_keys_at_start()
    {
        var file = Path.Combine(Path.GetTempPath(), "wuffalo-scenario-" + Guid.NewGuid().ToString("N") + ".json");
        // The player id is the uid of the harness's default client, so c below acts as this
        // player. "times": 2 queues the same step twice, and the draw table has a single row so
        // that the draw has only one possible outcome.
        await File.WriteAllTextAsync(file, """
            { "script": { "regist": [ { "withoutServerAddr": true } ], "tx": [ { "result": -102, "times": 2 } ] },
              "sbsh": 1,
              "players": [ { "id": "0123456789abcdef0123456789abcdef", "riskLevel": 2, "inviteBalanceFen": 300 } ],
              "drawTable": { "roulette": [ { "awards": 4, "objId": 2, "objCount": 50, "weight": 1 } ] } }
            """);
        try
        {
            // Declared inside the try block, so the server is shut down before the finally block
            // deletes its scenario file.
            await using var h = await Harness.StartAsync(o => o.ScenarioFile = file);
            var c = h.Client();
            var regist = await c.GetAsync("regist", new Dictionary<string, string> { ["dzp_act_id"] = "33" });
            Assert.False(regist["config"]!.AsObject().ContainsKey("ServerAddr"));
            Assert.Equal(1, regist["sbsh"]!.GetValue<int>());
            Assert.Equal(2, h.Server.Script.Pending("tx"));
            var p = (await h.Server.GetPlayerAsync(c.Uid))!;
            // inviteBalanceFen is stored without conversion: 300 fen, which is 3 yuan.
            Assert.Equal((2, 300L), (p.RiskLevel, p.InviteBalance));
            var draw = await c.GetAsync("cj", new Dictionary<string, string> { ["act_id"] = "33", ["v2"] = "0", ["balance"] = "0", ["diamond"] = "0" });
            Assert.Equal((4, 2, 50.0), (draw["awards"]!.GetValue<int>(), draw["objId"]!.GetValue<int>(), draw["objCount"]!.GetValue<double>()));
        }
        finally { File.Delete(file); }
    }
}
