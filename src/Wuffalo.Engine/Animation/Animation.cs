namespace Wuffalo.Engine;

/// <summary>
/// A simple clip player: named clips, one playing at a time, no states or parameters. A clip that does not
/// loop stops at its end holding its last pose.
/// </summary>
public sealed class Animation : MonoBehaviour
{
    /// <summary>The default clip, played by <see cref="Play()"/> and, with <see cref="playAutomatically"/>, on enabling.</summary>
    public AnimationClip? clip;
    /// <summary>Clips known by their own names.</summary>
    public List<AnimationClip> clips = new();
    public bool playAutomatically = true;
    public WrapMode wrapMode = WrapMode.Default;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    [NonSerialized] private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    [NonSerialized] private readonly Dictionary<AnimationClip, ClipBindings> _bindings = new();
    [NonSerialized] private readonly ClipPlayhead _head = new();
    [NonSerialized] private AnimationState? _current;
    [NonSerialized] private bool _playing;
    [NonSerialized] private int _startedFrame = -1;
    /// <summary>The name asked last and its state (names are mostly the same string object each time).</summary>
    [NonSerialized] private string? _askedName;
    [NonSerialized] private AnimationState? _askedState;
    /// <summary>The clip bound last and its bindings, as kept in <see cref="_bindings"/>.</summary>
    [NonSerialized] private AnimationClip? _boundClip;
    [NonSerialized] private ClipBindings? _boundBindings;

    public bool isPlaying => _playing && _current != null;

    public AnimationState? this[string stateName] => State(stateName);

    public override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (playAutomatically && clip != null && !_playing) Play();
    }

    public override void OnDisable()
    {
        AnimationSystem.Remove(this);
        _playing = false;
    }

    public override void OnDestroy() => AnimationSystem.Remove(this);

    /// <summary>Adds a clip under a name (replacing a clip of that name).</summary>
    public void AddClip(AnimationClip newClip, string newName)
    {
        if (newClip == null || string.IsNullOrEmpty(newName)) return;
        if (_current != null && _current.name == newName) Stop();
        _askedName = null;
        _states[newName] = new AnimationState(newName, newClip);
    }

    public void RemoveClip(string clipName)
    {
        if (_current != null && _current.name == clipName) Stop();
        _askedName = null;
        _states.Remove(clipName);
    }

    public AnimationClip? GetClip(string clipName) => State(clipName)?.clip;

    public int GetClipCount()
    {
        int n = _states.Count;
        foreach (var c in clips)
            if (c != null && !_states.ContainsKey(c.name)) n++;
        if (clip != null && !_states.ContainsKey(clip.name) && !clips.Contains(clip)) n++;
        return n;
    }

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => clip != null && Play(clip.name);

    /// <summary>Plays the named clip from its start; false (and a log line) when there is none of that name.</summary>
    public bool Play(string clipName)
    {
        var st = State(clipName);
        if (st == null)
        {
            Debug.LogWarning($"Animation on '{name}': no clip named '{clipName}'");
            return false;
        }
        if (_current != null) _current.enabled = false;
        _current = st;
        st.enabled = true;
        st.time = 0f;
        var clipOf = st.clip;
        ClipBindings? b;
        if (ReferenceEquals(clipOf, _boundClip)) b = _boundBindings;
        else if (!_bindings.TryGetValue(clipOf, out b)) b = null;
        if (b == null || !b.IsCurrent) _bindings[clipOf] = b = ClipBindings.For(clipOf, gameObject);
        _boundClip = clipOf;
        _boundBindings = b;
        _head.Start(b, 0f, st.Loops(wrapMode));
        _playing = true;
        _startedFrame = Time.frameCount;
        AnimationSystem.Add(this);
        return true;
    }

    public bool IsPlaying(string clipName) => isPlaying && _current!.name == clipName;

    /// <summary>Stops playing, leaving the pose where it is.</summary>
    public void Stop()
    {
        _playing = false;
        if (_current != null) { _current.enabled = false; _current.time = 0f; }
        _current = null;
        _head.Clear();
    }

    public void Stop(string clipName)
    {
        if (_current != null && _current.name == clipName) Stop();
    }

    /// <summary>Back to the start of the playing clip.</summary>
    public void Rewind()
    {
        if (_current == null) return;
        _head.Start(_head.Bindings, 0f, _head.Loop);
        _current.time = 0f;
    }

    /// <summary>Poses the playing clip at its current time.</summary>
    public void Sample() => _head.SampleNow();

    internal void Tick()
    {
        if (!_playing || _current == null) return;
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (_startedFrame == Time.frameCount && Runtime.InFrame) dt = 0f;
        var st = _current;
        int gen = _head.Generation;
        bool ended = _head.Advance(dt * st.speed);
        if (gen != _head.Generation) return;
        st.time = _head.TotalTime;
        if (ended)
        {
            _playing = false;
            st.enabled = false;
        }
    }

    private AnimationState? State(string stateName)
    {
        if (string.IsNullOrEmpty(stateName)) return null;
        if (ReferenceEquals(stateName, _askedName)) return _askedState;
        if (_states.TryGetValue(stateName, out var st)) { Remember(stateName, st); return st; }
        AnimationClip? found = null;
        if (clip != null && clip.name == stateName) found = clip;
        else
            foreach (var c in clips)
                if (c != null && c.name == stateName) { found = c; break; }
        if (found == null) return null;
        st = new AnimationState(stateName, found);
        _states[stateName] = st;
        Remember(stateName, st);
        return st;
    }

    private void Remember(string stateName, AnimationState st)
    {
        _askedName = stateName;
        _askedState = st;
    }
}
