using varnok.kit;

/// <summary>
/// The life of one level: starting by number, replaying and advancing, the level start that resets the board
/// and builds the goals, spending moves, the revive, and the end in a win or a loss.
/// </summary>
public partial class GameControll
{
    public const string GoalsBannerTemplate = "NeedPlane";
    public const string GuideTemplate = "CanvasGuide";
    public const string ReviveTemplate = "CanvasDead";
    public const string WinTemplate = "PanelWin";

    /// <summary>Raised once per level end (and per revive that ends again): true for a win. The simulator and tests listen.</summary>
    public static event Action<bool>? LevelFinished;

    /// <summary>Counts level starts; steps scheduled for a level are dropped once another has started.</summary>
    public int LevelEpoch { get; private set; }

    /// <summary>Starts a level by number; a number without a catalogue row starts the next one, but never runs past the catalogue.</summary>
    public void StartLevel(int level)
    {
        int tries = Math.Max(levelInfo.maxLevel, 0) + 1;
        levelInfo? row = null;
        for (int i = 0; i < tries; i++)
        {
            mPlayLevelId = level;
            VarnokSDK.report?.SubmitEvent("pb_gk_tg_start", "CurLv", level);
            row = levelInfo.GetInfoById(level);
            if (row != null) break;
            level++;
        }
        _lvlInfo = row;
        if (row == null)
        {
            Debug.LogError("no level of the catalogue can start (tried " + tries + " numbers up to " + level + ")");
            return;
        }
        if (redLevel(row.cid)) ChangeGameState(Game_State.STATE_GAME);
        if (LayerControl.LayerEffect != null) LayerControl.LayerEffect.gameObject.SetActive(true);
        DispathMethod.dispathEvent(GameEvent.CanvasGuideHide, null);
    }

    /// <summary>Restarts the board of the level file in play.</summary>
    public void replayGame() => redLevel(currentLevelId);

    public void nextGame() => StartLevel(mPlayLevelId + 1);

    public void startLevelById(int delta)
    {
        if (mPlayLevelId + delta > 0) StartLevel(mPlayLevelId + delta);
    }

    /// <summary>The level start; false when the level file is missing, and then nothing has changed.</summary>
    public bool redLevel(int fileId)
    {
        // Read first, so that a missing file changes nothing.
        var bean = ReadLevelFile(fileId);
        if (bean == null) return false;
        LevelEpoch++;
        DropLeftoversOfEarlierLevel();

        UserUtility.PlayMusic("BGM");
        DispathMethod.dispathEvent(GameEvent.BackGroundUIReStart, null);
        DispathMethod.dispathEvent(GameEvent.HongBaoUIClearHongBao, null);
        DispathMethod.dispathEvent(GameEvent.PlayCatSpine, DOG_STATE.Normal);
        resetPortalDate();

        isTarget = true;
        isSkillGuide = false;
        score = 0;
        gold = 10;
        gameStar = 0;
        if (_panelGame != null)
        {
            _panelGame.updateStarShow(0);
            _panelGame.updateProgress(0);
        }
        currentLevelId = fileId;
        clearnUiEfflayer();

        BuildBoard(bean);

        isRefresh = isSettlementSecond = isSettlementSkill = isOver = isStop = isSettlement = false;
        ResetCounters();
        targetIndex = 0;
        comboNum = 0;

        var db = _levelBean!.LevelDB!;
        int stored = LocalData.GetInt("serLevelStep" + mPlayLevelId, 0);
        moveStep = stored != 0 ? stored : CommonFunction.ConvertInt(db.Movement ?? "");
        starScoreList = new List<int>
        {
            CommonFunction.ConvertInt(db.Star1Time ?? ""),
            CommonFunction.ConvertInt(db.Star2Time ?? ""),
            CommonFunction.ConvertInt(db.Star3Time ?? ""),
        };
        var overrideText = LocalData.GetString("serLevelTarget" + mPlayLevelId, "");
        List<int>? overrides = string.IsNullOrEmpty(overrideText) ? null : CommonFunction.SplitFromList(overrideText, "-");

        if (_panelGame != null)
        {
            _panelGame.clearnGoalParent();
            _panelGame.setMoveText(moveStep, false);
            _panelGame.setLevelText(mPlayLevelId);
            _panelGame.setScoreText(0);
        }
        BuildGoals(db.ConditionTarget ?? "", overrides);
        OpenGoalsBanner();

        if (LayerControl.LayerEffect != null) LayerControl.LayerEffect.gameObject.SetActive(true);
        DispathMethod.dispathEvent(GameEvent.checkButtonLock, null);
        return true;
    }

    /// <summary>What an earlier level left running: its bonus shots and tokens, its combo banner, the hint and the selection.</summary>
    private void DropLeftoversOfEarlierLevel()
    {
        if (settlementObj != null) Destroy(settlementObj);
        settlementObj = null;
        foreach (var item in AllItem)
            if (item != null) Destroy(item);
        AllItem.Clear();
        if (currComboSpine != null) Tool.Instance.setObjToObjPool(ComboBanner, currComboSpine);
        currComboSpine = null;
        stopTipGridClearn();
        firstClick = null;
        secrondClick = null;
        dropGridList.Clear();
    }

    /// <summary>The gold shown by the win panel; 10 from each level start.</summary>
    [NonSerialized] public int gold;

    /// <summary>The level's goals: the counts the HUD's counters show and the win check reads.</summary>
    public GoalLedger Goals { get; } = new();

