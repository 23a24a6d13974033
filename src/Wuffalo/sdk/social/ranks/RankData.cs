using System.Globalization;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The client of the invite-income rank service and the cache of its answers, one per process
/// (<c>VarnokSDK.Rank</c>): today's day rank, the all-time rank, yesterday's day rank, the award bands, the
/// player's own places and scores, and the player's rank rewards, which it also takes one at a time. Nothing is
/// stored on the device. Each answer replaces a whole list, so a holder of the old list keeps its rows. The two
/// rank requests pass a cache gate: after an answer, no new one goes out until the server's "cache_time" has
/// passed since its "last_updatetime", compared on the local clock read as the number yyyyMMddHHmmss.
/// </summary>
public class RankData
{
    public const string RankPath = "ranks_invitrewards";
    public const string VisitPath = "visit";
    private const string Fields = "Head,Name,qqq";
    public const int NotRanked = 999;

    public JsonObject? _mainData;
    private List<RankAwards>? _awards;
    private List<RankItemData>? _yestodayRanks;
    private List<RankItemData>? _dayRanks;
    private List<RankItemData>? _mainRanks;
    private List<RankRewardData>? _myRankRewards;

    public long last_updatetime;
    public int cache_time;
    public float DayMyScore;
    public int DayMyRank = NotRanked;
    public float MainMyScore;
    public int MainMyRank = NotRanked;
    public int MyRankRewardCount;

    public List<RankAwards>? AwardsInfo => _awards;
    public List<RankItemData>? YestodayRanks => _yestodayRanks;
    public List<RankItemData>? DayRanks => _dayRanks;
    public List<RankItemData>? MainRanks => _mainRanks;
    public List<RankRewardData>? MyRankRewards => _myRankRewards;

    /// <summary>The cache gate: a rank request may go out (no answer yet, no cache time, or the cache time has passed).</summary>
    public bool _isCanReqData
    {
        get
        {
            if (cache_time == 0 || last_updatetime == 0) return true;
            long now = DataTimeHelper.CurrentTimeAccurateSec();
            return unchecked(now - last_updatetime) > cache_time;
        }
    }

    /// <summary>
    /// Asks for the ranks through the cache gate and keeps what the answer gives; then calls back 0 when an answer
    /// came, 1 when the gate kept the request back (or has closed meanwhile) and 2 when it brought nothing usable.
    /// </summary>
    public void requestRankData(Action<int>? callback)
    {
        if (!_isCanReqData)
        {
            Keep(null);
            callback?.Invoke(1);
            return;
        }
        Send(RankPath, RankKeys(false), "[GetRankData] : ", data =>
        {
            Keep(data);
            callback?.Invoke(data != null ? 0 : _isCanReqData ? 2 : 1);
        });
    }

    /// <summary>
    /// Asks for yesterday's day rank through the same gate. On an answer with "data" the callback gets its
    /// "dayRanks" (may be none), then <see cref="YestodayRanks"/> is replaced; otherwise nothing happens.
    /// </summary>
    public void requestYestodayRank(Action<JsonNode?>? callback)
    {
        if (!_isCanReqData) return;
        Send(RankPath, RankKeys(true), "[GetRankData] : ", data =>
        {
            if (data?["data"] is not JsonObject body) return;
            var day = body["dayRanks"];
            callback?.Invoke(day);
            if (day is not JsonObject dayRanks) return;
            var rows = new List<RankItemData>();
            try
            {
                foreach (var row in RankJson.Array(dayRanks, "datas")) rows.Add(new RankItemData(RankJson.Element(row)));
            }
            catch (FormatException e)
            {
                CommFun.Log("解析排行数据失败!" + e.Message);
            }
            _yestodayRanks = rows;
        });
    }

    /// <summary>Pulls the player's rank rewards into <see cref="MyRankRewards"/> and <see cref="MyRankRewardCount"/>; <paramref name="callback"/> is not called.</summary>
    public void requestMyRankReward(Action? callback)
    {
        var keys = new ParamMap { ["cmd"] = "pull", ["ignore_state"] = "1", ["offset"] = "0", ["count"] = "100" };
        Send(VisitPath, keys, "[visit] : ", data =>
        {
            if (data == null) return;
            var rewards = new List<RankRewardData>();
            try
            {
                MyRankRewardCount = RankJson.Int(data, "count");
                if (data["data"] is JsonArray list)
                    foreach (var item in list) rewards.Add(new RankRewardData(RankJson.Element(item)));
                else if (!ConfigValue.IsNull(data["data"])) throw new FormatException("\"data\" is " + ConfigValue.Describe(data["data"]));
            }
            catch (FormatException e)
            {
                CommFun.Log("解析排行奖励失败!" + e.Message);
            }
            _myRankRewards = rewards;
        });
    }

