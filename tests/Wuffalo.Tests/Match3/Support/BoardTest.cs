using varnok.kit;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Match3.Support;

/// <summary>
/// Base of the board tests: the real game scene (board, layer roots, HUD, pools) on a fresh headless runtime
/// with a seeded generator, and small hand-made levels laid out from a few rows of square descriptions.
/// </summary>
public abstract class BoardTest : EngineTest
{
    /// <summary>File id of the fixture level; the catalogue does not name it.</summary>
    public const int FixtureFile = 9000;

    protected readonly GameControll Board;
    protected readonly List<bool> Outcomes = new();
    protected readonly HeadlessMixer Mixer = new();

    protected BoardTest(int seed = 7) : this(seed, null) { }

    /// <param name="beforeScene">Runs on the fresh runtime before the game scene loads and its start screen starts the SDK (the run's stored state, the SDK's server, stand-ins).</param>
    protected BoardTest(int seed, Action? beforeScene) : base(seed)
    {
        beforeScene?.Invoke();
        AudioDevice.Current = Mixer;
        // a returning player: the start screen's SDK start-up opens no new-player dialogs over the board
        varnok.kit.StorageMgr.Storage.setInt(LOCALKEY.NEW_USER, 1);
        GameEntry.RegisterScenes();
        Runtime.LoadSceneNow(GameEntry.GameSceneName);
        if (EffectManager._instance != null) EffectManager._instance.preloadLevels = false;
        Host.Frames(2);
        Board = GameControll.m_instance!;
        GameControll.LevelFinished += won => Outcomes.Add(won);
    }

