using Wuffalo.Engine.UI;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The closed red packet ("CloseRedBagPanel"): its amount is drawn but hidden until the player watches a rewarded
/// video, which hands it over to the open packet (credited when that one closes). A 3-second countdown ends
/// with the close button, which credits nothing. The tip names the amount on the first closed packet ever and
/// when the amount is above "CloseRBStandard".
/// </summary>
public class CloseRedBagCompt : Panel
{
    public const int CD_COUNT = 3;
    public const string FirstCloseRedBagKey = "FirstCloseRedBag";

    public Transform? BgHBKaiTrans, BgHBGuanTrans, LayerContentTrans;
    public Text? Lb_Tips, Lb_Title, Lb_CountDown;
    public GameObject? Go_BtnClose, Go_VideoIcon, Btn_Open;
    public DogHandAni? DogHandAni;

    [NonSerialized] public int _amount;
    [NonSerialized] private int _cdCount;
    [NonSerialized] private vp_Timer? _timer;
    [NonSerialized] private bool _opening;

    public int Amount => _amount;

    public override void Awake()
    {
        RewardRedBagCompt.Wire(Btn_Open, onOpenRedBag);
        RewardRedBagCompt.Wire(Go_BtnClose, () => hide(true));
    }

    public override void onInit()
    {
        _opening = false;
        if (Go_BtnClose != null) Go_BtnClose.SetActive(false);
        if (Lb_CountDown != null) Lb_CountDown.gameObject.SetActive(true);
        _amount = VarnokSDK.RedBag?.getAmount() ?? 0;
        CommFun.SetLabel(Lb_Title, Language.G_TITLE_1);
        bool first = Storage.getBool(FirstCloseRedBagKey, true);
        bool tip = first || _amount > (VarnokSDK.Config?.CloseRBShowTipsTarget ?? 0);
        if (Lb_Tips != null) Lb_Tips.gameObject.SetActive(tip);
        if (tip)
        {
            Storage.setBool(FirstCloseRedBagKey, false);
            CommFun.SetLabel(Lb_Tips, Language.G_CLOSE_RED_TIPS, CommFun.FenToYuanText(_amount));
        }
        StopCountdown();
        _cdCount = 0;
        CommFun.SetLabel(Lb_CountDown, CD_COUNT.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _timer = vp_Timer.In(1f, OnTick, CD_COUNT, 1f);
        if (Go_VideoIcon != null) Go_VideoIcon.SetActive(!(VarnokSDK.Config?.IsHideVideoIcon ?? false));
    }

    private void OnTick()
    {
        _cdCount++;
        CommFun.SetLabel(Lb_CountDown, (CD_COUNT - _cdCount).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_cdCount < CD_COUNT) return;
        StopCountdown();
        if (Lb_CountDown != null) Lb_CountDown.gameObject.SetActive(false);
        if (Go_BtnClose != null) Go_BtnClose.SetActive(true);
    }

    private void StopCountdown()
    {
        if (_timer == null) return;
        vp_Timer.Cancel(_timer);
        _timer = null;
    }

    public override void onShow()
    {
        if (DogHandAni != null) DogHandAni.aniOnOff(true);
    }

    public override void onHide()
    {
        StopCountdown();
        if (DogHandAni != null) DogHandAni.aniOnOff(false);
    }

    public void ForcedStart() => onOpenRedBag();

    /// <summary>The open button: a rewarded video; when it rewards, the open packet shows this amount and this packet closes, handing it its callbacks.</summary>
    public void onOpenRedBag()
    {
        if (_opening) return;
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        var ads = VarnokSDK.AdsMgr;
        if (ads == null) return;
        _opening = true;
        ads.ShowRewardVideo(null, AD_FROM.CLOSE_RB, rewarded =>
        {
            _opening = false;
            CommFun.Log("onOpenRedBag ShowRewardVideo : " + (rewarded ? "True" : "False"));
            if (!rewarded || this == null || !IsShowing || IsClosing) return;
            int amount = _amount;
            var onShowNext = onShowComplet;
            var onHideNext = onHideComplet;
            onShowComplet = null;
            onHideComplet = null;
            UIMgr.ins.showUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel, p =>
            {
                p.setAmount(amount, true);
                p.IsShowVideo = true;
            }, onShowNext, onHideNext);
            hide(false);
        });
    }

    public override bool ShowAnimation(Action callback) => RewardRedBagCompt.FlipOpen(this, BgHBKaiTrans, BgHBGuanTrans, LayerContentTrans, callback);
}
