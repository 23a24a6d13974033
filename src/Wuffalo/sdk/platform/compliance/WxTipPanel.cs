/*
 * Awake wires the three buttons, and onInit fills both labels from the SDK configuration. The copy
 * buttons read the configuration again at the click, so they copy its current value and not the
 * label's text. Both go through Copy, which writes the clipboard and then confirms with a toast.
 */
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>The help notice ("WxTipPanel"): the configured text with the players' QQ group, and the WeChat official account, each copyable.</summary>
public class WxTipPanel : Panel
{
    public Text? Lb_Content;
    public Text? Lb_AppName;
    public Button? confirmBtn;
    public Button? copyQQBtn;
    public Button? copyWxBtn;

    public override void Awake()
    {
        if (confirmBtn != null) confirmBtn.onClick.AddListener(onConfirmClick);
        if (copyQQBtn != null) copyQQBtn.onClick.AddListener(onCopyQQ);
        if (copyWxBtn != null) copyWxBtn.onClick.AddListener(onCopyWxName);
    }

    public override void onInit()
    {
        IsShowPushGame = true;
        var config = VarnokSDK.Config;
        var content = config?.WxPanelContent;
        // Without configured content the label keeps the text it already has; a missing group id
        // goes in as an empty string.
        if (!string.IsNullOrEmpty(content)) CommFun.SetLabel(Lb_Content, content, config?.QQGroupID ?? "");
        CommFun.SetLabel(Lb_AppName, config?.WxOfficialName ?? "");
    }

    public override void onShow() { }
    public override void onHide() { }
    public override bool ShowAnimation(Action callback) => false;

    public void onConfirmClick() => hide(true);

    public void onCopyQQ() => Copy(VarnokSDK.Config?.QQGroupID);

    public void onCopyWxName() => Copy(VarnokSDK.Config?.WxOfficialName);

    private static void Copy(string? text)
    {
        GUIUtility.systemCopyBuffer = text ?? "";
        // The toast quotes the clipboard as read back after the write, not the argument.
        UIMgr.ins.ShowToastTip("复制【" + GUIUtility.systemCopyBuffer + "】成功!");
    }
}
