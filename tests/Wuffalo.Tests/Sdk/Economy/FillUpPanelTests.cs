/*
 * Opens the fill-up panel over a wallet with a target of 3000 fen and checks its progress, its
 * list of helpers and its buttons, with the player's disciples held on a local server. A test sets
 * the config switches and the balance, binds disciples with AddDisciples, fetches them with
 * LoadDisciples and only then calls OpenFillUp, because listed disciples are credited when the
 * panel opens. Each credit leaves its amount in storage under the disciple's id, and that entry
 * stops a second payment. Balances and stored amounts are whole fen, while the labels show yuan.
 */
using System.Globalization;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Sdk.Ladder;

namespace Wuffalo.Tests.Sdk.Economy;

/// <summary>The red-packet fill-up panel against the local server: progress to the target, the disciples' one-time credits, its buttons.</summary>
public class FillUpPanelTests : LadderTest
{
    /// <summary>Target 30 yuan, the player's own speed-up 3 yuan, every drawn packet between 0.1 and 0.9 yuan.</summary>
    private const string WalletConfig = "3000;58;300;9990;0;100000,10,90";

    /// <summary>
    /// The limits used below, 3000 for the target and 10 to 90 for a credit, come from this string,
    /// so a change to it must be carried into the assertions.
    /// </summary>
    public FillUpPanelTests() => VarnokSDK.RedBag!.init(WalletConfig);

    /// <summary>
    /// Eight fixed characters and 24 zero-padded digits give a 32-character id, so ids of different
    /// disciples differ only in their number.
    /// </summary>
    private static string Disciple(int i) => "d15c1p1e" + i.ToString("D24", CultureInfo.InvariantCulture);

