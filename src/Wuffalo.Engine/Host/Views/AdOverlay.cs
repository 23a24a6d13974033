/*
 * Draws one running ad and passes the player's touches back to it. Bind must come first: it stores
 * the playback, builds the advert and then the controls, and fills in the first texts. From then
 * on Update runs each frame, with Refresh rewriting texts and the close state when they change and
 * Animate moving the pictures by the playback's elapsed time. Touches only call Click or
 * CloseByUser on the playback; the overlay keeps no timing of its own. Which controls exist
 * depends on the ad's kind and the art found, so the nullable fields are checked before use.
 */
using System.Globalization;
using Wuffalo.Engine.UI;

namespace Wuffalo.Engine.Host.Views;

/// <summary>
/// A full-screen ad on the stand-ins' screen: the advert itself (a made-up promotion drawn from the game's art,
/// touching it clicks the ad), the network's "广告" tag, the seconds left and the close (or skip) control, which
/// works once the ad's skip time has passed; a rewarded video also shows how long until its reward and a
/// progress bar. It follows its <see cref="AdPlayback"/> every frame.
/// </summary>
internal sealed class AdOverlay : MonoBehaviour
{
    /// <summary>
    /// Null until Bind has run; Update tests for that.
    /// </summary>
    private AdPlayback _playback = null!;
    private Text _seconds = null!;
    /// <summary>
    /// Made for rewarded videos only.
    /// </summary>
    private Text? _hint;
    /// <summary>
    /// Stays null for a splash, whose close control is a pill with text.
    /// </summary>
    private Image? _closeImage;
    /// <summary>
    /// Exists only when no close art was found; it then takes the tint in place of the image.
    /// </summary>
    private Text? _closeText;
    private RectTransform? _progress;
    /// <summary>
    /// Null when the ring art is missing or the ad is a splash; the countdown then shows as a
    /// number alone.
    /// </summary>
    private Image? _ring;
    private RectTransform _bounce = null!;
    private readonly List<RectTransform> _pieces = new();
    private Image? _mascot;
    private Sprite?[] _mascotFrames = Array.Empty<Sprite?>();
    /// <summary>
    /// Last values drawn. The -1 matches no countdown or frame index of zero or more, so the first
    /// pass writes them.
    /// </summary>
    private int _shownSeconds = -1, _shownFrame = -1;
    private bool _shownClosable, _shownEnded;

    public AdPlayback Playback => _playback;

    /// <summary>The close (or skip) control, for a person and for tests.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The click area.</summary>
    public Button ClickArea { get; private set; } = null!;

    /// <summary>
    /// Call it once per overlay, on an object whose transform is a RectTransform: each call adds a
    /// full set of children. Refresh comes last because it writes to the label and button that
    /// BuildControls makes.
    /// </summary>
    internal void Bind(AdPlayback playback)
    {
        _playback = playback;
        var root = (RectTransform)transform;
        StandInUi.Tint(StandInUi.Fill("Backdrop", root), Color.black, raycast: true);
        var theme = Theme.For(playback);
        BuildAdvert(root, theme, playback.Kind == AdKind.Splash);
        BuildControls(root, playback);
        Refresh();
    }

    // ---- the advert ----

    /// <summary>One made-up advert: its picture, its words and its props; a null logo writes the app's name large instead.</summary>
    private sealed record Theme(string Background, string? Logo, string Headline, string Subline, string AppName, string AppRating, string AppLine, string Icon, string[] Props)
    {
        private static readonly Theme[] All =
        {
            new("backgrounds/start_background", "ui/logo", "三消闯关 · 快乐旺旺", "上千关卡 免费畅玩", "Wuffalo 消消乐", "4.9分", "1000万人在玩", "pieces/piece_1",
                new[] { "pieces/piece_1", "pieces/piece_2", "pieces/piece_3", "pieces/piece_4", "pieces/piece_5", "pieces/piece_6" }),
            new("backgrounds/game_background", null, "天天签到 · 金币大放送", "新人登录即领超值礼包", "旺旺农场", "4.8分", "轻松休闲 · 种田养成", "icons/gift",
                new[] { "icons/gold", "icons/gift", "icons/coin", "icons/redbag", "icons/diamond", "icons/star" }),
        };

        /// <summary>Rewarded videos and splashes advertise the game, interstitials the gifts; a placement's id moves it on.</summary>
        public static Theme For(AdPlayback p)
        {
            // The kind gives the start and the id's character codes are added, so the same
            // placement shows the same advert each time. With two themes the parity decides: id
            // "a" (97) gives index 1 for a rewarded video, and 98 gives index 0 for an
            // interstitial.
            int h = p.Kind == AdKind.Interstitial ? 1 : 0;
            foreach (char c in p.PlacementId) h += c;
            return All[h % All.Length];
        }
    }

