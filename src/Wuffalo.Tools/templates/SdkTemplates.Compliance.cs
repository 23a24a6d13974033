/*
 * Builds the four compliance panels as UI object trees and hands each to _save for each target
 * folder. A builder gets the root, the panel component and the body from PanelRoot, adds fixed
 * wording and buttons to the body, and stores the controls in the component's fields so that
 * behaviour can be attached there. ComplianceText fits the longer texts to their boxes, Link makes
 * clickable captions, and Field makes the input boxes of the real-name panel.
 */
using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>The compliance panels: the privacy notice "YSPanel", the age tip "AgeTipPanel", the help notice "WxTipPanel" and the real-name entry "VerifiedPanel".</summary>
internal sealed partial class SdkTemplates
{
    partial void BuildCompliance(Transform holder)
    {
        foreach (var folder in PanelFolders)
        {
            _save(PrivacyNotice(holder), folder + "/" + PanelDefined.YSPanel);
            _save(AgeTip(holder), folder + "/" + PanelDefined.AgeTipPanel);
            _save(HelpNotice(holder), folder + "/" + PanelDefined.WxTipPanel);
            _save(RealName(holder), folder + "/" + PanelDefined.VerifiedPanel);
        }
    }

    /// <summary>
    /// Used by Link for captions that really are buttons.
    /// </summary>
    private static readonly Color LinkColor = new(0.13f, 0.42f, 0.85f, 1f);

    private GameObject PrivacyNotice(Transform holder)
    {
        var go = PanelRoot<YSCompt>(holder, PanelDefined.YSPanel, 620, 760, out var panel, out var body);
        Ribbon(body, "panel_header_blue", "温馨提示");
        var inset = Ui.Rect("Inset", body, 540, 400, 0, 60);
        _ui.Image(inset, "panel_inner", sliced: true);
        var text = Ui.Text(Ui.Rect("Content", inset.transform, 490, 370), "感谢您信任并使用旺旺消消乐！我们依据相关法律法规制定了《用户协议》和《隐私政策》，请您在开始游戏前仔细阅读并充分理解。我们会按照政策收集、使用必要的设备信息，用于保障游戏正常运行和账号安全；未经您的同意，我们不会向第三方提供您的个人信息。点击“同意”即表示您已阅读并同意上述协议。", 28, Ui.Ink, TextAnchor.UpperLeft);
        ComplianceText(text);
        // yhxyBtn opens the way to the user agreement and ysxyBtn to the privacy policy; the two
        // field names differ by little, so check them against the captions when wiring handlers.
        panel.yhxyBtn = Link(body, "UserAgreement", "《用户协议》", -120, -180);
        panel.ysxyBtn = Link(body, "PrivacyPolicy", "《隐私政策》", 120, -180);
        // This builder adds no close icon, which leaves refusing or agreeing as the two answers it
        // offers.
        panel.rejectBtn = Btn("Reject", body, "button_gray", 230, 100, -130, -290, "不同意");
        panel.confirmBtn = Btn("Confirm", body, "button_green", 230, 100, 130, -290, "同意");
        return go;
    }

    /// <summary>A wrapped paragraph that shrinks to fit its box.</summary>
    private static void ComplianceText(Text text)
    {
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.lineSpacing = 1.2f;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 18;
        // The current font size becomes the upper limit, so the size must be set before this
        // method is called. The note in RealName, for example, starts at 26 and may shrink to 18.
        // A text created below 18 would end up with a minimum above its maximum.
        text.resizeTextMaxSize = text.fontSize;
    }

    private Button Link(Transform parent, string name, string caption, float x, float y)
    {
        var go = Ui.Rect(name, parent, 220, 56, x, y);
        var t = Ui.Text(go, caption, 30, LinkColor, TextAnchor.MiddleCenter, bold: true);
        // The text is the only graphic this method gives the button, so it has to accept pointer
        // hits itself; without that, clicks would pass through the caption.
        t.raycastTarget = true;
        var b = go.AddComponent<Button>();
        b.targetGraphic = t;
        b.transition = Selectable.Transition.Scale;
        return b;
    }

    private GameObject AgeTip(Transform holder)
    {
        var go = PanelRoot<AgeTipCompt>(holder, PanelDefined.AgeTipPanel, 620, 760, out var panel, out var body);
        Ribbon(body, "panel_header_gold", "适龄提示");
        // The age appears twice, in this badge sprite and in the first rule of the text below, so
        // both need changing together.
        _ui.Image(Ui.Rect("Badge", body, 110, 134, 0, 218), "age_12").preserveAspect = true;
        var inset = Ui.Rect("Inset", body, 540, 330, 0, -40);
        _ui.Image(inset, "panel_inner", sliced: true);
        var text = Ui.Text(Ui.Rect("Content", inset.transform, 490, 300), "1. 本游戏是一款休闲益智类消除游戏，适用于年满12周岁及以上的用户。\n2. 游戏画面卡通，无暴力、恐怖内容，玩法简单，有助于锻炼观察与思考能力。\n3. 游戏中有用户实名认证系统和防沉迷措施，请合理安排游戏时间。", 27, Ui.Ink, TextAnchor.UpperLeft);
        ComplianceText(text);
        panel.closeBtn = Btn("Close", body, "button_green", 260, 100, 0, -290, "知道了");
        return go;
    }

