namespace Wuffalo.Engine;

/// <summary>One named clip of an <see cref="Animation"/> component: its time, speed and wrap mode.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; }
    public float speed { get; set; } = 1f;
    /// <summary>Default follows the clip's loop flag.</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Default;
    public float length => clip.length;

    /// <summary>Seconds played (whole passes of a looping clip included).</summary>
    public float time { get; internal set; }

    public float normalizedTime => length > 0f ? time / length : 0f;

    /// <summary>Whether it is the state now playing.</summary>
    public bool enabled { get; internal set; }

    internal bool Loops(WrapMode owner)
    {
        var mode = wrapMode != WrapMode.Default ? wrapMode : owner;
        return mode == WrapMode.Default ? clip.loop : mode is WrapMode.Loop or WrapMode.PingPong;
    }
}
