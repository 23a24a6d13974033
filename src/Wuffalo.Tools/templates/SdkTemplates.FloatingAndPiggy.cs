using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The piggy bank "CQGPanel" (the pig, the explanation, three tiers each with its amount, jar, percentage,
/// withdrawal word and button, the video button with its cool-down, the eCPM levels and a close button), and the
/// level screen's pieces of the red-packet triggers: the floating packets inside the board (under its touch
/// surface) and the shaking red-packet and piggy-bank buttons of the HUD.
/// </summary>
internal sealed partial class SdkTemplates
{
    /// <summary>Tiers the piggy bank's template shows.</summary>
    public const int PiggyTiers = 3;

    /// <summary>Home slots of the floating packets in the board's frame: in the meadow just under the board, on the right.</summary>
    public static readonly Vector2[] FloatingHomes = { new(130, -384), new(215, -384), new(300, -384) };

    partial void BuildFloatingAndPiggy(Transform holder)
    {
        foreach (var folder in PanelFolders) _save(Piggy(holder), folder + "/" + PanelDefined.CQGPanel);
    }

    private GameObject Piggy(Transform holder)
    {
        var go = PanelRoot<CqgCompt>(holder, PanelDefined.CQGPanel, 660, 1000, out var panel, out var body);
        Ribbon(body, "panel_header", "存钱罐");
        var close = Btn("Close", body, "button_close", 84, 84, 300, 470, "");
        close.transition = Selectable.Transition.Scale;
        panel.Btn_Close = close;

        _ui.Image(Ui.Rect("Pig", body, 250, 214, 0, 290), "piggy_bank").preserveAspect = true;
        var explain = Paragraph(body, "shuoming", 560, 70, 145, 28, Soft);
        explain.alignment = TextAnchor.MiddleCenter;
        panel.shuomingText = explain;

        var inset = Ui.Rect("Tiers", body, 600, 440, 0, -110);
        _ui.Image(inset, "panel_inner", sliced: true);
        var rb = new Text?[PiggyTiers];
        var pg = new Text?[PiggyTiers];
        var fills = new Image?[PiggyTiers];
        var percents = new Text?[PiggyTiers];
        var buttons = new Button?[PiggyTiers];
        for (int k = 0; k < PiggyTiers; k++)
        {
            // box > jar > fill: the tier shows or hides as one
            var box = Ui.Rect("Tier" + k, inset.transform, 190, 420, (k - 1) * 195, 0);
            rb[k] = Label(box.transform, "Amount", 180, 50, 0, 175, "5%y", 38, PacketRed, false);
            var jar = Ui.Rect("Jar", box.transform, 150, 180, 0, 55);
            _ui.Image(jar, "piggy_tier_bg");
            var fill = _ui.Image(Ui.Rect("Fill", jar.transform, 150, 180), "piggy_tier_fill");
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Vertical;
            fill.fillAmount = 0;
            fills[k] = fill;
            percents[k] = Label(jar.transform, "Percent", 140, 50, 0, 0, "0%", 36, Color.white, true);
            pg[k] = Label(box.transform, "Withdraw", 180, 40, 0, -70, "提 5 %y", 28, Ui.Ink, false);
            var button = Btn("Tx" + k, box.transform, "button_yellow", 170, 80, 0, -150, "");
            Label(button.transform, CqgCompt.ButtonTextName, 150, 60, 0, 4, "提现", 32, Color.white, true);
            button.interactable = false;
            buttons[k] = button;
        }
        panel.Lbs_rb = rb;
        panel.Lbs_pg = pg;
        panel.Img_progress = fills;
        panel.Text_progress = percents;
        panel.Btn_tx = buttons;

        // the sprite carries the play mark on its left: the caption sits right of it
        var video = Btn("ShowAD", body, "button_video_green", 360, 110, 0, -400, "");
        Label(video.transform, "Caption", 230, 70, 50, 4, "看视频存钱", 36, Color.white, true);
        panel.Btn_ShowADBtn = video;
        var cd = Label(video.transform, "CountDown", 90, 60, 230, 0, "", 40, PacketRed, false);
        cd.gameObject.SetActive(false);
        panel.Lbs_CD = cd;
        panel.Lb_Lv = Label(body, "Level", 200, 36, 210, -470, "Lv.1,1", 22, Soft, false);
        return go;
    }

    /// <summary>The floating red packets inside the board's frame, drawn over the pieces and under the touch surface.</summary>
    public void FloatingPackets(Transform boardFrame)
    {
        var holder = Ui.Rect("FlyRedBag", boardFrame, 630, 630);
        var fly = holder.AddComponent<FlyRedBag>();
        for (int i = 0; i < FloatingHomes.Length; i++)
        {
            var packet = Ui.Rect("HongBao" + i, holder.transform, 80, 94, FloatingHomes[i].X, FloatingHomes[i].Y);
            var picture = _ui.Image(Ui.Rect(FlyRedBag.PictureName, packet.transform, 80, 94), "redpacket_icon", raycast: true);
            picture.preserveAspect = true;
            // on the picture itself: the board's touch surface passes its presses to what it hits, not to parents
            var button = picture.gameObject.AddComponent<Button>();
            button.targetGraphic = picture;
            button.transition = Selectable.Transition.None;
            var mark = Ui.Rect(FlyRedBag.VideoMarkName, packet.transform, 48, 36, 26, -36);
            _ui.Image(mark, "video_tag").preserveAspect = true;
            packet.SetActive(false);
            fly.m_hongBaoList.Add(packet);
        }
    }

    /// <summary>The parts of the HUD's shaking red-packet button and piggy-bank button; each hides itself until the configuration decides.</summary>
    public void RewardButtonParts(GameObject button)
    {
        if (button.name == BtnDefined.JitterBtn)
        {
            var jitter = button.AddComponent<JitterBtnCompt>();
            jitter.Lb_Amount = Label(button.transform, "Amount", 120, 34, 0, -52, "", 26, Color.white, true);
            var cd = Label(button.transform, "CountDown", 120, 40, 0, 0, "", 30, Gold, true);
            cd.gameObject.SetActive(false);
            jitter.Lb_CountDown = cd;
            var dot = Ui.Rect("RedPoint", button.transform, 26, 26, 34, 34);
            _ui.Image(dot, "badge_dot");
            dot.SetActive(false);
            jitter.RedPoint = dot;
            var mark = Ui.Rect("VideoIcon", button.transform, 44, 33, -30, 32);
            _ui.Image(mark, "video_tag").preserveAspect = true;
            jitter.Go_VideoIcon = mark;
            button.SetActive(true);
        }
        else if (button.name == "cqgBtn")
        {
            button.AddComponent<CqgBtnCompt>();
            button.SetActive(true);
        }
    }
}
