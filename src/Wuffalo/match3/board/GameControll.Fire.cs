/// <summary>
/// The fire piece: a butterfly flies from the piece to one target chosen by priority (the level's open goals
/// first) and clears it, or fires the special the fire piece was combined with there. Two fire pieces send
/// three flights. A flight without a good target still flies, to a random playfield square, and clears nothing.
/// </summary>
public partial class GameControll
{
    public const string FireFlyer = "ButterflySpine";
    /// <summary>Seconds of one flight.</summary>
    public const float FireFlightTime = 1.2f;
    /// <summary>Priority of a goal piece whose cover a special clears.</summary>
    public const int CoveredGoalPriority = 21;
    /// <summary>Priority of the square below a goal piece that has to come down.</summary>
    public const int FreeingPriority = 11;
    /// <summary>Base priority of a square that serves an open goal.</summary>
    public const int GoalPriority = 6;
    /// <summary>Base priority of any other square.</summary>
    public const int PlainPriority = 1;

    /// <summary>
    /// One firing from <paramref name="mpos"/> carrying <paramref name="skillType"/> (<see cref="SKILL_TYPE.SKILL_NORMAL"/>
    /// for a plain fire piece, <see cref="SKILL_TYPE.SKILL_FIRE"/> for two fire pieces: three flights).
    /// </summary>
    public void tianXiaoSkill(Vector2Int mpos, SKILL_TYPE skillType, ELIMATE_TYPE eType, bool playSound, bool elimatePanbian, string sGridName)
    {
        var start = Center(mpos);
        int gid = start != null ? start.ElementId : 0;
        bool meadow = start != null && start.isMEADOW();
        var targets = getTianXiaoTarget();
        int flights = skillType == SKILL_TYPE.SKILL_FIRE ? 3 : 1;
        for (int i = 0; i < flights; i++)
        {
            var target = getTianxiaoTargetPosByDic(targets);
            var cell = isPosCrossBorder(target) ? null : Center(target);
            GameBoomCount = 1;
            if (cell != null && cell.isNormal())
            {
                cell.willBeClearn = true;
                var to = target;
                createTianXiaoAni("", mpos, to, () => ArriveAtTarget(to, cell, skillType, playSound, meadow, gid), gid);
            }
            else
            {
                var random = getNotNullGridPos();
                createTianXiaoAni("", mpos, random, () =>
                {
                    if (playSound) UserUtility.PlaySound("sound_skillT_2");
                    GameBoomCount = -1;
                    playFlyAniBoom(gid, random);
                }, gid);
            }
        }
    }

    /// <summary>A flight reached its target: it clears the target, or fires the carried special there; the count is released either way.</summary>
    private void ArriveAtTarget(Vector2Int target, gridControll cell, SKILL_TYPE carried, bool playSound, bool meadow, int gid)
    {
        bool there = cell != null && Center(target) == cell;
        switch (carried)
        {
            case SKILL_TYPE.SKILL_VLINE:
            case SKILL_TYPE.SKILL_HLINE:
            case SKILL_TYPE.SKILL_BOOM:
                GameBoomCount = -1;
                UserUtility.PlaySound(carried == SKILL_TYPE.SKILL_BOOM ? "sound_skillT_2" : "sound_skill4_2");
                if (there)
                {
                    cell!.willBeClearn = false;
                    if (carried == SKILL_TYPE.SKILL_VLINE) vLine(target, target, ELIMATE_TYPE.ELIMATE_VLINE, true, true, true, meadow);
                    else if (carried == SKILL_TYPE.SKILL_HLINE)
                    {
                        if (meadow) createMEADOW(target);
                        hLine(target, target, ELIMATE_TYPE.ELIMATE_HLINE, true, true, true, meadow);
                    }
                    else
                    {
                        checkSkillCollect(BombUseGoal, target);
                        playBoomAni(cell, false, ELIMATE_TYPE.ELIMATE_BOOM, meadow);
                    }
                }
                if (playSound) UserUtility.PlaySound("sound_skillT_2");
                break;
            default:
                if (there)
                {
                    if (meadow) createMEADOW(target);
                    cell!.clearnSelfObj(ELIMATE_TYPE.ELIAATE_FIRE_TARGET, false);
                }
                if (playSound) UserUtility.PlaySound("sound_skillT_2");
                GameBoomCount = -1;
                break;
        }
        playFlyAniBoom(gid, target);
    }

