namespace varnok.kit;

/// <summary>The SDK version, the API hosts, the text scramble key and accessors into the settings asset.</summary>
public static class Constants
{
    public const string SDK_VERSION = "2.1.0";
    public const int DELAY_LOAD_REWARDAD_TIME = 3;
    public const int TIME_GAP_TRIGGER_GAP = 5;

    /// <summary>Log tag used when there is no settings asset.</summary>
    public const string DefaultLogTag = "varnokSDK___";

    /// <summary>
    /// Key byte of the program's text scramble (<see cref="CommFun.EncodeStr"/>): the packaged text tables, the
    /// remote text overrides and the master code. It hides texts from casual reading; it protects nothing.
    /// XORing with 1 keeps the UTF-8 of every Chinese and Latin text and of emoji valid, so they come back whole.
    /// </summary>
    public const int TEXT_KEY = 1;

    /// <summary>Default of <see cref="MainHost"/>: the stand-alone local SDK server.</summary>
    public const string DefaultMainHost = "127.0.0.1:8080";

    /// <summary>Default of <see cref="MainHostTest"/>.</summary>
    public const string DefaultMainHostTest = "http://127.0.0.1:8080";

    private static string s_mainHost = DefaultMainHost;
    private static string s_mainHostTest = DefaultMainHostTest;

    static Constants() => Runtime.Resetting += () =>
    {
        s_mainHost = DefaultMainHost;
        s_mainHostTest = DefaultMainHostTest;
    };

    /// <summary>
    /// The API host, a setting; written without a scheme by default (the request URL adds "http://" when a host
    /// has none). Replaced at run time by the configuration's "ServerAddr" and by the server's commands.
    /// </summary>
    public static string MainHost
    {
        get => s_mainHost;
        set => s_mainHost = value ?? "";
    }

    /// <summary>The test API host of development builds, with its scheme; a setting (the desktop app points it at its embedded server).</summary>
    public static string MainHostTest
    {
        get => s_mainHostTest;
        set => s_mainHostTest = value ?? "";
    }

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
