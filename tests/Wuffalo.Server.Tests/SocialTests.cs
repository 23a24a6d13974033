/*
 * Plays several clients against one server to check the tree of masters and disciples and the
 * money that flows up it. A player is created by a first pull, is bound to a master through that
 * master's invite code, and from then on each withdrawal credits the master and the master's own
 * master. That income feeds the invite balance, which iv_tx pays out, and the daily and overall
 * ranks, whose winner can collect an award the next day. The fake clock moves the day on.
 */
using System.Text.Json.Nodes;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Tests.Support;

namespace Wuffalo.Server.Tests;

/// <summary>Invitations, income from disciples' withdrawals, ranks and rank awards.</summary>
public class SocialTests
{
    static int Result(JsonObject o) => o["result"]!.GetValue<int>();
    const string A = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", B = "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb", C = "cccccccccccccccccccccccccccccccc";

    /// <summary>
    /// Besides fetching the invite code, the pull creates the player. Some tests call it for that
    /// alone, and a player must exist before its code can be used.
    /// </summary>
    static async Task<string> Ic(TestClient c) => (await c.GetAsync("syn", new Dictionary<string, string> { ["cmd"] = "pull" }))["ic"]!.GetValue<string>();

    /// <summary>
    /// The new disciple is the player the request is sent as, and "pic" carries the master's code.
    /// With asId the client sends under another player's id, so that player becomes the disciple.
    /// </summary>
    static Task<JsonObject> Bind(TestClient c, string code, string? asId = null)
    {
        var p = new Dictionary<string, string> { ["cmd"] = "setParentInviteCode", ["count"] = "", ["offset"] = "0", ["query_id"] = "", ["pic"] = code };
        if (asId is not null) p["id"] = asId;
        return c.GetAsync("invit_tx", p);
    }

    [Fact]
    public async Task Binding_refuses_oneself_a_disciple_as_master_a_second_master_and_unknown_codes()
    {
        await using var h = await Harness.StartAsync();
        var a = h.Client(A, "wxa");
        var b = h.Client(B, "wxb");
        var c = h.Client(C, "wxc");
        var (ica, icb, icc) = (await Ic(a), await Ic(b), await Ic(c));
        Assert.Equal(ResultCodes.SelfOrDisciple, Result(await Bind(a, ica)));
        var bound = await Bind(b, ica);
        Assert.Equal((0, ica, A), (Result(bound), bound["pic"]!.GetValue<string>(), bound["pid"]!.GetValue<string>()));
        Assert.Equal(0, Result(await Bind(c, icb)));
        // C is bound to B and B to A, so C is a disciple of A two levels down. Taking C as master
        // would close a circle, and the check has to look further than direct disciples.
        Assert.Equal(ResultCodes.SelfOrDisciple, Result(await Bind(a, icc)));
        var icd = await Ic(h.Client("dddddddddddddddddddddddddddddddd", "wxd"));
        // The code of D is valid and D is no relative of B, so only the master B already has can
        // cause the refusal.
        Assert.Equal(ResultCodes.AlreadyBound, Result(await Bind(b, icd)));
        Assert.Equal(ResultCodes.UnknownInviteCode, Result(await Bind(a, "ZZZZZZ")));
        // None of the three refused attempts may have left A with a master.
        Assert.Null((await h.Server.GetPlayerAsync(A))!.MasterId);
        Assert.Equal(B, (await h.Server.GetPlayerAsync(C))!.MasterId);
    }

    [Fact]
    public async Task A_master_takes_a_disciple_by_sending_as_the_disciple()
    {
        await using var h = await Harness.StartAsync();
        var master = h.Client(A, "wxa");
        var disciple = h.Client(B, "wxb");
        // Both players must exist first: a pull under the id of an unknown player is refused.
        var icb = await Ic(disciple);
        var ica = await Ic(master);
        // The master's client asks under the disciple's id and gets the disciple's code, not its
        // own.
        var pulled = await master.GetAsync("syn", new Dictionary<string, string> { ["cmd"] = "pull", ["id"] = B });
        Assert.Equal(icb, pulled["ic"]!.GetValue<string>());
        // Reads as "B enters the code of A". The same code sent under the master's own id would be
        // refused as binding to oneself.
        Assert.Equal(0, Result(await Bind(master, ica, asId: B)));
        var children = await master.GetAsync("invit_tx", new Dictionary<string, string> { ["cmd"] = "queryInvitChildren", ["query_id"] = A });
        Assert.Equal(B, children["children"]![0]!["id"]!.GetValue<string>());
        Assert.Equal(1, children["fcount"]!.GetValue<int>());
    }

