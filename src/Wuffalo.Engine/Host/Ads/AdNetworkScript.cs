using System.Text.Json.Nodes;

namespace Wuffalo.Engine.Host;

/// <summary>
/// The script of one simulated ad network: a scenario per kind of ad, and per placement id a scenario that
/// replaces its kind's. Tests change these directly; the settings file fills them for the window.
/// </summary>
public sealed class AdNetworkScript
{
    private readonly Dictionary<AdKind, AdScenario> _kinds = new();
    private readonly Dictionary<string, AdScenario> _placements = new(StringComparer.Ordinal);

    public AdNetworkScript(string defaultNetworkName = "优量汇")
    {
        foreach (var kind in Enum.GetValues<AdKind>())
        {
            var s = AdScenario.Default(kind);
            s.Network = defaultNetworkName;
            _kinds[kind] = s;
        }
    }

    /// <summary>Loads and shows of a network that was not initialised fail with <see cref="AdErrors.NotInitialized"/>.</summary>
    public bool RequireInit { get; set; } = true;

    /// <summary>The scenario of a kind (every placement of it without one of its own).</summary>
    public AdScenario this[AdKind kind] => _kinds[kind];

    /// <summary>The placement's own scenario, made from its kind's on first use; change it to script that placement.</summary>
    public AdScenario Placement(string placementId, AdKind kind)
    {
        if (!_placements.TryGetValue(placementId, out var s)) _placements[placementId] = s = _kinds[kind].Clone();
        return s;
    }

    /// <summary>The scenario a placement plays by.</summary>
    public AdScenario For(AdKind kind, string? placementId) =>
        placementId != null && _placements.TryGetValue(placementId, out var s) ? s : _kinds[kind];

    /// <summary>A script under which nothing ever loads: the headless default, which only records.</summary>
    public static AdNetworkScript Silent(string defaultNetworkName)
    {
        var script = new AdNetworkScript(defaultNetworkName);
        foreach (var kind in Enum.GetValues<AdKind>()) script[kind].Fill = AdFill.Never;
        return script;
    }

    internal static readonly string[] Keys =
    {
        "fill", "loadLatency", "cacheLatency", "errorCode", "errorMessage", "ecpm", "ecpmLevel", "preEcpm", "network",
        "validFor", "videoAd", "show", "showErrorCode", "showErrorMessage", "video", "skipAfter", "close", "closeAt",
        "closeDelay", "reward", "clickAt", "pauseApp", "duplicate",
    };

    private static readonly string[] KindKeys = { "rewarded", "interstitial", "splash", "native", "banner" };

    /// <summary>Reads a network's section: "requireInit", one object per kind, and "placements" (id to an object holding "kind" and the fields it changes).</summary>
    internal void Read(SettingsReader r, JsonObject o, string path)
    {
        r.Known(o, path, [.. KindKeys, "placements", "requireInit"]);
        RequireInit = r.Bool(o, path, "requireInit", RequireInit);
        foreach (var kind in Enum.GetValues<AdKind>())
        {
            string key = SettingsReader.ChoiceName(kind.ToString());
            var section = r.Object(o, path, key);
            if (section != null) ReadScenario(r, section, SettingsReader.Join(path, key), _kinds[kind], allowKind: false);
        }
        var placements = r.Object(o, path, "placements");
        if (placements == null) return;
        foreach (var (id, node) in placements)
        {
            string at = SettingsReader.Join(path, "placements." + id);
            if (node is not JsonObject p) { r.Problem(at, "expected an object, ignored"); continue; }
            var kind = r.Choice(p, at, "kind", AdKind.Rewarded);
            var s = _kinds[kind].Clone();
            ReadScenario(r, p, at, s, allowKind: true);
            _placements[id] = s;
        }
    }

    private static void ReadScenario(SettingsReader r, JsonObject o, string path, AdScenario s, bool allowKind)
    {
        r.Known(o, path, allowKind ? [.. Keys, "kind"] : Keys);
        s.Fill = r.Seq(o, path, "fill", s.Fill, SettingsReader.ReadChoice<AdFill>);
        s.LoadLatency = r.Seq(o, path, "loadLatency", s.LoadLatency, SettingsReader.ReadSeconds);
        s.CacheLatency = r.Seq(o, path, "cacheLatency", s.CacheLatency, SettingsReader.ReadSeconds);
        s.ErrorCode = r.Seq(o, path, "errorCode", s.ErrorCode, SettingsReader.ReadInt);
        s.ErrorMessage = r.Seq(o, path, "errorMessage", s.ErrorMessage, SettingsReader.ReadText);
        s.Ecpm = r.Seq(o, path, "ecpm", s.Ecpm, SettingsReader.ReadInt);
        s.EcpmLevel = r.Seq(o, path, "ecpmLevel", s.EcpmLevel, SettingsReader.ReadTextOrNull);
        s.PreEcpm = r.Seq(o, path, "preEcpm", s.PreEcpm, SettingsReader.ReadTextOrNull);
        s.Network = r.Seq(o, path, "network", s.Network, SettingsReader.ReadText);
        s.ValidFor = r.Seq(o, path, "validFor", s.ValidFor, SettingsReader.ReadSeconds);
        s.VideoAd = r.Seq(o, path, "videoAd", s.VideoAd, SettingsReader.ReadBool);
        s.Show = r.Seq(o, path, "show", s.Show, SettingsReader.ReadChoice<AdShow>);
        s.ShowErrorCode = r.Seq(o, path, "showErrorCode", s.ShowErrorCode, SettingsReader.ReadInt);
        s.ShowErrorMessage = r.Seq(o, path, "showErrorMessage", s.ShowErrorMessage, SettingsReader.ReadText);
        s.Video = r.Seq(o, path, "video", s.Video, SettingsReader.ReadSeconds);
        s.SkipAfter = r.Seq(o, path, "skipAfter", s.SkipAfter, SettingsReader.ReadSeconds);
        s.Close = r.Seq(o, path, "close", s.Close, SettingsReader.ReadChoice<AdClose>);
        s.CloseAt = r.Seq(o, path, "closeAt", s.CloseAt, SettingsReader.ReadSeconds);
        s.CloseDelay = r.Seq(o, path, "closeDelay", s.CloseDelay, SettingsReader.ReadSeconds);
        s.Reward = r.Seq(o, path, "reward", s.Reward, SettingsReader.ReadChoice<AdReward>);
        s.ClickAt = r.Seq(o, path, "clickAt", s.ClickAt, SettingsReader.ReadSecondsOrNone);
        s.PauseApp = r.Seq(o, path, "pauseApp", s.PauseApp, SettingsReader.ReadBool);
        if (o.ContainsKey("duplicate")) s.Duplicate = new HashSet<string>(r.TextList(o, path, "duplicate"), StringComparer.Ordinal);
    }
}
