using System.Globalization;

namespace Wuffalo.Desktop;

/// <summary>The desktop app's command line: where data lives, how long to run, what to capture, the random seed.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// The names in this text are written by hand, while the error messages build theirs from the
    /// arrays, so a new option or piece must be added here separately.
    /// </summary>
    public const string Usage =
        "usage: Wuffalo.Desktop [--data-dir DIR] [--frames N] [--screenshot FILE] [--seed S] [--level N] [--autoplay] [--win] [--fixed-step] [--server URL | --offline] [--show-standin KIND] [--sdk-ui LIST] [--dev-ui LIST] [--flow PANEL]\n" +
        "  --data-dir DIR    where the preference store and persistent files live (default: the XDG data folder)\n" +
        "  --frames N        quit after N frames\n" +
        "  --screenshot FILE save the last frame as PNG before quitting\n" +
        "  --seed S          seed of the game's random generator\n" +
        "  --level N         start level N as soon as the game is up (skips the start screen)\n" +
        "  --autoplay        a simple bot plays the levels (for looking at the game without a mouse)\n" +
        "  --win             the level's goals are met as soon as play starts: the bonus moves and the win panel follow\n" +
        "  --fixed-step      every frame advances the game by 1/60 s, however long it takes (with --seed a run repeats exactly)\n" +
        "  --server URL      use the SDK server at URL instead of starting the local one in-process\n" +
        "  --offline         no SDK server: the packaged SDK configuration only\n" +
        "  --show-standin KIND  a moment after start, show a phone stand-in's screen: rewarded, interstitial, splash, banner, native, permission or login\n" +
        "  --sdk-ui LIST     developer: shows the SDK's shared UI over the game, a comma list of prompt, toast, topbar, notice,\n" +
        "                    banner (panels show the short native ad below them), video (the hammer bought by a video),\n" +
        "                    and one name for each SDK panel (the README lists them)\n" +
        "  --dev-ui LIST     developer: shows developer screens, a comma list of map, mascot, debug, debug-tools, overlay\n" +
        "  --flow PANEL      developer: once the level is up, opens a level-flow panel in play: revive, fail, win or pause";

    /// <summary>
    /// Null makes the host fall back to the runtime's default data folder; a given path is stored
    /// in full form.
    /// </summary>
    public string? DataDirectory { get; private set; }
    /// <summary>
    /// Null means no limit: the host tests frame &gt;= Frames, which is false against null, so
    /// frames run until a quit is requested. With 1, exactly one frame runs.
    /// </summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// The host captures the frame numbered Frames, or draws one extra frame for the capture when a
    /// quit is requested earlier.
    /// </summary>
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Null passes no seed to the runtime, while the autoplay helper then gets 0.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Help { get; private set; }
    /// <summary>
    /// Setting this, Autoplay, Win or Flow is enough for the host to attach the autoplay helper,
    /// which receives the level, possibly null.
    /// </summary>
    public int? Level { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>
    /// The host also treats the flow panel "win" as this switch, without changing the property.
    /// </summary>
    public bool Win { get; private set; }
    public bool FixedStep { get; private set; }
    /// <summary>The SDK server to use; none starts the local one in-process (unless <see cref="Offline"/>).</summary>
    public string? Server { get; private set; }
    public bool Offline { get; private set; }
    public string? ShowStandIn { get; private set; }
    /// <summary>The SDK pieces `--sdk-ui` asks to show, in order; empty without it.</summary>
    public IReadOnlyList<string> SdkUi { get; private set; } = Array.Empty<string>();
    /// <summary>The developer screens `--dev-ui` asks to show, in order; empty without it.</summary>
    public IReadOnlyList<string> DevUi { get; private set; } = Array.Empty<string>();
    /// <summary>The level-flow panel `--flow` opens; none without it.</summary>
    public string? Flow { get; private set; }

    /// <summary>The panels `--flow` knows.</summary>
    public static readonly string[] FlowPanels = { "revive", "fail", "win", "pause" };

    /// <summary>The pieces `--sdk-ui` knows.</summary>
    public static readonly string[] SdkUiPieces =
    {
        "prompt", "toast", "topbar", "notice", "banner", "video",
        "ranks", "rank-reward", "promo", "promo-page",
        "txok", "txokshare",
        "redpacket", "redpacket-open", "redpacket-result", "flyin",
        "privacy", "agetip", "help", "realname", "yinsi", "logins",
        "scancode", "share", "bsshare", "groups", "invite-income", "details",
        "ladder", "ladder-help", "ladder-refuse", "tasks",
        "apprentice", "hub", "hub-rank",
        "fillup", "fillup-full", "tx-new", "tx-new-full",
        "signin", "hourly-enter", "hourly", "level-pass-enter", "level-pass",
        "piggy", "floating", "shaking",
        "roulette", "roulette-spin", "surprise",
        "shop", "shop-box", "shop-classic", "shop-diamond", "shop-gold", "dress", "dressed",
    };

    /// <summary>Reads the arguments ("--name value" or "--name=value"); false with a message when one is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Both out values are set before any return. After a failure the options hold whatever was
        // read before the wrong argument, so callers should go by the returned bool.
        options = new DesktopOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only, so a value may contain more of them: "--seed=5" has eq
            // = 6 and gives arg "--seed" and inline "5". An argument without the leading dashes
            // stays whole and is refused below as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }
            // Help does not end the parse: a wrong argument after it still makes the method return
            // false, with Help already set.
            if (arg is "--help" or "-h") { options.Help = true; continue; }
            if (arg == "--autoplay") { options.Autoplay = true; continue; }
            if (arg == "--win") { options.Win = true; continue; }
            if (arg == "--fixed-step") { options.FixedStep = true; continue; }
            if (arg == "--offline") { options.Offline = true; continue; }
            // Value options are named here and again in the switch, which has no default case. A
            // name added only here would consume its value and store nothing; one added only to
            // the switch would be refused as unknown.
            if (arg is not ("--data-dir" or "--frames" or "--screenshot" or "--seed" or "--level" or "--server" or "--show-standin" or "--sdk-ui" or "--dev-ui" or "--flow"))
            {
                // Quotes the argument as typed, since arg may already have lost its "=value" part.
                error = $"unknown option '{args[i]}'";
                return false;
            }
            // Taking the following argument moves i onto it, so the loop's own step then passes
            // over it: for "--frames 10" the "10" is never read as an option. An inline value
            // leaves i alone, and an empty one, as in "--seed=", is not null, so it fails below
            // instead of taking the next argument.
            string? value = inline ?? (i + 1 < args.Count ? args[++i] : null);
            if (string.IsNullOrEmpty(value))
            {
                error = $"{arg} needs a value";
                return false;
            }
            switch (arg)
            {
                case "--sdk-ui":
                    // Entries are trimmed and empty ones dropped: "toast, ,video" gives toast and
                    // video. Order and duplicates are kept.
                    var pieces = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    var unknown = pieces.FirstOrDefault(p => !SdkUiPieces.Contains(p));
                    // A list of nothing but commas yields no pieces and no unknown name, so the
                    // length needs its own test.
                    if (unknown != null || pieces.Length == 0)
                    {
                        error = $"--sdk-ui takes a comma list of {string.Join(", ", SdkUiPieces)}, not '{value}'";
                        return false;
                    }
                    options.SdkUi = pieces;
                    break;
                case "--dev-ui":
                    var devPieces = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    // Same rules as for --sdk-ui, but the accepted names come from the preview
                    // class that shows the screens.
                    var unknownDev = devPieces.FirstOrDefault(p => !DesktopDevPreview.Pieces.Contains(p));
                    if (unknownDev != null || devPieces.Length == 0)
                    {
                        error = $"--dev-ui takes a comma list of {string.Join(", ", DesktopDevPreview.Pieces)}, not '{value}'";
                        return false;
                    }
                    options.DevUi = devPieces;
                    break;
                case "--flow":
                    // The match is exact and case-sensitive, so "Win" is refused.
                    if (Array.IndexOf(FlowPanels, value) < 0)
                    {
                        error = $"--flow needs one of {string.Join(", ", FlowPanels)}, not '{value}'";
                        return false;
                    }
                    options.Flow = value;
                    break;
                case "--server":
                    // Uri gives the scheme in lower case, so the test holds however it was typed.
                    // Relative addresses fail at TryCreate.
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var server) || server.Scheme is not ("http" or "https"))
                    {
                        error = $"--server needs an http or https URL, not '{value}'";
                        return false;
                    }
                    // Ending slashes are cut so that paths can be appended with their own slash.
                    options.Server = value.TrimEnd('/');
                    break;
                case "--data-dir":
                    // Resolved against the working directory at parse time, so a later change of
                    // directory does not move it.
                    options.DataDirectory = Path.GetFullPath(value);
                    break;
                case "--screenshot":
                    options.Screenshot = Path.GetFullPath(value);
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, so signs, spaces and separators fail,
                    // as does a number too large for int; the second test refuses 0.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'";
                        return false;
                    }
                    options.Frames = frames;
                    break;
                case "--level":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                    {
                        error = $"--level needs a whole number of at least 1, not '{value}'";
                        return false;
                    }
                    options.Level = level;
                    break;
                case "--show-standin":
                    if (Array.IndexOf(StandInDemo.Kinds, value) < 0)
                    {
                        error = $"--show-standin needs one of {string.Join(", ", StandInDemo.Kinds)}, not '{value}'";
                        return false;
                    }
                    options.ShowStandIn = value;
                    break;
                case "--seed":
                    // Negative seeds are valid, hence the leading sign; any value in the int range
                    // passes, including 0.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number, not '{value}'";
                        return false;
                    }
                    options.Seed = seed;
                    break;
            }
        }
        // Checked after the loop so that the order of the two options does not matter.
        if (options.Offline && options.Server != null)
        {
            error = "--server and --offline exclude each other";
            return false;
        }
        return true;
    }
}
