/// <summary>
/// One element on one layer of one board square: a coloured piece, a special, a cover, a floor, a spawner, a
/// gate or any other blocker of the element table. Its look (the visual) is a pooled object under it. The
/// record, its busy-counter holding and its queries live here; the visual, motion, cell-key parse, re-keying
/// and clearing are further files of this class.
/// </summary>
public sealed partial class gridControll : MyBehaviour
{
    /// <summary>Answers every flag with false, for a cell whose element is missing from the table.</summary>
    private static readonly elimateGridInfo s_noRow = new();

    // ---- record ----

    /// <summary>
    /// What the board's per-frame scans read of every cell, side by side: the runtime spreads a class's own
    /// fields over it by size, and a scan would otherwise fetch several cache lines of each cell.
    /// </summary>
    private struct ScanState
    {
        public elimateGridInfo? Row;
        public Vector2Int Pos;
        public SKILL_TYPE Skill;
        public bool WillClear, Clearing, Moving, Checked, MovedLast, Awoken;
    }

    [NonSerialized] private ScanState _scan;

    /// <summary>The cell's row of the element table.</summary>
    public elimateGridInfo? elimateGridInfo { get => _scan.Row; set { _scan.Row = value; LookChanges++; } }
    public Vector2Int m_pos { get => _scan.Pos; set => _scan.Pos = value; }
    /// <summary>The special the cell carries.</summary>
    public SKILL_TYPE sKILL { get => _scan.Skill; set { _scan.Skill = value; LookChanges++; } }
    public bool willBeClearn { get => _scan.WillClear; set => _scan.WillClear = value; }
    public bool isClearning { get => _scan.Clearing; set => _scan.Clearing = value; }
    public bool isMoveing { get => _scan.Moving; set => _scan.Moving = value; }
    public bool isChecked { get => _scan.Checked; set => _scan.Checked = value; }
    public bool isMoveLastTime { get => _scan.MovedLast; set => _scan.MovedLast = value; }
    [NonSerialized] public GRIDLAYER gridLayer;
    [NonSerialized] public GameObject? mofan;
    [NonSerialized] public string goal_objName = "";
    [NonSerialized] public int mBlood = -1;
    [NonSerialized] public SKILL_TYPE selfSkill;
    [NonSerialized] public bool isCreateSkill;
    [NonSerialized] public bool synthesisSkill;
    [NonSerialized] public Vector2Int synthesisPos = new(-1, -1);
    [NonSerialized] public bool triggerSkill = true;
    [NonSerialized] public bool changToSkillAndClearn;
    [NonSerialized] public float changSkillEliTime;
    [NonSerialized] public bool playShow = true;
    [NonSerialized] public bool elementCount;
    [NonSerialized] public bool moveingCount;
    [NonSerialized] public ELIMATE_TYPE eliType = ELIMATE_TYPE.ELIMATE_NORMAL;
    [NonSerialized] public float playAniTime;
    [NonSerialized] public float removeDataTime;
    [NonSerialized] public List<int> aroundTypeList = new();
    [NonSerialized] public List<int> currentClearnColorList = new();
    [NonSerialized] public int mAroundType = -1;
    [NonSerialized] public bool mNeedAct;
    /// <summary>Taken from the cell template; the clearing step needs it false.</summary>
    public bool isDogg;
    [NonSerialized] public bool isMainDogg;
    [NonSerialized] public int POPSICLEType;
    [NonSerialized] public int DropId = 1;
    [NonSerialized] public int gridGroupId = -1;
    [NonSerialized] public int gridDerction;
    [NonSerialized] public int m_ngongneng;
    [NonSerialized] public int sortId = -1;
    [NonSerialized] public int m_nRoadPicType = -1;
    [NonSerialized] public int m_nType;
    [NonSerialized] public List<string> strMoreList = new();
    [NonSerialized] public useItemSpine? baseGridSpine;
    [NonSerialized] public bool arroundElimate;
    [NonSerialized] public bool isplayShouji;
    [NonSerialized] public bool isSkillElimate;
    [NonSerialized] public bool isPlaysound = true;
    [NonSerialized] public Sequence? SeqPropAni;
    [NonSerialized] public Sequence? SeqPropAniLoop;
    [NonSerialized] public List<Vector3> posMoveList = new();
    [NonSerialized] public float MoveDistance;
    [NonSerialized] public float moveDistance;
    [NonSerialized] public float moveSpeed;
    [NonSerialized] public Vector3 finalPos;
    [NonSerialized] public Action? FinishCallBack;
    [NonSerialized] public bool iscreateRandom;
    [NonSerialized] public Vector2Int triggerSkillPos;
    [NonSerialized] public bool isShowAni;
    [NonSerialized] public bool isGuide;
    [NonSerialized] public int jellyCreateID = -1;
    [NonSerialized] public bool createMouthEnable = true;
    [NonSerialized] public List<string> createMouthList = new();
    [NonSerialized] public List<string> waitCMList = new();
    [NonSerialized] public string comfigParams = "";
    [NonSerialized] public string jellyTempKey = "";
    [NonSerialized] public bool tianxiaoPanbian = true;
    [NonSerialized] public float dtiemClearn = 0.1f;

