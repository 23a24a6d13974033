/*
 * Opens the level map over a catalogue of 1000 levels and checks its paging, stops and ways out.
 * OpenMap sets the player's frontier and opens the map, Stops reads the page panel on show, and
 * Press taps a page button and waits for the slide to end. The map is one shared instance with two
 * page panels that take turns, so the panel must be looked up again through _showIdx after a page
 * turn.
 */
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>The level map of the game scene: its pages over the catalogue, its page buttons, its stops.</summary>
public class LevelMapTests : BoardTest
{
    private UILevel OpenMap(int frontier)
    {
        // The frontier has to be set before Open, which picks the first page from it.
        UserUtility.Instance.NowLevel = frontier;
        Assert.True(UILevel.Open());
        var map = UILevel.Instance!;
        Assert.True(map.gameObject.activeInHierarchy);
        return map;
    }

    /// <summary>
    /// Inactive stops are included, so the array holds the whole page and index i stands for the
    /// page's first level plus i.
    /// </summary>
    private UILevelItem[] Stops(UILevel map) => map._panelListItem[map._showIdx].GetComponentsInChildren<UILevelItem>(true);

    private void Press(Button? button)
    {
        Assert.NotNull(button);
        button!.onClick.Invoke();
        // Half a second lets the slide finish; until then a further tap would be ignored.
        Host.Seconds(0.5f);
    }

    [Fact]
    public void The_map_spans_the_whole_catalogue_at_twenty_levels_a_page()
    {
        Assert.Equal(1000, levelInfo.maxLevel);
        var map = OpenMap(1);
        Assert.Equal(50, map._pageSum);
        // Two panels serve all 50 pages (1000 / 20): one is shown while the other is filled for
        // the next turn.
        Assert.Equal(2, map._panelListItem.Count);
        Assert.All(map._panelListItem, p => Assert.Equal(20, p.GetComponentsInChildren<UILevelItem>(true).Length));
    }

    // frontier, page it opens on, the button pressed (+1 next, -1 previous), the page after it
    [Theory]
    [InlineData(1, 0, -1, 0)]     // first page: previous does nothing
    [InlineData(1, 0, +1, 1)]
    [InlineData(20, 0, +1, 1)]
    [InlineData(21, 1, -1, 0)]
    [InlineData(500, 24, +1, 25)] // the frontier's page, and on from it
    [InlineData(500, 24, -1, 23)]
    [InlineData(981, 49, +1, 49)] // last page: next does nothing
    [InlineData(1000, 49, +1, 49)]
    [InlineData(1000, 49, -1, 48)]
    [InlineData(1500, 49, +1, 49)] // a frontier past the catalogue shows the last page
    public void Pages_and_page_buttons(int frontier, int opensOn, int press, int after)
    {
        var map = OpenMap(frontier);
        Assert.Equal(opensOn, map._nowPage);
        // Pages count from 0, so frontier 500 opens page (500 - 1) / 20 = 24, which starts at
        // level 24 * 20 + 1 = 481. Frontier 1500 is held to page 49, starting at 981.
        Assert.Equal(opensOn * 20 + 1, Stops(map)[0].mLevel);
        Assert.Equal(opensOn + 1 < 50, map.btnNext!.interactable);
        Assert.Equal(opensOn > 0, map.btnPrev!.interactable);

        Press(press > 0 ? map.btnNext : map.btnPrev);

        Assert.Equal(after, map._nowPage);
        Assert.False(map._isAct);
        var shown = map._panelListItem[map._showIdx];
        Assert.Equal(0f, shown.localPosition.X, 3);
        // The panel not on show waits one PageOffset away; the absolute value is used because the
        // side depends on the direction of the turn.
        Assert.Equal(UILevel.PageOffset, Math.Abs(map._panelListItem[1 - map._showIdx].localPosition.X), 3);
        Assert.Equal(after * 20 + 1, Stops(map)[0].mLevel);
        Assert.Equal(after * 20 + 20, Stops(map)[19].mLevel);
        Assert.Equal((after + 1) + " / 50", map._txtPage!.text);
    }

