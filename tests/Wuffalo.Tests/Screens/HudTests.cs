/*
 * Drives the in-game HUD and checks what it shows, plays and stores. Most tests start a level with
 * Play, act on the HUD directly or through EventMgr and DispathMethod, and advance Host where the
 * effect needs frames. Tests of the feature row build a second HUD with FreshHud instead, because
 * the configuration has to be in place before a HUD's first frame. VarnokSDK.Config and the event
 * hubs are reached statically, so tests set the configuration they need and take back the
 * listeners they add.
 */
using Wuffalo.Engine.UI;
using varnok.kit;
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>The level HUD in the game scene: counters, the score bar and stars, the feature row, awards, SDK events and its buttons.</summary>
public class HudTests : BoardTest
{
    private PanelGame Hud => Board._panelGame;

    /// <summary>
    /// Counts the plays whose clip is the very object stored for the key, over the mixer's whole
    /// history, so a test interested in one step subtracts an earlier count. An unknown key gives
    /// 0, which makes a mistyped key look like silence.
    /// </summary>
    private int Heard(string key)
    {
        var row = AudioSpace.GetAudioByKey(key);
        return row == null ? 0 : Mixer.History.Count(v => ReferenceEquals(v.Clip, row.m_clip));
    }

    /// <summary>
    /// Sets each named switch to 1 and leaves the others unset, which the feature-row tests rely on
    /// to keep the unnamed entries hidden.
    /// </summary>
    private static ConfigData Config(params string[] on)
    {
        var config = new ConfigData();
        foreach (var key in on) config.ManuallySetConf(key, 1);
        return config;
    }

    /// <summary>A second HUD made from the scene's template under the window layer, so that its first frame reads the configuration now set.</summary>
    private PanelGame FreshHud(ConfigData? config)
    {
        VarnokSDK.Config = config;
        var scene = LoadManager.Static_GetVoByName(GameEntry.GameSceneName).template!;
        var template = scene.transform.Find("LayerWindowUI/PanelGame")!.gameObject;
        var copy = EngineObject.Instantiate(template, LayerControl.LayerWindowUI);
        copy.SetActive(true);
        Host.Frame();
        return copy.GetComponent<PanelGame>()!;
    }

    // ---- moves ----

    [Fact]
    public void An_animated_move_count_steps_one_by_one_every_0_4_s_with_a_pulse_and_a_sound()
    {
        Play(Level(Map(Stripes())));
        Hud.setMoveText(5, false);
        // Taken after the direct write to 5, so the difference at the end covers the animated
        // steps alone.
        int before = Heard(PanelGame.StepSound);
        Hud.setMoveText(8, true);
        // The first step, 5 to 6, comes on the first frame without waiting; 7 and 8 follow at 0.4
        // s intervals.
        Host.Frame();
        Assert.Equal("6", Hud.moveText.text);
        Host.Frame();
        Assert.True(Hud.moveText.transform.localScale.X > 1f);
        Host.Seconds(0.3f);
        Assert.Equal("6", Hud.moveText.text);
        Host.Seconds(0.1f);
        Assert.Equal("7", Hud.moveText.text);
        Host.Seconds(0.4f);
        Assert.Equal("8", Hud.moveText.text);
        // Long enough for three more steps, so a count that ran past its target of 8 would show
        // here; 8 - 5 = 3 steps also explains the three sounds.
        Host.Seconds(1.2f);
        Assert.Equal("8", Hud.moveText.text);
        Assert.Equal(3, Heard(PanelGame.StepSound) - before);
        Assert.Equal(1f, Hud.moveText.transform.localScale.X, 3);
    }

    [Fact]
    public void A_direct_write_ends_a_running_step_animation_at_its_next_run()
    {
        Play(Level(Map(Stripes())));
        Hud.setMoveText(5, false);
        int before = Heard(PanelGame.StepSound);
        Hud.setMoveText(8, true);
        Host.Frame();
        // Overwrites the 6 on show while the animation is still heading for 8. The 1.5 s that
        // follow would hold several steps, yet the text stays at 7 and the first step's sound
        // remains the only one.
        Hud.setMoveText(7, false);
        Assert.Equal("7", Hud.moveText.text);
        Host.Seconds(1.5f);
        Assert.Equal("7", Hud.moveText.text);
        Assert.Equal(1, Heard(PanelGame.StepSound) - before);
    }