    /// <summary>The element row; a row of all-false flags when the cell has none.</summary>
    public elimateGridInfo Row => elimateGridInfo ?? s_noRow;

    /// <summary>The element id, or 0 without a row.</summary>
    public int ElementId => elimateGridInfo?.m_Id ?? 0;

    private static GameControll? Board => GameControll.m_instance != null ? GameControll.m_instance : null;

    /// <summary>The element on another layer of this cell's square.</summary>
    private gridControll? OnLayer(GRIDLAYER layer)
    {
        var board = Board;
        return board == null ? null : board.getMapGridData(m_pos, layer);
    }

    // ---- busy counters: a cell holds at most one of each ----

    /// <summary>Takes one count of the clearing counter (once), and marks the cell reserved and clearing.</summary>
    public void setElementCount()
    {
        if (elementCount) return;
        elementCount = true;
        GameControll.GameClearningCount = 1;
        willBeClearn = true;
        isClearning = true;
    }

    /// <summary>Releases the clearing count, then the moving count, then the exploding count, of those the cell holds.</summary>
    public void checkElementCount()
    {
        if (elementCount)
        {
            elementCount = false;
            GameControll.GameClearningCount = -1;
        }
        checkMoveingCount();
        ReleaseBoomCount();
    }

    public void checkMoveingCount()
    {
        if (!moveingCount) return;
        moveingCount = false;
        GameControll.GameMovingCount = -1;
    }

    /// <summary>
    /// Counts the changes of what a cell shows of itself on the board: its row or special set, or an awoken cell
    /// destroyed. Unchanged, and with every centre cell awoken (<see cref="Watched"/>), each square's centre cell
    /// shows the same element and special as before.
    /// </summary>
    [SurvivesReset("a change count compared only for equality; it must not repeat across runtime starts")]
    public static long LookChanges;

    /// <summary>Awoken: its destruction is counted in <see cref="LookChanges"/>.</summary>
    public bool Watched => _scan.Awoken;

    public override void OnAwake() => _scan.Awoken = true;

    /// <summary>A destroyed cell never leaves a count behind, nor a per-frame step.</summary>
    public override void Destroy()
    {
        LookChanges++;
        checkElementCount();
        if (_pathStep != null) DelayFunction.Static_RemoveRunFunctionLoopUpdate(_pathStep);
        KillPropPulse();
    }

    // ---- queries ----

    public bool isNormal() => Row.isCanUse && !isClearning && !isMoveing && !willBeClearn;

    public bool isCanDrop() => Row.isCanDrop && Row.isCanUse;

    public bool isIdBaseGrid() => ElementId is >= 1 and <= 6;

    public bool isBaseGrid() => Row.isCanElimate;

    public bool CheckCanClick()
    {
        var top = OnLayer(GRIDLAYER.GRID_TOP);
        if (top != null && top != this && !top.Row.CanClick) return false;
        var upper = OnLayer(GRIDLAYER.GRID_ALTOP);
        if (upper != null && upper != this && !upper.Row.CanClick) return false;
        return Row.isCanUse && Row.CanClick;
    }

    public bool CheckTopStopElimate()
    {
        var top = OnLayer(GRIDLAYER.GRID_TOP);
        return top != null && top != this && top.Row.isCanUse && top.Row.isCheckCenter;
    }

    public bool isCanCheckElimate() => isCanGetToElimate() && !isChecked;

    public bool isCanGetToElimate() => CanClearUnlessTopped() && !CheckTopStopElimate();

    /// <summary><see cref="isCanGetToElimate"/> without asking the top layer: usable, clearable and idle.</summary>
    public bool CanClearUnlessTopped() => Row.isCanUse && Row.isCanElimate && !isClearning && !isMoveing && !willBeClearn;

    public bool isCanAutoElimate() => Row.isAutoElimate == 1;

