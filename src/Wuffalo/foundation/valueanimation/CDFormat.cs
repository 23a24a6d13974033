/// <summary>How a countdown label shows the time left.</summary>
public enum CDFormat
{
    MMSS = 0,
    HHMMSS = 1,
    DHHMMSS = 2,
}
