/// <summary>
/// Manually advanced timers: each counts its elapsed time when <see cref="Advance"/> is called and calls back once
/// at its duration. Timers can be paused, resumed and stopped by id; finished ones leave the list at the next advance.
/// </summary>
public class Timer
{
    public double _curtime;
    public double _durtime;
    public Action? _callback;
    public int _id;
    public bool _isWorking;
    public bool _IsFulled;

    public static readonly List<Timer> _timerList = new();
    public static int _timerId;
    /// <summary>The timer being advanced, while one is.</summary>
    public static Timer? _enumTimer;

    static Timer() => Runtime.Resetting += () =>
    {
        _timerList.Clear();
        _timerId = 0;
        _enumTimer = null;
    };

    public Timer(int id, double durtime, Action? callback)
    {
        _id = id;
        _durtime = durtime;
        _callback = callback;
    }

    /// <summary>Starts a new working timer and returns its id.</summary>
    public static int StartTimer(double durtime, Action? callback)
    {
        var timer = new Timer(_timerId++, durtime, callback) { _isWorking = true };
        _timerList.Add(timer);
        return timer._id;
    }

    public static void PauseTimer(int id) => Find(id)?._onOff(false);

    public static void ResumeTimer(int id) => Find(id)?._onOff(true);

    /// <summary>Marks the timer finished; it leaves the list at the next advance without calling back.</summary>
    public static void StopTimer(int id) => Find(id)?._stop();

    /// <summary>Advances every timer by <paramref name="dt"/>, last to first, and drops the finished ones.</summary>
    public static void Advance(double dt)
    {
        for (int i = _timerList.Count - 1; i >= 0; i--)
        {
            if (i >= _timerList.Count) continue; // a callback stopped or cleared timers
            var timer = _timerList[i];
            _enumTimer = timer;
            timer._advance(dt);
            if (timer._IsFulled) _timerList.Remove(timer);
        }
        _enumTimer = null;
    }

    public void _advance(double dt)
    {
        if (!_isWorking || _IsFulled) return;
        _curtime += dt;
        if (_curtime < _durtime) return;
        _isWorking = false;
        _IsFulled = true;
        _callback?.Invoke();
        MyDebug.Log("FinishTimer:" + _timerList.Count);
    }

    public void _onOff(bool isOn) => _isWorking = isOn;

    public void _stop() => _IsFulled = true;

    private static Timer? Find(int id) => _timerList.FirstOrDefault(t => t._id == id);
}
