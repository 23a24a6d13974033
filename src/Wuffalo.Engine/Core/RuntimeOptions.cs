namespace Wuffalo.Engine;

/// <summary>How a host starts the runtime.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Writable folder for preferences and persistent files.</summary>
    public string DataDirectory { get; set; } = DefaultDataDirectory();

    /// <summary>Packaged content (the assets folder beside the program).</summary>
    public string AssetsDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public int DesignWidth { get; set; } = 720;
    public int DesignHeight { get; set; } = 1280;
    public string AppVersion { get; set; } = "1.0.0";
    public string AppIdentifier { get; set; } = "com.wuffalo.game";
    public bool DebugBuild { get; set; }
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.LinuxPlayer;

    /// <summary>Whether saved files are flushed to disk, so that a power cut keeps them; a throw-away data folder needs not.</summary>
    public bool FlushSavesToDisk { get; set; } = true;

    /// <summary>
    /// Skips work that nothing reads in a headless run whose data folder is thrown away (the simulator): the
    /// preference store is kept in memory and never written, the headless mixer keeps no history of plays, and
    /// controls do not follow the interactability of the canvas groups above them in their look (nothing points
    /// at them or draws them). Every outcome stays as it is without them.
    /// </summary>
    public bool HeadlessShortcuts { get; set; }

    /// <summary>Seed of the shared random generator; null seeds from the clock.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>The XDG data folder of the game: $XDG_DATA_HOME/wuffalo, else ~/.local/share/wuffalo.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "wuffalo");
    }
}
