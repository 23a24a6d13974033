using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The withdrawal success panel "TxOKPanel": the amount paid, a title and a tip; the share buttons when both
/// fission switches are on, else a second close button. Sharing copies the invitation link, shows a toast and opens
/// WeChat a second later. After it has closed the cross-promotion page may open. Each opening counts "TX_COUNT".
/// </summary>
public class TxOKCompt : Panel
{
    /// <summary>Stored count of the success panel's openings.</summary>
    public const string TX_COUNT = "TX_COUNT";
    public const string WeChatPackage = "com.tencent.mm";

    public Text? Lb_Amount;
    public Text? Lb_Title;
    public Text? Lb_Tips;
    public Button? Btn_Close;
    public GameObject? Btn_Close2;
    /// <summary>The share buttons: to a friend, then to moments.</summary>
    public List<GameObject> Btns = new();

    public override void Awake()
    {
        if (Btn_Close != null) Btn_Close.onClick.AddListener(() => hide(true));
        if (Btn_Close2 != null && Btn_Close2.GetComponent<Button>() is { } close2) close2.onClick.AddListener(() => hide(true));
        if (Btns.Count > 0 && Btns[0] != null && Btns[0].GetComponent<Button>() is { } friend) friend.onClick.AddListener(onShareToFriend);
        if (Btns.Count > 1 && Btns[1] != null && Btns[1].GetComponent<Button>() is { } moments) moments.onClick.AddListener(onShareToMoments);
    }

    public override void onInit()
    {
        CommFun.SetLabel(Lb_Title, Language.G_TX_SUC);
        CommFun.SetLabel(Lb_Tips, Language.G_TX_SUC2);
        var config = VarnokSDK.Config;
        bool share = config != null && config.IsOpenFission && config.IsOpenTXSucFission;
        foreach (var b in Btns)
            if (b != null) b.SetActive(share);
        if (Btn_Close2 != null) Btn_Close2.SetActive(!share);
        Storage.addInt(TX_COUNT, 1);
    }

    /// <summary>Shows the amount paid, in yuan.</summary>
    public void setAmount(int fen) => CommFun.SetLabel(Lb_Amount, Language.G_BALANCE1, CommFun.FenToYuanText(fen));

    public void onShareToFriend() => Share();

    public void onShareToMoments() => Share();

    private void Share()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        hide(true);
        GUIUtility.systemCopyBuffer = (VkAppConfig.Ins?.MyInvitationUrl ?? "") + VarnokSDK.Ic;
        UIMgr.ins.ShowToastTip(Language.G_COPY_URL_SUCCESS, null, 1f);
        vp_Timer.In(1f, OpenWeChat);
    }

    private static void OpenWeChat()
    {
        try
        {
            var intent = AndroidHost.Current.getLaunchIntentForPackage(WeChatPackage);
            if (intent == null) CommFun.Log("TxOKPanel: WeChat is not installed");
            else AndroidHost.Current.startActivity(intent);
        }
        catch (Exception e) { CommFun.LogErr("TxOKPanel: opening WeChat failed: " + e.Message); }
    }

    public override void onHide() => vp_Timer.In(0.3f, () => UIMgr.ins.ShowPushGameInternal(1));

    public override void onShow() { }

    public override bool ShowAnimation(Action callback) => false;
}
