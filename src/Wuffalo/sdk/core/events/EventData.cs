namespace varnok.kit;

/// <summary>One subscription of the SDK event bus: the handler, its owner (used only for identity) and the once flag.</summary>
public class EventData
{
    public Action<EventParam?>? eventHandler;
    public object? thisArg;
    public bool isOnce;

    /// <summary>Subscribed now; cleared when the record is removed, so a send under way passes it over.</summary>
    internal bool live;

    /// <summary>Empties the record.</summary>
    public void destory()
    {
        eventHandler = null;
        thisArg = null;
        isOnce = false;
        live = false;
    }
}
