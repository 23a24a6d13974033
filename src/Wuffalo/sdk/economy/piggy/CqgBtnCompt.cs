using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The piggy bank's button: opens "CQGPanel". It shows by the first piggy-bank switch that is on (for everyone,
/// for players with a master, for players with disciples) and only once the player has watched enough videos and
/// made enough withdrawals; it decides again 0.1 s after the start-up, a user-data change or a new disciple count.
/// </summary>
public class CqgBtnCompt : MonoBehaviour
{
    public const float UpdateDelay = 0.1f;

    [NonSerialized] private vp_Timer? _timer;

    public override void Awake()
    {
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, Later, this);
        EventMgr.ins.register(EVENT_KEY.UPDATE_USERINFO, Later, this);
        EventMgr.ins.register(EVENT_KEY.CHILD_COUNT_CHANGED, Later, this);
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(onClick);
        // hidden until a switch decides; the handlers above keep listening meanwhile
        gameObject.SetActive(false);
        if (VarnokSDK.Config != null) Later(null);
    }

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.INIT_OVER, Later, this);
        EventMgr.ins.unRegister(EVENT_KEY.UPDATE_USERINFO, Later, this);
        EventMgr.ins.unRegister(EVENT_KEY.CHILD_COUNT_CHANGED, Later, this);
        vp_Timer.Cancel(_timer);
    }

    private void Later(EventParam? param)
    {
        vp_Timer.Cancel(_timer);
        _timer = vp_Timer.In(UpdateDelay, () =>
        {
            _timer = null;
            if (this != null) UpdateView();
        });
    }

    public void onClick()
    {
        CommFun.Log("打开cqg");
        VarnokSDK.OpenCQG();
        CommFun.PlaySound(Sound.BUTTON_CLICK);
    }

    /// <summary>The visibility by the switches, the video and withdrawal counts; then "UPDATE_MAIN_UIBTN".</summary>
    public void UpdateView()
    {
        var config = VarnokSDK.Config;
        if (config == null) return;
        bool allowed = CommFun.IsCanShow(BtnDefined.CQGBtn);
        bool? shown = null;
        if (config.IsOpenCQG) shown = allowed;
        else if (config.IsOpenCQGForChildren) shown = allowed && !string.IsNullOrEmpty(UserInfo.ins.pid);
        else if (config.IsOpenCQGForParent) shown = allowed && RuntimeData.ApprenticeCount is > 0;
        bool visible = shown ?? gameObject.activeSelf;
        if (visible)
            visible = allowed
                && Storage.getInt(LOCALKEY.SHOW_AD_CT, 0) >= config.RequestCQGRewardAdsCount
                && Storage.getInt(VarnokSDK.TX_SUC_CT, 0) >= config.RequestCQGDrawCount;
        gameObject.SetActive(visible);
        EventMgr.ins.send(EVENT_KEY.UPDATE_MAIN_UIBTN);
    }
}
