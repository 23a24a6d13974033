using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>What the panel manager calls on a panel.</summary>
public interface IPanel
{
    void init(string name, Action? onShowComplet, Action? onHideComplet);
    void show();
    void hide(bool isFromClick);
}

/// <summary>
/// The ads shown under an open panel. The ad manager sets <see cref="Panel.Ads"/> to its own; while it is none
/// panels show no ad strip. The base shows nothing.
/// </summary>
public class PanelAds
{
    public virtual void HideAllNative() { }
    public virtual void ShowNative() { }
    public virtual void ShowShortNative() { }
    public virtual void HideBanner() { }
}

/// <summary>
/// An SDK screen: made once from the template of its panel name under the SDK root and reused for every opening.
/// Each opening runs <see cref="init"/> (set-up and <see cref="onInit"/>), the open transition (the mask fades
/// in, the child "UI" scales in) and its end (<see cref="onShow"/>, the caller's <see cref="onShowComplet"/>,
/// "UI_SHOW", the ad strip); closing runs the close transition and its end (the caller's
/// <see cref="onHideComplet"/>, <see cref="onHide"/>, deactivation, "UI_HIDE"). Transitions run on unscaled time.
/// Each end runs once per opening: a second close while closing does nothing, and a close during the open
/// transition first ends the opening, then closes.
/// </summary>
public abstract class Panel : MonoBehaviour, IPanel
{
    public const float MaskAlpha = 0.58f;

    /// <summary>The ads shown under open panels, or none.</summary>
    public static PanelAds? Ads;

    static Panel() => Runtime.Resetting += () => Ads = null;

    [NonSerialized] public Transform? root;
    [NonSerialized] public CanvasGroup? rootGroup;
    [NonSerialized] public CanvasGroup? uiGroup;
    [NonSerialized] public Transform? mask;
    [NonSerialized] public Transform? ui;
    /// <summary>Run when the open transition has ended; a panel may hand it on to a follow-up panel.</summary>
    [NonSerialized] public Action? onShowComplet;
    /// <summary>Run when the close transition has ended; a panel may hand it on to a follow-up panel.</summary>
    [NonSerialized] public Action? onHideComplet;
    public bool IsNeedDestory;
    /// <summary>The player watched a video in this opening (reward popups set it).</summary>
    public bool IsShowVideo;
    public string PanelName = "";
    [NonSerialized] public Image? maskImg;
    /// <summary>Show a native ad under the open panel.</summary>
    public bool IsShowNative;
    /// <summary>Show a short native ad under the open panel.</summary>
    public bool IsShowBanner = true;
    /// <summary>Show the cross-promotion strip under the open panel.</summary>
    public bool IsShowPushGame;
    /// <summary>Sent with "UI_HIDE" so that listeners may open the next reward popup; true at every opening.</summary>
    public bool IsAutoOpenRedBag = true;
    /// <summary>The open transition is running.</summary>
    [NonSerialized] public bool IsPlaying;

    private enum Phase { Closed, Opening, Open, Closing }

    [NonSerialized] private Phase _phase;
    [NonSerialized] private vp_Timer? _safeTimer;
    [NonSerialized] private Sequence? _showSequence;
    [NonSerialized] private Action? _showCallback;

    /// <summary>The panel is opening, open or closing (its name is in the manager's open set).</summary>
    public bool IsShowing => _phase != Phase.Closed;

    /// <summary>The close transition is running.</summary>
    public bool IsClosing => _phase == Phase.Closing;

    public abstract void onShow();
    public abstract void onHide();
    public abstract void onInit();

    /// <summary>True when the panel plays its own opening and runs <paramref name="callback"/> itself at its end.</summary>
    public abstract bool ShowAnimation(Action callback);

