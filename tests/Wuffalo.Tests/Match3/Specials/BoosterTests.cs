/*
 * Tests the HUD's boosters on a fixture board, from the click on a button to the board at rest.
 * Button prepares a button's lock and stock, and Use clicks it and touches a square, after which a
 * test reads three things: the squares, Board.isUserSkill for whether a booster is still armed,
 * and the stock. A touch is handled within the call, but its effect on the pieces may come frames
 * later, so tests check the arming at once and the squares after RunUntilRest.
 */
using Wuffalo.Engine.UI;
namespace Wuffalo.Tests.Match3.Specials;

/// <summary>
/// Boosters from the button to the board: armed by their button while stock lasts, aimed by a touch, spent
/// once by a use that acts (and never by one that does not), and no move spent.
/// </summary>
public class BoosterTests : SpecialsTest
{
    /// <summary>The HUD's button of a booster, unlocked and holding <paramref name="stock"/>.</summary>
    private skillButton Button(ITEM_TYPE kind, int stock = 3)
    {
        var b = EngineObject.FindObjectsOfType<skillButton>().Single(x => x.itemType == kind);
        LocalData.SetBool(skillButton.UnlockKey(kind), true);
        // The stock exists twice, in LocalData and in the button's itemNums, and both are set so
        // that they start out equal. checkLock makes the button take up the unlock flag stored
        // just before.
        LocalData.SetInt(skillButton.StockKey(kind), stock);
        b.checkLock();
        b.itemNums = stock;
        return b;
    }

    /// <summary>Arms the booster through its button and touches a square with it; then the fall is held (unless <paramref name="hold"/> is false).</summary>
    private skillButton Use(ITEM_TYPE kind, int x, int y, int stock = 3, bool hold = true)
    {
        var b = Button(kind, stock);
        b.skillClick();
        // Use insists that the click armed the booster, so it cannot serve for a locked button or
        // a stock of 0; those tests call skillClick themselves.
        Assert.True(Board.isUserSkill);
        Assert.Equal(kind, Board.itemType);
        Board.setClickGrid(true, Point(x, y), false, false);
        if (hold) HoldFall();
        return b;
    }

    /// <summary>
    /// The fallback of -1 tells a count that was never stored from a stock of 0.
    /// </summary>
    private static int Stored(ITEM_TYPE kind) => LocalData.GetInt(skillButton.StockKey(kind), -1);

    [Fact]
    public void The_hammer_removes_the_piece_of_its_square_and_spends_one_without_a_move()
    {
        Play(Level(Map(Stripes())));
        int moves = Board.moveStep;
        var b = Use(ITEM_TYPE.ITEM_CHUIZI, 3, 3);
        // The blow is delayed: right after the touch the piece is still in its square and only the
        // clearing counter shows that a removal is under way.
        Assert.Equal(1, GameControll.ClearningCount);
        Assert.NotNull(At(3, 3));
        RunUntilRest();
        // The square stays empty at rest because Use holds the fall; otherwise pieces from above
        // would move into it.
        AssertSquares(new[] { (3, 3) }, Empty());
        Assert.Equal(2, b.itemNums);
        Assert.Equal(2, Stored(ITEM_TYPE.ITEM_CHUIZI));
        Assert.False(Board.isUserSkill);
        Assert.False(b.isSelect);
        Assert.Equal(moves, Board.moveStep);
    }

    [Fact]
    public void The_hammer_on_a_covered_piece_hits_the_cover_first_and_is_spent_once()
    {
        // Piece 1 lies under a cover 20 with two lives. The hammer takes one life, so mBlood reads
        // 1 afterwards and the piece beneath is the same object as before.
        Play(Level(Map(Stripes((3, 3, "1_20.2")))));
        var piece = At(3, 3);
        var b = Use(ITEM_TYPE.ITEM_CHUIZI, 3, 3);
        RunUntilRest();
        Assert.Same(piece, At(3, 3));
        Assert.Equal(1, Board.getMapGridData(new Vector2Int(3, 3), GRIDLAYER.GRID_TOP)!.mBlood);
        Assert.Equal(2, b.itemNums);
    }