    private void BuildAdvert(RectTransform root, Theme theme, bool splash)
    {
        var advert = StandInUi.Fill("Advert", root);
        StandInUi.Image(advert, StandInUi.Art(theme.Background), new Color(0.16f, 0.2f, 0.3f, 1f));
        // darker top and bottom so the controls read over the picture
        var top = StandInUi.Rect("TopShade", advert, 720, 220, 0, -110, new Vector2(0.5f, 1f));
        StandInUi.Tint(top, new Color(0f, 0f, 0f, 0.35f));
        var bottom = StandInUi.Rect("BottomShade", advert, 720, 360, 0, 180, new Vector2(0.5f, 0f));
        StandInUi.Tint(bottom, new Color(0f, 0f, 0f, 0.25f));

        // touching the advert anywhere is a click
        ClickArea = advert.gameObject.AddComponent<Button>();
        // The click area covers the whole advert, so a press must not tint or scale it.
        ClickArea.transition = Selectable.Transition.None;
        ClickArea.onClick.AddListener(() => _playback.Click());
        // Fully transparent but open to raycasts: it gives the button a surface to be touched
        // without hiding the picture.
        var hit = StandInUi.Tint(StandInUi.Fill("Hit", advert), new Color(0, 0, 0, 0), raycast: true);
        ClickArea.targetGraphic = hit;

        // Animate scales this container, so the logo, mascot and props inside it pulse together;
        // the headline and subline hang on the advert itself and stay still.
        _bounce = StandInUi.Rect("Show", advert, 720, 760, 0, 90);
        var logoRect = StandInUi.Rect("Logo", _bounce, 560, 220, 0, 260);
        if (theme.Logo != null) StandInUi.Image(logoRect, StandInUi.Art(theme.Logo)).preserveAspect = true;
        else StandInUi.Label(logoRect, theme.AppName, 104, new Color(1f, 0.86f, 0.3f, 1f), outline: true, bold: true);
        // Missing frames are dropped, so the array holds zero to six sprites without gaps. Animate
        // wraps by its length and needs no null checks.
        _mascotFrames = Enumerable.Range(0, 6).Select(i => StandInUi.Art($"mascot/mascot_cheer_{i}")).Where(s => s != null).ToArray();
        if (_mascotFrames.Length > 0)
        {
            _mascot = StandInUi.Image(StandInUi.Rect("Mascot", _bounce, 300, 300, 0, 10), _mascotFrames[0]);
            _mascot.preserveAspect = true;
        }
        for (int i = 0; i < theme.Props.Length; i++)
        {
            // Six props 110 apart run from -275 to 275 and so sit centred; another number of props
            // would need a new start. The height of -200 is also the resting height in Animate, so
            // change both together.
            var piece = StandInUi.Rect("Prop" + i, _bounce, 92, 92, -275 + i * 110, -200);
            StandInUi.Image(piece, StandInUi.Art(theme.Props[i])).preserveAspect = true;
            _pieces.Add(piece);
        }
        StandInUi.Label(StandInUi.Rect("Headline", advert, 680, 70, 0, -250), theme.Headline, 50, Color.white, outline: true, bold: true);
        StandInUi.Label(StandInUi.Rect("Subline", advert, 680, 44, 0, -310), theme.Subline, 30, new Color(1f, 0.94f, 0.62f, 1f), outline: true);

        // A splash ends here with its band and pill and gets no advertiser card. The "Open" pill
        // is drawn without a handler of its own, inside the advert that carries ClickArea.
        if (splash)
        {
            // the app's own band under a splash, with the button that opens the advertiser
            var band = StandInUi.Rect("Band", advert, 720, 170, 0, 85, new Vector2(0.5f, 0f));
            StandInUi.Tint(band, new Color(1f, 0.98f, 0.93f, 1f));
            StandInUi.Image(StandInUi.Rect("AppLogo", band, 250, 106, 0, 0), StandInUi.Art("ui/logo")).preserveAspect = true;
            var go = StandInUi.Rect("Open", advert, 460, 80, 0, 236, new Vector2(0.5f, 0f));
            StandInUi.Image(go, StandInUi.Art("ui/pill_dark", "ui/toast"), StandInUi.Glass);
            StandInUi.Label(StandInUi.Fill("Text", go), "点击跳转详情页或第三方应用  ›", 26, Color.white);
            StandInUi.AdTag(advert, 44, 196, new Vector2(0f, 0f));
            return;
        }

        // the advertiser's card: icon, name, rating and the download button
        var card = StandInUi.Rect("Card", advert, 660, 170, 0, 150, new Vector2(0.5f, 0f));
        StandInUi.Image(card, StandInUi.Art("ui/panel_card", "ui/panel_inner"), Color.white);
        var icon = StandInUi.Rect("Icon", card, 120, 120, -250, 0);
        StandInUi.Image(icon, StandInUi.Art("ui/panel_inner")).color = new Color(1f, 0.93f, 0.8f, 1f);
        StandInUi.Image(StandInUi.Rect("Glyph", icon, 92, 92), StandInUi.Art(theme.Icon)).preserveAspect = true;
        StandInUi.Label(StandInUi.Rect("Name", card, 290, 44, -30, 40), theme.AppName, 31, StandInUi.Ink, TextAnchor.MiddleLeft, bold: true);
        StandInUi.Label(StandInUi.Rect("Stars", card, 290, 30, -30, 2), "★★★★★ " + theme.AppRating, 22, new Color(0.95f, 0.6f, 0.1f, 1f), TextAnchor.MiddleLeft);
        StandInUi.Label(StandInUi.Rect("Line", card, 290, 30, -30, -34), theme.AppLine, 21, StandInUi.Grey, TextAnchor.MiddleLeft);
        // Leads to the same Click as the advert around it.
        var download = StandInUi.Button("Download", card, StandInUi.Art("ui/button_green"), StandInUi.WeChatGreen, 184, 84, 222, 0, "立即下载", 30, () => _playback.Click());
        download.transition = Selectable.Transition.Scale;
    }

