using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>The rules the ad manager, the panels and the reward economy ask: interstitials, cross-promotion, the notice, the ladder, entries, texts, apprentice answers.</summary>
public static partial class RuntimeData
{
    /// <summary>Seconds after the first completed start-up during which the surprise red packet is offered (3 days).</summary>
    public const int SurpriseRedBagSeconds = 259200;

    private static ConfigData? Config => VarnokSDK.Config;

    // ---- interstitials ----

    /// <summary>
    /// An interstitial may show: the switch is on, the frontier level ("MAX_LEVEL") is at least item 0 of
    /// "InterstitialAdsOpt" and the rewards taken in a row without a video are at least item 1. No list: no.
    /// </summary>
    public static bool IsCanShowInterstitial()
    {
        var items = Interstitial();
        if (items == null) return false;
        bool open = Config != null && Config.IsOpenInterstitialAds;
        int level = Storage.getInt(LOCALKEY.MAX_LEVEL, 0);
        bool levelOk = level >= items[0], streakOk = TotalNoWatchVideo >= items[1];
        CommFun.Log("Interstitial 插屏广告开关: " + open + ", 关卡: " + level + ">=" + items[0] + " " + levelOk + ", 未看视频: " + TotalNoWatchVideo + ">=" + items[1] + " " + streakOk);
        return open && levelOk && streakOk;
    }

    /// <summary>Item 2 of "InterstitialAdsOpt" is 1: showing an interstitial does not restart the count of rewards without a video.</summary>
    public static bool IsInterstitialContin()
    {
        var items = Interstitial();
        return items != null && items[2] == 1;
    }

    private static int[]? Interstitial()
    {
        if (InterstitialLimit == null && Config?.InterstitialAdsOpt is { } list) InterstitialLimit = (string[])list.Clone();
        return Items(InterstitialLimit, 3, "InterstitialAdsOpt");
    }

    // ---- cross-promotion ----

    /// <summary>A full-screen cross-promotion may show (<paramref name="from"/> 1 after a withdrawal success, 2 after a failure).</summary>
    public static bool IsCanShowPushInsert(int from) => CanShowPush(from, false);

    /// <summary>The cross-promotion strip may show under a panel.</summary>
    public static bool IsCanShowPushBanner() => CanShowPush(0, true);

    private static bool CanShowPush(int index, bool log)
    {
        if (PushGameLimit == null && Config?.PushLimitADCT is { } list) PushGameLimit = (string[])list.Clone();
        var items = Items(PushGameLimit, index + 1, "PushLimitADCT");
        if (items == null) return false;
        bool open = Config != null && Config.IsOpenPushGame;
        int games = Config?.PushGames?.Count ?? 0;
        int shown = Storage.getInt(LOCALKEY.SHOW_AD_CT, 0);
        if (log) CommFun.Log("互推Banner开关: " + open + ", 互推游戏: " + games + ", 视频次数: " + shown + ", 门槛: " + items[index]);
        return open && games > 0 && shown >= items[index];
    }

    /// <summary>A promoted game drawn with a chance proportional to its weight, or none (no games, no weight).</summary>
    public static PushGameItem? GetPushDataFromWeight()
    {
        var games = Config?.PushGames;
        if (games == null) return null;
        if (TotalPushGameWeight == 0) TotalPushGameWeight = games.Sum(g => g.Weight);
        if (TotalPushGameWeight <= 0) return null;
        int r = Tools.rangeInt(0, TotalPushGameWeight - 1);
        int sum = 0;
        foreach (var game in games)
        {
            sum += game.Weight;
            if (sum > r) return game;
        }
        return null;
    }

    /// <summary>The items of a kept configuration list as integers (0 when not a number); none, with a log line, when it has fewer than <paramref name="needed"/>.</summary>
    private static int[]? Items(string[]? list, int needed, string key)
    {
        if (list == null) return null;
        if (list.Length < needed)
        {
            CommFun.LogErr(key + " has " + list.Length + " items, " + needed + " are needed; the rule says no");
            return null;
        }
        return Array.ConvertAll(list, CommFun.Str2Int);
    }

    // ---- notice, eCPM, ladder ----

    /// <summary>The configured notice is due: it exists, it was not closed before ("nf-" + its id), and in score mode the score notice is on.</summary>
    public static bool IsShowNotify()
    {
        var notice = Config?.NotifyMsg;
        if (notice == null || notice.Length == 0) return false;
        if (Storage.getBool("nf-" + notice[0], false)) return false;
        if (Config!.isScoreModel) return Config.IsOpenScoreNotify;
        return true;
    }

    /// <summary>The best eCPM seen ("ECPM_MAX") is above the configured "LowEcpmValue".</summary>
    public static bool IsLowEcpmUser() => (Config?.LowEcpmValue ?? 0) < Storage.getInt(LOCALKEY.ECPM_MAX, 0);

