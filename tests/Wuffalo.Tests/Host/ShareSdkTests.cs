/*
 * Drives the scripted WeChat SDK through login and sharing and checks the state, request number
 * and user data that come back. The constructor starts the SDK and points both of its handlers at
 * one list, so a test sets the script, makes a request, runs the clock and reads the answers. The
 * last test uses its own SDK object that was never started.
 */
using Wuffalo.Engine.Host;
using Wuffalo.Engine.Host.Views;

namespace Wuffalo.Tests.Host;

/// <summary>The scripted WeChat share and login SDK.</summary>
public class ShareSdkTests : StandInTest
{
    private readonly List<(int Req, int State, int Platform, IReadOnlyDictionary<string, object?> Result)> _answers = new();

    /// <summary>
    /// Init has to come before any request, because an SDK that was not started answers with
    /// StateFail. Logins and shares land in the same list, so Assert.Single also catches an answer
    /// sent twice.
    /// </summary>
    public ShareSdkTests()
    {
        WeChat.Init("0123456789abc", "0123456789abcdef0123456789abcdef", "wx-app", "wx-secret");
        WeChat.UserInfoHandler = (req, state, platform, result) => { lock (_answers) _answers.Add((req, state, platform, result)); };
        WeChat.ShareHandler = WeChat.UserInfoHandler;
    }

    [Theory]
    [InlineData(ShareAnswer.Success, ShareSdkCodes.StateSuccess)]
    [InlineData(ShareAnswer.Cancel, ShareSdkCodes.StateCancel)]
    [InlineData(ShareAnswer.Failure, ShareSdkCodes.StateFail)]
    public void A_login_answers_the_configured_state_after_its_delay(ShareAnswer answer, int state)
    {
        WeChat.Script.Login = answer;
        WeChat.Script.Identity = new WeChatIdentity("oA", "uA", "小旺", "https://img.example.invalid/a.png");
        int req = WeChat.GetUserInfo(ShareSdkCodes.WeChat);
        // Brackets the delay: nothing may have arrived after 0.4 s, and exactly one answer must be
        // there after about 0.6 s.
        Seconds(0.4);
        Assert.Empty(_answers);
        Seconds(0.2);

        var a = Assert.Single(_answers);
        Assert.Equal((req, state, ShareSdkCodes.WeChat), (a.Req, a.State, a.Platform));
        // The identity was scripted in all three rows, yet the auth info must stay null unless the
        // login succeeded.
        var auth = WeChat.GetAuthInfo(ShareSdkCodes.WeChat);
        if (answer == ShareAnswer.Success)
        {
            Assert.Equal("oA", auth!["openID"]);
            Assert.Equal("uA", auth["unionID"]);
            Assert.Equal("小旺", auth["userName"]);
            Assert.Equal("https://img.example.invalid/a.png", auth["userIcon"]);
        }
        else Assert.Null(auth);
        if (answer == ShareAnswer.Failure) Assert.Equal("微信授权失败", a.Result["msg"]);
    }

    [Fact]
    public void A_login_that_never_answers_calls_nobody_and_a_later_handler_takes_the_answer()
    {
        // Ten seconds is far longer than the delay of an ordinary answer, so an empty list means
        // that no answer is coming, not that it is late.
        WeChat.Script.Login = ShareAnswer.Never;
        WeChat.GetUserInfo(ShareSdkCodes.WeChat);
        Seconds(10);
        Assert.Empty(_answers);

        WeChat.Script.Login = ShareAnswer.Success;
        var second = new List<int>();
        WeChat.GetUserInfo(ShareSdkCodes.WeChat);
        // The handler is swapped after the request but before its answer. The SDK must therefore
        // look the handler up when it answers, not when it is asked: the new one gets the state
        // and the old list stays empty.
        WeChat.UserInfoHandler = (req, state, _, _) => second.Add(state);
        Seconds(1);
        Assert.Empty(_answers);
        Assert.Equal(new[] { ShareSdkCodes.StateSuccess }, second);
    }

    [Theory]
    [InlineData(true, ShareSdkCodes.StateSuccess)]
    [InlineData(false, ShareSdkCodes.StateCancel)]
    public void Asked_of_a_person_the_login_page_logs_in_or_cancels(bool login, int state)
    {
        WeChat.Script.Login = ShareAnswer.Ask;
        WeChat.GetUserInfo(ShareSdkCodes.WeChat);
        // The dialog is read only after a frame has run, which gives the login page its chance to
        // open.
        Host.Frame();
        var dialog = StandInScreen.Dialog!;
        Assert.Equal("微信登录", dialog.Title);
        // The click passes through the pointer input and takes two frames; the following 0.1 s
        // leaves time for the answer, well below the delay of a scripted login.
        Click(login ? dialog.Yes! : dialog.No!);
        Seconds(0.1);

        Assert.Equal(state, Assert.Single(_answers).State);
    }

    [Fact]
    public void A_share_is_recorded_and_answered_and_no_key_or_secret_is_in_the_record()
    {
        var card = new ShareContent("Wuffalo", "我们一起旺旺旺~", "https://example.invalid/invite?ic=AB12", "https://example.invalid/icon.png");
        WeChat.ShareContent(ShareSdkCodes.WeChatMoments, card);
        WeChat.SubmitPolicyGrantResult(true);
        Seconds(1);

        Assert.Equal((ShareSdkCodes.WeChatMoments, card), Assert.Single(WeChat.Shares));
        Assert.Equal(ShareSdkCodes.StateSuccess, Assert.Single(_answers).State);
        Assert.True(WeChat.KeysAre("0123456789abc", "0123456789abcdef0123456789abcdef", "wx-secret"));
        Assert.True(WeChat.PolicyGranted);
        var calls = string.Join("\n", WeChat.Calls);
        // The app key is also the beginning of the app secret passed to Init, so searching for
        // this one text covers both, here and in the logs.
        Assert.DoesNotContain("0123456789abc", calls);
        Assert.DoesNotContain("wx-secret", calls);
        Assert.DoesNotContain(Logs, l => l.Text.Contains("0123456789abc") || l.Text.Contains("wx-secret"));
    }

    [Fact]
    public void Before_its_start_the_sdk_fails_every_request()
    {
        // Built directly and without Init, so the Success in its script must be overridden by the
        // failure of an SDK that was not started. The answer still comes through the handler.
        var sdk = new ScriptedShareSdk(new ShareScript { Login = ShareAnswer.Success });
        int state = -1;
        sdk.UserInfoHandler = (_, s, _, _) => state = s;
        sdk.GetUserInfo(ShareSdkCodes.WeChat);
        Seconds(1);

        Assert.Equal(ShareSdkCodes.StateFail, state);
    }
}
