using System.Text.Json;
using System.Text.Json.Nodes;
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The one gateway to WeChat ("Baba"): the login, which stores the WeChat user as the player's identity only when
/// it succeeded, and web-page shares of the invitation link to a friend or to moments. It holds no state; each call
/// installs its own answer handler in the share SDK's one slot (a later call takes the slot over, and the earlier
/// caller is never answered). Answers come on the SDK's thread and are handled on the main thread.
/// </summary>
public class Baba
{
    /// <summary>WeChat chat with a friend or a group; also the platform of every login.</summary>
    public const int PLATFORM_WECHAT = ShareSdkCodes.WeChat;
    public const int PLATFORM_MOMENTS = ShareSdkCodes.WeChatMoments;

    public const int STATE_BEGIN = ShareSdkCodes.StateBegin;
    public const int STATE_SUCCESS = ShareSdkCodes.StateSuccess;
    public const int STATE_FAIL = ShareSdkCodes.StateFail;
    public const int STATE_CANCEL = ShareSdkCodes.StateCancel;

    /// <summary>The card text of a share made without one.</summary>
    public const string DefaultShareText = "我们一起旺旺旺~";

    /// <summary>
    /// WeChat login: <paramref name="onComplete"/> gets the answer state and the SDK's result table, after the
    /// identity has been stored on a success. <paramref name="isAppleLogin"/> changes nothing (platform 22, stored as
    /// a non-Apple login). Without the share SDK: one log line and no answer.
    /// </summary>
    public void GetUserInfo(Action<int, IReadOnlyDictionary<string, object?>>? onComplete, bool isAppleLogin)
    {
        var sdk = ShareSdk.Current;
        if (sdk == null)
        {
            CommFun.Log("Baba: the share SDK is not initialised");
            return;
        }
        ShareSdkHandler? handler = null;
        int fired = 0;
        handler = (_, state, platform, result) =>
        {
            // one answer per call: the handler frees the slot as it runs
            if (Interlocked.Exchange(ref fired, 1) == 1) return;
            if (sdk.UserInfoHandler == handler) sdk.UserInfoHandler = null;
            MainThread.Post(() =>
            {
                try
                {
                    OnUserInfo(sdk, state, platform, result);
                }
                catch (Exception e)
                {
                    CommFun.LogErr("Baba: the login answer could not be stored: " + e.Message);
                }
                onComplete?.Invoke(state, result);
            });
        };
        sdk.UserInfoHandler = handler;
        sdk.GetUserInfo(PLATFORM_WECHAT);
    }

    private static void OnUserInfo(IShareSdk sdk, int state, int platform, IReadOnlyDictionary<string, object?> result)
    {
        switch (state)
        {
            case STATE_CANCEL:
                CommFun.Log("cancel !");
                break;
            case STATE_FAIL:
                CommFun.Log(FailureText(result));
                break;
            case STATE_SUCCESS:
                UIMgr.ins.ShowToastTip("登录成功!", null, 1f);
                var auth = sdk.GetAuthInfo(platform);
                CommFun.Log("Get userInfo success ! Platform :" + PlatformName(platform));
                if (auth == null)
                {
                    CommFun.LogErr("Baba: the login succeeded without an authorisation record");
                    break;
                }
                UserInfo.ins.setUserInfo(ToJson(auth), false, null);
                break;
        }
    }

    /// <summary>Shares the invitation page to a WeChat friend with <paramref name="title"/> as the card's text.</summary>
    public void shareAppToFriend(string? title, Action<int>? onComplete) => _share(title, PLATFORM_WECHAT, onComplete);

    /// <summary>Shares the invitation page to WeChat moments.</summary>
    public void shareAppToMoments(string? title, Action<int>? onComplete) => _share(title, PLATFORM_MOMENTS, onComplete);

    /// <summary>The common body of both shares: the web-page card of the invitation link, read now.</summary>
    public void _share(string? msg, int type, Action<int>? onComplete)
    {
        var text = string.IsNullOrEmpty(msg) ? DefaultShareText : msg;
        var sdk = ShareSdk.Current;
        if (sdk == null)
        {
            CommFun.Log("Baba: the share SDK is not initialised");
            return;
        }
        ShareSdkHandler? handler = null;
        int fired = 0;
        handler = (_, state, _, result) =>
        {
            if (Interlocked.Exchange(ref fired, 1) == 1) return;
            if (sdk.ShareHandler == handler) sdk.ShareHandler = null;
            MainThread.Post(() =>
            {
                if (state == STATE_CANCEL) CommFun.Log("cancel !");
                else if (state == STATE_FAIL) CommFun.Log(FailureText(result));
                else if (state == STATE_SUCCESS) CommFun.Log("share successfully - share result :" + ToJson(result));
                onComplete?.Invoke(state);
            });
        };
        sdk.ShareHandler = handler;
        var settings = VkAppConfig.Ins;
        var link = (settings?.MyInvitationUrl ?? "") + VarnokSDK.Ic;
        sdk.ShareContent(type, new ShareContent(settings?.MyWxShareTitle ?? "", text, link, settings?.MyWxShareImageUrl ?? "", ShareSdkCodes.ContentWebPage));
    }

    private static string FailureText(IReadOnlyDictionary<string, object?> result) =>
        "fail! throwable stack = " + Entry(result, "stack") + "; error msg = " + Entry(result, "msg");

    private static string Entry(IReadOnlyDictionary<string, object?> result, string key) =>
        result.TryGetValue(key, out var v) && v != null ? v.ToString() ?? "" : "";

    private static string PlatformName(int platform) => platform switch
    {
        PLATFORM_WECHAT => "Wechat",
        PLATFORM_MOMENTS => "WechatMoments",
        _ => platform.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>A result table as a JSON object: texts, numbers and booleans as they are, anything else as its text.</summary>
    public static string ToJson(IReadOnlyDictionary<string, object?> table)
    {
        var o = new JsonObject();
        foreach (var (key, value) in table)
        {
            o[key] = value switch
            {
                null => null,
                string s => JsonValue.Create(s),
                bool b => JsonValue.Create(b),
                int i => JsonValue.Create(i),
                long l => JsonValue.Create(l),
                double d => JsonValue.Create(d),
                float f => JsonValue.Create(f),
                JsonNode n => n.DeepClone(),
                _ => JsonValue.Create(value.ToString()),
            };
        }
        return o.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }
}
