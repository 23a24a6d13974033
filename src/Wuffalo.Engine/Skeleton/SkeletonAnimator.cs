namespace Wuffalo.Engine;

/// <summary>
/// Plays the animations of a <see cref="SkeletonData"/> on tracks and shows the current frame through the
/// <see cref="ISpriteTarget"/> on its object (the highest track with frames wins). Ticked once per frame after
/// Update on the game clock (or unscaled time), so completions and events arrive on the shared clock. A name
/// the skeleton lacks is logged and its entry completes on the next tick, so nothing waits for ever.
/// </summary>
public sealed class SkeletonAnimator : MonoBehaviour
{
    public SkeletonData? skeletonData;
    /// <summary>Skin at start; empty takes the data's default skin.</summary>
    public string initialSkinName = "";
    /// <summary>Animation set on track 0 at start; empty sets none.</summary>
    public string startingAnimation = "";
    public bool startingLoop;
    /// <summary>Speed of every track.</summary>
    public float timeScale = 1f;
    public bool unscaledTime;

    private enum NoticeKind { Start, Complete, End, Event }

    private struct Notice
    {
        public NoticeKind Kind;
        public TrackEntry Entry;
        public SkeletonEvent? Event;
    }

    [NonSerialized] private readonly List<TrackEntry?> _tracks = new();
    [NonSerialized] private readonly List<Notice> _notices = new();
    [NonSerialized] private bool _draining;
    [NonSerialized] private bool _initialized;
    [NonSerialized] private SkeletonData? _initializedFor;
    [NonSerialized] private string _skin = SkeletonData.DefaultSkinName;

    /// <summary>An entry of any track started.</summary>
    public event Action<TrackEntry>? AnimationStarted;
    /// <summary>An entry of any track played to its end (every pass of a looping one).</summary>
    public event Action<TrackEntry>? AnimationCompleted;
    /// <summary>An entry of any track was replaced or cleared.</summary>
    public event Action<TrackEntry>? AnimationEnded;
    /// <summary>An entry of any track raised a timed event.</summary>
    public event Action<TrackEntry, SkeletonEvent>? AnimationEventRaised;

    public float TimeScale { get => timeScale; set => timeScale = value; }

    /// <summary>The skin in use.</summary>
    public string Skin => _skin;

    public override void Awake()
    {
        if (!_initialized) Initialize(false);
    }

    public override void OnEnable() => SkeletonSystem.Add(this);

    public override void OnDisable() => SkeletonSystem.Remove(this);

    public override void OnDestroy() => SkeletonSystem.Remove(this);

