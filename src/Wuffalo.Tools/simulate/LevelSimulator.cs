using System.Diagnostics;
using Wuffalo.Engine;
using Wuffalo.Engine.Headless;

namespace Wuffalo.Tools.Simulate;

/// <summary>
/// Plays levels headless on a fixed step with <see cref="BoardBot"/>, from the level's start to its outcome,
/// and counts wins, losses and stalls. A game stalls when 60 s of game time pass in which the bot could not
/// make a move and nothing changed on the board (the busy counters never came to rest, or no move was
/// possible without a reshuffle or an outcome), or when it has not ended after 20 minutes of game time.
/// </summary>
public sealed class LevelSimulator : IDisposable
{
    public const float StallSeconds = 60f;
    public const float Step = 1f / 30f;

    public enum Outcome { Win, Loss, Stall }

    /// <param name="Detail">For a stall, what the board was waiting on (its busy counters and flags); empty otherwise.</param>
    /// <param name="SpecialSwaps">Moves that swapped two specials (or a rainbow and a piece) together.</param>
    /// <param name="Boosters">Boosters the bot used.</param>
    /// <param name="Actions">The bot's swaps and boosters in order (see <see cref="BoardBot.Log"/>), space-separated.</param>
    public sealed record Game(int Level, int Index, Outcome Result, int Moves, int Frames, string Detail = "", int SpecialSwaps = 0, int Boosters = 0, string Actions = "");

    private readonly HeadlessHost _host;
    private readonly GameControll _board;
    private bool? _finished;

