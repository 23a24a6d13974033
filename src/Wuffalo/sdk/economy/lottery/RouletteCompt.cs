using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The roulette ("RoulettePanel"): eight slots from the award table on a wheel. A spin costs a rewarded video of
/// the entry type's placement (or none, when the opener already showed one), asks the server for the draw, turns
/// the wheel onto the server's slot and pays that award once: gold or diamonds (flown to the counters), a red
/// packet or score (the open red packet credits it), a direct withdrawal with the server's token, or props for the
/// board. Without an answer the local fallback (award 0 on slot 0) is paid. The entry types share two daily
/// counters against one limit.
/// </summary>
public class RouletteCompt : Panel
{
    public const int maxItemNum = 8;
    /// <summary>The wheel's rest angle and the whole turns of a spin.</summary>
    public const float RestAngle = 180f, SpinTurns = 2160f;
    public const float SpinSeconds = 3f, EndPause = 0.8f;
    public const string RemainTemplate = "今日剩余次数：%s";

    public GameObject? itemTemplate;
    public Transform? content;
    public Transform? roule;
    public CanvasGroup? rouleMask;
    public GameObject? startBtn, adStartBtn, wxTipsBtn, BtnHelp, closeBtn;
    public Image? progressBar;
    public Text? progressLabel, remainTimesLabel, tipsLab;
    public Text? goldLabel, diamondLabel;
    public GameObject? AdIcon;
    /// <summary>Built-in award icons, indexed by <see cref="IconIndex"/>.</summary>
    public List<Sprite?> Icons = new();

    [NonSerialized] public RouletteAwardInfo[]? config;
    [NonSerialized] public bool IsRouletting;
    [NonSerialized] public bool Rouletting;
    [NonSerialized] public int _type = 1;
    [NonSerialized] public LotteryData? _reqData;
    [NonSerialized] private int _draw;
    [NonSerialized] private readonly List<GameObject> _slots = new();

    /// <summary>The icon entry of each kind from 1 to 13; every other kind takes entry 0.</summary>
    private static readonly int[] IconOfKind = { 2, 9, 0, 0, 0, 1, 0, 0, 3, 4, 5, 6, 7 };

    public static int IconIndex(int kind) => kind >= 1 && kind <= IconOfKind.Length ? IconOfKind[kind - 1] : 0;

    /// <summary>The wheel's end angle for a slot: −(45·slot + 2160) degrees.</summary>
    public static float EndAngle(int slot) => -(360f / maxItemNum * slot + SpinTurns);

    /// <summary>The daily counter of an entry type: type 1 its own, every other type the level-reward one.</summary>
    public static string CounterKey(int type) => type == 1 ? LOCALKEY.DZP_USETIMES : LOCALKEY.DZP_LVREWARD_USETIMES;

    /// <summary>The video placement of a spin of an entry type.</summary>
    public static AD_FROM Placement(int type) => type switch
    {
        2 => AD_FROM.ZP_START2,
        3 => AD_FROM.ZP_START3,
        4 => AD_FROM.ZP_START4,
        5 => AD_FROM.ZP_START5,
        _ => AD_FROM.ZP_START,
    };

    /// <summary>Spins left today for the panel's type (the limit minus the type's counter; may be negative).</summary>
    public int RemainTimes => (VarnokSDK.Config?.DzpDailyMaxContLimit ?? 0) - RingStorage.day.getValue(CounterKey(_type), 0);

    /// <summary>The tip line of a balance: tip 0 from 9990 to 9995 fen, tip 1 at 9997 and 9998, none otherwise.</summary>
    public static int TipOfBalance(int fen) => fen is >= 9990 and <= 9995 ? 0 : fen is 9997 or 9998 ? 1 : -1;

    /// <summary>The bar's fill: (balance × 0.5) / target + 0.5, within 0 and 1.</summary>
    public static float Progress(int balance, int target) =>
        target <= 0 ? 1f : Math.Clamp((float)(balance * 0.5m / target + 0.5m), 0f, 1f);

    public override void Awake()
    {
        RewardRedBagCompt.Wire(startBtn, onBtn0);
        RewardRedBagCompt.Wire(adStartBtn, onBtn1);
        RewardRedBagCompt.Wire(wxTipsBtn, onWxTipBtn);
        RewardRedBagCompt.Wire(BtnHelp, OnHelpClick);
        RewardRedBagCompt.Wire(closeBtn, () => hide(true));
    }

