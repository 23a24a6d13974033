using System.Collections;

namespace Wuffalo.Engine;

/// <summary>
/// A scripted component. The runtime calls, in order: <see cref="Awake"/> once when the object is first active,
/// <see cref="OnEnable"/> each time it becomes active and enabled, <see cref="Start"/> before its first
/// <see cref="Update"/>, then <see cref="FixedUpdate"/>, <see cref="Update"/> and <see cref="LateUpdate"/> per
/// frame, <see cref="OnDisable"/> and finally <see cref="OnDestroy"/>. An exception in one call is logged and the
/// frame goes on.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    /// <summary>Waiting in the start queue to join the per-frame lists.</summary>
    internal bool JoinPending;
    internal readonly List<Coroutine> Routines = new(0);
    internal LifecycleHooks Hooks;
    /// <summary>The registry roster holding this behaviour, and its place there.</summary>
    internal object? RosterOwner;
    internal int RosterSlot;

    protected MonoBehaviour()
    {
        Hooks = LifecycleHooks.For(GetType());
        AsMonoBehaviour = this;
    }

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationFocus(bool focused) { }
    public virtual void OnApplicationQuit() { }
    /// <summary>Immediate-mode drawing and input of the developer overlay, once per frame while active and enabled.</summary>
    public virtual void OnGUI() { }

    /// <summary>Starts a routine; it runs at once up to its first yield and ends with this component.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Starts the parameterless routine method of that name.</summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null)
    {
        var m = MessageDispatch.Find(GetType(), methodName);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) return null;
        var e = (IEnumerator)m.Invoke(this, m.GetParameters().Length == 0 ? null : new[] { value })!;
        return StartCoroutine(e);
    }

    public void StopCoroutine(Coroutine? routine) { if (routine != null) Runtime.Routines.Stop(routine); }

    public void StopCoroutine(IEnumerator? routine) { if (routine != null) Runtime.Routines.Stop(this, routine); }

    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the named method after <paramref name="time"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float time) => Runtime.Invokes.Add(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) => Runtime.Invokes.Add(this, methodName, time, repeatRate);

    public void CancelInvoke() => Runtime.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Runtime.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Runtime.Invokes.IsInvoking(this, methodName);

    /// <summary>Convenience for game code: a scene object is alive.</summary>
    public static bool Alive(EngineObject? o) => IsAlive(o);
}
