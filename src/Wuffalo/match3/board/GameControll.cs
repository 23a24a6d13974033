using Wuffalo.Engine.UI;

/// <summary>
/// The one board controller of the game scene: owns the layered 9 by 9 board, the level in play and the board
/// state, and runs one turn step per frame. The rules are split over partial files by concern (model and
/// accessors, state and screens, busy counters and their watch, turn step, fall and refill, set-up, swap and match,
/// level flow, settlement, blockers, specials, hints); every rule reaches the board through the accessors of this class.
/// </summary>
public partial class GameControll : MonoBehaviour
{
    /// <summary>The one board controller.</summary>
    public static GameControll? m_instance;

    static GameControll() => Runtime.Resetting += () =>
    {
        m_instance = null;
        LevelFinished = null;
        movingCount = ClearningCount = boomCount = collectTarget = 0;
        s_squareNames.Clear();
        Array.Clear(s_recentSquareNames);
    };

    // ---- scene wiring (set by the game scene's template) ----

    /// <summary>The layer roots, one per <see cref="GRIDLAYER"/>, in layer order.</summary>
    public List<Transform> gridLayerControl = new();
    /// <summary>Parent of the cell objects while they are created.</summary>
    public Transform parentTran;
    /// <summary>Parent of the background tiles.</summary>
    public Transform bgParentTran;
    /// <summary>The node whose scale is the board scale.</summary>
    public Transform scaleTran;
    /// <summary>Under the effect layer: where the board's own effects play, clipped to the board's frame.</summary>
    public RectTransform? boardEffects;

    public PanelGame _panelGame;
    public PanelItem m_panelItem;
    public PanelWin? panelWin;
    public PanelMain? _panelMain;
    public PanelMain? _panelMainCN;
    public PanelMain? _panelMainEN;
    public GameObject? _panelLevel;
    public InputField? levelInput;
    public Text? debugText;

    // ---- board model ----

    /// <summary>Layer index to square to cell; every layer holds all 81 squares after a reset.</summary>
    [NonSerialized] public Dictionary<int, BoardLayer> mapGridData = new();
    /// <summary>The layers of <see cref="mapGridData"/> by index, for the turn's lookups.</summary>
    [NonSerialized] private BoardLayer?[] _layers = Array.Empty<BoardLayer?>();
    /// <summary>Square to its background tile; a square without a tile is not part of the playfield.</summary>
    [NonSerialized] public Dictionary<Vector2Int, GridImage_Di?> mapdi = new();
    /// <summary>Squares that receive a background tile, in the order set-up met them.</summary>
    [NonSerialized] public List<Vector2Int> gridDiIsNotNullList = new();

    // ---- level and state ----

    public Game_State m_state;
    [NonSerialized] public levelBean? _levelBean;
    [NonSerialized] public levelInfo? _lvlInfo;
    public int mPlayLevelId;
    public int currentLevelId;
    public int moveStep;
    public bool hadMove;
    public bool isOver;
    public bool isStop;
    public bool isRefresh;
    public bool isTarget = true;
    public bool isDebug;

    // ---- settlement, score, combo ----

    public bool isSettlement;
    public bool isSettlementSecond;
    public bool isSettlementSkill;
    [NonSerialized] public GameObject? settlementObj;
    [NonSerialized] public List<GameObject> AllItem = new();
    public int score;
    public int gameStar;
    [NonSerialized] public List<int> starScoreList = new();
    public int targetIndex;
    public int comboNum;
    public int maxComboNum;
    [NonSerialized] public Dictionary<int, string> comboNameDict = new();
    [NonSerialized] public GameObject? currComboSpine;

    // ---- boosters, guidance, hints, selection ----

