/*
 * Checks how the player's identity, level, wallet and profile travel between the device's stores
 * and the server's player record. A test prepares one or both sides, starts a pull with
 * SyncUserInfo or a push with LevelUp or post, and drains before it compares UserInfo, Storage and
 * LocalData with ServerPlayer. Pulls and pushes both use the "syn" path, so replies queued on
 * Server.Script are used up by whichever comes first. A push that fails stays in SyncData.Pending,
 * and the next SyncUserInfo sends it again before it pulls; that order keeps an older server
 * record from overwriting newer local progress.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.Protocol;

/// <summary>The player's identity and the user-data sync against the local server.</summary>
public class SyncTests : ProtocolTest
{
    public SyncTests() => Boot();

    /// <summary>
    /// The level kept in LocalData, 1 when nothing is stored. It is separate from
    /// LOCALKEY.MAX_LEVEL in Storage, so tests of the level compare both.
    /// </summary>
    private static int Frontier => LocalData.GetInt(UserUtility.LevelKey, 1);

    [Fact]
    public void The_user_id_is_the_md5_of_the_device_id_and_none_before_consent()
    {
        // StartRuntime has given consent, so it is withdrawn first. The id follows the flag on
        // each read: it is null now and there again once the flag is back.
        Storage.setBool("YSXY", false);
        Assert.Null(UserInfo.ins.userID);
        Assert.Null(ParamMaker.ProcessingGeneralParam(null)["id"]);
        Storage.setBool("YSXY", true);
        Assert.Equal(Md5Helper.calc(SystemInfo.deviceUniqueIdentifier), UserInfo.ins.userID);
        Assert.Matches("^[0-9a-f]{32}$", UserInfo.ins.userID);
    }

    [Fact]
    public void A_first_pull_without_a_name_takes_a_nickname_pushes_it_and_keeps_the_level()
    {
        // The server knows neither a name nor a level for this new player, so the 5 must survive
        // the pull.
        LocalData.SetInt(UserUtility.LevelKey, 5);
        UserInfo.ins.SyncUserInfo();
        Drain();

        var name = UserInfo.ins.userName;
        Assert.False(string.IsNullOrEmpty(name));
        Assert.Equal(name, ServerPlayer!.Name);
        Assert.Equal(name, Storage.getObject(LOCALKEY.USER_INFO)!["userName"]!.GetValue<string>());
        Assert.Equal(ServerPlayer.InviteCode, VarnokSDK.Ic);
        Assert.Equal(5, Frontier);
        Assert.Single(Reported("pb_dl_qd_syn_end"));
    }

    [Fact]
    public void The_nickname_joins_the_stored_record_without_dropping_the_rest()
    {
        // The record has an openID and an icon but no name. The pull has to add the name and keep
        // the openID, which is also what babaID reads.
        Storage.setString(LOCALKEY.USER_INFO, "{\"openID\":\"wx-9\",\"userIcon\":\"https://img/a.png\"}");
        UserInfo.ins.SyncUserInfo();
        Drain();
        var record = Storage.getObject(LOCALKEY.USER_INFO)!;
        Assert.Equal(("wx-9", UserInfo.ins.userName), (record["openID"]!.GetValue<string>(), record["userName"]!.GetValue<string>()));
        Assert.Equal("wx-9", UserInfo.ins.babaID);
    }

    [Fact]
    public void A_level_that_is_no_number_leaves_the_level_as_it_was()
    {
        Server.Script.Enqueue("syn", ScriptStep.Answer(new JsonObject { ["result"] = 0, ["Name"] = "小熊", ["Lv"] = "abc" }));
        // The two stores get different values, 6 and 5, so that a write to either, or a copy from
        // one to the other, would show.
        LocalData.SetInt(UserUtility.LevelKey, 6);
        Storage.setInt(LOCALKEY.MAX_LEVEL, 5);
        UserInfo.ins.SyncUserInfo();
        Drain();
        Assert.Equal((5, 6), (Storage.getInt(LOCALKEY.MAX_LEVEL, 0), Frontier));
        Assert.Equal("小熊", UserInfo.ins.userName);
    }

    [Fact]
    public void With_no_nickname_service_the_player_is_called_me()
    {
        Server.Script.Enqueue("recommend_nick", ScriptStep.Refuse(1));
        UserInfo.ins.SyncUserInfo();
        Drain();
        Assert.Equal("我", UserInfo.ins.userName);
    }

    [Fact]
    public void A_pull_with_a_name_and_without_a_level_applies_the_record_and_level_1()
    {
        // Savings are held in hundredths: 250 here becomes 2.5 in wdb and the text "2.5" in the
        // stored record.
        SetPlayer(p => p with { Name = "小熊", Head = "https://img/h.png", BabaId = "wx-1", Qqq = "g1", Savings = 250 });
        Storage.setInt(LOCALKEY.MAX_LEVEL, 4);                // the frontier here is still level 1
        var progress = 0;
        EventMgr.ins.register(EVENT_KEY.UPDATE_STEP_PROGRESS, _ => progress++, this);
        UserInfo.ins.SyncUserInfo();
        Drain();

        var user = UserInfo.ins;
        Assert.Equal(("小熊", "https://img/h.png", "wx-1", "g1"), (user.userName, user.userIcon, user.babaID, user.qqq));
        Assert.Equal(2.5f, user.wdb);
        // The stored maximum of 4 does not win: with no level on the server and a frontier of 1,
        // both stores and NowLevel end at 1.
        Assert.Equal((1, 1, 1), (Storage.getInt(LOCALKEY.MAX_LEVEL, 0), Frontier, UserUtility.Instance.NowLevel));
        Assert.Equal(1, progress);
        var record = Storage.getObject(LOCALKEY.USER_INFO)!;
        Assert.Equal(new[] { "openID", "userIcon", "userName", "wdb", "pid", "qqq" }, record.Select(p => p.Key));
        Assert.Equal("2.5", record["wdb"]!.GetValue<string>());
        // The server keeps milliseconds; the client stores whole seconds so that the value fits an
        // int, despite the key's name.
        Assert.Equal((int)(ServerPlayer!.RegTimeMs / 1000), Storage.getInt(LOCALKEY.REMOTE_REG_TIME_MS, 0));
        Assert.NotNull(VarnokSDK.StepData);
    }

    [Fact]
    public void A_server_without_a_level_gets_the_frontier_reached_here_instead_of_lowering_it()
    {
        SetPlayer(p => p with { Name = "小熊" });
        LocalData.SetInt(UserUtility.LevelKey, 9);          // progress made before this device ever synced
        UserInfo.ins.SyncUserInfo();
        Drain();
        Assert.Equal(9, Frontier);
        Assert.Equal(9, ServerPlayer!.Level);

        // The first sync raised the server to 9; this second one pulls that 9 back and writes it
        // to MAX_LEVEL too.
        UserInfo.ins.SyncUserInfo();
        Drain();
        Assert.Equal((9, 9), (Storage.getInt(LOCALKEY.MAX_LEVEL, 0), Frontier));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("MINE01", false)]
    public void A_stored_invite_code_is_kept_and_an_empty_one_filled(string stored, bool filled)
    {
        SetPlayer(p => p with { Name = "小熊" });
        // For the empty case nothing is written, so the code is missing from the store, not stored
        // as "".
        if (stored.Length > 0) Storage.setString(LOCALKEY.IC, stored);
        UserInfo.ins.SyncUserInfo();
        Drain();
        Assert.Equal(filled ? ServerPlayer!.InviteCode : stored, VarnokSDK.Ic);
    }

    [Fact]
    public void A_level_push_sends_the_next_level_and_a_later_pull_brings_it_back()
    {
        SetPlayer(p => p with { Name = "小熊" });
        // The argument is the level just finished: 7 is pushed as 8, the level to play next.
        VarnokSDK.LevelUp(7);
        Drain();
        Assert.Equal(8, ServerPlayer!.Level);

        UserInfo.ins.SyncUserInfo();
        Drain();
        Assert.Equal((8, 8), (Storage.getInt(LOCALKEY.MAX_LEVEL, 0), Frontier));
    }

    [Fact]
    public void The_push_carries_the_wallet_counters_and_the_profile_fields_that_are_set()
    {
        Storage.setInt(LOCALKEY.RED_BALANCE, 1234);
        Storage.setInt(LOCALKEY.DIAMOND_BALANCE, 500);
        Storage.setInt(LOCALKEY.GOLD_BALANCE, 70);
        // The counters are stored before this RedBag is made, and the push must then carry those
        // amounts.
        VarnokSDK._redBag = new RedBag();
        // The space, "&" and "=" would break a form that is not escaped; the name has to arrive
        // unchanged and the signature still match.
        UserInfo.ins.userName = "小 熊&=";
        UserInfo.ins.userIcon = "";
        // Only the profile type is asked for, yet the wallet counters are expected on the server
        // as well.
        VarnokSDK.SyncIns!.post(null, SyncData.TYPE_PROFILE);
        Drain();
        var p = ServerPlayer!;
        Assert.Equal((1234L, 500L, 70L), (p.Balance, p.Diamond, p.Gold));
        Assert.Equal("小 熊&=", p.Name);
        Assert.Equal(Uid, p.HtUid);
        Assert.Empty(Server.Refusals);
    }

    [Fact]
    public void A_push_that_fails_leaves_the_profile_as_it_was_and_is_sent_again_before_the_next_pull()
    {
        SetPlayer(p => p with { Name = "小熊" });
        Server.Script.Enqueue("syn", ScriptStep.Refuse(7));
        VarnokSDK.LevelUp(7);
        Drain();
        Assert.Null(ServerPlayer!.Level);
        // The device has already recorded level 7 although the server has none, which is why the
        // push must be kept and repeated.
        Assert.Equal(7, Storage.getInt(LOCALKEY.MAX_LEVEL, 0));
        Assert.Equal(new[] { SyncData.TYPE_LEVEL }, SyncData.Pending);

        // Restart keeps the data folder and the server but brings up a bare runtime, so Boot must
        // run again before anything is sent.
        Restart();                                          // the pending push survives the restart
        Boot();
        UserInfo.ins.SyncUserInfo();
        Drain();
        Assert.Equal(8, ServerPlayer!.Level);               // sent again, then pulled: the level is not lost
        Assert.Equal((8, 8), (Storage.getInt(LOCALKEY.MAX_LEVEL, 0), Frontier));
        Assert.Empty(SyncData.Pending);
    }

    [Fact]
    public void While_the_pending_push_still_fails_the_pull_changes_nothing_local()
    {
        SetPlayer(p => p with { Name = "小熊" });
        // Three refusals are queued. LevelUp uses the first and the repeated push the second; a
        // pull would use the third, so one left over proves that no pull was sent.
        Server.Script.Enqueue("syn", ScriptStep.Refuse(7, times: 2), ScriptStep.Refuse(8));
        VarnokSDK.LevelUp(7);
        Drain();
        UserInfo.ins.SyncUserInfo();
        Drain();
        Assert.Equal(1, Server.Script.Pending("syn"));      // the push again, and no pull
        Assert.Equal(7, Storage.getInt(LOCALKEY.MAX_LEVEL, 0));
        Assert.Equal(new[] { SyncData.TYPE_LEVEL }, SyncData.Pending);
    }

    [Fact]
    public void A_push_whose_answer_is_too_slow_counts_as_failed_and_the_late_arrival_changes_nothing_twice()
    {
        SetPlayer(p => p with { Name = "小熊" });
        Server.Script.Enqueue("syn", ScriptStep.Delay(TimeSpan.FromSeconds(30)));
        VarnokSDK.LevelUp(7);
        WaitUntilServerHolds();
        // 5.5 s is 352 frames, past the 5 s limit, so the client gives up while the server still
        // holds the push.
        Advance(HttpTimeout + 0.5f, held: 1);
        Assert.Equal(new[] { SyncData.TYPE_LEVEL }, SyncData.Pending);

        // The server now sets level 8 from the late push, and the sync sends the pending push as
        // well; both carry the same level, so the result is 8 either way.
        Clock.Advance(TimeSpan.FromSeconds(30));            // the held push is applied at last
        UserInfo.ins.SyncUserInfo();
        Drain();
        Assert.Equal(8, ServerPlayer!.Level);
        Assert.Equal(8, Frontier);
        Assert.Empty(SyncData.Pending);
    }

    [Fact]
    public void A_push_sent_twice_with_its_nonce_is_applied_once()
    {
        VarnokSDK._redBag!._balance = 100;
        var body = SyncMakeUrl.makeBody(SyncData.TYPE_WALLET);
        // The URL carries the nonce, so posting this URL and body again later makes an exact copy
        // of the first push.
        var first = SyncMakeUrl.get("push", body);
        var answers = new List<JsonObject?>();
        CommHttpCom.ins.post(first.url, body, (_, rsp) => answers.Add(rsp));
        Drain();
        VarnokSDK._redBag._balance = 200;
        VarnokSDK.SyncIns!.post(answers.Add, SyncData.TYPE_WALLET);
        Drain();
        // Counted after both pushes, with the balance at 200. The copy still says 100, so applying
        // it would lower the balance and add a nonce; instead it is answered with result 0 and
        // changes neither.
        int nonces = NonceCount();

        CommHttpCom.ins.post(first.url, body, (_, rsp) => answers.Add(rsp));   // a late copy of the first push
        Drain();
        Assert.All(answers, a => Assert.Equal(0, a!["result"]!.GetValue<int>()));
        Assert.Equal(200L, ServerPlayer!.Balance);
        Assert.Equal(nonces, NonceCount());
    }

    [Fact]
    public void The_ladder_status_is_posted_and_loaded_into_the_state()
    {
        var posted = new List<JsonObject?>();
        Sync.postStepStatus(posted.Add, 3);
        Sync.postStepStatus(posted.Add, 0);
        Drain();
        Assert.All(posted, Assert.NotNull);

        var state = new StepStateData();
        StepStateData? loaded = null;
        Sync.getStepStatus(state, s => loaded = s);
        Drain();
        Assert.Same(state, loaded);
        // The steps come back in the order 0, 3 although 3 was posted first, and CurrentIndex is
        // the higher one, not the last one posted.
        Assert.Equal(new[] { "0", "3" }, state.stepMap.Keys);
        Assert.Equal((3, 1, (int)Start.ToUnixTimeSeconds()), (state.CurrentIndex, state.SurpriseCount, state.GetSurpriseLastTime));
        Assert.Equal(3, Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));
    }

    [Fact]
    public void A_high_risk_account_is_flagged_when_the_stored_record_is_loaded()
    {
        SetPlayer(p => p with { RiskLevel = 2 });
        Storage.setString(LOCALKEY.USER_INFO, "{\"openID\":\"wx-9\",\"userName\":\"阿花\"}");
        // The stored record says nothing of risk; the flag comes from the server's answer, so it
        // can be read only after Drain.
        UserInfo.ins._parse();
        Drain();
        Assert.True(UserInfo.ins.IsHightRisk);
        Assert.Equal(("wx-9", "阿花"), (UserInfo.ins.babaID, UserInfo.ins.userName));
    }

    [Fact]
    public void An_open_id_cannot_add_parameters_to_the_unsigned_risk_query()
    {
        SetPlayer(p => p with { RiskLevel = 2 });
        bool? risky = null;
        // Pasted in unescaped, this text would add a second id naming another player. Only the
        // record of Uid was given risk level 2, so true shows that the query still asked about
        // this player.
        CommFun.requestRisk("wx&id=someone-else&x=", Uid, r => risky = r);
        Drain();
        Assert.True(risky);
        Assert.Empty(Server.Refusals);
    }

    [Fact]
    public void Without_a_stored_record_the_stored_master_contact_and_savings_are_not_loaded()
    {
        Storage.setString("pid", "master-1");
        Storage.setString("qqq", "group");
        var user = UserInfo.ins;
        // Both values are in the store, but without a USER_INFO record neither is read: pid stays
        // "" and qqq stays null.
        Assert.Equal(("", null), (user.pid, user.qqq));
    }

    [Fact]
    public void A_failed_pull_keeps_the_stored_record()
    {
        Storage.setString(LOCALKEY.USER_INFO, "{\"openID\":\"wx-9\",\"userName\":\"阿花\",\"userIcon\":\"https://img/a.png\"}");
        Server.Script.Enqueue("syn", ScriptStep.DropConnection());
        UserInfo.ins.SyncUserInfo();
        Drain();
        var record = Storage.getObject(LOCALKEY.USER_INFO)!;
        Assert.Equal(("wx-9", "阿花"), (record["openID"]!.GetValue<string>(), record["userName"]!.GetValue<string>()));
        Assert.Equal("阿花", UserInfo.ins.userName);
    }

    [Fact]
    public void Setting_a_first_master_in_score_mode_switches_to_cash_mode_once()
    {
        Config.ManuallySetConf("IsOpenRedBag", 0);
        Config.ManuallySetConf("IsOpenRedBagByHaveMaster", 1);
        var updates = 0;
        // Registered after the two overrides, so the count covers only what the pid changes cause.
        // The first pid turns red packets on and sends one update; the second is merely stored.
        EventMgr.ins.register(EVENT_KEY.CONFIG_UPDATE, _ => updates++, this);
        UserInfo.ins.pid = "master-1";
        Assert.True(Config.IsOpenRedBag);
        Assert.Equal(1, updates);
        UserInfo.ins.pid = "master-2";
        Assert.Equal(1, updates);
        Assert.Equal("master-2", Storage.getString("pid", ""));
    }

    [Fact]
    public void Set_qqq_with_an_empty_text_stores_pushes_and_answers_nothing()
    {
        var answered = 0;
        UserInfo.ins.setQQQ("", _ => answered++);
        Drain();
        Assert.Equal(0, answered);
        // A push would have registered the player, so the missing record shows that nothing was
        // sent for the empty text.
        Assert.Null(ServerPlayer);
        UserInfo.ins.setQQQ("群123", _ => answered++);
        Drain();
        Assert.Equal((1, "群123"), (answered, ServerPlayer!.Qqq));
    }
}
