/*
 * Drives a copy of the game scene's start screen through an SDK start that the test controls.
 * Fresh builds the copy and captures the callback, HandOver plays the callback and the event after
 * it, and Host.Seconds lets the countdowns run in simulated time. Results are read from the
 * visible buttons, the toast text, the board state and the submitted report keys. Fresh has to
 * come before HandOver, because it is what makes the screen store the callback. The channel,
 * SDKManager.Starter, VarnokSDK.Config and VarnokSDK.report are global, and Fresh overwrites them.
 * The last scenario skips Fresh and uses the callback captured while the scene itself started.
 */
using varnok.kit;
using Wuffalo.Engine.Host;
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>
/// The start screen in the game scene: the consent default by channel, the buttons chosen when the SDK hands
/// control back, the 3-second automatic start and "INIT_OVER", starting play, logins and the privacy dialog.
/// The SDK's hand-over is held back by the test and given when the scenario says.
/// </summary>
public class StartScreenTests : BoardTest
{
    /// <summary>
    /// Null until the screen's first frame calls SDKManager.Starter; Fresh asserts that it is set,
    /// which lets HandOver invoke it without a check.
    /// </summary>
    private Action? _handOver;
    /// <summary>
    /// Report keys in the order of submission, without their payload. xUnit makes a new instance
    /// for each case, so the list begins empty.
    /// </summary>
    private readonly List<string> _reports = new();
    /// <summary>
    /// Set by Fresh alone, so a scenario that does not call Fresh must not touch it.
    /// </summary>
    private PanelMain Main = null!;

    /// <summary>
    /// Counts a report instead of looking at the board state, so a second start would show as 2
    /// even though the board is already in STATE_GAME.
    /// </summary>
    private int Starts => _reports.Count(r => r == "pb_dl_qd_enter_game");

    /// <summary>The hand-overs the scene's own start screens asked for on their first frame: the SDK starts, the hand-over is held back too.</summary>
    private static readonly List<Action?> s_sceneStarts = new();

    /// <summary>
    /// A base constructor call cannot use instance members, so the hook is static, and so is the
    /// list it fills.
    /// </summary>
    public StartScreenTests() : base(7, HoldSceneStarts) { }

    /// <summary>
    /// The list outlives a test instance, so it is emptied first; otherwise callbacks from an
    /// earlier test would add to the single one expected later. The starter keeps the callback
    /// without calling it but still runs VarnokSDK.init, so the SDK is started while the hand-over
    /// waits.
    /// </summary>
    private static void HoldSceneStarts()
    {
        s_sceneStarts.Clear();
        SDKManager.Starter = cb =>
        {
            s_sceneStarts.Add(cb);
            return VarnokSDK.init(null);
        };
    }

    /// <summary>A start screen as on a first frame, in a channel, with a configuration (none: no SDK yet).</summary>
    private PanelMain Fresh(string channel = "desktop", ConfigData? config = null)
    {
        // Channel, configuration and report listener are all in place before the copy exists, so
        // its first frame already works with them.
        VkAppConfig.Load()!.Channel = channel;
        VarnokSDK.Config = config;
        VarnokSDK.report = new Report();
        VarnokSDK.report.Submitted += (key, _) => _reports.Add(key);
        // Unlike the scene's starter, this one does not initialise the SDK again: it keeps the
        // callback and answers true.
        SDKManager.Starter = cb => { _handOver = cb; return true; };
        var old = Board._panelMain!;
        old.gameObject.SetActive(false);
        // The copy is taken from the scene's template and not from the running panel, so it
        // carries nothing that the earlier first frame changed.
        var scene = LoadManager.Static_GetVoByName(GameEntry.GameSceneName).template!;
        var template = scene.transform.Find("LayerWindowUI/PanelMainCN")!.gameObject;
        var copy = EngineObject.Instantiate(template, LayerControl.LayerWindowUI);
        Main = copy.GetComponent<PanelMain>()!;
        // The board has to point at the copy before the state change and the frame below, or they
        // would work on the panel just switched off.
        Board._panelMain = Main;
        Board.ChangeGameState(Game_State.STATE_ONMAIN);
        // One frame runs the copy's start-up, which asks for the SDK start; the assertion after it
        // stops a scenario early if that did not happen.
        Host.Frame();
        Assert.NotNull(_handOver);
        return Main;
    }

