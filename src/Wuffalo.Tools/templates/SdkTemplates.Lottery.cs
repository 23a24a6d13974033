/*
 * Builds the object trees of the lucky-wheel panel and the surprise-box panel and saves one of
 * each under every folder in PanelFolders. BuildLottery calls Roulette and SurpriseBoxPanel afresh
 * for each folder. Each takes a root, a panel component and a body, hangs sprites, labels and
 * buttons under the body at fixed coordinates, and stores the parts in the component's fields.
 * RouletteCounter and VideoButton make recurring pieces and return the part the caller has to
 * wire. Counts and captions set here are starting values.
 */
using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The draws' panels: the roulette "RoulettePanel" (the wheel with its eight slots made at run time from the slot
/// template, the lights, the pointer, the centre and video spin buttons, the spins left, the balance bar and the
/// gold and diamond counters the prizes fly to) and the surprise box "SurpriseBoxPanel" (the box, the top amount,
/// the countdown, the sign-up, waiting, extra-draw and draw buttons).
/// </summary>
internal sealed partial class SdkTemplates
{
    private static readonly Color WheelInk = new(0.63f, 0.16f, 0.06f, 1f);

    /// <summary>The built-in award icons of the roulette, in the order of its icon rule.</summary>
    private static readonly string[] RouletteIcons =
        { "redpacket_icon", "cash_coin_big", "gold", "gift", "booster_hammer", "booster_cross", "booster_column", "booster_shuffle", "redpacket_stack", "diamond" };

    partial void BuildLottery(Transform holder)
    {
        foreach (var folder in PanelFolders)
        {
            _save(Roulette(holder), folder + "/" + PanelDefined.RoulettePanel);
            _save(SurpriseBoxPanel(holder), folder + "/" + PanelDefined.SurpriseBox);
        }
    }