    /// <summary>
    /// A map string from rows of square descriptions separated by spaces, row 0 first; missing rows and
    /// squares are "-2" (outside the playfield).
    /// </summary>
    public static string Map(params string[] rows)
    {
        var squares = new string[81];
        for (int y = 0; y < 9; y++)
        {
            var tokens = y < rows.Length ? rows[y].Split(' ', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
            for (int x = 0; x < 9; x++) squares[9 * y + x] = x < tokens.Length ? tokens[x] : "-2";
        }
        return string.Join(",", squares);
    }

    /// <summary>A level record for a map with goals ("element,count" parts joined by "_"), moves and a spawn table.</summary>
    /// <summary>A goal no fixture can complete, so that a fixture level neither wins at its first rest nor runs out.</summary>
    public const string OpenGoal = "76,9";

    public static LevelDB Level(string map, string goals = OpenGoal, int moves = 20, string drop = "1:1;2:1;3:1;4:1;5:1;6:1")
    {
        var db = new LevelDB
        {
            ID = FixtureFile.ToString(),
            Movement = moves.ToString(),
            Star1Time = "100", Star2Time = "200", Star3Time = "300",
            MapValue = map,
            dropconfig1 = drop,
            showMaxCountId = "0",
            showMaxCountNum = "0",
            ConditionTargetFoodID0 = "-1", ConditionTargetFoodID1 = "-1", ConditionTargetFoodID2 = "-1",
        };
        var parts = goals.Length == 0 ? Array.Empty<string>() : goals.Split('_');
        for (int i = 0; i < parts.Length && i < 3; i++)
        {
            var f = parts[i].Split(',');
            if (i == 0) { db.ConditionTargetFoodID0 = f[0]; db.ConditionComplete0 = f[1]; }
            if (i == 1) { db.ConditionTargetFoodID1 = f[0]; db.ConditionComplete1 = f[1]; }
            if (i == 2) { db.ConditionTargetFoodID2 = f[0]; db.ConditionComplete2 = f[1]; }
        }
        return db;
    }

    /// <summary>Installs a level record as file <paramref name="fileId"/> of the level cache.</summary>
    public static void Install(LevelDB db, int fileId = FixtureFile) =>
        JsonManager.Instance.JsonDic[gameConstData.LevelFileId(fileId)] = new levelBean { LevelDB = db };

    /// <summary>
    /// Starts the fixture level as level number <paramref name="level"/> and skips the goals banner. Without
    /// <paramref name="hints"/> the idle hint and the reshuffle stay off (as while the banner shows), so a
    /// fixture keeps its pieces where the rules under test put them.
    /// </summary>
    protected void Play(LevelDB db, int level = 5, bool hints = false)
    {
        Install(db);
        Board.mPlayLevelId = level;
        Assert.True(Board.redLevel(FixtureFile));
        Board.ChangeGameState(Game_State.STATE_GAME);
        SkipBanner();
        if (!hints) Board.isTarget = true;
    }

    protected void SkipBanner()
    {
        foreach (var banner in EngineObject.FindObjectsOfType<NeedPlane>()) EngineObject.DestroyImmediate(banner.gameObject);
    }

    protected gridControll? At(int x, int y) => Board.Center(x, y);

    /// <summary>Whether the sound-table key has been played.</summary>
    protected bool Played(string key)
    {
        var row = AudioSpace.GetAudioByKey(key);
        return row != null && Mixer.History.Any(v => ReferenceEquals(v.Clip, row.m_clip));
    }

    /// <summary>The background no swap of two of its pieces lines up: colours 1 to 3 in diagonal stripes.</summary>
    public static string[] Stripes(int rows = 9) =>
        Enumerable.Range(0, rows).Select(y => string.Join(" ", Enumerable.Range(0, 9).Select(x => ((x + y) % 3 + 1).ToString()))).ToArray();

    /// <summary>The stripes with some squares replaced: (x, y, description).</summary>
    public static string[] Stripes(params (int X, int Y, string Square)[] changes)
    {
        var rows = Stripes().Select(r => r.Split(' ')).ToArray();
        foreach (var (x, y, sq) in changes) rows[y][x] = sq;
        return rows.Select(r => string.Join(" ", r)).ToArray();
    }

    protected int IdAt(int x, int y) => At(x, y)?.ElementId ?? 0;

    /// <summary>Swaps through the touch entry, as the touch surface does: a press on one piece, a drag onto the other.</summary>
    protected void Swap(int x1, int y1, int x2, int y2)
    {
        Board.setClickGrid(true, Point(x1, y1), false, false);
        Board.setClickGrid(false, Point(x2, y2), false, false);
    }

    protected static Vector2 Point(int x, int y)
    {
        var p = GameControll.getPositionByPoint(x, y);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Runs frames until the four busy counters rest (at least one frame); fails after <paramref name="maxSeconds"/>.</summary>
    protected void RunUntilRest(float maxSeconds = 20f)
    {
        Host.Frame();
        int max = (int)(maxSeconds / Host.Step);
        Assert.True(Host.RunUntil(GameControll.AllCountersAtRest, max), "the board did not come to rest: " + Counters());
    }

    protected static string Counters() =>
        $"moving {GameControll.movingCount}, clearing {GameControll.ClearningCount}, boom {GameControll.boomCount}, collect {GameControll.collectTarget}";

    /// <summary>The element ids of the centre layer, row by row, "." for an empty square.</summary>
    protected string Centres()
    {
        var rows = new List<string>();
        for (int y = 0; y < 9; y++)
        {
            var row = new List<string>();
            for (int x = 0; x < 9; x++) row.Add(At(x, y) == null ? "." : At(x, y)!.ElementId.ToString());
            rows.Add(string.Join(" ", row));
        }
        return string.Join("\n", rows);
    }

    /// <summary>Score mode through the SDK's configuration (cash features off): a won level ends on the win panel.</summary>
    protected static void UseScoreMode()
    {
        VarnokSDK.Config!.ManuallySetConf("IsOpenRedBag", 0);
        VarnokSDK.Config.ManuallySetConf("isScoreModel", 1);
    }

    /// <summary>Waits for the SDK's level reward dialog that follows a win and closes it as the player does.</summary>
    protected void CloseLevelReward(float maxSeconds = 15f)
    {
        var names = new[] { PanelDefined.RoulettePanel, PanelDefined.CloseRedBagPanel, PanelDefined.RewardRedBagPanel };
        Panel? dialog = null;
        RunUntil(() => (dialog = UIMgr.ins.root!.GetComponentsInChildren<Panel>().FirstOrDefault(p => names.Contains(p.PanelName))) != null,
            maxSeconds, "no level reward dialog");
        dialog!.hide(true);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    protected void RunUntil(Func<bool> condition, float maxSeconds = 10f, string? what = null)
    {
        Assert.True(Host.RunUntil(condition, (int)(maxSeconds / Host.Step)), what ?? "the condition did not come about; " + Counters());
    }
}
