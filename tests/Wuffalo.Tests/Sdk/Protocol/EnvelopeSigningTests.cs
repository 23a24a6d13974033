/*
 * Checks how requests and configurations are turned into signed text, using fixed inputs and no
 * server. ParamMap keeps its keys in ordinal order, and both the signature and the query string
 * are built by walking it in that order, so a change of ordering changes them both. AddCommon
 * fills such a map from a set of facts, while SignedValues reduces a configuration to the texts
 * that ConfigSignature hashes. Literal digests pin the exact format that the other side must
 * reproduce.
 */
using System.Text.Json.Nodes;
using varnok.kit;

namespace Wuffalo.Tests.Sdk.Protocol;

/// <summary>The envelope, signing and URL encoding as pure functions, against the contract's vectors.</summary>
public class EnvelopeSigningTests
{
    /// <summary>
    /// Entries may be given in any order, since the map sorts them itself. A null value is kept as
    /// an entry of its own.
    /// </summary>
    private static ParamMap Map(params (string Key, string? Value)[] entries) => new(entries.Select(e => new KeyValuePair<string, string?>(e.Key, e.Value)));

    [Fact]
    public void Verify_joins_values_in_ordinal_key_order_then_the_body_after_a_double_dash()
    {
        var map = Map(("msg_id", "1"), ("appid", "vk00021"), ("BabaId", ""), ("chanel", "c"), ("channel", "c"));
        var body = Map(("step", "2"), ("BabaId", "o1"));
        // Ordinal order puts capitals before small letters, so BabaId precedes appid; chanel
        // precedes channel because e comes before n.
        Assert.Equal(new[] { "BabaId", "appid", "chanel", "channel", "msg_id" }, map.Keys);
        // Each value is written after a dash, an empty one too, which is why the text starts with
        // two: the empty BabaId, then the appid. One extra dash separates the body's values, and
        // the key comes last.
        Assert.Equal(Md5Helper.calc("--vk00021-c-c-1--o1-2-TESTKEY"), ParamMaker.Verify(map, body, "TESTKEY"));
        // The literal digest also catches a change in Md5Helper, which the comparison above would
        // share on both sides.
        Assert.Equal("4bd364b51446698b273bd5038567a4ea", ParamMaker.Verify(map, body, "TESTKEY"));
    }

    /// <summary>
    /// The input is the first signature from the test above. A missing second key and an empty one
    /// must give the same result.
    /// </summary>
    [Theory]
    [InlineData("SBKEY", "127c46f1cf7d0c3e319e51e8b39f2d36")]
    [InlineData(null, "1a7abe0cedd113410e707f5444f43d09")]
    [InlineData("", "1a7abe0cedd113410e707f5444f43d09")]
    public void The_second_signature_of_the_vector(string? sbKey, string expected) =>
        Assert.Equal(expected, ParamMaker.SecondSignature("4bd364b51446698b273bd5038567a4ea", sbKey));

    [Fact]
    public void The_configuration_signature_of_the_vector_leaves_out_arrays_objects_and_null()
    {
        var config = JsonNode.Parse("""
            {"ServerAddr":"http://127.0.0.1:8080","CfgVersion":"1.0.3","IsOpenRedBag":1,"VerifyKey":"TESTKEY","sb":"SBKEY",
             "IsOpenDZP":0,"TxFailTips":["a","b"],"flag":true,"nested":{"a":1},"gone":null}
            """)!.AsObject();
        var values = AcquireConfig.SignedValues(config);
        // Capitals sort first, so flag and sb come after VerifyKey. The boolean is written the
        // .NET way, as True, and the array, the object and the null leave no gap between the
        // dashes.
        Assert.Equal("1.0.3-0-1-http://127.0.0.1:8080-TESTKEY-True-SBKEY", string.Join("-", values.Values));
        Assert.Equal("b025444d34b6a23c1a2f50cf6ba92262", ParamMaker.ConfigSignature(values, "TESTKEY"));
    }

    /// <summary>
    /// Numbers lose a trailing zero, so 1.0 signs as 1, while one too large for 32 bits keeps all
    /// its digits.
    /// </summary>
    [Theory]
    [InlineData("2.5", "2.5")]
    [InlineData("1.0", "1")]
    [InlineData("0.1", "0.1")]
    [InlineData("12345678901", "12345678901")]
    [InlineData("-3", "-3")]
    [InlineData("\"text\"", "text")]
    [InlineData("false", "False")]
    public void Configuration_values_sign_as_their_texts(string json, string text) =>
        Assert.Equal(text, AcquireConfig.SignedValues(JsonNode.Parse("{\"k\":" + json + "}")!.AsObject())["k"]);

    [Fact]
    public void A_configuration_without_a_scalar_member_cannot_be_signed() =>
        Assert.Throws<ArgumentException>(() => ParamMaker.ConfigSignature(AcquireConfig.SignedValues(new JsonObject { ["a"] = new JsonArray() }), "k"));

