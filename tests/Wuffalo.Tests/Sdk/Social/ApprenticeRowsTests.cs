/*
 * Fills the rows of the apprentice lists with made-up records, under a fixed clock and without any
 * disciple on a server, and compares the resulting texts. Income rows are reached through the
 * details panel, which opens from the UI bundle and draws from a pooled list. The other row types
 * are assembled by hand and filled directly. The constructor must run first, as it sets the shared
 * clock and configuration and loads the bundle that the panel needs.
 */
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Sdk.Panels;

namespace Wuffalo.Tests.Sdk.Social;

/// <summary>The rows of the apprentice lists, the income details panel and the pooled list under them.</summary>
public class ApprenticeRowsTests : PanelTest
{
    /// <summary>
    /// Ten in the morning at UTC+8, so a record one or two hours old is still of today and one 30
    /// hours old is of the day before.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 2, 10, 0, 0, TimeSpan.FromHours(8));

    public ApprenticeRowsTests()
    {
        LocalClock.UtcNow = () => Now;
        // A custom zone with a fixed offset and no daylight saving, so the day boundary doesn't
        // depend on the machine running the tests.
        LocalClock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.SetLocal(PackagedConfig.Load());
        LoadUiBundle();
    }

    /// <summary>
    /// Unix seconds, the unit in which the records carry their time.
    /// </summary>
    private static long At(int hoursAgo) => Now.ToUnixTimeSeconds() - hoursAgo * 3600L;

    private static IncomeBreakdownInfo Income(int i, int type = 1, float amount = 0.5f, long? time = null) =>
        new() { FName = "玩家" + i, type = type, amount = amount, time = time ?? At(1) };

    /// <summary>
    /// Hands over the data in the callback of the opening, then runs 0.6 seconds of frames so that
    /// the panel and its rows are ready. A null list is allowed and reaches the panel as it is.
    /// </summary>
    private ApprenticeDetailCompt OpenDetails(List<IncomeBreakdownInfo>? data)
    {
        ApprenticeDetailCompt? panel = null;
        UIMgr.ins.showUI<ApprenticeDetailCompt>(PanelDefined.ApprenticeDetailPanel, p => { panel = p; p.SetData(data); });
        Host.Seconds(0.6f);
        return panel!;
    }

    /// <summary>
    /// Works only for an entry that is in view, because the shown rows hold no others; scroll to
    /// the index first.
    /// </summary>
    private static IncomeBreakdownItem Row(ApprenticeDetailCompt panel, int index) =>
        panel.toggleObjs!.List!.ShownRows[index].GetComponent<IncomeBreakdownItem>()!;

    /// <summary>
    /// The row works back from the reward to the withdrawal: type 1 earns half of it and type 2 a
    /// quarter. So 0.5 stands for 1.0 or 2.0, and 0.25 of type 2 for 1.0. Formatting gives "1.00",
    /// which is shown as "1.0", while "0.25" has no trailing zero to lose.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, "提现：1.0元", "奖励：0.5元")]      // the label setter cuts one trailing 0 of "F2"
    [InlineData(2, 0.5f, "提现：2.0元", "奖励：0.5元")]
    [InlineData(2, 0.25f, "提现：1.0元", "奖励：0.25元")]
    public void An_income_row_shows_the_withdrawal_it_came_from_and_the_reward(int type, float amount, string tx, string award)
    {
        var panel = OpenDetails(new() { Income(0, type, amount) });
        var row = Row(panel, 0);
        Assert.Equal(("玩家0", tx, award, "今天"), (row.userName!.text, row.Tx!.text, row.award!.text, row.date!.text));
    }

    [Fact]
    public void A_record_of_an_earlier_day_shows_its_date_and_time()
    {
        var panel = OpenDetails(new() { Income(0, time: At(30)) });
        // The expected text uses the same helper and the current culture, so the check is that the
        // full date replaces "今天", whatever format the machine uses.
        Assert.Equal(DataTimeHelper.GetTimeBySec(At(30), false).ToString(System.Globalization.CultureInfo.CurrentCulture), Row(panel, 0).date!.text);
    }

