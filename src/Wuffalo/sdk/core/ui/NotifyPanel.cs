using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The notice panel: the configuration's notice ("NotifyMsg": id;title;content) once per notice id. Closed with
/// its toggle on, the notice is stored as seen ("nf-" + id) and does not show again.
/// </summary>
public class NotifyPanel : Panel
{
    public Text? Lb_Content;
    public Text? Lb_Title;
    public Toggle? tog_isclose;
    public Button? Btn_Confirm;
    [NonSerialized] public string gid = "";

    public NotifyPanel()
    {
        IsShowBanner = true;
        IsAutoOpenRedBag = true;
    }

    public override void Awake()
    {
        if (Btn_Confirm != null) Btn_Confirm.onClick.AddListener(onConfirmClick);
    }

    public override void onInit()
    {
        IsShowBanner = false;
        IsShowPushGame = false;
        var notice = VarnokSDK.Config?.NotifyMsg;
        if (notice == null) return;
        if (notice.Length < 3)
        {
            CommFun.OnError(ERROR_CODE.PARSE_CFG_ERR, "NotifyPanel:the notice has " + notice.Length + " parts, 3 are needed");
            return;
        }
        gid = notice[0];
        CommFun.SetLabel(Lb_Title, notice[1]);
        CommFun.SetLabel(Lb_Content, notice[2]);
    }

    public override void onHide()
    {
        if (tog_isclose != null && tog_isclose.isOn) Storage.setBool("nf-" + gid, true);
    }

    public void onConfirmClick() => hide(true);

    public override bool ShowAnimation(Action callback) => false;
    public override void onShow() { }
}