    // ---- the controls ----

    private void BuildControls(RectTransform root, AdPlayback p)
    {
        // Anchors to the top right corner, so the negative offsets below lead left and down into
        // the screen.
        var top = new Vector2(1f, 1f);
        if (p.Kind == AdKind.Splash)
        {
            // one pill: "跳过 5"
            CloseButton = StandInUi.Button("Skip", root, StandInUi.Art("ui/pill_dark", "ui/toast"), StandInUi.Glass, 150, 64, -105, -70, "", 28, () => _playback.CloseByUser(), top);
            // The button is made with an empty caption because its text changes; Refresh writes
            // the word and the seconds into this label. Returning here leaves the ring, hint,
            // close image and progress bar null for a splash.
            _seconds = StandInUi.Label(StandInUi.Fill("Text", (RectTransform)CloseButton.transform), "", 28, Color.white, bold: true);
            return;
        }

        StandInUi.AdTag(root, 62, -56, new Vector2(0f, 1f), 1.2f);
        StandInUi.Label(StandInUi.Rect("Network", root, 220, 32, 210, -56, new Vector2(0f, 1f)), p.NetworkLabel, 20, new Color(1f, 1f, 1f, 0.75f), TextAnchor.MiddleLeft);

        // the seconds and the close sit together on one dark pill
        StandInUi.Image(StandInUi.Rect("Controls", root, 184, 88, -106, -60, top), StandInUi.Art("ui/pill_dark", "ui/toast"), StandInUi.Glass);
        var ring = StandInUi.Rect("Countdown", root, 72, 72, -152, -60, top);
        var ringArt = StandInUi.Art("ui/countdown_ring");
        var ringTrack = StandInUi.Image(ring, ringArt ?? StandInUi.Art("ui/button_round"), new Color(0.1f, 0.1f, 0.12f, 0.8f));
        // With ring art the track is a pale copy under the gold one; without it a dark disc stands
        // behind the number.
        ringTrack.color = ringArt != null ? new Color(1f, 1f, 1f, 0.35f) : new Color(0.1f, 0.1f, 0.12f, 0.8f);
        if (ringArt != null)
        {
            // the ring's gold runs down with the seconds left
            _ring = StandInUi.Image(StandInUi.Fill("Left", ring), ringArt);
            _ring.type = Image.Type.Filled;
            _ring.fillMethod = Image.FillMethod.Radial360;
            // Filling starts at the top and runs clockwise; Animate lowers fillAmount from 1
            // towards 0 as the ad plays.
            _ring.fillOrigin = (int)Image.Origin360.Top;
            _ring.fillClockwise = true;
        }
        _seconds = StandInUi.Label(StandInUi.Fill("Seconds", ring), "", 30, Color.white, bold: true);

        var closeArt = StandInUi.Art("ui/button_close_soft", "ui/button_close");
        CloseButton = StandInUi.Button("Close", root, closeArt, StandInUi.Glass, 66, 66, -60, -60, "", 26, () => _playback.CloseByUser(), top);
        // Needs the button's target graphic to be an Image; any other graphic would make the cast
        // throw.
        _closeImage = (Image)CloseButton.targetGraphic!;
        if (closeArt == null) _closeText = StandInUi.Label(StandInUi.Fill("X", (RectTransform)CloseButton.transform), "×", 40, Color.white, bold: true);

        if (p.Kind == AdKind.Rewarded)
        {
            var pill = StandInUi.Rect("Hint", root, 420, 60, 0, -150, new Vector2(0.5f, 1f));
            StandInUi.Image(pill, StandInUi.Art("ui/pill_dark", "ui/toast"), StandInUi.Glass);
            _hint = StandInUi.Label(StandInUi.Fill("Text", pill), "", 26, Color.white);
        }

        var track = StandInUi.Rect("Progress", root, 720, 8, 0, 4, new Vector2(0.5f, 0f));
        StandInUi.Tint(track, new Color(1f, 1f, 1f, 0.25f));
        // Starts with no width. The left anchor and left pivot make it grow to the right only when
        // Animate sets the width.
        _progress = StandInUi.Rect("Fill", track, 0, 8, 0, 0, new Vector2(0f, 0.5f));
        _progress.pivot = new Vector2(0f, 0.5f);
        StandInUi.Tint(_progress, new Color(1f, 0.8f, 0.25f, 1f));
    }

