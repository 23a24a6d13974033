using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Sdk.Protocol;

namespace Wuffalo.Tests.Sdk.Social;

/// <summary>The cross-promotion banner and the download listener against the local server's "hutui_report" and the host stand-in.</summary>
public class PromotionTests : ProtocolTest
{
    /// <summary>A recording host whose current download the test sets.</summary>
    private sealed class DownloadingHost : RecordingAndroidHost
    {
        /// <summary>
        /// Progress events carry only a text, so the test names the package being downloaded here;
        /// the banner ignores progress that belongs to a game other than the one it shows.
        /// </summary>
        public void Downloading(string package) => CurrentDownload = package;
    }

    private readonly DownloadingHost _host = new();
    private readonly PushGamesCompt _banner;

    public PromotionTests()
    {
        Boot();
        AndroidHost.Current = _host;
        VarnokSDK._pushMgr = new PushGameMgr();
        Config.ManuallySetConf("IsOpenPushGame", 1);
        // The first number is the count of videos that must have been watched before the banner
        // may appear; zero lets it show at once.
        Config.ManuallySetConf("PushLimitADCT", "0,0,0");
        // The Sort values 3, 1 and 2 differ from the order in the array, so the expected list B,
        // C, A can only come from sorting.
        Config.ManuallySetConf("PushGamesNew", new JsonArray(Game("A", 3, 1, 30), Game("B", 1, 1, 30), Game("C", 2, 2, 30)));
        _banner = MakeBanner();
    }

    /// <summary>
    /// The id runs through the names and addresses, so "A" gives appA and com.example.A and a
    /// mismatch in an assertion shows which game it was.
    /// </summary>
    private static JsonObject Game(string id, int sort, int weight, int seconds) => new()
    {
        ["Name"] = "游戏" + id, ["AppId"] = "app" + id, ["AndroidPackage"] = "com.example." + id, ["AndroidUrl"] = "https://dl.example/" + id + ".apk",
        ["OfficialUrl"] = "https://www.example/" + id, ["BannerPic"] = "https://img.example/" + id + ".png", ["IsShow"] = 1, ["Sort"] = sort,
        ["Weight"] = weight, ["DurationTime"] = seconds, ["Intial"] = new JsonObject { ["pic"] = "https://img.example/" + id + "_icon.png", ["des"] = "好玩" },
    };

    /// <summary>
    /// Builds by hand the object tree the banner needs: two picture slots of the banner's own size,
    /// the loading mark and the progress text. The fields are set here because no prefab is loaded.
    /// </summary>
    private static PushGamesCompt MakeBanner()
    {
        var go = GameObject.CreateUI("PushGames");
        ((RectTransform)go.transform).sizeDelta = new Vector2(600, 150);
        var banner = go.AddComponent<PushGamesCompt>();
        RawImage Slot(string name)
        {
            var slot = GameObject.CreateUI(name, go.transform);
            ((RectTransform)slot.transform).sizeDelta = new Vector2(600, 150);
            return slot.AddComponent<RawImage>();
        }
        banner.GameADIcon = Slot("GameADIcon");
        banner.NextGameADIcon = Slot("NextGameADIcon");
        banner.BtnLoading = GameObject.CreateUI("BtnLoading", go.transform);
        banner.downLoadText = GameObject.CreateUI("Progress", go.transform).AddComponent<Wuffalo.Engine.UI.Text>();
        return banner;
    }

    /// <summary>
    /// Blocks on the server's stored reports and turns them into tuples, so that tests can compare
    /// whole rows by value. Call Drain first, or reports still on their way are missing.
    /// </summary>
    private List<(string Event, string App, string ShowType, string IsDownload)> Hutui() =>
        Server.GetTelemetryAsync("hutui_report").GetAwaiter().GetResult()
            .Select(r => (r.EventId, r.Params["targetAppid"], r.Params["showType"], r.Params["isDownload"])).ToList();

    /// <summary>
    /// Valid only once a game has been picked, which takes Show and a short advance of the clock.
    /// </summary>
    private string Shown => _banner._currentData!.AppId!;

    /// <summary>
    /// The text is a percentage; "100" ends the download as complete and "-1" as failed.
    /// </summary>
    private static void Progress(string text) => EventMgr.ins.send(EVENT_KEY.APP_DOWNLOAD_PROGRESS, new EventParam(text));