    public bool isCanTriggerAutoElimate()
    {
        var top = OnLayer(GRIDLAYER.GRID_TOP);
        return (top == null || top == this) && Row.isAutoElimate == 2;
    }

    public bool isMEADOW()
    {
        var bottom = OnLayer(GRIDLAYER.GRID_BUTTOM);
        return bottom != null && bottom.ElementId == (int)GRID_ID.ID_MEADOW;
    }

    /// <summary>Whether the square has a bottom element (for a lowest-layer cell, the layer above it).</summary>
    public bool checkHadTopGrid()
    {
        var c = OnLayer(GRIDLAYER.GRID_BUTTOM);
        return c != null && c != this;
    }

    public bool isPopsicleCanElimate() => ElementId == (int)GRID_ID.ID_POPSICLE && !checkHadTopGrid();

    public bool CheckCanCleanByAround() => Row.isCanUse && Row.IsPangxiao;

    public bool IsCheckCenter() => Row.isCanUse && Row.isCheckCenter;

    public int getGridDirction(int id) => ElementId == id ? gridDerction : -1;

    /// <summary>Up, right, down, left: the order of side hits.</summary>
    public List<int> getPanxiaoDirection() => new() { 1, 2, 3, 4 };

    /// <summary>The same directions without a new list, for the board's hot paths.</summary>
    public static readonly GRIDDIRECTION[] SideDirections =
        { GRIDDIRECTION.GRID_UP, GRIDDIRECTION.GRID_RIGHT, GRIDDIRECTION.GRID_DOWN, GRIDDIRECTION.GRID_LEFT };

    // ---- plain accessors ----

    public SKILL_TYPE getSkillType() => sKILL;
    public void setSkill(SKILL_TYPE skill, bool isCreate) { sKILL = skill; isCreateSkill = isCreate; }
    public SKILL_TYPE getSelfSkillType() => selfSkill;
    public bool getIsMoving() => isMoveing;
    public void setIsMoving(bool flag) => isMoveing = flag;
    public bool getCheckState() => isChecked;
    public void setCheckState(bool flag) => isChecked = flag;
    public bool GetWillBeClearn() => willBeClearn;
    public void setWillBeClearn(bool flag) => willBeClearn = flag;
    public void setGridClearnState(bool flag) { willBeClearn = flag; isClearning = flag; }
    public void setsynthesisSkill(bool flag, Vector2Int pos) { synthesisSkill = flag; synthesisPos = pos; }
    public void setClearnTime(float playAniT, float removeT) { playAniTime = playAniT; removeDataTime = removeT; }
    public void setDonotTriggerSkill(bool flag) => triggerSkill = flag;
    public void setGridElimateBySkillPos(Vector2Int pos) => triggerSkillPos = pos;
    public void SetCleanType(ELIMATE_TYPE type) => eliType = type;
    public void setArroundElimate(bool flag) => arroundElimate = flag;
    public bool arroundHadElimate() => arroundElimate;
    public int getGridBlood() => mBlood;
    public bool isDoggMian() => isMainDogg;
    public int getPOPSICLEType() => POPSICLEType;
    public int getDropId() => DropId;
    public int getMofangDeriction() => gridDerction;
    public void setPos(Vector2Int pos) => m_pos = pos;
    public void setMofang(bool show) { if (mofan != null) mofan.SetActive(show); }
    public bool IsMoveLastTime { get => isMoveLastTime; set => isMoveLastTime = value; }
    public bool isPlaySkillShow() => isShowAni;
    public void setGuide(bool flag) => isGuide = flag;
    public bool getGuide() => isGuide;
    public void setPlaySound(bool flag) => isPlaysound = flag;
    public bool getPlaySound() => isPlaysound;
    public bool getPanxiaoForTianxiao() => tianxiaoPanbian;
    public void setPanxiaoForTianxiao(bool flag) => tianxiaoPanbian = flag;
    public int getJellyCreateID() => jellyCreateID;
    public void setCreateMouth(bool flag) => createMouthEnable = flag;
    public bool checkCreateMouthIsEnable() => createMouthEnable;
    public string getConfigParames() => comfigParams;
    public bool getIsrandomCreate() => iscreateRandom;
    public string getCreateObjName() => goal_objName;
    public void updateStepMountNum(string value) => waitCMList.Add(value);
    public string getwaitList() => waitCMList.Count > 0 ? waitCMList[0] : "-2";
    public void deductionWaitList() { if (waitCMList.Count > 0) waitCMList.RemoveAt(0); }
    public bool isCantains(string value) => waitCMList.Contains(value);
}