    /// <summary>Takes one reward: the callback gets the answer when the server accepted it, none otherwise. The caller marks the record.</summary>
    public virtual void requestMyRankTx(int UserAwardId, Action<JsonObject?>? callback)
    {
        var keys = new ParamMap
        {
            ["cmd"] = "got",
            ["user_award_id"] = UserAwardId.ToString(CultureInfo.InvariantCulture),
            ["wx_appid"] = VkAppConfig.Ins?.WxAppId ?? "",
        };
        Send(VisitPath, keys, "[visit god ] : ", data => callback?.Invoke(data));
    }

    /// <summary>Keeps a rank answer and a reward answer as if the server had given them (the desktop's previews).</summary>
    public void Fill(JsonObject rankAnswer, JsonArray? rewards)
    {
        Keep(rankAnswer);
        if (rankAnswer["data"] is JsonObject { } body && body["dayRanks"] is JsonObject day && day["datas"] is JsonArray rows)
            _yestodayRanks = rows.OfType<JsonObject>().Select(r => new RankItemData(r)).ToList();
        if (rewards != null) _myRankRewards = rewards.OfType<JsonObject>().Select(r => new RankRewardData(r)).ToList();
    }

    private static ParamMap RankKeys(bool yesterday)
    {
        var keys = new ParamMap { ["fields"] = Fields };
        if (yesterday) keys["yestoday"] = "1";
        return keys;
    }

    private static void Send(string path, ParamMap keys, string logLine, Action<JsonObject?> onData)
    {
        var url = CommFun.GetHost(path) + ParamMaker.make(keys, null).urlParam;
        CommFun.Log(logLine + url);
        CommHttpCom.ins.get(url, (err, rsp) => onData(Check(err, rsp)));
    }

    /// <summary>The answer when it came with "result" 0; none after a transport failure, no answer or another result.</summary>
    private static JsonObject? Check(string? err, JsonObject? rsp)
    {
        if (!string.IsNullOrEmpty(err) || rsp == null)
        {
            CommFun.Log("通信错误：" + err);
            return null;
        }
        CommFun.Log("回应：" + SecretMask.Json(rsp));
        // An answer without a readable "result" is not taken for a success.
        if (rsp["result"] is JsonValue r && ConfigValue.TryInt(r, out var result, out _) && result == 0) return rsp;
        CommFun.Log("失败。");
        return null;
    }

    private void Keep(JsonObject? data)
    {
        _mainData = data;
        if (data != null) Parse(data);
    }

    /// <summary>Reads a rank answer; a malformed part stops the reading there and keeps what was read before it.</summary>
    private void Parse(JsonObject answer)
    {
        if (answer["data"] is not JsonObject body)
        {
            CommFun.Log("解析排行数据失败!");
            return;
        }
        try
        {
            last_updatetime = RankJson.Long(answer, "last_updatetime");
            cache_time = RankJson.Int(answer, "cache_time");
            _awards = new List<RankAwards>();
            foreach (var band in RankJson.Array(body, "awards")) _awards.Add(new RankAwards(RankJson.Element(band)));
            _dayRanks = new List<RankItemData>();
            ReadBoard(RankJson.Object(body, "dayRanks"), _dayRanks, out DayMyRank, out DayMyScore, DayMyRank, DayMyScore);
            _mainRanks = new List<RankItemData>();
            ReadBoard(RankJson.Object(body, "allRanks"), _mainRanks, out MainMyRank, out MainMyScore, MainMyRank, MainMyScore);
            if (DayMyRank == 0) DayMyRank = NotRanked;
            if (MainMyRank == 0) MainMyRank = NotRanked;
        }
        catch (FormatException e)
        {
            CommFun.Log("解析排行数据失败!" + e.Message);
        }
    }

    private static void ReadBoard(JsonObject board, List<RankItemData> rows, out int myRank, out float myScore, int oldRank, float oldScore)
    {
        myRank = oldRank;
        myScore = oldScore;
        myRank = RankJson.Int(board, "myRank");
        myScore = (float)RankJson.Double(board, "myScore");
        foreach (var row in RankJson.Array(board, "datas")) rows.Add(new RankItemData(RankJson.Element(row)));
    }
}
