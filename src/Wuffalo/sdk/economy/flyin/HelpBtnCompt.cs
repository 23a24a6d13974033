namespace varnok.kit;

/// <summary>The help button: shown when the configuration has help on and the entry may show in this mode; opens the notice panel "WxTipPanel".</summary>
public class HelpBtnCompt : MonoBehaviour
{
    public override void Awake()
    {
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, Refresh, this);
        EventMgr.ins.register(EVENT_KEY.CONFIG_UPDATE, Refresh, this);
        var button = GetComponent<Wuffalo.Engine.UI.Button>();
        if (button != null) button.onClick.AddListener(onOpenWxTips);
    }

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.INIT_OVER, Refresh, this);
        EventMgr.ins.unRegister(EVENT_KEY.CONFIG_UPDATE, Refresh, this);
    }

    private void Refresh(EventParam? _) =>
        gameObject.SetActive(VarnokSDK.Config != null && VarnokSDK.Config.IsOpenHelp && MayShow("HelpBtn"));

    // an entry shows in cash mode, and in score mode only when the settings list it
    private static bool MayShow(string name) =>
        !VarnokSDK.Config!.isScoreModel || (VkAppConfig.Ins != null && VkAppConfig.Ins.MyScorePanelNames.Contains(name));

    public void onOpenWxTips()
    {
        CommFun.Log("打开小贴士");
        UIMgr.ins.showUI<Panel>(PanelDefined.WxTipPanel);
        CommFun.PlaySound(Sound.BUTTON_CLICK);
    }
}