    private GameObject Roulette(Transform holder)
    {
        var go = BareRoot<RouletteCompt>(holder, PanelDefined.RoulettePanel, 720, 1180, out var panel, out var body);
        // The list position is the icon number, so 0 gives redpacket_icon and 9 gives diamond.
        // Inserting or reordering names shifts the numbers after that point; adding at the end
        // keeps the existing ones.
        foreach (var icon in RouletteIcons) panel.Icons.Add(_ui.Sprite(icon));

        // the counters the gold and diamond prizes fly to
        var bar = Ui.Rect("TopBar", body, 440, 60, 0, 540);
        // The enum member's name becomes part of the object name, here BtnAddGold, the same
        // pattern as in ShopBar. Boxes 200 wide at -112 and 112 leave a gap of 24.
        panel.goldLabel = RouletteCounter(bar.transform, "BtnAdd" + nameof(EShopType.Gold), "gold_coin_small", -112);
        panel.diamondLabel = RouletteCounter(bar.transform, "BtnAdd" + nameof(EShopType.Diamond), "diamond_small", 112);

        var title = Ui.Rect("Title", body, 520, 120, 0, 440);
        _ui.Image(title, "panel_header_red", sliced: true);
        Label(title.transform, "Text", 420, 70, 0, 12, "幸运大转盘", 48, Color.white, outline: true);

        // The wheel reaches from 70 - 310 = -240 up to 70 + 310 = 380, just where the title's
        // lower edge lies (440 - 60), so a larger wheel would run into the title.
        const float wheelY = 70, wheel = 620;
        Rays(body, 1000, wheelY);
        var roule = Ui.Rect("Roule", body, wheel, wheel, 0, wheelY);
        _ui.Image(roule, "roulette_wheel");
        panel.roule = roule.transform;
        // Content hangs under Roule, so slots put into it turn with the wheel picture. Lights is
        // added after it and so lies over the slots.
        var content = Ui.Rect("Content", roule.transform, wheel, wheel);
        panel.content = content.transform;
        var lights = Ui.Rect("Lights", roule.transform, wheel, wheel);
        _ui.Image(lights, "roulette_lights");
        var lightsGroup = lights.AddComponent<CanvasGroup>();
        lightsGroup.alpha = 0f;
        lightsGroup.blocksRaycasts = false;
        panel.rouleMask = lightsGroup;

        // one slot: centred on the wheel, its icon and label up towards the rim, turned 45° per slot at run time
        var item = Ui.Rect("Item", body, 160, wheel, 0, wheelY);
        // The slot is as tall as the wheel and shares its centre, so turning it about its own
        // middle carries the icon round a circle of radius 162 and the label round one of 228,
        // both inside the rim at 310. Eight steps of 45° make the full 360°.
        var awardIcon = Ui.Rect("AwardIcon", item.transform, 96, 96, 0, 162);
        awardIcon.AddComponent<RawImage>().raycastTarget = false;
        Label(item.transform, "Label", 150, 40, 0, 228, "", 26, WheelInk, outline: false);
        item.SetActive(false);
        panel.itemTemplate = item;

        // The centre lies at 70 + 310 - 6 = 374, so the pointer straddles the upper rim. It
        // belongs to the body and not to Roule, and so stands still while the wheel turns.
        _ui.Image(Ui.Rect("Pointer", body, 96, 120, 0, wheelY + wheel / 2 - 6), "roulette_pointer").preserveAspect = true;

        var start = Btn("StartBtn", body, "roulette_button", 168, 168, 0, wheelY, "");
        start.transition = Selectable.Transition.Scale;
        // The button gets an empty caption because its text has to sit above the middle: it takes
        // -20 to 36, and the video tag below takes -67 to -21.
        Label(start.transform, "Caption", 130, 56, 0, 8, "抽奖", 40, Color.white, outline: true);
        _ui.Image(Ui.Rect("VideoTag", start.transform, 64, 46, 0, -44), "video_tag").preserveAspect = true;
        panel.startBtn = start.gameObject;

        panel.remainTimesLabel = Label(body, "RemainTimes", 420, 44, 0, -290, "今日剩余次数：0", 30, Gold, outline: true);

        var adStart = Btn("AdStartBtn", body, "button_video_cash", 380, 112, 0, -375, "看视频抽奖");
        ((RectTransform)adStart.transform.Find("Text")!).anchoredPosition = new Vector2(28, 2);
        var tag = Ui.Rect("AdIcon", adStart.transform, 70, 52, -128, 4);
        _ui.Image(tag, "video_tag").preserveAspect = true;
        panel.AdIcon = tag;
        panel.adStartBtn = adStart.gameObject;

        var progress = Ui.Rect("Progress", body, 480, 40, 0, -468);
        _ui.Image(progress, "progress_bg", sliced: true);
        var fill = _ui.Image(Ui.Rect("Fill", progress.transform, 470, 30), "progress_fill");
        // A horizontal fill shows the share fillAmount of the picture's 470 width, so 0.5 shows
        // 235 and agrees with the starting text 500/1000.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0.5f;
        panel.progressBar = fill;
        panel.progressLabel = Label(progress.transform, "Label", 200, 34, 0, 0, "500/1000", 24, Color.white, outline: true);

        var tips = Label(body, "Tips", 600, 44, 0, -522, "", 26, Color.white, outline: true);
        tips.gameObject.SetActive(false);
        panel.tipsLab = tips;

        var help = Btn("BtnHelp", body, "button_help", 76, 76, -300, 440, "");
        help.transition = Selectable.Transition.Scale;
        panel.BtnHelp = help.gameObject;
        var wxTips = Btn("WxTipsBtn", body, "tip_bubble", 130, 60, -282, -300, "小贴士");
        wxTips.gameObject.SetActive(false);
        panel.wxTipsBtn = wxTips.gameObject;
        var close = Btn("BtnClose", body, "button_close", 80, 80, 300, 440, "");
        close.transition = Selectable.Transition.Scale;
        panel.closeBtn = close.gameObject;
        return go;
    }

