/*
 * Builds the withdrawal ladder's panels and reusable items out of code and saves them. BuildLadder
 * saves the two panels once per panel folder and the three items once in the items folder. Each
 * builder creates a hierarchy, attaches its component and stores the parts that change at run time
 * in that component's members; parts for a later state are created too but switched off.
 * LadderLabel makes nearly all the texts, and StepTile supplies the tile template that the
 * withdrawal panel keeps. Creation order matters, since later siblings are drawn over earlier
 * ones.
 */
using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The withdrawal ladder's pieces: the withdrawal panel "RedBagBalancePanel" (balance, the scrolling row of step
/// tiles with its inactive tile template, the selected step's three tasks, the withdraw button, help and the two
/// hidden hot spots), the help panel "StepHelpPanel", the balance button "Items/RedBagBtn", the apprentice task row
/// "Items/TaskItem" and a framed task list "Items/TaskList" that holds such rows.
/// </summary>
internal sealed partial class SdkTemplates
{
    /// <summary>
    /// Each of these names is used both for the root object and for the saved path, so changing one
    /// renames the two together. Whatever loads the item by path has to follow.
    /// </summary>
    public const string RedBagBtnItem = "RedBagBtn";
    public const string TaskItemName = "TaskItem";
    public const string TaskListName = "TaskList";

    private static readonly Color LadderRed = new(0.8f, 0.16f, 0.12f, 1f);

    partial void BuildLadder(Transform holder);

    /// <summary>
    /// The panels are built again on each pass, so each folder receives its own objects, while the
    /// items do not vary by folder and are built once.
    /// </summary>
    partial void BuildLadder(Transform holder)
    {
        foreach (var folder in PanelFolders)
        {
            _save(BalancePanel(holder), folder + "/" + PanelDefined.RedBagBalancePanel);
            _save(StepHelp(holder), folder + "/" + PanelDefined.StepHelpPanel);
        }
        _save(BalanceButton(holder), ItemsFolder + "/" + RedBagBtnItem);
        _save(TaskRow(holder), ItemsFolder + "/" + TaskItemName);
        _save(TaskList(holder), ItemsFolder + "/" + TaskListName);
    }

    /// <summary>
    /// Text is bold and shrinks to fit its box, with size as the maximum and 16 as the minimum, so
    /// size should be at least 16. A longer amount therefore gets smaller letters instead of
    /// spilling out.
    /// </summary>
    private Text LadderLabel(Transform parent, string name, float w, float h, float x, float y, string text, int size, Color color, bool outline, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Ui.Text(Ui.Rect(name, parent, w, h, x, y), text, size, color, align, outline, bold: true);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 16;
        t.resizeTextMaxSize = size;
        return t;
    }

    /// <summary>
    /// Fixes the panel class for the plain version and drops the component, which only a caller
    /// that adds more parts needs.
    /// </summary>
    private GameObject BalancePanel(Transform holder) => BalancePanel<RedBagBalanceCompt>(holder, PanelDefined.RedBagBalancePanel, out _);

