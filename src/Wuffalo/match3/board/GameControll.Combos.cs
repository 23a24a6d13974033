/// <summary>
/// Two specials, or a rainbow and any piece, swapped together: they fire one combined effect instead of
/// matching. <c>fGrid</c> is the piece the player moved (now on the other's old square).
/// </summary>
public partial class GameControll
{
    public const string LineBombCombo = "SkillOHSpine";
    public const string BombBombCombo = "SkillOOSpine";
    public const string RainbowRainbowCombo = "rainDoubleBoomSpine";
    /// <summary>Seconds between the columns and the rows of a line-with-bomb combo.</summary>
    public const float LineBombRowDelay = 0.7f;

    private static bool IsLine(SKILL_TYPE k) => k is SKILL_TYPE.SKILL_VLINE or SKILL_TYPE.SKILL_HLINE;

    /// <summary>The combined effect of a special swap, by the kinds the two pieces carry.</summary>
    public void triggerSkill(gridControll? fGrid, gridControll? sGrid)
    {
        if (fGrid == null || sGrid == null)
        {
            // One side vanished during the swap delay: the other is released rather than left reserved.
            if (fGrid != null) fGrid.willBeClearn = false;
            if (sGrid != null) sGrid.willBeClearn = false;
            return;
        }
        var f = fGrid.sKILL;
        var s = sGrid.sKILL;
        bool meadow = fGrid.isMEADOW() || sGrid.isMEADOW();
        const SKILL_TYPE plain = SKILL_TYPE.SKILL_NORMAL, rainbow = SKILL_TYPE.SKILL_RAINBOW, bomb = SKILL_TYPE.SKILL_BOOM, fire = SKILL_TYPE.SKILL_FIRE;

        if (f == plain && s == rainbow)
        {
            fGrid.willBeClearn = false;
            doSkillElimate(sGrid, fGrid, ELIMATE_TYPE.ELIMATE_NORMAL, true, meadow);
        }
        else if (f == rainbow && s == plain)
        {
            sGrid.willBeClearn = false;
            doSkillElimate(fGrid, sGrid, ELIMATE_TYPE.ELIMATE_NORMAL, true, meadow);
        }
        else if (IsLine(f) && IsLine(s)) LineWithLine(fGrid, sGrid, meadow);
        else if ((IsLine(f) && s == bomb) || (f == bomb && IsLine(s))) LineWithBomb(fGrid, sGrid, meadow);
        else if (f == bomb && s == bomb) BombWithBomb(fGrid, sGrid, meadow);
        else if (f == rainbow && s == rainbow) RainbowWithRainbow(fGrid, sGrid, meadow);
        else if (f == rainbow && s > plain) RainbowSweep(fGrid, sGrid);
        else if (s == rainbow && f > plain) RainbowSweep(sGrid, fGrid);
        else if (f == fire && (IsLine(s) || s == bomb || s == fire)) FireWithSpecial(fGrid, sGrid, fGrid, s);
        else if ((IsLine(f) || f == bomb) && s == fire) FireWithSpecial(fGrid, sGrid, sGrid, f);
        else
        {
            // No combo for this pair: both are released instead of staying reserved for ever.
            fGrid.willBeClearn = false;
            sGrid.willBeClearn = false;
        }
    }

    /// <summary>Two line pieces: one row and one column through the moved piece's square, whatever their directions.</summary>
    private void LineWithLine(gridControll fGrid, gridControll sGrid, bool meadow)
    {
        foreach (var g in new[] { fGrid, sGrid })
        {
            g.willBeClearn = false;
            g.triggerSkill = false;
        }
        var at = fGrid.m_pos;
        var column = vLine(at, at, ELIMATE_TYPE.ELIMATE_VLINE, false, false, true, false);
        var row = hLine(at, at, ELIMATE_TYPE.ELIMATE_HLINE, false, false, true, false);
        SpreadMeadow(meadow, new[] { at, sGrid.m_pos }, column, row);
        playhvLineAni(at, true);
        playhvLineAni(at, false);
        clearnList(row, ELIMATE_TYPE.ELIMATE_H_VLINE);
        clearnList(column, ELIMATE_TYPE.ELIMATE_H_VLINE);
    }

