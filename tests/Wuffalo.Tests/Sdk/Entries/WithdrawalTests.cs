/*
 * Sends withdrawals and reservations from the SDK to a scripted local server and checks both ends:
 * the TXResp answers collected in _answers and the records in the server's store. A reservation
 * goes from TxReservation.Start through Await to a reply, whose token is then handed to Withdraw.
 * Steps queued in Server.Script shape the coming "tx" replies, so they are queued before the
 * request is sent. Where a reply is delayed, the test first waits until the server holds the
 * request, then moves time and passes the number of held requests along.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Server.Scripting;
using Wuffalo.Tests.Sdk.Protocol;

namespace Wuffalo.Tests.Sdk.Entries;

/// <summary>Withdrawals and reservations through the façade against the local server: every road answers its payer once.</summary>
public class WithdrawalTests : ProtocolTest
{
    private const string Baba = "wx-player-1";

    public WithdrawalTests()
    {
        Boot();
        Config.ManuallySetConf("IsOpenRedBag", 1);
        Config.ManuallySetConf("CKPermissionMaxCount", 0);    // the permission step passes straight through
        // The client and the server's player record get the same id. An empty id on the client
        // sends a withdrawal through the login first, which the login tests use.
        UserInfo.ins.babaID = Baba;
        SetPlayer(p => p with { BabaId = Baba });
    }

    /// <summary>
    /// Answers are appended, never replaced, so a payer called twice shows up as two entries.
    /// </summary>
    private readonly List<TXResp> _answers = new();

    private void Withdraw(int fen, string? token = null) => VarnokSDK.WithTX("11", "3", fen, token, _answers.Add);

    /// <summary>
    /// Blocks until the store has been read and returns a list of that moment; call it again after
    /// further traffic.
    /// </summary>
    private List<Wuffalo.Server.Store.Withdrawal> ServerWithdrawals() =>
        Server.ReadAsync(s => s.GetWithdrawals(Uid)).GetAwaiter().GetResult().ToList();

    private List<Wuffalo.Server.Store.TokenRecord> ServerTokens() =>
        Server.ReadAsync(s => s.GetTokens(Uid)).GetAwaiter().GetResult().ToList();

    [Fact]
    public void A_reservation_token_pays_once_with_the_money_signature_and_counts_the_success()
    {
        var tx = new List<string>();
        EventMgr.ins.register(EVENT_KEY.TX_SUC, _ => tx.Add("TX_SUC"), this);
        var attempt = TxReservation.Start("11", "3", 30);
        // The reply is drained before Await is called, so Await hands it over at once and the
        // assertion below needs no time to pass.
        Drain();
        TXResp? reserved = null;
        attempt.Await(TxReservation.DefaultReplyTimeout, r => reserved = r);
        Assert.NotNull(reserved);
        Assert.True(reserved!.IsSuccess);
        Assert.False(string.IsNullOrEmpty(reserved.token));

        Withdraw(30, reserved.token);
        Drain();
        Withdraw(30, reserved.token);                       // the same token again
        Drain();

        Assert.Equal(2, _answers.Count);
        Assert.True(_answers[0].IsSuccess);
        Assert.False(_answers[1].IsSuccess);
        Assert.Single(ServerWithdrawals());
        Assert.Equal(30, ServerWithdrawals()[0].AmountFen);
        // Two requests were answered, but the counter and the event move for the paid one alone;
        // the repeated token adds to neither.
        Assert.Equal(1, Storage.getInt(VarnokSDK.TX_SUC_CT, 0));
        Assert.Equal(new[] { "TX_SUC" }, tx);
        Assert.DoesNotContain(Server.Refusals, r => r.Code is 3 or 4);   // "verify" and "sb" both held
    }

    /// <summary>
    /// Each row gives a road, the expected code and the beginning of the expected message. Lost
    /// connections and a missing module share -1, so the text is what tells them apart.
    /// </summary>
    public static TheoryData<string, int, string> RefusedRoads => new()
    {
        { "refusal", -102, "-102" },
        { "real-name", -103, "-103" },
        { "drop", -1, "通信错误：" },
        { "timeout", -1, "通信错误：" },
        { "no-login", TXResp.CodeNoWeChat, TXResp.NotLoggedIn },
        { "no-share-sdk", TXResp.CodeNoWeChat, TXResp.NotLoggedIn },
        { "not-started", -1, TXResp.NotStarted },
    };

    [Theory]
    [MemberData(nameof(RefusedRoads))]
    public void Every_failed_withdrawal_answers_once_and_the_next_one_goes_through(string road, int code, string err)
    {
        // Kept because the "not-started" road sets the module to null and the closing withdrawal
        // needs it back.
        var module = VarnokSDK._tx;
        switch (road)
        {
            case "refusal": Server.Script.Enqueue("tx", ScriptStep.Refuse(-102)); break;
            case "real-name": SetPlayer(p => p with { RealNameVerified = false }); break;
            case "drop": Server.Script.Enqueue("tx", ScriptStep.DropConnection()); break;
            // The reply is due after four client time-outs, so the client gives up long before the
            // server answers.
            case "timeout": Server.Script.Enqueue("tx", ScriptStep.Delay(TimeSpan.FromSeconds(HttpTimeout * 4))); break;
            case "no-login":
                UserInfo.ins.babaID = "";
                ShareSdk.Current = Sdk(ShareAnswer.Cancel);
                break;
            case "no-share-sdk":
                UserInfo.ins.babaID = "";
                ShareSdk.Current = null;
                break;
            case "not-started": VarnokSDK._tx = null; break;
        }
        Withdraw(30);
        if (road == "timeout")
        {
            // The request must be at the server before time moves. One second past the time-out
            // brings the client's answer while one request is still held; the clock then runs the
            // full delay so that the server is free for the next withdrawal.
            WaitUntilServerHolds();
            Advance(HttpTimeout + 1, held: 1);
            Clock.Advance(TimeSpan.FromSeconds(HttpTimeout * 4));   // the server lets go of it
        }
        else Advance(1f);

        var only = Assert.Single(_answers);
        Assert.Equal(code, only.errCode);
        Assert.StartsWith(err, only.err);
        Assert.Equal(0, Storage.getInt(VarnokSDK.TX_SUC_CT, 0));

        // nothing is left set that holds up the next one
        _answers.Clear();
        // Restores the module, the id and the real-name state. ShareSdk.Current may stay null or
        // cancelling, because a player with an id is paid without a login.
        VarnokSDK._tx = module;
        UserInfo.ins.babaID = Baba;
        SetPlayer(p => p with { RealNameVerified = true });
        Withdraw(30);
        Advance(1f);
        // The single entry also proves that no late answer of the failed withdrawal slipped in
        // after the list was cleared.
        Assert.True(Assert.Single(_answers).IsSuccess);
    }

    [Fact]
    public void A_player_without_wechat_logs_in_after_the_prompt_and_is_paid()
    {
        UserInfo.ins.babaID = "";
        ShareSdk.Current = Sdk(ShareAnswer.Success);
        Withdraw(100);
        Advance(1f);
        Assert.True(Assert.Single(_answers).IsSuccess);
        // The payment is recorded under the id that the login returned, not under the one the
        // constructor gave the server's player.
        Assert.Equal(WeChatIdentity.Default.OpenId, ServerWithdrawals().Single().BabaId);
    }

    [Fact]
    public void A_login_that_never_answers_ends_the_road_at_its_time_out()
    {
        UserInfo.ins.babaID = "";
        ShareSdk.Current = Sdk(ShareAnswer.Never);
        VarnokSDK.WithTxReserve("11", "3", 30, _answers.Add);
        // Stops one second before the time-out, then goes one second past it, so both an early and
        // a missing answer would fail the test.
        Advance(VarnokSDK.LoginTimeout - 1);
        Assert.Empty(_answers);
        Advance(2f);
        var only = Assert.Single(_answers);
        Assert.Equal((TXResp.CodeNoWeChat, (string?)null), (only.errCode, only.token));
        Assert.Empty(ServerWithdrawals());
    }

    [Fact]
    public void Red_packets_off_sends_amount_0_with_empty_ids_and_moves_nothing()
    {
        Config.ManuallySetConf("IsOpenRedBag", 0);
        Withdraw(30, "some-token");
        Drain();
        // Success does not mean money here: the caller gets it although 30 fen and a token were
        // passed and the server stores no withdrawal.
        Assert.True(Assert.Single(_answers).IsSuccess);
        Assert.Empty(ServerWithdrawals());
    }

    [Fact]
    public void An_older_reservation_reply_never_reaches_a_newer_attempt()
    {
        Server.Script.Enqueue("tx", ScriptStep.Delay(TimeSpan.FromSeconds(3)));   // the first reservation is slow
        var older = TxReservation.Start("11", "3", 30);
        // The queued delay goes to the first "tx" request that arrives. Waiting here makes sure
        // the older attempt takes it before the newer one is sent.
        WaitUntilServerHolds();
        var newer = TxReservation.Start("11", "3", 50);
        Drain(held: 1);
        TXResp? olderReply = null, newerReply = null;
        // The newer reply has already arrived and is delivered at once, while the older attempt
        // has to wait. A reply matched to the wrong attempt would fill olderReply here.
        newer.Await(TxReservation.DefaultReplyTimeout, r => newerReply = r);
        older.Await(TxReservation.DefaultReplyTimeout, r => olderReply = r);
        Assert.NotNull(newerReply);
        Assert.Null(olderReply);

        Clock.Advance(TimeSpan.FromSeconds(3));
        Drain();
        Assert.NotNull(olderReply);
        Assert.NotEqual(olderReply!.token, newerReply!.token);
        // Sorted by amount, so the order in which the server stored the two tokens does not
        // matter.
        Assert.Equal(new long[] { 30, 50 }, ServerTokens().Select(t => t.AmountFen).Order());

        // each token pays its own amount
        Withdraw(50, newerReply.token);
        Drain();
        Assert.True(Assert.Single(_answers).IsSuccess);
    }

    [Fact]
    public void A_reply_that_misses_the_wait_after_the_video_fails_the_attempt_and_is_dropped_later()
    {
        Server.Script.Enqueue("tx", ScriptStep.Delay(TimeSpan.FromSeconds(30)));
        var attempt = TxReservation.Start("11", "3", 30);
        WaitUntilServerHolds();
        var answers = new List<TXResp>();
        attempt.Await(2f, answers.Add);
        // Passes the two seconds given to Await while the server still holds the request, so the
        // attempt fails with ReplyTimeout.
        Advance(2.5f, held: 1);
        Assert.Equal(TXResp.ReplyTimeout, Assert.Single(answers).err);

        Clock.Advance(TimeSpan.FromSeconds(30));
        Drain();
        // The real reply has come in by now, 30 seconds late; a second entry would mean that the
        // payer was answered twice.
        Assert.Single(answers);
        Assert.True(attempt.IsDone);

        var cancelled = TxReservation.Start("11", "3", 30);
        cancelled.Cancel();                                 // its video did not reward
        Drain();
        // After Cancel neither the reply nor the one-second wait may call back. The one entry left
        // in the list belongs to the first attempt.
        cancelled.Await(1f, answers.Add);
        Advance(2f);
        Assert.Single(answers);
    }

    [Fact]
    public void A_game_killed_during_a_withdrawal_is_paid_at_most_once_and_the_next_withdrawal_works()
    {
        var attempt = TxReservation.Start("11", "3", 30);
        Drain();
        string token = attempt.Reply!.token!;
        int balance = VarnokSDK.RedBag!.Balance;
        Server.Script.Enqueue("tx", ScriptStep.Delay(TimeSpan.FromSeconds(2)));
        Withdraw(30, token);
        WaitUntilServerHolds();

        // The order matters: the game ends while the server holds the request, and only then does
        // the clock let the server finish it. The killed game never hears the result, hence the
        // success count of 0 after the reboot.
        Restart();                                          // the game is killed with the request in flight
        Clock.Advance(TimeSpan.FromSeconds(2));
        Boot();
        // The constructor's settings and player id are set again for the rebooted game.
        Config.ManuallySetConf("IsOpenRedBag", 1);
        Config.ManuallySetConf("CKPermissionMaxCount", 0);
        UserInfo.ins.babaID = Baba;
        Assert.Equal(0, Storage.getInt(VarnokSDK.TX_SUC_CT, 0));

        Withdraw(30, token);                                // the player tries again with the same token
        Drain();
        Withdraw(30);                                       // and a withdrawal without one
        Drain();

        var paid = ServerWithdrawals();
        // Whether the interrupted request or the retry was paid is left open; what must hold is
        // one record for the token.
        Assert.Single(paid, w => w.TokenId != null);
        // The two answers belong to the withdrawals made after the reboot. The first may succeed
        // or fail, so only the second is checked for success.
        Assert.Equal(2, _answers.Count);
        Assert.True(_answers[1].IsSuccess);
        Assert.Equal(balance, VarnokSDK.RedBag!.Balance);  // the wallet is never debited
    }

    /// <summary>
    /// Returns an initialised share SDK whose login follows the given answer without delay; the
    /// test still has to assign it to ShareSdk.Current.
    /// </summary>
    private static ScriptedShareSdk Sdk(ShareAnswer login)
    {
        var sdk = new ScriptedShareSdk(new ShareScript { Login = login, AnswerDelay = 0 });
        sdk.Init("key", "secret", "wx-app", "wx-secret");
        return sdk;
    }
}
