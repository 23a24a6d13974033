namespace varnok.kit;

/// <summary>The withdrawal-ladder state from the server: what the run-time rules read today (the surprise step's count); the rest joins it with the ladder.</summary>
public class StepStateData
{
    /// <summary>The server's count of surprise-step withdrawals; 0 until known.</summary>
    public int SurpriseCount;

    /// <summary>The highest step index the server reported; -1 before.</summary>
    public int CurrentIndex = -1;
}