    public override void onInit()
    {
        _draw++;   // a draw left from an earlier opening changes nothing now
        IsRouletting = false;
        Rouletting = false;
        _reqData = null;
        IsShowPushGame = true;
        _type = 1;
        var cfg = VarnokSDK.Config;
        if (AdIcon != null) AdIcon.SetActive(!(cfg?.IsHideVideoIcon ?? false));
        if (wxTipsBtn != null) wxTipsBtn.SetActive(cfg?.IsOpenHelp ?? false);
        if (config == null) BuildSlots();
        ShowProgress();
        ShowRemain();
        if (roule != null) roule.localEulerAngles = new Vector3(0, 0, RestAngle);
        if (rouleMask != null) rouleMask.alpha = 0f;
        CommFun.PlaySound(Sound.DZP_OPEN);
        int tip = TipOfBalance(VarnokSDK.RedBag?.Balance ?? 0);
        if (tipsLab != null)
        {
            tipsLab.gameObject.SetActive(tip >= 0);
            if (tip >= 0) CommFun.SetLabel(tipsLab, Language.G_ROU_TIPS(tip));
        }
        var bar = ui != null ? ui.Find("TopBar") : null;
        if (bar != null) bar.gameObject.SetActive(!(cfg?.isScoreModel ?? false));
        ShowCounters();
    }

    public override void onShow()
    {
        IsRouletting = false;
        if (!RuntimeData.IsAutoStartRoulette) return;
        RuntimeData.IsAutoStartRoulette = false;
        onAdStartBtn(false);
    }

    public override void onHide() { }

    public override bool ShowAnimation(Action callback) => false;

    /// <summary>The close is refused while the wheel turns.</summary>
    public override void hide(bool isFromClick)
    {
        if (Rouletting) return;
        base.hide(isFromClick);
    }

    /// <summary>Sets the entry type (1 to 5) and refreshes the spins left; openers call it from the panel's creation callback.</summary>
    public void SetType(int type)
    {
        _type = type;
        ShowRemain();
    }

    public void ForcedStart() => onAdStartBtn(true);

    public void onBtn0() => onAdStartBtn(true);

    public void onBtn1() => onAdStartBtn(true);

    /// <summary>The built-in icon of a kind, or none.</summary>
    public Texture2D? getAwardIconByType(int kind) => GetSpriteByType(kind)?.texture;

    public Sprite? GetSpriteByType(int kind)
    {
        int i = IconIndex(kind);
        return i < Icons.Count ? Icons[i] : null;
    }

    private void BuildSlots()
    {
        var table = VarnokSDK.Config?.DzpAwards;
        var actId = VarnokSDK.Config?.DzpActId;
        config = new RouletteAwardInfo[maxItemNum];
        for (int k = 0; k < maxItemNum; k++)
        {
            string[]? row = null;
            if (table == null || !table.TryGetValue(k, out row)) CommFun.LogErr("RouletteCompt: the award table has no award " + k + "; its slot stays empty");
            var info = config[k] = new RouletteAwardInfo(row, actId);
            if (itemTemplate == null || content == null) continue;
            var slot = CommFun.CreateItem(itemTemplate, content);
            slot.SetActive(true);
            slot.name = "Item" + k;
            slot.transform.localEulerAngles = new Vector3(0, 0, 360f / maxItemNum * k);
            slot.transform.localScale = Vector3.One;
            slot.transform.localPosition = Vector3.Zero;
            _slots.Add(slot);
            var label = slot.transform.Find("Label")?.GetComponent<Text>();
            CommFun.SetLabel(label, info.finalDesc);
            var icon = slot.transform.Find("AwardIcon")?.GetComponent<RawImage>();
            if (icon == null) continue;
            if (row == null) icon.gameObject.SetActive(false);
            else if (info.awardIcon.Length == 0)
            {
                var sprite = GetSpriteByType(info.awardType);
                icon.texture = sprite?.texture;
                if (sprite != null) FitIcon(icon);
            }
            else VarnokSDK.RemoteLoader?.SetAsyncImage(info.awardIcon, icon, null);
        }
    }

