/*
 * Builds the screens around a level as object trees under a holder, fills the reference fields of
 * their runtime components and hands each finished tree to _save under "screens/". BuildFlowPanels
 * runs the builders in turn, and none uses another's result. Revive, Fail, Win and Pause start
 * from Dialog and look up its child "Panel"; the others start from a bare 720 by 1280 rect. No
 * click handlers are attached here: the components get the buttons instead. Saving is the last
 * step of each builder, so the tree is complete when it is handed over.
 */
using System.Numerics;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>The level-flow panels: goals banner, first-level guide, revive and fail dialogs, win and pause panels.</summary>
internal sealed partial class ScreenTemplates
{
    /// <summary>
    /// The body of a partial void method: were it removed, the compiler would drop the call without
    /// an error and these screens would not be built.
    /// </summary>
    partial void BuildFlowPanels(Transform holder)
    {
        GoalsBanner(holder);
        Guide(holder);
        Revive(holder);
        Fail(holder);
        Win(holder);
        Pause(holder);
        StepSpotlight(holder);
    }

    /// <summary>The rectangle spotlight a guided walk lights its steps with: the dark film that lets presses through only on the step.</summary>
    private void StepSpotlight(Transform holder)
    {
        var go = Ui.Rect(GuideManagers.OverlayTemplate, holder, 720, 1280);
        // This film takes raycasts and starts active, while the one in Guide takes none and starts
        // hidden.
        var mask = go.AddComponent<SpotlightMask>();
        mask.color = new Color(0.02f, 0.03f, 0.08f, 0.8f);
        mask.raycastTarget = true;
        go.AddComponent<RectGuidance>().shrinkTime = 0.5f;
        go.AddComponent<GuidanceEventPenetrate>();
        _save(go, "screens/" + GuideManagers.OverlayTemplate);
    }

    /// <summary>
    /// Adds no graphic of its own, so callers first put a raycast Tint on the object; without one
    /// there would be nothing to press. Transition None keeps the button from recolouring that
    /// tint.
    /// </summary>
    private Button Invisible(GameObject go)
    {
        var b = go.AddComponent<Button>();
        b.transition = Selectable.Transition.None;
        return b;
    }

