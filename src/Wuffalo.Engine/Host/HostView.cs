namespace Wuffalo.Engine.Host;

/// <summary>
/// A view the app's host can put on the screen (<see cref="IAndroidHost.showAdView"/>): an ad container, a native
/// ad, a banner. The host draws it on the stand-ins' screen layer with the engine's UI.
/// </summary>
public abstract class HostView
{
    protected HostView(string name) => Name = name;

    public string Name { get; }

    /// <summary>The view is on the screen.</summary>
    public bool IsShown => Root != null;

    internal GameObject? Root { get; set; }

    /// <summary>Makes the view's objects under <paramref name="layer"/>: its own size (<paramref name="wrapContent"/>) or the whole screen.</summary>
    internal abstract GameObject Build(Transform layer, bool wrapContent);

    /// <summary>Called once the view is on the screen.</summary>
    internal virtual void OnShown() { }

    /// <summary>Called when the view leaves the screen.</summary>
    internal virtual void OnRemoved() { }
}

/// <summary>An empty container the host makes for an ad to be shown in (a splash's frame).</summary>
public sealed class HostFrameLayout : HostView
{
    private static int s_count;

    static HostFrameLayout() => Runtime.Resetting += () => s_count = 0;

    public HostFrameLayout() : base("FrameLayout" + Interlocked.Increment(ref s_count)) { }

    internal override GameObject Build(Transform layer, bool wrapContent)
    {
        var go = GameObject.CreateUI(Name, layer);
        ((RectTransform)go.transform).StretchToParent();
        return go;
    }
}
