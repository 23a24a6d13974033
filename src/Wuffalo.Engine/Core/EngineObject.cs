namespace Wuffalo.Engine;

/// <summary>
/// Base of every scene object and asset. A destroyed object compares equal to null through
/// <c>==</c>, <c>!=</c> and <see cref="Equals(object?)"/>; <c>is null</c>, <c>?.</c> and <c>??</c>
/// bypass that, so engine objects are tested with <c>== null</c> or <see cref="IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    [SurvivesReset("object ids stay unique across runtime starts")]
    private static int s_nextId;
    private readonly int _id = Interlocked.Increment(ref s_nextId);
    private string _name = "";

    /// <summary>Set once the object has really been destroyed (end of frame, or immediately).</summary>
    internal bool IsDestroyedInternal;

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public int GetInstanceID() => _id;

    /// <summary>True for a non-null reference to an object that has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyedInternal;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyedInternal;
        bool bNull = b is null || b.IsDestroyedInternal;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public override bool Equals(object? obj)
    {
        // Lists and dictionaries call this for every entry: the usual answers come without a type test.
        if (ReferenceEquals(this, obj)) return true;
        if (!IsDestroyedInternal) return false;
        return obj is null || (obj is EngineObject other && other.IsDestroyedInternal);
    }

    public override int GetHashCode() => _id;

    public override string ToString() => $"{_name} ({GetType().Name})";

    /// <summary>Destroys a game object, component or asset at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => Runtime.Objects.Destroy(obj, delay);

    /// <summary>Destroys at once; prefer <see cref="Destroy"/> inside game code.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Runtime.Objects.DestroyNow(obj);

    /// <summary>Keeps a root game object (or a component's root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj) => Runtime.Objects.DontDestroyOnLoad(obj);

    public static T Instantiate<T>(T original) where T : EngineObject => ObjectCloner.Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => ObjectCloner.Instantiate(original, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject
        => ObjectCloner.Instantiate(original, parent, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var copy = ObjectCloner.Instantiate(original, parent, true);
        var t = copy switch { GameObject g => g.transform, Component c => c.transform, _ => null };
        if (t != null)
        {
            t.position = position;
            t.rotation = rotation;
        }
        return copy;
    }

    /// <summary>The first live, active component of type <typeparamref name="T"/> in the loaded scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Objects.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.Objects.FindAll<T>(includeInactive).ToArray();

    /// <summary>Called when an object is destroyed for real; subclasses release what they hold.</summary>
    internal virtual void OnDestroyedInternal() { }
}