    [Fact]
    public void The_hammer_on_a_square_without_a_centre_cell_does_nothing_stays_armed_and_spends_nothing()
    {
        // The same cover without a piece under it: the top layer is filled and the centre layer is
        // empty, which is the case the hammer refuses.
        Play(Level(Map(Stripes((3, 3, "20.1")))));
        Assert.Null(At(3, 3));
        Assert.NotNull(Board.getMapGridData(new Vector2Int(3, 3), GRIDLAYER.GRID_TOP));
        var b = Use(ITEM_TYPE.ITEM_CHUIZI, 3, 3);
        RunUntilRest();
        Assert.True(Board.isUserSkill);
        Assert.Equal(3, b.itemNums);
        Assert.Equal(3, Stored(ITEM_TYPE.ITEM_CHUIZI));
        // Asking the board directly, without a touch, is refused too and leaves the stock alone.
        Assert.False(Board.userItem(new Vector2Int(3, 3), ITEM_TYPE.ITEM_CHUIZI));
        Assert.Equal(3, b.itemNums);
    }

    [Fact]
    public void The_hammer_on_a_busy_piece_does_nothing_and_spends_nothing()
    {
        Play(Level(Map(Stripes())));
        // Marks the piece as already on its way out, which is what makes it busy for the hammer.
        // The flag was set by hand, so the test also takes it back at the end.
        At(3, 3)!.willBeClearn = true;
        var b = Use(ITEM_TYPE.ITEM_CHUIZI, 3, 3);
        Assert.True(Board.isUserSkill);
        Assert.Equal(3, b.itemNums);
        At(3, 3)!.willBeClearn = false;
    }

    [Fact]
    public void A_touch_on_a_square_that_allows_no_booster_disarms_it_unspent()
    {
        Play(Level(Map(Stripes((3, 3, "62")))));
        var b = Use(ITEM_TYPE.ITEM_CHUIZI, 3, 3);
        // The stock is kept as with a busy piece or a missing centre, but there the booster stays
        // armed for another try, while this square disarms it.
        Assert.False(Board.isUserSkill);
        Assert.False(b.isSelect);
        Assert.Equal(3, b.itemNums);
        Assert.NotNull(At(3, 3));
    }

    [Fact]
    public void The_row_and_column_booster_at_the_bottom_left_clears_the_bottom_row_and_the_left_column_counting_two_line_uses()
    {
        Play(Level(Map(Stripes()), goals: "74,9"));
        var b = Use(ITEM_TYPE.ITEM_HLINE, 0, 8);
        Assert.True(Played("sound_rake"));
        RunUntilRest();
        AssertSquares(Union(Row(8), Column(0)), Empty());
        // The goal of 9 drops to 7 because the row and the column count as one line use each,
        // however many pieces they clear.
        Assert.Equal(7, ToCome(74));
        Assert.Equal(2, b.itemNums);
    }

    [Fact]
    public void The_basket_booster_on_an_idle_piece_plays_its_sound_and_is_spent_leaving_the_board_as_it_was()
    {
        Play(Level(Map(Stripes())));
        var before = Centres();
        var b = Use(ITEM_TYPE.ITEM_VLINE, 3, 3);
        Assert.True(Played("sound_basket"));
        RunUntilRest();
        Assert.Equal(before, Centres());
        Assert.Equal(2, b.itemNums);
        Assert.False(Board.isUserSkill);
    }

    [Fact]
    public void The_basket_booster_on_a_block_stays_armed_and_unspent()
    {
        // On a block the basket is refused like the hammer on a busy piece: nothing is spent and
        // the player can touch another square.
        Play(Level(Map(Stripes((3, 3, "16.2")))));
        var b = Use(ITEM_TYPE.ITEM_VLINE, 3, 3);
        Assert.True(Board.isUserSkill);
        Assert.Equal(3, b.itemNums);
    }

