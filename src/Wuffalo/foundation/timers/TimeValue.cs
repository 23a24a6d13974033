/// <summary>A short-lived sensor reading: the accuracy set last, for 3 s of unscaled time; 100 after that.</summary>
public static class TimeValue
{
    public static double _GPSAcc;
    /// <summary>Unscaled time of the last set; before any set the reading is stale.</summary>
    public static float _GPSAccTiming = float.NegativeInfinity;

    static TimeValue() => Runtime.Resetting += () =>
    {
        _GPSAcc = 0;
        _GPSAccTiming = float.NegativeInfinity;
    };

    public static double GPSAcc
    {
        get => Time.unscaledTime - _GPSAccTiming < 3f ? _GPSAcc : 100;
        set
        {
            _GPSAcc = value;
            _GPSAccTiming = Time.unscaledTime;
        }
    }
}
