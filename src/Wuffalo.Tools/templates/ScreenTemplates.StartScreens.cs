/*
 * Builds what the player meets before a level: the start screen in two languages, and four dialogs
 * or covers saved as templates. BuildStartScreens saves the templates, while Scene calls
 * StartScreen once per language and hands both PanelMain components to the GameControll.
 * StartScreen wires the counters and buttons into PanelMain and leaves the consent sentence to
 * ConsentRow, which chains Phrase calls from left to right. Several pieces share one spot and
 * differ only in which is active, so check the starting states before moving or adding one.
 */
using System.Numerics;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;
using varnok.kit;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The start screens (one per text language, placed in the scene) with the consent tick, its tap hint and the
/// agreement links, the login buttons, the loading label, the age badge and the version; and the game-side dialogs
/// beside them: the privacy dialog "PanelYinSi", the loading cover, the age card and the network notice.
/// </summary>
internal sealed partial class ScreenTemplates
{
    /// <summary>
    /// All nine values are strings, so two swapped arguments still compile; keep the order in step
    /// with the two instances below. The last four are the consent sentence, piece by piece.
    /// </summary>
    private sealed record StartTexts(string Start, string Loading, string WeChat, string Guest, string Apple, string Agree, string Agreement, string And, string Privacy);

    private static readonly StartTexts s_startCn = new("开始游戏", "加载中…", "微信登录", "游客登录", "Apple登录", "我已阅读并同意", "《用户协议》", "和", "《隐私政策》");
    private static readonly StartTexts s_startEn = new("Play", "Loading…", "WeChat", "Guest", "Apple", "I agree to the", "Terms", "and", "Privacy");

    /// <summary>
    /// Each builder leaves its object under the holder and returns the root to be saved. The
    /// privacy dialog takes its object name and its path from the same constant, so the two stay
    /// equal.
    /// </summary>
    partial void BuildStartScreens(Transform holder)
    {
        _save(PrivacyDialog(holder), "screens/" + PanelYinSi.TemplateName);
        _save(LoadingCover(holder), "screens/PanelLoading");
        _save(AgeCard(holder), "screens/PanelAgeTip");
        _save(NetworkNotice(holder), "screens/PanelNetworkTips");
    }

