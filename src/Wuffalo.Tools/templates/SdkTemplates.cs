/*
 * Builds the SDK's panels as object trees in code and hands each finished root, with a path
 * relative to the SDK's template folder, to the save callback. Build drives everything: it saves
 * the prompt, notice and toast once per panel folder, then the counters bar, then runs the feature
 * steps. Dialogs start from PanelRoot, which makes the root, mask, body and frame; Ribbon,
 * Paragraph and Btn then fill the body. Each builder also points the fields of its panel component
 * at the objects it has just made, so this wiring must be finished before the tree is saved.
 */
using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The SDK's shared panels and pieces, written under assets/Varnok/Template/1/Prefabs: the prompt dialog
/// "PromptPanel", the notice panel "NotifyPanel" and the toast "ToastTip" (under Panels/ for cash mode and
/// PanelsScore/ for score mode, which the ui-bundles command packs into "wz" and "jf"), and the counters bar
/// "TopBar" (under Items/) that feature panels nest. A panel's root fills the SDK root and holds the dimming
/// "Mask" and the dialog body "UI", as the panel framework expects. Feature panels add their templates here.
/// </summary>
internal sealed partial class SdkTemplates
{
    /// <summary>The SDK's template folder below assets/ (settings asset folder number 1).</summary>
    public const string Folder = "Varnok/Template/1/" + LoadMgr.TemplatesFolder;
    /// <summary>
    /// TemplatesCommand deletes these folders and the items folder before a run, so files placed
    /// there by hand are lost, and a new output folder must be named here to be cleared too.
    /// </summary>
    public static readonly string[] PanelFolders = { "Panels", "PanelsScore" };
    public const string ItemsFolder = "Items";

    /// <summary>
    /// Needed for whatever draws a sprite; the plain rectangles and labels come from static methods
    /// of Ui.
    /// </summary>
    private readonly Ui _ui;
    /// <summary>
    /// Takes a finished root and its path below the template folder, without an extension.
    /// </summary>
    private readonly Action<GameObject, string> _save;

    public SdkTemplates(Ui ui, Action<GameObject, string> save)
    {
        _ui = ui;
        _save = save;
    }

    /// <summary>
    /// Builds a fresh tree for each folder, so the two copies of a panel share no objects. The
    /// holder becomes the parent of all the roots.
    /// </summary>
    public void Build(Transform holder)
    {
        foreach (var folder in PanelFolders)
        {
            _save(Prompt(holder), folder + "/" + PanelDefined.PromptPanel);
            _save(Notice(holder), folder + "/" + PanelDefined.NotifyPanel);
            _save(Toast(holder), folder + "/" + PanelDefined.ToastTip);
        }
        _save(TopBar(holder), ItemsFolder + "/TopBar");
        // A partial void method that has no body is dropped together with its call, so a feature
        // left without an implementation is skipped with no error.
        BuildStartup(holder);
        BuildEntryPoints(holder);
        BuildEconomy(holder);
        BuildApprentice(holder);
        BuildRanksAndPromotion(holder);
        BuildDevTools(holder);
        BuildCompliance(holder);
        BuildLadder(holder);
        BuildHub(holder);
        BuildFillUp(holder);
        BuildSignInAndFlash(holder);
        BuildFloatingAndPiggy(holder);
        BuildLottery(holder);
        BuildShops(holder);
    }

    // Feature panels, one partial file each (SdkTemplates.<Feature>.cs).
    partial void BuildStartup(Transform holder);
    partial void BuildEntryPoints(Transform holder);
    partial void BuildEconomy(Transform holder);
    partial void BuildApprentice(Transform holder);
    partial void BuildRanksAndPromotion(Transform holder);
    partial void BuildDevTools(Transform holder);
    partial void BuildCompliance(Transform holder);
    partial void BuildHub(Transform holder);
    partial void BuildFillUp(Transform holder);
    partial void BuildFloatingAndPiggy(Transform holder);
    partial void BuildLottery(Transform holder);
    partial void BuildShops(Transform holder);

    private static readonly Color Dim = new(0.08f, 0.04f, 0.12f, 1f);
    private static readonly Color Soft = new(0.55f, 0.36f, 0.2f, 1f);