    /// <summary>
    /// Starts over from the data: the initial skin, no tracks (nothing is notified), then the starting animation.
    /// Without <paramref name="overwrite"/> a skeleton already set up for this data is left alone.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (_initialized && !overwrite && ReferenceEquals(_initializedFor, skeletonData)) return;
        _initialized = true;
        _initializedFor = skeletonData;
        _tracks.Clear();
        _notices.Clear();
        _skin = !string.IsNullOrEmpty(initialSkinName) ? initialSkinName : skeletonData?.defaultSkin ?? SkeletonData.DefaultSkinName;
        if (!string.IsNullOrEmpty(startingAnimation) && skeletonData != null) SetAnimation(0, startingAnimation, startingLoop);
        else ShowFrame();
    }

    /// <summary>Shows the current animations as they stand at time 0 of the current frame (sprites refreshed).</summary>
    public void SetToSetupPose() => ShowFrame();

    public bool HasAnimation(string animationName) => skeletonData?.FindAnimation(animationName) != null;

    /// <summary>Seconds of one pass of the named animation; 0 when the skeleton lacks it.</summary>
    public float AnimationDuration(string animationName) => skeletonData?.FindAnimation(animationName)?.duration ?? 0f;

    public bool HasSkin(string skinName) => skeletonData != null && skeletonData.HasSkin(skinName);

    /// <summary>Wears a skin; false (and a log line) when the skeleton lacks it.</summary>
    public bool SetSkin(string skinName)
    {
        EnsureInitialized();
        if (skeletonData == null || !skeletonData.HasSkin(skinName))
        {
            Debug.LogWarning($"Skeleton on '{name}': no skin '{skinName}' in '{DataName}'");
            return false;
        }
        _skin = skinName;
        ShowFrame();
        return true;
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Plays an animation on a track now, ending what the track played (and dropping what was queued).</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        EnsureInitialized();
        var entry = NewEntry(trackIndex, animationName, loop, empty: false);
        Replace(trackIndex, entry);
        ShowFrame();
        Drain();
        return entry;
    }

    /// <summary>
    /// Sets an animation as <see cref="SetAnimation"/> does, for a caller that keeps no entry: the entry of
    /// the track's previous such call, once ended and delivered, is reused, so an animator cycling through its
    /// animations (the mascot's idle picks) allocates nothing. Handlers that receive these entries must not keep them.
    /// </summary>
    public void PlayAnimation(int trackIndex, string animationName, bool loop)
    {
        EnsureInitialized();
        TrackEntry entry;
        var spare = _spare;
        if (spare != null && trackIndex >= 0 && !Pending(spare))
        {
            _spare = null;
            var anim = skeletonData?.FindAnimation(animationName);
            if (anim == null)
                Debug.LogWarning($"Skeleton on '{name}': no animation '{animationName}' in '{DataName}'; it completes at once");
            spare.Reuse(trackIndex, animationName, anim, loop);
            spare.StartedFrame = Time.frameCount;
            entry = spare;
        }
        else entry = NewEntry(trackIndex, animationName, loop, empty: false);
        entry.Reusable = true;
        var old = GetCurrent(trackIndex);
        Replace(trackIndex, entry);
        if (old is { Reusable: true, Ended: true, Next: null } && !old.HasHandlers && !ReferenceEquals(old, entry)) _spare = old;
        ShowFrame();
        Drain();
    }

    /// <summary>The entry a reusing play may take next: ended, with no handlers; null when there is none.</summary>
    [NonSerialized] private TrackEntry? _spare;
    /// <summary>The sprite target found last: while it lives it stays the object's first one (components are only appended).</summary>
    [NonSerialized] private ISpriteTarget? _target;
    /// <summary><see cref="_target"/> as a component (null when it is none), so the frame's check needs no type test.</summary>
    [NonSerialized] private Component? _targetComponent;

    /// <summary>Whether a notice still to be delivered names the entry.</summary>
    private bool Pending(TrackEntry e)
    {
        foreach (var n in _notices)
            if (ReferenceEquals(n.Entry, e)) return true;
        for (int i = 0; i < _tracks.Count; i++)
            if (ReferenceEquals(_tracks[i], e)) return true;
        return false;
    }

    /// <summary>
    /// Queues an animation after the last one of the track. With a delay above 0 it starts that many seconds
    /// after the one before it started; otherwise at that one's end (a looping one: its next pass end) plus the
    /// delay. On an empty track it starts after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        EnsureInitialized();
        var entry = NewEntry(trackIndex, animationName, loop, empty: false);
        Queue(trackIndex, entry, delay);
        return entry;
    }

    /// <summary>Replaces the track's animation with nothing; the entry completes at once and holds the last frame.</summary>
    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration = 0f)
    {
        EnsureInitialized();
        var entry = NewEntry(trackIndex, "<empty>", false, empty: true);
        Replace(trackIndex, entry);
        Drain();
        return entry;
    }

    public TrackEntry AddEmptyAnimation(int trackIndex, float mixDuration, float delay)
    {
        EnsureInitialized();
        var entry = NewEntry(trackIndex, "<empty>", false, empty: true);
        Queue(trackIndex, entry, delay);
        return entry;
    }

    /// <summary>Empties every track; the entries playing are notified that they ended.</summary>
    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) EndTrack(i);
        Drain();
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= _tracks.Count) return;
        EndTrack(trackIndex);
        Drain();
    }

    // ---- ticking ----

    internal void Tick()
    {
        EnsureInitialized();
        float baseDt = (unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * timeScale;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null) continue;
            float dt = e.StartedFrame == Time.frameCount && Runtime.InFrame ? 0f : baseDt * e.TimeScale;
            Advance(i, e, dt, 0);
            Drain();
            if (!EngineObject.IsAlive(this)) return;
        }
        ShowFrame();
    }

    private const double Eps = 1e-6;

    private void Advance(int track, TrackEntry e, double dt, int depth)
    {
        double prev = e.Time;
        bool first = !e.Begun;
        e.Begun = true;
        double now = prev + Math.Max(0, dt);
        e.Time = now;
        if (now < -Eps) return; // its delay is still running

        // the step covers (from, now]; the first step also takes what sits at its start
        double from = first || prev < 0 ? Math.Max(prev, 0) - 1e-5 : prev;
        double d = e.Duration;
        var anim = e.Animation;
        if (d <= 0)
        {
            if (anim != null) Events(e, anim, 0, from, now);
            if (e.CompletedPasses == 0) { e.CompletedPasses = 1; Notify(NoticeKind.Complete, e); }
        }
        else if (e.Loop)
        {
            int lastPass = (int)Math.Floor((now + Eps) / d);
            int firstPass = Math.Max(0, (int)Math.Floor((Math.Max(0, from) + Eps) / d));
            for (int k = firstPass; k <= lastPass && k - firstPass < 1000; k++)
            {
                Events(e, anim!, k * d, from, now);
                if (k + 1 <= lastPass && e.CompletedPasses < k + 1)
                {
                    e.CompletedPasses = k + 1;
                    Notify(NoticeKind.Complete, e);
                }
            }
        }
        else
        {
            Events(e, anim!, 0, from, Math.Min(now, d));
            if (e.CompletedPasses == 0 && now >= d - Eps) { e.CompletedPasses = 1; Notify(NoticeKind.Complete, e); }
        }

        var next = e.Next;
        if (next == null || depth > 32) return;
        double at = SwitchTime(e, next, prev);
        if (now < at - Eps) return;
        e.Next = null;
        Notify(NoticeKind.End, e);
        e.Ended = true;
        _tracks[track] = next;
        next.Time = 0;
        next.StartedFrame = -1;
        Notify(NoticeKind.Start, next);
        Advance(track, next, Math.Max(0, now - at), depth + 1);
    }

    /// <summary>The time of the playing entry at which the queued one takes over.</summary>
    private static double SwitchTime(TrackEntry current, TrackEntry next, double previousTime)
    {
        double delay = next.QueueDelay;
        if (delay > 0) return delay;
        double d = current.Duration;
        if (d <= 0) return 0;
        if (!current.Loop) return d + delay;
        double passEnd = (Math.Floor((Math.Max(0, previousTime) + Eps) / d) + 1) * d;
        return passEnd + delay;
    }

    private void Events(TrackEntry e, SkeletonAnimationData anim, double passStart, double from, double to)
    {
        var list = anim.events;
        for (int i = 0; i < list.Count; i++)
        {
            double at = passStart + list[i].time;
            if (at > from + Eps && at <= to + Eps) Notify(NoticeKind.Event, e, list[i].AsEvent());
        }
    }

    // ---- tracks ----

    private TrackEntry NewEntry(int track, string animationName, bool loop, bool empty)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track));
        SkeletonAnimationData? anim = null;
        if (!empty)
        {
            anim = skeletonData?.FindAnimation(animationName);
            if (anim == null)
                Debug.LogWarning($"Skeleton on '{name}': no animation '{animationName}' in '{DataName}'; it completes at once");
        }
        return new TrackEntry(track, animationName, anim, loop, empty) { StartedFrame = Time.frameCount };
    }

    private void Replace(int track, TrackEntry entry)
    {
        while (_tracks.Count <= track) _tracks.Add(null);
        var old = _tracks[track];
        if (old != null)
        {
            old.Next = null;
            if (!old.Ended) { old.Ended = true; Notify(NoticeKind.End, old); }
        }
        _tracks[track] = entry;
        Notify(NoticeKind.Start, entry);
    }

    private void Queue(int track, TrackEntry entry, float delay)
    {
        var last = GetCurrent(track);
        if (last == null)
        {
            entry.Delay = Math.Max(0f, delay);
            entry.Time = -entry.Delay;
            Replace(track, entry);
            ShowFrame();
            Drain();
            return;
        }
        while (last.Next != null) last = last.Next;
        entry.Delay = delay;
        entry.QueueDelay = delay;
        last.Next = entry;
    }

    private void EndTrack(int track)
    {
        var old = _tracks[track];
        if (old == null) return;
        _tracks[track] = null;
        old.Next = null;
        if (!old.Ended) { old.Ended = true; Notify(NoticeKind.End, old); }
    }

    // ---- notices ----

    private void Notify(NoticeKind kind, TrackEntry e, SkeletonEvent? evt = null)
        => _notices.Add(new Notice { Kind = kind, Entry = e, Event = evt });

    /// <summary>Delivers the queued notices in order; handlers may set animations, whose notices follow.</summary>
    private void Drain()
    {
        if (_draining || _notices.Count == 0) return;
        _draining = true;
        try
        {
            for (int i = 0; i < _notices.Count; i++)
            {
                var n = _notices[i];
                try
                {
                    switch (n.Kind)
                    {
                        case NoticeKind.Start: n.Entry.RaiseStart(); AnimationStarted?.Invoke(n.Entry); break;
                        case NoticeKind.Complete: n.Entry.RaiseComplete(); AnimationCompleted?.Invoke(n.Entry); break;
                        case NoticeKind.End: n.Entry.RaiseEnd(); AnimationEnded?.Invoke(n.Entry); break;
                        case NoticeKind.Event: n.Entry.RaiseEvent(n.Event!); AnimationEventRaised?.Invoke(n.Entry, n.Event!); break;
                    }
                }
                catch (Exception ex) { Debug.LogException(ex); }
            }
        }
        finally
        {
            _notices.Clear();
            _draining = false;
        }
    }

    // ---- view ----

    private void ShowFrame()
    {
        var data = skeletonData;
        if (data == null || gameObject == null) return;
        ShowBone();
        var target = _target;
        var c = _targetComponent;
        if (c is null || c.IsDestroyedInternal || !ReferenceEquals(c.gameObject, gameObject))
        {
            _target = target = gameObject.GetComponent<ISpriteTarget>();
            _targetComponent = target as Component;
        }
        if (target == null) return;
        for (int i = _tracks.Count - 1; i >= 0; i--)
        {
            var e = _tracks[i];
            var anim = e?.Animation;
            if (e == null || anim == null || anim.frames.Count == 0 || e.Time < 0) continue;
            float t = e.AnimationTime;
            var frames = anim.frames;
            var frame = frames[0];
            for (int f = 1; f < frames.Count && frames[f].time <= t + 1e-6f; f++) frame = frames[f];
            var sprite = frame.SpriteUnder(data, _skin);
            if (!ReferenceEquals(target.sprite, sprite)) target.sprite = sprite;
            return;
        }
    }

    // ---- root bone ----

    [Flags]
    private enum Driven { None = 0, Scale = 1, Position = 2, Turn = 4, Alpha = 8 }

    [NonSerialized] private bool _restTaken;
    [NonSerialized] private Driven _posed;
    [NonSerialized] private Vector3 _restScale, _restPosition, _restEuler;
    [NonSerialized] private float _restAlpha = 1f;

    /// <summary>
    /// Poses the object by the root-bone keys of the highest track that has some, relative to the rest pose
    /// taken the first time; only what the keys drive is touched, and it goes back to rest when no key drives it.
    /// </summary>
    private void ShowBone()
    {
        var driven = Driven.None;
        float sx = 1f, sy = 1f, turn = 0f, dx = 0f, dy = 0f, alpha = 1f;
        for (int i = _tracks.Count - 1; i >= 0; i--)
        {
            var e = _tracks[i];
            var anim = e?.Animation;
            if (e == null || anim == null || anim.bone.Count == 0 || e.Time < 0) continue;
            TakeRest();
            float t = e.AnimationTime;
            foreach (var c in anim.bone)
            {
                float v = c.Evaluate(t);
                switch (c.property)
                {
                    case SkeletonBoneProperty.Scale: sx *= v; sy *= v; driven |= Driven.Scale; break;
                    case SkeletonBoneProperty.ScaleX: sx *= v; driven |= Driven.Scale; break;
                    case SkeletonBoneProperty.ScaleY: sy *= v; driven |= Driven.Scale; break;
                    case SkeletonBoneProperty.Rotation: turn += v; driven |= Driven.Turn; break;
                    case SkeletonBoneProperty.X: dx += v; driven |= Driven.Position; break;
                    case SkeletonBoneProperty.Y: dy += v; driven |= Driven.Position; break;
                    case SkeletonBoneProperty.Alpha: alpha *= v; driven |= Driven.Alpha; break;
                }
            }
            break;
        }
        if (driven == Driven.None && _posed == Driven.None) return;
        var tr = transform;
        if ((driven & Driven.Scale) != 0) Set(tr, new Vector3(_restScale.X * sx, _restScale.Y * sy, _restScale.Z));
        else if ((_posed & Driven.Scale) != 0) Set(tr, _restScale);
        if ((driven & Driven.Position) != 0) SetPosition(tr, _restPosition + new Vector3(dx, dy, 0f));
        else if ((_posed & Driven.Position) != 0) SetPosition(tr, _restPosition);
        if ((driven & Driven.Turn) != 0) SetTurn(tr, _restEuler + new Vector3(0f, 0f, turn));
        else if ((_posed & Driven.Turn) != 0) SetTurn(tr, _restEuler);
        if ((driven & Driven.Alpha) != 0) SetAlpha(_restAlpha * alpha);
        else if ((_posed & Driven.Alpha) != 0) SetAlpha(_restAlpha);
        _posed = driven;
    }

    private void TakeRest()
    {
        if (_restTaken) return;
        _restTaken = true;
        var t = transform;
        _restScale = t.localScale;
        _restPosition = t.localPosition;
        _restEuler = t.localEulerAngles;
        var colour = gameObject.GetComponent<IColorTarget>();
        _restAlpha = colour != null ? colour.color.a : 1f;
    }

    private static void Set(Transform t, Vector3 scale)
    {
        if (t.localScale != scale) t.localScale = scale;
    }

    private static void SetPosition(Transform t, Vector3 position)
    {
        if (t.localPosition != position) t.localPosition = position;
    }

    private static void SetTurn(Transform t, Vector3 euler)
    {
        if (t.localEulerAngles != euler) t.localEulerAngles = euler;
    }

    private void SetAlpha(float alpha)
    {
        var colour = ColourTarget();
        if (colour == null) return;
        var c = colour.color;
        if (c.a != alpha) colour.color = new Color(c.r, c.g, c.b, alpha);
    }

    /// <summary>The colour target found last: while it lives it stays the object's first one, as the sprite target does.</summary>
    [NonSerialized] private IColorTarget? _colour;

    private IColorTarget? ColourTarget()
    {
        if (_colour is Component c && !c.IsDestroyedInternal && ReferenceEquals(c.gameObject, gameObject)) return _colour;
        return _colour = gameObject.GetComponent<IColorTarget>();
    }

    /// <summary>Sets up on first use, and again when other skeleton data has been given.</summary>
    private void EnsureInitialized()
    {
        if (!_initialized || !ReferenceEquals(_initializedFor, skeletonData)) Initialize(false);
    }

    private string DataName => skeletonData == null ? "(no skeleton data)" : skeletonData.name;
}
