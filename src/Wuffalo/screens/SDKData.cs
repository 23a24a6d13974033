using varnok.kit;

/// <summary>The game's read-only view of the SDK switches; each read asks the configuration (off while there is none).</summary>
public static class SDKData
{
    /// <summary>Seconds between two floating red packets.</summary>
    public const float FlyRedBagCoolDown = 30f;
    private static float s_nextFlyRedBag;

    static SDKData() => Runtime.Resetting += () => s_nextFlyRedBag = 0f;

    /// <summary>True only while red packets are enabled and the cool-down has run out; answering true restarts it.</summary>
    public static bool IsShowFlyRedBag
    {
        get
        {
            var config = VarnokSDK.Config;
            if (config == null || !config.IsOpenRedBag || Time.time < s_nextFlyRedBag) return false;
            s_nextFlyRedBag = Time.time + FlyRedBagCoolDown;
            return true;
        }
    }

    /// <summary>Cash features on.</summary>
    public static bool IsOpenRedBag => VarnokSDK.Config != null && VarnokSDK.Config.IsOpenRedBag;

    /// <summary>Score mode; without a configuration (before the SDK has started) the game runs in score mode.</summary>
    public static bool isScoreModel => VarnokSDK.Config == null || VarnokSDK.Config.isScoreModel;

    /// <summary>Video marks on the game's buttons are hidden.</summary>
    public static bool IsHideVideoIcon => VarnokSDK.Config != null && VarnokSDK.Config.IsHideVideoIcon;

    /// <summary>The HUD's feature entries: sign-in, roulette, hourly flash withdrawal, apprentice, level-pass withdrawal.</summary>
    public static bool IsShowSign => VarnokSDK.Config != null && VarnokSDK.Config.IsOpenQD;
    public static bool IsShowZhuanPan => VarnokSDK.Config != null && VarnokSDK.Config.IsOpenDZP;
    public static bool IsShowMiaoSha => VarnokSDK.Config != null && VarnokSDK.Config.IsOpenMS;
    public static bool IsShowShouTu => VarnokSDK.Config != null && VarnokSDK.Config.IsOpenST;
    public static bool IsShowQiangTi => VarnokSDK.Config != null && VarnokSDK.Config.IsOpenGG;
}
