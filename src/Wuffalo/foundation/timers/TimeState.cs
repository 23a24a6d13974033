/// <summary>A cool-down gate on game time: closed for a duration after <see cref="SetTime"/>, open before the first.</summary>
public class TimeState
{
    /// <summary>Kept with the gate; nothing reads it.</summary>
    public float defTime = 0.1f;
    /// <summary>Game time at which the gate opens again.</summary>
    public double endTime;

    public void SetTime(float duration) => endTime = Time.timeAsDouble + duration;

    public bool IsCan => Time.timeAsDouble >= endTime;
}
