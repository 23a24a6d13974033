using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK panel manager. What the SDK reads today: the UI bundle it has loaded ("wz" in cash mode, "jf" in score
/// mode), or none, and the opener of the permission explanation prompt. Opening panels by name, the panel cache
/// and the toasts join it with the panel framework.
/// </summary>
public class UIMgr
{
    static UIMgr() => Runtime.Resetting += () =>
    {
        _mainAB = null;
        ShowPermissionPrompt = null;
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
}
