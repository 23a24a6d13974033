namespace Wuffalo.Engine.Host;

/// <summary>The share and login SDK's numbers: platforms, answer states and the web-page content type.</summary>
public static class ShareSdkCodes
{
    /// <summary>WeChat chat with a friend or a group; also the platform of every login.</summary>
    public const int WeChat = 22;
    public const int WeChatMoments = 23;

    public const int StateBegin = 0;
    public const int StateSuccess = 1;
    public const int StateFail = 2;
    public const int StateCancel = 3;
    public const int StateBeginUpload = 4;

    public const int ContentWebPage = 4;
}

/// <summary>One card handed to the SDK to share.</summary>
public sealed record ShareContent(string Title, string Text, string Url, string ImageUrl, int ContentType = ShareSdkCodes.ContentWebPage);

/// <summary>An answer of the SDK: request number, state, platform and its result table.</summary>
public delegate void ShareSdkHandler(int reqId, int state, int platform, IReadOnlyDictionary<string, object?> result);

/// <summary>
/// The share and login SDK for WeChat. It holds one user-info handler and one share handler: the caller installs
/// its own before asking and the answer goes to whatever handler is installed when it comes, on the SDK's thread.
/// </summary>
public interface IShareSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK with its own app key and secret and WeChat's app id and secret (none of them is ever logged).</summary>
    void Init(string appKey, string appSecret, string weChatAppId, string weChatAppSecret);

    /// <summary>The privacy-consent answer.</summary>
    void SubmitPolicyGrantResult(bool granted);

    ShareSdkHandler? UserInfoHandler { get; set; }
    ShareSdkHandler? ShareHandler { get; set; }

    /// <summary>Asks for the user of the platform (a login); answers the request number.</summary>
    int GetUserInfo(int platform);

    /// <summary>Shares the content to the platform; answers the request number.</summary>
    int ShareContent(int platform, ShareContent content);

    /// <summary>The authorisation record of the platform after a login ("openID", "unionID", "userName", "userIcon"...); null before.</summary>
    IReadOnlyDictionary<string, object?>? GetAuthInfo(int platform);
}

/// <summary>The share SDK the game reaches; null stands for an SDK that is not present.</summary>
public static class ShareSdk
{
    static ShareSdk() => Runtime.Resetting += () => Current = ScriptedShareSdk.Recording();

    public static IShareSdk? Current { get; set; } = ScriptedShareSdk.Recording();
}
