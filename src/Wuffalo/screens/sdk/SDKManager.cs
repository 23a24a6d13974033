using varnok.kit;

/// <summary>
/// The game's one door into the SDK layer: start-up, consent hand-over, logins, rewarded videos, level rewards,
/// feature panels, the wallet, reports, toasts and sharing. It keeps no state: every operation forwards to the SDK
/// façade <see cref="VarnokSDK"/> or one module it holds. Valid once the SDK has started; before that the
/// operations that need a module do nothing (or answer at once where a caller waits).
/// </summary>
public static class SDKManager
{
    /// <summary>
    /// What plays a rewarded video (tests may put their own): the SDK's ad manager, which answers at most once, or,
    /// without one (the SDK has not started: the simulator, tests of the board), the reward at once.
    /// </summary>
    public static Action<string, int, Action<bool>?> VideoPlayer = ThroughAds;

    /// <summary>What starts the SDK (tests may hold the hand-over back): <see cref="VarnokSDK.init"/>.</summary>
    public static Func<Action?, bool> Starter = StartSdk;

    static SDKManager() => Runtime.Resetting += () =>
    {
        VideoPlayer = ThroughAds;
        Starter = StartSdk;
    };

    private static bool StartSdk(Action? hideCallBack) => VarnokSDK.init(hideCallBack!);

    private static void ThroughAds(string id, int from, Action<bool>? callback)
    {
        var ads = VarnokSDK.AdsMgr;
        if (ads == null) callback?.Invoke(true);
        else ads.ShowRewardVideo(string.IsNullOrEmpty(id) ? null : id, (AD_FROM)from, callback);
    }

    // ---- start-up ----

    /// <summary>Starts the SDK once per process; <paramref name="hideCallBack"/> runs when it hands control to the game ("INIT_OVER" follows).</summary>
    public static void init(Action? hideCallBack) => Starter(hideCallBack);

    /// <summary>Play starts: in the consent flow consent is granted now and the user-data pull and configuration load begin.</summary>
    public static void GameStart() => VarnokSDK.GameStart(null);

    /// <summary>Wipes the local state and shows the start screen again.</summary>
    public static void Logout()
    {
        VarnokSDK.Logout();
        EventMgr.ins.send(EVENT_KEY.SHOW_LOADINGVIEW);
    }

    // ---- level flow ----

    /// <summary>The SDK's level-up for the frontier level: stored, "LV_UP" sent, the level pushed.</summary>
    public static void LevelUp(int level) => VarnokSDK.LevelUp(level);

    /// <summary>Asks the SDK for the level reward (<paramref name="from"/> 0 a won level, 1 a floating red packet); <paramref name="onHide"/> runs when the step ends.</summary>
    public static void LevelReward(Action? onShow, Action? onHide, int from) => VarnokSDK.LevelReward(onShow, onHide, from);

    /// <summary>The reward red packet; with red packets off both callbacks run at once.</summary>
    public static void OpenRewardRedBag(Action? onShow, Action? onHide) => VarnokSDK.OpenRewardRedBag(onShow, onHide);

    /// <summary>A rewarded video of a placement (<paramref name="id"/> may be empty); the callback hears whether the player earned the reward.</summary>
    public static void ShowRewardVideo(string id, int from, Action<bool>? callback) => VideoPlayer(id, from, callback);

    /// <summary>An interstitial ad, unless the player bought ad removal.</summary>
    public static void ShowInterstitialAd() => VarnokSDK.ShowInterstitial();

    // ---- feature panels ----

    public static void OpenSignView() => VarnokSDK.OpenSignView(false);
    public static void OpenRouletteView() => VarnokSDK.OpenRouletteView(1, null, null);
    public static void OpenHourlyKillView() => VarnokSDK.OpenHourlyKillView();
    public static void OpenApprenticeView() => VarnokSDK.OpenApprenticeView();
    public static void OpenGuogKillView() => VarnokSDK.OpenGuogKillView();
    public static void JumpToUpdateView() => VarnokSDK.JumpToUpdateView();
    public static void AgeTips() => VarnokSDK.OpenAgeTipView();
    public static void OpenAgeTipView() => VarnokSDK.OpenAgeTipView();