    /// <summary>A panel root over the whole screen with its mask and an empty body of the given size.</summary>
    private GameObject PanelRoot<T>(Transform holder, string name, float w, float h, out T panel, out RectTransform body) where T : Panel
    {
        var go = Ui.Rect(name, holder, 720, 1280);
        ((RectTransform)go.transform).StretchToParent();
        // The root and the body each get a CanvasGroup, so the body can fade without the mask, and
        // both can fade together through the root.
        go.AddComponent<CanvasGroup>();
        panel = go.AddComponent<T>();
        var mask = Ui.Fill("Mask", go.transform);
        // The mask is saved fully transparent but still takes pointer hits, so it covers what lies
        // behind the panel even before it is made visible.
        _ui.Tint(mask, Dim.WithAlpha(0f), raycast: true);
        var ui = Ui.Rect("UI", go.transform, w, h);
        ui.AddComponent<CanvasGroup>();
        body = (RectTransform)ui.transform;
        // Added before any other content so that it is drawn behind it. It takes raycasts so that
        // a press on the dialog's empty area does not fall through to the mask.
        _ui.Image(Ui.Fill("Frame", ui.transform), "panel_dialog", sliced: true, raycast: true);
        return go;
    }

    /// <summary>A button of the SDK panels: greyed while it cannot be pressed.</summary>
    private Button Btn(string name, Transform parent, string sprite, float w, float h, float x, float y, string caption)
    {
        // With an empty caption Ui.Button makes no "Text" child, so code that looks that child up
        // must pass a caption.
        var b = _ui.Button(name, parent, sprite, w, h, x, y, caption, 36);
        b.greyWhenDisabled = true;
        return b;
    }

