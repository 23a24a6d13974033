namespace varnok.kit;

/// <summary>
/// The share panel, opened as "WxSTSharePanel" (taking disciples: the link and share buttons) and "BSSharePanel"
/// (taking a master: the template also shows the master code, which is copied as the panel opens).
/// </summary>
public class WxShoutuShareCompt : Panel
{
    public Text? MyBSCode;
    public Text? tip2;
    public Text? myInvitationUrlLabel;
    public Button? Btn_Close;
    public Button? Btn_CopyBSCode;
    public Button? Btn_Copy;
    public Button? Btn_ShareUrl;
    public Button? Btn_Pyq;
    public Button? Btn_ShareFriend;
    public Button? Btn_Groups;
    public Button? Btn_OpenWX;
    public Button? Btn_OpenQQ;

    [NonSerialized] public string _myBSCode = "";
    [NonSerialized] public bool isInit;

    public override void Awake()
    {
        Btn_Close?.onClick.AddListener(() => hide(true));
        Btn_CopyBSCode?.onClick.AddListener(onCopyBSCode);
        Btn_Copy?.onClick.AddListener(onCopyBtn);
        Btn_ShareUrl?.onClick.AddListener(onShareUrl);
        Btn_Pyq?.onClick.AddListener(onPyqBtn);
        Btn_ShareFriend?.onClick.AddListener(onShareFriendBtn);
        Btn_Groups?.onClick.AddListener(onOpenTuijianQQQ);
        Btn_OpenWX?.onClick.AddListener(openWX);
        Btn_OpenQQ?.onClick.AddListener(openQQ);
    }

    public override void onInit()
    {
        if (!isInit)
        {
            isInit = true;
            CommFun.SetLabel(myInvitationUrlLabel, InviteLink.Url);
        }
        _setBSCode();
        _setTip2();
    }

    /// <summary>With a master-code label: the code is read, shown and copied at once.</summary>
    public void _setBSCode()
    {
        if (MyBSCode == null) return;
        _myBSCode = VarnokSDK.BSC;
        CommFun.SetLabel(MyBSCode, InviteLink.ShortCode(_myBSCode));
        onCopyBSCode();
    }

    public void _setTip2() => CommFun.SetLabel(tip2, MyBSCode != null ? Language.G_TIPS_111 : Language.G_TIPS_110);

    public void onCopyBSCode() => InviteLink.CopyCode(_myBSCode);

    public void onOpenTuijianQQQ() => UIMgr.ins.showUI<BaishiShoutuCompt>(PanelDefined.BaishiShoutuPanel);

    public void openWX() => vp_Timer.In(0.3f, () => Application.OpenURL("weixin://"));

    public void openQQ() => vp_Timer.In(0.3f, () => Application.OpenURL("mqq://"));

    public void onCopyBtn() => InviteLink.CopyUrl();

    public void onShareUrl() => InviteLink.CopyUrlAndOpenWeChat();

    public void onPyqBtn()
    {
        CommFun.Log("朋友圈");
        Share(moments: true);
    }

    public void onShareFriendBtn()
    {
        CommFun.Log("分享好友");
        Share(moments: false);
    }

    /// <summary>
    /// The share rule of the invitation panels: in cash mode, except for the app "vk00018", the link is copied and
    /// WeChat opened; otherwise the invitation card goes through the WeChat share.
    /// </summary>
    public static void Share(bool moments)
    {
        var config = VarnokSDK.Config;
        bool score = config != null && config.isScoreModel;
        if (!score && VkAppConfig.Ins?.AppId != "vk00018")
        {
            InviteLink.CopyUrlAndOpenWeChat();
            return;
        }
        var baba = VarnokSDK.BabaMgr;
        if (baba == null)
        {
            CommFun.LogErr("Share: the WeChat wrapper is not made yet");
            return;
        }
        var text = config?.ShareFriendTips;
        if (moments) baba.shareAppToMoments(text, _ => { });
        else baba.shareAppToFriend(text, _ => { });
    }

    public override bool ShowAnimation(Action callback) => false;
    public override void onShow() { }
    public override void onHide() { }
}