    /// <summary>
    /// A null loginOptions leaves LoginBtnOpt unset instead of storing a null, so the screen meets
    /// a configuration without that key.
    /// </summary>
    private static ConfigData Config(int consentFlow, string? loginOptions = null, int redBag = 0)
    {
        var c = new ConfigData();
        c.ManuallySetConf("IsOpenYSXY", consentFlow);
        c.ManuallySetConf("IsOpenRedBag", redBag);
        if (loginOptions != null) c.ManuallySetConf("LoginBtnOpt", loginOptions);
        return c;
    }

    /// <summary>The SDK hands control back and sends "INIT_OVER" right after, as it does.</summary>
    private void HandOver(bool initOver = true)
    {
        // The callback runs inside this call, so buttons and tick can be read straight after it.
        // Passing initOver as false separates the two signals, which shows from which of them a
        // countdown is measured.
        _handOver!();
        if (initOver) EventMgr.ins.send(EVENT_KEY.INIT_OVER);
    }

    /// <summary>
    /// Reads the label's text without checking that the toast is visible, so a match says which
    /// message was set, not that it is on screen.
    /// </summary>
    private string Toast => UIMgr.ins.root!.Find(PanelDefined.ToastTip)!.GetComponent<ToastTipCompt>()!.Lb_Tips!.text;

    /// <summary>
    /// activeSelf ignores the parents, so a button counts as shown even when the panel around it is
    /// inactive.
    /// </summary>
    private static bool Shown(GameObject? go) => go != null && go.activeSelf;

    /// <summary>
    /// Names come in a fixed order, each with a trailing blank, so expected values must be written
    /// as "wechat guest " and not the other way round. No visible button gives an empty text.
    /// </summary>
    private string Buttons() =>
        (Shown(Main.BtnStart) ? "start " : "") + (Shown(Main.BtnWechatLogin) ? "wechat " : "") +
        (Shown(Main.BtnGustLogin) ? "guest " : "") + (Shown(Main.BtnAppleLogin) ? "apple " : "");

    /// <summary>
    /// No configuration is set here, yet the hand-over still ends on the start button and reports
    /// the login step.
    /// </summary>
    [Fact]
    public void The_first_frame_shows_the_version_and_the_loading_label_and_hides_every_button()
    {
        Fresh();
        Assert.Equal("v." + Application.version, Main.gameVersionText!.text);
        Assert.True(Shown(Main.TextLoading));
        Assert.Equal("", Buttons());
        HandOver();
        Assert.False(Shown(Main.TextLoading));
        Assert.Equal("start ", Buttons());
        Assert.Contains("pb_dl_qd_showLogin", _reports);
    }

    [Theory]
    [InlineData("desktop", 1)]
    [InlineData("bytedance", 0)]
    [InlineData("douy", 0)]
    public void The_consent_default_of_the_run_follows_the_channel(string channel, int expected)
    {
        Fresh(channel);
        // The default of -1 tells a missing entry from a stored 0, so the bytedance and douy rows
        // pass only if the 0 was really written.
        Assert.Equal(expected, LocalData.GetInt(PanelMain.ConsentKey, -1));
        Assert.Equal(expected == 1, Main.IsTicked);
        // a second later the tap hint points at a tick that is off
        Host.Seconds(1.1f);
        Assert.Equal(expected == 0, Main.HandAni!.gameObject.activeSelf);
    }

    /// <summary>
    /// In this channel the hand-over alone begins no countdown, as 3.5 seconds pass without a
    /// start. INIT_OVER begins it, and the checks at 2.9 seconds (0 starts) and 3.1 seconds (1
    /// start) bracket the 3 seconds.
    /// </summary>
    [Fact]
    public void Bytedance_without_the_consent_flow_starts_three_seconds_after_init_over_only()
    {
        Fresh("bytedance", Config(consentFlow: 0));
        HandOver(initOver: false);
        Host.Seconds(3.5f);
        Assert.Equal(0, Starts);
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Assert.True(Main.IsTicked);
        Host.Seconds(2.9f);
        Assert.Equal(0, Starts);
        Host.Seconds(0.2f);
        Assert.Equal(1, Starts);
        Assert.Equal(Game_State.STATE_GAME, Board.m_state);
        // The automatic start opens the player's current level, not a fixed one.
        Assert.Equal(UserUtility.Instance.NowLevel, Board.mPlayLevelId);
    }

