namespace varnok.kit;

/// <summary>
/// The surprise box's button on the level screen ("SurpriseBtn"): shown while the box is on and allowed in the
/// mode; every 5 s of real time it shows its marker while the draw is open and sends "TIMER_TRIGGER".
/// </summary>
public class SurpriseBtnCompt : MonoBehaviour
{
    public const float CheckSeconds = 5f;

    public GameObject? RedPoint;

    [NonSerialized] private bool _looping;
    [NonSerialized] private float _sinceCheck;

    public override void Awake()
    {
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, OnSdkEvent, this);
        EventMgr.ins.register(EVENT_KEY.CONFIG_UPDATE, OnSdkEvent, this);
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(onOpen);
        // a button made after the start-up has ended has heard neither event
        OnSdkEvent(null);
    }

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.INIT_OVER, OnSdkEvent, this);
        EventMgr.ins.unRegister(EVENT_KEY.CONFIG_UPDATE, OnSdkEvent, this);
        _looping = false;
    }

    /// <summary>Whether the button shows: the box is on and the mode allows it.</summary>
    public static bool IsActive() => (VarnokSDK.Config?.IsOpenMH ?? false) && CommFun.IsCanShow(BtnDefined.SurpriseBtn);

    public void OnSdkEvent(EventParam? param)
    {
        bool active = IsActive();
        gameObject.SetActive(active);
        if (param != null || !active) return;
        _looping = true;
        _sinceCheck = 0f;
        Check();
    }

    public override void Update()
    {
        if (!_looping) return;
        _sinceCheck += Time.unscaledDeltaTime;
        if (_sinceCheck < CheckSeconds) return;
        _sinceCheck -= CheckSeconds;
        Check();
    }

    /// <summary>The marker shows while the sign-up holds and the draw is open; then the heartbeat goes out.</summary>
    public void Check()
    {
        if (RedPoint != null) RedPoint.SetActive(RuntimeData.IsSurpriseBoxCanEnter() && SurpriseBox.IsDrawOpen());
        EventMgr.ins.send(EVENT_KEY.TIMER_TRIGGER);
    }

    public void onOpen()
    {
        VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.CLICK_SURPRISE_BTN);
        VarnokSDK.OpenSurpriseBox(null, null);
    }

    public void onOpenWxTips()
    {
        CommFun.Log("打开小贴士");
        UIMgr.ins.showUI<Panel>(PanelDefined.WxTipPanel);
        CommFun.PlaySound(Sound.BUTTON_CLICK);
    }
}