    public bool isUserSkill;
    public ITEM_TYPE itemType;
    public bool isSkillGuide;
    public float tipTime = 3f;
    public float tipTimeLoop = 3f;
    public float tempTipTime;
    public bool isOperation;
    [NonSerialized] public List<tipGrid> tipPos = new();
    [NonSerialized] public List<List<tipGrid>> tipPosPriority = new();
    [NonSerialized] public List<GRIDDIRECTION> tipPosDirections = new();
    [NonSerialized] public gridControll? tipGridFirst;
    [NonSerialized] public gridControll? tipGridSecrond;
    [NonSerialized] public Sequence? tipSequenceFrom;
    [NonSerialized] public Sequence? tipSequenceTo;
    [NonSerialized] public gridControll? firstClick;
    [NonSerialized] public gridControll? secrondClick;

    // ---- fall and refill ----

    [NonSerialized] public List<dropPercent> dropList = new();
    public int TotalDropPercent;
    [NonSerialized] public List<Vector2Int> createList = new();
    [NonSerialized] public List<gridControll> dropGridList = new();
    [NonSerialized] public Dictionary<int, int> currentBoardCountDic = new();

    // ---- blocker registries and per-move flags ----

    [NonSerialized] public List<gridControll> bubbleList = new();
    [NonSerialized] public List<Vector2Int> houseList = new();
    [NonSerialized] public Dictionary<int, List<riverEntity>> DicRiver = new();
    [NonSerialized] public List<Vector2Int>? catWindowList = new();
    [NonSerialized] public Dictionary<int, Vector2Int> PortalInDic = new();
    [NonSerialized] public Dictionary<int, Vector2Int> PortalOutDic = new();
    [NonSerialized] public List<Vector2Int> jellySingle = new();
    [NonSerialized] public Dictionary<int, List<Vector2Int>> jellyDic = new();
    [NonSerialized] public Dictionary<int, string> jellyDicParame = new();
    [NonSerialized] public Dictionary<int, int> createMouthCoutDic = new();
    [NonSerialized] public Dictionary<GRIDLAYER, List<Vector2Int>> fusionDic = new();
    [NonSerialized] public List<Vector2Int> yuniList = new();
    [NonSerialized] public List<Vector2Int> yuniTopList = new();
    public bool isNeedCreateYuni = true;
    public bool isNeedCreateYuniTop = true;
    public bool isNeddReturnCatWindow = true;
    public bool isMoveRiver;
    public bool bubbleSoar = true;

    // ---- reshuffle, rainbow, set-up ----

    public int loopTimesForRefreshElimate;
    [NonSerialized] public List<GameObject> RainBowThunderList = new();
    public int elimateRandomCount;
    [NonSerialized] public List<int> canEliamateList = new();
    public Vector3 middlePos;

    /// <summary>Board scale: 0.9, or 1 on screens whose height over width is at most 1.7.</summary>
    public float gridBgScale = 0.9f;
    /// <summary>Seconds of every swap move.</summary>
    public float gameSpeed = 0.15f;

    // ---- lifecycle ----

    public override void Awake()
    {
        m_instance = this;
        if ((float)Screen.height / Screen.width <= 1.7f) gridBgScale = 1f;
        ChooseStartScreen();
    }

    public override void Start()
    {
        HideAllPanel();
        ChangeGameState(Game_State.STATE_ONMAIN);
        comboNameDict.Clear();
        comboNameDict[3] = "juicy";
        comboNameDict[4] = "yummy";
        comboNameDict[5] = "delicious";
        comboNameDict[6] = "fantastic";
        comboNameDict[-1] = "partytime";
        maxComboNum = 6;
    }

    public override void Update() => TurnStep();

    /// <summary>The watch of the busy counters looks at the end of the frame, once the frame's motions and delays have run.</summary>
    public override void LateUpdate() => WatchBusyCounters();

    /// <summary>The start screen by text language: Chinese or English; any other language chooses neither.</summary>
    private void ChooseStartScreen()
    {
        switch ((int)varnok.kit.Constants.Language)
        {
            case 1:
                _panelMain = _panelMainCN;
                if (_panelMainEN != null) _panelMainEN.gameObject.SetActive(false);
                break;
            case 2:
                _panelMain = _panelMainEN;
                if (_panelMainCN != null) _panelMainCN.gameObject.SetActive(false);
                break;
        }
    }
}
