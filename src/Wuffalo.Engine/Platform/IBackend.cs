namespace Wuffalo.Engine;

/// <summary>
/// What a host supplies to the runtime: input, drawing and the effects on the outside world. The Raylib
/// backend draws to a window; the headless backend draws nothing and records side effects.
/// </summary>
public interface IBackend
{
    string Name { get; }

    /// <summary>True when nothing is drawn (tests, simulator, servers).</summary>
    bool IsHeadless { get; }

    /// <summary>Size of the game's screen in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Called at the start of each frame: poll window events and feed <see cref="Input"/>.</summary>
    void PollInput();

    /// <summary>Draws the current scene.</summary>
    void Render();

    string ClipboardText { get; set; }

    void OpenUrl(string url);

    /// <summary>Asks the host to end the program after the current frame.</summary>
    void RequestQuit();

    bool QuitRequested { get; }
}
