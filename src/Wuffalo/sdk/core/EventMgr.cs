using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK event bus: (handler, owner) pairs subscribed to event names and called at once, in subscription order,
/// on the sender's stack. Dispatch walks the live list, so handlers that subscribe or unsubscribe during a send
/// change that same send. Separate from the game event bus <c>DispathMethod</c>.
/// </summary>
public class EventMgr
{
    private static EventMgr? s_ins;

    /// <summary>The one bus of the process.</summary>
    public static EventMgr ins => s_ins ??= new EventMgr();

    static EventMgr() => Runtime.Resetting += () => s_ins = null;

    private readonly EventPool _dataPool = new(20, false, true);
    private Dictionary<string, List<EventData>> events = new(StringComparer.Ordinal);

    /// <summary>Free subscription records kept for reuse.</summary>
    public int PooledRecords => _dataPool.size;

    /// <summary>Subscribes; the same handler and owner twice keeps one subscription and logs "重复注册:" + id.</summary>
    public void register(string id, Action<EventParam?> eventHandler, object? thisArg, bool isOnce = false)
    {
        if (!events.TryGetValue(id, out var list))
        {
            list = new List<EventData>();
            events[id] = list;
        }
        if (hasRegister(list, eventHandler, thisArg) != null)
        {
            CommFun.Log("重复注册:" + id);
            return;
        }
        var data = _dataPool.getData();
        data.eventHandler = eventHandler;
        data.thisArg = thisArg;
        data.isOnce = isOnce;
        list.Add(data);
    }

    public void once(string id, Action<EventParam?> eventHandler, object? thisArg) => register(id, eventHandler, thisArg, true);

    /// <summary>Removes the first subscription with an equal handler and the same owner; nothing when there is none.</summary>
    public void unRegister(string id, Action<EventParam?> eventHandler, object? thisArg)
    {
        if (!events.TryGetValue(id, out var list)) return;
        var data = hasRegister(list, eventHandler, thisArg);
        if (data == null) return;
        list.Remove(data);
        _dataPool.freeData(data);
    }

    /// <summary>Calls every handler of the event with <paramref name="param"/>; an event nobody subscribed to does nothing.</summary>
    public void send(string id, EventParam? param = null)
    {
        if (!events.TryGetValue(id, out var list)) return;
        int i = 0;
        while (i < list.Count)
        {
            var data = list[i];
            data.eventHandler?.Invoke(param);
            if (data.isOnce && list.Remove(data))
            {
                // The next record has moved into this place.
                _dataPool.freeData(data);
                continue;
            }
            i++;
        }
    }

    /// <summary>The first record of the list with an equal handler and the very same owner.</summary>
    public EventData? hasRegister(List<EventData>? list, Action<EventParam?> eventHandler, object? thisArg)
    {
        if (list == null) return null;
        foreach (var d in list)
            if (ReferenceEquals(d.thisArg, thisArg) && CallbackIdentity.Same(d.eventHandler, eventHandler)) return d;
        return null;
    }

    /// <summary>Drops every subscription.</summary>
    public void destory() => events = new Dictionary<string, List<EventData>>(StringComparer.Ordinal);
}
