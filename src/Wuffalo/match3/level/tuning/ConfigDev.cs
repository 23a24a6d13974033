/// <summary>Developer switches, asset "ConfigDev". Shipped with every switch off.</summary>
public class ConfigDev : ScriptableObject
{
    /// <summary>Set when the debug tools are switched on at run time: overlay, frame counter and debug buttons together.</summary>
    public bool isDebugModel;
    /// <summary>Forced off at start; act only after the debug switch.</summary>
    public bool isShowDebugBtn;
    public bool isShowGUI;
    public bool isShowFPS;
    /// <summary>Read by the developer overlay.</summary>
    public bool IsTimeScale;
    /// <summary>At start: empty the preference store once and clear the switch.</summary>
    public bool IsClear;
    /// <summary>Not read.</summary>
    public bool isLog;
    /// <summary>At start: mark boosters 1 to 4 unlocked.</summary>
    public bool isLock;
    /// <summary>Using a booster does not lower its stored count.</summary>
    public bool isLimitSkill;
    /// <summary>Forced off before it is read, so the frontier is never set to <see cref="releaseLevelCount"/>.</summary>
    public bool releaseLevel;
    public int releaseLevelCount = 200;
    /// <summary>Not read.</summary>
    public bool closeGuide;

    public static bool isReady;
    public static ConfigDev? Instance;

    static ConfigDev() => Runtime.Resetting += () =>
    {
        isReady = false;
        Instance = null;
    };

    /// <summary>The asset, loaded on first use.</summary>
    public static ConfigDev i
    {
        get
        {
            if (!isReady || Instance == null)
            {
                isReady = true;
                Instance = TuningAsset.Load<ConfigDev>();
            }
            return Instance;
        }
    }
}
