/*
 * Moves money for players: reservations and withdrawals, invitation income, and prize draws.
 * Amounts are handled as whole fen, a hundredth of a yuan, so sums stay exact. A token links two
 * requests: Tx with "pre" 1 or a Draw of kind 6 issues one for an amount, and a later withdrawal
 * presents it to Withdraw, which checks and spends it. A "tx" withdrawal then pays shares to the
 * two players above through ShareIncome. Each handler checks its parameters before entering Once,
 * and the store work runs inside that callback.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Protocol;
using Wuffalo.Server.Store;

namespace Wuffalo.Server;

// Withdrawals ("tx", "iv_tx") and draws ("cj").
sealed partial class SdkApi
{
    /// <summary>
    /// Gives 0 up to max - 1. The lock is needed because requests share one Random, which is not
    /// safe for concurrent use.
    /// </summary>
    internal int NextRandom(int max)
    {
        lock (server.Random) return server.Random.Next(max);
    }

    static long Fen(ApiRequest r, string key = "amount")
        => Amounts.TryParseYuan(r.Get(key), out var fen) ? fen : throw new Refusal(ResultCodes.BadAmount, "amount not in the client's form");

    /// <summary>"tx": "pre" 1 reserves (a token tied to the player and amount), "pre" 0 withdraws.</summary>
    Task<JsonObject> Tx(ApiRequest r)
    {
        if (r.Get("cmd") != "push") throw new Refusal(ResultCodes.Malformed, "tx cmd is push");
        var pre = r.Get("pre");
        if (pre is not ("0" or "1")) throw new Refusal(ResultCodes.Malformed, "bad pre");
        var fen = Fen(r);
        // A reservation creates a token, so presenting one at the same time is contradictory and
        // refused.
        if (pre == "1" && r.Get("ttoken").Length > 0) throw new Refusal(ResultCodes.Malformed, "a reservation carries no token");
        return Once(r, (s, p) =>
        {
            if (pre == "0") return Withdraw(s, r, p!, fen, "tx");
            var answer = Ok();
            // The source "reserve" matters later: Withdraw exempts "draw" tokens from the savings
            // debit, but not these.
            IssueToken(s, r, answer, p!, fen, "reserve", r.Get("act_id"), r.Get("awards"));
            return answer;
        });
    }

    /// <summary>"iv_tx": withdraws invitation income; the answer holds the balance left.</summary>
    Task<JsonObject> InviteWithdraw(ApiRequest r)
    {
        if (r.Get("cmd") != "tx") throw new Refusal(ResultCodes.Malformed, "iv_tx cmd is tx");
        if (r.Get("pre") != "0") throw new Refusal(ResultCodes.Malformed, "iv_tx is never a reservation");
        var fen = Fen(r);
        return Once(r, (s, p) => Withdraw(s, r, p!, fen, "iv_tx"));
    }

    /// <summary>One withdrawal, all in the caller's transaction: the token (when given) must be this player's, for
    /// this amount, unspent and not expired; then the account, real-name and daily checks; then the money moves.</summary>
    JsonObject Withdraw(IStoreSession s, ApiRequest r, Player p, long fen, string path)
    {
        TokenRecord? token = null;
        var given = r.Get("ttoken");
        if (given.Length > 0)
        {
            token = s.GetTokenByHash(TokenHash(given));
            // A token of another player gets the same refusal as an unknown one, so the answer
            // does not reveal that it exists.
            if (token is null || token.Player != p.Id) throw new Refusal(ResultCodes.BadToken, "unknown token");
            if (token.AmountFen != fen) throw new Refusal(ResultCodes.BadToken, "token is for another amount");
            if (token.SpentAt is not null) throw new Refusal(ResultCodes.BadToken, "token already spent");
            // The expiry second itself still counts: a token expiring at 100 is accepted at 100
            // and refused at 101.
            if (token.ExpiresAt < r.UnixNow) throw new Refusal(ResultCodes.BadToken, "token expired");
        }
        var answer = Ok();
        // Zero returns before the account, real-name and daily checks and writes no withdrawal
        // row, but a given token is still spent and cannot be used again.
        if (fen == 0)
        {
            // Cash features off: the client asks for nothing; nothing moves.
            if (token is not null) s.SpendToken(token.Id, r.UnixNow);
            if (path == "iv_tx") answer["invitBalance"] = Amounts.Yuan(p.InviteBalance);
            return answer;
        }
        // An account named in the request takes precedence over the stored one.
        var baba = r.Get("BabaId").Length > 0 ? r.Get("BabaId") : p.BabaId;
        if (baba.Length == 0) throw new Refusal(ResultCodes.NoWeChat, "no WeChat account to pay");
        if (!p.RealNameVerified) throw new Refusal(ResultCodes.NoRealName, "WeChat account without real-name verification");
        var day = Day(r.Now);
        // The current withdrawal is not inserted yet, hence >=: with a limit of 3 and 3 already
        // counted, this one is refused.
        if (s.CountWithdrawalsOnDay(baba, p.Id, day) >= Settings.DailyWithdrawalLimit)
            throw new Refusal(ResultCodes.DailyLimit, "daily withdrawal limit");

        // Which balance pays depends on the case: "iv_tx" debits invitation income, and a "tx" for
        // a savings activity debits savings unless a draw's token backs it. Other "tx" withdrawals
        // debit no stored balance here.
        var updated = p;
        if (path == "iv_tx")
        {
            if (p.InviteBalance < fen) throw new Refusal(ResultCodes.Insufficient, "invitation balance too low");
            updated = p with { InviteBalance = p.InviteBalance - fen };
        }
        else if (server.Config.SavingsActIds().Contains(r.Get("act_id")) && token?.Source != "draw")
        {
            if (p.Savings < fen) throw new Refusal(ResultCodes.Insufficient, "savings too low");
            updated = p with { Savings = p.Savings - fen };
        }
        // Spent after the last check that can refuse, so a refused withdrawal leaves the token
        // usable for another try.
        if (token is not null) s.SpendToken(token.Id, r.UnixNow);
        s.InsertWithdrawal(new Withdrawal(0, p.Id, path, fen, r.Get("act_id"), r.Get("awards"), r.Get("wid"), r.Get("redbag_id"),
            token?.Id, r.UnixNow, day, baba));
        if (updated != p) s.UpdatePlayer(updated);
        // Invitation withdrawals are left out, so income from shares does not earn further shares
        // when it is paid out.
        if (path == "tx") ShareIncome(s, updated, fen, r);
        if (path == "iv_tx") answer["invitBalance"] = Amounts.Yuan(updated.InviteBalance);
        return answer;
    }

    /// <summary>A withdrawal earns the master and the grand-master their shares of it.</summary>
    void ShareIncome(IStoreSession s, Player earner, long fen, ApiRequest r)
    {
        // Ordered by level: index 0 is the direct master's percent and index 1 the grand-master's.
        var shares = new[]
        {
            server.Config.SharePercent("ParentShareRate", Settings.ParentSharePercent),
            server.Config.SharePercent("GrandParentShareRate", Settings.GrandParentSharePercent),
        };
        var from = earner;
        var up = earner.MasterId is null ? null : s.GetPlayer(earner.MasterId);
        for (int level = 0; level < 2 && up is not null; level++)
        {
            // Both shares come from the full amount, and division rounds down: 30 fen at 50 and 25
            // percent gives 15 and 7. A share that rounds to 0 writes nothing.
            var share = fen * shares[level] / 100;
            if (share > 0)
            {
                s.UpdatePlayer(up with { InviteBalance = up.InviteBalance + share, InviteIncome = up.InviteIncome + share });
                s.InsertIncome(new IncomeLog(0, up.Id, earner.Id, level + 1, share, r.UnixNow, Day(r.Now)));
            }
            from = up;
            // Stops when the chain leads back to the earner: if A's master is B and B's master is
            // A, B gets a share and A gets none of its own withdrawal.
            up = from.MasterId is null || from.MasterId == earner.Id ? null : s.GetPlayer(from.MasterId);
        }
    }

    /// <summary>"cj": one draw from the store's table ("v2" 0 roulette, 1 surprise box); a direct-withdrawal award
    /// (kind 6) carries a token for its amount.</summary>
    Task<JsonObject> Draw(ApiRequest r)
    {
        var kind = r.Get("v2") switch { "0" => "roulette", "1" => "box", _ => throw new Refusal(ResultCodes.Malformed, "bad v2") };
        // The two values are checked for form and then dropped; the draw does not use or store
        // them.
        if (!Amounts.TryParseYuan(r.Get("balance"), out _) || !Amounts.TryParseYuan(r.Get("diamond"), out _))
            throw new Refusal(ResultCodes.BadAmount, "balance or diamond not in the client's form");
        var actId = r.Get("act_id");
        return Once(r, (s, p) =>
        {
            var table = s.GetDrawTable(kind);
            if (table.Count == 0) throw new Refusal(ResultCodes.Refused, "no draw table");
            // Negative weights count as 0. The same clamp must be used in the loop below, or the
            // pick and the total would disagree.
            var total = table.Sum(t => Math.Max(0, t.Weight));
            var pick = total == 0 ? 0 : NextRandom(total);
            // The first row stands when the total weight is 0, as no row can then match.
            var prize = table[0];
            foreach (var t in table)
            {
                // Walks the weights: with 5, 0 and 3 the total is 8, picks 0 to 4 take the first
                // row and 5 to 7 the third, and the zero row cannot win.
                if (pick < Math.Max(0, t.Weight)) { prize = t; break; }
                pick -= Math.Max(0, t.Weight);
            }
            var answer = Ok();
            answer["awards"] = prize.Awards;
            answer["objId"] = prize.ObjId;
            answer["objCount"] = (double)prize.ObjCount;
            answer["act_id"] = actId;
            // Empty defaults keep these members present for prizes that carry no token.
            answer["tx_act_id"] = "";
            answer["tx_award_id"] = "";
            answer["tx_amount"] = "";
            answer["ttoken"] = "";
            long? tokenId = null;
            if (prize.ObjId == 6 && prize.Awards != 0)
            {
                // Without an amount in the table, the count is taken as yuan and cut to whole fen:
                // 0.5 gives 50.
                var txAmount = prize.TxAmount ?? Amounts.YuanText((long)(prize.ObjCount * 100));
                // The fen are parsed back from the text the client receives, so the token's amount
                // matches what the client will ask for.
                if (!Amounts.TryParseYuan(txAmount, out var fen)) throw new Refusal(ResultCodes.Refused, "draw table amount unusable");
                answer["tx_amount"] = txAmount;
                tokenId = IssueToken(s, r, answer, p!, fen, "draw", actId, prize.Awards.ToString(CultureInfo.InvariantCulture));
            }
            // Inserted after the token so the row can refer to it; the new row's id becomes
            // "tradeid".
            var drawId = s.InsertDraw(new Store.Draw(0, p!.Id, kind, actId, prize.Awards, prize.ObjId, prize.ObjCount, tokenId, r.UnixNow));
            answer["tradeid"] = drawId.ToString(CultureInfo.InvariantCulture);
            answer["rewardType"] = prize.ObjId.ToString(CultureInfo.InvariantCulture);
            answer["rewardAmount"] = prize.ObjCount.ToString(CultureInfo.InvariantCulture);
            return answer;
        });
    }
}
