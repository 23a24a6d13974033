/*
 * Checks that money moves once and only when the rules allow it. The tests go through "tx":
 * TxParams with "1" reserves an amount and returns a token, with "0" it withdraws, with or without
 * such a token. Two separate guards are covered: a token can be spent once, and a request repeated
 * under its nonce gets the first answer again without a second effect. Beyond the answer, the
 * tests read withdrawals, tokens or the player from the store, because a result code alone does
 * not show what was booked.
 */
using System.Text.Json.Nodes;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Tests.Support;

namespace Wuffalo.Server.Tests;

/// <summary>Reservations, tokens, withdrawals and their checks, each applied once.</summary>
public class MoneyTests
{
    static int Result(JsonObject o) => o["result"]!.GetValue<int>();

    /// <summary>
    /// Sends one pull first, so the player is known before any money call or direct update of the
    /// record. The caller owns the returned harness and must dispose it.
    /// </summary>
    static async Task<(Harness H, TestClient C)> StartWithPlayer(Action<SdkServerOptions>? configure = null)
    {
        var h = await Harness.StartAsync(configure);
        var c = h.Client();
        Assert.Equal(0, Result(await c.GetAsync("syn", new Dictionary<string, string> { ["cmd"] = "pull" })));
        return (h, c);
    }

    /// <summary>
    /// Reserves the amount and returns the token for it, having first checked that the reservation
    /// was accepted.
    /// </summary>
    async Task<string> Reserve(TestClient c, string amount)
    {
        var answer = await c.GetAsync("tx", VectorEndToEndTests.TxParams("1", amount));
        Assert.Equal(0, Result(answer));
        return answer["ttoken"]!.GetValue<string>();
    }

