/*
 * Checks the rules in RuntimeData that decide whether ads, promotions, notices, ladder steps and
 * timed entries are available, and how apprentice answers, permission prompts and field filling
 * behave. The constructor pins the clock and installs an empty config; tests then set JSON through
 * Remote and counters through Storage before asking a rule. RuntimeData, VarnokSDK and Storage are
 * static, and some values, such as the interstitial limits and the total promotion weight, are
 * kept after first use, so the order of calls inside a test matters. Dialogs, host requests and
 * apprentice queries are recorded, and the tests answer them by hand.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk;

/// <summary>The run-time rules on a fixed device clock (UTC+8) and a seeded generator.</summary>
public class RuntimeRulesTests : EngineTest
{
    /// <summary>
    /// Half past the hour and the first day of a month: the hourly cases need an earlier moment in
    /// the same hour, and the surprise box cases cross the end of February.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 10, 30, 0, TimeSpan.FromHours(8));
    private readonly VkAppConfig _settings = new() { AppId = "wf00001", Channel = "desktop" };
    private readonly ConfigData _config = new();
    /// <summary>
    /// The cast holds only while the recording host is the current one; its Calls list shows which
    /// requests reached the host.
    /// </summary>
    private RecordingAndroidHost Host2 => (RecordingAndroidHost)AndroidHost.Current;

    public RuntimeRulesTests()
    {
        LocalClock.UtcNow = () => Now;
        // A custom zone without daylight rules keeps the dates independent of the zone of the
        // machine running the tests.
        LocalClock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        VarnokSDK.Config = _config;
    }

    private void Remote(string json) => _config.SetRemote((JsonObject)JsonNode.Parse(json)!);

    /// <summary>
    /// Gives a full hour of a UTC+8 date as Unix seconds, in the int form the stores hold.
    /// </summary>
    private static int Unix(int year, int month, int day, int hour = 12) =>
        (int)new DateTimeOffset(year, month, day, hour, 0, 0, TimeSpan.FromHours(8)).ToUnixTimeSeconds();

    // ---- interstitials ----

    [Theory]
    // items, level, rewards without video before each ask → answers; an interstitial is shown after every yes
    [InlineData("5,2,0", 5, new[] { false, true, false, true })]
    [InlineData("5,2,1", 5, new[] { false, true, true, true })]
    [InlineData("5,2,0", 4, new[] { false, false, false, false })]
    [InlineData("5,0,0", 5, new[] { true, true, true, true })]
    public void The_interstitial_rule_counts_rewards_taken_without_a_video(string items, int level, bool[] answers)
    {
        Remote("{\"IsOpenInterstitialAds\":1,\"InterstitialAdsOpt\":\"" + items + "\"}");
        Storage.setInt(LOCALKEY.MAX_LEVEL, level);
        var seen = new List<bool>();
        foreach (var _ in answers)
        {
            RuntimeData.TotalNoWatchVideo++;                            // a reward taken without a video
            bool yes = RuntimeData.IsCanShowInterstitial();
            seen.Add(yes);
            // The rule itself does not reset the count; the loop does it here in place of showing
            // the ad, and only when the third item does not ask to go on.
            if (yes && !RuntimeData.IsInterstitialContin()) RuntimeData.TotalNoWatchVideo = 0;
        }
        Assert.Equal(answers, seen);
    }

    [Fact]
    public void The_interstitial_limits_are_taken_once_and_a_missing_or_short_list_says_no()
    {
        // A missing list answers no and is not kept, since the next list is read and reported as
        // too short.
        Remote("{\"IsOpenInterstitialAds\":1}");
        RuntimeData.TotalNoWatchVideo = 10;
        Assert.False(RuntimeData.IsCanShowInterstitial());

        Remote("{\"IsOpenInterstitialAds\":1,\"InterstitialAdsOpt\":\"0,1\"}");
        Assert.False(RuntimeData.IsCanShowInterstitial());
        Assert.Contains(Errors, e => e.Contains("InterstitialAdsOpt has 2 items"));

        // Clearing the kept limits makes the next question read the configuration again.
        RuntimeData.InterstitialLimit = null;
        Remote("{\"IsOpenInterstitialAds\":1,\"InterstitialAdsOpt\":\"0,1,0\"}");
        Assert.True(RuntimeData.IsCanShowInterstitial());
        // A count of 10 is below 99, so a yes here can only come from the earlier limit of 1.
        Remote("{\"IsOpenInterstitialAds\":1,\"InterstitialAdsOpt\":\"0,99,0\"}");
        Assert.True(RuntimeData.IsCanShowInterstitial());             // the first list is kept for the process
        // The on/off switch, unlike the limits, is read at each question, so turning it off takes
        // effect at once.
        Remote("{\"IsOpenInterstitialAds\":0,\"InterstitialAdsOpt\":\"0,1,0\"}");
        Assert.False(RuntimeData.IsCanShowInterstitial());
    }

    // ---- cross-promotion ----

    private const string Games = "[{\"AppId\":\"a\",\"IsShow\":1,\"Weight\":1},{\"AppId\":\"b\",\"IsShow\":1,\"Weight\":2},{\"AppId\":\"c\",\"IsShow\":1,\"Weight\":3}]";

    /// <summary>
    /// PushLimitADCT is indexed from 0 by the insert argument: 1 gives a limit of 3 and 2 gives 8.
    /// Three videos reach the first but not the second. The last two rows have 9 videos, enough for
    /// any limit, so the closed switch or the empty game list alone says no.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, true, true)]
    [InlineData(1, 2, 0, false, false)]
    [InlineData(0, 9, 0, false, false)]
    [InlineData(1, 9, 1, false, false)]   // no games
    public void Cross_promotion_shows_after_enough_videos(int open, int shown, int noGames, bool banner, bool insertAfterSuccess)
    {
        Remote("{\"IsOpenPushGame\":" + open + ",\"PushLimitADCT\":\"3,3,8\",\"PushGamesNew\":" + (noGames == 1 ? "[]" : Games) + "}");
        Storage.setInt(LOCALKEY.SHOW_AD_CT, shown);
        Assert.Equal(banner, RuntimeData.IsCanShowPushBanner());
        Assert.Equal(insertAfterSuccess, RuntimeData.IsCanShowPushInsert(1));
        Assert.False(RuntimeData.IsCanShowPushInsert(2));
        Assert.False(RuntimeData.IsCanShowPushInsert(3));              // past the list
    }

    [Fact]
    public void A_weighted_pick_covers_every_draw_in_proportion()
    {
        Remote("{\"PushGamesNew\":" + Games + "}");
        // A fixed seed makes the counts repeatable. Of 6000 draws, weights 1, 2 and 3 out of 6
        // should get about 1000, 2000 and 3000, and the ranges below leave room around these.
        varnok.kit.Tools.InitState(1);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            // No draw may come back empty here, because the total equals the sum of the listed
            // weights; a null would throw on the next line.
            var game = RuntimeData.GetPushDataFromWeight()!;
            counts[game.AppId!] = counts.GetValueOrDefault(game.AppId!) + 1;
        }
        Assert.Equal(6, RuntimeData.TotalPushGameWeight);
        Assert.InRange(counts["a"], 850, 1150);
        Assert.InRange(counts["b"], 1800, 2200);
        Assert.InRange(counts["c"], 2750, 3250);
    }

    [Fact]
    public void Without_weight_no_game_is_picked_and_a_lighter_list_may_pick_none()
    {
        Remote("{\"PushGamesNew\":[{\"AppId\":\"a\",\"IsShow\":1,\"Weight\":0}]}");
        Assert.Null(RuntimeData.GetPushDataFromWeight());

        // Starting from zero lets the next pick add up the three weights to 6 before the list is
        // swapped.
        RuntimeData.TotalPushGameWeight = 0;
        Remote("{\"PushGamesNew\":" + Games + "}");
        RuntimeData.GetPushDataFromWeight();
        // The list now covers only 1 of the kept total of 6, so about five draws in six find no
        // game; 60 draws are ample to see both outcomes.
        Remote("{\"PushGamesNew\":[{\"AppId\":\"a\",\"IsShow\":1,\"Weight\":1}]}");
        var picks = Enumerable.Range(0, 60).Select(_ => RuntimeData.GetPushDataFromWeight()).ToList();
        Assert.Contains(picks, p => p == null);                        // the total of 6 is kept for the process
        Assert.Contains(picks, p => p != null);
    }

    // ---- notice, ladder, entries ----

    [Theory]
    [InlineData("", false, 0, 0, false)]
    [InlineData("n1;标题;内容", false, 0, 0, true)]
    [InlineData("n1;标题;内容", true, 0, 0, false)]
    [InlineData("n1;标题;内容", false, 1, 0, false)]
    [InlineData("n1;标题;内容", false, 1, 1, true)]
    public void The_notice_is_due_until_closed_and_in_score_mode_only_when_asked(string notice, bool closed, int score, int scoreNotice, bool due)
    {
        Remote("{\"NotifyMsg\":\"" + notice + "\",\"isScoreModel\":" + score + ",\"IsOpenScoreNotify\":" + scoreNotice + "}");
        if (closed) Storage.setBool("nf-n1", true);
        Assert.Equal(due, RuntimeData.IsShowNotify());
    }

    /// <summary>
    /// Rows are split by semicolons and fields by commas, with the act id in field 5. The stored
    /// index names the step already reached, so the row after it is returned: index 0 gives row 1
    /// with 21, index 1 gives row 2 with 22, and index 2 has no row after it.
    /// </summary>
    [Theory]
    [InlineData(0, "21")]
    [InlineData(1, "22")]
    [InlineData(2, null)]
    public void The_first_ladder_step_to_take_follows_the_stored_index(int index, string? actId)
    {
        Remote("{\"RedBagTasksConfig\":\"0,30,0,0,0,20,2100,,0,0,0,0;1,30,0,0,5,21,2101,,0,0,0,1;2,50,0,0,9,22,2102,,0,0,0,2\"}");
        Storage.setInt(LOCALKEY.RED_TX_INDEX, index);
        Assert.Equal(actId, RuntimeData.GetFirstStepTask()?[5]);
        // Without a configuration the answer is null, not an exception.
        VarnokSDK.Config = null;
        Assert.Null(RuntimeData.GetFirstStepTask());
    }

    [Fact]
    public void The_current_ladder_row_comes_from_the_open_panel()
    {
        // Before a panel has filled the map there is no row to return.
        Assert.Null(RuntimeData.GetCurrentStepTask());
        var item = new GameObject("row").AddComponent<RedBagItem>();
        item._cfg = new[] { "1", "30" };
        RuntimeData.StepRedBagItemMap = new Dictionary<int, RedBagItem> { [2] = item };
        Storage.setInt(LOCALKEY.RED_TX_INDEX, 2);
        // The very array held by the row is returned, not a copy, so a change to it would show in
        // the panel's row.
        Assert.Same(item._cfg, RuntimeData.GetCurrentStepTask());
        Storage.setInt(LOCALKEY.RED_TX_INDEX, 3);
        Assert.Null(RuntimeData.GetCurrentStepTask());
    }

    /// <summary>
    /// Three days are 3 * 86400 = 259200 s: exactly that age is still open and one second more is
    /// over. A start of 0 stores nothing, and a count of -1 leaves the step data unset. One hour
    /// after the start, a count of 3 ends it early.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true)]                        // never started: over
    [InlineData(-259200, -1, false)]
    [InlineData(-259201, -1, true)]
    [InlineData(-3600, 2, false)]
    [InlineData(-3600, 3, true)]
    public void The_surprise_red_packet_is_over_after_three_days_or_three_surprise_withdrawals(int startedAgo, int surpriseCount, bool over)
    {
        if (startedAgo != 0) Storage.setInt(LOCALKEY.NEW_USER, (int)Now.ToUnixTimeSeconds() + startedAgo);
        if (surpriseCount >= 0) VarnokSDK.StepData = new StepStateData { SurpriseCount = surpriseCount };
        Assert.Equal(over, RuntimeData.IsSurpriseRedBagTimeOut());
    }

    /// <summary>
    /// Calendar dates are compared, not elapsed hours. 23:00 on 28 February is 11.5 hours back and
    /// open, 23:00 on 1 March lies ahead of the clock but on the same date and is open, and 27 and
    /// 28 February differ only by date.
    /// </summary>
    [Theory]
    [InlineData(2026, 2, 28, true)]      // the day before, across a month's end
    [InlineData(2026, 3, 1, true)]
    [InlineData(2026, 2, 27, false)]
    [InlineData(2026, 3, 2, false)]
    public void The_surprise_box_opens_on_its_day_and_the_next_on_the_server_clock(int y, int m, int d, bool open)
    {
        Remote("{\"IsOpenRedBag\":1}");
        // With cash mode on, the server clock is read from this value; it is set to the pinned
        // instant so the dates above hold.
        DataTimeHelper.ServerTime = (int)Now.ToUnixTimeSeconds();
        Storage.setInt(LOCALKEY.SURPRISE_BOX_ENTER_TIME, Unix(y, m, d, 23));
        Assert.Equal(open, RuntimeData.IsSurpriseBoxCanEnter());
        // A refusal also clears the stored entry time to 0, while a yes leaves it as it was.
        Assert.Equal(open ? Unix(y, m, d, 23) : 0, Storage.getInt(LOCALKEY.SURPRISE_BOX_ENTER_TIME, 0));
    }

    /// <summary>
    /// The clock stands at 10:30. An entry at 10:00 falls in the same hour and is refused, one at
    /// 9:00 is not. Without a stored entry the answer is no, and the HourlyOpen flag overrides the
    /// hour.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(10, false, false)]       // entered this hour
    [InlineData(9, false, true)]
    [InlineData(10, true, true)]
    public void The_hourly_withdrawal_opens_in_a_new_hour_or_when_it_is_open(int enteredHour, bool openFlag, bool can)
    {
        if (enteredHour > 0) Storage.setInt(LOCALKEY.HOURLY_KILL_ENTER_TIME, Unix(2026, 3, 1, enteredHour));
        if (openFlag) Storage.setBool("HourlyOpen", true);
        Assert.Equal(can, RuntimeData.IsHourlyCanEnter());
    }

    [Theory]
    [InlineData(EShopType.Balance, 0, "TIPS_105")]
    [InlineData(EShopType.Balance, 1, "TIPS_106")]
    [InlineData(EShopType.Diamond, 0, "TIPS_100")]
    [InlineData(EShopType.Gold, 1, "TIPS_101")]
    [InlineData(EShopType.Video, 0, null)]
    public void Purchase_confirmations_pick_their_text_by_price_kind_and_mode(EShopType type, int score, string? key)
    {
        // Each text is made equal to its own key, so the returned text tells which key was chosen.
        Language.FillRemoteLanguage("TIPS_100:TIPS_100|TIPS_101:TIPS_101|TIPS_105:TIPS_105|TIPS_106:TIPS_106");
        Remote("{\"isScoreModel\":" + score + "}");
        Assert.Equal(key, RuntimeData.GetBuyConfirmTips(type));
    }

    // ---- apprentice answers ----

    private sealed class ScriptedApprentice : Apprentice
    {
        public readonly List<string> Sent = new();
        public override void exe(string cmd, string? queryId = null, string? pic = null, string? qqq = null, int num = 0) => Sent.Add(cmd + ":" + queryId);
    }

    [Fact]
    public void Invitation_rewards_are_asked_once_and_served_from_the_cache_until_forced()
    {
        var client = new ScriptedApprentice();
        VarnokSDK._apprentice = client;
        var got = new List<ApprenticeData?>();
        RuntimeData.ApprenticeQueryInvitRewards(got.Add, false);
        var answer = new ApprenticeData { pid = "m" };
        client.onCompleteQueryInvitRewards!(answer);
        // This call is answered from the cache, so it adds a result but no command.
        RuntimeData.ApprenticeQueryInvitRewards(got.Add, false);
        // Forcing drops the cached answer before asking again. No reply follows in this test, so
        // the cache stays null and the caller has still heard only two answers.
        RuntimeData.ApprenticeQueryInvitRewards(got.Add, true);

        Assert.Equal(new[] { "queryInvitRewards:", "queryInvitRewards:" }, client.Sent);
        Assert.Equal(new[] { answer, answer }, got);
        Assert.Null(VarnokSDK.ApprenticeData);
    }

    [Fact]
    public void Every_disciple_answer_replaces_the_cached_list_and_the_count_whoever_was_asked_about()
    {
        var client = new ScriptedApprentice();
        VarnokSDK._apprentice = client;
        int changes = 0;
        Action<EventParam?> heard = _ => changes++;
        EventMgr.ins.register(EVENT_KEY.CHILD_COUNT_CHANGED, heard, this);

        var order = new List<string>();
        // Comparing inside the callback records whether the cache already holds the answer at that
        // moment.
        RuntimeData.ApprenticeQueryInvitChildren("me", d => order.Add("cb:" + (VarnokSDK.InvitChildrenData == d)));
        var mine = new InvitChildrenData { children = new() { new(), new() } };
        client.onCompleteQueryInvitChildren!(mine);
        Assert.Equal(2, RuntimeData.ApprenticeCount);
        Assert.Equal(new[] { "cb:False" }, order);                   // the caller hears it before it is kept

        // A null callback is accepted. The reply without children still replaces the first list
        // and brings the count from 2 to 0, although another person was asked about.
        RuntimeData.ApprenticeQueryInvitChildren("disciple", null);
        client.onCompleteQueryInvitChildren!(new InvitChildrenData());
        Assert.Equal(0, RuntimeData.ApprenticeCount);
        Assert.NotSame(mine, VarnokSDK.InvitChildrenData);
        Assert.Equal(new[] { "queryInvitChildren:me", "queryInvitChildren:disciple" }, client.Sent);
        // Each of the two answers raised the event once.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Without_an_apprentice_client_the_caller_hears_no_answer_at_once()
    {
        // Starts as non-null, so a null afterwards proves the callback ran with no answer.
        ApprenticeData? got = new();
        RuntimeData.ApprenticeQueryInvitRewards(d => got = d, false);
        Assert.Null(got);
        Assert.Contains(Errors, e => e.Contains("no apprentice client"));
    }

    // ---- permissions ----

    private readonly List<(string Text, Action<bool> OnHide)> _prompts = new();

    /// <summary>
    /// Sets the permission switch, the dialog switch and the prompt limit, and replaces the dialog
    /// with a recorder. Invoking a recorded OnHide plays the player's answer, true for a
    /// confirmation.
    /// </summary>
    private void Permissions(int open, int dialog, int max)
    {
        Remote("{\"IsOpenPer\":" + open + ",\"IsOpenPerDlg\":" + dialog + ",\"CKPermissionMaxCount\":" + max + "}");
        UIMgr.ShowPermissionPrompt = (text, onHide) => _prompts.Add((text, onHide));
    }

    [Fact]
    public void With_permissions_off_the_callback_runs_at_once_and_without_dialogs_the_host_asks_for_all()
    {
        int called = 0;
        Permissions(0, 1, 5);
        RuntimeData.requestAllPermission(() => called++);
        Assert.Equal(1, called);

        Permissions(1, 0, 5);
        RuntimeData.requestAllPermission(() => called++);
        // The count stays at 1: handing the request to the host does not run the callback by
        // itself.
        Assert.Equal(1, called);
        Assert.Equal(new[] { "ReqPermission" }, Host2.Calls);
        Assert.Empty(_prompts);
    }

    [Fact]
    public void Permissions_are_explained_one_at_a_time_and_the_host_asks_only_after_a_confirmation()
    {
        Permissions(1, 1, 2);
        int called = 0;
        RuntimeData.requestAllPermission(() => called++);
        var (text, onHide) = Assert.Single(_prompts);
        Assert.StartsWith("我们需要获取您Android-ID", text);
        // The prompt is counted when it opens, before the player has answered.
        Assert.Equal(1, Storage.getInt(RuntimeData.POP_PERMISSION, 0));

        // The host is asked after a short delay, not inside the callback: nothing has happened at
        // 0.2 s, and the request is there by 0.4 s.
        onHide(true);
        Host.Seconds(0.2f);
        Assert.Empty(Host2.Calls);
        Host.Seconds(0.2f);
        Assert.Equal(new[] { "requestPhoneState" }, Host2.Calls);
        // The permission being asked for has left the queue, and the other two wait behind it in
        // this order.
        Assert.Equal(new[] { RuntimeData.ACCESS_FINE_LOCATION, RuntimeData.WRITE_EXTERNAL_STORAGE }, RuntimeData.NeedGetPermission);
        Assert.Equal(0, called);                                      // the chain waits for the host's answer
    }

    [Fact]
    public void Granted_permissions_are_skipped_and_a_chain_of_granted_ones_calls_back()
    {
        Permissions(1, 1, 2);
        // A true stored under the permission's own name marks it as granted, which lets the chain
        // walk past it without a prompt.
        foreach (var p in RuntimeData.PermissionTexts.Keys) Storage.setBool(p, true);
        int called = 0;
        RuntimeData.requestAllPermission(() => called++);
        Assert.Equal(1, called);
        Assert.Empty(_prompts);
        Assert.True(RuntimeData.ExecGetPermission(RuntimeData.ACCESS_FINE_LOCATION));
    }

    [Fact]
    public void After_the_prompt_count_is_used_up_no_prompt_opens_and_no_callback_runs()
    {
        Permissions(1, 1, 1);
        // One prompt is already counted and the limit is 1, so the chain stops at its first
        // permission that is not granted.
        Storage.setInt(RuntimeData.POP_PERMISSION, 1);
        int called = 0;
        RuntimeData.requestAllPermission(() => called++);
        Assert.Empty(_prompts);
        Assert.Equal(0, called);
        Assert.Equal(1, Storage.getInt(RuntimeData.POP_PERMISSION, 0));
    }

    [Theory]
    [InlineData(RuntimeData.READ_PHONE_STATE, true)]
    [InlineData(RuntimeData.ACCESS_FINE_LOCATION, false)]
    public void Declining_an_explanation_asks_the_host_nothing_and_only_the_phone_state_tells_the_facade(string permission, bool told)
    {
        Permissions(1, 1, 2);
        var heard = new List<object?>();
        Action<EventParam?> h = p => heard.Add(p?.p1);
        EventMgr.ins.register(EVENT_KEY.GET_IDFA, h, this);

        // False means not granted yet; the prompt has been opened and the outcome comes later
        // through OnHide.
        Assert.False(RuntimeData.ExecGetPermission(permission));
        _prompts.Single().OnHide(false);
        // One second is longer than the delay after a confirmation, so a request still on its way
        // would have shown up.
        Host.Seconds(1f);

        Assert.Empty(Host2.Calls);
        Assert.Equal(told ? new object?[] { false } : Array.Empty<object?>(), heard);
    }

    // ---- field fill ----

#pragma warning disable CS0649 // filled by name
    private sealed class Row
    {
        public int count;
        public string? text;
        public string[]? names;
        public int[]? values;
        public JsonArray? objects;
        public float ratio = 0.5f;
        public static string? Shared;
        public const string Fixed = "fixed";
    }
#pragma warning restore CS0649

    [Fact]
    public void A_record_is_filled_by_field_name_with_integers_texts_and_arrays()
    {
        var row = new Row();
        // Keys without a field, such as unknown and names2, are passed over, and so is the
        // constant, which cannot be assigned; the empty error list below shows that none of them
        // is reported.
        RuntimeData.ParseDataInsertToObj(row, (JsonObject)JsonNode.Parse(
            "{\"count\":3,\"text\":\"t\",\"names\":[\"a\",\"b\"],\"values\":[1,2],\"objects\":[{}],\"ratio\":0.25,\"Shared\":\"s\",\"unknown\":1,\"Fixed\":\"x\",\"names2\":[]}")!);
        Assert.Equal(3, row.count);
        Assert.Equal("t", row.text);
        Assert.Equal(new[] { "a", "b" }, row.names);
        Assert.Equal(new[] { 1, 2 }, row.values);
        Assert.Single(row.objects!);
        Assert.Equal(0.5f, row.ratio);                               // a floating number is skipped
        Assert.Equal("s", Row.Shared);
        Assert.Equal("t", RuntimeData.GetDataToObj(row, "text"));
        Assert.Null(RuntimeData.GetDataToObj(row, "nothing"));
        Assert.Empty(Errors);
        // A static field outlives this row, so it is cleared for the tests that follow.
        Row.Shared = null;
    }

    [Fact]
    public void A_value_that_does_not_fit_stops_the_fill_there_and_nothing_is_no_record()
    {
        var row = new Row();
        // Keys are handled in their order in the JSON: count is set, the number 5 does not fit the
        // string field, and names after it is never reached. Values written before the failure
        // stay.
        RuntimeData.ParseDataInsertToObj(row, (JsonObject)JsonNode.Parse("{\"count\":1,\"text\":5,\"names\":[\"late\"]}")!);
        Assert.Equal(1, row.count);
        Assert.Null(row.names);
        Assert.Contains(Errors, e => e.Contains("code = 10000, msg = Catch:text"));

        RuntimeData.ParseDataInsertToObj<Row>(row, null);
        Assert.Contains(Errors, e => e.Contains("msg = Data Is Null!"));

        // A single value of the wrong type leaves the field as it was.
        RuntimeData.InsertDataToObj(row, "count", "nine");
        Assert.Equal(1, row.count);
        RuntimeData.InsertDataToObj(row, "count", 9);
        Assert.Equal(9, row.count);
    }

    [Fact]
    public void The_configuration_record_fills_by_key_and_clears_by_name()
    {
        var model = new ConfigModel((JsonObject)JsonNode.Parse("{\"Name\":\"W\",\"IsOpenRedBag\":1,\"TxFailTips\":[\"a\"],\"DailyVideoClickLimit\":[0,5]}")!);
        Assert.Equal("W", model.Name);
        Assert.Equal(1, model.IsOpenRedBag);
        // The JSON does not name IsOpenDZP, yet it reads 1 after construction, whereas a reset
        // with null below brings it to 0.
        Assert.Equal(1, model.IsOpenDZP);
        Assert.Equal(new[] { 0, 5 }, model.DailyVideoClickLimit);
        model.ClearOne("Name");
        Assert.Null(model.Name);
        model.ResetConfig(null);
        Assert.Equal(0, model.IsOpenDZP);
        Assert.Null(model.TxFailTips);
    }
}
