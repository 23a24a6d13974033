using System.Globalization;

namespace varnok.kit;

/// <summary>One slot of the roulette, from a row of the award table: id, kind, amount in hundredths, texts and icon.</summary>
public sealed class RouletteAwardInfo
{
    public string awardId = "";
    public int _awardType;
    public int awardCount;
    public string awardDesc = "";
    public string awardLocalDesc = "";
    public string awardLanguages = "";
    public string awardIcon = "";
    public string actId = "";
    public string finalDesc = "";

    public int awardType => _awardType;

    /// <summary>The slot of a row; a missing row gives an empty slot (kind 0, no label), which pays nothing.</summary>
    public RouletteAwardInfo(string[]? row, string? actId)
    {
        this.actId = actId ?? "";
        if (row == null || row.Length < 7) return;
        awardId = row[0];
        _awardType = CommFun.Str2Int(row[1]);
        awardCount = CommFun.Str2Int(row[2]);
        awardDesc = row[3];
        awardLocalDesc = row[4];
        awardLanguages = row[5];
        awardIcon = row[6];
        finalDesc = Label(_awardType, awardCount, awardLocalDesc);
    }

    /// <summary>
    /// A slot's label: the template's "%s" takes the amount in whole units (coins, diamonds) or in yuan for cash
    /// (two decimals when it has a fraction: 1.5 gives "1.50", 2 gives "2"); other kinds show the template as it is.
    /// </summary>
    public static string Label(int kind, int hundredths, string template)
    {
        if (!template.Contains("%s")) return template;
        decimal units = hundredths / 100m;
        switch ((DzpRewardType)kind)
        {
            case DzpRewardType.Coin:
            case DzpRewardType.Diamond:
                return template.Replace("%s", units.ToString("0.##", CultureInfo.InvariantCulture));
            case DzpRewardType.RedbagAdd:
            case DzpRewardType.RedbagDraw:
                var yuan = units == decimal.Truncate(units) ? units.ToString("0", CultureInfo.InvariantCulture) : units.ToString("F2", CultureInfo.InvariantCulture);
                return template.Replace("%s", yuan);
            default:
                return template;
        }
    }
}
