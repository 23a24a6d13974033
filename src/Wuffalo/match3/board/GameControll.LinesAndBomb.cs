/// <summary>
/// The line specials (a whole column or row, swept outward from the special one square per
/// <c>h_jiangeTime</c>) and the bomb (a diamond of radius <c>boomRange</c>, cleared after a short fuse).
/// </summary>
public partial class GameControll
{
    public const string LineBeam = "lineSpine";
    public const string BombBlast = "BoomSpine";

    /// <summary>The column of <paramref name="pos"/>; always clears with <see cref="ELIMATE_TYPE.ELIMATE_VLINE"/>.</summary>
    public List<gridControll> vLine(Vector2Int pos, Vector2Int triggerPos, ELIMATE_TYPE cStype, bool Directelimination, bool needClearnState, bool playAni, bool createNeadow) =>
        Line(pos, triggerPos, true, ELIMATE_TYPE.ELIMATE_VLINE, Directelimination, needClearnState, playAni, createNeadow);

    /// <summary>The row of <paramref name="pos"/>; clears with <see cref="ELIMATE_TYPE.ELIMATE_HLINE"/>, <paramref name="cStype"/> only chooses the timing.</summary>
    public List<gridControll> hLine(Vector2Int pos, Vector2Int triggerPos, ELIMATE_TYPE cStype, bool Directelimination, bool needClearnState, bool playAni, bool createNeadow) =>
        Line(pos, triggerPos, false, cStype, Directelimination, needClearnState, playAni, createNeadow);

    private List<gridControll> Line(Vector2Int pos, Vector2Int triggerPos, bool column, ELIMATE_TYPE timing,
        bool direct, bool reserve, bool playAni, bool createNeadow)
    {
        if (direct && playAni) playhvLineAni(pos, column);
        var list = new List<gridControll>();
        int max = 0;
        for (int i = 0; i < 9; i++)
        {
            var c = column ? Center(pos.x, i) : Center(i, pos.y);
            if (!Takeable(c)) continue;
            c!.mH_dis = Math.Abs(i - (column ? pos.y : pos.x));
            max = Math.Max(max, c.mH_dis);
            list.Add(c);
        }
        var times = ConfigTime.i;
        float removal = !column && timing == ELIMATE_TYPE.ELIMATE_THREE_HLINE ? times.three_H_V_elementTime : times.H_V_elementTime;
        bool firstPlain = true;
        foreach (var c in list)
        {
            if (c.sKILL == SKILL_TYPE.SKILL_NORMAL)
            {
                c.isPlaysound = firstPlain;
                firstPlain = false;
            }
            if (reserve)
            {
                c.willBeClearn = true;
                c.triggerSkillPos = triggerPos;
            }
            c.setClearnTime(times.h_jiangeTime * c.mH_dis, times.h_jiangeTime * max + removal);
        }
        if (direct)
        {
            SpreadMeadow(createNeadow, new[] { pos }, list);
            clearnList(list, column ? ELIMATE_TYPE.ELIMATE_VLINE : ELIMATE_TYPE.ELIMATE_HLINE);
        }
        return list;
    }

    /// <summary>
    /// The beam of a line special at a square (<paramref name="flg"/> true: a column): it counts one line use
    /// toward a goal and holds the exploding counter while it shows.
    /// </summary>
    public void playhvLineAni(Vector2Int pos, bool flg)
    {
        checkSkillCollect(LineUseGoal, pos);
        var at = Center(pos);
        if (at != null && at.isPlaysound) UserUtility.PlaySound("单火箭");
        float length = PlayPooledEffect(LineBeam, "animation", SquareWorld(pos), flg ? -90f : 0f, LineBeamFallback);
        HoldBoomFor(length);
    }

    /// <summary>How long a beam holds the board when its effect has no animation to time it.</summary>
    private const float LineBeamFallback = 0.5f;

    /// <summary>
    /// The bomb's area around <paramref name="pos"/>: the idle centre cells of the diamond of radius
    /// <c>boomRange</c> (one more when doubled), outer loop over columns.
    /// </summary>
    public List<gridControll> boomElimate(Vector2Int pos, bool isDouble, ELIMATE_TYPE cStype, bool Directelimination, bool needClearnState, bool createNeadow)
    {
        int r = gameConstData.BoomRange + (isDouble ? 1 : 0);
        var list = new List<gridControll>();
        float removal = isDouble ? ConfigTime.i.double_boom_elementTime : ConfigTime.i.boom_elementTime;
        for (int x = pos.x - r; x <= pos.x + r; x++)
        for (int y = pos.y - r; y <= pos.y + r; y++)
        {
            if (Math.Abs(x - pos.x) + Math.Abs(y - pos.y) > r) continue;
            var c = Center(x, y);
            if (!Takeable(c)) continue;
            if (needClearnState)
            {
                c!.willBeClearn = true;
                c.setClearnTime(0f, removal);
            }
            c!.triggerSkillPos = pos;
            list.Add(c);
        }
        if (Directelimination)
        {
            SpreadMeadow(createNeadow, new[] { pos }, list);
            clearnList(list, cStype);
        }
        return list;
    }

    /// <summary>The bomb firing: its area is taken at once, shakes the board, and clears after the fuse <c>boomElimateTime</c>.</summary>
    public void playBoomAni(gridControll? tempGrid, bool isDouble, ELIMATE_TYPE cStype, bool createNeadow)
    {
        if (tempGrid == null) return;
        if (tempGrid.isPlaysound) UserUtility.PlaySound("SoundBomb2");
        var square = tempGrid.m_pos;
        float fuse = ConfigSpeed.i.boomElimateTime;
        GameBoomCount = 1;
        tempGrid.willBeClearn = false;
        var list = boomElimate(square, isDouble, cStype, false, true, false);
        foreach (var c in list)
            if (c.sKILL == SKILL_TYPE.SKILL_NORMAL) c.isPlaysound = false;
        PlayPooledEffect(BombBlast, "animation", SquareWorld(square), 0f, 0f);
        AfterInLevel(fuse, () =>
        {
            GameBoomCount = -1;
            SpreadMeadow(createNeadow, new[] { square }, list);
            clearnList(list, isDouble ? ELIMATE_TYPE.ELIMATE_DOUBLEBOOM : ELIMATE_TYPE.ELIMATE_BOOM);
        });
        shakeCheckBoard();
    }
}
