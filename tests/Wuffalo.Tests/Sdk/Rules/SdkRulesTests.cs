/*
 * Checks the decisions CommFun makes from configuration, stored counters and the clock. The
 * constructor pins the static clock and installs a new config and report object; a test then feeds
 * JSON through Remote, fills the stores its rule reads and calls CommFun. Outcomes are read from
 * return values, from the reports gathered in _reports, from the INIT_OVER count and from the
 * panel stack. Payout tests replace the sender with a recorder, so they decide when an answer
 * arrives. xUnit builds a new instance for each case, so the lists and counts start empty.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk.Rules;

/// <summary>The SDK's rules on a fixed clock (2026-03-02 08:00 UTC, the zone UTC): versions, withdrawal texts, payouts, age, days, names.</summary>
public class SdkRulesTests : EngineTest
{
    /// <summary>
    /// Expected values hang on this instant: 2026 is the year the age cases subtract from, and the
    /// registration times are stored relative to it.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 2, 8, 0, 0, TimeSpan.Zero);
    private readonly ConfigData _config = new();
    private readonly List<(string Key, Dictionary<string, string> Fields)> _reports = new();
    private int _initOvers;

    /// <summary>
    /// The clock and the SDK members are static, so they are set again before each case; a test
    /// that moves the clock a day on would otherwise leave it moved for the next one.
    /// </summary>
    public SdkRulesTests()
    {
        LocalClock.UtcNow = () => Now;
        LocalClock.Zone = TimeZoneInfo.Utc;
        VkAppConfig.Load();
        VarnokSDK.Config = _config;
        VarnokSDK.report = new Report();
        VarnokSDK.report.Submitted += (k, f) => _reports.Add((k, f));
        Language.Init();
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, _ => _initOvers++, this);
    }

    private void Remote(string json) => _config.SetRemote((JsonObject)JsonNode.Parse(json)!);

    private static int NowSeconds => (int)Now.ToUnixTimeSeconds();

    /// <summary>
    /// The dots are dropped and the rest is read as one integer, so a longer number outweighs an
    /// earlier position: 1.0.10 gives 1010, above the 110 of 1.1.0. Null, empty, non-numeric and
    /// negative input give 0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 123)]
    [InlineData("1.0.10", 1010)]
    [InlineData("1.1.0", 110)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("1.0.a", 0)]
    [InlineData("-1.0", 0)]
    public void A_version_is_the_integer_of_its_digits(string? version, int number) => Assert.Equal(number, CommFun.GetIntVersion(version));

    /// <summary>
    /// An app number at or below the refused one stops the start, while one equal to the warned one
    /// goes on with a prompt. For 1.2.0 against a warning of 1.1.9, 120 is above 119 and nothing
    /// opens. An empty limit neither refuses nor warns.
    /// </summary>
    [Theory]
    [InlineData("1.0.9", "1.1.0", "", false, 1, false)]        // 109 against 110: refused
    [InlineData("1.0.10", "1.1.0", "", true, 0, false)]        // 1010 is newer than 110
    [InlineData("1.1.0", "1.1.0", "", false, 1, false)]        // the refused version itself
    [InlineData("1.2.0", "1.1.0", "1.2.0", true, 0, true)]     // warned
    [InlineData("1.2.0", "", "1.1.9", true, 0, false)]
    [InlineData("1.2.0", "", "", true, 0, false)]
    public void The_version_gate_refuses_and_warns_old_versions(string app, string refused, string warned, bool goesOn, int initOvers, bool prompt)
    {
        VarnokSDK.GameVersion = app;
        Remote($"{{\"IsOpenRedBag\":1,\"LowVersionRefused\":\"{refused}\",\"LowVersionWarning\":\"{warned}\"}}");
        Assert.Equal(goesOn, CommFun.CheckLowVersion());
        // A refusal raises INIT_OVER once by itself; a version that passes raises nothing here.
        Assert.Equal(initOvers, _initOvers);
        Assert.Equal(!goesOn, !_config.IsOpenRedBag);            // the forced update turns red packets off
        Assert.Equal(prompt || !goesOn, UIMgr.ins.PanelStack.Contains(PanelDefined.PromptPanel));
    }

    [Fact]
    public void Withdrawal_failure_texts_escalate_through_the_day_and_stay_at_the_last()
    {
        Remote("{\"IsOpenRedBag\":1,\"TxFailTips\":[\"一\",\"二\",\"三\"]}");
        // With selfAdd the text is picked by the count before it is raised: counts 0, 1 and 2 take
        // the three texts, and the fourth call stays on the last one instead of running past the
        // list.
        var texts = Enumerable.Range(0, 4).Select(_ => CommFun.GetTXFailTips(PanelDefined.SignInPanel, true)).ToArray();
        Assert.Equal(["一", "二", "三", "三"], texts);
        // RoulettePanel gets the general text although a list of texts is configured.
        Assert.Equal(Language.G_TX_FAIL, CommFun.GetTXFailTips(PanelDefined.RoulettePanel, true));
        Assert.Equal("一", CommFun.GetTXFailTips(PanelDefined.HourlyKillPanel, false));    // counted per panel
        Assert.Equal("一", CommFun.GetTXFailTips(PanelDefined.HourlyKillPanel, false));    // not counted without selfAdd

        LocalClock.UtcNow = () => Now.AddDays(1);                   // a new day starts again
        Assert.Equal("一", CommFun.GetTXFailTips(PanelDefined.SignInPanel, false));
    }

    /// <summary>
    /// The number passed to the text table is the panel's count before the call, 0 and then 1, and
    /// the configured TxFailTips are not used.
    /// </summary>
    [Fact]
    public void In_score_mode_the_failure_texts_come_from_the_text_table()
    {
        Remote("{\"isScoreModel\":1,\"TxFailTips\":[\"一\",\"二\"]}");
        Assert.Equal(Language.G_TX_FAIL_NEWTIPS(0), CommFun.GetTXFailTips(PanelDefined.SignInPanel, true));
        Assert.Equal(Language.G_TX_FAIL_NEWTIPS(1), CommFun.GetTXFailTips(PanelDefined.SignInPanel, true));
    }

    /// <summary>Withdrawals the payout sent, each with its answer slot.</summary>
    private readonly List<(string Token, Action<TXResp>? Answer)> _sent = new();

    /// <summary>
    /// Nothing is answered until a test invokes the stored callback, which leaves time to look at
    /// isTxing while a payout waits.
    /// </summary>
    private void CaptureWithdrawals() => CommFun.TxSender = (act, award, amount, token, cb) => _sent.Add((token, cb));

    /// <summary>
    /// The caller receives the err text, with null meaning paid, while the report carries its own
    /// code in Rst: "0" for paid and "5" for refused, not the answer's errCode of 12. A first
    /// argument of 0 files the report under pb_zp_rec_res.
    /// </summary>
    [Theory]
    [InlineData(null, "0", null)]                                   // paid
    [InlineData("余额不足", "5", "余额不足")]                         // refused by the server
    public void A_payout_with_a_token_is_sent_and_its_answer_reported(string? err, string rst, string? answered)
    {
        CaptureWithdrawals();
        var results = new List<string?>();
        CommFun.GiveOutTX(0, "tok-1", "act", "award", "0.3", results.Add);
        Assert.True(CommFun.isTxing);
        Assert.Equal("tok-1", Assert.Single(_sent).Token);
        _sent[0].Answer!(new TXResp { err = err, errCode = err == null ? -1 : 12 });
        Assert.Equal([answered], results);
        Assert.False(CommFun.isTxing);
        Assert.Equal(rst, _reports.Single(r => r.Key == "pb_zp_rec_res").Fields["Rst"]);
    }

    [Fact]
    public void A_payout_while_one_waits_or_without_a_token_answers_4_and_sends_nothing()
    {
        CaptureWithdrawals();
        var results = new List<string?>();
        // The empty token is answered without marking a payout as waiting; if it did, tok-1 below
        // would be turned away as well.
        CommFun.GiveOutTX(1, "", "act", "award", "0.3", results.Add);
        Assert.Equal(["4"], results);
        Assert.Equal("4", _reports.Single(r => r.Key == "pb_sprs_rec_res").Fields["Rst"]);
        CommFun.GiveOutTX(1, "tok-1", "act", "award", "0.3", results.Add);
        // tok-1 has no answer yet, so tok-2 gets "4" although its type differs: the waiting state
        // is shared by both types.
        CommFun.GiveOutTX(0, "tok-2", "act", "award", "0.3", results.Add);
        Assert.Equal(["4", "4"], results);
        Assert.Single(_sent);
    }

    [Fact]
    public void A_payout_that_never_answers_fails_after_a_minute_so_the_next_one_can_go()
    {
        CaptureWithdrawals();
        var results = new List<string?>();
        CommFun.GiveOutTX(0, "tok-1", "act", "award", "0.3", results.Add);
        // 59 s is still inside the minute; the next 1.5 s bring it to 60.5 s, where the timeout
        // answers the caller and releases the waiting state.
        Host.Seconds(59f);
        Assert.True(CommFun.isTxing);
        Host.Seconds(1.5f);
        Assert.False(CommFun.isTxing);
        Assert.Equal(["timeout"], results);
        _sent[0].Answer!(new TXResp());                              // a very late answer changes nothing
        Assert.Equal(["timeout"], results);
        CommFun.GiveOutTX(0, "tok-2", "act", "award", "0.3", results.Add);
        Assert.Equal(2, _sent.Count);
    }

    /// <summary>
    /// Only years are needed for these rows: 2026 - 2008 = 18 passes and 2026 - 2009 = 17 fails. A
    /// short or null number counts as not adult and does not throw.
    /// </summary>
    [Theory]
    [InlineData("110101200803021234", true)]                        // born 18 years before the clock's year
    [InlineData("110101200903021234", false)]                       // 17 years
    [InlineData("110101199001011234", true)]
    [InlineData("11010120", false)]                                 // too short
    [InlineData(null, false)]
    public void Adulthood_is_read_from_the_birth_year_against_the_clock(string? card, bool adult) => Assert.Equal(adult, CommFun.IsAdult(card));

    /// <summary>
    /// A zero argument stores nothing, so a row sets at most one of the two times. Sixty seconds
    /// would come to 0 days and is lifted to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]                                           // never registered
    [InlineData(10 * 86400, 0, 10)]
    [InlineData(0, 3 * 86400, 3)]                                   // the server's registration time first
    [InlineData(60, 0, 1)]                                          // at least 1
    [InlineData(86400 + 43200, 0, 2)]                               // 1.5 days: 90 units / 60 = 1.5, half to even
    public void Registration_days_count_from_the_registration_time(int localAgo, int remoteAgo, int days)
    {
        if (localAgo > 0) Storage.setInt(LOCALKEY.NEW_USER, NowSeconds - localAgo);
        if (remoteAgo > 0) Storage.setInt(LOCALKEY.REMOTE_REG_TIME_MS, NowSeconds - remoteAgo);
        Assert.Equal(days, CommFun.GetDaysFromRegTime());
    }

    /// <summary>
    /// An unlisted id, an empty id and a configuration without Apps all end in the same fallback
    /// name.
    /// </summary>
    [Theory]
    [InlineData("{\"Apps\":{\"a1\":\"农场\"}}", "a1", "农场")]
    [InlineData("{\"Apps\":{\"a1\":\"农场\"}}", "a2", "未知")]
    [InlineData("{\"Apps\":{\"a1\":\"农场\"}}", "", "未知")]
    [InlineData("{}", "a1", "未知")]
    public void An_app_id_is_named_by_the_configuration(string config, string id, string name)
    {
        Remote(config);
        Assert.Equal(name, CommFun.GetAppNameById(id));
    }

    /// <summary>
    /// Type 0 reads the day store and types 1 and 2 the permanent one. The three values differ, so
    /// a mixed-up counter shows; a type without a counter gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 2)]
    [InlineData(2, 31)]
    [InlineData(3, 0)]
    public void Ladder_task_progress_reads_its_counter(int type, int progress)
    {
        RingStorage.day.setInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 4);
        Storage.setInt(LOCALKEY.BALANCE_SGIN_CT, 2);
        Storage.setInt(LOCALKEY.MAX_LEVEL, 31);
        Assert.Equal(progress, CommFun.GetStepTaskProgByType(type));
    }

    /// <summary>
    /// Cash mode shows a panel that is not on the score list, score mode asks the list, and with
    /// neither mode set even the listed HelpBtn stays hidden.
    /// </summary>
    [Theory]
    [InlineData("{\"IsOpenRedBag\":1}", "RoulettePanel", true)]
    [InlineData("{\"isScoreModel\":1}", "HelpBtn", true)]             // one of the settings' score panels
    [InlineData("{\"isScoreModel\":1}", "RoulettePanel", false)]
    [InlineData("{}", "HelpBtn", false)]
    public void Score_mode_allows_only_its_panels(string config, string panel, bool shown)
    {
        Remote(config);
        Assert.Equal(shown, CommFun.IsCanShow(panel));
    }

    /// <summary>
    /// The getter does not simply return what was set: with the check off, a stored false still
    /// reads as true.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    public void The_player_counts_as_verified_when_the_check_is_off_or_passed(int check, bool stored, bool verified)
    {
        Remote($"{{\"IsOpenVerify\":{check}}}");
        CommFun.IsVerified = stored;
        Assert.Equal(verified, CommFun.IsVerified);
    }

    /// <summary>
    /// In score mode the ic parameter stays but is empty, although AB12 is stored. A configured
    /// DownLoadJumpUrl takes the place of the default base.
    /// </summary>
    [Theory]
    [InlineData("{\"IsOpenRedBag\":1}", "https://dl.wuffalo.game/invite/?ic=AB12")]
    [InlineData("{\"isScoreModel\":1,\"DownLoadJumpUrl\":\"https://x/d\"}", "https://x/d?ic=")]
    public void The_invitation_link_carries_the_invite_code_outside_score_mode(string config, string url)
    {
        Remote(config);
        Storage.setString(LOCALKEY.IC, "AB12");
        Assert.Equal(url, CommFun.InvitationUrl);
    }
}
