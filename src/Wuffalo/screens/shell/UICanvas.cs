/// <summary>The canvas with the screens' top and bottom content areas ("TopCentent", "BottomCentent"), looked up once by name.</summary>
public class UICanvas : MyBehaviour
{
    public static UICanvas? _instance;

    static UICanvas() => Runtime.Resetting += () => _instance = null;

    [NonSerialized] public Transform? _topCentent;
    [NonSerialized] public Transform? _buttomCentent;

    public override void OnAwake() => _instance = this;

    /// <summary>The instance's transform, or none without an instance.</summary>
    public static Transform? transf => _instance != null ? _instance.transform : null;

    public static Transform? topCentent => _instance != null ? _instance.Content(ref _instance._topCentent, "TopCentent") : null;

    public static Transform? buttomCentent => _instance != null ? _instance.Content(ref _instance._buttomCentent, "BottomCentent") : null;

    private Transform? Content(ref Transform? cached, string name)
    {
        if (cached == null) cached = CommonFunction.GetComponentsByName<Transform>(gameObject, name);
        return cached;
    }
}