    /// <summary>A start screen of the scene: the Chinese one or the English one.</summary>
    private PanelMain StartScreen(Transform parent, string name, bool english)
    {
        var texts = english ? s_startEn : s_startCn;
        var go = Ui.Fill(name, parent);
        var main = go.AddComponent<PanelMain>();
        // The full-size background takes raycasts, so a tap that misses the controls stops here
        // instead of reaching the HUD behind.
        _ui.Image(go, "start_background", raycast: true);
        _ui.Image(Ui.Rect("Logo", go.transform, 560, 236, 0, 330), "logo").preserveAspect = true;

        // The order is fixed by the index tests in the loop: 0 fills the lives fields, 1 the coins
        // and 2 the stars. Reordering the array alone would put a value beside the wrong icon.
        var counters = new[] { ("Lives", "heart"), ("Coins", "coin"), ("Stars", "star") };
        for (int i = 0; i < counters.Length; i++)
        {
            // Centres fall at -220, 0 and 220; boxes 190 wide leave gaps of 30.
            var box = Ui.Rect(counters[i].Item1, go.transform, 190, 60, -220 + i * 220, -60, new Vector2(0.5f, 1));
            _ui.Image(box, "counter_box", sliced: true);
            _ui.Image(Ui.Rect("Icon", box.transform, 56, 56, -70, 0), counters[i].Item2);
            var t = Ui.Text(Ui.Rect("Value", box.transform, 110, 56, 12, 0), "0", 30, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
            if (i == 0) main.hpNumText = t;
            else if (i == 1) main.goldNumText = t;
            else main.starNumText = t;
            // Stars get no plus button, so the loop ends early for them.
            if (i == 2) continue;
            // Reaches 13 units past the right edge of its box, which still leaves 17 before the
            // next one.
            var plus = Ui.Rect("Add", box.transform, 44, 44, 86, 0);
            var img = _ui.Image(plus, "plus", raycast: true);
            var add = plus.AddComponent<Button>();
            add.targetGraphic = img;
            add.transition = Selectable.Transition.Scale;
            if (i == 0) main.addHpButton = add;
            else main.addGoldButton = add;
        }

        // the age badge under the coins, tapped for the age-rating notice
        var age = Ui.Rect("AgeTip", go.transform, 72, 88, -310, -150, new Vector2(0.5f, 1));
        var ageImg = _ui.Image(age, "age_12", raycast: true);
        ageImg.preserveAspect = true;
        main.ageTipButton = age.AddComponent<Button>();
        main.ageTipButton.targetGraphic = ageImg;
        main.ageTipButton.transition = Selectable.Transition.Scale;

        LiveMascot(go.transform, 300, 0, -70);

        // Start button and loading label share the centre (0, -335). The button begins inactive
        // and the label active, so the screen opens on the label; showing the button means hiding
        // the label.
        var start = _ui.Button("BtnStart", go.transform, "start_button", 420, 156, 0, -335, texts.Start, 54);
        Clip(start.gameObject, "button_pulse");
        start.gameObject.SetActive(false);
        main.BtnStart = start.gameObject;
        main.BtnWechatLogin = LoginButton(go.transform, "BtnWechatLogin", "button_green", -282, texts.WeChat, "person_add");
        // Guest and Apple stand on the same spot at -390, so only one of them can be shown at a
        // time. The start button also overlaps the login buttons' area.
        main.BtnGustLogin = LoginButton(go.transform, "BtnGustLogin", "button_blue", -390, texts.Guest, "play");
        main.BtnAppleLogin = LoginButton(go.transform, "BtnAppleLogin", "button_gray", -390, texts.Apple, "shield");
        main.TextLoading = Ui.Text(Ui.Rect("TextLoading", go.transform, 420, 80, 0, -335), texts.Loading, 40, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true).gameObject;

        var plate = Ui.Rect("LevelPlate", go.transform, 250, 76, 0, -488);
        _ui.Image(plate, "level_plate", sliced: true);
        main.leveNumText = Ui.Text(Ui.Rect("Level", plate.transform, 250, 76), "关卡 1", 40, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);

        ConsentRow(go.transform, main, texts, english);

        // The pivot is moved to the right edge just below, so the 14 units are counted from the
        // label's right side. Around its centre, a 200-wide label would run 86 units off the
        // screen.
        main.gameVersionText = Ui.Text(Ui.Rect("Version", go.transform, 200, 34, -14, 22, new Vector2(1, 0)), "v.1.0.0", 22, Color.white, TextAnchor.MiddleRight, outline: true);
        ((RectTransform)main.gameVersionText.transform).pivot = new Vector2(1, 0.5f);
        return main;
    }

    /// <summary>
    /// The button's own caption stays empty because the text is shifted right to make room: the
    /// icon ends at -105 and the text box starts at -100. It is returned inactive, for the screen
    /// to show when that login applies.
    /// </summary>
    private GameObject LoginButton(Transform parent, string name, string sprite, float y, string caption, string icon)
    {
        var b = _ui.Button(name, parent, sprite, 380, 100, 0, y, "");
        _ui.Image(Ui.Rect("Icon", b.transform, 50, 50, -130, 4), icon).preserveAspect = true;
        Ui.Text(Ui.Rect("Text", b.transform, 260, 100, 30, 4), caption, 38, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    /// <summary>The consent tick with its sentence and the two agreement links, and the tap hint pointing at the tick.</summary>
    private void ConsentRow(Transform parent, PanelMain main, StartTexts texts, bool english)
    {
        var row = Ui.Rect("Consent", parent, 640, 60, 0, -570);
        _ui.Tint(Ui.Fill("Back", row.transform), new Color(0.1f, 0.06f, 0.02f, 0.35f), raycast: false);
        var box = Ui.Rect("Tick", row.transform, 46, 46, -280, 0);
        // The unticked picture stays in place as the tap target; the ticked one is a child of
        // equal size that covers it while active.
        var off = _ui.Image(box, "checkbox_off", raycast: true);
        main.tickButton = box.AddComponent<Button>();
        main.tickButton.targetGraphic = off;
        main.tickButton.transition = Selectable.Transition.None;
        var on = Ui.Rect("imageSelect", box.transform, 46, 46);
        _ui.Image(on, "checkbox_on");
        main.imageSelect = on;

        // Left edge of the next piece, just right of the tick. In Chinese it runs -240, -61, 93,
        // 122 and ends at 276, inside the row's right edge at 320; longer texts must keep within
        // that.
        float x = -240;
        x = Phrase(row.transform, "Agree", texts.Agree, x, Color.white, out _);
        x = Phrase(row.transform, "Agreement", texts.Agreement, x, new Color(1f, 0.86f, 0.3f, 1f), out main.agreementButton);
        x = Phrase(row.transform, "And", texts.And, x, Color.white, out _);
        Phrase(row.transform, "Privacy", texts.Privacy, x, new Color(1f, 0.86f, 0.3f, 1f), out main.privacyButton);

        // Parented to the screen and added after the row, so it is drawn over it. Its top edge at
        // -575 overlaps the lower part of the tick, which spans -593 to -547.
        var hand = Ui.Rect("HandAni", parent, 46, 58, -264, -604);
        _ui.Image(hand, "guide_finger").preserveAspect = true;
        var ani = hand.AddComponent<DogHandAni>();
        ani.hand = hand;
        Clip(hand, "button_pulse");
        main.HandAni = ani;
        // the hint starts off, as its component does; the screen turns it on while the tick is off
        hand.SetActive(false);
    }

    /// <summary>One piece of the consent sentence from <paramref name="x"/>; a link piece is a button. Answers where the next piece starts.</summary>
    private static float Phrase(Transform row, string name, string text, float x, Color color, out Button? link)
    {
        // the shipped faces draw CJK at about the font size, Latin at about half of it
        float width = text.Sum(c => c < 0x2E80 ? 13f : 25f) + 4f;
        // Rects are placed by their centre, hence the half width. Seven Chinese characters give 7
        // × 25 + 4 = 179, so from -240 the centre is -150.5 and the next piece starts at -61.
        var go = Ui.Rect(name, row, width, 56, x + width / 2, 0);
        var t = Ui.Text(go, text, 25, color, TextAnchor.MiddleCenter, outline: true);
        link = null;
        // Colour decides the kind: white stays plain text and hands back null, anything else
        // becomes a link. Tinting a plain piece would therefore turn it into a button.
        if (color != Color.white)
        {
            t.raycastTarget = true;
            link = go.AddComponent<Button>();
            link.targetGraphic = t;
            link.transition = Selectable.Transition.None;
        }
        return x + width;
    }

    /// <summary>The privacy dialog: the notice with both links, agree and decline (style 1) or one OK (style 0).</summary>
    private GameObject PrivacyDialog(Transform holder)
    {
        var go = Dialog(holder, PanelYinSi.TemplateName, "panel_header_blue", "用户协议与隐私政策", 640);
        // Relies on Dialog naming its inner rect "Panel"; renaming it there would leave null here
        // and fail on first use.
        var panel = go.transform.Find("Panel")!;
        var dialog = go.AddComponent<PanelYinSi>();
        var inset = Ui.Rect("Inset", panel, 500, 250, 0, 40);
        _ui.Image(inset, "panel_inner", sliced: true);
        var text = Ui.Text(Ui.Rect("Content", inset.transform, 460, 230), "欢迎来到旺旺消消乐！我们非常重视您的个人信息和隐私保护。开始游戏前，请仔细阅读《用户协议》和《隐私政策》；点击“同意”即表示您已阅读并同意全部条款。", 28, Ui.Ink, TextAnchor.UpperLeft);
        StartDialogText(text);
        // The notice is plain text and its agreement names can't be tapped, so the links are
        // separate buttons below it.
        dialog.agreementButton = _ui.Button("Agreement", panel, "button_flat", 200, 60, -110, -120, "《用户协议》", 26);
        dialog.privacyButton = _ui.Button("Privacy", panel, "button_flat", 200, 60, 110, -120, "《隐私政策》", 26);
        dialog.closeButton = _ui.Button("Close", panel, "button_gray", 220, 96, -125, -232, "不同意", 34);
        dialog.yesButton = _ui.Button("Yes", panel, "button_green", 220, 96, 125, -232, "同意", 34);
        // Centred at the same height as the other two and overlapping both, hence the two show
        // lists: OK in one, decline and agree in the other. OK starts hidden, so the template
        // opens in its two-button form.
        dialog.okButton = _ui.Button("OK", panel, "button_green", 280, 96, 0, -232, "我知道了", 34);
        dialog.Btn1ShowList.Add(dialog.okButton.gameObject);
        dialog.Btn2ShowList.Add(dialog.closeButton.gameObject);
        dialog.Btn2ShowList.Add(dialog.yesButton.gameObject);
        dialog.okButton.gameObject.SetActive(false);
        return go;
    }

    /// <summary>A wrapped paragraph that shrinks to fit its box.</summary>
    private static void StartDialogText(Text text)
    {
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.lineSpacing = 1.2f;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 18;
        // Takes the size the text was created with as the upper limit, so set fontSize before
        // calling. Text made at 28 may shrink to 18 and no further.
        text.resizeTextMaxSize = text.fontSize;
    }

    /// <summary>
    /// Doesn't go through Dialog: it brings an opaque-style full background of its own that takes
    /// raycasts, and wires no button to close it.
    /// </summary>
    private GameObject LoadingCover(Transform holder)
    {
        var go = Ui.Rect("PanelLoading", holder, 720, 1280);
        _ui.Image(go, "start_background", raycast: true);
        go.AddComponent<PanelLoading>();
        _ui.Image(Ui.Rect("Logo", go.transform, 560, 236, 0, 200), "logo").preserveAspect = true;
        Ui.Text(Ui.Rect("Text", go.transform, 500, 70, 0, -200), "加载中…", 40, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        return go;
    }

    private GameObject AgeCard(Transform holder)
    {
        // The height also places the ribbon, at 620 / 2 - 20 = 290, but the badge, text and button
        // have fixed offsets from the panel's centre and must be moved by hand if it changes.
        var go = Dialog(holder, "PanelAgeTip", "panel_header_gold", "适龄提示", 620);
        var panel = go.transform.Find("Panel")!;
        var card = go.AddComponent<PanelAgeTip>();
        _ui.Image(Ui.Rect("Badge", panel, 110, 134, 0, 110), "age_12").preserveAspect = true;
        var text = Ui.Text(Ui.Rect("Content", panel, 500, 200, 0, -40), "本游戏适合12岁以上的玩家。游戏为休闲益智类，画面卡通、无暴力内容。请合理安排游戏时间，注意休息。", 28, Ui.Ink, TextAnchor.UpperLeft);
        StartDialogText(text);
        card.closeButton = _ui.Button("Close", panel, "button_green", 260, 96, 0, -220, "知道了", 34);
        return go;
    }

    private GameObject NetworkNotice(Transform holder)
    {
        // A lower panel than the other dialogs: its bottom edge is at -240, which leaves 42 units
        // under the button. The message skips StartDialogText and so keeps its size of 30.
        var go = Dialog(holder, "PanelNetworkTips", "panel_header_red", "网络提示", 480);
        var panel = go.transform.Find("Panel")!;
        var notice = go.AddComponent<PanelNetworkTips>();
        Ui.Text(Ui.Rect("Content", panel, 500, 120, 0, 10), "网络连接不稳定，请检查网络后重试。", 30, Ui.Ink);
        notice.closeButton = _ui.Button("Close", panel, "button_green", 260, 96, 0, -150, "知道了", 34);
        return go;
    }
}
