namespace Wuffalo.Engine;

/// <summary>
/// The states of an <see cref="Animator"/>: each plays a clip at a speed; transitions between them follow
/// the parameters (ints, floats, bools and triggers) and the states' exit times. Read from ".controller.json".
/// </summary>
public sealed class AnimatorController : EngineObject
{
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> transitions = new();
    /// <summary>State entered when the animator starts; empty takes the first state.</summary>
    public string defaultState = "";

    /// <summary>Name that marks a transition from any state.</summary>
    public const string AnyState = "Any";

    public AnimatorController() { }

    public AnimatorController(string name) => this.name = name;

    public AnimatorState? FindState(string? stateName)
    {
        if (string.IsNullOrEmpty(stateName)) return null;
        foreach (var s in states)
            if (s.name == stateName) return s;
        // full-path names ("Base Layer.idle") name the same state
        int dot = stateName.LastIndexOf('.');
        if (dot >= 0)
        {
            var shortName = stateName[(dot + 1)..];
            foreach (var s in states)
                if (s.name == shortName) return s;
        }
        return null;
    }

    public AnimatorState? DefaultState => FindState(defaultState) ?? (states.Count > 0 ? states[0] : null);

    public AnimatorParameter? FindParameter(string parameterName)
    {
        foreach (var p in parameters)
            if (p.name == parameterName) return p;
        return null;
    }
}

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>A named value the game sets and transitions test.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type = AnimatorParameterType.Int;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

/// <summary>A state: a clip played at a speed, looping as the clip does unless overridden.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    /// <summary>Asset id of the clip, loaded on first use when <see cref="clip"/> is not set.</summary>
    public string clipId = "";
    public float speed = 1f;
    /// <summary>Null follows the clip's own loop flag.</summary>
    public bool? loop;
    public string tag = "";

    [NonSerialized] private bool _clipLooked;

    internal AnimationClip? ResolveClip()
    {
        if (clip == null && !_clipLooked && !string.IsNullOrEmpty(clipId))
        {
            _clipLooked = true;
            clip = Resources.Load<AnimationClip>(clipId);
            if (clip == null) Debug.LogError($"Animator state '{name}': clip '{clipId}' not found");
        }
        return clip;
    }

    internal bool Loops(AnimationClip? c) => loop ?? (c != null && c.loop);
}

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A test of one parameter: true or false for bools and triggers, a comparison with the threshold for numbers.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode = AnimatorConditionMode.If;
    public float threshold;
}

/// <summary>
/// A move from one state (or from any state, <see cref="AnimatorController.AnyState"/>) to another when all
/// conditions hold and, with an exit time, once the state has played that far (normalised time).
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string from = "";
    public string to = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    public float exitTime = 1f;
    /// <summary>Normalised time the target state starts at.</summary>
    public float offset;
    /// <summary>Whether a transition from any state may restart the state already playing.</summary>
    public bool canTransitionToSelf;

    internal bool FromAny => from == AnimatorController.AnyState;
}
