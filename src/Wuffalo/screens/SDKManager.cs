using varnok.kit;

/// <summary>
/// The game's door into the SDK layer. Until the SDK layer joins the game, every flow answers at once: the
/// level reward grants nothing, the reward red packet opens nothing, and a rewarded video counts as watched.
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

    /// <summary>A rewarded video of a placement; the callback hears whether it was watched to its end.</summary>
    public static void ShowRewardVideo(int from, Action<bool>? callback) => callback?.Invoke(true);

    /// <summary>A transient text over the game.</summary>
    public static void Toast(string str) => ToastText.Show(str);
}