    /// <summary>The withdrawal panel's body for a panel class of the ladder (the newer panel adds its parts to it).</summary>
    private GameObject BalancePanel<T>(Transform holder, string name, out T panel) where T : RedBagBalanceCompt
    {
        // PanelRoot creates the component, and all the assignments below go to members declared on
        // RedBagBalanceCompt, so a derived T is filled in the same way.
        var go = PanelRoot<T>(holder, name, 660, 1060, out panel, out var body);
        panel.Lb_Title = Ribbon(body, "panel_header_red", "余额提现");
        var b = body.transform;

        var close = Btn("BtnClose", b, "button_close", 84, 84, 300, 500, "");
        close.transition = Selectable.Transition.Scale;
        panel.Btn_Close = close.gameObject;
        var help = Btn("BtnHelp", b, "button_help", 76, 76, -290, 500, "");
        help.transition = Selectable.Transition.Scale;
        panel.Btn_Help = help.gameObject;

        // the balance card, its coin a hidden hot spot
        var card = Ui.Rect("BalanceCard", b, 580, 150, 0, 338);
        _ui.Image(card, "panel_inner", sliced: true);
        var coin = Ui.Rect("Coin", card.transform, 96, 96, -220, 0);
        _ui.Image(coin, "cash_coin").preserveAspect = true;
        // With no transition the coin gives no sign of being clickable. The image has to be a
        // raycast target, or the button would receive no clicks.
        coin.AddComponent<Button>().transition = Selectable.Transition.None;
        coin.GetComponent<Image>()!.raycastTarget = true;
        panel.Btn_GMTrigger = coin;
        LadderLabel(card.transform, "BalanceTitle", 380, 40, 40, 36, "我的余额", 28, Soft, outline: false);
        panel.Lb_Balance = LadderLabel(card.transform, "Balance", 400, 70, 40, -20, "0元", 56, LadderRed, outline: false);

        panel.Lb_Title1 = LadderLabel(b, "Title1", 560, 44, 0, 226, "选择提现金额", 30, Ui.Ink, outline: false);

        // the scrolling row of tiles
        var view = Ui.Rect("StepView", b, 600, 250, 0, 76);
        var viewport = Ui.Rect("Viewport", view.transform, 600, 250);
        // The mask clips tiles that scroll past the 600-wide view. The transparent tint is there
        // to catch input, so a drag that starts in a gap between two tiles still reaches the
        // scroll view.
        viewport.AddComponent<RectMask2D>();
        _ui.Tint(viewport, new Color(1, 1, 1, 0), raycast: true);
        // Starts at width 0, with anchor and pivot on the left edge, so that the size fitter
        // extends it to the right only and the first tile stays at the view's left end.
        var content = Ui.Rect("Content", viewport.transform, 0, 250, 0, 0, new Vector2(0f, 0.5f));
        ((RectTransform)content.transform).pivot = new Vector2(0f, 0.5f);
        var layout = content.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 8;
        layout.padding = new RectOffset(8, 8, 0, 0);
        layout.childAlignment = TextAnchor.MiddleLeft;
        // The layout only positions the tiles and leaves their 150 by 240 size alone. Three tiles
        // need 3 * 150 + 2 * 8 + 16 = 482 and fit; four need 640, so the row scrolls by 40.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.viewport = (RectTransform)viewport.transform;
        scroll.content = (RectTransform)content.transform;
        scroll.horizontal = true;
        scroll.vertical = false;
        // Clamped stops the row dead at its ends, with no elastic overshoot.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        panel.SC_RedBagView = scroll;
        panel.GO_Content = content;
        // The template hangs on the view and not on Content, so it is not one of the row's
        // children. Copies of it start inactive as well and must be activated.
        var tile = StepTile(view.transform);
        tile.SetActive(false);
        panel.Pb_RedBagItem = tile;

        // the selected step's tasks, or the warning line in their place
        var tasks = Ui.Rect("BottomView", b, 600, 300, 0, -200);
        panel.GO_BottomView = tasks;
        // Three rows of 96 with two gaps of 6 make exactly the 300 of this box. A fourth row would
        // need a taller box or lower rows.
        var stack = tasks.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 6;
        stack.childAlignment = TextAnchor.UpperCenter;
        stack.childControlWidth = stack.childControlHeight = false;
        stack.childForceExpandWidth = stack.childForceExpandHeight = false;
        // Both arrays are read with the same index t, as are the panel's members, so the order
        // here decides which task each slot stands for.
        string[] names = { "今日观看视频", "余额签到", "闯关" };
        string[] icons = { "button_video", "day_tick", "level_badge" };
        for (int t = 0; t < 3; t++)
        {
            var row = Ui.Rect("Task" + t, tasks.transform, 600, 96);
            _ui.Image(row, "list_row", sliced: true);
            _ui.Image(Ui.Rect("Icon", row.transform, 64, 64, -250, 0), icons[t]).preserveAspect = true;
            // Slots are assigned by index, so the panel component must already have at least three
            // in each of these collections when the loop runs.
            panel.Lbs_TaskNames[t] = LadderLabel(row.transform, "Name", 300, 40, -60, 20, names[t], 28, Ui.Ink, outline: false, TextAnchor.MiddleLeft);
            _ui.Image(Ui.Rect("Bar", row.transform, 220, 26, -100, -22), "progress_bg", sliced: true);
            var fill = _ui.Image(Ui.Rect("Fill", row.transform, 212, 18, -100, -22), "progress_fill_green");
            // A filled image is cropped and not stretched, so progress is set through fillAmount
            // from 0 to 1: at 0.5, 106 of the 212 units show. The bar behind it is 8 larger each
            // way, leaving a rim of 4.
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Horizontal;
            fill.fillAmount = 0.5f;
            panel.Ims_TaskProgres[t] = fill;
            panel.Lbs_TaskProText[t] = LadderLabel(row.transform, "Progress", 100, 30, 60, -22, "0/1", 24, Soft, outline: false);
            var go2 = Btn("BtnTask", row.transform, "button_orange", 150, 72, 205, 0, "");
            panel.Lbs_TaskBtnText[t] = LadderLabel(go2.transform, "Text", 130, 60, 0, 2, "去完成", 30, Color.white, outline: true);
        }
        // the bar's parent is its task row, which pulses after a task-0 video
        panel.Lb_Waring = Paragraph(b, "Waring", 560, 200, -200, 34, LadderRed);
        panel.Lb_Waring.alignment = TextAnchor.MiddleCenter;
        panel.Lb_Waring.gameObject.SetActive(false);

        var tx = Btn("BtnTx", b, "button_yellow", 400, 116, 0, -420, "");
        panel.Btn_Tx = tx.gameObject;
        // The caption is shifted 16 to the right to balance the video icon on the left, which is
        // an object of its own and can be hidden separately.
        panel.Lb_BtnText = LadderLabel(tx.transform, "Text", 300, 90, 16, 4, "立即提现", 40, Color.white, outline: true);
        var ad = Ui.Rect("AdIcons", tx.transform, 70, 52, -140, 4);
        _ui.Image(ad, "video_tag").preserveAspect = true;
        panel.AdIcons = ad;
        // the invite-code hot spot: an empty corner of the body
        var yqm = Ui.Rect("YqmTrigger", b, 90, 90, 285, -485);
        _ui.Tint(yqm, new Color(1, 1, 1, 0), raycast: true);
        yqm.AddComponent<Button>().transition = Selectable.Transition.None;
        panel.Btn_YQMTrigger = yqm;
        return go;
    }

