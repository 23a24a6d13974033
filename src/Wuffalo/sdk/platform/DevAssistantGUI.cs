/// <summary>
/// The developer overlay: a switch ("开关") at the top-left and, once opened, a grid of buttons four wide that
/// change the game speed, the moves left and the level, and play board animations. It works only while the
/// developer switch <see cref="ConfigDev.IsTimeScale"/> is on, and then draws nothing when it is off. The start-up
/// component adds it when the developer tools are switched on.
/// </summary>
public class DevAssistantGUI : MyBehaviour
{
    public const int 水平个数 = 4, 竖直个数 = 24;
    public const string SwitchCaption = "开关";
    public const string TianXiaoElement = "FruitItem01_F";

    [NonSerialized] public int x, y, w, h;
    [NonSerialized] public int index;
    [NonSerialized] public bool isHide = true;
    [NonSerialized] public GUIStyle? fontStyle;
    [NonSerialized] public bool laidOut;

    /// <summary>The buttons after the switch, in grid order from the second row.</summary>
    public static readonly (string Caption, Action Run)[] Buttons =
    {
        ("1倍速", () => Time.timeScale = 1f),
        ("0.5倍速", () => Time.timeScale = 0.5f),
        ("0.25倍速", () => Time.timeScale = 0.25f),
        ("0.1倍速", () => Time.timeScale = 0.1f),
        ("步数+1", () => Board(b => b.DoRelife(1))),
        ("步数-1", () => Board(b => b.DoRelife(-1))),
        ("步数+50", () => Board(b => b.DoRelife(50))),
        ("步数-50", () => Board(b => b.DoRelife(-50))),
        ("关卡+1", () => Board(b => b.startLevelById(1))),
        ("关卡-1", () => Board(b => b.startLevelById(-1))),
        ("关卡+50", () => Board(b => b.startLevelById(50))),
        ("关卡-50", () => Board(b => b.startLevelById(-50))),
        ("田消动画", () => Board(TianXiao)),
        ("提示动画", () => Board(b => b.clearnTipText())),
        ("结算步数", () => Board(b => { b.playCompleteAni(); b.devGUIOver(); })),
        ("刷新棋盘", () => Board(b => b.refreshGrid())),
        ("生成口特效", () => DispathMethod.dispathEvent(GameEvent.createMouthNewCreateNewObjeact, null)),
    };

    private static void Board(Action<GameControll> action)
    {
        var board = GameControll.m_instance;
        if (board != null) action(board);
    }

    /// <summary>A square-clear flight from a random cell to a random cell, with 1 to 6 pieces.</summary>
    private static void TianXiao(GameControll board)
    {
        var from = new Vector2Int(GameRandom.Range(0, 9), GameRandom.Range(0, 9));
        var to = new Vector2Int(GameRandom.Range(0, 9), GameRandom.Range(0, 9));
        int count = GameRandom.Range(1, 7);
        board.createTianXiaoAni(TianXiaoElement, from, to, () => { }, count);
    }

    public override void OnStart()
    {
        if (!ConfigDev.i.IsTimeScale) return;
        Layout();
    }

    /// <summary>The grid's cells and the caption style, from the screen size.</summary>
    public void Layout()
    {
        x = Screen.width / 水平个数;
        y = Screen.height / 竖直个数;
        w = Screen.width / 水平个数 - 4;
        h = Screen.height / 竖直个数 - 4;
        fontStyle = new GUIStyle
        {
            alignment = TextAnchor.MiddleCenter,
            fontStyle = FontStyle.Bold,
            fontSize = Screen.width * 28 / 1080,
        };
        fontStyle.normal.textColor = Color.white;
        laidOut = true;
    }

    /// <summary>The top-left screen rectangle of a grid cell.</summary>
    public Rect Cell(int cell) => new(x * (cell % 水平个数), cell / 水平个数 * y, w, h);

    public override void OnGUI()
    {
        if (!ConfigDev.i.IsTimeScale) return;
        if (!laidOut) Layout();
        index = 0;
        if (GUI.Button(new Rect(0, 0, w / 3, h), SwitchCaption)) isHide = !isHide;
        if (isHide) return;
        index = 水平个数;
        foreach (var (caption, run) in Buttons)
        {
            var rect = Cell(index);
            var previous = GUI.color;
            GUI.color = Color.white;
            bool pressed = GUI.Button(rect, "");
            GUI.color = Color.green;
            GUI.Label(rect, caption, fontStyle!);
            GUI.color = previous;
            if (pressed) run();
            index++;
        }
    }
}