    /// <summary>Prepares the panel for an opening and opens it.</summary>
    public virtual void init(string name, Action? onShowComplet, Action? onHideComplet)
    {
        PanelName = name;
        IsAutoOpenRedBag = true;
        IsShowVideo = false;
        root = transform;
        rootGroup = GetComponent<CanvasGroup>();
        if (rootGroup == null) rootGroup = gameObject.AddComponent<CanvasGroup>();
        mask = transform.Find("Mask");
        ui = transform.Find("UI");
        if (ui != null)
        {
            uiGroup = ui.GetComponent<CanvasGroup>();
            if (uiGroup == null) uiGroup = ui.gameObject.AddComponent<CanvasGroup>();
        }
        maskImg = mask != null ? mask.GetComponent<Image>() : null;
        transform.localScale = Vector3.One;
        transform.localPosition = Vector3.Zero;
        UIMgr.ins.AddUI(name);
        if (maskImg != null) maskImg.color = maskImg.color.WithAlpha(0f);
        if (ui != null) ui.localScale = Vector3.Zero;
        this.onShowComplet = onShowComplet;
        this.onHideComplet = onHideComplet;
        transform.SetAsLastSibling();
        if (transform is RectTransform rt) rt.StretchToParent();
        onInit();
        show();
    }

    public virtual void show()
    {
        EventMgr.ins.register(EVENT_KEY.SHOW_NATIVE_AD, OnNativeShow, this);
        gameObject.SetActive(true);
        _playShowAni(_onShowEnd);
    }

    /// <summary>Closes the panel; <paramref name="isFromClick"/> plays the close sound. Nothing while it is already closing or closed.</summary>
    public virtual void hide(bool isFromClick)
    {
        if (_phase is Phase.Closing or Phase.Closed)
        {
            CommFun.Log("hide: " + PanelName + " is not open");
            return;
        }
        if (_phase == Phase.Opening) FinishOpening();
        _phase = Phase.Closing;
        EventMgr.ins.unRegister(EVENT_KEY.SHOW_NATIVE_AD, OnNativeShow, this);
        if (isFromClick) CommFun.PlaySound(Sound.BUTTON_CLOSE);
        try
        {
            if (Ads != null)
            {
                Ads.HideAllNative();
                Ads.HideBanner();
            }
            if (IsShowPushGame && PushGamesCompt.Ins != null) PushGamesCompt.Ins.Hide();
            var seq = Tweens.Sequence().SetUpdate(true).SetId(this);
            if (maskImg != null) seq.Join(maskImg.TweenFade(0f, 0.2f));
            if (ui != null) seq.Join(ui.TweenScale(0f, 0.28f).SetEase(Ease.InBack));
            if (rootGroup != null) seq.Join(rootGroup.TweenFade(0f, 0.28f).SetEase(Ease.InBack));
            seq.AppendCallback(_hideEnd);
        }
        catch (Exception e)
        {
            CommFun.OnError(ERROR_CODE.HIDE_PANEL_ERR, "hide()->" + PanelName + "|" + e.Message);
            _hideEnd();
        }
    }

    /// <summary>A click on the mask; nothing in the base.</summary>
    public virtual void OnMaskClick() { }

    /// <summary>Starts the open transition; <paramref name="callback"/> runs once when it ends (or after the 1 s safety timer).</summary>
    public void _playShowAni(Action callback)
    {
        _phase = Phase.Opening;
        IsPlaying = true;
        bool ran = false;
        _showCallback = () =>
        {
            if (ran) return;
            ran = true;
            callback();
        };
        try
        {
            if (ShowAnimation(_showCallback))
            {
                IsPlaying = false;
                return;
            }
            Tweens.Kill(this);
            if (rootGroup != null) rootGroup.alpha = 0.1f;
            if (maskImg != null) maskImg.TweenFade(MaskAlpha, 0.2f).SetUpdate(true).SetId(this);
            var seq = Tweens.Sequence().SetUpdate(true).SetId(this);
            if (ui != null) seq.Join(ui.TweenScale(1f, 0.38f).SetEase(Ease.OutBack));
            if (rootGroup != null) seq.Join(rootGroup.TweenFade(1f, 0.38f).SetEase(Ease.OutBack));
            seq.AppendCallback(_onShowTweenDone);
            _showSequence = seq;
            _safeTimer = vp_Timer.In(1f, _onShowSafetyTimeout);
        }
        catch (Exception e)
        {
            CommFun.OnError(ERROR_CODE.SHOW_PANEL_ERR, "show()->" + PanelName + "|" + e.Message);
            _onShowSafetyTimeout();
        }
    }