    [Fact]
    public void Two_quick_taps_turn_one_page_and_the_page_helper_follows_the_formula()
    {
        var map = OpenMap(1);
        map.btnNext!.onClick.Invoke();
        Host.Frames(3);
        // This tap comes three frames into the slide and is dropped, so the map ends on page 1 and
        // not 2.
        map.btnNext.onClick.Invoke();
        Host.Seconds(0.5f);
        Assert.Equal(1, map._nowPage);
        Assert.Equal(21, Stops(map)[0].mLevel);
        // Levels 20 and 21 mark the page boundary: 19 / 20 gives page 0 and 20 / 20 gives page 1.
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 24, 49 }, new[] { 1, 19, 20, 21, 40, 500, 1000 }.Select(UILevel.GetPageIdxByLevel));
    }

    [Fact]
    public void Stops_show_best_stars_lock_above_the_frontier_and_mark_the_frontier()
    {
        UserUtility.Instance.SetLevelStart(481, 2);
        UserUtility.Instance.SetLevelStart(482, 3);
        var map = OpenMap(490);
        var stops = Stops(map);
        // Sprite 0 is the lit star and sprite 1 the unlit one, so two stars for level 481 read
        // lit, lit, unlit.
        var on = stops[0]._listSprite[0];
        Assert.Equal(new[] { on, on, stops[0]._listSprite[1] }, stops[0]._listImageStart.Select(i => i.sprite));
        Assert.All(stops[1]._listImageStart, i => Assert.Same(on, i.sprite));
        Assert.All(stops[2]._listImageStart, i => Assert.Same(stops[2]._listSprite[1], i.sprite)); // never won
        Assert.Equal("<color=#FFFFFF>481</color>", stops[0]._txtLv!.text);

        var open = stops.Where(s => s.mIsOpen).Select(s => s.mLevel).ToArray();
        // The page covers 481 to 500, and the frontier itself counts as open: ten stops, 481 to
        // 490.
        Assert.Equal(Enumerable.Range(481, 10), open);
        Assert.All(stops.Where(s => !s.mIsOpen), s => Assert.True(s._panelLock!.activeSelf && !s._panelUnLock!.activeSelf));
        Assert.Equal(new[] { 490 }, stops.Where(s => s._panelCurrent!.activeSelf).Select(s => s.mLevel));
        Assert.Equal("LEVEL 490", map._txtLv!.text);
    }

    [Fact]
    public void A_locked_stop_ignores_taps_an_open_one_and_the_start_button_start_their_levels()
    {
        var map = OpenMap(490);
        var stops = Stops(map);
        stops[15].OnClick(); // level 496, above the frontier
        Host.Frames(2);
        Assert.True(map.gameObject.activeSelf);

        // Index 3 is level 481 + 3 = 484. Starting a level hides the map, so it has to be opened
        // again before the start button can be tried.
        stops[3].OnClick();
        Host.Frames(2);
        Assert.Equal(484, Board.mPlayLevelId);
        Assert.False(map.gameObject.activeSelf);

        OpenMap(490);
        map.btnStart!.onClick.Invoke();
        Host.Frames(2);
        Assert.Equal(490, Board.mPlayLevelId);
    }

    [Fact]
    public void The_back_button_returns_to_the_start_screen_and_the_start_screen_state_hides_the_map()
    {
        var map = OpenMap(3);
        map.btnBack!.onClick.Invoke();
        Assert.False(map.gameObject.activeSelf);
        Assert.True(Board._panelMain!.gameObject.activeSelf);
        OpenMap(3);
        // Hiding also follows from the board's change of state, without a press of the map's own
        // back button.
        Board.ChangeGameState(Game_State.STATE_LVL);
        Assert.False(map.gameObject.activeSelf);
    }

    [Fact]
    public void Shown_as_the_board_s_level_list_the_map_opens_on_the_frontier_s_page()
    {
        UserUtility.Instance.NowLevel = 45;
        // The board's own way in must choose the page as UILevel.Open does: (45 - 1) / 20 = 2,
        // whose first level is 41.
        Board.ShowLevelPanel(true);
        var map = UILevel.Instance!;
        Assert.Equal(2, map._nowPage);
        Assert.Equal(41, Stops(map)[0].mLevel);
        Assert.Equal("LEVEL 45", map._txtLv!.text);
    }
}
