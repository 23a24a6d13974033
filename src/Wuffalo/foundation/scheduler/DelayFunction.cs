using System.Collections;

/// <summary>
/// The game side's frame scheduler: one persistent component reached through static operations that runs
/// callbacks later, repeatedly, every frame, after a quiet period (debounce) or at most once per period
/// (throttle). Every task is bound to a scene object and runs only while that object exists. The keyed registries
/// treat two callbacks as equal when they call the same method on the same target (<see cref="CallbackIdentity"/>);
/// each operation says whether an equal callback replaces the task or is ignored. The static operations do
/// nothing while no scheduler exists. A callback that throws is logged and its task dropped; the tick goes on.
/// Each tick runs, in order: repeats, per-frame tasks, unscaled one-shots, debounced one-shots, index loops, and
/// then steps the value-over-time tasks (progress, then delta form).
/// </summary>
public class DelayFunction : MonoBehaviour
{
    public delegate void VoidDelegate();
    public delegate void IntDelegate(int o);
    public delegate void FloatDelegate(float o);
    public delegate void ObjectDelegate(object? o);
    public delegate void ListIntDelegate<T>(List<T> list, int i);

    /// <summary>The scheduler the static operations reach (the one created last).</summary>
    public static DelayFunction? getInstance;

    /// <summary>Callbacks inside their throttle period.</summary>
    public readonly List<VoidDelegate> m_funList = new();
    public readonly OrderedDictionary<VoidDelegate, LoopFunction> m_LoopFun = new(CallbackIdentity<VoidDelegate>.Instance);
    public readonly TaskOrder<VoidDelegate, LoopFunction> m_LoopFunUpdate = new(CallbackIdentity<VoidDelegate>.Instance);
    public readonly OrderedDictionary<VoidDelegate, LoopFunction> m_LoopFunUnscaledTime = new(CallbackIdentity<VoidDelegate>.Instance);
    public readonly OrderedDictionary<VoidDelegate, InfiniteDelayFunction> m_InfiniteDelayFunction = new(CallbackIdentity<VoidDelegate>.Instance);
    public readonly OrderedDictionary<IntDelegate, LoopFunction> m_LoopFunIndex = new(CallbackIdentity<IntDelegate>.Instance);
    public readonly OrderedDictionary<FloatDelegate, ProgressFunction> m_ProgressFunction = new(CallbackIdentity<FloatDelegate>.Instance);
    public readonly OrderedDictionary<FloatDelegate, ProgressFunction> m_DeltaFunction = new(CallbackIdentity<FloatDelegate>.Instance);

    private readonly List<VoidDelegate> _voidKeys = new();
    private readonly List<IntDelegate> _intKeys = new();
    private readonly List<FloatDelegate> _floatKeys = new();

    static DelayFunction() => Runtime.Resetting += () => getInstance = null;

    /// <summary>The scheduler, made on a new scene object "DelayFunction" kept across scene loads when none exists.</summary>
    public static DelayFunction Ensure()
    {
        if (getInstance != null) return getInstance;
        var go = new GameObject(nameof(DelayFunction));
        return go.AddComponent<DelayFunction>();
    }

    /// <summary>The live scheduler, when there is one (a destroyed one counts as none).</summary>
    private static bool TryCurrent(out DelayFunction scheduler)
    {
        scheduler = getInstance!;
        return getInstance != null;
    }

    public override void Awake()
    {
        getInstance = this;
        DontDestroyOnLoad(gameObject);
    }

    public override void OnDestroy()
    {
        m_funList.Clear();
        m_LoopFun.Clear();
        m_LoopFunUpdate.Clear();
        m_LoopFunUnscaledTime.Clear();
        m_InfiniteDelayFunction.Clear();
        m_LoopFunIndex.Clear();
        if (ReferenceEquals(getInstance, this)) getInstance = null;
    }

    // ---- static operations ----

    /// <summary>One call after <paramref name="_timer"/> seconds of scaled time, while <paramref name="_go"/> exists; never inside this call.</summary>
    public static void Static_RunFunctionForSeconds(VoidDelegate fun, GameObject? _go, float _timer)
    {
        if (TryCurrent(out var s)) s.RunFunctionForSeconds(fun, _go, _timer);
    }

