namespace Wuffalo.Engine.RaylibBackend;

/// <summary>How the window opens.</summary>
public sealed class RaylibWindowOptions
{
    public string Title { get; set; } = "Wuffalo";
    public int DesignWidth { get; set; } = 720;
    public int DesignHeight { get; set; } = 1280;
    /// <summary>Largest share of the monitor the first window takes.</summary>
    public float MonitorFraction { get; set; } = 0.9f;
    public int TargetFps { get; set; } = 60;
    public bool VSync { get; set; } = true;
}
