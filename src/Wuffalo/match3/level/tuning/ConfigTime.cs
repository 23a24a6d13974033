/// <summary>Durations in seconds of clears and special effects, asset "ConfigTime" (the asset sets every one).</summary>
public class ConfigTime : ScriptableObject
{
    /// <summary>How long an ordinary clear takes before the cell leaves the board.</summary>
    public float normal_elementTime;
    public float m_RocketMove;
    public float h_jiangeTime;
    public float H_V_elementTime;
    public float boom_elementTime;
    public float three_H_V_elementTime;
    public float double_boom_elementTime;
    public float raniBoom_elementTime;
    /// <summary>How long the pieces of a match take to gather into the special they form.</summary>
    public float skill_Gather_together;

    public static bool isReady;
    public static ConfigTime? Instance;

    static ConfigTime() => Runtime.Resetting += () =>
    {
        isReady = false;
        Instance = null;
    };

    /// <summary>The asset, loaded on first use.</summary>
    public static ConfigTime i
    {
        get
        {
            if (!isReady || Instance == null)
            {
                isReady = true;
                Instance = TuningAsset.Load<ConfigTime>();
            }
            return Instance;
        }
    }
}
