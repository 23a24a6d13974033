using varnok.kit;
using varnok.kit.StorageMgr;

/// <summary>
/// The game's read-only view of the SDK's switches: each read asks its source (the configuration, off while there
/// is none; the settings asset; the player identity). Its one state is the floating red packet's cool-down.
/// </summary>
public static class SDKData
{
    /// <summary>The floating red packet's cool-down on game time; open until the first packet.</summary>
    private static TimeState m_coolTime = new();

    static SDKData() => Runtime.Resetting += () => m_coolTime = new TimeState();

    private static ConfigData? Config => VarnokSDK.Config;

    /// <summary>
    /// True only while red packets are enabled and the cool-down has run out; answering true restarts it for
    /// <see cref="FlyRedBagCD"/> seconds, so ask only when ready to show a packet.
    /// </summary>
    public static bool IsShowFlyRedBag
    {
        get
        {
            if (!IsOpenRedBag || !m_coolTime.IsCan) return false;
            m_coolTime.SetTime(FlyRedBagCD);
            return true;
        }
    }

    /// <summary>Seconds between two floating red packets ("CreateFlyRedBagTimer").</summary>
    public static float FlyRedBagCD => Config?.CreateFlyRedbagTime ?? 0;

    /// <summary>A floating red packet's pause after each hop ("FlyRBMoveTime").</summary>
    public static float FlyRedBagMoveWaitTime => Config?.FlyRedBagMoveTime ?? 0;

    /// <summary>Cash features on.</summary>
    public static bool IsOpenRedBag => Config != null && Config.IsOpenRedBag;

    /// <summary>Invitation features on.</summary>
    public static bool IsOpenFission => Config != null && Config.IsOpenFission;

    /// <summary>Score mode; without a configuration (before the SDK has started) the game runs in score mode.</summary>
    public static bool isScoreModel => Config == null || Config.isScoreModel;

    /// <summary>The build's distribution channel; empty without the settings asset.</summary>
    public static string Chanel => VkAppConfig.Ins?.Chanel ?? "";

    /// <summary>Video marks on the game's buttons are hidden.</summary>
    public static bool IsHideVideoIcon => Config != null && Config.IsHideVideoIcon;

    /// <summary>The player has no WeChat id yet.</summary>
    public static bool IsNeedLogin => string.IsNullOrEmpty(UserInfo.ins.babaID);

    /// <summary>The login options of "LoginBtnOpt" (guest, WeChat, a third flag); none when the key is empty or absent.</summary>
    public static string[]? LoginOpt
    {
        get
        {
            var options = Config?.LoginBtnOpt;
            return options == null || options.Length == 0 || options.All(string.IsNullOrWhiteSpace) ? null : options;
        }
    }

    /// <summary>"FreeStepMinLv".</summary>
    public static float FreeStepLevel => Config?.FreeStepMinLv ?? 0;

    /// <summary>The HUD's feature entries: sign-in, roulette, hourly flash withdrawal, apprentice, level-pass withdrawal.</summary>
    public static bool IsShowSign => Config != null && Config.IsOpenQD;
    public static bool IsShowZhuanPan => Config != null && Config.IsOpenDZP;
    public static bool IsShowMiaoSha => Config != null && Config.IsOpenMS;
    public static bool IsShowShouTu => Config != null && Config.IsOpenST;
    public static bool IsShowQiangTi => Config != null && Config.IsOpenGG;

    /// <summary>True until a flash withdrawal was made today.</summary>
    public static bool IsShowMiaoShaTips => !RingStorage.day.getBool("IS_HOURLY_TX", false);
}