    /// <summary>
    /// The desktop default is a set tick, but with IsOpenYSXY at 1 it is off after the hand-over.
    /// The countdown still runs out at 3 seconds and then ends in the toast and the pointing hand,
    /// with the board left in STATE_ONMAIN.
    /// </summary>
    [Fact]
    public void In_the_consent_flow_the_timer_of_the_hand_over_meets_a_cleared_tick_and_asks_for_it()
    {
        Fresh("desktop", Config(consentFlow: 1));
        HandOver();
        Assert.False(Main.IsTicked);
        Host.Seconds(3.1f);
        Assert.Equal(0, Starts);
        Assert.Equal(PanelMain.NoTickText, Toast);
        Assert.True(Main.HandAni!.gameObject.activeSelf);
        Assert.Equal(Game_State.STATE_ONMAIN, Board.m_state);

        // the player ticks and presses start: play starts and consent is granted
        Main.tickButton!.onClick.Invoke();
        Assert.True(Main.IsTicked);
        Assert.False(Main.HandAni.gameObject.activeSelf);
        // Goes through the button's click event instead of calling playGame, so the button's
        // wiring is covered too.
        Main.BtnStart!.GetComponent<Wuffalo.Engine.UI.Button>()!.onClick.Invoke();
        Assert.Equal(1, Starts);
        Assert.True(VarnokSDK.IsPolicyGrant());
    }

    /// <summary>
    /// The hand-over at 0 seconds would start play at 3, but INIT_OVER arrives at 2 and moves that
    /// to 5. Hence no start at 3.5, one at 5.1, and still one at 9.1, which shows that the first
    /// countdown was dropped and not merely delayed.
    /// </summary>
    [Fact]
    public void Without_the_consent_flow_init_over_replaces_the_timer_of_the_hand_over()
    {
        Fresh("desktop", Config(consentFlow: 0));
        HandOver(initOver: false);
        Host.Seconds(2f);
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Host.Seconds(1.5f);
        Assert.Equal(0, Starts);
        Host.Seconds(1.6f);
        Assert.Equal(1, Starts);
        Host.Seconds(4f);
        Assert.Equal(1, Starts);
    }

    /// <summary>
    /// The countdown would end at 3 seconds. Play begins by hand at 1, and the 5 seconds after it
    /// pass that moment without a second start; the null _timer shows that nothing is left pending.
    /// </summary>
    [Fact]
    public void Pressing_start_during_the_wait_starts_once()
    {
        Fresh("desktop", Config(consentFlow: 0));
        HandOver();
        Host.Seconds(1f);
        Main.playGame();
        Assert.Equal(1, Starts);
        Host.Seconds(5f);
        Assert.Equal(1, Starts);
        Assert.Null(Main._timer);
    }

    /// <summary>
    /// Two countdowns are tried against the running level 7: the one pending from the hand-over and
    /// a possible one from a second INIT_OVER. Neither may replace the level, report a start or ask
    /// for the tick.
    /// </summary>
    [Fact]
    public void A_pending_start_does_nothing_over_a_level_begun_another_way_nor_after_a_later_init_over()
    {
        Fresh("desktop", Config(consentFlow: 0));
        HandOver();
        Play(Level(Map(Stripes())), level: 7);
        Host.Seconds(3.5f);
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Host.Seconds(3.5f);
        Assert.Equal(0, Starts);
        Assert.Equal(7, Board.mPlayLevelId);
        Assert.NotEqual(PanelMain.NoTickText, Toast);
    }

