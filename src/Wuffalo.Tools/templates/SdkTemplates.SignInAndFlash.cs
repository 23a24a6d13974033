/*
 * Builds the object trees for one sign-in panel and four flash withdrawal panels in code and hands
 * each finished root to _save. BuildSignInAndFlash drives it, once per panel folder, calling one
 * builder per panel. Each builder gets a root, a panel component and a body from PanelRoot, hangs
 * its widgets on the body and stores references to them in the component's fields. Small helpers
 * such as SignLabel, VideoTag, Ticket and Countdown make the repeated pieces. Most numbers are
 * sizes and centre offsets that depend on one another, and siblings are drawn in creation order,
 * so moving a line can change what covers what.
 */
using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The 30-day sign-in "SignInPanel" (the streak, today's video progress, a grid of 30 day tiles made from the
/// inactive day template, the main button with its three states and the pointing hand) and the two flash
/// withdrawals: the sign-up panels "HourlyKillEnterPanel" and "GuogKillEnterPanel" (countdown to the next full
/// hour, counts, sign-up and extra buttons) and the withdrawal panels "HourlyKillPanel" (three tickets) and
/// "GuogKillTxPanel" (four tickets), each ticket greyed with a lock until its requirement is met.
/// </summary>
internal sealed partial class SdkTemplates
{
    /// <summary>
    /// Shared by the sign-in texts and the flash ticket amounts, so changing it recolours both
    /// groups.
    /// </summary>
    private static readonly Color SignRed = new(0.8f, 0.18f, 0.12f, 1f);

    /// <summary>
    /// C# drops calls to a partial method like this one when it has no body, so deleting the
    /// implementation would still compile but none of these panels would be built.
    /// </summary>
    partial void BuildSignInAndFlash(Transform holder);

    partial void BuildSignInAndFlash(Transform holder)
    {
        // The panels are built afresh for each folder, so no object is passed to _save twice. The
        // same PanelDefined constant names the root and ends the save path, which keeps the two
        // equal.
        foreach (var folder in PanelFolders)
        {
            _save(SignInPanel(holder), folder + "/" + PanelDefined.SignInPanel);
            _save(HourlyEnter(holder), folder + "/" + PanelDefined.HourlyKillEnterPanel);
            _save(GuogEnter(holder), folder + "/" + PanelDefined.GuogKillEnter);
            _save(FlashTx<HourlyKillCompt>(holder, PanelDefined.HourlyKillPanel, "整点秒杀", 3), folder + "/" + PanelDefined.HourlyKillPanel);
            _save(FlashTx<GuogKillTxCompt>(holder, PanelDefined.GuogKillTxPanel, "过关秒杀", 4), folder + "/" + PanelDefined.GuogKillTxPanel);
        }
    }

    /// <summary>
    /// Forwards to Label in the same argument order and only adds a default of no outline. Size
    /// comes before position and all four are floats, so swapping the pairs compiles without a
    /// warning.
    /// </summary>
    private Text SignLabel(Transform parent, string name, float w, float h, float x, float y, string text, int size, Color color, bool outline = false) =>
        Label(parent, name, w, h, x, y, text, size, color, outline);

    /// <summary>
    /// Height 4 matches the captions on the buttons, so only x varies. The object is returned so
    /// that callers can collect it in the panel's AdIcons array.
    /// </summary>
    private GameObject VideoTag(Transform button, float x)
    {
        var tag = Ui.Rect("AdIcon", button, 64, 48, x, 4);
        _ui.Image(tag, "video_tag").preserveAspect = true;
        return tag;
    }

    // ---- sign-in ----

    private GameObject SignInPanel(Transform holder)
    {
        var go = PanelRoot<SignInCompt>(holder, PanelDefined.SignInPanel, 680, 1170, out var panel, out var body);
        var b = body.transform;
        panel.Tex_title = Ribbon(body, "panel_header_red", "每日签到");
        panel.closeBtn = CloseIcon(body).gameObject;

        panel.totalSignInTimesLabel = SignLabel(b, "Total", 560, 44, 0, 462, "已累计签到0天", 30, SignRed);
        panel.progressDesc = SignLabel(b, "ProgressDesc", 560, 36, 0, 414, "", 26, Soft);
        _ui.Image(Ui.Rect("ProgressBg", b, 460, 34, -40, 370), "progress_bg", sliced: true);
        // The fill is 10 units smaller than its background both ways (450 by 24 in 460 by 34),
        // which leaves an even rim of 5. The Filled type below makes fillAmount crop the sprite
        // from one side instead of stretching it.
        var fill = _ui.Image(Ui.Rect("ProgressBar", b, 450, 24, -40, 370), "progress_fill");
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        panel.progressBar = fill;
        // The bar background ends at x = -40 + 230 = 190 and this label starts at 250 - 55 = 195,
        // so widening either one makes them touch.
        panel.progress = SignLabel(b, "Progress", 110, 40, 250, 370, "0/0", 28, Ui.Ink);

        // The size fits 30 tiles exactly: 5 columns take 5 * 116 + 4 * 10 = 620 and 6 rows take 6
        // * 120 + 5 * 6 = 750. Change the cell size, spacing or column count only together with
        // this rectangle.
        var grid = Ui.Rect("Days", b, 620, 750, 0, -36);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(116, 120);
        layout.spacing = new Vector2(10, 6);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 5;
        layout.childAlignment = TextAnchor.UpperCenter;
        panel.content = grid;
        // The template hangs on the body, not on the grid, so the layout never gives it a cell.
        // Instantiate copies the inactive state, so each clone has to be activated before it
        // shows.
        var day = DayTile(b);
        day.SetActive(false);
        panel.itemTemplate = day;

        var button = Btn("AdSignInBtn", b, "button_yellow", 420, 116, 0, -500, "");
        panel.adSignInBtn = button.gameObject;
        panel.AdIcons = new[] { VideoTag(button.transform, -150) };
        // The three captions share one spot and only this one starts active, so exactly one should
        // be on at a time. No panel field refers to them, which leaves their names or child order
        // under the button as the way to reach them.
        SignLabel(button.transform, "UnFinish", 300, 80, 24, 4, "看视频签到", 38, Color.white, outline: true);
        SignLabel(button.transform, "Finish", 300, 80, 24, 4, "领取今日奖励", 38, Color.white, outline: true).gameObject.SetActive(false);
        SignLabel(button.transform, "HadSignIn", 300, 80, 24, 4, "今日已领取", 38, Color.white, outline: true).gameObject.SetActive(false);

        // the hand points at the button's right end; the animation presses it in from twice its size
        var handRoot = Ui.Rect("DogHand", b, 120, 120, 200, -530);
        var hand = handRoot.AddComponent<DogHandAni>();
        // Created before the finger so that the finger is drawn over the ring.
        var circle = Ui.Rect("Circle", handRoot.transform, 70, 70, -26, 36);
        _ui.Image(circle, "ring").color = new Color(1f, 1f, 1f, 0.9f);
        var finger = Ui.Rect("Hand", handRoot.transform, 80, 100, 0, 0);
        _ui.Image(finger, "guide_finger").preserveAspect = true;
        hand.circle = circle;
        hand.hand = finger;
        panel.dogAni = hand;
        handRoot.SetActive(false);
        return go;
    }

    /// <summary>One day tile: the number on the top band, the award below, the corner pieces of the grid's corners.</summary>
    private GameObject DayTile(Transform parent)
    {
        // Same size as the grid's cellSize, which the layout group forces on each clone. The
        // fixed-size children below do not follow a change of cell size and must be resized by
        // hand.
        var go = Ui.Rect("SignInItem", parent, 116, 120);
        var item = go.AddComponent<SignInItem>();
        // Fully transparent but still a raycast target, so the whole tile takes clicks whichever
        // award face is showing.
        var hit = _ui.Tint(go, new Color(1, 1, 1, 0), raycast: true);
        var button = go.AddComponent<Button>();
        button.targetGraphic = hit;
        button.transition = Selectable.Transition.Scale;

        var bg = Ui.Fill("Bg", go.transform);
        Ui.Fill("Mid", bg.transform);
        // Each corner piece reaches 9 units past the tile: 50 + 17 = 67 against a half width of
        // 58, and 52 + 17 = 69 against 60. They lie under ItemBg, which hides their inner parts,
        // and all start off.
        foreach (var (name, x, y) in new[] { ("LeftTop", -50f, 52f), ("RightTop", 50f, 52f), ("LeftBottom", -50f, -52f), ("RightBottom", 50f, -52f) })
        {
            var corner = Ui.Rect(name, bg.transform, 34, 34, x, y);
            _ui.Image(corner, "sparkle").preserveAspect = true;
            corner.SetActive(false);
        }

        var tile = Ui.Rect("ItemBg", go.transform, 100, 118);
        _ui.Image(tile, "day_future");
        item.itemBg = tile;
        // Two units larger than ItemBg on every side, so it covers the normal face when switched
        // on without ItemBg having to be hidden.
        var today = Ui.Rect("Today", go.transform, 104, 122);
        _ui.Image(today, "day_today");
        today.SetActive(false);
        item.todayMark = today;

        // Tx and AddBalance start active while Tx99 starts off, so a clone shows both until code
        // picks the award for its day.
        var tx = Ui.Rect("Tx", go.transform, 100, 118);
        _ui.Image(tx, "day_special");
        _ui.Image(Ui.Rect("Icon", tx.transform, 50, 50, 0, -6), "cash_coin").preserveAspect = true;
        item.TxValue = SignLabel(tx.transform, "TxValue", 96, 30, 0, -40, "", 22, Gold, outline: true);
        item.Tx = tx;
        var tx99 = Ui.Rect("Tx99", go.transform, 100, 118);
        _ui.Image(tx99, "day_special");
        _ui.Image(Ui.Rect("Icon", tx99.transform, 60, 60, 0, -4), "cash_coin_big").preserveAspect = true;
        item.Tx99Value = SignLabel(tx99.transform, "Tx99Value", 96, 30, 0, -40, "", 22, Gold, outline: true);
        item.Tx99 = tx99;
        tx99.SetActive(false);
        // Has no background of its own, so ItemBg or Today shows through. It spans y from -59 to
        // 31, which keeps it mostly below the day number at 41.
        var balance = Ui.Rect("AddBalance", go.transform, 100, 90, 0, -14);
        _ui.Image(Ui.Rect("Icon", balance.transform, 46, 54, 0, 6), "redpacket_icon").preserveAspect = true;
        item.addBalanceValue = SignLabel(balance.transform, "AddBalanceValue", 96, 30, 0, -28, "", 22, SignRed);
        item.addBalance = balance;

        // Created after the award faces, which nearly fill the tile and would otherwise cover the
        // number.
        item.day = SignLabel(go.transform, "Day", 80, 28, 0, 41, "1", 22, Color.white, outline: true);
        // Carries no graphic, so toggling it changes nothing on screen by itself.
        var wait = Ui.Rect("WaitSignIn", go.transform, 100, 118);
        item.waitSignInStatus = wait;
        // The last sibling, so the signed mark is drawn over the number and the award.
        var had = Ui.Rect("HadSignIn", go.transform, 100, 118);
        _ui.Image(had, "day_signed");
        SignLabel(had.transform, "Text", 96, 30, 0, -40, "已领取", 22, new Color(0.2f, 0.55f, 0.2f, 1f));
        had.SetActive(false);
        item.hadSignInStatus = had;
        return go;
    }

    // ---- flash withdrawals ----

    private (FlashEnterPanel Panel, GameObject Root, RectTransform Body) FlashEnterRoot<T>(Transform holder, string name, string title) where T : FlashEnterPanel
    {
        var go = PanelRoot<T>(holder, name, 640, 880, out var panel, out var body);
        Ribbon(body, "panel_header_red", title);
        panel.Btn_Close = CloseIcon(body).gameObject;
        return (panel, go, body);
    }

    /// <summary>
    /// Returns the time text for the caller to keep and hands out the clock object separately. The
    /// clock spans x from -250 to -190 and the text from -180 to 220, so they do not overlap inside
    /// the 520 wide row.
    /// </summary>
    private Text Countdown(Transform parent, float y, out GameObject clock)
    {
        var row = Ui.Rect("CountDownRow", parent, 520, 72, 0, y);
        _ui.Image(row, "pill_dark", sliced: true);
        clock = Ui.Rect("Clock", row.transform, 60, 60, -220, 0);
        _ui.Image(clock, "clock").preserveAspect = true;
        return SignLabel(row.transform, "CountDown", 400, 56, 20, 0, "00:00:00", 34, Color.white, outline: true);
    }

    /// <summary>
    /// The caption is the return value and the amount comes through the out parameter. Both callers
    /// keep only the amount, since the caption text is fixed here.
    /// </summary>
    private Text Ticket(Transform parent, float y, string caption, out Text amount)
    {
        var ticket = Ui.Rect("AmountTicket", parent, 420, 240, 0, y);
        _ui.Image(ticket, "flash_ticket");
        amount = SignLabel(ticket.transform, "Amount", 280, 110, -50, 10, "", 52, SignRed, outline: false);
        return SignLabel(ticket.transform, "Caption", 280, 40, -50, -60, caption, 24, Ui.Ink);
    }

    private GameObject HourlyEnter(Transform holder)
    {
        var (panel, go, body) = FlashEnterRoot<HourlyEnterCompt>(holder, PanelDefined.HourlyKillEnterPanel, "整点秒杀");
        var b = body.transform;
        panel.Lb_RightUpTips = SignLabel(b, "RightUpTips", 160, 36, 220, 328, "", 24, Soft);
        Ticket(b, 180, "每个整点准时开抢", out var amount);
        panel.Lb_AmountTips = amount;
        panel.Lb_CountDown = Countdown(b, 12, out _);
        panel.Lb_DailyRemainCount = SignLabel(b, "DailyRemainCount", 520, 44, 0, -62, "", 30, Ui.Ink);

        var enter = Btn("BtnEnter", b, "button_yellow", 420, 116, 0, -170, "");
        SignLabel(enter.transform, "Text", 300, 80, 24, 4, "看视频报名", 38, Color.white, outline: true);
        panel.Btn_Enter = enter.gameObject;
        // Sits exactly on top of the enter button and starts hidden. The two are alternatives:
        // with both active, this one would cover the other.
        var more = Btn("BtnMoreGames", b, "button_green", 420, 116, 0, -170, "");
        panel.Lb_MoreGamesBtn = SignLabel(more.transform, "Text", 300, 80, 24, 4, "", 38, Color.white, outline: true);
        panel.Btn_MoreGames = more.gameObject;
        more.gameObject.SetActive(false);
        // The order matters to code that indexes the array: 0 is the tag on the enter button, 1
        // the tag on the other button.
        panel.AdIcons = new[] { VideoTag(enter.transform, -150), VideoTag(more.transform, -150) };

        panel.Lb_BottomTips = SignLabel(b, "BottomTips", 560, 40, 0, -280, "", 26, Soft);
        panel.Lb_BottomTxTips = SignLabel(b, "BottomTxTips", 560, 40, 0, -330, "", 26, Soft);
        return go;
    }

    private GameObject GuogEnter(Transform holder)
    {
        var (panel, go, body) = FlashEnterRoot<GuogKillEnterCompt>(holder, PanelDefined.GuogKillEnter, "过关秒杀");
        var b = body.transform;
        var help = Btn("BtnHelp", b, "button_help", 76, 76, -280, 420, "");
        help.transition = Selectable.Transition.Scale;
        panel.Btn_WxTips = help.gameObject;
        panel.Lb_Balance = SignLabel(b, "Balance", 520, 44, 0, 350, "", 30, Ui.Ink);
        Ticket(b, 210, "报名后整点开抢", out var amount);
        panel.Lb_AmountTips = amount;
        var countdown = Countdown(b, 40, out _);
        panel.Lb_CountDown = countdown;
        panel.Lb_DailyRemainCount = SignLabel(b, "DailyRemainCount", 520, 44, 0, -40, "", 30, Ui.Ink);

        var enter = Btn("BtnEnter", b, "button_yellow", 420, 116, 0, -150, "");
        panel.Lb_BtnState = SignLabel(enter.transform, "Text", 300, 80, 24, 4, "", 38, Color.white, outline: true);
        panel.Btn_Enter = enter.gameObject;
        // Unlike in HourlyEnter, both buttons are visible together. The upper one ends at y = -150
        // - 58 = -208 and this one starts at -270 + 48 = -222, a gap of 14.
        var more = Btn("BtnMoreGames", b, "button_blue", 320, 96, 0, -270, "");
        panel.Lb_BtnMoreText = SignLabel(more.transform, "Text", 220, 70, 20, 4, "", 32, Color.white, outline: true);
        panel.Btn_MoreGames = more.gameObject;
        // The second tag sits at -110 because its button is only 320 wide: it spans -142 to -78,
        // inside the left edge at -160, whereas -150 would stick out to -182.
        panel.AdIcons = new[] { VideoTag(enter.transform, -150), VideoTag(more.transform, -110) };
        panel.Lb_Tips2 = SignLabel(b, "Tips2", 560, 40, 0, -370, "", 26, Soft);
        return go;
    }

    /// <summary>
    /// Laid out for 3 or 4 tiers. Any count but 3 gets the height 1000 and only exactly 4 gets the
    /// help button and balance row, so with 5 the last ticket would end at y = -555, below the
    /// panel's edge at -500.
    /// </summary>
    private GameObject FlashTx<T>(Transform holder, string name, string title, int tiers) where T : FlashTxPanel
    {
        float h = tiers == 3 ? 800 : 1000;
        var go = PanelRoot<T>(holder, name, 640, h, out var panel, out var body);
        var b = body.transform;
        Ribbon(body, "panel_header_red", title);
        panel.Btn_Close = CloseIcon(body).gameObject;
        float top = h / 2 - 130;
        if (tiers == 4)
        {
            var help = Btn("BtnHelp", b, "button_help", 76, 76, -280, h / 2 - 40, "");
            help.transition = Selectable.Transition.Scale;
            panel.Go_WxTipsBtn = help.gameObject;
            panel.Lb_Balance = SignLabel(b, "Balance", 520, 40, 0, top, "", 28, Ui.Ink);
            // Moves the remaining count and all tickets down by one text row, to make room for the
            // balance line.
            top -= 46;
        }
        panel.Lb_RemainCount = SignLabel(b, "RemainCount", 520, 40, 0, top, "", 28, SignRed);
        // The five arrays run in parallel: index i is the same ticket in each, and its object is
        // named Tier(i + 1). Keep them equal in length and order.
        var targets = new Text?[tiers];
        var rewards = new Text?[tiers];
        var buttons = new GameObject?[tiers];
        var locks = new GameObject?[tiers];
        var icons = new GameObject[tiers];
        for (int i = 0; i < tiers; i++)
        {
            // Tickets are 170 high at a step of 180, leaving gaps of 10. With 3 tiers top is 270
            // and the centres are 150, -30 and -210; with 4 it is 324 and they are 204, 24, -156
            // and -336.
            float y = top - 120 - i * 180;
            var button = Btn("Tier" + (i + 1), b, "flash_ticket", 500, 170, 0, y, "");
            button.transition = Selectable.Transition.Scale;
            // Created before the texts and the video tag, so the locked face covers the ticket
            // picture while the amount and target stay readable on top.
            var locked = Ui.Rect("Lock", button.transform, 500, 170);
            _ui.Image(locked, "flash_ticket_locked");
            locked.SetActive(false);
            rewards[i] = SignLabel(button.transform, "Amount", 300, 80, -60, 20, "", 50, SignRed);
            targets[i] = SignLabel(button.transform, "Target", 300, 40, -60, -44, "", 26, Ui.Ink);
            // VideoTag always places its icon at height 4, so the next line overrides the whole
            // position, including the x given here, to move the icon to the ticket's upper left.
            icons[i] = VideoTag(button.transform, -190);
            ((RectTransform)icons[i].transform).anchoredPosition = new Vector2(-200, 54);
            buttons[i] = button.gameObject;
            locks[i] = locked;
        }
        panel.Lbs_taskTarget = targets;
        panel.Lbs_rewardCount = rewards;
        panel.Btns_Tier = buttons;
        panel.Gos_TierLock = locks;
        panel.AdIcons = icons;
        return go;
    }
}
