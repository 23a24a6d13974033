/*
 * Runs the apprentice commands and the invitation-income withdrawal as requests to the local
 * server, and checks the query builders directly. The helpers share one pattern: set the
 * completion callback, call exe, drain the pending work, then read what the callback stored. The
 * callback has to be set first, because the client holds a single slot per command. Steps queued
 * under "invit_tx" or "iv_tx" replace the server's answer to the next such request.
 * RuntimeData.SpecifiedUID lets one request go out under another player's id and is cleared by its
 * use.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Scripting;
using Wuffalo.Tests.Sdk.Protocol;

namespace Wuffalo.Tests.Sdk.Social;

/// <summary>The apprentice client and the invitation-income withdrawal against the local server.</summary>
public class ApprenticeClientTests : ProtocolTest
{
    private const string Master = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", Other = "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb";

    public ApprenticeClientTests()
    {
        // The order matters: the sync needs the booted SDK, and the invite code in VarnokSDK.Ic
        // can be relied on only after the drain has delivered the answer.
        Boot();
        UserInfo.ins.SyncUserInfo();       // registers this device's player and learns its invite code
        Drain();
    }

    private Apprentice Client => VarnokSDK._apprentice!;

    /// <summary>
    /// Blocks until the update is done, so a test can change a player and send a request on the
    /// next line.
    /// </summary>
    private Wuffalo.Server.Store.Player Change(string id, Func<Wuffalo.Server.Store.Player, Wuffalo.Server.Store.Player> change) =>
        Server.UpdatePlayerAsync(id, change).GetAwaiter().GetResult();

    /// <summary>
    /// Passes the player through unchanged, which turns the update into a read.
    /// </summary>
    private string CodeOf(string id) => Change(id, p => p).InviteCode;

    /// <summary>
    /// The outer nullable tells "no callback came" (null, which fails the assertion) from "a
    /// callback came without data" (a tuple whose Data is null).
    /// </summary>
    private (ParentInviteCodeData? Data, int Code) Bind(string code)
    {
        (ParentInviteCodeData?, int)? got = null;
        Client.onCompleteSetParentInviteCode = (d, c) => got = (d, c);
        Client.exe(ApprenticeCmd.setParentInviteCode, null, code);
        Drain();
        Assert.NotNull(got);
        return got!.Value;
    }

    private ApprenticeData? Rewards()
    {
        ApprenticeData? got = null;
        // Null is a valid answer here, so a separate flag records that the callback ran at all.
        bool answered = false;
        Client.onCompleteQueryInvitRewards = d => { got = d; answered = true; };
        Client.exe(ApprenticeCmd.queryInvitRewards);
        Drain();
        Assert.True(answered);
        return got;
    }

    /// <summary>
    /// Null can mean either no data or no answer, so a caller that must tell them apart needs its
    /// own flag, as the failure test has.
    /// </summary>
    private InvitChildrenData? Children(string of)
    {
        InvitChildrenData? got = null;
        Client.onCompleteQueryInvitChildren = d => got = d;
        Client.exe(ApprenticeCmd.queryInvitChildren, of);
        Drain();
        return got;
    }

    /// <summary>
    /// The refusals for the own and the unknown code run while no master is set. AlreadyBound can
    /// be reached only after the successful binding in the middle.
    /// </summary>
    [Fact]
    public void Binding_to_a_master_answers_the_master_and_is_refused_for_oneself_a_second_master_and_a_wrong_code()
    {
        Assert.Equal((null, ResultCodes.SelfOrDisciple), Bind(VarnokSDK.Ic));
        Assert.Equal((null, ResultCodes.UnknownInviteCode), Bind("NOSUCH"));
        // Set before the binding, because the answer to the binding carries the master's qqq back.
        Change(Master, p => p with { Qqq = "123456" });

        var (bound, code) = Bind(CodeOf(Master));
        Assert.Equal(0, code);
        Assert.Equal((CodeOf(Master), Master, "123456"), (bound!.pic, bound.pid, bound.qqq));
        Assert.Equal(Master, ServerPlayer!.MasterId);

        Assert.Equal((null, ResultCodes.AlreadyBound), Bind(CodeOf(Other)));
        Assert.Equal(Master, ServerPlayer!.MasterId);
        var rewards = Rewards()!;
        Assert.Equal((Master, CodeOf(Master), "123456"), (rewards.pid, rewards.pic, rewards.pqqq));
    }

    [Fact]
    public void A_disciple_of_ones_own_cannot_become_ones_master()
    {
        // Makes the other player this player's disciple on the server. Binding to that player
        // would then close a circle of two, and it is refused with the same code as binding to
        // oneself.
        Change(Other, p => p with { MasterId = Uid });
        Assert.Equal((null, ResultCodes.SelfOrDisciple), Bind(CodeOf(Other)));
        Assert.Null(ServerPlayer!.MasterId);
    }

    [Fact]
    public void A_master_takes_a_disciple_by_the_disciples_master_code()
    {
        var disciple = CodeOf(Other);
        // the disciple's master code, as the disciple's game makes it
        var masterCode = "Wuffalo拜师码:" + CommFun.EncodeStr(Other + "-" + disciple + "-1772438400", VarnokSDK.MasterCodeKey);
        // The marker is four characters long, so adding 4 to its index skips both the game's name
        // and the marker. The decoded text splits at the dashes into the disciple's id, the invite
        // code and a number.
        var parts = CommFun.DecodeStr(masterCode[(masterCode.IndexOf("拜师码:", StringComparison.Ordinal) + 4)..], VarnokSDK.MasterCodeKey).Split('-');
        Assert.Equal(Other, parts[0]);

        string? pulled = null;
        // Makes the next request go out as the disciple. The request uses the value up, which is
        // why it is set again before the binding below.
        RuntimeData.SpecifiedUID = parts[0];
        Sync.requestIC(ic => pulled = ic);
        Drain();
        Assert.Equal(parts[1], pulled);
        Assert.Null(RuntimeData.SpecifiedUID);

        RuntimeData.SpecifiedUID = parts[0];
        // Sends this player's own code under the disciple's id, so the answer names this player as
        // the master.
        var (data, code) = Bind(VarnokSDK.Ic);
        Assert.Equal((0, Uid), (code, data!.pid));
        Assert.Null(RuntimeData.SpecifiedUID);
        Assert.Null(ServerPlayer!.MasterId);      // the request went out as the disciple, not as this player

        var children = Children(Uid)!;
        Assert.Equal((1, Other), (children.fcount, children.children.Single().id));
        Assert.Equal(1, Rewards()!.fcount);
    }

    /// <summary>
    /// The id is taken and cleared while the query is being built, not when an answer arrives, so
    /// the second query already carries this player's id.
    /// </summary>
    [Fact]
    public void The_one_shot_user_id_serves_one_query_only()
    {
        RuntimeData.SpecifiedUID = Other;
        var first = ApprenticeMakeUrl.makeParam(ApprenticeCmd.queryInvitRewards, null, null, null);
        var second = ApprenticeMakeUrl.makeParam(ApprenticeCmd.queryInvitRewards, null, null, null);
        Assert.Equal((Other, Uid), (first["id"], second["id"]));
    }

    [Theory]
    [InlineData(ApprenticeCmd.queryInvitRewards, "", "")]
    [InlineData(ApprenticeCmd.setParentInviteCode, "", "CODE")]
    [InlineData(ApprenticeCmd.queryInvitChildren, "someone", "")]
    public void Every_command_sends_an_empty_count_offset_0_and_only_its_own_id_or_code(string cmd, string queryId, string pic)
    {
        RingStorage.day.setInt(LOCALKEY.VK_DAILY_SHOW_AD_CT, 7);
        // Both an id and a code are passed for every command. The expected values show which one
        // each command lets through and which it blanks; "ds" comes from the day counter set
        // above.
        var p = ApprenticeMakeUrl.makeParam(cmd, "someone", "CODE", null);
        Assert.Equal(("", "0", queryId, pic, cmd, "7"), (p["count"], p["offset"], p["query_id"], p["pic"], p["cmd"], p["ds"]));
    }

    [Fact]
    public void The_rewards_answer_keeps_both_logs_in_order_and_reads_missing_or_text_members_as_0_or_empty()
    {
        // The second entry of myLogs lacks a time and names and gives its amount as text, and
        // allLogs holds a bare 7 that is no object. The entry with gaps is kept with defaults,
        // while the 7 is dropped, which leaves a single entry.
        Server.Script.Enqueue("invit_tx", ScriptStep.Answer((JsonObject)JsonNode.Parse("""
            {"result":0,"invitBalance":"1.5","invitRewards":3.25,"fcount":2,"pid":"m1",
             "myLogs":[{"id":"me","Name":"我","time":1772438400,"type":1,"amount":0.5,"fid":"f1","FName":"小明","FHead":"https%3A%2F%2Fimg%2Fa.png"},
                       {"id":"me","type":2,"amount":"0.25"}],
             "allLogs":[{"appid":"vk00001","type":2,"amount":1}, 7]}
            """)!));
        var data = Rewards()!;
        Assert.Equal((1.5f, 3.25f, 2, "m1", "", ""), (data.invitBalance, data.invitRewards, data.fcount, data.pid, data.pic, data.pqqq));
        Assert.Equal(new[] { (1, 0.5f, "小明"), (2, 0.25f, "") }, data.myLogs.Select(l => (l.type, l.amount, l.FName)));
        Assert.Equal((1772438400L, "f1"), (data.myLogs[0].time, data.myLogs[0].fid));
        Assert.Equal(("vk00001", 1f), (data.allLogs.Single().appid, data.allLogs.Single().amount));

        // A bare success has to give empty lists and not null ones, so callers can loop over them
        // without a check.
        Server.Script.Enqueue("invit_tx", ScriptStep.Answer(new JsonObject { ["result"] = 0 }));
        var empty = Rewards()!;
        Assert.Empty(empty.myLogs);
        Assert.Empty(empty.allLogs);
    }

    /// <summary>
    /// The "no result" step carries a balance of 9 to show that an answer without a result counts
    /// as a failure even when it holds usable values.
    /// </summary>
    public static TheoryData<string, ScriptStep> Failures => new()
    {
        { "refusal", ScriptStep.Refuse(5) },
        { "no result", ScriptStep.Answer(new JsonObject { ["invitBalance"] = 9 }) },
        { "dropped", ScriptStep.DropConnection() },
        { "not an object", ScriptStep.NonObject() },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_reaches_each_command_as_no_data(string what, ScriptStep step)
    {
        _ = what;
        Server.Script.Enqueue("invit_tx", step);
        Assert.Null(Rewards());
        // A queued step serves one request, so it is queued anew before each of the three
        // commands.
        Server.Script.Enqueue("invit_tx", step);
        var (data, code) = Bind("ANY");
        Assert.Null(data);
        // A refusal passes its own code on, here 5. A step without a result gives 0, the same code
        // as a successful binding, so the missing data is what marks the failure.
        Assert.Equal(step.Result ?? 0, code);
        Server.Script.Enqueue("invit_tx", step);
        bool answered = false;
        Client.onCompleteQueryInvitChildren = d => { Assert.Null(d); answered = true; };
        Client.exe(ApprenticeCmd.queryInvitChildren, Uid);
        Drain();
        Assert.True(answered);
    }

    /// <summary>
    /// Three exe calls produce two callbacks. The second assignment replaces "first" before
    /// anything is drained. The slot must be emptied before the callback runs: emptying it
    /// afterwards would wipe out the "inner" callback that "second" installs.
    /// </summary>
    [Fact]
    public void An_answer_goes_to_the_newest_caller_once_and_a_request_made_inside_the_callback_keeps_its_own()
    {
        var heard = new List<string>();
        Client.onCompleteQueryInvitRewards = _ => heard.Add("first");
        Client.exe(ApprenticeCmd.queryInvitRewards);
        Client.onCompleteQueryInvitRewards = _ =>
        {
            heard.Add("second");
            Client.onCompleteQueryInvitRewards = _ => heard.Add("inner");
            Client.exe(ApprenticeCmd.queryInvitRewards);
        };
        Client.exe(ApprenticeCmd.queryInvitRewards);
        Drain();
        Assert.Equal(new[] { "second", "inner" }, heard);
        Assert.Null(Client.onCompleteQueryInvitRewards);
    }

    // ---- invitation-income withdrawal ----

    private InviteTxModule Module => VarnokSDK._inviteTx!;

    /// <summary>
    /// Returns the single response of one withdrawal; the amount is in fen, while the balance in
    /// the response is in yuan.
    /// </summary>
    private InviteTXResp Withdraw(int fen, string? token = null)
    {
        InviteTXResp? got = null;
        Module.onComplete = r => got = r;
        Module.exe("26", "2600", fen, token);
        Drain();
        Assert.NotNull(got);
        return got!.Value;
    }

    [Fact]
    public void A_withdrawal_hands_the_balance_left_and_each_tier_is_paid_once_from_the_balance()
    {
        // 630 is the sum of the three tiers, so the balances left are 600, 500 and 0 fen, handed
        // over as 6, 5 and 0.
        SetPlayer(p => p with { InviteBalance = 630, BabaId = "wx-me" });
        UserInfo.ins.babaID = "wx-me";
        // ToList runs the three withdrawals once and in order. Without it the query would be
        // evaluated again by each assertion and withdraw again.
        var left = new[] { 30, 100, 500 }.Select(fen => Withdraw(fen)).ToList();
        // Success is a null err together with errCode -1, so the code alone does not tell success
        // from failure.
        Assert.All(left, r => Assert.Equal((null, -1), (r.err, r.errCode)));
        Assert.Equal(new[] { 6f, 5f, 0f }, left.Select(r => r.inviteBalance));
        var refused = Withdraw(30);
        Assert.Equal(("11", 11, 0f), (refused.err, refused.errCode, refused.inviteBalance));
        Assert.Equal(0, ServerPlayer!.InviteBalance);
        Assert.Null(Module.onComplete);
    }

    [Fact]
    public void The_withdrawal_query_sends_yuan_cmd_tx_pre_0_a_25_character_id_and_a_token_only_when_given()
    {
        UserInfo.ins.babaID = "wx-me";
        // A static switch that outlives a test, so it is set here before the query is built and
        // "pre" is expected as "0".
        InviteTXMakeUrl.isReserve = false;
        var p = InviteTXMakeUrl.makeParam("26", "2600", 30, null);
        // The amount is converted from fen to yuan without padding: 30 becomes "0.3", and 1234
        // below becomes "12.34".
        Assert.Equal(("0.3", "tx", "0", "", "wx-me", "26", "2600"), (p["amount"], p["cmd"], p["pre"], p["mobile"], p["BabaId"], p["act_id"], p["awards"]));
        Assert.False(p.ContainsKey("ttoken"));
        Assert.StartsWith(Uid + "-", p["redbag_id"]);
        Assert.Equal("tok", InviteTXMakeUrl.makeParam("26", "2600", 1234, "tok")["ttoken"]);
        Assert.Equal("12.34", InviteTXMakeUrl.makeParam("26", "2600", 1234, "")["amount"]);
        var wid = InviteTXMakeUrl.wid();
        Assert.Matches("^[0-9]{25}$", wid);
        // The id starts with the clock's current second padded to ten digits, so second 7 gives
        // 0000000007. The test's clock stands still between the two reads.
        Assert.Equal(Clock.GetUtcNow().Second.ToString("D10"), wid[..10]);
    }

    /// <summary>
    /// An answer without a result gives errCode -1, as a success does; the error text is what sets
    /// it apart.
    /// </summary>
    public static TheoryData<string, ScriptStep, string, int> WithdrawalFailures => new()
    {
        { "refusal", ScriptStep.Refuse(5), "5", 5 },
        { "no result", ScriptStep.Answer(new JsonObject { ["invitBalance"] = 1 }), "无回应", -1 },
    };

    [Theory]
    [MemberData(nameof(WithdrawalFailures))]
    public void A_failed_withdrawal_hands_an_error_text_and_code_and_no_balance(string what, ScriptStep step, string err, int code)
    {
        _ = what;
        Server.Script.Enqueue("iv_tx", step);
        var r = Withdraw(30);
        Assert.Equal((err, code, 0f), (r.err, r.errCode, r.inviteBalance));
    }

    [Fact]
    public void A_transport_failure_is_a_communication_error_and_the_free_mode_sends_nothing()
    {
        Server.Script.Enqueue("iv_tx", ScriptStep.DropConnection());
        var r = Withdraw(30);
        Assert.StartsWith("通信错误：", r.err);
        Assert.Equal(-1, r.errCode);

        RuntimeData.IsOpenFreeModel = true;
        // This refusal works as a tripwire. A request would use it up and return 5, but the step
        // is still pending at the end, so the free mode answered like a success with a zero
        // balance and sent nothing.
        Server.Script.Enqueue("iv_tx", ScriptStep.Refuse(5));
        var free = Withdraw(30);
        Assert.Equal((null, -1, 0f), (free.err, free.errCode, free.inviteBalance));
        Assert.Equal(1, Server.Script.Pending("iv_tx"));
    }
}