    /// <summary>
    /// In the rows the first flag brings the guest button and the second the WeChat button, so
    /// "1,1,0" gives both. The start button stands in when neither flag applies or the text cannot
    /// be read.
    /// </summary>
    [Theory]
    [InlineData("1,1,0", 1, true, "start ")]       // red packets on and the player has a WeChat id
    [InlineData("1,1,0", 1, false, "wechat guest ")]
    [InlineData("0,1,0", 0, true, "wechat ")]      // red packets off: the options rule
    [InlineData("1,0,0", 0, false, "guest ")]
    [InlineData("0,0,1", 0, false, "start ")]      // the third flag is not used
    [InlineData("", 0, false, "start ")]
    [InlineData("1,x,0", 0, false, "start ")]      // not three whole numbers
    [InlineData("1,1", 0, false, "start ")]
    public void The_login_options_choose_the_buttons(string options, int redBag, bool hasWeChat, string buttons)
    {
        // Set before the hand-over, which is when the buttons are chosen; null clears the id for
        // the rows without one.
        UserInfo.ins.babaID = hasWeChat ? "oWx1" : null;
        Fresh("desktop", Config(consentFlow: 0, options, redBag));
        HandOver();
        Assert.Equal(buttons, Buttons());
        // Goes just past the 3-second countdown, so a login button that started play by itself
        // would be caught.
        Host.Seconds(3.2f);
        // only the start button starts by itself
        Assert.Equal(buttons == "start " ? 1 : 0, Starts);
    }

    [Fact]
    public void A_login_that_never_answers_shows_the_start_button_after_a_while()
    {
        // With no share SDK nothing can answer the login, so only the waiting time can end it.
        ShareSdk.Current = null;
        Fresh("desktop", Config(consentFlow: 0, "0,1,0"));
        HandOver();
        Assert.Equal("wechat ", Buttons());
        Main.OnWxLogin();
        // The two checks lie half a second before and half a second after LoginWaitSeconds. The
        // start button then joins the WeChat button instead of replacing it, and play still waits
        // for a press.
        Host.Seconds(PanelMain.LoginWaitSeconds - 0.5f);
        Assert.Equal("wechat ", Buttons());
        Host.Seconds(1f);
        Assert.Equal("start wechat ", Buttons());
        Assert.Equal(0, Starts);
        Main.playGame();
        Assert.Equal(1, Starts);
    }

    [Theory]
    [InlineData(ShareAnswer.Success, false)]
    [InlineData(ShareAnswer.Cancel, true)]
    public void A_login_answer_starts_play_and_a_refusal_says_so(ShareAnswer answer, bool toast)
    {
        var wechat = new ScriptedShareSdk(new ShareScript { Login = answer, AnswerDelay = 0.2 });
        wechat.Init("0123456789abc", "0123456789abcdef0123456789abcdef", "wx-app", "wx-secret");
        ShareSdk.Current = wechat;
        Fresh("desktop", Config(consentFlow: 0, "0,1,0"));
        HandOver();
        Main.OnWxLogin();
        // Both answers must lead to a start, so the wait is shared. They differ only afterwards: a
        // refusal leaves its toast, a success stores the WeChat id.
        Assert.True(Host.RunUntil(() => Starts > 0, 120));
        if (toast) Assert.Equal(Language.G_TOAST_TIPS5, Toast);
        else Assert.Equal(WeChatIdentity.Default.OpenId, UserInfo.ins.babaID);
    }

    /// <summary>
    /// The consent flow clears the tick at the hand-over, so the login is turned away in both
    /// channels. On desktop the yes button also sets the tick; on bytedance the single ok button
    /// only closes the dialog. In neither case does the answer carry on with the login.
    /// </summary>
    [Theory]
    [InlineData("desktop", true, true)]
    [InlineData("bytedance", false, false)]
    public void A_login_without_the_tick_opens_the_privacy_dialog_and_does_not_start(string channel, bool twoButtons, bool answerSetsTick)
    {
        Fresh(channel, Config(consentFlow: 1, "1,0,0"));
        HandOver();
        Assert.False(Main.IsTicked);
        Main.OnNormalLogin();
        Assert.Equal(PanelMain.TickFirstText, Toast);
        var dialog = LayerControl.OnlyUi!.GetComponentInChildren<PanelYinSi>();
        Assert.NotNull(dialog);
        Assert.Equal(twoButtons, dialog!.yesButton!.gameObject.activeSelf);
        Assert.Equal(!twoButtons, dialog.okButton!.gameObject.activeSelf);
        (twoButtons ? dialog.yesButton : dialog.okButton).onClick.Invoke();
        // The dialog's removal gets a frame to take effect before the search for it.
        Host.Frame();
        Assert.Null(LayerControl.OnlyUi.GetComponentInChildren<PanelYinSi>());
        Assert.Equal(answerSetsTick, Main.IsTicked);
        Assert.Equal(0, Starts);
    }

