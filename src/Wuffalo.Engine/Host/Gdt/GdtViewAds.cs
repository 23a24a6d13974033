/*
 * Simulates the GDT ads that live in a host view: native cards and the bottom banner. A native
 * loader turns each load into GdtNativeView objects, which then run on their own through Render,
 * mounting, exposure, clicks and closing. A banner keeps one BannerView, creates it in LoadAndShow
 * and fills it once the load succeeds. In both, an exposure needs two events that may come in
 * either order, so each event calls Expose, which does nothing until its conditions hold. Close is
 * the app's way out and raises no OnAdClosed here; CloseByUser is the player's and does.
 */
using Wuffalo.Engine.UI;
using Wuffalo.Engine.Host.Views;

namespace Wuffalo.Engine.Host;

/// <summary>A GDT native express loader: each load delivers views (or none, or an error) to its listener.</summary>
public sealed class GdtNativeLoader : SimulatedAd, IGdtNativeLoader
{
    internal IGdtNativeListener Listener { get; }

    internal GdtNativeLoader(GdtSimulator network, string placementId, IGdtNativeListener listener)
        : base(network, AdKind.Native, placementId) => Listener = listener;

    public void LoadAd(int count) => BeginLoad(
        (fill, n) =>
        {
            var views = new List<IGdtNativeView>();
            // An Empty fill is a successful load with an empty list, not an error. Otherwise at
            // least one view is made, so a count of 3 gives three and a count of 0 or less gives
            // one. With RenderFail the views are still delivered, and each fails later in Render.
            if (fill != AdFill.Empty)
                for (int i = 0; i < Math.Max(1, count); i++) views.Add(new GdtNativeView(this, n, i, fill == AdFill.RenderFail));
            Raise("OnAdLoaded", () => Listener.OnAdLoaded(views));
        },
        e => Raise("OnError", () => Listener.OnError(e)));

    internal void Raise(string callback, Action call, double delay = 0) => Network.Raise(Scenario, PlacementId, callback, call, delay);
}

/// <summary>
/// One delivered native ad: a card above the bottom of the screen once the host shows it. It counts an exposure
/// when it is both rendered and on screen; touching it clicks, its "×" closes it.
/// </summary>
public sealed class GdtNativeView : HostView, IGdtNativeView
{
    private readonly GdtNativeLoader _loader;
    /// <summary>
    /// Index into the scenario's per-load values. It is fixed at construction, so the view keeps
    /// using its own load's entries after the loader loads again.
    /// </summary>
    private readonly int _load;
    private readonly bool _renderFails;
    /// <summary>
    /// These flags only ever go from false to true, so a closed view cannot be brought back.
    /// </summary>
    private bool _rendered, _exposed, _closed;

    /// <summary>
    /// The name carries placement, load index and position in the batch: "Native:p1:0:2" is the
    /// third view of load index 0.
    /// </summary>
    internal GdtNativeView(GdtNativeLoader loader, int loadIndex, int n, bool renderFails) : base($"Native:{loader.PlacementId}:{loadIndex}:{n}")
    {
        _loader = loader;
        _load = loadIndex;
        _renderFails = renderFails;
    }

    private AdScenario Scenario => _loader.Scenario;
    private IGdtNativeListener L => _loader.Listener;

    public bool IsVideoAd => Scenario.VideoAd[_load];
    public HostView View => this;
    public int GetECPM() => Scenario.Ecpm[_load];
    /// <summary>
    /// Only a null level falls back to the price, so an eCPM of 1200 without a level gives "1200"
    /// in every culture.
    /// </summary>
    public string GetECPMLevel() => Scenario.EcpmLevel[_load] ?? GetECPM().ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void PreloadVideo()
    {
        _loader.Network.Record("PreloadVideo:" + Name);
        // The call is recorded even when nothing follows; a view that is closed or has no video
        // gets no cached callback.
        if (IsVideoAd && !_closed) _loader.Raise("OnVideoCached", () => L.OnVideoCached(this), Scenario.CacheLatency[_load]);
    }

    public void Render()
    {
        _loader.Network.Record("Render:" + Name);
        if (_closed) return;
        AdNetworkSimulator.Later(0, () =>
        {
            // The view may have been closed between the Render call and this later step; then
            // neither render callback is raised.
            if (_closed) return;
            if (_renderFails)
            {
                _loader.Raise("OnAdViewRenderFailed", () => L.OnAdViewRenderFailed(this));
                return;
            }
            // Must be set before Expose, which tests it. The failure branch returns without
            // setting it, so a view that fails to render never counts an exposure or starts its
            // video.
            _rendered = true;
            _loader.Raise("OnAdViewRenderSuccess", () => L.OnAdViewRenderSuccess(this));
            Expose();
        });
    }

    public void Close()
    {
        _loader.Network.Record("Close:" + Name);
        // Set at once, while the unmount is left to a later step, so that steps already waiting
        // see the closed state and raise nothing more.
        _closed = true;
        AdNetworkSimulator.Later(0, () => StandInScreen.Unmount(this));
    }

