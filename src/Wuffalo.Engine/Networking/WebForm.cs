namespace Wuffalo.Engine;

/// <summary>Fields of a form POST, sent URL-encoded in the order they were added.</summary>
public sealed class WebForm
{
    internal readonly List<KeyValuePair<string, string>> Fields = new();

    public WebForm AddField(string fieldName, string? value)
    {
        ArgumentNullException.ThrowIfNull(fieldName);
        Fields.Add(new(fieldName, value ?? ""));
        return this;
    }

    public WebForm AddField(string fieldName, int value) => AddField(fieldName, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public int Count => Fields.Count;
}