    [Fact]
    public void The_shuffle_booster_reshuffles_a_board_that_still_has_moves_and_is_spent()
    {
        // Row 8 starts with two 4s and a third waits at (2, 7), so swapping it down makes a match.
        // The board therefore has a move, and the reshuffle can only come from the booster.
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "4"), (2, 7, "4")))));
        Assert.True(Board.FindFirstSwap(out _, out _));
        var before = Centres();
        var b = Use(ITEM_TYPE.ITEM_BOOM, 3, 3, hold: false);
        Assert.True(Played("sound_shuaxin"));
        RunUntilRest();
        Assert.NotEqual(before, Centres());
        Assert.Equal(2, b.itemNums);
    }

    [Fact]
    public void With_the_developer_switch_a_used_booster_keeps_its_stock()
    {
        Play(Level(Map(Stripes())));
        // Despite its name, the switch set to true lifts the cost: the piece goes, but both copies
        // of the stock stay at 3. The settings object is shared, so the finally block resets it
        // even when an assertion fails.
        ConfigDev.i.isLimitSkill = true;
        try
        {
            var b = Use(ITEM_TYPE.ITEM_CHUIZI, 3, 3);
            RunUntilRest();
            Assert.Null(At(3, 3));
            Assert.Equal(3, b.itemNums);
            Assert.Equal(3, Stored(ITEM_TYPE.ITEM_CHUIZI));
        }
        finally
        {
            ConfigDev.i.isLimitSkill = false;
        }
    }

    [Fact]
    public void Pressing_the_armed_button_again_disarms_it_and_an_empty_button_never_arms()
    {
        Play(Level(Map(Stripes())));
        var b = Button(ITEM_TYPE.ITEM_CHUIZI);
        b.skillClick();
        Assert.True(Board.isUserSkill);
        b.skillClick();
        Assert.False(Board.isUserSkill);
        // Button also unlocks it, so the stock of 0 is the only reason left for the refusal.
        var empty = Button(ITEM_TYPE.ITEM_HLINE, 0);
        empty.skillClick();
        Assert.False(Board.isUserSkill);
    }

    [Fact]
    public void The_strip_s_close_button_disarms_the_booster_unspent()
    {
        Play(Level(Map(Stripes())));
        var b = Button(ITEM_TYPE.ITEM_CHUIZI);
        b.skillClick();
        Assert.True(b.isSelect);
        Assert.NotNull(Board.m_panelItem);
        Board.m_panelItem!.closeBtnVoid();
        Assert.False(Board.isUserSkill);
        Assert.False(b.isSelect);
        Assert.Equal(3, b.itemNums);
    }

    [Theory]
    [InlineData(ITEM_TYPE.ITEM_CHUIZI)]
    [InlineData(ITEM_TYPE.ITEM_HLINE)]
    [InlineData(ITEM_TYPE.ITEM_VLINE)]
    [InlineData(ITEM_TYPE.ITEM_BOOM)]
    public void The_armed_strip_is_drawn_over_and_takes_the_taps_of_the_hud_parts_it_covers(ITEM_TYPE kind)
    {
        Play(Level(Map(Stripes())));
        Button(kind).skillClick();
        // The strip is measured only after half a second of frames.
        Host.Seconds(0.5f);
        var strip = (RectTransform)Board.m_panelItem!.transform;
        // The strip sits in a holder directly under the HUD, so the holder's place among the HUD's
        // children decides what is drawn over the strip.
        var holder = strip.parent!;
        var hud = holder.parent!;
        Assert.Same(Board._panelGame.transform, hud);
        var box = WorldBox(strip);
        Assert.True(box.YMax <= WorldBox((RectTransform)hud.Find("TopBar")!).YMin + 1f, "just under the top bar");
        // Counts the parts that were really compared; without it the loop would pass even if
        // nothing lay under the strip.
        int covered = 0;
        foreach (var child in hud.GetChildren())
        {
            if (child == holder || child.name == "TopBar") continue;
            // Inactive graphics count as well, so a part that is hidden now cannot turn up over
            // the strip later. The comparisons are strict: boxes that only share an edge do not
            // overlap.
            bool overlaps = child.gameObject.GetComponentsInChildren<Graphic>(includeInactive: true).Any(g =>
            {
                var b = WorldBox(g.rectTransform);
                return b.XMax > box.XMin && b.XMin < box.XMax && b.YMax > box.YMin && b.YMin < box.YMax;
            });
            if (!overlaps) continue;
            covered++;
            // Later siblings are drawn on top, so a covered part needs a lower index than the
            // holder.
            Assert.True(child.GetSiblingIndex() < holder.GetSiblingIndex(), child.name + " is drawn over the strip");
        }
        Assert.True(covered >= 5, "the row of entries under the top bar lies under the strip");
        // a tap on the strip, where the entries lie under it, lands on the strip
        for (float f = 0.1f; f < 0.75f; f += 0.1f)
        {
            var at = Camera.main.WorldToScreenPoint(new System.Numerics.Vector3(box.XMin + f * (box.XMax - box.XMin), (box.YMin + box.YMax) / 2, 0));
            var hits = new List<RaycastResult>();
            EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = new Vector2(at.X, at.Y) }, hits);
            // The first hit is the topmost one, so it must be the strip or something inside it.
            Assert.True(hits.Count > 0 && hits[0].gameObject!.transform.IsChildOf(strip), $"a tap at {f:0.0} of the strip's width lands on {(hits.Count > 0 ? hits[0].gameObject!.name : "nothing")}");
        }
    }

    [Fact]
    public void A_locked_button_does_not_arm()
    {
        Play(Level(Map(Stripes())));
        var b = Button(ITEM_TYPE.ITEM_CHUIZI);
        // Button has just unlocked it and given it a stock of 3, so the flag is turned back and
        // read again; the lock alone then explains the refusal.
        LocalData.SetBool(skillButton.UnlockKey(ITEM_TYPE.ITEM_CHUIZI), false);
        b.checkLock();
        b.skillClick();
        Assert.False(Board.isUserSkill);
    }

    [Fact]
    public void Reaching_a_booster_s_unlocking_level_unlocks_its_button_at_the_next_level_start()
    {
        Play(Level(Map(Stripes())));
        int unlockAt = Tool.Instance.getItemUnlockLevelId((int)ITEM_TYPE.ITEM_CHUIZI);
        Assert.True(unlockAt > 0, "the catalogue names no level that unlocks the hammer");
        var b = EngineObject.FindObjectsOfType<skillButton>().Single(x => x.itemType == ITEM_TYPE.ITEM_CHUIZI);
        LocalData.SetBool(skillButton.UnlockKey(ITEM_TYPE.ITEM_CHUIZI), false);
        b.checkLock();
        Assert.False(b.IsUnlocked);
        Assert.False(b.lockObj == null || !b.lockObj.activeSelf);
        // Raising the frontier stores the unlock, and the start of the next level makes the
        // existing button take it up. The same button object is checked before and after.
        UserUtility.Instance.NowLevel = unlockAt;
        Play(Level(Map(Stripes())));
        Assert.True(b.IsUnlocked);
        Assert.False(b.lockObj!.activeSelf);
        Assert.True(b.unLockObj!.activeSelf);
    }

    [Fact]
    public void A_hammered_piece_that_vanishes_before_the_blow_leaves_nothing_busy_and_the_booster_spent()
    {
        Play(Level(Map(Stripes())));
        var b = Use(ITEM_TYPE.ITEM_CHUIZI, 3, 3);
        var piece = At(3, 3)!;
        // Both steps are needed to make the piece vanish: the object is destroyed and its centre
        // cell emptied, after the touch has spent the booster but before the blow lands.
        EngineObject.DestroyImmediate(piece.gameObject);
        Board.setMapGridData(null, new Vector2Int(3, 3), GRIDLAYER.GRID_CENTER);
        RunUntilRest();
        // The clearing counter raised by the touch has to come back down although its piece is
        // gone, or the board would count as busy for good.
        Assert.True(GameControll.AllCountersAtRest(), Counters());
        Assert.Equal(2, b.itemNums);
    }
}
