/// <summary>
/// Single-instance component base. <see cref="Instance"/> answers the instance registered at its creation, else the
/// one in the scene, else makes a scene object "(singleton) " + the type name that is kept across scene loads.
/// A second instance is reported in the log, never destroyed.
/// </summary>
public class Singleton<T> : MonoBehaviour where T : MonoBehaviour
{
    protected static T? _instance;

    static Singleton() => Runtime.Resetting += () => _instance = null;

    public static T Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = FindObjectOfType<T>();
                if (FindObjectsOfType<T>().Length > 1)
                {
                    Debug.LogError("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return _instance!;
                }
                if (_instance == null)
                {
                    var go = new GameObject("(singleton) " + typeof(T).Name);
                    _instance = go.AddComponent<T>();
                    DontDestroyOnLoad(go);
                }
                else Debug.Log("[Singleton] Using instance already created: " + _instance.gameObject.name);
            }
            return _instance!;
        }
    }

    /// <summary>Same as <see cref="Instance"/>.</summary>
    public static T i => Instance;

    /// <summary>The creation step: this component becomes the instance, replacing any earlier one.</summary>
    public override void Awake() => _instance = this as T;
}
