namespace Wuffalo.Engine;

/// <summary>The one game clock, advanced by the host once per frame.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of the current frame (0 while <see cref="timeScale"/> is 0).</summary>
    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public static float time => (float)s_time;
    public static float unscaledTime => (float)s_unscaledTime;
    /// <summary>
    /// Scaled seconds since start, kept in double: frame deltas add up without rounding, so a difference of two
    /// readings (or a wait until a reading) comes out the same however long the clock has run.
    /// </summary>
    public static double timeAsDouble => s_time;
    public static double unscaledTimeAsDouble => s_unscaledTime;
    public static float realtimeSinceStartup => unscaledTime;
    public static float timeSinceLevelLoad => (float)(s_time - s_levelLoadTime);
    public static int frameCount { get; private set; }
    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Scaled time at the last fixed step.</summary>
    public static float fixedTime => (float)s_fixedTime;
    /// <summary>Longest frame the clock accepts, so a stall does not burst timers.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static bool inFixedTimeStep { get; internal set; }

    private static float s_timeScale = 1f;
    private static double s_time, s_unscaledTime, s_fixedTime, s_levelLoadTime;

    public static float timeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0f;
        s_time = s_unscaledTime = s_fixedTime = 0d;
        frameCount = 0;
        s_timeScale = 1f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        maximumDeltaTime = 1f / 3f;
        s_levelLoadTime = 0d;
        inFixedTimeStep = false;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        if (realDelta > maximumDeltaTime) realDelta = maximumDeltaTime;
        unscaledDeltaTime = realDelta;
        s_unscaledTime += realDelta;
        deltaTime = realDelta * s_timeScale;
        s_time += deltaTime;
        frameCount++;
    }

    /// <summary>Whether another fixed step is due; advances <see cref="fixedTime"/> when it is.</summary>
    internal static bool NextFixedStep()
    {
        if (s_fixedTime + fixedDeltaTime > s_time + 1e-6) return false;
        s_fixedTime += fixedDeltaTime;
        return true;
    }

    internal static void MarkLevelLoad() => s_levelLoadTime = s_time;
}
