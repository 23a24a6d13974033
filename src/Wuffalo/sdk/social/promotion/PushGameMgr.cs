namespace varnok.kit;

/// <summary>
/// The process-wide listener of promoted-app downloads (one, made by the start-up): at the end of any download
/// ("-1" or 100 and more) it clears the download state, also while neither the banner nor the page is shown.
/// </summary>
public class PushGameMgr
{
    public PushGameMgr() => Init();

    public void Init() => EventMgr.ins.register(EVENT_KEY.APP_DOWNLOAD_PROGRESS, _onDownLoad, this);

    public void _onDownLoad(EventParam? p)
    {
        if (p == null) return;
        int progress = Progress(p);
        if (IsEnd(progress)) PushGames.EndDownload();
    }

    /// <summary>The host's progress text as an integer; a bad text reads 0.</summary>
    internal static int Progress(EventParam p) => CommFun.Str2Int(Convert.ToString(p.p1, System.Globalization.CultureInfo.InvariantCulture));

    internal static bool IsEnd(int progress) => progress == -1 || progress >= 100;
}

/// <summary>What the banner, the page and the listener share: the pick with the download override, the report and the click.</summary>
internal static class PushGames
{
    public const int ShowBanner = 0, ShowPage = 1;
    public const int EventShow = 0, EventClick = 1, EventDownloaded = 2;

    /// <summary>The game being downloaded, when one is; otherwise <paramref name="pick"/>.</summary>
    public static PushGameItem? Override(PushGameItem? pick) =>
        RuntimeData.IsDownloadingApp && RuntimeData.DownLoadData != null ? RuntimeData.DownLoadData : pick;

    public static void StartDownload(PushGameItem? game)
    {
        RuntimeData.IsDownloadingApp = true;
        RuntimeData.DownLoadData = game;
    }

    public static void EndDownload()
    {
        RuntimeData.IsDownloadingApp = false;
        RuntimeData.DownLoadData = null;
    }

    public static void Report(int eventId, int showType, PushGameItem game, bool isDownload = false) =>
        VarnokSDK.report?.SubmitPushGame(eventId, showType, game.AppId, isDownload);

    /// <summary>A click on a game: the click sound, the click report, and the host opens it or downloads it.</summary>
    public static void Open(PushGameItem game, int showType)
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        bool installed = JniBridge.checkInstalled(game.AndroidPackage);
        Report(EventClick, showType, game, !installed);
        JniBridge.JumpToShowApp(game.Name, game.AndroidPackage, game.AndroidUrl, game.OfficialUrl);
    }

    /// <summary>
    /// Shows a promoted game's picture: a web address through the remote-image loader (and its disk cache), any
    /// other address as a picture shipped with the game (a path under assets/, as the maker's own games use).
    /// </summary>
    public static void LoadPicture(string? address, RawImage? image)
    {
        if (string.IsNullOrEmpty(address) || image == null) return;
        if (IsWebAddress(address))
        {
            VarnokSDK.asyncDownload?.SetAsyncImage(address, image, null);
            return;
        }
        var texture = Resources.Load<Texture2D>(address);
        if (texture == null) CommFun.LogErr("promoted game picture not found: " + address);
        else image.texture = texture;
    }

    public static bool IsWebAddress(string address) =>
        address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>The progress applies to <paramref name="game"/>: the host's current download is its package.</summary>
    public static bool IsFor(PushGameItem? game, string package) =>
        game != null && !string.IsNullOrEmpty(game.AndroidPackage) && package == game.AndroidPackage;
}
