/// <summary>Motion curves and speeds of swaps, falls, goal flights and rockets, asset "ConfigCurve".</summary>
public class ConfigCurve : ScriptableObject
{
    /// <summary>Depth of the swap over its time (0 to 1 in, 0 to 1 out).</summary>
    public AnimationCurve m_exchangeZ = AnimationCurve.Linear(0, 0, 1, 1);
    /// <summary>Progress of the swap over its time.</summary>
    public AnimationCurve m_exchange = AnimationCurve.Linear(0, 0, 1, 1);
    public float exchageTime = 1f;
    public float exchageZ = -10f;
    /// <summary>Progress of a fall over its time.</summary>
    public AnimationCurve m_Drop = AnimationCurve.Linear(0, 0, 1, 1);
    public float dropStartSpeed;
    public float dropAddSpeed;
    public float dropmaxSpeed;
    public float collectSpeed;
    public float collectSpeedAcc;
    public float collectAngleSpeed;
    /// <summary>Scale of a goal flyer over its flight.</summary>
    public AnimationCurve m_collectScale = AnimationCurve.Constant(0, 1, 1);
    /// <summary>Opacity of a goal flyer over its flight.</summary>
    public AnimationCurve m_collectAlpha = AnimationCurve.Constant(0, 1, 1);
    /// <summary>Progress of a rocket over its flight.</summary>
    public AnimationCurve m_RocketMove = AnimationCurve.Linear(0, 0, 1, 1);

    public static bool isReady;
    public static ConfigCurve? Instance;

    static ConfigCurve() => Runtime.Resetting += () =>
    {
        isReady = false;
        Instance = null;
    };

    /// <summary>The asset, loaded on first use.</summary>
    public static ConfigCurve i
    {
        get
        {
            if (!isReady || Instance == null)
            {
                isReady = true;
                Instance = TuningAsset.Load<ConfigCurve>();
            }
            return Instance;
        }
    }
}
