namespace Wuffalo.Engine;

/// <summary>
/// One animation set or queued on a track of a <see cref="SkeletonAnimator"/>: its time, loop flag and speed,
/// and the notices it sends (start, each completion, events, end when it is replaced or cleared).
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, string animationName, SkeletonAnimationData? animation, bool loop, bool isEmpty)
    {
        TrackIndex = trackIndex;
        AnimationName = animationName;
        Animation = animation;
        Loop = loop;
        IsEmptyAnimation = isEmpty;
    }

    /// <summary>Makes an ended entry that nobody holds a new one (see <see cref="SkeletonAnimator.PlayAnimation"/>).</summary>
    internal void Reuse(int trackIndex, string animationName, SkeletonAnimationData? animation, bool loop)
    {
        TrackIndex = trackIndex;
        AnimationName = animationName;
        Animation = animation;
        Loop = loop;
        IsEmptyAnimation = false;
        TimeScale = 1f;
        Delay = 0f;
        Time = 0;
        Next = null;
        CompletedPasses = 0;
        StartedFrame = -1;
        Begun = Ended = StartSent = false;
        QueueDelay = 0f;
    }

    public int TrackIndex { get; private set; }
    public string AnimationName { get; private set; }
    /// <summary>The animation played; null for an empty animation or a name the skeleton lacks.</summary>
    public SkeletonAnimationData? Animation { get; private set; }
    public bool IsEmptyAnimation { get; private set; }
    public bool Loop { get; set; }
    /// <summary>Speed of this entry, multiplied with the skeleton's.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Seconds to wait (or, queued, when to start; see <see cref="SkeletonAnimator.AddAnimation"/>).</summary>
    public float Delay { get; set; }
    /// <summary>Seconds played; negative while a delay runs.</summary>
    public float TrackTime => (float)Time;

    /// <summary>Seconds into the current pass of the animation.</summary>
    public float AnimationTime
    {
        get
        {
            double d = Duration;
            if (Time <= 0 || d <= 0) return (float)Math.Max(0, Time);
            if (!Loop) return (float)Math.Min(Time, d);
            if (Time != _passOf || d != _passLength)
            {
                _passAt = (float)((Time + 1e-6) % d);
                _passOf = Time;
                _passLength = d;
            }
            return _passAt;
        }
    }

    /// <summary>The time into a looping pass found last, and the time and length it was found for (the view asks more than once a frame).</summary>
    private float _passAt;
    private double _passOf, _passLength;

    /// <summary>Seconds played, summed in double so frame steps add up to whole passes.</summary>
    internal double Time;

    public float Duration => Animation?.duration ?? 0f;

    /// <summary>Whether it has played to its end at least once.</summary>
    public bool IsComplete => CompletedPasses > 0;

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal int CompletedPasses;
    internal int StartedFrame = -1;
    internal bool Begun;
    internal bool Ended;
    internal bool StartSent;
    internal float QueueDelay;

    /// <summary>Made by <see cref="SkeletonAnimator.PlayAnimation"/>, whose caller keeps no reference.</summary>
    internal bool Reusable;

    internal bool HasHandlers => Start != null || Complete != null || End != null || Event != null;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{TrackIndex}: {AnimationName}";
}
