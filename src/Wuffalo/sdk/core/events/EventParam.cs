namespace varnok.kit;

/// <summary>The payload of one SDK event: three untyped slots, all empty when made; most events send none at all.</summary>
public class EventParam
{
    public object? p1;
    public object? p2;
    public object? p3;

    public EventParam() { }

    public EventParam(object? p1, object? p2 = null, object? p3 = null)
    {
        this.p1 = p1;
        this.p2 = p2;
        this.p3 = p3;
    }
}
