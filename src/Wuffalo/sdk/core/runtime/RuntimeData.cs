using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The SDK layer's shared in-memory state for the life of the process (paths, one-shot values, counters, caches)
/// and the small rules several modules ask (RuntimeData.Rules), the Android permission requests
/// (RuntimeData.Permissions) and the field fill by name (RuntimeData.Fill). Nothing here is stored: values that
/// survive a restart live in storage and are only read here.
/// </summary>
public static partial class RuntimeData
{
    static RuntimeData() => Runtime.Resetting += Reset;

    /// <summary>Resource id of the last rewarded video loaded or cached; the request parameter "adpid".</summary>
    public static string LaskRewardId = "-1";
    /// <summary>Debug switch of the withdrawal clients: withdrawals answer success without a request.</summary>
    public static bool IsOpenFreeModel;
    /// <summary>A server command reloaded the configuration; read and cleared by the start-up continuation.</summary>
    public static bool IsSafeCtrlUpdate;
    /// <summary>The sign-in view is to open by itself.</summary>
    public static bool IsAutoPopSignView;
    /// <summary>The roulette spins by itself when it opens.</summary>
    public static bool IsAutoStartRoulette;
    /// <summary>Scene path of the red-packet button, the target of red-packet fly-ins.</summary>
    public static string? RedBagBtnPath;
    /// <summary>Scene path of the SDK root object.</summary>
    public static string? VarnokRootPath;
    /// <summary>One-shot user id for the next user-data sync or apprentice query, which clears it.</summary>
    public static string? SpecifiedUID;
    /// <summary>Name of the UI bundle in use.</summary>
    public static string? CurrentLoadABName;
    /// <summary>Scale factor of the SDK root.</summary>
    public static float CurrentRootScale = 1f;
    /// <summary>The main canvas's scaler, kept by the root scaling.</summary>
    public static CanvasScaler? Canvas;
    /// <summary>The rows of the open withdrawal-ladder panel by step index; none while it is closed.</summary>
    public static Dictionary<int, RedBagItem>? StepRedBagItemMap;
    /// <summary>Label templates and values remembered by the label setter.</summary>
    public static Dictionary<string, object[]>? LangTable;
    /// <summary>Ladder step whose balance view is to open by itself; -1 none.</summary>
    public static int NeedOpenBalanceId = -1;
    /// <summary>Copy of the configuration's "PushLimitADCT", taken on first use and kept for the process.</summary>
    public static string[]? PushGameLimit;
    /// <summary>Copy of the configuration's "InterstitialAdsOpt", taken on first use and kept for the process.</summary>
    public static string[]? InterstitialLimit;
    /// <summary>Android permissions still to be asked, in order.</summary>
    public static List<string>? NeedGetPermission;
    private static int? _childCount = 0;
    /// <summary>Sum of the cross-promotion weights, taken on the first pick and kept for the process.</summary>
    public static int TotalPushGameWeight;
    /// <summary>A promoted game is being downloaded.</summary>
    public static bool IsDownloadingApp;
    /// <summary>The promoted game being downloaded.</summary>
    public static PushGameItem? DownLoadData;
    /// <summary>Level rewards taken in a row without watching a video.</summary>
    public static int TotalNoWatchVideo;

    /// <summary>Stored bool: the new-player red packet was already given.</summary>
    public const string IsHava58RBKey = "IsHava58RB";

    /// <summary>The new-player red packet was already given (stored "IsHava58RB").</summary>
    public static bool IsHava58RB => Storage.getBool(IsHava58RBKey, false);

    /// <summary>The number of the player's disciples; writing it sends "CHILD_COUNT_CHANGED".</summary>
    public static int? ApprenticeCount
    {
        get => _childCount;
        set
        {
            _childCount = value;
            EventMgr.ins.send(EVENT_KEY.CHILD_COUNT_CHANGED, null);
        }
    }

    /// <summary>The publisher-channel switch; always off.</summary>
    public static bool IsPelloqa() => false;

    private static void Reset()
    {
        LaskRewardId = "-1";
        IsOpenFreeModel = IsSafeCtrlUpdate = IsAutoPopSignView = IsAutoStartRoulette = false;
        RedBagBtnPath = VarnokRootPath = SpecifiedUID = CurrentLoadABName = null;
        CurrentRootScale = 1f;
        Canvas = null;
        StepRedBagItemMap = null;
        LangTable = null;
        NeedOpenBalanceId = -1;
        PushGameLimit = InterstitialLimit = null;
        NeedGetPermission = null;
        _childCount = 0;
        TotalPushGameWeight = 0;
        IsDownloadingApp = false;
        DownLoadData = null;
        TotalNoWatchVideo = 0;
        s_fields.Clear();
    }
}
