/*
 * Tests the dialogs that end a level: CanvasDead offers a revive and counts down, CanvasFail
 * follows when the player gives up, and PanelWin pays the reward and moves on. Lose and Win bring
 * a level to its end through the real game flow. Videos are not played: the stub stores each
 * request in _videos, and the test calls the stored answer when it likes, even twice or too late.
 * The results are read from the wallet, the moves left, the toast and LevelEpoch, which goes up by
 * one when a level is started again.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>The revive, fail and win dialogs: one closing action per opening, moves and currency once, the countdown, the reward's credit.</summary>
public class FlowDialogTests : BoardTest
{
    /// <summary>Rewarded videos asked for, answered by the test.</summary>
    private readonly List<(int From, Action<bool>? Answer)> _videos = new();

    public FlowDialogTests()
    {
        // The stub stores the callback and does not call it, so a video stays pending until the
        // test answers.
        SDKManager.VideoPlayer = (_, from, cb) => _videos.Add((from, cb));
        // A new wallet for each test, so the amounts checked are credited by that test alone.
        VarnokSDK._redBag = new RedBag();
    }

    private RedBag Wallet => VarnokSDK.RedBag!;

    private string? ToastText()
    {
        var toast = UIMgr.ins.root!.Find(PanelDefined.ToastTip)!.GetComponent<ToastTipCompt>()!;
        // Null when the toast is not showing, so a text left from earlier does not count.
        return toast.gameObject.activeSelf ? toast.Lb_Tips!.text : null;
    }

    private CanvasDead Lose()
    {
        // 99 pieces cannot be collected by then, and GameOver is called with the 3 moves unspent:
        // a revive of five gives 8, and no revive leaves 3.
        Play(Level(Map(Stripes()), goals: "6,99", moves: 3));
        Board.GameOver(false);
        Host.Frame();
        return EngineObject.FindObjectOfType<CanvasDead>()!;
    }

    private static CanvasFail? Fail() => EngineObject.FindObjectOfType<CanvasFail>();

    // ---- revive ----

    [Fact]
    public void Doing_nothing_counts_10_down_to_1_a_second_apart_then_opens_the_fail_dialog()
    {
        var dead = Lose();
        var shown = new List<string>();
        RunUntil(() =>
        {
            var t = dead.labelCount!.text;
            // The condition also collects: a text is added when it differs from the last one seen,
            // so each number appears once however many frames it stays.
            if (dead.labelCount.gameObject.activeSelf && (shown.Count == 0 || shown[^1] != t)) shown.Add(t);
            return Fail() != null;
        }, 12f, "no fail dialog");
        Assert.Equal(Enumerable.Range(1, 10).Reverse().Select(i => i.ToString()), shown);
        Assert.True(dead.IsClosed);
        Host.Seconds(0.5f);
        Assert.True(EngineObject.FindObjectOfType<CanvasDead>() == null);
        Assert.Single(EngineObject.FindObjectsOfType<CanvasFail>());
    }

    [Fact]
    public void A_video_revive_adds_five_moves_once_and_the_countdown_never_fails_the_level_after_it()
    {
        var dead = Lose();
        Host.Seconds(3f);
        dead.videoRelive();
        var (from, answer) = Assert.Single(_videos);
        Assert.Equal((int)AD_FROM.GAME_ADD_STEP, from);
        answer!(true);
        // A second answer, another press and a close all come after the revive. None may add moves
        // again or fail the level: 3 + 5 = 8.
        answer(true);
        dead.videoRelive();
        dead.closeBtn();
        Assert.Equal(8, Board.moveStep);
        Assert.False(Board.isOver);
        // Longer than the whole count of 10, so a countdown still running would have opened the
        // fail dialog by now.
        Host.Seconds(12f);
        Assert.Null(Fail());
        Assert.True(EngineObject.FindObjectOfType<CanvasDead>() == null);
        Assert.Equal(8, Board.moveStep);
    }

    [Theory]
    [InlineData(true, 17999, 49999, false)]
    [InlineData(true, 18000, 0, true)]
    [InlineData(false, 0, 49999, false)]
    [InlineData(false, 99999, 50000, true)]
    public void A_currency_revive_takes_its_price_once_or_shows_the_tip_and_takes_nothing(bool diamonds, int diamond, int gold, bool revives)
    {
        // The prices are 18000 diamonds or 50000 gold, and the rows sit at the price or one below
        // it. Where the revive must fail, both balances are short, so the other button cannot
        // help. In the last row 99999 diamonds would pay for a second revive, yet they stay
        // untouched, as the dialog has closed.
        var dead = Lose();
        Wallet._diamond = diamond;
        Wallet._gold = gold;
        Action press = diamonds ? dead.videoReliveDiamond : dead.videoReliveGold;
        press();
        press();
        dead.videoReliveDiamond();
        dead.videoReliveGold();
        if (revives)
        {
            Assert.Equal(diamonds ? (diamond - 18000, gold) : (diamond, gold - 50000), (Wallet.Diamond, Wallet.Gold));
            Assert.Equal(8, Board.moveStep);
            Assert.True(dead.IsClosed);
        }
        else
        {
            // neither is enough: the tip, and the dialog, the count and the wallet stay as they were
            Assert.Equal((diamond, gold), (Wallet.Diamond, Wallet.Gold));
            Assert.Equal(3, Board.moveStep);
            Assert.False(dead.IsClosed);
            Assert.Equal(CanvasDead.TipsFallback, ToastText());
        }
    }

    [Fact]
    public void The_countdown_holds_while_a_revive_video_is_pending_and_goes_on_when_it_does_not_reward()
    {
        var dead = Lose();
        Host.Seconds(2.5f);
        dead.videoRelive();
        string held = dead.labelCount!.text;
        // Twice the whole count, so the number would have changed if the countdown did not hold.
        Host.Seconds(20f);
        Assert.Equal(held, dead.labelCount.text);
        Assert.Null(Fail());
        // A press while a video is pending asks for no second one.
        dead.videoRelive();
        Assert.Single(_videos);

        _videos[0].Answer!(false);
        Assert.False(dead.IsVideoPending);
        RunUntil(() => Fail() != null, 12f, "no fail dialog");
        Assert.Equal(3, Board.moveStep);
        // an answer that comes after the dialog gave up revives nothing
        _videos[0].Answer!(true);
        Assert.Equal(3, Board.moveStep);
    }

    [Fact]
    public void Both_dialogs_silence_the_music_and_it_is_back_after_the_fail_dialog_replays()
    {
        // The stored and the playing volume both start at 0.5, which cannot be mistaken for the 0
        // the dialogs set.
        LocalData.SetFloat(DialogMusic.VolumeKey, 0.5f);
        AudioControl.updateMusicVolume(0.5f);
        var dead = Lose();
        Assert.Equal(0f, EngineObject.FindObjectOfType<AudioControl>()!.m_BGMVolume);
        dead.closeBtn();
        Host.Frame();
        var fail = Fail()!;
        Assert.Equal(0f, EngineObject.FindObjectOfType<AudioControl>()!.m_BGMVolume);
        int epoch = Board.LevelEpoch;
        fail.restartBtn();
        // The second press must not count: the epoch goes up by 1, not 2.
        fail.restartBtn();
        Host.Seconds(0.5f);
        Assert.Equal(epoch + 1, Board.LevelEpoch);
        Assert.Null(Fail());
        Assert.Equal(0.5f, EngineObject.FindObjectOfType<AudioControl>()!.m_BGMVolume);
    }

    [Fact]
    public void The_fail_dialog_shows_the_counts_the_HUD_shows()
    {
        Play(Level(Map(Stripes()), goals: "2,30_3,20", moves: 3));
        // Each event takes one off its goal: 30 - 26 = 4 and 20 - 20 = 0.
        for (int i = 0; i < 26; i++) DispathMethod.dispathEvent(GameEvent.refreshGameGoalNum, 2);
        for (int i = 0; i < 20; i++) DispathMethod.dispathEvent(GameEvent.refreshGameGoalNum, 3);
        Board.GameOver(false);
        Host.Frame();
        // The fail dialog is reached by giving up the revive.
        EngineObject.FindObjectOfType<CanvasDead>()!.closeBtn();
        Host.Frames(2);
        var shown = Fail()!.parentTran!.GetComponentsInChildren<goalItem>().Select(g => g.goalNum);
        Assert.Equal(new[] { 4, 0 }, shown);
    }

    // ---- win ----

    private PanelWin Win()
    {
        UseScoreMode();
        // No goals and no moves: the level finishes by itself, and the win panel comes after the
        // level reward has been closed.
        Play(Level(Map(NoTile, "1 2 3"), goals: "", moves: 0));
        CloseLevelReward();
        RunUntil(() => Board.panelWin != null, 15f, "no win panel");
        Host.Frame();
        return Board.panelWin!;
    }

    private const string NoTile = "-2";

    [Fact]
    public void Going_on_credits_the_single_reward_once_and_starts_the_next_level()
    {
        var win = Win();
        Assert.InRange(win.goldNum, 100, 200);
        Assert.Equal(("+" + win.goldNum, "+" + win.goldNum * 2), (win.scoreAdd!.text, win.scoreAdd2!.text));
        win.nextGame();
        win.nextGame();
        Assert.Equal(PanelWin.RepeatTip, ToastText());
        RunUntil(() => Board.panelWin == null, 5f, "the panel did not leave");
        // The wallet counts in hundredths of the number shown: a reward of 150 reads "+150" and
        // credits 15000. The second press brought the tip and no credit.
        Assert.Equal(win.goldNum * 100, Wallet.Gold);
        Assert.Equal(6, Board.mPlayLevelId);
    }

    [Fact]
    public void A_doubling_video_credits_twice_and_one_closed_early_leaves_the_single_reward_to_next()
    {
        var win = Win();
        win.gold10();
        var (from, answer) = Assert.Single(_videos);
        Assert.Equal((int)AD_FROM.GAME_DOUBLE_GOLD, from);
        // Going on is refused while the video is pending. The unrewarded answer clears both flags,
        // so the buttons work again.
        win.nextGame();
        Assert.Equal(PanelWin.VideoPendingTip, ToastText());
        answer!(false);
        Assert.False(win.btnClick || win.isWatchVideo);
        win.gold10();
        _videos[1].Answer!(true);
        _videos[1].Answer!(true);
        RunUntil(() => Board.panelWin == null, 5f, "the panel did not leave");
        // 200 is twice the single 100 per unit: the doubled reward replaces the single one and is
        // not added to it, and the repeated answer adds nothing.
        Assert.Equal(win.goldNum * 200, Wallet.Gold);
    }

    [Fact]
    public void Replay_credits_nothing_and_replays_the_level()
    {
        var win = Win();
        int epoch = Board.LevelEpoch;
        win.replayGame();
        // Comes after the replay was chosen, so it must neither credit nor go on: the level stays
        // 5 and is started once more.
        win.nextGame();
        Host.Frames(3);
        Assert.Equal(0, Wallet.Gold);
        Assert.Equal(epoch + 1, Board.LevelEpoch);
        Assert.Equal(5, Board.mPlayLevelId);
    }

    /// <summary>
    /// What goes wrong with the reward's flight: nothing, no icon to fly to, or a flight that does
    /// not report its end.
    /// </summary>
    public enum Missing { None, GoldIcon, FlyInNeverEnds }

    [Theory]
    [InlineData(Missing.None)]
    [InlineData(Missing.GoldIcon)]
    [InlineData(Missing.FlyInNeverEnds)]
    public void The_reward_arrives_exactly_once_also_without_its_icon_or_the_fly_in_s_end(Missing missing)
    {
        int flights = 0;
        Action? landing = null;
        // Counts the flights and keeps the callback, but calls it at once just in the None case.
        PanelWin.FlyIn = (_, _, _, _, _, cb) => { flights++; landing = cb; if (missing == Missing.None) cb?.Invoke(); };
        var win = Win();
        if (missing == Missing.GoldIcon) EngineObject.DestroyImmediate(win.transform.Find("Root/TopBar")!.gameObject);
        win.nextGame();
        // Without the callback the panel leaves after its own time limit, so the wait is that
        // limit and 2 s more.
        RunUntil(() => Board.panelWin == null, PanelWin.FlyInLimitSeconds + 2f, "the panel did not leave");
        // A landing reported after the panel has gone must not credit the reward again.
        landing?.Invoke();
        Host.Seconds(1f);
        Assert.Equal(win.goldNum * 100, Wallet.Gold);
        Assert.Equal(missing == Missing.GoldIcon ? 0 : 1, flights);
        Assert.Equal(6, Board.mPlayLevelId);
    }

    [Fact]
    public void Without_the_win_panel_s_template_the_reward_is_credited_and_the_next_level_starts()
    {
        // Add makes sure the entry exists, then its template is emptied. Win() is no use here, as
        // it waits for a panel that cannot appear.
        LoadManager.Add(GameControll.WinTemplate, null);
        LoadManager.Instance.datas[GameControll.WinTemplate].template = null;
        UseScoreMode();
        Play(Level(Map(NoTile, "1 2 3"), goals: "", moves: 0));
        CloseLevelReward();
        RunUntil(() => Board.mPlayLevelId == 6, 15f, "the next level did not start");
        // The amount cannot be read from a panel, so its range is checked: 100 to 200 shown, times
        // 100.
        Assert.InRange(Wallet.Gold, 10000, 20000);
        Assert.Equal(0, Wallet.Gold % 100);
        Assert.True(Board.panelWin == null);
    }

    [Fact]
    public void Without_the_fail_dialog_s_template_giving_up_replays_the_level()
    {
        LoadManager.Add(CanvasDead.FailTemplate, null);
        LoadManager.Instance.datas[CanvasDead.FailTemplate].template = null;
        var dead = Lose();
        int epoch = Board.LevelEpoch;
        dead.closeBtn();
        // Checked without running a frame: closing replays the level directly. isStop must be
        // false, or the new level would stand still with no dialog to release it.
        Assert.Equal(epoch + 1, Board.LevelEpoch);
        Assert.False(Board.isStop);
    }
}
