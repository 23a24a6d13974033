/*
 * Drives the booster buttons on a loaded board: reading and storing counts, locking, arming,
 * spending and buying by video. Most tests load a level, bring the live buttons to a known state
 * with Ready, then click and compare the button, the board and the stored count. What a button
 * does on its first frame is tested on copies from FreshBar instead, because the live bar has been
 * through it. The second class checks two components that react to board events, and that they
 * stop listening once destroyed.
 */
using varnok.kit;
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>The booster buttons: their counts and defaults, the lock, arming and the purchase of one more by a rewarded video.</summary>
public class BoosterButtonTests : BoardTest
{
    /// <summary>
    /// Single throws unless exactly one button of the type is found, so call this before FreshBar
    /// adds copies.
    /// </summary>
    private static skillButton Button(ITEM_TYPE type) => EngineObject.FindObjectsOfType<skillButton>().Single(b => b.itemType == type);

    /// <summary>Unlocks the button and gives it a count, stored.</summary>
    private static skillButton Ready(ITEM_TYPE type, int count)
    {
        var b = Button(type);
        LocalData.SetBool(skillButton.UnlockKey(type), true);
        LocalData.SetInt(skillButton.StockKey(type), count);
        // Storing alone is not relied on for a button already running, so its field is set as
        // well. The two calls after it bring the lock and the count display in line.
        b.itemNums = count;
        b.checkLock();
        b.refreshTextActive(true);
        return b;
    }

    /// <summary>The buttons' first frame again, on fresh copies of the booster bar made now, as in a run that has read no count yet.</summary>
    private List<skillButton> FreshBar()
    {
        // Drops only the counts held in memory. A stored count survives this, as the 7 in the test
        // below shows, and is read again by the copies.
        for (var t = ITEM_TYPE.ITEM_CHUIZI; t <= ITEM_TYPE.ITEM_BOOM; t++) LocalData.MemorylInt.Remove(skillButton.StockKey(t));
        var bar = Board._panelGame.skillParent!;
        var copy = EngineObject.Instantiate(bar, bar.transform.parent);
        copy.SetActive(true);
        // The copies take their counts and locks on this frame, so configuration and levels must
        // be set before the call.
        Host.Frame();
        // Sorted by type so that tests can index the result: 0 is ITEM_CHUIZI and 3 is ITEM_BOOM.
        return copy.GetComponentsInChildren<skillButton>().OrderBy(b => b.itemType).ToList();
    }

    private readonly List<int> _videos = new();

    /// <summary>Videos answer with <paramref name="answers"/>, one call each, and their placements are noted.</summary>
    private void Videos(params bool[] answers) => SDKManager.VideoPlayer = (_, from, cb) =>
    {
        _videos.Add(from);
        // The answers arrive inside the click that asked, so a test can check the outcome right
        // after skillClick. With no answers the video ends in silence.
        foreach (var a in answers) cb?.Invoke(a);
    };

    [Fact]
    public void A_fresh_install_takes_the_counts_of_the_configuration_s_booster_list()
    {
        Play(Level(Map(Stripes())));
        var config = new ConfigData();
        config.ManuallySetConf("PropCfg", "2,1,1,1");
        VarnokSDK.Config = config;
        // The list is read by position in type order, so the 2 goes to ITEM_CHUIZI.
        Assert.Equal(new[] { 2, 1, 1, 1 }, FreshBar().Select(b => b.itemNums));

        // A stored count beats the list: the second type shows 7, not 1.
        LocalData.SetInt(skillButton.StockKey(ITEM_TYPE.ITEM_HLINE), 7);
        Assert.Equal(new[] { 2, 7, 1, 1 }, FreshBar().Select(b => b.itemNums));
    }