    [Fact]
    public void Renaming_a_member_changes_the_order_of_the_signed_values()
    {
        // Names are not part of the signed text, only their order counts: Alpha, beta gives 1 then
        // 2, while beta, gamma gives 2 then 1.
        var a = AcquireConfig.SignedValues(new JsonObject { ["Alpha"] = "1", ["beta"] = "2" });
        var b = AcquireConfig.SignedValues(new JsonObject { ["gamma"] = "1", ["beta"] = "2" });
        Assert.NotEqual(ParamMaker.ConfigSignature(a, "k"), ParamMaker.ConfigSignature(b, "k"));
    }

    /// <summary>
    /// Uri.EscapeDataString would not do here: it writes a space as %20, leaves the tilde alone and
    /// uses capital hex digits.
    /// </summary>
    [Theory]
    [InlineData("a b", "a+b")]
    [InlineData("中", "%e4%b8%ad")]
    [InlineData("-_.!*()", "-_.!*()")]
    [InlineData("~'&=+/", "%7e%27%26%3d%2b%2f")]
    [InlineData("", "")]
    public void Query_values_are_form_encoded_over_utf8_with_lower_case_escapes(string value, string encoded) =>
        Assert.Equal("k=" + encoded, ParamMaker.makeUrlParamString(Map(("k", value))));

    [Fact]
    public void The_query_keeps_keys_as_they_are_sends_a_missing_value_empty_and_signs_values_unencoded()
    {
        var map = Map(("b", "x y"), ("a", null), ("Z", "中"));
        Assert.Equal("Z=%e4%b8%ad&a=&b=x+y", ParamMaker.makeUrlParamString(map));
        // The null value still takes its place as an empty slot, hence the two dashes in a row.
        // Without a body there is no extra separator before the key.
        Assert.Equal(Md5Helper.calc("-中--x y-K"), ParamMaker.Verify(map, null, "K"));
        Assert.Equal("", ParamMaker.makeUrlParamString(new ParamMap()));
    }

    /// <summary>
    /// Time and nonce parts are fixed so that derived values can be written out in the tests. One
    /// argument fills both user ids, and null stands for a user who is not known yet.
    /// </summary>
    private static EnvelopeFacts Facts(string? userId = "u1", string? oaid = null, string? msgId = "9") => new()
    {
        MsgId = msgId, AppId = "wf00001", Channel = "desktop", GameVersion = "1.2.3", OsVersion = "os 1", BabaId = "", UnionId = "",
        HtUid = userId, UserId = userId, Width = 720, Height = 1280, UnixSeconds = 1_700_000_123, LastRewardId = "-1",
        NonceA = 123456789, NonceB = 987654321, Package = "game.wuffalo", Oaid = oaid, AndroidId = "",
    };

    [Fact]
    public void The_common_parameters_fill_what_the_caller_lacks_and_add_the_rest()
    {
        var map = ParamMaker.AddCommon(Map(("msg_id", "77"), ("version", "own")), Facts());
        Assert.Equal(43, map.Count);                                 // 44 without the absent "oaid"
        Assert.Equal("77", map["msg_id"]);                           // the caller's own ids and values stay
        Assert.Equal("own", map["version"]);
        Assert.Equal(("desktop", "desktop"), (map["channel"], map["chanel"]));
        // The nonce is the time in seconds followed by the two nonce numbers, joined as text:
        // 1700000123, 123456789, 987654321.
        Assert.Equal("1700000123123456789987654321", map["nonce"]);
        Assert.Equal(("1700000123", "123"), (map["ts"], map["t"]));
        Assert.Equal(("3", "Android", "and", "-1", "1.0.0"), (map["platform"], map["model"], map["os"], map["ctid"], map["cfgVer"]));
        var keys = map.Keys.ToList();
        Assert.True(keys.IndexOf("BabaId") < keys.IndexOf("adOrigin") && keys.IndexOf("EcpmLevel") < keys.IndexOf("adOrigin"));
        Assert.True(keys.IndexOf("chanel") < keys.IndexOf("channel"));
    }

    [Fact]
    public void Before_consent_the_ids_are_empty_slots_and_oaid_is_left_out()
    {
        var before = ParamMaker.AddCommon(new ParamMap(), Facts(userId: null));
        // Null and empty differ for oaid: null leaves the key out, while an empty text adds it and
        // so adds a slot to the signature. The user ids keep their keys even when null.
        Assert.False(before.ContainsKey("oaid"));
        Assert.Equal((null, null), (before["id"], before["ht_uid"]));
        var after = ParamMaker.AddCommon(new ParamMap(), Facts(oaid: ""));
        Assert.Equal("", after["oaid"]);
    }

    /// <summary>
    /// Ids such as msg_id are filled only where the caller has none, but the nonce is added
    /// unconditionally, so a second one is a duplicate key and throws.
    /// </summary>
    [Fact]
    public void A_caller_that_puts_an_always_added_key_in_its_map_fails() =>
        Assert.Throws<ArgumentException>(() => ParamMaker.AddCommon(Map(("nonce", "1")), Facts()));
}
