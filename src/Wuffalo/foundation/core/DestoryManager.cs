/// <summary>Destroys its object when the game-bus event named after <see cref="m_Event"/> is dispatched.</summary>
public class DestoryManager : MyBehaviour
{
    public DestoryEvent m_Event;
    public bool isregisterEvent;

    public override void RegistEvent()
    {
        if (m_Event == DestoryEvent.none || isregisterEvent) return;
        DispathMethod.registerEvent(GameEvent.Destroy(m_Event), MyDestroy);
        isregisterEvent = true;
    }

    public override void RemoveEvent()
    {
        if (m_Event == DestoryEvent.none) return;
        DispathMethod.removeEvent(GameEvent.Destroy(m_Event), MyDestroy);
        isregisterEvent = false;
    }

    public void MyDestroy(object? obj) => Destroy(gameObject);

    /// <summary>Dispatches the event of <paramref name="m_event"/> with no payload.</summary>
    public static void DispathEvent(DestoryEvent m_event) => DispathMethod.dispathEvent(GameEvent.Destroy(m_event), null);
}