    /// <summary>A line with a bomb: three columns, then three rows, around the moved piece's square.</summary>
    private void LineWithBomb(gridControll fGrid, gridControll sGrid, bool meadow)
    {
        foreach (var g in new[] { fGrid, sGrid })
        {
            g.gameObject.SetActive(false);
            g.triggerSkill = false;
        }
        UserUtility.PlaySound("火箭+炸弹");
        fGrid.willBeClearn = false;
        sGrid.willBeClearn = false;
        var at = fGrid.m_pos;
        var other = sGrid.m_pos;
        int[] offsets = { 0, -1, 1 };
        var columns = new List<List<gridControll>>();
        var rows = new List<List<gridControll>>();
        foreach (int d in offsets) columns.Add(vLine(new Vector2Int(at.x + d, at.y), at, ELIMATE_TYPE.ELIMATE_VLINE, false, true, true, false));
        foreach (int d in offsets) rows.Add(hLine(new Vector2Int(at.x, at.y + d), at, ELIMATE_TYPE.ELIMATE_THREE_HLINE, false, true, true, false));
        // The block around the square, idle cells only (the columns hold the rest), cleared with the rows.
        var block = new List<gridControll>();
        for (int x = at.x - 1; x <= at.x + 1; x++)
        for (int y = at.y - 1; y <= at.y + 1; y++)
        {
            var c = Center(x, y);
            if (!Takeable(c)) continue;
            c!.willBeClearn = true;
            block.Add(c);
        }
        rows.Add(block);

        PlayPooledEffect(LineBombCombo, "animation", SquareWorld(at), 0f, 0f);
        GameBoomCount = 1;
        AfterInLevel(ConfigSpeed.i.rocketBoomTime, () =>
        {
            SpreadMeadow(meadow, new[] { at, other }, columns.ToArray());
            foreach (int d in offsets)
            {
                var p = new Vector2Int(at.x + d, at.y);
                if (!isPosCrossBorder(p)) playhvLineAni(p, true);
            }
            foreach (var list in columns) clearnList(list, ELIMATE_TYPE.ELIMATE_THREE_VLINE);
            AfterInLevel(LineBombRowDelay, () =>
            {
                SpreadMeadow(meadow, Array.Empty<Vector2Int>(), rows.ToArray());
                UserUtility.PlaySound("单火箭");
                foreach (int d in offsets)
                {
                    var p = new Vector2Int(at.x, at.y + d);
                    if (!isPosCrossBorder(p)) playhvLineAni(p, false);
                }
                foreach (var list in rows) clearnList(list, ELIMATE_TYPE.ELIMATE_THREE_HLINE);
                GameBoomCount = -1;
            });
        });
    }

    /// <summary>Two bombs: the diamond of radius <c>boomRange</c> + 1 around the moved piece, counted as two bomb uses.</summary>
    private void BombWithBomb(gridControll fGrid, gridControll sGrid, bool meadow)
    {
        foreach (var g in new[] { fGrid, sGrid })
        {
            g.gameObject.SetActive(false);
            g.willBeClearn = false;
            g.triggerSkill = false;
        }
        var at = fGrid.m_pos;
        var other = sGrid.m_pos;
        checkSkillCollect(BombUseGoal, at);
        checkSkillCollect(BombUseGoal, other);
        var list = boomElimate(at, true, ELIMATE_TYPE.ELIMATE_DOUBLEBOOM, false, true, false);
        foreach (var c in list)
            if (c.sKILL == SKILL_TYPE.SKILL_NORMAL) c.isPlaysound = false;
        PlayPooledEffect(BombBombCombo, "Ski11_Combine2", SquareWorld(at), 0f, 0f);
        UserUtility.PlaySound("炸弹+炸弹");
        var speed = ConfigSpeed.i;
        GameBoomCount = 1;
        AfterInLevel(speed.doubleBoomTime, () =>
        {
            GameBoomCount = -1;
            SpreadMeadow(meadow, new[] { at, other }, list);
            clearnList(list, ELIMATE_TYPE.ELIMATE_DOUBLEBOOM);
        });
        AfterInLevel(speed.doubleShakeTime, shakeCheckBoard);
    }

    /// <summary>Two rainbows: every idle piece of the board, in rings around the moved piece.</summary>
    private void RainbowWithRainbow(gridControll fGrid, gridControll sGrid, bool meadow)
    {
        var speed = ConfigSpeed.i;
        UserUtility.PlaySound("彩球+彩球");
        AfterInLevel(speed.doubleRainShakeTime, shakeCheckBoard);
        foreach (var g in new[] { fGrid, sGrid })
        {
            g.gameObject.SetActive(false);
            g.triggerSkill = false;
        }
        var at = fGrid.m_pos;
        var other = sGrid.m_pos;
        PlayPooledEffect(RainbowRainbowCombo, "animation", SquareWorld(at), 0f, 0f);
        var list = doubleRainboom(at, false);
        GameBoomCount = 1;
        AfterInLevel(speed.doubleRainElimateTime, () =>
        {
            SpreadMeadow(meadow, new[] { at, other }, list);
            if (fGrid != null) fGrid.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
            if (sGrid != null) sGrid.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
            clearnList(list, ELIMATE_TYPE.ELIMATE_DOUBLERAINBOOM);
            GameBoomCount = -1;
        });
    }

