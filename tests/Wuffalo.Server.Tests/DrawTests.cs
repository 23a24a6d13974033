/*
 * Checks that prize draws follow the configured tables, can be repeated from a seed, and are
 * recorded once per request. A test sets the seed, the wheel or the box table on a fresh harness,
 * draws through "cj", then compares the answer with the table or counts the rows the store holds
 * for the player. An award of type 6 links draws to withdrawals: its answer carries a token that a
 * later "tx" call spends.
 */
using System.Text.Json.Nodes;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Store;
using Wuffalo.Server.Tests.Support;

namespace Wuffalo.Server.Tests;

/// <summary>"cj": draws from the store's table with a seeded generator, each applied once.</summary>
public class DrawTests
{
    static int Result(JsonObject o) => o["result"]!.GetValue<int>();
    static Dictionary<string, string> DrawParams(string v2) => new()
        { ["act_id"] = v2 == "1" ? "34" : "33", ["v2"] = v2, ["balance"] = "12.34", ["diamond"] = "0.5", ["ds"] = "2" };

    /// <summary>
    /// Starts a new server on every call, so the generator begins again from the seed. The spins
    /// are awaited one by one, because overlapping calls could take the generator's numbers in
    /// another order.
    /// </summary>
    static async Task<List<int>> Spins(int seed, int count)
    {
        await using var h = await Harness.StartAsync(o => o.Settings.RandomSeed = seed);
        var c = h.Client();
        var slots = new List<int>();
        for (int i = 0; i < count; i++) slots.Add((await c.GetAsync("cj", DrawParams("0")))["awards"]!.GetValue<int>());
        return slots;
    }

    [Fact]
    public async Task Draws_repeat_with_the_same_seed()
    {
        var a = await Spins(7, 12);
        Assert.Equal(a, await Spins(7, 12));
        Assert.All(a, slot => Assert.InRange(slot, 0, 7));
        // Equal runs alone would also pass if every spin gave the same slot.
        Assert.True(a.Distinct().Count() > 1);
    }

    [Fact]
    public async Task A_roulette_slot_pays_what_the_configured_wheel_shows()
    {
        // Slot i pays type 1 and 10 * (i + 1), so slot 0 pays 10 and slot 7 pays 80; slot 5 pays
        // type 6 and 0.5. No two slots pay alike, so a prize taken from the wrong slot shows.
        await using var h = await Harness.StartAsync(o => o.Config = new JsonObject
        {
            ["CfgVersion"] = "1.0.0",
            ["dzp_act_awards"] = new JsonArray(Enumerable.Range(0, 8).Select(i => (JsonNode)new JsonObject
                { ["id"] = i, ["type"] = i == 5 ? 6 : 1, ["amount"] = i == 5 ? 0.5 : 10 * (i + 1), ["desc"] = "d", ["tpl"] = "%s", ["lang"] = "", ["icon"] = "" }).ToArray()),
        });
        var c = h.Client();
        for (int i = 0; i < 20; i++)
        {
            var answer = await c.GetAsync("cj", DrawParams("0"));
            var slot = answer["awards"]!.GetValue<int>();
            Assert.Equal(slot == 5 ? 6 : 1, answer["objId"]!.GetValue<int>());
            Assert.Equal(slot == 5 ? 0.5 : 10 * (slot + 1), answer["objCount"]!.GetValue<double>());
        }
        Assert.Equal(20, (await h.Server.ReadAsync(s => s.GetDraws(c.Uid))).Count);
    }

    [Fact]
    public async Task A_box_withdrawal_award_carries_a_token_that_pays_its_amount_once()
    {
        await using var h = await Harness.StartAsync();
        // A table of one prize makes the draw certain: slot 3, type 6, amount 0.5.
        await h.Server.WriteAsync(s => { s.ReplaceDrawTable("box", [new DrawPrize("box", 3, 6, 0.5m, 1)]); return 0; });
        var c = h.Client();
        var draw = await c.GetAsync("cj", DrawParams("1"));
        Assert.Equal((3, 6, "0.5"), (draw["awards"]!.GetValue<int>(), draw["objId"]!.GetValue<int>(), draw["tx_amount"]!.GetValue<string>()));
        var token = draw["ttoken"]!.GetValue<string>();
        // The wrong amount must come first: it is refused without spending the token, which the
        // next call still needs.
        Assert.Equal(ResultCodes.BadToken, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "1", token, actId: "34"))));
        Assert.Equal(0, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "0.5", token, actId: "34"))));
        Assert.Equal(ResultCodes.BadToken, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "0.5", token, actId: "34"))));
    }

    [Fact]
    public async Task A_replayed_draw_answers_the_same_award_and_draws_once_while_overlapping_draws_each_count()
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        var nonce = c.NextNonce();
        var first = await c.GetAsync("cj", DrawParams("0"), nonce);
        var replay = await c.GetAsync("cj", DrawParams("0"), nonce);
        Assert.Equal(first.ToJsonString(), replay.ToJsonString());
        Assert.Single(await h.Server.ReadAsync(s => s.GetDraws(c.Uid)));
        // These calls reuse no nonce, so they are new draws and not replays: one from above plus
        // two makes three.
        await Task.WhenAll(c.GetAsync("cj", DrawParams("0")), c.GetAsync("cj", DrawParams("0")));
        Assert.Equal(3, (await h.Server.ReadAsync(s => s.GetDraws(c.Uid))).Count);
    }

    /// <summary>
    /// 12.340 is refused though it equals the accepted 12.34, so the way an amount is written
    /// counts as well as its value.
    /// </summary>
    [Theory]
    [InlineData("v2", "2", ResultCodes.Malformed)]
    [InlineData("balance", "12.340", ResultCodes.BadAmount)]
    [InlineData("diamond", "-1", ResultCodes.BadAmount)]
    public async Task Draw_requests_with_bad_fields_are_refused(string key, string value, int code)
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        var p = DrawParams("0");
        p[key] = value;
        Assert.Equal(code, Result(await c.GetAsync("cj", p)));
        Assert.Empty(await h.Server.ReadAsync(s => s.GetDraws(c.Uid)));
    }
}