    // ---- level, score, stars ----

    [Fact]
    public void A_level_start_announces_the_level_number_to_the_label_binding_and_shows_it()
    {
        var seen = new List<EventParam?>();
        // Registered before Play because the announcement is sent during the level start.
        EventMgr.ins.register(EVENT_KEY.LANGUAGE_UPDATE, seen.Add, this);
        Play(Level(Map(Stripes())), level: 37);
        var p = Assert.Single(seen);
        Assert.Equal((14, 37), (Convert.ToInt32(p!.p1), (int)p.p2!));
        Assert.Equal("第 37 关", Hud.levelText!.text);
        // This method group makes a new delegate, equal to the registered one because target and
        // method are the same.
        EventMgr.ins.unRegister(EVENT_KEY.LANGUAGE_UPDATE, seen.Add, this);
    }

    [Fact]
    public void The_score_bar_eases_up_by_a_hundredth_of_the_gap_each_frame_and_never_down()
    {
        Play(Level(Map(Stripes())));
        var fills = new List<float>();
        Hud.updateProgress(0f);
        Hud.setProgressWithAnim(0.5f, fills.Add);
        Host.Frame();
        // One hundredth of the gap of 0.5 is 0.005; the next frame adds (0.5 - 0.005) / 100 =
        // 0.00495, which gives 0.00995.
        Assert.Equal(0.005f, Hud.progressImg!.fillAmount, 6);
        Host.Frame();
        Assert.Equal(0.00995f, Hud.progressImg.fillAmount, 6);
        Assert.Equal(new[] { 0.005f, 0.00995f }, fills.Select(f => MathF.Round(f, 6)));

        // The target lies below the present fill, so the bar stays put, the callback is not run
        // and it is cleared. Only a direct updateProgress sets the fill without easing.
        Hud.setProgressWithAnim(0.001f, fills.Add);
        Host.Frames(3);
        Assert.Equal(0.00995f, Hud.progressImg.fillAmount, 6);
        Assert.Equal(2, fills.Count);
        Assert.Null(Hud.scoreProgressCallback);
        Hud.updateProgress(0.2f);
        Assert.Equal(0.2f, Hud.progressImg.fillAmount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_stars_of_the_count_are_lit(int stars)
    {
        Play(Level(Map(Stripes())));
        Hud.updateStarShow(stars);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), Hud.starObj.Select(s => s.activeSelf));
    }

    [Fact]
    public void Cleared_pieces_score_and_the_stars_light_as_the_score_passes_the_level_s_star_scores()
    {
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4"))), moves: 10));
        Swap(1, 7, 1, 8);
        RunUntilRest();
        // three pieces and the player's own match, then whatever the refill lines up
        Assert.True(Board.score >= 4 * GameControll.ScoreOf(SCORE_TYPE.Normal), Board.score.ToString());
        Assert.Equal(Board.score.ToString(), Hud.scoreText!.text);
        Assert.True(Hud.progressImg!.fillAmount > 0f);

        // the fixture's star scores are 100, 200 and 300
        Board.AddScore(400);
        RunUntil(() => Board.gameStar == 3, 6f);
        Assert.All(Hud.starObj, s => Assert.True(s.activeSelf));
        Board.GameOver(true);
        // Winning stores the three stars under level 5, from where they are read back.
        Assert.Equal(3, UserUtility.Instance.GetLevelStart(5));
    }

    // ---- feature row and booster bar ----

    [Fact]
    public void The_shown_feature_entries_fan_out_in_the_order_sign_in_flash_roulette_apprentice_level_pass()
    {
        var hud = FreshHud(Config("IsOpenRedBag", "IsOpenQD", "IsOpenDZP", "IsOpenMS", "IsOpenST", "IsOpenGG"));
        Assert.True(hud.redBagParent!.activeSelf);
        // The list order is not the order of the names: Entry2 stands before Entry1. IsOpenQD
        // shows Entry0, IsOpenMS Entry2, IsOpenDZP Entry1, IsOpenST Entry3 and IsOpenGG Entry4.
        Assert.Equal(new[] { "Entry0", "Entry2", "Entry1", "Entry3", "Entry4" }, hud.redBagBtnList.Select(e => e.name));
        for (int l = 0; l < 5; l++)
        {
            // FanPlace supplies the expected values here, so this loop checks that list position l
            // gets fan place l and not the fan's own numbers.
            var (x, y, rotation) = PanelGame.FanPlace(l, 5);
            var t = hud.redBagBtnList[l].transform;
            Assert.Equal(new Vector3(x, y, 0), t.localPosition);
            Assert.Equal(rotation, Normalized(t.localEulerAngles.Z), 3);
        }
        Assert.Equal(PanelGame.SkillBarWithEntries, hud.skillParent!.transform.localPosition.Y);
        Assert.Equal("抢提现", CommonFunction.GetComponentsByName<Wuffalo.Engine.UI.Text>(hud.redBagBtnList[4], PanelGame.EntryCaptionName)!.text);
    }