    /// <summary>Starts a headless runtime with the game scene; <paramref name="assetsDirectory"/> null uses the shipped assets.</summary>
    public LevelSimulator(int seed, string? assetsDirectory = null, string? dataDirectory = null, bool shortcuts = true)
    {
        _host = new HeadlessHost(seed, dataDirectory, Step, o => { if (assetsDirectory != null) o.AssetsDirectory = assetsDirectory; o.HeadlessShortcuts = shortcuts && dataDirectory == null; });
        Wuffalo.Engine.Debug.WriteToConsole = false;
        Wuffalo.Engine.Debug.LogMessageReceived += (text, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) { Errors++; Console.Error.WriteLine(type + ": " + text); }
        };
        GameEntry.RegisterScenes();
        Runtime.LoadSceneNow(GameEntry.GameSceneName);
        _host.Frames(2);
        // The bot plays through the board's touch entry; nothing points at the screen, so nothing raycasts it.
        var events = Wuffalo.Engine.UI.EventSystem.current;
        if (events != null) events.enabled = false;
        var board = GameControll.m_instance;
        if (board == null) throw new InvalidOperationException("the game scene has no board");
        _board = board;
        GameControll.LevelFinished += won => _finished = won;
    }

    public GameControll Board => _board;

    /// <summary>Error lines logged since the start.</summary>
    public int Errors { get; private set; }
    public HeadlessHost Host => _host;

    /// <summary>Plays one game of a level with the seed given; the board is left as the game ended.</summary>
    public Game Play(int level, int index, int seed)
    {
        ClearDialogs();
        GameRandom.InitState(seed);
        _finished = null;
        var bot = new BoardBot(seed);
        _looks.Forget();
        _board.StartLevel(level);
        int frames = 0;
        float idle = 0f;
        long look = 0;
        while (true)
        {
            _host.Frame();
            frames++;
            BoardBot.CloseSdkDialogs();
            if (_finished != null)
                return new Game(level, index, _finished.Value ? Outcome.Win : Outcome.Loss, bot.Moves, frames, "", bot.SpecialSwaps, bot.BoostersUsed, string.Join(' ', bot.Log));
            // Progress is a move of the bot or a change on the board (the win sequence plays on by itself).
            long now = _looks.Of(_board);
            var act = bot.Step(_board);
            if (act == BoardBot.Action.Armed) act = bot.Step(_board); // the simulator touches at once
            if (act != BoardBot.Action.None || now != look) idle = 0f;
            else idle += Step;
            look = now;
            if (idle >= StallSeconds || frames * Step >= MaxGameSeconds)
                return new Game(level, index, Outcome.Stall, bot.Moves, frames, WaitingOn(_board), bot.SpecialSwaps, bot.BoostersUsed, string.Join(' ', bot.Log));
        }
    }

    /// <summary>Game time after which a game that has not ended counts as stalled, however busy its board.</summary>
    public const float MaxGameSeconds = 1200f;

    /// <summary>A fingerprint of the centre layer (element, special and square of every piece), cheap enough for every frame.</summary>
    public static long BoardLook(GameControll board) => BoardLook(board, out _);

    /// <param name="watched">Whether every centre cell counts its destruction (see <see cref="gridControll.LookChanges"/>).</param>
    private static long BoardLook(GameControll board, out bool watched)
    {
        long h = 17;
        watched = true;
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var c = board.Center(x, y);
            // The board gives no destroyed cell, so the plain test is enough.
            int v = 0;
            if (c is not null)
            {
                v = c.ElementId * 16 + (int)c.sKILL + 1;
                watched &= c.Watched;
            }
            h = unchecked(h * 31 + v);
        }
        return h;
    }

    /// <summary>
    /// <see cref="BoardLook"/> read again only after a change: while the centre layer takes no write, no cell's
    /// row or special is set and no centre cell is destroyed, the look stays what it was.
    /// </summary>
    public sealed class LookCache
    {
        private BoardLayer? _layer;
        private int _version;
        private long _changes;
        private long _look;

        public long Of(GameControll board)
        {
            var layer = board.CenterLayer;
            if (layer is not null && ReferenceEquals(layer, _layer) && layer.Version == _version && gridControll.LookChanges == _changes)
                return _look;
            _changes = gridControll.LookChanges;
            long look = BoardLook(board, out bool watched);
            _layer = watched ? layer : null;
            _version = layer?.Version ?? 0;
            _look = look;
            return look;
        }

        public void Forget() => _layer = null;
    }

    private readonly LookCache _looks = new();

    /// <summary>What a stalled board waits on: the counters that are not at rest and the flags that hold the turn.</summary>
    public static string WaitingOn(GameControll board) =>
        $"moving {GameControll.movingCount}, clearing {GameControll.ClearningCount}, boom {GameControll.boomCount}, " +
        $"collect {GameControll.collectTarget}, moves left {board.moveStep}, over {board.isOver}, stop {board.isStop}, " +
        $"reshuffle {board.isRefresh}, banner {board.isTarget}, booster {board.isUserSkill}";

    /// <summary>Closes what a finished game left open (the win panel, the revive dialog).</summary>
    private void ClearDialogs()
    {
        if (_board.panelWin != null) EngineObject.DestroyImmediate(_board.panelWin.gameObject);
        _board.panelWin = null;
        var dialogs = LayerControl.NewUI;
        if (dialogs == null) return;
        foreach (var child in dialogs.GetChildren().ToArray()) EngineObject.DestroyImmediate(child.gameObject);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Plays levels <paramref name="from"/> to <paramref name="to"/>, <paramref name="games"/> games each, writing one line per game and the summary last.</summary>
    public static int Run(int from, int to, int seed, int games, TextWriter output, string? assetsDirectory = null, bool shortcuts = true)
    {
        var clock = Stopwatch.StartNew();
        using var sim = new LevelSimulator(seed, assetsDirectory, shortcuts: shortcuts);
        int wins = 0, losses = 0, stalls = 0, moves = 0, frames = 0, played = 0, specials = 0, boosters = 0;
        for (int level = from; level <= to; level++)
        for (int g = 0; g < games; g++)
        {
            var game = sim.Play(level, g, GameSeed(seed, level, g));
            played++;
            moves += game.Moves;
            specials += game.SpecialSwaps;
            boosters += game.Boosters;
            frames += game.Frames;
            if (game.Result == Outcome.Win) wins++;
            else if (game.Result == Outcome.Loss) losses++;
            else stalls++;
            output.WriteLine($"level {level} game {g}: {game.Result.ToString().ToLowerInvariant()}, moves {game.Moves}, frames {game.Frames}"
                + (game.Detail.Length > 0 ? " (" + game.Detail + ")" : ""));
        }
        double seconds = clock.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"levels: {to - from + 1}, games: {played}, wins: {wins}, losses: {losses}, stalls: {stalls}, moves: {moves}, frames: {frames}, special swaps: {specials}, boosters: {boosters}, seconds: {seconds:F1}"));
        return stalls == 0 ? 0 : 1;
    }

    /// <summary>The seed of one game, from the run's seed, the level and the game's index.</summary>
    public static int GameSeed(int seed, int level, int game) => unchecked(seed * 7919 + level * 104729 + game * 15485863);
}