    /// <summary>The next ladder step to take: the first row whose field 11 is the stored "RED_TX_INDEX" + 1; none without a ladder.</summary>
    public static string[]? GetFirstStepTask()
    {
        var ladder = Config?.RedBagTasksConfig();
        if (ladder == null) return null;
        int next = Storage.getInt(LOCALKEY.RED_TX_INDEX, 0) + 1;
        string[]? found = null;
        foreach (var row in ladder.Values)
        {
            if (CommFun.Str2Int(row[11]) != next) continue;
            found = row;
            break;
        }
        CommFun.Log("阶梯第一个未领取任务目标: " + (found != null ? found[0] : ""));
        return found;
    }

    /// <summary>The configuration row of the ladder item under the stored "RED_TX_INDEX"; none when the panel or the item is absent.</summary>
    public static string[]? GetCurrentStepTask()
    {
        if (StepRedBagItemMap == null) return null;
        if (!StepRedBagItemMap.TryGetValue(Storage.getInt(LOCALKEY.RED_TX_INDEX, 0), out var item) || item == null) return null;
        return item._cfg;
    }

    // ---- entries ----

    /// <summary>The surprise red packet is over: more than 3 days since the first completed start-up (never: over), or the server counts more than 2 surprise withdrawals.</summary>
    public static bool IsSurpriseRedBagTimeOut()
    {
        if (DataTimeHelper.getTimestamp() - (long)Storage.getInt(LOCALKEY.NEW_USER, 0) > SurpriseRedBagSeconds) return true;
        return VarnokSDK.StepData != null && VarnokSDK.StepData.SurpriseCount > 2;
    }

    /// <summary>The surprise box may open: it was entered on the server clock's day or the day before. Otherwise the entry time is removed.</summary>
    public static bool IsSurpriseBoxCanEnter()
    {
        int entered = Storage.getInt(LOCALKEY.SURPRISE_BOX_ENTER_TIME, 0);
        if (entered == 0) return false;
        var day = DataTimeHelper.GetTimeBySec(entered, false).Date;
        var today = DataTimeHelper.ServerTimeDate.Date;
        if (day == today || day == today.AddDays(-1)) return true;
        Storage.removeStorage(LOCALKEY.SURPRISE_BOX_ENTER_TIME);
        return false;
    }

    /// <summary>The hourly flash withdrawal may open: it was entered, and it is open ("HourlyOpen") or the local hour has changed since.</summary>
    public static bool IsHourlyCanEnter()
    {
        int entered = Storage.getInt(LOCALKEY.HOURLY_KILL_ENTER_TIME, 0);
        if (entered == 0) return false;
        return Storage.getBool("HourlyOpen", false) || CommFun.isHourly(entered);
    }

    // ---- texts ----

    /// <summary>The confirmation text of a purchase paid from the balance.</summary>
    public static string GetBalanceConfirmTips() => Config != null && Config.isScoreModel ? Language.G_TIPS_106 : Language.G_TIPS_105;

    /// <summary>The confirmation text of a purchase by its price kind; none for kinds other than balance, diamonds and gold.</summary>
    public static string? GetBuyConfirmTips(EShopType type) => type switch
    {
        EShopType.Balance => GetBalanceConfirmTips(),
        EShopType.Diamond => Language.G_TIPS_100,
        EShopType.Gold => Language.G_TIPS_101,
        _ => null,
    };

    // ---- apprentice answers ----

    /// <summary>The player's invitation rewards: the façade's cached answer (dropped first when forced), else asked of the service and cached.</summary>
    public static void ApprenticeQueryInvitRewards(Action<ApprenticeData?>? cb, bool isForcedReq)
    {
        if (isForcedReq) VarnokSDK.ApprenticeData = null;
        if (VarnokSDK.ApprenticeData != null)
        {
            cb?.Invoke(VarnokSDK.ApprenticeData);
            return;
        }
        var client = VarnokSDK._apprentice;
        if (client == null)
        {
            CommFun.LogErr("ApprenticeQueryInvitRewards: no apprentice client yet");
            cb?.Invoke(null);
            return;
        }
        client.onCompleteQueryInvitRewards = data =>
        {
            VarnokSDK.ApprenticeData = data;
            cb?.Invoke(data);
        };
        client.exe("queryInvitRewards");
    }

    /// <summary>The disciples of a user; every answer replaces the cached list and the disciple count, whoever was asked about.</summary>
    public static void ApprenticeQueryInvitChildren(string? userId, Action<InvitChildrenData?>? cb)
    {
        var client = VarnokSDK._apprentice;
        if (client == null)
        {
            CommFun.LogErr("ApprenticeQueryInvitChildren: no apprentice client yet");
            cb?.Invoke(null);
            return;
        }
        client.onCompleteQueryInvitChildren = data =>
        {
            cb?.Invoke(data);
            VarnokSDK.InvitChildrenData = data;
            ApprenticeCount = data?.children?.Count ?? 0;
        };
        client.exe("queryInvitChildren", userId);
    }
}