    /// <summary>One ladder tile: the packet (the bigger one from 100 yuan on) and its frame in a scaled holder, the amount, the surprise badge, the withdrawn look.</summary>
    private GameObject StepTile(Transform parent)
    {
        var tile = Ui.Rect("StepItem", parent, 150, 240);
        var item = tile.AddComponent<RedBagItem>();
        var pic = Ui.Rect("Pic", tile.transform, 220, 260, 0, 26);
        // Pictures are laid out at full size and shrunk together: 220 by 260 becomes 132 by 156,
        // and the selection frame becomes 144 wide, inside the 150 of the tile. The texts stay
        // outside this holder so that they are not scaled.
        pic.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        var select = _ui.Image(Ui.Rect("Select", pic.transform, 240, 280), "step_select");
        var icon = _ui.Image(Ui.Rect("Icon", pic.transform, 220, 260), "step_icon");
        // The frame was created first and would lie under the packet. Moving it to index 1 pushes
        // the icon to 0, and the withdrawn picture added later lands above both.
        select.transform.SetSiblingIndex(1);
        item.Img_Select = select;
        item.Img_Icon = icon;
        // Index 0 is the normal picture and index 1 the big one in both arrays. Pick the same
        // index from each, or the frame will not match its packet.
        item.Tex_Icons = new Sprite?[] { _ui.Sprite("step_icon"), _ui.Sprite("step_icon_big") };
        item.Tex_Selects = new Sprite?[] { _ui.Sprite("step_select"), _ui.Sprite("step_select_big") };
        var done = Ui.Rect("Withdrawn", pic.transform, 220, 260);
        _ui.Image(done, "step_withdrawn");
        done.SetActive(false);
        item.Lb_Amount = LadderLabel(tile.transform, "Amount", 150, 44, 0, -88, "0.3元", 32, LadderRed, outline: false);
        item.Lb_YTAmount = LadderLabel(tile.transform, "YTAmount", 150, 40, 0, -88, "已提现0.3元", 24, Soft, outline: false);
        item.Lb_YTAmount.gameObject.SetActive(false);
        // Groups what appears once a step is withdrawn, so it can be switched in one loop.
        // Lb_Amount is not in the list yet shares its position with the withdrawn amount, so it
        // has to be hidden separately or the two texts overlap.
        item.Lb_YT = new List<GameObject> { done, item.Lb_YTAmount.gameObject };
        var sp = Ui.Rect("Surprise", tile.transform, 120, 58, 0, 104);
        _ui.Image(sp, "step_surprise").preserveAspect = true;
        sp.SetActive(false);
        item.GO_Sp = sp;
        return tile;
    }