    /// <summary>Binds disciples <paramref name="from"/> to <paramref name="to"/> (exclusive) to this player on the server, in that order.</summary>
    private void AddDisciples(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            // A fresh copy for each round, so the lambda does not capture the shared loop
            // variable.
            int n = i;
            // BoundAt rises with the number, which gives the server a definite binding order. The
            // call blocks until the update is stored, so the next disciple is bound strictly
            // later.
            Server.UpdatePlayerAsync(Disciple(n), p => p with { Name = "徒弟" + n, MasterId = Uid, BoundAt = 1000 + n, Head = "http://127.0.0.1:1/head " + n + ".png" })
                .GetAwaiter().GetResult();
        }
    }

    /// <summary>Asks the server for the player's disciples as the start-up does, and waits for the answer.</summary>
    private void LoadDisciples()
    {
        // No callback is passed; Drain is what makes sure the answer has arrived before a test
        // opens the panel.
        RuntimeData.ApprenticeQueryInvitChildren(Uid, null);
        Drain();
    }

    private GuogKillCompt OpenFillUp()
    {
        GuogKillCompt? panel = null;
        VarnokSDK.OpenGuogKillView();
        panel = Open<GuogKillCompt>(PanelDefined.GuogKill);
        Assert.NotNull(panel);
        Advance(0.6f);
        return panel!;
    }

    /// <summary>
    /// Reads the rows in child order. The player's own row comes first, so disciple i is found at
    /// index i + 1.
    /// </summary>
    private static List<(string Name, string Line)> Rows(GuogKillCompt panel) =>
        Enumerable.Range(0, panel.Ob_Content!.transform.childCount).Select(i => panel.Ob_Content.transform.GetChild(i).GetComponent<SpeedUpItem>()!)
            .Select(r => (r.Lb_Name!.text, r.Lb_SpeedUpTips!.text)).ToList();

    /// <summary>
    /// An empty result means that no credit was recorded for this disciple.
    /// </summary>
    private static string Stored(int i) => Storage.getString(GuogKillCompt.AmountKeyPrefix + Disciple(i), "");

    /// <summary>
    /// The percentage is cut, not rounded: 2999 of 3000 is 99.97 and shows as 99%. It may pass
    /// 100%, as with 4500, while the bar stops at 1. The state button shows once the target is
    /// reached or when fission is on, and in these rows the remaining time shows exactly when the
    /// button does not.
    /// </summary>
    public static TheoryData<int, bool, string, float, bool, string?, bool> Views => new()
    {
        // balance (fen), fission, percentage, fill, state button shown, its caption, remaining time shown
        { 1500, false, "50%", 0.5f, false, null, true },
        { 2999, false, "99%", 2999f / 3000f, false, null, true },
        { 4500, false, "150%", 1f, true, "立即提现", false },
        { 1500, true, "50%", 0.5f, true, "邀请好友助力", false },
        { 3000, true, "100%", 1f, true, "立即提现", false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_progress_shows_the_balance_against_the_target(int balance, bool fission, string percent, float fill, bool state, string? caption, bool remain)
    {
        Config.ManuallySetConf("IsOpenGG", 1);
        Config.ManuallySetConf("IsOpenFission", fission ? 1 : 0);
        SetBalance(balance);
        var panel = OpenFillUp();

        Assert.Equal(percent, panel.Lb_Progress!.text);
        Assert.Equal(fill, panel.ProgressBar!.fillAmount, 4);
        Assert.Equal(state, panel.StateButton!.activeSelf);
        if (caption != null) Assert.Equal(caption, panel.Lb_BtnText!.text);
        Assert.Equal(remain, panel.Lb_RemainTime!.gameObject.activeSelf);
        if (remain) Assert.Equal("活动剩余时间：2 天", panel.Lb_RemainTime.text);
        Assert.Equal(CommFun.FenToYuanText(balance) + "元", panel.Lb_Balance!.text);
        Assert.Equal("满30元即可提现到微信", panel.Lb_TxTips!.text);
        // No disciples are bound here, so the player's own row stands alone; its 3 yuan are the
        // 300 fen in the wallet string.
        Assert.Equal(new[] { ("我", "为你助力3元") }, Rows(panel));
        Assert.Equal(new[] { "pb_gk_qt_icon" }, Reports.Select(r => r.Key).Where(k => k.StartsWith("pb_gk_qt", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_balance_change_while_the_panel_is_open_moves_the_progress_at_once()
    {
        Config.ManuallySetConf("IsOpenGG", 1);
        SetBalance(1500);
        var panel = OpenFillUp();
        // Brings the balance to exactly 3000. No time passes before the assertions, so the panel
        // has to update within this call.
        VarnokSDK.RedBag!.AddBalance(1500);
        Assert.Equal("100%", panel.Lb_Progress!.text);
        Assert.True(panel.StateButton!.activeSelf);
    }

    [Fact]
    public void Each_newly_listed_disciple_is_credited_once_across_restarts()
    {
        Config.ManuallySetConf("IsOpenGG", 1);
        SetBalance(1000);
        AddDisciples(0, 2);
        LoadDisciples();
        var panel = OpenFillUp();

        // The credits are drawn at random, so the test reads the stored amounts back, checks their
        // range and then uses them to work out the expected balance.
        int first = CommFun.Str2Int(Stored(0)), second = CommFun.Str2Int(Stored(1));
        Assert.InRange(first, 10, 90);
        Assert.InRange(second, 10, 90);
        Assert.Equal(1000 + first + second, VarnokSDK.RedBag!.Balance);
        Assert.Equal(CommFun.FenToYuanText(VarnokSDK.RedBag.Balance) + "元", panel.Lb_Balance!.text);   // the credits show at once
        Assert.Equal(new[] { ("我", "为你助力3元"), ("徒弟0", "为你助力" + CommFun.FenToYuanText(first) + "元"), ("徒弟1", "为你助力" + CommFun.FenToYuanText(second) + "元") },
            Rows(panel));
        // Lets outstanding server traffic finish; the server's balance may be compared only after
        // that.
        Drain();
        Assert.Equal(VarnokSDK.RedBag.Balance, ServerPlayer!.Balance);                          // synchronised

        // a new run over the same preference store: six disciples now, four of them listed
        Restart();
        BootScene();
        // The new run gets its wallet settings and switch again, but SetBalance is not repeated:
        // the balance has to survive the restart by itself.
        VarnokSDK.RedBag!.init(WalletConfig);
        Config.ManuallySetConf("IsOpenGG", 1);
        int before = VarnokSDK.RedBag.Balance;
        Assert.Equal(1000 + first + second, before);
        AddDisciples(2, 6);
        LoadDisciples();
        panel = OpenFillUp();

        Assert.Equal(first.ToString(CultureInfo.InvariantCulture), Stored(0));
        Assert.Equal(second.ToString(CultureInfo.InvariantCulture), Stored(1));
        int third = CommFun.Str2Int(Stored(2)), fourth = CommFun.Str2Int(Stored(3));
        Assert.InRange(third, 10, 90);
        Assert.InRange(fourth, 10, 90);
        Assert.Equal("", Stored(4));                                                            // not listed, not paid
        Assert.Equal("", Stored(5));
        // Only the two newly listed disciples add to the balance; the first two keep their stored
        // amounts and are not paid again.
        Assert.Equal(before + third + fourth, VarnokSDK.RedBag.Balance);
        Assert.Equal(new[] { "我", "徒弟0", "徒弟1", "徒弟2", "徒弟3" }, Rows(panel).Select(r => r.Name));

        // reopening pays nothing more
        panel.hide(false);
        Advance(0.6f);
        // Taken after the panel has closed, so the comparison below covers the reopening alone.
        int after = VarnokSDK.RedBag.Balance;
        panel = OpenFillUp();
        Assert.Equal(after, VarnokSDK.RedBag.Balance);
        Assert.Equal("为你助力" + CommFun.FenToYuanText(fourth) + "元", Rows(panel)[4].Line);
        Assert.Equal(5, Rows(panel).Count);
    }

    [Fact]
    public void A_disciple_with_a_stored_amount_shows_it_and_credits_nothing_and_its_avatar_address_is_decoded()
    {
        Config.ManuallySetConf("IsOpenGG", 1);
        SetBalance(100);
        AddDisciples(0, 1);
        // Stored before the list is loaded, so the disciple counts as credited already: the row
        // shows 35 fen as 0.35 yuan and the balance stays at 100.
        Storage.setString(GuogKillCompt.AmountKeyPrefix + Disciple(0), "35");
        LoadDisciples();
        var panel = OpenFillUp();
        Advance(0.5f);

        Assert.Equal(100, VarnokSDK.RedBag!.Balance);
        var row = panel.Ob_Content!.transform.GetChild(1).GetComponent<SpeedUpItem>()!;
        Assert.Equal("为你助力0.35元", row.Lb_SpeedUpTips!.text);
        // The address was bound with a blank in it, and the row must hold that blank rather than
        // an escaped form.
        Assert.Equal("http://127.0.0.1:1/head 0.png", row._data["userIcon"]);
        Assert.Equal("avatar_empty", row.I_Icon!.sprite!.name);                               // an avatar that cannot be fetched leaves the template's
    }

    [Fact]
    public void While_the_wallet_is_not_ready_a_disciple_is_neither_credited_nor_marked_and_is_paid_later()
    {
        Config.ManuallySetConf("IsOpenGG", 1);
        SetBalance(100);
        AddDisciples(0, 1);
        LoadDisciples();
        VarnokSDK.RedBag!.init("3000;58");                                                     // too few fields: not ready
        var panel = OpenFillUp();
        // The missing entry matters as much as the unchanged balance: an amount stored without a
        // payment would block the later credit.
        Assert.Equal("", Stored(0));
        Assert.Equal(100, VarnokSDK.RedBag.Balance);

        panel.hide(false);
        Advance(0.6f);
        VarnokSDK.RedBag.init(WalletConfig);
        // The disciples are not asked for again; the list loaded earlier is still there, and
        // opening with a ready wallet is enough to pay.
        OpenFillUp();
        int paid = CommFun.Str2Int(Stored(0));
        Assert.InRange(paid, 10, 90);
        Assert.Equal(100 + paid, VarnokSDK.RedBag.Balance);
    }

    /// <summary>
    /// The rows sit on both sides of the target: at 2999 the withdrawal button only prompts, at
    /// 3000 the state button already leads into the withdrawal. A null report means that the click
    /// sends none starting with pb_qt_.
    /// </summary>
    public static TheoryData<int, string, string?, string?, string?> Buttons => new()
    {
        // balance, button, report, panel asked for last, prompt text
        { 0, "share", "pb_qt_yq_cl", PanelDefined.ScanCodePanel, null },
        { 3000, "share", "pb_qt_tx_res", PanelDefined.GuogKillEnter, null },
        { 2999, "tx", null, PanelDefined.PromptPanel, "红包余额满30元才能提现哦，继续闯关赚红包吧！" },
        { 4500, "tx", null, PanelDefined.GuogKillEnter, null },
        { 100, "shoutu", null, PanelDefined.ApprenticePanel, null },
        { 100, "help", null, PanelDefined.PromptPanel, "红包余额累计满30元即可提现。闯关、看视频和转盘都能获得红包，快去试试吧！" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_buttons_invite_below_the_target_and_lead_into_the_flash_withdrawal_from_it(int balance, string button, string? report, string? opened, string? prompt)
    {
        Config.ManuallySetConf("IsOpenGG", 1);
        // With fission off the state button is hidden below the target, and the "share" row with
        // balance 0 would have nothing to click.
        Config.ManuallySetConf("IsOpenFission", 1);
        SetBalance(balance);
        var panel = OpenFillUp();
        // Drops what opening the panel reported, leaving only the reports of the click.
        Reports.Clear();
        switch (button)
        {
            case "share": Click(panel.StateButton); break;
            case "tx": Click(panel.Btn_Tx); break;
            case "shoutu": Click(panel.Btn_Shoutu); break;
            case "help": Click(panel.Btn_Help); break;
        }
        Advance(0.6f);

        Assert.Equal(report == null ? Array.Empty<string>() : new[] { report }, Reports.Select(r => r.Key).Where(k => k.StartsWith("pb_qt_", StringComparison.Ordinal)));
        Assert.Equal(opened, UIMgr.ins.PanelStack.LastOrDefault());
        Assert.Equal(prompt, PromptText);
        bool intoFlash = opened == PanelDefined.GuogKillEnter;
        Assert.Equal(!intoFlash, panel.IsShowing);                                              // the panel gives way to the flash withdrawal
        // The default is true, so false can only come from a value that was really stored.
        if (intoFlash) Assert.False(Storage.getBool("GuogOpen", true));                        // not signed up: the entry panel
        // Holds for each row: leading into the withdrawal does not itself take money from the
        // wallet.
        Assert.Equal(balance, VarnokSDK.RedBag!.Balance);
    }
}