    /// <summary>Whether a newer version of the app is out.</summary>
    public static bool IsHaveNewVersion() => VarnokSDK.IsHaveNewVersion();

    /// <summary>A transient text over the game for 1 s.</summary>
    public static void Toast(string str) => UIMgr.ins.ShowToastTip(str, null, 1f);

    // ---- logins and sharing ----

    /// <summary>WeChat login; <paramref name="callback"/> hears true only when the login succeeded. Without the share SDK it never answers.</summary>
    public static void WxLogin(Action<bool>? callback) => Login(callback, false);

    /// <summary>As <see cref="WxLogin"/>: the wrapper logs in through WeChat either way.</summary>
    public static void AppleLogin(Action<bool>? callback) => Login(callback, true);

    private static void Login(Action<bool>? callback, bool apple)
    {
        var baba = VarnokSDK.BabaMgr;
        if (baba == null)
        {
            CommFun.Log("login: the WeChat wrapper is not made yet");
            return;
        }
        baba.GetUserInfo((state, _) => callback?.Invoke(state == Baba.STATE_SUCCESS), apple);
    }

    /// <summary>The invitation link goes on the clipboard with a toast; a second later WeChat opens.</summary>
    public static void WxShareFrind()
    {
        GUIUtility.systemCopyBuffer = CommFun.InvitationUrl;
        UIMgr.ins.ShowToastTip(Language.G_COPY_URL_SUCCESS + ",去分享吧!", null, 1f);
        vp_Timer.In(1f, CommFun.JumpToOtherApp);
    }

    /// <summary>Reports an event with the one field "LV".</summary>
    public static void SubmitEvent(string key, int value) => VarnokSDK.report?.SubmitEvent(key, "LV", value);

    // ---- wallet ----

    /// <summary>The wallet's cash balance in fen; 0 before the SDK made the wallet.</summary>
    public static int GetBalance() => VarnokSDK.RedBag?.Balance ?? 0;

    /// <summary>The wallet's gold counter; 0 before the SDK made the wallet.</summary>
    public static int GetGold() => VarnokSDK.RedBag?.Gold ?? 0;

    /// <summary>Changes the cash balance by <paramref name="change"/> fen; refused (false, nothing changed) when it would fall below 0 or there is no wallet.</summary>
    public static bool UpdateBalance(int change)
    {
        var wallet = VarnokSDK.RedBag;
        if (wallet == null || wallet.Balance + (long)change < 0) return false;
        return wallet.AddBalance(EShopType.Balance, change, false);
    }

    /// <summary>Changes the diamonds; refused below 0.</summary>
    public static bool UpdateDiamond(int change) => VarnokSDK.RedBag?.AddBalance(EShopType.Diamond, change, false) ?? false;

    /// <summary>Changes the gold; refused below 0.</summary>
    public static bool UpdateGold(int change) => VarnokSDK.RedBag?.AddBalance(EShopType.Gold, change, false) ?? false;

    // ---- fly-ins ----

    /// <summary>The prize fly-in of <paramref name="count"/> awards of a kind toward a world point; <paramref name="callback"/> runs when it lands.</summary>
    public static void ShowReceivePropAni(int kind, int count, Vector3 target, Action? callback) => VarnokSDK.ShowReceivePropAni(kind, count, target, callback);

    /// <summary>The currency fly-in of a shop type: its badge with the amount, then the pieces between two world points; <paramref name="callback"/> runs when they land.</summary>
    public static void ShowMulRedBagAniByShopType(int shopType, int amount, int receiveCount, Vector3 origin, Vector3 target, Action? callback) =>
        VarnokSDK.ShowMulRedBagAniByShopType((EShopType)shopType, amount, origin, target, callback);
}
