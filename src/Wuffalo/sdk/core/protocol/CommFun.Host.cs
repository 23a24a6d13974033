using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>The request URL's prefix and the device facts of the request envelope.</summary>
public static partial class CommFun
{
    /// <summary>The platform number of Android, the one platform of the SDK here.</summary>
    public const string OS_ANDROID = "3";

    /// <summary>The API host (<see cref="Constants.MainHost"/>) + "/" + path + "?"; "http://" is added to a host written without a scheme.</summary>
    public static string GetHost(string path) => WithScheme(Constants.MainHost) + "/" + path + "?";

    /// <summary>A host with its scheme: "http://" in front of one written without; a trailing "/" dropped.</summary>
    public static string WithScheme(string? host)
    {
        host = (host ?? "").Trim().TrimEnd('/');
        return host.Contains("://", StringComparison.Ordinal) ? host : "http://" + host;
    }

    /// <summary>The platform number: "3" (Android).</summary>
    public static string GetPlatform() => OS_ANDROID;

    /// <summary>"zh" when the device language is Chinese, "en" when English, else none.</summary>
    public static string? GetLanguage() => Application.systemLanguage switch
    {
        SystemLanguage.ChineseSimplified => "zh",
        SystemLanguage.English => "en",
        _ => null,
    };

    /// <summary>The host's system version; the argument is not read.</summary>
    public static string GetVersionByModInfo(string? modInfo) => JniBridge.getSystemVersion();
}
