namespace varnok.kit;

/// <summary>The main screen's dress-shop button: shown once the SDK has started with the dress shop on and allowed in the mode; opens it.</summary>
public class DressShopBtnCompt : MonoBehaviour
{
    public override void Awake()
    {
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, onInit, this);
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(onBtnClick);
        // hidden until the SDK has started; the handler above keeps listening meanwhile
        if (!IsOn()) gameObject.SetActive(false);
    }

    public static bool IsOn() => VarnokSDK.Config is { IsOpenDressShop: true } && CommFun.IsCanShow(BtnDefined.DressShopBtn);

    public override void OnDestroy() => EventMgr.ins.unRegister(EVENT_KEY.INIT_OVER, onInit, this);

    public void onInit(EventParam? param)
    {
        gameObject.SetActive(IsOn());
        EventMgr.ins.send(EVENT_KEY.UPDATE_MAIN_UIBTN);
    }

    public void onBtnClick()
    {
        CommFun.Log("打开萌宠商店");
        VarnokSDK.OpenDressShop();
        CommFun.PlaySound(Sound.BUTTON_CLICK);
    }
}
