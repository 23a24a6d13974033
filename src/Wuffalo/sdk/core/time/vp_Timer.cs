namespace varnok.kit;

/// <summary>
/// The SDK timer: delayed and repeated calls on scaled game time (a time scale of 0 holds them). Each due call is
/// one component on the hidden host object "Timers", which lives across scene loads. A call that comes due is
/// posted to the main-thread task queue and runs when the queue is next drained, unless its timer was cancelled
/// by then. <see cref="In(float, Callback, int, float)"/> returns the first timer of the call as its handle;
/// <see cref="Cancel"/> stops every call of a handle that has not come due.
/// </summary>
public class vp_Timer : MonoBehaviour
{
    public delegate void Callback();
    public delegate void ArgCallback(object? argument);

    public const string HostName = "Timers";

    private static GameObject? s_host;

    static vp_Timer() => Runtime.Resetting += () => s_host = null;

    private Callback? _function;
    private ArgCallback? _argFunction;
    private object? _argument;
    private readonly List<vp_Timer> _followups = new();
    private Action<vp_Timer>? _onDestroy;
    private bool _cleared;

    /// <summary>Id of the handle (from <see cref="CommFun.nextSid"/>); -1 on the other timers.</summary>
    public int sid = -1;

    /// <summary>The host object, or none before the first call.</summary>
    public static GameObject? Host => s_host;

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="time"/> seconds of game time, <paramref name="iterations"/>
    /// times in all, <paramref name="interval"/> seconds apart (0: <paramref name="time"/>). None, with an error
    /// report, for fewer than one iteration.
    /// </summary>
    public static vp_Timer? In(float time, Callback callback, int iterations = 1, float interval = 0f) =>
        Schedule(time, iterations, interval, t => t._function = callback);

    /// <summary>The same with a callback that takes <paramref name="argument"/>.</summary>
    public static vp_Timer? In(float time, ArgCallback callback, object? argument, int iterations = 1, float interval = 0f) =>
        Schedule(time, iterations, interval, t => { t._argFunction = callback; t._argument = argument; });

    private static vp_Timer? Schedule(float time, int iterations, float interval, Action<vp_Timer> fill)
    {
        vp_Timer? handle = null;
        try
        {
            if (iterations < 1) throw new ArgumentOutOfRangeException(nameof(iterations), iterations, "a timer needs at least one iteration");
            if (s_host == null)
            {
                s_host = new GameObject(HostName);
                DontDestroyOnLoad(s_host);
            }
            if (interval == 0f) interval = time;
            for (int i = 0; i < iterations; i++)
            {
                var timer = s_host.AddComponent<vp_Timer>();
                fill(timer);
                if (handle == null) handle = timer;
                else handle._followups.Add(timer);
                timer.Invoke(nameof(Execute), time + i * interval);
            }
            handle!.sid = CommFun.nextSid();
        }
        catch (Exception e)
        {
            CommFun.OnError(ERROR_CODE.TIMER_ERROR, e.Message);
        }
        return handle;
    }

    /// <summary>
    /// Stops every call of the handle that has not run, also one that came due and waits in the task queue (its
    /// timer is already destroyed then); a none handle is ignored.
    /// </summary>
    public static void Cancel(vp_Timer? handle)
    {
        if (handle is null) return;
        try
        {
            for (int i = handle._followups.Count - 1; i >= 0; i--)
            {
                var timer = handle._followups[i];
                handle._followups.RemoveAt(i);
                timer.Clear();
                if (timer != null) Destroy(timer);
            }
            handle._onDestroy?.Invoke(handle);
            handle.Clear();
            if (handle != null) Destroy(handle);
        }
        catch (Exception e)
        {
            CommFun.OnError(ERROR_CODE.TIMER_ERROR, "Cancel : " + e.Message);
        }
    }

    /// <summary>Sets the callback that gets the timer when it is destroyed.</summary>
    public void RegisterDestoryCallBack(Action<vp_Timer>? callback) => _onDestroy = callback;

    /// <summary>Whether the timer was cancelled.</summary>
    public bool IsCleared => _cleared;

    private void Clear()
    {
        _cleared = true;
        _function = null;
        _argFunction = null;
        _argument = null;
    }

    /// <summary>The timer has come due.</summary>
    public void Execute()
    {
        try
        {
            if (!_cleared && (_function != null || _argFunction != null)) MainThread.Post(Run);
            if (_followups.Count == 0)
            {
                _onDestroy?.Invoke(this);
                Destroy(this);
            }
        }
        catch (Exception e)
        {
            CommFun.OnError(ERROR_CODE.TIMER_ERROR, "Execute Err: " + e.Message);
        }
    }

    private void Run()
    {
        if (_cleared) return;
        try
        {
            if (_function != null) _function();
            else _argFunction?.Invoke(_argument);
        }
        catch (Exception e)
        {
            CommFun.OnError(ERROR_CODE.TIMER_ERROR, "Execute Err: " + e.Message);
        }
    }
}
