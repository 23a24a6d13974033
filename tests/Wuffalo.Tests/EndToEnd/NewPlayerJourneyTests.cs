using System.Globalization;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Engine.UI;
using Wuffalo.Server.Store;
using Wuffalo.Tests.Sdk.Protocol;

namespace Wuffalo.Tests.EndToEnd;

/// <summary>
/// A new player's first session, as a player drives it, against the local server embedded as the desktop embeds
/// it (127.0.0.1, a free port, a manual clock that is also the device's clock): the game scene's start screen
/// with the privacy notice and consent, the new-player red packet, level 1 won by the game's bot, the level
/// reward, the first step of the withdrawal ladder, the roulette, the binding to a master and the rank list.
/// After every step the client's wallet, ladder and invitation state are compared with the server's store.
/// </summary>
public class NewPlayerJourneyTests : ProtocolTest
{
    private const string MasterId = "master-1";
    private const string MasterCode = "MST001";
    private const long MasterIncomeFen = 120;
    /// <summary>The award kind of a cash red packet.</summary>
    private const int CashRedPacket = 4;

    private readonly HeadlessMixer _mixer = new();
    private readonly List<bool> _outcomes = new();
    private readonly List<string> _steps = new();

    /// <summary>The server's SQLite file, as the desktop keeps it.</summary>
    private readonly string _serverFolder;

    public NewPlayerJourneyTests() : this(Path.Combine(Path.GetTempPath(), "wuffalo-journey-" + Guid.NewGuid().ToString("N"))) { }

    private NewPlayerJourneyTests(string serverFolder) : base(o =>
    {
        o.DataDir = serverFolder;
        var config = PackagedConfig();
        // the won level's reward is the open red packet (the roulette has its own step through its entry)
        config["LevelRewardUseDaZhuanPanRate"] = -1;
        config["LevelRewardUseCloseRedbagRate"] = -1;
        o.Config = config;
    })
    {
        _serverFolder = serverFolder;
        Storage.setBool(VarnokSDK.YSXYKey, false);
        SeedMaster();
        LoadGameScene();
    }