    /// <summary>
    /// The title is fixed, so the ribbon's text is not kept; only the rule text and the two buttons
    /// reach the component. Those buttons have separate members, so each needs its own handler.
    /// </summary>
    private GameObject StepHelp(Transform holder)
    {
        var go = PanelRoot<StepHelpCompt>(holder, PanelDefined.StepHelpPanel, 620, 700, out var panel, out var body);
        Ribbon(body, "panel_header", "规则说明");
        var content = Paragraph(body, "Content", 540, 420, 30, 32, Ui.Ink);
        content.alignment = TextAnchor.MiddleCenter;
        panel.Lb_Content = content;
        panel.Btn_Ok = Btn("BtnOk", body, "button_green", 240, 100, 0, -272, "知道了").gameObject;
        var icon = Btn("CloseIcon", body, "button_close", 84, 84, 276, 316, "");
        icon.transition = Selectable.Transition.Scale;
        panel.Btn_Close = icon.gameObject;
        return go;
    }

    /// <summary>The balance button placed in a screen (hidden until the SDK has started and the ladder is on).</summary>
    public GameObject BalanceButtonAt(Transform parent, float x, float y)
    {
        // BalanceButton creates the root without a position, so it is set afterwards. The result
        // is the same hierarchy as the saved item, placed directly under the given parent.
        var go = BalanceButton(parent);
        ((RectTransform)go.transform).anchoredPosition = new Vector2(x, y);
        return go;
    }

    private GameObject BalanceButton(Transform holder)
    {
        var go = Ui.Rect(RedBagBtnItem, holder, 200, 92);
        // The pill is the click surface and the graphic the button is tied to; the component keeps
        // it as Bg as well.
        var bg = _ui.Image(go, "pill_red", sliced: true, raycast: true);
        var button = go.AddComponent<Button>();
        button.targetGraphic = bg;
        button.transition = Selectable.Transition.Scale;
        var comp = go.AddComponent<RedBagBtnCompt>();
        comp.Bg = bg;
        // Two faces, "Cash" and "Score", fill the same box, each with its own icon and balance
        // label. Show one at a time: their labels sit at the same spot, and only "Cash" starts
        // active.
        var wz = Ui.Rect("Cash", go.transform, 200, 92);
        var coin = _ui.Image(Ui.Rect("Icon", wz.transform, 70, 70, -66, 0), "redpacket_icon");
        coin.preserveAspect = true;
        comp.TipsIcon = coin;
        comp.Go_wz = wz;
        var jf = Ui.Rect("Score", go.transform, 200, 92);
        _ui.Image(Ui.Rect("Icon", jf.transform, 64, 64, -66, 0), "gold_coin_small").preserveAspect = true;
        jf.SetActive(false);
        comp.Go_jf = jf;
        comp.Lb_Balance = LadderLabel(wz.transform, "Balance", 120, 44, 26, 12, "0", 34, Color.white, outline: true);
        comp.Lb_Balance2 = LadderLabel(jf.transform, "Balance", 120, 44, 26, 12, "0", 34, Color.white, outline: true);
        // The hint belongs to the root and not to a face, so it remains visible whichever of the
        // two is shown.
        var tip = Ui.Rect("Tips", go.transform, 110, 34, 26, -24);
        _ui.Image(tip, "pill_yellow", sliced: true);
        comp.Lb_Tips = LadderLabel(tip.transform, "Text", 100, 30, 0, 0, "去提现", 22, Ui.Ink, outline: false);
        return go;
    }

