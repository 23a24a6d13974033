using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Wuffalo.Engine.RaylibBackend;

/// <summary>
/// The desktop backend: a resizable Raylib window that shows the game letterboxed at 9:16, draws the frame's
/// <see cref="DrawList"/>, feeds the mouse (as the finger), keys, typed text and the wheel to
/// <see cref="Input"/> in design units, and reaches the clipboard, the URL opener and screenshots.
/// Closing the window asks the host to quit; losing or gaining focus pauses or resumes the app.
/// </summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    private static readonly Func<KeyboardKey, bool> s_isKeyDown = static k => Raylib.IsKeyDown(k);
    private readonly RaylibWindowOptions _options;
    private readonly DrawListRenderer _renderer = new();
    private Letterbox _box;
    private volatile bool _quit;
    private bool _open;
    private bool _focused = true;
    private string? _screenshotPath;
    private string _clipboardFallback = "";

    public RaylibBackend(RaylibWindowOptions? options = null)
    {
        _options = options ?? new RaylibWindowOptions();
        _box = new Letterbox(_options.DesignWidth, _options.DesignHeight, _options.DesignWidth, _options.DesignHeight);
    }

    public string Name => "raylib";
    public bool IsHeadless => false;

    /// <summary>The game's screen stays the design size whatever the window's size.</summary>
    public int ScreenWidth => _options.DesignWidth;
    public int ScreenHeight => _options.DesignHeight;

    public bool QuitRequested => _quit;

    /// <summary>Where the game area sits in the window now.</summary>
    public Letterbox Letterbox => _box;

    public bool IsOpen => _open;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Raised once the first frame is on screen.</summary>
    public event Action? FirstFramePresented;

    /// <summary>Opens the window; false (with a log line) when no display can be opened.</summary>
    public bool Open()
    {
        if (_open) return true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.DesignWidth, _options.DesignHeight, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("The window could not be opened (no display?)");
            return false;
        }
        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        if (!MouseButtonEvents.TryInstall(out var why))
            Debug.LogWarning($"Mouse clicks shorter than a frame may be missed ({why})");
        Raylib.SetTargetFPS(_options.TargetFps);
        FitToMonitor();
        Raylib.SetWindowMinSize(_options.DesignWidth / 8, _options.DesignHeight / 8);
        Texture2D.BackendRelease = _renderer.Textures.Release;
        UpdateLetterbox();
        return true;
    }

    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = Letterbox.WindowSizeFor(mw, mh, _options.DesignWidth, _options.DesignHeight, _options.MonitorFraction);
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
        {
            var at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)at.X + (mw - w) / 2, (int)at.Y + Math.Max(0, (mh - h) / 2));
        }
    }

    private void UpdateLetterbox()
        => _box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _options.DesignWidth, _options.DesignHeight);

    public void PollInput()
    {
        if (!_open) return;
        if (Raylib.WindowShouldClose()) _quit = true;
        UpdateLetterbox();

        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Runtime.SetPaused(!focused);
        }

        // every press and release since the last frame in order, then the buttons' state now
        while (MouseButtonEvents.TryDequeue(out var e))
            Input.FeedButton(e.Button, e.Pressed, _box.WindowToDesign(e.WindowPosition));
        Input.FeedPointer(_box.WindowToDesign(Raylib.GetMousePosition()));
        Input.FeedButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        Input.FeedButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        Input.FeedButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Input.FeedScroll(wheel);

        // keys pressed since the last frame, even if already let go, then the keys' state now
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = KeyMap.ToKeyCode(k);
            if (key != KeyCode.None) Input.FeedKey(key, true);
        }
        KeyMap.FeedState(s_isKeyDown);
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp >= ' ' && cp <= 0x10FFFF && !(cp is >= 0xD800 and <= 0xDFFF)) Input.FeedText(char.ConvertFromUtf32(cp));
    }

    public void Render()
    {
        if (!_open) return;
        UpdateLetterbox();
        Raylib.BeginDrawing();
        try
        {
            Raylib.ClearBackground(RlColor.Black);
            var bg = SceneRenderer.ClearColor;
            Raylib.DrawRectangle(_box.X, _box.Y, _box.Width, _box.Height, ToRaylib(bg));
            var list = SceneRenderer.Build();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            _renderer.Draw(list, in _box);
            Raylib.EndBlendMode();
            if (_screenshotPath != null) SaveScreenshot(_screenshotPath);
        }
        finally
        {
            _screenshotPath = null;
            Raylib.EndDrawing();
        }
        if (++FramesDrawn == 1) FirstFramePresented?.Invoke();
    }

    /// <summary>Saves the game area of the next frame drawn as a PNG file.</summary>
    public void CaptureNextFrame(string path) => _screenshotPath = path;

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            float sx = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
            float sy = image.Height / (float)Math.Max(1, Raylib.GetScreenHeight());
            Raylib.ImageCrop(ref image, new RlRectangle(_box.X * sx, _box.Y * sy, _box.Width * sx, _box.Height * sy));
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) Debug.Log($"Screenshot saved to {path}");
            else Debug.LogError($"Screenshot could not be written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Screenshot could not be written to {path}: {e.Message}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public string ClipboardText
    {
        get
        {
            if (!_open) return _clipboardFallback;
            return Raylib.GetClipboardText_() ?? "";
        }
        set
        {
            value ??= "";
            if (!_open) { _clipboardFallback = value; return; }
            Raylib.SetClipboardText(value);
        }
    }

    public void OpenUrl(string url) => UrlLauncher.Open(url);

    public void RequestQuit() => _quit = true;

    public void Dispose()
    {
        if (!_open) return;
        if (Texture2D.BackendRelease == _renderer.Textures.Release) Texture2D.BackendRelease = null;
        _renderer.Dispose();
        Raylib.CloseWindow();
        _open = false;
    }
}