    /// <summary>
    /// A cleared piece of element <paramref name="id"/>: when an open goal still needs it, one unit is reserved and
    /// the piece's flight is sent from <paramref name="from"/> (a world point) to the one counter that reserved it.
    /// A flight no counter takes (no HUD) counts at once. False when no goal needs the element.
    /// </summary>
    public bool CollectGoalPiece(int id, Vector3 from)
    {
        if (Goals.Reserve(id) == null) return false;
        int pending = Goals.PendingFlights(id);
        DispathMethod.dispathEvent(GameEvent.goalItemEventGoal + id, from);
        if (Goals.PendingFlights(id) == pending)
        {
            Goals.DropPending(id);
            LandGoal(id);
        }
        return true;
    }

    /// <summary>One unit of element <paramref name="id"/> arrived: the HUD counts its first open counter down (or the ledger, without a HUD).</summary>
    public void LandGoal(int id)
    {
        if (_panelGame != null) DispathMethod.dispathEvent(GameEvent.refreshGameGoalNum, id);
        else
        {
            var goal = Goals.FirstOpen(id);
            if (goal != null) GoalLedger.Land(goal);
        }
    }

    /// <summary>The goals of the goal string, each a ledger entry and a HUD goal item in the next slot; stored overrides replace the counts by position.</summary>
    private void BuildGoals(string goalString, List<int>? overrides)
    {
        Goals.Clear();
        var parts = goalString.Split('_');
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length == 0) continue;
            var fields = parts[i].Split(',');
            var element = fields[0];
            if (element == "0") continue;
            int count;
            if (overrides != null && i < overrides.Count) count = overrides[i];
            else if (fields.Length == 2) count = CommonFunction.ConvertInt(fields[1]);
            else continue;
            Goals.Add(element, count, targetIndex);
            if (_panelGame != null) _panelGame.initGoalItem(element, count, targetIndex);
            targetIndex++;
        }
    }

    private void OpenGoalsBanner()
    {
        var banner = CommonFunction.InstanceTemplate<NeedPlane>(GoalsBannerTemplate, LayerControl.NewUI);
        if (banner != null) banner.initGoal();
        else
        {
            // Without the banner nothing would switch the buttons on again or let the hints run.
            isShowGUIde();
            setButtonClick(true);
        }
    }

    /// <summary>The goals banner has left: idle hints may run; level 1 opens its guide.</summary>
    public void isShowGUIde()
    {
        isTarget = false;
        if (mPlayLevelId != 1) return;
        var guide = CommonFunction.InstanceTemplate<CanvasGuide>(GuideTemplate, LayerControl.NewUI);
        if (guide != null) guide.InitGuide(1);
    }

    /// <summary>A swap was accepted: a move is spent and the per-move blocker flags are armed.</summary>
    public void useMoves()
    {
        comboNum = 0;
        if (moveStep <= 0) return;
        hadMove = true;
        isNeedCreateYuni = true;
        isNeedCreateYuniTop = true;
        isNeddReturnCatWindow = false;
        isMoveRiver = true;
        bubbleSoar = false;
        moveStep--;
        if (_panelGame != null) _panelGame.setMoveText(moveStep, false);
    }

    /// <summary>Revive or change the remaining moves; play simply goes on.</summary>
    public void DoRelife(int moves)
    {
        isOver = false;
        isStop = false;
        moveStep = Math.Max(moveStep + moves, 0);
        if (_panelGame != null) _panelGame.setMoveText(moveStep, moves > 0);
    }

    /// <summary>Developer tool: out of moves now, so the loss follows when the board rests.</summary>
    public void devGUIOver()
    {
        DoRelife(-1000);
        isOver = true;
    }

    public void playCompleteAni()
    {
        if (!isStop) playWinAni();
    }

    /// <summary>The end of the level, once per level (or revive): the revive dialog, or the frontier, stars and the reward.</summary>
    public void GameOver(bool won)
    {
        if (isStop) return;
        isStop = true;
        LevelFinished?.Invoke(won);
        if (!won)
        {
            CommonFunction.InstanceTemplate<CanvasDead>(ReviveTemplate, LayerControl.NewUI);
            return;
        }
        int level = mPlayLevelId;
        if (level == UserUtility.Instance.NowLevel)
        {
            SDKManager.LevelUp(level);
            UserUtility.Instance.NowLevel = level + 1;
        }
        if (gameStar > UserUtility.Instance.GetLevelStart(level)) UserUtility.Instance.SetLevelStart(level, gameStar);
        setUserSkill(false, ITEM_TYPE.ITEM_NONE);
        int epoch = LevelEpoch;
        SDKManager.LevelReward(null, () =>
        {
            if (epoch != LevelEpoch) return;
            if (IsScoreMode && panelWin == null)
            {
                panelWin = CommonFunction.InstanceTemplate<PanelWin>(WinTemplate, LayerControl.NewUI);
                if (panelWin != null) return;
                // without the panel the reward still arrives, and the next level starts
                Debug.LogError("GameControll: no template " + WinTemplate + "; the reward is credited and the next level starts");
                PanelWin.CreditWithoutPanel();
                StartLevel(mPlayLevelId + 1);
            }
            else StartLevel(mPlayLevelId + 1);
        }, 0);
    }

    /// <summary>Score mode of the SDK; without a configuration (no SDK layer yet) the game runs in score mode, which has no cash features.</summary>
    private static bool IsScoreMode => SDKData.isScoreModel;
}