    private void _onShowTweenDone()
    {
        _showSequence = null;
        IsPlaying = false;
        CancelSafetyTimer();
        _showCallback?.Invoke();
    }

    private void _onShowSafetyTimeout()
    {
        _safeTimer = null;
        if (_showSequence != null)
        {
            _showSequence.Kill();
            _showSequence = null;
        }
        IsPlaying = false;
        SettleOpen();
        _showCallback?.Invoke();
    }

    /// <summary>A close during the open transition: the opening is cut short and its end runs first.</summary>
    private void FinishOpening()
    {
        Tweens.Kill(this);
        _showSequence = null;
        CancelSafetyTimer();
        IsPlaying = false;
        SettleOpen();
        _showCallback?.Invoke();
    }

    private void SettleOpen()
    {
        if (ui != null) ui.localScale = Vector3.One;
        if (rootGroup != null) rootGroup.alpha = 1f;
        if (maskImg != null) maskImg.color = maskImg.color.WithAlpha(MaskAlpha);
    }

    private void CancelSafetyTimer()
    {
        if (_safeTimer == null) return;
        vp_Timer.Cancel(_safeTimer);
        _safeTimer = null;
    }

    private void _onShowEnd()
    {
        if (_phase == Phase.Opening) _phase = Phase.Open;
        _showEnd();
        if (PushGamesCompt.Ins != null) PushGamesCompt.Ins.Hide();
        if (IsShowPushGame && RuntimeData.IsCanShowPushBanner())
        {
            if (PushGamesCompt.Ins != null) PushGamesCompt.Ins.Show();
            Ads?.HideAllNative();
        }
        else if (IsShowNative && Ads != null)
        {
            Ads.HideAllNative();
            Ads.ShowNative();
        }
        else if (IsShowBanner && Ads != null)
        {
            Ads.HideAllNative();
            Ads.ShowShortNative();
        }
    }

    public void _showEnd()
    {
        onShow();
        onShowComplet?.Invoke();
        EventMgr.ins.send(EVENT_KEY.UI_SHOW, new EventParam(PanelName));
    }

    public void _hideEnd()
    {
        if (_phase == Phase.Closed) return;
        _phase = Phase.Closed;
        try
        {
            UIMgr.ins.HideUI(PanelName);
            onHideComplet?.Invoke();
            onHide();
        }
        catch (Exception e)
        {
            CommFun.Log("hide Error : " + e.Message);
            CommFun.OnError(ERROR_CODE.HIDE_PANEL_ERR, "Name:" + PanelName + " | Err:" + e.Message);
            VarnokSDK.report?.SubmitEvent("pb_hide_panel_err", "Name", PanelName, "Err", e.Message);
        }
        if (ui != null) ui.localScale = Vector3.Zero;
        gameObject.SetActive(false);
        EventMgr.ins.send(EVENT_KEY.UI_HIDE, new EventParam(PanelName, IsAutoOpenRedBag));
    }

    /// <summary>Lays the panel's body out above a bottom ad of that height; nothing here.</summary>
    public void _setUIBottom(float height) { }

    public void OnNativeShow(EventParam? param)
    {
        if (param?.p1 == null) return;
        if (float.TryParse(Convert.ToString(param.p1, System.Globalization.CultureInfo.InvariantCulture), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out var height))
            _setUIBottom(height);
    }

    public void destroy() => Destroy(this);

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.SHOW_NATIVE_AD, OnNativeShow, this);
        CancelSafetyTimer();
        if (string.IsNullOrEmpty(PanelName)) return;
        // only this panel's own entries: a new instance may already stand under the name (after a bundle change)
        if (UIMgr.ins.getExistUI<Panel>(PanelName) is { } cached && !ReferenceEquals(cached, this)) return;
        UIMgr.ins.RemoveUi(PanelName);
        // a destroyed panel is no longer open, so its name can open again
        if (_phase != Phase.Closed) UIMgr.ins.HideUI(PanelName);
    }
}
