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
    /// <summary>Vector, float and int parameters of a custom shader, by name (a float is a vector's x).</summary>
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    public Material(string materialName = "Material") => name = materialName;

    /// <summary>A copy with the same properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        grayscale = source.grayscale;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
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

    public void SetVector(string propertyName, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        _vectors[propertyName] = value;
    }

    /// <summary>The vector parameter's value; zero when it was never set.</summary>
    public Vector4 GetVector(string propertyName) => _vectors.TryGetValue(propertyName, out var v) ? v : Vector4.Zero;

    public void SetFloat(string propertyName, float value) => SetVector(propertyName, new Vector4(value, 0, 0, 0));

    public float GetFloat(string propertyName) => GetVector(propertyName).X;

    public void SetInt(string propertyName, int value) => SetFloat(propertyName, value);

    public int GetInt(string propertyName) => (int)GetFloat(propertyName);

    public bool HasParameter(string propertyName) => _vectors.ContainsKey(propertyName);
}
