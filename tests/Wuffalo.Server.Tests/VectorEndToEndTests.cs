/*
 * Checks the protocol's signatures against fixed digests and key settings through a running
 * server. Each test configures its keys in Harness.StartAsync, sets the client's copies to match
 * or differ, and reads the "result" code of the answer. The first test writes its request by hand
 * through RawAsync, because the vector has fewer parameters than the usual envelope; the others
 * let TestClient sign. TxParams supplies the fields of a payout request.
 */
using System.Net.Http;
using System.Text;
using System.Text.Json.Nodes;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Protocol;
using Wuffalo.Server.Tests.Support;

namespace Wuffalo.Server.Tests;

/// <summary>The contract's vectors as the server recomputes them from the raw query and body it receives.</summary>
public class VectorEndToEndTests
{
    /// <summary>
    /// Which refusal comes back shows how far a request got: a stale code means the signature
    /// matched, a verify code means it did not.
    /// </summary>
    [Fact]
    public async Task Server_recomputes_the_verify_vector_from_the_raw_query_and_form_body()
    {
        await using var h = await Harness.StartAsync(o => { o.Settings.VerifyKey = "TESTKEY"; o.Settings.AppId = "vk00021"; });
        var c = h.Client();
        async Task<int> Post(string verify)
        {
            // BabaId is empty in the query and "o1" in the body, so the digest depends on how the
            // two sources are combined. Changing any name or value here invalidates the expected
            // digest.
            var (_, body) = await c.RawAsync("/step_status?msg_id=1&appid=vk00021&BabaId=&chanel=c&channel=c&verify=" + verify, HttpMethod.Post,
                new StringContent("step=2&BabaId=o1", Encoding.ASCII, "application/x-www-form-urlencoded"));
            return JsonNode.Parse(body)!["result"]!.GetValue<int>();
        }
        // The vector carries no nonce and no player: it passes the signature and is refused further on.
        Assert.Equal(ResultCodes.Stale, await Post("4bd364b51446698b273bd5038567a4ea"));
        // Differs from the vector in its last hex digit only, "b" for "a".
        Assert.Equal(ResultCodes.BadVerify, await Post("4bd364b51446698b273bd5038567a4eb"));
        // The list is compared in order, so the two posts must stay in this sequence.
        Assert.Equal(["no usable nonce", "verify does not match"], h.Server.Refusals.Select(r => r.Reason));
    }

    /// <summary>
    /// The expected "s" is a constant, so it holds only with exactly these keys, this URL and this
    /// config. The config replaces the harness default as a whole, and none of the default's
    /// wdb_content remains.
    /// </summary>
    [Fact]
    public async Task Regist_answer_carries_the_config_vector_signature()
    {
        await using var h = await Harness.StartAsync(o =>
        {
            o.Settings.VerifyKey = "TESTKEY";
            o.Settings.SbKey = "SBKEY";
            o.Settings.PublicUrl = "http://127.0.0.1:8080";
            o.Config = JsonNode.Parse("""{"CfgVersion":"1.0.3","IsOpenRedBag":1,"IsOpenDZP":0,"TxFailTips":["a","b"],"flag":true}""")!.AsObject();
        });
        var c = h.Client();
        // The client signs with its own copy of the key, so it must follow the server's or the
        // request is refused before any config is returned.
        c.VerifyKey = "TESTKEY";
        var answer = await c.GetAsync("regist", new Dictionary<string, string> { ["dzp_act_id"] = "33" });
        Assert.Equal(0, answer["result"]!.GetValue<int>());
        Assert.Equal("b025444d34b6a23c1a2f50cf6ba92262", answer["s"]!.GetValue<string>());
        // The manual clock has not moved, so the server time is exactly the start, 1705305600.
        Assert.Equal(Harness.Start.ToUnixTimeSeconds(), answer["servertime"]!.GetValue<long>());
        Assert.Equal(0, answer["sbsh"]!.GetValue<int>());
    }

    /// <summary>
    /// The verify key stays right throughout, so the refusals can be put down to sb alone. The
    /// telemetry call tests the query form and the tx call the header form.
    /// </summary>
    [Fact]
    public async Task Sb_is_recomputed_from_verify_in_the_header_and_in_the_telemetry_query()
    {
        await using var h = await Harness.StartAsync(o => o.Settings.SbKey = "SBKEY");
        var c = h.Client();
        c.SbKey = "SBKEY";
        var ok = await c.GetAsync("event_report", new Dictionary<string, string> { ["eventId"] = "pb_dl_qd_enter", ["ID"] = c.Uid });
        Assert.Equal(0, ok["result"]!.GetValue<int>());
        c.SbKey = null;
        var refused = await c.GetAsync("event_report", new Dictionary<string, string> { ["eventId"] = "pb_dl_qd_enter" });
        Assert.Equal(ResultCodes.BadSb, refused["result"]!.GetValue<int>());
        var tx = await c.GetAsync("tx", TxParams("1", "0.3"));
        Assert.Equal(ResultCodes.BadSb, tx["result"]!.GetValue<int>());
    }

    /// <summary>
    /// The same payout request is sent twice, first by a client without a key and then by one with
    /// a key. Only the first agrees with a server that has none, which shows that sb is still
    /// checked there.
    /// </summary>
    [Fact]
    public async Task A_server_without_an_sb_key_expects_the_digest_of_verify_and_a_dash()
    {
        await using var h = await Harness.StartAsync(o => o.Settings.SbKey = "");
        var c = h.Client();
        c.SbKey = null;
        Assert.Equal(0, (await c.GetAsync("tx", TxParams("1", "0.3")))["result"]!.GetValue<int>());
        c.SbKey = "wuffalo-dev-sb";
        Assert.Equal(ResultCodes.BadSb, (await c.GetAsync("tx", TxParams("1", "0.3")))["result"]!.GetValue<int>());
    }

    /// <summary>
    /// Internal so that other test classes can build the same request.
    /// </summary>
    internal static Dictionary<string, string> TxParams(string pre, string amount, string? token = null, string actId = "71", string path = "tx")
    {
        // For the "tx" path cmd is "push"; for any other path it is "tx". The number in redbag_id
        // is the harness start time in Unix seconds.
        var map = new Dictionary<string, string>
        {
            ["act_id"] = actId, ["awards"] = "701", ["amount"] = amount, ["cmd"] = path == "tx" ? "push" : "tx",
            ["wid"] = "0000000001000000000212345W4", ["redbag_id"] = "u-1705305600", ["pre"] = pre, ["mobile"] = "", ["ds"] = "3",
        };
        // Left out entirely when null, so a test can tell a missing token from an empty one.
        if (token is not null) map["ttoken"] = token;
        return map;
    }
}
