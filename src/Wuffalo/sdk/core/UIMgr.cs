using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK panel manager. What the foundation reads today: the UI bundle it has loaded ("wz" in cash mode, "jf" in
/// score mode), or none. Opening panels by name, the panel cache and the toasts join it with the panel framework.
/// </summary>
public class UIMgr
{
    static UIMgr() => Runtime.Resetting += () => _mainAB = null;

    /// <summary>The loaded UI bundle, or none.</summary>
    public static AssetBundle? _mainAB;

    /// <summary>The loaded UI bundle, or none.</summary>
    public static AssetBundle? AB => _mainAB;

    /// <summary>The loaded UI bundle, or none.</summary>
    public static AssetBundle? mainAB => _mainAB;
}
