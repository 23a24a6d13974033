/// <summary>
/// The mouth of a spawner: its particle effect starts again each time a spawner produces a piece (the fall
/// sends the game event <see cref="CreateNewObjeact"/>).
/// </summary>
public class createMouth : MyBehaviour
{
    public const string EventGroup = "createMouthNewEventGroup";
    public const string CreateNewObjeact = GameEvent.createMouthNewCreateNewObjeact;

    public string keyValue = "";
    public int elementID;
    public int percent;
    public int steps;
    public int nums;
    public int maxNums;
    public int minNums;
    public int cuntNums;
    public int startStep;
    public int endStep;
    public string sign = "";
    public string followKey = "0";
    public ParticleSystem? particle;

    private DispathMethod.MethodDelgate? _handler;

    private DispathMethod.MethodDelgate Handler => _handler ??= OnCreateNewObjeact;

    public override void RegistEvent() => DispathMethod.registerEvent2(EventGroup, CreateNewObjeact, Handler);

    /// <summary>Only this mouth's handler leaves the team: the other spawners of the board keep theirs.</summary>
    public override void RemoveEvent() => DispathMethod.removeEvent3(EventGroup, CreateNewObjeact, Handler);

    public void OnCreateNewObjeact(object? obj)
    {
        if (particle == null) return;
        particle.Stop();
        particle.Play();
    }
}
