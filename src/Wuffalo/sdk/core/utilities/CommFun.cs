using varnok.kit.StorageMgr;
using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK's static helpers, by concern: the debug and error log under the log tag of the settings asset, the
/// error reporter and message ids (here); money (CommFun.Money), tolerant parsers and the table parser
/// (CommFun.Parse), the text scramble and encodings (CommFun.Encoding), and small scene helpers (CommFun.Scene).
/// </summary>
public static partial class CommFun
{
    public const string ErrorColor = "#DD0000";
    public const string ForcedLogKey = "ForcedLog";

    private static bool s_silenced;
    private static int s_sid;

    static CommFun() => Runtime.Resetting += () => { s_silenced = false; s_sid = 0; ResetRules(); };

    /// <summary>The message-id counter; 0 at start.</summary>
    public static int sid => s_sid;

    /// <summary>Adds one to the message-id counter and returns it; the first call gives 1.</summary>
    public static int nextSid() => ++s_sid;

    /// <summary>
    /// Debug line under the log tag, written only in a debug build (<see cref="VkAppConfig.IsDebug"/>) or while the
    /// stored switch "ForcedLog" is on; a colour wraps the text in a colour tag. Without either switch the SDK's
    /// debug lines go quiet for the rest of the process. Error lines (<see cref="LogErr"/>) and the engine's own
    /// log stay on, so failures and bad input are always reported.
    /// </summary>
    public static void Log(object? value, string? color = null)
    {
        var text = value?.ToString() ?? "";
        var cfg = VkAppConfig.Ins;
        if (cfg != null && cfg.IsRemoteTestOpt) text = "<color=#ff0000>Warning 云测版本: " + text + "</color>";
        if ((cfg != null && cfg.IsDebug) || Storage.getBool(ForcedLogKey, false))
        {
            if (!string.IsNullOrEmpty(color)) text = "<color=" + color + ">" + text + "</color>";
            Write(text);
            return;
        }
        s_silenced = true;
    }

    /// <summary>Error line "&lt;color=#DD0000&gt;" + text + "&lt;/color&gt;" under the log tag; always written.</summary>
    public static void LogErr(object? value)
    {
        try { Debug.LogError(Constants.tagForLog + "<color=" + ErrorColor + ">" + (value?.ToString() ?? "") + "</color>"); }
        catch { /* a log line never raises */ }
    }

    /// <summary>Logs "OnCommError: code = ..., msg = ..." and reports "pb_comm_err"; never raises.</summary>
    public static void OnError(ERROR_CODE errCode, string? errMsg)
    {
        int code = (int)errCode;
        var message = errMsg ?? "";
        LogErr("OnCommError: code = " + code + ", msg = " + message);
        if (message.Length > 100) message = message[..100];
        try { VarnokSDK.report?.SubmitEvent("pb_comm_err", "ErrMsg", "Code:" + code + "|Msg:" + message); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private static void Write(string text)
    {
        if (!s_silenced) Debug.Log(Constants.tagForLog + text);
    }
}