    public static void Static_RunIntFunctionForSeconds(IntDelegate fun, int i, GameObject? _go, float _timer)
    {
        if (TryCurrent(out var s)) s.RunIntFunctionForSeconds(fun, i, _go, _timer);
    }

    /// <summary>One call after <paramref name="_timer"/> fixed steps; 0 or below calls inside this call.</summary>
    public static void Static_RunFunctionForFixed(VoidDelegate fun, GameObject? _go, int _timer)
    {
        if (TryCurrent(out var s)) s.RunFunctionForFixed(fun, _go, _timer);
    }

    /// <summary>A one-shot on unscaled time; a time of 0 calls at once.</summary>
    public static void Static_RunFunctionForSecondsUnscaledTime(VoidDelegate? fun, GameObject? _go, float _timer)
    {
        if (!TryCurrent(out var s)) return;
        if (_timer == 0f)
        {
            fun?.Invoke();
            return;
        }
        if (fun != null) s.RunFunctionForSecondsUnscaledTime(fun, _go, _timer);
    }

    /// <summary>Debounce: fires <paramref name="_delay"/> seconds after the last registration of an equal callback.</summary>
    public static void Static_RunFunctionInfiniteDelay(VoidDelegate _fun, GameObject? _go, float _delay)
    {
        if (TryCurrent(out var s)) s.RunFunctionInfiniteDelay(_fun, _go, _delay);
    }

    /// <summary>Endless repeat: first call after <paramref name="delayStart"/> (0: the next tick), then every <paramref name="_timer"/> seconds.</summary>
    public static void Static_RunFunctionLoop(VoidDelegate fun, GameObject? _go, float _timer, float delayStart)
    {
        if (TryCurrent(out var s)) s.RunFunctionLoop(fun, _go, _timer, delayStart);
    }

    /// <summary><paramref name="_timer"/> calls every <paramref name="_cycle"/> seconds, then <paramref name="callBack"/>; no count (or no scheduler) calls back at once.</summary>
    public static void Static_RunFunctionLoopCallBack(VoidDelegate fun, GameObject? _go, int _timer, float _cycle, float delayStart, VoidDelegate? callBack)
    {
        if (!TryCurrent(out var s) || _timer <= 0)
        {
            callBack?.Invoke();
            return;
        }
        s.RunFunctionLoopCallBack(fun, _go, _timer, _cycle, delayStart, callBack);
    }

    /// <summary>An endless repeat every <paramref name="_timer"/> seconds; <paramref name="cycle"/> and <paramref name="callback"/> are not used.</summary>
    public static void Static_RunFunctionLoopCallBack(VoidDelegate fun, GameObject? _go, float cycle, float _timer, float delayStart, VoidDelegate? callback)
    {
        if (TryCurrent(out var s)) s.RunFunctionLoopCallBack(fun, _go, _timer, delayStart);
    }

    /// <summary>As the counted <see cref="Static_RunFunctionLoopCallBack(VoidDelegate, GameObject?, int, float, float, VoidDelegate?)"/>, ending with <paramref name="callBack"/>(<paramref name="parameter"/>).</summary>
    public static void Static_RunFunctionLoopCallBackParameter(VoidDelegate fun, GameObject? _go, int _timer, float _cycle, float delayStart, ObjectDelegate? callBack, object? parameter)
    {
        if (!TryCurrent(out var s) || _timer <= 0)
        {
            callBack?.Invoke(parameter);
            return;
        }
        s.RunFunctionLoopCallBackParameter(fun, _go, _timer, _cycle, delayStart, callBack, parameter);
    }

