/*
 * Drives the SDK's notice panels the way a player would and checks what comes out: opened pages,
 * clipboard, toast text and whether the panel still shows. The constructor puts a fresh
 * configuration in VarnokSDK and loads the UI bundle before a test body runs. Panel tests then
 * open a panel through UIMgr or SDKManager, invoke its buttons' onClick, and advance the host's
 * time where a panel needs it to open or close. The last test calls Pelloqa directly and expects
 * empty answers.
 */
using varnok.kit;
using Wuffalo.Tests.Sdk.Panels;

namespace Wuffalo.Tests.Sdk.Compliance;

/// <summary>The privacy notice, the age tip and the help notice.</summary>
public class CompliancePanelTests : PanelTest
{
    public CompliancePanelTests()
    {
        VarnokSDK.Config = new ConfigData();
        LoadUiBundle();
        Host.Frame();
    }

    /// <summary>
    /// The panel arrives through a callback, so the host is advanced half a second before the null
    /// check; onHide is passed on as the fourth argument of showUI.
    /// </summary>
    private T Open<T>(string name, Action? onHide = null) where T : Panel
    {
        T? panel = null;
        UIMgr.ins.showUI<T>(name, p => panel = p, null, onHide);
        Host.Seconds(0.5f);
        Assert.NotNull(panel);
        return panel!;
    }

    private string Toast => SdkRoot.Find(PanelDefined.ToastTip)!.GetComponent<ToastTipCompt>()!.Lb_Tips!.text;

    /// <summary>
    /// The page names go onto the link's text before its first question mark, with no slash added:
    /// a?b?c is cut to a, which gives axy.html and ays.html.
    /// </summary>
    [Theory]
    [InlineData("https://dl.example.invalid/invite/?ic=", "https://dl.example.invalid/invite/xy.html", "https://dl.example.invalid/invite/ys.html")]
    [InlineData("https://dl.example.invalid/pages/", "https://dl.example.invalid/pages/xy.html", "https://dl.example.invalid/pages/ys.html")]
    [InlineData("https://dl.example.invalid/a?b?c", "https://dl.example.invalid/axy.html", "https://dl.example.invalid/ays.html")]
    public void The_privacy_notice_links_to_the_pages_beside_the_invitation_link(string invitation, string agreement, string policy)
    {
        VkAppConfig.Ins!.InvitationUrl = invitation;
        var panel = Open<YSCompt>(PanelDefined.YSPanel);
        panel.yhxyBtn!.onClick.Invoke();
        panel.ysxyBtn!.onClick.Invoke();
        Assert.Equal(new[] { agreement, policy }, Host.Backend.OpenedUrls.TakeLast(2));
    }

    [Fact]
    public void Rejecting_the_notice_keeps_it_open_and_agreeing_continues()
    {
        // The hide callback is how the game continues, so rejecting must leave this flag false.
        bool continued = false;
        var panel = Open<YSCompt>(PanelDefined.YSPanel, () => continued = true);
        panel.rejectBtn!.onClick.Invoke();
        Host.Seconds(0.5f);
        Assert.Equal(YSCompt.RejectText, Toast);
        Assert.True(panel.IsShowing);
        Assert.False(continued);
        panel.confirmBtn!.onClick.Invoke();
        Host.Seconds(0.5f);
        Assert.True(continued);
    }

    [Fact]
    public void The_help_notice_shows_the_group_and_the_official_account_and_copies_each()
    {
        VarnokSDK.Config!.ManuallySetConf("WxPanelContent", "有问题请加QQ群：%s");
        VarnokSDK.Config.ManuallySetConf("QQGroupID", "123456");
        VarnokSDK.Config.ManuallySetConf("WxOfficialName", "旺旺公众号");
        var panel = Open<WxTipPanel>(PanelDefined.WxTipPanel);
        Assert.Equal("有问题请加QQ群：123456", panel.Lb_Content!.text);
        Assert.Equal("旺旺公众号", panel.Lb_AppName!.text);
        panel.copyQQBtn!.onClick.Invoke();
        Assert.Equal("123456", GUIUtility.systemCopyBuffer);
        Assert.Equal("复制【123456】成功!", Toast);
        panel.copyWxBtn!.onClick.Invoke();
        Assert.Equal("复制【旺旺公众号】成功!", Toast);
    }

    [Fact]
    public void An_empty_help_text_leaves_the_template_text()
    {
        // Nothing sets WxPanelContent in this test, so the expected text is read from the prefab
        // that the panel is made from.
        var template = Resources.Load<GameObject>("Varnok/Template/1/Prefabs/Panels/" + PanelDefined.WxTipPanel)!.GetComponent<WxTipPanel>()!.Lb_Content!.text;
        var panel = Open<WxTipPanel>(PanelDefined.WxTipPanel);
        Assert.Equal(template, panel.Lb_Content!.text);
    }

    [Fact]
    public void The_age_tip_opens_from_the_game_and_closes()
    {
        SDKManager.AgeTips();
        Host.Seconds(0.5f);
        var panel = UIMgr.ins.getExistUI<AgeTipCompt>(PanelDefined.AgeTipPanel)!;
        Assert.True(panel.IsShowing);
        panel.closeBtn!.onClick.Invoke();
        Host.Seconds(0.5f);
        Assert.False(panel.IsShowing);
    }

    [Fact]
    public void The_publisher_channel_services_do_nothing()
    {
        // The results of these two calls are not looked at; they can fail the test only by
        // throwing.
        Pelloqa.register();
        Pelloqa.OpenVerifyView();
        Assert.Null(Pelloqa.GetAgeTips());
        Assert.False(Pelloqa.IsRealName());
    }
}
