namespace varnok.kit;

/// <summary>Settings of the developer tools and of the feature-entry icons.</summary>
public partial class VkAppConfig
{
    public const string DefaultIconHost = "https://static.wuffalo.game/icons";

    /// <summary>
    /// Opens the developer tools (the debug panel, the overlay) in a release build; off by default. A debug
    /// build opens them without it.
    /// </summary>
    public bool IsDevTools;
    /// <summary>Withdrawal token of the debug panel's test withdrawal (Base64). Never logged.</summary>
    public string TxTestToken = "";
    /// <summary>The image host of the feature-entry icons (HTTPS).</summary>
    public string IconHost = DefaultIconHost;
}
