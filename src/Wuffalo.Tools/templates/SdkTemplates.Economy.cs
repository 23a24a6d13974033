/*
 * Builds the object trees for the reward popups, the fly-in layers and the small icons.
 * BuildEconomy saves ten templates for each folder in PanelFolders, while FlyIns builds two of the
 * same trees straight into a scene, so a change to either fly-in builder affects both uses. The
 * two red packets share BareRoot, Rays, Label and CornerClose; each builder stores its parts in
 * the fields of the panel component. Parts that take turns at one spot are built together, with
 * the later one switched off.
 */
using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The reward economy's pieces: the open red packet "RewardRedBagPanel" (the packet with its note, the amount,
/// the balance it makes, the withdrawal tip, the multiply and continue buttons), the closed red packet
/// "CloseRedBagPanel" (the sealed packet with its open button, video tag and tap hint), the fly-ins
/// "MulRedBagAni" and "ReceivePropAni" that sit under the SDK root, their icons ("RedBagItem", one per reward
/// kind, "PropItem") and the one-button "StepCountPanel".
/// </summary>
internal sealed partial class SdkTemplates
{
    /// <summary>
    /// PacketRed and Gold are also used by the piggy-bank and jitter-button builders of this class,
    /// so a new shade shows there too.
    /// </summary>
    private static readonly Color PacketRed = new(0.78f, 0.12f, 0.1f, 1f);
    private static readonly Color Gold = new(1f, 0.86f, 0.42f, 1f);

    partial void BuildEconomy(Transform holder)
    {
        // Each tree is built anew for each folder, and the file name repeats the constant or enum
        // member that names the root object. Renaming an EShopType member therefore renames its
        // icon template as well.
        foreach (var folder in PanelFolders)
        {
            _save(RewardRedBag(holder), folder + "/" + PanelDefined.RewardRedBagPanel);
            _save(CloseRedBag(holder), folder + "/" + PanelDefined.CloseRedBagPanel);
            _save(StepCount(holder), folder + "/" + PanelDefined.StepCountPanel);
            _save(MulRedBagAni(holder), folder + "/" + PanelDefined.MulRedBagAni);
            _save(ReceivePropAni(holder), folder + "/" + PanelDefined.ReceivePropAni);
            _save(FlyIcon(holder, MulRedBagAniCompt.RedBagItemTemplate, "redpacket_icon", 64, 75), folder + "/" + MulRedBagAniCompt.RedBagItemTemplate);
            _save(FlyIcon(holder, nameof(EShopType.Balance), "cash_coin", 64, 64), folder + "/" + nameof(EShopType.Balance));
            _save(FlyIcon(holder, nameof(EShopType.Diamond), "diamond", 64, 64), folder + "/" + nameof(EShopType.Diamond));
            _save(FlyIcon(holder, nameof(EShopType.Gold), "gold", 64, 64), folder + "/" + nameof(EShopType.Gold));
            _save(PropItem(holder), folder + "/" + ReceivePropAniCompt.PropItemTemplate);
        }
    }

    /// <summary>The fly-ins the game scene puts under its SDK root, beside the toast.</summary>
    public void FlyIns(Transform sdkRoot)
    {
        // The returned objects can be dropped: both are already parented to sdkRoot and stay
        // inactive until something switches them on.
        MulRedBagAni(sdkRoot);
        ReceivePropAni(sdkRoot);
    }

