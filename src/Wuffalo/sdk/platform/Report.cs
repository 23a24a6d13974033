using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The SDK's telemetry reporter, one instance held by the façade (<see cref="VarnokSDK.report"/>). Every part of the
/// SDK and the game reports a named event with a map of text fields. For now an event is recorded and handed to the
/// listeners of <see cref="Submitted"/>; the common fields, the analytics SDK and the server report join it with
/// the telemetry service.
/// </summary>
public class Report
{
    /// <summary>Keys of the events submitted since the last pause report, newest first.</summary>
    public readonly List<string> ReportCacheList = new();

    /// <summary>Raised for every event with its key and fields.</summary>
    public event Action<string, Dictionary<string, string>>? Submitted;

    /// <summary>Reports the event <paramref name="eventKey"/>; absent fields give an empty map.</summary>
    public void SubmitEvent(string eventKey, Dictionary<string, string>? fields = null)
    {
        fields ??= new Dictionary<string, string>();
        ReportCacheList.Insert(0, eventKey);
        Submitted?.Invoke(eventKey, fields);
    }

    /// <summary>Reports the event with one field, the value turned into its text.</summary>
    public void SubmitEvent(string eventKey, string key, object? value) =>
        SubmitEvent(eventKey, new Dictionary<string, string> { [key] = TextOf(value) });

    /// <summary>Reports the event with two fields.</summary>
    public void SubmitEvent(string eventKey, string key1, object? value1, string key2, object? value2) =>
        SubmitEvent(eventKey, new Dictionary<string, string> { [key1] = TextOf(value1), [key2] = TextOf(value2) });

    /// <summary>Raised for every ad report with its kind, event id, eCPM (0: not given), level and error text.</summary>
    public event Action<AD_TYPE, string, int, string?, string?>? SubmittedAd;

    /// <summary>Reports an ad event ("rv_ad_load", "rv_ad_show"...) of a kind of ad; the statistics request joins it with the telemetry service.</summary>
    public void SubmitAD(AD_TYPE type, string eventId, int ecpm = 0, string? ecpmLv = null, string? errMsg = null) =>
        SubmittedAd?.Invoke(type, eventId, ecpm, ecpmLv, errMsg);

    /// <summary>One named action ("START_APP", "AD_PURCHASE") to the GDT attribution SDK, only with privacy consent (or none needed).</summary>
    public static void ReportGDTAction(string eventName)
    {
        if (!VarnokSDK.IsPolicyGrant()) return;
        CommFun.Log("ReportGDTAction " + eventName);
        GdtSdk.Current.LogAction(eventName);
    }

    private static string TextOf(object? value) => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
}
