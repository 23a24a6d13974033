using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The red-packet fill-up panel "GuogKillPanel" (balance, progress to the target, the list of who sped it up with
/// its inactive row template, help, take-disciples, the state button and the withdrawal button) and the newer
/// withdrawal panel "RedBagBalanceNewPanel" (the withdrawal panel's body with the progress bar, the invitation
/// button and its coin, and the second withdraw button in the balance card).
/// </summary>
internal sealed partial class SdkTemplates
{
    partial void BuildFillUp(Transform holder)
    {
        foreach (var folder in PanelFolders)
        {
            _save(FillUpPanel(holder), folder + "/" + PanelDefined.GuogKill);
            _save(NewBalancePanel(holder), folder + "/" + PanelDefined.RedBagBalanceNewPanel);
        }
    }

    private (GameObject Holder, Image Fill, Text Percent) ProgressRow(Transform parent, string name, float w, float x, float y)
    {
        var bar = Ui.Rect(name, parent, w, 40, x, y);
        _ui.Image(bar, "progress_bg", sliced: true);
        var fill = _ui.Image(Ui.Rect("Fill", bar.transform, w - 10, 30), "progress_fill");
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0.5f;
        var percent = LadderLabel(bar.transform, "Percent", 120, 34, 0, 0, "50%", 26, Color.white, outline: true);
        return (bar, fill, percent);
    }

    private GameObject FillUpPanel(Transform holder)
    {
        var go = PanelRoot<GuogKillCompt>(holder, PanelDefined.GuogKill, 640, 1060, out var panel, out var body);
        panel.Lb_Title = Ribbon(body, "panel_header_red", "过关提现");
        var b = body.transform;

        var close = Btn("BtnClose", b, "button_close", 84, 84, 290, 500, "");
        close.transition = Selectable.Transition.Scale;
        panel.Btn_Close = close.gameObject;
        var help = Btn("BtnHelp", b, "button_help", 76, 76, -280, 500, "");
        help.transition = Selectable.Transition.Scale;
        panel.Btn_Help = help.gameObject;

        // the balance and its way to the target
        var card = Ui.Rect("BalanceCard", b, 560, 250, 0, 300);
        _ui.Image(card, "panel_inner", sliced: true);
        _ui.Image(Ui.Rect("Packet", card.transform, 110, 130, -200, 40), "redpacket_open").preserveAspect = true;
        LadderLabel(card.transform, "BalanceTitle", 300, 36, 50, 84, "当前余额", 26, Soft, outline: false);
        panel.Lb_Balance = LadderLabel(card.transform, "Balance", 340, 70, 50, 30, "15元", 60, LadderRed, outline: false);
        var (_, fill, percent) = ProgressRow(card.transform, "Progress", 480, 0, -46);
        panel.ProgressBar = fill;
        panel.Lb_Progress = percent;
        panel.Lb_TxTips = LadderLabel(card.transform, "TxTips", 500, 36, 0, -96, "满30元即可提现到微信", 26, Ui.Ink, outline: false);
        panel.Lb_RemainTime = LadderLabel(b, "RemainTime", 500, 36, 0, 144, "活动剩余时间：2 天", 26, Soft, outline: false);

        // who sped it up
        LadderLabel(b, "ListTitle", 500, 40, 0, 94, "助力好友", 30, Ui.Ink, outline: false);
        var list = Ui.Rect("List", b, 560, 470, 0, -170);
        _ui.Image(list, "panel_inner", sliced: true);
        var content = Ui.Rect("Content", list.transform, 540, 450);
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 4;
        stack.padding = new RectOffset(0, 0, 6, 6);
        stack.childAlignment = TextAnchor.UpperCenter;
        stack.childControlWidth = stack.childControlHeight = false;
        stack.childForceExpandWidth = stack.childForceExpandHeight = false;
        panel.Ob_Content = content;
        var row = SpeedUpRow(list.transform);
        row.SetActive(false);
        panel.Pb_Item = row;

        // take disciples, the state button (invite below the target, withdraw at it) and the withdrawal button
        var shoutu = Btn("BtnShoutu", b, "button_blue", 176, 92, -200, -460, "收徒");
        panel.Btn_Shoutu = shoutu.gameObject;
        var state = Btn("BtnState", b, "button_green", 200, 92, 0, -460, "");
        panel.Lb_BtnText = LadderLabel(state.transform, "Text", 180, 70, 0, 2, "邀请好友助力", 28, Color.white, outline: true);
        var tx = Btn("BtnTx", b, "button_yellow", 176, 92, 200, -460, "");
        panel.Btn_Tx = tx.gameObject;
        panel.Lb_BtnTxText = LadderLabel(tx.transform, "Text", 150, 70, 0, 2, "提现", 34, Color.white, outline: true);
        return go;
    }

    /// <summary>One row of the speed-up list: the round avatar, the name and the amount line.</summary>
    private GameObject SpeedUpRow(Transform parent)
    {
        var row = Ui.Rect("SpeedUpItem", parent, 530, 84);
        _ui.Image(row, "list_row", sliced: true);
        var item = row.AddComponent<SpeedUpItem>();
        var avatar = Ui.Rect("Avatar", row.transform, 70, 70, -212, 0);
        var icon = Ui.Rect("I_Icon", avatar.transform, 62, 62).AddComponent<CircleImage>();
        icon.sprite = _ui.Sprite("avatar_empty");
        _ui.Image(Ui.Rect("Ring", avatar.transform, 72, 72), "avatar_frame");
        item.I_Icon = icon;
        item.Lb_Name = LadderLabel(row.transform, "Name", 200, 40, -60, 0, "我", 28, Ui.Ink, outline: false, TextAnchor.MiddleLeft);
        item.Lb_SpeedUpTips = LadderLabel(row.transform, "SpeedUpTips", 220, 40, 140, 0, "为你助力3元", 28, LadderRed, outline: false, TextAnchor.MiddleRight);
        return row;
    }

    private GameObject NewBalancePanel(Transform holder)
    {
        var go = BalancePanel<RedBagBalanceNewCompt>(holder, PanelDefined.RedBagBalanceNewPanel, out var panel);
        var body = go.transform.Find("UI")!;
        // the balance card grows downwards to hold the progress and its buttons
        var card = (RectTransform)body.Find("BalanceCard")!;
        card.sizeDelta = new Vector2(580, 210);
        card.anchoredPosition = new Vector2(0, 310);
        foreach (var name in new[] { "Coin", "BalanceTitle", "Balance" })
        {
            var part = (RectTransform)card.Find(name)!;
            part.anchoredPosition += new Vector2(0, 34);
        }
        var (bar, fill, percent) = ProgressRow(card, "Progress", 330, -90, -58);
        panel.ProgressBar = fill;
        panel.Lb_Progress = percent;
        var coin = Ui.Rect("ImageYuan", bar.transform, 56, 56, 170, 0);
        _ui.Image(coin, "cash_coin_small").preserveAspect = true;
        panel.ImageYuan = coin;
        var invite = Btn("BtnShareFriend", card, "button_green", 170, 70, 190, -58, "");
        LadderLabel(invite.transform, "Text", 150, 54, 0, 2, "邀请好友", 28, Color.white, outline: true);
        panel.BtnShareFriend = invite.gameObject;
        var tx2 = Btn("BtnTx2", card, "button_orange", 500, 76, 0, -58, "");
        panel.Lb_BtnTxText = LadderLabel(tx2.transform, "Text", 460, 60, 0, 2, "提现30元", 32, Color.white, outline: true);
        tx2.gameObject.SetActive(false);
        panel.BtnTx2 = tx2.gameObject;
        // the rest moves down a little below the taller card
        foreach (var (name, y) in new[] { ("Title1", 178f), ("StepView", 52f), ("BottomView", -224f), ("Waring", -224f), ("BtnTx", -440f) })
        {
            var part = (RectTransform)body.Find(name)!;
            part.anchoredPosition = new Vector2(part.anchoredPosition.X, y);
        }
        // the scrolling row stays out: a list laid out at scale 0 would scroll to its end
        panel.ScaleTransList = new List<Transform> { card, body.Find("Title1")!, body.Find("BtnTx")! };
        return go;
    }
}
