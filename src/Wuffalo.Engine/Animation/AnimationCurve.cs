namespace Wuffalo.Engine;

/// <summary>
/// A designer curve: keys joined by cubic Hermite segments, with a wrap mode before the first and after the
/// last key. Plain data (public fields), so templates and clips store it as it stands.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>The keys, by time. Keep them sorted; a curve read from data sorts them on first use.</summary>
    public Keyframe[] keys = Array.Empty<Keyframe>();
    public WrapMode preWrapMode = WrapMode.ClampForever;
    public WrapMode postWrapMode = WrapMode.ClampForever;

    [NonSerialized] private Keyframe[]? _sortedChecked;
    /// <summary>Whether the checked keys' times are numbers in order, so one segment alone can hold a time.</summary>
    [NonSerialized] private bool _ordered;
    /// <summary>The segment the last evaluation fell in.</summary>
    [NonSerialized] private int _segment;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = keys ?? Array.Empty<Keyframe>();
    }

    public int length => keys.Length;

    public Keyframe this[int index] => keys[index];

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped ease from (timeStart, valueStart) to (timeEnd, valueEnd), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>One value from timeStart to timeEnd.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        EnsureSorted();
        int i = 0;
        while (i < keys.Length && keys[i].time < key.time) i++;
        if (i < keys.Length && keys[i].time == key.time) return -1;
        var next = new Keyframe[keys.Length + 1];
        Array.Copy(keys, 0, next, 0, i);
        next[i] = key;
        Array.Copy(keys, i, next, i + 1, keys.Length - i);
        keys = next;
        _sortedChecked = keys;
        _ordered = InOrder(keys);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if (index < 0 || index >= keys.Length) return;
        var next = new Keyframe[keys.Length - 1];
        Array.Copy(keys, 0, next, 0, index);
        Array.Copy(keys, index + 1, next, index, keys.Length - index - 1);
        keys = next;
        _sortedChecked = keys;
        _ordered = InOrder(keys);
    }

    /// <summary>Replaces the key at index and keeps the keys sorted; returns its new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        RemoveKey(index);
        return AddKey(key);
    }

    /// <summary>The curve's value at time. No keys gives 0; one key gives its value.</summary>
    public float Evaluate(float time)
    {
        if (!ReferenceEquals(_sortedChecked, keys)) EnsureSorted();
        var k = keys;
        int n = k.Length;
        if (n == 0) return 0f;
        if (n == 1) return k[0].value;
        float start = k[0].time, end = k[n - 1].time;
        if (time < start) time = Wrap(time, start, end, preWrapMode);
        else if (time > end) time = Wrap(time, start, end, postWrapMode);
        if (time <= start) return k[0].value;
        if (time >= end) return k[n - 1].value;

        // the segment [lo, lo + 1] with k[lo].time <= time < k[lo + 1].time: the one found last, or a binary search
        int lo = _segment;
        if (!_ordered || (uint)lo >= (uint)(n - 1) || !(k[lo].time <= time && time < k[lo + 1].time))
        {
            lo = 0;
            int hi = n - 1;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (k[mid].time <= time) lo = mid; else hi = mid;
            }
            _segment = lo;
        }
        return Hermite(k[lo], k[lo + 1], time);
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private static float Wrap(float time, float start, float end, WrapMode mode)
    {
        float len = end - start;
        if (len <= 0f) return start;
        switch (mode)
        {
            case WrapMode.Loop:
                return start + Mathf.Repeat(time - start, len);
            case WrapMode.PingPong:
                return start + Mathf.PingPong(time - start, len);
            default:
                return time < start ? start : end;
        }
    }

    private void EnsureSorted()
    {
        if (ReferenceEquals(_sortedChecked, keys)) return;
        keys ??= Array.Empty<Keyframe>();
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i - 1].time <= keys[i].time) continue;
            var copy = (Keyframe[])keys.Clone();
            Array.Sort(copy, static (x, y) => x.time.CompareTo(y.time));
            keys = copy;
            break;
        }
        _sortedChecked = keys;
        _ordered = InOrder(keys);
    }

    /// <summary>Whether the times are numbers in order (a time then lies in one segment only).</summary>
    private static bool InOrder(Keyframe[] k)
    {
        for (int i = 0; i < k.Length; i++)
            if (float.IsNaN(k[i].time) || (i > 0 && k[i - 1].time > k[i].time)) return false;
        return true;
    }
}
