using System.Diagnostics;

namespace Wuffalo.Engine.Host;

/// <summary>
/// The stand-ins' clock in seconds: latencies, countdowns and video lengths run on it. It follows the game's
/// unscaled clock (so tests and fixed-step runs step it frame by frame) unless the window asks for real time.
/// </summary>
public static class StandInClock
{
    private static readonly Stopwatch s_watch = Stopwatch.StartNew();
    private static bool s_realTime;
    private static double s_realStart;

    static StandInClock() => Runtime.Resetting += () => { s_realTime = false; s_realStart = 0; };

    /// <summary>Real time (the window without a fixed step) instead of the game's clock.</summary>
    public static bool RealTime
    {
        get => s_realTime;
        set
        {
            if (value && !s_realTime) s_realStart = s_watch.Elapsed.TotalSeconds - Time.unscaledTime;
            s_realTime = value;
        }
    }

    /// <summary>Seconds since the runtime started, on the chosen clock; read it on the main thread.</summary>
    public static double Now => s_realTime ? s_watch.Elapsed.TotalSeconds - s_realStart : Time.unscaledTime;
}
