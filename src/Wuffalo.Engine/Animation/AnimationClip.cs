namespace Wuffalo.Engine;

/// <summary>
/// A keyframe clip: number tracks (curves on fields and properties of the animated object and its children),
/// sprite tracks and timed events. Played by an <see cref="Animator"/> state or an <see cref="Animation"/>
/// component; read from ".anim.json" files.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    /// <summary>Seconds; 0 means the end of the last key.</summary>
    public float length
    {
        get => _length > 0f ? _length : KeysEnd();
        set => _length = Math.Max(0f, value);
    }

    private float _length;

    public float frameRate = 60f;
    /// <summary>Whether the clip plays again from the start when it ends.</summary>
    public bool loop;
    /// <summary>Marks a clip meant for the <see cref="Animation"/> component (kept for callers that set it).</summary>
    public bool legacy;
    public List<FloatTrack> tracks = new();
    public List<SpriteTrack> spriteTracks = new();
    public List<AnimationEvent> events = new();

    public AnimationClip() { }

    public AnimationClip(string name) => this.name = name;

    public bool empty => tracks.Count == 0 && spriteTracks.Count == 0;

    public bool isLooping => loop;

    /// <summary>Adds or replaces the curve of one number.</summary>
    public void SetCurve(string relativePath, string typeName, string propertyName, AnimationCurve? curve)
    {
        tracks.RemoveAll(t => t.path == relativePath && t.type == typeName && t.property == propertyName);
        if (curve != null) tracks.Add(new FloatTrack { path = relativePath ?? "", type = typeName, property = propertyName, curve = curve });
        _eventsSorted = false;
    }

    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve) => SetCurve(relativePath, type.Name, propertyName, curve);

    public void AddEvent(AnimationEvent evt)
    {
        events.Add(evt);
        _eventsSorted = false;
    }

    public void ClearCurves()
    {
        tracks.Clear();
        spriteTracks.Clear();
    }

    /// <summary>Poses the object as the clip stands at <paramref name="time"/> (no events).</summary>
    public void SampleAnimation(GameObject go, float time) => ClipBindings.For(this, go).Sample(time);

    [NonSerialized] private bool _eventsSorted;

    internal List<AnimationEvent> SortedEvents()
    {
        if (!_eventsSorted)
        {
            events.Sort(static (a, b) => a.time.CompareTo(b.time));
            _eventsSorted = true;
        }
        return events;
    }

    private float KeysEnd()
    {
        float end = 0f;
        foreach (var t in tracks)
            if (t.curve.keys.Length > 0) end = Math.Max(end, t.curve.keys[^1].time);
        foreach (var s in spriteTracks)
            if (s.frames.Count > 0) end = Math.Max(end, s.frames[^1].time + 1f / Math.Max(1f, frameRate));
        foreach (var e in events) end = Math.Max(end, e.time);
        return end;
    }
}