    /// <summary>A panel root without the dialog frame: the mask and an empty body of the given size.</summary>
    private GameObject BareRoot<T>(Transform holder, string name, float w, float h, out T panel, out RectTransform body) where T : Panel
    {
        // The mask is created before the body, so it is drawn behind it. The 720 by 1280 size is
        // only a start, since the root is then stretched to its parent; w and h size the body
        // alone.
        var go = Ui.Rect(name, holder, 720, 1280);
        ((RectTransform)go.transform).StretchToParent();
        go.AddComponent<CanvasGroup>();
        panel = go.AddComponent<T>();
        var mask = Ui.Fill("Mask", go.transform);
        // Alpha 0 makes the mask invisible, yet with raycast on it still keeps presses from
        // reaching what lies below the panel.
        var maskImage = _ui.Tint(mask, Dim.WithAlpha(0f), raycast: true);
        mask.AddComponent<Button>().targetGraphic = maskImage;
        var ui = Ui.Rect("UI", go.transform, w, h);
        ui.AddComponent<CanvasGroup>();
        body = (RectTransform)ui.transform;
        return go;
    }

    /// <summary>
    /// Best fit shrinks long text from size down to 16, so a size below 16 would leave no valid
    /// range. The reward amount, for instance, may go from 84 to 16 to stay within its 340 width.
    /// </summary>
    private Text Label(Transform parent, string name, float w, float h, float x, float y, string text, int size, Color color, bool outline)
    {
        var t = Ui.Text(Ui.Rect(name, parent, w, h, x, y), text, size, color, TextAnchor.MiddleCenter, outline, bold: true);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 16;
        t.resizeTextMaxSize = size;
        return t;
    }

    /// <summary>
    /// Callers add the rays first so that the packet is drawn over them; at 900 across they show
    /// around its 570 by 720 face.
    /// </summary>
    private GameObject Rays(Transform parent, float size, float y)
    {
        var rays = Ui.Rect("Rays", parent, size, size, 0, y);
        var image = _ui.Image(rays, "win_rays");
        image.color = new Color(1f, 0.93f, 0.7f, 0.7f);
        return rays;
    }

    /// <summary>The countdown ring and the close button, both at the packet's top-right corner.</summary>
    private (Text CountDown, GameObject Close) CornerClose(Transform parent, float x, float y)
    {
        // the digit with its ring around it: hiding the countdown hides both
        var countDown = Label(parent, "CountDown", 60, 60, x, y, "3", 36, Color.white, outline: true);
        _ui.Image(Ui.Rect("Ring", countDown.transform, 76, 76), "countdown_ring").preserveAspect = true;
        var close = Btn("BtnClose", parent, "button_close_soft", 76, 76, x, y, "");
        close.transition = Selectable.Transition.Scale;
        // The close button shares the countdown's spot, so it starts hidden and should appear only
        // when the countdown is hidden.
        close.gameObject.SetActive(false);
        return (countDown, close.gameObject);
    }

    private GameObject RewardRedBag(Transform holder)
    {
        var go = BareRoot<RewardRedBagCompt>(holder, PanelDefined.RewardRedBagPanel, 570, 720, out var packet, out var body);
        Rays(body, 900, 60);
        var open = Ui.Rect("BgHBKai", body, 570, 720);
        _ui.Image(open, "redpacket_open");
        var closed = Ui.Rect("BgHBGuan", body, 570, 720);
        _ui.Image(closed, "redpacket_closed");
        // An x scale of 0 turns this face edge-on: it is active but not visible, and a flip can
        // widen it from there.
        closed.transform.localScale = new Vector3(0, 1, 1);
        packet.BgHBKaiTrans = open.transform;
        packet.BgHBGuanTrans = closed.transform;

        // Texts and buttons sit in a layer of their own beside the two faces, so they are drawn on
        // top and are not squeezed when a face's x scale changes.
        var content = Ui.Rect("Content", body, 570, 720);
        packet.LayerContentTrans = content.transform;
        var c = content.transform;
        // on the cream note
        packet.Lb_Title = Label(c, "Title", 330, 50, 0, 212, "恭喜获得红包", 34, PacketRed, outline: false);
        packet.Lb_Reward = Label(c, "Reward", 340, 110, 0, 128, "+0.3", 84, PacketRed, outline: false);
        packet.Lb_Balance = Label(c, "Balance", 320, 40, 0, 44, "余额：0.3元", 26, Soft, outline: false);
        // on the red front
        packet.Lb_TxTips = Label(c, "TxTips", 460, 44, 0, -170, "满10元即可提现到微信", 28, Gold, outline: true);
        var (countDown, close) = CornerClose(c, 250, 310);
        packet.Lb_CountDown = countDown;
        packet.Go_CloseBtn = close;

        var dbl = Btn("BtnDouble", c, "button_orange", 380, 116, 0, -316, "看视频翻倍");
        packet.Btn_DoubleBtn = dbl.gameObject;
        // Btn names its caption object "Text", and this lookup relies on that name. The caption is
        // then moved 28 to the right to make room for the video tag, which spans x -163 to -93.
        packet.Lb_DoubleText = dbl.transform.Find("Text")!.GetComponent<Text>();
        ((RectTransform)dbl.transform.Find("Text")!).anchoredPosition = new Vector2(28, 2);
        var tag = Ui.Rect("AdIcon", dbl.transform, 70, 52, -128, 4);
        _ui.Image(tag, "video_tag").preserveAspect = true;
        packet.Go_AdIcon = tag;
        var cont = Btn("BtnContinue", c, "button_yellow", 340, 112, 0, -316, "开心收下");
        // Takes the same place as the double button, so only one of the two should be active; the
        // template starts with the double button.
        cont.gameObject.SetActive(false);
        packet.Btn_ContinueBtn = cont.gameObject;
        return go;
    }

