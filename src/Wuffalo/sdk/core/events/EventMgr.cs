using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK event bus: (handler, owner) pairs subscribed to event names and called at once, in subscription order,
/// on the sender's stack. A send calls the subscriptions that stood when it began: one added by a handler is first
/// called by the next send, and one removed by a handler before its turn is not called. Separate from the game
/// event bus <c>DispathMethod</c>. Senders and listeners name events by the constants of <see cref="EVENT_KEY"/>.
/// </summary>
public class EventMgr
{
    private static EventMgr? s_ins;

    /// <summary>The one bus of the process.</summary>
    public static EventMgr ins => s_ins ??= new EventMgr();

    static EventMgr() => Runtime.Resetting += () => s_ins = null;

    private readonly EventPool _dataPool = new(20, false, true);
    private Dictionary<string, List<EventData>> events = new(StringComparer.Ordinal);

    // Sends under way (they nest), their reusable copies, and records removed meanwhile: those go back to the
    // pool once the outermost send is over, so that no record is reused while a copy still holds it.
    private int _sending;
    private readonly Stack<List<EventData>> _copies = new();
    private readonly List<EventData> _removedWhileSending = new();

    /// <summary>Free subscription records kept for reuse.</summary>
    public int PooledRecords => _dataPool.size;

    /// <summary>The names that have had a subscription, in no order.</summary>
    public IEnumerable<string> EventNames => events.Keys;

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
        data.live = true;
        list.Add(data);
    }

    /// <summary>Subscribes for the next send only.</summary>
    public void once(string id, Action<EventParam?> eventHandler, object? thisArg) => register(id, eventHandler, thisArg, true);

    /// <summary>Removes the first subscription with an equal handler and the same owner; nothing when there is none.</summary>
    public void unRegister(string id, Action<EventParam?> eventHandler, object? thisArg)
    {
        if (!events.TryGetValue(id, out var list)) return;
        var data = hasRegister(list, eventHandler, thisArg);
        if (data != null) Remove(list, data);
    }

    /// <summary>Calls every handler of the event with <paramref name="param"/>; an event nobody subscribed to does nothing.</summary>
    public void send(string id, EventParam? param = null)
    {
        if (!events.TryGetValue(id, out var list) || list.Count == 0) return;
        var copy = _copies.Count > 0 ? _copies.Pop() : new List<EventData>();
        copy.AddRange(list);
        _sending++;
        try
        {
            foreach (var data in copy)
            {
                if (!data.live) continue;
                var handler = data.eventHandler;
                if (data.isOnce) Remove(list, data);
                handler?.Invoke(param);
            }
        }
        finally
        {
            copy.Clear();
            _copies.Push(copy);
            if (--_sending == 0)
            {
                foreach (var data in _removedWhileSending) _dataPool.freeData(data);
                _removedWhileSending.Clear();
            }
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

    /// <summary>Drops every subscription; no record goes back to the pool.</summary>
    public void destory()
    {
        foreach (var list in events.Values)
            foreach (var data in list) data.live = false;
        events = new Dictionary<string, List<EventData>>(StringComparer.Ordinal);
    }

    private void Remove(List<EventData> list, EventData data)
    {
        if (!list.Remove(data)) return;
        data.live = false;
        if (_sending > 0) _removedWhileSending.Add(data);
        else _dataPool.freeData(data);
    }
}
