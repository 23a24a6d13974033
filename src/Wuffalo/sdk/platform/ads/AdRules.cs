using System.Globalization;
using System.Text.Json.Nodes;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The ad rules: the daily video cap, the click block and the click-rate alarm on today's counters, which network
/// served an ad, and an ad's price and price level.
/// </summary>
public static partial class CommFun
{
    /// <summary>Today's shown ads ("VK_DAILY_SHOW_AD_CT") are more than the configuration's "DailyVideoLimit".</summary>
    public static bool IsVideoLimit() =>
        RingStorage.day.getValue(LOCALKEY.VK_DAILY_SHOW_AD_CT, 0) > (VarnokSDK.Config?.DailyVideoLimit ?? 0);

    /// <summary>
    /// The click block of "DailyVideoClickLimit" [L1, L2]: today's clicks reach L2, or pass L1 and twice today's
    /// shows. A 0 member, or no list, blocks nothing.
    /// </summary>
    public static bool IsVideoClickLimit()
    {
        var list = VarnokSDK.Config?.DailyVideoClickLimit;
        int l1 = Member(list, 0), l2 = Member(list, 1);
        int cc = RingStorage.day.getValue(LOCALKEY.VK_DAILY_CLICK_AD_CT, 0);
        int cs = RingStorage.day.getValue(LOCALKEY.VK_DAILY_SHOW_AD_CT, 0);
        bool result = l1 != 0 && l2 != 0 && (cc >= l2 || (cc > l1 && cc > 2 * cs));
        Log("L1:" + l1 + ",L2:" + l2 + ",cc:" + cc + ",cs:" + cs + ",rst:" + result);
        return result;
    }

    /// <summary>
    /// The click-rate level of "DailyVideoClickAlarm" [a, b, c, d] on today's counters, the rate being 100 × clicks /
    /// shows in whole numbers: 1 (warn) when the rate reaches b with a ≤ shows &lt; c, 2 (block) when shows reach c and
    /// the rate reaches d, else 0. No list gives 0.
    /// </summary>
    public static int IsVideoClickRateAlarm()
    {
        var list = VarnokSDK.Config?.DailyVideoClickAlarm;
        int result = 0;
        if (list != null)
        {
            int a = Member(list, 0), b = Member(list, 1), c = Member(list, 2), d = Member(list, 3);
            int shows = RingStorage.day.getValue(LOCALKEY.VK_DAILY_SHOW_AD_CT, 0);
            int clicks = RingStorage.day.getValue(LOCALKEY.VK_DAILY_CLICK_AD_CT, 0);
            int rate = shows > 0 ? 100 * clicks / shows : 0;
            if (rate >= b && a <= shows && shows < c) result = 1;
            else if (shows >= c && rate >= d) result = 2;
        }
        Log("IsVideoClickRateAlarm,result:" + result);
        return result;
    }

    /// <summary>The ad source number (<see cref="PlatformAggregationType"/>) of a network name as decimal text; an empty or missing name is returned as it is.</summary>
    public static string? GetAdOrigin(string? name)
    {
        if (string.IsNullOrEmpty(name)) return name;
        bool Has(params string[] parts) => parts.Any(p => name.Contains(p, StringComparison.Ordinal));
        PlatformAggregationType type;
        if (Has("优量汇", "Gdt", "gdt", "YLH", "ylh")) type = Has("优量汇瀑布流") ? PlatformAggregationType.YLHP : PlatformAggregationType.YLH;
        else if (Has("穿山甲", "pangle", "Pangle")) type = PlatformAggregationType.CSJ;
        else if (Has("快手")) type = PlatformAggregationType.KS;
        else if (Has("sigmob", "Sigmob")) type = PlatformAggregationType.Sigmob;
        else if (Has("Admob", "AdMob")) type = PlatformAggregationType.AdMob;
        else if (Has("Mintegral", "mintegral")) type = PlatformAggregationType.Mtg;
        else if (Has("unity", "Unity")) type = PlatformAggregationType.Unity;
        else if (Has("百青藤", "Du", "du")) type = PlatformAggregationType.Bd;
        else type = PlatformAggregationType.Other;
        return ((int)type).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// An ad's price: the eCPM itself when the rewarded-video placement id is longer than 15 characters, else the
    /// level text as an integer (0 when none or malformed).
    /// </summary>
    public static int GetEcpm(int ecpm, string? ecpmLv)
    {
        var id = VarnokSDK.AdsMgr?.RewardVideo?.GetID(false) ?? "";
        return id.Length > 15 ? ecpm : Str2Int(ecpmLv);
    }

    /// <summary>
    /// The price level of an eCPM: the first member i (from 1) of "ecpmLvMap" that "ecpmPro" / 100 × eCPM reaches, -1
    /// when none does; "level" before it with <paramref name="isStr"/>. An eCPM of -1 or no list gives "-1".
    /// </summary>
    public static string GetEcpmLv(int ecpm, bool isStr)
    {
        var config = VarnokSDK.Config;
        var map = config?.EcpmLvMap;
        if (ecpm == -1 || map == null) return "-1";
        double scaled = config!.EcpmPro / 100.0 * ecpm;
        int level = -1;
        for (int i = 1; i <= map.Length; i++)
        {
            if (scaled < Str2Int(map[i - 1])) continue;
            level = i;
            break;
        }
        var text = level.ToString(CultureInfo.InvariantCulture);
        return isStr ? "level" + text : text;
    }

    /// <summary>Member <paramref name="index"/> of a configured list as an integer; 0 when it is missing or no integer.</summary>
    private static int Member(JsonArray? list, int index) =>
        list != null && index < list.Count && ConfigValue.TryInt(list[index], out var v, out _) ? v : 0;
}
