/// <summary>
/// The per-frame turn: fall and refill, line search, bottom auto-clear, the once-per-move blocker turn, the idle
/// hint, and, when all four busy counters rest, the combo banner and the outcome.
/// </summary>
public partial class GameControll
{
    /// <summary>Whether the turn runs in the current state.</summary>
    public bool TurnRuns => m_state is Game_State.STATE_GAME or Game_State.STATE_GUIDE;

    /// <summary>One turn step; only in <see cref="Game_State.STATE_GAME"/> and <see cref="Game_State.STATE_GUIDE"/>.</summary>
    public void TurnStep()
    {
        if (!TurnRuns) return;
        if (!isStop && !isRefresh && isBoom()) fillDown();
        bool quiet = isDrop() && isBoom() && !isDebug && !isOver && !isRefresh && LineSearch();
        if (!isDebug && !isOver && !isRefresh)
        {
            // A search that changed nothing has just read every centre piece.
            if (quiet) AutoClearAfterQuietSearch();
            else autoCheckeAlbuttomElimate();
        }
        RunBlockerTurnOncePerMove();
        StepIdleHint();
        if (!AllCountersAtRest()) return;
        PlayPendingCombo();
        DecideOutcome();
    }

    private void RunBlockerTurnOncePerMove()
    {
        if (!hadMove || !isDrop() || !isClearn()) return;
        gameLogic();
        hadMove = false;
    }

    /// <summary>The idle timer: reset while anything is busy; otherwise a hint after the threshold, or a reshuffle when no move exists.</summary>
    private void StepIdleHint()
    {
        if (isTarget || !isDrop() || !isClearn() || !isBoom() || isDebug || isRefresh || isStop)
        {
            resetTipTime();
            return;
        }
        if (isOver || m_state is Game_State.STATE_GUIDE or Game_State.STATE_REFRESHGRID) return;
        if (!clearnTipWithPriority(true, true))
        {
            stopTipGridClearn();
            refreshGrid();
            return;
        }
        float threshold = isOperation ? tipTimeLoop : tipTime;
        if (tempTipTime < threshold)
        {
            tempTipTime += Time.deltaTime;
            return;
        }
        clearnTipWithPriority(false, true);
        resetTipTime();
    }

    private void PlayPendingCombo()
    {
        if (isSettlementSkill || comboNum < 1) return;
        PlayComboSpine(comboNum);
        comboNum = 0;
    }

    /// <summary>With every counter at rest: a win when every goal is complete, a loss when no move is left.</summary>
    private void DecideOutcome()
    {
        if (moveStep < 0) return;
        if (Goals.AllComplete)
        {
            isOver = true;
            if (!isStop) playWinAni();
        }
        else if (moveStep == 0)
        {
            isOver = true;
            if (!isStop) GameOver(false);
        }
    }
}