    /// <summary>A ribbon across the top of a dialog body with its title.</summary>
    private Text Ribbon(RectTransform body, string sprite, string title)
    {
        // Placed from the body's fixed height: for the 520 high prompt the centre is at 260 - 14 =
        // 246, so the 142 high ribbon reaches 317, which is 57 above the body's top edge.
        var ribbon = Ui.Rect("Header", body, 470, 142, 0, body.sizeDelta.Y / 2 - 14);
        _ui.Image(ribbon, sprite, sliced: true);
        return Ui.Text(Ui.Rect("Title", ribbon.transform, 400, 80, 0, 12), title, 42, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
    }

    /// <summary>
    /// Makes an empty, horizontally centred label that wraps and shrinks to fit its box. Wrapping
    /// has to be set here because Ui.Text leaves the text overflowing. The given size is the upper
    /// limit and 18 the lower, so pass at least 18.
    /// </summary>
    private static Text Paragraph(Transform parent, string name, float w, float h, float y, int size, Color color)
    {
        var t = Ui.Text(Ui.Rect(name, parent, w, h, 0, y), "", size, color);
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 18;
        t.resizeTextMaxSize = size;
        t.lineSpacing = 1.1f;
        return t;
    }

    private GameObject Prompt(Transform holder)
    {
        var go = PanelRoot<PromptCompt>(holder, PanelDefined.PromptPanel, 620, 520, out var prompt, out var body);
        var title = Ribbon(body, "panel_header", "提示");
        title.gameObject.AddComponent<LangTextCompt>().templateStr = ESDKLanguage.Prompt_Tips1;

        prompt.Lb_Content = Paragraph(body, "Content", 520, 230, 40, 42, Ui.Ink);
        // Shares its top edge (155) with Content but reaches down to -135, across the area of both
        // Content and Tips. It is therefore an alternative to them and is saved hidden.
        prompt.Lb_TipsAdContent = Paragraph(body, "TipsAdContent", 520, 290, 10, 42, Ui.Ink);
        prompt.Lb_TipsAdContent.gameObject.SetActive(false);
        prompt.Lb_Tips = Paragraph(body, "Tips", 520, 60, -100, 32, Soft);

        var row = Ui.Rect("Buttons", body, 520, 104, 0, -184);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 36;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The layout only positions the buttons and leaves them at 224 by 100; the zero positions
        // passed to Btn have no effect.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        var close = Btn("Close", row.transform, "button_blue", 224, 100, 0, 0, "取消");
        var confirm = Btn("Confirm", row.transform, "button_green", 224, 100, 0, 0, "确认");
        // The layout ignores inactive children, so the template shows Confirm alone in the centre.
        // When Close is activated it stands on the left, and the two take 224 + 36 + 224 = 484 of
        // the row's 520.
        close.gameObject.SetActive(false);
        prompt.Obj_CloseBtn = close.gameObject;
        prompt.Obj_ConfirmBtn = confirm.gameObject;
        // Relies on the child name "Text" that Ui.Button gives to the caption; renaming it there
        // breaks both lookups.
        prompt.Lb_Close = close.transform.Find("Text")!.GetComponent<Text>();
        prompt.Lb_Confirm = confirm.transform.Find("Text")!.GetComponent<Text>();

        // Sits on the body's top right corner: its edges reach 318 and 268 against half sizes of
        // 310 and 260, so it sticks out by 8 on both sides.
        var icon = Btn("CloseIcon", body, "button_close", 84, 84, 276, 226, "");
        icon.transition = Selectable.Transition.Scale;
        icon.gameObject.SetActive(false);
        prompt.Obj_CloseIconBtn = icon.gameObject;
        return go;
    }

    private GameObject Notice(Transform holder)
    {
        var go = PanelRoot<NotifyPanel>(holder, PanelDefined.NotifyPanel, 640, 760, out var notice, out var body);
        notice.Lb_Title = Ribbon(body, "panel_header_blue", "公告");
        _ui.Image(Ui.Rect("Bell", body, 76, 76, -228, body.sizeDelta.Y / 2 + 12), "bell").preserveAspect = true;
        // Spans -180 to 260 in the body, which leaves room for the tick row (-254 to -198) and the
        // confirm button (-368 to -268) above the bottom edge at -380. Moving one means checking
        // the others.
        var inset = Ui.Rect("Inset", body, 560, 440, 0, 40);
        _ui.Image(inset, "panel_inner", sliced: true);
        notice.Lb_Content = Ui.Text(Ui.Rect("Content", inset.transform, 500, 400), "", 30, Ui.Ink, TextAnchor.UpperLeft);
        notice.Lb_Content.horizontalOverflow = HorizontalWrapMode.Wrap;
        notice.Lb_Content.resizeTextForBestFit = true;
        notice.Lb_Content.resizeTextMinSize = 18;
        notice.Lb_Content.resizeTextMaxSize = 30;
        notice.Lb_Content.lineSpacing = 1.2f;

        var toggleRow = Ui.Rect("DontShow", body, 360, 56, 0, -226);
        var box = Ui.Rect("Box", toggleRow.transform, 48, 48, -150, 0);
        // The box is the row's only raycast target, so a press on the label does not switch the
        // toggle. The tick lies over the box, which stays visible beneath it.
        var off = _ui.Image(box, "checkbox_off", raycast: true);
        var tick = Ui.Rect("Tick", box.transform, 48, 48);
        var on = _ui.Image(tick, "checkbox_on");
        var toggle = box.AddComponent<Toggle>();
        toggle.targetGraphic = off;
        toggle.graphic = on;
        toggle.isOn = false;
        notice.tog_isclose = toggle;
        Ui.Text(Ui.Rect("Label", toggleRow.transform, 290, 56, 30, 0), "不再提示", 28, Soft, TextAnchor.MiddleLeft);

        notice.Btn_Confirm = Btn("Confirm", body, "button_green", 260, 100, 0, -318, "知道了");
        return go;
    }

    /// <summary>The toast: a dark pill that fits its one line of text.</summary>
    public GameObject Toast(Transform parent)
    {
        var go = Ui.Rect(PanelDefined.ToastTip, parent, 300, 84);
        var toast = go.AddComponent<ToastTipCompt>();
        _ui.Image(go, "toast", sliced: true);
        toast.alphaGroup = go.AddComponent<CanvasGroup>();
        // The toast must not catch presses meant for what lies under it.
        toast.alphaGroup.blocksRaycasts = false;
        var layout = go.AddComponent<HorizontalLayoutGroup>();
        layout.padding = new RectOffset(48, 48, 14, 14);
        layout.childAlignment = TextAnchor.MiddleCenter;
        // Unlike the button rows, this layout controls its child's size, so the text's preferred
        // size plus padding reaches the fitter below. The pill becomes the text width + 96 by the
        // text height + 28, replacing the starting 300 by 84.
        layout.childControlWidth = layout.childControlHeight = true;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        var fitter = go.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        toast.Lb_Tips = Ui.Text(Ui.Rect("Text", go.transform, 200, 56), "", 32, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        // Saved inactive, so whoever shows the toast has to activate it.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The bar across the top of a feature panel: its back button ("Back") and title ("Title"), which the panel
    /// holding it wires, and the wallet's counters on the right: cash balance, then diamonds and gold with their
    /// add buttons; the bar shows the ones of the mode.
    /// </summary>
    private GameObject TopBar(Transform holder)
    {
        var go = Ui.Rect("TopBar", holder, 720, 96, 0, -48, new Vector2(0.5f, 1f));
        var rt = (RectTransform)go.transform;
        // With the anchors spread over the parent's width, a sizeDelta of 0 means exactly as wide
        // as the parent. The position of -48, half the height, keeps the bar flush with the top
        // edge.
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.sizeDelta = new Vector2(0, 96);
        _ui.Image(go, "topbar_bg", sliced: true, raycast: true);
        var bar = go.AddComponent<TopBar>();
        var back = Btn("Back", go.transform, "button_back", 64, 64, 0, 4, "");
        var backRt = (RectTransform)back.transform;
        backRt.anchorMin = backRt.anchorMax = new Vector2(0, 0.5f);
        // The position is measured from the anchors, so it is set again after they move to the
        // left edge. At 48 the 64 wide button leaves a margin of 16.
        backRt.anchoredPosition = new Vector2(48, 4);
        back.transition = Selectable.Transition.Scale;
        Ui.Text(Ui.Rect("Title", go.transform, 300, 64, -40, 4), "", 36, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);

        var counters = Ui.Rect("Counters", go.transform, 420, 64, -16, 4, new Vector2(1f, 0.5f));
        var crt = (RectTransform)counters.transform;
        // With the pivot on the right edge, the offset of -16 is the gap to the bar's right side
        // and not the position of the centre.
        crt.pivot = new Vector2(1f, 0.5f);
        var layout = counters.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 14;
        // Counters that are hidden leave no gap and the rest stay at the right. Diamond and Gold
        // together need 196 + 14 + 196 = 406 of the 420.
        layout.childAlignment = TextAnchor.MiddleRight;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        bar.Lb_Balance = Counter(counters.transform, "Balance", "cash_coin_small", out _);
        bar.Lb_Diamond = Counter(counters.transform, "Diamond", "diamond_small", out var addDiamond);
        bar.Lb_Gold = Counter(counters.transform, "Gold", "gold_coin_small", out var addGold);
        bar.Btn_AddDiamond = addDiamond;
        bar.Btn_AddGold = addGold;
        return go;
    }

    /// <summary>
    /// Builds one counter and returns its value label. The name decides the layout: "Balance" gets
    /// a narrower box and a null add button, any other name a wider box with the button.
    /// </summary>
    private Text Counter(Transform parent, string name, string icon, out Button? add)
    {
        bool addable = name != "Balance";
        var box = Ui.Rect(name, parent, addable ? 196 : 170, 52);
        _ui.Image(box, "counter_box", sliced: true);
        // Six units inside the box's left edge: -98 + 6 = -92 for the wide box, which puts the
        // icon's centre at -74.
        float left = -(addable ? 196 : 170) / 2f + 6;
        _ui.Image(Ui.Rect("Icon", box.transform, 44, 44, left + 18, 0), icon).preserveAspect = true;
        // In the wide box the label is shifted to end at 51, just before the add button, which
        // starts at 74 - 21 = 53.
        var value = Ui.Text(Ui.Rect("Value", box.transform, 110, 48, addable ? -4 : 12, 0), "0", 28, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        add = null;
        if (addable)
        {
            var plus = Ui.Rect("Add", box.transform, 42, 42, 74, 0);
            var img = _ui.Image(plus, "plus", raycast: true);
            add = plus.AddComponent<Button>();
            add.targetGraphic = img;
            add.transition = Selectable.Transition.Scale;
            add.greyWhenDisabled = true;
        }
        return value;
    }
}
