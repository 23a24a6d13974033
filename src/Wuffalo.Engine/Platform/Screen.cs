namespace Wuffalo.Engine;

/// <summary>The game's screen: the letterboxed view the player sees, in pixels.</summary>
public static class Screen
{
    public static int width => Runtime.Backend?.ScreenWidth ?? Runtime.Options.DesignWidth;
    public static int height => Runtime.Backend?.ScreenHeight ?? Runtime.Options.DesignHeight;
    public static Rect safeArea => new(0, 0, width, height);
    public static float dpi => 160f;
    public static bool fullScreen { get; set; }

    static Screen() => Runtime.Resetting += () => fullScreen = false;
}