    [Fact]
    public async Task Disciples_lists_are_open_to_the_player_and_their_master_only()
    {
        await using var h = await Harness.StartAsync();
        var a = h.Client(A, "wxa");
        var b = h.Client(B, "wxb");
        var c = h.Client(C, "wxc");
        await Bind(b, await Ic(a));
        // Creates C, who stays unbound, so the refusal below is about C's place in the tree and
        // not about a missing player.
        await Ic(c);
        Task<JsonObject> Children(TestClient who, string of) => who.GetAsync("invit_tx", new Dictionary<string, string> { ["cmd"] = "queryInvitChildren", ["query_id"] = of });
        Assert.Equal(0, Result(await Children(a, B)));
        Assert.Equal(0, Result(await Children(b, B)));
        Assert.Equal(ResultCodes.NotAllowed, Result(await Children(c, A)));
        // Access goes down only: B may not see the list of its own master.
        Assert.Equal(ResultCodes.NotAllowed, Result(await Children(b, A)));
    }

    [Fact]
    public async Task A_disciples_withdrawal_pays_the_master_and_grand_master_who_withdraw_each_tier_once()
    {
        await using var h = await Harness.StartAsync();
        var a = h.Client(A, "wxa");
        var b = h.Client(B, "wxb");
        var c = h.Client(C, "wxc");
        await Bind(b, await Ic(a));
        await Bind(c, await Ic(b));
        // Each level gets half of the one below: 4 yuan withdrawn by C bring B 2 yuan and A 1
        // yuan.
        Assert.Equal(0, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "4"))));
        var rewards = await b.GetAsync("invit_tx", new Dictionary<string, string> { ["cmd"] = "queryInvitRewards" });
        Assert.Equal((2.0, 2.0, 1, A), (rewards["invitBalance"]!.GetValue<double>(), rewards["invitRewards"]!.GetValue<double>(),
            rewards["fcount"]!.GetValue<int>(), rewards["pid"]!.GetValue<string>()));
        Assert.Equal(C, rewards["myLogs"]![0]!["fid"]!.GetValue<string>());
        // Type 1 marks income from a direct disciple; in A's log the same withdrawal has type 2,
        // one level further down.
        Assert.Equal(1, rewards["myLogs"]![0]!["type"]!.GetValue<int>());
        var ra = await a.GetAsync("invit_tx", new Dictionary<string, string> { ["cmd"] = "queryInvitRewards" });
        Assert.Equal(1.0, ra["invitBalance"]!.GetValue<double>());
        Assert.Equal(2, ra["myLogs"]![0]!["type"]!.GetValue<int>());

        // Kept in a variable so that the same request can be sent twice.
        var nonce = b.NextNonce();
        var paid = await b.GetAsync("iv_tx", VectorEndToEndTests.TxParams("0", "1", path: "iv_tx"), nonce);
        Assert.Equal((0, 1.0), (Result(paid), paid["invitBalance"]!.GetValue<double>()));
        // The repeated nonce returns the first answer word for word and pays nothing more: 1 yuan
        // is still there for the withdrawal below.
        Assert.Equal(paid.ToJsonString(), (await b.GetAsync("iv_tx", VectorEndToEndTests.TxParams("0", "1", path: "iv_tx"), nonce)).ToJsonString());
        // One fen over the remaining 1.00 yuan is refused and leaves the balance as it was.
        Assert.Equal(ResultCodes.Insufficient, Result(await b.GetAsync("iv_tx", VectorEndToEndTests.TxParams("0", "1.01", path: "iv_tx"))));
        // A fresh nonce makes this a new withdrawal, although the amount is the same, and brings
        // the balance to 0.
        Assert.Equal(0, Result(await b.GetAsync("iv_tx", VectorEndToEndTests.TxParams("0", "1", path: "iv_tx"))));
        Assert.Equal(0, (await h.Server.GetPlayerAsync(B))!.InviteBalance);
        // The token-issuing form that "tx" accepts, with "1" as first argument, is malformed on
        // this path.
        Assert.Equal(ResultCodes.Malformed, Result(await b.GetAsync("iv_tx", VectorEndToEndTests.TxParams("1", "1", path: "iv_tx"))));
    }

    [Fact]
    public async Task Ranks_follow_income_and_yesterdays_winners_take_their_award_once()
    {
        await using var h = await Harness.StartAsync(o => o.Settings.RankCacheTime = 500);
        var a = h.Client(A, "wxa");
        var b = h.Client(B, "wxb");
        var c = h.Client(C, "wxc");
        await Bind(b, await Ic(a));
        await Bind(c, await Ic(a));
        Assert.Equal(0, Result(await b.GetAsync("tx", VectorEndToEndTests.TxParams("0", "2"))));
        Assert.Equal(0, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "4"))));
        var ranks = await a.GetAsync("ranks_invitrewards", new Dictionary<string, string> { ["fields"] = "Head,Name,qqq" });
        var day = ranks["data"]!["dayRanks"]!;
        // Half of 2 yuan from B and half of 4 yuan from C give A 3 yuan.
        Assert.Equal((1, 3.0), (day["myRank"]!.GetValue<int>(), day["myScore"]!.GetValue<double>()));
        Assert.Equal(A + "@wf00001", day["datas"]![0]!["id"]!.GetValue<string>());
        // The server's clock written as the digits of year, month, day, hour, minute and second in
        // one number.
        Assert.Equal(20240115080000L, ranks["last_updatetime"]!.GetValue<long>());
        Assert.Equal(500, ranks["cache_time"]!.GetValue<int>());
        Assert.Equal(3, ranks["data"]!["awards"]!.AsArray().Count);
        var mine = await b.GetAsync("ranks_invitrewards", new Dictionary<string, string> { ["fields"] = "Head,Name,qqq" });
        // Rank 0 means not ranked: B withdrew money but has no disciples and so no income.
        Assert.Equal(0, mine["data"]!["dayRanks"]!["myRank"]!.GetValue<int>());

        // Moves the ranking above into yesterday. A has earned nothing on the new day, so today's
        // rank is 0 while the overall rank stays 1.
        h.Clock.Advance(TimeSpan.FromDays(1));
        var yesterday = await a.GetAsync("ranks_invitrewards", new Dictionary<string, string> { ["fields"] = "Head,Name,qqq", ["yestoday"] = "1" });
        Assert.Equal(1, yesterday["data"]!["dayRanks"]!["myRank"]!.GetValue<int>());
        var today = await a.GetAsync("ranks_invitrewards", new Dictionary<string, string> { ["fields"] = "Head,Name,qqq" });
        Assert.Equal(0, today["data"]!["dayRanks"]!["myRank"]!.GetValue<int>());
        Assert.Equal(1, today["data"]!["allRanks"]!["myRank"]!.GetValue<int>());

        var pull = new Dictionary<string, string> { ["cmd"] = "pull", ["ignore_state"] = "1", ["offset"] = "0", ["count"] = "100" };
        var awards = await a.GetAsync("visit", pull);
        Assert.Equal(1, awards["count"]!.GetValue<int>());
        var award = awards["data"]![0]!;
        Assert.Equal((0, 6, 5.0), (award["AwardState"]!.GetValue<int>(), award["ObjId"]!.GetValue<int>(), award["ObjCount"]!.GetValue<double>()));
        var take = new Dictionary<string, string> { ["cmd"] = "got", ["user_award_id"] = award["UserAwardId"]!.ToString(), ["wx_appid"] = "wx123" };
        // Six takes at once check that reading and changing the award state is one step: exactly
        // one may succeed, the other five find it taken.
        var takes = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => a.GetAsync("visit", take)));
        Assert.Equal(1, takes.Count(t => Result(t) == 0));
        Assert.Equal(5, takes.Count(t => Result(t) == ResultCodes.AlreadyTaken));
        // The award is already taken by now, yet B gets NotAllowed, so ownership counts before
        // state.
        Assert.Equal(ResultCodes.NotAllowed, Result(await b.GetAsync("visit", take)));
        Assert.Equal(1, (await a.GetAsync("visit", pull))["data"]![0]!["AwardState"]!.GetValue<int>());
        Assert.Empty((await b.GetAsync("visit", pull))["data"]!.AsArray());
    }
}
