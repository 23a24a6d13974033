using Wuffalo.Engine.UI;

namespace Wuffalo.Engine.Host.Views;

/// <summary>
/// The stand-ins' own screen layer above the game: host views (banners, native cards), full-screen ads and the
/// desktop dialogs, drawn with the engine's UI on a top-most canvas that survives scene loads. While a full-screen
/// ad or a dialog is up it takes every press and the back key, so nothing reaches the game.
/// </summary>
internal static class StandInScreen
{
    public const int SortingOrder = 30000;

    private static GameObject? s_root;
    private static RectTransform? s_views, s_ads, s_dialogs;
    private static readonly Dictionary<AdPlayback, AdOverlay> s_overlays = new();
    private static readonly List<StandInDialog> s_dialogQueue = new();
    static StandInScreen()
    {
        Runtime.EarlyUpdate += TakeBackKey;
        Runtime.Resetting += () =>
        {
            s_root = null;
            s_views = s_ads = s_dialogs = null;
            s_overlays.Clear();
            s_dialogQueue.Clear();
        };
    }

    /// <summary>A full-screen ad or a dialog is up.</summary>
    public static bool IsModalUp => s_overlays.Count > 0 || s_dialogQueue.Count > 0;

    /// <summary>The dialog on screen, or null.</summary>
    public static StandInDialog? Dialog => s_dialogQueue.Count > 0 ? s_dialogQueue[0] : null;

    public static AdOverlay? OverlayOf(AdPlayback playback) => s_overlays.GetValueOrDefault(playback);

    private static void Ensure()
    {
        if (s_root != null) return;
        s_root = GameObject.CreateUI("StandInScreen");
        EngineObject.DontDestroyOnLoad(s_root);
        var canvas = s_root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var scaler = s_root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(Runtime.Options.DesignWidth, Runtime.Options.DesignHeight);
        s_views = StandInUi.Fill("Views", s_root.transform);
        s_ads = StandInUi.Fill("Ads", s_root.transform);
        s_dialogs = StandInUi.Fill("Dialogs", s_root.transform);
    }

    // The phone's back key goes to what is on top: a dialog takes it as "no", a full-screen ad ignores it.
    private static void TakeBackKey()
    {
        if (!IsModalUp || !Input.GetKeyDown(KeyCode.Escape)) return;
        Input.UseKeyDown(KeyCode.Escape);
        if (s_overlays.Count == 0) Dialog?.Back();
    }

    public static void ShowAd(AdPlayback playback)
    {
        Ensure();
        var go = GameObject.CreateUI("Ad:" + playback.Kind + ":" + playback.PlacementId, s_ads!);
        ((RectTransform)go.transform).StretchToParent();
        var overlay = go.AddComponent<AdOverlay>();
        overlay.Bind(playback);
        s_overlays[playback] = overlay;
    }

    public static void HideAd(AdPlayback playback)
    {
        if (s_overlays.Remove(playback, out var overlay) && overlay != null) EngineObject.Destroy(overlay.gameObject);
    }

    /// <summary>Puts a host view on the screen (once; a view already shown stays as it is).</summary>
    public static void Mount(HostView view, bool wrapContent)
    {
        if (view.IsShown) return;
        Ensure();
        view.Root = view.Build(s_views!, wrapContent);
        view.OnShown();
    }

    public static void Unmount(HostView view)
    {
        var root = view.Root;
        if (root == null) return;
        view.Root = null;
        EngineObject.Destroy(root);
        view.OnRemoved();
    }

    /// <summary>Queues a dialog; it shows when the ones before it have been answered.</summary>
    public static void ShowDialog(StandInDialog dialog)
    {
        Ensure();
        s_dialogQueue.Add(dialog);
        if (s_dialogQueue.Count == 1) dialog.Open(s_dialogs!);
    }

    /// <summary>Takes an answered dialog away and shows the next one.</summary>
    public static void DialogAnswered(StandInDialog dialog)
    {
        int at = s_dialogQueue.IndexOf(dialog);
        if (at < 0) return;
        s_dialogQueue.RemoveAt(at);
        dialog.CloseView();
        if (at == 0 && s_dialogQueue.Count > 0 && s_dialogs != null) s_dialogQueue[0].Open(s_dialogs);
    }
}