    private Text RouletteCounter(Transform bar, string name, string icon, float x)
    {
        var box = Ui.Rect(name, bar, 200, 52, x, 0);
        _ui.Image(box, "counter_box", sliced: true);
        _ui.Image(Ui.Rect("icon", box.transform, 44, 44, -76, 0), icon).preserveAspect = true;
        return Ui.Text(Ui.Rect("Value", box.transform, 130, 48, 16, 0), "0", 28, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
    }

    private GameObject SurpriseBoxPanel(Transform holder)
    {
        var go = PanelRoot<SurpriseBoxCompt>(holder, PanelDefined.SurpriseBox, 640, 920, out var panel, out var body);
        Ribbon(body, "panel_header_red", "惊喜宝箱");
        panel.Lb_UpTips = Label(body, "UpTips", 540, 44, 0, 330, "开宝箱，赢大额红包", 32, PacketRed, outline: false);

        Rays(body, 560, 150);
        _ui.Image(Ui.Rect("Box", body, 280, 280, 0, 150), "surprise_box_closed").preserveAspect = true;
        panel.Lb_AmountTitle = Label(body, "AmountTitle", 400, 80, 0, -20, "100元", 64, PacketRed, outline: false);
        panel.Lb_AmountTips = Label(body, "AmountTips", 500, 40, 0, -78, "最高可得100元", 28, Soft, outline: false);

        var cd = Ui.Rect("CountDown", body, 520, 56, 0, -134);
        _ui.Image(cd, "pill_dark", sliced: true);
        _ui.Image(Ui.Rect("Hourglass", cd.transform, 40, 40, -226, 0), "hourglass").preserveAspect = true;
        panel.Lb_CountDown = Label(cd.transform, "Text", 440, 44, 16, 0, "00:00:00后可再次开启", 28, Color.white, outline: false);

        panel.Lb_TxCt = Label(body, "TxCt", 480, 40, 0, -190, "今日剩余开启次数：0", 28, Ui.Ink, outline: false);

        // The main buttons share the height -268: Enter in the middle, State and AddCt side by
        // side, and Draw in the middle again but switched off. VideoButton also appends each tag
        // to AdIcons, in the order Enter, AddCt, Draw.
        var enter = VideoButton(body, "Btn_Enter", "button_video_cash", 380, 112, -268, "马上抢", panel.AdIcons);
        panel.Btn_Enter = enter.gameObject;
        panel.Lb_TxBtn = enter.transform.Find("Text")!.GetComponent<Text>();

        var state = Btn("Btn_State", body, "button_gray", 300, 100, -150, -268, "已报名");
        state.interactable = false;
        panel.Btn_State = state.gameObject;
        // VideoButton places its button at x 0, so this one is moved to 150 afterwards. It then
        // covers 25 to 275, beside the State button's -300 to 0.
        var add = VideoButton(body, "Btn_AddCt", "button_video_green", 250, 100, -268, "加次数", panel.AdIcons);
        ((RectTransform)add.transform).anchoredPosition = new Vector2(150, -268);
        panel.Btn_AddCt = add.gameObject;

        var draw = VideoButton(body, "Btn_Draw", "button_video_cash", 400, 112, -268, "开宝箱", panel.AdIcons);
        panel.Btn_Draw = draw.gameObject;
        panel.Lb_DrawBtn = draw.transform.Find("Text")!.GetComponent<Text>();
        draw.gameObject.SetActive(false);

        var bottom = Paragraph(body, "BottomTips", 540, 60, -362, 26, Soft);
        bottom.alignment = TextAnchor.MiddleCenter;
        panel.Lb_BottomTips = bottom;

        var close = Btn("BtnClose", body, "button_close", 84, 84, 286, 426, "");
        close.transition = Selectable.Transition.Scale;
        panel.Btn_Close = close.gameObject;
        return go;
    }

    /// <summary>A button with its caption moved right of a video tag; the tag joins <paramref name="tags"/>.</summary>
    private Button VideoButton(Transform parent, string name, string sprite, float w, float h, float y, string caption, List<GameObject> tags)
    {
        var b = Btn(name, parent, sprite, w, h, 0, y, caption);
        ((RectTransform)b.transform.Find("Text")!).anchoredPosition = new Vector2(40, 2);
        // The tag's centre is 50 in from the left edge, which leaves 18 free at any width: a
        // button 380 wide puts it at -140, one 250 wide at -75.
        var tag = Ui.Rect("AdIcon", b.transform, 64, 48, -w / 2 + 50, 4);
        _ui.Image(tag, "video_tag").preserveAspect = true;
        tags.Add(tag);
        return b;
    }
}
