namespace varnok.kit;

/// <summary>Free list of subscription records of the SDK event bus; keeps at most <see cref="SIZE"/> of them.</summary>
public class EventPool
{
    private readonly List<EventData> datas = new();
    public readonly int SIZE;
    private readonly bool _isClean;

    public EventPool(int size, bool initCreate, bool isClean)
    {
        SIZE = size;
        _isClean = isClean;
        if (initCreate)
            for (int i = 0; i < size; i++) datas.Add(new EventData());
    }

    /// <summary>Number of free records.</summary>
    public int size => datas.Count;

    /// <summary>The first free record, or a new one when none is free.</summary>
    public EventData getData()
    {
        if (datas.Count == 0) return new EventData();
        var d = datas[0];
        datas.RemoveAt(0);
        return d;
    }

    /// <summary>Gives a record back; beyond <see cref="SIZE"/> free records it is let go.</summary>
    public void freeData(EventData data)
    {
        if (datas.Count >= SIZE) return;
        if (_isClean) data.destory();
        datas.Add(data);
    }

    public void freeAll()
    {
        if (_isClean)
            foreach (var d in datas) d.destory();
        datas.Clear();
    }
}
