using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The one prompt dialog of the SDK (panel "PromptPanel"): a main text, a smaller tips line, a confirm and a close
/// button and a corner close icon, or in its tips-ad style only the tips-ad text. <see cref="init"/> resets the
/// look, not the callbacks; the callbacks are cleared when the prompt closes, so a caller sets them after
/// <see cref="init"/> for each prompt it shows. The dismiss callback runs at every close, whichever button closed it.
/// </summary>
public class PromptCompt : Panel
{
    public GameObject? Obj_CloseIconBtn;
    public GameObject? Obj_CloseBtn;
    public GameObject? Obj_ConfirmBtn;
    public Text? Lb_Close;
    public Text? Lb_Confirm;
    public Text? Lb_Content;
    public Text? Lb_TipsAdContent;
    public Text? Lb_Tips;
    public int _normalContentFontSize = 42;
    public int _normalTipsFontSize = 32;
    /// <summary>Run by the close button instead of closing.</summary>
    [NonSerialized] public Action? _closeCB;
    /// <summary>Run by the confirm button instead of closing.</summary>
    [NonSerialized] public Action? _confirmCB;
    /// <summary>Run whenever the prompt closes.</summary>
    [NonSerialized] public Action? _iconCloseCB;

    public override void Awake()
    {
        Listen(Obj_ConfirmBtn, onConfirmClick);
        Listen(Obj_CloseBtn, onCloseClick);
        Listen(Obj_CloseIconBtn, onCloseIconClick);
    }

    private static void Listen(GameObject? button, Action action)
    {
        var b = button != null ? button.GetComponent<Button>() : null;
        if (b != null) b.onClick.AddListener(action);
    }

    /// <summary>Resets the look and fills the texts: <paramref name="str"/> (its "%s" taking <paramref name="value1"/>) and the tips line, hidden without <paramref name="tips2"/>.</summary>
    public void init(string? str, object? value1 = null, string? tips2 = null, object? value2 = null)
    {
        setFontSize(0, 0);
        setAlignment(TextAnchor.MiddleCenter, TextAnchor.MiddleCenter);
        _setInitInfo();
        CommFun.SetLabel(Lb_Content, str, value1);
        if (tips2 == null) Show(Lb_Tips, false);
        else
        {
            Show(Lb_Tips, true);
            CommFun.SetLabel(Lb_Tips, tips2, value2);
        }
    }

    private void _setInitInfo()
    {
        setConfirmText("确认");
        setCloseText("取消");
        showClose(false);
        showCloseBtnIcon(false);
        showConfirm(true);
        Show(Lb_TipsAdContent, false);
        Show(Lb_Content, true);
        Show(Lb_Tips, true);
    }

    /// <summary>Font sizes of the main text and the tips line; 0 is the normal size (42 and 32).</summary>
    public void setFontSize(int contentFont, int tipsFont)
    {
        if (Lb_Content != null) Lb_Content.fontSize = contentFont == 0 ? _normalContentFontSize : contentFont;
        if (Lb_Tips != null) Lb_Tips.fontSize = tipsFont == 0 ? _normalTipsFontSize : tipsFont;
    }

    public void setAlignment(TextAnchor content, TextAnchor tips)
    {
        if (Lb_Content != null) Lb_Content.alignment = content;
        if (Lb_Tips != null) Lb_Tips.alignment = tips;
    }

    public void setConfirmText(string? text) => CommFun.SetLabel(Lb_Confirm, text);

    public void setCloseText(string? text) => CommFun.SetLabel(Lb_Close, text);

    public void showClose(bool opt) => Show(Obj_CloseBtn, opt);

    public void showCloseBtnIcon(bool opt) => Show(Obj_CloseIconBtn, opt);

    public void showConfirm(bool opt) => Show(Obj_ConfirmBtn, opt);

    public void setConfirmCB(Action? cb) => _confirmCB = cb;

    public void setCloseCB(Action? cb) => _closeCB = cb;

    public void setIconCloseCallBack(Action? cb) => _iconCloseCB = cb;

    public void setContentLineSpacing(float gap)
    {
        if (Lb_Content != null) Lb_Content.lineSpacing = gap;
    }

    /// <summary>Only the tips-ad text (TIPS_AD) shows.</summary>
    public void setTipsAdStyle()
    {
        Show(Lb_Tips, false);
        Show(Lb_Content, false);
        Show(Lb_TipsAdContent, true);
        CommFun.SetLabel(Lb_TipsAdContent, Language.G_TIPS_AD);
    }

    /// <summary>The confirm button: the confirm sound, then its callback, or closing without one.</summary>
    public void onConfirmClick()
    {
        CommFun.PlaySound(Sound.BUTTON_CONFIRM);
        if (_confirmCB != null) _confirmCB();
        else hide(false);
    }

    /// <summary>The close button: its callback, or closing without one.</summary>
    public void onCloseClick()
    {
        if (_closeCB != null) _closeCB();
        else hide(false);
    }

    /// <summary>The corner close icon closes the prompt.</summary>
    public void onCloseIconClick() => hide(true);

    public override bool ShowAnimation(Action callback) => false;
    public override void onInit() { }
    public override void onShow() { }

    public override void onHide()
    {
        var dismiss = _iconCloseCB;
        _closeCB = _confirmCB = _iconCloseCB = null;
        dismiss?.Invoke();
    }

    private static void Show(Component? c, bool on)
    {
        if (c != null) c.gameObject.SetActive(on);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
