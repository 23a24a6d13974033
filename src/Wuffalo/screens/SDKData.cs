using varnok.kit;

/// <summary>The game's read-only view of the SDK switches.</summary>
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
}
