namespace Wuffalo.Engine;

/// <summary>
/// A material: a name and named colour properties that effects animate ("_Color" is the main colour). The 2D
/// renderer draws with the graphic's own colour; the one thing a material changes in drawing is
/// <see cref="grayscale"/>, which UI graphics honour.
/// </summary>
public class Material : EngineObject
{
    public const string MainColorProperty = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string materialName = "Material") => name = materialName;

    /// <summary>A copy with the same properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        grayscale = source.grayscale;
        foreach (var (k, v) in source._colors) _colors[k] = v;
    }

    /// <summary>A UI graphic with this material draws in shades of grey: its textures and colours by their luminance.</summary>
    public bool grayscale { get; set; }

    public Color color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    public bool HasProperty(string propertyName) => _colors.ContainsKey(propertyName);

    /// <summary>The colour property's value; white when it was never set.</summary>
    public Color GetColor(string propertyName) => _colors.TryGetValue(propertyName, out var c) ? c : Color.white;

    public void SetColor(string propertyName, Color value)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        _colors[propertyName] = value;
    }
}
