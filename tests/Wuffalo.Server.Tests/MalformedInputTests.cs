/*
 * Sends broken paths, queries, bodies and field values and checks that the server answers them
 * with a JSON result code under HTTP 200. Requests that an ordinary client would not produce go
 * out through SocketAsync or RawAsync without a valid signature; GetAsync and PostAsync serve
 * where only a field value is to be wrong. The one exception to the 200 rule is a request line
 * that the listener rejects by itself. Some tests end with a further request, to show that the
 * server still answers.
 */
using System.Text;
using System.Text.Json.Nodes;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Tests.Support;

namespace Wuffalo.Server.Tests;

/// <summary>Broken input gets a JSON refusal with HTTP 200, never a 5xx or a hang.</summary>
public class MalformedInputTests
{
    /// <summary>
    /// Holds a label, the request target and the expected code. The codes also fix the order of the
    /// checks: targets with the bogus "verify=x" still get Malformed, so decoding is judged before
    /// the signature, and an unsigned unknown path gets UnknownPath, not BadVerify. In "cut utf-8",
    /// %e4%b8 is the start of a three-byte character whose last byte is missing.
    /// </summary>
    public static TheoryData<string, string, int> Targets => new()
    {
        { "bad utf-8", "/syn?cmd=pull&id=%ff%fe&verify=x", ResultCodes.Malformed },
        { "cut utf-8", "/syn?cmd=pull&Name=%e4%b8&verify=x", ResultCodes.Malformed },
        { "bad escape", "/syn?cmd=%zz&verify=x", ResultCodes.Malformed },
        { "repeated key", "/syn?cmd=pull&cmd=push&verify=x", ResultCodes.Malformed },
        { "empty pair", "/syn?cmd=pull&&verify=x", ResultCodes.Malformed },
        { "dot segments", "/a/../syn?cmd=pull", ResultCodes.Malformed },
        { "escaped dot segments", "/%2e%2e/syn?cmd=pull", ResultCodes.Malformed },
        { "escaped slash", "/syn%2f..?cmd=pull", ResultCodes.Malformed },
        { "unknown path", "/nothing_here?x=1", ResultCodes.UnknownPath },
        { "no signature", "/syn?cmd=pull", ResultCodes.BadVerify },
        { "admin lookalike", "/_adminx", ResultCodes.UnknownPath },
        { "escaped nul", "/syn?cmd=pull&Name=%00&verify=x", ResultCodes.Malformed },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public async Task Broken_targets_are_refused_as_json(string what, string target, int code)
    {
        _ = what;
        await using var h = await Harness.StartAsync();
        // System.Uri would shorten "/a/../syn" to "/syn" before sending, and the case would test
        // nothing, so these targets go through SocketAsync.
        var (status, body) = await h.Client().SocketAsync(target);
        Assert.Equal(200, status);
        Assert.Equal(code, JsonNode.Parse(body)!["result"]!.GetValue<int>());
    }

    [Fact]
    public async Task Raw_bytes_outside_ascii_in_the_request_line_are_turned_away_by_the_listener_without_a_5xx()
    {
        // Kestrel itself answers 400 before any handler runs; the client reads that as a transport failure.
        await using var h = await Harness.StartAsync();
        var (status, _) = await h.Client().SocketAsync("/syn?cmd=pull&Name=\u00e4&verify=x");
        Assert.Equal(400, status);
        // BadVerify is the wanted answer here: it comes from the server's own handler, which
        // proves that the listener still passes requests on.
        var (after, body) = await h.Client().SocketAsync("/servertime?x=1");
        Assert.Equal(200, after);
        Assert.Equal(ResultCodes.BadVerify, JsonNode.Parse(body)!["result"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_huge_query_and_a_huge_body_are_refused()
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        // The 200 below requires this request to reach the handler, so the listener's limit on the
        // request line must stay above some 100,000 characters.
        var (status, body) = await c.RawAsync("/syn?cmd=pull&x=" + new string('a', 100_000));
        Assert.Equal(200, status);
        Assert.Equal(ResultCodes.Malformed, JsonNode.Parse(body)!["result"]!.GetValue<int>());
        (status, body) = await c.RawAsync("/syn?cmd=push", HttpMethod.Post,
            new StringContent("Name=" + new string('a', 200_000), Encoding.ASCII, "application/x-www-form-urlencoded"));
        Assert.Equal(200, status);
        Assert.Equal(ResultCodes.Malformed, JsonNode.Parse(body)!["result"]!.GetValue<int>());
    }

    /// <summary>
    /// The cases are a wrong content type, an escape that is not UTF-8 and a repeated key. The
    /// requests carry no signature and still get Malformed, so the body is judged before the
    /// signature.
    /// </summary>
    [Theory]
    [InlineData("text/plain", "balance=1")]
    [InlineData("application/x-www-form-urlencoded", "balance=%ff")]
    [InlineData("application/x-www-form-urlencoded", "balance=1&balance=2")]
    public async Task Bad_form_bodies_are_refused(string type, string text)
    {
        await using var h = await Harness.StartAsync();
        var (status, body) = await h.Client().RawAsync("/syn?cmd=push", HttpMethod.Post, new StringContent(text, Encoding.ASCII, type));
        Assert.Equal(200, status);
        Assert.Equal(ResultCodes.Malformed, JsonNode.Parse(body)!["result"]!.GetValue<int>());
    }

    [Fact]
    public async Task Wrong_methods_and_bad_field_values_are_refused()
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        Assert.Equal(ResultCodes.Malformed, JsonNode.Parse((await c.RawAsync("/regist", HttpMethod.Delete)).Body)!["result"]!.GetValue<int>());
        // From here on the client signs the requests, so the refusal comes from the field value.
        var push = await c.PostAsync("syn", new Dictionary<string, string> { ["cmd"] = "push" }, new Dictionary<string, string> { ["balance"] = "-5" });
        Assert.Equal(ResultCodes.Malformed, push["result"]!.GetValue<int>());
        var lv = await c.PostAsync("syn", new Dictionary<string, string> { ["cmd"] = "push" }, new Dictionary<string, string> { ["Lv"] = "x" });
        Assert.Equal(ResultCodes.Malformed, lv["result"]!.GetValue<int>());
        var id = await c.GetAsync("syn", new Dictionary<string, string> { ["cmd"] = "pull", ["id"] = "a'; DROP TABLE players; --" });
        Assert.Equal(ResultCodes.Malformed, id["result"]!.GetValue<int>());
        // A plain pull must still work after the refused id, which shows that the players can
        // still be read.
        Assert.Equal(0, (await c.GetAsync("syn", new Dictionary<string, string> { ["cmd"] = "pull" }))["result"]!.GetValue<int>());
    }
}
