/*
 * Exercises the calls between the SDK and the Android host by reading what RecordingAndroidHost
 * noted, such as calls, launches and open ids. Outgoing calls pass through JniBridge, IOSBridge or
 * Bridge; the test plays the host's replies back with Answer or SendDownloadProgress and looks for
 * their effect in Storage, in a callback or on the event bus. Consent is not given in the
 * constructor, so a test that needs it calls _setYSXY(true) itself. Frames or seconds have to run
 * before deferred effects can be checked.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk.Host;

/// <summary>The bridge to the Android host over the recording host: consent gates, the permission chain and its listener, app launches, messages back.</summary>
public class HostBridgeTests : EngineTest
{
    private readonly ConfigData _config = new();
    private readonly List<string> _asked = new();

    public HostBridgeTests()
    {
        // The SDK and the tests share this one object, so settings changed later through _config
        // reach the SDK as well.
        VarnokSDK.Config = _config;
        _config.ManuallySetConf("IsOpenYSXY", 1);
        _config.ManuallySetConf("IsOpenPer", 1);
        _config.ManuallySetConf("IsOpenPerDlg", 1);
        // Says yes to a prompt at once and notes its text, so a permission chain moves on to the
        // host without a dialog to click.
        UIMgr.ShowPermissionPrompt = (text, answer) => { _asked.Add(text); answer(true); };
        IOSBridge.Init();
    }

    /// <summary>
    /// Casts whatever host is current at the time of the read; a replacement must derive from
    /// RecordingAndroidHost or the cast throws.
    /// </summary>
    private RecordingAndroidHost Android => (RecordingAndroidHost)AndroidHost.Current;

    [Fact]
    public void Without_consent_the_android_id_is_empty_and_the_host_is_not_asked()
    {
        Assert.Equal("", JniBridge.getAndroidId());
        // Has to be checked before consent is given, because the second read does reach the host
        // and returns its id.
        Assert.DoesNotContain("getAndroidId", Android.Calls);
        VarnokSDK._setYSXY(true);
        Assert.Equal(Android.AndroidId, JniBridge.getAndroidId());
    }

    [Fact]
    public void Key_nodes_go_only_to_the_mediation_network_and_a_missing_open_id_goes_nowhere()
    {
        // Consent comes first, so the empty lists below are due to the network and the null id and
        // not to a closed consent gate.
        VarnokSDK._setYSXY(true);
        VarnokSDK._adsMgr = new Ad();                               // the configuration names no network: GDT
        JniBridge.keyNodesUpLoad(3, true);
        IOSBridge.Ins.UploadOpenid(null);
        Assert.Empty(Android.KeyNodes);
        Assert.Empty(Android.OpenIds);
        IOSBridge.Ins.UploadOpenid("wx-open-1");
        Assert.Equal(["wx-open-1"], Android.OpenIds);
    }

    [Theory]
    [InlineData(2, new[] { "reqeustWrite" })]                        // the first two were granted before: only the third is asked
    [InlineData(3, new string[0])]                                   // all granted: the callback at once, no host call
    public void A_chain_asks_only_the_permissions_not_yet_granted(int grantedBefore, string[] hostRequests)
    {
        var names = AndroidPermissions.HostSet.ToList();
        // Grants are stored under the permission's own name. With 2, the first two of HostSet are
        // marked and WriteStorage is left to ask for.
        foreach (var n in names.Take(grantedBefore)) Storage.setBool(n, true);
        RuntimeData.NeedGetPermission = names.ToList();
        int done = 0;
        Bridge.requestPermission(() => done++);
        Host.Seconds(0.5f);
        // The prefix "req" catches both spellings among the host's method names, "request" and
        // "reqeust".
        Assert.Equal(hostRequests, Android.Calls.Where(c => c.StartsWith("req", StringComparison.Ordinal)));
        // With one permission still open the callback must wait for the host's answer, so the
        // count is 0 here and becomes 1 after Answer.
        Assert.Equal(grantedBefore == 3 ? 1 : 0, done);
        if (grantedBefore == 3) return;
        Android.Answer(AndroidPermissions.WriteStorage, granted: true);
        Host.Frames(2);
        Assert.Equal(1, done);
        Assert.True(Storage.getBool(AndroidPermissions.WriteStorage, false));
    }

    [Fact]
    public void A_refused_phone_state_stores_nothing_sends_get_idfa_a_second_later_and_asks_the_next()
    {
        var heard = new List<object?>();
        EventMgr.ins.register(EVENT_KEY.GET_IDFA, p => heard.Add(p?.p1), this);
        RuntimeData.NeedGetPermission = AndroidPermissions.HostSet.ToList();
        int done = 0;
        Bridge.requestPermission(() => done++);
        Host.Seconds(0.5f);
        Assert.Equal(["requestPhoneState"], Android.Calls.Where(c => c.StartsWith("req", StringComparison.Ordinal)));

        Android.Answer(AndroidPermissions.PhoneState, granted: false);
        // Half a second after the refusal the event is still pending, yet the next permission has
        // already been asked: the chain does not wait for the event. Another 0.6 s makes 1.1 s and
        // passes the one-second delay.
        Host.Seconds(0.5f);
        Assert.False(Storage.getBool(AndroidPermissions.PhoneState, false));
        Assert.Empty(heard);
        Assert.Contains("reqeustPosition", Android.Calls);             // the next one is asked
        Host.Seconds(0.6f);
        Assert.Equal([false], heard);
        // The position request is still unanswered, so the chain has not finished and its callback
        // has not run.
        Assert.Equal(0, done);
    }

    [Fact]
    public void Opening_no_app_opens_wechat_and_an_installed_one_is_launched_a_missing_one_the_download_page()
    {
        _config.ManuallySetConf("DownLoadJumpUrl", "https://dl.example/wuffalo");
        IOSBridge.Ins.OpenAppByBundleId(null);
        Assert.DoesNotContain(Android.Calls, c => c.Contains("Launch", StringComparison.Ordinal));
        Assert.Contains(Logs, l => l.Text.Contains("OpenURL weixin://", StringComparison.Ordinal));

        Android.Installed.Add("com.wuffalo.farm");
        IOSBridge.Ins.OpenAppByBundleId("com.wuffalo.farm");
        Assert.Equal(["com.wuffalo.farm"], Android.Launched);
        IOSBridge.Ins.OpenAppByBundleId("com.absent");
        // The list still holds the first launch alone, so the absent app was not started; the
        // configured address was opened instead, which shows in the log.
        Assert.Equal(["com.wuffalo.farm"], Android.Launched);
        Assert.Contains(Logs, l => l.Text.Contains("OpenURL https://dl.example/wuffalo", StringComparison.Ordinal));
        Assert.Equal("-1", IOSBridge.Ins.GetCountryCode());
    }

    [Fact]
    public void Download_progress_reaches_the_sdk_bus_through_the_root_object()
    {
        var heard = new List<object?>();
        EventMgr.ins.register(EVENT_KEY.APP_DOWNLOAD_PROGRESS, p => heard.Add(p?.p1), this);
        new GameObject("VarnokSDK").AddComponent<VarnokSDK>();
        Host.Frame();                                                   // its first frame registers it with the host
        Assert.Equal(("VarnokSDK", JniBridge.DownloadMessage), (Android.DownloadObject, Android.DownloadMethod));
        // The payload travels as text and arrives unchanged and in order, the negative value
        // included.
        Android.SendDownloadProgress("40");
        Android.SendDownloadProgress("-1");
        Assert.Equal(["40", "-1"], heard);
    }

    [Fact]
    public void A_failing_host_answers_neutral_values_and_writes_an_error_line()
    {
        AndroidHost.Current = new FailingHost();
        // Neither call may let the host's exception through, or the test would end here; the two
        // error lines show that both calls really reached the failing host.
        JniBridge.RequestPhoneState();
        JniBridge.JumpToShowApp("农场", "com.x", "https://dl/x.apk", null);
        Assert.Equal(2, Errors.Count(e => e.Contains("JniBridge: host gone", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Overrides the two methods the test calls and inherits the rest, so the cast in Android keeps
    /// working with this host in place.
    /// </summary>
    private sealed class FailingHost : RecordingAndroidHost
    {
        public override void requestPhoneState() => throw new InvalidOperationException("host gone");
        public override void jumpToApp(string name, string packageName, string downloadUrl, string officialUrl) => throw new InvalidOperationException("host gone");
    }
}