    /// <summary>
    /// Every idle centre piece, reserved, with clearing times in rings around <paramref name="posColor"/>; the
    /// diagonals through it (and the square itself) come one step late.
    /// </summary>
    public List<gridControll> doubleRainboom(Vector2Int posColor, bool Directelimination)
    {
        var list = new List<gridControll>();
        int rings = 0;
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var c = Center(x, y);
            if (c == null || !c.isNormal()) continue;
            c.willBeClearn = true;
            list.Add(c);
            rings = Math.Max(rings, Ring(c.m_pos, posColor));
        }
        float step = ConfigSpeed.i.DoubleRainJiangeTime;
        float end = step * rings + ConfigTime.i.raniBoom_elementTime;
        foreach (var c in list)
        {
            int dx = Math.Abs(c.m_pos.x - posColor.x), dy = Math.Abs(c.m_pos.y - posColor.y);
            int n = dx == dy ? dx + 1 : Ring(c.m_pos, posColor);
            c.setClearnTime(step * n, end);
        }
        if (Directelimination) clearnList(list, ELIMATE_TYPE.ELIMATE_DOUBLERAINBOOM);
        return list;
    }

    private static int Ring(Vector2Int a, Vector2Int b) => Math.Max(Math.Abs(a.x - b.x), Math.Abs(a.y - b.y));

    /// <summary>A rainbow with a line, bomb or fire piece: the rainbow sweeps and turns its partner's colour into that special.</summary>
    private void RainbowSweep(gridControll rainbow, gridControll partner)
    {
        rainbow.doRaniBoomAni(partner.sKILL, partner);
        rainbow.setMofang(false);
    }

    /// <summary>
    /// A rainbow that turns every idle piece of <paramref name="skillGrid"/>'s colour into a special of kind
    /// <paramref name="skillType"/> and fires them: lines and fire pieces all at one moment, bombs one after
    /// another. Returns the number of pieces taken plus one.
    /// </summary>
    public int rainBoomWithSkill(gridControll rainGrid, SKILL_TYPE skillType, gridControll? skillGrid)
    {
        bool meadow = rainGrid.isMEADOW() || (skillGrid != null && skillGrid.isMEADOW()) || checkCollectHadMeadow();
        int colour = skillGrid != null ? skillGrid.ElementId : RandomColourOnBoard(c => c.CheckCanClick());
        var pieces = new List<gridControll>();
        if (colour > 0)
            for (int x = 0; x < 9; x++)
            for (int y = 8; y >= 0; y--)
            {
                var c = Center(x, y);
                // Only idle pieces: one taken by another effect (or the partner itself) is left to it.
                if (c == null || c.ElementId != colour || !c.isNormal()) continue;
                c.willBeClearn = true;
                pieces.Add(c);
            }
        UserUtility.PlaySound("soundskill5cake2");
        float j = ConfigSpeed.i.rainBoomJiangeTime;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            float fireDelay = RainbowTotalTime - j * (i + 1);
            bool sound = false;
            if (skillType == SKILL_TYPE.SKILL_BOOM)
            {
                fireDelay += (j + 0.03f) * i;
                sound = i % 2 == 0;
            }
            rainBoomLianxian(rainGrid, piece.m_pos, j * i, RainbowTotalTime, () => TurnIntoSpecial(piece, skillType, fireDelay, sound, meadow), false);
        }
        if (skillGrid != null)
        {
            skillGrid.willBeClearn = true;
            var partner = skillGrid;
            rainBoomLianxian(rainGrid, partner.m_pos, j, RainbowTotalTime, () =>
            {
                GameBoomCount = 1;
                AfterInLevel(RainbowTotalTime, () =>
                {
                    GameBoomCount = -1;
                    if (partner == null) return;
                    // Under a new level's goals banner the partner does not fire; it is released rather than left reserved.
                    if (isTarget)
                    {
                        partner.willBeClearn = false;
                        return;
                    }
                    if (meadow) createMEADOW(partner.m_pos);
                    doSkillElimate(partner, null, ELIMATE_TYPE.ELIMATE_NORMAL, true, false);
                });
            }, false);
        }
        return pieces.Count + 1;
    }

    /// <summary>A piece a rainbow beam reached becomes the special and fires after the delay; an untouchable one just clears then.</summary>
    private void TurnIntoSpecial(gridControll piece, SKILL_TYPE skillType, float fireDelay, bool sound, bool meadow)
    {
        piece.isPlaysound = sound;
        if (meadow) createMEADOW(piece.m_pos);
        if (piece.CheckCanClick())
        {
            var kind = IsLine(skillType) ? (GameRandom.Range(1, 3) == 1 ? SKILL_TYPE.SKILL_VLINE : SKILL_TYPE.SKILL_HLINE) : skillType;
            piece.changeToSkill(kind, fireDelay, true, true);
            return;
        }
        GameBoomCount = 1;
        AfterInLevel(fireDelay, () =>
        {
            GameBoomCount = -1;
            if (piece != null) piece.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        });
    }

    /// <summary>
    /// A fire piece with another special: one flight (three for two fire pieces) carries the other kind to its
    /// target; both pieces clear where they stand without firing.
    /// </summary>
    private void FireWithSpecial(gridControll fGrid, gridControll sGrid, gridControll firePiece, SKILL_TYPE carried)
    {
        firePiece.gameObject.SetActive(false);
        tianXiaoSkill(fGrid.m_pos, carried, ELIMATE_TYPE.ELIMATE_NORMAL, fGrid.isPlaysound, true, "");
        firePiece.isPlaysound = false;
        foreach (var g in new[] { fGrid, sGrid })
        {
            g.triggerSkill = false;
            g.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        }
    }
}
