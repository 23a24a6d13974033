namespace varnok.kit;

/// <summary>
/// The scan-code panel "ScanCodePanel": the invitation link as a QR code coloured by the player's eCPM level
/// (redrawn at every opening), the link itself, the master code and buttons that copy them. Both share buttons
/// copy the link and open WeChat after 1 s, in every mode; the panel never calls the WeChat SDK.
/// </summary>
public class ScanCodeCompt : Panel
{
    public const string QrViewPath = "ScanCodePlugin/RawImage";
    public const int QrSize = 256;

    public Text? MyBSCode;
    public Text? tip2;
    public Text? myInvitationUrlLabel;
    /// <summary>Set in the template; the panel's operations do not use it.</summary>
    public UrlToScanCode? urlToScanCode;
    public Button? Btn_Close;
    public Button? Btn_CopyBSCode;
    public Button? Btn_Copy;
    public Button? Btn_Pyq;
    public Button? Btn_ShareFriend;

    [NonSerialized] public string _myBSCode = "";
    [NonSerialized] public bool isInit;

    public override void Awake()
    {
        Btn_Close?.onClick.AddListener(() => hide(true));
        Btn_CopyBSCode?.onClick.AddListener(onCopyBSCode);
        Btn_Copy?.onClick.AddListener(onCopyBtn);
        Btn_Pyq?.onClick.AddListener(onPyqBtn);
        Btn_ShareFriend?.onClick.AddListener(onShareFriendBtn);
    }

    public override void onInit()
    {
        if (!isInit)
        {
            isInit = true;
            var url = InviteLink.Url;
            if (myInvitationUrlLabel != null) myInvitationUrlLabel.text = url.Length > 25 ? url[..25] + "..." : url;
        }
        _setQRCode();
        _setBSCode();
        _setTip2();
    }

    /// <summary>The QR view under "UI", or none.</summary>
    public RawImage? QrView => ui != null && ui.Find(QrViewPath) is { } t ? t.GetComponent<RawImage>() : null;

    public void _setQRCode()
    {
        var view = QrView;
        if (view == null) return;
        var old = view.texture;
        view.texture = UrlToQRCode.GenerateQRImageWithColor(InviteLink.Url, QrSize, QrSize, _getColorByeCpmLv());
        if (old != null) Destroy(old);
    }

    public Color _getColorByeCpmLv() => UrlToQRCode.ColorByEcpmLevel();

    public void _setBSCode()
    {
        _myBSCode = VarnokSDK.BSC;
        CommFun.SetLabel(MyBSCode, InviteLink.ShortCode(_myBSCode));
    }

    public void _setTip2() => CommFun.SetLabel(tip2, Language.G_TIPS_18);

    public void onCopyBSCode() => InviteLink.CopyCode(_myBSCode);

    public void onCopyBtn() => InviteLink.CopyUrl();

    public void onPyqBtn()
    {
        CommFun.Log("朋友圈");
        InviteLink.CopyUrlAndOpenWeChat();
    }

    public void onShareFriendBtn()
    {
        CommFun.Log("分享好友");
        InviteLink.CopyUrlAndOpenWeChat();
    }

    public override bool ShowAnimation(Action callback) => false;
    public override void onShow() { }
    public override void onHide() { }
}