    /// <summary>The phone's stand-ins (a WeChat login that succeeds), then the game scene, whose start screen starts the SDK.</summary>
    private void LoadGameScene()
    {
        var standIns = new StandInSettings();
        standIns.WeChat.Login = ShareAnswer.Success;
        StandIns.Install(standIns);
        AudioDevice.Current = _mixer;
        // the desktop names the embedded server before the start screen starts the SDK
        VarnokSDK.UseServer(Server.BaseUrl, HttpTimeout);
        GameEntry.RegisterScenes();
        Runtime.LoadSceneNow(GameEntry.GameSceneName);
        if (EffectManager._instance != null) EffectManager._instance.preloadLevels = false;
        GameControll.LevelFinished += won => _outcomes.Add(won);
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_serverFolder, true); } catch (IOException) { }
    }

    private GameControll Board => GameControll.m_instance!;

    [Fact]
    public void A_new_player_starts_wins_level_one_takes_the_level_reward_and_withdraws_the_first_step()
    {
        StartAsNewPlayer();
        WinLevelOne();
        TakeLevelReward();
        WithdrawFirstLadderStep();
        StartAgainAsReturningPlayer();
    }

    [Fact]
    public void A_new_player_goes_on_to_spin_the_roulette_bind_to_a_master_and_see_the_rank_list()
    {
        StartAsNewPlayer();
        WinLevelOne();
        TakeLevelReward();
        WithdrawFirstLadderStep();
        SpinRoulette();
        BindToMaster();
        SeeRankList();
    }

    // ---- the steps ----

    /// <summary>The start screen: the privacy notice, the tick and the start button; then the new-player red packet.</summary>
    private void StartAsNewPlayer()
    {
        Step("start");
        var notice = Until(() => Showing<YSCompt>(PanelDefined.YSPanel), 10, "the privacy notice");
        VarnokSDK.report!.Submitted += (key, fields) => Reports.Add((key, fields, Time.time));
        Assert.Null(UserInfo.ins.userID);                            // nothing about the player before consent
        Assert.Empty(Server.GetTelemetryAsync().GetAwaiter().GetResult());
        Assert.Empty(UnexpectedRefusals());
        Click(notice.confirmBtn);
        PressStart();

        Until(() => UserInfo.ins.userID != null && Config.remote != null, 10, "the player's registration and the configuration");
        Assert.NotNull(ServerPlayer);
        var packet = Until(() => Showing<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel), 10, "the new-player red packet");
        int initial = VarnokSDK.RedBag!.Config!.InitialAmount;
        Assert.True(initial > 0);
        Assert.Equal(initial, VarnokSDK.RedBag.Balance);            // credited as it opens
        Until(() => packet.Btn_ContinueBtn!.activeInHierarchy ? packet : null, 5, "the packet's continue button");
        Click(packet.Btn_ContinueBtn);
        Until(() => !packet.IsShowing && Storage.getInt(LOCALKEY.NEW_USER, 0) != 0, 10, "the end of the new-player steps");
        Assert.Equal(initial, VarnokSDK.RedBag.Balance);
        AssertAgrees();
    }

    /// <summary>Level 1 played by the game's bot until it is won; the first swap's reward red packet on the way is closed by its button.</summary>
    private void WinLevelOne()
    {
        Step("level 1");
        // level 1 opens its guide once the goals banner has left: the player makes the swap it lights
        var guide = Until(() => BoardBot.AwaitsMove(Board) ? EngineObject.FindObjectOfType<CanvasGuide>() : null, 20, "level 1's guide");
        Assert.Equal((1, Game_State.STATE_GUIDE), (Board.mPlayLevelId, Board.m_state));
        Assert.True(Board.FindHintSwap(false, out var from, out var to));
        Board.setClickGrid(true, Centre(from), false, false);
        Board.setClickGrid(false, Centre(to), false, false);
        Assert.Equal(Game_State.STATE_GAME, Board.m_state);
        Until(() => guide.IsClosed ? guide : null, 2, "the guide's close");
        var bot = new BoardBot(1) { BoosterChance = 0 };
        int before = VarnokSDK.RedBag!.Balance;
        int firstReward = 0;
        for (int frame = 0; _outcomes.Count == 0; frame++)
        {
            Assert.True(frame < 64 * 600, "level 1 did not end in ten minutes: " + string.Join(" ", bot.Log));
            if (Showing<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel) is { } packet)
            {
                firstReward = CloseRewardPacket(packet);
                continue;
            }
            if (OpenPanels().Count > 0)
            {
                CloseOpenedByThemselves();
                continue;
            }
            bot.Step(Board);
            Advance(Host.Step);
        }
        Assert.Equal(new[] { true }, _outcomes);
        Assert.True(firstReward > 0, "the first swap of level 1 opened no reward red packet");
        Assert.Equal(before + firstReward, VarnokSDK.RedBag.Balance);
        Drain();
        Assert.Equal(2, UserUtility.Instance.NowLevel);
        Assert.Equal(2, ServerPlayer!.Level);                        // the server keeps the level to play next
        AssertAgrees();
    }

    /// <summary>The won level's reward: the open red packet, multiplied by a rewarded video through its button.</summary>
    private void TakeLevelReward()
    {
        Step("level reward");
        var packet = Until(() => Showing<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel), 30, "the level reward");
        int before = VarnokSDK.RedBag!.Balance;
        int offered = packet.Amount;
        Assert.True(offered > 0);
        Until(() => packet.Btn_DoubleBtn!.activeInHierarchy ? packet : null, 5, "the multiply button");
        Click(packet.Btn_DoubleBtn);
        Until(() => AdPlayback.Current, 30, "the rewarded video");
        Until(() => AdPlayback.Current == null ? packet : null, 60, "the video's end");
        Until(() => !packet.IsShowing ? packet : null, 10, "the packet's close");
        Assert.True(packet.IsShowVideo);
        Assert.Equal(before + offered * packet.Multiplier, VarnokSDK.RedBag.Balance);
        Assert.Contains(Reports, r => r.Key == "pb_gk_tg_res" && r.Fields["Rst"] == "1");
        Until(() => Board.mPlayLevelId == 2 ? Board : null, 10, "level 2");
        AssertAgrees();
    }

    /// <summary>The HUD's balance button, the withdrawal panel's first step and its withdraw button, with the WeChat binding it asks for.</summary>
    private void WithdrawFirstLadderStep()
    {
        Step("withdrawal");
        int balance = VarnokSDK.RedBag!.Balance;
        CloseOpenedByThemselves();
        var ladder = Showing<RedBagBalanceCompt>(PanelDefined.RedBagBalancePanel);
        if (ladder == null)
        {
            var button = Until(() => EngineObject.FindObjectOfType<RedBagBtnCompt>() is { } b && b.gameObject.activeInHierarchy ? b : null, 5, "the balance button");
            Click(button.gameObject);
            ladder = Until(() => Showing<RedBagBalanceCompt>(PanelDefined.RedBagBalancePanel), 5, "the withdrawal panel");
        }
        Advance(0.6f);
        var step = ladder._currentSelectCfg!;
        int stepId = StepLadder.StepId(step);
        var first = RuntimeData.StepRedBagItemMap!.Keys.Where(k => RuntimeData.StepRedBagItemMap[k].gameObject.activeSelf).Min();
        Assert.Equal(first, stepId);                                 // the first step shown is the one chosen
        Assert.Null(UserInfo.ins.babaID);

        Click(ladder.Btn_Tx);
        var ask = Until(() => Showing<PromptCompt>(PanelDefined.PromptPanel), 10, "the WeChat binding prompt");
        Click(ask.Obj_ConfirmBtn);
        // this step pays after a rewarded video; the payment is reserved while it plays
        Until(() => AdPlayback.Current, 30, "the withdrawal's video");
        Assert.Empty(ServerWithdrawals());
        Until(() => AdPlayback.Current == null ? ask : null, 60, "the video's end");
        var ok = Until(() => Showing<TxOKCompt>(PanelDefined.TxOK), 15, "the withdrawal success panel");
        Assert.False(string.IsNullOrEmpty(UserInfo.ins.babaID));
        Assert.Single(ServerTokens());
        Click(ok.Btn_Close!.gameObject);
        Until(() => !ok.IsShowing ? ok : null, 5, "the success panel's close");
        Advance(1f);

        var paid = Assert.Single(ServerWithdrawals());
        int amount = StepLadder.Amount(step);
        Assert.Equal(amount, paid.AmountFen);
        Assert.Equal(UserInfo.ins.babaID, ServerPlayer!.BabaId);
        Assert.Contains(Reports, r => r.Key == RedBagBalanceCompt.ResultReport && r.Fields["Rst"] == "0"
            && r.Fields["Amount"] == amount.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(balance, VarnokSDK.RedBag.Balance);             // a withdrawal is a threshold, nothing is debited
        if (ladder.IsShowing) ladder.hide(true);
        Advance(1f);
        AssertAgrees();
    }

    /// <summary>
    /// The next run on the same device: the stored state and the server's answers make the same wallet, ladder and
    /// level, and the player goes on at level 2 without the new-player steps.
    /// </summary>
    private void StartAgainAsReturningPlayer()
    {
        Step("next start");
        var (uid, balance) = (Uid, VarnokSDK.RedBag!.Balance);
        Restart();
        LoadGameScene();
        if (Until(() => Showing<YSCompt>(PanelDefined.YSPanel) ?? (object?)StartButton(), 10, "the start screen") is YSCompt notice)
            Click(notice.confirmBtn);
        VarnokSDK.report!.Submitted += (key, fields) => Reports.Add((key, fields, Time.time));
        PressStart();
        // the user-data pull brings the ladder's surprise step back from the server into the step map
        Until(() => Uid == uid && Config.remote != null && VarnokSDK.StepData?.stepMap.ContainsKey("0") == true, 10, "the returning player's data");
        Advance(VarnokSDK.InitRedBagDelay + 1f);
        Assert.Null(Showing<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel));   // no second new-player red packet
        Assert.Equal(balance, VarnokSDK.RedBag!.Balance);
        Assert.Equal((2, 2), (Board.mPlayLevelId, UserUtility.Instance.NowLevel));
        AssertAgrees();
    }

    /// <summary>
    /// The HUD's roulette entry (through the façade's opener), a spin with its video, and the award the server drew
    /// for the "cj" request paid on the client.
    /// </summary>
    private void SpinRoulette()
    {
        Step("roulette");
        // one prize on the server's wheel: a cash red packet of 0.3 yuan on slot 2
        Server.WriteAsync(s =>
        {
            s.ReplaceDrawTable("roulette", new[] { new DrawPrize("roulette", 2, CashRedPacket, 0.3m, 1) });
            return 0;
        }).GetAwaiter().GetResult();
        int before = VarnokSDK.RedBag!.Balance;
        CloseOpenedByThemselves();
        // a player takes a few seconds between two features; the ad pool loads at most once a second of the device's clock
        Clock.Advance(TimeSpan.FromSeconds(5));
        Click(HudEntry("转盘"));                                      // the entry opens the roulette through the façade's opener
        var wheel = Until(() => Showing<RouletteCompt>(PanelDefined.RoulettePanel), 5, "the roulette");
        Click(wheel.startBtn);
        Until(() => AdPlayback.Current, 30, "the spin's video");
        Until(() => AdPlayback.Current == null ? wheel : null, 60, "the video's end");
        var packet = Until(() => Showing<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel), 15, "the red packet of the award");
        var draw = Assert.Single(ServerDraws());
        Assert.Equal(("roulette", CashRedPacket), (draw.Kind, draw.ObjId));
        int award = CommFun.ConvertToFen(draw.ObjCount);
        Assert.Equal(award, packet.Amount);
        CloseRewardPacket(packet);
        Assert.Equal(before + award, VarnokSDK.RedBag.Balance);
        Until(() => !wheel.IsShowing ? wheel : null, 5, "the roulette's close");
        AssertAgrees();
    }

    /// <summary>The apprentice panel from the HUD's entry: the master's invite code typed into its field.</summary>
    private void BindToMaster()
    {
        Step("master");
        var panel = OpenApprentice();
        var field = panel.masterInvitationCode!;
        Assert.True(field.interactable);
        field.text = MasterCode;
        field.onEndEdit.Invoke(MasterCode);
        Until(() => !field.interactable ? panel : null, 10, "the binding's answer");
        Assert.Equal(MasterCode, UserInfo.ins.pid);
        Assert.Equal(MasterId, ServerPlayer!.MasterId);
        AssertAgrees();
    }

    /// <summary>Today's rank on the apprentice panel's tab: the rows the server ranks by invitation income, and the player's own row.</summary>
    private void SeeRankList()
    {
        Step("ranks");
        var panel = OpenApprentice();
        var tab = panel.GetComponentsInChildren<Toggle>(true).First(t => t.gameObject.name == ApprenticeToggle.DayRankList);
        tab.isOn = true;
        Advance(0.5f);
        var list = panel.toggleObjs.First(o => o.toggleName == ApprenticeToggle.DayRankList);
        Assert.True(list.scrollView!.gameObject.activeInHierarchy);
        // the list's rows; the player's own row sits beside them
        var rows = list.scrollView.GetComponentsInChildren<DayRankItem>(false).Where(r => r.gameObject != panel.DayRankSelf).ToArray();
        var ranking = Server.ReadAsync(s => s.GetIncomeRanking(DayOf(Clock.GetUtcNow()), int.MaxValue)).GetAwaiter().GetResult();
        Assert.Equal(ranking.Count, rows.Length);
        Assert.Equal(MasterId, ranking[0].Player);
        Assert.Equal(CommFun.FenToYuanText((int)MasterIncomeFen) + "元", rows[0].Amount!.text);
        Assert.Equal(VarnokSDK.Rank!.DayRanks!.Count, rows.Length);
        var own = panel.DayRankSelf!.GetComponent<DayRankItem>();
        Assert.NotNull(own);
        Assert.DoesNotContain(ranking, r => r.Player == Uid);       // the player earned nothing yet
        AssertAgrees();
    }

    // ---- agreement of the client and the server ----

    /// <summary>After the requests in flight are answered, the client's wallet, ladder and invitation state equal the server's.</summary>
    private void AssertAgrees()
    {
        Drain();
        var wallet = VarnokSDK.RedBag!;
        var player = ServerPlayer!;
        var where = "after " + _steps[^1];
        Assert.True(wallet.Balance == player.Balance, where + ": balance " + wallet.Balance + " on the client, " + player.Balance + " on the server");
        Assert.True(wallet.Diamond == player.Diamond, where + ": diamonds " + wallet.Diamond + " / " + player.Diamond);
        Assert.True(wallet.Gold == player.Gold, where + ": gold " + wallet.Gold + " / " + player.Gold);
        Assert.Empty(SyncData.Pending);
        Assert.Empty(UnexpectedRefusals());                          // the server took every request the client made
        if (EngineObject.FindObjectOfType<RedBagBtnCompt>() is { Lb_Balance: { } label } button && button.gameObject.activeInHierarchy)
            Assert.Equal(CommFun.FenToYuanText(wallet.Balance), label.text);

        // the ladder: the steps the client counts as withdrawn (the surprise step by today's flag until the next
        // load brings it into the step map) are those the server recorded, and the last ladder step is the server's highest
        var serverSteps = Server.ReadAsync(s => s.GetSteps(Uid)).GetAwaiter().GetResult().Select(s => s.Step).ToHashSet();
        var clientSteps = (VarnokSDK.StepData?.stepMap.Keys ?? Enumerable.Empty<string>()).Select(k => CommFun.Str2Int(k)).ToHashSet();
        if (RingStorage.day.getBool(LOCALKEY.RED_TX_DAYLY_SP, false)) clientSteps.Add(0);
        Assert.True(serverSteps.SetEquals(clientSteps), where + ": steps " + string.Join(",", clientSteps.Order()) + " on the client, " + string.Join(",", serverSteps.Order()) + " on the server");
        Assert.Equal(serverSteps.DefaultIfEmpty(0).Max(), Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));

        Assert.Equal(player.MasterId == null ? "" : MasterCode, UserInfo.ins.pid ?? "");
        if (VarnokSDK.ApprenticeData is { } invitation)
        {
            Assert.Equal(player.InviteBalance, CommFun.ConvertToFen((decimal)invitation.invitBalance));
            Assert.Equal(player.InviteIncome, CommFun.ConvertToFen((decimal)invitation.invitRewards));
        }
    }

    // ---- helpers ----

    private PanelMain? StartButton() =>
        EngineObject.FindObjectOfType<PanelMain>() is { } m && m.BtnStart != null && m.BtnStart.activeInHierarchy ? m : null;

    /// <summary>The start screen's button, ticking the consent box first when it is clear: play starts and consent is granted.</summary>
    private void PressStart()
    {
        var main = Until(StartButton, 10, "the start button");
        if (!main.IsTicked) Click(main.tickButton);
        Click(main.BtnStart);
        Assert.True(VarnokSDK.IsPolicyGrant());
    }

    /// <summary>What the board and the panels are doing, for a failure's message.</summary>
    private string Diag() => GameControll.m_instance is not { } board ? "no board" :
        $"level {board.mPlayLevelId} in state {board.m_state}, moves {board.moveStep}, banner {board.isTarget}, over {board.isOver}, " +
        $"stopped {board.isStop}, at rest {GameControll.AllCountersAtRest()}, game time {Time.time:F2} s, panels {UIMgr.ins._getStack()}; " +
        $"server refusals: {string.Join(" | ", Server.Refusals.Select(r => r.Path + " " + r.Code + " " + r.Reason))}; " +
        $"last client lines: {string.Join(" | ", LastClientLines(12))}";

    private IEnumerable<string> LastClientLines(int n)
    {
        lock (ClientLog) return ClientLog.Skip(Math.Max(0, ClientLog.Count - n)).ToList();
    }

    private void Step(string name) => _steps.Add(name);

    /// <summary>A master with an invite code and some invitation income today, so that he leads today's rank.</summary>
    private void SeedMaster() => Server.WriteAsync(s =>
    {
        long now = Clock.GetUtcNow().ToUnixTimeSeconds();
        s.InsertPlayer(new Player { Id = MasterId, InviteCode = MasterCode, Name = "师父", RegTimeMs = now * 1000 });
        s.InsertIncome(new IncomeLog(0, MasterId, "disciple-0", 1, MasterIncomeFen, now, DayOf(Clock.GetUtcNow())));
        return 0;
    }).GetAwaiter().GetResult();

    private static string DayOf(DateTimeOffset at) => at.UtcDateTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    private ApprenticeCompt OpenApprentice()
    {
        if (Showing<ApprenticeCompt>(PanelDefined.ApprenticePanel) is { } open) return open;
        CloseOpenedByThemselves();
        Click(HudEntry("收徒"));
        var panel = Until(() => Showing<ApprenticeCompt>(PanelDefined.ApprenticePanel), 5, "the apprentice panel");
        Advance(0.6f);
        return panel;
    }

    /// <summary>Closes an open red packet by its continue button (once it shows) and waits until it credited; answers its amount.</summary>
    private int CloseRewardPacket(RewardRedBagCompt packet)
    {
        int amount = packet.Amount;
        int before = VarnokSDK.RedBag!.Balance;
        Until(() => packet.Btn_ContinueBtn!.activeInHierarchy ? packet : null, 5, "the packet's continue button");
        Click(packet.Btn_ContinueBtn);
        Until(() => !packet.IsShowing ? packet : null, 10, "the packet's close");
        Assert.Equal(before + amount, VarnokSDK.RedBag.Balance);
        return amount;
    }

    /// <summary>The SDK panels showing now (none of them closing).</summary>
    private static List<Panel> OpenPanels() =>
        UIMgr.ins.root!.GetComponentsInChildren<Panel>(false).Where(p => p.IsShowing && !p.IsClosing).ToList();

    /// <summary>
    /// Closes, as the player would, the SDK panels that opened by themselves when another closed (the daily
    /// follow-ups of a red packet, the apprentice panel, a due withdrawal panel), also those the closing opens.
    /// </summary>
    private void CloseOpenedByThemselves()
    {
        for (int round = 0; round < 5 && OpenPanels().Count > 0; round++)
        {
            foreach (var panel in OpenPanels()) panel.hide(true);
            Advance(1f);
        }
        Assert.Empty(OpenPanels());
    }

    /// <summary>The HUD's feature entry with that caption.</summary>
    private static GameObject HudEntry(string caption)
    {
        var hud = Assert.Single(EngineObject.FindObjectsOfType<PanelGame>());
        var entry = hud.redBagBtnList.FirstOrDefault(e => e != null && e.GetComponentsInChildren<Wuffalo.Engine.UI.Text>(true).Any(t => t.text == caption));
        Assert.True(entry != null, "the HUD has no entry " + caption);
        return entry;
    }

    private static Vector2 Centre(Vector2Int square)
    {
        var p = GameControll.getPositionByPoint(square);
        return new Vector2(p.X, p.Y);
    }

    private T? Showing<T>(string name) where T : Panel => UIMgr.ins.getExistUI<T>(name) is { IsShowing: true, IsClosing: false } p ? p : null;

    /// <summary>Steps the game frame by frame (answering requests as they go) until <paramref name="probe"/> gives something.</summary>
    private T Until<T>(Func<T?> probe, float maxSeconds, string what) where T : class
    {
        for (float t = 0; t < maxSeconds; t += Host.Step)
        {
            if (probe() is { } found) return found;
            Advance(Host.Step);
        }
        return probe() ?? throw new Xunit.Sdk.XunitException(what + " did not come within " + maxSeconds + " s (step: " + _steps[^1] + "; " + Diag() + ")");
    }

    private void Until(Func<bool> condition, float maxSeconds, string what) =>
        Until(() => condition() ? this : null, maxSeconds, what);

    private static void Click(Component? button) => Click(button?.gameObject);

    private static void Click(GameObject? button)
    {
        Assert.NotNull(button);
        Assert.True(button.activeInHierarchy, button.name + " is not shown");
        var b = button.GetComponent<Button>();
        Assert.NotNull(b);
        Assert.True(b.interactable, button.name + " cannot be pressed");
        b.onClick.Invoke();
    }

    /// <summary>
    /// The server's refusals, but for the ladder status the start-up asks for before consent: a new player has no
    /// id yet, so the server refuses that one.
    /// </summary>
    private IEnumerable<Wuffalo.Server.RefusalRecord> UnexpectedRefusals() =>
        Server.Refusals.Where(r => !(r.Path == "step_status" && r.Player.Length == 0 && r.Time == Start));

    private List<Withdrawal> ServerWithdrawals() => Server.ReadAsync(s => s.GetWithdrawals(Uid)).GetAwaiter().GetResult().ToList();

    private List<TokenRecord> ServerTokens() => Server.ReadAsync(s => s.GetTokens(Uid)).GetAwaiter().GetResult().ToList();

    private List<Draw> ServerDraws() => Server.ReadAsync(s => s.GetDraws(Uid)).GetAwaiter().GetResult().ToList();
}
