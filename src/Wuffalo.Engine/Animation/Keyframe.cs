namespace Wuffalo.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes on either side.</summary>
[Serializable]
public struct Keyframe
{
    public float time;
    public float value;
    /// <summary>Slope arriving at the key (value per unit of time); infinity holds the previous value up to the key.</summary>
    public float inTangent;
    /// <summary>Slope leaving the key; infinity holds the key's value up to the next key.</summary>
    public float outTangent;

    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public override readonly string ToString() => $"({time}, {value}, in {inTangent}, out {outTangent})";
}

/// <summary>How a curve or clip behaves outside its keys or length.</summary>
public enum WrapMode
{
    /// <summary>Whatever the owner uses by default (clamp for curves).</summary>
    Default = 0,
    /// <summary>Play once; a clip then goes back to its first frame, a curve holds its end value.</summary>
    Once = 1,
    Loop = 2,
    PingPong = 4,
    /// <summary>Hold the end value.</summary>
    ClampForever = 8,
}
