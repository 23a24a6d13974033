/*
 * Plays short levels on a fixture board and checks how they start, count goals, end and revive. A
 * test builds a level from a text map, starts it with Play, then steps simulated frames with
 * RunUntil or RunUntilRest until the state it wants is reached. Each ended level adds one entry to
 * Outcomes, true for a win and false for a loss, so its count tells whether an end has run. The
 * catalogue, the stored values and the player's frontier level are reached through static members,
 * so tests that need special values set them before the level starts.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3;

/// <summary>A level's life: goals and their flights, the win with its bonus-move settlement, the loss and the revive, level starts.</summary>
public class LevelFlowTests : BoardTest
{
    /// <summary>
    /// Given to Map ahead of the piece rows. A row passed after it lands at y = 1, which is why
    /// these tests read their pieces with At(x, 1).
    /// </summary>
    private const string NoTile = "-2";

    [Fact]
    public void Cleared_goal_pieces_fly_to_their_goal_holding_the_collect_counter_until_they_land()
    {
        // Row 8 starts 4 5 4 with another 4 above the 5, so swapping (1, 7) with (1, 8) lines up
        // three 4s, exactly the three that goal "4,3" asks for.
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4"))), goals: "4,3_76,9"));
        var goal = Board._panelGame.goalItemList[0];
        Assert.Equal((4, 3), (goal.goalId, goal.goalNum));
        Swap(1, 7, 1, 8);
        RunUntil(() => GameControll.collectTarget > 0, 3f);
        // The count splits while the pieces are in the air: tempGoalNum has already dropped to 0,
        // but the goal completes only once they have landed.
        Assert.Equal(0, goal.tempGoalNum);
        Assert.False(goal.isComplete);
        RunUntilRest();
        Assert.Equal(0, goal.goalNum);
        Assert.True(goal.isComplete);
        Assert.Equal("0", goal.countText!.text);
    }

    [Fact]
    public void The_goal_string_builds_one_goal_item_per_slot_and_stored_overrides_replace_the_counts()
    {
        // The overrides have to be stored before Play, because the goal items and the move count
        // are built from them when the level starts.
        LocalData.SetString("serLevelTarget5", "7-8");
        LocalData.SetInt("serLevelStep5", 12);
        var db = Level(Map(Stripes()), goals: "");
        db.ConditionTargetFoodID0 = "-1";
        db.ConditionTargetFoodID1 = "2"; db.ConditionComplete1 = "30";
        db.ConditionTargetFoodID2 = "5"; db.ConditionComplete2 = "20";
        // An id of -1 leaves its part empty but keeps the separator, hence the leading underscore.
        // The 7 of "7-8" therefore falls on an empty part and is dropped, while the third part has
        // no override and keeps its 20.
        Assert.Equal("_2,30_5,20", db.ConditionTarget);
        Play(db);
        var goals = Board._panelGame.goalItemList;
        // Overrides go by the position of the part in the goal string: slot 0 is absent, so "8" is slot 1's.
        Assert.Equal(new[] { (2, 8), (5, 20) }, goals.Select(g => (g.goalId, g.goalNum)));
        Assert.Equal(12, Board.moveStep);
        Assert.Equal("12", Board._panelGame.moveText.text);
    }

    [Fact]
    public void A_win_turns_the_remaining_moves_into_bonus_shots_counted_down_on_the_HUD()
    {
        // Three basic pieces that cannot match, no refill, no open goal: the board is won at its first rest.
        UseScoreMode();
        Play(Level(Map(NoTile, "1 2 3"), goals: "", moves: 5));
        var shown = new List<string>();
        // The condition doubles as a probe: it runs on every poll and records the text only when
        // it differs from the last one, so the list holds the sequence of values and not their
        // duration.
        RunUntil(() =>
        {
            var t = Board._panelGame.moveText.text;
            if (shown.Count == 0 || shown[^1] != t) shown.Add(t);
            return Outcomes.Count > 0;
        }, 15f, "the level did not end");
        Assert.Equal(new[] { true }, Outcomes);
        Assert.Equal(new[] { "5", "2", "1", "0" }, shown);
        // Only the displayed text counts down; moveStep still holds the 5 moves the level started
        // with.
        Assert.Equal(5, Board.moveStep);
        Assert.True(Board.isSettlement && Board.isSettlementSecond);
        CloseLevelReward();
        RunUntil(() => Board.panelWin != null, 5f, "no win panel");
    }

    [Fact]
    public void The_win_panel_shows_the_level_played_from_its_first_frame()
    {
        UseScoreMode();
        Play(Level(Map(NoTile, "1 2 3"), goals: "", moves: 0), level: 37);
        CloseLevelReward();
        // The wait ends as soon as the panel exists and no further frame is run, so a text filled
        // in one frame late would fail the check below.
        RunUntil(() => Board.panelWin != null, 15f, "no win panel");

        // the frame that made the panel draws it: its text is already the level's
        Assert.Equal("关卡 37", Board.panelWin!.levelText!.text);
    }

    [Fact]
    public void A_win_with_no_move_left_fires_the_remaining_specials_one_per_rest_then_ends()
    {
        // Two column lines with a plain piece between them: each clears only its own column.
        Play(Level(Map(NoTile, "2001 3 2002"), goals: "", moves: 0));
        // Both pieces are fetched before the settlement, since their squares can no longer lead to
        // them once they are cleared.
        var left = At(0, 1)!;
        var right = At(2, 1)!;
        RunUntil(() => Outcomes.Count > 0, 15f, "the level did not end");
        // The locals are never reassigned; they equal null here because the engine's == treats a
        // destroyed object as null. Assert.Null would look at the bare reference instead.
        Assert.True(left == null && right == null);
        Assert.Equal(3, IdAt(1, 1));
        Assert.True(Outcomes[0]);
    }

    [Fact]
    public void Skipping_the_settlement_cancels_the_shots_and_ends_the_level_half_a_second_later()
    {
        Play(Level(Map(NoTile, "1 2 3 1 2 3"), goals: "", moves: 9));
        RunUntil(() => Board.isSettlement, 3f);
        Board.JumpSettlement();
        Assert.Equal("0", Board._panelGame.moveText.text);
        // The two waits lie on either side of the half second: nothing has ended after 0.15 s, and
        // the win is in after 0.15 + 0.45 = 0.6 s.
        Host.Seconds(0.15f);
        Assert.Empty(Board.AllItem);
        // All six pieces are still plain, so no cancelled shot turned one into a special after the
        // skip.
        Assert.All(Enumerable.Range(0, 6), x => Assert.Equal(SKILL_TYPE.SKILL_NORMAL, At(x, 1)!.sKILL));
        Assert.Empty(Outcomes);
        Host.Seconds(0.45f);
        Assert.Equal(new[] { true }, Outcomes);
        Assert.False(Board._panelGame.m_jumpButton!.activeSelf);
    }

    [Fact]
    public void A_loss_opens_the_revive_dialog_and_a_revive_of_five_moves_plays_on_until_they_are_spent()
    {
        // a rewarded video that rewards at once
        SDKManager.VideoPlayer = (_, _, cb) => cb?.Invoke(true);
        // The swap makes a row of three 4s and spends the only move, while the goal of 99 stays
        // open, so the level is lost.
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4"))), goals: "6,99", moves: 1));
        Swap(1, 7, 1, 8);
        RunUntil(() => Outcomes.Count == 1, 10f, "no loss");
        Assert.False(Outcomes[0]);
        var dead = EngineObject.FindObjectOfType<CanvasDead>();
        Assert.NotNull(dead);
        dead!.videoRelive();
        Assert.False(Board.isStop || Board.isOver);
        Assert.Equal(5, Board.moveStep);
        Board.isTarget = true;
        for (int i = 0; i < 5; i++)
        {
            // A swap is tried only when no counter is busy and the board offers one. The wait
            // discards the squares it found, so FindFirstSwap is called again, with no frame in
            // between that could change the answer.
            RunUntil(() => GameControll.AllCountersAtRest() && Board.FindFirstSwap(out _, out _), 10f);
            Board.FindFirstSwap(out var from, out var to);
            Swap(from.x, from.y, to.x, to.y);
        }
        // The five swaps use up the five revived moves, and the second loss must open the dialog
        // again.
        RunUntil(() => Outcomes.Count == 2, 15f, "no second loss");
        Assert.False(Outcomes[1]);
        Assert.NotNull(EngineObject.FindObjectOfType<CanvasDead>());
    }

    [Fact]
    public void The_end_of_a_level_runs_once_until_a_revive()
    {
        Play(Level(Map(Stripes()), goals: "6,99", moves: 3));
        Board.GameOver(false);
        // The repeated call has to be swallowed: two calls, one outcome.
        Board.GameOver(false);
        Assert.Single(Outcomes);
        // The revive makes the level able to end again, so the third call counts and brings the
        // outcomes to two.
        Board.DoRelife(5);
        Board.GameOver(false);
        Assert.Equal(2, Outcomes.Count);
    }

    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(3, 5, 5)]
    public void Winning_the_frontier_level_raises_the_frontier_and_an_earlier_level_leaves_it(int played, int frontier, int after)
    {
        // The frontier is set before the level starts because the win compares the played level
        // with it: 5 played at frontier 5 gives 6, while 3 played at frontier 5 leaves 5.
        UserUtility.Instance.NowLevel = frontier;
        Play(Level(Map(NoTile, "1 2 3"), goals: "", moves: 0), level: played);
        RunUntil(() => Outcomes.Count > 0, 15f);
        Assert.Equal(after, UserUtility.Instance.NowLevel);
        // The fallback of 1 matches neither expected value, so a frontier that was never stored
        // fails here.
        Assert.Equal(after, LocalData.GetInt(UserUtility.LevelKey, 1));
    }

    [Fact]
    public void Reaching_a_frontier_that_unlocks_a_booster_stores_the_unlock()
    {
        var level = levelInfo.GetAllInfo(1).First(r => r.itid > 0);
        // No level is played: assigning NowLevel is enough to store the unlock flag. The last
        // assertion checks the reverse lookup, from the booster back to the same level.
        UserUtility.Instance.NowLevel = level.m_Id;
        Assert.True(LocalData.GetBool("itemProplock" + level.itid, false));
        Assert.Equal(level.m_Id, Tool.Instance.getItemUnlockLevelId(level.itid));
    }

    [Theory]
    [InlineData(7, "fantastic")]
    [InlineData(4, "yummy")]
    [InlineData(-1, "partytime")]
    public void The_combo_banner_shows_the_name_of_its_count(int count, string name)
    {
        Play(Level(Map(NoTile, "1")));
        // Sounds played while the level started are dropped, so Played can only find the banner's
        // own.
        Mixer.History.Clear();
        Board.PlayComboSpine(count);
        Assert.NotNull(Board.currComboSpine);
        Assert.True(Played(name));
        RunUntil(() => Board.currComboSpine == null, 3f, "the banner did not end");
    }

    [Fact]
    public void A_combo_of_two_shows_no_banner()
    {
        Play(Level(Map(NoTile, "1")));
        Board.PlayComboSpine(2);
        Assert.Null(Board.currComboSpine);
    }

    [Fact]
    public void A_missing_level_file_is_logged_and_leaves_the_board_as_it_was()
    {
        Play(Level(Map(NoTile, "1 2 3")));
        var before = Centres();
        int moves = Board.moveStep;
        Assert.False(Board.redLevel(424242));
        Assert.Single(Logs, l => l.Text == "关卡ID424242没有数据");
        // A few frames give any delayed change to the board time to show before the comparison.
        Host.Frames(5);
        Assert.Equal(before, Centres());
        Assert.Equal((moves, FixtureFile), (Board.moveStep, Board.currentLevelId));
    }

    [Fact]
    public void A_level_number_without_a_catalogue_row_starts_the_next_one()
    {
        Install(Level(Map(NoTile, "1 2 3")));
        // Three rows make maxLevel 3, so the number after the missing 2 still lies within the
        // sheet and can start.
        SetCatalogue((1, FixtureFile), (3, FixtureFile), (4, FixtureFile));
        Board.StartLevel(2);
        Assert.Equal(3, Board.mPlayLevelId);
        Assert.Equal(Game_State.STATE_GAME, Board.m_state);
    }

    [Fact]
    public void Missing_catalogue_rows_never_start_levels_without_bound()
    {
        Install(Level(Map(NoTile, "1 2 3")));
        // Two rows and a gap: every number beyond the sheet wraps back onto the missing one.
        SetCatalogue((1, FixtureFile), (3, FixtureFile));
        // The state is set to something other than a running game, so a start that gives up is
        // visible as an unchanged state.
        Board.ChangeGameState(Game_State.STATE_ONMAIN);
        Board.StartLevel(2);
        Assert.Equal(Game_State.STATE_ONMAIN, Board.m_state);
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains("no level of the catalogue can start"));
    }

    /// <summary>
    /// Replaces the static catalogue with the given rows, all placed in the dictionary at index 1
    /// behind an empty one. maxLevel becomes the number of rows, not the highest level: rows 1 and
    /// 3 give 2. A level number listed twice throws in ToDictionary.
    /// </summary>
    private static void SetCatalogue(params (int Level, int File)[] rows)
    {
        levelInfo.Reslove();
        levelInfo.ListDic.Clear();
        levelInfo.ListDic.Add(new Dictionary<int, levelInfo>());
        levelInfo.ListDic.Add(rows.ToDictionary(r => r.Level, r => new levelInfo { m_Id = r.Level, cid = r.File }));
        levelInfo.maxLevel = rows.Length;
    }
}
