namespace Wuffalo.Engine.Headless;

/// <summary>A backend that draws nothing and records the effects on the outside world (URLs opened, quit requests).</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(int width = 720, int height = 1280) { ScreenWidth = width; ScreenHeight = height; }

    public string Name => "headless";
    public bool IsHeadless => true;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public string ClipboardText { get; set; } = "";
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public int FramesRendered { get; private set; }

    /// <summary>Called before each frame's input edges are read; tests feed <see cref="Input"/> here.</summary>
    public Action? OnPollInput { get; set; }

    public void PollInput() => OnPollInput?.Invoke();

    public void Render() => FramesRendered++;

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        Debug.Log("OpenURL " + url);
    }

    public void RequestQuit() => QuitRequested = true;
}
