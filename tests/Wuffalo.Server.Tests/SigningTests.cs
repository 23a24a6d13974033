/*
 * Pins the pure functions for signing, form encoding and money text to fixed inputs and outputs,
 * with no server involved. The digests are exact: a change in value order, join, escaping or
 * treatment of empty values breaks them, and with them each client that signs the same way. The
 * parsing tests pair the accepted forms with near misses that must be refused.
 */
using System.Text.Json.Nodes;
using Wuffalo.Server.Protocol;

namespace Wuffalo.Server.Tests;

public class SigningTests
{
    /// <summary>
    /// Listed out of order on purpose of the vector: in ordinal order the capital B puts "BabaId"
    /// before "appid". That key is also in the body with another value, so the digest fixes how the
    /// two maps are combined.
    /// </summary>
    static readonly Dictionary<string, string> VectorQuery = new()
    {
        ["msg_id"] = "1", ["appid"] = "vk00021", ["BabaId"] = "", ["chanel"] = "c", ["channel"] = "c",
    };
    static readonly Dictionary<string, string> VectorBody = new() { ["step"] = "2", ["BabaId"] = "o1" };

    [Fact]
    public void Verify_vector_signs_the_values_in_ordinal_order_with_the_double_dash_join()
        => Assert.Equal("4bd364b51446698b273bd5038567a4ea", Signing.Verify(VectorQuery, VectorBody, "TESTKEY"));

    /// <summary>
    /// The input is the "verify" digest from the test above. A null key and an empty key must give
    /// the same signature.
    /// </summary>
    [Theory]
    [InlineData("SBKEY", "127c46f1cf7d0c3e319e51e8b39f2d36")]
    [InlineData(null, "1a7abe0cedd113410e707f5444f43d09")]
    [InlineData("", "1a7abe0cedd113410e707f5444f43d09")]
    public void Sb_vectors(string? key, string expected)
        => Assert.Equal(expected, Signing.SecondSignature("4bd364b51446698b273bd5038567a4ea", key));

    [Fact]
    public void Config_signature_vector_skips_arrays_and_writes_booleans_as_True()
    {
        var config = JsonNode.Parse("""{"ServerAddr":"http://127.0.0.1:8080","CfgVersion":"1.0.3","IsOpenRedBag":1,"VerifyKey":"TESTKEY","sb":"SBKEY","IsOpenDZP":0,"TxFailTips":["a","b"],"flag":true}""")!.AsObject();
        Assert.Equal("b025444d34b6a23c1a2f50cf6ba92262", Signing.ConfigSignature(config, "TESTKEY"));
    }

    /// <summary>
    /// Arrays, objects and null do not count as scalars, so nothing is left to sign and the result
    /// is null, not a digest of empty text.
    /// </summary>
    [Fact]
    public void Config_without_a_scalar_member_cannot_be_signed()
        => Assert.Null(Signing.ConfigSignature(JsonNode.Parse("""{"a":[1],"b":{"c":1},"d":null}""")!.AsObject(), "K"));

    /// <summary>
    /// The data lists the key first, but HmacSha1Base64 takes the text first. The second text joins
    /// its header lines with a line feed and has none at the end.
    /// </summary>
    [Theory]
    [InlineData("key", "The quick brown fox jumps over the lazy dog", "3nybhbi3iqa8ino29wqQcBydtNk=")]
    [InlineData("testkey", "x-date: Mon, 15 Jan 2024 08:00:00 GMT\nx-source: market", "hc+Wl5v1pvfSehWCgKHhIDK/0vM=")]
    public void Identity_hmac_vectors(string key, string text, string expected)
        => Assert.Equal(expected, Signing.HmacSha1Base64(text, key));

    /// <summary>
    /// Differs from Uri.EscapeDataString, which writes a space as %20, uses upper-case hex and
    /// leaves "~" alone.
    /// </summary>
    [Theory]
    [InlineData("a b", "a+b")]
    [InlineData("中", "%e4%b8%ad")]
    [InlineData("-_.!*()", "-_.!*()")]
    [InlineData("a&b=c", "a%26b%3dc")]
    [InlineData("~'", "%7e%27")]
    public void Values_are_encoded_with_plus_and_lower_case_escapes_and_decode_back(string value, string encoded)
    {
        Assert.Equal(encoded, FormCodec.Encode(value));
        Assert.Equal(value, FormCodec.Decode(encoded));
    }

    /// <summary>
    /// %ff never occurs in UTF-8, %c3 and %e4%b8 are cut-off sequences, %zz and %4 are not whole
    /// escapes. %00 is well formed but refused as well.
    /// </summary>
    [Theory]
    [InlineData("%ff")]
    [InlineData("%c3")]
    [InlineData("%e4%b8")]
    [InlineData("%zz")]
    [InlineData("%4")]
    [InlineData("%00")]
    public void Malformed_escapes_and_bad_utf8_do_not_decode(string raw) => Assert.Null(FormCodec.Decode(raw));

    [Theory]
    [InlineData("a=1&a=2", "repeated key")]
    [InlineData("a=1&&b=2", "empty pair")]
    [InlineData("=1", "empty key")]
    [InlineData("a=%ff", "bad encoding")]
    public void Queries_with_repeated_or_broken_pairs_are_refused(string raw, string error)
    {
        Assert.False(FormCodec.TryParse(raw, out _, out var why));
        Assert.Equal(error, why);
    }

    /// <summary>
    /// One yuan is 100 fen. The check runs both ways, 0.3 to 30 and back to 0.3, so each amount has
    /// just one accepted spelling.
    /// </summary>
    [Theory]
    [InlineData("0.01", 1L)]
    [InlineData("0.3", 30L)]
    [InlineData("1", 100L)]
    [InlineData("12.34", 1234L)]
    [InlineData("0", 0L)]
    [InlineData("9999999", 999999900L)]
    public void Amounts_in_the_client_forms_are_read_in_fen(string text, long fen)
    {
        Assert.True(Amounts.TryParseYuan(text, out var read));
        Assert.Equal(fen, read);
        Assert.Equal(text, Amounts.YuanText(fen));
    }

    /// <summary>
    /// "0.30" and "1.0" have the right value but not the one spelling YuanText writes. "123456.78"
    /// is refused although it is less than the accepted 9999999, so the limit is not on the value
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("0.30")]
    [InlineData("1.0")]
    [InlineData("01")]
    [InlineData("-1")]
    [InlineData("+1")]
    [InlineData("1e2")]
    [InlineData("0.001")]
    [InlineData(".5")]
    [InlineData("1.")]
    [InlineData("1,5")]
    [InlineData(" 1")]
    [InlineData("12345678")]
    [InlineData("123456.78")]
    [InlineData("")]
    [InlineData("NaN")]
    public void Other_amount_forms_are_refused(string text) => Assert.False(Amounts.TryParseYuan(text, out _));
}
