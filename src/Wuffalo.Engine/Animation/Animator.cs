/*
 * Runs a small state machine that picks which clip drives an object. Each tick flows from Tick to
 * Step, which tests transitions, advances the shared playhead, then tests transitions again. Play,
 * Rebind and a taken transition all go through Enter, which records the state and starts the
 * playhead on that clip's bindings. Parameters live in per-type tables that the setters fill and
 * the transition conditions read. Entry points that need those tables call EnsureInitialized
 * first, so a newly assigned controller is picked up on the next use.
 */
namespace Wuffalo.Engine;

/// <summary>How an animator or clip player takes its time.</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: one layer, instant transitions
/// (no blending), parameters set by the game. Ticked once per frame after Update; each enabling starts again
/// from the default state with the default parameter values.
/// </summary>
public sealed class Animator : MonoBehaviour
{
    public AnimatorController? runtimeAnimatorController;
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    [NonSerialized] private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    [NonSerialized] private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds bools and triggers alike; a trigger is a bool that ConsumeTriggers lowers again once a
    /// transition has used it.
    /// </summary>
    [NonSerialized] private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept across Rebind, so re-enabling the object does not resolve the tracks of a clip again.
    /// </summary>
    [NonSerialized] private readonly Dictionary<AnimationClip, ClipBindings> _bindings = new();
    [NonSerialized] private readonly ClipPlayhead _head = new();
    [NonSerialized] private AnimatorState? _state;
    /// <summary>
    /// The controller that the tables and current state were built from; when it differs from
    /// runtimeAnimatorController, the next EnsureInitialized rebinds.
    /// </summary>
    [NonSerialized] private AnimatorController? _initializedFor;
    [NonSerialized] private int _enteredFrame = -1;

    /// <summary>
    /// With no controller this stays false, so each EnsureInitialized runs Rebind, which then only
    /// clears.
    /// </summary>
    public bool isInitialized => _initializedFor != null && ReferenceEquals(_initializedFor, runtimeAnimatorController);

    public int parameterCount => runtimeAnimatorController?.parameters.Count ?? 0;

    /// <summary>
    /// Parameters set while the component is disabled are lost here, because Rebind refills the
    /// tables from the defaults.
    /// </summary>
    public override void OnEnable()
    {
        Rebind();
        AnimationSystem.Add(this);
    }

    public override void OnDisable() => AnimationSystem.Remove(this);

    public override void OnDestroy() => AnimationSystem.Remove(this);

    /// <summary>Back to the default state and the default parameter values.</summary>
    public void Rebind()
    {
        _floats.Clear(); _ints.Clear(); _bools.Clear();
        _initializedFor = runtimeAnimatorController;
        _state = null;
        _head.Clear();
        var c = runtimeAnimatorController;
        if (c == null) return;
        foreach (var p in c.parameters)
        {
            switch (p.type)
            {
                case AnimatorParameterType.Float: _floats[p.name] = p.defaultFloat; break;
                case AnimatorParameterType.Int: _ints[p.name] = p.defaultInt; break;
                // Takes both bools and triggers; a trigger starts lowered whatever its defaultBool
                // says.
                default: _bools[p.name] = p.type == AnimatorParameterType.Bool && p.defaultBool; break;
            }
        }
        Enter(c.DefaultState, 0f);
    }

    // ---- parameters ----

    public void SetInteger(string name, int value) { if (Has(name, AnimatorParameterType.Int)) _ints[name] = value; }
    public void SetFloat(string name, float value) { if (Has(name, AnimatorParameterType.Float)) _floats[name] = value; }
    public void SetBool(string name, bool value) { if (Has(name, AnimatorParameterType.Bool)) _bools[name] = value; }
    /// <summary>Raises a trigger; it stays raised until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) { if (Has(name, AnimatorParameterType.Trigger)) _bools[name] = true; }
    public void ResetTrigger(string name) { if (Has(name, AnimatorParameterType.Trigger)) _bools[name] = false; }

