using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The wallet's counters at the top of SDK panels: the cash balance outside score mode, diamonds and gold in
/// score mode, each in yuan (counter / 100), refreshed on the wallet's update events. Without a wallet it shows
/// nothing new.
/// </summary>
public class TopBar : MonoBehaviour
{
    /// <summary>The bar's template in the built-in store, which feature panels nest.</summary>
    public static string TemplatePath => "Varnok/Template/" + (VkAppConfig.Ins != null ? VkAppConfig.Ins.ResPathId : 1) + "/" + LoadMgr.TemplatesFolder + "/Items/TopBar";

    public Text? Lb_Balance;
    public Text? Lb_Diamond;
    public Text? Lb_Gold;
    public Button? Btn_AddGold;
    public Button? Btn_AddDiamond;
    /// <summary>All three counters in every mode (the shops, which sell each currency).</summary>
    public bool showAll;

    public override void Awake()
    {
        if (Btn_AddGold != null) Btn_AddGold.onClick.AddListener(OnBtnAddGold);
        if (Btn_AddDiamond != null) Btn_AddDiamond.onClick.AddListener(OnBtnDiamond);
    }

    public override void Start()
    {
        EventMgr.ins.register(EVENT_KEY.UPDATE_RED_BALANCE, updateBalance, this);
        EventMgr.ins.register(EVENT_KEY.UPDATE_DIAMOND_BALANCE, updateDiamond, this);
        EventMgr.ins.register(EVENT_KEY.UPDATE_GOLD_BALANCE, updateGold, this);
        bool score = VarnokSDK.Config != null && VarnokSDK.Config.isScoreModel;
        ShowParent(Lb_Balance, showAll || !score);
        ShowParent(Lb_Diamond, showAll || score);
        ShowParent(Lb_Gold, showAll || score);
        updateBalance(null);
        updateDiamond(null);
        updateGold(null);
    }

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.UPDATE_RED_BALANCE, updateBalance, this);
        EventMgr.ins.unRegister(EVENT_KEY.UPDATE_DIAMOND_BALANCE, updateDiamond, this);
        EventMgr.ins.unRegister(EVENT_KEY.UPDATE_GOLD_BALANCE, updateGold, this);
    }

    public void updateBalance(EventParam? _)
    {
        if (VarnokSDK.RedBag is { } wallet) CommFun.SetLabel(Lb_Balance, CommFun.ConvertToYuan(wallet.Balance));
    }

    public void updateDiamond(EventParam? _)
    {
        if (VarnokSDK.RedBag is { } wallet) CommFun.SetLabel(Lb_Diamond, CommFun.ConvertToYuan(wallet.Diamond));
    }

    public void updateGold(EventParam? _)
    {
        if (VarnokSDK.RedBag is { } wallet) CommFun.SetLabel(Lb_Gold, CommFun.ConvertToYuan(wallet.Gold));
    }

    public void OnBtnAddGold()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        VarnokSDK.OpenShopGold(true);
    }

    public void OnBtnDiamond()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        VarnokSDK.OpenShopDiamond(true);
    }

    private static void ShowParent(Text? label, bool on)
    {
        if (label == null) return;
        var parent = label.transform.parent;
        if (parent != null) parent.gameObject.SetActive(on);
    }
}
