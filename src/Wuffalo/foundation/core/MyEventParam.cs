/// <summary>A typed payload record: a value-type text and a body of objects.</summary>
public class MyEventParam
{
    private readonly string _valueType;
    private readonly List<object?> _body;

    public MyEventParam(List<object?> body, string valueType)
    {
        _body = body;
        _valueType = valueType;
    }

    public string getValueTypeString() => _valueType;

    public List<object?> getBody() => _body;
}
