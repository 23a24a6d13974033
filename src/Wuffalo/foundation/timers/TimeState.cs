/// <summary>A cool-down gate on game time: closed for a duration after <see cref="SetTime"/>, open before the first.</summary>
public class TimeState
{
    /// <summary>Kept with the gate; nothing reads it.</summary>
    public float defTime = 0.1f;
    /// <summary>Game time at which the gate opens again.</summary>
    public float endTime;

    public void SetTime(float duration) => endTime = Time.time + duration;

    public bool IsCan => Time.time >= endTime;
}