    /// <summary>
    /// The three rows are: nothing stored, a stored 3 that the booster bar has not read, and a
    /// stored 3 that it has. The refresh must leave the storage as it was in each of them.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void The_hand_over_refreshes_the_booster_strip_without_storing_a_count_of_its_own(int? stored, bool barRead)
    {
        var key = skillButton.StockKey(ITEM_TYPE.ITEM_CHUIZI);
        if (stored != null)
        {
            // a count stored by an earlier run, which the hidden booster bar may not have read yet
            LocalData.SetInt(key, stored.Value);
            // The search includes inactive objects, without which the hidden bar's buttons would
            // not be found.
            if (barRead)
                foreach (var b in EngineObject.FindObjectsOfType<skillButton>(true).Where(b => b.itemType == ITEM_TYPE.ITEM_CHUIZI)) b.itemNums = stored.Value;
        }
        else
        {
            // The count has to go from the preferences and from both in-memory tables; a value
            // left in either table could still pass for a stored one.
            PlayerPrefs.DeleteKey(key);
            LocalData.MemorylInt.Remove(key);
            LocalData.LocalSaveInt.Remove(key);
        }
        Fresh();
        HandOver();
        // HasKey is needed here, since reading the count would give 0 both for a missing key and
        // for a stored 0.
        if (stored == null) Assert.False(PlayerPrefs.HasKey(key));
        else Assert.Equal(stored.Value, PlayerPrefs.GetInt(key));
    }

    [Fact]
    public void The_plus_buttons_raise_the_figures_at_once()
    {
        Fresh();
        // Read before the presses, because the expected figures are these plus 100. No frame runs
        // in between, so the labels must change within the click itself.
        int hp = UserUtility.Instance.HP, gold = UserUtility.Instance.Gold;
        Main.addHpButton!.onClick.Invoke();
        Main.addGoldButton!.onClick.Invoke();
        Assert.Equal((hp + 100).ToString(), Main.hpNumText!.text);
        Assert.Equal((gold + 100).ToString(), Main.goldNumText!.text);
        Assert.Equal("关卡 " + UserUtility.Instance.NowLevel, Main.leveNumText!.text);
    }

    /// <summary>
    /// playGame hides the panel and Logout has to bring back the same object, not a new copy.
    /// </summary>
    [Fact]
    public void After_a_logout_the_start_screen_shows_again()
    {
        Fresh("desktop", Config(consentFlow: 0));
        HandOver();
        Main.playGame();
        Assert.False(Main.gameObject.activeSelf);
        SDKManager.Logout();
        Assert.True(Main.gameObject.activeSelf);
    }

    [Fact]
    public void Only_the_start_screen_of_the_language_starts_the_game_by_itself()
    {
        // the scene's own screens had their first frame: only the one in use asked the SDK to start, the English one stays idle
        VarnokSDK.report = new Report();
        // Fresh is not called here, so the listener is attached by hand; without it Starts would
        // stay at 0.
        VarnokSDK.report.Submitted += (key, _) => _reports.Add(key);
        var other = Board._panelMainEN!;
        Assert.False(other.gameObject.activeSelf);
        Assert.False(other.IsInUse);
        // Assert.Single does two jobs: it fails if a second screen asked for a start, and it
        // returns the one callback to play.
        var handOver = Assert.Single(s_sceneStarts);
        Assert.NotNull(handOver);
        // the SDK hands control back outside the consent flow, "INIT_OVER" right after
        VarnokSDK.Config = Config(consentFlow: 0);
        handOver!();
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Host.Seconds(3.5f);
        Assert.Equal(1, Starts);
        Assert.Equal(Game_State.STATE_GAME, Board.m_state);
    }
}