    /// <summary><paramref name="_timer"/> calls fun(0), fun(1), ..., then <paramref name="callBack"/>; an interval of 0 or below makes every call at once.</summary>
    public static void Static_RunFunctionLoopCallBackIndex(IntDelegate fun, GameObject? _go, int _timer, float _cycle, float delayStart, VoidDelegate? callBack)
    {
        if (!TryCurrent(out var s) || _timer <= 0)
        {
            callBack?.Invoke();
            return;
        }
        if (_cycle <= 0f)
        {
            for (int i = 0; i < _timer; i++) fun(i);
            callBack?.Invoke();
            return;
        }
        s.RunFunctionLoopCallBackIndex(fun, _go, _timer, _cycle, delayStart, callBack);
    }

    public static void Static_RemoveFunctionLoopCallBackIndex(IntDelegate fun)
    {
        if (TryCurrent(out var s)) s.RemoveFunctionLoopCallBackIndex(fun);
    }

    public static void Static_RemoveRunFunctionLoop(VoidDelegate fun)
    {
        if (TryCurrent(out var s)) s.RemoveRunFunctionLoop(fun);
    }

    /// <summary>A per-frame task for <paramref name="_timer"/> ticks (-1: endless); an equal callback replaces it.</summary>
    public static void Static_RunFunctionLoopUpdate(VoidDelegate _fun, GameObject? _go, int _timer = -1)
    {
        if (TryCurrent(out var s)) s.RunFunctionLoopUpdate(_fun, _go, _timer);
    }

    /// <summary>A per-frame task; while an equal callback is registered the new registration is ignored.</summary>
    public static void Static_RunFunctionLoopUpdate2(VoidDelegate _fun, GameObject? _go, int _timer = -1)
    {
        if (TryCurrent(out var s)) s.RunFunctionLoopUpdate2(_fun, _go, _timer);
    }

    public static void Static_RemoveRunFunctionLoopUpdate(VoidDelegate _fun)
    {
        if (TryCurrent(out var s)) s.RemoveRunFunctionLoopUpdate(_fun);
    }

    public static bool Static_IsRunFunctionLoopUpdate(VoidDelegate _fun) => TryCurrent(out var s) && s.IsRunFunctionLoopUpdate(_fun);

    /// <summary>Throttle: calls at once unless an equal callback is inside its period of <paramref name="_timer"/> seconds.</summary>
    public static void Static_CoolDownFun(VoidDelegate _fun, float _timer)
    {
        if (TryCurrent(out var s)) s.CoolDownFun(_fun, _timer);
    }

    /// <summary>
    /// After <paramref name="delay"/> seconds (while <paramref name="_go"/> exists) registers a task that hands
    /// <paramref name="_fun"/> the value from <paramref name="startValue"/> to <paramref name="endValue"/> over
    /// <paramref name="dur"/> seconds, shaped by <paramref name="curve"/>, then calls <paramref name="_endFun"/>;
    /// an equal callback's task is replaced at registration.
    /// </summary>
    public static void static_ProgressFunction(FloatDelegate _fun, VoidDelegate? _endFun, GameObject? _go, float startValue, float endValue,
        float dur, float delay, AnimationCurve? curve = null, bool isLoop = false, bool isIgnoreTime = false)
    {
        if (!TryCurrent(out var s)) return;
        s.RunFunctionForSeconds(() => s.ProgressFunction(_fun, _endFun, _go, startValue, endValue, dur, curve, isLoop, isIgnoreTime), _go, delay);
    }

    /// <summary>As <see cref="static_ProgressFunction"/> from 0 to 1, handing <paramref name="_fun"/> the change since its last step.</summary>
    public static void static_DeltaFunction(FloatDelegate _fun, VoidDelegate? _endFun, GameObject? _go, float dur, float delay,
        AnimationCurve? curve = null, bool isLoop = false, bool isIgnoreTime = false)
    {
        if (!TryCurrent(out var s)) return;
        s.RunFunctionForSeconds(() => s.DeltaFunction(_fun, _endFun, _go, 0f, 1f, dur, curve, isLoop, isIgnoreTime), _go, delay);
    }

    public static void Static_RemoveProgressFunction(FloatDelegate fun)
    {
        if (TryCurrent(out var s)) s.RemoveProgressFunction(fun);
    }

    public static void Static_RemoveDeltaFunction(FloatDelegate fun)
    {
        if (TryCurrent(out var s)) s.RemoveDeltaFunction(fun);
    }

