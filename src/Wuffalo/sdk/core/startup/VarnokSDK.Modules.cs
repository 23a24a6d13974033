namespace varnok.kit;

/// <summary>The modules the façade makes once and holds for the process, beside those of VarnokSDK.cs.</summary>
public partial class VarnokSDK
{
    /// <summary>WeChat login and share wrapper.</summary>
    public static Baba? _baba;

    /// <summary>Withdrawal client.</summary>
    public static TxModule? _tx;

    /// <summary>Invitation-income withdrawal client ("iv_tx").</summary>
    public static InviteTxModule? _inviteTx;

    /// <summary>Real-name identity check.</summary>
    public static Verified? _verified;

    /// <summary>Cross-promotion.</summary>
    public static PushGameMgr? _pushMgr;

    /// <summary>Rank service client and cache.</summary>
    public static RankData? Rank;

    public static Baba? BabaMgr => _baba;

    public static Apprentice? Apprentice => _apprentice;

    public static Verified? Verified => _verified;

    public static AsyncDownload? RemoteLoader => asyncDownload;

    /// <summary>Access code of the debug panel: the settings' code.</summary>
    public static string GMPassword => VkAppConfig.Load()?.GMPassword ?? "";
}
