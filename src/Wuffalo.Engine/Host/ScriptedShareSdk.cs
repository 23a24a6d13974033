/*
 * Simulates a login and share SDK whose outcomes come from a script that can be read from JSON
 * settings. A request takes a number, is recorded, has its outcome picked from the script and
 * returns that number; the outcome later reaches the matching handler on the SDK's thread with the
 * same number. Init has to come first, because a request made before it ends in failure whatever
 * the script says. A successful login also stores the user per platform for GetAuthInfo. One lock
 * guards the recorded calls, the shares and the stored logins, since callers and the SDK's thread
 * both reach them.
 */
using System.Text.Json.Nodes;

namespace Wuffalo.Engine.Host;

/// <summary>How a login (or a share) ends: success, cancelled, failed, never answered, or asked of a person in a dialog.</summary>
public enum ShareAnswer { Success, Cancel, Failure, Never, Ask }

/// <summary>The WeChat user a successful login answers.</summary>
public sealed record WeChatIdentity(string OpenId, string UnionId, string Nickname, string AvatarUrl)
{
    public static WeChatIdentity Default => new("oWuf5desktop0player0001", "uWuf5desktop0union0001", "旺旺玩家", "");
}

/// <summary>What the scripted share SDK answers.</summary>
public sealed class ShareScript
{
    public ShareAnswer Login { get; set; } = ShareAnswer.Ask;
    public ShareAnswer Share { get; set; } = ShareAnswer.Success;
    /// <summary>Seconds from a request to its scripted answer.</summary>
    public double AnswerDelay { get; set; } = 0.5;
    public WeChatIdentity Identity { get; set; } = WeChatIdentity.Default;
    public string FailureMessage { get; set; } = "微信授权失败";
    public string FailureStack { get; set; } = "";

    /// <summary>A script under which nothing is ever answered: the headless default, which only records.</summary>
    public static ShareScript Silent() => new() { Login = ShareAnswer.Never, Share = ShareAnswer.Never };

    /// <summary>
    /// Overlays settings on the script: each read passes the present value as its fallback, so a
    /// key left out changes nothing. For example, an identity holding only "nickname" keeps the
    /// other three fields.
    /// </summary>
    internal void Read(SettingsReader r, JsonObject o, string path)
    {
        r.Known(o, path, "login", "share", "answerDelay", "identity", "failure");
        Login = r.Choice(o, path, "login", Login);
        Share = r.Choice(o, path, "share", Share);
        AnswerDelay = r.Seconds(o, path, "answerDelay", AnswerDelay);
        var id = r.Object(o, path, "identity");
        if (id != null)
        {
            string at = SettingsReader.Join(path, "identity");
            r.Known(id, at, "openId", "unionId", "nickname", "avatarUrl");
            // The record is replaced whole; its arguments are evaluated before the assignment, so
            // the fallbacks still come from the previous identity.
            Identity = new WeChatIdentity(r.Text(id, at, "openId", Identity.OpenId), r.Text(id, at, "unionId", Identity.UnionId),
                r.Text(id, at, "nickname", Identity.Nickname), r.Text(id, at, "avatarUrl", Identity.AvatarUrl));
        }
        var failure = r.Object(o, path, "failure");
        if (failure != null)
        {
            string at = SettingsReader.Join(path, "failure");
            r.Known(failure, at, "msg", "stack");
            FailureMessage = r.Text(failure, at, "msg", FailureMessage);
            FailureStack = r.Text(failure, at, "stack", FailureStack);
        }
    }
}

/// <summary>
/// The share and login SDK simulated: a login answers the configured WeChat user, a cancel, a failure, nothing,
/// or asks a person in a small dialog; shares answer as scripted. Answers go to the handler installed when they
/// come, on the SDK's own thread. Every call is recorded (never a key or secret).
/// </summary>
public sealed class ScriptedShareSdk : IShareSdk
{
    private readonly object _gate = new();
    private readonly List<string> _calls = new();
    private readonly List<(int Platform, ShareContent Content)> _shares = new();
    private readonly Dictionary<int, Dictionary<string, object?>> _auth = new();
    private readonly StandInThread _thread = new("Share SDK");
    private string? _appKey, _appSecret, _weChatSecret;
    /// <summary>
    /// Logins and shares draw on this one counter, so a login followed by a share gets 1 and then
    /// 2. It is raised atomically to keep numbers distinct across threads.
    /// </summary>
    private int _requests;

    public ScriptedShareSdk(ShareScript? script = null) => Script = script ?? new ShareScript();

    /// <summary>An SDK that records and never answers.</summary>
    public static ScriptedShareSdk Recording() => new(ShareScript.Silent());

    /// <summary>
    /// Replacing the script affects pending requests in part: the outcome and delay were taken at
    /// the request, while the identity and failure texts are read when the answer is made.
    /// </summary>
    public ShareScript Script { get; set; }

    public StandInThread Thread => _thread;

    public bool IsInitialized { get; private set; }

    public string? WeChatAppId { get; private set; }

    /// <summary>The last privacy-consent answer (null before any).</summary>
    public bool? PolicyGranted { get; private set; }

    /// <summary>Whether the SDK was started with these keys (they are never shown).</summary>
    public bool KeysAre(string appKey, string appSecret, string weChatAppSecret) =>
        _appKey == appKey && _appSecret == appSecret && _weChatSecret == weChatAppSecret;

    /// <summary>
    /// A copy is returned, so a caller can enumerate it while another thread records more calls.
    /// </summary>
    public IReadOnlyList<string> Calls { get { lock (_gate) return _calls.ToArray(); } }

