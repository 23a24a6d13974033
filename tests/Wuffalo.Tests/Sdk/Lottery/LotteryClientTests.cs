/*
 * Follows a draw from the SDK's start calls to the local server and back into a LotteryData. Prize
 * or a scripted answer sets what the server will say, DzpStart or SurpriseStart sends the request,
 * and Drain lets the answer arrive before the callback's data is compared. Callbacks mostly add to
 * a list, so that a missing or repeated answer shows as a wrong count. The last test needs no
 * request: it reads the fallback award straight from the configuration.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.Lottery;

/// <summary>The "cj" client: what a draw sends, how its answer is read, and that each draw hears its own answer once.</summary>
public class LotteryClientTests : LotteryTest
{
    [Theory]
    [InlineData(false, "roulette", "33")]
    [InlineData(true, "box", "34")]
    public void A_draw_goes_out_as_its_kind_with_its_activity(bool isV2, string kind, string actId)
    {
        Prize(kind, 2, 4, 0.29m);
        var heard = new List<LotteryData?>();
        if (isV2) VarnokSDK.SurpriseStart(heard.Add);
        else VarnokSDK.DzpStart(heard.Add);
        Drain();

        var data = Assert.Single(heard)!;
        // 0.29 must become 29 hundredths. Binary floating point gives 28.999… for 0.29 × 100,
        // which would be cut to 28.
        Assert.Equal((isV2, 2, 4, 29), (data.isV2, data.awards, data.objId, data.Hundredths));
        var draw = Assert.Single(ServerDraws());
        Assert.Equal((kind, actId), (draw.Kind, draw.ActId));
        Assert.Equal(draw.Id.ToString(), data.tradeid);
    }

    [Fact]
    public void The_query_carries_the_balances_in_yuan_and_the_kind_flag()
    {
        SetBalance(1234);
        Wallet._diamond = 50;
        var map = LotteryMakeUrl.makeParam(true);
        // Both amounts are kept in hundredths and sent without trailing zeros: 1234 becomes
        // "12.34", 50 becomes "0.5", and zero is plain "0".
        Assert.Equal(("12.34", "0.5", "1", "34"), (map["balance"], map["diamond"], map["v2"], map["act_id"]));
        SetBalance(0);
        Assert.Equal(("0", "0"), (LotteryMakeUrl.makeParam(false)["balance"], LotteryMakeUrl.makeParam(false)["v2"]));
    }

    [Fact]
    public void A_direct_withdrawal_carries_the_servers_token_and_its_amount()
    {
        // Kind 6 is the direct withdrawal. The prize sets no withdrawal amount of its own, so
        // "0.5" matches its count and "5" its award number.
        Prize("roulette", 5, 6, 0.5m);
        LotteryData? data = null;
        VarnokSDK.DzpStart(d => data = d);
        Drain();
        Assert.NotEqual("", data!.ttoken);
        Assert.Equal(("0.5", "5", "33"), (data.tx_amount, data.tx_award_id, data.tx_act_id));
        Assert.Single(ServerTokens());
    }

    /// <summary>
    /// A withdrawal field that is absent or "0" takes its value from awards or objCount, as in the
    /// first two rows. The third row has its own values, which win: 77 over 4 and 0.8 over 1. Its
    /// result is the text "0", which must count as success too.
    /// </summary>
    public static TheoryData<string, string, string> Answers => new()
    {
        // canned answer, tx_award_id, tx_amount
        { """{"result":0,"awards":3,"objId":6,"objCount":0.3}""", "3", "0.3" },
        { """{"result":0,"awards":3,"objId":6,"objCount":"0.3","tx_award_id":"0","tx_amount":"0"}""", "3", "0.3" },
        { """{"result":"0","awards":4,"objId":6,"objCount":1,"tx_award_id":"77","tx_amount":"0.8","tx_act_id":"9"}""", "77", "0.8" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Empty_withdrawal_fields_are_filled_from_the_draw(string answer, string awardId, string amount)
    {
        Server.Script.Enqueue("cj", ScriptStep.Answer(JsonNode.Parse(answer)!.AsObject()));
        LotteryData? data = null;
        VarnokSDK.DzpStart(d => data = d);
        Drain();
        Assert.Equal((awardId, amount), (data!.tx_award_id, data.tx_amount));
    }

    public static TheoryData<string> Failures => new() { "refused", "no result", "text result", "dropped", "not an object" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_draw_answers_none_once(string failure)
    {
        // The answers without a usable result still carry an award, so a client that skipped the
        // check would hand out a prize instead of null.
        Server.Script.Enqueue("cj", failure switch
        {
            "refused" => ScriptStep.Refuse(1),
            "no result" => ScriptStep.Answer(new JsonObject { ["awards"] = 3, ["objId"] = 6 }),
            "text result" => ScriptStep.Answer(new JsonObject { ["result"] = "ok", ["awards"] = 3, ["objId"] = 4, ["objCount"] = 1 }),
            "dropped" => ScriptStep.DropConnection(),
            _ => ScriptStep.NonObject("[1]"),
        });
        var heard = new List<LotteryData?>();
        VarnokSDK.DzpStart(heard.Add);
        Drain();
        // One more second gives a late second callback the chance to appear in the list.
        Advance(1f);
        Assert.Equal(new LotteryData?[] { null }, heard);
        if (failure == "refused") Assert.Contains(ClientLog, l => l.Contains("chou-jiang失败。"));
    }

    [Fact]
    public void Overlapping_draws_each_hear_their_own_answer_once()
    {
        Prize("roulette", 1, 2, 5m);
        Prize("box", 3, 4, 1.2m);
        var roulette = new List<LotteryData?>();
        var box = new List<LotteryData?>();
        // Both requests are started before any answer is let in, and the two prizes differ in
        // every value, so a swapped or shared callback would show.
        VarnokSDK.DzpStart(roulette.Add);
        VarnokSDK.SurpriseStart(box.Add);
        Drain();
        Advance(1f);

        var r = Assert.Single(roulette)!;
        var b = Assert.Single(box)!;
        Assert.Equal((false, 1, 2), (r.isV2, r.awards, r.objId));
        Assert.Equal((true, 3, 4, 120), (b.isV2, b.awards, b.objId, b.Hundredths));
        Assert.Equal(2, ServerDraws().Count);
    }

    [Fact]
    public void The_fallback_is_award_0_of_the_table_on_slot_0_and_without_one_pays_nothing()
    {
        var data = new LotteryData(false);
        data.initNormalData();
        Assert.Equal((0, 1, 10000, ""), (data.awards, data.objId, data.Hundredths, data.ttoken));   // the packaged award 0: 100 gold

        // This table has an award 1 but no award 0, so the lookup finds nothing and the fallback
        // is left at zero in kind and amount.
        Config.ManuallySetConf("dzp_act_awards", new JsonArray(new JsonObject { ["id"] = 1, ["type"] = 2, ["amount"] = 5, ["desc"] = "", ["tpl"] = "", ["lang"] = "", ["icon"] = "" }));
        var empty = new LotteryData(false);
        empty.initNormalData();
        Assert.Equal((0, 0, 0), (empty.awards, empty.objId, empty.Hundredths));
    }
}
