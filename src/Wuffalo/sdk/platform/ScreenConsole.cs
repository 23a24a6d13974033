using System.Text;

/// <summary>
/// An on-screen console: every printed line goes to the game's log and, while the console is enabled, into
/// its label, which shows the last 50 lines with their indices as they come. <see cref="Instance"/> is the
/// console made last.
/// </summary>
public class ScreenConsole : MonoBehaviour
{
    public const int ShownLines = 50;

    public static ScreenConsole? Instance;

    static ScreenConsole() => Runtime.Resetting += () => Instance = null;

    public Text? m_UIlabel;
    /// <summary>Also print every line of the engine's log (the developer overlay's console).</summary>
    public bool followLog;
    [NonSerialized] public List<string> StringList = new();
    [NonSerialized] public bool enable = true;
    private readonly List<string> _fromOtherThreads = new();

    public override void Awake()
    {
        Instance = this;
        if (m_UIlabel == null) m_UIlabel = GetComponent<Text>();
        if (followLog) SetFollowLog(true);
    }

    /// <summary>Starts or stops printing the engine's log lines.</summary>
    public void SetFollowLog(bool on)
    {
        followLog = on;
        Debug.LogMessageReceived -= OnLog;
        if (on) Debug.LogMessageReceived += OnLog;
    }

    public override void OnDestroy()
    {
        Debug.LogMessageReceived -= OnLog;
        if (Instance == this) Instance = null;
    }

    /// <summary>A line of the engine's log: printed at once on the main thread, else on the next frame.</summary>
    private void OnLog(string text, string stack, LogType type)
    {
        string line = type is LogType.Error or LogType.Exception ? "[错误] " + text : type == LogType.Warning ? "[警告] " + text : text;
        if (MainThread.IsMainThread)
        {
            if (Instance == this) Print(line);
            return;
        }
        lock (_fromOtherThreads) _fromOtherThreads.Add(line);
    }

    public override void Update()
    {
        if (!followLog) return;
        string[] pending;
        lock (_fromOtherThreads)
        {
            if (_fromOtherThreads.Count == 0) return;
            pending = _fromOtherThreads.ToArray();
            _fromOtherThreads.Clear();
        }
        if (Instance != this) return;
        foreach (var line in pending) Print(line);
    }

    public static void Print(string? content)
    {
        MyDebug.Log(content);
        var console = Instance;
        if (console == null || console.m_UIlabel == null || !console.enable) return;
        console.StringList.Add(content ?? "");
        console.m_UIlabel.text = console.Render();
    }

    /// <summary>The last lines, each after a line feed as "index : line".</summary>
    public string Render()
    {
        var sb = new StringBuilder();
        for (int i = Math.Max(0, StringList.Count - ShownLines); i < StringList.Count; i++)
            sb.Append('\n').Append(i).Append(" : ").Append(StringList[i]);
        return sb.ToString();
    }

    public static void Clear()
    {
        var console = Instance;
        if (console == null || console.m_UIlabel == null) return;
        console.StringList.Clear();
        console.m_UIlabel.text = "";
    }

    public static void ChangeState()
    {
        var console = Instance;
        if (console == null) return;
        if (console.enable)
        {
            console.enable = false;
            console.StringList.Clear();
            if (console.m_UIlabel != null) console.m_UIlabel.text = "";
        }
        else console.enable = true;
    }
}