    /// <summary>
    /// Unlike the setters, the getters log nothing: a name that is missing or of another type reads
    /// as 0 or false. GetBool also reads triggers.
    /// </summary>
    public int GetInteger(string name) { EnsureInitialized(); return _ints.TryGetValue(name, out var v) ? v : 0; }
    public float GetFloat(string name) { EnsureInitialized(); return _floats.TryGetValue(name, out var v) ? v : 0f; }
    public bool GetBool(string name) { EnsureInitialized(); return _bools.TryGetValue(name, out var v) && v; }

    public bool HasParameter(string name) => runtimeAnimatorController?.FindParameter(name) != null;

    private bool Has(string name, AnimatorParameterType type)
    {
        // Must come before the caller writes its value: after a change of controller, a later
        // rebind would otherwise wipe what was just set.
        EnsureInitialized();
        var p = runtimeAnimatorController?.FindParameter(name);
        if (p != null && p.type == type) return true;
        Debug.LogWarning(p == null
            ? $"Animator on '{this.name}': parameter '{name}' does not exist"
            : $"Animator on '{this.name}': parameter '{name}' is a {p.type}, not a {type}");
        return false;
    }

    private void EnsureInitialized()
    {
        if (!isInitialized) Rebind();
    }

    // ---- states ----

    /// <summary>
    /// Switches to a state at a normalised time; with no time given, a state already playing goes on and
    /// another starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        EnsureInitialized();
        var target = runtimeAnimatorController?.FindState(stateName);
        if (target == null)
        {
            Debug.LogWarning($"Animator on '{name}': state '{stateName}' not found");
            return;
        }
        // Negative infinity stands for "no time given". Calling Play("run") every frame therefore
        // lets the clip run on, while passing an explicit 0 restarts it each time.
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (ReferenceEquals(target, _state)) return;
            normalizedTime = 0f;
        }
        Enter(target, normalizedTime);
    }

    /// <summary>Blending is not modelled: the state switches at once.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(stateName, layer, normalizedTime);

    public bool HasState(int layer, string stateName) => runtimeAnimatorController?.FindState(stateName) != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        EnsureInitialized();
        if (_state == null) return default;
        float len = _head.Length;
        // The length is one pass at the combined speed: a 2 s clip at state speed 2 and animator
        // speed 1 reports 1 s. Abs keeps it positive when playing backwards, and a combined speed
        // of 0 gives infinity. The speed reported is the state's own, without the animator's.
        float sp = Math.Abs(_state.speed * speed);
        // A state with no length counts as fully played, the same rule Allowed uses for exit
        // times.
        float norm = len > 0f ? _head.TotalTime / len : 1f;
        return new AnimatorStateInfo(_state.name, _state.tag, norm, sp > 0f ? len / sp : float.PositiveInfinity, _state.speed, _head.Loop);
    }

    /// <summary>Steps the animator by hand by <paramref name="deltaTime"/> seconds (besides its own tick).</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    internal void Tick()
    {
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        // Otherwise a state entered by Play during Update would first show one frame delta in,
        // about 0.017 s at 60 fps, and not its start. Update(float) goes straight to Step and
        // skips this check.
        if (_enteredFrame == Time.frameCount && Runtime.InFrame) dt = 0f; // a state entered this frame starts now
        Step(dt);
    }

    private void Step(float dt)
    {
        EnsureInitialized();
        if (_state == null) return;
        if (TryTransition()) dt = 0f; // parameters set in Update move at once; the new state starts this frame
        if (_state == null) return;
        // Advancing can fire clip events, and their handlers may call Play or destroy this object.
        // A changed generation means the playhead was restarted meanwhile, so the second
        // transition test is left for the next step.
        int gen = _head.Generation;
        _head.Advance(dt * speed * _state.speed);
        if (gen != _head.Generation || !EngineObject.IsAlive(this)) return;
        // Tested again so that an exit time reached by this advance switches now and not a frame
        // later. One step thus takes at most one transition before the advance and one after it.
        TryTransition();
    }

    private void Enter(AnimatorState? state, float normalizedTime)
    {
        _state = state;
        _enteredFrame = Time.frameCount;
        if (state == null) { _head.Clear(); return; }
        var clip = state.ResolveClip();
        ClipBindings? b = null;
        if (clip != null)
        {
            // Bindings are made on a clip's first use and made again when its track counts no
            // longer match.
            if (!_bindings.TryGetValue(clip, out b) || !b.IsCurrent) _bindings[clip] = b = ClipBindings.For(clip, gameObject);
        }
        // Turns normalised time into seconds: 0.5 of a 2 s clip starts at 1 s. A state without a
        // clip has length 0 and no bindings, but is still entered, so its transitions keep
        // working.
        float len = clip?.length ?? 0f;
        _head.Start(b, normalizedTime * len, state.Loops(clip));
    }

    /// <summary>Takes the first transition whose conditions hold; true when the state changed.</summary>
    private bool TryTransition()
    {
        var c = runtimeAnimatorController;
        if (c == null || _state == null) return false;
        // transitions from any state come first
        for (int pass = 0; pass < 2; pass++)
        {
            var list = c.transitions;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                // The first pass looks only at transitions from any state, the second only at
                // those leaving the current one. Within a pass, list order decides.
                if (pass == 0 ? !t.FromAny : (t.FromAny || t.from != _state.name)) continue;
                if (!Allowed(t)) continue;
                var target = c.FindState(t.to);
                if (target == null) continue;
                // Without this, an any-state transition on a bool that stays true would restart
                // its own target at every step.
                if (t.FromAny && ReferenceEquals(target, _state) && !t.canTransitionToSelf) continue;
                // Done only once the transition is certain, so a trigger tested by a rejected
                // transition stays raised for a later one.
                ConsumeTriggers(t);
                Enter(target, t.offset);
                return true;
            }
        }
        return false;
    }

    private bool Allowed(AnimatorTransition t)
    {
        if (!t.hasExitTime && t.conditions.Count == 0) return false; // would fire every frame
        if (t.hasExitTime)
        {
            float len = _head.Length;
            float norm = len > 0f ? _head.TotalTime / len : 1f;
            // Total time includes whole passes, so an exit time of 1.5 on a looping 2 s clip is
            // reached after 3 s and holds from then on while it plays forward. The small margin
            // absorbs float rounding.
            if (norm < t.exitTime - 1e-5f) return false;
        }
        foreach (var cond in t.conditions)
            if (!Holds(cond)) return false;
        return true;
    }

    private bool Holds(AnimatorCondition cond)
    {
        var p = runtimeAnimatorController!.FindParameter(cond.parameter);
        // An unknown parameter fails the condition and so blocks the whole transition.
        if (p == null) return false;
        switch (p.type)
        {
            case AnimatorParameterType.Bool:
            case AnimatorParameterType.Trigger:
                bool b = _bools.TryGetValue(cond.parameter, out var bv) && bv;
                // For bools and triggers, modes other than IfNot test for true, and the threshold
                // is not read.
                return cond.mode == AnimatorConditionMode.IfNot ? !b : b;
            case AnimatorParameterType.Int:
                return Compare(_ints.TryGetValue(cond.parameter, out var iv) ? iv : 0, cond);
            default:
                return Compare(_floats.TryGetValue(cond.parameter, out var fv) ? fv : 0f, cond);
        }
    }

    /// <summary>
    /// Ints arrive widened to float, which is exact up to 16,777,216. Equals and NotEqual compare
    /// without a tolerance.
    /// </summary>
    private static bool Compare(float v, AnimatorCondition cond) => cond.mode switch
    {
        AnimatorConditionMode.Greater => v > cond.threshold,
        AnimatorConditionMode.Less => v < cond.threshold,
        AnimatorConditionMode.Equals => v == cond.threshold,
        AnimatorConditionMode.NotEqual => v != cond.threshold,
        AnimatorConditionMode.If => v != 0f,
        AnimatorConditionMode.IfNot => v == 0f,
        _ => false,
    };

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var cond in t.conditions)
        {
            var p = runtimeAnimatorController!.FindParameter(cond.parameter);
            if (p != null && p.type == AnimatorParameterType.Trigger) _bools[cond.parameter] = false;
        }
    }
}
