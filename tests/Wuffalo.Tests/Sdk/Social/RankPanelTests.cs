/*
 * Builds row and panel prefabs from the UI bundle, gives them rank data and checks labels, buttons
 * and visibility. The constructor puts one filled RankData in the static VarnokSDK.Rank, and the
 * row tests read their award bands and reward state through it. Rows are instantiated directly,
 * while panels go through UIMgr.showUI, whose callback hands over the panel so data can be set
 * during opening. Tests then move simulated time on through Host before asserting, because a first
 * display and the opening of a panel need frames to pass.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using Wuffalo.Engine.Host;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Sdk.Panels;

namespace Wuffalo.Tests.Sdk.Social;

/// <summary>The rank rows, the two rank panels and the promotion page, from their templates in the UI bundle.</summary>
public class RankPanelTests : PanelTest
{
    private readonly RankData _rank = new();

    public RankPanelTests()
    {
        LoadUiBundle();
        // reports of the page go nowhere: a closed port answers at once
        Constants.MainHost = "http://127.0.0.1:9";
        VarnokSDK.Config ??= new ConfigData();
        VarnokSDK.Rank = _rank;
        // The second and third bands both cover places 4 to 10, so place 4 shows that the earlier
        // band wins, while place 15 lies only in the third. The single reward starts with
        // AwardState 0, which the dot and button tests rely on as untaken.
        _rank.Fill(new JsonObject
        {
            ["data"] = new JsonObject
            {
                ["awards"] = new JsonArray(Band(1, 3, "前三"), Band(4, 10, "四到十"), Band(4, 20, "重叠")),
                ["dayRanks"] = new JsonObject { ["myRank"] = 4, ["datas"] = new JsonArray() },
                ["allRanks"] = new JsonObject { ["myRank"] = 4, ["datas"] = new JsonArray() },
            },
        }, new JsonArray(new JsonObject { ["UserAwardId"] = 9, ["AwardState"] = 0, ["ObjCount"] = 0.3 }));
    }

    private static JsonObject Band(int begin, int end, string name) => new() { ["rankBegin"] = begin, ["rankEnd"] = end, ["name"] = name };

    /// <summary>
    /// The default score has four decimals so that a rounded label differs from an unrounded one.
    /// Name and id are derived from the rank, which keeps generated rows distinct.
    /// </summary>
    private static RankItemData Row(int rank, double score = 12.3456, string qqq = "100200", string app = "wf00001") =>
        new() { rank = rank, score = score, qqq = qqq, appid = app, Name = "玩家" + rank, id = "u" + rank };

    /// <summary>
    /// Parents the copy under the UIMgr root without keeping its world position. A template path
    /// that doesn't load, or a prefab lacking T, surfaces as a null failure in the calling test.
    /// </summary>
    private static T Instance<T>(string template) where T : Component
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Varnok/Template/1/Prefabs/Items/" + template)!, UIMgr.ins.root, false);
        return go.GetComponent<T>()!;
    }

    [Theory]
    [InlineData(2, true, "前三")]
    [InlineData(4, false, "四到十")]
    [InlineData(15, false, "重叠")]
    public void A_day_row_shows_a_medal_for_the_first_three_and_the_first_band_that_covers_its_place(int place, bool medal, string award)
    {
        var row = Instance<DayRankItem>("DayRankItem");
        row.Init(Row(place));
        // Newly instantiated rows get two frames before their first Init is visible in the labels
        // and icons.
        Host.Frames(2);
        Assert.Equal(medal, row.RankIcon!.gameObject.activeSelf);
        Assert.Equal(!medal, row.RankNum!.gameObject.activeSelf);
        // Places count from 1 and the sprite array from 0, so place 2 must show sprite 1.
        if (medal) Assert.Same(row.rankIconSprits[place - 1], row.RankIcon.sprite);
        Assert.Equal(award, row.Award!.text);
    }

    [Fact]
    public void A_row_given_data_again_refreshes_at_once_from_medal_to_number()
    {
        var row = Instance<DayRankItem>("DayRankItem");
        row.Init(Row(2));
        Host.Frames(2);
        // No frame passes between this second Init and the assertions, so the change from medal to
        // number has to happen inside Init itself. A refresh deferred to the next frame would fail
        // here.
        row.Init(Row(15));
        Assert.True(row._isNeedUpdate);
        Assert.False(row.RankIcon!.gameObject.activeSelf);
        Assert.Equal("15", row.RankNum!.text);
    }

    [Fact]
    public void Scores_are_rounded_in_the_day_rows_and_shown_whole_in_the_all_time_rows()
    {
        var day = Instance<DayRankItem>("DayRankItem");
        day.Init(Row(5));
        var all = Instance<MainRankItem>("MainRankItem");
        all.Init(Row(5));
        Host.Frames(2);
        // The same 12.3456 goes to both row types: the day row cuts it to two decimals, giving
        // 12.35, and the all-time row prints it as it is. The group label also differs, with a
        // colon only in the day row.
        Assert.Equal(("12.35元", "12.3456元"), (day.Amount!.text, all.Amount!.text));
        Assert.Equal(("Q群:100200", "Q群100200"), (day.QQQ!.text, all.QQQ!.text));
    }

    [Fact]
    public void A_row_without_a_group_hides_the_group_line_and_its_copy_does_nothing()
    {
        var row = Instance<DayRankItem>("DayRankItem");
        row.Init(Row(5, qqq: ""));
        Host.Frames(2);
        Assert.False(row.QQQ!.gameObject.activeSelf);
        Assert.False(row.CopyBtn!.activeSelf);
        row.OnCopyBtnClick();
        Assert.Equal("", GUIUtility.systemCopyBuffer);

        // The same row is reused with a group number and copied without waiting a frame, so the
        // copy must use the data just given. It takes the bare number, not the label with its
        // prefix.
        row.Init(Row(5, qqq: "778899"));
        row.OnCopyBtnClick();
        Assert.Equal("778899", GUIUtility.systemCopyBuffer);
    }

    [Fact]
    public void The_game_name_links_only_to_a_promoted_game()
    {
        // Only wf00002 is both named in Apps and listed as a shown promotion with a URL. The id
        // zz99999 is in neither table, so its row falls back to the unknown-game label.
        VarnokSDK.Config!.ManuallySetConf("PushGamesNew", new JsonArray(new JsonObject { ["AppId"] = "wf00002", ["IsShow"] = 1, ["OfficialUrl"] = "https://games.example/bear" }));
        VarnokSDK.Config.ManuallySetConf("Apps", new JsonObject { ["wf00001"] = "Wuffalo", ["wf00002"] = "泡泡熊" });
        var promoted = Instance<DayRankItem>("DayRankItem");
        promoted.Init(Row(5, app: "wf00002"));
        var unknown = Instance<DayRankItem>("DayRankItem");
        unknown.Init(Row(6, app: "zz99999"));
        Host.Frames(2);

        Assert.Equal("泡泡熊", promoted.GameName!.text);
        // The blue channel tells the two name colours apart: 215/255 is about 0.8431 for a linked
        // game and 156/255 about 0.6118 for a plain one, compared to four decimals.
        Assert.Equal(0.84313726f, promoted.GameName.color.b, 4);
        Assert.Equal("未知", unknown.GameName!.text);
        Assert.Equal(0.6117647f, unknown.GameName.color.b, 4);
        promoted.OnGameBtnClick();
        unknown.OnGameBtnClick();
        // Both rows were clicked, so a single recorded URL also proves that the unknown game
        // opened nothing.
        Assert.Equal(new[] { "https://games.example/bear" }, Host.Backend.OpenedUrls);
    }

    [Fact]
    public void The_own_rows_dot_shows_while_a_reward_is_untaken()
    {
        var row = Instance<DayRankItem>("DayRankItemSelf");
        var dot = row.RedPoint!;
        row.Init(Row(4));
        Host.Frames(2);
        Assert.True(dot.activeSelf);
        // Changes the reward object held by the shared RankData, not the row's own data. The dot
        // follows only because the next Init looks at the reward state again.
        _rank.MyRankRewards![0].AwardState = 1;
        row.Init(Row(4));
        Assert.False(dot.activeSelf);
    }

    /// <summary>
    /// The callback captures the panel and fills it while it is being shown; the half second lets
    /// the opening end. Rows may be null or empty, and are passed on unchanged.
    /// </summary>
    private YestodayRewardCompt OpenYesterday(List<RankItemData>? rows)
    {
        YestodayRewardCompt? panel = null;
        UIMgr.ins.showUI<YestodayRewardCompt>(PanelDefined.YestodayRewardPanel, p => { panel = p; p.SetData(rows); });
        Host.Seconds(0.5f);
        return panel!;
    }

    [Fact]
    public void A_list_shows_at_most_100_rows_and_an_empty_list_keeps_the_earlier_rows()
    {
        var panel = OpenYesterday(Enumerable.Range(1, 150).Select(i => Row(i)).ToList());
        var content = panel.toggleObjs[0].Content!;
        Assert.Equal(100, content.childCount);
        panel.hide(false);
        Host.Seconds(0.5f);

        // The content node was taken from the first opening and is checked again after the second,
        // so the panel instance is reused. An empty list leaves its 100 children in place, with
        // rank 1 still first.
        OpenYesterday(new List<RankItemData>());
        Assert.Equal(100, content.childCount);
        Assert.Equal("1", content.GetChild(0).GetComponent<DayRankItem>()!._data!.rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_rank_panels_open_only_with_their_lists_and_toast_otherwise()
    {
        // The static open methods take no data and look at VarnokSDK.Rank when called. An unfilled
        // RankData therefore blocks both panels, and putting the filled one back lets the same
        // call succeed.
        VarnokSDK.Rank = new RankData();
        MyRankRewardCompt.OpenYesterday();
        MyRankRewardCompt.OpenMine();
        Assert.False(UIMgr.ins.IsHavaOpendUI());
        VarnokSDK.Rank = _rank;
        MyRankRewardCompt.OpenMine();
        Host.Seconds(0.5f);
        Assert.True(UIMgr.ins.IsOpened(PanelDefined.MyRankRewardPanel));
    }

    [Fact]
    public void A_taken_reward_shows_a_grey_disabled_button()
    {
        // AwardTime is in Unix seconds and falls exactly on midnight UTC of the day asserted
        // below, so formatting it in a zone behind UTC would show the previous day.
        var taken = new RankRewardData { AwardState = 1, ObjCount = 2, AwardTime = 1772323200 };
        MyRankRewardCompt? panel = null;
        UIMgr.ins.showUI<MyRankRewardCompt>(PanelDefined.MyRankRewardPanel, p => { panel = p; p.SetData(new List<RankRewardData> { _rank.MyRankRewards![0], taken }); });
        Host.Seconds(0.5f);
        var rows = panel!.toggleObjs[0].Content!;
        var open = rows.GetChild(0).GetComponent<MyRankRewardItem>()!;
        var done = rows.GetChild(1).GetComponent<MyRankRewardItem>()!;
        Assert.Equal(("0.3元", true), (open.Amount!.text, open.BtnTx!.interactable));
        Assert.Equal(("2元", false, true), (done.Amount!.text, done.BtnTx!.interactable, done.BtnTx.GetComponent<UIGray>()!.isGray));
        Assert.Equal("2026.03.01", done.TimeStp!.text);
    }

    /// <summary>
    /// One yuan is 100 fen. The float 0.29f is stored slightly below 0.29, so widening it to
    /// double, multiplying by 100 and cutting the fraction would give 28; the 0.29 and 0.57 cases
    /// catch such a loss.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 30)]
    [InlineData(0.29f, 29)]
    [InlineData(0.57f, 57)]
    [InlineData(5f, 500)]
    [InlineData(0f, 0)]
    public void The_wechat_check_is_asked_for_the_rewards_amount_in_whole_fen(float yuan, int fen) =>
        Assert.Equal(fen, MyRankRewardItem.AmountInFen(yuan));

    // ---- the promotion page ----

    private static readonly JsonArray Games = new(
        new JsonObject { ["Name"] = "泡泡熊", ["AppId"] = "wf00002", ["AndroidPackage"] = "com.wuffalo.bubblebear", ["IsShow"] = 1, ["Weight"] = 1, ["Intial"] = new JsonObject { ["des"] = "戳泡泡" } });

    /// <summary>
    /// A null game is allowed and tests the page's self-closing. The close button is hidden after
    /// initData, within the same callback, so it is already off when the opening ends.
    /// </summary>
    private PushInternalCompt OpenPage(PushGameItem? game, bool blocking)
    {
        PushInternalCompt? page = null;
        UIMgr.ins.showUI<PushInternalCompt>(PanelDefined.PushInternal, p =>
        {
            page = p;
            p.initData(game);
            if (blocking) p.hideCloseBtn();
        });
        Host.Seconds(0.5f);
        return page!;
    }

    [Fact]
    public void The_page_shows_its_game_and_a_blocking_opening_keeps_its_close_button_off_only_once()
    {
        // A JsonNode can have only one parent, so the static array is cloned for each
        // configuration and stays reusable by the other tests.
        VarnokSDK.Config!.ManuallySetConf("PushGamesNew", Games.DeepClone());
        var game = VarnokSDK.Config.PushGames![0];
        var page = OpenPage(game, blocking: true);
        Assert.Equal(("泡泡熊", "戳泡泡"), (page.Name!.text, page.Des!.text));
        Assert.False(page.Btn_Close!.activeSelf);
        page.hide(false);
        Host.Seconds(0.5f);

        // Reopening without hideCloseBtn must bring the button back, since the earlier blocking
        // state would otherwise stay on the panel and leave the player unable to close it.
        page = OpenPage(game, blocking: false);
        Assert.True(page.Btn_Close!.activeSelf);
    }

    [Fact]
    public void A_page_without_a_game_closes_itself()
    {
        var page = OpenPage(null, blocking: false);
        Assert.False(page.gameObject.activeSelf);
        Assert.False(UIMgr.ins.IsOpened(PanelDefined.PushInternal));
    }

    private sealed class DownloadingHost : RecordingAndroidHost
    {
        public void Downloading(string package) => CurrentDownload = package;
    }

    [Fact]
    public void The_try_play_button_gives_way_to_the_download_view_while_its_game_downloads()
    {
        var host = new DownloadingHost();
        AndroidHost.Current = host;
        VarnokSDK.Config!.ManuallySetConf("PushGamesNew", Games.DeepClone());
        var game = VarnokSDK.Config.PushGames![0];
        var page = OpenPage(game, blocking: false);
        page.onTryPlayClick();
        Assert.Contains(host.Calls, c => c.StartsWith("jumpToApp:泡泡熊,com.wuffalo.bubblebear", StringComparison.Ordinal));

        // The progress event carries only a percentage, so the host has to name the package being
        // downloaded before the event is sent.
        host.Downloading("com.wuffalo.bubblebear");
        EventMgr.ins.send(EVENT_KEY.APP_DOWNLOAD_PROGRESS, new EventParam("40"));
        Assert.Equal((false, true, "40%"), (page.BtnStart!.activeSelf, page.BtnLoading!.activeSelf, page.downLoadText!.text));
        Assert.Same(game, RuntimeData.DownLoadData);
        // After 2.5 seconds the loading icon must have turned: its Z angle may not round to 0 at
        // one decimal.
        Host.Seconds(2.5f);
        Assert.NotEqual(0f, page.BtnLoadingZhuanzi!.transform.localEulerAngles.Z, 1);

        // Progress 100 ends the download state, so the start button returns and the global
        // downloading flag clears.
        EventMgr.ins.send(EVENT_KEY.APP_DOWNLOAD_PROGRESS, new EventParam("100"));
        Assert.Equal((true, false), (page.BtnStart.activeSelf, page.BtnLoading.activeSelf));
        Assert.False(RuntimeData.IsDownloadingApp);
    }
}
