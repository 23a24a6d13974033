namespace Wuffalo.Engine.Host;

/// <summary>The kinds of ads the simulated networks serve.</summary>
public enum AdKind { Rewarded, Interstitial, Splash, Native, Banner }

/// <summary>How a load ends: it fills, fails, never answers, delivers no ad (native) or fills but cannot render.</summary>
public enum AdFill { Ok, Error, Never, Empty, RenderFail }

/// <summary>How a show begins: the ad plays, or the network reports a show failure.</summary>
public enum AdShow { Ok, Error }

/// <summary>How a full-screen ad closes when nobody touches it: after its end, early at a given second, or only when a person closes it.</summary>
public enum AdClose { End, Early, User }

/// <summary>When a rewarded video's reward callback comes: at the video's end, after the close, or never.</summary>
public enum AdReward { End, AfterClose, Never }

/// <summary>
/// What one placement of a simulated network does. Load values are picked by the placement's load count, show
/// values by its show count (see <see cref="Seq{T}"/>); seconds run on <see cref="StandInClock"/>.
/// </summary>
public sealed class AdScenario
{
    // ---- loading (the n-th load of the placement) ----

    public Seq<AdFill> Fill { get; set; } = AdFill.Ok;
    /// <summary>From the load call to the loaded callback (or the error).</summary>
    public Seq<double> LoadLatency { get; set; } = 1.0;
    /// <summary>From the loaded callback to the video-cached callback.</summary>
    public Seq<double> CacheLatency { get; set; } = 0.5;
    public Seq<int> ErrorCode { get; set; } = AdErrors.NoFill.Code;
    public Seq<string> ErrorMessage { get; set; } = AdErrors.NoFill.Message;
    /// <summary>The ad's eCPM (GDT's eCPM query; GroMore's pre-eCPM text is made from it unless <see cref="PreEcpm"/> says).</summary>
    public Seq<int> Ecpm { get; set; } = 100;
    /// <summary>GDT's eCPM level text; null: the eCPM as text.</summary>
    public Seq<string?> EcpmLevel { get; set; } = new((string?)null);
    /// <summary>GroMore's pre-eCPM text after the show; null: the eCPM with two decimals.</summary>
    public Seq<string?> PreEcpm { get; set; } = new((string?)null);
    /// <summary>The name of the network behind the ad (the ad-network name query).</summary>
    public Seq<string> Network { get; set; } = "优量汇";
    /// <summary>Seconds a loaded ad stays valid.</summary>
    public Seq<double> ValidFor { get; set; } = 1800;
    /// <summary>A native ad that carries a video (its video is preloaded and cached before it shows).</summary>
    public Seq<bool> VideoAd { get; set; } = false;

    // ---- showing (the n-th show of the placement) ----

    public Seq<AdShow> Show { get; set; } = AdShow.Ok;
    public Seq<int> ShowErrorCode { get; set; } = AdErrors.PlayFailed.Code;
    public Seq<string> ShowErrorMessage { get; set; } = AdErrors.PlayFailed.Message;
    /// <summary>Length of the video (or of the splash's countdown) in seconds.</summary>
    public Seq<double> Video { get; set; } = 15;
    /// <summary>Seconds after which the close (or skip) control is enabled; at the end it always is.</summary>
    public Seq<double> SkipAfter { get; set; } = 5;
    public Seq<AdClose> Close { get; set; } = AdClose.End;
    /// <summary>For <see cref="AdClose.Early"/>: the second of the video at which it closes.</summary>
    public Seq<double> CloseAt { get; set; } = 2;
    /// <summary>For <see cref="AdClose.End"/>: seconds after the end at which it closes.</summary>
    public Seq<double> CloseDelay { get; set; } = 1;
    public Seq<AdReward> Reward { get; set; } = AdReward.End;
    /// <summary>Second of the show at which the ad is clicked; -1: no scripted click.</summary>
    public Seq<double> ClickAt { get; set; } = -1.0;
    /// <summary>The app is paused while the ad is up and resumed after it closes.</summary>
    public Seq<bool> PauseApp { get; set; } = false;

    /// <summary>Callback names (e.g. "OnAdClosed") the network raises twice.</summary>
    public HashSet<string> Duplicate { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The defaults of a kind: videos for rewarded and interstitial ads, a 5 s countdown for the splash.</summary>
    public static AdScenario Default(AdKind kind) => kind switch
    {
        AdKind.Rewarded => new AdScenario(),
        AdKind.Interstitial => new AdScenario { Video = 6, SkipAfter = 3 },
        AdKind.Splash => new AdScenario { Video = 5, SkipAfter = 0, CloseDelay = 0 },
        _ => new AdScenario { Video = 0, SkipAfter = 0 },
    };

    public AdScenario Clone()
    {
        var c = (AdScenario)MemberwiseClone();
        c.Duplicate = new HashSet<string>(Duplicate, StringComparer.Ordinal);
        return c;
    }
}

/// <summary>The error codes and messages the simulated networks report.</summary>
public static class AdErrors
{
    public static readonly AdError NotInitialized = new(3001, "SDK未初始化");
    public static readonly AdError NoFill = new(5004, "没有匹配的广告");
    public static readonly AdError NotLoaded = new(4014, "广告未加载完成");
    public static readonly AdError AlreadyShown = new(4015, "广告已经展示过");
    public static readonly AdError Expired = new(5012, "广告已过期");
    public static readonly AdError PlayFailed = new(5003, "视频播放出错");
    public static readonly AdError NoContainer = new(4001, "没有展示广告的容器");
    public static readonly AdError LoadTimeout = new(4011, "开屏广告拉取超时");
    public static readonly AdError RenderFailed = new(5002, "广告渲染失败");
}

/// <summary>An error of an ad network: its code and message.</summary>
public sealed record AdError(int Code, string Message);