    [Fact]
    public async Task A_reservation_token_pays_one_withdrawal_of_its_amount_and_is_kept_only_as_a_hash()
    {
        var (h, c) = await StartWithPlayer();
        await using var _ = h;
        var token = await Reserve(c, "0.3");
        Assert.Equal(32, token.Length);
        // The order matters: a wrong amount is refused and leaves the token usable, the right
        // amount spends it, and the third call finds it spent.
        Assert.Equal(ResultCodes.BadToken, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "0.31", token))));
        Assert.Equal(0, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "0.3", token))));
        Assert.Equal(ResultCodes.BadToken, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "0.3", token))));
        var withdrawals = await h.Server.ReadAsync(s => s.GetWithdrawals(c.Uid));
        var w = Assert.Single(withdrawals);
        // The store counts in hundredths, so the amount "0.3" becomes 30.
        Assert.Equal(30, w.AmountFen);
        Assert.Equal("wx-open-1", w.BabaId);
        var tokens = await h.Server.ReadAsync(s => s.GetTokens(c.Uid));
        // A spent token stays in the store, marked with the time it was spent.
        Assert.NotNull(Assert.Single(tokens).SpentAt);
        Assert.DoesNotContain(token, h.Logs.All);
    }

    [Fact]
    public async Task A_token_belongs_to_its_player_and_expires()
    {
        var (h, c) = await StartWithPlayer();
        await using var _ = h;
        var token = await Reserve(c, "1");
        var other = h.Client("fedcba9876543210fedcba9876543210", "wx-open-2");
        Assert.Equal(ResultCodes.BadToken, Result(await other.GetAsync("tx", VectorEndToEndTests.TxParams("0", "1", token))));
        // One second past the hour is enough for the token to lapse, and it does so by the harness
        // clock, without waiting. The empty list below also covers the other player's failed
        // attempt, as it left nothing on this player.
        h.Clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1));
        Assert.Equal(ResultCodes.BadToken, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "1", token))));
        Assert.Empty(await h.Server.ReadAsync(s => s.GetWithdrawals(c.Uid)));
    }

    [Fact]
    public async Task Concurrent_withdrawals_with_one_token_succeed_once()
    {
        var (h, c) = await StartWithPlayer();
        await using var _ = h;
        var token = await Reserve(c, "12.34");
        // No nonce is shared here. With a common one the calls would be replays and all answer 0,
        // so the token alone has to decide: one call wins and the other eleven get BadToken.
        var answers = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "12.34", token))));
        Assert.Equal(1, answers.Count(a => Result(a) == 0));
        Assert.Equal(11, answers.Count(a => Result(a) == ResultCodes.BadToken));
        Assert.Single(await h.Server.ReadAsync(s => s.GetWithdrawals(c.Uid)));
    }

    [Fact]
    public async Task A_replayed_withdrawal_answers_as_before_and_pays_once()
    {
        var (h, c) = await StartWithPlayer();
        await using var _ = h;
        var nonce = c.NextNonce();
        var first = await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "0.3"), nonce);
        // The repeats run at the same time, so the saved answer has to hold for overlapping calls
        // too. They must match the first answer in full, not only in its result code.
        var again = await Task.WhenAll(Enumerable.Range(0, 5).Select(_ => c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "0.3"), nonce)));
        Assert.Equal(0, Result(first));
        Assert.All(again, a => Assert.Equal(first.ToJsonString(), a.ToJsonString()));
        Assert.Single(await h.Server.ReadAsync(s => s.GetWithdrawals(c.Uid)));
    }

    [Fact]
    public async Task A_replayed_reservation_answers_the_same_token()
    {
        var (h, c) = await StartWithPlayer();
        await using var _ = h;
        var nonce = c.NextNonce();
        var first = await c.GetAsync("tx", VectorEndToEndTests.TxParams("1", "0.5"), nonce);
        // A second token for the same nonce would let one reservation be paid twice, so the first
        // token is returned and one row is stored.
        var again = await c.GetAsync("tx", VectorEndToEndTests.TxParams("1", "0.5"), nonce);
        Assert.Equal(first["ttoken"]!.GetValue<string>(), again["ttoken"]!.GetValue<string>());
        Assert.Single(await h.Server.ReadAsync(s => s.GetTokens(c.Uid)));
    }

    public static TheoryData<string, int> WithdrawalRefusals => new()
    {
        { "no wechat", ResultCodes.NoWeChat }, { "no real name", ResultCodes.NoRealName },
        { "daily limit", ResultCodes.DailyLimit }, { "savings too low", ResultCodes.Insufficient },
        { "bad amount", ResultCodes.BadAmount }, { "unknown token", ResultCodes.BadToken },
    };

    [Theory]
    [MemberData(nameof(WithdrawalRefusals))]
    public async Task Withdrawals_are_refused_by_their_checks(string why, int code)
    {
        // The limit of 2 serves the "daily limit" case, which uses it up with two accepted
        // withdrawals. The other cases make none beforehand, so the limit cannot be what refuses
        // them.
        var (h, c) = await StartWithPlayer(o => o.Settings.DailyWithdrawalLimit = 2);
        await using var _ = h;
        var parameters = VectorEndToEndTests.TxParams("0", "1");
        switch (why)
        {
            case "no wechat": c.BabaId = ""; break;
            case "no real name": await h.Server.UpdatePlayerAsync(c.Uid, p => p with { RealNameVerified = false }); break;
            case "daily limit":
                Assert.Equal(0, Result(await c.GetAsync("tx", parameters)));
                Assert.Equal(0, Result(await c.GetAsync("tx", parameters)));
                break;
            // Activity 81 pays out of the player's savings, which are still empty here, so 5
            // cannot be covered.
            case "savings too low": parameters["act_id"] = "81"; parameters["amount"] = "5"; break;
            // "1" is accepted but "1.00" is not: trailing zeros make the amount malformed.
            case "bad amount": parameters["amount"] = "1.00"; break;
            // The token has the length of a real one, 32 characters, but was never issued.
            case "unknown token": parameters["ttoken"] = "0123456789abcdef0123456789abcdef"; break;
        }
        // Counted after the set-up above, as the "daily limit" case has already booked two
        // withdrawals.
        var before = await h.Server.ReadAsync(s => s.GetWithdrawals(c.Uid).Count);
        Assert.Equal(code, Result(await c.GetAsync("tx", parameters)));
        Assert.Equal(before, await h.Server.ReadAsync(s => s.GetWithdrawals(c.Uid).Count));
    }

    [Fact]
    public async Task The_daily_limit_starts_again_on_the_next_day()
    {
        var (h, c) = await StartWithPlayer(o => o.Settings.DailyWithdrawalLimit = 1);
        await using var _ = h;
        Assert.Equal(0, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "1"))));
        Assert.Equal(ResultCodes.DailyLimit, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "1"))));
        // Sixteen hours reach the next calendar day but are less than 24 hours, so the limit
        // counts by date and not over the last 24 hours.
        h.Clock.Advance(TimeSpan.FromHours(16));
        Assert.Equal(0, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "1"))));
    }

    [Fact]
    public async Task Savings_fill_by_ad_shows_and_a_piggy_bank_withdrawal_spends_them()
    {
        // One ad show adds 250 hundredths, reported as "2.5". The withdrawal of 5 needs 500, so it
        // is refused after the first show and accepted after the second, which brings the savings
        // to "5". The refusal in between must take nothing, or the second report would be lower.
        var (h, c) = await StartWithPlayer(o => o.Settings.SavingsPerVideoFen = 250);
        await using var _ = h;
        var show = new Dictionary<string, string> { ["eventId"] = "rv_ad_show", ["adType"] = "VIDEO", ["userGroupId"] = "0" };
        Assert.Equal("2.5", (await c.GetAsync("statistics_report", show))["wdb"]!.GetValue<string>());
        var parameters = VectorEndToEndTests.TxParams("0", "5", actId: "81");
        Assert.Equal(ResultCodes.Insufficient, Result(await c.GetAsync("tx", parameters)));
        Assert.Equal("5", (await c.GetAsync("statistics_report", show))["wdb"]!.GetValue<string>());
        Assert.Equal(0, Result(await c.GetAsync("tx", parameters)));
        Assert.Equal(0, (await h.Server.GetPlayerAsync(c.Uid))!.Savings);
        var pull = await c.GetAsync("syn", new Dictionary<string, string> { ["cmd"] = "pull", ["fields"] = "wdb" });
        Assert.Equal("0", pull["wdb"]!.GetValue<string>());
    }

    [Fact]
    public async Task Amount_zero_with_cash_features_off_moves_nothing()
    {
        var (h, c) = await StartWithPlayer();
        await using var _ = h;
        // An amount of zero with empty act_id and awards is accepted and answers 0, but books no
        // withdrawal.
        var parameters = VectorEndToEndTests.TxParams("0", "0");
        parameters["act_id"] = parameters["awards"] = "";
        Assert.Equal(0, Result(await c.GetAsync("tx", parameters)));
        Assert.Empty(await h.Server.ReadAsync(s => s.GetWithdrawals(c.Uid)));
    }

    [Fact]
    public async Task A_push_is_applied_once_per_nonce()
    {
        var (h, c) = await StartWithPlayer();
        await using var _ = h;
        var nonce = c.NextNonce();
        var own = new Dictionary<string, string> { ["cmd"] = "push" };
        Assert.Equal(0, Result(await c.PostAsync("syn", own, new Dictionary<string, string> { ["balance"] = "100", ["diamond"] = "250", ["gold"] = "300" }, nonce)));
        // A second request under the same nonce (signed anew, other values) changes nothing.
        Assert.Equal(0, Result(await c.PostAsync("syn", own, new Dictionary<string, string> { ["balance"] = "900", ["diamond"] = "0", ["gold"] = "0" }, nonce)));
        // The values are those of the first push, although the second was answered with 0 as well;
        // the result code does not tell whether a push was applied.
        var p = (await h.Server.GetPlayerAsync(c.Uid))!;
        Assert.Equal((100, 250, 300), (p.Balance, p.Diamond, p.Gold));
        // The same values without the old nonce count as a new push, which shows that it was the
        // nonce and not the content that held them back.
        Assert.Equal(0, Result(await c.PostAsync("syn", own, new Dictionary<string, string> { ["balance"] = "900", ["diamond"] = "0", ["gold"] = "0" })));
        Assert.Equal(900, (await h.Server.GetPlayerAsync(c.Uid))!.Balance);
    }
}
