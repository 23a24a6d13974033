/*
 * Checks the identity service from its signed headers down to what it stores and logs. Start gives
 * a server with a known key, and Check builds the signed request, with one parameter for each part
 * a test wants to spoil. Two levels of answer must be kept apart: a non-zero "error_code" means
 * the request failed, while "isok" under "result" judges the number and name of a request that was
 * accepted. The age rule is tested directly on SdkApi.JudgeCard, without a server.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Wuffalo.Server.Protocol;
using Wuffalo.Server.Scripting;
using Wuffalo.Server.Tests.Support;

namespace Wuffalo.Server.Tests;

/// <summary>"/release/id/check": the HMAC-SHA1 headers, the date skew, the key id; adults, minors and wrong data.</summary>
public class IdentityServiceTests
{
    /// <summary>
    /// Characters 7 to 14 of a number are the birth date and the last is a check character over the
    /// first 17. For Adult the weighted sum is 222, and 222 mod 11 is 2, which is written X.
    /// </summary>
    const string Adult = "11010119900307803X";   // born 1990-03-07
    const string Minor = "110101201001018877";   // born 2010-01-01

    /// <summary>
    /// The caller must dispose the harness. The tests bind it to "_" with "await using", since the
    /// returned tuple cannot be disposed itself.
    /// </summary>
    static async Task<(Harness, TestClient)> Start(bool echo = false)
    {
        var h = await Harness.StartAsync(o => { o.Settings.IdentityKey = "testkey"; o.Settings.IdentityEcho = echo; });
        return (h, h.Client());
    }

    /// <summary>
    /// Sends one check and returns its JSON. The same date string is signed and sent as X-Date, as
    /// the signature would not fit otherwise. The source is not passed to the signing text, so
    /// changing it alters the header only; a given authorization replaces the whole computed
    /// header.
    /// </summary>
    static async Task<JsonObject> Check(TestClient c, string card, string name, DateTimeOffset date, string key = "testkey",
        string keyId = "wuffalo-dev-id", string source = "market", string? authorization = null)
    {
        var d = date.ToString("r", CultureInfo.InvariantCulture);
        var sig = Signing.HmacSha1Base64(Signing.IdentitySigningText(d), key);
        var headers = new Dictionary<string, string>
        {
            ["Authorization"] = authorization ?? $"hmac id=\"{keyId}\", algorithm=\"hmac-sha1\", headers=\"x-date x-source\", signature=\"{sig}\"",
            ["X-Source"] = source, ["X-Date"] = d,
        };
        var (status, body) = await c.RawAsync("/release/id/check?cardNo=" + FormCodec.Encode(card) + "&realName=" + FormCodec.Encode(name), headers: headers);
        Assert.Equal(200, status);
        return JsonNode.Parse(body)!.AsObject();
    }

    static int Code(JsonObject o) => o["error_code"]!.GetValue<int>();

    [Fact]
    public async Task The_contract_vector_signature_is_accepted_at_its_date()
    {
        var (h, c) = await Start();
        await using var _ = h;
        // The signature is a fixed text here, so this also catches a change in Signing that Check
        // would follow unnoticed. It is accepted because the harness clock starts within fifteen
        // minutes of this date.
        var headers = new Dictionary<string, string>
        {
            ["Authorization"] = "hmac id=\"wuffalo-dev-id\", algorithm=\"hmac-sha1\", headers=\"x-date x-source\", signature=\"hc+Wl5v1pvfSehWCgKHhIDK/0vM=\"",
            ["X-Source"] = "market", ["X-Date"] = "Mon, 15 Jan 2024 08:00:00 GMT",
        };
        var (_, body) = await c.RawAsync("/release/id/check?cardNo=" + Adult + "&realName=%e5%bc%a0%e4%b8%89", headers: headers);
        var answer = JsonNode.Parse(body)!;
        Assert.Equal(0, answer["error_code"]!.GetValue<int>());
        Assert.True(answer["result"]!["isok"]!.GetValue<bool>());
    }

    /// <summary>
    /// The cases lie one minute inside and one minute outside the limit, before and after the
    /// server's time.
    /// </summary>
    public static TheoryData<int, bool> Skews => new() { { -16, false }, { -14, true }, { 0, true }, { 14, true }, { 16, false } };

    [Theory]
    [MemberData(nameof(Skews))]
    public async Task The_date_must_be_within_fifteen_minutes_of_the_server_clock(int minutes, bool accepted)
    {
        var (h, c) = await Start();
        await using var _ = h;
        var answer = await Check(c, Adult, "张三", Harness.Start.AddMinutes(minutes));
        Assert.Equal(accepted ? 0 : IdentityCodes.Skew, Code(answer));
    }

    public static TheoryData<string, int> HeaderFaults => new()
    {
        { "key", IdentityCodes.BadSignature }, { "key id", IdentityCodes.UnknownKey }, { "source", IdentityCodes.BadSource },
        { "authorization", IdentityCodes.BadAuthorization },
    };

    [Theory]
    [MemberData(nameof(HeaderFaults))]
    public async Task Bad_headers_get_a_non_zero_error_code(string fault, int code)
    {
        var (h, c) = await Start();
        await using var _ = h;
        var answer = fault switch
        {
            "key" => await Check(c, Adult, "张三", Harness.Start, key: "other"),
            "key id" => await Check(c, Adult, "张三", Harness.Start, keyId: "other-id"),
            "source" => await Check(c, Adult, "张三", Harness.Start, source: "shop"),
            _ => await Check(c, Adult, "张三", Harness.Start, authorization: "Basic abc"),
        };
        Assert.Equal(code, Code(answer));
        Assert.Empty(await h.Server.ReadAsync(s => s.GetIdentityChecks()));
    }

    /// <summary>
    /// The minor is accepted too, as "isok" says nothing about age. The third number is Adult with
    /// its check character X changed to 1, the fourth is too short, and the last case has no name.
    /// </summary>
    public static TheoryData<string, string, bool> Cards => new()
    {
        { Adult, "张三", true }, { Minor, "李四", true }, { "110101199003078031", "张三", false }, { "1101011990030", "张三", false },
        { Adult, "", false },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public async Task Numbers_are_judged_by_form_checksum_and_name(string card, string name, bool ok)
    {
        var (h, c) = await Start();
        await using var _ = h;
        var answer = await Check(c, card, name, Harness.Start);
        Assert.Equal(0, Code(answer));
        Assert.Equal(ok, answer["result"]!["isok"]!.GetValue<bool>());
    }

    /// <summary>
    /// The number holds the birth date 1990-01-15, so the eighteenth birthday is 2008-01-15: the
    /// day before gives minor, the day itself adult. A "today" before the birth date makes the
    /// number wrong.
    /// </summary>
    [Theory]
    [InlineData("20080114", "minor")]
    [InlineData("20080115", "adult")]
    [InlineData("20080116", "adult")]
    [InlineData("19891231", "wrong")]
    public void Adulthood_counts_the_full_birth_date(string today, string expected)
        => Assert.Equal(expected, SdkApi.JudgeCard("110101199001150018", "王五", today));

    [Fact]
    public async Task Scripted_outcomes_and_the_store_and_logs_keep_the_number_masked_and_no_name()
    {
        var (h, c) = await Start(echo: true);
        await using var _ = h;
        // The three steps are used in order by the three checks below, so the same adult number
        // gets three different outcomes.
        h.Server.Script.Enqueue("release/id/check", new ScriptStep { Identity = "minor" }, new ScriptStep { Identity = "error" },
            new ScriptStep { Identity = "wrong" });
        var minor = await Check(c, Adult, "张三", Harness.Start);
        Assert.True(minor["result"]!["isok"]!.GetValue<bool>());
        Assert.Equal(Adult, minor["result"]!["idcard"]!.GetValue<string>());
        Assert.NotEqual(0, Code(await Check(c, Adult, "张三", Harness.Start)));
        Assert.False((await Check(c, Adult, "张三", Harness.Start))["result"]!["isok"]!.GetValue<bool>());
        var rows = await h.Server.ReadAsync(s => s.GetIdentityChecks());
        // A scripted error leaves a row as well, unlike the requests with bad headers, which leave
        // none.
        Assert.Equal(["minor", "error", "wrong"], rows.Select(r => r.Outcome));
        // The mask keeps the length of 18 and shows only the birth year: 6 stars, 1990, 8 stars.
        Assert.All(rows, r => Assert.Equal("******1990********", r.CardMasked));
        Assert.DoesNotContain(Adult, h.Logs.All);
        Assert.DoesNotContain("张三", h.Logs.All);
    }
}