    [Theory]
    [InlineData("3,x")]
    [InlineData("")]
    [InlineData(null)]
    public void A_booster_list_without_a_whole_number_for_a_type_gives_that_type_none(string? list)
    {
        Play(Level(Map(Stripes())));
        var config = new ConfigData();
        if (list != null) config.ManuallySetConf("PropCfg", list);
        VarnokSDK.Config = config;
        var counts = FreshBar().Select(b => b.itemNums).ToArray();
        // In "3,x" the first entry counts, the x is no number and the last two are missing, so
        // those three types get 0. An empty list and an absent setting give 0 throughout.
        Assert.Equal(list == "3,x" ? new[] { 3, 0, 0, 0 } : new[] { 0, 0, 0, 0 }, counts);
    }

    [Fact]
    public void With_none_left_a_click_asks_for_video_10022_and_a_rewarded_video_adds_one_and_stores_it()
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        var b = Ready(ITEM_TYPE.ITEM_CHUIZI, 0);
        Assert.True(b.objAddShow!.activeSelf);
        Assert.True(b.m_VideoIcon!.activeSelf);
        Assert.False(b.itemText!.gameObject.activeSelf);

        Videos(true);
        b.skillClick();
        // One click makes one request, under the button's own placement.
        Assert.Equal(new[] { skillButton.VideoPlacement }, _videos);
        Assert.Equal(1, b.itemNums);
        // The default of -1 tells a count that was stored from one that is missing.
        Assert.Equal(1, LocalData.GetInt(skillButton.StockKey(ITEM_TYPE.ITEM_CHUIZI), -1));
        // Buying only adds to the stock; it takes another click to arm the booster.
        Assert.False(Board.isUserSkill);
        Assert.False(b.objAddShow.activeSelf);
        Assert.False(b.m_VideoIcon.activeSelf);
        Assert.Equal("1", b.itemText.text);
    }

    /// <summary>
    /// The first answer settles the purchase: true then true credits one, and false then true
    /// credits none.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true }, 1)]
    [InlineData(new[] { true, false }, 1)]
    [InlineData(new[] { false, true }, 0)]
    [InlineData(new[] { false }, 0)]
    [InlineData(new bool[0], 0)]
    public void A_booster_bought_by_video_is_credited_once_whatever_the_video_answers_after_its_first_answer(bool[] answers, int credited)
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        var b = Ready(ITEM_TYPE.ITEM_HLINE, 0);
        Videos(answers);
        b.skillClick();
        Assert.Equal(credited, b.itemNums);
        Assert.Equal(credited, LocalData.GetInt(skillButton.StockKey(ITEM_TYPE.ITEM_HLINE), -1));
    }

    [Fact]
    public void The_configuration_can_hide_the_video_mark()
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        var config = new ConfigData();
        config.ManuallySetConf("IsHideVideoIcon", 1);
        // Set before Ready, whose refresh makes the running button apply the setting.
        VarnokSDK.Config = config;
        var b = Ready(ITEM_TYPE.ITEM_CHUIZI, 0);
        Assert.True(b.objAddShow!.activeSelf);
        Assert.False(b.m_VideoIcon!.activeSelf);
    }

    [Fact]
    public void Arming_one_booster_and_then_another_moves_the_highlight_and_the_mask_stays_until_the_board_disarms()
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        var hammer = Ready(ITEM_TYPE.ITEM_CHUIZI, 2);
        var cross = Ready(ITEM_TYPE.ITEM_HLINE, 2);
        hammer.skillClick();
        Assert.True(hammer.biankuang!.activeSelf);
        // While armed, the button hides the count's holder, not just its text.
        Assert.False(hammer.itemText!.transform.parent!.gameObject.activeSelf);
        Assert.True(hammer.blackMaskObj!.activeSelf);
        // A click on another button while one is armed moves the choice over; it does not merely
        // disarm the first.
        cross.skillClick();
        Assert.False(hammer.isSelect);
        Assert.False(hammer.biankuang.activeSelf);
        Assert.True(cross.isSelect && cross.biankuang!.activeSelf);
        Assert.Equal(ITEM_TYPE.ITEM_HLINE, Board.itemType);

        // A second click on the armed button itself disarms it, and the mask goes with the
        // highlight.
        cross.skillClick();
        Assert.False(Board.isUserSkill);
        Assert.False(cross.biankuang.activeSelf);
        Assert.False(cross.blackMaskObj!.activeSelf);
        Assert.True(cross.itemText!.transform.parent!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Using_a_booster_spends_one_unless_the_developer_switch_keeps_them_and_every_highlight_goes(bool keep, int left)
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        ConfigDev.i.isLimitSkill = keep;
        var hammer = Ready(ITEM_TYPE.ITEM_CHUIZI, 2);
        hammer.skillClick();
        // Acts as the tap on a board square that uses the armed booster.
        Board.setClickGrid(true, Point(4, 4), false, false);
        // Switched off again before the assertions, so a failing one cannot leave it on for other
        // tests.
        ConfigDev.i.isLimitSkill = false;
        Assert.Equal(left, hammer.itemNums);
        Assert.Equal(left, LocalData.GetInt(skillButton.StockKey(ITEM_TYPE.ITEM_CHUIZI), -1));
        Assert.False(hammer.isSelect);
        Assert.False(hammer.biankuang!.activeSelf);
        Assert.False(hammer.blackMaskObj!.activeSelf);
        // Lets the board finish what the booster set off before the test ends.
        RunUntilRest();
    }

    [Fact]
    public void A_locked_button_stays_disabled_when_the_board_switches_the_buttons_on_and_buys_nothing()
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        var b = Ready(ITEM_TYPE.ITEM_BOOM, 0);
        // Ready has just unlocked the button, so the lock is put back in storage and the event
        // makes the button read it.
        LocalData.SetBool(skillButton.UnlockKey(ITEM_TYPE.ITEM_BOOM), false);
        DispathMethod.dispathEvent(GameEvent.checkButtonLock, null);
        Assert.True(b.lockObj!.activeSelf);
        Assert.False(b.unLockObj!.activeSelf);

        Board.setButtonClick(true);
        // Permission to click and the lock are kept apart: the board's permission is recorded, but
        // the button is usable only when both allow it.
        Assert.True(b.isCanClick);
        Assert.False(b.skillBtn!.interactable);
        Videos(true);
        // Calls the handler directly, past the disabled button, so the handler itself has to
        // refuse while locked.
        b.skillClick();
        Assert.Empty(_videos);
        Assert.Equal(0, b.itemNums);

        // The opposite case: unlocked but without the board's permission, the button stays
        // disabled until the event brings 1.
        DispathMethod.dispathEvent(GameEvent.skillBtnCanClick, 0);
        LocalData.SetBool(skillButton.UnlockKey(ITEM_TYPE.ITEM_BOOM), true);
        b.checkLock();
        Assert.False(b.skillBtn.interactable);
        DispathMethod.dispathEvent(GameEvent.skillBtnCanClick, 1);
        Assert.True(b.skillBtn.interactable);
    }

    [Fact]
    public void A_booster_whose_unlock_level_is_behind_the_frontier_is_unlocked_on_the_first_frame()
    {
        Play(Level(Map(Stripes())));
        int hammerAt = Tool.Instance.getItemUnlockLevelId((int)ITEM_TYPE.ITEM_CHUIZI);
        int boomAt = Tool.Instance.getItemUnlockLevelId((int)ITEM_TYPE.ITEM_BOOM);
        // The test needs the hammer to unlock earlier; otherwise one level could not separate the
        // two.
        Assert.True(hammerAt < boomAt, $"{hammerAt} {boomAt}");
        // One past the hammer's level is at most equal to the other's, and equal is not yet behind
        // the frontier.
        UserUtility.Instance.m_nowLevel = hammerAt + 1;
        var bar = FreshBar();
        Assert.True(bar[0].IsUnlocked);
        Assert.False(bar[0].lockObj!.activeSelf);
        Assert.False(bar[3].IsUnlocked);
        Assert.True(bar[3].lockObj!.activeSelf);
    }

    [Fact]
    public void Only_the_singled_out_button_takes_clicks_and_shows_its_marker_until_the_markers_are_cleared()
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        var hammer = Ready(ITEM_TYPE.ITEM_CHUIZI, 1);
        var cross = Ready(ITEM_TYPE.ITEM_HLINE, 1);
        // The event carries the type as a number; each button compares it with its own, so one
        // gains the marker and the clicks while the other loses them.
        DispathMethod.dispathEvent(GameEvent.showSplitByindex, (int)ITEM_TYPE.ITEM_HLINE);
        Assert.True(cross.splitObj!.activeSelf && cross.isCanClick && cross.skillBtn!.interactable);
        Assert.False(hammer.splitObj!.activeSelf || hammer.isCanClick || hammer.skillBtn!.interactable);
        DispathMethod.dispathEvent(GameEvent.cancelAllshowSplit, null);
        Assert.False(cross.splitObj.activeSelf);
    }

    [Fact]
    public void Each_button_records_where_it_stands_for_the_award_fly_ins()
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        // Positions are looked up by type, so the entry for each type must match its button's
        // world position.
        foreach (var b in EngineObject.FindObjectsOfType<skillButton>())
            Assert.Equal(b.transform.position, skillButton.SkillPosDict[b.itemType]);
    }
}

