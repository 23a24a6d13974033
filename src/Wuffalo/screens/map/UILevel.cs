/// <summary>
/// The level map: two page panels of twenty level stops that slide sideways, one page on screen, over every
/// level of the catalogue (a page per twenty levels), opened on the frontier's page. The next-page and
/// previous-page buttons stop at the last and the first page and are refused while a page slides; the start
/// button starts the frontier level. Scene wiring shows it (<see cref="Open"/>) and wires its buttons.
/// </summary>
public class UILevel : MonoBehaviour
{
    public const int LevelsPerPage = 20;
    /// <summary>How far off screen the page waiting to slide in sits, and how far a slide moves.</summary>
    public const float PageOffset = 1280f;
    public const float OutgoingSeconds = 0.3f, IncomingSeconds = 0.4f;
    /// <summary>Pages when the level catalogue is not loaded: its 1,000 levels.</summary>
    public const int DefaultLevelCount = 1000;

    public List<Transform> _panelListItem = new();
    public Text? _txtLv;
    public Text? _txtPage;
    public Button? btnNext, btnPrev, btnStart, btnBack;
    [NonSerialized] public int _showIdx;
    [NonSerialized] public int _NextIdx = 1;
    [NonSerialized] public int _pageSum;
    [NonSerialized] public int _nowPage;
    [NonSerialized] public bool _isAct;

    public static UILevel? Instance { get; private set; }

    static UILevel() => Runtime.Resetting += () => Instance = null;

    public override void Awake()
    {
        Instance = this;
        if (btnNext != null) btnNext.onClick.AddListener(OnLeftClick);
        if (btnPrev != null) btnPrev.onClick.AddListener(OnRightClick);
        if (btnStart != null) btnStart.onClick.AddListener(OnStartClick);
        if (btnBack != null) btnBack.onClick.AddListener(OnBackClick);
    }

    /// <summary>However the scene shows the map (also the board's level list), it opens on the frontier's page.</summary>
    public override void OnEnable() => OnInit();

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the scene's map on the frontier's page; false when the scene holds no map.</summary>
    public static bool Open()
    {
        var map = Instance;
        if (map == null)
        {
            var board = GameControll.m_instance;
            var panel = board != null ? board._panelLevel : null;
            map = panel != null ? panel.GetComponent<UILevel>() : null;
        }
        if (map == null)
        {
            Debug.LogWarning("UILevel: the scene holds no level map");
            return false;
        }
        if (map.gameObject.activeSelf) map.DoShowUI();
        else map.gameObject.SetActive(true);
        return true;
    }

    public void DoShowUI() => OnInit();

    /// <summary>Pages of the catalogue: one per twenty levels, at least one.</summary>
    public static int PageCount(int levelCount)
    {
        if (levelCount <= 0) levelCount = DefaultLevelCount;
        return Math.Max(1, (levelCount + LevelsPerPage - 1) / LevelsPerPage);
    }

    public void OnInit()
    {
        _pageSum = PageCount(levelInfo.maxLevel);
        int frontier = UserUtility.Instance.NowLevel;
        // a frontier past the catalogue shows the last page
        _nowPage = Math.Clamp(GetPageIdxByLevel(frontier), 0, _pageSum - 1);
        _isAct = false;
        _showIdx = 0;
        _NextIdx = 1;
        if (_panelListItem.Count < 2) return;
        Place(_panelListItem[0], 0);
        Place(_panelListItem[1], PageOffset);
        InitLevelItems(_panelListItem[0], _nowPage);
        if (_txtLv != null) _txtLv.text = string.Format("LEVEL {0}", frontier);
        RefreshButtons();
    }

    /// <summary>Next page.</summary>
    public void OnLeftClick()
    {
        UserUtility.OnBtnSound();
        if (_nowPage + 1 >= _pageSum || _isAct) return;
        Turn(+1);
    }

    /// <summary>Previous page.</summary>
    public void OnRightClick()
    {
        UserUtility.OnBtnSound();
        if (_nowPage <= 0 || _isAct) return;
        Turn(-1);
    }

    private void Turn(int direction)
    {
        if (_panelListItem.Count < 2) return;
        _NextIdx = 1 - _showIdx;
        var outgoing = _panelListItem[_showIdx];
        var incoming = _panelListItem[_NextIdx];
        InitLevelItems(incoming, _nowPage + direction);
        float d = direction > 0 ? PageOffset : -PageOffset;
        _isAct = true;
        incoming.localPosition = new Vector3(d, outgoing.localPosition.Y, incoming.localPosition.Z);
        outgoing.TweenLocalMoveX(-d, OutgoingSeconds).SetRelative();
        incoming.TweenLocalMoveX(-d, IncomingSeconds).SetRelative().OnComplete(() =>
        {
            Place(outgoing, d);
            (_showIdx, _NextIdx) = (_NextIdx, _showIdx);
            _isAct = false;
        });
        _nowPage += direction;
        RefreshButtons();
    }

    public void OnStartClick()
    {
        UserUtility.OnBtnSound();
        StartLevel(UserUtility.Instance.NowLevel);
    }

    /// <summary>Back to the start screen.</summary>
    public void OnBackClick()
    {
        UserUtility.OnBtnSound();
        var board = GameControll.m_instance;
        if (board != null) board.ChangeGameState(Game_State.STATE_ONMAIN);
        else gameObject.SetActive(false);
    }

    /// <summary>Hides the map and starts a level on the board.</summary>
    public static void StartLevel(int level)
    {
        var board = GameControll.m_instance;
        if (board == null) return;
        board.ShowLevelPanel(false);
        if (Instance != null) Instance.gameObject.SetActive(false);
        board.StartLevel(level);
    }

    /// <summary>Gives the twenty stops of a page panel their levels.</summary>
    public void InitLevelItems(Transform panel, int page)
    {
        int i = 0;
        foreach (var child in panel.GetChildren())
        {
            if (i >= LevelsPerPage) break;
            var item = child.GetComponent<UILevelItem>();
            if (item == null) continue;
            item.OnInitItem(page * LevelsPerPage + i + 1);
            i++;
        }
    }

    /// <summary>The 0-based page of a level: levels 1 to 20 are page 0, 21 to 40 page 1.</summary>
    public static int GetPageIdxByLevel(int level) => level / LevelsPerPage - (level % LevelsPerPage == 0 ? 1 : 0);

    /// <summary>The page label and whether each page button can turn.</summary>
    private void RefreshButtons()
    {
        if (_txtPage != null) _txtPage.text = (_nowPage + 1) + " / " + _pageSum;
        if (btnNext != null) btnNext.interactable = _nowPage + 1 < _pageSum;
        if (btnPrev != null) btnPrev.interactable = _nowPage > 0;
    }

    private static void Place(Transform panel, float x) => panel.localPosition = new Vector3(x, panel.localPosition.Y, panel.localPosition.Z);
}