    [Fact]
    public void The_list_is_sorted_and_after_the_first_pick_the_banner_rolls_in_list_order()
    {
        Assert.Equal(new[] { "appB", "appC", "appA" }, Config.PushGames!.Select(g => g.AppId));
        _banner.Show();
        Advance(0.2f);
        Assert.True(_banner.gameObject.activeSelf);
        var order = new List<string> { Shown };
        for (int i = 0; i < 4; i++)
        {
            Advance(31.25f); // 30 s shown, a 1 s slide and 0.2 s pause
            order.Add(Shown);
        }
        // The first pick may be any of the three, so the expected order is worked out from it: if
        // appC came first, its index 1 gives C, A, B, C, A.
        var list = new[] { "appB", "appC", "appA" };
        int first = Array.IndexOf(list, order[0]);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => list[(first + i) % 3]), order);
        Drain();
        // Five games were shown, so there must be five show reports in the same order, with no
        // further events among them.
        Assert.Equal(order.Select(a => ("hutui_show", a, "0", "0")), Hutui());
    }

    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "1")]
    public void A_click_opens_an_installed_game_or_downloads_a_missing_one(bool installed, string isDownload)
    {
        _banner.Show();
        Advance(0.2f);
        var game = _banner._currentData!;
        // The game is marked as installed only after the pick, because the test can't know
        // beforehand which one the banner will choose.
        if (installed) _host.Installed.Add(game.AndroidPackage!);
        _banner.OnClick();
        Drain();
        // The host gets the same call in both cases; only the isDownload value of the report tells
        // them apart.
        Assert.Contains($"jumpToApp:{game.Name},{game.AndroidPackage},{game.AndroidUrl},{game.OfficialUrl}", _host.Calls);
        Assert.Equal(("hutui_click", game.AppId!, "0", isDownload), Hutui().Single(r => r.Event == "hutui_click"));
    }

    [Fact]
    public void A_download_holds_the_game_everywhere_until_it_completes_and_is_reported_once()
    {
        _banner.Show();
        Advance(0.2f);
        var game = _banner._currentData!;
        _banner.OnClick();
        // This host only records the click, so the test has to start the download and send its
        // progress itself.
        _host.Downloading(game.AndroidPackage!);
        Progress("37");
        Assert.True(RuntimeData.IsDownloadingApp);
        Assert.Same(game, RuntimeData.DownLoadData);
        Assert.Equal("37%", _banner.downLoadText!.text);
        Assert.True(_banner.BtnLoading!.activeSelf);

        // 90 s is three display times, enough for several rolls if the download did not hold the
        // banner.
        Advance(90f);
        Assert.Same(game, _banner._currentData); // no roll while downloading
        _banner.OnClick(); // clicks do nothing meanwhile
        var page = new GameObject("page").AddComponent<PushInternalCompt>();
        var other = Config.PushGames!.First(g => g != game);
        // The page is handed another game but must show the one being downloaded, so the hold
        // reaches beyond the banner.
        page.initData(other);
        Assert.Same(game, page._currentData);

        Progress("100");
        Assert.False(RuntimeData.IsDownloadingApp);
        Assert.Null(RuntimeData.DownLoadData);
        Assert.False(_banner.BtnLoading.activeSelf);
        Advance(31.25f);
        Assert.NotSame(game, _banner._currentData); // rolling again
        Drain();
        var reports = Hutui();
        // OnClick was called twice, and the single click report proves that the second call was
        // ignored.
        Assert.Single(reports, r => r.Event == "hutui_click");
        Assert.Equal(("hutui_dlc", game.AppId!, "0", "0"), reports.Single(r => r.Event == "hutui_dlc"));
    }

    [Fact]
    public void Progress_of_another_game_is_ignored_by_the_banner_but_its_end_still_clears_the_state()
    {
        _banner.Show();
        Advance(0.2f);
        var shown = _banner._currentData!;
        var other = Config.PushGames!.First(g => g != shown);
        // The host names a package other than the shown one, so the 37 below must leave both the
        // text and the flag untouched.
        _host.Downloading(other.AndroidPackage!);
        Progress("37");
        Assert.False(RuntimeData.IsDownloadingApp);
        Assert.Equal("", _banner.downLoadText!.text);

        // Set by hand because the ignored progress has not set them; the "-1" must clear them
        // although the banner shows a different game.
        RuntimeData.IsDownloadingApp = true;
        RuntimeData.DownLoadData = other;
        Progress("-1");
        Assert.False(RuntimeData.IsDownloadingApp);
        Assert.Null(RuntimeData.DownLoadData);
    }

    [Fact]
    public void A_failed_download_clears_the_state_without_a_completion_report()
    {
        _banner.Show();
        Advance(0.2f);
        _host.Downloading(_banner._currentData!.AndroidPackage!);
        Progress("50");
        Progress("-1");
        Assert.False(RuntimeData.IsDownloadingApp);
        // The failure value is still written to the text of the shown game, while the completion
        // report is left out.
        Assert.Equal("-1%", _banner.downLoadText!.text);
        Drain();
        Assert.DoesNotContain(Hutui(), r => r.Event == "hutui_dlc");
    }

    [Fact]
    public void A_show_hidden_again_within_a_tenth_of_a_second_never_appears()
    {
        _banner.Show();
        Advance(0.05f);
        _banner.Hide();
        // Runs well past the tenth of a second, so a delayed show that was not cancelled would
        // have appeared by now.
        Advance(0.5f);
        Assert.False(_banner.gameObject.activeSelf);
        Assert.Null(_banner._rollingTimer);
    }

    [Fact]
    public void Rolls_fall_on_whole_display_times_of_the_shown_time_counter()
    {
        _banner.Show();
        Advance(0.2f);
        var first = _banner._currentData;
        // Nine triggers at 5 s each bring the counter to 45, one and a half display times of 30 s.
        for (int i = 0; i < 9; i++) EventMgr.ins.send(EVENT_KEY.TIMER_TRIGGER);
        Assert.Equal(45, _banner._timeCounter);
        _banner._startRollingTimer(); // 30 - 45 mod 30 = 15 s
        // At exactly 15 s the old game is still current; the extra 1.25 s below leaves time for
        // the slide and the pause.
        Advance(15f);
        Assert.Same(first, _banner._currentData);
        Advance(1.25f);
        Assert.NotSame(first, _banner._currentData);
    }

    [Fact]
    public void A_pause_freezes_the_rolling_until_the_app_resumes()
    {
        _banner.Show();
        Advance(0.2f);
        var first = _banner._currentData;
        Advance(10f);
        EventMgr.ins.send(EVENT_KEY.ON_PAUSE);
        // 60 s is twice the display time, so a timer that kept running would have changed the
        // game.
        Advance(60f);
        Assert.Same(first, _banner._currentData);
        EventMgr.ins.send(EVENT_KEY.ON_RESUME);
        Advance(31.25f);
        Assert.NotSame(first, _banner._currentData);
    }

    [Fact]
    public void Without_the_switch_or_enough_videos_the_banner_stays_hidden()
    {
        Config.ManuallySetConf("PushLimitADCT", "2,0,0");
        // Cleared so that a limit kept from the constructor's "0,0,0" can't be used in place of
        // the new setting.
        RuntimeData.PushGameLimit = null;
        Storage.setInt(LOCALKEY.SHOW_AD_CT, 1);
        _banner.Show();
        Advance(0.5f);
        Assert.False(_banner.gameObject.activeSelf);
        // Two videos meet the limit of 2 exactly, so reaching it is enough.
        Storage.setInt(LOCALKEY.SHOW_AD_CT, 2);
        _banner.Show();
        Advance(0.5f);
        Assert.True(_banner.gameObject.activeSelf);
    }

    [Fact]
    public void A_click_on_a_missing_game_downloads_it_through_the_host_and_a_later_click_opens_it()
    {
        var host = new ScriptedAndroidHost();
        // The download takes 5 s in steps of 25, one every 1.25 s, so 2.6 s in the text reads 50%.
        // The "*" entry serves whichever game is picked.
        host.Script.Downloads["*"] = new DownloadScript { Duration = 5, Step = 25 };
        AndroidHost.Current = host;
        // The object's name must equal the one given to setDownloadCallback, since the host finds
        // the receiver of its messages by that name.
        var sdk = new GameObject("VarnokSDK");
        sdk.AddComponent<VarnokSDK>();
        host.setDownloadCallback("VarnokSDK", "OnJavaMsg");
        _banner.Show();
        Advance(0.2f);
        var game = _banner._currentData!;

        _banner.OnClick();
        Advance(2.6f);
        Assert.True(RuntimeData.IsDownloadingApp);
        Assert.Equal("50%", _banner.downLoadText!.text);
        Advance(3f);
        Assert.False(RuntimeData.IsDownloadingApp);
        Assert.Contains(game.AndroidPackage!, host.Installed);

        _banner.OnClick();
        Drain();
        Assert.Contains("startActivity:" + game.AndroidPackage, host.Calls);
        // Show reports are dropped because only the order of click, completion and second click
        // matters here.
        var reports = Hutui().Where(r => r.Event != "hutui_show").ToList();
        Assert.Equal(new[] { ("hutui_click", game.AppId!, "0", "1"), ("hutui_dlc", game.AppId!, "0", "0"), ("hutui_click", game.AppId!, "0", "0") }, reports);
    }
}
