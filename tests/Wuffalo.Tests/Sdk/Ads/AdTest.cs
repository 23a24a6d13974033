using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Tests.Sdk.Panels;

namespace Wuffalo.Tests.Sdk.Ads;

/// <summary>
/// The ad layer over the simulated networks: the SDK root with its toast and the packaged UI bundle, the packaged
/// configuration, the scripted stand-ins, a device clock that runs with the game's unscaled clock (UTC+8), an ad
/// manager whose network has started, and recorders of the answers, the ad reports and the toasts.
/// </summary>
public abstract class AdTest : PanelTest
{
    protected static readonly DateTimeOffset Start = new(2026, 3, 1, 10, 0, 0, TimeSpan.FromHours(8));

    protected readonly ConfigData Config = new();
    protected readonly List<bool> Answers = new();
    protected readonly List<string> AdReports = new();
    protected readonly List<string> Toasts = new();

    protected AdTest()
    {
        StandIns.Install(new StandInSettings());
        LocalClock.UtcNow = () => Start + TimeSpan.FromSeconds(Math.Floor(Time.unscaledTimeAsDouble * 1000) / 1000);
        LocalClock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        Config.SetLocal(PackagedConfig.Load());
        VarnokSDK.Config = Config;
        VarnokSDK.report!.SubmittedAd += (type, id, ecpm, lv, err) => AdReports.Add(type + ":" + id + (err != null ? ":" + err : ""));
        LoadUiBundle();
        _toast = SdkRoot.Find(PanelDefined.ToastTip)!.GetComponent<ToastTipCompt>()!;
        Runtime.PostLateUpdate += WatchToast;
        VarnokSDK._adsMgr = new Ad();
    }

    private readonly ToastTipCompt _toast;
    private string? _lastToast;

    // the toast shows one text at a time: each new one is recorded as it comes
    private void WatchToast()
    {
        if (_toast == null || !_toast.gameObject.activeSelf)
        {
            _lastToast = null;
            return;
        }
        var text = _toast.Lb_Tips!.text;
        if (text != _lastToast) Toasts.Add(text);
        _lastToast = text;
    }

    public override void Dispose()
    {
        Runtime.PostLateUpdate -= WatchToast;
        base.Dispose();
    }

    protected Ad Ads => VarnokSDK.AdsMgr!;
    protected RewardVideo Pool => Ads.RewardVideo;
    protected GdtSimulator Gdt => (GdtSimulator)GdtSdk.Current;
    protected GroMoreSimulator GroMore => (GroMoreSimulator)GroMoreSdk.Current;

    /// <summary>The scenario of the GDT rewarded placement of the packaged configuration.</summary>
    protected AdScenario GdtVideo => Gdt.Script.Placement(PackagedVideoId, AdKind.Rewarded);

    protected const string PackagedVideoId = "9000000000000001";
    protected const string GroMoreVideoId = "gm-video-1";

    /// <summary>A remote configuration answer over the packaged one.</summary>
    protected void Remote(string json) => Config.SetRemote((JsonObject)JsonNode.Parse(json)!);

    /// <summary>Switches to GroMore with an app id and a rewarded placement, then starts the network.</summary>
    protected AdScenario UseGroMore(string extra = "")
    {
        Remote("{\"ADType\":2,\"GmAD\":\"5000001,5100001\",\"GmVideoID\":\"" + GroMoreVideoId + "\"" + extra + "}");
        Ads.Init();
        return GroMore.Script.Placement(GroMoreVideoId, AdKind.Rewarded);
    }

    /// <summary>Asks for a rewarded video as a game screen does; the answers are recorded.</summary>
    protected void Ask(AD_FROM from = AD_FROM.GAME_ADD_PROP) => Ads.ShowRewardVideo(null, from, ok =>
    {
        Assert.True(MainThread.IsMainThread, "an answer came off the main thread");
        Answers.Add(ok);
    });

    protected void Seconds(double seconds) => Host.Seconds((float)seconds);

    protected void Until(Func<bool> condition, double maxSeconds = 120, string what = "the condition")
    {
        Assert.True(Host.RunUntil(condition, (int)(maxSeconds * 60)), $"{what} did not come within {maxSeconds} s");
    }

    /// <summary>Runs until the request was answered and a little past (for a second, wrong answer).</summary>
    protected void UntilAnswered(double maxSeconds = 120)
    {
        Until(() => Answers.Count > 0, maxSeconds, "the answer");
        Seconds(5);
    }

    /// <summary>Every counter and price datum the pool keeps, the day value beside its total; a test compares them all at once.</summary>
    protected string Counters()
    {
        var day = RingStorage.day;
        string Pair(string name, string daily, string total)
        {
            int d = day.getValue(daily, 0), t = Storage.getInt(total, 0);
            return d == t ? $"{name}={d}" : $"{name}={d}/{t}";
        }
        return string.Join(" ",
            Pair("req", LOCALKEY.VK_DAILY_REQ_AD_CT, LOCALKEY.REQ_AD_CT),
            Pair("loaded", LOCALKEY.VK_DAILY_LOADED_AD_CT, LOCALKEY.LOADED_AD_CT),
            Pair("show", LOCALKEY.VK_DAILY_SHOW_AD_CT, LOCALKEY.SHOW_AD_CT),
            Pair("click", LOCALKEY.VK_DAILY_CLICK_AD_CT, LOCALKEY.CLICK_AD_CT),
            Pair("close", LOCALKEY.VK_DAILY_CLOSE_AD_CT, LOCALKEY.CLOSE_AD_CT),
            Pair("reward", LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, LOCALKEY.SHOW_REWARDAD_COUNT),
            Pair("sum", LOCALKEY.ECPM_DAILY_COUNT, LOCALKEY.ECPM_COUNT),
            "ecpm=" + Storage.getInt(LOCALKEY.ECPM, -1),
            "max=" + Storage.getInt(LOCALKEY.ECPM_MAX, 0),
            "lv=" + Storage.getString(LOCALKEY.ECPM_LV, "-1"),
            "origin=" + Storage.getString(LOCALKEY.AD_ORIGIN, "-1"));
    }

    /// <summary>How many times the network was asked to load or show the placement.</summary>
    protected static int CallsOf(AdNetworkSimulator network, string call) => network.Calls.Count(c => c == call);
}