    // ---- instance operations ----

    public void ProgressFunction(FloatDelegate _fun, VoidDelegate? _endFun, GameObject? _go, float startValue, float endValue, float dur,
        AnimationCurve? curve = null, bool isLoop = false, bool isIgnoreTime = false) =>
        m_ProgressFunction[_fun] = new ProgressFunction(_fun, _endFun, _go, startValue, endValue, dur, curve, isLoop, isIgnoreTime);

    public void DeltaFunction(FloatDelegate _fun, VoidDelegate? _endFun, GameObject? _go, float startValue, float endValue, float dur,
        AnimationCurve? curve = null, bool isLoop = false, bool isIgnoreTime = false) =>
        m_DeltaFunction[_fun] = new ProgressFunction(_fun, _endFun, _go, startValue, endValue, dur, curve, isLoop, isIgnoreTime);

    public void RemoveProgressFunction(FloatDelegate fun) => m_ProgressFunction.Remove(fun);

    public void RemoveDeltaFunction(FloatDelegate fun) => m_DeltaFunction.Remove(fun);

    public void RunFunctionForSeconds(VoidDelegate fun, GameObject? _go, float _timer) => StartCoroutine(WaitSeconds(fun, _go, _timer));

    public void RunIntFunctionForSeconds(IntDelegate fun, int i, GameObject? _go, float _timer) => StartCoroutine(WaitSeconds(() => fun(i), _go, _timer));

    public void RunFunctionForFixed(VoidDelegate fun, GameObject? _go, int _timer)
    {
        if (_timer <= 0)
        {
            if (_go != null) fun();
            return;
        }
        StartCoroutine(WaitFixed(fun, _go, _timer));
    }

    public void RunFunctionForSecondsUnscaledTime(VoidDelegate fun, GameObject? _go, float _timer) =>
        m_LoopFunUnscaledTime[fun] = new LoopFunction(fun, _go, _timer, 0f);

    public void RunFunctionInfiniteDelay(VoidDelegate _fun, GameObject? _go, float _delay)
    {
        if (m_InfiniteDelayFunction.TryGetValue(_fun, out var task)) task.InvokeTime = Time.timeAsDouble + _delay;
        else m_InfiniteDelayFunction.Add(_fun, new InfiniteDelayFunction(_fun, _go, _delay));
    }

    public void RunFunctionLoop(VoidDelegate fun, GameObject? _go, float _timer, float delayStart) =>
        m_LoopFun[fun] = new LoopFunction(fun, _go, _timer, delayStart);

    /// <summary>Registers the count as given: 0 or below repeats endlessly and never calls back.</summary>
    public void RunFunctionLoopCallBack(VoidDelegate fun, GameObject? _go, int _timer, float _cycle, float delayStart, VoidDelegate? callBack) =>
        m_LoopFun[fun] = new LoopFunction(fun, _go, _timer, _cycle, delayStart, callBack);

    /// <summary>An endless repeat every <paramref name="_timer"/> seconds.</summary>
    public void RunFunctionLoopCallBack(VoidDelegate _fun, GameObject? _go, float _timer, float delayStart) =>
        m_LoopFun[_fun] = new LoopFunction(_fun, _go, _timer, delayStart);

    public void RunFunctionLoopCallBackParameter(VoidDelegate fun, GameObject? _go, int _timer, float _cycle, float delayStart, ObjectDelegate? callBack, object? parameter) =>
        m_LoopFun[fun] = new LoopFunction(fun, _go, _timer, _cycle, delayStart, callBack, parameter);

    public void RunFunctionLoopCallBackIndex(IntDelegate fun, GameObject? _go, int _timer, float _cycle, float delayStart, VoidDelegate? callBack) =>
        m_LoopFunIndex[fun] = new LoopFunction(fun, _go, _timer, _cycle, delayStart, callBack);

    public void RemoveFunctionLoopCallBackIndex(IntDelegate fun) => m_LoopFunIndex.Remove(fun);

