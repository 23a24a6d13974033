namespace Wuffalo.Engine;

/// <summary>
/// The runtime: owns the scene, the clock and the per-frame order. A host calls <see cref="Initialize"/> once
/// and <see cref="Frame"/> per frame. Order of a frame: input, main-thread queue, fixed steps, early services,
/// Start, Update, routines, update services, LateUpdate, late services, drawing, end-of-frame routines,
/// destruction, scene load.
/// </summary>
public static class Runtime
{
    internal static readonly ObjectRegistry Objects = new();
    internal static readonly RoutineScheduler Routines = new();
    internal static readonly InvokeScheduler Invokes = new();
    internal static readonly SceneRegistry Scenes = new();
    internal static long FixedStepCount;

    public static RuntimeOptions Options { get; private set; } = new();
    public static IBackend? Backend { get; private set; }
    public static bool IsInitialized { get; private set; }
    public static bool InFrame { get; private set; }

    /// <summary>After input and the main-thread queue, before Start and Update (UI events).</summary>
    [field: SurvivesReset("services subscribe once, from their static constructors")]
    public static event Action? EarlyUpdate;
    /// <summary>After the behaviours' Update and the routines (tweens, animation).</summary>
    [field: SurvivesReset("services subscribe once, from their static constructors")]
    public static event Action? PostUpdate;
    /// <summary>After LateUpdate, before drawing (layout, audio).</summary>
    [field: SurvivesReset("services subscribe once, from their static constructors")]
    public static event Action? PostLateUpdate;
    /// <summary>Once per fixed step, after FixedUpdate.</summary>
    [field: SurvivesReset("services subscribe once, from their static constructors")]
    public static event Action? FixedStep;
    /// <summary>When the runtime is reset: services with static state clear it.</summary>
    [field: SurvivesReset("services subscribe once, from their static constructors")]
    public static event Action? Resetting;

    /// <summary>Resets every engine service and scene, and starts anew on the given backend.</summary>
    public static void Initialize(IBackend backend, RuntimeOptions options)
    {
        if (IsInitialized) Shutdown(false);
        Options = options;
        Backend = backend;
        InFrame = false;
        MainThread.BindToCurrentThread();
        Time.Reset();
        Input.Reset();
        SystemInfo.Reset();
        if (options.RandomSeed is int seed) GameRandom.InitState(seed);
        PlayerPrefs.Open(Path.Combine(options.DataDirectory, PlayerPrefs.FileName));
        FrameServices.EnsureRegistered();
        IsInitialized = true;
    }

    /// <summary>Destroys the scene and clears every service; with <paramref name="save"/> the preferences are saved first.</summary>
    public static void Shutdown(bool save = true)
    {
        if (save && IsInitialized) PlayerPrefs.Save();
        Objects.Clear();
        Routines.Clear();
        Invokes.Clear();
        Scenes.Clear();
        MainThread.Clear();
        FixedStepCount = 0;
        try { Resetting?.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
        PlayerPrefs.Close();
        Backend = null;
        IsInitialized = false;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> seconds of real time.</summary>
    public static void Frame(float realDeltaSeconds)
    {
        if (!IsInitialized) throw new InvalidOperationException("Runtime.Initialize first");
        InFrame = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            Input.BeginFrame();
            Backend?.PollInput();
            MainThread.Drain();

            Time.inFixedTimeStep = true;
            while (Time.NextFixedStep())
            {
                FixedStepCount++;
                Objects.RunFixedUpdate();
                Routines.Resume(RoutineScheduler.Phase.Fixed);
                s_fixedStep.Invoke(FixedStep);
            }
            Time.inFixedTimeStep = false;

            s_earlyUpdate.Invoke(EarlyUpdate);
            Objects.RunStarts();
            Objects.RunUpdate();
            Invokes.Tick();
            Routines.Resume(RoutineScheduler.Phase.Update);
            s_postUpdate.Invoke(PostUpdate);
            Objects.RunLateUpdate();
            s_postLateUpdate.Invoke(PostLateUpdate);

            try { Backend?.Render(); }
            catch (Exception e) { Debug.LogException(e); }

            Routines.Resume(RoutineScheduler.Phase.EndOfFrame);
            Objects.ProcessDestroyQueue();
            Scenes.ProcessPending();
        }
        finally { InFrame = false; }
    }

    [SurvivesReset("caches of the hooks' handler lists, rebuilt when a hook changes")]
    private static HookInvoker s_earlyUpdate, s_postUpdate, s_postLateUpdate, s_fixedStep;

    /// <summary>Calls each handler of a hook in its own try, reusing the handler list until the hook changes (no allocation per frame).</summary>
    private struct HookInvoker
    {
        private Action? _source;
        private Delegate[] _handlers;

        public void Invoke(Action? hook)
        {
            if (hook == null) return;
            if (!ReferenceEquals(hook, _source))
            {
                _handlers = hook.GetInvocationList();
                _source = hook;
            }
            foreach (var d in _handlers)
            {
                try { ((Action)d)(); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
    }

    /// <summary>Calls OnGUI of every active behaviour that has one (the immediate-mode overlay drives this).</summary>
    public static void RunOnGUI() => Objects.RunOnGUI();

    /// <summary>Loads a scene at once (host start-up); inside a frame use <see cref="SceneManager.LoadScene(string)"/>.</summary>
    public static void LoadSceneNow(string name) => Scenes.LoadNow(name);

    /// <summary>Tells every behaviour the app was paused or resumed (the desktop window lost or got focus).</summary>
    public static void SetPaused(bool paused)
    {
        Objects.BroadcastApplicationPause(paused);
        Objects.BroadcastApplicationFocus(!paused);
    }

    /// <summary>Quit path of a host: OnApplicationQuit, then the quitting event, then the preferences are saved.</summary>
    public static void NotifyQuit()
    {
        Objects.BroadcastApplicationQuit();
        Application.RaiseQuitting();
        PlayerPrefs.Save();
    }

    /// <summary>Number of scene root objects (diagnostics).</summary>
    public static int RootCount => Objects.Roots.Count;

    /// <summary>The live root objects (diagnostics, renderers).</summary>
    public static IReadOnlyList<GameObject> Roots => Objects.Roots;

    /// <summary>Raised when a rect transform's size or anchors change.</summary>
    public static event Action<RectTransform>? RectChanged
    {
        add => Objects.RectChanged += value;
        remove => Objects.RectChanged -= value;
    }
}