    private GameObject HelpNotice(Transform holder)
    {
        var go = PanelRoot<WxTipPanel>(holder, PanelDefined.WxTipPanel, 620, 700, out var panel, out var body);
        Ribbon(body, "panel_header_blue", "帮助");
        var inset = Ui.Rect("Inset", body, 540, 170, 0, 160);
        _ui.Image(inset, "panel_inner", sliced: true);
        panel.Lb_Content = Ui.Text(Ui.Rect("Content", inset.transform, 490, 150), "遇到问题请联系客服", 30, Ui.Ink);
        // The label is also stored in the panel, so its wording can be replaced; the fitting set
        // here then applies to the new text, within 490 by 150 units.
        ComplianceText(panel.Lb_Content);
        panel.copyQQBtn = Btn("CopyQQ", body, "button_blue", 240, 84, 0, 20, "复制群号");
        var row = Ui.Rect("Official", body, 540, 60, 0, -70);
        Ui.Text(Ui.Rect("Label", row.transform, 220, 60, -150, 0), "微信公众号：", 28, Ui.Ink, TextAnchor.MiddleRight);
        panel.Lb_AppName = Ui.Text(Ui.Rect("Name", row.transform, 300, 60, 110, 0), "", 28, Ui.Ink, TextAnchor.MiddleLeft, bold: true);
        panel.copyWxBtn = Btn("CopyWx", body, "button_blue", 240, 84, 0, -160, "复制公众号");
        panel.confirmBtn = Btn("Confirm", body, "button_green", 260, 96, 0, -275, "知道了");
        return go;
    }

    private GameObject RealName(Transform holder)
    {
        var go = PanelRoot<VerifiedPanel>(holder, PanelDefined.VerifiedPanel, 640, 760, out var panel, out var body);
        Ribbon(body, "panel_header", "实名认证");
        var note = Ui.Text(Ui.Rect("Note", body, 540, 150, 0, 190), "根据国家相关规定，游戏用户需使用有效身份证件进行实名认证。您的信息仅用于认证，我们会严格保密。", 26, Ui.Ink, TextAnchor.UpperLeft);
        ComplianceText(note);
        panel.inputName = Field(body, "InputName", "请输入真实姓名", 60, InputField.ContentType.Standard, 20);
        // Alphanumeric rather than digits only, because an 18-character resident identity number
        // may end in the letter X. The limit of 18 stops longer input but does not reject shorter
        // input.
        panel.inputNumber = Field(body, "InputNumber", "请输入身份证号码", -50, InputField.ContentType.Alphanumeric, 18);
        // The caption and the button share one object, so widening it from 220 to 300 units on the
        // next line enlarges the text box and the clickable area together.
        panel.lookBtn = Link(body, "Notice", "《防沉迷通知》", 0, -140);
        ((RectTransform)panel.lookBtn.transform).sizeDelta = new Vector2(300, 56);
        panel.confirmBtn = Btn("Confirm", body, "button_green", 280, 100, 0, -260, "提交认证");
        // Placed by fixed numbers that suit a 640 by 760 panel. Unlike CloseIcon, it does not
        // follow the body's size, so resizing this panel means moving it by hand.
        var close = Btn("CloseIcon", body, "button_close", 84, 84, 286, 346, "");
        close.transition = Selectable.Transition.Scale;
        panel.closeBtn = close;
        return go;
    }

    private InputField Field(Transform parent, string name, string hint, float y, InputField.ContentType type, int limit)
    {
        var go = Ui.Rect(name, parent, 500, 86, 0, y);
        // The background accepts pointer hits and is the field's target graphic, so a click
        // anywhere in the box, not just on the text, selects the field.
        var bg = _ui.Image(go, "input_field", sliced: true, raycast: true);
        var field = go.AddComponent<InputField>();
        field.targetGraphic = bg;
        var text = Ui.Text(Ui.Rect("Text", go.transform, 460, 70), "", 32, Ui.Ink, TextAnchor.MiddleLeft);
        // Has the same rectangle as the typed text, so the hint stands where typing begins; the
        // input field shows it only while the text is empty.
        var placeholder = Ui.Text(Ui.Rect("Placeholder", go.transform, 460, 70), hint, 30, new Color(0.55f, 0.45f, 0.38f, 0.8f), TextAnchor.MiddleLeft);
        field.textComponent = text;
        field.placeholder = placeholder;
        field.contentType = type;
        field.characterLimit = limit;
        return field;
    }
}
