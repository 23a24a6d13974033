using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK panel manager. What the SDK reads today: the UI bundle it has loaded ("wz" in cash mode, "jf" in score
/// mode), or none, the opener of the permission explanation prompt, and the forced-update and click-rate prompts of
/// the server commands. Opening panels by name, the panel cache and the toasts join it with the panel framework.
/// </summary>
public class UIMgr
{
    static UIMgr() => Runtime.Resetting += () =>
    {
        _mainAB = null;
        ShowPermissionPrompt = null;
        ShowPrompt = null;
        _isShowHighClickRateBlock = false;
    };

    /// <summary>The loaded UI bundle, or none.</summary>
    public static AssetBundle? _mainAB;

    /// <summary>The loaded UI bundle, or none.</summary>
    public static AssetBundle? AB => _mainAB;

    /// <summary>The loaded UI bundle, or none.</summary>
    public static AssetBundle? mainAB => _mainAB;

    /// <summary>
    /// Opens the prompt "PromptPanel" with an explanation text (content font size 32, the close icon shown, no
    /// automatic red packet after it) whose confirm button records the confirmation and hides the prompt; the
    /// callback hears, whenever the prompt hides, whether it was confirmed. Set by the panel framework; while it is
    /// none no prompt can open.
    /// </summary>
    public static Action<string, Action<bool>>? ShowPermissionPrompt;

    /// <summary>
    /// Opens the prompt "PromptPanel" with a text; the flag says whether its close button shows. Set by the panel
    /// framework; while it is none the request is only logged.
    /// </summary>
    public static Action<string, bool>? ShowPrompt;

    private static bool _isShowHighClickRateBlock;

    /// <summary>
    /// The forced update: red packets off in the configuration's manual layer, "INIT_OVER", then the update prompt
    /// (text TIPS_7) without a close button, which cannot be dismissed.
    /// </summary>
    public static void ShowForceUpdateView()
    {
        VarnokSDK.Config?.ManuallySetConf("IsOpenRedBag", 0);
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        OpenPrompt(Language.G_TIPS_7, false);
    }

    /// <summary>The click-rate block (text TIPS_115, no close button), once per process.</summary>
    public static void ShowHighClickRateBlock()
    {
        if (_isShowHighClickRateBlock) return;
        _isShowHighClickRateBlock = true;
        OpenPrompt(Language.G_TIPS_115, false);
    }

    private static void OpenPrompt(string text, bool closable)
    {
        if (ShowPrompt != null) ShowPrompt(text, closable);
        else CommFun.Log("PromptPanel: " + text);
    }
}