    internal override void OnShown() => Expose();

    private void Expose()
    {
        // Reached from both Render and OnShown. If the host mounts the view first, the call from
        // OnShown stops at _rendered and the one from Render goes through; in the other order
        // IsShown stops the first. _exposed keeps a later mounting from counting again.
        if (_exposed || !_rendered || !IsShown || _closed) return;
        _exposed = true;
        _loader.Raise("OnAdExposured", () => L.OnAdExposured(this));
        if (!IsVideoAd) return;
        _loader.Raise("OnVideoStarted", () => L.OnVideoStarted(this));
        // A length of 0 or less gives a video that starts but never completes. A positive one
        // completes after that many seconds, unless the view was closed meanwhile.
        double length = Scenario.Video[_load];
        if (length > 0)
            AdNetworkSimulator.Later(length, () => { if (!_closed) _loader.Raise("OnVideoCompleted", () => L.OnVideoCompleted(this)); });
    }

    private void Click()
    {
        if (_closed) return;
        _loader.Raise("OnAdClicked", () => L.OnAdClicked(this));
        _loader.Raise("OnAdLeaveApp", () => L.OnAdLeaveApp(this));
    }

    /// <summary>The card's "×": the ad is closed by the player.</summary>
    public void CloseByUser()
    {
        // Keeps OnAdClosed to one per view, and silent when the app has already called Close.
        if (_closed) return;
        _closed = true;
        StandInScreen.Unmount(this);
        _loader.Raise("OnAdClosed", () => L.OnAdClosed(this));
    }

    internal override GameObject Build(Transform layer, bool wrapContent)
    {
        // With wrapContent the card has its own fixed size, anchored to the bottom centre of the
        // layer; without it the card fills the layer it is given.
        var card = wrapContent ? StandInUi.Rect(Name, layer, 680, 300, 0, 290, new Vector2(0.5f, 0f)) : StandInUi.Fill(Name, layer);
        StandInUi.Image(card, StandInUi.Art("ui/panel_card", "ui/panel_inner"), Color.white, raycast: true);
        var button = card.gameObject.AddComponent<Button>();
        button.transition = Selectable.Transition.None;
        button.onClick.AddListener(Click);

        var picture = StandInUi.Rect("Picture", card, 300, 240, -170, 0);
        // The scene picture is 540 by 960 inside a 300 by 240 frame, so without the mask it would
        // spill over the card.
        picture.gameObject.AddComponent<RectMask2D>();
        StandInUi.Image(StandInUi.Rect("Scene", picture, 540, 960, 0, -120), StandInUi.Art("backgrounds/start_background"), new Color(0.4f, 0.6f, 0.9f, 1f));
        StandInUi.Image(StandInUi.Rect("Logo", picture, 260, 110, 0, 40), StandInUi.Art("ui/logo")).preserveAspect = true;
        StandInUi.Image(StandInUi.Rect("Mascot", picture, 130, 130, 0, -60), StandInUi.Art("mascot/mascot_happy_0")).preserveAspect = true;
        if (IsVideoAd) StandInUi.Image(StandInUi.Rect("Play", picture, 64, 64, 0, -60), StandInUi.Art("icons/play"), new Color(1, 1, 1, 0.9f));
        StandInUi.AdTag(picture, 30, 16, new Vector2(0f, 0f));

        StandInUi.Label(StandInUi.Rect("Title", card, 330, 50, 155, 78), "Wuffalo 消消乐", 32, StandInUi.Ink, TextAnchor.MiddleLeft, bold: true);
        StandInUi.Label(StandInUi.Rect("Text", card, 330, 80, 155, 14), "上千关卡免费畅玩，\n闯关还能领金币！", 24, StandInUi.Grey, TextAnchor.MiddleLeft);
        StandInUi.Button("More", card, StandInUi.Art("ui/button_orange"), new Color(1f, 0.6f, 0.2f, 1f), 200, 76, 120, -84, "查看详情", 28, Click);
        StandInUi.Button("Close", card, StandInUi.Art("icons/close"), StandInUi.Glass, 40, 40, -30, -30, "", 20, CloseByUser, new Vector2(1f, 1f));
        return card.gameObject;
    }
}

/// <summary>A GDT banner: loads and shows itself as a strip along the bottom of the screen; touching it clicks, its "×" closes it.</summary>
public sealed class GdtBannerAd : SimulatedAd, IGdtBannerAd
{
    private readonly IGdtBannerListener _l;
    /// <summary>
    /// Null until LoadAndShow creates it, and null again after Close.
    /// </summary>
    private BannerView? _view;
    private bool _exposed;

    internal GdtBannerAd(GdtSimulator network, string placementId, IGdtBannerListener listener)
        : base(network, AdKind.Banner, placementId) => _l = listener;

    public HostView? View => _view;

