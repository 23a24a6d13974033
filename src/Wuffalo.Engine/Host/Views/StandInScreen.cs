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

    /// <summary>What is on the screen layer; a runtime reset starts a new one.</summary>
    private sealed class State
    {
        public GameObject? Root;
        public RectTransform? Views, Ads, Dialogs;
        public readonly Dictionary<AdPlayback, AdOverlay> Overlays = new();
        public readonly List<StandInDialog> DialogQueue = new();
    }

    private static State s_screen = new();

    static StandInScreen()
    {
        Runtime.EarlyUpdate += TakeBackKey;
        Runtime.Resetting += () => s_screen = new State();
    }

    /// <summary>A full-screen ad or a dialog is up.</summary>
    public static bool IsModalUp => s_screen.Overlays.Count > 0 || s_screen.DialogQueue.Count > 0;

    /// <summary>The dialog on screen, or null.</summary>
    public static StandInDialog? Dialog => s_screen.DialogQueue.Count > 0 ? s_screen.DialogQueue[0] : null;

    public static AdOverlay? OverlayOf(AdPlayback playback) => s_screen.Overlays.GetValueOrDefault(playback);

    private static void Ensure()
    {
        if (s_screen.Root != null) return;
        s_screen.Root = GameObject.CreateUI("StandInScreen");
        EngineObject.DontDestroyOnLoad(s_screen.Root);
        var canvas = s_screen.Root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var scaler = s_screen.Root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(Runtime.Options.DesignWidth, Runtime.Options.DesignHeight);
        s_screen.Views = StandInUi.Fill("Views", s_screen.Root.transform);
        s_screen.Ads = StandInUi.Fill("Ads", s_screen.Root.transform);
        s_screen.Dialogs = StandInUi.Fill("Dialogs", s_screen.Root.transform);
    }

    // The phone's back key goes to what is on top: a dialog takes it as "no", a full-screen ad ignores it.
    private static void TakeBackKey()
    {
        if (!IsModalUp || !Input.GetKeyDown(KeyCode.Escape)) return;
        Input.UseKeyDown(KeyCode.Escape);
        if (s_screen.Overlays.Count == 0) Dialog?.Back();
    }

    public static void ShowAd(AdPlayback playback)
    {
        Ensure();
        var go = GameObject.CreateUI("Ad:" + playback.Kind + ":" + playback.PlacementId, s_screen.Ads!);
        ((RectTransform)go.transform).StretchToParent();
        var overlay = go.AddComponent<AdOverlay>();
        overlay.Bind(playback);
        s_screen.Overlays[playback] = overlay;
    }

    public static void HideAd(AdPlayback playback)
    {
        if (s_screen.Overlays.Remove(playback, out var overlay) && overlay != null) EngineObject.Destroy(overlay.gameObject);
    }

    /// <summary>Puts a host view on the screen (once; a view already shown stays as it is).</summary>
    public static void Mount(HostView view, bool wrapContent)
    {
        if (view.IsShown) return;
        Ensure();
        view.Root = view.Build(s_screen.Views!, wrapContent);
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
        s_screen.DialogQueue.Add(dialog);
        if (s_screen.DialogQueue.Count == 1) dialog.Open(s_screen.Dialogs!);
    }

    /// <summary>Takes an answered dialog away and shows the next one.</summary>
    public static void DialogAnswered(StandInDialog dialog)
    {
        int at = s_screen.DialogQueue.IndexOf(dialog);
        if (at < 0) return;
        s_screen.DialogQueue.RemoveAt(at);
        dialog.CloseView();
        if (at == 0 && s_screen.DialogQueue.Count > 0 && s_screen.Dialogs != null) s_screen.DialogQueue[0].Open(s_screen.Dialogs);
    }
}
