/*
 * Checks the rank client against a local server that computes the ranks from stored income, or
 * that plays back scripted answers where a special one is needed. Tests write income with Earned,
 * request through the RankData helper, which drains the queue, and then read the lists on the
 * shared _rank object. A successful answer also sets the update time and cache time that decide
 * whether the next request may go out, so tests that ask twice advance the clock between. The last
 * group follows an award from yesterday's rank to the reward row and its button.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using Wuffalo.Server.Scripting;
using Wuffalo.Server.Store;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Sdk.Protocol;

namespace Wuffalo.Tests.Sdk.Social;

/// <summary>The rank client against the local server: the ranks, the cache gate, the rewards and their take.</summary>
public class RankClientTests : ProtocolTest
{
    private readonly RankData _rank = new();

    public RankClientTests()
    {
        Boot();
        VkAppConfig.Ins!.IsDebug = true; // the request lines are debug lines
        // The reward row is not handed a client, so the one reached through the SDK must be the
        // object the tests inspect.
        VarnokSDK.Rank = _rank;
    }

    /// <summary>
    /// Today matches the date of the test clock, which starts at 08:00:00 on that day.
    /// </summary>
    private const string Today = "20260302", Yesterday = "20260301";

    /// <summary>Invitation income of a player on a day (fen), with a name, an avatar and a QQ group.</summary>
    private void Earned(string player, long fen, string day, string name = "", string head = "", string qqq = "")
    {
        // An empty name keeps the player's present one, but the avatar and the group are
        // overwritten even when empty.
        Server.UpdatePlayerAsync(player, p => p with { Name = name.Length > 0 ? name : p.Name, Head = head, Qqq = qqq }).GetAwaiter().GetResult();
        Server.WriteAsync(s =>
        {
            // The timestamp is the present for both days; the day string alone decides whose day
            // rank the income counts for.
            s.InsertIncome(new IncomeLog(0, player, "someone", 1, fen, Clock.GetUtcNow().ToUnixTimeSeconds(), day));
            return 0;
        }).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Returns the code given to the callback: 0 for an answer, 1 when the cache gate is closed and
    /// 2 for a failure. Null means that the callback had not run when the queue was empty.
    /// </summary>
    private int? RankData()
    {
        int? answer = null;
        _rank.requestRankData(code => answer = code);
        Drain();
        return answer;
    }

    /// <summary>
    /// Counts requests by their debug lines in the client log, so it depends on IsDebug being set
    /// in the constructor.
    /// </summary>
    private int Sent(string line) => ClientLog.Count(l => l.Contains(line, StringComparison.Ordinal));

    [Fact]
    public void The_ranks_bands_and_own_places_come_from_the_servers_income()
    {
        Earned("p-first", 1234, Today, "小明", "https://img.example/熊 头+1.png", "100200");
        Earned(Uid, 500, Today, "我");
        Earned("p-old", 9000, Yesterday, "老王");

        Assert.Equal(0, RankData());

        var day = _rank.DayRanks!;
        Assert.Equal(new[] { ("p-first", 1), (Uid, 2) }, day.Select(r => (r.id, r.rank)));
        // Income is stored in fen and the score is in whole units, so 1234 reads 12.34.
        Assert.Equal(("wf00001", 12.34, "小明", "100200"), (day[0].appid, day[0].score, day[0].Name, day[0].qqq));
        Assert.Equal("https://img.example/熊 头+1.png", day[0].Head);
        Assert.Equal((2, 5f), (_rank.DayMyRank, _rank.DayMyScore));
        // The all-time list adds yesterday's 9000, which moves the player from place 2 of the day
        // to place 3.
        Assert.Equal(new[] { "p-old", "p-first", Uid }, _rank.MainRanks!.Select(r => r.id));
        Assert.Equal(3, _rank.MainMyRank);
        Assert.Equal(new[] { "第1名奖励", "第2-3名奖励", "第4-10名奖励" }, _rank.AwardsInfo!.Select(b => b.name));
        Assert.Equal((4, 10), (_rank.AwardsInfo![2].rankBegin, _rank.AwardsInfo[2].rankEnd));
        Assert.Equal(20260302080000, _rank.last_updatetime);
        Assert.Equal(100, _rank.cache_time);
    }

    [Fact]
    public void A_player_not_ranked_reads_999_in_both_lists()
    {
        // Only another player has income, so the test's own player is in neither list.
        Earned("p-first", 100, Today, "小明");
        Assert.Equal(0, RankData());
        Assert.Equal((999, 999), (_rank.DayMyRank, _rank.MainMyRank));
    }

    // The gate compares the local time read as the number yyyyMMddHHmmss with the server's, so a minute is 100
    // and an hour turning over jumps by more: 08:59:30 to 09:00:10 is 4080.
    [Theory]
    [InlineData(0L, 100, "2026-03-02T08:00:00", true)]
    [InlineData(20260302080000L, 0, "2026-03-02T08:00:00", true)]
    [InlineData(20260302080000L, 100, "2026-03-02T08:00:59", false)]
    [InlineData(20260302080000L, 100, "2026-03-02T08:01:00", false)]
    [InlineData(20260302080000L, 100, "2026-03-02T08:01:01", true)]
    [InlineData(20260302085930L, 100, "2026-03-02T08:59:59", false)]
    [InlineData(20260302085930L, 4080, "2026-03-02T09:00:10", false)]
    [InlineData(20260302085930L, 4079, "2026-03-02T09:00:10", true)]
    [InlineData(20260302235959L, 100, "2026-03-03T00:00:00", true)]
    public void The_cache_gate_opens_only_once_the_cache_time_has_passed(long last, int cache, string now, bool open)
    {
        // The "Z" makes the text count as UTC, so the result does not depend on the zone of the
        // machine running the test.
        LocalClock.UtcNow = () => DateTimeOffset.Parse(now + "Z", System.Globalization.CultureInfo.InvariantCulture);
        _rank.last_updatetime = last;
        _rank.cache_time = cache;
        // The difference must exceed the cache time: 08:01:00 is exactly 100 past 08:00:00 and
        // stays closed, 08:01:01 opens. A cache time of 0 opens even with a difference of 0.
        // Midnight jumps by 764041 after a single second.
        Assert.Equal(open, _rank._isCanReqData);
    }

    [Fact]
    public void While_the_gate_is_closed_nothing_is_sent_and_the_rows_stay()
    {
        Earned("p-first", 100, Today, "小明");
        Assert.Equal(0, RankData());
        var rows = _rank.DayRanks;
        Clock.Advance(TimeSpan.FromSeconds(30));

        bool yesterdayCalled = false;
        // Yesterday's rank passes through the same gate. The drain inside the next RankData call
        // would deliver its answer if a request had gone out.
        _rank.requestYestodayRank(_ => yesterdayCalled = true);
        Assert.Equal(1, RankData());
        Assert.False(yesterdayCalled);
        Assert.Same(rows, _rank.DayRanks);
        Assert.Equal(1, Sent("[GetRankData] : "));

        Clock.Advance(TimeSpan.FromSeconds(31)); // 08:01:01, more than 100 past 08:00:00
        Assert.Equal(0, RankData());
        Assert.NotSame(rows, _rank.DayRanks);
        Assert.Equal(2, Sent("[GetRankData] : "));
    }

    [Fact]
    public void A_failed_request_reports_2_and_keeps_the_lists()
    {
        Earned("p-first", 100, Today, "小明");
        Assert.Equal(0, RankData());
        var rows = _rank.DayRanks;
        // Two minutes read as 200, beyond the cache time of 100, so the request really goes out
        // and meets the scripted refusal.
        Clock.Advance(TimeSpan.FromMinutes(2));
        Server.Script.Enqueue(RankData_.RankPath, ScriptStep.Refuse(-5));
        Assert.Equal(2, RankData());
        Assert.Same(rows, _rank.DayRanks);
        // an answer without a "result" is no success
        Server.Script.Enqueue(RankData_.RankPath, ScriptStep.Answer(new JsonObject { ["cache_time"] = 5, ["data"] = new JsonObject() }));
        // Code 2 and not 1 shows that the refusal before it left the gate open.
        Assert.Equal(2, RankData());
        Assert.Same(rows, _rank.DayRanks);
    }

    /// <summary>
    /// Inside this class the plain name RankData means the helper method, so the constant is
    /// reached by its full name and wrapped here.
    /// </summary>
    private static class RankData_
    {
        public const string RankPath = varnok.kit.RankData.RankPath;
    }

    /// <summary>
    /// Ranks follow the order of the ids, starting at 1. A myRank of 0 stands for a player who is
    /// not ranked.
    /// </summary>
    private static JsonObject Board(int myRank, params string[] ids) => new()
    {
        ["myRank"] = myRank,
        ["myScore"] = 1.5,
        ["datas"] = new JsonArray(ids.Select((id, i) => (JsonNode)new JsonObject { ["rank"] = i + 1, ["score"] = 1, ["id"] = id, ["Head"] = "a+b%2Fc", ["Name"] = "n" }).ToArray()),
    };

    [Fact]
    public void Row_ids_split_at_the_at_sign_and_avatars_are_decoded()
    {
        Server.Script.Enqueue(RankData_.RankPath, ScriptStep.Answer(new JsonObject
        {
            ["result"] = 0, ["last_updatetime"] = 20260302080000, ["cache_time"] = 0,
            ["data"] = new JsonObject { ["awards"] = new JsonArray(), ["dayRanks"] = Board(7, "u1@wf00002", "plain", "a@b@c", ""), ["allRanks"] = Board(0) },
        }));
        Assert.Equal(0, RankData());
        // Only the first two parts of an id count, so "a@b@c" gives a and b. An id without the
        // sign leaves both fields empty, while its row stays in the list.
        Assert.Equal(new[] { ("u1", "wf00002"), ("", ""), ("a", "b"), ("", "") }, _rank.DayRanks!.Select(r => (r.id, r.appid)));
        // Decoding turns the plus into a space and %2F into a slash.
        Assert.Equal("a b/c", _rank.DayRanks![0].Head);
        Assert.Equal((7, 999), (_rank.DayMyRank, _rank.MainMyRank));
        Assert.True(_rank._isCanReqData); // cache time 0 keeps the gate open
    }

    [Fact]
    public void An_answer_without_all_time_ranks_keeps_the_old_all_time_place_and_skips_the_999_rule()
    {
        // Values the answer does not contain, so finding them afterwards proves that they were
        // left alone.
        _rank.MainMyRank = 4;
        _rank.MainMyScore = 2.5f;
        Server.Script.Enqueue(RankData_.RankPath, ScriptStep.Answer(new JsonObject
        {
            ["result"] = 0, ["last_updatetime"] = 20260302075000, ["cache_time"] = 60,
            ["data"] = new JsonObject { ["awards"] = new JsonArray(new JsonObject { ["rankBegin"] = 1, ["rankEnd"] = 3, ["name"] = "前三" }), ["dayRanks"] = Board(0, "u1@x") },
        }));
        Assert.Equal(0, RankData());
        Assert.Equal((20260302075000L, 60), (_rank.last_updatetime, _rank.cache_time));
        Assert.Equal("前三", Assert.Single(_rank.AwardsInfo!).name);
        Assert.Single(_rank.DayRanks!);
        Assert.Empty(_rank.MainRanks!);
        // The day rank stays at the 0 that was sent: without the all-time part, the step that
        // turns 0 into 999 is not reached.
        Assert.Equal((0, 4, 2.5f), (_rank.DayMyRank, _rank.MainMyRank, _rank.MainMyScore));
    }

    [Fact]
    public void An_answer_without_data_changes_nothing()
    {
        Server.Script.Enqueue(RankData_.RankPath, ScriptStep.Answer(new JsonObject { ["result"] = 0, ["last_updatetime"] = 20260302080000, ["cache_time"] = 100 }));
        // The code is still 0 because it follows "result"; the missing data shows only in the log
        // line and the unchanged fields.
        Assert.Equal(0, RankData());
        Assert.Null(_rank.DayRanks);
        Assert.Equal((0L, 0), (_rank.last_updatetime, _rank.cache_time));
        Assert.Contains(ClientLog, l => l.EndsWith("解析排行数据失败!", StringComparison.Ordinal));
    }

    [Fact]
    public void Yesterdays_rank_goes_to_the_callback_and_its_list()
    {
        Earned("p-old", 900, Yesterday, "老王");
        Earned("p-new", 100, Today, "小明");
        JsonNode? given = null;
        _rank.requestYestodayRank(d => given = d);
        Drain();
        Assert.Single(given!["datas"]!.AsArray());
        Assert.Equal("p-old", Assert.Single(_rank.YestodayRanks!).id);
        Assert.Null(_rank.DayRanks); // yesterday's answer sets neither the day rank nor the gate
        Assert.Equal(0L, _rank.last_updatetime);
        Assert.Contains(ClientLog, l => l.Contains("[GetRankData] : ", StringComparison.Ordinal) && l.Contains("yestoday=1", StringComparison.Ordinal));
    }

    /// <summary>The player earned on yesterday's day rank, so the server has given an award for that day.</summary>
    private RankRewardData AwardFromYesterday()
    {
        Earned(Uid, 800, Yesterday, "我");
        _rank.requestMyRankReward(null);
        Drain();
        var reward = Assert.Single(_rank.MyRankRewards!);
        // The award is untaken (state 0) and worth 5 for first place.
        Assert.Equal((0, 5f, 1), (reward.AwardState, reward.ObjCount, _rank.MyRankRewardCount));
        return reward;
    }

    private MyRankRewardItem RewardRow(RankRewardData reward)
    {
        var go = new GameObject("reward");
        var item = go.AddComponent<MyRankRewardItem>();
        var button = new GameObject("BtnTx");
        button.transform.SetParent(go.transform);
        item.BtnTx = button.AddComponent<Button>();
        button.AddComponent<UIGray>();
        // Init comes last, since the row needs its button and the gray effect in place.
        item.Init(reward);
        return item;
    }

    /// <summary>
    /// Reads the server's own store, so a test can check that a take was recorded there and not
    /// just in the client.
    /// </summary>
    private IReadOnlyList<RankAward> StoredAwards() => Server.ReadAsync(s => s.GetRankAwards(Uid)).GetAwaiter().GetResult();

    [Fact]
    public void A_reward_pressed_twice_is_taken_once()
    {
        // A login id must be present, or the press sends nothing.
        UserInfo.ins.babaID = "wx-open-1";
        var reward = AwardFromYesterday();
        var row = RewardRow(reward);
        Assert.True(row.BtnTx!.interactable);

        row.OnTxBtnClick();
        row.OnTxBtnClick(); // before the answer: the button is already disabled
        Drain();
        row.OnTxBtnClick(); // after it: the reward reads taken

        Assert.Equal(1, reward.AwardState);
        Assert.False(row.BtnTx.interactable);
        Assert.True(row.BtnTx.GetComponent<UIGray>()!.isGray);
        // Pulling the rewards uses the same path but does not write this line, so the count covers
        // takes alone.
        Assert.Equal(1, Sent("[visit god ] : "));
        Assert.Equal(1, Assert.Single(StoredAwards()).State);
        Assert.Empty(Server.Refusals);
    }

    [Fact]
    public void A_refused_take_gives_the_button_back_and_the_reward_stays_takeable()
    {
        UserInfo.ins.babaID = "wx-open-1";
        var reward = AwardFromYesterday();
        var row = RewardRow(reward);
        // Each queued refusal serves one request: this one is for the direct call, the next for
        // the press on the button.
        Server.Script.Enqueue(varnok.kit.RankData.VisitPath, ScriptStep.Refuse(1));
        // Starts as an object, so the null below can only come from the callback.
        JsonObject? answer = new();
        _rank.requestMyRankTx(reward.UserAwardId, a => answer = a);
        Drain();
        Assert.Null(answer);

        Server.Script.Enqueue(varnok.kit.RankData.VisitPath, ScriptStep.Refuse(1));
        row.OnTxBtnClick();
        Drain();
        Assert.Equal(0, reward.AwardState);
        // The press disables the button at once; the refusal must enable it again so that the
        // player can retry.
        Assert.True(row.BtnTx!.interactable);
    }

    [Fact]
    public void Without_a_wechat_login_nothing_is_asked_of_the_server()
    {
        // Pulling the rewards works without a login; only the take needs one.
        UserInfo.ins.babaID = null;
        var reward = AwardFromYesterday();
        RewardRow(reward).OnTxBtnClick();
        Drain();
        Assert.Equal(0, Sent("[visit god ] : "));
        Assert.Equal(0, reward.AwardState);
    }

    [Fact]
    public void A_pull_with_an_empty_list_empties_the_rewards()
    {
        AwardFromYesterday();
        Server.Script.Enqueue(varnok.kit.RankData.VisitPath, ScriptStep.Answer(new JsonObject { ["result"] = 0, ["count"] = 3, ["data"] = new JsonArray() }));
        _rank.requestMyRankReward(null);
        Drain();
        Assert.Empty(_rank.MyRankRewards!);
        // The count is copied from the answer and not taken from the list, so it reads 3 although
        // the list is empty.
        Assert.Equal(3, _rank.MyRankRewardCount);
    }
}