    public void LoadAndShow()
    {
        // Cleared for each load, so a reloaded banner can count a new exposure.
        _exposed = false;
        // Reloading keeps the same view, so one already in the host's container stays in use.
        // Without a required initialisation no view is made, yet the load still begins and reports
        // its own outcome.
        if (!Network.Script.RequireInit || Network.IsInitialized) _view ??= new BannerView(this);
        BeginLoad((_, _) =>
        {
            Raise("OnAdLoaded", _l.OnAdLoaded);
            // Covers a strip mounted before the load finished. If it is mounted later, Build reads
            // IsLoaded and OnShown calls Expose instead.
            _view?.Fill();
            Expose();
        }, e => Raise("OnError", () => _l.OnError(e)));
    }

    public void Close()
    {
        Network.Record("Close:" + PlacementId);
        Destroy();
        // Copied to a local because the later step runs after the field is cleared and must still
        // know which view to unmount.
        var view = _view;
        _view = null;
        if (view != null) AdNetworkSimulator.Later(0, () => StandInScreen.Unmount(view));
    }

    private void Raise(string callback, Action call) => Network.Raise(Scenario, PlacementId, callback, call);

    private void Expose()
    {
        // IsLoaded is tested because the strip can be on screen, still empty, while its load is
        // running.
        if (_exposed || _view == null || !_view.IsShown || !IsLoaded) return;
        _exposed = true;
        Raise("OnAdExposured", _l.OnAdExposured);
    }

    /// <summary>The strip's "×": the banner is closed by the player.</summary>
    public void CloseByUser()
    {
        // Takes the strip off the screen but neither destroys the ad nor drops _view, as Close
        // does.
        if (_view == null || IsDestroyed) return;
        StandInScreen.Unmount(_view);
        Raise("OnAdClosed", _l.OnAdClosed);
    }

    private void Click()
    {
        // After Close the strip can stay on screen until the later unmount; touches in that time
        // raise nothing.
        if (IsDestroyed) return;
        Raise("OnAdClicked", _l.OnAdClicked);
        Raise("OnAdLeaveApp", _l.OnAdLeaveApp);
    }

    private sealed class BannerView : HostView
    {
        private readonly GdtBannerAd _ad;
        /// <summary>
        /// The visible part, kept apart from the strip so that the strip can be mounted empty while
        /// loading. Null until Build has run.
        /// </summary>
        private GameObject? _content;

        public BannerView(GdtBannerAd ad) : base("Banner:" + ad.PlacementId) => _ad = ad;

        internal override void OnShown() => _ad.Expose();

        /// <summary>The strip shows its advert once the banner has loaded.</summary>
        public void Fill()
        {
            if (_content != null) _content.SetActive(true);
        }

        internal override GameObject Build(Transform layer, bool wrapContent)
        {
            // 62 is half the height of 124, so about a centre pivot the strip rests on the bottom
            // edge.
            var strip = wrapContent ? StandInUi.Rect(Name, layer, 720, 124, 0, 62, new Vector2(0.5f, 0f)) : StandInUi.Fill(Name, layer);
            var content = StandInUi.Fill("Content", strip);
            _content = content.gameObject;
            // 122 - 62 puts the line's centre at 60. Being 4 high it spans 58 to 62, which is the
            // top of the 124-high strip.
            StandInUi.Tint(StandInUi.Rect("Edge", content, 720, 4, 0, 122 - 62), new Color(0.85f, 0.62f, 0.3f, 1f));
            StandInUi.Tint(content, new Color(1f, 0.97f, 0.9f, 0.98f), raycast: true);
            var button = content.gameObject.AddComponent<Button>();
            button.transition = Selectable.Transition.None;
            button.onClick.AddListener(_ad.Click);
            var icon = StandInUi.Rect("Icon", content, 96, 96, -290, 0);
            StandInUi.Image(icon, StandInUi.Art("ui/panel_inner")).color = new Color(1f, 0.9f, 0.75f, 1f);
            StandInUi.Image(StandInUi.Rect("Glyph", icon, 76, 76), StandInUi.Art("pieces/piece_1")).preserveAspect = true;
            StandInUi.Label(StandInUi.Rect("Title", content, 330, 44, -55, 20), "Wuffalo 消消乐", 30, StandInUi.Ink, TextAnchor.MiddleLeft, bold: true);
            StandInUi.Label(StandInUi.Rect("Text", content, 330, 34, -55, -24), "三消闯关 · 轻松一刻", 22, StandInUi.Grey, TextAnchor.MiddleLeft);
            StandInUi.Button("Get", content, StandInUi.Art("ui/button_green"), StandInUi.WeChatGreen, 150, 70, 215, 0, "下载", 28, _ad.Click);
            StandInUi.AdTag(content, 30, 16, new Vector2(0f, 0f), 0.9f);
            StandInUi.Button("Close", content, StandInUi.Art("icons/close"), StandInUi.Glass, 36, 36, -24, -24, "", 18, _ad.CloseByUser, new Vector2(1f, 1f));
            _content.SetActive(_ad.IsLoaded);
            return strip.gameObject;
        }
    }
}
