/// <summary>
/// The win sequence: the bonus-move settlement that turns the remaining moves into specials, the remaining
/// specials firing one per rest, the skip, the combo banner, and the level's score and stars.
/// </summary>
public partial class GameControll
{
    public const string ComboBanner = "WenZi";
    public const string BonusToken = "BuShu";

    private static readonly SKILL_TYPE[] s_settlementOrder =
        { SKILL_TYPE.SKILL_HLINE, SKILL_TYPE.SKILL_VLINE, SKILL_TYPE.SKILL_BOOM, SKILL_TYPE.SKILL_RAINBOW, SKILL_TYPE.SKILL_FIRE };

    /// <summary>Called each time the board rests with every goal complete.</summary>
    public void playWinAni()
    {
        if (!isSettlement)
        {
            PlayJieSuanSpine();
            DispathMethod.dispathEvent(GameEvent.PlayCatSpine, DOG_STATE.VictoryLoop);
            if (m_panelItem != null) m_panelItem.doMove(true);
            if (_panelGame != null) _panelGame.refreshJump(true);
            GameClearningCount = 1;
            settlementGame();
            isSettlement = true;
            return;
        }
        if (isSettlementSecond) return;
        var special = NextSettlementSpecial();
        if (special != null)
        {
            isSettlementSkill = true;
            doSkillElimate(special, null, ELIMATE_TYPE.ELIMATE_NONE, true, false);
            return;
        }
        isSettlementSkill = false;
        if (_panelGame != null) _panelGame.refreshJump(false);
        isSettlementSecond = true;
        AfterInLevel(ConfigSpeed.i.settlementShootTime + (currComboSpine != null ? 0.6f : 0f), () => GameOver(true));
    }

    /// <summary>
    /// The first special of the first kind present in the order row line, column line, bomb, rainbow, fire. A
    /// board whose specials are all of other kinds has none to fire, and the sequence ends instead of waiting
    /// on them at every rest for ever.
    /// </summary>
    private gridControll? NextSettlementSpecial()
    {
        if (getSkillGridGreaterAll(SKILL_TYPE.SKILL_NORMAL).Count == 0) return null;
        foreach (var kind in s_settlementOrder)
        {
            var cells = getSkillGridAll(kind);
            if (cells.Count > 0) return cells[0];
        }
        return null;
    }

    public List<gridControll> getSkillGridAll(SKILL_TYPE kind) => CentreCells(c => c.sKILL == kind);

    public List<gridControll> getSkillGridGreaterAll(SKILL_TYPE kind) => CentreCells(c => c.sKILL > kind);

    /// <summary>Ordinary basic pieces at rest, touchable and without a special: the candidates of the bonus shots.</summary>
    public List<gridControll> getBaseRandomList() =>
        CentreCells(c => c.isNormal() && c.isIdBaseGrid() && c.CheckCanClick() && c.sKILL == SKILL_TYPE.SKILL_NORMAL);

