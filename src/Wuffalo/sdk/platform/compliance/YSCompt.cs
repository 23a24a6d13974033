namespace varnok.kit;

/// <summary>The privacy notice ("YSPanel") a new player sees in the consent flow: the two agreement links, agree and reject.</summary>
public class YSCompt : Panel
{
    public const string RejectText = "同意隐私协议才能正常游戏喔!";

    public Wuffalo.Engine.UI.Button? yhxyBtn;
    public Wuffalo.Engine.UI.Button? ysxyBtn;
    public Wuffalo.Engine.UI.Button? confirmBtn;
    public Wuffalo.Engine.UI.Button? rejectBtn;

    public override void Awake()
    {
        if (yhxyBtn != null) yhxyBtn.onClick.AddListener(OnYHXY);
        if (ysxyBtn != null) ysxyBtn.onClick.AddListener(OnYSXY);
        if (confirmBtn != null) confirmBtn.onClick.AddListener(OnConfirm);
        if (rejectBtn != null) rejectBtn.onClick.AddListener(OnReject);
    }

    public override void onInit() => IsShowBanner = false;
    public override void onShow() { }
    public override void onHide() { }
    public override bool ShowAnimation(Action callback) => false;

    /// <summary>The invitation link's part before its first "?" (the whole link without one) followed by <paramref name="page"/>.</summary>
    public static string PageUrl(string? invitationUrl, string page)
    {
        var url = invitationUrl ?? "";
        int q = url.IndexOf('?');
        return (q < 0 ? url : url[..q]) + page;
    }

    public void OnYHXY() => Application.OpenURL(PageUrl(VkAppConfig.Ins?.InvitationUrl, "xy.html"));
    public void OnYSXY() => Application.OpenURL(PageUrl(VkAppConfig.Ins?.InvitationUrl, "ys.html"));
    public void OnConfirm() => hide(true);
    public void OnReject() => UIMgr.ins.ShowToastTip(RejectText);
}