    /// <summary>The icon at its native size, scaled down to fit the slot's icon box when larger.</summary>
    private static void FitIcon(RawImage icon)
    {
        var rt = (RectTransform)icon.transform;
        var box = rt.sizeDelta;
        icon.SetNativeSize();
        var native = rt.sizeDelta;
        if (native.X <= 0 || native.Y <= 0) return;
        float scale = Math.Min(1f, Math.Min(box.X / native.X, box.Y / native.Y));
        rt.sizeDelta = native * scale;
    }

    private void ShowProgress()
    {
        var wallet = VarnokSDK.RedBag;
        var target = wallet?.Config?.TargetAmount ?? 0;
        float p = Progress(wallet?.Balance ?? 0, target);
        if (progressBar != null) progressBar.fillAmount = p;
        CommFun.SetLabel(progressLabel, (int)Math.Floor(p * 1000) + "/1000");
    }

    private void ShowRemain()
    {
        try { CommFun.SetLabel(remainTimesLabel, RemainTemplate, RemainTimes); }
        catch (Exception e) { CommFun.LogErr("RouletteCompt: the spins left could not be shown: " + e.Message); }
    }

    private void ShowCounters()
    {
        var wallet = VarnokSDK.RedBag;
        if (wallet == null) return;
        CommFun.SetLabel(goldLabel, CommFun.FenToYuanText(wallet.Gold));
        CommFun.SetLabel(diamondLabel, CommFun.FenToYuanText(wallet.Diamond));
    }