    private List<gridControll> CentreCells(Func<gridControll, bool> pick)
    {
        var list = new List<gridControll>();
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var c = Center(x, y);
            if (c != null && pick(c)) list.Add(c);
        }
        return list;
    }

    /// <summary>The remaining moves become bonus shots onto random basic pieces, each turning its piece into a special.</summary>
    public void settlementGame()
    {
        float t = ConfigSpeed.i.settlementTime, s = ConfigSpeed.i.settlementShootTime;
        float b = currComboSpine != null ? 1f : 0f;
        GameClearningCount = -1;
        var candidates = getBaseRandomList();
        int bonus = Math.Min(moveStep, candidates.Count);
        if (settlementObj != null) Destroy(settlementObj);
        settlementObj = new GameObject("settlement");
        settlementObj.transform.SetParent(transform, false);
        AllItem.Clear();
        if (moveStep <= 0) return;
        var holder = settlementObj;
        for (int i = 0; candidates.Count > 0 && i < moveStep; i++)
        {
            var cell = candidates[GameRandom.Range(0, candidates.Count)];
            candidates.Remove(cell);
            float wait = t * (bonus - i);
            bool sound = i % 3 == 0;
            int remaining = bonus - i - 1;
            DelayFunction.Static_RunFunctionForSeconds(() => BonusShot(cell, wait, sound, remaining), holder, b + t * i + s);
        }
        GameClearningCount = 1;
        AfterInLevel(b + t * bonus + s + s, () => GameClearningCount = -1);
    }

    /// <summary>One bonus shot: a special's visual and a token fly from the move counter to the piece, which becomes that special.</summary>
    private void BonusShot(gridControll cell, float wait, bool sound, int remaining)
    {
        if (isStop || cell == null) return;
        int r = GameRandom.Range(0, 3);
        var special = r switch { 0 => SKILL_TYPE.SKILL_HLINE, 1 => SKILL_TYPE.SKILL_VLINE, _ => SKILL_TYPE.SKILL_BOOM };
        var visual = (cell.Row.objName ?? "") + CellKey.VisualSuffix(special);
        var parent = cell.transform.parent;
        var counter = _panelGame != null ? _panelGame.geMovePostion() : Vector3.Zero;
        var start = parent != null ? parent.InverseTransformPoint(counter) : counter;
        var end = cell.transform.localPosition;
        float f = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y)) / 1000f * 0.8f;
        wait += 0.5f - f;
        if (sound) UserUtility.PlaySound("胜利飞音效");

        var token = createFlyAni(visual, true, start, end, f, obj =>
        {
            Destroy(obj);
            if (cell == null) return;
            cell.willBeClearn = false;
            cell.changeToSkill(special, wait, true, true);
            AddScoreByType(SCORE_TYPE.BuShu, cell.transform.position);
        });
        if (token != null) AllItem.Add(token);
        var moves = createFlyAni(BonusToken, false, start, end, f, obj => Destroy(obj, Math.Min(wait, 1f)));
        if (moves != null) AllItem.Add(moves);
        if (_panelGame != null) _panelGame.setMoveText(remaining, false);
    }

    /// <summary>A template flying on a quadratic curve from start through ((start.x + end.x) / 2, start.y) to end, in the frame of the last layer root.</summary>
    public GameObject? createFlyAni(string name, bool sorted, Vector3 start, Vector3 end, float time, Action<GameObject> onArrive)
    {
        var root = gridLayerControl.Count > 0 ? gridLayerControl[^1] : transform;
        var obj = CommonFunction.InstanceTemplate(name, root, false, false);
        if (obj == null) return null;
        obj.SetActive(true);
        obj.transform.localPosition = start;
        if (sorted) obj.transform.SetAsLastSibling();
        var control = new Vector3((start.X + end.X) / 2f, start.Y, 0f);
        var mover = obj.GetComponent<doMoveBybesizer>();
        if (mover == null) mover = obj.AddComponent<doMoveBybesizer>();
        mover.doMoveToBezier2ByPosition(onArrive, start, control, end, time);
        return obj;
    }

    /// <summary>The HUD's skip: pending shots are cancelled, the tokens vanish, and the level ends half a second later.</summary>
    public void JumpSettlement()
    {
        if (settlementObj != null) Destroy(settlementObj);
        settlementObj = null;
        if (_panelGame != null)
        {
            _panelGame.setMoveText(0, false);
            // The skip button goes with the skip; nothing else would hide it before the next level.
            _panelGame.refreshJump(false);
        }
        foreach (var item in AllItem)
        {
            if (item == null) continue;
            Tweens.Kill(item.transform);
            // A token stopped by the skip never arrives, so it turns no piece into a special.
            var mover = item.GetComponent<doMoveBybesizer>();
            if (mover != null) mover.startMove = false;
            Destroy(item, 0.1f);
        }
        AllItem.Clear();
        isSettlementSecond = true;
        AfterInLevel(0.5f, () => GameOver(true));
    }

    // ---- combo banner ----

    /// <summary>The combo banner for a count of cleared matches: 3 "juicy" up to 6 and more "fantastic"; -1 "partytime".</summary>
    public void PlayComboSpine(int n)
    {
        n = Math.Min(n, maxComboNum);
        if (!comboNameDict.TryGetValue(n, out var name)) return;
        var obj = EffectManager.getPoolObj(ComboBanner, null);
        if (obj == null) return;
        obj.transform.position = BannerPoint();
        var spine = obj.GetComponentInChildren<useItemSpine>();
        currComboSpine = obj;
        if (spine != null)
            spine.playAniNoDestory(name, () =>
            {
                Tool.Instance.setObjToObjPool(ComboBanner, obj);
                if (currComboSpine == obj) currComboSpine = null;
            });
        else
        {
            Tool.Instance.setObjToObjPool(ComboBanner, obj);
            currComboSpine = null;
        }
        var bt = obj.transform;
        bt.localScale = Vector3.Zero;
        Tweens.Sequence()
            .Append(bt.TweenScale(1.2f, 0.1f))
            .Append(bt.TweenScale(0.9f, 0.1f))
            .Append(bt.TweenScale(1f, 0.1f))
            .SetTarget(bt);
        UserUtility.PlaySound(name);
    }

    /// <summary>Where the banner shows: the centre of the board, the origin of the original's view.</summary>
    private Vector3 BannerPoint() => scaleTran != null ? scaleTran.position : new Vector3(Screen.width / 2f, Screen.height / 2f, 0f);

    /// <summary>The victory banner and music, after any combo banner still showing.</summary>
    public void PlayJieSuanSpine()
    {
        if (currComboSpine != null)
        {
            AfterInLevel(0.1f, PlayJieSuanSpine);
            return;
        }
        PlayComboSpine(-1);
        UserUtility.PlayMusic("胜利BGM");
    }

    // ---- score and stars ----

    /// <summary>
    /// Points of each score event: a cleared piece (and the player's own match) scores <see cref="SCORE_TYPE.Normal"/>,
    /// a special made scores its kind, each bonus move of the win sequence <see cref="SCORE_TYPE.BuShu"/>; other kinds score nothing.
    /// </summary>
    public static int ScoreOf(SCORE_TYPE type) => type switch
    {
        SCORE_TYPE.Normal => 15,
        SCORE_TYPE.HC_Line => 50,
        SCORE_TYPE.HC_Fire => 75,
        SCORE_TYPE.HC_Boom => 75,
        SCORE_TYPE.HC_Rainbow => 120,
        SCORE_TYPE.BuShu => 60,
        _ => 0,
    };

    /// <summary>Adds the points of a score event; the position is where it happened.</summary>
    public void AddScoreByType(SCORE_TYPE type, Vector3 position) => AddScoreByType(type);

    /// <summary>Adds the points of a score event and answers them.</summary>
    public int AddScoreByType(SCORE_TYPE type)
    {
        int points = ScoreOf(type);
        if (points != 0) AddScore(points);
        return points;
    }

    /// <summary>The level whose star scores were last reported as not rising.</summary>
    private int _badStarScoresLevel = -1;

    public void AddScore(int n)
    {
        score = Math.Max(score + n, 0);
        if (_panelGame != null) _panelGame.setScoreText(score);
        updateStarAndProgress();
    }

    public void updateStarAndProgress()
    {
        if (starScoreList.Count < 3) return;
        float s = score, t1 = starScoreList[0], t2 = starScoreList[1], t3 = starScoreList[2];
        if (!(t1 > 0 && t2 > t1 && t3 > t2))
        {
            // A level file without rising star scores keeps its score bar and stars where they are.
            if (_badStarScoresLevel != mPlayLevelId) Debug.LogWarning($"level {mPlayLevelId}: star scores {t1}, {t2}, {t3} do not rise; the score bar stays");
            _badStarScoresLevel = mPlayLevelId;
            return;
        }
        float p;
        if (s > t3) p = 0.46f + 0.19f * (s - t3) / t3;
        else if (s > t2) p = 0.33f + 0.13f * (s - t2) / (t3 - t2);
        else if (s > t1) p = 0.22f + 0.11f * (s - t1) / (t2 - t1);
        else p = t1 > 0 ? 0.22f * s / t1 : 0f;
        if (_panelGame == null) return;
        _panelGame.setProgressWithAnim(p, reached =>
        {
            gameStar = reached > 0.46f ? 3 : reached > 0.33f ? 2 : reached > 0.22f ? 1 : 0;
            _panelGame.updateStarShow(gameStar);
        });
    }
}
