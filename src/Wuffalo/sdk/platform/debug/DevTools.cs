using System.Security.Cryptography;
using System.Text;

namespace varnok.kit;

/// <summary>
/// The gate of the developer tools: they open in a debug build, or in a release build only with the settings'
/// developer switch (<see cref="VkAppConfig.IsDevTools"/>, off by default); taps alone never open them. The
/// debug panel's access code is a setting too; an empty code opens nothing.
/// </summary>
public static class DevTools
{
    /// <summary>Whether the developer tools may open in this build.</summary>
    public static bool Allowed
    {
        get
        {
            if (Application.isDebugBuild) return true;
            var settings = VkAppConfig.Load();
            return settings != null && settings.IsDevTools;
        }
    }

    /// <summary>The access code of the debug panel (a setting); empty when there are no settings.</summary>
    public static string AccessCode
    {
        get
        {
            var settings = VkAppConfig.Load();
            return settings != null ? settings.GMPassword ?? "" : "";
        }
    }

    /// <summary>Whether a typed code opens the tools: equal to a non-empty access code.</summary>
    public static bool CodeMatches(string? typed)
    {
        var code = AccessCode;
        if (code.Length == 0 || string.IsNullOrEmpty(typed)) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(typed), Encoding.UTF8.GetBytes(code));
    }

    /// <summary>Opens the debug panel when the build allows the tools; false (with a log line) when it does not.</summary>
    public static bool OpenDebugPanel(Action? onHide = null)
    {
        if (!Allowed)
        {
            CommFun.Log("DevTools: the developer tools are off in this build");
            onHide?.Invoke();
            return false;
        }
        UIMgr.ins.showUI<GMPanel>(PanelDefined.GMPanel, null, null, onHide);
        return true;
    }
}