    [Fact]
    public void The_details_show_at_most_100_records_in_pooled_rows_and_an_empty_list_keeps_them()
    {
        // Fifty records above the limit: entries 0 to 99 are kept, so 99 is the last one that can
        // be scrolled to.
        var records = Enumerable.Range(0, 150).Select(i => Income(i)).ToList();
        var panel = OpenDetails(records);
        var list = panel.toggleObjs!.List!;
        Assert.Equal(100, list.Count);
        Assert.InRange(list.MadeRows, 1, 12);
        list.ScrollTo(99);
        Host.Frame();
        Assert.Equal("玩家99", Row(panel, 99).userName!.text);
        Assert.False(list.ShownRows.ContainsKey(100));

        // Neither an empty list nor null clears the panel; the 100 records and their rows remain.
        panel.SetData(new());
        panel.SetData(null);
        Assert.Equal(100, list.Count);
        Assert.Equal("玩家99", Row(panel, 99).userName!.text);
    }

    [Fact]
    public void A_thousand_entries_scroll_through_a_handful_of_reused_rows()
    {
        var panel = OpenDetails(Enumerable.Range(0, 100).Select(i => Income(i)).ToList());
        var list = panel.toggleObjs!.List!;
        var filled = new List<int>();
        // Refills the panel's own list past the limit of 100, which belongs to the panel and not
        // to the list. The callback notes each index it is asked to fill.
        list.SetCount(1000, (row, i) => { filled.Add(i); row.GetComponent<IncomeBreakdownItem>()!.rush(Income(i)); });
        list.ScrollTo(500);
        // Taken once the view is full in the middle of the list; from here on, scrolling must not
        // make another row.
        int made = list.MadeRows;
        Assert.InRange(made, 1, 12);
        // Steps of seven entries are shorter than the view, so successive views leave no gap and
        // each of the 1000 entries is filled at least once. The last step, 994, brings entry 999
        // into view.
        for (int top = 0; top < 1000; top += 7)
        {
            list.ScrollTo(top);
            Host.Frame();
        }
        Assert.Equal(made, list.MadeRows);
        Assert.True(list.ShownRows.ContainsKey(999));
        Assert.Equal("玩家999", list.ShownRows[999].GetComponent<IncomeBreakdownItem>()!.userName!.text);
        Assert.Equal(1000, filled.Distinct().Count());
        var content = ((ScrollRect)panel.toggleObjs.scrollView!).content!;
        // Each row is 116 high, and the content spans all 1000 entries although only a few rows
        // exist; the scroll range depends on this.
        Assert.Equal(1000 * 116f, content.sizeDelta.Y);

        // a drag or the wheel moves the content: the rows follow on that frame
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, 400 * 116f);
        Host.Frame();
        Assert.Equal("玩家400", list.ShownRows[400].GetComponent<IncomeBreakdownItem>()!.userName!.text);
        Assert.False(list.ShownRows.ContainsKey(999));
        Assert.Equal(made, list.MadeRows);
    }

    // ---- disciple rows, made as a disciple list's template would hold them ----

    private sealed class ScriptedApprentice : Apprentice
    {
        /// <summary>
        /// Keeps each command with its query id instead of sending it. No answer follows, so the
        /// test decides when one arrives.
        /// </summary>
        public readonly List<string> Sent = new();
        public override void exe(string cmd, string? queryId = null, string? pic = null, string? qqq = null, int num = 0) => Sent.Add(cmd + ":" + queryId);
    }

    /// <summary>
    /// Builds a row with just the labels and buttons its type uses. The object is inactive while
    /// the component is added and its fields are filled, so whatever runs on activation finds them
    /// set.
    /// </summary>
    private static T MakeRow<T>() where T : ApprenticeItem
    {
        var go = GameObject.CreateUI("Row");
        Wuffalo.Engine.UI.Text Label(string name) => GameObject.CreateUI(name, go.transform).AddComponent<Wuffalo.Engine.UI.Text>();
        Button Btn(string name) => GameObject.CreateUI(name, go.transform).AddComponent<Button>();
        go.SetActive(false);
        var row = go.AddComponent<T>();
        row.userName = Label("Name");
        // A further row type needs a case here, or all its fields but the name stay null.
        switch (row)
        {
            case MyApprenticeItem mine:
                mine.apprentice = Label("Apprentice");
                mine.checkBtn = Btn("Check");
                mine.copyBtn = Btn("Copy");
                break;
            case GrandsonApprenticeItem grandson:
                grandson.apprentice = Label("Apprentice");
                break;
            case LatestRewardItem latest:
                latest.date = Label("Date");
                latest.award = Label("Award");
                latest.apprenticeType = Label("Type");
                break;
        }
        go.SetActive(true);
        return row;
    }

    /// <summary>
    /// The count is shown in each case, the income only when there is some and the group only when
    /// it isn't empty, each part joined by a comma.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, "", "他收徒：3人", false)]
    [InlineData(3, 1.25f, "", "他收徒：3人,总收益：1.25", false)]
    [InlineData(0, 0f, "88801", "他收徒：0人,Q群：88801", true)]
    public void A_disciple_row_shows_the_count_income_and_group_and_offers_the_copy_only_with_a_group(int fcount, float amount, string qqq, string text, bool copy)
    {
        var row = MakeRow<MyApprenticeItem>();
        row.rush(new MyApprenticeInfo { id = "d1", Name = "小熊", fcount = fcount, amount = amount, qqq = qqq });
        Assert.Equal(("小熊", text, copy), (row.userName!.text, row.apprentice!.text, row.copyBtn!.gameObject.activeSelf));
        // Emptied first, so the two cases without a group can't pass or fail on text copied by an
        // earlier test.
        GUIUtility.systemCopyBuffer = "";
        // Invoked on the button directly, which works even while its object is hidden.
        row.copyBtn.onClick.Invoke();
        Assert.Equal(qqq, GUIUtility.systemCopyBuffer);
    }

    [Fact]
    public void The_check_button_asks_for_that_disciples_disciples_and_waits_for_the_answer()
    {
        var client = new ScriptedApprentice();
        // The client must be in place before the click, which sends its query through it.
        VarnokSDK._apprentice = client;
        var row = MakeRow<MyApprenticeItem>();
        row.rush(new MyApprenticeInfo { id = "d1", Name = "小熊" });
        row.checkBtn!.onClick.Invoke();
        Assert.Equal(new[] { "queryInvitChildren:d1" }, client.Sent);
        Assert.False(row.checkBtn.interactable);
        // A null answer, as when nothing could be fetched, must still free the button and leave
        // the count at zero.
        client.onCompleteQueryInvitChildren!(null);
        Assert.True(row.checkBtn.interactable);
        Assert.Equal(0, RuntimeData.ApprenticeCount);
    }

    [Fact]
    public void Grandson_and_latest_reward_rows_show_their_records()
    {
        var grandson = MakeRow<GrandsonApprenticeItem>();
        grandson.rush(new MyApprenticeInfo { Name = "阿狸", fcount = 4 });
        Assert.Equal("他收徒：4人", grandson.apprentice!.text);

        var latest = MakeRow<LatestRewardItem>();
        latest.rush(new LatestRewardInfo { Name = "南风", type = 2, amount = 0.3f, time = At(2) });
        Assert.Equal(("南风", "今天", "奖励：0.3元", "徒孙提现"), (latest.userName!.text, latest.date!.text, latest.award!.text, latest.apprenticeType!.text));
        // Fills the same row a second time, as the pool does, so the type text must be
        // overwritten: 2 is a disciple's disciple, 1 a disciple.
        latest.rush(new LatestRewardInfo { Name = "南风", type = 1, amount = 1f, time = At(2) });
        Assert.Equal("徒弟提现", latest.apprenticeType!.text);
    }
}
