/*
 * Sends real requests through the SDK's HTTP client to the local server and checks both ends of
 * each exchange. A request is only started by Get or by a direct call on CommHttpCom; Drain then
 * runs frames until it is answered, and the callback leaves its (error, reply) pair in _answers. A
 * test that needs an unusual reply queues a step on Server.Script first, because the step has to
 * be waiting when the request arrives. The outcome is read from _answers, from Server.Refusals on
 * the server's side and from the client's own reports.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.Protocol;

/// <summary>The SDK's HTTP client and the reply convention against the local server.</summary>
public class HttpClientTests : ProtocolTest
{
    public HttpClientTests() => Boot();

    private readonly List<(string? Err, JsonObject? Rsp)> _answers = new();

    private void Get(string path, ParamMap? own = null) =>
        CommHttpCom.ins.get(CommFun.GetHost(path) + ParamMaker.make(own, null).urlParam, (err, rsp) => _answers.Add((err, rsp)));

    [Theory]
    [InlineData("a b 中文")]
    [InlineData("")]
    [InlineData("~*'()!-_.")]
    [InlineData("&verify=x&id=")]
    [InlineData("😀 \"quoted\" % + /")]
    public void The_server_recomputes_the_client_signature_from_the_raw_query(string value)
    {
        // Two parameters put the value into the signature next to differently cased keys. In the
        // empty case note is "" while Zeta is still "!".
        Get("servertime", new ParamMap { ["note"] = value, ["Zeta"] = value + "!" });
        Drain();
        var (err, rsp) = Assert.Single(_answers);
        Assert.Null(err);
        Assert.Equal(0, rsp!["result"]!.GetValue<int>());
        // The manual clock has not moved since the server started, so the time is exactly Start.
        Assert.Equal(Start.ToUnixTimeSeconds(), rsp["servertime"]!.GetValue<long>());
        Assert.Empty(Server.Refusals);
    }

    [Fact]
    public void A_request_signed_with_another_key_is_refused_by_the_server()
    {
        // The key has to change before Get, which signs the URL while building it; the server
        // keeps its own key.
        VkAppConfig.Ins!.VerifyKey = "not-the-servers-key";
        Get("servertime");
        Drain();
        // A refusal is an ordinary reply with a non-zero result, so Rsp is present here.
        Assert.NotEqual(0, _answers.Single().Rsp!["result"]!.GetValue<int>());
        Assert.Equal("verify does not match", Server.Refusals.Single().Reason);
    }

    [Fact]
    public void A_command_runs_before_the_requester_sees_the_answer_which_no_longer_holds_it()
    {
        var order = new List<string>();
        EventMgr.ins.register(EVENT_KEY.SAFE_CTRL, p => order.Add("command " + ((JsonObject)p!.p1!)["c"]), this);
        Server.Script.Enqueue("servertime", ScriptStep.Command(new JsonObject { ["c"] = "5" }));
        CommHttpCom.ins.get(CommFun.GetHost("servertime") + ParamMaker.make(null, null).urlParam, (err, rsp) =>
        {
            order.Add("answer");
            _answers.Add((err, rsp));
        });
        Drain();
        Assert.Equal(new[] { "command 5", "answer" }, order);
        Assert.False(_answers.Single().Rsp!.ContainsKey("sdsc"));
    }

    /// <summary>
    /// The last case is a valid object with result 0; it fails too, because its sdsc is a text
    /// where a command object is expected.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("service unavailable")]
    [InlineData("")]
    [InlineData("{\"result\":0,\"sdsc\":\"5\"}")]
    public void A_reply_that_is_no_object_fails_with_a_network_error_report(string raw)
    {
        Server.Script.Enqueue("servertime", ScriptStep.NonObject(raw));
        Get("servertime");
        Drain();
        var (err, rsp) = Assert.Single(_answers);
        Assert.Null(rsp);
        Assert.StartsWith("http error ! msg:" + raw + "\nError:", err);
        Assert.StartsWith("Code:10006|", Assert.Single(ErrorReports));
        var failure = Assert.Single(Reported("pb_dl_http_err")).Fields;
        Assert.Equal(100, failure["url"].Length);           // the URL, cut to its first 100 characters
        Assert.StartsWith(CommFun.GetHost("servertime"), failure["url"]);
    }

    [Fact]
    public void A_dropped_connection_is_a_transport_error_without_a_report()
    {
        Server.Script.Enqueue("servertime", ScriptStep.DropConnection());
        Get("servertime");
        Drain();
        var (err, rsp) = Assert.Single(_answers);
        Assert.False(string.IsNullOrEmpty(err));
        Assert.Null(rsp);
        Assert.Empty(ErrorReports);
    }

    [Fact]
    public void A_reply_slower_than_the_time_out_fails_when_the_game_clock_passes_it_even_while_the_game_is_held()
    {
        // The delay runs on the server's manual clock, so the reply stays held until the test
        // advances Clock; game frames do not release it.
        Server.Script.Enqueue("servertime", ScriptStep.Delay(TimeSpan.FromSeconds(60)));
        Get("servertime");
        WaitUntilServerHolds();
        Time.timeScale = 0f;
        // At 1/64 s a frame, 4.9 s takes 314 frames (4.906 s) and the next 0.2 s takes 13 more
        // (5.109 s), so the 5 s limit falls between the two checks. held: 1 lets Drain return with
        // the request still open.
        Advance(HttpTimeout - 0.1f, held: 1);
        Assert.Empty(_answers);
        Advance(0.2f, held: 1);
        var (err, rsp) = Assert.Single(_answers);
        Assert.Equal(CommHttpCom.TimeoutError, err);
        Assert.Null(rsp);

        Clock.Advance(TimeSpan.FromSeconds(61));       // the server answers at last; nobody hears it twice
        Advance(1f);
        Assert.Single(_answers);
    }

    [Fact]
    public void A_callback_that_fails_on_a_good_answer_is_called_again_with_the_error_text()
    {
        var calls = new List<string?>();
        CommHttpCom.ins.get(CommFun.GetHost("servertime") + ParamMaker.make(null, null).urlParam, (err, rsp) =>
        {
            calls.Add(err);
            // Throws only when there is a reply, so the second call, which has none, gets through.
            if (rsp != null) throw new InvalidOperationException("handler broke");
        });
        Drain();
        Assert.Equal(2, calls.Count);
        Assert.Null(calls[0]);
        Assert.EndsWith("\nError:handler broke", calls[1]);
    }

    [Fact]
    public void A_post_without_fields_sends_an_empty_form_and_headers_are_sent_as_given()
    {
        // The "tx" path checks the header "sb": the envelope's second signature, sent as the header.
        var made = ParamMaker.make(new ParamMap { ["pre"] = "1" }, null);
        CommHttpCom.ins.get(CommFun.GetHost("tx") + made.urlParam, (err, rsp) => _answers.Add((err, rsp)), new Dictionary<string, string> { ["sb"] = made.sb });
        CommHttpCom.ins.post(CommFun.GetHost("step_status") + ParamMaker.make(null, new ParamMap()).urlParam, null, (err, rsp) => _answers.Add((err, rsp)));
        Drain();
        // Only refusals about signatures or the form count, so a refusal for another reason does
        // not fail the test.
        Assert.DoesNotContain(Server.Refusals, r => r.Reason.Contains("sb") || r.Reason.Contains("verify") || r.Reason.Contains("form"));
    }
}
