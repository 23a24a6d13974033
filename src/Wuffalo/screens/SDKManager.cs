using varnok.kit;

/// <summary>
/// The game's door into the SDK layer. Rewarded videos go through the SDK's ad manager. Until the rest of the SDK
/// layer joins the game, the other flows answer at once: the level reward grants nothing and the reward red packet
/// opens nothing.
/// </summary>
public static class SDKManager
{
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

    /// <summary>A rewarded video of a placement (an <see cref="AD_FROM"/> number); the callback hears whether the player earned the reward.</summary>
    public static void ShowRewardVideo(int from, Action<bool>? callback) => ShowRewardVideo(null, (AD_FROM)from, callback);

    /// <summary>
    /// A rewarded video through the SDK's ad manager, which answers at most once. Without an ad manager (the SDK has
    /// not started: the simulator, tests of the board) the video counts as watched at once.
    /// </summary>
    public static void ShowRewardVideo(string? id, AD_FROM from, Action<bool>? callback)
    {
        var ads = VarnokSDK.AdsMgr;
        if (ads == null) callback?.Invoke(true);
        else ads.ShowRewardVideo(id, from, callback);
    }

    /// <summary>A transient text over the game.</summary>
    public static void Toast(string str) => ToastText.Show(str);
}
