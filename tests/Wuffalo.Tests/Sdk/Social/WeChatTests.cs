/*
 * Exercises Baba's login and share calls against a scripted share SDK. The constructor loads the
 * app configuration, initialises the SDK and sets the identity and the delay with which it
 * answers, so a test starts a call and then lets time pass until its callback is heard. Logins are
 * judged by the stored user info, shares by the one card the SDK recorded.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Tests.Host;

namespace Wuffalo.Tests.Sdk.Social;

/// <summary>The WeChat wrapper over the scripted share SDK: logins store the identity only on success; shares send the invitation card.</summary>
public class WeChatTests : StandInTest
{
    public WeChatTests()
    {
        VkAppConfig.Load();
        VarnokSDK.Config = new ConfigData();
        WeChat.Init("0123456789abc", "0123456789abcdef0123456789abcdef", "wx-app", "wx-secret");
        WeChat.Script.AnswerDelay = 0.1;
        WeChat.Script.Identity = new WeChatIdentity("oWx1", "uWx1", "小旺", "https://img.example.invalid/a.png");
    }

    private readonly Baba _baba = new();

    [Theory]
    [InlineData(ShareAnswer.Success, Baba.STATE_SUCCESS, false)]
    [InlineData(ShareAnswer.Success, Baba.STATE_SUCCESS, true)]
    [InlineData(ShareAnswer.Cancel, Baba.STATE_CANCEL, false)]
    [InlineData(ShareAnswer.Failure, Baba.STATE_FAIL, true)]
    public void A_login_stores_the_identity_only_when_it_succeeded(ShareAnswer answer, int state, bool apple)
    {
        WeChat.Script.Login = answer;
        // An earlier identity is stored first, so a cancelled or failed login can be shown to
        // leave it untouched.
        Storage.setString(LOCALKEY.USER_INFO, "{\"openID\":\"before\"}");
        var heard = new List<(int State, string? Stored)>();
        // The id is read inside the callback, which proves the order: storing comes before the
        // caller is told. The apple flag doesn't change the result, as IsAppleLogin is false after
        // success either way.
        _baba.GetUserInfo((s, _) => heard.Add((s, UserInfo.ins.babaID)), apple);
        Until(() => heard.Count > 0);
        Assert.Equal(state, heard[0].State);
        Assert.Contains("GetUserInfo:" + ShareSdkCodes.WeChat, WeChat.Calls);
        if (answer == ShareAnswer.Success)
        {
            // the identity is there by the time the caller hears of the success
            Assert.Equal("oWx1", heard[0].Stored);
            Assert.Contains("\"openID\":\"oWx1\"", Storage.getString(LOCALKEY.USER_INFO, ""));
            Assert.False(UserInfo.ins.IsAppleLogin);
        }
        else Assert.Equal("{\"openID\":\"before\"}", Storage.getString(LOCALKEY.USER_INFO, ""));
        // The handler must be gone after any outcome, or a later answer could reach a finished
        // login.
        Assert.Null(WeChat.UserInfoHandler);
    }

    [Fact]
    public void Without_the_share_sdk_a_login_never_answers()
    {
        ShareSdk.Current = null;
        bool heard = false;
        _baba.GetUserInfo((_, _) => heard = true, false);
        Seconds(5);
        Assert.False(heard);
    }

    [Fact]
    public void A_second_login_takes_the_answer_and_the_first_caller_hears_nothing()
    {
        WeChat.Script.Login = ShareAnswer.Success;
        var heard = new List<string>();
        _baba.GetUserInfo((_, _) => heard.Add("first"), false);
        // Starts before the 0.1 second answer delay has passed, so the first login is still
        // pending and its callback gets replaced.
        _baba.GetUserInfo((_, _) => heard.Add("second"), false);
        Seconds(1);
        Assert.Equal(new[] { "second" }, heard);
    }

    [Theory]
    [InlineData(null, ShareSdkCodes.WeChatMoments, true)]
    [InlineData("", ShareSdkCodes.WeChat, false)]
    [InlineData("来玩吧", ShareSdkCodes.WeChat, false)]
    public void A_share_sends_the_invitation_card_with_its_text(string? text, int platform, bool moments)
    {
        // The stored invite code is appended to the invitation URL, so the card's link must end in
        // ABC123. Null and empty texts both give the default sentence.
        Storage.setString(LOCALKEY.IC, "ABC123");
        int? state = null;
        if (moments) _baba.shareAppToMoments(text, s => state = s);
        else _baba.shareAppToFriend(text, s => state = s);
        Until(() => state != null);
        Assert.Equal(Baba.STATE_SUCCESS, state);
        var (p, card) = Assert.Single(WeChat.Shares);
        Assert.Equal(platform, p);
        Assert.Equal(string.IsNullOrEmpty(text) ? "我们一起旺旺旺~" : text, card.Text);
        Assert.Equal(VkAppConfig.Ins!.InvitationUrl + "ABC123", card.Url);
        Assert.Equal(VkAppConfig.Ins.WxShareTitle, card.Title);
        Assert.Equal(ShareSdkCodes.ContentWebPage, card.ContentType);
    }
}
