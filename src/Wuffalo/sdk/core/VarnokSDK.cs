using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK façade: a component on the SDK root object with static state. Holds the configuration store and the
/// telemetry reporter once the start-up sequence has made them; the start-up sequence and the entry points join
/// it with the SDK core.
/// </summary>
public class VarnokSDK : MonoBehaviour
{
    static VarnokSDK() => Runtime.Resetting += () => { Config = null; report = null; asyncDownload = null; };

    /// <summary>The current configuration store, or none before the configuration fetcher exists.</summary>
    public static ConfigData? Config;

    /// <summary>The telemetry reporter, or none before the start-up sequence made it.</summary>
    public static Report? report;

    /// <summary>The remote-image loader, made when the SDK root object is created; its routines run on the root's component.</summary>
    public static AsyncDownload? asyncDownload;

    public override void Awake() => asyncDownload = new AsyncDownload(this);
}