    /// <summary>The row of one apprentice task: name, condition, progress, reward, the go/claim button and the claimed look.</summary>
    private GameObject TaskRow(Transform holder)
    {
        // The holder can be the build root, when the row is saved as an item, or a list page, when
        // it becomes the template of the earning panels' task tab. The layout therefore relies on
        // nothing in its parent.
        var go = Ui.Rect(TaskItemName, holder, 600, 128);
        _ui.Image(go, "list_row", sliced: true);
        var item = go.AddComponent<TaskItem>();
        var reward = Ui.Rect("RewardIcon", go.transform, 80, 80, -244, 6);
        _ui.Image(reward, "redpacket_icon").preserveAspect = true;
        item.RewardIcon = reward;
        item.RewardText = LadderLabel(go.transform, "RewardText", 120, 32, -244, -44, "0.3元", 24, LadderRed, outline: false);
        item.TaskName = LadderLabel(go.transform, "TaskName", 300, 40, -30, 30, "收1个徒弟", 30, Ui.Ink, outline: false, TextAnchor.MiddleLeft);
        var cond = LadderLabel(go.transform, "CondText", 300, 30, -30, -8, "", 22, Soft, outline: false, TextAnchor.MiddleLeft);
        // The condition line starts hidden and empty between name and progress. Its member is the
        // GameObject, so showing a condition takes two steps: set the text on its Text component
        // and activate it.
        cond.gameObject.SetActive(false);
        item.CondText = cond.gameObject;
        item.TaskProgress = LadderLabel(go.transform, "TaskProgress", 300, 30, -30, -42, "0/1", 24, Soft, outline: false, TextAnchor.MiddleLeft);
        var btn = Btn("GoBtn", go.transform, "button_orange", 150, 72, 206, 0, "");
        item.GoBtn = btn.gameObject;
        item.BtnText = LadderLabel(btn.transform, "Text", 130, 60, 0, 2, "去完成", 30, Color.white, outline: true);
        // A child of the button, so the dot disappears together with it.
        var tips = Ui.Rect("Tips", btn.transform, 30, 30, 66, 30);
        _ui.Image(tips, "badge_dot").preserveAspect = true;
        tips.SetActive(false);
        item.Tips = tips;
        // Covers the whole row and is added after the button, so it dims that as well. It ignores
        // raycasts, so the mask alone does not block clicks; the button has to be disabled or
        // hidden separately.
        var mask = Ui.Fill("GrayMask", go.transform);
        _ui.Tint(mask, new Color(0.35f, 0.3f, 0.28f, 0.28f), raycast: false);
        mask.SetActive(false);
        item.GrayMask = mask;
        // Added after the mask, so the stamp is not dimmed. It is centred on the same point as the
        // button, whose place it takes once the task is finished.
        var done = Ui.Rect("CompletedIcon", go.transform, 120, 120, 206, 0);
        _ui.Image(done, "stamp_withdrawn").preserveAspect = true;
        done.SetActive(false);
        item.CompletedIcon = done;
        return go;
    }

    /// <summary>A framed list of task rows: the title and a vertical "Content" the rows go into.</summary>
    private GameObject TaskList(Transform holder)
    {
        var go = Ui.Rect(TaskListName, holder, 660, 760);
        // The frame accepts raycasts, so clicks on it stop there and do not reach what lies behind
        // the list.
        _ui.Image(Ui.Fill("Frame", go.transform), "panel_dialog", sliced: true, raycast: true);
        var body = (RectTransform)go.transform;
        Ribbon(body, "panel_header_gold", "收徒任务");
        // Spans y 260 to -340 within the 760-high frame, leaving room for the ribbon above. Four
        // rows of 128 with three gaps of 12 take 548 of its 600; a fifth would bring the total to
        // 688.
        var content = Ui.Rect("Content", go.transform, 600, 600, 0, -40);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 12;
        layout.childAlignment = TextAnchor.UpperCenter;
        // Rows keep their own size and are stacked from the top, so a short list leaves its free
        // space at the bottom instead of spreading out.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        return go;
    }
}
