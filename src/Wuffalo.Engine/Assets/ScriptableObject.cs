namespace Wuffalo.Engine;

/// <summary>Base of data assets: tables and settings loaded from the assets folder.</summary>
public abstract class ScriptableObject : EngineObject
{
    public static T CreateInstance<T>() where T : ScriptableObject, new() => new T { name = typeof(T).Name };

    public static ScriptableObject CreateInstance(Type type)
    {
        var so = (ScriptableObject)Activator.CreateInstance(type, true)!;
        so.name = type.Name;
        return so;
    }
}
