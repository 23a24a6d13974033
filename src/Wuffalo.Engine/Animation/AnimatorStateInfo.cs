namespace Wuffalo.Engine;

/// <summary>What an animator's layer is playing: the state, how far (normalised, whole passes included) and its length.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, string tag, float normalizedTime, float length, float speed, bool loop)
    {
        this.name = name;
        this.tag = tag;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public string name { get; }
    public string tag { get; }
    /// <summary>Played fraction of the clip; 1.5 is halfway through the second pass of a looping state.</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds of one pass at the state's speed.</summary>
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }

    /// <summary>Whether this is the named state (its own name or "Layer.name").</summary>
    public bool IsName(string stateName)
    {
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(stateName)) return false;
        if (stateName == name) return true;
        return stateName.Length > name.Length && stateName.EndsWith(name, StringComparison.Ordinal) && stateName[^(name.Length + 1)] == '.';
    }

    public bool IsTag(string tagName) => !string.IsNullOrEmpty(tag) && tag == tagName;
}
