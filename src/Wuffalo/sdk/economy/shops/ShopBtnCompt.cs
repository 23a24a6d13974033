namespace varnok.kit;

/// <summary>The main screen's shop button: shown once the SDK has started with the shop on; opens the new shop.</summary>
public class ShopBtnCompt : MonoBehaviour
{
    public override void Awake()
    {
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, onInit, this);
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(onBtnClick);
        // hidden until the SDK has started; the handler above keeps listening meanwhile
        if (!IsOn()) gameObject.SetActive(false);
    }

    public static bool IsOn() => VarnokSDK.Config is { IsOpenShop: true };

    public override void OnDestroy() => EventMgr.ins.unRegister(EVENT_KEY.INIT_OVER, onInit, this);

    public void onInit(EventParam? param)
    {
        gameObject.SetActive(IsOn());
        EventMgr.ins.send(EVENT_KEY.UPDATE_MAIN_UIBTN);
    }

    public void onBtnClick()
    {
        CommFun.Log("打开商店");
        VarnokSDK.OpenShopDiamond(false);
        CommFun.PlaySound(Sound.BUTTON_CLICK);
    }
}