/// <summary>The small followers of the board: the level's background and an element that moves with the board's layout.</summary>
public class BoardFollowerTests : Wuffalo.Tests.Support.EngineTest
{
    /// <summary>
    /// The remainder picks the index: 7 mod 3 = 1, 9 mod 3 = 0, 2 mod 3 = 2.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(9, 0)]
    [InlineData(2, 2)]
    public void Of_three_backgrounds_the_level_number_modulo_three_shows(int level, int shown)
    {
        var bgs = Enumerable.Range(0, 3).Select(i => new GameObject("bg" + i)).ToList();
        var chooser = new GameObject("BackGround").AddComponent<BackGroundUI>();
        chooser.m_backGroundList.AddRange(bgs);
        var board = new GameObject("board").AddComponent<GameControll>();
        // The level number must be on the board before the event, which is when the choice is
        // made.
        board.mPlayLevelId = level;
        DispathMethod.dispathEvent(GameEvent.BackGroundUIReStart, null);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), bgs.Select(b => b.activeSelf));
        EngineObject.DestroyImmediate(chooser.gameObject);
        // Raised again with the chooser destroyed: a listener left behind would run on a dead
        // object.
        DispathMethod.dispathEvent(GameEvent.BackGroundUIReStart, null);
    }

    [Theory]
    [InlineData(false, -20f)]
    [InlineData(true, 35f)]
    public void An_element_follows_the_board_s_offset_and_only_when_asked_its_bottom_row_s(bool bottom, float y)
    {
        var go = GameObject.CreateUI("Strip", null);
        ((RectTransform)go.transform).anchoredPosition = new Vector2(10, 100);
        // The resting position is set before the component is added, since offsets are measured
        // from it.
        var follower = go.AddComponent<FollowChessboardOffset>();
        follower.isBottomGrid = bottom;
        DispathMethod.dispathEvent(GameEvent.FollowChessboardOffsetFollowOffset, -120f);
        // A later offset replaces the earlier one: the result is 100 - 20 = 80, not 100 - 120 - 20
        // = -40.
        DispathMethod.dispathEvent(GameEvent.FollowChessboardOffsetFollowOffset, -20f);
        // An ordinary element ignores this event. One with isBottomGrid set follows it alone,
        // giving 100 + 35 = 135.
        DispathMethod.dispathEvent(GameEvent.FollowChessboardOffsetFollowOffsetBottomGrid, 35f);
        Assert.Equal(new Vector3(10, 100 + y, 0), go.transform.localPosition);
        EngineObject.DestroyImmediate(go);
        // After destruction the event may have no entry or an empty one; a remaining listener
        // would fail the test.
        Assert.False(DispathMethod.hash.TryGetValue(GameEvent.FollowChessboardOffsetFollowOffset, out var left) && left!.Count > 0);
    }
}