    public override void Update()
    {
        // Update may run before Bind has given it a playback.
        if (_playback == null) return;
        Refresh();
        Animate();
    }

    private void Refresh()
    {
        var p = _playback;
        // Rounds up, so 4.2 s left shows 5 and 0 appears only when the time is used up. The small
        // subtraction keeps rounding noise such as 5.0000001 from showing 6.
        int seconds = (int)Math.Ceiling(p.Remaining - 1e-6);
        bool closable = p.CanClose;
        // Texts and tints are touched only when one of these three values changes. Anything new
        // that is drawn below must join this test, or it will not update.
        if (seconds == _shownSeconds && closable == _shownClosable && p.IsEnded == _shownEnded) return;
        _shownSeconds = seconds;
        _shownClosable = closable;
        _shownEnded = p.IsEnded;
        string n = seconds.ToString(CultureInfo.InvariantCulture);
        if (p.Kind == AdKind.Splash)
        {
            // At zero the number is dropped and the word stands alone.
            _seconds.text = seconds > 0 ? "跳过 " + n : "跳过";
            CloseButton.interactable = closable;
            return;
        }
        // An ended ad shows 0 whatever time the playback still reports.
        _seconds.text = p.IsEnded ? "0" : n;
        CloseButton.interactable = closable;
        var tint = closable ? Color.white : new Color(1f, 1f, 1f, 0.3f);
        // With no close art the cross carries the fading, and the button's background keeps its
        // colour.
        if (_closeImage != null && _closeText == null) _closeImage.color = tint;
        if (_closeText != null) _closeText.color = tint;
        // Three states in order: ended, closable before the end, and not closable yet. The seconds
        // are the same rounded remaining time as in the countdown, not the time until the close
        // control works.
        if (_hint != null)
            _hint.text = p.IsEnded ? "视频播放完毕，可关闭广告"
                : closable ? $"再看 {n} 秒可获得奖励"
                : $"观看 {n} 秒可获得奖励";
    }

    private void Animate()
    {
        var p = _playback;
        double t = p.Elapsed;
        // A length of zero would divide by zero; the bar then stays empty and the ring full.
        if (p.Length > 0)
        {
            // For a 30 s ad at 7.5 s this is 0.25: the bar is 180 of 720 wide and the ring three
            // quarters full.
            float done = (float)(p.Elapsed / p.Length);
            if (_progress != null) _progress.sizeDelta = new Vector2(720 * done, 8);
            // Differences of up to 0.002 are skipped, so the ring is not changed on every frame of
            // a long ad.
            if (_ring != null && MathF.Abs(_ring.fillAmount - (1 - done)) > 0.002f) _ring.fillAmount = 1 - done;
        }
        // Swings between 0.98 and 1.02 of full size, about once every 2.1 s.
        _bounce.localScale = Vector3.One * (1f + 0.02f * MathF.Sin((float)t * 3f));
        for (int i = 0; i < _pieces.Count; i++)
        {
            // The absolute sine makes each prop hop from -200 up to -178 and never sink below its
            // rest; the 0.6 per index delays neighbours, so the hops run along the row as a wave.
            float y = -200 + 22 * MathF.Abs(MathF.Sin((float)t * 4f + i * 0.6f));
            _pieces[i].anchoredPosition = new Vector2(_pieces[i].anchoredPosition.X, y);
        }
        if (_mascot != null && _mascotFrames.Length > 0)
        {
            // Eight frames a second: with six sprites, 1.0 s gives 8 % 6 = 2. The index relies on
            // an elapsed time that is not negative, and the sprite is set only when the frame
            // changes.
            int frame = (int)(t * 8) % _mascotFrames.Length;
            if (frame != _shownFrame) { _shownFrame = frame; _mascot.sprite = _mascotFrames[frame]; }
        }
    }
}