    private GameObject CloseRedBag(Transform holder)
    {
        var go = BareRoot<CloseRedBagCompt>(holder, PanelDefined.CloseRedBagPanel, 570, 720, out var packet, out var body);
        Rays(body, 900, 60);
        // the flip ends on its first face: here the sealed packet, turned over from the open one
        var back = Ui.Rect("BgHBGuan", body, 570, 720);
        _ui.Image(back, "redpacket_open");
        back.transform.localScale = new Vector3(0, 1, 1);
        var front = Ui.Rect("BgHBKai", body, 570, 720);
        _ui.Image(front, "redpacket_closed");
        // The fields go by role in the flip, not by picture: BgHBKaiTrans is the face at full
        // scale at rest. Here that is the sealed packet, in RewardRedBag the open one, so swapping
        // the two would end the flip on the wrong picture.
        packet.BgHBKaiTrans = front.transform;
        packet.BgHBGuanTrans = back.transform;

        var content = Ui.Rect("Content", body, 570, 720);
        packet.LayerContentTrans = content.transform;
        var c = content.transform;
        packet.Lb_Title = Label(c, "Title", 460, 60, 0, 90, "恭喜获得红包", 44, Gold, outline: true);
        var tips = Paragraph(c, "Tips", 440, 90, -215, 28, Color.white);
        tips.alignment = TextAnchor.MiddleCenter;
        // Paragraph is given no outline, unlike Label, so the edge that sets the white text off
        // from the packet is added by hand.
        tips.gameObject.AddComponent<Outline>().effectColor = Ui.Edge;
        packet.Lb_Tips = tips;
        var (countDown, close) = CornerClose(c, 250, 310);
        packet.Lb_CountDown = countDown;
        packet.Go_BtnClose = close;

        var openBtn = Btn("BtnOpen", c, "redpacket_button", 190, 190, 0, -57, "");
        openBtn.transition = Selectable.Transition.Scale;
        packet.Btn_Open = openBtn.gameObject;
        var tag = Ui.Rect("VideoIcon", openBtn.transform, 72, 54, 70, 70);
        _ui.Image(tag, "video_tag").preserveAspect = true;
        packet.Go_VideoIcon = tag;

        // The hand's circle sits at (-50, 66) inside a root at (56, -130), which puts it at (6,
        // -64), almost on the centre of the open button at (0, -57). Moving the button means
        // moving this root too.
        var handRoot = Ui.Rect("DogHand", c, 240, 240, 56, -130);
        var hand = handRoot.AddComponent<DogHandAni>();
        var circle = Ui.Rect("Circle", handRoot.transform, 130, 130, -50, 66);
        var ring = _ui.Image(circle, "ring");
        ring.color = new Color(1f, 1f, 1f, 0.9f);
        var finger = Ui.Rect("Hand", handRoot.transform, 150, 165, 0, 0);
        _ui.Image(finger, "guide_finger").preserveAspect = true;
        hand.circle = circle;
        hand.hand = finger;
        packet.DogHandAni = hand;
        handRoot.SetActive(false);
        return go;
    }

