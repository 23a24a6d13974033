namespace Wuffalo.Engine;

/// <summary>
/// A clip bound to one animated object: a setter per number track and the sprite target per sprite track,
/// resolved once. Sampling writes every track's value at a time; advancing also fires the events crossed.
/// </summary>
internal sealed class ClipBindings
{
    private readonly AnimationClip _clip;
    private readonly GameObject _root;
    private readonly Action<float>?[] _setters;
    private readonly ISpriteTarget?[] _spriteTargets;

    private ClipBindings(AnimationClip clip, GameObject root)
    {
        _clip = clip;
        _root = root;
        _setters = new Action<float>?[clip.tracks.Count];
        for (int i = 0; i < _setters.Length; i++)
        {
            _setters[i] = PropertyBinder.Bind(root, clip.tracks[i], out var problem);
            if (problem != null) Debug.LogWarning($"Clip '{clip.name}' on '{root.name}': track '{clip.tracks[i].property}' skipped: {problem}");
        }
        _spriteTargets = new ISpriteTarget?[clip.spriteTracks.Count];
        for (int i = 0; i < _spriteTargets.Length; i++)
        {
            var st = clip.spriteTracks[i];
            var go = PropertyBinder.FindObject(root, st.path);
            ISpriteTarget? target = null;
            if (go != null)
                target = string.IsNullOrEmpty(st.type) ? go.GetComponent<ISpriteTarget>() : PropertyBinder.FindComponent(go, st.type) as ISpriteTarget;
            if (target == null) Debug.LogWarning($"Clip '{clip.name}' on '{root.name}': no sprite target at '{st.path}'");
            _spriteTargets[i] = target;
        }
    }

    public AnimationClip Clip => _clip;

    public static ClipBindings For(AnimationClip clip, GameObject root) => new(clip, root);

    /// <summary>Whether the bindings still match the clip (tracks added since are bound again).</summary>
    public bool IsCurrent => _setters.Length == _clip.tracks.Count && _spriteTargets.Length == _clip.spriteTracks.Count;

    /// <summary>Writes every track's value at <paramref name="time"/> (seconds into the clip).</summary>
    public void Sample(float time)
    {
        var tracks = _clip.tracks;
        for (int i = 0; i < _setters.Length; i++)
        {
            var s = _setters[i];
            if (s == null) continue;
            try { s(tracks[i].curve.Evaluate(time)); }
            catch (Exception e) { Debug.LogException(e); _setters[i] = null; }
        }
        var sprites = _clip.spriteTracks;
        for (int i = 0; i < _spriteTargets.Length; i++)
        {
            var target = _spriteTargets[i];
            if (target == null) continue;
            if (target is EngineObject eo && !EngineObject.IsAlive(eo)) { _spriteTargets[i] = null; continue; }
            var frame = FrameAt(sprites[i].frames, time);
            if (frame == null) continue;
            var sprite = frame.Resolve();
            if (!ReferenceEquals(target.sprite, sprite)) target.sprite = sprite;
        }
    }

    private static SpriteKey? FrameAt(List<SpriteKey> frames, float time)
    {
        SpriteKey? found = null;
        for (int i = 0; i < frames.Count; i++)
        {
            if (frames[i].time > time + 1e-6f) break;
            found = frames[i];
        }
        return found ?? (frames.Count > 0 ? frames[0] : null);
    }

    /// <summary>Fires the clip's events with times in (from, to]; from below 0 includes events at 0.</summary>
    public void FireEvents(float from, float to)
    {
        var events = _clip.SortedEvents();
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time <= from + 1e-6f || e.time > to + 1e-6f) continue;
            if (_root == null) return;
            e.Invoke(_root);
        }
    }
}
