/// <summary>
/// The loader's settings asset "ResourceLoadType": the base URLs of the hot-update file host, and the load mode
/// (built-in until the hot update switches it to the addressable registry).
/// </summary>
public class ResourceLoadType : ScriptableObject
{
    public const string AssetPath = "ResourceLoadType";

    public string AndroidURL = "";
    public string IOSURL = "";

    public static LoadMode m_type = LoadMode.BuiltIn;
    public static bool isReady;
    public static ResourceLoadType? Instance;

    static ResourceLoadType() => Runtime.Resetting += () =>
    {
        m_type = LoadMode.BuiltIn;
        isReady = false;
        Instance = null;
    };

    /// <summary>The settings asset, loaded on first access; a missing asset stays null and is not tried again.</summary>
    public static ResourceLoadType? i
    {
        get
        {
            if (!isReady)
            {
                isReady = true;
                Instance = Resources.Load(AssetPath, typeof(ScriptableObject)) as ResourceLoadType;
            }
            return Instance;
        }
    }
}
