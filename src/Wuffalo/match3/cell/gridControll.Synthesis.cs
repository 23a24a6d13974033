/// <summary>
/// Forming a special: the pieces of the match gather on the target square, the target becomes the special,
/// and re-keying a cell into another element or into a special.
/// </summary>
public partial class gridControll
{
    private static float GatherTime => ConfigTime.i.skill_Gather_together;

    /// <summary>The hand-over of a matched piece to the special forming at <see cref="synthesisPos"/>.</summary>
    public void playSynthesisAni()
    {
        var board = Board;
        if (m_pos == synthesisPos)
        {
            DelayFunction.Static_RunFunctionForSeconds(BecomeSpecial, gameObject, GatherTime);
        }
        else if (selfSkill == SKILL_TYPE.SKILL_NORMAL || selfSkill == SKILL_TYPE.SKILL_RAINBOW)
        {
            transform.TweenLocalMove(GameControll.getPositionByPoint(synthesisPos), GatherTime);
            // The end is a scheduled step, not the tween's completion, so a killed tween cannot keep the count.
            DelayFunction.Static_RunFunctionForSeconds(GatheredIn, gameObject, GatherTime);
        }
        else
        {
            EngineObject.Destroy(gameObject);
        }
        if (Row.isCanElimate && board != null) board.CreateTerrain(m_pos, m_nType);
    }

    private void BecomeSpecial()
    {
        checkColloect();
        var board = Board;
        if (selfSkill > SKILL_TYPE.SKILL_NORMAL && selfSkill != SKILL_TYPE.SKILL_RAINBOW && board != null)
            board.doSkillElimate(this, null, ELIMATE_TYPE.ELIMATE_NORMAL, true, false);
        toCreateSkill();
        checkElementCount();
        EngineObject.Destroy(gameObject);
    }

    private void GatheredIn()
    {
        gameObject.SetActive(false);
        var board = Board;
        if (board != null && board.getMapGridData(m_pos, GRIDLAYER.GRID_CENTER) == this)
            board.setMapGridData(null, m_pos, GRIDLAYER.GRID_CENTER);
        checkColloect();
        checkElementCount();
        EngineObject.Destroy(gameObject);
    }

    /// <summary>On the target: a new centre cell of the special takes the square and starts its pulse.</summary>
    public void toCreateSkill()
    {
        if (sKILL <= SKILL_TYPE.SKILL_NORMAL || !isCreateSkill) return;
        var board = Board;
        if (board == null) return;
        gridControll? made;
        SCORE_TYPE score;
        switch (sKILL)
        {
            case SKILL_TYPE.SKILL_VLINE:
            case SKILL_TYPE.SKILL_HLINE:
                made = board.ParseGird(m_pos.x, m_pos.y, ElementId.ToString(), sKILL);
                score = SCORE_TYPE.HC_Line;
                break;
            case SKILL_TYPE.SKILL_BOOM:
                made = board.ParseGird(m_pos.x, m_pos.y, ElementId.ToString(), sKILL);
                score = SCORE_TYPE.HC_Boom;
                break;
            case SKILL_TYPE.SKILL_FIRE:
                made = board.ParseGird(m_pos.x, m_pos.y, ElementId.ToString(), sKILL);
                score = SCORE_TYPE.HC_Fire;
                break;
            case SKILL_TYPE.SKILL_RAINBOW:
                made = board.ParseGird(m_pos.x, m_pos.y, ((int)GRID_ID.ID_RAINBOOM).ToString(), SKILL_TYPE.SKILL_NORMAL);
                score = SCORE_TYPE.HC_Rainbow;
                break;
            default:
                return;
        }
        if (made != null)
        {
            made.isCreateSkill = false;
            made.sKILL = sKILL;
            made.playPropAni();
        }
        board.AddScoreByType(score, transform.position);
    }

    // ---- re-keying ----

    /// <summary>
    /// Re-keys the cell into another element (no special), with a new visual and its board count moved. A
    /// special the piece carried goes with its old look, so a slime or a recoloured piece never fires one.
    /// </summary>
    public void reSetGridInfo(string keyId)
    {
        var board = Board;
        if (board != null && elimateGridInfo != null) board.updateBoardCount(elimateGridInfo.m_Id, -1);
        ReturnVisual();
        sKILL = SKILL_TYPE.SKILL_NORMAL;
        isCreateSkill = false;
        ParseExpStr(keyId, m_pos.x, m_pos.y, GRIDLAYER.GRID_CENTER, SKILL_TYPE.SKILL_NORMAL);
    }

    public void reSetGridInfo(int keyId) => reSetGridInfo(keyId.ToString());

    /// <summary>Turns the cell into a special of its own element; with <paramref name="flg"/> it fires after <paramref name="dtime"/>.</summary>
    public void changeToSkill(SKILL_TYPE skillType, float dtime, bool flg, bool show)
    {
        var board = Board;
        if (board == null || board.isStop) return;
        if (mofan == null)
        {
            if (board.getMapGridData(m_pos, gridLayer) == this) board.setMapGridData(null, m_pos, gridLayer);
            if (elimateGridInfo != null) board.updateBoardCount(elimateGridInfo.m_Id, -1);
            checkElementCount();
            EngineObject.Destroy(gameObject);
            return;
        }
        changSkillEliTime = dtime;
        sKILL = skillType;
        playShow = show;
        changToSkillAndClearn = flg;
        ReturnVisual();
        // Released before the re-parse, which takes the exploding count when the new special is to fire later.
        checkElementCount();
        ParseExpStr(ElementId.ToString(), m_pos.x, m_pos.y, GRIDLAYER.GRID_CENTER, skillType);
    }

    /// <summary>The pulse of a new special: 1.2 and back, then an endless gentle breathing.</summary>
    public void playPropAni()
    {
        if (mofan == null) return;
        var animator = mofan.GetComponent<Animator>();
        if (animator != null) animator.enabled = false;
        KillPropPulse();
        var t = mofan.transform;
        SeqPropAni = Tweens.Sequence()
            .Append(t.TweenScale(1.2f, 0.3f))
            .Append(t.TweenScale(1f, 0.1f))
            .AppendCallback(() =>
            {
                if (mofan == null) return;
                var v = mofan.transform;
                SeqPropAniLoop = Tweens.Sequence()
                    .Append(v.TweenScale(0.95f, 0.3f))
                    .Append(v.TweenScale(1f, 0.3f))
                    .AppendInterval(0.3f);
                SeqPropAniLoop.SetTarget(v).SetLoops(-1);
            });
        SeqPropAni.SetTarget(t);
    }

    private void KillPropPulse()
    {
        SeqPropAni?.Kill();
        SeqPropAniLoop?.Kill();
        SeqPropAni = null;
        SeqPropAniLoop = null;
    }
}