    /// <summary>A button with an icon left of its caption.</summary>
    private Button IconButton(string name, Transform parent, string sprite, float w, float h, float x, float y, string icon, string caption, int size, out GameObject iconObj)
    {
        // The button's own caption stays empty and a separate label is added, 28 to the right and
        // 70 narrower than the button, to make room for the icon. The icon's x follows the width:
        // -w / 2 + 50 gives -140 for a 380 button and -65 for a 230 one.
        var b = _ui.Button(name, parent, sprite, w, h, x, y, "", size);
        iconObj = Ui.Rect("AdIcon", b.transform, 54, 54, -w / 2 + 50, 2);
        _ui.Image(iconObj, icon).preserveAspect = true;
        // Win finds its label by the name "Text", so a rename has to be made there too.
        Ui.Text(Ui.Rect("Text", b.transform, w - 70, h, 28, 0), caption, size, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        return b;
    }

    private void GoalsBanner(Transform holder)
    {
        var go = Ui.Rect(GameControll.GoalsBannerTemplate, holder, 720, 1280);
        // The film takes raycasts over the whole screen, so presses don't reach what lies below
        // it. It is also the graphic that makes the invisible close button on this object
        // pressable.
        _ui.Tint(go, new Color(0, 0, 0, 0.35f), raycast: true);
        var plane = go.AddComponent<NeedPlane>();
        go.AddComponent<GameExitManager>();
        plane.btnClose = Invisible(go);
        // Frame and cat start off the 720-wide screen, at x 800 and -800. NeedPlane gets both, and
        // this common parent, so that it can move them.
        var move = Ui.Rect("Move", go.transform, 720, 420, 0, 90);
        plane.moveTran = (RectTransform)move.transform;

        var frame = Ui.Rect("Frame", move.transform, 470, 330, 800, 0);
        _ui.Image(frame, "goals_banner", sliced: true);
        plane.imageFrame = (RectTransform)frame.transform;
        Ui.Text(Ui.Rect("Title", frame.transform, 400, 50, 20, 118), "关卡目标", 36, Ui.Ink, bold: true);
        var list = Ui.Rect("Goals", frame.transform, 380, 130, 30, 38);
        var layout = list.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 46;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // With control and expansion off, goals keep their own size and sit 46 apart around the
        // middle; otherwise the group would resize them or spread them over the 380 width. The
        // list itself is empty in the template.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        plane.parentTran = list.transform;
        var free = IconButton("Free", frame.transform, "button_video_green", 230, 70, 30, -78, "video", "免费+3步", 30, out var videoIcon);
        plane.btnFree = free;
        plane.VideoIcon = videoIcon;
        Ui.Text(Ui.Rect("Extra", frame.transform, 400, 28, 30, -124), "看视频额外获得3步", 20, Ui.Ink);

        var cat = Ui.Rect("Cat", move.transform, 230, 230, -800, -175);
        _ui.Image(cat, "mascot_happy_0").preserveAspect = true;
        plane.imageCat = (RectTransform)cat.transform;
        _save(go, "screens/" + GameControll.GoalsBannerTemplate);
    }

    private void Guide(Transform holder)
    {
        var go = Ui.Rect(GameControll.GuideTemplate, holder, 720, 1280);
        var guide = go.AddComponent<CanvasGuide>();
        // the film: dark over the screen with a clear hole over the hinted swap; it takes no presses
        var film = Ui.Fill("Spotlight", go.transform);
        var mask = film.AddComponent<SpotlightMask>();
        mask.color = new Color(0.01f, 0.01f, 0.04f, 0.9f);
        mask.raycastTarget = false;
        mask.softEdge = 18f;
        var rect = film.AddComponent<RectGuidance>();
        rect.shrinkTime = 0.5f;
        film.AddComponent<GuidanceEventPenetrate>();
        // Hidden in the template, so the screen opens without the film. The guide holds a direct
        // reference to the film's RectGuidance, so it needs no search for an inactive object.
        film.SetActive(false);
        guide.spotlight = rect;
        // A bare rect with no graphic: it marks a place and draws nothing.
        var target = Ui.Rect("SpotTarget", go.transform, 10, 10);
        guide.spotTarget = (RectTransform)target.transform;

        // Added after the film, so the bubble and the mascot come in front of it.
        var tips = Ui.Rect("Tips", go.transform, 720, 300, 0, 352);
        guide.Tips = tips;
        var bubble = Ui.Rect("ImageTips", tips.transform, 470, 130, 95, 0);
        _ui.Image(bubble, "tip_bubble", sliced: true);
        guide.ImageTips = (RectTransform)bubble.transform;
        guide.prompt = Ui.Text(Ui.Rect("Prompt", bubble.transform, 420, 110), "", 28, Ui.Ink);
        guide.prompt.horizontalOverflow = HorizontalWrapMode.Wrap;
        // "hudong" has to be an animation of the mascot skeleton that MotionAssets writes. With
        // loop off, its 1.2 s play once.
        var cat = Mascot(tips.transform, "SpineCat", 170, -250, -10, "hudong", loop: false);
        guide.SpineCat = cat.GetComponent<SkeletonAnimator>();
        _save(go, "screens/" + GameControll.GuideTemplate);
    }

    private void Revive(Transform holder)
    {
        var go = Dialog(holder, GameControll.ReviveTemplate, "panel_header_blue", "步数用完了", 720);
        // Relies on Dialog having made a child called Panel. The ! only silences the compiler; a
        // missing child would fail at its first use below.
        var panel = go.transform.Find("Panel")!;
        go.AddComponent<CanvasGroup>();
        var dead = go.AddComponent<CanvasDead>();
        go.AddComponent<GameExitManager>();
        dead.btnClose = _ui.Button("Close", panel, "button_close", 76, 76, 262, 330, "");
        var ring = Ui.Rect("Ring", panel, 200, 200, 0, 150);
        _ui.Image(ring, "countdown_ring").preserveAspect = true;
        dead.labelCount = Ui.Text(Ui.Rect("Count", ring.transform, 160, 120), "10", 84, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        Ui.Text(Ui.Rect("Ask", panel, 520, 46, 0, 20), "再给你 5 步，继续挑战？", 30, Ui.Ink);
        dead.btnVideo = IconButton("Video", panel, "button_video_green", 380, 100, 0, -70, "video", "+5步 继续挑战", 32, out _);
        // The prices and the +5 steps are only captions: no amount is passed to CanvasDead here,
        // so changing a text changes no rule.
        dead.btnDiamond = IconButton("Diamond", panel, "button_purple", 250, 88, -130, -190, "diamond", "18000", 28, out _);
        dead.btnGold = IconButton("Gold", panel, "button_orange", 250, 88, 130, -190, "gold", "50000", 28, out _);
        Ui.Text(Ui.Rect("Price", panel, 520, 34, 0, -262), "花费钻石或金币，同样 +5 步", 22, Ui.Ink);
        // Filled once the four buttons exist, since the list takes the references as they are now.
        // The close button is in it too, so whatever is done to the whole list reaches that as
        // well.
        dead.btnList.AddRange(new[] { dead.btnVideo, dead.btnDiamond, dead.btnGold, dead.btnClose });
        // Placed from HudMascot's constants, so it follows when those change. It is a child of the
        // screen and not of Panel, so moving the panel alone leaves it in place.
        Mascot(go.transform, "Mascot", 190, HudMascot.X, HudMascot.Y + 8, "shibai", loop: true, new Vector2(0, 0));
        _save(go, "screens/" + GameControll.ReviveTemplate);
    }

    private void Fail(Transform holder)
    {
        var go = Dialog(holder, CanvasDead.FailTemplate, "panel_header_red", "闯关失败", 600);
        var panel = go.transform.Find("Panel")!;
        go.AddComponent<CanvasGroup>();
        var fail = go.AddComponent<CanvasFail>();
        go.AddComponent<GameExitManager>();
        fail.btnClose = _ui.Button("Close", panel, "button_close", 76, 76, 262, 270, "");
        _ui.Image(Ui.Rect("Heart", panel, 150, 140, 0, 150), "fail_heart").preserveAspect = true;
        Ui.Text(Ui.Rect("Left", panel, 520, 40, 0, 56), "还差这些目标", 28, Ui.Ink);
        var list = Ui.Rect("Goals", panel, 460, 120, 0, -40);
        // The same layout rules as in GoalsBanner, with goals 24 apart instead of 46. CanvasFail
        // gets the empty list as parentTran.
        var layout = list.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 24;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        fail.parentTran = list.transform;
        fail.btnRestart = _ui.Button("Restart", panel, "button_green", 320, 110, 0, -190, "再来一次", 38);
        Mascot(go.transform, "Mascot", 190, HudMascot.X, HudMascot.Y + 8, "shibai", loop: true, new Vector2(0, 0));
        _save(go, "screens/" + CanvasDead.FailTemplate);
    }

    private void Win(Transform holder)
    {
        var go = Dialog(holder, GameControll.WinTemplate, "panel_header_gold", "过关！", 760);
        var panel = go.transform.Find("Panel")!;
        go.AddComponent<CanvasGroup>();
        var win = go.AddComponent<PanelWin>();
        go.AddComponent<GameExitManager>();
        var rays = Ui.Rect("Rays", panel, 460, 460, 0, 150);
        _ui.Image(rays, "win_rays").color = new Color(1, 1, 1, 0.55f);
        // The clip names used here have to match those MotionAssets.WritePanelClips writes; only
        // the text joins them.
        Clip(rays, "win_rays_spin");
        // Children are drawn in order, so moving the rays to the front of the list puts them
        // behind the rest of the panel.
        rays.transform.SetAsFirstSibling();
        for (int i = 0; i < 3; i++)
        {
            // The middle star is bigger and higher: i = 0, 1, 2 gives x -120, 0, 120, size 96,
            // 120, 96 and y 178, 200, 178.
            var star = Ui.Rect("Star" + i, panel, i == 1 ? 120 : 96, i == 1 ? 120 : 96, (i - 1) * 120, i == 1 ? 200 : 178);
            _ui.Image(star, "win_star_on");
            // Keeps the star out of sight until its clip runs. The clip starts from scale 0 as
            // well, so no full-size star flashes up first.
            star.transform.localScale = Vector3.Zero;
            // The star's clip has an event that calls Sound by name, so the object playing it
            // needs a component with such a method.
            star.AddComponent<animationEvent>();
            Clip(star, "win_star_pop_" + i);
            win.starList.Add(star);
        }
        win.btnClose = _ui.Button("Close", panel, "button_close", 76, 76, 262, 350, "");
        win.levelText = Ui.Text(Ui.Rect("Level", panel, 500, 50, 0, 96), "", 38, Ui.Ink, bold: true);
        Ui.Text(Ui.Rect("ScoreName", panel, 200, 40, -110, 44), "得分", 28, Ui.Ink);
        win.levelScore = Ui.Text(Ui.Rect("Score", panel, 200, 44, 90, 44), "0", 34, Ui.Ink, bold: true);
        win.levelGold = Ui.Text(Ui.Rect("Gold", panel, 120, 40, 220, 44), "", 24, Ui.Ink);
        // Switched off but still wired, so PanelWin can show it through its reference.
        win.levelGold.gameObject.SetActive(false);
        var reward = Ui.Rect("Reward", panel, 300, 70, 0, -20);
        _ui.Image(reward, "pill_dark", sliced: true);
        _ui.Image(Ui.Rect("Coin", reward.transform, 56, 56, -90, 0), "gold_coin_small").preserveAspect = true;
        win.scoreAdd = Ui.Text(Ui.Rect("Amount", reward.transform, 180, 60, 30, 0), "+100", 36, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        var dbl = IconButton("Double", panel, "button_video_green", 380, 100, 0, -130, "video", "", 32, out var videoIcon);
        win.btnDouble = dbl;
        win.VideoIcon = videoIcon;
        // The amount is IconButton's own caption, created empty and given its text here. The word
        // beside it is a separate label, so the amount can change without touching it.
        win.scoreAdd2 = dbl.transform.Find("Text")!.GetComponent<Text>();
        win.scoreAdd2!.text = "+200";
        Ui.Text(Ui.Rect("Double", dbl.transform, 120, 40, 120, 0), "翻倍", 26, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        win.btnNext = _ui.Button("Next", panel, "button_green", 300, 96, 0, -245, "下一关", 38);
        Clip(win.btnNext.gameObject, "button_pulse");
        var share = _ui.Button("Share", panel, "button_round", 84, 84, -230, -245, "");
        _ui.Image(Ui.Rect("Icon", share.transform, 52, 52), "share");
        win.btnShare = share.gameObject;
        // Takes the same spot and size as Share, so the two are alternatives for one place.
        // PanelWin gets both as objects, which can be switched on and off, and as buttons in
        // btnList.
        var replay = _ui.Button("Restart", panel, "button_round", 84, 84, -230, -245, "");
        _ui.Image(Ui.Rect("Icon", replay.transform, 52, 52), "restart");
        win.btnRestart = replay.gameObject;
        win.btnList.AddRange(new[] { dbl, win.btnNext, win.btnClose, share, replay });
        win.goalParent = Ui.Rect("GoalParent", panel, 400, 100, 0, -320).transform;

        // the gold counter the reward flies into: Root/TopBar/BtnAddGold/icon
        var root = Ui.Rect("Root", go.transform, 720, 1280);
        // These object names form the path given above, and a look-up by path is case-sensitive,
        // so "icon" stays in lower case. The bar is anchored to the top edge, and y -45 is half
        // its height of 90.
        var bar = Ui.Rect("TopBar", root.transform, 720, 90, 0, -45, new Vector2(0.5f, 1));
        win.topBar = bar;
        var gold = Ui.Rect("BtnAddGold", bar.transform, 190, 60, 255, 0);
        _ui.Image(gold, "counter_box", sliced: true);
        _ui.Image(Ui.Rect("icon", gold.transform, 52, 52, -64, 0), "gold_coin_small").preserveAspect = true;
        win.goldCount = Ui.Text(Ui.Rect("Num", gold.transform, 120, 56, 22, 0), "0", 28, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        Mascot(go.transform, "Mascot", 190, HudMascot.X, HudMascot.Y + 8, "shengli", loop: true, new Vector2(0, 0));
        Confetti(go.transform);
        _save(go, "screens/" + GameControll.WinTemplate);
    }

    private Slider VolumeSlider(Transform parent, string name, float y)
    {
        // The track takes raycasts as well as the knob, so a press beside the knob also lands on
        // the slider. The knob is 50 high on a track of 30 and stands out above and below it.
        var track = Ui.Rect(name, parent, 300, 30, 60, y);
        _ui.Image(track, "slider_track", sliced: true, raycast: true);
        var fillArea = Ui.Fill("Fill Area", track.transform);
        var fill = Ui.Fill("Fill", fillArea.transform);
        _ui.Image(fill, "slider_fill", sliced: true);
        var handleArea = Ui.Fill("Handle Area", track.transform);
        var handle = Ui.Rect("Handle", handleArea.transform, 50, 50);
        var knob = _ui.Image(handle, "slider_knob", raycast: true);
        var slider = track.AddComponent<Slider>();
        slider.targetGraphic = knob;
        slider.fillRect = (RectTransform)fill.transform;
        slider.handleRect = (RectTransform)handle.transform;
        // Range, fill and handle are set before the value, since a slider clamps its value to the
        // range and places both parts from it. It reads as full until another value is set.
        slider.minValue = 0;
        slider.maxValue = 1;
        slider.value = 1;
        return slider;
    }

    private GameObject IconToggle(Transform parent, string name, float x, float y, string on, string off, out GameObject offIcon, out Button button)
    {
        // Both icons sit at the same place, Off after On. Off starts hidden, so the button reads
        // as on; the caller receives it because showing or hiding it is what changes the look.
        button = _ui.Button(name, parent, "button_round", 72, 72, x, y, "");
        _ui.Image(Ui.Rect("On", button.transform, 46, 46), on);
        offIcon = Ui.Rect("Off", button.transform, 46, 46);
        _ui.Image(offIcon, off);
        offIcon.SetActive(false);
        return button.gameObject;
    }

    private Button CopyButton(Transform parent, string name, float y)
    {
        // x is fixed at 205 so that the copy buttons of the code rows line up; only y differs.
        var b = _ui.Button(name, parent, "button_round", 56, 56, 205, y, "");
        _ui.Image(Ui.Rect("Icon", b.transform, 34, 34), "copy").preserveAspect = true;
        return b;
    }

    private void Pause(Transform holder)
    {
        var go = Dialog(holder, PanelGame.PauseTemplate, "panel_header", "设置", 730);
        var panel = go.transform.Find("Panel")!;
        go.AddComponent<CanvasGroup>();
        var pause = go.AddComponent<PanelPause>();
        go.AddComponent<GameExitManager>();
        pause.btnClose = _ui.Button("Close", panel, "button_close", 76, 76, 262, 335, "");
        // the hidden debug target sits on the title ribbon; the invite-code one in the bottom-left corner
        var gm = Ui.Rect("GMTrigger", panel.Find("Header")!, 200, 90);
        // Alpha 0 draws nothing but still takes raycasts, which gives the invisible button its 200
        // by 90 area. As a child of Header it moves with the title.
        _ui.Tint(gm, new Color(0, 0, 0, 0), raycast: true);
        pause.btnGMTrigger = Invisible(gm);

        // The parts of a settings row share one y: icon at x -200, name at -120, slider at 60. The
        // returned object is ignored, as the out values hold what PanelPause needs.
        IconToggle(panel, "Music", -200, 205, "music", "music_off", out var musicOff, out var musicBtn);
        pause._imgMusic = musicOff;
        pause.btnMusic = musicBtn;
        Ui.Text(Ui.Rect("MusicName", panel, 100, 40, -120, 205), "音乐", 28, Ui.Ink, bold: true);
        pause.musicSlider = VolumeSlider(panel, "MusicSlider", 205);
        IconToggle(panel, "Sound", -200, 110, "sound", "sound_off", out var soundOff, out var soundBtn);
        pause._imgSound = soundOff;
        pause.btnSound = soundBtn;
        Ui.Text(Ui.Rect("SoundName", panel, 100, 40, -120, 110), "音效", 28, Ui.Ink, bold: true);
        pause.soundSlider = VolumeSlider(panel, "SoundSlider", 110);

        // Two columns at x -130 and 130 leave a gap of 20 between the 240-wide buttons, and rows
        // at y -5 and -110 leave 15.
        pause.btnRestart = _ui.Button("Restart", panel, "button_green", 240, 90, -130, -5, "重新开始", 32);
        pause.btnLevel = _ui.Button("Home", panel, "button_blue", 240, 90, 130, -5, "返回主页", 32);
        pause.btnShengJi = _ui.Button("Update", panel, "button_orange", 240, 90, -130, -110, "检查更新", 32);
        // A child of the update button, near its top right corner, so it is hidden along with it.
        // It starts visible, and PanelPause gets the object to switch.
        var dot = Ui.Rect("RedPoint", pause.btnShengJi.transform, 30, 30, 110, 36);
        _ui.Image(dot, "badge_dot");
        pause.m_updateRedPoint = dot;
        pause.btnYSXY = _ui.Button("Agreement", panel, "button_purple", 240, 90, 130, -110, "用户协议", 32);

        // One box holds both code rows, so hiding codesBox hides the labels and copy buttons
        // together.
        var codes = Ui.Rect("Codes", panel, 500, 130, 0, -245);
        _ui.Image(codes, "panel_inner", sliced: true);
        pause.MIC = Ui.Text(Ui.Rect("MIC", codes.transform, 340, 44, -60, 28), "我的ID:", 26, Ui.Ink, TextAnchor.MiddleLeft);
        var copyMic = CopyButton(codes.transform, "CopyMic", 28);
        pause.BtnCopyMic = copyMic.gameObject;
        // the master code is long: its label runs up to the copy button and shrinks its text to fit
        pause.BSM = Ui.Text(Ui.Rect("BSM", codes.transform, PanelPause.CodeWidth, 44, PanelPause.CodeLeft + PanelPause.CodeWidth / 2, -30), "", 26, Ui.Ink, TextAnchor.MiddleLeft);
        // Best fit picks a size from CodeMinSize to 26, the size of the row above, so a code that
        // fits looks the same as that row.
        pause.BSM.resizeTextForBestFit = true;
        pause.BSM.resizeTextMinSize = PanelPause.CodeMinSize;
        pause.BSM.resizeTextMaxSize = 26;
        pause.btnCopyBs = CopyButton(codes.transform, "CopyBs", -30);
        pause.codesBox = codes;
        var yqm = Ui.Rect("YQMTrigger", panel, 90, 90, -245, -330);
        // As with the debug target, the clear tint is what makes this 90 by 90 corner pressable.
        _ui.Tint(yqm, new Color(0, 0, 0, 0), raycast: true);
        pause.btnYQMTrigger = Invisible(yqm);
        var logout = _ui.Button("Logout", panel, "button_gray", 200, 70, 0, -330, "退出登录", 26);
        pause.BtnLogout = logout.gameObject;
        _save(go, "screens/" + PanelGame.PauseTemplate);
    }
}
