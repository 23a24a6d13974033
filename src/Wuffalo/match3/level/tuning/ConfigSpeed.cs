/// <summary>Durations in seconds of the board's effects and motions, asset "ConfigSpeed".</summary>
public class ConfigSpeed : ScriptableObject
{
    /// <summary>Seconds a piece takes to fall one square (the path move divides by it; the asset sets it above 0).</summary>
    public float dropOneGridTime;
    public float rainBoomTime = 1f;
    public float rainBoomStopTime = 1f;
    public float rainBoomJiangeTime = 0.05f;
    public float boomIntervalElimateTime = 0.05f;
    public float doubleRainElimateTime = 0.5f;
    public float raniSkillCreateElimateTime = 0.5f;
    public float boardShakeTime = 1f;
    public float doubleRainShakeTime;
    public float DoubleRainJiangeTime = 0.1f;
    public float chuiziTime = 1f;
    public float doubleShakeTime = 0.5f;
    public float skillCreateTime = 0.1f;
    /// <summary>Gap between the bonus shots of the end-of-level settlement.</summary>
    public float settlementTime = 0.1f;
    /// <summary>Lead time of the settlement's shots and of its end.</summary>
    public float settlementShootTime = 0.1f;
    public float boomElimateTime = 0.2f;
    public float rocketBoomTime = 1f;
    public float doubleBoomTime = 0.5f;

    public static bool isReady;
    public static ConfigSpeed? Instance;

    static ConfigSpeed() => Runtime.Resetting += () =>
    {
        isReady = false;
        Instance = null;
    };

    /// <summary>The asset, loaded on first use.</summary>
    public static ConfigSpeed i
    {
        get
        {
            if (!isReady || Instance == null)
            {
                isReady = true;
                Instance = TuningAsset.Load<ConfigSpeed>();
            }
            return Instance;
        }
    }
}
