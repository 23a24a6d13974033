using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// One promoted game of the cross-promotion list, read from one element of the configuration's "PushGamesNew".
/// A missing member reads none or 0, so a game without "IsShow" is not shown. Making it starts loading its banner
/// and its page icon into the remote-image cache (pictures shipped with the game are not fetched).
/// </summary>
public class PushGameItem
{
    public string? Name, EnName, AppId, WxAppId, AppStoreId, AndroidPackage, IosPackage, AndroidUrl, IosUrl, OfficialUrl, Icon, BannerPic;
    public int IsShow = 1;
    public int Sort;
    public int DurationTime = 30;
    public int Weight;
    public int IsCKInstall;
    /// <summary>The page icon ("Intial" → "pic").</summary>
    public string? InternalIcon;
    /// <summary>The page text ("Intial" → "des").</summary>
    public string? Des;

    /// <summary>A game of no data: shown, 30 s display time.</summary>
    public PushGameItem() { }

    public PushGameItem(JsonObject? json)
    {
        if (json == null) return;
        Name = Text(json, "Name");
        EnName = Text(json, "EnName");
        AppId = Text(json, "AppId");
        WxAppId = Text(json, "WxAppId");
        AppStoreId = Text(json, "AppStoreId");
        AndroidPackage = Text(json, "AndroidPackage");
        IosPackage = Text(json, "IosPackage");
        AndroidUrl = Text(json, "AndroidUrl");
        IosUrl = Text(json, "IosUrl");
        OfficialUrl = Text(json, "OfficialUrl");
        Icon = Text(json, "Icon");
        BannerPic = Text(json, "BannerPic");
        IsShow = Int(json, "IsShow");
        Sort = Int(json, "Sort");
        DurationTime = Int(json, "DurationTime");
        Weight = Int(json, "Weight");
        IsCKInstall = Int(json, "IsCKInstall");
        if (json["Intial"] is JsonObject intial)
        {
            InternalIcon = Text(intial, "pic");
            Des = Text(intial, "des");
        }
        Preload(BannerPic);
        Preload(InternalIcon);
    }

    private static void Preload(string? url)
    {
        var loader = VarnokSDK.asyncDownload;
        // pictures shipped with the game need no fetching
        if (!string.IsNullOrEmpty(url) && loader != null && PushGames.IsWebAddress(url)) loader.SetAsyncImage(url, null, null);
    }

    private static string? Text(JsonObject json, string key) =>
        ConfigValue.TryText(json[key], out var s, out _) ? s : null;

    private static int Int(JsonObject json, string key) =>
        json.ContainsKey(key) && ConfigValue.TryInt(json[key], out var i, out _) ? i : 0;
}