    public void RemoveRunFunctionLoop(VoidDelegate fun) => m_LoopFun.Remove(fun);

    public void RunFunctionLoopUpdate(VoidDelegate _fun, GameObject? _go, int _timer = -1) =>
        m_LoopFunUpdate[_fun] = new LoopFunction(_fun, _go, _timer, 0f);

    public void RunFunctionLoopUpdate2(VoidDelegate _fun, GameObject? _go, int _timer = -1)
    {
        if (m_LoopFunUpdate.ContainsKey(_fun)) return;
        m_LoopFunUpdate.Add(_fun, new LoopFunction(_fun, _go, _timer, 0f));
    }

    public void RemoveRunFunctionLoopUpdate(VoidDelegate _fun) => m_LoopFunUpdate.Remove(_fun);

    public bool IsRunFunctionLoopUpdate(VoidDelegate _fun) => m_LoopFunUpdate.ContainsKey(_fun);

    public void CoolDownFun(VoidDelegate _fun, float _timer)
    {
        if (_timer == 0f)
        {
            _fun();
            return;
        }
        foreach (var f in m_funList)
            if (CallbackIdentity.Same(f, _fun)) return;
        StartCoroutine(CoolDown(_fun, _timer));
    }

    // ---- one-shot routines ----

    private static IEnumerator WaitSeconds(VoidDelegate fun, GameObject? go, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (go != null) fun();
    }

    private static IEnumerator WaitFixed(VoidDelegate fun, GameObject? go, int steps)
    {
        for (int i = 0; i < steps; i++) yield return new WaitForFixedUpdate();
        if (go != null) fun();
    }

    private IEnumerator CoolDown(VoidDelegate fun, float period)
    {
        fun();
        m_funList.Add(fun);
        yield return new WaitForSeconds(period);
        for (int i = 0; i < m_funList.Count; i++)
        {
            if (!CallbackIdentity.Same(m_funList[i], fun)) continue;
            m_funList.RemoveAt(i);
            break;
        }
    }

    // ---- the tick ----

    public override void Update()
    {
        TickRepeating();
        TickPerFrame();
        TickUnscaled();
        TickDebounced();
        TickIndexLoops();
        TickValues(m_ProgressFunction, false);
        TickValues(m_DeltaFunction, true);
    }

    private void TickRepeating()
    {
        Snapshot(m_LoopFun, _voidKeys);
        foreach (var key in _voidKeys)
        {
            if (!m_LoopFun.TryGetValue(key, out var task)) continue;
            if (task.m_obj == null)
            {
                m_LoopFun.Remove(key);
                continue;
            }
            task.m_index -= Time.deltaTime;
            if (task.m_index > 0f) continue;
            task.m_index += task.m_cycle;
            if (!Call(task.fun))
            {
                m_LoopFun.Remove(key);
                continue;
            }
            if (task.m_timer <= 0) continue;
            task.m_timer--;
            if (task.m_timer != 0) continue;
            m_LoopFun.Remove(key);
            CallEnd(task.m_callback);
            CallEnd(task.m_objectCallbacl, task.m_parameter);
        }
    }

    private void TickPerFrame()
    {
        m_LoopFunUpdate.CopyKeysTo(_voidKeys);
        int at = 0; // the slot of the next key while nothing moved the tasks
        foreach (var key in _voidKeys)
        {
            if (!m_LoopFunUpdate.TryGetNext(key, ref at, out var task)) continue;
            if (task.m_obj == null) continue; // kept until removed
            if (task.m_cycle == 0f)
            {
                m_LoopFunUpdate.Remove(key);
                continue;
            }
            if (task.m_cycle != -1f) task.m_cycle -= 1f;
            if (!Call(task.fun)) m_LoopFunUpdate.Remove(key);
        }
    }

    private void TickUnscaled()
    {
        Snapshot(m_LoopFunUnscaledTime, _voidKeys);
        foreach (var key in _voidKeys)
        {
            if (!m_LoopFunUnscaledTime.TryGetValue(key, out var task)) continue;
            if (task.m_obj == null)
            {
                m_LoopFunUnscaledTime.Remove(key);
                continue;
            }
            task.m_cycle -= Time.unscaledDeltaTime;
            if (task.m_cycle > 0f) continue;
            Call(task.fun);
            m_LoopFunUnscaledTime.Remove(key);
        }
    }

