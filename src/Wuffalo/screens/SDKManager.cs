using varnok.kit;

/// <summary>
/// The game's door into the SDK layer. Rewarded videos go through the SDK's ad manager. Until the rest of the SDK
/// layer joins the game, the other flows answer at once: the level reward grants nothing, the reward red packet
/// and the feature panels open nothing and a reward fly-in lands at once.
/// </summary>
public static class SDKManager
{
    /// <summary>
    /// What plays a rewarded video (tests may put their own): the SDK's ad manager, which answers at most once, or,
    /// without one (the SDK has not started: the simulator, tests of the board), the reward at once.
    /// </summary>
    public static Action<string, int, Action<bool>?> VideoPlayer = ThroughAds;

    static SDKManager() => Runtime.Resetting += () => VideoPlayer = ThroughAds;

    private static void ThroughAds(string id, int from, Action<bool>? callback)
    {
        var ads = VarnokSDK.AdsMgr;
        if (ads == null) callback?.Invoke(true);
        else ads.ShowRewardVideo(string.IsNullOrEmpty(id) ? null : id, (AD_FROM)from, callback);
    }

    /// <summary>The SDK's level-up for the frontier level.</summary>
    public static void LevelUp(int level) => VarnokSDK.LevelUp(level);

    /// <summary>Asks the SDK for the level reward; <paramref name="onHide"/> runs when the flow closes (at once while nothing is granted).</summary>
    public static void LevelReward(Action? onShow, Action? onHide, int from) => onHide?.Invoke();

    /// <summary>The reward red packet when the configuration enables red packets; otherwise both callbacks run at once.</summary>
    public static void OpenRewardRedBag(Action? onShow, Action? onHide)
    {
        var config = VarnokSDK.Config;
        if (config != null && config.IsOpenRedBag) VarnokSDK.report?.SubmitEvent("pb_gk_hb_fst");
        onShow?.Invoke();
        onHide?.Invoke();
    }

    /// <summary>A rewarded video of a placement (<paramref name="id"/> may be empty); the callback hears whether the player earned the reward.</summary>
    public static void ShowRewardVideo(string id, int from, Action<bool>? callback) => VideoPlayer(id, from, callback);

    /// <summary>A transient text over the game.</summary>
    public static void Toast(string str) => ToastText.Show(str);

    /// <summary>The sign-in panel, when sign-in is on.</summary>
    public static void OpenSignView() { }

    /// <summary>The roulette, when it is on.</summary>
    public static void OpenRouletteView() { }

    /// <summary>The hourly flash withdrawal, when it is on.</summary>
    public static void OpenHourlyKillView() { }

    /// <summary>The apprentice panel (in score mode the scan-code panel), when it is on.</summary>
    public static void OpenApprenticeView() { }

    /// <summary>The level-pass withdrawal, when it is on.</summary>
    public static void OpenGuogKillView() { }

    /// <summary>Whether a newer version of the app is out.</summary>
    public static bool IsHaveNewVersion() => false;

    /// <summary>The wallet's gold counter; 0 before the SDK made the wallet.</summary>
    public static int GetGold() => VarnokSDK.RedBag?.gold ?? 0;

    /// <summary>The prize fly-in of <paramref name="count"/> awards of a kind toward a world point; <paramref name="callback"/> runs when it lands.</summary>
    public static void ShowReceivePropAni(int kind, int count, Vector3 target, Action? callback) => callback?.Invoke();

    /// <summary>The currency fly-in of a shop type: its badge with the amount, then the pieces between two world points; <paramref name="callback"/> runs when they land.</summary>
    public static void ShowMulRedBagAniByShopType(int shopType, int amount, int receiveCount, Vector3 origin, Vector3 target, Action? callback) => callback?.Invoke();
}
