using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The hidden debug panel "GMPanel": the ids in use, the current eCPM and, behind its access code, the testers'
/// tools (<see cref="UiDebug"/>). It refuses to open in a release build without the settings' developer switch
/// (<see cref="DevTools.Allowed"/>). Secrets are never shown: the labels carry ids only.
/// </summary>
public class GMPanel : Panel
{
    public const string SdkVersion = "2.1.0";

    public GameObject? UiRoot;
    public Text? Version;
    public Text? AdInfo;
    public Text? UserInfoTex;
    public Text? WxInfo;
    public Text? EcpmTex;
    /// <summary>The access area: the input "InputField" and the button "btn_confirm" under it.</summary>
    public GameObject? AccessRoot;
    public Button? btn_close;

    [NonSerialized] public UiDebug? tools;
    [NonSerialized] public UiDebug.UiPassword? gate;
    private bool _wired;

    public GMPanel()
    {
        IsShowBanner = false;
        IsAutoOpenRedBag = false;
    }

    public override void Awake()
    {
        if (btn_close != null) btn_close.onClick.AddListener(() => hide(true));
    }

    public override void Start()
    {
        if (_wired) return;
        _wired = true;
        if (UiRoot != null)
        {
            tools = new UiDebug();
            tools.init(UiRoot.transform);
        }
        gate = new UiDebug.UiPassword();
        gate.init(AccessRoot != null ? AccessRoot.transform : transform, this);
        setStatus(false);
        EventMgr.ins.register(EVENT_KEY.GM_ECPM_UPDATE, onUpdateEcpmInfo, this);
    }

    public override void OnDestroy() => EventMgr.ins.unRegister(EVENT_KEY.GM_ECPM_UPDATE, onUpdateEcpmInfo, this);

    /// <summary>Shows or hides the tools.</summary>
    public void setStatus(bool isPass)
    {
        if (UiRoot != null) UiRoot.SetActive(isPass);
        if (AccessRoot != null) AccessRoot.SetActive(!isPass);
    }

    public void onUpdateEcpmInfo(EventParam? p) => CommFun.SetLabel(EcpmTex, p?.p1?.ToString() ?? "");

    public override void onInit() { }

    public override void show()
    {
        base.show();
        if (DevTools.Allowed) return;
        // opened by name in a release build without the developer switch: closed at once, the tools never shown
        CommFun.Log("GMPanel: the developer tools are off in this build");
        setStatus(false);
        hide(false);
    }

    public override void onShow()
    {
        var self = this;
        vp_Timer.In(1f, () =>
        {
            if (self != null) self.FillLabels();
        });
    }

    /// <summary>The ids in use: versions, the ad network's ids, the player's ids, the WeChat app id and eCPM.</summary>
    public void FillLabels()
    {
        CommFun.SetLabel(Version, SdkVersion + " | G-" + VarnokSDK.GameVersion);
        var ads = VarnokSDK.AdsMgr;
        CommFun.SetLabel(AdInfo, "广告参数: Id:" + (ads != null ? ads.CurrentADID : "") + " Type:" + Ad.ActiveType + " Gy:" + (ads != null ? ads.CurrentADGY : ""));
        var user = UserInfo.ins;
        CommFun.SetLabel(UserInfoTex, " UID:" + user.userID + " 邀请码:" + Storage.getString(LOCALKEY.IC, "null") + " BabaID:" + user.babaID);
        var settings = VkAppConfig.Ins;
        CommFun.SetLabel(WxInfo, "id:" + (settings != null ? settings.WxAppId : "") + " Ecpm:" + Storage.getInt(LOCALKEY.ECPM, -1));
    }

    public override void onHide() { }

    public override bool ShowAnimation(Action callback) => false;
}