    private void TickDebounced()
    {
        Snapshot(m_InfiniteDelayFunction, _voidKeys);
        foreach (var key in _voidKeys)
        {
            if (!m_InfiniteDelayFunction.TryGetValue(key, out var task)) continue;
            if (task.m_obj == null)
            {
                m_InfiniteDelayFunction.Remove(key);
                continue;
            }
            if (Time.timeAsDouble < task.InvokeTime) continue;
            Call(task.fun);
            m_InfiniteDelayFunction.Remove(key);
        }
    }

    private void TickIndexLoops()
    {
        _intKeys.Clear();
        foreach (var kv in m_LoopFunIndex) _intKeys.Add(kv.Key);
        foreach (var key in _intKeys)
        {
            if (!m_LoopFunIndex.TryGetValue(key, out var task)) continue;
            if (task.m_obj == null)
            {
                m_LoopFunIndex.Remove(key);
                continue;
            }
            task.m_index -= Time.deltaTime;
            if (task.m_index > 0f) continue;
            task.m_index += task.m_cycle;
            if (task.Intfun != null && !CallIndex(task.Intfun, task.LoopIndex))
            {
                m_LoopFunIndex.Remove(key);
                continue;
            }
            task.LoopIndex++;
            if (task.m_timer <= 0) continue;
            task.m_timer--;
            if (task.m_timer != 0) continue;
            m_LoopFunIndex.Remove(key);
            CallEnd(task.m_callback);
        }
    }

    /// <summary>
    /// Steps the value-over-time tasks: each gets its value (the delta form: the change since its last step); a
    /// task that reaches its end is removed and then its end callback runs. A gone bound object ends it silently.
    /// </summary>
    private void TickValues(OrderedDictionary<FloatDelegate, ProgressFunction> registry, bool deltas)
    {
        _floatKeys.Clear();
        foreach (var kv in registry) _floatKeys.Add(kv.Key);
        foreach (var key in _floatKeys)
        {
            if (!registry.TryGetValue(key, out var task)) continue;
            if (task.m_obj == null)
            {
                registry.Remove(key);
                continue;
            }
            float value = task.Step();
            float handed = deltas ? value - task.LastValue : value;
            task.LastValue = value;
            try { task.fun(handed); }
            catch (Exception e)
            {
                Dropped(e, task.fun);
                registry.Remove(key);
                continue;
            }
            if (!task.Finished) continue;
            registry.Remove(key);
            CallEnd(task.endfun);
        }
    }

    private static void Snapshot<T>(OrderedDictionary<VoidDelegate, T> registry, List<VoidDelegate> keys)
    {
        keys.Clear();
        foreach (var kv in registry) keys.Add(kv.Key);
    }

    /// <summary>Calls a task's callback; false when it threw (logged), and the caller drops the task.</summary>
    private static bool Call(VoidDelegate? fun)
    {
        if (fun == null) return true;
        try
        {
            fun();
            return true;
        }
        catch (Exception e)
        {
            Dropped(e, fun);
            return false;
        }
    }

    private static bool CallIndex(IntDelegate fun, int index)
    {
        try
        {
            fun(index);
            return true;
        }
        catch (Exception e)
        {
            Dropped(e, fun);
            return false;
        }
    }

    private static void CallEnd(VoidDelegate? fun)
    {
        if (fun == null) return;
        try { fun(); }
        catch (Exception e) { Dropped(e, fun); }
    }

    private static void CallEnd(ObjectDelegate? fun, object? parameter)
    {
        if (fun == null) return;
        try { fun(parameter); }
        catch (Exception e) { Dropped(e, fun); }
    }

    private static void Dropped(Exception e, Delegate fun)
    {
        Debug.LogException(e);
        Debug.LogError("DelayFunction: " + fun.Method.Name + " threw; its task is dropped");
    }
}
