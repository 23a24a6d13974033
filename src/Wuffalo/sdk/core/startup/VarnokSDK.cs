using System.Globalization;
using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK façade: a component on the SDK root object with static state. Holds the configuration store, the
/// telemetry reporter and the other modules once the start-up sequence has made them, and the latest replies the
/// panels share; the start-up sequence and the entry points join it with the SDK core.
/// </summary>
public class VarnokSDK : MonoBehaviour
{
    static VarnokSDK() => Runtime.Resetting += () =>
    {
        Config = null;
        report = null;
        asyncDownload = null;
        GameVersion = "1.0.0";
        StartTimeStamp = 0;
        StepData = null;
        ApprenticeData = null;
        InvitChildrenData = null;
        _apprentice = null;
    };

    /// <summary>The current configuration store, or none before the configuration fetcher exists.</summary>
    public static ConfigData? Config;

    /// <summary>The telemetry reporter, or none before the start-up sequence made it.</summary>
    public static Report? report;

    /// <summary>The remote-image loader, made when the SDK root object is created; its routines run on the root's component.</summary>
    public static AsyncDownload? asyncDownload;

    /// <summary>The app's version text.</summary>
    public static string GameVersion = "1.0.0";

    /// <summary>Unix seconds when the start-up finished its first run; 0 before.</summary>
    public static int StartTimeStamp;

    /// <summary>The withdrawal-ladder state from the server, or none before the first load.</summary>
    public static StepStateData? StepData;

    /// <summary>The latest answer of the apprentice service's "queryInvitRewards", or none.</summary>
    public static ApprenticeData? ApprenticeData;

    /// <summary>The latest answer of the apprentice service's "queryInvitChildren", or none.</summary>
    public static InvitChildrenData? InvitChildrenData;

    /// <summary>The apprentice-service client, or none before the start-up sequence made it.</summary>
    public static Apprentice? _apprentice;

    /// <summary>Whole seconds since <see cref="StartTimeStamp"/> as decimal text: the "Interval" field of the start-up reports.</summary>
    public static string Interval => (DataTimeHelper.getTimestamp() - StartTimeStamp).ToString(CultureInfo.InvariantCulture);

    public override void Awake() => asyncDownload = new AsyncDownload(this);
}
