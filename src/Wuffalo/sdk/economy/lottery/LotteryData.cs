using System.Globalization;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// One draw's answer: the slot or award won (<see cref="awards"/>), its kind and amount, and for a direct
/// withdrawal the server's token with the withdrawal's activity, award and amount (filled from the draw where the
/// server left them empty). The amount is kept as the server wrote it (<see cref="Amount"/>), so yuan become fen
/// exactly; <see cref="objCount"/> is its float.
/// </summary>
public sealed class LotteryData
{
    public bool isV2;
    public JsonObject? _data;
    public int awards;
    public int objId;
    public float objCount;
    /// <summary>The amount as a decimal: yuan for cash kinds, pieces for the others.</summary>
    public decimal Amount;
    public string ttoken = "";
    public string tx_act_id = "";
    public string tx_award_id = "";
    public string tx_amount = "";
    public string act_id = "";
    public string tradeid = "";
    public string rewardType = "";
    public string rewardAmount = "";

    /// <summary>An empty record: kind 0 on slot 0, which pays nothing.</summary>
    public LotteryData(bool isV2)
    {
        this.isV2 = isV2;
    }

    /// <summary>The record of an answer; a member that is missing or not readable reads as 0 or the empty text.</summary>
    public LotteryData(bool isV2, JsonObject? data) : this(isV2)
    {
        _data = data;
        if (data != null) Read(data);
    }

    private void Read(JsonObject data)
    {
        awards = CommFun.Str2Int(TextOf(data, "awards"));
        objId = CommFun.Str2Int(TextOf(data, "objId"));
        Amount = DecimalOf(TextOf(data, "objCount"));
        objCount = (float)Amount;
        ttoken = TextOf(data, "ttoken");
        act_id = TextOf(data, "act_id");
        tradeid = TextOf(data, "tradeid");
        rewardType = TextOf(data, "rewardType");
        rewardAmount = TextOf(data, "rewardAmount");
        var config = VarnokSDK.Config;
        tx_act_id = TextOf(data, "tx_act_id");
        if (tx_act_id.Length == 0) tx_act_id = (isV2 ? config?.SurpriseActId : config?.DzpActId) ?? "";
        tx_award_id = TextOf(data, "tx_award_id");
        if (tx_award_id.Length == 0 || tx_award_id == "0") tx_award_id = awards.ToString(CultureInfo.InvariantCulture);
        tx_amount = TextOf(data, "tx_amount");
        if (tx_amount.Length == 0 || tx_amount == "0") tx_amount = objCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The amount in hundredths (fen for cash, hundredths of a coin or diamond), exact for decimal answers.</summary>
    public int Hundredths => CommFun.ConvertToFen(Amount);

    /// <summary>
    /// The local fallback award: award 0 of the roulette's table on slot 0, with no withdrawal token. Without an
    /// award 0 the record stays empty (kind 0, which pays nothing).
    /// </summary>
    public void initNormalData()
    {
        var awardsTable = VarnokSDK.Config?.DzpAwards;
        if (awardsTable == null || !awardsTable.TryGetValue(0, out var row)) return;
        var count = CommFun.Str2Int(row[2]) / 100m;
        _data = new JsonObject
        {
            ["result"] = 0,
            ["awards"] = 0,
            ["objId"] = row[1],
            ["objCount"] = count,
            ["act_id"] = 0,
            ["tx_act_id"] = "",
            ["tx_award_id"] = 0,
            ["ttoken"] = "",
        };
        Read(_data);
    }

    /// <summary>A member as text: a string's value, a number's JSON text, the empty text otherwise.</summary>
    internal static string TextOf(JsonObject data, string key)
    {
        if (data[key] is not JsonValue value) return "";
        if (value.TryGetValue<string>(out var s)) return s;
        try { return value.ToJsonString(); }
        catch (InvalidOperationException) { return ""; }
    }

    private static decimal DecimalOf(string text)
    {
        if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d;
        if (text.Length > 0) CommFun.LogErr("LotteryData: objCount \"" + text + "\" is not a number; 0 is taken");
        return 0m;
    }
}
