namespace Wuffalo.Engine;

/// <summary>
/// A call made by a clip at a time: the method <see cref="functionName"/> on the components of the animated
/// object, with the parameter its signature asks for (none, a string, a float, an int, an object or the event).
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
    public EngineObject? objectReferenceParameter;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    /// <summary>Calls the method on every behaviour of the object that has it; false (and a log line) when none has.</summary>
    internal bool Invoke(GameObject go)
    {
        if (string.IsNullOrEmpty(functionName) || go == null) return false;
        bool any = false;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MonoBehaviour mb || !EngineObject.IsAlive(mb)) continue; // disabled behaviours hear events too
            var m = MessageDispatch.Find(mb.GetType(), functionName);
            if (m == null) continue;
            any = true;
            try
            {
                var ps = m.GetParameters();
                if (ps.Length == 0) m.Invoke(mb, null);
                else m.Invoke(mb, new[] { Argument(ps[0].ParameterType) });
            }
            catch (System.Reflection.TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (!any) Debug.LogWarning($"Animation event '{functionName}' on '{go.name}' has no receiver");
        return any;
    }

    private object? Argument(Type type)
    {
        if (type == typeof(string)) return stringParameter;
        if (type == typeof(float)) return floatParameter;
        if (type == typeof(int)) return intParameter;
        if (type == typeof(double)) return (double)floatParameter;
        if (type == typeof(bool)) return intParameter != 0;
        if (type == typeof(AnimationEvent)) return this;
        if (type.IsEnum) return Enum.ToObject(type, intParameter);
        if (objectReferenceParameter is not null && type.IsInstanceOfType(objectReferenceParameter)) return objectReferenceParameter;
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}
