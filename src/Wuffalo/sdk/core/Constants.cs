namespace varnok.kit;

/// <summary>The SDK version, the API hosts and accessors into the settings asset.</summary>
public static class Constants
{
    public const string SDK_VERSION = "2.1.0";
    public const int DELAY_LOAD_REWARDAD_TIME = 3;
    public const int TIME_GAP_TRIGGER_GAP = 5;

    /// <summary>Log tag used when there is no settings asset.</summary>
    public const string DefaultLogTag = "varnokSDK___";

    /// <summary>The API host, without a scheme; replaced at run time by the configuration's "ServerAddr".</summary>
    public static string MainHost = DefaultMainHost;

    /// <summary>The test API host of development builds.</summary>
    public static string MainHostTest = DefaultMainHostTest;

    public const string DefaultMainHost = "api.wuffalo.game", DefaultMainHostTest = "http://127.0.0.1:8080";

    static Constants() => Runtime.Resetting += () => (MainHost, MainHostTest) = (DefaultMainHost, DefaultMainHostTest);

    public static string AppID => VkAppConfig.Ins?.AppId ?? "";

    public static ELanguage Language => VkAppConfig.Ins?.Language ?? ELanguage.CN;

    public static string tagForLog
    {
        get
        {
            var tag = VkAppConfig.Ins?.tagForLog;
            return string.IsNullOrEmpty(tag) ? DefaultLogTag : tag;
        }
    }
}