    /// <summary>
    /// Starts a spin: with <paramref name="playAd"/> the draw and the video go out together and the wheel turns on
    /// the video's reward to the result held then (an answer that comes later still decides the award paid at the
    /// end); without, the wheel turns when the draw answers. Nothing happens during a draw or without spins left.
    /// </summary>
    public void onAdStartBtn(bool playAd)
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        if (IsRouletting) return;
        if (RemainTimes <= 0)
        {
            CommFun.Log("剩余次数为0！");
            UIMgr.ins.ShowToastTip(Language.G_TOAST_TIPS7, null, 1f);
            Result(1);
            return;
        }
        var held = new LotteryData(false);
        held.initNormalData();
        _reqData = held;
        IsRouletting = true;
        int draw = ++_draw;
        if (!playAd)
        {
            VarnokSDK.DzpStart(data =>
            {
                if (draw != _draw) return;
                Hold(data);
                _startRoll(Slot(_reqData), null);
            });
            return;
        }
        VarnokSDK.DzpStart(data =>
        {
            if (draw == _draw) Hold(data);
        });
        var ads = VarnokSDK.AdsMgr;
        if (ads == null)
        {
            CommFun.LogErr("RouletteCompt: no video service");
            VideoFailed(draw);
            return;
        }
        ads.ShowRewardVideo(null, Placement(_type), ok =>
        {
            if (draw != _draw) return;
            if (!ok)
            {
                VideoFailed(draw);
                return;
            }
            IsShowVideo = true;
            _startRoll(Slot(_reqData), null);
        });
    }

    private void VideoFailed(int draw)
    {
        if (draw != _draw) return;
        _draw++;   // the server's draw, if made, is not paid
        IsRouletting = false;
        Result(2);
    }

    private void Hold(LotteryData? data)
    {
        if (data != null) _reqData = data;
        else Result(3);
    }

    /// <summary>The wheel slot of a result: its "awards" when on the wheel, else slot 0.</summary>
    public static int Slot(LotteryData? data)
    {
        int slot = data?.awards ?? 0;
        return slot >= 0 && slot < maxItemNum ? slot : 0;
    }

    private static void Result(int rst) => VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.CLICK_ROULETTE_GET, "Rst", rst);

    /// <summary>Turns the wheel onto <paramref name="slot"/> (the spin is counted as it starts), then hands out the held award.</summary>
    public void _startRoll(int slot, Action? then)
    {
        CommFun.PlaySound(Sound.DZP_START);
        RingStorage.day.addInt(CounterKey(_type), 1);
        ShowRemain();
        VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.ROULETTE_START);
        if (rouleMask != null) rouleMask.alpha = 0f;
        if (roule != null) roule.localEulerAngles = new Vector3(0, 0, RestAngle);
        Rouletting = true;
        int draw = _draw;
        var seq = Tweens.Sequence().SetUpdate(true).SetId(this);
        if (roule != null) seq.Append(roule.TweenLocalRotate(new Vector3(0, 0, EndAngle(slot)), SpinSeconds, RotateMode.FastBeyond360));
        else seq.AppendInterval(SpinSeconds);
        if (rouleMask != null)
        {
            seq.Insert(0f, rouleMask.TweenFade(1f, 0.3f));
            seq.Insert(1.3f, rouleMask.TweenFade(0f, 1.7f));
        }
        seq.AppendInterval(EndPause);
        seq.AppendCallback(() =>
        {
            Rouletting = false;
            if (roule != null) roule.localEulerAngles = new Vector3(0, 0, EndAngle(slot));
            if (draw != _draw) return;
            _draw++;   // answers that come later change nothing
            _rollEnd(slot);
            then?.Invoke();
        });
    }

    /// <summary>Hands out the award held when the wheel stops, once; an answer whose slot is not on the wheel pays nothing.</summary>
    public void _rollEnd(int slot)
    {
        var data = _reqData;
        _reqData = null;
        if (data == null || data.awards < 0 || data.awards >= maxItemNum)
        {
            if (data != null) CommFun.LogErr("RouletteCompt: the draw's slot " + data.awards + " is not on the wheel; nothing is paid");
            End();
            return;
        }
        switch (data.objId)
        {
            case (int)DzpRewardType.Coin:
            case (int)DzpRewardType.Diamond:
                PayCurrency(data.objId == (int)DzpRewardType.Coin ? EShopType.Gold : EShopType.Diamond, data.Hundredths);
                break;
            case (int)DzpRewardType.RedbagAdd:
            case (int)DzpRewardType.SCORE:
                Result(-1);
                HandOutRedBag(data.Hundredths);
                break;
            case (int)DzpRewardType.RedbagDraw:
                CommFun.GiveOutTX(0, data.ttoken, data.tx_act_id, data.tx_award_id, data.tx_amount, _ =>
                {
                    hide(false);
                    End();
                });
                return;
            case >= (int)DzpRewardType.PROP1 and <= (int)DzpRewardType.PROP10:
                Result(-2);
                End();
                EventMgr.ins.send(EVENT_KEY.DZP_REWARDS_TO_GAME, new EventParam(data.objId, data.objCount));
                break;
            default:
                End();
                break;
        }
        ShowProgress();
    }

    private void End() => IsRouletting = false;

    private void PayCurrency(EShopType kind, int count)
    {
        End();
        var wallet = VarnokSDK.RedBag;
        if (count <= 0 || wallet == null)
        {
            CommFun.LogErr("RouletteCompt: a " + kind + " award of " + count + " pays nothing");
            return;
        }
        var icon = ui != null ? ui.Find("TopBar/BtnAdd" + kind + "/icon") : null;
        if (icon == null || !icon.gameObject.activeInHierarchy)
        {
            wallet.AddBalance(kind, count, false);
            ShowCounters();
            hide(false);
            return;
        }
        CommFun.PlaySound(Sound.REWARD_RB_CLICK);
        UIMgr.ins.ShowMulRedBagAniByShopType(kind, count / 100f, transform.position, icon.position, () =>
        {
            wallet.AddBalance(kind, count, false);
            ShowCounters();
            hide(false);
        });
    }

    /// <summary>Opens the open red packet preset to <paramref name="fen"/> (credited when it closes); it takes over the opener's callbacks.</summary>
    private void HandOutRedBag(int fen)
    {
        End();
        bool watched = IsShowVideo;
        if (RewardRedBagCompt.ShowPreset("RouletteCompt", fen, ref onShowComplet, ref onHideComplet, p => p.IsShowVideo = watched)) hide(false);
    }

    public void OnHelpClick()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        UIMgr.ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(Language.G_TIPS_113);
            p.setFontSize(29, 0);
            p.setAlignment(TextAnchor.MiddleLeft, TextAnchor.MiddleCenter);
        });
    }

    public void onWxTipBtn()
    {
        VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.CLICK_ROULETTE_HELP);
        UIMgr.ins.showUI<Panel>(PanelDefined.WxTipPanel);
        CommFun.PlaySound(Sound.BUTTON_CLICK);
    }
}
