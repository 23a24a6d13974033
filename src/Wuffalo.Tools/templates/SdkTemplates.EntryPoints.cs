/*
 * Builds the withdrawal success panel and saves one copy for each folder in PanelFolders. TxOK
 * lays out the parts and stores them in the fields of TxOKCompt, which gets either bottom choice
 * ready-made. The template starts with the single close button active and both share buttons
 * inactive.
 */
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>The withdrawal success panel "TxOKPanel": a gold ribbon, the cash coin, the amount, the tip, and either the share row or a close button.</summary>
internal sealed partial class SdkTemplates
{
    private static readonly Color CashRed = new(0.86f, 0.16f, 0.12f, 1f);

    partial void BuildEntryPoints(Transform holder)
    {
        foreach (var folder in PanelFolders) _save(TxOK(holder), folder + "/" + PanelDefined.TxOK);
    }

    private GameObject TxOK(Transform holder)
    {
        var go = PanelRoot<TxOKCompt>(holder, PanelDefined.TxOK, 620, 640, out var panel, out var body);
        panel.Lb_Title = Ribbon(body, "panel_header_gold", "提现成功");
        _ui.Image(Ui.Rect("Coin", body, 170, 170, 0, 140), "cash_coin_big").preserveAspect = true;
        panel.Lb_Amount = Ui.Text(Ui.Rect("Amount", body, 520, 80, 0, 10), "0.3元", 56, CashRed, TextAnchor.MiddleCenter, bold: true);
        panel.Lb_Tips = Paragraph(body, "Tips", 520, 90, -80, 30, Soft);
        panel.Lb_Tips.alignment = TextAnchor.MiddleCenter;

        var close2 = Btn("Close2", body, "button_green", 260, 100, 0, -220, "知道了");
        panel.Btn_Close2 = close2.gameObject;

        // Shares the y of -220 with Close2, so the share buttons and that button should not be
        // active together. Two buttons of 240 and the spacing of 32 take 512 of the row's 540.
        var row = Ui.Rect("Share", body, 540, 104, 0, -220);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 32;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The layout group only places the buttons and leaves their sizes alone. It skips inactive
        // children, so a single visible share button ends up centred.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        var friend = Btn("ShareFriend", row.transform, "button_green", 240, 100, 0, 0, "分享好友");
        var moments = Btn("ShareMoments", row.transform, "button_blue", 240, 100, 0, 0, "分享朋友圈");
        friend.gameObject.SetActive(false);
        moments.gameObject.SetActive(false);
        // Order matters to code that picks by index: 0 is the friend button, 1 the moments button.
        panel.Btns = new List<GameObject> { friend.gameObject, moments.gameObject };

        var icon = Btn("CloseIcon", body, "button_close", 84, 84, 276, 286, "");
        icon.transition = Selectable.Transition.Scale;
        panel.Btn_Close = icon;
        return go;
    }
}