    /// <summary>
    /// The targets of one firing by priority, highest first: every idle piece a special can clear (or that
    /// clears by itself), ranked by the open goals it serves plus the <c>TianxiaoCore</c> of the elements above
    /// and below it.
    /// </summary>
    public SortedDictionary<int, List<Vector2Int>> getTianXiaoTarget()
    {
        var map = new SortedDictionary<int, List<Vector2Int>>(Comparer<int>.Create((a, b) => b.CompareTo(a)));
        var goals = Goals.Goals;
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var pos = new Vector2Int(x, y);
            var c = Center(pos);
            if (c == null || !c.isNormal() || !(c.Row.skillElimate || c.isCanAutoElimate())) continue;
            var top = getMapGridData(pos, GRIDLAYER.GRID_TOP);
            var bottom = getMapGridData(pos, GRIDLAYER.GRID_BUTTOM);
            int? direct = null;
            int baseline = PlainPriority;
            if (goals != null)
                foreach (var g in goals)
                {
                    if (g.IsComplete) continue;
                    int goal = g.Id;
                    if (c.ElementId == goal && c.isCanAutoElimate())
                    {
                        if (top != null && top.Row.skillElimate)
                        {
                            direct = CoveredGoalPriority;
                            AddTarget(map, CoveredGoalPriority, pos);
                            break;
                        }
                        var below = getCollectDownPos(pos);
                        if (!isPosCrossBorder(below))
                        {
                            direct = FreeingPriority;
                            AddTarget(map, FreeingPriority, below);
                            break;
                        }
                    }
                    if (c.ElementId == goal
                        || (top != null && top.ElementId == goal && goal != (int)GRID_ID.ID_MEADOW)
                        || (bottom != null && bottom.ElementId == goal && goal != (int)GRID_ID.ID_MEADOW)
                        || (bottom == null && goal == (int)GRID_ID.ID_MEADOW))
                    {
                        baseline = GoalPriority;
                        break;
                    }
                }
            if (direct != null) continue;
            int priority = baseline + (top != null ? top.Row.TianxiaoCore : 0) + (bottom != null ? bottom.Row.TianxiaoCore : 0);
            AddTarget(map, priority, pos);
        }
        return map;
    }

    private static void AddTarget(SortedDictionary<int, List<Vector2Int>> map, int priority, Vector2Int pos)
    {
        if (!map.TryGetValue(priority, out var list)) map[priority] = list = new List<Vector2Int>();
        list.Add(pos);
    }

    /// <summary>Takes one square, drawn uniformly, out of the highest priority; (-1, -1) when none is left.</summary>
    public Vector2Int getTianxiaoTargetPosByDic(SortedDictionary<int, List<Vector2Int>> dicList)
    {
        if (dicList.Count == 0) return NonePos;
        var first = dicList.First();
        var list = first.Value;
        if (list.Count == 0) return NonePos;
        int index = GameRandom.Range(0, list.Count);
        var pos = list[index];
        if (list.Count == 1) dicList.Remove(first.Key);
        else list.RemoveAt(index);
        return pos;
    }

    /// <summary>The first idle removable piece below <paramref name="pos"/> in its column, through passable and playfield squares; (-1, -1) when none.</summary>
    public Vector2Int getCollectDownPos(Vector2Int pos)
    {
        for (int y = pos.y + 1; y < 9; y++)
        {
            var p = new Vector2Int(pos.x, y);
            var c = Center(p);
            if (c != null && c.isNormal() && c.Row.beEliminated) return p;
            bool passable = (c != null && c.Row.isCanPass) || hasTile(p);
            if (!passable) break;
        }
        return NonePos;
    }

    /// <summary>A playfield square drawn uniformly; the board's first square when the level has none.</summary>
    public Vector2Int getNotNullGridPos() =>
        gridDiIsNotNullList.Count == 0 ? Vector2Int.zero : gridDiIsNotNullList[GameRandom.Range(0, gridDiIsNotNullList.Count)];

    /// <summary>
    /// One flight of the butterfly in the start square's colour, from square to square in 1.2 s. The arrival
    /// action is a step of the controller at that time, not the end of the motion, so a stopped motion never
    /// keeps the board busy.
    /// </summary>
    public void createTianXiaoAni(string objName, Vector2Int startPos, Vector2Int endPos, Action action, int gid)
    {
        var obj = TakeEffect(FireFlyer, SquareWorld(startPos), 0f);
        if (obj != null)
        {
            SetEffectSkin(obj, FlyerSkin(gid));
            PlayEffectAnimation(obj, "fei", true, 0f);
            updateRotateToMovepoint(obj, startPos, endPos);
            obj.transform.TweenMove(SquareWorld(endPos), FireFlightTime).SetEase(Ease.InOutSine);
            ReturnEffectAfter(FireFlyer, obj, FireFlightTime);
        }
        AfterInLevel(FireFlightTime, action);
    }

    public static string FlyerSkin(int gid) => "block_" + gid + "_Fly";

    /// <summary>Turns an object to its direction of travel; its art points up at rest.</summary>
    public void updateRotateToMovepoint(GameObject go, Vector2Int posFrom, Vector2Int posTo)
    {
        var a = getPositionByPoint(posFrom);
        var b = getPositionByPoint(posTo);
        if (a == b) return;
        float angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;
        go.transform.localEulerAngles = new Vector3(0f, 0f, angle - 90f);
    }

    /// <summary>The burst at the end of a flight.</summary>
    public void playFlyAniBoom(int gid, Vector2Int pos)
    {
        var obj = TakeEffect(FireFlyer, SquareWorld(pos), 0f);
        if (obj == null) return;
        SetEffectSkin(obj, FlyerSkin(gid));
        float length = PlayEffectAnimation(obj, "zhakai", false, 0.3f);
        ReturnEffectAfter(FireFlyer, obj, length);
    }
}
