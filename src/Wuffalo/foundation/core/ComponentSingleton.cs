/// <summary>Single-instance component base that never creates its instance: the first one created stays.</summary>
public class ComponentSingleton<T> : MonoBehaviour where T : MonoBehaviour
{
    protected static T? instance;

    static ComponentSingleton() => Runtime.Resetting += () => instance = null;

    public static T? Instance => instance;

    public override void Awake()
    {
        if (instance != null)
        {
            Debug.LogError("Get a second instance of this class" + GetType().Name);
            return;
        }
        instance = this as T;
    }
}