    public IReadOnlyList<(int Platform, ShareContent Content)> Shares { get { lock (_gate) return _shares.ToArray(); } }

    public ShareSdkHandler? UserInfoHandler { get; set; }
    public ShareSdkHandler? ShareHandler { get; set; }

    private void Record(string call)
    {
        lock (_gate) _calls.Add(call);
    }

    public void Init(string appKey, string appSecret, string weChatAppId, string weChatAppSecret)
    {
        Record("Init:" + weChatAppId);
        _appKey = appKey;
        _appSecret = appSecret;
        _weChatSecret = weChatAppSecret;
        WeChatAppId = weChatAppId;
        IsInitialized = true;
    }

    public void SubmitPolicyGrantResult(bool granted)
    {
        Record("SubmitPolicyGrantResult:" + (granted ? "true" : "false"));
        // Kept for inspection only; login and share requests do not consult it.
        PolicyGranted = granted;
    }

    public int GetUserInfo(int platform)
    {
        int req = Interlocked.Increment(ref _requests);
        Record($"GetUserInfo:{platform}");
        var answer = IsInitialized ? Script.Login : ShareAnswer.Failure;
        if (answer == ShareAnswer.Ask)
        {
            var identity = Script.Identity;
            // The dialog is not scheduled on the SDK's thread, but its result is sent there, so
            // the handler runs on the same thread as for a scripted answer. AnswerDelay is not
            // applied on this route. Declining counts as a cancel, not a failure.
            StandInSchedule.After(0, null, () => Views.StandInScreen.ShowDialog(new Views.LoginDialog(identity,
                yes => StandInSchedule.After(0, _thread, () => AnswerLogin(req, platform, yes ? ShareAnswer.Success : ShareAnswer.Cancel)))));
        }
        else if (answer != ShareAnswer.Never)
            StandInSchedule.After(Script.AnswerDelay, _thread, () => AnswerLogin(req, platform, answer));
        return req;
    }

    private void AnswerLogin(int req, int platform, ShareAnswer answer)
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        int state = StateOf(answer);
        if (answer == ShareAnswer.Success)
        {
            var id = Script.Identity;
            // Stored before the handler is called, so the handler can already read it through
            // GetAuthInfo. A cancelled or failed login leaves an earlier entry for the platform in
            // place.
            lock (_gate)
                _auth[platform] = new Dictionary<string, object?>(StringComparer.Ordinal)
                {
                    ["openID"] = id.OpenId, ["unionID"] = id.UnionId, ["userName"] = id.Nickname, ["userIcon"] = id.AvatarUrl,
                    ["userGender"] = "0", ["token"] = "tk-" + id.OpenId, ["expiresIn"] = 7200,
                };
            // The handler's result spells its keys differently from the stored entry ("openid"
            // against "openID", "nickname" against "userName"), and both compare ordinally, so the
            // keys are not interchangeable.
            result["openid"] = id.OpenId;
            result["unionid"] = id.UnionId;
            result["nickname"] = id.Nickname;
            result["headimgurl"] = id.AvatarUrl;
            result["sex"] = 0;
        }
        else if (answer == ShareAnswer.Failure) Fill(result);
        // Called outside the lock, so a slow handler does not block other callers. A cancel passes
        // an empty result; with no handler installed the answer is dropped.
        UserInfoHandler?.Invoke(req, state, platform, result);
    }

    public int ShareContent(int platform, ShareContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        int req = Interlocked.Increment(ref _requests);
        Record($"ShareContent:{platform},{content.Url}");
        // Listed whatever the outcome, including shares that fail or are never answered.
        lock (_gate) _shares.Add((platform, content));
        var answer = IsInitialized ? Script.Share : ShareAnswer.Failure;
        // Shares have no dialog, so Ask counts as success here.
        if (answer == ShareAnswer.Ask) answer = ShareAnswer.Success;
        if (answer == ShareAnswer.Never) return req;
        StandInSchedule.After(Script.AnswerDelay, _thread, () =>
        {
            var result = new Dictionary<string, object?>(StringComparer.Ordinal);
            if (answer == ShareAnswer.Failure) Fill(result);
            else if (answer == ShareAnswer.Success) result["platform"] = platform;
            ShareHandler?.Invoke(req, StateOf(answer), platform, result);
        });
        return req;
    }

    public IReadOnlyDictionary<string, object?>? GetAuthInfo(int platform)
    {
        // Gives null until a login on this platform has succeeded. The copy keeps a caller's
        // changes out of the stored entry.
        lock (_gate) return _auth.TryGetValue(platform, out var a) ? new Dictionary<string, object?>(a, StringComparer.Ordinal) : null;
    }

    private void Fill(Dictionary<string, object?> result)
    {
        // Before Init a fixed text replaces the scripted message; the stack comes from the script
        // either way.
        result["msg"] = IsInitialized ? Script.FailureMessage : "ShareSDK未初始化";
        result["stack"] = Script.FailureStack;
    }

    /// <summary>
    /// Only Success, Cancel and Failure arrive here, as both request methods deal with Never and
    /// Ask beforehand; the last arm therefore serves Failure.
    /// </summary>
    private static int StateOf(ShareAnswer a) => a switch
    {
        ShareAnswer.Success => ShareSdkCodes.StateSuccess,
        ShareAnswer.Cancel => ShareSdkCodes.StateCancel,
        _ => ShareSdkCodes.StateFail,
    };
}