    /// <summary>
    /// Euler angles may be reported from 0 to 360 while FanPlace gives signed ones: 356 becomes -4,
    /// and 180 stays 180.
    /// </summary>
    private static float Normalized(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void Hidden_entries_leave_no_gap_in_the_fan()
    {
        var hud = FreshHud(Config("IsOpenRedBag", "IsOpenQD", "IsOpenST"));
        var shown = hud.redBagBtnList.Where(e => e.activeSelf).ToList();
        Assert.Equal(new[] { "Entry0", "Entry3" }, shown.Select(e => e.name));
        // Fan places count the shown entries alone: Entry3 is fourth in the list but takes place 1
        // of 2.
        Assert.Equal(new Vector3(-87.5f, -12f, 0), shown[0].transform.localPosition);
        Assert.Equal(new Vector3(87.5f, -12f, 0), shown[1].transform.localPosition);
    }

    [Theory]
    [InlineData(false, false, PanelGame.SkillBarAlone)]
    [InlineData(true, false, PanelGame.SkillBarWithEntries)]
    [InlineData(false, true, PanelGame.SkillBarWithEntries)]
    public void The_booster_bar_stands_higher_while_the_feature_row_shows(bool cash, bool scoreMode, float y)
    {
        var keys = new List<string>();
        if (cash) keys.Add("IsOpenRedBag");
        if (scoreMode) keys.Add("isScoreModel");
        // X and Z are taken from the scene's own HUD, so the final comparison also proves that the
        // bar moves in height only.
        var bar = Hud.skillParent!.transform.localPosition;
        var hud = FreshHud(Config(keys.ToArray()));
        Assert.Equal(cash || scoreMode, hud.redBagParent!.activeSelf);
        var moved = hud.skillParent!.transform.localPosition;
        Assert.Equal(new Vector3(bar.X, y, bar.Z), moved);
    }

    [Fact]
    public void Without_a_configuration_the_game_is_in_score_mode_and_the_row_shows_with_no_entry()
    {
        var hud = FreshHud(null);
        Assert.True(hud.redBagParent!.activeSelf);
        Assert.All(hud.redBagBtnList, e => Assert.False(e.activeSelf));
        Assert.Equal(PanelGame.SkillBarWithEntries, hud.skillParent!.transform.localPosition.Y);
    }

    [Fact]
    public void A_HUD_up_before_the_SDK_has_a_configuration_shows_its_entries_when_the_SDK_hands_over_and_keeps_their_order()
    {
        var hud = FreshHud(null);
        Assert.All(hud.redBagBtnList, e => Assert.False(e.activeSelf));
        // The event carries no data, so the configuration must be assigned before it is sent.
        VarnokSDK.Config = Config("IsOpenRedBag", "IsOpenDZP", "IsOpenST");
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        string Shown() => string.Join(" ", hud.redBagBtnList.Where(e => e.activeSelf).Select(e => e.name));
        Assert.Equal("Entry1 Entry3", Shown());                      // the roulette and the apprentice entries
        // Index 2 of the list is Entry1, the first of the two shown entries, hence the left place
        // of a fan of two.
        Assert.Equal(new Vector3(-87.5f, -12f, 0), hud.redBagBtnList[2].transform.localPosition);

        VarnokSDK.Config.ManuallySetConf("IsOpenMS", 1);             // a later configuration adds the flash withdrawal
        EventMgr.ins.send(EVENT_KEY.CONFIG_UPDATE);
        Assert.Equal(new[] { "Entry0", "Entry2", "Entry1", "Entry3", "Entry4" }, hud.redBagBtnList.Select(e => e.name));
        // Entry2 was switched on last yet comes first, because the list keeps its fixed order and
        // entries are merely shown or hidden.
        Assert.Equal("Entry2 Entry1 Entry3", Shown());
    }

    [Fact]
    public void Shown_reward_economy_buttons_close_up_from_the_first_recorded_position()
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        Transform Button(string name) => CommonFunction.Find(Hud.gameObject, name)!.transform;
        // Recorded before anything is toggled, since the update event moves the buttons and the
        // expectations need their earlier places.
        var before = PanelGame.RewardButtonNames.Select(n => Button(n).position).ToArray();
        // the shaking red-packet button shows by the packaged configuration: this layout has it off
        Button("JitterBtn").gameObject.SetActive(false);
        Button("SurpriseBtn").gameObject.SetActive(true);
        Button("ShopBtn").gameObject.SetActive(true);
        EventMgr.ins.send(EVENT_KEY.UPDATE_MAIN_UIBTN);

        // A shown button takes its X from the next free recorded place but not its Y: SurpriseBtn
        // gets the X of place 0 with the Y of place 1, and ShopBtn the X of place 1 with the Y of
        // place 4. JitterBtn, switched off, does not use up a place.
        Near(new Vector3(before[0].X, before[1].Y, 0), Button("SurpriseBtn").position);
        Near(new Vector3(before[1].X, before[4].Y, 0), Button("ShopBtn").position);
        Near(before[0], Button("JitterBtn").position);
        Near(before[2], Button("cqgBtn").position);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    // ---- awards ----

    [Theory]
    [InlineData(12, 3, null, 3, 3)]
    [InlineData(10, 2.5, 1, 1, 2)]
    [InlineData(13, "4", null, 4, 4)]
    public void A_booster_award_adds_its_count_to_the_button_of_its_type_once_per_unit(int kind, object count, object? flag, int type, int units)
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        var adds = new List<object?>();
        DispathMethod.registerEvent(GameEvent.refreshItemStateAdd, adds.Add);
        var button = EngineObject.FindObjectsOfType<skillButton>().Single(b => (int)b.itemType == type);
        int had = button.itemNums;
        int sounds = Heard(PanelGame.BoosterAddedSound);

        EventMgr.ins.send(EVENT_KEY.DZP_REWARDS_TO_GAME, new EventParam(kind, count, flag));
        // Without a flag the boosters are added during the send itself, so the checks below need
        // no waiting.
        if (flag != null)
        {
            // the shop flag's currency fly-in shows its banner first; the boosters come when its icons land
            Assert.Empty(adds);
            Assert.Equal(had, button.itemNums);
            RunUntil(() => adds.Count > 0, 10f, "the fly-in's landing");
        }

        // The refresh event goes out once for each unit and carries the booster type, so an award
        // of 3 to type 3 gives 3, 3, 3.
        Assert.Equal(Enumerable.Repeat((object?)type, units), adds);
        Assert.Equal(had + units, button.itemNums);
        // The new stock is also saved; the default of -1 keeps a missing entry from passing as a
        // count.
        Assert.Equal(had + units, LocalData.GetInt(skillButton.StockKey(button.itemType), -1));
        Host.Frame();
        // The sound is heard once for the whole award, however many units it holds.
        Assert.Equal(1, Heard(PanelGame.BoosterAddedSound) - sounds);
        DispathMethod.removeEvent(GameEvent.refreshItemStateAdd, adds.Add);
    }