    private GameObject StepCount(Transform holder)
    {
        var go = PanelRoot<StepCountPanel>(holder, PanelDefined.StepCountPanel, 560, 420, out var panel, out var body);
        Ribbon(body, "panel_header", "增加步数");
        Paragraph(body, "Content", 460, 120, 40, 36, Ui.Ink).text = "看一段视频，再走五步";
        panel.Btn_Video = Btn("BtnVideo", body, "button_video_green", 320, 104, 0, -120, "看视频").gameObject;
        return go;
    }

    /// <summary>The red-packet and reward-kind fly-in: its input cover, the kind banners and, made at run time, the icons.</summary>
    private GameObject MulRedBagAni(Transform parent)
    {
        var go = Ui.Fill(PanelDefined.MulRedBagAni, parent);
        var fly = go.AddComponent<MulRedBagAniCompt>();
        var mask = Ui.Fill("Mask", go.transform);
        _ui.Tint(mask, Dim.WithAlpha(0.3f), raycast: true);
        mask.SetActive(false);
        fly.mask = mask;
        // The sprites match those of the icon templates saved under the same kind names in
        // BuildEconomy, so a new kind needs an entry in both places.
        var kinds = new[] { (EShopType.Balance, "cash_coin"), (EShopType.Diamond, "diamond"), (EShopType.Gold, "gold") };
        for (int i = 0; i < kinds.Length; i++)
        {
            var (kind, icon) = kinds[i];
            // Banners are 220 wide and 230 apart, at x -230, 0 and 230. The start at -230 centres
            // exactly three, so a fourth would need new positions.
            var banner = Ui.Rect("Banner" + kind, go.transform, 220, 84, -230 + i * 230, 180);
            _ui.Image(banner, "pill_dark", sliced: true);
            _ui.Image(Ui.Rect("Icon", banner.transform, 64, 64, -70, 0), icon).preserveAspect = true;
            Label(banner.transform, "Text", 130, 60, 28, 0, "+1", 38, Gold, outline: true);
            banner.SetActive(false);
            // The two lists are parallel: a banner is matched to its kind by index, so both must
            // grow together and in the same order.
            fly.listItemType.Add(kind);
            fly.listItemBanner.Add(banner);
        }
        go.SetActive(false);
        return go;
    }

    private GameObject ReceivePropAni(Transform parent)
    {
        // Has no children of its own; the component works from the separately saved PropItem
        // template.
        var go = Ui.Fill(PanelDefined.ReceivePropAni, parent);
        go.AddComponent<ReceivePropAniCompt>();
        go.SetActive(false);
        return go;
    }

    private GameObject FlyIcon(Transform holder, string name, string sprite, float w, float h)
    {
        var go = Ui.Rect(name, holder, w, h);
        _ui.Image(go, sprite).preserveAspect = true;
        // Keeps an icon in flight from catching presses meant for the controls under it.
        go.AddComponent<CanvasGroup>().blocksRaycasts = false;
        return go;
    }

    private GameObject PropItem(Transform holder)
    {
        var go = Ui.Rect(ReceivePropAniCompt.PropItemTemplate, holder, 96, 96);
        go.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var icon = Ui.Rect("Icon", go.transform, 96, 96);
        // No texture is set here, so the picture has to be assigned on each copy made from the
        // template.
        icon.AddComponent<RawImage>().raycastTarget = false;
        return go;
    }
}