    [Fact]
    public void An_award_of_another_kind_changes_no_booster_count()
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        var buttons = EngineObject.FindObjectsOfType<skillButton>().ToList();
        var counts = buttons.Select(b => b.itemNums).ToList();
        // Kind 14 lies just past the booster range of 10 to 13 and kind 2 well below it, so
        // neither may reach a button.
        EventMgr.ins.send(EVENT_KEY.DZP_REWARDS_TO_GAME, new EventParam(14, 5));
        EventMgr.ins.send(EVENT_KEY.DZP_REWARDS_TO_GAME, new EventParam(2, 5));
        Assert.Equal(counts, buttons.Select(b => b.itemNums));
    }

    [Fact]
    public void A_booster_award_flies_to_the_button_of_its_type()
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        var third = EngineObject.FindObjectsOfType<skillButton>().Single(b => b.itemType == ITEM_TYPE.ITEM_VLINE);
        Near(third.transform.position, GameManager.GetPropPos(PanelGame.BoosterOfAward(12)));
        // Types count from 1 and propObj from 0, so type 3 is propObj[2]. Type 0 is answered with
        // the position of type 1.
        Near(Hud.propObj[2].transform.position, Hud.getItemPostion(3));
        Assert.Equal(Hud.getItemPostion(1), Hud.getItemPostion(0));
    }

    // ---- SDK events ----

    [Fact]
    public void A_level_jump_with_a_number_starts_that_level_and_one_without_changes_nothing()
    {
        Play(Level(Map(Stripes())));
        // The number arrives as text and is parsed; text that is no number is logged and leaves
        // level 25 in play.
        EventMgr.ins.send(EVENT_KEY.ON_JUMP_LEVEL, new EventParam("25"));
        Assert.Equal(25, Board.mPlayLevelId);
        EventMgr.ins.send(EVENT_KEY.ON_JUMP_LEVEL, new EventParam("level two"));
        Assert.Equal(25, Board.mPlayLevelId);
        Assert.False(ConfigDev.i.isDebugModel);
        Assert.Contains(Logs, l => l.Text.Contains("level two"));
    }

    [Fact]
    public void The_SDK_s_level_start_replays_the_level_in_play()
    {
        Play(Level(Map(Stripes())));
        // The level's identity stays the same across a replay, so the epoch, one higher after each
        // start, is what proves that a restart took place.
        int epoch = Board.LevelEpoch;
        EventMgr.ins.send(EVENT_KEY.LEVEL_START);
        Assert.Equal(epoch + 1, Board.LevelEpoch);
        Assert.Equal(FixtureFile, Board.currentLevelId);
    }

    [Fact]
    public void An_SDK_sound_request_plays_its_game_sound_and_an_unknown_number_plays_nothing()
    {
        Play(Level(Map(Stripes())));
        int before = Mixer.History.Count;
        EventMgr.ins.send(EVENT_KEY.PLAY_SOUND, new EventParam(Sound.BUTTON_CLICK));
        EventMgr.ins.send(EVENT_KEY.PLAY_SOUND, new EventParam(110));
        Host.Frame();
        Assert.Equal(1, Heard("通用点击"));
        // The total history grew by one for two requests, so number 110 added no play under any
        // key.
        Assert.Equal(before + 1, Mixer.History.Count);
    }

    [Fact]
    public void The_gold_box_stays_hidden_and_unwritten_after_the_SDK_s_start_up()
    {
        Play(Level(Map(Stripes())));
        var box = Hud.m_scoreText!.transform.parent!.gameObject;
        Assert.False(box.activeSelf);
        box.SetActive(true);
        EventMgr.ins.send(EVENT_KEY.UPDATE_GOLD_BALANCE);
        Assert.Equal("0", Hud.m_scoreText.text);
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Assert.False(box.activeSelf);
        // The balance text was already "0", so writing it again would go unnoticed; the marker "x"
        // reveals any write after INIT_OVER.
        Hud.m_scoreText.text = "x";
        EventMgr.ins.send(EVENT_KEY.UPDATE_GOLD_BALANCE);
        Assert.Equal("x", Hud.m_scoreText.text);
    }

    // ---- goals ----

    [Fact]
    public void Two_open_goals_of_one_element_reserve_in_turn_and_landings_count_the_first_open_one()
    {
        Play(Level(Map(Stripes()), goals: "2,1_2,5"));
        var (first, second) = (Hud.goalItemList[0], Hud.goalItemList[1]);
        Assert.True(Hud.checkCollect(2, true));
        Assert.True(Hud.checkCollect(2, true));
        // The first goal has room for one reservation, 1 to 0, so the second call falls through to
        // the next goal, 5 to 4.
        Assert.Equal((0, 4), (first.tempGoalNum, second.tempGoalNum));
        // With false the call only asks whether a goal has room and reserves nothing, so the
        // second goal stays at 4.
        Assert.True(Hud.checkCollect(2, false));
        Assert.Equal(4, second.tempGoalNum);

        // Landings change goalNum, apart from the reservations in tempGoalNum: the first lands on
        // goal one, 1 to 0, the next on goal two, 5 to 4. Element 9 has no goal and changes
        // nothing.
        DispathMethod.dispathEvent(GameEvent.refreshGameGoalNum, 2);
        Assert.Equal((0, 5), (first.goalNum, second.goalNum));
        Assert.True(first.isComplete);
        DispathMethod.dispathEvent(GameEvent.refreshGameGoalNum, 2);
        Assert.Equal(4, second.goalNum);
        DispathMethod.dispathEvent(GameEvent.refreshGameGoalNum, 9);
        Assert.Equal(4, second.goalNum);
        Assert.False(Hud.checkCollect(9, true));
    }

    [Fact]
    public void A_goal_counts_down_to_its_tick_and_then_no_further()
    {
        Play(Level(Map(Stripes()), goals: "2,2"));
        var goal = Hud.goalItemList[0];
        int collects = Heard("SoundCollect");
        DispathMethod.dispathEvent(GameEvent.refreshGameGoalNum, 2);
        Host.Frame();
        Assert.Equal("1", goal.countText!.text);
        Assert.Equal(collects + 1, Heard("SoundCollect"));
        DispathMethod.dispathEvent(GameEvent.refreshGameGoalNum, 2);
        Host.Frame();
        Assert.True(goal.isComplete);
        Assert.False(goal.countText.gameObject.activeSelf);
        Assert.True(goal.tick!.activeSelf);
        // The last landing plays the completion sound in place of the collect sound, so the
        // collect count stays at one more than before.
        Assert.Equal(1, Heard("SoundCollectionComplete"));
        Assert.Equal(collects + 1, Heard("SoundCollect"));
        Assert.True(Hud.checkAllGoalComplete());
    }

    // ---- finger, skip, pause ----

    [Fact]
    public void The_hint_finger_moves_back_and_forth_14_times_ends_where_it_started_and_hides()
    {
        Play(Level(Map(Stripes())));
        var finger = Hud.m_finger!.transform;
        var start = Board.getWordPositionByPoint(4, 4);
        Hud.refreshFinger(true, true, start, 8f, 0.4f);
        // Read after refreshFinger has placed the finger, so it is the start of the movement.
        var local = finger.localPosition;
        // 0.4 s is 24 frames
        Host.Frames(24);
        Assert.Equal(local.Y - 40f, finger.localPosition.Y, 1);
        Assert.Equal(local.X, finger.localPosition.X, 3);
        // Each leg moves 40 units, down and then back. Thirteen more legs make 14, an even number,
        // so the finger is back at its start and still shown; it hides within the next 25 frames.
        Host.Frames(13 * 24);
        Assert.Equal(local.Y, finger.localPosition.Y, 1);
        Assert.True(Hud.m_finger.activeSelf);
        Host.Frames(25);
        Assert.False(Hud.m_finger.activeSelf);
    }

    [Fact]
    public void The_skip_button_pulses_while_shown_and_skips_the_bonus_when_pressed()
    {
        Play(Level(Map(Stripes())));
        var skip = Hud.m_jumpButton!;
        Hud.refreshJump(true);
        Host.Seconds(0.6f);
        Assert.Equal(1.1f, skip.transform.localScale.X, 2);
        // Pressed in mid-pulse at scale 1.1, so the scale of one checked below shows that hiding
        // also resets the pulse.
        skip.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(skip.activeSelf);
        Assert.Equal(Vector3.One, skip.transform.localScale);
        Assert.True(Board.isSettlementSecond);
    }

    [Fact]
    public void Pausing_without_a_pause_panel_leaves_the_effects_shown_and_says_so_and_nothing_happens_once_the_level_is_over()
    {
        Play(Level(Map(Stripes())));
        // a build without the pause panel's template
        LoadManager.Add(PanelGame.PauseTemplate, null);
        LoadManager.Instance.datas[PanelGame.PauseTemplate].template = null;
        Hud.OnPauseClick();
        Assert.True(LayerControl.LayerEffect!.gameObject.activeSelf);
        Assert.Contains(Errors, e => e.Contains(PanelGame.PauseTemplate));
        // The failed attempt above logged an error, so an unchanged count shows that a click after
        // the level is over returns before it tries to open the panel.
        int errors = Errors.Count();
        Board.isOver = true;
        Hud.OnPauseClick();
        Assert.Equal(errors, Errors.Count());
    }
}
